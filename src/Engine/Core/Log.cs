using System.Text.RegularExpressions;

namespace Blockville.Engine;

public enum LogType { Info, Warning, Error, Exception }

/// <summary>
/// The game's log: info, warning, error and exception channels. Every line reaches the listeners of
/// <see cref="MessageReceived"/> as written (colour tags included), stderr without colour tags, and the log file
/// in the data folder. Exceptions thrown by callbacks end up here.
/// </summary>
public static partial class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static Runtime? fileOwner;
    static bool echoInfo;

    /// <summary>(message, stack trace, type) for each line.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void Info(object? message) => Write(LogType.Info, message?.ToString() ?? "Null", "");
    public static void Warning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", "");
    public static void Error(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", "");
    public static void Exception(Exception e) => Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "");

    public static void InfoFormat(string format, params object?[] args) => Info(string.Format(format, args));
    public static void WarningFormat(string format, params object?[] args) => Warning(string.Format(format, args));
    public static void ErrorFormat(string format, params object?[] args) => Error(string.Format(format, args));

    /// <summary>The text without &lt;color=…&gt; / &lt;/color&gt; tags (and b/i/size tags), for plain outputs.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    static void Write(LogType type, string message, string stack)
    {
        lock (gate)
        {
            var plain = StripTags(message);
            var prefix = type switch { LogType.Warning => "warning: ", LogType.Error => "error: ", LogType.Exception => "exception: ", _ => "" };
            if (type != LogType.Info || echoInfo) Console.Error.WriteLine(prefix + plain + (stack.Length > 0 ? "\n" + stack : ""));
            try { file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {prefix}{plain}{(stack.Length > 0 ? "\n" + stack : "")}"); }
            catch (IOException) { file = null; }
        }
        try { MessageReceived?.Invoke(message, stack, type); }
        catch (System.Exception e) { Console.Error.WriteLine("log listener failed: " + e.Message); }
    }

    internal static void Attach(Runtime rt)
    {
        lock (gate)
        {
            echoInfo = rt.Options.EchoInfoToConsole;
            file?.Dispose();
            file = null;
            fileOwner = rt;
            // Headless runs (the tests) keep their data folders clean unless they ask for the file.
            if (!(rt.Options.WriteLogFile ?? !rt.Options.Headless)) return;
            try
            {
                Directory.CreateDirectory(rt.Application.PersistentDataPath);
                // A fresh file of our own each run: a link or a folder at the name is refused, never written through.
                file = new StreamWriter(OwnFile.CreateNew(LogFilePath(rt))) { AutoFlush = true };
            }
            catch (System.Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine("warning: no log file is written: " + e.Message);
            }
        }
    }

    /// <summary>The log file of a runtime: "blockville.log" in its data folder.</summary>
    public static string LogFilePath(Runtime rt) => Path.Combine(rt.Application.PersistentDataPath, "blockville.log");

    internal static void Detach(Runtime rt)
    {
        lock (gate)
        {
            // An older runtime going away leaves the file of the one that attached after it open.
            if (!ReferenceEquals(fileOwner, rt)) return;
            file?.Dispose();
            file = null;
            fileOwner = null;
        }
    }
}
