/*
 * Judges filters by level: a sine of amplitude 1 goes in, and the peak of what comes out is the
 * gain at that pitch.
 */
namespace Blockville.Engine.Tests.Audio;

public class FilterTests
{
    private const int Rate = 22050;

    // Level of a steady tone after the filter, measured past its settling time.
    private static float Through(Func<Signal, Signal> filter, float hz)
    {
        var tone = filter(Oscillator.Sine(hz, 0.5f, Rate));
        // Skips the first 0.1 s (2205 samples), where the filter's start-up could exceed the
        // steady level.
        return new Signal(tone.Samples[(Rate / 10)..], Rate).Peak();
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 0.707f, 100f, 5000f)]
    [InlineData(FilterKind.HighPass, 0.707f, 5000f, 100f)]
    [InlineData(FilterKind.BandPass, 3f, 1000f, 6000f)]
    [InlineData(FilterKind.BandPass, 3f, 1000f, 150f)]
    public void Two_pole_filters_pass_their_band_and_stop_the_rest(FilterKind kind, float q, float passHz, float stopHz)
    {
        // The corner or centre is 1000 Hz in each case, and the band-pass is tried with a stopped
        // tone on either side of it.
        Signal Filter(Signal s) => BiquadFilter.Process(s, kind, 1000f, q);

        Assert.InRange(Through(Filter, passHz), 0.9f, 1.1f);
        Assert.InRange(Through(Filter, stopHz), 0f, 0.1f);
    }

    [Fact]
    public void One_pole_filters_split_low_from_high()
    {
        // One-pole slopes are gentle, so the stopped tones lie far out: 8000 Hz is 16 times the
        // corner, which leaves about 0.06.
        Assert.True(Through(s => s.SoftLowPass(500f), 100f) > 0.9f);
        Assert.True(Through(s => s.SoftLowPass(500f), 8000f) < 0.1f);
        Assert.True(Through(s => s.SoftHighPass(500f), 8000f) > 0.9f);
        Assert.True(Through(s => s.SoftHighPass(500f), 20f) < 0.1f);
    }

    [Fact]
    public void Tremolo_dips_by_its_depth()
    {
        var steady = new Signal(1f, Rate);
        Array.Fill(steady.Samples, 1f);

        // The result is read from the same signal, so Tremolo has to change the samples in place.
        steady.Tremolo(2f, 0.4f);

        Assert.Equal(1f, steady.Samples[0], 3);
        Assert.Equal(0.6f, steady.Samples[Rate / 4], 3); // half a cycle in
        Assert.Equal(0.6f, steady.Samples.Min(), 3);
    }
}
