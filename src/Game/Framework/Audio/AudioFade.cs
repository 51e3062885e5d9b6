using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>
/// Volume fades of an audio source, eased out (quick start, soft landing) over game time. A fade runs as a
/// routine of the source itself, so it ends with the source; a new fade of the same source replaces the old one.
/// </summary>
public static class AudioFade
{
    const string RoutineName = "VolumeFade";

    /// <summary>From the source's current volume to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static void To(AudioSource? source, float to, float duration)
    {
        if (source == null) return;
        FromTo(source, source.Volume, to, duration);
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/>: the first step sets the start volume at once, then
    /// every frame moves it on, ending exactly at <paramref name="to"/>.
    /// </summary>
    public static void FromTo(AudioSource? source, float from, float to, float duration)
    {
        if (source == null) return;
        source.StopRoutine(RoutineName);
        if (!source.GameObject.ActiveInHierarchy) { source.Volume = to; return; }
        source.StartRoutine(Fade(source, from, to, duration), RoutineName);
    }

    /// <summary>Stops a running fade where it stands.</summary>
    public static void Stop(AudioSource? source)
    {
        if (source != null) source.StopRoutine(RoutineName);
    }

    static IEnumerator Fade(AudioSource source, float from, float to, float duration)
    {
        float elapsed = 0f;
        source.Volume = from;
        while (elapsed < duration)
        {
            yield return null;
            if (source == null) yield break;
            elapsed += Time.DeltaTime;
            float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            float eased = 1f - (1f - t) * (1f - t);
            source.Volume = from + (to - from) * eased;
        }
        source.Volume = to;
    }
}
