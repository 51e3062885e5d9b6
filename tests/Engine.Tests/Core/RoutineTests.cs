using System.Collections;

namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class RoutineTests
{
    sealed class Host : Component { }

    [Fact]
    public void First_step_is_synchronous_and_time_scale_zero_stops_scaled_waits_only()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Scaled() { log.Add("scaled.start"); yield return new WaitForSeconds(0.5f); log.Add("scaled.end"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); log.Add("real.end"); }
        host.StartRoutine(Scaled());
        Assert.Equal(new[] { "scaled.start" }, log);
        host.StartRoutine(Real());
        Time.TimeScale = 0;
        t.Step(1f);
        Assert.Equal(new[] { "scaled.start", "real.end" }, log);
        Time.TimeScale = 1;
        t.Step(0.6f);
        Assert.Equal("scaled.end", log[^1]);
    }

    [Fact]
    public void Stop_runs_finally_of_nested_routines_and_stop_by_name()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner() { try { yield return new WaitForSeconds(10); } finally { log.Add("inner.finally"); } }
        IEnumerator IE_Outer() { try { yield return Inner(); } finally { log.Add("outer.finally"); } }
        host.StartRoutine(IE_Outer());
        t.Frame();
        host.StopRoutine("IE_Outer");
        Assert.Equal(new[] { "inner.finally", "outer.finally" }, log);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<Host>();
        var errors = new List<string>();
        void OnLog(string m, string s, LogType type) { if (type == LogType.Exception) errors.Add(m); }
        Log.MessageReceived += OnLog;
        try
        {
            int other = 0;
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
            IEnumerator Good() { while (true) { other++; yield return null; } }
            var bad = host.StartRoutine(Bad());
            host.StartRoutine(Good());
            t.Step(0.1f);
            Assert.True(bad.IsDone);
            Assert.True(other > 3);
            Assert.Single(errors);
        }
        finally { Log.MessageReceived -= OnLog; }
    }

    [Fact]
    public void Waits_for_end_of_frame_fixed_step_condition_and_nested_routine()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Child() { yield return new WaitForSeconds(0.1f); log.Add("child"); }
        IEnumerator Main()
        {
            yield return WaitForEndOfFrame.Instance; log.Add("eof");
            yield return WaitForFixedUpdate.Instance; log.Add("fixed");
            yield return new WaitUntil(() => flag); log.Add("until");
            yield return host.StartRoutine(Child()); log.Add("after-child");
        }
        host.StartRoutine(Main());
        t.Frame();
        Assert.Equal(new[] { "eof" }, log);
        t.Frame(0.03f);
        Assert.Equal(new[] { "eof", "fixed" }, log);
        flag = true;
        t.Step(0.3f);
        Assert.Equal(new[] { "eof", "fixed", "until", "child", "after-child" }, log);
    }

    [Fact]
    public void InvokeRepeating_fires_after_delay_then_at_rate_until_cancelled_or_destroyed()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<Host>();
        int n = 0;
        host.InvokeRepeating("tick", () => n++, 0.5f, 0.25f);
        t.Step(0.49f);
        Assert.Equal(0, n);
        t.Step(0.6f); // up to ~1.09 s: fired at 0.5, 0.75, 1.0
        Assert.Equal(3, n);
        Assert.True(host.IsInvoking("tick"));
        EngineObject.Destroy(host);
        t.Step(1f);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Frame_delta_is_clamped_and_fixed_steps_follow_game_time()
    {
        using var t = new TestRuntime();
        t.Frame(1.0f);
        Assert.Equal(0.1f, Time.DeltaTime, 4);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0.1f, Time.FixedTime, 3);
    }
}
