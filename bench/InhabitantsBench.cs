using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Bench;

/// <summary>
/// The frame cost of a lived-in city: 1,000 placed pieces in rows of houses, 60 inhabitants — 20 walking and running
/// on the ground line, 20 seated on pieces, 20 in windows with their figures — and 10 of them dragged in turn (pressed,
/// carried across the street for half a second, let go over the houses). Frames are the engine's whole frame at
/// 1/60 s (physics, updates, routines, animation, visibility); the median and the worst update, and the bytes
/// allocated per frame. The dragging frames are timed apart from the steady ones, where nobody is being carried.
/// A wide screen keeps the walkers in view for the whole run.
/// </summary>
public static class InhabitantsBench
{
    const float Dt = 1f / 60f;
    const int Pieces = 1000, Walkers = 20, Sitters = 20, Residents = 20, Drags = 10;
    const int WarmFrames = 300, SteadyFrames = 600, DragFrames = 30;

    public static void Run()
    {
        // The first run only warms up the code every frame goes through (each path once); the second is measured.
        Measure(out _, out _);
        var (steady, dragging) = Measure(out int live, out int count);
        Console.WriteLine($"city: {Pieces} pieces, {atStart} inhabitants when measuring starts, {live} at the end (budget count {count})");
        Console.WriteLine("frames                         | median ms | worst ms | median B | mean B | zero-byte frames");
        Console.WriteLine("-------------------------------|-----------|----------|----------|--------|-----------------");
        Row("steady (walking, sitting, in)", steady);
        Row($"with a drag ({Drags} in turn)", dragging);
    }

    /// <summary>The play scenes' layers: pieces (8, 9) meet each other, the default layer and the held or seated
    /// dinosaurs; dinosaurs on the ground line (10) meet only the default layer (the walk line).</summary>
    static void SetLayers()
    {
        static int Bits(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
        Physics2D.SetLayerCollisionMask(8, Bits(0, 8, 9));
        Physics2D.SetLayerCollisionMask(9, Bits(0, 8, 9));
        Physics2D.SetLayerCollisionMask(10, Bits(0));
    }

    static void Row(string what, List<(double ms, long bytes)> frames)
    {
        var ms = frames.Select(f => f.ms).OrderBy(v => v).ToList();
        var bytes = frames.Select(f => f.bytes).OrderBy(v => v).ToList();
        Console.WriteLine($"{what,-30} | {ms[ms.Count / 2],9:F3} | {ms[^1],8:F3} | {bytes[bytes.Count / 2],8} | {bytes.Average(),6:F0} | " +
                          $"{bytes.Count(b => b == 0)}/{bytes.Count}");
    }

    static int atStart;

    static (List<(double, long)> steady, List<(double, long)> dragging) Measure(out int live, out int count)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, ScreenWidth = 7680, ScreenHeight = 720, RandomSeed = 3 });
        FrameworkContent.Register(rt, null);
        rt.Resources.AddResolver((path, type) => path.StartsWith(FrameworkAudioContent.OrdinaryFolder, StringComparison.Ordinal)
            ? new AudioClip(path[FrameworkAudioContent.OrdinaryFolder.Length..], new short[800], 1, 8000) : null);
        PlayContent.Register(rt);
        rt.GetService<PointerEvents>().Priority = go =>
        {
            for (var t = go.Transform; t != null; t = t.Parent) if (t.GameObject.CompareTag(InhabitantTemplates.DinTag)) return 3;
            return 0;
        };
        SetLayers();
        var game = City(rt);
        var rng = new System.Random(9);

        // The inhabitants: in windows of the lowest row, seated on the roofs of the houses, walking in front.
        var windows = EngineObject.FindObjectsOfType<BuildingBoxCtr>().Where(p => p.Window != null && MathF.Abs(p.Transform.Position.X) < 40f).Take(Residents).ToList();
        foreach (var w in windows)
        {
            var window = w.Window!;
            window.OpenNow();
            window.openRoll = 1;
            window.BirthDin(InhabitantTemplates.FigureName(rng.Next(6)));
        }
        var tops = EngineObject.FindObjectsOfType<BuildingBoxCtr>().Where(p => MathF.Abs(p.Transform.Position.Y - 3f) < 0.01f && MathF.Abs(p.Transform.Position.X) < 40f).Take(Sitters).ToList();
        foreach (var top in tops) Seat(game, top, rng.Next(6));
        // Half of them face left, so that they stay in the (wide) view for the whole run.
        for (int i = 0; i < Walkers; i++) Walk(game, -9.5f + i, rng.Next(6), i % 2 == 0 ? 1f : -1f);

        for (int i = 0; i < WarmFrames; i++) rt.Frame(Dt);
        atStart = EngineObject.FindObjectsOfType<PlayerCtr>().Count(p => p != null);
        var steady = new List<(double, long)>();
        var dragging = new List<(double, long)>();
        {
            Record(rt, SteadyFrames, steady);
            var cam = Camera.Main!;
            for (int d = 0; d < Drags; d++)
            {
                var who = EngineObject.FindObjectsOfType<PlayerCtr>().Where(p => p.GetPlayState() is PlayState.onPlane or PlayState.onBox or PlayState.inWindow)
                    .OrderBy(_ => rng.Next()).FirstOrDefault();
                if (who == null) break;
                var b = who.bodyBox!.Bounds;
                var from = new Vector3(b.X + b.Width / 2f, b.Y + b.Height / 2f, 0f);
                var to = from + new Vector3(rng.Next(-6, 7), 2.5f, 0f);
                rt.Input.PointerDown(0, Screen(cam, from));
                for (int f = 1; f <= DragFrames; f++)
                {
                    rt.Input.PointerMove(0, Screen(cam, Vector3.Lerp(from, to, f / (float)DragFrames)));
                    Record(rt, 1, dragging);
                }
                rt.Input.PointerUp(0, Screen(cam, to));
                Record(rt, 60, dragging);
            }
        }
        live = EngineObject.FindObjectsOfType<PlayerCtr>().Count(p => p != null);
        count = game.GetDinCount();
        return (steady, dragging);
    }

    static void Record(Runtime rt, int frames, List<(double, long)> into)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            rt.Frame(Dt);
            double ms = sw.Elapsed.TotalMilliseconds;
            into.Add((ms, GC.GetAllocatedBytesForCurrentThread() - before));
        }
    }

    static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The street: camera, scroller, ground, walk line, controller, and 1,000 pieces in rows of houses
    /// four high (a window at the bottom of every third, walls above).</summary>
    static GameManage City(Runtime rt)
    {
        _ = rt;
        var cam = SceneKit.MainCamera(null, 6f, new Vector3(0f, 3.6f, -10f));
        var sliderObject = new GameObject("ScreenSlider");
        sliderObject.Transform.SetParent(cam.Transform, false);
        var slider = sliderObject.AddComponent<ScreenSlider>();
        slider.cameraTarget = cam.Transform;
        slider.sliderLimit = new Vector2(-300f, 300f);
        var ground = new GameObject("TerrainCollder") { Layer = 9 };
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1200f, 4f);
        box.Offset = new Vector2(0f, -2f);
        var walkLine = new GameObject("DinWalkLine") { Tag = "DinWalkLine" };
        walkLine.Transform.Position = new Vector3(0f, -2f, 0f);
        var line = walkLine.AddComponent<BoxCollider2D>();
        line.IsTrigger = true;
        line.Size = new Vector2(1200f, 0.25f);
        line.Offset = new Vector2(0f, 1.8f);
        var controller = new GameObject("GameManage");
        controller.SetActive(false);
        var game = controller.AddComponent<GameManage>();
        controller.AddComponent<AudioManager>();
        game.dinWalkPlaneLine = walkLine;
        game.oneScreenDinoCount = 80;
        controller.SetActive(true);

        var kinds = PieceArt.Kinds;
        int placed = 0;
        for (int column = 0; placed < Pieces; column++)
        {
            float x = -Pieces / 8f + column + 0.5f;
            var kind = kinds[column % kinds.Count];
            for (int level = 0; level < 4 && placed < Pieces; level++, placed++)
            {
                string art = level == 0 && column % 3 == 0 ? PieceArt.NameOf(kind, PieceKind.Window, 1) : PieceArt.NameOf(kind, PieceKind.Wall, 1);
                Place(art, x, level);
            }
        }
        // Placed as a saved city is: the first frame sees them restored, so none goes back to a tray.
        rt.Frame(Dt);
        foreach (var piece in EngineObject.FindObjectsOfType<BuildingBoxCtr>()) piece.isRestored = false;
        return game;
    }

    static void Place(string art, float x, float y)
    {
        var info = PieceArt.Info(art)!;
        var go = PieceTemplates.Build(info);
        InhabitantWiring.Wire(go, info);
        go.Tag = PlayerCtr.PieceTag;
        go.Transform.Position = new Vector3(x, y, 0f);
        var piece = go.GetComponent<BuildingBoxCtr>()!;
        piece.isRestored = true;
        piece.SetUpBlock();
        piece.CreateTweenParent(go);
        piece.SetBlockState(BlockState.onScene);
    }

    static PlayerCtr Twin(int species, Vector3 at, Transform? parent)
    {
        var template = Resources.Load<GameObject>(InhabitantTemplates.Folder + InhabitantTemplates.TwinName(species))!;
        var go = EngineObject.Instantiate(template, parent, false);
        go.Transform.Position = at;
        var din = go.GetComponent<PlayerCtr>()!;
        din.InitComponents();
        return din;
    }

    static void Seat(GameManage game, BuildingBoxCtr piece, int species)
    {
        var visual = piece.GetBlockObject()!;
        var din = Twin(species, piece.Transform.Position + new Vector3(0f, 1f, 0f), visual.Transform);
        din.parentBlock = visual;
        din.SetPlayState(PlayState.onBox);
        piece.AddDin(din);
        InhabitantBudget.CountIn(game, din);
    }

    static void Walk(GameManage game, float x, int species, float facing)
    {
        var din = Twin(species, new Vector3(x, game.GetWalkLineY(), 0f), null);
        din.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        din.SetPlayState(PlayState.onPlane);
        InhabitantBudget.CountIn(game, din);
    }
}
