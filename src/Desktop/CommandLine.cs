namespace Blockville.Desktop;

/// <summary>How the program was started, to be shown back to the person who started it.</summary>
public static class CommandLine
{
    /// <summary>
    /// The command as it was run: the program as it is on this machine (the apphost, or "dotnet" and the program's
    /// file when started through dotnet) followed by the arguments, each quoted for a shell when it needs it.
    /// </summary>
    public static string AsRun(IReadOnlyList<string> args, string? processPath = null, string? programFile = null)
    {
        processPath ??= Environment.ProcessPath ?? "blockville";
        programFile ??= typeof(CommandLine).Assembly.Location;
        var words = new List<string>();
        var exe = Path.GetFileNameWithoutExtension(processPath);
        if (exe.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            words.Add("dotnet");
            if (programFile.Length > 0) words.Add(programFile);
        }
        else words.Add(processPath);
        words.AddRange(args);
        return string.Join(' ', words.Select(Quote));
    }

    /// <summary>A word as a POSIX shell reads it back: left alone when plain, else in single quotes.</summary>
    public static string Quote(string word)
    {
        if (word.Length > 0 && word.All(c => char.IsLetterOrDigit(c) || "-_./=:,+@%".Contains(c))) return word;
        return "'" + word.Replace("'", "'\\''") + "'";
    }
}
