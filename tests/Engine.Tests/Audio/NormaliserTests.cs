/*
 * Checks the last stage of loudness: scaling to a peak target with an optional average limit,
 * bending loud samples, and converting to 16-bit. Normalise and SoftLimit change the signal they
 * are called on, so the tests read their input again afterwards.
 */
namespace Blockville.Engine.Tests.Audio;

public class NormaliserTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(0.001f, -3f)]
    [InlineData(0.5f, -3f)]
    [InlineData(1f, -6f)]
    [InlineData(3f, -3f)]
    [InlineData(250f, -0.1f)]
    [InlineData(2f, 0f)]
    public void Brings_the_peak_to_the_target_and_never_above(float startPeak, float targetDecibels)
    {
        // A fixed seed makes the noise the same on each run, while the gain ranges from nearly
        // silent to far above full scale.
        var signal = Noise.White(0.5f, Rate, 7).Gain(startPeak);
        float target = Normaliser.GainOf(targetDecibels);

        signal.Normalise(targetDecibels);

        // The upper limit is compared without tolerance, because even a rounding error above the
        // target counts as a failure. Only closeness to it is rounded.
        Assert.All(signal.Samples, v => Assert.True(MathF.Abs(v) <= target, $"{v} is above {target}"));
        Assert.Equal(target, signal.Peak(), 4);
    }

    [Fact]
    public void Leaves_silence_silent()
    {
        var silence = new Signal(0.1f, Rate).Normalise(-3f);

        Assert.All(silence.Samples, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Holds_a_dense_sound_at_the_loudest_average_level()
    {
        var tone = Oscillator.Sine(440f, 1f, Rate);

        // A sine's average lies about 3 dB below its peak, so a -3 dB peak would mean about -6 dB
        // average. The -13 dB limit is stricter and decides the gain.
        tone.Normalise(-3f, -13f);

        Assert.Equal(-13f, Normaliser.DecibelsOf(tone.Rms()), 1);
        Assert.True(tone.Peak() < Normaliser.GainOf(-3f));
    }

    [Fact]
    public void A_sparse_sound_still_reaches_its_peak_under_an_average_limit()
    {
        var click = new Signal(1f, Rate);
        // One sample in 22050 gives an average far below -13 dB even at the target peak, so the
        // peak decides here.
        click.Samples[100] = 0.2f;

        click.Normalise(-3f, -13f);

        Assert.Equal(Normaliser.GainOf(-3f), click.Peak(), 4);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.5f)]
    public void Soft_limiter_keeps_quiet_samples_and_bends_loud_ones_within_full_scale(float threshold)
    {
        // The first three values are at or below the threshold and must come out unchanged; the
        // last three are above it and must land between the threshold and 1.
        var signal = new Signal([0.1f, -0.3f, threshold, 0.95f, -2f, 40f], Rate);

        signal.SoftLimit(threshold);

        Assert.Equal([0.1f, -0.3f, threshold], signal.Samples[..3]);
        Assert.All(signal.Samples[3..], v => Assert.InRange(MathF.Abs(v), threshold, 1f));
        Assert.True(signal.Samples[4] < 0f);
        Assert.True(MathF.Abs(signal.Samples[3]) < MathF.Abs(signal.Samples[4]), "louder input stays louder");
    }

    [Fact]
    public void Pcm_conversion_never_wraps_around()
    {
        var clip = new Signal([0f, 1.5f, -1.5f, 0.5f], Rate).ToClip("x");

        // Values beyond full scale are clamped before scaling by 32767, so the lowest result is
        // -32767. Half scale is 16383.5 and rounds to 16384.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16384 }, clip.Samples);
    }
}
