namespace Blockville.Game.Toolkit;

/// <summary>
/// What the world scroller and the tray strip need from the play scene, before the play scene exists: the scene
/// controller fills these when it wakes (and clears them when it goes), the toolkit only calls them. One set per
/// runtime, so a finished test or an old runtime leaves nothing behind.
/// <list type="bullet">
/// <item><see cref="IsGuideDone"/>: the controller's <c>IsGuideDone</c>. Unset: there is no guide, the strip is free.</item>
/// <item><see cref="PlayFadeTo"/>: the sound front's <c>PlayFadeTo</c>(name, loop, end volume, seconds).</item>
/// <item><see cref="PlaySound"/>: the sound front's <c>PlaySound</c>(name, volume).</item>
/// <item><see cref="IsSoundPlaying"/>, <see cref="StopSound"/>: the sound front's queries by name. Unset: nothing plays.</item>
/// <item><see cref="IsFastFlying"/>: whether an object carries a magician in its fast flight (<c>BlackMagician.IsFastFlying</c>).</item>
/// </list>
/// An unset hook quietly does nothing.
/// </summary>
public sealed class PlaySceneHooks : EngineService
{
    public Func<bool>? IsGuideDone;
    public Action<string, bool, float, float>? PlayFadeTo;
    public Action<string, float>? PlaySound;
    public Func<string, bool>? IsSoundPlaying;
    public Action<string>? StopSound;
    public Func<GameObject, bool>? IsFastFlying;

    /// <summary>The running game's hooks.</summary>
    public static PlaySceneHooks Current => Runtime.Current.GetService<PlaySceneHooks>();

    public void Clear()
    {
        IsGuideDone = null;
        PlayFadeTo = null;
        PlaySound = null;
        IsSoundPlaying = null;
        StopSound = null;
        IsFastFlying = null;
    }

    internal bool GuideDone() => Ask(IsGuideDone, true);
    internal bool SoundPlaying(string name) => Ask(() => IsSoundPlaying?.Invoke(name) ?? false, false);
    internal bool FastFlying(GameObject go) => Ask(() => IsFastFlying?.Invoke(go) ?? false, false);
    internal void FadeTo(string name, bool loop, float volume, float seconds) => Run(() => PlayFadeTo?.Invoke(name, loop, volume, seconds));
    internal void Play(string name, float volume) => Run(() => PlaySound?.Invoke(name, volume));
    internal void Stop(string name) => Run(() => StopSound?.Invoke(name));

    static bool Ask(Func<bool>? f, bool fallback)
    {
        if (f is null) return fallback;
        try { return f(); }
        catch (Exception e) { Log.Exception(e); return fallback; }
    }

    static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
