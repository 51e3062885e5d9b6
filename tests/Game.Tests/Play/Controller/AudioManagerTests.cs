/*
 * Checks AudioManager, the play scene's front for sounds, by calling it and then reading what the
 * MgrAudio pool and the run's voices hold. The pool keeps sounds under their names and is read
 * through Audio, while one-shots show up only as voices, so many tests assert on both sides to
 * tell the two apart. The constructor puts a KindController and an AudioManager on one object and
 * runs a frame. Tests then fill the piece lists, set the scene kind or supply short clips before
 * they play anything. Clip lengths and steps are chosen together, so changing one means working
 * out the other again.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

/// <summary>Stands in for the play-scene controller: it only tells its scene kind.</summary>
public sealed class KindController : Component, IPlaySceneController
{
    /// <summary>
    /// Tests write this after the constructor's frame, so the expected tracks and footsteps come
    /// out only if the manager asks for the kind when it plays, not once at start-up.
    /// </summary>
    public SceneKind kind;
    public SceneKind GetSceneKind() => kind;
}

/// <summary>
/// Classes in one xunit collection do not run in parallel. These tests need that, because objects
/// are made with a plain new GameObject and no run is named to hold them.
/// </summary>
[Collection("Runtime")]
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Being a field initialiser, this runs before the constructor body, so the run exists when the
    /// first GameObject is made. xunit builds a new instance for each test case, so no theory row
    /// sees the lists or sounds of another.
    /// </summary>
    readonly TestRun run = AudioKit.Run();
    readonly AudioManager front;
    readonly KindController controller;

    public AudioManagerTests()
    {
        // The controller goes on first, so it is already on the object when the AudioManager is
        // added.
        var go = new GameObject("GameManage");
        controller = go.AddComponent<KindController>();
        front = go.AddComponent<AudioManager>();
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    MgrAudio Audio => run.Audio;

    /// <summary>The names of the one-shot and pooled sounds now sounding.</summary>
    List<string> Sounding() => run.Voices.Select(v => v.Clip.Name).ToList();

    // ------------------------------------------------------------------ doors and windows

    [Theory]
    [InlineData("modern roll", 2, true, "item_modern_window_open")]  // modern is tried before roll
    [InlineData("modern", 3, false, "item_modern_door_close")]
    [InlineData("roll", 2, false, "item_roll_window_close")]
    [InlineData("roll sp1", 3, true, "item_roll_door_open")]
    [InlineData("sp1", 2, false, "item_sp01_door_close")]
    [InlineData("sp2", 2, true, "item_sp02_door_open")]            // the special sets ignore the piece type
    [InlineData("sp2", 3, true, "item_sp02_door_open")]
    [InlineData("sp2 sp3", 3, false, "item_sp02_door_close")]
    [InlineData("sp3", 2, true, "item_sp03_door_open")]
    [InlineData("", 2, true, "item_wood_window_open")]
    [InlineData("", 3, false, "item_wood_door_close")]
    [InlineData("", 7, true, "item_wood_door_open")]               // every type but 2 is a door
    public void A_door_or_window_sounds_by_the_first_list_that_names_it(string lists, int pieceType, bool open, string expected)
    {
        // The name says Window in all rows, yet type 3 expects a door sound: the type number
        // decides, not the name.
        const string piece = "2-3Window9";
        // An empty string splits into no entries, so the piece stays unlisted and the wood sounds
        // are expected. "modern roll" puts the same piece into two lists, and only the order of
        // the look-up can then settle the result.
        foreach (var list in lists.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Any word but the first four lands in sp3Objs, so a further list needs its own arm
            // here.
            var target = list switch
            {
                "modern" => front.modernObjs,
                "roll" => front.rollObjs,
                "sp1" => front.sp1Objs,
                "sp2" => front.sp2Objs,
                _ => front.sp3Objs,
            };
            target.Add(piece);
        }

        front.PlayDoorWindowSound(piece, pieceType, open);

        // No frame has run since the call, so the name must enter the pool during the call itself.
        // Comparing with a one-element array also rules out a second sound from another list that
        // names the piece.
        Assert.Equal(new[] { expected }, Audio._soundNames);
        Assert.True(Audio.IsSoundPlaying(expected));
        // A piece counts as wood exactly when no list names it.
        Assert.Equal(lists.Length == 0, front.IsWoodObject(piece));
    }

    // ------------------------------------------------------------------ dinosaur voices and steps

    [Theory]
    [InlineData(1, null, false, "dino_hit")]
    [InlineData(2, null, false, "dino_sit")]
    [InlineData(3, null, false, null)]
    [InlineData(1, "bawanglong", true, "dino_evil_hit")]
    [InlineData(2, "bawanglong", true, "dino_evil_sit")]
    [InlineData(3, "bawanglong", true, "dino_hurt")]
    [InlineData(2, "bawanglong", false, "dino_sit")]
    [InlineData(0, "bawanglong", false, "dino_hurt")]
    [InlineData(1, "xunmenglong", false, "dino_prison_hit")]
    [InlineData(9, "xunmenglong", true, "dino_prison_hurt")]
    [InlineData(1, "siniaolong", false, "dino_bird_hit")]
    [InlineData(3, "siniaolong", false, null)]
    [InlineData(2, "zhongtoulong", false, "dino_zhongtou_sit")]
    [InlineData(3, "zhongtoulong", false, null)]
    [InlineData(1, "fuzhilong", true, "dino_pulp_hit")]
    [InlineData(3, "fuzhilong", false, null)]
    [InlineData(2, "sanjiaolong", false, "dino_pink_sit")]
    [InlineData(3, "sanjiaolong", false, "dino_pink_hurt")]
    [InlineData(1, "Bawanglong", true, "dino_hit")]   // kinds compare exactly: an unknown kind has the plain voice
    [InlineData(3, "Bawanglong", true, null)]
    public void A_dinosaur_voice_is_one_of_its_kinds_pair(int voiceKind, string? dinoType, bool evil, string? stem)
    {
        // A stem stands for two clips: "dino_hit" gives dino_hit01 and dino_hit02. A null stem
        // means that the combination has no voice, and silence is then the right result.
        var expected = stem is null ? null : new[] { stem + "01", stem + "02" };
        Assert.Equal(expected, AudioManager.DinoVoicePair(voiceKind, dinoType, evil));

        // The look-up was checked alone above; this checks that playing uses the same pair. Which
        // of the two clips sounds is left open, so either is accepted, but exactly one voice must
        // be heard.
        front.PlayDinoVoice(voiceKind, dinoType, evil);
        run.Frame();

        var sounding = Sounding();
        if (expected is null) Assert.Empty(sounding);
        else Assert.Contains(Assert.Single(sounding), expected);
        Assert.Empty(Audio._sounds); // a one-shot
    }

    [Theory]
    [InlineData(SceneKind.Castle, "grass_dino_step")]
    [InlineData(SceneKind.TreeHouse, "grass_dino_step")]
    [InlineData(SceneKind.Police, "dino_step")]
    [InlineData(SceneKind.FireStation, "dino_step")]
    [InlineData(SceneKind.Pirate, "dino_step")]
    [InlineData(SceneKind.Hospital, "dino_step")]
    public void A_footstep_is_on_grass_in_the_castle_and_tree_house_scenes(SceneKind kind, string stem)
    {
        controller.kind = kind;
        // Eight steps from six clips must repeat at least one, so the count of eight shows that a
        // clip can overlap itself and a new step does not cut off an earlier one.
        for (int i = 0; i < 8; i++) front.PlayDinoStep();
        run.Frame();

        var names = Sounding();
        Assert.Equal(8, names.Count);
        // The anchor at the start matters: without it the stem dino_step would also match
        // grass_dino_step01.
        Assert.All(names, n => Assert.Matches("^" + stem + "0[1-6]$", n));
    }

    [Fact]
    public void The_tray_pops_one_of_its_four_sounds()
    {
        // Six pops outnumber the four sounds, so at least one of them has to sound twice at the
        // same time.
        for (int i = 0; i < 6; i++) front.PlayBop();
        run.Frame();
        Assert.All(Sounding(), n => Assert.Contains(n, front._bopSounds));
        Assert.Equal(6, Sounding().Count);
    }

    // ------------------------------------------------------------------ piece sounds

    [Fact]
    public void A_special_piece_plays_its_sound_as_one_shots_and_gives_the_clips_length()
    {
        // The clip carries the name that the piece map gives for 1-3Door4, so the test knows the
        // length that must come back.
        var clip = run.Clip("bigirondoor", 0.6f);

        float first = front.PlayObjectSound("1-3Door4", 0.4f);
        float second = front.PlayObjectSound("1-3Door4", 0.4f);
        run.Frame();

        Assert.Equal(clip.Length, first);
        Assert.Equal(clip.Length, second);
        Assert.Equal(2, run.VoicesOf("bigirondoor"));
        Assert.All(run.Sources("bigirondoor"), s => Assert.Equal(0.4f, s.Volume));
        Assert.Empty(Audio._sounds);
        // A piece outside the map yields length 0 and a null name, not an exception, so a caller
        // can wait for the returned time without asking first.
        Assert.Equal(0f, front.PlayObjectSound("9-9Wall1", 1f));
        Assert.Null(front.GetObjectSound("9-9Wall1"));
    }

    [Fact]
    public void Stopping_a_piece_sound_stops_a_pooled_source_of_its_name_but_not_its_one_shots()
    {
        // The looked-up sound of 6-1Wall7 is started twice by different ways: once straight in the
        // pool under its name, once as a one-shot through the piece.
        run.Clip("phone", 1f);
        var pooled = Audio.PlaySound("phone", true, 1f, 1f, null)!;
        front.PlayObjectSound("6-1Wall7", 1f);
        run.Frame();

        // The stop turns the piece name into the sound name and finds the pooled source by it. A
        // one-shot has no entry under that name, so one of the two voices is left.
        front.StopObjectSound("6-1Wall7");
        run.Frame();

        Assert.False(pooled.IsPlaying);
        Assert.Equal(1, run.VoicesOf("phone")); // the one-shot plays to its end
    }

    [Fact]
    public void The_piece_map_has_its_41_entries_in_order_and_a_second_set_up_changes_nothing()
    {
        // ToList takes a snapshot, so the comparison at the end is with the earlier state and not
        // of the live map with itself.
        var map = front.ObjectSounds.ToList();
        Assert.Equal(41, map.Count);
        Assert.Equal(new KeyValuePair<string, string>("1-2Window8", "fan"), map[0]);
        Assert.Equal(new KeyValuePair<string, string>("6-4Signboard20", "fm"), map[^1]);
        Assert.Equal("firestation", front.GetObjectSound("2-3Door14"));

        front.EnsureInit();
        front.Init();
        Assert.Equal(map, front.ObjectSounds.ToList());
    }

    // ------------------------------------------------------------------ fades and music routines

    [Fact]
    public void A_play_and_fade_starts_from_the_sources_volume_and_ends_at_the_given_one()
    {
        // The clip's 3 s outlast the 1.7 s stepped here, so the last assertion shows that fading
        // to zero leaves the source playing.
        run.Clip("engine_ambcar_idle", 3f);
        front.PlayFadeFromTo("engine_ambcar_idle", true, 0.2f, 0.8f, 1f);
        var source = Audio.GetSound("engine_ambcar_idle")!;
        Assert.Equal(0.2f, source.Volume, 3);

        // Halfway through the 1 s fade a straight line from 0.2 to 0.8 would stand at 0.5, which
        // is why that is the lower bound. The next step brings the total to 1.1 s, past the end.
        run.Step(0.5f);
        Assert.InRange(source.Volume, 0.5f, 0.8f); // eased out: past the middle at half time
        run.Step(0.6f);
        Assert.Equal(0.8f, source.Volume, 3);

        front.PlayFadeTo("engine_ambcar_idle", true, 0f, 0.5f); // the reused source fades from where it stands
        run.Step(0.6f);
        Assert.Equal(0f, source.Volume, 3);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(SceneKind.Police, "bgm_stage02")]
    [InlineData(SceneKind.FireStation, "bgm_stage01")]
    [InlineData(SceneKind.Pirate, "bgm_stage02")]
    [InlineData(SceneKind.Castle, "bgm_stage03")]
    [InlineData(SceneKind.TreeHouse, "bgm_stage04")]
    [InlineData(SceneKind.Hospital, "bgm_stage05")]
    public void The_repeating_stage_music_routine_keeps_the_scene_kinds_track_going_until_stopped(SceneKind kind, string track)
    {
        // The track lasts 0.3 s, so a single pass begun at once would be over at the 0.5 s check;
        // still hearing it means it was kept going.
        run.Clip(track, 0.3f);
        controller.kind = kind;

        front.StartRandomBgm();
        run.Step(0.5f);
        Assert.True(Audio.IsSoundPlaying(track));

        front.StopRandomBgm();
        // Twice the clip's length gives a pass under way at the stop time to run out, so silence
        // shows that no new one was begun.
        run.Step(0.6f);
        Assert.False(Audio.IsSoundPlaying(track));
    }

    [Fact]
    public void Queued_names_play_one_after_another()
    {
        run.Clip("item_done", 0.3f);
        run.Clip("item_click", 0.3f);
        front.SoundQueue.Enqueue("item_done");
        front.SoundQueue.Enqueue("item_click");

        front.StartRoutine(front.PlayQueued(0.1f));
        // The first look, at 0.15 s, falls inside the first 0.3 s clip; the second, at 0.45 s,
        // falls after its end. The empty queue at the end shows that names are taken out as they
        // are played.
        run.Step(0.15f);
        Assert.True(Audio.IsSoundPlaying("item_done"));
        Assert.False(Audio.IsSoundPlaying("item_click"));
        run.Step(0.3f);
        Assert.True(Audio.IsSoundPlaying("item_click"));
        Assert.Empty(front.SoundQueue);
    }
}
