using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>How the finger hints go away: every visible sprite on and under the hint fades out, then the hint is destroyed.</summary>
internal static class HintFade
{
    public const float Seconds = 0.3f;

    /// <summary>Fills <paramref name="renderers"/> with the active sprite renderers of the hint, fades them and destroys the hint after the fade.</summary>
    public static void FadeOutAndDestroy(GameObject hint, List<SpriteRenderer> renderers)
    {
        renderers.Clear();
        foreach (var sr in hint.GetComponentsInChildren<SpriteRenderer>())
            if (sr.IsActiveAndEnabled) renderers.Add(sr);
        foreach (var sr in renderers) MyTween.BeginAlphaTween(sr.GameObject, Seconds, 0f);
        EngineObject.Destroy(hint, Seconds);
    }
}
