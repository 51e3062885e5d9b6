using Blockville.Engine;
using Raylib_cs;

namespace Blockville.Desktop;

/// <summary>
/// Plays voices through the sound device. Each voice is an audio stream that we feed ourselves from the clip's PCM,
/// one chunk at a time: that gives looping without a gap, seeking (drop what is queued, refill from the new place),
/// pitch, volume and pause, all with one mechanism. Streams are pooled per sample rate and channel count.
/// A non-looping voice stops and frees its stream once our own clock says it has played out.
/// </summary>
public sealed unsafe class RaylibMixer : IAudioMixer
{
    // Frames per sub-buffer of a stream (raylib keeps two). At 22,050 Hz this is ~0.19 s of sound, far more than one
    // frame, so a refill once a frame keeps every stream fed even at pitch 3.
    const int ChunkFrames = 4096;
    // Extra time a finished voice keeps its stream, for the device's own latency.
    const float TailSeconds = 0.1f;
    const int PoolPerFormat = 8;

    static bool initTried;   // InitAudioDevice is asked once per program
    static bool silenceLogged;
    static int liveMixers;

    sealed class Voice
    {
        public required AudioStream Stream;
        public required (int rate, int channels) Format;
        public required AudioClip Clip;
        public bool Loop;
        public float Pitch = 1f;
        public bool Paused;
        public bool StreamPaused;
        public long Cursor;      // next frame of the clip to feed
        public float Position;   // seconds into the clip, by our clock
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly Dictionary<(int, int), Stack<AudioStream>> pool = new();
    short[] scratch = new short[ChunkFrames * 2];
    int nextHandle = 1;
    bool disposed;

    RaylibMixer() { liveMixers++; }

    /// <summary>
    /// Opens the sound device (once) and gives a mixer, or null when there is no device; then the game stays on the
    /// silent mixer and says so once in the log.
    /// </summary>
    public static RaylibMixer? TryCreate()
    {
        try
        {
            if (!initTried)
            {
                // The sound libraries under raylib write their own complaints straight to the terminal when there
                // is no device (dozens of lines); the game says it once, below, in its own log.
                using (NativeOutput.Silenced())
                {
                    Raylib.SetTraceLogLevel(TraceLogLevel.None);
                    try { Raylib.InitAudioDevice(); }
                    finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
                }
                initTried = true;
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                if (!silenceLogged) { Log.Warning("no sound device could be opened: the game runs silent"); silenceLogged = true; }
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (!silenceLogged) { Log.Warning("the sound library could not be loaded: the game runs silent (" + e.Message + ")"); silenceLogged = true; }
            return null;
        }
        return new RaylibMixer();
    }

    public int Start(AudioClip clip, bool loop, float volume, float pitch, float position)
    {
        if (disposed || clip.Channels > 2) return 0;
        var format = (clip.Frequency, clip.Channels);
        var stream = Rent(format);
        if (stream is null) return 0;
        var v = new Voice { Stream = stream.Value, Format = format, Clip = clip, Loop = loop };
        Seek(v, position);
        Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
        ApplyPitch(v, pitch);
        Fill(v);
        Raylib.PlayAudioStream(v.Stream);
        ApplyPause(v);
        int handle = nextHandle++;
        voices[handle] = v;
        return handle;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        ApplyPitch(v, pitch);
        ApplyPause(v);
    }

    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = paused;
        ApplyPause(v);
    }

    public void SetPosition(int voice, float seconds)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Drop whatever is queued so the jump is heard at once, then refill from the new place.
        Raylib.StopAudioStream(v.Stream);
        Seek(v, seconds);
        Fill(v);
        Raylib.PlayAudioStream(v.Stream);
        v.StreamPaused = false;
        ApplyPause(v);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Return(v);
    }

    public bool IsFinished(int voice) => !voices.ContainsKey(voice);

    public void Update(float deltaSeconds)
    {
        if (voices.Count == 0) return;
        List<int>? done = null;
        foreach (var (handle, v) in voices)
        {
            if (!v.StreamPaused)
            {
                v.Position += deltaSeconds * v.Pitch;
                float length = v.Clip.Length;
                if (v.Loop && length > 0f) v.Position %= length;
                else if (v.Position >= length + TailSeconds) { (done ??= new()).Add(handle); continue; }
            }
            Fill(v);
        }
        if (done is null) return;
        foreach (var h in done) Stop(h);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Raylib.UnloadAudioStream(v.Stream);
        voices.Clear();
        foreach (var stack in pool.Values) while (stack.Count > 0) Raylib.UnloadAudioStream(stack.Pop());
        pool.Clear();
        if (--liveMixers == 0 && initTried)
        {
            Raylib.CloseAudioDevice();
            initTried = false;
        }
    }

    // ------------------------------------------------------------------ streams

    static void Seek(Voice v, float seconds)
    {
        long frames = v.Clip.FrameCount;
        long at = (long)(Math.Max(0f, seconds) * v.Clip.Frequency);
        if (v.Loop && frames > 0) at %= frames;
        v.Cursor = Math.Min(at, frames);
        v.Position = frames > 0 ? v.Cursor / (float)v.Clip.Frequency : 0f;
    }

    static void ApplyPitch(Voice v, float pitch)
    {
        v.Pitch = Math.Max(0f, pitch);
        // The stream cannot run at speed 0; such a voice is simply held (see ApplyPause).
        Raylib.SetAudioStreamPitch(v.Stream, Math.Max(0.01f, v.Pitch));
    }

    static void ApplyPause(Voice v)
    {
        bool hold = v.Paused || v.Pitch < 0.01f;
        if (hold == v.StreamPaused) return;
        v.StreamPaused = hold;
        if (hold) Raylib.PauseAudioStream(v.Stream);
        else Raylib.ResumeAudioStream(v.Stream);
    }

    /// <summary>Tops up every sub-buffer the device has finished with.</summary>
    void Fill(Voice v)
    {
        int ch = v.Clip.Channels;
        if (scratch.Length < ChunkFrames * ch) scratch = new short[ChunkFrames * ch];
        var samples = v.Clip.Samples;
        long frames = v.Clip.FrameCount;
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(v.Stream); guard++)
        {
            int written = 0;
            while (written < ChunkFrames)
            {
                if (v.Cursor >= frames)
                {
                    if (v.Loop && frames > 0) v.Cursor = 0;
                    else break;
                }
                int n = (int)Math.Min(ChunkFrames - written, frames - v.Cursor);
                Array.Copy(samples, v.Cursor * ch, scratch, written * ch, n * ch);
                written += n;
                v.Cursor += n;
            }
            // After the end of a one-shot the rest of the chunk is silence.
            if (written < ChunkFrames) Array.Clear(scratch, written * ch, (ChunkFrames - written) * ch);
            fixed (short* p = scratch) Raylib.UpdateAudioStream(v.Stream, p, ChunkFrames);
        }
    }

    AudioStream? Rent((int rate, int channels) format)
    {
        if (pool.TryGetValue(format, out var stack) && stack.Count > 0) return stack.Pop();
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var s = Raylib.LoadAudioStream((uint)format.rate, 16, (uint)format.channels);
        if (!Raylib.IsAudioStreamValid(s)) return null;
        return s;
    }

    void Return(Voice v)
    {
        Raylib.StopAudioStream(v.Stream);
        Raylib.SetAudioStreamPitch(v.Stream, 1f);
        if (!pool.TryGetValue(v.Format, out var stack)) pool[v.Format] = stack = new Stack<AudioStream>();
        if (stack.Count < PoolPerFormat) stack.Push(v.Stream);
        else Raylib.UnloadAudioStream(v.Stream);
    }
}
