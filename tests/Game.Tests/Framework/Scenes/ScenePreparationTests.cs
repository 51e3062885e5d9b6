using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class ScenePreparationTests
{
    /// <summary>What the builder of scene "c" found when it ran.</summary>
    sealed class Seen
    {
        public int AtlasPictures = -1;
        public float CoverAtBuild = -1;
    }

    static (TestRun run, Seen seen) NewRun(Func<object?>[] jobs, Action? build = null)
    {
        var seen = new Seen();
        var run = FrameworkKit.Run(register: rt =>
        {
            rt.Scenes.Register("c", _ =>
            {
                seen.AtlasPictures = rt.GetService<RenderSystem>().Atlas.PictureCount;
                seen.CoverAtBuild = FadeScene.Existing?.Alpha ?? 0f;
                build?.Invoke();
                new GameObject("thing c");
            });
            rt.GetService<ScenePreparation>().Add("c", jobs);
        });
        run.Enter("a");
        return (run, seen);
    }

    static Texture Picture(string name) => Texture.Solid(24, 12, Color.Hex("#ff7a6b"), name);

    [Theory]
    [InlineData(LevelTransition.FadeAsync)]
    [InlineData(LevelTransition.LoadingFadeAsync)]
    [InlineData(LevelTransition.LoadingCacheStreamFadeInAsync)]
    public void A_covered_change_makes_what_the_target_shows_on_workers_and_puts_it_on_the_pages_before_it_builds(LevelTransition transition)
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var made = new System.Collections.Concurrent.ConcurrentBag<Texture>();
        object? Job(int i)
        {
            threads.Add(Environment.CurrentManagedThreadId);
            var t = Picture("prepared " + i);
            made.Add(t);
            return i % 2 == 0 ? t : Sprite.FromTexture(t);   // sprites give their texture
        }
        var jobs = Enumerable.Range(0, 8).Select(i => (Func<object?>)(() => Job(i))).ToArray();
        var (run, seen) = NewRun(jobs, () => Assert.Equal(8, made.Count));
        using var _ = run;

        Assert.True(App.GetMgrLevel().LoadLevel("c", 0f, transition));
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "c", 10f));

        // A change through "Loading" has put the loading scene's own pictures on the pages too.
        int loading = transition == LevelTransition.FadeAsync ? 0 : run.Runtime.GetService<ScenePreparation>().JobCount(MgrLevel.LoadingScene);
        Assert.DoesNotContain(main, threads);
        Assert.Equal(8 + loading, seen.AtlasPictures);
        Assert.Equal(1f, seen.CoverAtBuild);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void A_job_that_fails_is_logged_and_the_others_are_made()
    {
        var made = new System.Collections.Concurrent.ConcurrentBag<string>();
        var jobs = new Func<object?>[]
        {
            () => { made.Add("first"); return null; },
            () => throw new InvalidOperationException("no paint"),
            () => { made.Add("last"); return Picture("last"); },
        };
        var (run, seen) = NewRun(jobs);
        using var _ = run;

        App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.FadeAsync);
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "c", 10f));

        Assert.Equal(new[] { "first", "last" }, made.OrderBy(m => m));
        Assert.Equal(1, seen.AtlasPictures);
        Assert.Contains(run.Problems, p => p.Contains("no paint"));
    }

    [Fact]
    public void A_change_asked_for_while_the_jobs_run_is_refused_and_the_scene_builds_only_once_they_are_done()
    {
        using var gate = new ManualResetEventSlim(false);
        int finished = 0;
        var jobs = new Func<object?>[] { () => { gate.Wait(10000); Interlocked.Increment(ref finished); return Picture("slow"); } };
        var (run, seen) = NewRun(jobs, () => Assert.Equal(1, Volatile.Read(ref finished)));
        using var _ = run;

        Assert.True(App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.FadeAsync));
        run.Frames(10);
        Assert.False(App.GetMgrLevel().LoadLevel("b", 0f, LevelTransition.FadeAsync));
        gate.Set();
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "c", 10f));

        Assert.Equal(1, seen.AtlasPictures);
        Assert.DoesNotContain("b", run.Loaded);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void Quitting_while_the_jobs_run_leaves_them_to_finish_on_their_own()
    {
        using var gate = new ManualResetEventSlim(false);
        using var done = new CountdownEvent(2);
        var jobs = new Func<object?>[]
        {
            () => { gate.Wait(10000); done.Signal(); return Picture("late"); },
            () => { gate.Wait(10000); done.Signal(); throw new InvalidOperationException("late failure"); },
        };
        var (run, _) = NewRun(jobs);
        Assert.True(App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.FadeAsync));
        run.Frames(10);
        run.Dispose();

        gate.Set();
        Assert.True(done.Wait(10000));
        Assert.False(Runtime.HasCurrent);
    }

    [Fact]
    public void An_uncovered_change_prepares_nothing_and_the_scene_makes_its_own()
    {
        int jobsRun = 0;
        var (run, _) = NewRun(new Func<object?>[] { () => { Interlocked.Increment(ref jobsRun); return null; } });
        using var __ = run;
        App.GetMgrLevel().LoadLevel("c", 0f, LevelTransition.Default);
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "c", 5f));
        Assert.Equal(0, jobsRun);
    }

    // ------------------------------------------------------------------ the cover over a settling scene

    /// <summary>Frames until the cover lets anything through, the given frame lengths first, then 1/60 s ones.</summary>
    static int FramesUntilLift(TestRun run, params float[] lengths)
    {
        int frames = 0;
        while (FadeScene.IsOpaque && frames < 500)
        {
            run.Frame(frames < lengths.Length ? lengths[frames] : 1f / 60f);
            frames++;
        }
        return frames;
    }

    static TestRun LoadedBehindCover(LevelTransition transition)
    {
        var (run, _) = NewRun(Array.Empty<Func<object?>>());
        App.GetMgrLevel().LoadLevel("c", 0f, transition);
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "c", 10f));
        return run;
    }

    [Fact]
    public void The_cover_stays_white_over_a_new_scene_for_its_first_frames_and_until_two_frames_in_a_row_are_short()
    {
        using (var run = LoadedBehindCover(LevelTransition.FadeAsync))
        {
            // Steady frames: the first three after the load, then it lifts.
            Assert.Equal(MgrLevel.SettleFrames, FramesUntilLift(run));
        }
        using (var run = LoadedBehindCover(LevelTransition.FadeAsync))
        {
            // Long frames (a first draw, a collection) keep it white; it lifts after two short ones in a row.
            Assert.Equal(6, FramesUntilLift(run, 0.2f, 0.2f, 1f / 60f, 0.3f, 1f / 60f, 1f / 60f));
        }
        using (var run = LoadedBehindCover(LevelTransition.FadeAsync))
        {
            // A scene whose frames never settle is uncovered all the same.
            int frames = FramesUntilLift(run, Enumerable.Repeat(0.09f, 100).ToArray());
            Assert.InRange(frames * 0.09f, MgrLevel.MaxSettle, MgrLevel.MaxSettle + 0.2f);
        }
    }

    [Fact]
    public void A_scene_that_fades_itself_in_at_once_is_uncovered_when_the_hold_ends()
    {
        using var run = LoadedBehindCover(LevelTransition.LoadingCacheStreamFadeInAsync);
        FadeScene.FadeIn();   // as the play scene does on its first frame
        Assert.True(FadeScene.IsOpaque);
        run.Frame(0.25f);
        Assert.True(FadeScene.IsOpaque);
        Assert.True(FramesUntilLift(run) <= MgrLevel.SettleFrames + 1);
        run.Step(0.5f);
        Assert.Equal(0f, FadeScene.Existing!.Alpha);
    }

    [Fact]
    public void A_scene_loaded_outside_a_change_is_not_held_and_a_fade_out_ends_a_hold()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        FadeScene.ShowWhite();
        run.Enter("b");
        FadeScene.FadeIn();
        run.Frame();
        Assert.False(FadeScene.IsOpaque);

        var cover = FadeScene.GetInstance();
        FadeScene.ShowWhite();
        cover.Hold();
        FadeScene.FadeIn();
        run.Step(1f);
        Assert.True(FadeScene.IsOpaque);
        FadeScene.FadeOut();
        Assert.False(cover.IsHeld);
        run.Step(0.5f);
        Assert.True(FadeScene.IsOpaque);   // fading out goes to white as ever
    }
}
