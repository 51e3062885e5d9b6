using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The scene events' sounds, all on the sound manager's pooled channel (volume as given, pitch 1). A clip that is
/// missing plays nothing and counts as 0 s long, so whatever waits for its end goes on at once.
/// </summary>
static class EventSound
{
    public static AudioSource? Play(string name, bool loop, float volume) => App.GetMgrAudio().PlaySound(name, loop, volume, 1f, null);

    /// <summary>Plays a one-time sound and gives its clip's length in seconds (0 when it could not play).</summary>
    public static float PlayOnce(string name, float volume) => Play(name, false, volume)?.Clip?.Length ?? 0f;

    public static void Stop(string name) => App.GetMgrAudio().StopSound(name);

    /// <summary>
    /// A stop from a component that is going: only while its scene goes on (an event's object destroyed by the kill
    /// zone, say). When the scene itself ends, its sounds end with it.
    /// </summary>
    public static void StopAsGone(Component gone, string name)
    {
        if (gone.GameObject.Scene is { IsLoaded: true }) Stop(name);
    }

    /// <summary>The scene's controller, or nothing outside a play scene.</summary>
    public static GameManage? Game => GameManage.GetInstance().OrNull();
}
