using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play;

/// <summary>
/// A headless run for the play scene's tests: the framework, the six play scenes and their piece templates
/// registered, long test clips under the names the tray and the controller play (so a played sound is still there
/// to be counted), a plain scene "a" to start from, the log lines of the run, and pointer steps in world units.
/// </summary>
public sealed class PlayRun : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly string[] Sounds =
        { "item_bop01", "item_bop02", "item_bop03", "item_bop04", "item_switch", "item_blockapp", "bgm", "bgm_stage02" };

    public Runtime Runtime { get; }
    readonly string data;
    public List<(string text, LogType type)> Lines { get; } = new();

    public PlayRun(int width = 1280, int height = 720, Action<Runtime>? register = null)
    {
        data = Path.Combine(Path.GetTempPath(), "blockville-play-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        Log.MessageReceived += OnLog;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = data, ScreenWidth = width, ScreenHeight = height, RandomSeed = 1234 });
        FrameworkContent.Register(Runtime, null);
        foreach (var name in Sounds) Runtime.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, Tone(name, 30f));
        PlayScenes.Register(Runtime);
        Runtime.Scenes.Register("a", _ => new GameObject("thing a"));
        register?.Invoke(Runtime);
        Enter("a");
    }

    void OnLog(string text, string stack, LogType type) => Lines.Add((text, type));

    static AudioClip Tone(string name, float seconds) => new(name, new short[(int)(seconds * 8000)], 1, 8000);

    public void Enter(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Frame();
    }

    /// <summary>Enters a play scene and lets its intro, the tray's rise and build and the first recycling run.</summary>
    public GameManage EnterPlay(SceneKind kind, bool settle = true)
    {
        Enter(kind.SceneName());
        Frame();   // the scene wakes at the end of the frame that loaded it; its controller starts in the next
        var game = GameManage.GetInstance()!;
        if (settle) Step(game.cameraMoveDuration + GameManage.TrayBuildDelay + LineItemManager.ReadyDelay + 1f);
        return game;
    }

    public void Frame() => Runtime.Frame(Dt);
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    public void Step(float seconds) => Runtime.Step(seconds, Dt);

    /// <summary>Sounds now sounding under that clip name.</summary>
    public int Sounding(string name) => Runtime.GetService<AudioSystem>().Voices.Count(v => v.Clip.Name == name);
    public int SoundingAny(IEnumerable<string> names) => names.Sum(Sounding);

    public int Warnings(string part) => Lines.Count(l => l.type == LogType.Warning && l.text.Contains(part, StringComparison.Ordinal));
    public IEnumerable<string> Errors => Lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

    Camera Cam => Camera.Main!;
    public Vector2 ScreenOf(Vector3 world) { var s = Cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
    public void Down(Vector3 world, int finger = 0) { Runtime.Input.PointerDown(finger, ScreenOf(world)); Frame(); }
    public void Move(Vector3 world, int finger = 0) { Runtime.Input.PointerMove(finger, ScreenOf(world)); Frame(); }
    public void Up(Vector3 world, int finger = 0) { Runtime.Input.PointerUp(finger, ScreenOf(world)); Frame(); }

    public static T Find<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(true).First(c => c.GameObject.Name == name);

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageReceived -= OnLog;
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
