using System.Collections;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Frontend;

/// <summary>
/// A swipe hint: one or more hands that, in an endless loop, press (the finger shrinks a little), show the touch
/// point, slide <see cref="length"/> along their local x while the scene's depth tween moves the finger
/// <see cref="depth"/> the way <see cref="_SlideMode"/> says, and jump back. Several hands start their slides 0.2 s
/// apart. With <see cref="isAutoRun"/> the hint shows itself one second after the scene starts; otherwise the scene
/// calls <see cref="ShowGuide"/>. The loop ends only when <see cref="HideGuide"/> has destroyed the hint.
/// </summary>
public sealed class FingerGuideSlide : Component
{
    public const float ShowDelay = 1f;
    public const float GrowSeconds = 0.5f;
    public const float PressScale = 0.85f;
    public const float StaggerSeconds = 0.2f;

    public SlideMode _SlideMode = SlideMode.Curve;
    /// <summary>How far each hand slides along its local x.</summary>
    public float length = 10f;
    /// <summary>How far the depth motion goes.</summary>
    public float depth = 3f;
    /// <summary>Seconds of one slide, and of the depth tween.</summary>
    public float duration = 1f;
    public bool isAutoRun = true;
    public List<MyFinger> myFinger = new();
    [NonSerialized] readonly List<SpriteRenderer> renderers = new();

    protected override void Start()
    {
        foreach (var f in myFinger)
        {
            if (f is null) continue;
            if (f.hand != null) f.hand.Transform.LocalScale = Vector3.Zero;
            // The finger stands upright whichever way its hand is turned to slide.
            if (f.finger != null && f.finger.Transform.Parent is { } holder) holder.Rotation = Quaternion.Identity;
        }
        if (isAutoRun) Invoke(nameof(ShowGuide), ShowGuide, ShowDelay);
    }

    /// <summary>The end of the depth tween for a mode, or null for a value outside the five modes.</summary>
    public static Vector3? DepthEnd(SlideMode mode, float depth) => mode switch
    {
        SlideMode.Curve or SlideMode.Up => new Vector3(0f, depth, 0f),
        SlideMode.Down => new Vector3(0f, -depth, 0f),
        SlideMode.Left => new Vector3(-depth, 0f, 0f),
        SlideMode.Right => new Vector3(depth, 0f, 0f),
        _ => null,
    };

    public void ShowGuide()
    {
        if (this == null || DepthEnd(_SlideMode, depth) is not { } end) return;
        foreach (var f in myFinger)
        {
            if (f is null) continue;
            if (f.hand != null) MyTween.BeginScaleTween(f.hand, GrowSeconds, Vector3.One, UiTweenCurve.EaseInOut);
            if (f.depthTween != null)
            {
                f.depthTween.To = end;
                f.depthTween.Duration = duration;
            }
        }
        // Shown a second time, the hint keeps one loop rather than two fighting over the same hands.
        StopRoutine(nameof(SlideRoutine));
        StartRoutine(SlideRoutine());
    }

    public void HideGuide()
    {
        if (this == null) return;
        HintFade.FadeOutAndDestroy(GameObject, renderers);
    }

    IEnumerator SlideRoutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.5f);
            foreach (var f in myFinger)
                if (f?.finger != null) MyTween.BeginScaleTween(f.finger, 0.2f, Vector3.One * PressScale);
            yield return new WaitForSeconds(0.1f);
            foreach (var f in myFinger)
                if (f?.fingerPoint != null) MyTween.BeginScaleTween(f.fingerPoint, 0.2f, Vector3.One);
            yield return new WaitForSeconds(0.3f);
            foreach (var f in myFinger)
            {
                if (f is not null)
                {
                    if (f.hand != null) MyTween.BeginPositionTween(f.hand, duration, new Vector3(length, 0f, 0f), UiTweenCurve.EaseInOut);
                    if (f.depthTween != null) f.depthTween.PlayForward();
                }
                yield return new WaitForSeconds(StaggerSeconds);
            }
            yield return new WaitForSeconds(duration);
            ResetFingers();
        }
    }

    void ResetFingers()
    {
        foreach (var f in myFinger)
        {
            if (f is null) continue;
            if (f.hand != null) f.hand.Transform.LocalPosition = Vector3.Zero;
            if (f.depthTween != null) f.depthTween.ResetToBeginning();
            if (f.finger != null) f.finger.Transform.LocalScale = Vector3.One;
            if (f.fingerPoint != null) f.fingerPoint.Transform.LocalScale = Vector3.Zero;
        }
    }
}
