namespace Blockville.Game.Play;

/// <summary>
/// The records of a save file that a restore passes over, each for a reason: counted, and said in the log one line
/// each for the first <see cref="MaxLines"/>, then once in all.
/// </summary>
public sealed class SkippedRecords(string source)
{
    public const int MaxLines = 10;

    public int Count { get; private set; }

    public void Skip(string what)
    {
        Count++;
        if (Count <= MaxLines) Log.Warning($"{source}: {what}; it is skipped");
    }

    /// <summary>Says how many were skipped when the log did not name them all.</summary>
    public void Summarise()
    {
        if (Count > MaxLines) Log.Warning($"{source}: {Count} records skipped in all");
    }
}
