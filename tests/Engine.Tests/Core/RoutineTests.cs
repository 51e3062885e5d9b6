/*
 * Checks how routines are stepped, stopped and cleaned up, and how the clocks they wait on behave.
 * A routine is started on a component, runs to its first yield at once, and is then resumed by
 * frames that the test drives with t.Frame and t.Step. Most tests write to a local list from
 * inside the iterators and compare its order, which shows both when a step ran and that finally
 * blocks ran innermost first. Routines belong to their component, so stopping or destroying it
 * ends them.
 */
using System.Collections;

namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class RoutineTests
{
    /// <summary>
    /// Empty on purpose: it just gives the routines an owner.
    /// </summary>
    sealed class Host : Component { }

    [Fact]
    public void First_step_is_synchronous_and_time_scale_zero_stops_scaled_waits_only()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Scaled() { log.Add("scaled.start"); yield return new WaitForSeconds(0.5f); log.Add("scaled.end"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); log.Add("real.end"); }
        host.StartRoutine(Scaled());
        // No frame has run yet, so the first part ran inside StartRoutine.
        Assert.Equal(new[] { "scaled.start" }, log);
        host.StartRoutine(Real());
        Time.TimeScale = 0;
        // One second passes in real time but none in game time, so the realtime wait ends and the
        // scaled one keeps its full 0.5 s, which the 0.6 s step below then covers.
        t.Step(1f);
        Assert.Equal(new[] { "scaled.start", "real.end" }, log);
        Time.TimeScale = 1;
        t.Step(0.6f);
        Assert.Equal("scaled.end", log[^1]);
    }

    [Fact]
    public void Stop_runs_finally_of_nested_routines_and_stop_by_name()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner() { try { yield return new WaitForSeconds(10); } finally { log.Add("inner.finally"); } }
        IEnumerator IE_Outer() { try { yield return Inner(); } finally { log.Add("outer.finally"); } }
        host.StartRoutine(IE_Outer());
        t.Frame();
        // The routine was started without a name, so it is found by the name of its iterator
        // method.
        host.StopRoutine("IE_Outer");
        // The inner routine is suspended inside the outer one's yield, so it has to be unwound
        // first.
        Assert.Equal(new[] { "inner.finally", "outer.finally" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_stops_itself_still_runs_its_finally_blocks_innermost_first(bool throwAfterStopping)
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                // The stop comes while this very iterator is executing, so its cleanup has to wait
                // until the step ends. That is why "stopped" is logged before the finally blocks.
                host.StopAllRoutines();
                log.Add("stopped");
                if (throwAfterStopping) throw new InvalidOperationException("after the stop");
                // Hands control back after the stop. The routine must then be closed and not
                // resumed, so the next line is never reached.
                yield return null;
                log.Add("ran on after the stop");
            }
            finally { log.Add("inner.finally"); }
        }
        IEnumerator Outer() { try { yield return Inner(); log.Add("outer went on"); } finally { log.Add("outer.finally"); } }
        var r = host.StartRoutine(Outer());
        t.Step(0.1f);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "stopped", "inner.finally", "outer.finally" }, log);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("seconds")]
    [InlineData("realtime")]
    [InlineData("done-instruction")]
    public void A_wait_asked_for_during_a_frame_resumes_on_a_later_frame_even_when_it_is_already_over(string kind)
    {
        using var t = EngineKit.Run();
        // -1 means that the wait hasn't resumed.
        int resumedAt = -1;
        IEnumerator Wait()
        {
            // Each of these waits is already over when it is yielded, so a runner that tested it
            // straight away would carry on within the same frame.
            object? y = kind switch
            {
                "seconds" => new WaitForSeconds(0f),
                "realtime" => new WaitForSecondsRealtime(0f),
                "done-instruction" => new WaitUntil(() => true),
                _ => null,
            };
            yield return y;
            resumedAt = Time.FrameCount;
        }
        var starter = new GameObject("s").AddComponent<StartsInUpdate>();
        starter.Routine = Wait;
        t.Frame();
        // The start frame must be above zero, because StartedAt uses 0 for "not started".
        Assert.True(starter.StartedAt > 0);
        Assert.Equal(-1, resumedAt);
        t.Frame();
        // Exactly one frame later: not in the frame that asked, and not delayed any further.
        Assert.Equal(starter.StartedAt + 1, resumedAt);
    }

    /// <summary>
    /// Starts its routine from inside Update, in the middle of a frame, where resuming too early in
    /// that same frame would be possible.
    /// </summary>
    sealed class StartsInUpdate : Component
    {
        public Func<IEnumerator>? Routine;
        public int StartedAt;
        protected internal override void Update()
        {
            // Does nothing until a routine is set, and starts it just once.
            if (Routine is null || StartedAt > 0) return;
            StartedAt = Time.FrameCount;
            StartRoutine(Routine());
        }
    }

    [Fact]
    public void Routines_without_a_handle_run_stop_by_name_and_run_their_finally_blocks_when_their_objects_are_used_again()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Wait(string name, float seconds)
        {
            try { yield return new WaitForSeconds(seconds); log.Add(name); }
            finally { log.Add(name + ".finally"); }
        }
        // A few rounds, so that later ones run on the objects the first ones finished with.
        for (int round = 0; round < 3; round++)
        {
            host.RunRoutine(Wait("done" + round, 0.1f));
            // RunRoutine gives back no handle, so the name is the way to stop this one alone.
            host.RunRoutine(Wait("stopped" + round, 0.1f), "stop me");
            // Its finally block runs here, before any time passes, so "stoppedN.finally" comes
            // ahead of "doneN" in each round.
            host.StopRoutine("stop me");
            t.Step(0.2f);
        }
        Assert.Equal(new[]
        {
            "stopped0.finally", "done0", "done0.finally",
            "stopped1.finally", "done1", "done1.finally",
            "stopped2.finally", "done2", "done2.finally",
        }, log);

        // Stopping all of a component's routines reaches them too; a later one runs untouched.
        host.RunRoutine(Wait("all", 0.1f));
        host.StopAllRoutines();
        host.RunRoutine(Wait("after", 0.1f));
        t.Step(0.2f);
        // Skips the nine entries of the three rounds. "all" is missing because its wait was cut
        // short, while its finally block still ran.
        Assert.Equal(new[] { "all.finally", "after", "after.finally" }, log.Skip(9));
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        using var log = new LogCapture();
        int other = 0;
        // Yields first, so that the exception comes up during a frame and not inside StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        t.Step(0.1f);
        Assert.True(bad.IsDone);
        // The good routine counts once when it starts, so more than 3 means that it went on
        // through at least three resumptions beside the failing one.
        Assert.True(other > 3);
        Assert.Single(log.Lines, l => l.type == LogType.Exception);
    }

    [Fact]
    public void Waits_for_end_of_frame_fixed_step_condition_and_nested_routine()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Child() { yield return new WaitForSeconds(0.1f); log.Add("child"); }
        IEnumerator Main()
        {
            // One yield for each kind of wait, with a log entry after it, so the list shows which
            // wait the routine has reached.
            yield return WaitForEndOfFrame.Instance; log.Add("eof");
            yield return WaitForFixedUpdate.Instance; log.Add("fixed");
            yield return new WaitUntil(() => flag); log.Add("until");
            // Yielding the handle of a started routine waits for that routine to finish, so
            // "child" must come before "after-child".
            yield return host.StartRoutine(Child()); log.Add("after-child");
        }
        host.StartRoutine(Main());
        t.Frame();
        Assert.Equal(new[] { "eof" }, log);
        // Long enough for a fixed step. The routine then stops at WaitUntil, because flag is still
        // false.
        t.Frame(0.03f);
        Assert.Equal(new[] { "eof", "fixed" }, log);
        flag = true;
        t.Step(0.3f);
        Assert.Equal(new[] { "eof", "fixed", "until", "child", "after-child" }, log);
    }

    [Fact]
    public void InvokeRepeating_fires_after_delay_then_at_rate_until_cancelled_or_destroyed()
    {
        using var t = EngineKit.Run();
        var host = new GameObject("h").AddComponent<Host>();
        int n = 0;
        host.InvokeRepeating("tick", () => n++, 0.5f, 0.25f);
        t.Step(0.49f);
        Assert.Equal(0, n);
        t.Step(0.6f); // up to ~1.09 s: fired at 0.5, 0.75, 1.0
        Assert.Equal(3, n);
        Assert.True(host.IsInvoking("tick"));
        // The next call would be due at 1.25 s. Destroying the component alone, not its object,
        // must be enough to cancel it.
        EngineObject.Destroy(host);
        t.Step(1f);
        Assert.Equal(3, n);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f / 60f, float.NaN)]
    [InlineData(1f / 60f, float.PositiveInfinity)]
    [InlineData(1f / 60f, -2f)]
    public void A_bad_frame_delta_or_time_scale_leaves_the_clocks_standing_not_broken(float delta, float scale)
    {
        using var t = EngineKit.Run();
        t.Frame();
        // The game clock after one good frame, which a bad delta or scale must leave exactly as it
        // is.
        float before = Time.Now;
        Time.TimeScale = scale;
        t.Frame(delta);
        Assert.Equal(before, Time.Now);
        Assert.True(float.IsFinite(Time.RealtimeSinceStartup));
        // A NaN or infinity added to the clock would stay there for good, so a normal frame
        // afterwards has to move time on again.
        Time.TimeScale = 1f;
        t.Frame();
        Assert.True(Time.Now > before);
    }

    [Fact]
    public void Frame_delta_is_clamped_and_fixed_steps_follow_game_time()
    {
        using var t = EngineKit.Run();
        t.Frame(1.0f);
        // The one-second frame counts as 0.1 s of game time, while the realtime clock takes the
        // full second. Fixed steps follow the clamped time, so they too add up to 0.1 s.
        Assert.Equal(0.1f, Time.DeltaTime, 4);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0.1f, Time.FixedTime, 3);
    }
}
