using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class MgrLevelTests
{
    /// <summary>A scene manager that counts its refreshes.</summary>
    sealed class CountingScene : MgrScene
    {
        public static int Refreshes;
        public static CountingScene? Last;
        protected override void Awake() { base.Awake(); Last = this; }
        public override void RefreshScene() => Refreshes++;
    }

    /// <summary>What the screen and the scene change did, frame by frame, with the game time of each.</summary>
    sealed class Timeline
    {
        public readonly List<(string what, float time)> Events = new();
        public float CoverAlphaAtCleanup = -1, CoverAlphaAtTargetLoad = -1;
        int seenSetups;

        public Timeline(TestRun run, string target)
        {
            App.GetMgrLevel().AddCleanupListener(_ => { Events.Add(("cleanup", Time.Now)); CoverAlphaAtCleanup = FadeScene.Existing?.Alpha ?? 0; });
            run.Runtime.Scenes.SceneLoaded += (s, _) =>
            {
                Events.Add(("loaded:" + s.Name, Time.Now));
                if (s.Name == target) CoverAlphaAtTargetLoad = FadeScene.Existing?.Alpha ?? 0;
            };
        }

        /// <summary>Called after every frame: a new Setup of the cover shows as "out" (towards white) or "in".</summary>
        public void Watch()
        {
            var f = FadeScene.Existing;
            if (f is null || f.SetupCount == seenSetups) return;
            seenSetups = f.SetupCount;
            Events.Add((f.Direction > 0 ? "out" : "in", Time.Now));
        }

        public string Sequence => string.Join(" ", Events.Select(e => e.what));
        public float TimeOf(string what, int nth = 0) => Events.Where(e => e.what == what).ElementAt(nth).time;
    }

    static TestRun NewRun(AssetType assets, bool writeSceneBundle = true)
    {
        var run = FrameworkKit.Run(register: rt => rt.Scenes.Register("c", _ => new GameObject("scene manager").AddComponent<CountingScene>()));
        run.Enter("a");
        App.GetInstance()._AssetType = assets;
        if (writeSceneBundle) run.WriteBundle("c", ("c", BundleReference.Scene("c")));
        return run;
    }

    static Timeline Change(TestRun run, LevelTransition transition, float seconds = 4f)
    {
        var line = new Timeline(run, "c");
        Assert.True(App.GetMgrLevel().LoadLevel("c", 0f, transition));
        var level = App.GetMgrLevel();
        run.RunUntil(() => { line.Watch(); return !level.IsLoading; }, 20f);
        for (float t = 0; t < seconds; t += 1f / 60f) { run.Frame(); line.Watch(); }
        return line;
    }

    const string Fade = "out cleanup loaded:c in";
    const string ViaLoading = "out cleanup loaded:Loading in out loaded:c in";
    const string ViaLoadingStayWhite = "out cleanup loaded:Loading in out loaded:c";

    [Theory]
    [InlineData(LevelTransition.Default, AssetType.Resource, "cleanup loaded:c")]
    [InlineData(LevelTransition.FadeAsync, AssetType.Resource, Fade)]
    [InlineData(LevelTransition.StreamAsync, AssetType.Resource, "cleanup loaded:c")]
    [InlineData(LevelTransition.StreamFadeAsync, AssetType.Resource, Fade)]
    [InlineData(LevelTransition.LoadingFadeAsync, AssetType.Resource, ViaLoading)]
    [InlineData(LevelTransition.LoadingStreamFadeAsync, AssetType.Resource, ViaLoading)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeAsync, AssetType.Resource, ViaLoading)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeInAsync, AssetType.Resource, ViaLoadingStayWhite)]
    [InlineData(LevelTransition.Default, AssetType.Bundle, "cleanup loaded:c")]
    [InlineData(LevelTransition.FadeAsync, AssetType.Bundle, Fade)]
    [InlineData(LevelTransition.StreamAsync, AssetType.Bundle, "cleanup loaded:c")]
    [InlineData(LevelTransition.StreamFadeAsync, AssetType.Bundle, Fade)]
    [InlineData(LevelTransition.LoadingFadeAsync, AssetType.Bundle, ViaLoading)]
    [InlineData(LevelTransition.LoadingStreamFadeAsync, AssetType.Bundle, ViaLoading)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeAsync, AssetType.Bundle, ViaLoading)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeInAsync, AssetType.Bundle, ViaLoadingStayWhite)]
    public void Each_transition_runs_its_steps_in_order(LevelTransition transition, AssetType assets, string expected)
    {
        using var run = NewRun(assets);
        var line = Change(run, transition);

        Assert.Equal(expected, line.Sequence);
        Assert.Equal("c", run.Runtime.Scenes.ActiveSceneName);
        bool streamed = assets == AssetType.Bundle && transition is LevelTransition.StreamAsync or LevelTransition.StreamFadeAsync
            or LevelTransition.LoadingStreamFadeAsync or LevelTransition.LoadingCacheStreamFadeAsync or LevelTransition.LoadingCacheStreamFadeInAsync;
        Assert.Equal(streamed ? 1 : 0, run.Count("c load over !"));
        Assert.Equal(0, run.Lines.Count(l => l.type is LogType.Error or LogType.Exception));

        if (expected.StartsWith("out", StringComparison.Ordinal))
        {
            // At least 0.3 s from the fade-out to the cleanup, and the cover fully white by then: at 3 alpha a
            // second that is a third of a second.
            Assert.InRange(line.TimeOf("cleanup") - line.TimeOf("out"), 1f / 3f - 0.01f, 1f / 3f + 0.02f);
            Assert.Equal(1f, line.CoverAlphaAtCleanup);
            Assert.Equal(1f, line.CoverAlphaAtTargetLoad);
        }
        if (expected == ViaLoading || expected == ViaLoadingStayWhite)
        {
            float shown = line.TimeOf("out", 1) - line.TimeOf("in");
            bool cached = assets == AssetType.Bundle && transition is LevelTransition.LoadingCacheStreamFadeAsync or LevelTransition.LoadingCacheStreamFadeInAsync
                or LevelTransition.LoadingStreamFadeAsync;
            if (!cached) Assert.InRange(shown, 0.99f, 1.02f); // "Loading" shows for 1 s
            if (!(cached && transition == LevelTransition.LoadingStreamFadeAsync))
                Assert.InRange(line.TimeOf("loaded:c") - line.TimeOf("out", 1), 1f / 3f - 0.01f, 1f / 3f + 2.5f / 60f); // white, then the load's frame
        }
    }

    [Fact]
    public void A_delay_postpones_the_first_step_and_a_zero_delay_still_waits_for_the_next_frame()
    {
        using var run = NewRun(AssetType.Resource);
        var line = new Timeline(run, "c");
        App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.FadeAsync);
        line.Watch();
        Assert.Empty(line.Events);
        run.Frame(); line.Watch();
        Assert.Equal("out", line.Sequence);

        using var later = NewRun(AssetType.Resource);
        var line2 = new Timeline(later, "c");
        float asked = Time.Now;
        App.GetMgrLevel().LoadLevel("c", 0.5f, LevelTransition.FadeAsync);
        later.RunUntil(() => { line2.Watch(); return line2.Events.Count > 0; });
        Assert.InRange(line2.TimeOf("out") - asked, 0.49f, 0.52f);
    }

    [Theory]
    [InlineData(LevelTransition.FadeAsync)]
    [InlineData(LevelTransition.Default)]
    [InlineData(LevelTransition.StreamAsync)]
    public void A_request_while_a_change_runs_or_within_0_3_s_after_the_scene_loaded_is_refused(LevelTransition transition)
    {
        using var run = NewRun(AssetType.Resource);
        var level = App.GetMgrLevel();
        float loadedAt = -1;
        run.Runtime.Scenes.SceneLoaded += (_, _) => loadedAt = Time.Now;
        Assert.True(level.LoadLevel("c", 0f, transition));
        // Same frame as the load for the plain change: its scene only arrives at the end of a frame.
        run.Frame();
        Assert.False(level.LoadLevel("b", 0f, LevelTransition.Default));
        run.RunUntil(() => loadedAt >= 0);
        Assert.False(level.LoadLevel("b", 0f, LevelTransition.Default));
        run.Step(0.2f);
        Assert.False(level.LoadLevel("b", 0f, LevelTransition.Default));
        run.Step(0.15f);
        Assert.True(level.LoadLevel("b", 0f, LevelTransition.Default));
        run.Step(0.1f);
        Assert.Equal("b", run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_busy_flag_holds_through_the_second_half_of_a_change_through_Loading()
    {
        using var run = NewRun(AssetType.Resource);
        var level = App.GetMgrLevel();
        int cleanups = 0;
        level.AddCleanupListener(_ => cleanups++);
        level.LoadLevel("c", 0f, LevelTransition.LoadingFadeAsync);
        run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "Loading");
        run.Step(0.6f); // "Loading" has been up for more than 0.3 s

        Assert.False(level.LoadLevel("b", 0f, LevelTransition.Default));
        run.RunUntil(() => !level.IsLoading);
        Assert.Equal("c", run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, cleanups);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_anything_is_cleaned_up()
    {
        using var run = NewRun(AssetType.Resource);
        int cleanups = 0;
        App.GetMgrLevel().AddCleanupListener(_ => cleanups++);
        Assert.False(App.GetMgrLevel().LoadLevel("no such scene", 0f, LevelTransition.FadeAsync));
        run.Step(1f);
        Assert.Equal(0, cleanups);
        Assert.False(App.GetMgrLevel().IsLoading);
        Assert.Equal("a", run.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(LevelTransition.StreamAsync)]
    [InlineData(LevelTransition.StreamFadeAsync)]
    [InlineData(LevelTransition.LoadingStreamFadeAsync)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeAsync)]
    public void A_failed_scene_bundle_download_falls_back_to_the_built_in_scene_and_uncovers_it(LevelTransition transition)
    {
        using var run = NewRun(AssetType.Bundle, writeSceneBundle: false);
        var line = Change(run, transition, seconds: 1f);

        Assert.Equal("c", run.Runtime.Scenes.ActiveSceneName);
        Assert.False(App.GetMgrLevel().IsLoading);
        Assert.EndsWith("loaded:c" + (transition == LevelTransition.StreamAsync ? "" : " in"), line.Sequence);
        Assert.Equal(0f, FadeScene.Existing?.Alpha ?? 0f);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("c" + MgrBundle.BundleExtension));
        Assert.Equal(0, run.Count("c load over !"));
    }

    [Fact]
    public void LoadingCacheStreamFadeInAsync_leaves_the_screen_white_until_the_scene_calls_FadeIn()
    {
        using var run = NewRun(AssetType.Bundle);
        Change(run, LevelTransition.LoadingCacheStreamFadeInAsync, seconds: 2f);
        Assert.Equal("c", run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, FadeScene.Existing!.Alpha);

        FadeScene.FadeIn();
        run.Step(0.5f);
        Assert.Equal(0f, FadeScene.Existing!.Alpha);
    }

    [Fact]
    public void RefreshScene_reaches_the_new_scenes_own_manager_and_a_plain_one_for_Loading()
    {
        using var run = NewRun(AssetType.Resource);
        CountingScene.Refreshes = 0;
        CountingScene.Last = null;
        MgrScene? loadingManager = null;
        run.Runtime.Scenes.SceneLoaded += (s, _) => { if (s.Name == "Loading") loadingManager = App.GetMgrScene(); };
        Change(run, LevelTransition.LoadingFadeAsync, seconds: 0.5f);

        Assert.Equal(1, CountingScene.Refreshes);
        Assert.Same(CountingScene.Last, App.GetMgrScene());
        Assert.NotNull(loadingManager);
        Assert.IsType<MgrScene>(loadingManager);
    }

    [Fact]
    public void Listeners_hear_the_target_name_at_the_request_and_during_the_cleanup()
    {
        using var run = NewRun(AssetType.Resource);
        var level = App.GetMgrLevel();
        var heard = new List<string>();
        level.AddLoadStartListener(n => heard.Add("start:" + n));
        level.AddCleanupListener(n => heard.Add("cleanup:" + n));
        level.LoadLevel("c", 0f, LevelTransition.FadeAsync);
        Assert.Equal(new[] { "start:c" }, heard);
        run.RunUntil(() => !level.IsLoading);
        Assert.Equal(new[] { "start:c", "cleanup:c" }, heard);
    }

    [Fact]
    public void The_cleanup_ends_pending_calls_unloads_bundles_destroys_widgets_and_switches_gestures_back_on()
    {
        using var run = NewRun(AssetType.Resource);
        run.WriteBundle("box", ("box", "a note"));
        var bundles = App.GetMgrBundle();
        bundles.StartRoutine(bundles.LoadBundle("box"));
        run.RunUntil(() => bundles.IsBundleLoaded("box"));

        var keeper = new GameObject("kept widget");
        EngineObject.DontDestroyOnLoad(keeper);
        var sprite = keeper.AddComponent<UiSprite>();
        var listener = UiEventListener.Get(keeper);
        bool fired = false;
        App.GetMgrTool().DelayInvoke(0.5f, () => fired = true);
        App.GetMgrTool().DisableGestures(true);
        var gestures = EngineObject.FindObjectOfType<GestureInput>()!;
        Assert.False(gestures.Enabled);

        App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.Default);
        run.Step(1f);

        Assert.False(fired);
        Assert.False(bundles.IsBundleLoaded("box"));
        Assert.True(keeper.IsAlive);
        Assert.False(sprite.IsAlive);
        Assert.False(listener.IsAlive);
        Assert.True(gestures.Enabled);
    }
}
