/*
 * Checks tone generators, pitch sweeps, loop fitting and seeded noise. Pitch is measured by
 * counting upward zero crossings, which over one second equals the frequency in hertz.
 */
namespace Blockville.Engine.Tests.Audio;

public class OscillatorTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Triangle, 300f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    public void Starts_at_zero_and_repeats_at_its_pitch(Waveform wave, float hz)
    {
        var tone = Oscillator.Render(wave, hz, 1f, Rate);

        Assert.Equal(0f, tone.Samples[0], 3);
        // The margin of 2 covers a cycle cut off at either end of the second.
        Assert.InRange(UpwardCrossings(tone), hz - 2, hz + 2);
        Assert.InRange(tone.Peak(), 0.9f, 1.15f);
    }

    [Fact]
    public void A_glide_moves_smoothly_between_its_pitches()
    {
        var glide = Oscillator.Sine(Sweep.Glide(200f, 800f, 1f), 1f, Rate);

        // Each half lasts 0.5 s, so the bounds are half of its lowest and highest pitch.
        int firstHalf = UpwardCrossings(new Signal(glide.Samples[..(Rate / 2)], Rate));
        int secondHalf = UpwardCrossings(new Signal(glide.Samples[(Rate / 2)..], Rate));
        Assert.InRange(firstHalf, 100, 200);   // from 200 Hz towards 400 Hz in half a second
        Assert.InRange(secondHalf, 200, 400);  // 400 Hz towards 800 Hz
        // No jumps: a sine never moves more than its top frequency allows from one sample to the next.
        float maxStep = 2f * MathF.PI * 800f / Rate * 1.01f;
        // The limit is about 0.23 per sample, including 1 per cent for rounding. A phase that
        // restarted when the pitch changed could exceed it.
        for (int i = 1; i < glide.Length; i++)
            Assert.True(MathF.Abs(glide.Samples[i] - glide.Samples[i - 1]) <= maxStep, $"jump at {i}");
    }

    [Fact]
    public void Two_tones_take_turns()
    {
        // Each tone lasts 0.5 s, so the pattern repeats after 1 s and 1.3 s is back on the first.
        // The time 0.52 s falls within the 0.05 s crossover, where any pitch between the two is
        // accepted.
        var siren = Sweep.Alternate(500f, 700f, 0.5f, 0.05f);

        Assert.Equal(500f, siren.At(0.3f), 1);
        Assert.Equal(700f, siren.At(0.8f), 1);
        Assert.Equal(500f, siren.At(1.3f), 1);
        Assert.InRange(siren.At(0.52f), 500f, 700f);
    }

    [Fact]
    public void Whole_cycles_fit_a_loop_exactly()
    {
        // WholeCycles returns an adjusted frequency, about 30.67 Hz here, and multiplying by the
        // loop length turns it back into cycles.
        float cycles = LoopSeam.WholeCycles(30.4f, 1.5f) * 1.5f;

        Assert.Equal(46f, cycles, 3); // 45.6 cycles rounded to the nearest whole number
    }

    [Fact]
    public void Noise_of_the_same_seed_is_the_same()
    {
        Assert.Equal(Noise.White(0.1f, Rate, 5).Samples, Noise.White(0.1f, Rate, 5).Samples);
        Assert.NotEqual(Noise.White(0.1f, Rate, 5).Samples, Noise.White(0.1f, Rate, 6).Samples);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above. A sample of exactly zero counts once, since
    /// the next pair no longer starts below zero.
    /// </summary>
    private static int UpwardCrossings(Signal signal)
    {
        int count = 0;
        for (int i = 1; i < signal.Length; i++)
            if (signal.Samples[i - 1] < 0f && signal.Samples[i] >= 0f) count++;
        return count;
    }
}
