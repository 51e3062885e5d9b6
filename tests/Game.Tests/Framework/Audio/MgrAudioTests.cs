/*
 * Checks how MgrAudio starts, shares, stops and releases sounds in its pooled, persistent,
 * streamed, object and host channels. A test registers clips of known length, starts sounds, moves
 * game time on with Step, Frame or RunUntil, and compares the returned sources with the manager's
 * tables. Delayed releases run on game time, so nothing is released until frames run. The step
 * lengths are picked to fall before or after a clip's end, so a change to a clip's length means
 * changing the steps that follow it.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class MgrAudioTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// run and empty tables, and Dispose ends that run.
    /// </summary>
    readonly TestRun run = AudioKit.Run();

    public void Dispose() => run.Dispose();

    MgrAudio Audio => run.Audio;

    // ------------------------------------------------------------------ pooled channel

    [Fact]
    public void Two_plays_of_one_name_within_its_length_give_one_voice_and_the_same_source_to_both_callbacks()
    {
        // The second request comes 0.2 s into a 0.5 s clip. It must find the source still
        // registered and hand it to its own callback without touching the playback.
        run.Clip("pop", 0.5f);
        AudioSource? first = null, second = null;

        var a = Audio.PlaySound("pop", false, 1f, 1f, s => first = s);
        run.Step(0.2f);
        float timeBefore = a!.Time;
        var b = Audio.PlaySound("pop", false, 1f, 1f, s => second = s);

        Assert.Same(a, b);
        Assert.Same(a, first);
        Assert.Same(a, second);
        Assert.Equal(1, run.VoicesOf("pop"));
        Assert.Equal(timeBefore, b!.Time); // neither restarted nor doubled
        Assert.Single(run.Sources("pop"));
        // Pooled sources hang under a common root object, which belongs to the scene and goes with
        // it.
        Assert.Equal("Audio Root", a.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void A_registered_looping_sound_keeps_its_own_settings_when_asked_for_again()
    {
        run.Clip("hum", 0.5f);
        var a = Audio.PlaySound("hum", true, 0.8f, 1f, null)!;

        // Loop, volume and pitch all differ from the first request, and all are ignored because
        // the loop is already playing.
        var b = Audio.PlaySound("hum", false, 0.2f, 2f, null)!;
        // Three clip lengths pass, so a source that had been turned into a one-time sound would
        // have ended by now.
        run.Step(1.5f);

        Assert.Same(a, b);
        Assert.True(b.Loop);
        Assert.Equal(0.8f, b.Volume);
        Assert.Equal(1f, b.Pitch);
        Assert.True(b.IsPlaying);
        Assert.Same(b, Audio.GetSound("hum"));
    }

    [Theory]
    [InlineData(0f)]     // the moment the rev's length has passed, as the fire engine asks: its end check falls due in the same frame
    [InlineData(-0.1f)]  // while the rev still sounds
    [InlineData(0.1f)]   // after the rev has ended and been released
    public void The_rev_then_loop_pattern_loops_on_until_it_is_stopped(float lateBy)
    {
        run.Clip("engine_ambcar_acc", 0.5f);
        Audio.PlaySound("engine_ambcar_acc", false, 1f, 1f, null);
        AudioSource? looping = null;
        // The loop is asked for at 0.5, 0.4 or 0.6 s against a rev of 0.5 s. At 0.4 s the one-time
        // sound is still playing and must become a loop; this is the opposite of a playing loop
        // asked for once, which stays a loop.
        App.GetMgrTool().DelayInvoke(0.5f + lateBy, () => looping = Audio.PlaySound("engine_ambcar_acc", true, 1f, 1f, null));

        // Runs past the latest of the three request times, 0.6 s.
        run.Step(0.7f);
        for (int frame = 0; frame < 3; frame++)
        {
            run.Frame(); // the release queued by the rev's end check comes a frame after it
            Assert.NotNull(looping);
            Assert.True(looping!.IsAlive);
            Assert.True(looping.Loop);
            Assert.True(looping.IsPlaying);
        }
        // Four more clip lengths, after which the same source must still be registered, with a
        // single voice.
        run.Step(2f);
        Assert.Same(looping, Audio.GetSound("engine_ambcar_acc"));
        Assert.Equal(1, run.VoicesOf("engine_ambcar_acc"));

        Audio.StopSound("engine_ambcar_acc");
        run.Step(1f);
        Assert.Equal(0, run.VoicesOf("engine_ambcar_acc"));
    }

    [Fact]
    public void A_stopped_loop_asked_for_once_plays_once_and_is_released()
    {
        // The fire engine stops its looping rev when it brakes, and revs once more when it drives off.
        run.Clip("engine_ambcar_acc", 0.5f);
        var source = Audio.PlaySound("engine_ambcar_acc", true, 1f, 1f, null)!;
        run.Step(1.2f);
        Audio.StopSound("engine_ambcar_acc");

        // The source was stopped, so the new request's settings apply and the loop becomes a
        // one-time sound.
        Assert.Same(source, Audio.PlaySound("engine_ambcar_acc", false, 1f, 1f, null));
        Assert.False(source.Loop);
        // The replay is 0.4 s into its 0.5 s here and 0.7 s after the next step. Its end is
        // counted from the replay, not from the first start 1.2 s before it.
        run.Step(0.4f);
        Assert.True(source.IsPlaying);
        run.Step(0.3f);
        Assert.False(source.IsAlive);
        Assert.Null(Audio.GetSound("engine_ambcar_acc"));
    }

    [Fact]
    public void A_stopped_source_asked_for_again_starts_with_the_new_volume_and_a_playing_one_keeps_its_own()
    {
        // A vehicle that starts its loop quietly out of view is not loud because its last trip ended in view.
        run.Clip("policecar", 0.5f);
        var source = Audio.PlaySound("policecar", true, 1f, 1f, null)!;
        run.Step(0.2f);
        Audio.StopSound("policecar");

        // The source is registered but silent, so it is reused and takes the volume of this
        // request.
        Audio.PlaySound("policecar", true, 0.03f, 1f, null);
        Assert.Equal(0.03f, source.Volume);
        Audio.PlaySound("policecar", true, 1f, 1f, null); // playing: the later request is ignored
        Assert.Equal(0.03f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_playing_one_time_sound_asked_for_again_once_plays_out_and_is_released()
    {
        // The second request comes at 0.2 s, while the sound plays, and must neither make it loop
        // nor cancel its release. At 0.7 s the 0.5 s clip is over and the source is gone.
        run.Clip("pumpkin", 0.5f);
        var source = Audio.PlaySound("pumpkin", false, 0.03f, 1f, null)!;
        run.Step(0.2f);
        Assert.Same(source, Audio.PlaySound("pumpkin", false, 1f, 1f, null));
        Assert.False(source.Loop);
        run.Step(0.5f);
        Assert.False(source.IsAlive);
        Assert.Equal(0, run.VoicesOf("pumpkin"));
    }

    [Fact]
    public void After_a_stop_a_replay_uses_the_same_source_and_is_released_only_when_the_replay_has_ended()
    {
        run.Clip("click", 0.5f);
        var source = Audio.PlaySound("click", false, 1f, 1f, null)!;
        // The replay starts at 0.3 s. At 0.65 s the first play's end check, due at 0.5 s, has
        // passed, but the replay is only 0.35 s old and must go on.
        run.Step(0.3f);
        Audio.StopSound("click");
        Assert.False(source.IsPlaying);
        Assert.Same(source, Audio.GetSound("click")); // stopped, still registered

        Assert.Same(source, Audio.PlaySound("click", false, 1f, 1f, null));
        run.Step(0.35f); // past the first play's length: the replay must not be cut off
        Assert.True(source.IsAlive);
        Assert.True(source.IsPlaying);

        run.Step(0.3f); // the replay is over now
        Assert.False(source.IsAlive);
        Assert.Null(Audio.GetSound("click"));
        // The list of names has to be cleared together with the table of sources.
        Assert.DoesNotContain("click", Audio._soundNames);
    }

    [Fact]
    public void A_stopped_one_time_sound_is_released_when_its_length_has_passed_since_it_was_made()
    {
        run.Clip("click", 0.5f);
        var source = Audio.PlaySound("click", false, 1f, 1f, null)!;
        // Stopped at 0.1 s, the source is still alive at 0.4 s and gone at 0.6 s: a stop neither
        // hurries nor cancels the release that is due after 0.5 s.
        run.Step(0.1f);
        Audio.StopSound("click");

        run.Step(0.3f);
        Assert.True(source.IsAlive);
        run.Step(0.2f);
        Assert.False(source.IsAlive);
        Assert.Empty(Audio._sounds);
    }

    [Fact]
    public void The_release_of_an_earlier_play_leaves_a_newer_source_of_the_same_name_alone()
    {
        run.Clip("ding", 0.5f);
        var old = Audio.PlaySound("ding", false, 1f, 1f, null)!;
        Audio.ReleaseSound("ding", 0.4f, false);   // asked for the old source
        run.Step(0.1f);
        // Destroyed at once, so that the registered entry is already dead when the name is asked
        // for again and a new source has to be made.
        EngineObject.DestroyImmediate(old.GameObject); // gone early, by other code

        var newer = Audio.PlaySound("ding", false, 1f, 1f, null)!;
        Assert.NotSame(old, newer);
        // The time is now 0.55 s, past the explicit release at 0.4 s and the old end at 0.5 s,
        // while the newer source is 0.45 s old. A release that went by name alone would have
        // destroyed it.
        run.Step(0.45f); // the old source's explicit release and its end check have both fallen due

        Assert.True(newer.IsAlive);
        Assert.True(newer.IsPlaying);
        Assert.Same(newer, Audio.GetSound("ding"));

        run.Step(0.2f); // the newer one's own end
        Assert.False(newer.IsAlive);
    }

    [Fact]
    public void Five_one_shots_overlap_unregistered_and_each_is_destroyed_after_the_clip()
    {
        run.Clip("bop", 0.4f);
        // ToList matters here: the query is lazy, and without it each later pass over the shots
        // would play five more.
        var shots = Enumerable.Range(0, 5).Select(_ => Audio.PlayOneShot("bop", 1f, 1f)!).ToList();
        run.Frame();

        Assert.Equal(5, shots.Distinct().Count());
        Assert.Equal(5, run.VoicesOf("bop"));
        // One-shots stay out of the table, which is why they can overlap where PlaySound would
        // hand back the registered source.
        Assert.Empty(Audio._sounds);

        run.Step(0.45f);
        Assert.All(shots, s => Assert.False(s.IsAlive));
        Assert.Equal(0, run.VoicesOf("bop"));
    }

    [Fact]
    public void After_a_scene_change_a_name_of_the_old_scene_gets_a_new_source_under_a_new_root()
    {
        run.Clip("loop", 0.5f);
        var old = Audio.PlaySound("loop", true, 1f, 1f, null)!;
        // Kept before the scene change, because the static property refers to the new root once a
        // sound has been played in the next scene.
        var oldRoot = MgrAudio.AudioRoot;

        run.ChangeScene("b");
        var fresh = Audio.PlaySound("loop", true, 1f, 1f, null)!;

        Assert.False(old.IsAlive);
        Assert.NotSame(old, fresh);
        Assert.False(oldRoot!.IsAlive);
        Assert.Same(MgrAudio.AudioRoot, fresh.Transform.Parent!.GameObject);
        Assert.Equal("b", fresh.GameObject.Scene!.Name);
    }

    // ------------------------------------------------------------------ persistent sounds

    [Fact]
    public void A_persistent_loop_plays_on_through_scene_changes_and_is_given_back_without_a_restart()
    {
        run.Clip("bgm", 1f);
        var music = Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        run.Step(0.3f);

        run.ChangeScene("b");
        run.ChangeScene("a");
        // Read after both scene changes, with no frame before the comparison, so any difference
        // would mean that the repeated request restarted the music.
        float played = music.Time;
        var again = Audio.PlayPersistentSound("bgm", true, 0.5f, 1f);

        Assert.Same(music, again);
        Assert.True(music.IsPlaying);
        Assert.Equal(played, music.Time);
        // The repeated request asked for 0.5, but a sound that is already playing keeps its
        // settings.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.GameObject.IsPersistent);

        // The last argument picks the persistent sounds. Even with no delay the release is carried
        // out in a later frame, hence the two frames that follow.
        Audio.ReleaseSound("bgm", 0f, true);
        run.Step(2 * TestRun.Dt);
        Assert.False(music.IsAlive);
        Assert.Empty(Audio._persistentNames);
    }

    [Fact]
    public void A_one_time_persistent_sound_is_released_after_its_length_unless_a_scene_change_dropped_the_release()
    {
        run.Clip("jingle", 0.5f);
        var kept = Audio.PlayPersistentSound("jingle", false, 1f, 1f)!;
        run.ChangeScene("b"); // drops the pending release with the other delayed calls
        // The clip ended at 0.5 s, but with its release dropped the source stays registered and
        // silent, ready to be reused by the next request.
        run.Step(0.8f);

        Assert.True(kept.IsAlive);
        Assert.False(kept.IsPlaying);
        Assert.Same(kept, Audio.PlayPersistentSound("jingle", false, 1f, 1f));
        Assert.True(kept.IsPlaying);

        // Clears the leftover source, so that the next play is a new one whose release no scene
        // change disturbs.
        Audio.ReleaseSound("jingle", 0f, true);
        run.Step(0.1f);
        var once = Audio.PlayPersistentSound("jingle", false, 1f, 1f)!;
        run.Step(0.6f);
        Assert.False(once.IsAlive);
        Assert.Empty(Audio._persistentSounds);
    }

    [Fact]
    public void ClearSounds_forgets_the_scene_registrations_but_keeps_persistent_sounds_registered_and_playing()
    {
        run.Clip("bgm", 1f);
        run.Clip("hum", 1f);
        var music = Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        var hum = Audio.PlaySound("hum", true, 1f, 1f, null)!;
        var target = new GameObject("Speaker");
        // Fills the object table too, so that all the scene's registrations have something to
        // lose.
        Audio.PlayOnObject(target, "hum", true);

        Audio.ClearSounds();

        Assert.Empty(Audio._sounds);
        Assert.Empty(Audio._soundNames);
        Assert.Empty(Audio._objectSources);
        Assert.Same(music, Audio._persistentSounds["bgm"]);
        Assert.True(music.IsPlaying);
        Assert.True(hum.IsPlaying); // forgotten, not stopped
    }

    [Fact]
    public void StopAll_without_its_flags_stops_only_the_pooled_sounds()
    {
        run.Clip("bgm", 1f);
        run.Clip("hum", 1f);
        run.Clip("wave", 1f);
        var music = Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        var hum = Audio.PlaySound("hum", true, 1f, 1f, null)!;
        AudioSource? wave = null;
        Audio.PlayStreamedSound("wave", s => wave = s, true, 1f);
        // A streamed sound starts some frames after the call, so the test has to wait for its
        // source before it can stop anything.
        Assert.True(run.RunUntil(() => wave != null));

        Audio.StopAll(false, false);
        Assert.False(hum.IsPlaying);
        Assert.True(wave!.IsPlaying);
        Assert.True(music.IsPlaying);

        Audio.StopAll(true, true);
        Assert.False(wave.IsPlaying);
        Assert.False(music.IsPlaying);
    }

    // ------------------------------------------------------------------ queries

    public enum Where { None, Playing, Stopped, Dead }

    /// <summary>
    /// The first table with a live entry gives the answer, even if its source is stopped. In the
    /// second row the pooled source is stopped and the persistent one plays, and the result is
    /// false. Only an absent or dead entry passes the question on.
    /// </summary>
    [Theory]
    [InlineData(Where.Playing, Where.Stopped, Where.None, true)]
    [InlineData(Where.Stopped, Where.Playing, Where.None, false)] // the pooled source answers first
    [InlineData(Where.None, Where.Playing, Where.Stopped, true)]
    [InlineData(Where.None, Where.Stopped, Where.Playing, false)] // the persistent one answers before the streamed
    [InlineData(Where.None, Where.None, Where.Playing, true)]
    [InlineData(Where.Dead, Where.Playing, Where.None, true)]     // a dead entry reads as absent
    [InlineData(Where.None, Where.None, Where.None, false)]
    public void IsSoundPlaying_asks_the_pooled_then_the_persistent_then_the_streamed_table(Where pooled, Where persistent, Where streamed, bool expected)
    {
        run.Clip("bgm", 1f);
        // Brings one table into the wanted state by starting a loop and then stopping or
        // destroying it. The entry stays in the table in both cases.
        void Set(Where state, Func<AudioSource?> play)
        {
            if (state == Where.None) return;
            var s = play()!;
            if (state == Where.Stopped) s.Stop();
            if (state == Where.Dead) EngineObject.DestroyImmediate(s.GameObject);
        }
        Set(pooled, () => Audio.PlaySound("bgm", true, 1f, 1f, null));
        Set(persistent, () => Audio.PlayPersistentSound("bgm", true, 1f, 1f));
        // Handled apart from the others because the source arrives later, through the callback.
        // All sounds loop, so none can end during the wait.
        if (streamed != Where.None)
        {
            AudioSource? s = null;
            Audio.PlayStreamedSound("bgm", x => s = x, true, 1f);
            Assert.True(run.RunUntil(() => s != null));
            if (streamed == Where.Stopped) s!.Stop();
        }

        Assert.Equal(expected, Audio.IsSoundPlaying("bgm"));
    }

    // ------------------------------------------------------------------ object and host channels

    [Fact]
    public void Two_objects_of_one_name_both_play_but_the_channel_answers_for_the_first()
    {
        // The object channel is keyed by the object's name, so the second "Radio" finds the entry
        // taken. Its sound plays, but queries about it are answered from the first object's
        // source, which has been stopped.
        run.Clip("tune", 1f);
        var first = new GameObject("Radio");
        var second = new GameObject("Radio");

        var s1 = Audio.PlayOnObject(first, "tune", false)!;
        var s2 = Audio.PlayOnObject(second, "tune", false)!;
        s1.Stop();

        Assert.True(s2.IsPlaying);
        Assert.Same(s1, Audio._objectSources["Radio"]);
        Assert.False(Audio.IsObjectPlaying(second)); // answers for the first object
    }

    [Fact]
    public void A_dead_object_channel_entry_is_replaced_by_the_next_object_of_that_name()
    {
        run.Clip("tune", 1f);
        var old = new GameObject("Bgm");
        Audio.PlayOnObject(old, "tune", true);
        // Leaves a dead source behind under the key "Bgm", which must not block the next object of
        // that name.
        EngineObject.DestroyImmediate(old);

        var fresh = new GameObject("Bgm");
        var source = Audio.PlayOnObject(fresh, "tune", true)!;

        Assert.Same(source, Audio._objectSources["Bgm"]);
        Assert.True(Audio.IsObjectPlaying(fresh));
        // Muting also goes by name, so this shows that the lookup now reaches the new object's
        // source.
        Audio.SetObjectMute(fresh, true);
        Assert.True(Audio.IsObjectMuted(fresh));
    }

    [Fact]
    public void A_host_with_a_short_name_loses_only_its_source_when_the_clip_has_ended()
    {
        run.Clip("honk", 0.4f);
        var host = new GameObject("Car");
        var source = Audio.PlaySoundOnHost(host, "honk", 1f)!;

        // The source is added to the host itself, not to an object of its own, yet it is
        // registered among the pooled sounds under the clip's name.
        Assert.Same(host, source.GameObject);
        Assert.Same(source, Audio.GetSound("honk"));
        // At 0.5 s the 0.4 s clip has ended. The release must remove only the component, since
        // destroying the whole object would take the host with it.
        run.Step(0.5f);

        Assert.True(host.IsAlive);
        Assert.False(source.IsAlive);
        Assert.Null(host.GetComponent<AudioSource>());
        Assert.Empty(Audio._sounds);
    }

    // ------------------------------------------------------------------ missing clips

    public static TheoryData<string> Operations => new()
    {
        "PlaySound", "PlaySoundVolume", "PlayOneShot", "PlayRandomSound", "PlayRandomLooping", "PlayOnObject",
        "PlayRandomOnObject", "PlaySoundOnHost", "PlayPersistentSound", "PlayStreamedSound", "PlayStreamedOneShot",
    };

    /// <summary>
    /// The same expectations hold for each way of starting a sound. A new entry in Operations also
    /// needs an arm in the switch below, which throws for a name it does not know.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void A_missing_clip_gives_none_calls_no_callback_registers_nothing_and_warns_once(string operation)
    {
        const string name = "nothing_by_this_name";
        var list = new[] { name };
        var host = new GameObject("Host");
        bool called = false;
        void Callback(AudioSource _) => called = true;

        AudioSource? result = operation switch
        {
            "PlaySound" => Audio.PlaySound(name, false, 1f, 1f, Callback),
            "PlaySoundVolume" => Audio.PlaySound(name, 1f),
            "PlayOneShot" => Audio.PlayOneShot(name, 1f, 1f),
            "PlayRandomSound" => Audio.PlayRandomSound(list, false),
            "PlayRandomLooping" => Audio.PlayRandomSound(list, true),
            "PlayOnObject" => Audio.PlayOnObject(host, name, false),
            "PlayRandomOnObject" => Audio.PlayRandomOnObject(host, list, false),
            "PlaySoundOnHost" => Audio.PlaySoundOnHost(host, name, 1f),
            "PlayPersistentSound" => Audio.PlayPersistentSound(name, true, 1f, 1f),
            "PlayStreamedSound" => Streamed(() => Audio.PlayStreamedSound(name, Callback, false, 1f)),
            "PlayStreamedOneShot" => Streamed(() => Audio.PlayStreamedOneShot(name, Callback, 1f)),
            _ => throw new ArgumentException(operation),
        };

        Assert.Null(result);
        Assert.False(called);
        // Exactly one warning, so an operation that passes through several methods must not report
        // the missing clip more than once.
        Assert.Equal(1, run.Count("There is no this audio clip : " + name, LogType.Warning));
        Assert.Empty(Audio._sounds);
        Assert.Empty(Audio._objectSources);
        Assert.Empty(Audio._streamedSounds);
        Assert.Empty(Audio._persistentSounds);
        Assert.Empty(run.Sources(name));
        // The host must not be left with an empty source that was added before the clip was looked
        // up.
        Assert.Null(host.GetComponent<AudioSource>());
    }

    /// <summary>
    /// Streamed plays give their source only through the callback, so this steps long enough for
    /// the delayed load to fail and returns null to fit the switch. For these two operations the
    /// callback flag and the tables carry the check.
    /// </summary>
    AudioSource? Streamed(Action start)
    {
        start();
        run.Step(0.3f);
        return null;
    }

    // ------------------------------------------------------------------ streamed sounds

    [Fact]
    public void A_streamed_sound_from_the_built_in_folder_plays_a_copy_after_a_tenth_of_a_second_and_is_released_after_it()
    {
        var original = run.Clip("wave", 0.5f);
        AudioSource? source = null;

        Audio.PlayStreamedSound("wave", s => source = s, false, 0.7f);
        // Nothing has arrived at 0.05 s; by 0.15 s the source must be there.
        run.Step(0.05f);
        Assert.Null(source);
        run.Step(0.1f);

        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        // The clip is another object with equal samples, so the streamed sound does not play the
        // registered clip itself.
        Assert.NotSame(original, source.Clip);
        Assert.Equal(original.Samples, source.Clip!.Samples);
        Assert.Equal(0.7f, source.Volume);
        Assert.Same(source, Audio._streamedSounds["wave"]);

        // The sound began at about 0.1 s and lasts 0.5 s, so at 0.75 s it has ended and been
        // released.
        run.Step(0.6f);
        Assert.False(source.IsAlive);
        Assert.Empty(Audio._streamedNames);
    }

    [Fact]
    public void In_bundle_mode_a_streamed_sound_comes_from_its_bundle_file_and_goes_when_it_has_played()
    {
        var clip = Tones.Sine("ship horn", 0.4f);
        // The bundle's file name is the escaped asset name; the asset inside keeps its own name.
        run.WriteBundle(BundleFileNames.Of("ship horn"), ("ship horn", clip));
        // Set before the play request, so that the sound is taken from the bundle just written and
        // not from the built-in folder.
        App.GetInstance()._AssetType = AssetType.Bundle;
        AudioSource? source = null;

        Audio.PlayStreamedSound("ship horn", s => source = s, false, 1f);
        Assert.True(run.RunUntil(() => source != null));

        Assert.True(source!.IsPlaying);
        Assert.Equal(clip.Samples.Length, source.Clip!.Samples.Length);
        // Waits for the source and its table entry to go, since the bundle is checked only once
        // the sound is finished with.
        Assert.True(run.RunUntil(() => !source.IsAlive && Audio._streamedSounds.Count == 0));
        // The cache is asked by the escaped name, "ship+horn", not by the asset's own name.
        Assert.False(App.GetMgrBundle().IsBundleLoaded(BundleFileNames.Of("ship horn")));
    }

    // ------------------------------------------------------------------ the play scene's stop of the front-end music

    [Fact]
    public void The_play_scene_stops_and_releases_the_persistent_front_end_music_and_plays_its_pooled_sounds_again()
    {
        run.Clip("bgm", 1f);
        run.Clip("hum", 1f);
        var music = Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        var hum = Audio.PlaySound("hum", true, 1f, 1f, null)!;
        // Paused first, so that its playing again can only come from the call under test.
        hum.Pause();

        // True reports that the music was playing and has been stopped. The stop takes effect
        // inside the call, while the release needs the frames run below.
        Assert.True(Audio.StopFrontEndMusic());
        Assert.False(music.IsPlaying);
        Assert.True(hum.IsPlaying);

        run.Step(2 * TestRun.Dt);
        Assert.False(music.IsAlive);
        Assert.Empty(Audio._persistentSounds);
        Assert.False(Audio.IsSoundPlaying("bgm"));
    }

    [Fact]
    public void With_the_front_end_music_silent_the_play_scene_changes_nothing()
    {
        run.Clip("bgm", 1f);
        var music = Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        // Stopped but still registered. The call then returns false and queues no release, so the
        // source is alive and in its table after further frames.
        music.Stop();

        Assert.False(Audio.StopFrontEndMusic());
        run.Step(0.1f);
        Assert.True(music.IsAlive);
        Assert.Same(music, Audio._persistentSounds["bgm"]);
    }
}
