/*
 * Checks how text becomes a MIDI note number from 0 to 127, and how that number becomes a
 * frequency.
 */
namespace Blockville.Engine.Tests.Audio;

public class NoteTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so C-1 is 0. The octave belongs to the letter: Cb4 is 59, one
    /// below C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("B5", 83)]
    [InlineData("Cb4", 59)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("64", 64)]
    public void Names_and_numbers_read_as_midi_notes(string name, int midi)
    {
        Assert.True(Note.TryParse(name, out int parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// G#9 and "128" are just one above the highest note, and a letter without an octave is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("G#9")]
    [InlineData("128")]
    [InlineData("x")]
    public void Anything_else_is_not_a_note(string? name)
    {
        Assert.False(Note.TryParse(name, out _));
    }

    /// <summary>
    /// Twelve notes double the frequency, so 81 is exactly twice the 440 Hz of 69.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void Frequencies_follow_equal_temperament_from_a440(int midi, float hz)
    {
        Assert.Equal(hz, Note.Frequency(midi), 0.01f);
    }
}
