namespace Blockville.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public string? Scene;
    public string? Edition;
    public string? Language;
    public string? DataDir;
    public int Width = 1280, Height = 720;
    public int? Frames;
    public string? Screenshot;
    public bool Console;
    public bool Help;
    /// <summary>Draw every command on its own from its own texture (no merged runs, no shared pages), to compare.</summary>
    public bool NoBatching;
    /// <summary>Write the game's bundle files into this folder (empty: the streaming-assets folder) and exit.</summary>
    public string? WriteBundles;
    public List<string> Errors = new();

    public const string Usage =
        "usage: blockville [--scene NAME] [--edition GoogleFree|GooglePaid|AmazonFree|AmazonPaid|HuaWeiFree|HuaWeiPaid|ApplePay]\n" +
        "                  [--lang zh-Hans|zh-Hant|en] [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE.png]\n" +
        "                  [--console] [--no-batching] [--write-bundles [DIR]] [--help]\n" +
        "  --frames N          run N frames and quit (with --screenshot: save the last frame as PNG)\n" +
        "  --console           show the developer log console\n" +
        "  --no-batching       draw each sprite on its own from its own texture (to compare with the merged drawing)\n" +
        "  --write-bundles     write the game's bundle files (default: the streaming-assets folder) and exit\n";

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                o.Errors.Add($"{a} needs a value");
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--edition": o.Edition = Next(); break;
                case "--lang": o.Language = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--console": o.Console = true; break;
                case "--no-batching": o.NoBatching = true; break;
                case "--write-bundles":
                    o.WriteBundles = i + 1 < args.Length && !args[i + 1].StartsWith("--") ? args[++i] : "";
                    break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--frames":
                    var frames = Next();
                    if (int.TryParse(frames, out var n) && n > 0) o.Frames = n; else if (frames is not null) o.Errors.Add("--frames needs a positive number");
                    break;
                case "--size":
                    var size = Next();
                    var s = size?.Split('x', 'X');
                    if (s is { Length: 2 } && int.TryParse(s[0], out var w) && int.TryParse(s[1], out var h) && w >= 160 && h >= 120) { o.Width = w; o.Height = h; }
                    else if (size is not null) o.Errors.Add("--size needs WxH, e.g. 1280x720");
                    break;
                default: o.Errors.Add($"unknown option {a}"); break;
            }
        }
        if (o.Screenshot is not null && o.Frames is null) o.Frames = 60;
        return o;
    }
}
