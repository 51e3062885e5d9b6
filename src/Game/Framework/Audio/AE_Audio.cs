namespace Blockville.Game.Framework;

/// <summary>
/// Sound handlers for animation events, each taking the event's text. Some play only while the object's sprite is
/// seen by a camera, so an animation running off screen stays quiet; an object without a sprite renderer counts
/// as not seen.
/// </summary>
public sealed class AE_Audio : Component
{
    [NonSerialized] SpriteRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<SpriteRenderer>();

    bool Visible => _renderer != null && _renderer.IsVisible;

    static MgrAudio Audio => App.GetMgrAudio();

    public void PlaySoundEvent(string name) => Audio.PlaySound(name, false, 1f, 1f, null);

    public void PlayOneShotEvent(string name) => Audio.PlayOneShot(name, 1f, 1f);

    public void PlaySoundIfVisible(string name)
    {
        if (Visible) Audio.PlaySound(name, false, 1f, 1f, null);
    }

    public void PlayOneShotIfVisible(string name)
    {
        if (Visible) Audio.PlayOneShot(name, 1f, 1f);
    }

    public void StopSoundEvent(string name) => Audio.StopSound(name);

    public void PlayLoopEvent(string name) => Audio.PlaySound(name, true, 1f, 1f, null);

    /// <summary>The text holds names separated by single spaces; one of them, chosen evenly, plays once.</summary>
    public void PlayRandomOneShotIfVisible(string names)
    {
        if (!Visible) return;
        var pieces = (names ?? "").Split(' ');
        Audio.PlayOneShot(pieces[Rng.Range(0, pieces.Length)], 1f, 1f);
    }
}
