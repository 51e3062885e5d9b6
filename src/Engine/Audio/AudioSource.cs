namespace Blockville.Engine;

/// <summary>
/// Plays clips from an object. <see cref="Clip"/> is the source's own sound (<see cref="Play"/>, <see cref="Pause"/>,
/// <see cref="Stop"/>, <see cref="Time"/>); <see cref="PlayOneShot"/> adds overlapping voices of any clip that share
/// the source's volume, pitch and mute. With <see cref="PlayOnAwake"/> the clip starts each time the source is enabled.
/// Disabling or destroying the source stops everything it plays. Times are real seconds: the time scale does not
/// slow sounds down.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    bool loop;
    float volume = 1f;
    float pitch = 1f;
    bool mute;
    bool playOnAwake = true;
    int priority = 128;
    float spatialBlend;

    [NonSerialized] AudioSystem? system;
    [NonSerialized] AudioVoice? main;
    [NonSerialized] List<AudioVoice>? shots;
    [NonSerialized] float startTime;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // A new clip replaces the old one's voice, as swapping a tape would.
            if (main is not null) { System.Stop(main); main = null; }
            clip = value;
            startTime = 0f;
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (main is not null) System.SetLoop(main, value); }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); RefreshVoices(); }
    }

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast; 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f); RefreshVoices(); }
    }

    /// <summary>A muted source keeps playing (and its time runs) without being heard.</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; RefreshVoices(); }
    }

    /// <summary>Start the clip when the source becomes enabled (on creation and each later enable).</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>0 is the most important, 256 the least; decides which voices stay audible when there are too many.</summary>
    public int Priority { get => priority; set => priority = Math.Clamp(value, 0, 256); }

    /// <summary>Kept for completeness; the game is flat, every sound plays as 2D.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>True while the clip or a one-shot is sounding; false while paused or stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is { IsFinished: false, Paused: false }) return true;
            if (shots is not null) foreach (var s in shots) if (!s.IsFinished && !s.Paused) return true;
            return false;
        }
    }

    /// <summary>True when the clip was paused (and not stopped since).</summary>
    public bool IsPaused => main is { IsFinished: false, Paused: true };

    /// <summary>Seconds into the clip. Setting it moves a playing or paused clip; on a stopped source, the next
    /// <see cref="Play"/> starts there.</summary>
    public float Time
    {
        get => main is { IsFinished: false } m ? m.Time : startTime;
        set
        {
            float length = clip?.Length ?? 0f;
            value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (main is { IsFinished: false } m) System.SetTime(m, value);
            else startTime = value;
        }
    }

    AudioSystem System => system ??= Runtime.Current.GetService<AudioSystem>();

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled && GameObject.Scene is { IsLive: true }) return true;
        Log.Warning($"cannot {what} on the disabled audio source of '{Name}'");
        return false;
    }

    /// <summary>Resumes a paused source; otherwise starts the clip from the beginning (or from a <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!CanPlay("play")) return;
        if (main is { IsFinished: false, Paused: true })
        {
            UnPause();
            return;
        }
        if (main is not null) System.Stop(main);
        float from = startTime;
        startTime = 0f;
        main = System.Start(this, clip, loop, from, oneShot: false, volumeScale: 1f);
        SetShotsPaused(false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever the source plays; many may overlap.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null) { Log.Warning($"PlayOneShot on '{Name}' was given no clip"); return; }
        if (!CanPlay("play a one-shot")) return;
        volumeScale = Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale);
        (shots ??= new()).Add(System.Start(this, oneShotClip, false, 0f, oneShot: true, volumeScale));
    }

    /// <summary>Pauses the clip and the one-shots; <see cref="Time"/> stands still until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (main is not null) System.SetPaused(main, true);
        SetShotsPaused(true);
    }

    public void UnPause()
    {
        if (main is not null) System.SetPaused(main, false);
        SetShotsPaused(false);
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        startTime = 0f;
        if (system is null) return;
        if (main is not null) { system.Stop(main); main = null; }
        if (shots is not null)
        {
            foreach (var s in shots) system.Stop(s);
            shots.Clear();
        }
    }

    void SetShotsPaused(bool value)
    {
        if (shots is null) return;
        foreach (var s in shots) System.SetPaused(s, value);
    }

    void RefreshVoices()
    {
        if (system is null) return;
        if (main is not null) system.Refresh(main);
        if (shots is not null) foreach (var s in shots) system.Refresh(s);
    }

    /// <summary>Called by the audio system when a voice of this source has played out.</summary>
    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, main)) main = null;
        else shots?.Remove(v);
    }

    internal override void EngineEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroy() => Stop();
}
