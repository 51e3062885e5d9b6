namespace Blockville.Engine;

/// <summary>
/// Notes by name or MIDI number. Names are a letter A–G, an optional sharp (#) or flat (b) and an octave
/// from −1 to 9, so "C4" is middle C (MIDI 60) and "A4" is 440 Hz (MIDI 69).
/// </summary>
public static class Note
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Frequency(string name) =>
        TryParse(name, out int midi) ? Frequency(midi) : throw new FormatException($"Not a note: \"{name}\".");

    public static int Midi(string name) =>
        TryParse(name, out int midi) ? midi : throw new FormatException($"Not a note: \"{name}\".");

    /// <summary>Reads a note name ("F#3", "Bb5") or a plain MIDI number ("64").</summary>
    public static bool TryParse(string? text, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (char.IsAsciiDigit(text[0]))
            return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out midi)
                   && midi <= 127;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = LetterSemitones[letter - 'A'];
        int i = 1;
        if (i < text.Length && text[i] == '#') { semitone++; i++; }
        else if (i < text.Length && text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}
