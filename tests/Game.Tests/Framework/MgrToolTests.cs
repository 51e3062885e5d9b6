using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class MgrToolTests
{
    static TestRun NewRun()
    {
        var run = FrameworkKit.Run();
        run.Enter("a");
        return run;
    }

    [Fact]
    public void A_delayed_call_waits_for_game_time_unless_asked_for_real_time()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        bool game = false, real = false;
        Time.TimeScale = 0f;
        tool.DelayInvoke(1f, () => game = true, false);
        tool.DelayInvoke(1f, () => real = true, true);
        run.Step(1.2f);
        Assert.False(game);
        Assert.True(real);

        Time.TimeScale = 1f;
        run.Step(0.9f);
        Assert.False(game);
        run.Step(0.2f);
        Assert.True(game);
    }

    [Fact]
    public void A_zero_delay_never_runs_the_action_inside_the_call()
    {
        using var run = NewRun();
        bool ran = false;
        App.GetMgrTool().DelayInvoke(0f, () => ran = true);
        Assert.False(ran);
        run.Frame();
        Assert.True(ran);
    }

    [Fact]
    public void Delayed_calls_asked_again_and_again_and_from_inside_one_another_each_run_once_in_time()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var ran = new List<string>();
        for (int round = 0; round < 4; round++)
        {
            int r = round;
            tool.DelayInvoke(0.1f, () =>
            {
                ran.Add("outer" + r);
                tool.DelayInvoke(0.2f, () => ran.Add("inner" + r));
            });
            tool.DelayInvoke(0.15f, () => ran.Add("real" + r), realtime: true);
            run.Step(0.12f);
            Assert.Equal("outer" + r, ran[^1]);
            run.Step(0.3f);
        }
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(r => new[] { "outer" + r, "real" + r, "inner" + r }), ran);

        // Calls stopped by the scene change never run, and the calls asked after it are not disturbed by them.
        tool.DelayInvoke(0.2f, () => ran.Add("dropped"));
        App.GetMgrLevel().LoadLevel("b", 0f, LevelTransition.Default);
        run.Step(0.5f);
        App.GetMgrTool().DelayInvoke(0.1f, () => ran.Add("after"));
        run.Step(0.2f);
        Assert.DoesNotContain("dropped", ran);
        Assert.Equal("after", ran[^1]);
    }

    sealed class Requester : Component
    {
        public bool Done;
        public void Ask(float seconds) => App.GetMgrTool().DelayInvoke(seconds, () => Done = true);
    }

    [Fact]
    public void A_delayed_call_outlives_its_requester_but_not_a_scene_change()
    {
        using var run = NewRun();
        var requester = new GameObject("requester").AddComponent<Requester>();
        bool ranAfterDeath = false;
        App.GetMgrTool().DelayInvoke(0.3f, () => ranAfterDeath = true);
        requester.Ask(0.3f);
        EngineObject.Destroy(requester.GameObject);
        run.Step(0.4f);
        Assert.True(ranAfterDeath);
        Assert.True(requester.Done);

        bool ranAcrossChange = false;
        App.GetMgrTool().DelayInvoke(0.5f, () => ranAcrossChange = true);
        App.GetMgrLevel().LoadLevel("b", 0f, LevelTransition.Default);
        run.Step(1f);
        Assert.Equal("b", run.Runtime.Scenes.ActiveSceneName);
        Assert.False(ranAcrossChange);
    }

    [Fact]
    public void InvokeNextFrame_runs_at_the_end_of_the_frame_after_it_was_drawn()
    {
        using var run = NewRun();
        var order = new List<string>();
        var frameAtCall = Time.FrameCount;
        App.GetMgrTool().InvokeNextFrame(() => order.Add("call@" + (Time.FrameCount - frameAtCall)));
        Assert.Empty(order);
        run.Frame();
        Assert.Equal(new[] { "call@1" }, order);
    }

    [Fact]
    public void A_repeater_whose_owner_is_gone_is_dropped_and_the_next_one_keeps_its_pace()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var doomed = new GameObject("doomed");
        var keeper = new GameObject("keeper");
        int doomedFires = 0, keeperFires = 0;
        var intervals = new List<float>();
        tool.AddRandomRepeater(doomed, () => doomedFires++, 0.045f, 0.045f);
        tool.AddRandomRepeater(keeper, v => { keeperFires++; intervals.Add(v); }, 0.045f, 0.045f);
        foreach (var r in tool.Repeaters) r.elapsed = 0f;

        run.Runtime.Step(0.03f, 0.01f);
        EngineObject.DestroyImmediate(doomed);
        run.Runtime.Step(0.57f, 0.01f);

        Assert.Single(tool.Repeaters);
        Assert.Equal(0, doomedFires);
        // 0.045 s is passed after five frames of 0.01 s and fires on the sixth: one firing every six frames.
        Assert.Equal(10, keeperFires);
        Assert.All(intervals, v => Assert.Equal(0.045f, v));
    }

    [Fact]
    public void A_new_repeater_starts_somewhere_within_its_first_interval()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        for (int i = 0; i < 50; i++) tool.AddRandomRepeater(new GameObject("o" + i), () => { }, 0.5f, 2f);
        Assert.All(tool.Repeaters, r =>
        {
            Assert.InRange(r.interval, 0.5f, 2f);
            Assert.InRange(r.elapsed, 0f, 0.5f);
        });
    }

    [Fact]
    public void RandomRangeExcept_draws_evenly_among_the_other_values()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[tool.RandomRangeExcept(0, 3, 1)]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 1800, 2200);
        Assert.InRange(counts[2], 1800, 2200);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(5, 6, 5)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 2, 4)]
    public void RandomRangeExcept_returns_at_once_when_the_range_holds_nothing_else(int min, int max, int except)
    {
        using var run = NewRun();
        Assert.Equal(min, App.GetMgrTool().RandomRangeExcept(min, max, except));
    }

    [Fact]
    public void Gestures_switch_off_and_on_only_when_the_flag_is_set()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        var gestures = EngineObject.FindObjectOfType<GestureInput>()!;
        Assert.NotNull(gestures);
        Assert.True(gestures.GameObject.IsPersistent);

        tool.DisableGestures(false);
        Assert.True(gestures.Enabled);
        tool.DisableGestures(true);
        Assert.False(gestures.Enabled);
        tool.EnableGestures(false);
        Assert.False(gestures.Enabled);
        tool.EnableGestures(true);
        Assert.True(gestures.Enabled);
    }

    [Fact]
    public void StopAllTasks_empties_the_repeaters_and_ends_every_pending_call()
    {
        using var run = NewRun();
        var tool = App.GetMgrTool();
        int fires = 0;
        bool called = false;
        tool.AddRandomRepeater(new GameObject("owner"), () => fires++, 0.01f, 0.01f);
        tool.DelayInvoke(0.2f, () => called = true);
        tool.StopAllTasks();
        run.Step(0.5f);
        Assert.Empty(tool.Repeaters);
        Assert.Equal(0, fires);
        Assert.False(called);
    }
}

