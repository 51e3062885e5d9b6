namespace Blockville.Engine;

/// <summary>
/// Owns the mixer and every voice of the runtime. Voices advance with real frame time, so sounds keep playing while
/// the time scale is 0 (a paused game still clicks its buttons). <see cref="Volume"/> and <see cref="Paused"/> act on
/// everything at once. When more voices want to play than <see cref="MaxVoices"/>, the least important ones (higher
/// <see cref="AudioSource.Priority"/>, newer on ties) go virtual: silent, but still keeping their time.
/// </summary>
public sealed class AudioSystem : EngineService
{
    // How long a voice that ended by our clock may keep sounding on the device before we cut it.
    const float DrainGrace = 0.5f;

    readonly List<AudioVoice> voices = new();
    readonly List<(int handle, float left)> draining = new();
    IAudioMixer mixer = new HeadlessMixer();
    float volume = 1f;
    bool paused;
    float lastRealtime;
    long nextOrder;
    int maxVoices = 32;

    public override int Order => -100;

    /// <summary>The mixer voices are played on; a new one takes over every playing voice at its current time.</summary>
    public IAudioMixer Mixer
    {
        get => mixer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, mixer)) return;
            foreach (var v in voices) if (v.Handle != 0) { mixer.Stop(v.Handle); v.Handle = 0; }
            foreach (var (h, _) in draining) mixer.Stop(h);
            draining.Clear();
            try { mixer.Dispose(); } catch (Exception e) { Log.Exception(e); }
            mixer = value;
            Rebalance();
        }
    }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (value == volume) return;
            volume = value;
            foreach (var v in voices) PushVolume(v);
        }
    }

    /// <summary>Pauses every voice (their time stands still); sources still report that they are playing.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (value == paused) return;
            paused = value;
            foreach (var v in voices) PushPaused(v);
        }
    }

    /// <summary>Voices that may sound at once; the rest are virtual.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set { maxVoices = Math.Max(1, value); Rebalance(); }
    }

    /// <summary>Every voice in flight, audible or virtual, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    protected internal override void OnCreated() => lastRealtime = Runtime.Clock.RealtimeSinceStartup;

    protected internal override void OnInput()
    {
        float now = Runtime.Clock.RealtimeSinceStartup;
        float dt = Math.Max(0f, now - lastRealtime);
        lastRealtime = now;
        if (!paused) Advance(dt);
        mixer.Update(dt);
        Drain(dt);
    }

    void Advance(float dt)
    {
        bool ended = false;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Paused) continue;
            float length = v.Clip.Length;
            v.Time += dt * v.Source.Pitch;
            if (v.Time < length) continue;
            if (v.Loop && length > 0f) { v.Time %= length; continue; }
            // Ended by our clock; the device may still be playing the last few milliseconds, so let it drain.
            if (v.Handle != 0) draining.Add((v.Handle, DrainGrace));
            v.Handle = 0;
            v.Time = length;
            v.IsFinished = true;
            ended = true;
        }
        if (!ended) return;
        foreach (var v in voices) if (v.IsFinished) v.Source.VoiceEnded(v);
        voices.RemoveAll(v => v.IsFinished);
        Rebalance();
    }

    void Drain(float dt)
    {
        for (int i = draining.Count - 1; i >= 0; i--)
        {
            var (h, left) = draining[i];
            left -= dt;
            if (mixer.IsFinished(h)) draining.RemoveAt(i);
            else if (left <= 0f) { mixer.Stop(h); draining.RemoveAt(i); }
            else draining[i] = (h, left);
        }
    }

    // ------------------------------------------------------------------ used by AudioSource

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float time, bool oneShot, float volumeScale)
    {
        var v = new AudioVoice(source, clip, oneShot, volumeScale, nextOrder++) { Loop = loop, Time = Math.Clamp(time, 0f, clip.Length) };
        voices.Add(v);
        Rebalance();
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.IsFinished) return;
        v.IsFinished = true;
        if (v.Handle != 0) { mixer.Stop(v.Handle); v.Handle = 0; }
        voices.Remove(v);
        Rebalance();
    }

    internal void SetPaused(AudioVoice v, bool value)
    {
        if (v.Paused == value || v.IsFinished) return;
        v.Paused = value;
        PushPaused(v);
    }

    internal void SetTime(AudioVoice v, float seconds)
    {
        if (v.IsFinished) return;
        v.Time = Math.Clamp(seconds, 0f, v.Clip.Length);
        if (v.Handle != 0) mixer.SetPosition(v.Handle, v.Time);
    }

    internal void SetLoop(AudioVoice v, bool loop)
    {
        if (v.IsFinished || v.Loop == loop) return;
        v.Loop = loop;
        if (v.Handle != 0) mixer.SetLoop(v.Handle, loop);
    }

    /// <summary>Sends a source's volume, mute and pitch to its voices.</summary>
    internal void Refresh(AudioVoice v)
    {
        if (v.Handle == 0) return;
        PushVolume(v);
        mixer.SetPitch(v.Handle, v.Source.Pitch);
    }

    /// <summary>Stops every voice playing <paramref name="clip"/> (a clip whose bundle was unloaded with its assets).</summary>
    public void StopClip(AudioClip clip)
    {
        foreach (var v in voices.Where(v => ReferenceEquals(v.Clip, clip)).ToList())
        {
            Stop(v);
            v.Source.VoiceEnded(v);
        }
    }

    float EffectiveVolume(AudioVoice v) => v.Source.Mute ? 0f : volume * v.Source.Volume * v.VolumeScale;

    void PushVolume(AudioVoice v) { if (v.Handle != 0) mixer.SetVolume(v.Handle, EffectiveVolume(v)); }
    void PushPaused(AudioVoice v) { if (v.Handle != 0) mixer.SetPaused(v.Handle, v.Paused || paused); }

    // ------------------------------------------------------------------ voice budget

    /// <summary>Makes the most important voices audible and the rest virtual.</summary>
    void Rebalance()
    {
        int audible = 0;
        foreach (var v in voices) if (v.Handle != 0) audible++;
        if (audible == voices.Count && audible <= maxVoices) return;

        // Most important first: lower priority number, then older.
        var ranked = voices.OrderBy(v => v.Source.Priority).ThenBy(v => v.Order).ToList();
        for (int i = maxVoices; i < ranked.Count; i++)
        {
            var v = ranked[i];
            if (v.Handle != 0) { mixer.Stop(v.Handle); v.Handle = 0; }
        }
        for (int i = 0; i < Math.Min(maxVoices, ranked.Count); i++)
        {
            var v = ranked[i];
            if (v.Handle != 0) continue;
            try { v.Handle = mixer.Start(v.Clip, v.Loop, EffectiveVolume(v), v.Source.Pitch, v.Time); }
            catch (Exception e) { Log.Exception(e); v.Handle = 0; }
            if (v.Handle != 0 && (v.Paused || paused)) mixer.SetPaused(v.Handle, true);
        }
    }

    protected internal override void OnDispose()
    {
        foreach (var v in voices) { if (v.Handle != 0) mixer.Stop(v.Handle); v.Handle = 0; v.IsFinished = true; }
        voices.Clear();
        draining.Clear();
        try { mixer.Dispose(); } catch (Exception e) { Log.Exception(e); }
    }
}
