namespace Blockville.Game.Framework;

/// <summary>
/// The developer console's lines, shared by every console of the run (they survive scene changes). A line is a
/// pair: the message and its stack trace. The list is bounded: past <see cref="MaxLines"/> the oldest lines go,
/// and the lines that stay keep their numbers; clearing starts the numbering again at 1.
/// </summary>
internal sealed class ConsoleLines : EngineService
{
    /// <summary>A console left open for an hour of play must not eat the memory.</summary>
    public const int MaxLines = 500;

    internal sealed class Line(long number, string name, string message)
    {
        public readonly long Number = number;
        public readonly string Name = name;
        public readonly string Message = message;
        public readonly string Text = " <" + number + "> " + name + " : " + message;

        // The wrapped height is measured once per width and font size, not every frame.
        public float Height = -1f;
        public float MeasuredWidth;
        public int MeasuredSize;
    }

    readonly List<Line> lines = new();
    long nextNumber = 1;

    public IReadOnlyList<Line> Lines => lines;

    public static ConsoleLines Current => Runtime.Current.GetService<ConsoleLines>();

    public void Add(string name, string message)
    {
        lines.Add(new Line(nextNumber++, name ?? "", message ?? ""));
        if (lines.Count > MaxLines) lines.RemoveRange(0, lines.Count - MaxLines);
    }

    public void Clear()
    {
        lines.Clear();
        nextNumber = 1;
    }
}
