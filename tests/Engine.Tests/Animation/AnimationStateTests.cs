/*
 * Checks how animations start, queue, loop, blend and end on a character's tracks, with time moved
 * by hand. A test spawns the RigKit critter, sets or queues animations on its AnimationState,
 * steps the TestRun and then reads the current entry, the pose of a part or the events heard.
 * xUnit makes a new instance of the class per test, so the run and the heard list start fresh. The
 * step lengths are chosen against the lengths in RigKit.Critter (wave 1 s, walk 0.5 s, idle 0.4 s,
 * blink 0.2 s), so a change there shifts the expected values here.
 */
namespace Blockville.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because they share static
/// state such as Time.TimeScale and Camera.Main.
/// </summary>
[Collection("Runtime")]
public sealed class AnimationStateTests : IDisposable
{
    readonly TestRun t = new();
    /// <summary>
    /// Events of different kinds go into one list, so a test can compare their order as well as
    /// their number.
    /// </summary>
    readonly List<string> heard = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Call this before SetAnimation: Start is raised inside that call, so a later listener misses
    /// it. A character spawned with a starting animation is already playing it by the time it could
    /// be listened to.
    /// </summary>
    void Listen(AnimationState s)
    {
        s.Start += e => heard.Add("start " + e.AnimationName);
        s.Complete += e => heard.Add("complete " + e.AnimationName);
        s.End += e => heard.Add("end " + e.AnimationName);
        s.Event += (e, ev) => heard.Add($"event {ev.Name} {ev.Text}");
    }

    [Fact]
    public void AddAnimation_queues_behind_a_one_shot_and_takes_over_when_it_ends()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        Listen(sa.AnimationState);
        sa.AnimationState.SetAnimation(0, "wave", false);
        var idle = sa.AnimationState.AddAnimation(0, "idle", true, 0f);
        Assert.NotNull(idle);

        // 0.9 s is still inside the 1 s wave; the next step reaches 1.1 s, which leaves about 0.1
        // s for idle.
        t.Step(0.9f);
        Assert.Equal("wave", sa.AnimationState.CurrentAnimationName(0));
        t.Step(0.2f);
        Assert.Equal("idle", sa.AnimationState.CurrentAnimationName(0));
        Assert.Same(idle, sa.AnimationState.GetCurrent(0));
        Assert.Equal(new[] { "start wave", "complete wave", "end wave", "start idle" }, heard);
        // The time past the one-shot's end is carried into the queued animation.
        Assert.InRange(idle!.TrackTime, 0.05f, 0.15f);
    }

    [Fact]
    public void AddAnimation_behind_a_loop_waits_for_the_end_of_the_loop_it_is_in()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        t.Step(0.6f); // into the second loop of 0.5 s
        // Behind a loop, a delay of 0 means the next loop end, not at once: walk is at 0.6 s, so
        // wave is due at 1.0 s. The checks below look at 0.9 s and 1.05 s.
        sa.AnimationState.AddAnimation(0, "wave", false, 0f);
        t.Step(0.3f);
        Assert.Equal("walk", sa.AnimationState.CurrentAnimationName(0));
        t.Step(0.15f);
        Assert.Equal("wave", sa.AnimationState.CurrentAnimationName(0));
    }

    [Fact]
    public void AddAnimation_with_a_delay_waits_that_much_longer_and_on_an_empty_track_starts_after_the_delay()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        // On an empty track the queued entry becomes current at once, but its time stays at 0
        // until the 0.5 s delay is over.
        var wave = sa.AnimationState.AddAnimation(0, "wave", false, 0.5f)!;
        Assert.Same(wave, sa.AnimationState.GetCurrent(0));
        // This delay counts from the end of wave, not from now.
        sa.AnimationState.AddAnimation(0, "idle", true, 0.25f);
        t.Step(0.4f);
        Assert.Equal(0f, wave.TrackTime);
        t.Step(1.2f); // wave ran 0.5 → 1.5; idle waits until 1.75
        Assert.Equal("wave", sa.AnimationState.CurrentAnimationName(0));
        // The total is now 0.4 + 1.2 + 0.2 = 1.8 s, just past 1.75.
        t.Step(0.2f);
        Assert.Equal("idle", sa.AnimationState.CurrentAnimationName(0));
    }

    [Fact]
    public void Complete_fires_at_each_loop_end_of_a_looping_animation_and_once_for_a_one_shot()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        int loops = 0, entryLoops = 0;
        // The state's event covers whatever plays on its tracks, the entry's event just that
        // entry, so the two are counted apart.
        sa.AnimationState.Complete += _ => loops++;
        var walk = sa.AnimationState.SetAnimation(0, "walk", true)!;
        walk.Complete += _ => entryLoops++;
        // Loop ends fall at 0.5, 1.0 and 1.5 s; the next would be at 2.0 s.
        t.Step(1.6f);
        Assert.Equal(3, loops);
        Assert.Equal(3, entryLoops);
        Assert.False(walk.HasEnded);

        loops = 0;
        sa.AnimationState.SetAnimation(0, "wave", false);
        // 3 s is three lengths of wave, so a one-shot that looped would be counted more than once.
        t.Step(3f);
        Assert.Equal(1, loops);
        Assert.Equal("wave", sa.AnimationState.CurrentAnimationName(0)); // a finished one-shot holds its last pose
        Assert.Equal(90f, sa.Skeleton!.FindPart("arm")!.Rotation, 3);
    }

    [Fact]
    public void End_fires_when_an_animation_is_replaced_or_its_track_cleared()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        Listen(sa.AnimationState);
        var walk = sa.AnimationState.SetAnimation(0, "walk", true)!;
        int walkEnds = 0;
        walk.End += _ => walkEnds++;
        t.Step(0.1f);
        var wave = sa.AnimationState.SetAnimation(0, "wave", false)!;
        // No step lies between the replacement and this check, so End has to be raised inside
        // SetAnimation.
        Assert.Equal(1, walkEnds);
        Assert.True(walk.HasEnded);
        Assert.Equal(new[] { "start walk", "end walk", "start wave" }, heard);

        heard.Clear();
        sa.AnimationState.ClearTrack(0);
        Assert.True(wave.HasEnded);
        Assert.Equal(new[] { "end wave" }, heard);
        Assert.Null(sa.AnimationState.GetCurrent(0));
        // Time runs on after the clear to show that the replaced walk does not end a second time.
        t.Step(0.5f);
        Assert.Equal(1, walkEnds);
    }

    [Fact]
    public void Replacing_an_animation_drops_what_was_queued_behind_it()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        sa.AnimationState.SetAnimation(0, "wave", false);
        var queued = sa.AnimationState.AddAnimation(0, "walk", true, 0f)!;
        int starts = 0;
        queued.Start += _ => starts++;
        sa.AnimationState.SetAnimation(0, "idle", true);
        // Two seconds is past the 1 s at which walk would have followed wave, so an entry left in
        // the queue would show up in starts.
        t.Step(2f);
        Assert.Equal("idle", sa.AnimationState.CurrentAnimationName(0));
        Assert.Equal(0, starts);
    }

    [Fact]
    public void A_complete_handler_may_set_the_next_animation()
    {
        // The blink pattern: play a one-shot, and when it completes go back to the loop.
        var sa = RigKit.Spawn(RigKit.Critter(), "idle");
        var blink = sa.AnimationState.SetAnimation(0, "blink", false)!;
        // The handler replaces the very entry whose Complete is being raised, so the state must
        // cope with its track changing in the middle of an update.
        blink.Complete += _ => sa.AnimationState.SetAnimation(0, "idle", true);
        // 0.1 s is inside the 0.2 s blink; the next step brings the total to 0.3 s, past its end.
        t.Step(0.1f);
        Assert.Equal("head-closed", sa.Skeleton!.FindPart("head")!.Attachment);
        t.Step(0.2f);
        Assert.Equal("idle", sa.AnimationState.CurrentAnimationName(0));
        // Idle keys the head's rotation but not its attachment, so the attachment falls back to
        // the one in the setup pose.
        Assert.Equal("head", sa.Skeleton.FindPart("head")!.Attachment);
        Assert.True(blink.HasEnded);
    }

    [Fact]
    public void Keyed_events_fire_each_time_the_animation_passes_them()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        Listen(sa.AnimationState);
        sa.AnimationState.SetAnimation(0, "walk", true);
        // The event is keyed at 0.25 s of a 0.5 s loop, so it is passed at 0.25 and 0.75 s; the
        // third pass would be at 1.25 s.
        t.Step(1.1f);
        Assert.Equal(2, heard.Count(h => h == "event step dino_step01"));
    }

    [Fact]
    public void An_unknown_animation_is_ignored_and_the_current_one_goes_on()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        // A null result is how the caller learns that the name is unknown; the track is left as it
        // was.
        Assert.Null(sa.AnimationState.SetAnimation(0, "fly", true));
        Assert.Null(sa.AnimationState.AddAnimation(0, "fly", true, 0f));
        Assert.Equal("walk", sa.AnimationState.CurrentAnimationName(0));
        Assert.True(sa.HasAnimation("walk"));
        Assert.False(sa.HasAnimation("fly"));
    }

    /// <summary>
    /// The arm turns 90° in 1 s, so 0.25 s gives 0.25 × 90 = 22.5°. At 1.5 s the one-shot is over
    /// and holds its last key.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1.5f, 90f)]
    public void Keys_are_interpolated_over_the_track_time(float seconds, float degrees)
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "wave", loop: false);
        t.Step(seconds);
        Assert.Equal(degrees, sa.Skeleton!.FindPart("arm")!.Rotation, 0);
    }

    [Fact]
    public void A_higher_track_is_applied_over_a_lower_one()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        sa.AnimationState.SetAnimation(1, "wave", false);
        // At 0.25 s the walk bob is at its top, 1 + 0.2 = 1.2, and wave has turned the arm by
        // 22.5°. The two animations key different parts, so both show at once.
        t.Step(0.25f);
        var s = sa.Skeleton!;
        Assert.InRange(s.FindPart("body")!.Position.Y, 1.15f, 1.2f); // walk bob on track 0
        Assert.InRange(s.FindPart("arm")!.Rotation, 20f, 25f);        // wave on track 1
    }

    [Fact]
    public void A_crossfade_blends_from_the_old_pose_to_the_new_one()
    {
        var sa = RigKit.Spawn(RigKit.Critter(mix: 0.2f), "wave", loop: false);
        t.Step(1.1f);
        Assert.Equal(90f, sa.Skeleton!.FindPart("arm")!.Rotation, 2);
        sa.AnimationState.SetAnimation(0, "idle", true);
        // After 0.1 s half of the 0.2 s mix is over, so the arm should be near 45°, midway between
        // 90° and the setup pose.
        t.Frame(0.1f);
        float halfway = sa.Skeleton.FindPart("arm")!.Rotation;
        Assert.InRange(halfway, 30f, 60f);
        t.Step(0.3f);
        Assert.Equal(0f, sa.Skeleton.FindPart("arm")!.Rotation, 2); // idle does not key the arm: back to setup
    }

    /// <summary>
    /// The character stands still just when the scale is 0 and it runs on game time; unscaled time
    /// ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(1f, false, true)]
    public void Game_time_scale_zero_freezes_animations_that_run_on_game_time(float timeScale, bool unscaled, bool moves)
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "wave", loop: false);
        sa.UnscaledTime = unscaled;
        int completes = 0;
        sa.AnimationState.Complete += _ => completes++;
        Time.TimeScale = timeScale;
        // 1.2 s is past the end of wave, so a moving character completes once and a frozen one not
        // at all.
        t.Step(1.2f);
        var entry = sa.AnimationState.GetCurrent(0)!;
        Assert.Equal(moves, entry.TrackTime > 0f);
        Assert.Equal(moves, sa.Skeleton!.FindPart("arm")!.Rotation > 1f);
        Assert.Equal(moves ? 1 : 0, completes);
    }

    /// <summary>
    /// Track time is the step times the three scales: 0.5 × 2 × 0.5 × 2 = 1 in the last row. The
    /// state's 0.5 and the entry's 2 cancel out, so the rows differ by the character's scale alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Time_scales_of_the_character_the_state_and_the_entry_multiply(float characterScale, float expectedTrackTime)
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        sa.TimeScale = characterScale;
        sa.AnimationState.TimeScale = 0.5f;
        var e = sa.AnimationState.GetCurrent(0)!;
        e.TimeScale = 2f;
        t.Step(0.5f);
        Assert.Equal(expectedTrackTime, e.TrackTime, 2);
    }

    [Fact]
    public void A_disabled_character_is_frozen_but_still_drawn_and_only_its_object_hides_it()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        var e = sa.AnimationState.GetCurrent(0)!;
        sa.Enabled = false;
        t.Step(0.5f);
        Assert.Equal(0f, e.TrackTime);
        Assert.NotEmpty(RigKit.Draw(t.Runtime).Commands);
        sa.Enabled = true;
        t.Step(0.5f);
        Assert.True(e.TrackTime > 0.4f);
        sa.GameObject.SetActive(false);
        Assert.Empty(RigKit.Draw(t.Runtime).Commands);
    }

    [Fact]
    public void A_cloned_character_has_its_own_skeleton_and_tracks()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), "walk", skin: "blue");
        // Skin and current animation carry over, but the skeleton and the state must be new
        // objects, or the wave set on the copy below would replace the original's walk too.
        var copy = EngineObject.Instantiate(sa.GameObject).GetComponent<SkeletonAnimation>()!;
        Assert.NotSame(sa.Skeleton, copy.Skeleton);
        Assert.NotSame(sa.AnimationState, copy.AnimationState);
        Assert.Equal("walk", copy.AnimationState.CurrentAnimationName(0));
        Assert.Equal("blue", copy.Skeleton!.SkinName);
        copy.AnimationState.SetAnimation(0, "wave", false);
        Assert.Equal("walk", sa.AnimationState.CurrentAnimationName(0));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        int later = 0;
        var walk = sa.AnimationState.SetAnimation(0, "walk", true)!;
        walk.Complete += _ => throw new InvalidOperationException("boom");
        sa.AnimationState.Complete += _ => later++;
        // One loop end lies within 0.6 s. The count reaches 1 only if the exception neither
        // escapes the step nor keeps the state's own handler from running.
        t.Step(0.6f);
        Assert.Equal(1, later);
    }
}
