/*
 * Checks the timed effects of MgrTool: bounces, the scale pulse, and the move under a new parent
 * with a hop. NewRun prepares the app, an effect is started on plain objects, and Run then
 * advances the game in small fixed frames while a callback samples a scale or height. Most checks
 * are on the shape of the sampled curve, through its turning points or its extremes, with
 * tolerances for the frame length. Time is game time, so the frames passed to Run decide when
 * everything happens.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class MgrToolEffectTests
{
    /// <summary>
    /// Two milliseconds per frame keeps the samples close to the true peaks; the tolerances below
    /// depend on it.
    /// </summary>
    const float Dt = 0.002f;

    static TestRun NewRun()
    {
        var run = FrameworkKit.Run();
        run.Enter("a");
        App.GetInstance();
        return run;
    }

    /// <summary>
    /// Rounds to whole frames, since a float division can land just under the whole number: 0.3 s
    /// becomes 150 frames. The callback runs after each frame and so sees that frame's result.
    /// </summary>
    static void Run(TestRun run, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) { run.Frame(Dt); eachFrame?.Invoke(); }
    }

    /// <summary>The values where a sampled curve turns round (plateaus ignored), then its last value.</summary>
    static List<float> TurningPoints(List<float> samples)
    {
        // Example: 2, 2.6, 2.6, 1.8, 2 gives 2.6, 1.8, 2. The flat step is skipped without losing
        // the direction, and the last sample is added whether or not the curve turned there. The
        // list must not be empty.
        var points = new List<float>();
        int dir = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            float d = samples[i] - samples[i - 1];
            if (MathF.Abs(d) < 1e-5f) continue;
            int now = d > 0 ? 1 : -1;
            if (dir != 0 && now != dir) points.Add(samples[i - 1]);
            dir = now;
        }
        points.Add(samples[^1]);
        return points;
    }

    /// <summary>
    /// The turns are factors of the base scale, so with a base of 2 the first big turn is expected
    /// at 2.6. The final 1.0 in each row is the resting value, not a turn.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1.3f, 0.9f, 1.2f, 1.0f, 1.05f, 1.0f }, 0.45f)]
    [InlineData(false, new[] { 1.1f, 0.9f, 1.05f, 1.0f }, 0.34f)]
    public void A_bounce_runs_its_step_table_and_ends_at_the_base_scale(bool big, float[] turns, float seconds)
    {
        using var run = NewRun();
        var target = new GameObject("button");
        target.Transform.LocalScale = new Vector3(2, 2, 1);
        var routine = App.GetMgrTool().StartBounce(target, 0f, big ? MgrTool.BigBounceSteps : MgrTool.SmallBounceSteps)!;
        // The starting scale is put in first so that the rise from it counts as the first
        // direction.
        var samples = new List<float> { 2f };
        float doneAt = -1, start = Time.Now;
        Run(run, 0.6f, () =>
        {
            samples.Add(target.Transform.LocalScale.X);
            if (doneAt < 0 && routine.IsDone) doneAt = Time.Now - start;
        });

        var got = TurningPoints(samples);
        Assert.Equal(turns.Length, got.Count);
        for (int i = 0; i < turns.Length; i++) Assert.Equal(turns[i] * 2f, got[i], 0.01f);
        Assert.Equal(new Vector3(2, 2, 1), target.Transform.LocalScale);
        // The end may come up to eight frames, or 0.016 s, late, but never early.
        Assert.InRange(doneAt, seconds, seconds + 8 * Dt);
    }

    /// <summary>
    /// The fourth value says whether both requests hit the same object. The last row shows that the
    /// guard is kept per object: 0.3 s is too soon for the same one but not for another.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.3f, true, false)]
    [InlineData(true, true, 0.6f, true, true)]
    [InlineData(true, false, 0.3f, true, false)]
    [InlineData(false, true, 0.3f, true, false)]
    [InlineData(false, false, 0.6f, true, true)]
    [InlineData(true, false, 0.3f, false, true)]
    public void Two_bounces_of_one_object_under_half_a_second_apart_are_one_whatever_their_kinds(bool firstBig, bool secondBig, float gap, bool sameObject, bool secondBounces)
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var first = new GameObject("first");
        var second = sameObject ? first : new GameObject("second");
        void Bounce(bool big, GameObject go) { if (big) tool.PlayBigBounce(go, 0f); else tool.PlaySmallBounce(go, 0f); }

        Bounce(firstBig, first);
        Run(run, gap);
        Bounce(secondBig, second);
        // From 0.18 s to 0.3 s after the second request the first bounce is over (it lasts at most 0.45 s),
        // so the scale only moves there when the second request bounced.
        Run(run, 0.18f);
        // With a gap of 0.3 s, a first big bounce ends 0.15 s after the second request, before
        // this window opens at 0.18 s. Even a small second bounce lasts 0.34 s and so is still
        // moving when the window closes at 0.30 s.
        float low = float.MaxValue, high = float.MinValue;
        Run(run, 0.12f, () => { low = MathF.Min(low, second.Transform.LocalScale.X); high = MathF.Max(high, second.Transform.LocalScale.X); });

        Assert.Equal(secondBounces, high - low > 0.02f);
    }

    [Fact]
    public void The_guard_counts_from_the_request_and_the_base_scale_is_read_after_the_delay()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var target = new GameObject("button");
        tool.PlayBigBounce(target, 0.4f);
        Run(run, 0.2f);
        target.Transform.LocalScale = new Vector3(3, 3, 3);
        tool.PlaySmallBounce(target, 0f); // 0.2 s after the request, though the bounce has not begun: ignored
        float peak = 0;
        Run(run, 1f, () => peak = MathF.Max(peak, target.Transform.LocalScale.X));

        // 3.9 is 3 × 1.3, the big bounce on the scale set during the delay. A base read at the
        // request would have peaked at 1.3, and the small bounce at 3.3.
        Assert.Equal(3.9f, peak, 0.02f);
        Assert.Equal(new Vector3(3, 3, 3), target.Transform.LocalScale);
    }

    [Fact]
    public void A_bounce_of_an_object_destroyed_midway_just_stops()
    {
        using var run = NewRun();
        var target = new GameObject("button");
        var routine = App.GetMgrTool().StartBounce(target, 0f, MgrTool.BigBounceSteps)!;
        Run(run, 0.15f);
        EngineObject.Destroy(target);
        Run(run, 0.5f);
        // The routine must finish by itself once its target is gone, not merely stay quiet.
        Assert.True(routine.IsDone);
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void PulseScale_drops_a_running_scale_tween_and_turns_back_after_a_tenth_of_a_second()
    {
        using var run = NewRun();
        var target = new GameObject("pulse");
        // This long tween would still be running at the end of the test, so the scale could not
        // settle back at its starting value unless the pulse had dropped it.
        TweenScale.Begin(target, 5f, new Vector3(9, 9, 9));
        Run(run, 0.1f);
        var start = target.Transform.LocalScale.X;

        App.GetMgrTool().PulseScale(target, 0.3f, 2f);
        var samples = new List<float> { start };
        Run(run, 0.6f, () => samples.Add(target.Transform.LocalScale.X));

        // Out for 0.1 s of the 0.3 s towards twice the size (a third of the way), then back over 0.3 s.
        var turns = TurningPoints(samples);
        Assert.Equal(2, turns.Count);
        Assert.Equal(start * (1f + 1f / 3f), turns[0], 0.02f);
        Assert.Equal(start, turns[1], 0.001f);
    }

    [Fact]
    public void StartReparentAndHop_moves_under_the_parent_while_the_hopper_jumps_then_calls_back()
    {
        using var run = NewRun();
        var parent = new GameObject("window");
        parent.Transform.Position = new Vector3(4, 2, 0);
        var moved = new GameObject("dino");
        moved.Transform.Position = new Vector3(-2, 0, 0);
        var hopper = new GameObject("body");
        hopper.Transform.SetParent(moved.Transform, false);
        int done = 0;
        // The numbers are the hop height, the duration and the delay. Nothing moves for 0.2 s, and
        // the effect is over by about 0.6 s, inside the 0.71 s run here.
        App.GetMgrTool().StartReparentAndHop(parent, moved, hopper, 1.5f, 0.4f, 0.2f, () => done++);

        Run(run, 0.19f);
        Assert.Null(moved.Transform.Parent);
        Run(run, 0.02f);
        Assert.Same(parent.Transform, moved.Transform.Parent);
        // Just after the change of parent the object must still be near its old world position,
        // although the parent stands at (4, 2, 0); it then glides to the parent's origin.
        Assert.Equal(new Vector3(-2, 0, 0), moved.Transform.Position, new Vec3Close(0.2f));

        float highest = 0;
        Run(run, 0.5f, () => highest = MathF.Max(highest, hopper.Transform.LocalPosition.Y));
        Assert.Equal(1.5f, highest, 0.02f);
        Assert.Equal(0f, hopper.Transform.LocalPosition.Y, 0.001f);
        Assert.Equal(Vector3.Zero, moved.Transform.LocalPosition, new Vec3Close(0.001f));
        Assert.Equal(1, done);
    }

    sealed class Vec3Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, and a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
