/*
 * Checks that the shared random generator is repeatable and keeps to its ranges. Rng is static, so
 * a test fixes its state with InitState or by starting a seeded runtime before it compares draws;
 * the collection stops other runtime tests from drawing in between.
 */
namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class RngTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        Rng.InitState(42);
        var a = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_seeded_runtime_repeats_its_draws_whatever_was_drawn_before_it_and_particles_keep_their_own_stream()
    {
        // Draws some numbers first to move the generator on, then starts a runtime with a fixed
        // seed. Equal results for 0 and 7 earlier draws show that starting the runtime replaces
        // the old state.
        static (int[] game, double particle) Run(int drawsBefore)
        {
            for (int i = 0; i < drawsBefore; i++) Rng.Range(0, 1000);
            using var t = EngineKit.Run(seed: 99);
            var particles = t.Runtime.GetService<ParticleService>().Random;
            var game = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
            return (game, particles.NextDouble());
        }
        var first = Run(0);
        var second = Run(7);
        Assert.Equal(first.game, second.game);
        Assert.Equal(first.particle, second.particle);
        using var other = EngineKit.Run(seed: 100);
        Assert.NotEqual(first.game, Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Int_ranges_leave_out_the_top_and_reach_every_other_value(int min, int max)
    {
        Rng.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(min, max));
        // Comparing whole sets checks both ends at once: for -2 and 2 it must be exactly -2, -1, 0
        // and 1. With 2000 draws over at most four values, a missing one means a real gap.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// An equal or reversed pair doesn't throw: (4, 1) gives 4, the first argument.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_int_range_gives_its_bottom(int min, int max) => Assert.Equal(min, Rng.Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2f)]
    [InlineData(2f, 2f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        Rng.InitState(11);
        for (int i = 0; i < 2000; i++)
        {
            float v = Rng.Range(min, max);
            // InRange accepts both ends, so unlike the int version the top may come up; for 2 and
            // 2 the result must be exactly 2.
            Assert.InRange(v, min, max);
        }
    }

    [Fact]
    public void Points_inside_the_unit_circle_and_sphere_are_inside()
    {
        Rng.InitState(3);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(Rng.InsideUnitCircle.Length() <= 1f);
            Assert.True(Rng.InsideUnitSphere.Length() <= 1f);
            Assert.InRange(Rng.Value, 0f, 1f);
        }
    }
}
