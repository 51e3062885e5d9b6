namespace Blockville.Game.Toolkit;

/// <summary>
/// One-call starters for the widget tweens: each takes the object's tween of that kind (adding it the first time),
/// restarts it from the property's current value to <c>end</c>, and hands it back so the caller can add finished
/// handlers. The tweens run on game time, so they stand still while the game is paused. A duration of 0 or less
/// shows the end at once and leaves the tween switched off. The short forms are linear and play once.
/// </summary>
public static class MyTween
{
    public static TweenPosition BeginPositionTween(GameObject go, float duration, Vector3 end, float delay = 0f)
        => BeginPositionTween(go, duration, end, UiTweenCurve.Linear, UiTweenStyle.Once, delay);

    public static TweenPosition BeginPositionTween(GameObject go, float duration, Vector3 end, UiTweenCurve easing, UiTweenStyle style = UiTweenStyle.Once, float delay = 0f)
        => Configure(TweenPosition.Begin(go, duration, end), easing, style, delay);

    public static TweenRotation BeginRotationTween(GameObject go, float duration, Quaternion end, float delay = 0f)
        => BeginRotationTween(go, duration, end, UiTweenCurve.Linear, UiTweenStyle.Once, delay);

    public static TweenRotation BeginRotationTween(GameObject go, float duration, Quaternion end, UiTweenCurve easing, UiTweenStyle style = UiTweenStyle.Once, float delay = 0f)
        => Configure(TweenRotation.Begin(go, duration, end), easing, style, delay);

    public static TweenScale BeginScaleTween(GameObject go, float duration, Vector3 end, float delay = 0f)
        => BeginScaleTween(go, duration, end, UiTweenCurve.Linear, UiTweenStyle.Once, delay);

    public static TweenScale BeginScaleTween(GameObject go, float duration, Vector3 end, UiTweenCurve easing, UiTweenStyle style = UiTweenStyle.Once, float delay = 0f)
        => Configure(TweenScale.Begin(go, duration, end), easing, style, delay);

    public static TweenColor BeginColorTween(GameObject go, float duration, Color end, float delay = 0f)
        => BeginColorTween(go, duration, end, UiTweenCurve.Linear, UiTweenStyle.Once, delay);

    public static TweenColor BeginColorTween(GameObject go, float duration, Color end, UiTweenCurve easing, UiTweenStyle style = UiTweenStyle.Once, float delay = 0f)
        => Configure(TweenColor.Begin(go, duration, end), easing, style, delay);

    public static TweenAlpha BeginAlphaTween(GameObject go, float duration, float end, float delay = 0f)
        => BeginAlphaTween(go, duration, end, UiTweenCurve.Linear, UiTweenStyle.Once, delay);

    public static TweenAlpha BeginAlphaTween(GameObject go, float duration, float end, UiTweenCurve easing, UiTweenStyle style = UiTweenStyle.Once, float delay = 0f)
        => Configure(TweenAlpha.Begin(go, duration, end), easing, style, delay);

    static T Configure<T>(T tween, UiTweenCurve easing, UiTweenStyle style, float delay) where T : UiTweener
    {
        // Begin has already shown an instant tween's end and switched it off; these settings only shape the next run.
        tween.Delay = delay;
        tween.Curve = easing;
        tween.Style = style;
        tween.IgnoreTimeScale = false;
        return tween;
    }
}
