namespace Blockville.Engine;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct ColorRun(string Text, Color Color);

/// <summary>
/// Reads the one kind of markup we allow, for the developer console: <c>&lt;color=#rrggbb&gt;</c> or
/// <c>&lt;color=#rrggbbaa&gt;</c> … <c>&lt;/color&gt;</c>. Colour tags nest (the inner colour wins until it is
/// closed). Anything else that looks like a tag — another tag name, a colour by name, a stray closing tag, a tag with
/// no '&gt;' — is ordinary text and shown as written. A tag left open colours the rest of the string.
/// </summary>
public static class ColorTags
{
    const string Open = "<color=#";
    const string Close = "</color>";

    public static IReadOnlyList<ColorRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<ColorRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var current = baseColor;
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Color == current) runs[^1] = new ColorRun(runs[^1].Text + sb, current);
            else runs.Add(new ColorRun(sb.ToString(), current));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out var color, out int length))
                {
                    Flush();
                    stack.Push(current);
                    current = color;
                    i += length;
                    continue;
                }
                if (stack.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush();
                    current = stack.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with the colour tags taken out (what a reader sees).</summary>
    public static string Strip(string? text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    static bool TryOpenTag(string text, int at, out Color color, out int length)
    {
        color = default; length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        int hexStart = at + Open.Length;
        int end = text.IndexOf('>', hexStart);
        if (end < 0) return false;
        int hexLength = end - hexStart;
        if (hexLength != 6 && hexLength != 8) return false;
        for (int k = hexStart; k < end; k++) if (!Uri.IsHexDigit(text[k])) return false;
        if (!Color.TryParseHex(text.Substring(hexStart, hexLength), out color)) return false;
        length = end - at + 1;
        return true;
    }
}
