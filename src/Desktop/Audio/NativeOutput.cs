using System.Runtime.InteropServices;

namespace Blockville.Desktop;

/// <summary>
/// Points the process's own standard output and error at /dev/null for a moment, so that a native library called
/// meanwhile cannot write to the terminal. Where that cannot be done (not Linux or macOS, no C library) it does
/// nothing. Only for short native calls: the game's own log lines written meanwhile would be lost too.
/// </summary>
internal static partial class NativeOutput
{
    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    const int WriteOnly = 1;

    public static IDisposable Silenced()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new Restore(-1, -1);
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return new Restore(-1, -1);
            int savedOut = dup(1), savedErr = dup(2);
            if (savedOut >= 0) dup2(devNull, 1);
            if (savedErr >= 0) dup2(devNull, 2);
            close(devNull);
            return new Restore(savedOut, savedErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1, -1);
        }
    }

    sealed class Restore(int savedOut, int savedErr) : IDisposable
    {
        public void Dispose()
        {
            if (savedOut >= 0) { dup2(savedOut, 1); close(savedOut); savedOut = -1; }
            if (savedErr >= 0) { dup2(savedErr, 2); close(savedErr); savedErr = -1; }
        }
    }
}
