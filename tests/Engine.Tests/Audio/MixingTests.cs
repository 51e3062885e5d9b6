/*
 * Checks how signals are added, repeated and folded. At 1000 samples a second one sample is one
 * millisecond, so an offset of 0.005 s is index 5, and inputs filled with ones make each output
 * sample the sum of the gains at that point.
 */
namespace Blockville.Engine.Tests.Audio;

public class MixingTests
{
    private const int Rate = 1000;

    private static Signal Ones(int samples)
    {
        var s = new Signal(new float[samples], Rate);
        Array.Fill(s.Samples, 1f);
        return s;
    }

    [Fact]
    public void Layers_add_up_at_their_offsets_and_the_mix_is_just_long_enough()
    {
        // The second layer covers samples 5 to 14 at half gain, so the mix is 15 long and holds
        // 1.5 where the two overlap.
        var mix = Mixing.Layers(Rate, new Layer(Ones(10)), new Layer(Ones(10), 0.005f, 0.5f));

        Assert.Equal(15, mix.Length);
        Assert.Equal(1f, mix.Samples[4]);
        Assert.Equal(1.5f, mix.Samples[5]);
        Assert.Equal(0.5f, mix.Samples[14]);
    }

    [Fact]
    public void Mixing_into_a_signal_drops_what_runs_past_its_end()
    {
        // From index 8 only two of the ten samples fit; the target does not grow.
        var target = new Signal(new float[10], Rate).Mix(Ones(10), 0.008f);

        Assert.Equal(10, target.Length);
        Assert.Equal([0f, 1f, 1f], target.Samples[7..]);
    }

    [Fact]
    public void Repeats_fade_by_their_step()
    {
        var echoes = Ones(2).Repeat(3, 0.01f, 0.5f);

        Assert.Equal([1f, 0.5f, 0.25f], new[] { echoes.Samples[0], echoes.Samples[10], echoes.Samples[20] });
    }

    [Fact]
    public void Wrapping_folds_the_tail_onto_the_start()
    {
        // Samples 10 to 14 are added onto 0 to 4, so index 4 doubles and index 5 is the first left
        // alone.
        var loop = Ones(15).Wrap(0.01f);

        Assert.Equal(10, loop.Length);
        Assert.Equal(2f, loop.Samples[4]);
        Assert.Equal(1f, loop.Samples[5]);
    }

    [Fact]
    public void Different_rates_do_not_mix()
    {
        Assert.Throws<ArgumentException>(() => Ones(4).Mix(new Signal(new float[4], 2000)));
    }
}
