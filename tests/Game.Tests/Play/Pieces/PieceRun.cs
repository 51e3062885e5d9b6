using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>
/// A headless piece of city for the play-scene tests: the framework, every sound a short silent clip, a main camera
/// at (0, 3, −10) (orthographic, half height 5, on 1280 × 720) with the world scroller (limits −50 … 50, scrolling
/// on) and the tray strip drag on its children, and the ground "TerrainCollder" on layer 9 with its top at y = 0.
/// Layers 8 and 9 meet each other and nothing on layer 0. Pieces come from the real templates.
/// </summary>
public sealed class PieceRun : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float SoundSeconds = 0.3f;

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "blockville-play-" + Guid.NewGuid().ToString("N")[..8]);

    public Runtime Runtime { get; }
    public Camera Camera { get; }
    public ScreenSlider Slider { get; }
    public DragUiBox Strip { get; }
    public GameObject StripTarget { get; }
    public GameObject Ground { get; }
    /// <summary>Errors and exceptions logged during the run.</summary>
    public List<string> Faults { get; } = new();

    public PieceRun()
    {
        Log.MessageReceived += OnLog;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = dataFolder, ScreenWidth = 1280, ScreenHeight = 720, RandomSeed = 11 });
        // The controller caches itself in a static; one left from an earlier test's runtime is not this city's.
        typeof(GameManage).GetField("instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.SetValue(null, null);
        FrameworkContent.Register(Runtime, null);
        Runtime.Resources.AddResolver((path, type) =>
            path.StartsWith("Audios/", StringComparison.Ordinal) && (type == typeof(object) || type == typeof(AudioClip))
                ? new AudioClip(path[7..], new short[(int)(SoundSeconds * 8000)], 1, 8000)
                : null);
        foreach (int piece in new[] { BuildingBoxCtr.LooseLayer, BuildingBoxCtr.SurfaceLayer })
            Physics2D.IgnoreLayerCollision(piece, 0);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;

        var slider = new GameObject("Slider");
        slider.Transform.SetParent(cam.Transform, false);
        slider.Transform.LocalPosition = new Vector3(0, 0, 10);
        slider.AddComponent<BoxCollider2D>().Size = new Vector2(18f, 10f);
        slider.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        Slider = slider.AddComponent<ScreenSlider>();
        Slider.cameraTarget = cam.Transform;
        Slider.sliderLimit = new Vector2(-50f, 50f);
        Slider.SetSlideEnabled(true);

        StripTarget = new GameObject("Strip");
        var strip = new GameObject("TrayDrag");
        strip.Transform.SetParent(cam.Transform, false);
        Strip = strip.AddComponent<DragUiBox>();
        Strip.dragTargetObj = StripTarget.Transform;

        Ground = new GameObject(BuildingBoxCtr.GroundName) { Layer = BuildingBoxCtr.SurfaceLayer };
        Ground.Transform.Position = new Vector3(0, -1, 0);
        Ground.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 2f);
        Frame();
    }

    void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) Faults.Add(text);
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Runtime.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // ------------------------------------------------------------------ time

    public void Frame(float dt = Dt) => Runtime.Frame(dt);
    public void Frames(int n, float dt = Dt) { for (int i = 0; i < n; i++) Runtime.Frame(dt); }
    public void Seconds(float s, float dt = Dt) => Runtime.Step(s, dt);

    /// <summary>Frames until the condition holds (false when it has not after <paramref name="maxSeconds"/>).</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 5f, float dt = Dt)
    {
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Runtime.Frame(dt);
        }
        return condition();
    }

    // ------------------------------------------------------------------ fingers (world points)

    public Vector2 Screen(Vector3 world) { var s = Camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
    public void Down(Vector3 world, int id = 0) { Runtime.Input.PointerDown(id, Screen(world)); Frame(); }
    public void Move(Vector3 world, int id = 0) { Runtime.Input.PointerMove(id, Screen(world)); Frame(); }
    public void Up(Vector3 world, int id = 0) { Runtime.Input.PointerUp(id, Screen(world)); Frame(); }

    /// <summary>Presses a placed piece at <paramref name="at"/> and holds still until it has been lifted.</summary>
    public void Lift(Vector3 at, int id = 0) { Down(at, id); Seconds(0.1f); }

    // ------------------------------------------------------------------ pieces

    public static string Wall(int width) => PieceArt.NameOf(SceneKind.Police, PieceKind.Wall, width);
    public static string Roof(int width) => PieceArt.NameOf(SceneKind.Police, PieceKind.Roof, width);
    public static string Window(int width) => PieceArt.NameOf(SceneKind.Police, PieceKind.Window, width);

    /// <summary>A piece made from the template of a piece picture, not yet started.</summary>
    public BuildingBoxCtr Make(string art, string? name = null, bool pirate = false)
    {
        var go = PieceTemplates.Build(PieceArt.Info(art) ?? throw new ArgumentException("no piece picture " + art), pirate);
        if (name is not null) go.Name = name;
        return go.GetComponent<BuildingBoxCtr>()!;
    }

    /// <summary>A piece standing in the city at (x, y) as a restored one would (no piece event), started.</summary>
    public BuildingBoxCtr Placed(string art, float x, float y, string? name = null, bool pirate = false)
    {
        var p = Set(Make(art, name, pirate), x, y);
        p.SetBlockState(BlockState.onScene);
        Settle(p);
        return p;
    }

    public BuildingBoxCtr Placed(int width, float x, float y) => Placed(Wall(width), x, y);

    /// <summary>A piece let go at (x, y): out of the tray, falling from the next physics step on.</summary>
    public BuildingBoxCtr Dropped(string art, float x, float y, string? name = null, bool pirate = false)
    {
        var p = Set(Make(art, name, pirate), x, y);
        p.SetBlockState(BlockState.onDrag);
        p.body!.BodyType = RigidbodyType2D.Dynamic;
        Settle(p);
        return p;
    }

    public BuildingBoxCtr Dropped(int width, float x, float y) => Dropped(Wall(width), x, y);

    /// <summary>A piece in a tray slot holder at (x, y), shown as the tray shows it.</summary>
    public BuildingBoxCtr InTray(string art, float x, float y = -1.5f, bool pirate = false)
    {
        var holder = new GameObject("slot");
        holder.Transform.Position = new Vector3(x, y, 0);
        var p = Make(art, null, pirate);
        p.Transform.SetParent(holder.Transform, false);
        Frame();
        return p;
    }

    BuildingBoxCtr Set(BuildingBoxCtr p, float x, float y)
    {
        p.isRestored = true;
        p.SetUpBlock();
        p.CreateTweenParent(p.GameObject);
        p.Transform.Position = new Vector3(x, y, 0);
        return p;
    }

    void Settle(BuildingBoxCtr p)
    {
        Frame();
        p.isRestored = false;
    }

    // ------------------------------------------------------------------ what the player hears

    public static bool Playing(string sound) => App.GetMgrAudio().IsSoundPlaying(sound);

    /// <summary>Lets every pooled one-time sound end, so the next play of a name can be seen.</summary>
    public void Hush() => Seconds(SoundSeconds + 0.1f);
}
