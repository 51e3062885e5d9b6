/*
 * Drives tweens through simulated time and checks the values, callbacks and lifetimes that come
 * out. A typical test creates a tween with Tween.To or a shortcut such as MoveTo, chains its
 * settings, then advances the run with Step or Runtime.Frame and asserts on the result. Many tests
 * use FloatTween, which animates the value field and so needs no scene object. Step moves in
 * frames of 1/60 s, so values in mid-tween are compared through Near with a tolerance, while end
 * values can often be compared exactly.
 */
using System.Collections;

namespace Blockville.Engine.Tests.Tweening;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Time.TimeScale and the Tween entry points are static, so two tests running at once could disturb
/// each other.
/// </summary>
[Collection("Runtime")]
public class TweenTests : TweenTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this is 0 at the start of each one; many
    /// expected values below rely on that.
    /// </summary>
    float value;

    /// <summary>
    /// The getter and setter close over the field, so a test can also change value behind the
    /// tween's back. Duration is in seconds.
    /// </summary>
    Tweener<float> FloatTween(float to, float duration) => Tween.To(() => value, v => value = v, to, duration);

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_out_quad()
    {
        FloatTween(1f, 1f);
        Step(0.5f);
        // Out quad is 1 - (1 - t)², so halfway gives 1 - 0.25 = 0.75; a linear tween would show
        // 0.5 here.
        Near(0.75f, value);
        Step(0.5f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_move_reaches_its_end_and_completes_once()
    {
        var go = new GameObject("mover");
        int completes = 0, starts = 0;
        var t = go.Transform.MoveTo(new Vector3(4, 2, 0), 0.5f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completes++);
        Step(0.25f);
        Near(new Vector3(2, 1, 0), go.Transform.Position);
        // Runs well past the 0.5 s duration, so that a second completion or an overshoot would
        // show in the counts and the position.
        Step(1f);
        Near(new Vector3(4, 2, 0), go.Transform.Position);
        Assert.Equal((1, 1), (starts, completes));
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// The callback is attached after the tween is created, so a tween of zero or negative duration
    /// must not finish inside the creating call, or OnComplete would miss it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_tween_of_no_duration_lands_on_its_end_in_the_next_update_and_calls_back(float duration)
    {
        var go = new GameObject("jumper");
        bool done = false;
        go.Transform.LocalMoveXTo(7f, duration).OnComplete(() => done = true);
        Assert.False(done);
        Runtime.Frame(1f / 60f);
        Assert.True(done);
        Assert.Equal(7f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_zero_length_jump_waits_for_its_delay()
    {
        bool done = false;
        // The two steps bracket the delay: 0.5 s is before 0.6 s and 0.7 s is after it. Having no
        // duration must not let the tween skip the wait.
        FloatTween(5f, 0f).SetDelay(0.6f).OnComplete(() => done = true);
        Step(0.5f);
        Assert.False(done);
        Assert.Equal(0f, value);
        Step(0.2f);
        Assert.True(done);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Step(0.25f);
        value = 4f;          // moved by someone else while the tween waits
        // The first 0.25 s ends the delay and the other 0.5 s is half the tween: 4 + (10 - 4) *
        // 0.5 = 7. A start value read at creation would give 5.
        Step(0.25f + 0.5f);
        Near(7f, value);
    }

    // (loop type, seconds, expected value) for 0 → 1 over 1 s, three linear passes.
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 3.5f, 1f)]
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 2.25f, 2.25f)]
    [InlineData(LoopType.Incremental, 3.5f, 3f)]
    public void Loops_restart_go_back_and_forth_or_carry_on(LoopType type, float seconds, float expected)
    {
        // At 1.25 s a yoyo is a quarter into its backward pass, so 1 - 0.25 = 0.75. At 2.25 s an
        // incremental loop has added two whole passes, so 2 + 0.25 = 2.25. The 3.5 s cases lie
        // past all three passes and show the resting value.
        FloatTween(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        Step(seconds);
        Near(expected, value, 2e-3f);
    }

    [Fact]
    public void Each_pass_calls_step_complete_and_only_the_last_calls_complete()
    {
        var calls = new List<string>();
        FloatTween(1f, 0.2f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => calls.Add("step")).OnComplete(() => calls.Add("done"));
        Step(1f);
        // Two passes take 0.4 s of the 1 s stepped, so the list is final. It also fixes the order:
        // the last pass reports its step before the whole tween reports completion.
        Assert.Equal(new[] { "step", "step", "done" }, calls);
        Assert.Equal(0f, value);   // an even number of yoyo passes ends where it began
    }

    [Fact]
    public void An_endless_loop_keeps_going()
    {
        var t = FloatTween(1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        Step(10f);
        Assert.True(t.IsPlaying);
        // 10 s / 0.3 s is about 33 passes; the bound of 30 leaves room for frame rounding.
        Assert.True(t.CompletedLoops >= 30);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 1_000_000_001, 1f)]        // the last pass runs forwards
    [InlineData(LoopType.Yoyo, 1_000_000_000, 0f)]        // ... and here backwards
    [InlineData(LoopType.Incremental, 100_000_000, 1e8f)]
    [InlineData(LoopType.Restart, 1_000_000_000, 1f)]
    public void Completing_a_huge_number_of_passes_lands_where_the_last_one_ends(LoopType type, int loops, float expected)
    {
        // Walking a billion passes one by one would freeze the game for seconds.
        var t = FloatTween(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Puts the tween partway through its first pass, so Complete has to jump over nearly the
        // whole count.
        Step(0.1f);

        t.Complete();

        // The tolerance grows with the value because floats near 1e8 are 8 apart; there it allows
        // about 100, while an expected 0 or 1 keeps roughly 0.001.
        Near(expected, value, expected * 1e-6f + 1e-3f);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void A_pass_far_shorter_than_a_frame_keeps_looping_sensibly()
    {
        int steps = 0;
        // A frame of 1/60 s holds about 16.7 million passes of 1e-9 s, so calling back for each
        // pass would stall the frame.
        var t = FloatTween(1f, 1e-9f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        Step(0.1f);

        Assert.True(t.IsPlaying);
        Assert.InRange(value, 0f, 1f);
        // 0.1 s is about six frames, so this limit covers the sum over all of them. The lower
        // bound of 1 makes sure that callbacks are not dropped altogether.
        Assert.InRange(steps, 1, 10_000); // bounded work per frame, not one call per nanosecond
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // Passing true makes this tween follow real frame time instead of time multiplied by
        // Time.TimeScale.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Step(0.25f);
        Time.TimeScale = 0f;
        Step(0.5f);
        // The scaled tween stands at its first 0.25 s, while the unscaled one has run 0.25 + 0.5 =
        // 0.75 s.
        Near(0.25f, scaled);
        Near(0.75f, unscaled);
        Time.TimeScale = 1f;
        // With the scale back at 1 the frozen tween carries on from 0.25 to 0.5, without catching
        // up on the time it missed.
        Step(0.25f);
        Near(0.5f, scaled);
    }

    [Fact]
    public void Fixed_tweens_move_by_physics_steps()
    {
        FloatTween(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        Runtime.Frame(0.02f);   // one physics step
        // One physics step of 0.02 s is a fifth of the 0.1 s duration. After the next frame three
        // steps have run, 0.06 / 0.1 = 0.6.
        Near(0.2f, value);
        Runtime.Frame(0.04f);   // two more
        Near(0.6f, value);
    }

    [Fact]
    public void Manual_tweens_move_only_when_asked()
    {
        FloatTween(1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        Step(0.5f);
        Assert.Equal(0f, value);
        // The 0.5 s stepped before must not be saved up: the tween moves by just the 0.25 s passed
        // here.
        Tween.ManualUpdate(0.25f, 0.25f);
        Near(0.25f, value);
    }

    [Fact]
    public void Late_tweens_run_after_late_update()
    {
        var go = new GameObject("late");
        var probe = go.AddComponent<LateProbe>();
        // The probe reads the field during LateUpdate, so Seen holds what a component sees at that
        // point in the frame.
        probe.Read = () => value;
        FloatTween(1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        // One single frame of 0.1 s, long enough that the order shows clearly: 0 before the tween
        // moves and 0.1 after.
        Runtime.Frame(0.5f / 5f);
        Assert.Equal(0f, probe.Seen);      // LateUpdate ran before the tween moved
        Near(0.1f, value);
    }

    sealed class LateProbe : Component
    {
        public Func<float> Read = () => 0f;
        /// <summary>
        /// Starts at a value the tween cannot produce, so an assertion of 0 also proves that
        /// LateUpdate ran.
        /// </summary>
        public float Seen = -1f;
        protected internal override void LateUpdate() => Seen = Read();
    }

    [Fact]
    public void Kill_by_target_stops_that_objects_tweens_only()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var sprite = a.AddComponent<SpriteRenderer>();
        a.Transform.MoveXTo(10f, 1f);
        a.Transform.ScaleTo(3f, 1f);
        sprite.FadeTo(0f, 1f);
        var other = b.Transform.MoveXTo(10f, 1f);
        Step(0.2f);
        float ax = a.Transform.Position.X;

        // The move and the scale both have the Transform as their target, so two die here. The
        // fade belongs to the sprite and survives until the next call.
        Assert.Equal(2, Tween.Kill(a.Transform));
        // The count is 1 and not 3 because the two killed tweens no longer count.
        Assert.Equal(1, Tween.Kill(a));           // the object finds its components' tweens too
        Step(0.2f);

        Assert.Equal(ax, a.Transform.Position.X);
        Assert.False(Tween.IsTweening(a));
        Assert.True(other.IsPlaying);
        Assert.True(Tween.IsTweening(b.Transform));
    }

    [Fact]
    public void Kill_by_target_with_complete_jumps_to_the_end_and_calls_back()
    {
        var go = new GameObject("a");
        bool done = false;
        go.Transform.LocalMoveYTo(5f, 2f).OnComplete(() => done = true);
        Step(0.1f);
        // Without complete the object would stay near its position at 0.1 s. The end value and the
        // callback must both arrive inside this call, as no step follows.
        Tween.Kill(go.Transform, complete: true);
        Assert.True(done);
        Assert.Equal(5f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly()
    {
        var go = new GameObject("doomed");
        bool called = false;
        // OnComplete and OnKill set the same flag, so either callback firing after the target is
        // gone fails the test.
        var t = go.Transform.MoveXTo(10f, 1f).OnComplete(() => called = true).OnKill(() => called = true).OnUpdate(() => { });
        Step(0.2f);
        EngineObject.Destroy(go);
        // Runs past the tween's full 1 s, so a tween that was still alive would have reached its
        // completion.
        Step(2f);
        Assert.False(t.IsActive);
        Assert.False(called);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_tween_that_throws_is_dropped_and_the_others_go_on()
    {
        Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var good = FloatTween(1f, 0.5f);
        Step(1f);
        Assert.Equal(1f, value);
        Assert.False(good.IsActive);
        // The setter would throw again in each frame if the tween were kept; a single problem in 1
        // s of frames shows that it was dropped after the first.
        Assert.Single(Problems);
    }

    [Fact]
    public void Relative_moves_add_to_the_start()
    {
        var go = new GameObject("hop");
        go.Transform.LocalPosition = new Vector3(1, 2, 0);
        // SetRelative makes 1.5 an offset: Y ends at 2 + 1.5 = 3.5, and X keeps its 1 because the
        // tween drives one axis.
        go.Transform.LocalMoveYTo(1.5f, 0.2f).SetRelative();
        Step(0.5f);
        Near(new Vector3(1, 3.5f, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_ends_on_the_current_one()
    {
        value = 5f;
        // Without an argument From swaps the ends: the value jumps to 10 within the call and then
        // runs back to the 5 it had.
        FloatTween(10f, 1f).From();
        Assert.Equal(10f, value);
        Step(1.1f);
        Assert.Equal(5f, value);

        value = 0f;
        // With an argument the start is 0.5 and the end stays 1, so halfway is 0.5 + 0.5 * 0.5 =
        // 0.75.
        FloatTween(1f, 1f).SetEase(Ease.Linear).From(0.5f);
        Assert.Equal(0.5f, value);
        Step(0.5f);
        Near(0.75f, value);
    }

    [Fact]
    public void Pause_rewind_and_restart()
    {
        // Auto-kill is off because the test goes on using the tween after it completes.
        var t = FloatTween(1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Step(0.5f);
        t.Pause();
        Step(0.5f);
        Near(0.5f, value);
        Assert.False(t.IsPlaying);

        // Rewind shows the start value at once but does not resume the paused tween, which is why
        // Play follows.
        t.Rewind();
        Assert.Equal(0f, value);
        t.Play();
        Step(2f);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);     // kept: not auto-killed

        t.Restart();
        Step(0.25f);
        Near(0.25f, value);
        t.Complete();
        Assert.Equal(1f, value);
        // A tween kept this way stays active even when complete, until it is killed explicitly.
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Custom_eases_by_function_or_curve()
    {
        FloatTween(1f, 1f).SetEase(t => t * t * t);
        float other = 0f;
        Tween.To(() => other, v => other = v, 1f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Step(0.5f);
        // The function gives 0.5³ = 0.125, while the straight curve leaves 0.5 unchanged.
        Near(0.125f, value);
        Near(0.5f, other);
    }

    [Fact]
    public void Colour_and_fade_tweens_drive_a_sprite_tint()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.ColorTo(new Color(1, 0, 0, 1), 0.5f);
        Step(1f);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        // The fade must change alpha alone, so the red set by the first tween has to remain in the
        // second comparison.
        sprite.FadeTo(0.25f, 0.5f);
        Step(1f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), sprite.Color);
    }

    [Fact]
    public void A_volume_fade_reaches_the_source_and_is_killed_with_it()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.VolumeTo(0.2f, 0.5f).SetEase(Ease.Linear);
        Step(0.25f);
        // Halfway from a full volume of 1 to 0.2 is 0.6; the range leaves room for frame steps.
        Assert.InRange(source.Volume, 0.5f, 0.7f);
        Step(0.5f);
        Near(0.2f, source.Volume);

        source.VolumeTo(1f, 1f);
        // The first fade has ended, so the count is just the new one, found through the object
        // that owns the source.
        Assert.Equal(1, Tween.Kill(source.GameObject));
    }

    /// <summary>
    /// Implements both interfaces, so FadeTo has two possible places to write the alpha and the
    /// test can see which one it takes.
    /// </summary>
    sealed class Widgetish : Component, IColorTarget, IAlphaTarget
    {
        public Color Color { get; set; } = Color.White;
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Fading_something_with_a_tint_and_an_alpha_fades_its_alpha()
    {
        var w = new GameObject("w").AddComponent<Widgetish>();
        w.FadeTo(0f, 0.2f);
        Step(0.5f);
        Assert.Equal(0f, w.Alpha);
        Assert.Equal(1f, w.Color.A);
    }

    [Fact]
    public void Rotation_and_scale_shortcuts()
    {
        var go = new GameObject("r");
        go.Transform.LocalRotateZTo(-5f, 0.2f);
        go.Transform.ScaleTo(new Vector3(2, 3, 1), 0.2f);
        Step(0.5f);
        // The angle has to read back as -5, not as the equivalent 355.
        Near(-5f, go.Transform.LocalEulerAngles.Z);
        Near(new Vector3(2, 3, 1), go.Transform.LocalScale);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        // LateProbe serves here merely as a component that can own the routine.
        var owner = new GameObject("owner").AddComponent<LateProbe>();
        var t = FloatTween(1f, 0.5f);
        bool resumed = false;
        IEnumerator Wait()
        {
            yield return t.WaitForCompletion();
            resumed = true;
        }
        owner.StartRoutine(Wait());
        // The checks at 0.3 s and 0.6 s lie on either side of the tween's 0.5 s end.
        Step(0.3f);
        Assert.False(resumed);
        Step(0.3f);
        Assert.True(resumed);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_delay()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        Step(0.4f);
        Assert.Equal(0, calls);
        Step(0.2f);
        Assert.Equal(1, calls);
        // Another second, long enough for two more delays, shows that the call does not repeat.
        Step(1f);
        Assert.Equal(1, calls);
    }
}
