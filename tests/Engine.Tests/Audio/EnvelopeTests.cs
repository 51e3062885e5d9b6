/*
 * Checks the fades and levels an envelope puts on a sound. The input is a constant 1, so each
 * output sample is the envelope's own gain at that moment and can be compared directly with the
 * expected curve.
 */
namespace Blockville.Engine.Tests.Audio;

public class EnvelopeTests
{
    private const int Rate = 22050;

    /// <summary>
    /// The string only labels the case in the test results. The case with zero attack and release
    /// matters most, because it must still get the minimum fades.
    /// </summary>
    public static TheoryData<string, Envelope> Envelopes => new()
    {
        { "pluck", Envelope.Pluck(0.2f) },
        { "swell", Envelope.Swell(0.1f, 0.2f) },
        { "no attack or release asked for", new Envelope(0f, 0f, 1f, 0f) },
        { "sustained", new Envelope(0.02f, 0.1f, 0.5f, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Starts_and_ends_at_exactly_zero(string _, Envelope envelope)
    {
        var shaped = envelope.ApplyTo(Steady(0.5f));

        Assert.Equal(0f, shaped.Samples[0]);
        Assert.Equal(0f, shaped.Samples[^1]);
    }

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Fades_in_and_out_over_at_least_five_milliseconds(string _, Envelope envelope)
    {
        var s = envelope.ApplyTo(Steady(0.5f)).Samples;
        int fade = (int)(Envelope.MinimumFade * Rate);

        // Both checks walk inwards from an end, where the level may stay equal or rise but never
        // fall.
        for (int i = 1; i < fade; i++)
        {
            Assert.True(s[i] >= s[i - 1], $"the fade-in dips at sample {i}");
            Assert.True(s[^(i + 1)] >= s[^i], $"the fade-out rises at sample {i} from the end");
        }
        // Halfway through the shortest allowed fade the sound is still well below full.
        Assert.InRange(s[fade / 2], 0f, 0.6f);
        Assert.InRange(s[^(fade / 2)], 0f, 0.6f);
    }

    [Fact]
    public void Decays_towards_the_sustain_level_and_holds_it()
    {
        var s = new Envelope(0.01f, 0.1f, 0.5f, 0.01f).ApplyTo(Steady(1f)).Samples;

        // At 12 ms the 10 ms attack is over and only a fiftieth of the 0.1 s decay has passed, so
        // the level is still close to 1.
        Assert.InRange(s[(int)(0.012f * Rate)], 0.95f, 1f);  // just after the attack
        Assert.InRange(s[(int)(0.5f * Rate)], 0.49f, 0.51f); // long after the decay
    }

    [Fact]
    public void Fades_round_both_ends_to_zero()
    {
        var s = Steady(0.3f).FadeEdges().Samples;

        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.Equal(1f, s[s.Length / 2]);
    }

    private static Signal Steady(float seconds)
    {
        var signal = new Signal(seconds, Rate);
        Array.Fill(signal.Samples, 1f);
        return signal;
    }
}
