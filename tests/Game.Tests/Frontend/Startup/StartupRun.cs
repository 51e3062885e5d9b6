using Blockville.Game.Toolkit;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend.Startup;

/// <summary>
/// A headless run with the framework and the start-up scenes registered, a plain scene "a" to start from, long
/// test clips under every name the start-up pages play (so a played sound is still there to be seen), and the
/// city saves and review requests counted.
/// </summary>
public sealed class StartupRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly string[] PlayedSounds =
    {
        "pallinor_idea", "pallinor_aha", "pallinor_water", "pallinor_new_brand", "pallinor_end", "anm_intro", "bgm",
        "title_chs", "title_en", "button", "choose_button", "button_press", "button_confirm",
    };

    public Runtime Runtime { get; }
    readonly string data;
    public int Saves;
    public int Reviews;
    public List<string> Loaded { get; } = new();

    public StartupRun(string? language = null, int width = 1280, int height = 720, Action<Runtime>? register = null)
    {
        data = Path.Combine(Path.GetTempPath(), "blockville-fe-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = data, Language = language, ScreenWidth = width, ScreenHeight = height, RandomSeed = 99 });
        FrameworkContent.Register(Runtime, null);
        StartupScenes.Register(Runtime);
        // Light stand-ins for the play scenes: a camera (with the visit log) and the home button to the level select.
        foreach (var kind in Enum.GetValues<SceneKind>())
            Runtime.Scenes.Register(kind.SceneName(), _ =>
            {
                StartupScenes.MainCamera(FrontendArt.Sky);
                StartupScenes.HomeButton(SceneKit.UiRoot(), StartupScenes.SelectPage);
            });
        Runtime.Scenes.Register("a", _ => new GameObject("thing a"));
        foreach (var name in PlayedSounds)
            Runtime.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, Tone(name, 30f));
        register?.Invoke(Runtime);
        var hooks = FrontendHooks.Current;
        hooks.WriteJsonData = () => Saves++;
        Log.MessageReceived += OnLog;
        Runtime.Scenes.SceneLoaded += (s, _) => Loaded.Add(s.Name);
    }

    // The review prompt notes each request in the log.
    void OnLog(string text, string stack, LogType type) { if (text == "CreatReviewView") Reviews++; }

    static AudioClip Tone(string name, float seconds)
    {
        const int rate = 8000;
        return new AudioClip(name, new short[(int)(seconds * rate)], 1, rate);
    }

    public string Active => Runtime.Scenes.ActiveSceneName;

    /// <summary>Loads a scene directly and lets it start.</summary>
    public void Enter(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Runtime.Frame(Frame);
        Runtime.Frame(Frame);
    }

    public void Step(float seconds, float dt = Frame) => Runtime.Step(seconds, dt);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 20f)
    {
        float start = Runtime.Clock.Time;
        while (!condition())
        {
            if (Runtime.Clock.Time - start > maxSeconds) return false;
            Runtime.Frame(Frame);
        }
        return true;
    }

    public bool Playing(string name) => App.GetMgrAudio().GetSound(name) is { } s && s.IsPlaying;

    public static void Click(GameObject go) => ((IPointerHandler)go.GetComponent<UiEventListener>()!).OnPointerClick();

    public static void Press(GameObject go, bool down) => ((IPointerHandler)go.GetComponent<UiEventListener>()!).OnPointerPress(down);

    public static GameObject Find(string name) =>
        EngineObject.FindObjectsOfType<Component>(true).First(c => c.GameObject.Name == name).GameObject;

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageReceived -= OnLog;
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
