using System.Diagnostics;
using Blockville.Engine;
using Blockville.Game;
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Blockville.Bench;

/// <summary>
/// A busy street in the police scene: 1,000 placed pieces in stacks up to 8 high, 20 pieces falling at once (each
/// one that lands or falls through is replaced by a new one high above), the tray strip swept to and fro so
/// its slots keep going round, and the scene events of every kind running at once: the police chase, the ambulance
/// and the carriage on their wheels, the ships, a fire with its engine, a rocket launch and a hive's swarm. One frame is the runtime's whole frame without drawing: game logic, physics steps,
/// the trigger pass, routines, tweens and the visibility pass (the new pieces the bench makes between frames are
/// not counted; their first frame is). Prints the median and worst frame time and the
/// bytes allocated per frame, how many frames allocated nothing, and the most a steady frame allocated (one in which
/// no piece started, landed or fell out: the frames of a city where nothing new happens).
/// </summary>
public static class CityBench
{
    const float Dt = 1f / 60f;
    const int Placed = 1000, Falling = 20, Warm = 240, Measure = 1200;
    static int falling = Falling;
    static bool sweep = true;
    static bool events = true;

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("CITY_BENCH_PARTS") is { } parts)
        {
            // For finding where a frame's time or bytes go: "falling", "tray", "events" or "none" switch parts on.
            falling = parts.Contains("falling", StringComparison.Ordinal) ? Falling : 0;
            sweep = parts.Contains("tray", StringComparison.Ordinal);
            events = parts.Contains("events", StringComparison.Ordinal);
        }
        Measure1(warmOnly: true);
        Console.WriteLine("steady: frames in which no piece starts, lands or falls out; the worst bytes allocated in one of them");
        Console.WriteLine("frames | median ms | worst ms | p99 ms | median bytes | worst bytes | frames with 0 bytes | steady | steady worst B | trigger pairs");
        Console.WriteLine("-------|-----------|----------|--------|--------------|-------------|---------------------|--------|----------------|--------------");
        for (int round = 0; round < 3; round++) Measure1(warmOnly: false);
    }

    static void Measure1(bool warmOnly)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-city-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, RandomSeed = 5 });
        FrameworkContent.Register(rt, null);
        FrameworkAudioContent.RegisterSounds(rt);
        PlayScenes.Register(rt);
        // What the scene change makes ahead (its pictures, its music), as the game's change to the scene does.
        rt.GetService<ScenePreparation>().MakeNow(SceneKind.Police.SceneName());
        rt.Scenes.LoadScene(SceneKind.Police.SceneName());
        rt.Step(6f, Dt);   // intro, the tray's rise and build
        var game = GameManage.GetInstance()!;
        game.SetGuideDone(true);

        var city = BuildCity();
        if (events) StartEvents(game);
        var drops = new List<BuildingBoxCtr>();
        var tray = game.GetTrayDrag()!.dragTargetObj!;
        int frame = 0;
        var sw = new Stopwatch();
        long bytesBefore = 0;
        bool eventful = false;   // a new piece starts in the frame, or a falling one lands or falls out in it
        void Frame()
        {
            int before = drops.Count;
            drops.RemoveAll(p => p == null || p.GetBlockState() != BlockState.onDrag || p.Transform.Position.Y < -10f);
            eventful = drops.Count < before || drops.Count < falling;
            while (drops.Count < falling) drops.Add(Drop(city, frame + drops.Count));
            // The strip goes 6 units one way over two seconds, then back.
            float dx = (frame / 120 % 2 == 0 ? 1f : -1f) * 0.05f;
            if (sweep) tray.Position += new Vector3(dx, 0f, 0f);
            bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            rt.Frame(Dt);
            sw.Stop();
            frame++;
            foreach (var p in drops) if (p == null || p.GetBlockState() != BlockState.onDrag) { eventful = true; break; }
        }

        for (int i = 0; i < Warm; i++) Frame();
        if (warmOnly) { Cleanup(dir); return; }
        var times = new double[Measure];
        var bytes = new long[Measure];
        var quiet = new List<long>();
        for (int i = 0; i < Measure; i++)
        {
            Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (!eventful) quiet.Add(bytes[i]);
        }
        var t = (double[])times.Clone(); Array.Sort(t);
        var b = (long[])bytes.Clone(); Array.Sort(b);
        int zero = bytes.Count(x => x == 0);
        int pairs = rt.GetService<PhysicsWorld>().TriggerPairCount;
        long quietWorst = quiet.Count > 0 ? quiet.Max() : 0;
        Console.WriteLine($"{Measure,6} | {t[Measure / 2],9:F3} | {t[^1],8:F3} | {t[(int)(Measure * 0.99)],6:F3} | {b[Measure / 2],12} | {b[^1],11} | {zero,19} | {quiet.Count,6} | {quietWorst,14} | {pairs,12}");
        Cleanup(dir);
    }

    static void Cleanup(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    internal sealed record City(List<GameObject> Templates, float Left, float Right);

    /// <summary>Stacks of walls, windows and signs of one width, 5 to 8 high, side by side on the street, on a ground wide enough for them.</summary>
    internal static City BuildCity()
    {
        var byWidth = new Dictionary<int, List<GameObject>>();
        foreach (var info in PieceArt.Pieces)
        {
            if (info.Scene != SceneKind.Police || info.Open || info.Height != 1 || info.Kind is PieceKind.Door or PieceKind.Roof) continue;
            var template = PlayScenes.PieceTemplate(info.Name);
            if (template == null) continue;
            if (!byWidth.TryGetValue(info.Width, out var list)) byWidth[info.Width] = list = new List<GameObject>();
            list.Add(template);
        }
        int[] widths = { 1, 2, 3, 2, 4, 1, 2 };
        int[] heights = { 8, 7, 8, 6, 8, 5, 8, 8 };
        int placed = 0, stack = 0;
        float x = -140f;
        while (placed < Placed)
        {
            int w = widths[stack % widths.Length], h = Math.Min(heights[stack % heights.Length], Placed - placed);
            var kinds = byWidth[w];
            float cx = x + w / 2f;
            for (int y = 0; y < h; y++) Place(kinds[(stack + y) % kinds.Count], new Vector3(cx, y, 0f));
            placed += h;
            x += w;
            stack++;
        }
        var ground = new GameObject("TerrainCollder") { Layer = PlaySceneRules.Surface };
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(x + 160f, 4f);
        box.Offset = new Vector2((x - 140f) / 2f, -2f);
        var all = byWidth.Values.SelectMany(l => l).ToList();
        return new City(all, -140f, x);
    }

    /// <summary>
    /// Every kind's traffic in the one street, and a fire, a rocket and a hive placed in view as the child places
    /// them (the police chase is the scene's own).
    /// </summary>
    static void StartEvents(GameManage game)
    {
        var layer = game.GetDynamicLayer()!;
        foreach (var kind in new[] { SceneKind.FireStation, SceneKind.Pirate, SceneKind.Castle, SceneKind.Hospital })
            SceneEvents.Build(kind, layer);
        foreach (var vehicle in layer.GetComponentsInChildren<Vehicle>(true)) vehicle.Dispatch();
        foreach (var ship in layer.GetComponentsInChildren<Ship>(true)) ship.StartSailing();
        float x = game.GetCamera()!.Transform.Position.X;
        foreach (var (part, dx) in new[] { (EventPart.Fire, -4f), (EventPart.Rocket, 2f), (EventPart.Bees, 6f) })
        {
            var template = PlayScenes.PieceTemplate(SceneEvents.PiecesWith(part).First())!;
            var piece = Spawn(template, new Vector3(x + dx, 9f, 0f), BlockState.onScene, PlaySceneRules.Surface, RigidbodyType2D.Kinematic);
            piece.SetIsRestored(false);
            piece.SetBlockState(BlockState.onDrag);
            piece.SetBlockState(BlockState.onScene);
        }
    }

    /// <summary>A placed piece, set down the way a saved city is rebuilt.</summary>
    static void Place(GameObject template, Vector3 at) =>
        Spawn(template, at, BlockState.onScene, PlaySceneRules.Surface, RigidbodyType2D.Kinematic);

    /// <summary>A piece let go high over the street, as if thrown.</summary>
    static BuildingBoxCtr Drop(City city, int seed)
    {
        // Spread along the street and high above it, so the piles grow slowly and no piece starts inside one.
        float x = MathF.Round(city.Left + 10f + seed * 37.3f % (city.Right - city.Left - 20f));
        return Spawn(city.Templates[seed % city.Templates.Count], new Vector3(x, 26f + seed % 6, 0f),
            BlockState.onDrag, PlaySceneRules.CarryNothing, RigidbodyType2D.Dynamic);
    }

    static BuildingBoxCtr Spawn(GameObject template, Vector3 at, BlockState state, int layer, RigidbodyType2D bodyType)
    {
        var go = EngineObject.Instantiate(template);
        go.Name = template.Name;
        go.Transform.Position = at;
        var piece = go.GetComponent<BuildingBoxCtr>()!;
        piece.SetIsRestored(true);
        piece.SetUpBlock();
        piece.CreateTweenParent(go);
        piece.SetBlockState(state);
        // The layer and body the piece gives itself in that state, in case it does not.
        go.Layer = layer;
        if (go.GetComponent<Rigidbody2D>() is { } body) body.BodyType = bodyType;
        return piece;
    }
}
