using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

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

    // ------------------------------------------------------------------ a tray of its own

    /// <summary>A tray built by hand under its own camera: the manager, its "Sublist", the slots and the finger guide.</summary>
    public sealed record TestTray(LineItemManager Tray, List<LineItem> Slots, GameObject Sublist, GameObject Guide, Camera Camera);

    /// <summary>
    /// A tray of one slot per width (in world units at tray scale 1), each with <paramref name="templatesPerSlot"/>
    /// templates named "w{width}_{k}", under a camera at x <paramref name="cameraX"/>; built and then let run one frame.
    /// </summary>
    public TestTray BuildTray(float[] widths, int showCount = 8, float space = 0.5f, int templatesPerSlot = 1, float cameraX = 0f, bool build = true)
    {
        var cam = SceneKit.MainCamera(null, 6f, new Vector3(cameraX, 0f, -10f));
        var root = new GameObject("TrayRoot");
        root.Transform.SetParent(cam.Transform, false);
        root.Transform.LocalPosition = new Vector3(0f, -5f, 10f);
        var tray = root.AddComponent<LineItemManager>();
        tray.showCount = showCount;
        tray.space = space;
        var sublist = new GameObject(LineItemManager.SublistName);
        sublist.Transform.SetParent(root.Transform, false);
        var guide = new GameObject("FingerGuide");
        guide.Transform.SetParent(root.Transform, false);
        tray.fingerGuide = guide;
        var slots = new List<LineItem>();
        for (int i = 0; i < widths.Length; i++)
        {
            string name = "Slot" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var slot = new GameObject(name).AddComponent<LineItem>();
            slot.Transform.SetParent(root.Transform, false);
            slot.subParent = sublist;
            for (int k = 0; k < templatesPerSlot; k++) slot.cloneObjs.Add(PieceTemplate(widths[i], k));
            var holder = new GameObject(name);
            holder.Transform.SetParent(sublist.Transform, false);
            holder.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(4, 4, Color.White), 4f / MathF.Max(0.1f, widths[i]));
            holder.AddComponent<LineSlider>();
            tray.lineList.Add(slot);
            slots.Add(slot);
        }
        if (build) { tray.BuildTray(); Frame(); }
        return new TestTray(tray, slots, sublist, guide, cam);
    }

    /// <summary>A plain piece template of a width: a piece, its trigger box, a visual; its tray scale is 1.</summary>
    public GameObject PieceTemplate(float width, int variant)
    {
        string path = $"TestPieces/w{width}_{variant}";
        if (!Runtime.Resources.HasTemplate(path))
            Runtime.Resources.RegisterTemplate(path, () =>
            {
                var go = new GameObject($"w{width}_{variant}");
                go.AddComponent<BuildingBoxCtr>();
                var box = go.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;
                box.Size = new Vector2(width, 1f);
                box.Offset = new Vector2(0f, 0.5f);
                return go;
            });
        return Runtime.Resources.Load<GameObject>(path)!;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageReceived -= OnLog;
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
