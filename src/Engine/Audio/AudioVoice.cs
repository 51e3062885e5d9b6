namespace Blockville.Engine;

/// <summary>
/// One sound in flight: a source's clip or one of its one-shots. The <see cref="AudioSystem"/> advances its time
/// with real frame time; the mixer only mirrors it. A voice the mixer has no room for stays "virtual": it keeps its
/// time and becomes audible again when a more important voice ends.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long order)
    {
        Source = source; Clip = clip; IsOneShot = oneShot; VolumeScale = volumeScale; Order = order;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    /// <summary>The one-shot's volume scale (1 for a source's own clip).</summary>
    public float VolumeScale { get; }
    public bool Loop { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public bool Paused { get; internal set; }
    public bool IsFinished { get; internal set; }
    /// <summary>False while the voice is virtual (no room on the mixer).</summary>
    public bool IsAudible => Handle != 0;

    internal long Order { get; }
    internal int Handle;
}
