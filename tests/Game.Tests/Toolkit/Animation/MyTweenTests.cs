/*
 * Checks the MyTween helpers that start scale, position, rotation, alpha and colour tweens on an
 * object. Each test starts a tween, runs a number of frames and reads the result back from the
 * transform or sprite. A helper returns the tween component it used, which lets the tests see that
 * an existing one is reused and which start value it took.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

/// <summary>
/// Classes in one xunit collection do not run in parallel, which matters here because a test
/// changes the global Time.TimeScale.
/// </summary>
[Collection("Runtime")]
public sealed class MyTweenTests : SceneTest
{
    [Fact]
    public void A_scale_tween_of_no_duration_shows_its_end_at_once_and_stays_off()
    {
        var go = new GameObject("piece");
        var existing = go.AddComponent<TweenScale>();
        existing.Enabled = false;

        var tween = MyTween.BeginScaleTween(go, 0f, new Vector3(1.2f, 0.8f, 1f), UiTweenCurve.EaseOut);

        Assert.Same(existing, tween);
        Assert.False(tween.Enabled);
        Assert.Equal(new Vector3(1.2f, 0.8f, 1f), go.Transform.LocalScale);
        // More frames show that no tween is left running that would move the scale off its end
        // value.
        Frames(5);
        Assert.Equal(new Vector3(1.2f, 0.8f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void A_second_position_tween_restarts_the_same_component_from_where_the_object_stands()
    {
        var go = new GameObject("piece");
        var first = MyTween.BeginPositionTween(go, 1f, new Vector3(10, 0, 0));
        Frames(30);
        var halfway = go.Transform.LocalPosition;
        // Thirty frames are about half of the one-second tween to x = 10, so x is near 5, with
        // room for a frame or so either way.
        Assert.InRange(halfway.X, 4.5f, 5.5f);

        var second = MyTween.BeginPositionTween(go, 1f, new Vector3(0, 4, 0));
        Assert.Same(first, second);
        Assert.Single(go.GetComponents<TweenPosition>());
        Assert.Equal(halfway, second.From);
        // One frame more than the 60 that fill a second, so the tween has surely reached its end.
        Frames(61);
        Assert.Equal(new Vector3(0, 4, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void The_long_form_sets_easing_style_and_delay_on_game_time()
    {
        var go = new GameObject("sign");
        var tween = MyTween.BeginScaleTween(go, 0.5f, new Vector3(2, 2, 1), UiTweenCurve.BounceOut, UiTweenStyle.PingPong, 0.25f);
        Assert.Equal(UiTweenCurve.BounceOut, tween.Curve);
        Assert.Equal(UiTweenStyle.PingPong, tween.Style);
        Assert.Equal(0.25f, tween.Delay);
        Assert.False(tween.IgnoreTimeScale);

        // Ten frames are about 0.17 s, short of the 0.25 s delay.
        Frames(10);
        Assert.Equal(Vector3.One, go.Transform.LocalScale); // still waiting out its delay
    }

    [Fact]
    public void With_the_game_paused_a_started_tween_does_not_advance()
    {
        var go = new GameObject("letter");
        // Set before the tweens start, so not even their first frame can move the object.
        Time.TimeScale = 0f;
        MyTween.BeginAlphaTween(go, 1f, 0f);
        MyTween.BeginRotationTween(go, 1f, Transform.FromEuler(new Vector3(0, 0, 90)));
        MyTween.BeginPositionTween(go, 1f, new Vector3(3, 0, 0));
        Frames(60);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);

        Time.TimeScale = 1f;
        // The tweens were held, not dropped: once time runs again they take their full second and
        // arrive.
        Frames(61);
        Assert.Equal(new Vector3(3, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_colour_tween_tints_the_sprite_from_its_current_colour()
    {
        var go = new GameObject("roof");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 0, 0, 1);
        var tween = MyTween.BeginColorTween(go, 1f, new Color(0, 0, 1, 1), 0f);
        Assert.Equal(new Color(1, 0, 0, 1), tween.From);
        Frames(61);
        Assert.Equal(new Color(0, 0, 1, 1), sprite.Color);
    }
}
