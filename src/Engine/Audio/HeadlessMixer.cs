namespace Blockville.Engine;

/// <summary>
/// A mixer without a sound device: voices only advance their time, so tests (and a machine without sound) see
/// exactly what would be playing. A non-looping voice ends after its clip's length divided by its pitch.
/// </summary>
public sealed class HeadlessMixer : IAudioMixer
{
    /// <summary>What the mixer holds for one voice, as tests read it.</summary>
    public sealed class Voice
    {
        internal Voice(int handle, AudioClip clip) { Handle = handle; Clip = clip; }
        public int Handle { get; }
        public AudioClip Clip { get; }
        public bool Loop { get; internal set; }
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Paused { get; internal set; }
        public float Position { get; internal set; }
    }

    readonly Dictionary<int, Voice> voices = new();
    int nextHandle = 1;

    /// <summary>Voices currently held, in start order.</summary>
    public IReadOnlyList<Voice> Voices => voices.Values.OrderBy(v => v.Handle).ToList();

    public int Start(AudioClip clip, bool loop, float volume, float pitch, float position)
    {
        var v = new Voice(nextHandle++, clip) { Loop = loop, Volume = volume, Pitch = pitch, Position = Math.Max(0f, position) };
        voices[v.Handle] = v;
        return v.Handle;
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }
    public void SetPaused(int voice, bool paused) { if (voices.TryGetValue(voice, out var v)) v.Paused = paused; }
    public void SetPosition(int voice, float seconds) { if (voices.TryGetValue(voice, out var v)) v.Position = Math.Max(0f, seconds); }
    public void Stop(int voice) => voices.Remove(voice);
    public bool IsFinished(int voice) => !voices.ContainsKey(voice);

    public void Update(float deltaSeconds)
    {
        if (voices.Count == 0) return;
        List<int>? done = null;
        foreach (var v in voices.Values)
        {
            if (v.Paused) continue;
            float length = v.Clip.Length;
            v.Position += deltaSeconds * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else (done ??= new()).Add(v.Handle);
        }
        if (done is not null) foreach (var h in done) voices.Remove(h);
    }

    public void Dispose() => voices.Clear();
}
