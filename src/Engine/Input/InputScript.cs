using System.Globalization;

namespace Blockville.Engine;

public enum InputScriptVerb { Down, Move, Up, Drag, Key, Screenshot, Quit, Size }

/// <summary>
/// One line of an input script. Positions are window pixels from the top-left corner, as in a screenshot; the
/// player turns them into the runtime's pointer space (bottom-left, y up).
/// </summary>
public readonly record struct InputScriptCommand(int LineNumber, int Frame, InputScriptVerb Verb)
{
    public Vector2 Position { get; init; }
    /// <summary>Where a drag ends.</summary>
    public Vector2 End { get; init; }
    /// <summary>Frames a drag takes from the press to the release.</summary>
    public int Frames { get; init; }
    /// <summary>Pointer id: 0 is the mouse, others are fingers.</summary>
    public int Pointer { get; init; }
    public Key Key { get; init; }
    /// <summary>The file of a screenshot.</summary>
    public string Path { get; init; } = "";
    /// <summary>The window size a size line asks for, in pixels.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
}

/// <summary>
/// A scripted run: taps, drags and keys at given frames, and what the host does after a frame is drawn (save a
/// screenshot, quit). One command a line, <c>FRAME VERB ARGS</c>, frames counted from 1 (the first frame run):
/// <code>
/// FRAME down X Y [ID]                   press pointer ID (default 0, the mouse) at X, Y
/// FRAME move X Y [ID]                   move it
/// FRAME up X Y [ID]                     release it there
/// FRAME drag X1 Y1 X2 Y2 FRAMES [ID]    press at X1, Y1; move in a straight line over FRAMES frames, releasing at X2, Y2 with the last move
/// FRAME key NAME                        press and release a key (Escape, Space, Enter, A…Z, 0…9, F1…F12, Left…)
/// FRAME screenshot FILE.png             save the frame as drawn
/// FRAME quit                            quit as closing the window does
/// FRAME size W H                        resize the window to W × H pixels once the frame is drawn
/// </code>
/// X, Y are window pixels from the top-left corner. <c>#</c> starts a comment; blank lines are skipped. Lines may
/// come in any order; one frame's lines run in the order written.
/// </summary>
public sealed class InputScript
{
    InputScript(string name, List<InputScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }
    /// <summary>The commands, by frame and, within a frame, as written.</summary>
    public IReadOnlyList<InputScriptCommand> Commands { get; }

    /// <summary>Reads a script file; false with a one-line error naming the file (and line) when it cannot.</summary>
    public static bool TryLoad(string path, out InputScript? script, out string? error)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            script = null;
            error = $"cannot read the input script {path}: {e.Message}";
            return false;
        }
        return TryParse(text, path, out script, out error);
    }

    /// <summary>Parses a script; false with a one-line error "NAME:LINE: what is wrong: the line" at the first bad line.</summary>
    public static bool TryParse(string text, string name, out InputScript? script, out string? error)
    {
        var commands = new List<InputScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i].TrimEnd('\r');
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var problem = ParseLine(line, i + 1, out var command);
            if (problem is not null)
            {
                script = null;
                error = $"{name}:{i + 1}: {problem}: {raw.Trim()}";
                return false;
            }
            commands.Add(command);
        }
        // Stable: a frame's lines keep the order they were written in.
        var ordered = commands.Select((c, index) => (c, index)).OrderBy(p => p.c.Frame).ThenBy(p => p.index).Select(p => p.c).ToList();
        script = new InputScript(name, ordered);
        error = null;
        return true;
    }

    static string? ParseLine(string line, int lineNumber, out InputScriptCommand command)
    {
        command = default;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return "a line starts with its frame, a whole number from 1";
        if (words.Length < 2) return "the frame needs a command (down, move, up, drag, key, screenshot, quit, size)";
        var verbWord = words[1].ToLowerInvariant();
        var args = words.AsSpan(2);
        switch (verbWord)
        {
            case "down":
            case "move":
            case "up":
            {
                if (args.Length is < 2 or > 3) return $"{verbWord} needs X Y [ID]";
                if (!Coordinate(args[0], out float x) || !Coordinate(args[1], out float y)) return "X and Y are window pixels";
                int id = 0;
                if (args.Length == 3 && !PointerId(args[2], out id)) return "ID is a whole number from 0";
                var verb = verbWord == "down" ? InputScriptVerb.Down : verbWord == "move" ? InputScriptVerb.Move : InputScriptVerb.Up;
                command = new InputScriptCommand(lineNumber, frame, verb) { Position = new Vector2(x, y), Pointer = id };
                return null;
            }
            case "drag":
            {
                if (args.Length is < 5 or > 6) return "drag needs X1 Y1 X2 Y2 FRAMES [ID]";
                if (!Coordinate(args[0], out float x1) || !Coordinate(args[1], out float y1)
                    || !Coordinate(args[2], out float x2) || !Coordinate(args[3], out float y2)) return "X and Y are window pixels";
                if (!int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return "FRAMES is a whole number from 1";
                if (frame > int.MaxValue - frames) return "the drag ends after the last frame there can be";
                int id = 0;
                if (args.Length == 6 && !PointerId(args[5], out id)) return "ID is a whole number from 0";
                command = new InputScriptCommand(lineNumber, frame, InputScriptVerb.Drag)
                    { Position = new Vector2(x1, y1), End = new Vector2(x2, y2), Frames = frames, Pointer = id };
                return null;
            }
            case "key":
            {
                if (args.Length != 1) return "key needs one key name";
                if (!TryKey(args[0], out var key)) return $"unknown key {args[0]}";
                command = new InputScriptCommand(lineNumber, frame, InputScriptVerb.Key) { Key = key };
                return null;
            }
            case "screenshot":
            {
                // The file name is the rest of the line, so it may hold spaces.
                var rest = line[(line.IndexOf(words[1], StringComparison.Ordinal) + words[1].Length)..].Trim();
                if (rest.Length == 0) return "screenshot needs a file name";
                if (!rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "a screenshot is a .png file";
                command = new InputScriptCommand(lineNumber, frame, InputScriptVerb.Screenshot) { Path = rest };
                return null;
            }
            case "size":
            {
                if (args.Length != 2) return "size needs W H";
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w < 1
                    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h < 1)
                    return "W and H are whole numbers of pixels from 1";
                command = new InputScriptCommand(lineNumber, frame, InputScriptVerb.Size) { Width = w, Height = h };
                return null;
            }
            case "quit":
                if (args.Length != 0) return "quit takes nothing more";
                command = new InputScriptCommand(lineNumber, frame, InputScriptVerb.Quit);
                return null;
            default:
                return $"unknown command {words[1]}";
        }
    }

    static bool Coordinate(string word, out float value) =>
        float.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    static bool PointerId(string word, out int id) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    /// <summary>A key by its name, any case: the <see cref="Engine.Key"/> names, a single digit, or Esc / Back for Escape.</summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && name[0] is >= '0' and <= '9') { key = Key.Digit0 + (name[0] - '0'); return true; }
        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase) || name.Equals("back", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }
        // Enum parsing takes numbers too ("7" would be a key): only names count.
        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out key) || key == Key.None) { key = Key.None; return false; }
        return Enum.IsDefined(key);
    }
}
