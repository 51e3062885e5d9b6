namespace Blockville.Game.Framework;

/// <summary>
/// One developer line to the log, wrapped in a colour tag so our own lines stand out in the log viewer and the
/// on-screen console: cyan for notes, orange for errors, green for formatted notes. The child never sees them.
/// </summary>
public static class DebugTool
{
    /// <summary>An information line in cyan.</summary>
    public static void Log(object? value) => Engine.Log.Info("<color=#00C0FFFF>" + value + "</color>");

    /// <summary>An error line in orange, the value straight after "Error:".</summary>
    public static void LogError(object? value) => Engine.Log.Error("<color=#ff8400>Error:" + value + "</color>");

    /// <summary>An information line in green: the format filled with one value.</summary>
    public static void LogFormat(string format, object? arg0) => Engine.Log.Info("<color=#25D07B>" + Fill(format, arg0) + "</color>");

    /// <summary>The same with two values.</summary>
    public static void LogFormat(string format, object? arg0, object? arg1) => Engine.Log.Info("<color=#25D07B>" + Fill(format, arg0, arg1) + "</color>");

    // A broken format is a developer's slip; it must not throw out of a log call, so the raw format is written.
    static string Fill(string format, params object?[] args)
    {
        try { return string.Format(format, args); }
        catch (FormatException) { return format; }
    }
}
