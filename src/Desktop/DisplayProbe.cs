using System.Runtime.InteropServices;

namespace Blockville.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library's start-up crashes the process when there is
/// no X display (unset DISPLAY, or no server behind it), so we knock on the display ourselves before asking for a
/// window. Where the X library is missing we cannot tell and let the window library try.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
