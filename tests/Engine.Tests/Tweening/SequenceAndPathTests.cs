/*
 * Checks how sequences lay tweens, callbacks and pauses on one time line, and how path tweens move
 * and turn an object. A test builds the tween, moves time forward with Step, and compares
 * positions with values that are easy to work out because the ease is linear. Step and Near, as
 * well as the Problems list, come from TweenTestBase. Step sizes add up within a test, so each
 * check depends on the steps before it. Most checks fall in the middle of a tween, or a little
 * past its end to leave room for rounding.
 */
namespace Blockville.Engine.Tests.Tweening;

[Collection("Runtime")]
public class SequenceAndPathTests : TweenTestBase
{
    [Fact]
    public void A_sequences_callbacks_come_in_time_order_even_in_one_big_update()
    {
        var log = new List<string>();
        var go = new GameObject("seq");
        var a = go.Transform.LocalMoveXTo(1f, 1f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done"));
        var b = go.Transform.LocalMoveXTo(2f, 1f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done"));
        // The callbacks at 0.5 and at the start are added last, so the log follows their time and
        // not the order of the calls.
        Tween.Sequence()
            .Append(a)
            .AppendCallback(() => log.Add("after a"))
            .Append(b)
            .AppendCallback(() => log.Add("after b"))
            .InsertCallback(0.5f, () => log.Add("half of a"))
            .PrependCallback(() => log.Add("begin"))
            .OnComplete(() => log.Add("sequence done"))
            .SetUpdate(UpdateType.Manual);

        // One update of 10 seconds runs past the whole two-second sequence. With UpdateType.Manual
        // it moves only through this call.
        Tween.ManualUpdate(10f, 10f);

        Assert.Equal(new[] { "begin", "a start", "half of a", "a done", "after a", "b start", "b done", "after b", "sequence done" }, log);
        Assert.Equal(2f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_appended_tween_starts_from_where_the_one_before_ended()
    {
        var go = new GameObject("bounce");
        Tween.Sequence()
            .Append(go.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Append(go.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.Linear));
        Step(0.25f);
        Near(1.5f, go.Transform.LocalScale.X);
        // At 0.75 s the second tween is halfway from 2 back to 1. Had it taken its start value
        // when it was created, at scale 1, it would stay at 1.
        Step(0.5f);
        Near(1.5f, go.Transform.LocalScale.X);
        Step(0.5f);
        Near(1f, go.Transform.LocalScale.X);
    }

    [Fact]
    public void Join_and_insert_run_beside_others_and_intervals_make_room()
    {
        var go = new GameObject("j");
        float extra = 0f;
        var s = Tween.Sequence()
            .PrependInterval(0.5f)
            .Append(go.Transform.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear))
            .Join(go.Transform.LocalMoveYTo(1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Insert(0f, Tween.To(() => extra, v => extra = v, 1f, 0.5f).SetEase(Ease.Linear));
        // Pause 0 to 0.5, both moves 0.5 to 1.5, pause 1.5 to 2. The inserted tween runs from 0 to
        // 0.5 beside the first pause and adds no length.
        Assert.Equal(2f, s.Duration);
        Step(1f);
        Near(new Vector3(0.5f, 0.5f, 0), go.Transform.LocalPosition);
        Assert.Equal(1f, extra);
        // Now at 1.75 s: the moves are over, but the closing pause keeps the sequence active.
        Step(0.75f);
        Assert.True(s.IsActive);
        Step(0.5f);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var go = new GameObject("yoyo");
        int callbacks = 0;
        Tween.Sequence()
            .Append(go.Transform.LocalMoveXTo(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(go.Transform.LocalMoveYTo(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The way out takes 1 s, so this is 0.25 s into the way back. Y has gone from 2 to 1, and
        // X waits at 2 for its turn.
        Step(1.25f);
        Near(new Vector3(2f, 1f, 0f), go.Transform.LocalPosition);
        Step(1f);
        Near(Vector3.Zero, go.Transform.LocalPosition);
        Assert.Equal(2, callbacks);   // passed once each way
    }

    [Fact]
    public void A_restarting_sequence_starts_each_pass_from_the_beginning()
    {
        var go = new GameObject("again");
        int begins = 0;
        Tween.Sequence()
            .AppendCallback(() => begins++)
            .Append(go.Transform.LocalMoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        // Each pass lasts 0.5 s, so this is halfway through the second one. X is back at 0.5 only
        // if the tween returned to its start.
        Step(0.75f);
        Near(0.5f, go.Transform.LocalPosition.X);
        Assert.Equal(2, begins);
        Step(1f);
        Assert.Equal(3, begins);
        Near(1f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_a_destroyed_target_inside_is_skipped()
    {
        var doomed = new GameObject("doomed");
        var keeper = new GameObject("keeper");
        var inner = doomed.Transform.LocalMoveXTo(5f, 1f);
        var s = Tween.Sequence().Append(inner).Join(keeper.Transform.LocalMoveXTo(5f, 1f).SetEase(Ease.Linear));
        Step(0.2f);
        EngineObject.Destroy(doomed);
        Step(0.3f);
        // The keeper has run 0.5 of its 1 s and is at 2.5, so losing the other target neither
        // stopped nor shifted the sequence.
        Near(2.5f, keeper.Transform.LocalPosition.X, 0.02f);
        Assert.False(inner.IsActive);
        s.Kill();
        Assert.False(s.IsActive);
        // The destroyed target must be dropped without a reported problem.
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence_and_a_tweens_delay_is_part_of_its_slot()
    {
        var go = new GameObject("nest");
        var log = new List<string>();
        var inner = Tween.Sequence()
            .Append(go.Transform.LocalMoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner"));
        var outer = Tween.Sequence()
            .Append(go.Transform.LocalMoveYTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .Append(inner)
            .AppendCallback(() => log.Add("outer"));
        // Delay 0.5, move 0.5 and the inner sequence 0.5. Leaving out the delay would give 1.
        Assert.Equal(1.5f, outer.Duration);
        Step(0.75f);
        Near(new Vector3(0f, 0.5f, 0f), go.Transform.LocalPosition);
        // At 1.25 s the inner sequence is halfway through its move, which shows that its time
        // counts from its slot and not from the outer start.
        Step(0.5f);
        Near(new Vector3(0.5f, 1f, 0f), go.Transform.LocalPosition);
        Step(0.5f);
        Assert.Equal(new[] { "inner", "outer" }, log);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_linear_path_goes_through_its_points_at_an_even_speed()
    {
        var go = new GameObject("walker");
        // The object's own position is the first point, so there are two legs of length 1. Over 2
        // s that is one unit a second, and 1.5 s is halfway up the second leg.
        var path = go.Transform.LocalPathTo(new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0) }, 2f).SetEase(Ease.Linear);
        Step(0.5f);
        Near(new Vector3(0.5f, 0, 0), go.Transform.LocalPosition);
        Step(1f);
        Near(new Vector3(1, 0.5f, 0), go.Transform.LocalPosition);
        Assert.Equal(2f, path.PathLength, 4);
        Step(1f);
        Near(new Vector3(1, 1, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_curved_path_passes_through_every_way_point()
    {
        var go = new GameObject("flyer");
        var points = new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(6, 2, 0) };
        go.Transform.LocalPathTo(points, 3f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear);
        // Holds the closest approach to each way point over the flight, since a frame need not
        // land exactly on one.
        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        // 200 frames are about 3.3 s, enough to finish the 3 s path.
        for (int f = 0; f < 200; f++)
        {
            Runtime.Frame(1f / 60f);
            for (int i = 0; i < points.Length; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(points[i], go.Transform.LocalPosition));
        }
        // The straight legs alone add up to about 8.5 units over 180 frames, close to 0.05 a
        // frame. The nearest frame should then miss a point by about half of that.
        Assert.All(nearest, d => Assert.True(d < 0.05f, $"missed a way point by {d}"));
        Near(points[^1], go.Transform.LocalPosition);
    }

    [Fact]
    public void A_path_started_off_the_first_point_travels_to_it_first()
    {
        var go = new GameObject("late starter");
        go.Transform.LocalPosition = new Vector3(-1, 0, 0);
        go.Transform.LocalPathTo(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, 1f).SetEase(Ease.Linear);
        // From -1 through 0 to 1 is 2 units in 1 s, so a quarter of the time covers 0.5. Without
        // the leg to the first point the object would start at 0.
        Step(0.25f);
        Near(new Vector3(-0.5f, 0, 0), go.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(PathMode.Sidescroller2D, 90f)]
    [InlineData(PathMode.TopDown2D, 0f)]
    public void An_oriented_path_turns_the_object_along_its_way(PathMode mode, float expectedZ)
    {
        var go = new GameObject("climber");
        go.Transform.LocalPathTo(new[] { new Vector3(0, 5, 0) }, 1f, PathType.Linear, mode).SetEase(Ease.Linear);
        Step(0.5f);
        // The path leads straight up. The side view turns the object's X axis along it, which
        // takes 90 degrees, while from above the Y axis leads and already points that way.
        Near(expectedZ, go.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void An_incremental_path_carries_on_from_its_last_point()
    {
        var go = new GameObject("stairs");
        go.Transform.LocalPathTo(new[] { new Vector3(1, 1, 0) }, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        Step(1.2f);
        // The second pass adds the same step again from (1, 1). A restart would have ended at (1,
        // 1).
        Near(new Vector3(2, 2, 0), go.Transform.LocalPosition);
    }
}
