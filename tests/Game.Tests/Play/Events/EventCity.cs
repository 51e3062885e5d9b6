using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Play.Events;

/// <summary>
/// A small street for the scene-event tests: the framework with every sound a short silent clip (the rev, the ignition
/// and the brake with lengths of their own), a main camera at (0, 3.6, −10) (orthographic, half height 6, 1280 × 720)
/// with the world scroller (limits −64 … 64, scrolling on, its view trigger fading through the sound front), the
/// ground line at y 0 with its walk-line marker, "DynamicLayer", and the scene's controller with its sound front.
/// Pieces come from the real templates dressed with their event parts, the criminal from its own; a dinosaur is the
/// real component on an object with just its body box, standing on the ground.
/// </summary>
public sealed class EventCity : IDisposable
{
    public const float SoundSeconds = 0.4f;
    public static readonly IReadOnlyDictionary<string, float> Lengths = new Dictionary<string, float>
    {
        ["engine_ambcar_acc"] = 0.5f, ["onfire"] = 0.6f, ["engine_ambcar_brake"] = 0.3f,
    };

    public TestRun Run { get; }
    public Camera Camera { get; }
    public ScreenSlider Slider { get; }
    public GameManage Game { get; }
    public AudioManager Front { get; }
    public GameObject DynamicLayer { get; }

    /// <param name="lengths">Clip lengths that differ from <see cref="Lengths"/>; a length of 0 or less: that clip is missing.</param>
    public EventCity(float cameraX = 0f, IReadOnlyDictionary<string, float>? lengths = null)
    {
        Run = new TestRun(new RunOptions { Seed = 99, Width = 1280, Height = 720 });
        var rt = Run.Runtime;
        FrameworkContent.Register(rt, null);
        SceneEvents.Register(rt);
        rt.Resources.AddResolver((path, type) =>
        {
            if (!path.StartsWith(FrameworkAudioContent.OrdinaryFolder, StringComparison.Ordinal) || type != typeof(object) && type != typeof(AudioClip)) return null;
            string name = path[FrameworkAudioContent.OrdinaryFolder.Length..];
            float seconds = lengths != null && lengths.TryGetValue(name, out var own) ? own : Lengths.GetValueOrDefault(name, SoundSeconds);
            return seconds > 0f ? Tones.Silent(name, seconds) : null;
        });

        Camera = SceneKit.MainCamera(null, 6f, new Vector3(cameraX, 3.6f, -10f));
        var view = new GameObject("ScreenSlider") { Layer = 2 };
        view.Transform.SetParent(Camera.Transform, false);
        view.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var box = view.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(12f * 16f / 9f, 12f);
        Slider = view.AddComponent<ScreenSlider>();
        Slider.cameraTarget = Camera.Transform;
        Slider.sliderLimit = new Vector2(-64f, 64f);
        Slider.SetSlideEnabled(true);

        var ground = new GameObject(BuildingBoxCtr.GroundName) { Layer = BuildingBoxCtr.SurfaceLayer };
        var groundBox = ground.AddComponent<BoxCollider2D>();
        groundBox.Size = new Vector2(400f, 4f);
        groundBox.Offset = new Vector2(0f, -2f);
        var walkLine = new GameObject("DinWalkLine") { Tag = "DinWalkLine" };
        walkLine.Transform.Position = new Vector3(0f, -2f, 0f);
        DynamicLayer = new GameObject("DynamicLayer") { Tag = "DynamicLayer" };

        var controller = new GameObject("GameManage");
        controller.SetActive(false);
        Game = controller.AddComponent<GameManage>();
        Front = controller.AddComponent<AudioManager>();
        Game.dinWalkPlaneLine = walkLine;
        Game.screenSlider = Slider;
        // The controller's camera intro is over at once and leaves the camera at its height.
        Game.cameraMoveDuration = 0.05f;
        Game.yMoveRange = new Vector2(3.6f, 3.6f);
        controller.SetActive(true);

        var hooks = PlaySceneHooks.Current;
        hooks.PlayFadeTo = (n, loop, volume, seconds) => Front.PlayFadeTo(n, loop, volume, seconds);
        hooks.PlaySound = (n, volume) => Front.PlaySound(n, volume);
        hooks.IsSoundPlaying = Front.IsSoundPlaying;
        hooks.StopSound = Front.StopSound;
        Run.Step(0.2f);
        LookAt(cameraX);
        Run.Frame();
    }

    public void Dispose() => Run.Dispose();

    public Runtime Runtime => Run.Runtime;
    public MgrAudio Audio => App.GetMgrAudio();

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Step(s);
    public bool Until(Func<bool> condition, float seconds = 30f) => Run.RunUntil(condition, seconds, 0f);

    /// <summary>Pooled sounds that loop and play now.</summary>
    public IEnumerable<string> Looping() =>
        Audio._sounds.Where(s => s.Value != null && s.Value.IsPlaying && s.Value.Loop).Select(s => s.Key).OrderBy(n => n, StringComparer.Ordinal);

    public bool Playing(string name) => Audio.IsSoundPlaying(name);

    public float Volume(string name) => Audio.GetSound(name)?.Volume ?? -1f;

    public IEnumerable<string> Errors => Run.Lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

    /// <summary>Moves the camera (and the view trigger with it) so that it looks at <paramref name="x"/>.</summary>
    public void LookAt(float x)
    {
        var p = Camera.Transform.Position;
        Camera.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    // ------------------------------------------------------------------ pieces

    /// <summary>A piece made from the template of its picture with its event part, standing at (x, y) as a restored one (no event yet).</summary>
    public BuildingBoxCtr Piece(string art, float x, float y, bool triggered = false)
    {
        var info = PieceArt.Info(art) ?? throw new ArgumentException("no piece picture " + art);
        var go = PieceTemplates.Build(info);
        SceneEvents.DressPiece(info, go);
        var piece = go.GetComponent<BuildingBoxCtr>()!;
        piece.isTriggerEvent = triggered;
        piece.isRestored = true;
        piece.SetUpBlock();
        piece.CreateTweenParent(go);
        go.Transform.Position = new Vector3(x, y, 0f);
        piece.SetBlockState(BlockState.onScene);
        Frame();
        return piece;
    }

    /// <summary>Lets a piece land as the child places it: its scene event goes off.</summary>
    public void Place(BuildingBoxCtr piece)
    {
        piece.isRestored = false;
        piece.SetBlockState(BlockState.onDrag);
        piece.SetBlockState(BlockState.onScene);
    }

    /// <summary>The child picks a piece up.</summary>
    public static void PickUp(BuildingBoxCtr piece) => piece.SetBlockState(BlockState.onDrag);

    public static string FirePiece => SceneEvents.PiecesWith(EventPart.Fire).First();
    public static string BeePiece => SceneEvents.PiecesWith(EventPart.Bees).First();
    public static string RocketPiece => SceneEvents.PiecesWith(EventPart.Rocket).First();

    // ------------------------------------------------------------------ inhabitants

    /// <summary>A dinosaur standing on the ground line at <paramref name="x"/>: a body box on the ground dinosaurs' layer.</summary>
    public PlayerCtr Dinosaur(float x, PlayState state = PlayState.onPlane)
    {
        var go = new GameObject("din") { Tag = "Din", Layer = BeeChase.GroundDinosaurLayer };
        go.Transform.Position = new Vector3(x, Game.GetWalkLineY(), 0f);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var body = new GameObject("body") { Tag = "Din", Layer = BeeChase.GroundDinosaurLayer };
        body.Transform.SetParent(go.Transform, false);
        var box = body.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.8f, 0.8f);
        box.Offset = new Vector2(0f, 0.4f);
        var din = go.AddComponent<PlayerCtr>();
        din._playState = state;
        return din;
    }

    /// <summary>A criminal made from its template, as a window releases it (its child when one is given).</summary>
    public CriminalDin Criminal(Vector3 at, Transform? window = null)
    {
        var go = InhabitantTemplates.Criminal();
        if (window != null) go.Transform.SetParent(window, false);
        go.Transform.Position = at;
        return go.GetComponent<CriminalDin>()!;
    }
}
