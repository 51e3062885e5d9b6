namespace Blockville.Engine;

/// <summary>
/// Where the art kit reports trouble (a missing font, a cache file it had to repaint). The host wires this to the
/// engine log unless a test hooks it.
/// </summary>
public static class ArtLog
{
    public static Action<string>? Warn { get; set; }

    internal static void Warning(string message)
    {
        var hook = Warn;
        if (hook != null) hook(message);
        else Log.Warning(message);
    }
}
