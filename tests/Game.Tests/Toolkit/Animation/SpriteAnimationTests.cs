/*
 * Checks SpriteAnimation, which steps a UiSprite through the atlas pictures whose names share a
 * prefix. The helpers build an atlas of named pictures and an object that carries both components,
 * and Watch runs short frames and logs when the shown name changes. Tests set the animation up
 * through the configure callback, run at least one frame so it can start, and then compare the
 * logged order and times with the frame delays. Times are checked as ranges, since a change can
 * only fall on a 10 ms frame.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class SpriteAnimationTests : SceneTest
{
    static UiAtlas Atlas(params string[] names)
    {
        var atlas = new UiAtlas("frames");
        // The width is 8 plus the length of the name, so "g2" is 10 pixels wide, which the
        // pixel-perfect check relies on.
        foreach (var n in names) atlas.Add(Texture.Solid(8 + n.Length, 8, Color.White, n), n);
        return atlas;
    }

    static SpriteAnimation Animation(UiAtlas atlas, Action<SpriteAnimation>? configure = null)
    {
        var go = new GameObject("Anim");
        var sprite = go.AddComponent<UiSprite>();
        sprite.Atlas = atlas;
        var anim = go.AddComponent<SpriteAnimation>();
        // Runs before any frame, so prefix, delays and autoplay are in place when the animation
        // starts.
        configure?.Invoke(anim);
        return anim;
    }

    /// <summary>Runs 10 ms frames for <paramref name="seconds"/> and notes the time of every frame change.</summary>
    List<(float time, string frame)> Watch(SpriteAnimation anim, float seconds)
    {
        var sprite = anim.GetComponent<UiSprite>()!;
        var changes = new List<(float, string)>();
        // Begins with the name already showing, so only later changes are logged. A test that
        // wants the first frame must read it before watching.
        string? last = sprite.SpriteName;
        // Rounded because a plain cast could drop a frame when the float division lands just under
        // a whole number.
        int frames = (int)MathF.Round(seconds / 0.01f);
        for (int i = 1; i <= frames; i++)
        {
            Rt.Frame(0.01f);
            if (sprite.SpriteName != last) { last = sprite.SpriteName; changes.Add((i * 0.01f, last ?? "")); }
        }
        return changes;
    }

    [Fact]
    public void Frames_are_the_prefixed_names_in_character_order()
    {
        var anim = Animation(Atlas("walk2", "run1", "walk10", "walk1"), a => { a.m_Prefix = "walk"; a.m_AutoPlay = false; });
        Rt.Frame(0.01f);
        // Names compare character by character, not as numbers: "walk10" comes before "walk2"
        // because '1' is less than '2'.
        Assert.Equal(new[] { "walk1", "walk10", "walk2" }, anim.FrameNames);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f }, anim.m_FixedDeltas);

        // An empty prefix matches each name in the atlas, so "run1" joins the list.
        anim.SetPrefix("");
        Assert.Equal(new[] { "run1", "walk1", "walk10", "walk2" }, anim.FrameNames);
        Assert.Equal("", anim.GetPrefix());
    }

    [Fact]
    public void A_delayed_play_shows_late_and_holds_the_first_frame_for_delay_plus_its_own_time()
    {
        var anim = Animation(Atlas("f1", "f2", "f3"), a => { a.m_Delay = 0.5f; a.m_StartHide = true; a.m_FixedDeltas = new() { 0.1f, 0.1f, 0.1f }; });
        var sprite = anim.GetComponent<UiSprite>()!;
        Rt.Frame(0.01f);
        Assert.Equal("f1", sprite.SpriteName);
        Assert.True(anim.IsHidden());
        // Changes are due at about 0.6, 0.7 and 0.8 s: the 0.5 s delay plus 0.1 s for the first
        // frame, then 0.1 s each. Stopping at 0.85 s keeps the next one, due at 0.9 s, out of the
        // log.
        var changes = Watch(anim, 0.85f);
        Assert.False(anim.IsHidden());
        Assert.Equal(new[] { "f2", "f3", "f1" }, changes.Select(c => c.frame));
        Assert.InRange(changes[0].time, 0.59f, 0.63f);
        Assert.InRange(changes[1].time - changes[0].time, 0.09f, 0.12f);
        Assert.InRange(changes[2].time - changes[1].time, 0.09f, 0.12f);
    }

    [Theory]
    //          ending                      loop   playing after  frame  hidden
    [InlineData(LastFrameType.Null, false, false, 2, false)]       // keeps the last frame
    [InlineData(LastFrameType.Null, true, true, -1, false)]        // loops round: frame varies
    [InlineData(LastFrameType.Empty, true, false, -1, true)]       // plays once, then nothing shows
    [InlineData(LastFrameType.FirstFrame, true, false, 0, false)]  // plays once and stops on frame 0
    public void The_ending_decides_what_shows_after_the_last_frame(LastFrameType ending, bool loop, bool stillPlaying, int shownFrame, bool hidden)
    {
        var anim = Animation(Atlas("a0", "a1", "a2"), a => { a.m_LastFrameType = ending; a.m_Loop = loop; });
        // Three frames of 0.1 s end after about 0.3 s, so one second is long enough to reach the
        // ending and to show whether it loops.
        Watch(anim, 1.0f);
        Assert.Equal(stillPlaying, anim.IsPlaying());
        Assert.Equal(hidden, anim.IsHidden());
        // A value of -1 means that the frame is not checked, because it varies or nothing is
        // visible.
        if (shownFrame >= 0) Assert.Equal("a" + shownFrame, anim.GetComponent<UiSprite>()!.SpriteName);
    }

    [Fact]
    public void Backwards_play_from_frame_0_starts_at_the_last_and_a_loop_goes_round_every_frame()
    {
        var anim = Animation(Atlas("b0", "b1", "b2", "b3"), a => a.m_AutoPlay = false);
        Rt.Frame(0.01f);
        anim.Play(false);
        // Starting backwards from frame 0 jumps to the last frame at once, before any time has
        // passed.
        Assert.Equal(3, anim.CurrentFrame);
        var changes = Watch(anim, 1.0f);
        // "b3" is missing at the front because it was already showing when the watch began. After
        // "b0" the loop goes on with "b3", skipping no frame.
        Assert.Equal(new[] { "b2", "b1", "b0", "b3", "b2", "b1", "b0", "b3", "b2" }, changes.Select(c => c.frame));
    }

    [Fact]
    public void Backwards_play_once_runs_down_to_frame_0_and_stops()
    {
        var anim = Animation(Atlas("b0", "b1", "b2"), a => { a.m_AutoPlay = false; a.m_Loop = false; });
        Rt.Frame(0.01f);
        anim.Play(false);
        var changes = Watch(anim, 1.0f);
        Assert.Equal(new[] { "b1", "b0" }, changes.Select(c => c.frame));
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void A_single_frame_is_shown_and_never_changes()
    {
        var anim = Animation(Atlas("only"));
        Rt.Frame(0.01f);
        var changes = Watch(anim, 0.5f);
        Assert.Equal("only", anim.GetComponent<UiSprite>()!.SpriteName);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_delay_list_shorter_than_the_frames_is_filled_with_the_default_delay()
    {
        var anim = Animation(Atlas("c0", "c1", "c2", "c3"), a => { a.m_FixedDeltas = new() { 0.3f, 0.05f }; a.m_DefaultDelta = 0.2f; a.m_Loop = false; });
        Rt.Frame(0.01f);
        var changes = Watch(anim, 1.2f);
        // The two given delays are kept, and frames 2 and 3 get the default 0.2, so the list ends
        // up one entry per frame.
        Assert.Equal(new[] { 0.3f, 0.05f, 0.2f, 0.2f }, anim.m_FixedDeltas);
        Assert.Equal(new[] { "c1", "c2", "c3" }, changes.Select(c => c.frame));
        // The gap between these changes is how long "c2" was shown, which is the first filled-in
        // delay.
        Assert.InRange(changes[2].time - changes[1].time, 0.19f, 0.22f);
    }

    [Fact]
    public void Go_to_frame_stops_shows_and_makes_the_sprite_opaque()
    {
        var anim = Animation(Atlas("g0", "g1", "g2"), a => { a.m_StartHide = true; a.m_AutoPlay = false; a.m_PixelPerfect = true; });
        Rt.Frame(0.01f);
        anim.GoToFrame(2);
        Assert.False(anim.IsPlaying());
        Assert.False(anim.IsHidden());
        var sprite = anim.GetComponent<UiSprite>()!;
        Assert.Equal("g2", sprite.SpriteName);
        Assert.Equal(10f, sprite.Width); // its picture is 10 pixels wide
        // An index past the last frame is ignored and leaves the current picture in place.
        anim.GoToFrame(99);
        Assert.Equal("g2", sprite.SpriteName);
        anim.ResetToFirstFrame();
        Assert.Equal("g0", sprite.SpriteName);
    }

    [Fact]
    public void Without_a_sprite_or_atlas_it_has_no_frames_and_does_nothing()
    {
        var bare = new GameObject("Bare").AddComponent<SpriteAnimation>();
        var noAtlas = new GameObject("NoAtlas");
        noAtlas.AddComponent<UiSprite>();
        var anim = noAtlas.AddComponent<SpriteAnimation>();
        Watch(anim, 0.3f);
        Assert.Empty(bare.FrameNames);
        Assert.Empty(anim.FrameNames);
        // Nothing is asserted after these calls: the test passes if they do not throw with no
        // frames to show.
        bare.GoToFrame(3);
        bare.Play(false);
    }
}
