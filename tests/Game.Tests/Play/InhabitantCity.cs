using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Play;

/// <summary>
/// A little city for the inhabitants' tests, on the kit's run: the framework and the inhabitant templates, every
/// sound a short silent clip (so what plays can be seen), a main camera at (0, 3, −10) (orthographic, half height 5,
/// 1280 × 720) with the world scroller under it, the ground "TerrainCollder" on layer 9 with its top at y 0, the walk
/// line "DinWalkLine" whose marker stands 2 below the ground line (the ground line is y 0), and a scene controller
/// with its sound front (its camera intro over at once, the camera back at the city). Presses go to an inhabitant before the piece it stands in, as in the play scenes.
/// Pieces are made from the piece templates and wired as the scenes wire them.
/// </summary>
public sealed class InhabitantCity : IDisposable
{
    public const float SoundSeconds = 0.3f;

    public TestRun Run { get; }
    public GameManage Game { get; }
    public Camera Camera { get; }
    public ScreenSlider Slider { get; }
    public GameObject WalkLine { get; }

    public InhabitantCity(SceneKind kind = SceneKind.Police, int budget = 6, int seed = 21)
    {
        Run = new TestRun(new RunOptions { Seed = seed });
        var rt = Run.Runtime;
        FrameworkContent.Register(rt, null);
        rt.Resources.AddResolver((path, type) =>
            path.StartsWith(FrameworkAudioContent.OrdinaryFolder, StringComparison.Ordinal) && (type == typeof(object) || type == typeof(AudioClip))
                ? Tones.Silent(path[FrameworkAudioContent.OrdinaryFolder.Length..], SoundSeconds)
                : null);
        PlayContent.Register(rt);
        SetLayers();
        rt.GetService<PointerEvents>().Priority = go =>
        {
            for (var t = go.Transform; t != null; t = t.Parent) if (t.GameObject.CompareTag(InhabitantTemplates.DinTag)) return 3;
            return go.GetComponentInParent<BuildingBoxCtr>(true) != null ? 2 : 0;
        };

        Camera = SceneKit.MainCamera(null, 5f, new Vector3(0f, 3f, -10f));
        var slider = new GameObject("ScreenSlider");
        slider.Transform.SetParent(Camera.Transform, false);
        slider.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Slider = slider.AddComponent<ScreenSlider>();
        Slider.cameraTarget = Camera.Transform;
        Slider.sliderLimit = new Vector2(-100f, 100f);
        Slider.SetSlideEnabled(true);

        var ground = new GameObject("TerrainCollder") { Layer = InhabitantLayers.PieceSurface };
        var groundBox = ground.AddComponent<BoxCollider2D>();
        groundBox.Size = new Vector2(400f, 4f);
        groundBox.Offset = new Vector2(0f, -2f);

        WalkLine = new GameObject(PlayerCtr.WalkLineTag) { Tag = PlayerCtr.WalkLineTag };
        WalkLine.Transform.Position = new Vector3(0f, -2f, 0f);
        var line = WalkLine.AddComponent<BoxCollider2D>();
        line.IsTrigger = true;
        line.Size = new Vector2(400f, 0.25f);
        line.Offset = new Vector2(0f, 1.8f);

        var controller = new GameObject("GameManage");
        controller.SetActive(false);
        Game = controller.AddComponent<GameManage>();
        controller.AddComponent<AudioManager>();
        Game.sceneName = kind;
        Game.dinWalkPlaneLine = WalkLine;
        Game.oneScreenDinoCount = budget;
        // A fresh street: the camera intro is over at once, and the camera stays where the city is.
        Game.cameraMoveDuration = 0.01f;
        Game.yMoveRange = new Vector2(3f, 3f);
        controller.SetActive(true);
        Run.Frames(3);
        Camera.Transform.Position = new Vector3(0f, 3f, -10f);
        Run.Frame();
    }

    public void Dispose() => Run.Dispose();

    /// <summary>Pieces and the ground meet each other, the ground-line dinosaurs and the default layer; ground-line
    /// dinosaurs do not meet each other.</summary>
    static void SetLayers()
    {
        int Bits(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
        Physics2D.SetLayerCollisionMask(8, Bits(0, 8, 9, 10));
        Physics2D.SetLayerCollisionMask(9, Bits(0, 8, 9, 10));
        Physics2D.SetLayerCollisionMask(10, Bits(0, 8, 9));
    }

    // ------------------------------------------------------------------ time

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Step(s);
    public float Now => Run.Now;

    // ------------------------------------------------------------------ pieces

    public static string WindowArt(int width = 1) => PieceArt.NameOf(SceneKind.Police, PieceKind.Window, width);
    public static string WallArt(int width = 1) => PieceArt.NameOf(SceneKind.Police, PieceKind.Wall, width);
    public static string RoofArt(int width = 1) => PieceArt.NameOf(SceneKind.Police, PieceKind.Roof, width);
    public static string DoorArt(string style = "wood", SceneKind kind = SceneKind.Police) => PieceArt.NameOf(kind, PieceKind.Door, 0, style);

    /// <summary>A piece standing in the city at (x, y), placed as a restored one is (no landing event), started.</summary>
    public BuildingBoxCtr Piece(string art, float x, float y, string? name = null, bool pirate = false)
    {
        var info = PieceArt.Info(art) ?? throw new ArgumentException("no piece picture " + art);
        var go = PieceTemplates.Build(info, pirate);
        InhabitantWiring.Wire(go, info);
        if (name != null) go.Name = name;
        go.Tag = PlayerCtr.PieceTag;
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.GetComponent<BuildingBoxCtr>()!;
        box.isRestored = true;
        box.SetUpBlock();
        box.CreateTweenParent(box.GameObject);
        box.SetBlockState(BlockState.onScene);
        Frame();
        box.isRestored = false;
        return box;
    }

    public BuildingBoxCtr Window(float x = 0f, float y = 0f, int width = 1) => Piece(WindowArt(width), x, y);

    /// <summary>A piece let go at (x, y), falling from the next physics step on, as one thrown from the finger.</summary>
    public BuildingBoxCtr Dropped(string art, float x, float y)
    {
        var info = PieceArt.Info(art) ?? throw new ArgumentException("no piece picture " + art);
        var go = PieceTemplates.Build(info);
        InhabitantWiring.Wire(go, info);
        go.Tag = PlayerCtr.PieceTag;
        var box = go.GetComponent<BuildingBoxCtr>()!;
        box.isRestored = true;
        box.SetUpBlock();
        box.CreateTweenParent(box.GameObject);
        go.Transform.Position = new Vector3(x, y, 0f);
        box.SetBlockState(BlockState.onDrag);
        box.body!.BodyType = RigidbodyType2D.Dynamic;
        Frame();
        box.isRestored = false;
        return box;
    }
    public BuildingBoxCtr Wall(float x = 0f, float y = 0f, int width = 1) => Piece(WallArt(width), x, y);

    public static WindowBlock WindowOf(BuildingBoxCtr piece) => piece.Window ?? throw new InvalidOperationException("no window");

    /// <summary>Lets a dinosaur of <paramref name="species"/> into the piece's window as a first landing would on a
    /// roll of 1 (the budget still decides), and starts it.</summary>
    public PlayerCtr? Resident(BuildingBoxCtr piece, int species = 0)
    {
        var window = WindowOf(piece);
        window.OpenNow();
        window.openRoll = 1;
        window.isFirstCreate = false;
        int before = piece.dinList.Count;
        window.BirthDin(InhabitantTemplates.FigureName(species));
        Frame();
        return piece.dinList.Count > before ? piece.dinList[^1] : null;
    }

    /// <summary>A dinosaur made from its template at <paramref name="at"/>, not yet started.</summary>
    public PlayerCtr Twin(int species, Vector3 at, Transform? parent = null) => InhabitantTemplates.Spawn(species, at, parent)!;

    /// <summary>A dinosaur standing on the ground line at x, counted in the budget, started.</summary>
    public PlayerCtr OnGround(float x, int species = 0)
    {
        var din = Twin(species, new Vector3(x, Game.GetWalkLineY(), 0f));
        din.SetPlayState(PlayState.onPlane);
        InhabitantBudget.CountIn(Game, din);
        Frame();
        return din;
    }

    /// <summary>A dinosaur seated on top of the piece, as the save restore puts one there, started.</summary>
    public PlayerCtr Seated(BuildingBoxCtr piece, float top, int species = 0, float dx = 0f)
    {
        var visual = piece.GetBlockObject()!;
        var din = Twin(species, new Vector3(piece.Transform.Position.X + dx, top, 0f), visual.Transform);
        din.parentBlock = visual;
        din.SetPlayState(PlayState.onBox);
        piece.AddDin(din);
        InhabitantBudget.CountIn(Game, din);
        Frame();
        return din;
    }

    /// <summary>A criminal of the scene at (x, y), listed by the controller.</summary>
    public CriminalDin Criminal(float x, float y = 0f, float facing = 1f)
    {
        var go = new GameObject("criminal");
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        var c = go.AddComponent<CriminalDin>();
        // A stand-in that stays where it was put (the dinosaurs' tests measure from it): it does not fall, run or leave.
        c.Enabled = false;
        Game.criminalCtr.Add(c);
        return c;
    }

    // ------------------------------------------------------------------ fingers, in world points

    public Vector2 Screen(Vector3 world) => Run.ScreenOf(world, Camera);
    public void Down(Vector3 world, int finger = 0) => Run.Down(Screen(world), finger);
    public void Move(Vector3 world, int finger = 0) => Run.Move(Screen(world), finger);
    public void Up(Vector3 world, int finger = 0) => Run.Up(Screen(world), finger);

    /// <summary>Where a finger takes hold of a dinosaur: the middle of its body.</summary>
    public static Vector3 Grip(PlayerCtr din)
    {
        var b = din.bodyBox!.Bounds;
        return new Vector3(b.X + b.Width / 2f, b.Y + b.Height / 2f, 0f);
    }

    /// <summary>Presses the dinosaur, moves the finger to <paramref name="to"/> over a few frames and holds it there.</summary>
    public void Carry(PlayerCtr din, Vector3 to, int finger = 0)
    {
        var from = Grip(din);
        Down(from, finger);
        for (int i = 1; i <= 10; i++) Move(Vector3.Lerp(from, to, i / 10f), finger);
        Seconds(0.5f);
    }

    // ------------------------------------------------------------------ what is heard

    /// <summary>Clip names now sounding.</summary>
    public List<string> Sounding() => Run.Runtime.GetService<AudioSystem>().Voices.Select(v => v.Clip.Name).ToList();
    public bool Heard(string name) => Sounding().Contains(name);

    /// <summary>Lets every sound playing now end.</summary>
    public void Hush() => Seconds(SoundSeconds + 0.1f);

    // ------------------------------------------------------------------ the budget

    /// <summary>The inhabitants alive and counted as on screen.</summary>
    public int LiveOnScreen => Game.oneScreenDinList.Count(d => d != null);
}
