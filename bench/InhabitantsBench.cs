using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Bench;

/// <summary>
/// The city of <see cref="CityBench"/> (the police scene, 1,000 placed pieces in stacks) lived in: 60 inhabitants —
/// 20 in windows with their figures, 20 seated on top of the stacks, 20 walking and running on the ground line — and
/// 10 of them dragged in turn (pressed, carried for half a second, let go over the houses). A wide window keeps the
/// walkers in view for the whole run. One frame is the runtime's whole frame without drawing; the median and worst
/// frame, the bytes allocated per frame and the frames that allocated nothing, for the steady frames (nobody carried)
/// and for the frames of the drags apart.
/// </summary>
public static class InhabitantsBench
{
    const float Dt = 1f / 60f;
    const int Residents = 20, Sitters = 20, Walkers = 20, Drags = 10;
    const int Warm = 300, Steady = 600, CarryFrames = 30, AfterDrop = 60;
    const float Near = 40f;

    public static void Run()
    {
        // The first run only warms up every path a frame takes; the second is measured.
        Measure(out _);
        var result = Measure(out var counts);
        Console.WriteLine($"city: 1,000 pieces; inhabitants {counts.start} when measuring starts, {counts.end} at the end " +
                          $"(budget count {counts.budget})");
        Console.WriteLine("frames                          | median ms | worst ms | median B | mean B | frames with 0 B");
        Console.WriteLine("--------------------------------|-----------|----------|----------|--------|----------------");
        Row("steady (walking, seated, in)", result.steady);
        Row($"dragging ({Drags} in turn)", result.dragging);
    }

    static void Row(string what, List<(double ms, long bytes)> frames)
    {
        var ms = frames.Select(f => f.ms).OrderBy(v => v).ToList();
        var bytes = frames.Select(f => f.bytes).OrderBy(v => v).ToList();
        Console.WriteLine($"{what,-31} | {ms[ms.Count / 2],9:F3} | {ms[^1],8:F3} | {bytes[bytes.Count / 2],8} | {bytes.Average(),6:F0} | " +
                          $"{bytes.Count(b => b == 0)}/{bytes.Count}");
    }

    static (List<(double, long)> steady, List<(double, long)> dragging) Measure(out (int start, int end, int budget) counts)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-inhabitants-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, ScreenWidth = 7680, ScreenHeight = 720, RandomSeed = 3 });
        FrameworkContent.Register(rt, null);
        FrameworkAudioContent.RegisterSounds(rt);
        PlayScenes.Register(rt);
        PlayContent.Register(rt);
        rt.Scenes.LoadScene(SceneKind.Police.SceneName());
        rt.Step(6f, Dt);
        var game = GameManage.GetInstance()!;
        game.SetGuideDone(true);
        game.oneScreenDinoCount = 80;
        var cam = Camera.Main!;
        cam.Transform.Position = new Vector3(0f, cam.Transform.Position.Y, cam.Transform.Position.Z);
        CityBench.BuildCity();
        rt.Frame(Dt);
        var rng = new System.Random(9);
        Populate(game, rng);

        for (int i = 0; i < Warm; i++) rt.Frame(Dt);
        int start = Alive();
        var steady = new List<(double, long)>();
        var dragging = new List<(double, long)>();
        Record(rt, Steady, steady);
        for (int d = 0; d < Drags; d++)
        {
            var who = EngineObject.FindObjectsOfType<PlayerCtr>()
                .Where(p => p.GetPlayState() is PlayState.onPlane or PlayState.onBox or PlayState.inWindow)
                .OrderBy(_ => rng.Next()).FirstOrDefault();
            if (who == null) break;
            var b = who.bodyBox!.Bounds;
            var from = new Vector3(b.X + b.Width / 2f, b.Y + b.Height / 2f, 0f);
            var to = from + new Vector3(rng.Next(-6, 7), 2.5f, 0f);
            rt.Input.PointerDown(0, Screen(cam, from));
            for (int f = 1; f <= CarryFrames; f++)
            {
                rt.Input.PointerMove(0, Screen(cam, Vector3.Lerp(from, to, f / (float)CarryFrames)));
                Record(rt, 1, dragging);
            }
            rt.Input.PointerUp(0, Screen(cam, to));
            Record(rt, AfterDrop, dragging);
        }
        counts = (start, Alive(), game.GetDinCount());
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (steady, dragging);
    }

    static int Alive() => EngineObject.FindObjectsOfType<PlayerCtr>().Count(p => p != null);

    /// <summary>Inhabitants in the windows near the middle, on the tops of the stacks there, and on the ground.</summary>
    static void Populate(GameManage game, System.Random rng)
    {
        var near = EngineObject.FindObjectsOfType<BuildingBoxCtr>()
            .Where(p => p.GetBlockState() == BlockState.onScene && MathF.Abs(p.Transform.Position.X) < Near).ToList();
        foreach (var piece in near.Where(p => p.Window is { canBirthDin: true }).Take(Residents))
        {
            var window = piece.Window!;
            window.OpenNow();
            window.openRoll = 1;
            window.BirthDin(InhabitantTemplates.FigureName(rng.Next(InhabitantTemplates.SpeciesCount)));
        }
        // The top of each stack: the highest piece at its x.
        var tops = near.GroupBy(p => p.Transform.Position.X).Select(g => g.OrderByDescending(p => p.Transform.Position.Y).First())
            .Take(Sitters).ToList();
        foreach (var top in tops)
        {
            var visual = top.GetBlockObject()!;
            var din = Twin(rng.Next(InhabitantTemplates.SpeciesCount), top.Transform.Position + new Vector3(0f, 1f, 0f), visual.Transform);
            din.parentBlock = visual;
            din.SetPlayState(PlayState.onBox);
            top.AddDin(din);
            InhabitantBudget.CountIn(game, din);
        }
        // Walking both ways from the middle, so that they stay in view.
        for (int i = 0; i < Walkers; i++)
        {
            var din = Twin(rng.Next(InhabitantTemplates.SpeciesCount), new Vector3(-9.5f + i, game.GetWalkLineY(), 0f), null);
            din.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1f : -1f, 1f, 1f);
            din.SetPlayState(PlayState.onPlane);
            InhabitantBudget.CountIn(game, din);
        }
    }

    static PlayerCtr Twin(int species, Vector3 at, Transform? parent) => InhabitantTemplates.Spawn(species, at, parent)!;

    static void Record(Runtime rt, int frames, List<(double, long)> into)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            rt.Frame(Dt);
            sw.Stop();
            into.Add((sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before));
        }
    }

    static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
