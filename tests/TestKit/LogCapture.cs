namespace Blockville.TestKit;

/// <summary>
/// Every log line written while it listens, from any thread, until disposed. The lists it hands out are copies
/// taken at the moment of asking.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(string text, LogType type)> lines = new();

    public LogCapture() => Log.MessageReceived += OnLog;

    void OnLog(string text, string stack, LogType type)
    {
        lock (lines) lines.Add((text, type));
    }

    public IReadOnlyList<(string text, LogType type)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>The warnings, errors and exceptions, each as "Type: text".</summary>
    public IReadOnlyList<string> Problems => Lines.Where(l => l.type != LogType.Info).Select(l => $"{l.type}: {l.text}").ToArray();

    /// <summary>The texts of the warnings alone.</summary>
    public IReadOnlyList<string> Warnings => Lines.Where(l => l.type == LogType.Warning).Select(l => l.text).ToArray();

    /// <summary>How many lines read exactly <paramref name="text"/> (of that type, when one is given).</summary>
    public int Count(string text, LogType? type = null) => Lines.Count(l => l.text == text && (type is null || l.type == type));

    public bool Logged(Func<string, bool> match) => Lines.Any(l => match(l.text));

    public void Dispose() => Log.MessageReceived -= OnLog;
}
