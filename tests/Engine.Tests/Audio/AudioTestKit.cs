namespace Blockville.Engine.Tests.Audio;

/// <summary>A headless runtime with a silent clip maker, for the audio tests.</summary>
internal sealed class AudioTestKit : IDisposable
{
    public const int Rate = 22050;
    readonly string dir = Path.Combine(Path.GetTempPath(), "bv-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTestKit() { Runtime = new Runtime(new RuntimeOptions { DataFolder = dir }); }

    public Runtime Runtime { get; }
    public AudioSystem Audio => Runtime.GetService<AudioSystem>();
    public HeadlessMixer Mixer => (HeadlessMixer)Audio.Mixer;

    /// <summary>A clip of <paramref name="seconds"/> of a quiet square wave (content does not matter here).</summary>
    public static AudioClip Clip(float seconds, string name = "clip")
    {
        var samples = new short[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)((i / 50 % 2 == 0) ? 1000 : -1000);
        return new AudioClip(name, samples, 1, Rate);
    }

    public AudioSource Source(AudioClip? clip = null, bool playOnAwake = false, string name = "speaker")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        return s;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
