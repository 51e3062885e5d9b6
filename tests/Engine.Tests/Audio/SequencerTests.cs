/*
 * Checks how a sequencer turns beats and text lines into a rendered signal. Small local
 * instruments stand in for real synthesis: one gives a constant level so that a note's place shows
 * in the samples, and others record or count the calls the sequencer makes. Lines are parsed when
 * they are added, while the length and wrapping are checked on the result of Render.
 */
namespace Blockville.Engine.Tests.Audio;

public class SequencerTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Ignores the pitch and holds the velocity for the whole duration, so nonzero samples mark
    /// exactly where the note sounds.
    /// </summary>
    private static Signal Click(float hz, float seconds, float velocity, int rate)
    {
        var s = new Signal(seconds, rate);
        Array.Fill(s.Samples, velocity);
        return s;
    }

    /// <summary>
    /// The length is beats * 60 / tempo: 8 * 60 / 120 = 4 s and 16 * 60 / 100 = 9.6 s. The three
    /// notes in the line do not fill the loop and must not shorten it.
    /// </summary>
    [Theory]
    [InlineData(120f, 8f, 4f)]
    [InlineData(100f, 16f, 9.6f)]
    public void A_loop_is_exactly_its_beats_at_its_tempo(float tempo, float beats, float seconds)
    {
        var loop = new Sequencer(tempo, beats).Line(Instruments.Marimba, 1f, "C4 E4 G4").Render(Rate);

        Assert.Equal(Signal.SampleCount(seconds, Rate), loop.Length);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_comes_round_at_the_start()
    {
        // 4 beats at 60 bpm: a two-second note on the last beat rings one second past the end.
        var loop = new Sequencer(60f, 4f).Note(Click, "A4", 3f, 2f).Render(Rate);

        // The note runs from 3 s to 5 s in a 4 s loop, so its last second lands on 0 to 1 s.
        Assert.Equal(1f, loop.Samples[Rate / 2]);           // the wrapped tail, at 0.5 s
        Assert.Equal(0f, loop.Samples[2 * Rate]);           // nothing in the middle
        Assert.Equal(1f, loop.Samples[3 * Rate + Rate / 2]);
    }

    [Fact]
    public void Played_once_the_last_note_rings_out_in_full()
    {
        var once = new Sequencer(60f, 4f).Note(Click, "A4", 3f, 2f).Render(Rate, loop: false);

        // Without looping, the output grows from 4 s to 5 s to hold the tail, and the start stays
        // silent.
        Assert.Equal(5 * Rate, once.Length);
        Assert.Equal(0f, once.Samples[Rate / 2]);
    }

    [Fact]
    public void A_line_reads_holds_rests_chords_hits_and_numbers()
    {
        var heard = new List<(float Hz, float Seconds)>();
        Signal Record(float hz, float seconds, float velocity, int rate)
        {
            heard.Add((MathF.Round(hz, 2), seconds));
            // The returned sound is short whatever was asked for; the test looks only at the
            // requested durations.
            return new Signal(0.01f, rate);
        }

        // 120 bpm, one token a beat (half a second): A4 held two beats, a rest, a chord, a drum hit, MIDI 69.
        new Sequencer(120f, 8f).Line(Record, 1f, "A4 - . | C4+E4 x 69").Render(Rate);

        (float, float)[] expected =
            [(440f, 1f), (MathF.Round(Note.Frequency("C4"), 2), 0.5f), (MathF.Round(Note.Frequency("E4"), 2), 0.5f), (0f, 0.125f), (440f, 0.5f)];
        // Order and count matter too: the hold lengthens A4 to 1 s without a second call, the rest
        // and the bar make no call, and the hit arrives with a pitch of 0.
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_same_note_is_synthesised_once()
    {
        int calls = 0;
        Signal Counted(float hz, float seconds, float velocity, int rate)
        {
            calls++;
            return new Signal(0.01f, rate);
        }

        new Sequencer(120f, 8f).Line(Counted, 1f, "C4 C4 C4 C4 E4 E4 C4 C4").Render(Rate);

        // Eight notes but only two pitches, all with the same length and velocity, so the
        // sequencer must reuse a sound even when other notes come in between.
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData("C4 H4")]
    [InlineData("C4 + E4")]
    [InlineData("C4 ~")]
    public void A_line_with_a_bad_token_is_refused(string line)
    {
        // Render is never called, so the error has to come from adding the line. In "C4 + E4" the
        // spaces make the plus a token of its own, which is not a chord.
        Assert.Throws<FormatException>(() => new Sequencer(120f, 4f).Line(Instruments.Bass, 1f, line));
    }
}
