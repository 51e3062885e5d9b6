using System.Runtime.InteropServices;

namespace Blockville.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library's start-up crashes the process when there is
/// no X display (unset DISPLAY, or no server behind it), so we knock on the display ourselves before asking for a
/// window, and keep our connection open until the window is up: an X server that has just started resets itself when
/// its last client leaves, and a window library connecting during that reset fails and then crashes. Where the X
/// library is missing we cannot tell and let the window library try.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    IntPtr display;

    DisplayProbe(IntPtr display) { this.display = display; }

    /// <summary>A held connection to the display, or null when there is no display to open a window on.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new DisplayProbe(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
