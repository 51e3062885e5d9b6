using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework.Audio;

/// <summary>
/// A headless run with the framework and the game's sounds registered, two plain scenes "a" and "b" (the run
/// starts in "a"), short test clips that take precedence over the synthesised ones, and the log lines of the run.
/// </summary>
public sealed class AudioRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public string AssetsFolder { get; }
    public string StreamingFolder => Path.Combine(AssetsFolder, "StreamingAssets");
    public List<(string text, LogType type)> Lines { get; } = new();

    public AudioRun(Action<Runtime>? register = null, int width = 1280)
    {
        DataFolder = NewTempFolder("data");
        AssetsFolder = NewTempFolder("assets");
        Directory.CreateDirectory(StreamingFolder);
        Log.MessageReceived += OnLog;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, AssetsFolder = AssetsFolder, RandomSeed = 777, ScreenWidth = width });
        FrameworkContent.Register(Runtime, null);
        FrameworkAudioContent.RegisterSounds(Runtime);
        Runtime.Scenes.Register("a", _ => new GameObject("thing a"));
        Runtime.Scenes.Register("b", _ => new GameObject("thing b"));
        register?.Invoke(Runtime);
        Runtime.Scenes.LoadScene("a");
        Runtime.Frame(Frame);
    }

    public MgrAudio Audio => App.GetMgrAudio();

    /// <summary>A plain tone of that length, registered as the ordinary and the streamed sound of that name.</summary>
    public AudioClip Clip(string name, float seconds)
    {
        var clip = Tone(name, seconds);
        Runtime.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, clip);
        Runtime.Resources.Register(FrameworkAudioContent.StreamedFolder + name, clip);
        return clip;
    }

    /// <summary>A plain tone of that length, registered nowhere.</summary>
    public static AudioClip Tone(string name, float seconds)
    {
        const int rate = 22050;
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * MathF.Sin(i * 2f * MathF.PI * 440f / rate));
        return new AudioClip(name, samples, 1, rate);
    }

    public void Step(float seconds) => Runtime.Step(seconds, Frame);
    public void Next() => Runtime.Frame(Frame);

    /// <summary>Runs frames until the condition holds; bundle reads finish on a worker, so real time is allowed too.</summary>
    public bool RunUntil(Func<bool> condition, float maxGameSeconds = 5f)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        float start = Runtime.Clock.Time;
        while (!condition())
        {
            if (Runtime.Clock.Time - start > maxGameSeconds && wall.Elapsed.TotalSeconds > 5) return false;
            Runtime.Frame(Frame);
            if (Runtime.Clock.Time - start > maxGameSeconds) Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Every voice the audio system has in flight.</summary>
    public IReadOnlyList<AudioVoice> Voices => Runtime.GetService<AudioSystem>().Voices;

    public int VoicesOf(string clipName) => Voices.Count(v => v.Clip.Name == clipName);

    /// <summary>Live sources on objects named "Audio:" + name, in every live scene (persistent objects included).</summary>
    public List<AudioSource> Sources(string name) =>
        EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == "Audio:" + name).ToList();

    public int Count(string text, LogType type) => Lines.Count(l => l.text == text && l.type == type);

    /// <summary>Changes scene the way the game does, through the scene manager's plain transition.</summary>
    public void ChangeScene(string scene)
    {
        App.GetMgrLevel().LoadLevel(scene, 0f, LevelTransition.Default);
        RunUntil(() => Runtime.Scenes.ActiveSceneName == scene);
        Next();
    }

    void OnLog(string text, string stack, LogType type) => Lines.Add((text, type));

    public static string NewTempFolder(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"blockville-audio-{kind}-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageReceived -= OnLog;
        foreach (var folder in new[] { AssetsFolder, DataFolder })
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
