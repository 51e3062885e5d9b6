namespace Blockville.Engine;

/// <summary>
/// Where the art kit reports trouble (a missing font, a cache file it had to repaint). The host wires this to the
/// engine log once; until then warnings go to stderr so they are never silently lost.
/// </summary>
public static class ArtLog
{
    public static Action<string>? Warn { get; set; }

    internal static void Warning(string message)
    {
        var hook = Warn;
        if (hook != null) hook(message);
        else Console.Error.WriteLine("[art] " + message);
    }
}
