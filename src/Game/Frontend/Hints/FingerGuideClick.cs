using System.Collections;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Frontend;

/// <summary>
/// A tap hint: a hand that grows in one second after the scene starts and then keeps tapping — the finger's press,
/// the touch point and two rings spreading from it. The tapping itself is the scene's: each of <see cref="finger"/>,
/// <see cref="fingerPoint"/>, <see cref="circular1"/> and <see cref="circular2"/> carries its own scale tween (and
/// the last three an alpha tween), with the curves, durations and repeats the scene gave them; this only plays them.
/// <see cref="HideGuide"/> is bound in the scene, for the moment the child has done what the hint shows.
/// </summary>
public sealed class FingerGuideClick : Component
{
    public const float ShowDelay = 1f;
    public const float GrowSeconds = 0.5f;
    public const float PulseDelay = 0.5f;

    public GameObject? finger;
    public GameObject? fingerPoint;
    public GameObject? circular1;
    public GameObject? circular2;
    [NonSerialized] readonly List<SpriteRenderer> renderers = new();

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        Invoke(nameof(ShowGuide), ShowGuide, ShowDelay);
    }

    /// <summary>Grows the hand in and starts tapping; a hint that is switched off stays hidden.</summary>
    public void ShowGuide()
    {
        if (this == null || !GameObject.ActiveInHierarchy) return;
        MyTween.BeginScaleTween(GameObject, GrowSeconds, Vector3.One, UiTweenCurve.EaseInOut);
        StartRoutine(PulseRoutine());
    }

    public void HideGuide()
    {
        if (this == null) return;
        HintFade.FadeOutAndDestroy(GameObject, renderers);
    }

    IEnumerator PulseRoutine()
    {
        yield return new WaitForSeconds(PulseDelay);
        Play<TweenScale>(finger);
        Play<TweenScale>(fingerPoint);
        Play<TweenAlpha>(fingerPoint);
        Play<TweenScale>(circular1);
        Play<TweenAlpha>(circular1);
        Play<TweenScale>(circular2);
        Play<TweenAlpha>(circular2);
    }

    static void Play<T>(GameObject? go) where T : UiTweener
    {
        if (go == null) return;
        go.GetComponent<T>()?.PlayForward();
    }
}
