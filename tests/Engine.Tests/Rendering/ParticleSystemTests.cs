/*
 * Checks the particle system over simulated time: when it emits, how long particles live, where
 * they fly and how they are drawn. Make prepares a system, then a test advances the run by single
 * frames or longer steps and reads the particle count, the state flags, the bounds or a draw list.
 * Expected numbers follow from rate, lifetime, duration and speed, with a margin where frame
 * timing or random spread matters. The last test covers the lookup and order of sprite frames by
 * name instead.
 */
namespace Blockville.Engine.Tests;

[Collection("Runtime")]
public sealed class ParticleSystemTests : IDisposable
{
    readonly TestRun t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds the system on an inactive object, so that all settings are in place before
    /// activation, which is when a system set to play on awake starts. Applied after activation,
    /// they could miss the start of the first run.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem>? setup = null, bool play = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = play;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Stop_ends_emission_but_the_live_particles_finish_their_lives()
    {
        var ps = Make(p => { p.RateOverTime = 50f; p.StartLifetime = 1f; });
        t.Step(0.5f);
        int live = ps.ParticleCount;
        // 50 per second for half a second is about 25, and none has reached its lifetime of 1 s
        // yet.
        Assert.InRange(live, 20, 30);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsEffectAlive);
        t.Step(0.3f);
        Assert.InRange(ps.ParticleCount, 1, live); // none new, the old ones still flying
        Assert.True(ps.IsEffectAlive);
        // That makes 1.1 s since the stop, longer than the lifetime of 1 s, so even the last
        // particle emitted is gone.
        t.Step(0.8f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void Stop_and_clear_removes_the_particles_at_once()
    {
        var ps = Make(p => p.RateOverTime = 50f);
        t.Step(0.2f);
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(40)]
    public void A_burst_emits_its_count(int n)
    {
        // No rate and no loop leave the burst at time 0 as the only source, and the lifetime of 5
        // s outlasts the test. The count must therefore reach n and stay there.
        var ps = Make(p => { p.RateOverTime = 0f; p.Loop = false; p.Duration = 1f; p.StartLifetime = 5f; p.Bursts.Add(new ParticleBurst(0f, n)); });
        t.Frame(1f / 60f);
        Assert.Equal(n, ps.ParticleCount);
        t.Step(0.5f);
        Assert.Equal(n, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_repeat_by_cycle_and_with_every_loop()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.Duration = 0.5f; p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5, cycles: 2, interval: 0.2f));
        });
        // Cycles fall at 0.1 and 0.3 s of each 0.5 s run. By 0.45 s that is 2 × 5 = 10 particles;
        // by 0.95 s the cycles at 0.6 and 0.8 s have added ten more.
        t.Step(0.45f);
        Assert.Equal(10, ps.ParticleCount);
        t.Step(0.5f); // the second run
        Assert.Equal(20, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0.1f, 1, 5)]   // at 0, 0.1, 0.2, 0.3 and 0.4 s of the run
    [InlineData(0f, 1, 300)]   // every cycle at once: as many as the system holds
    [InlineData(0.1f, 0, 0)]
    public void A_burst_of_endless_cycles_emits_only_what_falls_in_each_frame(float interval, int perCycle, int expected)
    {
        // Visiting every one of two billion cycles each frame would hang the game.
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.Duration = 1f; p.StartLifetime = 10f; p.MaxParticles = 300;
            p.Bursts.Add(new ParticleBurst(0f, perCycle, cycles: int.MaxValue, interval: interval));
        });
        // Stopping midway between the cycles at 0.4 and 0.5 s keeps small timing errors from
        // changing the count.
        t.Step(0.45f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_run_stops_playing_once_its_particles_are_gone()
    {
        var ps = Make(p => { p.Loop = false; p.Duration = 0.5f; p.RateOverTime = 20f; p.StartLifetime = 0.5f; });
        // Emission ended at 0.5 s, but particles emitted late in the run live until about 1 s, so
        // the system still counts as playing. At 1.2 s they are all gone.
        t.Step(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        t.Step(0.6f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void Stopped_and_played_again_starts_a_fresh_run_with_its_bursts()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.Loop = false; p.Duration = 1f; p.Bursts.Add(new ParticleBurst(0f, 8)); });
        t.Frame(1f / 60f);
        ps.Stop();
        // Playing again must start the run's clock from zero, or the burst at time 0 would not
        // fire again. The first eight particles survive a plain Stop, which makes 16.
        ps.Play();
        t.Frame(1f / 60f);
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems()
    {
        var parent = Make(p => p.RateOverTime = 30f, play: false);
        var childGo = new GameObject("sparks");
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.RateOverTime = 30f;
        parent.Play();
        t.Step(0.3f);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);
        // Stop is called on the parent alone, so the child ending too shows that the call passes
        // down the transform tree.
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]     // unturned: forward looks into the picture, so it emits along up
    [InlineData(0f, 0f, 1f, 90f)] // turned a quarter in the plane: up points left
    [InlineData(0.5f, 0.479f, 0.878f)] // a splash turned by (a − 90, 90, −90) with a = 0.5 rad: forward tilts right
    public void Particles_fly_along_the_emission_axis(float splashRadians, float x, float y, float planeTurn = 0f)
    {
        var ps = Make(p => { p.Shape = ParticleShape.Point; p.RateOverTime = 0f; p.StartSpeed = 2f; p.StartLifetime = 5f; }, play: false);
        if (planeTurn != 0f)
        {
            // A quarter turn carries up, (0, 1), to (-1, 0), so the direction given in the data
            // row is replaced.
            ps.Transform.LocalEulerAngles = new Vector3(0, 0, planeTurn);
            (x, y) = (-1f, 0f);
        }
        else if (splashRadians != 0f) ps.Transform.LocalEulerAngles = new Vector3(splashRadians * Mathf.Rad2Deg - 90f, 90f, -90f);
        ps.Emit(1);
        t.Frame(0.5f); // clamped to the 0.1 s frame limit
        var b = ps.Bounds;
        var centre = b.Center;
        // Speed 2 for the clamped 0.1 s gives a distance of 0.2 along the axis. With one particle,
        // the centre of the bounds is its position.
        Assert.Equal(x * 0.2f, centre.X, 2);
        Assert.Equal(y * 0.2f, centre.Y, 2);
    }

    [Fact]
    public void A_cone_spreads_within_its_angle_and_gravity_pulls_down()
    {
        var ps = Make(p => { p.ShapeAngle = 30f; p.ShapeRadius = 0f; p.RateOverTime = 0f; p.StartSpeed = 1f; p.StartLifetime = 5f; p.StartSize = 0f; }, play: false);
        ps.Emit(200);
        t.Frame(0.1f);
        var b = ps.Bounds;
        // Radius and size are zero, so the bounds show pure travel: 1 × 0.1 s at up to 30 degrees
        // gives at most 0.05 sideways. The lower limit of 80 percent expects some of the 200
        // particles to fly close to the cone's edge.
        float maxSide = MathF.Sin(30f * Mathf.Deg2Rad) * 0.1f;
        Assert.InRange(b.X, -maxSide - 1e-4f, -maxSide * 0.8f);
        Assert.InRange(b.XMax, maxSide * 0.8f, maxSide + 1e-4f);
        // Even a particle at the full 30 degrees has risen cos 30° × 0.1, about 0.087.
        Assert.True(b.Y > 0.08f);

        ps.GravityModifier = 1f;
        t.Step(1f);
        Assert.True(ps.Bounds.Center.Y < 0f);
    }

    [Fact]
    public void Rate_over_time_emits_about_that_many_per_second_up_to_the_maximum()
    {
        var ps = Make(p => { p.RateOverTime = 20f; p.StartLifetime = 10f; });
        t.Step(1f);
        // One particle either way allows for how emission falls into frames.
        Assert.InRange(ps.ParticleCount, 19, 21);
        ps.MaxParticles = 25;
        t.Step(1f);
        // None dies within its 10 s, so without the maximum there would be about 40 by now.
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void Game_time_scale_zero_freezes_the_particles()
    {
        var ps = Make(p => { p.RateOverTime = 20f; p.StartLifetime = 1f; });
        t.Step(0.5f);
        int n = ps.ParticleCount;
        var b = ps.Bounds;
        Time.TimeScale = 0f;
        // Two seconds is longer than the lifetime of 1 s, so if time ran, none of the present
        // particles would be left.
        t.Step(2f);
        Assert.Equal(n, ps.ParticleCount);
        Assert.Equal(b, ps.Bounds);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_object_moves_and_local_ones_follow()
    {
        // No speed, no size and a point shape make the bounds of each system the exact position of
        // its single particle.
        var world = Make(p => { p.SimulationSpace = ParticleSpace.World; p.RateOverTime = 0f; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.StartSize = 0f; }, play: false);
        var local = Make(p => { p.SimulationSpace = ParticleSpace.Local; p.RateOverTime = 0f; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.StartSize = 0f; }, play: false);
        world.Emit(1); local.Emit(1);
        // Moved after emitting: the world particle stays at 0, while the local one is carried
        // along to 5.
        world.Transform.Position = local.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(0f, world.Bounds.X, 4);
        Assert.Equal(5f, local.Bounds.X, 4);
    }

    [Fact]
    public void Particles_draw_as_one_batch_of_quads_fading_out_over_their_lives()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 1f; p.StartColor = Color.Yellow; p.StartSpeed = 0f; }, play: false);
        ps.SortingOrder = 3;
        ps.Emit(5);
        var list = RigKit.Draw(t.Runtime);
        var cmd = Assert.Single(list.Commands);
        Assert.Same(ParticleSystem.SoftDot, cmd.Texture);
        // Five quads of six indices each, all in one command.
        Assert.Equal(30, cmd.IndexCount);
        Assert.Equal(1f, list.Vertices[0].Color.A, 3);
        t.Step(0.5f);
        list = RigKit.Draw(t.Runtime);
        // Halfway through a life of 1 s, alpha is about 0.5. The fade touches alpha alone, so red
        // keeps its full value.
        Assert.InRange(list.Vertices[0].Color.A, 0.4f, 0.6f);
        Assert.Equal(Color.Yellow.R, list.Vertices[0].Color.R);
    }

    [Fact]
    public void Disabling_clears_and_enabling_plays_again_when_set_to_play_on_awake()
    {
        var ps = Make(p => p.RateOverTime = 30f);
        t.Step(0.3f);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_copy_keeps_the_settings_has_its_own_particles_and_takes_settings_changed_before_it_emits()
    {
        // The splash way: copy a prepared burst, change its colour, speed and lifetime, play it.
        var template = Make(p => { p.RateOverTime = 0f; p.Loop = false; p.Duration = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 6)); }, play: false);
        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        copy.StartColor = Color.Blue;
        copy.StartLifetime = 2f;
        copy.Play();
        t.Frame(1f / 60f);
        Assert.Equal(6, copy.ParticleCount);
        Assert.Equal(0, template.ParticleCount);
        Assert.Single(copy.Bursts);
        Assert.NotSame(template.Bursts, copy.Bursts);
        var list = RigKit.Draw(t.Runtime);
        Assert.Equal(Color.Blue.B, list.Vertices[0].Color.B);
        // 1.5 s is within the 2 s lifetime given to the copy, and the run of 0.5 s does not loop,
        // so the count neither drops nor doubles.
        t.Step(1.5f);
        Assert.Equal(6, copy.ParticleCount);
    }

    [Fact]
    public void The_soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var dot = ParticleSystem.SoftDot;
        Assert.True(dot.GetPixel(dot.Width / 2, dot.Height / 2).A > 0.9f);
        Assert.Equal(0f, dot.GetPixel(0, 0).A);
    }

    [Fact]
    public void Sprite_frames_by_prefix_keep_to_character_order()
    {
        var frames = new SpriteFrames("fx");
        foreach (var n in new[] { "walk2", "run1", "walk10", "walk1", "walk_a" })
            frames.Add(n, RigKit.Box(name: n));
        // Names compare character by character, not as numbers: "walk10" comes before "walk2"
        // because '1' sorts before '2', and '_' sorts after the digits.
        Assert.Equal(new[] { "walk1", "walk10", "walk2", "walk_a" }, frames.FrameNames("walk"));
        Assert.Equal(new[] { "run1", "walk1", "walk10", "walk2", "walk_a" }, frames.FrameNames(""));
        // Names keeps the order of adding; sorting applies to the lookups by prefix.
        Assert.Equal(new[] { "walk2", "run1", "walk10", "walk1", "walk_a" }, frames.Names);
        Assert.Equal("walk10", frames.Frames("walk")[1].Name);
        Assert.Null(frames.Find("fly"));
    }
}
