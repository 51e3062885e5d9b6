/*
 * Checks the components that start sounds by themselves: the scene's BgmManager, looping
 * background music, animation sound handlers and the object-channel tester. Most tests supply very
 * short clips first, then enter a scene or add a component, and step just past a clip's end to see
 * what follows. The last test uses the stage track as it is and writes it to a WAV file for
 * listening.
 */
using Xunit.Abstractions;
using Blockville.Game.Framework;
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class SceneMusicTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The "play" and "play2" scenes are alike so that a test can go straight from one to the
    /// other, each with its own "Bgm" object. The "silent" scene names a track that does not exist.
    /// </summary>
    readonly TestRun run = AudioKit.Run(rt =>
    {
        rt.Scenes.Register("play", _ => new GameObject("Bgm").AddComponent<BgmManager>().firstBgm = "bgm_first");
        rt.Scenes.Register("play2", _ => new GameObject("Bgm").AddComponent<BgmManager>().firstBgm = "bgm_first");
        rt.Scenes.Register("silent", _ => new GameObject("Bgm").AddComponent<BgmManager>().firstBgm = "no_such_track");
    });

    public void Dispose() => run.Dispose();

    MgrAudio Audio => run.Audio;

    /// <summary>
    /// Call this before Enter, so that the short clips are in place when the scene's music starts.
    /// The first track lasts 1 s and the stage tracks 0.5 s, and the steps in the tests are
    /// measured against these lengths.
    /// </summary>
    void ShortStageTracks()
    {
        run.Clip("bgm_first", 1f);
        for (int i = 1; i <= 5; i++) run.Clip("bgm_stage0" + i, 0.5f);
    }

    /// <summary>Loads a scene and runs its first frame (a load completes at the end of the frame it was asked in).</summary>
    void Enter(string scene)
    {
        run.Runtime.Scenes.LoadScene(scene);
        run.Frame();
        run.Frame();
    }

    /// <summary>
    /// Finds the object by name at each call, so after a change of scene it has to be called again
    /// to get the new source.
    /// </summary>
    AudioSource MusicSource() => Assert.IsType<AudioSource>(GameObject.Find("Bgm")!.GetComponent<AudioSource>());

    [Fact]
    public void The_first_track_starts_silent_and_rises_to_full_volume_over_two_seconds()
    {
        ShortStageTracks();
        Enter("play");

        var source = MusicSource();
        Assert.Equal("bgm_first", source.Clip!.Name);
        Assert.Equal(0f, source.Volume);
        var mixer = (HeadlessMixer)run.Runtime.GetService<AudioSystem>().Mixer;
        Assert.All(mixer.Voices, v => Assert.Equal(0f, v.Volume)); // not a single frame at full volume

        // A quarter of the 2 s rise has passed, where a straight line would stand at 0.25; the
        // wide range leaves the curve open.
        run.Step(0.5f);
        Assert.InRange(source.Volume, 0.2f, 0.8f);
        // The total is now 2.1 s, just past the end of the rise.
        run.Step(1.6f);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void When_a_track_ends_the_next_frame_starts_a_stage_track_and_a_muted_source_is_left_alone()
    {
        ShortStageTracks();
        Enter("play");
        var source = MusicSource();

        // At 1.05 s the 1 s track has just ended and a stage track must have taken over.
        run.Step(1.05f);
        Assert.True(source.IsPlaying);
        Assert.StartsWith("bgm_stage0", source.Clip!.Name);

        Audio.SetObjectMute(source.GameObject, true);
        // The step is longer than a 0.5 s stage track, so the current one runs out and, while
        // muted, nothing follows it. After unmuting, one frame is enough to start the next.
        run.Step(0.6f);
        Assert.False(source.IsPlaying);

        Audio.SetObjectMute(source.GameObject, false);
        run.Frame();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_first_track_the_music_begins_at_once_with_a_stage_track_at_full_volume()
    {
        ShortStageTracks();
        Enter("silent");

        var source = MusicSource();
        Assert.True(source.IsPlaying);
        Assert.StartsWith("bgm_stage0", source.Clip!.Name);
        Assert.Equal(1f, source.Volume);
        // The missing track is reported once, not again on later frames.
        Assert.Equal(1, run.Count("There is no this audio clip : no_such_track", LogType.Warning));
    }

    [Fact]
    public void A_scene_loaded_without_the_clean_up_does_not_restart_its_music_every_frame()
    {
        ShortStageTracks();
        Enter("play");
        // Straight to the next scene, as a direct load does: the old "Bgm" entry of the object channel goes stale.
        Enter("play2");
        var source = MusicSource();

        // A restart on each frame would hold the playing time near zero, so a time close to the
        // 0.3 s stepped shows steady playing.
        run.Step(0.3f);

        Assert.Same(source, Audio._objectSources["Bgm"]);
        Assert.Equal("bgm_first", source.Clip!.Name);
        Assert.InRange(source.Time, 0.25f, 0.4f); // playing on, not restarted
    }

    [Fact]
    public void Background_music_loops_its_configured_sound_from_its_first_frame()
    {
        run.Clip("title_en", 0.3f);
        var music = new GameObject("Music").AddComponent<BackgroundMusic>();
        // The name is set after the component is added but before a frame runs, so the component
        // must not read it any earlier than that. The 0.3 s clip still sounds after 1 s only
        // because it loops.
        music.audioName = "title_en";
        run.Step(1f);

        var source = Audio.GetSound("title_en")!;
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Animation_sound_handlers_that_need_a_seen_sprite_are_quiet_without_one()
    {
        run.Clip("item_click", 0.3f);
        run.Clip("item_flee", 0.3f);
        // The object has no sprite, so the three IfVisible handlers must stay silent. The Event
        // handlers below do not ask for one and play all the same.
        var go = new GameObject("Figure");
        var handlers = go.AddComponent<AE_Audio>();
        run.Frame();

        handlers.PlaySoundIfVisible("item_click");
        handlers.PlayOneShotIfVisible("item_click");
        handlers.PlayRandomOneShotIfVisible("item_click item_flee");
        run.Frame();
        Assert.Empty(run.Voices);

        handlers.PlayLoopEvent("item_flee");
        handlers.PlayOneShotEvent("item_click");
        run.Frame();
        Assert.True(Audio.GetSound("item_flee")!.Loop);
        Assert.Equal(1, run.VoicesOf("item_click"));
        handlers.StopSoundEvent("item_flee");
        Assert.False(Audio.IsSoundPlaying("item_flee"));
    }

    [Fact]
    public void The_object_channel_check_plays_its_intro_then_keeps_one_of_three_clips_going_and_names_it()
    {
        run.Clip("anm_intro", 0.3f);
        foreach (var name in new[] { "mach02", "phone" }) run.Clip(name, 0.3f);
        var go = new GameObject("Tester");
        go.AddComponent<TestAudio>();
        run.Frame();
        var source = go.GetComponent<AudioSource>()!;
        Assert.Equal("anm_intro", source.Clip!.Name);

        // Marks the end of the log so far, so that only lines written during the next step are
        // judged.
        int before = run.Lines.Count;
        // Long enough to end the 0.3 s intro but too short for a second clip to end, so exactly
        // one change of clip is logged.
        run.Step(0.35f);

        Assert.True(source.IsPlaying);
        var logged = Assert.Single(run.Lines.Skip(before));
        Assert.Equal((source.Clip!.Name, LogType.Info), logged);
        Assert.Contains(source.Clip.Name, new[] { "anm_intro", "mach02", "phone" });
    }

    /// <summary>
    /// The stage music a play scene starts with, written twice over as a WAV file (so a click at the loop's seam
    /// would be heard and seen), for checking by ear or with a sound tool. The path is in the test output.
    /// </summary>
    [Fact]
    public void The_first_stage_track_is_written_as_a_two_pass_wav_without_clipping()
    {
        // No short clip is put in its place here: the track itself is what gets measured.
        run.Runtime.Scenes.Register("stage", _ => new GameObject("Bgm").AddComponent<BgmManager>().firstBgm = "bgm_stage01");
        Enter("stage");
        var clip = MusicSource().Clip!;

        var twice = new short[clip.Samples.Length * 2];
        // The samples are copied twice, end to end, so the loop's seam falls in the middle of the
        // file.
        clip.Samples.CopyTo(twice, 0);
        clip.Samples.CopyTo(twice, clip.Samples.Length);
        var loop = new AudioClip("bgm_stage01 x2", twice, clip.Channels, clip.Frequency);
        var folder = TempFolder.Kept("sounds");
        var path = Path.Combine(folder, "bgm_stage01-loop.wav");
        Wav.Write(path, loop);
        output.WriteLine($"{path}  {loop.Length:F2} s");

        var read = Wav.Read(path)!;
        // The cast to int comes first because Math.Abs on a short throws for −32768, the very
        // value a clipped sample can have. As an int it becomes 32768 and fails the check below.
        int peak = read.Samples.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(read.Samples.Average(s => (double)s * s));
        Assert.True(peak < short.MaxValue, $"peak {peak} reaches full scale");
        Assert.True(rms > 300, $"rms {rms:F0}: the music is nearly silent");
        // Two passes above 4 s mean that the track itself is longer than 2 s.
        Assert.True(loop.Length > 4f);
    }
}
