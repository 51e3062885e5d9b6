namespace Blockville.Engine;

/// <summary>
/// What actually makes sound: voices of clips identified by a handle. The <see cref="AudioSystem"/> keeps the
/// authoritative state (time, playing, paused) and tells the mixer what to do; a mixer only mirrors it. Handles are
/// positive; 0 means "could not start". A non-looping voice frees itself once it has played out, after which
/// <see cref="IsFinished"/> is true; every call with an unknown or finished handle is quietly ignored.
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="position"/> seconds; gives a handle, or 0 when it cannot play.</summary>
    int Start(AudioClip clip, bool loop, float volume, float pitch, float position);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void SetPaused(int voice, bool paused);
    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip.</summary>
    void SetPosition(int voice, float seconds);
    void Stop(int voice);
    /// <summary>True once a voice has played out or was stopped (and for handles the mixer does not know).</summary>
    bool IsFinished(int voice);
    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Update(float deltaSeconds);
}
