namespace Blockville.Engine.Tests.Audio;

/// <summary>A run with its audio system at hand, a clip maker and speakers, for the audio tests.</summary>
internal sealed class AudioTestKit : IDisposable
{
    public const int Rate = 22050;
    readonly TestRun run = new();

    public Runtime Runtime => run.Runtime;
    public AudioSystem Audio => Runtime.GetService<AudioSystem>();
    public HeadlessMixer Mixer => (HeadlessMixer)Audio.Mixer;

    /// <summary>A clip of <paramref name="seconds"/> of a quiet square wave at <see cref="Rate"/> (content does not matter here).</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => Tones.Square(name, seconds);

    public AudioSource Source(AudioClip? clip = null, bool playOnAwake = false, string name = "speaker")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        return s;
    }

    public void Dispose() => run.Dispose();
}
