/*
 * Turns the argument array into one options object and holds the help text that describes it.
 * Parse walks the arguments once, left to right, and does not throw on bad input: each problem
 * becomes a line in Errors and parsing goes on, so one run can report several mistakes. The caller
 * must therefore look at Help and Errors before relying on the other fields. SceneList formats
 * scene names that the caller supplies, because they are not known here.
 */
using System.Globalization;

namespace Blockville.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>The largest window side we open: beyond it the windowing library dies or a frame takes seconds.</summary>
    public const int MaxSide = 8192;
    /// <summary>
    /// Both limits are inclusive and are checked together with MaxSide in the --size case. Usage
    /// repeats the numbers as plain text, so a change here has to be made there too.
    /// </summary>
    public const int MinWidth = 160, MinHeight = 120;

    public string? Scene;
    public string? Edition;
    public string? Language;
    public string? DataDir;
    /// <summary>
    /// Kept as a pair: a rejected --size changes neither, and Usage quotes these defaults as
    /// literal text.
    /// </summary>
    public int Width = 1280, Height = 720;
    /// <summary>
    /// Null means no frame limit was given; Parse stores only values above zero, and fills in 60
    /// when just a screenshot is asked for.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    /// <summary>A scripted run: taps, drags, keys, screenshots and quit, frame by frame.</summary>
    public string? Input;
    /// <summary>Seeds every random draw of the game.</summary>
    public int? Seed;
    public bool Console;
    public bool Help;
    /// <summary>Draw every command on its own from its own texture (no merged runs, no shared pages), to compare.</summary>
    public bool NoBatching;
    /// <summary>Write the game's bundle files into this folder (empty: the streaming-assets folder) and exit.</summary>
    public string? WriteBundles;
    /// <summary>
    /// In the order the arguments were met. Any entry makes Main print the list with the usage and
    /// exit with code 2, unless help was asked for.
    /// </summary>
    public List<string> Errors = new();

    /// <summary>Runs at the fixed 1/60 s step (frame counts and scripts mean the same thing on every machine).</summary>
    public bool FixedStep => Frames is not null || Input is not null;

    /// <summary>
    /// Goes to standard output for --help and to standard error after bad arguments. A new option
    /// needs both a case in Parse and its text here.
    /// </summary>
    public const string Usage =
        "usage: blockville [--scene NAME] [--edition GoogleFree|GooglePaid|AmazonFree|AmazonPaid|HuaWeiFree|HuaWeiPaid|ApplePay]\n" +
        "                  [--lang zh-Hans|zh-Hant|en] [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE.png]\n" +
        "                  [--input FILE] [--seed N] [--console] [--no-batching] [--write-bundles [DIR]] [--help]\n" +
        "  --scene NAME        start in this scene (a wrong name lists the scenes)\n" +
        "  --size WxH          window size, 160x120 to 8192x8192 (default 1280x720)\n" +
        "  --frames N          run N frames at a fixed 1/60 s step, then quit as closing the window does (the city is\n" +
        "                      saved); with --screenshot the last frame is saved as PNG first (--screenshot alone: 60 frames)\n" +
        "  --input FILE        play a script of taps, drags and keys frame by frame, at the fixed 1/60 s step; while it\n" +
        "                      runs the window's own mouse, touches and keys are ignored. One command a line, frames from 1:\n" +
        "                        FRAME down X Y [ID]                 press pointer ID (0, the mouse, by default)\n" +
        "                        FRAME move X Y [ID]                 move it\n" +
        "                        FRAME up X Y [ID]                   release it\n" +
        "                        FRAME drag X1 Y1 X2 Y2 FRAMES [ID]  press, move straight over FRAMES frames, release\n" +
        "                        FRAME key NAME                      tap a key: Escape (the back key), Space, Enter, A-Z, 0-9, F1-F12\n" +
        "                        FRAME screenshot FILE.png           save that frame\n" +
        "                        FRAME quit                          quit as closing the window does (the city is saved)\n" +
        "                        FRAME size W H                      resize the window to W x H pixels after that frame\n" +
        "                      X, Y are window pixels from the top-left corner, as in a screenshot; # starts a comment.\n" +
        "                      A bad line stops the run before the window opens, naming the line.\n" +
        "  --seed N            make every random draw of the game repeat from run to run\n" +
        "  --console           show the developer log console\n" +
        "  --no-batching       draw each sprite on its own from its own texture (to compare with the merged drawing)\n" +
        "  --write-bundles     write the game's bundle files (default: the streaming-assets folder) and exit\n";

    /// <summary>The scene names for the help, wrapped to the usage's width.</summary>
    public static string SceneList(IEnumerable<string> scenes)
    {
        var sb = new System.Text.StringBuilder("scenes (for --scene):\n");
        var line = new System.Text.StringBuilder("  ");
        foreach (var name in scenes)
        {
            // The length of 2 is the bare indent, so a line is broken only once it holds a name,
            // and an overlong name gets a line to itself instead of leaving an empty one. The
            // extra 1 is the space after the name: at length 100 a 9-letter name still fits (110),
            // a 10-letter one wraps (111).
            if (line.Length > 2 && line.Length + name.Length + 1 > 110) { sb.Append(line.ToString().TrimEnd()).Append('\n'); line.Clear().Append("  "); }
            line.Append(name).Append(' ');
        }
        // Writes the last, partly filled line; with no scenes only the heading is returned.
        if (line.Length > 2) sb.Append(line.ToString().TrimEnd()).Append('\n');
        return sb.ToString();
    }

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Consumes the value of the current option by moving the loop's own index, so the loop
            // does not see it as an option. A following word that starts with two dashes is left
            // for the next turn and the value counts as missing. A single dash is accepted, which
            // lets "--seed -5" through. Null means the error is already recorded, so callers must
            // not add a second one.
            string? Next()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                o.Errors.Add($"{a} needs a value");
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                // When an option is repeated, the last one wins.
                case "--scene": o.Scene = Next(); break;
                case "--edition": o.Edition = Next(); break;
                case "--lang": o.Language = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--console": o.Console = true; break;
                case "--no-batching": o.NoBatching = true; break;
                case "--write-bundles":
                    // The folder is optional, so this looks ahead itself instead of calling Next,
                    // which would record an error. Empty means the option came without a folder,
                    // null that it was not given at all; Main depends on that difference.
                    o.WriteBundles = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (shot is null) break;
                    // The blank test comes first so that a name of spaces gets the clearer
                    // message. The extension is compared without regard to case, so "Shot.PNG"
                    // passes.
                    if (shot.Trim().Length == 0) o.Errors.Add("--screenshot needs a file name");
                    else if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o.Errors.Add("--screenshot saves a .png file");
                    else o.Screenshot = shot;
                    break;
                case "--input":
                    var script = Next();
                    if (script is null) break;
                    if (script.Trim().Length == 0) o.Errors.Add("--input needs a file name");
                    else o.Input = script;
                    break;
                case "--seed":
                    var seed = Next();
                    // TryParse gives false for null, so a missing value reaches the else branch,
                    // where the null test keeps it from being reported twice. A leading sign is
                    // allowed here; spaces and thousands separators are not.
                    if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sv)) o.Seed = sv;
                    else if (seed is not null) o.Errors.Add("--seed needs a whole number");
                    break;
                case "--frames":
                    var frames = Next();
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail in the
                    // parse, and "0" fails the test after it.
                    if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) o.Frames = n;
                    else if (frames is not null) o.Errors.Add("--frames needs a positive number");
                    break;
                case "--size":
                    var size = Next();
                    var s = size?.Split('x', 'X');
                    // Needs exactly two parts: "800x600" and "800X600" pass, "800" has one part,
                    // "800x600x2" has three, and "800x" fails because its second part is empty.
                    // The range is tested before either field is set.
                    if (s is { Length: 2 } && int.TryParse(s[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        && int.TryParse(s[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide) { o.Width = w; o.Height = h; }
                    else if (size is not null) o.Errors.Add($"--size needs WxH from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, e.g. 1280x720");
                    break;
                // Stray words land here as well, so the value after a misspelt option is reported
                // as a second unknown option.
                default: o.Errors.Add($"unknown option {a}"); break;
            }
        }
        // Done after the loop so that the order of --screenshot and --frames does not matter.
        // Setting Frames also turns FixedStep on.
        if (o.Screenshot is not null && o.Frames is null) o.Frames = 60;
        return o;
    }
}
