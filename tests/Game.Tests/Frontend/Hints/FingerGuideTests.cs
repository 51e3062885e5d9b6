/*
 * Checks the two finger hints by building each one from plain objects, letting game time pass and
 * then reading scales, positions, colours and tween states. TapHint and SwipeHint do the building:
 * they leave their tweens switched off, so a tween found running or retargeted was touched by the
 * hint itself. The tests then follow one order: set the hint's fields, let it start or call
 * ShowGuide, wait, and look at what has changed. Waits are picked to fall between two steps of the
 * hint's timeline, so changing a delay or duration in a hint means working out the waits here
 * again.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class FingerGuideTests() : SceneTest(framework: true, seed: 11)
{
    // ------------------------------------------------------------------ tap hint

    sealed class TapParts
    {
        public required FingerGuideClick Hint;
        public required List<UiTweener> Tweens;
    }

    /// <summary>
    /// PingPong never finishes by itself, so once the hint has played such a tween it stays enabled
    /// and a test can look at any later moment.
    /// </summary>
    static T LoopingTween<T>(GameObject go) where T : UiTweener, new()
    {
        var t = go.AddComponent<T>();
        t.Style = UiTweenStyle.PingPong;
        t.Duration = 0.4f;
        t.Enabled = false; // the scene's tweens wait for the hint to play them
        return t;
    }

    /// <summary>
    /// Builds four pictures with seven tweens: the finger only scales, while the point and both
    /// rings scale and change alpha (1 + 3 × 2). Those alpha tweens matter to the hiding test,
    /// where they compete with the fade for the same colour.
    /// </summary>
    TapParts TapHint()
    {
        var go = new GameObject("tap hint");
        var hint = go.AddComponent<FingerGuideClick>();
        var tweens = new List<UiTweener>();
        // Adds to the captured tweens list as it goes, so each tween made here is covered by the
        // checks over Tweens.
        GameObject Part(string name, bool withAlpha)
        {
            var p = Child(go, name);
            Picture(p);
            tweens.Add(LoopingTween<TweenScale>(p));
            if (withAlpha) tweens.Add(LoopingTween<TweenAlpha>(p));
            return p;
        }
        hint.finger = Part("finger", false);
        hint.fingerPoint = Part("point", true);
        hint.circular1 = Part("ring 1", true);
        hint.circular2 = Part("ring 2", true);
        return new TapParts { Hint = hint, Tweens = tweens };
    }

    /// <summary>
    /// The first second is invisible and the growth lasts from 1.0 to 1.5 s. The looks fall just
    /// after 0.95 s (still zero), 1.25 s (about half grown) and 1.55 s (full size, tweens on).
    /// </summary>
    [Fact]
    public void The_tap_hint_is_invisible_for_a_second_grows_in_half_a_second_and_then_starts_the_scenes_tweens()
    {
        var tap = TapHint();
        Frames(1);
        Assert.Equal(Vector3.Zero, tap.Hint.Transform.LocalScale);
        Seconds(0.95f);
        Assert.Equal(Vector3.Zero, tap.Hint.Transform.LocalScale);
        Seconds(0.3f);
        float half = tap.Hint.Transform.LocalScale.X;
        Assert.InRange(half, 0.05f, 0.95f);
        Assert.All(tap.Tweens, t => Assert.False(t.Enabled));
        Seconds(0.3f);
        Assert.Equal(Vector3.One, tap.Hint.Transform.LocalScale);
        Assert.All(tap.Tweens, t => Assert.True(t.Enabled));
    }

    /// <summary>
    /// The hint is switched off half a second in, while it is still invisible, and only then asked
    /// to show. Two seconds would be enough for the 1 s wait and the 0.5 s growth, so a scale still
    /// at zero proves that nothing ran.
    /// </summary>
    [Fact]
    public void A_tap_hint_switched_off_when_it_is_shown_stays_at_scale_zero_and_plays_nothing()
    {
        var tap = TapHint();
        Seconds(0.5f);
        tap.Hint.GameObject.SetActive(false);
        tap.Hint.ShowGuide();
        Seconds(2f);
        Assert.Equal(Vector3.Zero, tap.Hint.Transform.LocalScale);
        Assert.All(tap.Tweens, t => Assert.False(t.Enabled));
    }

    /// <summary>
    /// Two seconds take the hint past its growth, so its looping alpha tweens are running when the
    /// fade begins. The spare hand is inactive and is therefore left out of the four renderers
    /// collected. The fade is about half done after 0.15 s, and the object is gone by 0.35 s.
    /// </summary>
    [Fact]
    public void Hiding_fades_every_visible_sprite_and_destroys_the_hint_after_the_fade()
    {
        var tap = TapHint();
        var hidden = Child(tap.Hint.GameObject, "spare hand");
        var hiddenLook = Picture(hidden);
        hidden.SetActive(false);
        Seconds(2f);
        var looks = tap.Hint.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(4, looks.Count);

        tap.Hint.HideGuide();
        Seconds(0.15f);
        // The scene's own alpha tweens are replaced by the fade.
        Assert.All(looks, sr => Assert.InRange(sr.Color.A, 0.3f, 0.7f));
        // A fade that also took in inactive children would have lowered this alpha.
        Assert.Equal(1f, hiddenLook.Color.A);
        Assert.True(tap.Hint.GameObject.IsAlive);
        Seconds(0.2f);
        Assert.False(tap.Hint.GameObject.IsAlive);
    }

    // ------------------------------------------------------------------ swipe hint

    sealed class Hand
    {
        public required MyFinger Parts;
        /// <summary>
        /// The null-forgiving marks here and on Depth hold because SwipeHint fills in the parts of
        /// each MyFinger before wrapping it.
        /// </summary>
        public GameObject HandObject => Parts.hand!;
        public TweenPosition Depth => Parts.depthTween!;
    }

    (FingerGuideSlide hint, List<Hand> hands) SwipeHint(int fingers = 1, bool autoRun = true, float turn = 0f, SlideMode mode = SlideMode.Curve)
    {
        // Each hand holds a depth object, which holds the finger and its touch point. The slide
        // moves the hand and the depth tween moves the holder inside it, so the two motions add up
        // without writing to the same transform.
        var go = new GameObject("swipe hint");
        var hint = go.AddComponent<FingerGuideSlide>();
        hint.isAutoRun = autoRun;
        hint._SlideMode = mode;
        var hands = new List<Hand>();
        for (int i = 0; i < fingers; i++)
        {
            // Hands are stacked one unit apart in y. Only the first stands at the origin, which is
            // why checks for a zero local position look at hand 0 alone.
            var hand = Child(go, "hand" + i, new Vector3(0, i, 0));
            hand.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            var holder = Child(hand, "depth");
            var depth = holder.AddComponent<TweenPosition>();
            depth.Enabled = false;
            var finger = Child(holder, "finger");
            Picture(finger);
            var point = Child(holder, "point");
            Picture(point);
            // The point starts at scale zero, so a scale near one later shows that the hint
            // brought it out.
            point.Transform.LocalScale = Vector3.Zero;
            var parts = new MyFinger { hand = hand, depthTween = depth, finger = finger, fingerPoint = point };
            hint.myFinger.Add(parts);
            hands.Add(new Hand { Parts = parts });
        }
        return (hint, hands);
    }

    /// <summary>
    /// The hands are turned by 180 degrees, so a finger that merely followed its hand would have an
    /// up vector with y = −1.
    /// </summary>
    [Fact]
    public void When_it_starts_the_hands_are_hidden_and_each_finger_stands_upright_however_its_hand_is_turned()
    {
        var (_, hands) = SwipeHint(fingers: 2, turn: 180f);
        Frames(1);
        foreach (var h in hands)
        {
            Assert.Equal(Vector3.Zero, h.HandObject.Transform.LocalScale);
            var up = h.Parts.finger!.Transform.Up;
            Assert.Equal(1f, up.Y, 4);
        }
    }

    /// <summary>
    /// The hint's depth is not set here, so the 3 in each row is its default. Curve and Up share
    /// the end point (0, 3), while the other modes turn it to their own side.
    /// </summary>
    [Theory]
    [InlineData(SlideMode.Curve, 0f, 3f)]
    [InlineData(SlideMode.Up, 0f, 3f)]
    [InlineData(SlideMode.Down, 0f, -3f)]
    [InlineData(SlideMode.Left, -3f, 0f)]
    [InlineData(SlideMode.Right, 3f, 0f)]
    public void Showing_sets_each_depth_tween_to_end_depth_away_by_the_mode_over_the_slides_duration(SlideMode mode, float x, float y)
    {
        var (hint, hands) = SwipeHint(fingers: 2, autoRun: false, mode: mode);
        hint.duration = 1.5f;
        Frames(1);
        hint.ShowGuide();
        foreach (var h in hands)
        {
            Assert.Equal(new Vector3(x, y, 0f), h.Depth.To);
            Assert.Equal(1.5f, h.Depth.Duration);
        }
        // Outlasts the hands' growth to full size but ends before the first slide at 0.9 s.
        Seconds(0.6f);
        Assert.All(hands, h => Assert.Equal(Vector3.One, h.HandObject.Transform.LocalScale));
    }

    /// <summary>
    /// The hint runs by itself here, and four seconds would be ample for it to appear. DepthEnd
    /// gives null for the unknown mode, and the tween's To keeps its zero.
    /// </summary>
    [Fact]
    public void A_mode_outside_the_five_keeps_the_hint_hidden()
    {
        var (hint, hands) = SwipeHint(mode: (SlideMode)7);
        Seconds(4f);
        var h = hands[0];
        Assert.Equal(Vector3.Zero, h.HandObject.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, h.HandObject.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, h.Depth.To);
        Assert.Null(FingerGuideSlide.DepthEnd((SlideMode)7, hint.depth));
    }

    [Fact]
    public void Without_auto_run_nothing_shows_until_the_scene_asks()
    {
        var (hint, hands) = SwipeHint(autoRun: false);
        Seconds(3f);
        Assert.Equal(Vector3.Zero, hands[0].HandObject.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, hands[0].HandObject.Transform.LocalPosition);
        hint.ShowGuide();
        Seconds(0.6f);
        Assert.Equal(Vector3.One, hands[0].HandObject.Transform.LocalScale);
    }

    /// <summary>
    /// Expected times after ShowGuide: slides start at 0.9, 1.1 and 1.3 s, the last ends at 2.3 s,
    /// the reset comes at 2.5 s and the second round's first slide at 3.4 s. The loop's 4.5 s
    /// therefore hold one full round and the start of the next, but no second reset.
    /// </summary>
    [Fact]
    public void Three_hands_start_their_slides_a_fifth_of_a_second_apart_and_the_round_restarts_after_the_last_slide()
    {
        var (hint, hands) = SwipeHint(fingers: 3, autoRun: false);
        hint.length = 4f;
        hint.duration = 1f;
        Frames(1);
        hint.ShowGuide();
        float shown = Now;

        var firstSlide = new float?[3];
        var secondSlide = new float?[3];
        float? reset = null;
        var pressed = new bool[3];
        var pointShown = new bool[3];
        // Remembers whether each hand was away from x = 0 on the frame before, so a start or a
        // reset is noted only on the frame where it happens.
        bool[] wasOut = new bool[3];
        while (Now - shown < 4.5f)
        {
            Rt.Frame(1f / 120f);
            for (int i = 0; i < 3; i++)
            {
                float x = hands[i].HandObject.Transform.LocalPosition.X;
                if (x > 0f && !wasOut[i])
                {
                    if (firstSlide[i] is null)
                    {
                        firstSlide[i] = Now;
                        // Sampled on the first frame of the slide: by then the finger must have
                        // shrunk under its press and the point must be fully out.
                        pressed[i] = hands[i].Parts.finger!.Transform.LocalScale.X < 0.9f;
                        pointShown[i] = hands[i].Parts.fingerPoint!.Transform.LocalScale.X > 0.99f;
                    }
                    else secondSlide[i] ??= Now;
                }
                // The last hand is the one to watch, because it starts last and the reset waits
                // for its slide to end.
                if (x == 0f && wasOut[i] && i == 2 && reset is null)
                {
                    reset = Now;
                    // Everything is back where the round starts.
                    Assert.Equal(Vector3.One, hands[0].Parts.finger!.Transform.LocalScale);
                    Assert.Equal(Vector3.Zero, hands[0].Parts.fingerPoint!.Transform.LocalScale);
                    Assert.Equal(Vector3.Zero, hands[0].Depth.Transform.LocalPosition);
                }
                wasOut[i] = x > 0f;
            }
        }

        // Each wait ends on the first frame at or after its time, so n waits may run up to n frames late.
        static void Near(float expected, float actual, int waits) =>
            Assert.InRange(actual, expected - 1e-4f, expected + waits * (1f / 120f) + 1e-3f);
        Assert.All(firstSlide, t => Assert.NotNull(t));
        // Press after 0.5 s, touch point 0.1 s later, then 0.3 s before the first slide.
        Near(0.9f, firstSlide[0]!.Value - shown, 3);
        // Both starts can be late by part of a frame, so the gap may be off either way. The 0.01 s
        // allowed is a little more than one frame of 1/120 s.
        Assert.InRange(firstSlide[1]!.Value - firstSlide[0]!.Value, 0.2f - 0.01f, 0.2f + 0.01f);
        Assert.InRange(firstSlide[2]!.Value - firstSlide[1]!.Value, 0.2f - 0.01f, 0.2f + 0.01f);
        Assert.All(pressed, Assert.True);
        Assert.All(pointShown, Assert.True);
        Assert.NotNull(reset);
        // One second of slide plus a 0.2 s rest before everything goes back.
        Near(0.2f + 1f, reset!.Value - firstSlide[2]!.Value, 2);
        Assert.NotNull(secondSlide[0]);
        Near(0.9f, secondSlide[0]!.Value - reset.Value, 3);
    }

    /// <summary>
    /// With the hint turned half round, a local slide of +4 ends at world x = −4. The depth end is
    /// read in local axes, so the turn does not alter it. The look at 2.0 s falls between the
    /// slide's end at 1.9 s and the reset at 2.1 s.
    /// </summary>
    [Fact]
    public void A_slide_carries_the_hand_length_along_its_parents_x_and_plays_the_depth_tween()
    {
        var (hint, hands) = SwipeHint(autoRun: false);
        // The slide is in the hand's parent's axes: a hint turned half round swipes to the left.
        hint.Transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        hint.length = 4f;
        hint.duration = 1f;
        hint.depth = 0.5f;
        Frames(1);
        hint.ShowGuide();
        Seconds(0.9f + 1.1f); // the slide has ended; the reset comes 0.2 s later
        var hand = hands[0].HandObject.Transform;
        Assert.Equal(-4f, hand.Position.X, 1);
        Assert.Equal(new Vector3(0, 0.5f, 0), hands[0].Depth.Transform.LocalPosition);
    }

    [Fact]
    public void Hiding_a_looping_swipe_hint_destroys_it_and_ends_the_loop()
    {
        var (hint, hands) = SwipeHint();
        Seconds(2.2f);
        var look = hands[0].Parts.finger!.GetComponent<SpriteRenderer>()!;
        hint.HideGuide();
        Seconds(0.15f);
        Assert.InRange(look.Color.A, 0.3f, 0.7f);
        Seconds(0.2f);
        Assert.False(hint.GameObject.IsAlive);
        // Longer than a wait or slide of the round, so a loop that had outlived its objects would
        // have moved on and could have reported a problem.
        Seconds(3f);
        Assert.Empty(Problems);
    }
}
