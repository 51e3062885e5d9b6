using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Bench;

/// <summary>
/// Saving and rebuilding the city of <see cref="InhabitantsBench"/>: the police street of <see cref="CityBench"/>
/// (1,000 placed pieces, each bound to the tray slot that holds its template) with 60 inhabitants (20 in windows, 20
/// seated on the stacks, 20 on the ground, who are not saved). Timed, each over 20 rounds, with the bytes allocated:
/// <list type="bullet">
/// <item>write: the controller's whole save (riders, the record of every piece, the JSON, the atomic write to disk);</item>
/// <item>read and parse: the file read whole and its records read, as the scene start does;</item>
/// <item>restore set-up: the check of every record against the tray and the 1,000 pieces made at their places (the
/// synchronous part of the restore in the scene's first frame);</item>
/// <item>placements: the frame in which the 1,000 placement routines finish their pieces (their 0.8 s of game time aside).</item>
/// </list>
/// Targets: write ≤ 20 ms, read and parse ≤ 20 ms, once warm; the first, cold run of each (a scene's start, where the
/// code is still being compiled) is shown on its own row.
/// </summary>
public static class SaveBench
{
    const float Dt = 1f / 60f;
    const int Rounds = 20, WarmRounds = 40;

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, ScreenWidth = 7680, ScreenHeight = 720, RandomSeed = 3 });
            FrameworkContent.Register(rt, null);
            FrameworkAudioContent.RegisterSounds(rt);
            PlayScenes.Register(rt);
            PlayContent.Register(rt);
            var game = Enter(rt);
            game.oneScreenDinoCount = 80;
            CityBench.BuildCity();
            rt.Frame(Dt);
            InhabitantsBench.Populate(game, new System.Random(9));
            int bound = BindToTray(game);
            for (int i = 0; i < 30; i++) rt.Frame(Dt);

            var write = Time(() => game.WriteJsonData());
            var path = JsonManager.SavePath(SceneKind.Police);
            var bytes = File.ReadAllBytes(path);
            var record = JsonManager.Parse(bytes, SceneKind.Police, new SkippedRecords("bench"), out _)!;
            int seated = record.boxes.Sum(b => b.dins.Count), inWindows = record.boxes.Sum(b => b.dinsInWindow);
            var parse = Time(() =>
            {
                JsonManager.ReadSaveFile(path, out var read, out _);
                JsonManager.Parse(read, SceneKind.Police, new SkippedRecords("bench"), out _);
            });

            var setUp = new List<(double, long)>();
            var placements = new List<(double, long)>();
            int restored = 0;
            for (int round = 0; round < Rounds / 4; round++)
            {
                // A fresh street each round, whose start finds no file; then the record is restored into it.
                File.Move(path, path + ".hold", true);
                game = Enter(rt);
                File.Move(path + ".hold", path, true);
                rt.Step(GameManage.TrayBuildDelay, Dt);
                var data = JsonManager.Parse(File.ReadAllBytes(path), SceneKind.Police, new SkippedRecords("bench"), out _)!;
                setUp.Add(Measure(() => game.ApplySaveData(data)));
                rt.Step(GameManage.RestorePlacementDelay - 2 * Dt, Dt);
                while (game.IsRestoring())
                {
                    var frame = Measure(() => rt.Frame(Dt));
                    if (!game.IsRestoring()) placements.Add(frame);
                }
                restored = EngineObject.FindObjectsOfType<BuildingBoxCtr>().Count(p => p.GetBlockState() == BlockState.onScene);
            }

            Console.WriteLine($"city: {bound} pieces bound to the tray, {inWindows} inhabitants in windows, {seated} seated; " +
                              $"file {bytes.Length:N0} bytes; restored {restored} pieces");
            Console.WriteLine("step                                | median ms | worst ms | median bytes | target");
            Console.WriteLine("------------------------------------|-----------|----------|--------------|-------");
            Row("write, first (cold)", write.cold, "");
            Row("write (record, JSON, atomic write)", write.warm, "≤ 20 ms");
            Row("read and parse, first (cold)", parse.cold, "");
            Row("read and parse", parse.warm, "≤ 20 ms");
            Row("restore set-up (check, 1,000 made)", setUp, "");
            Row("placement frame (1,000 finished)", placements, "");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static GameManage Enter(Runtime rt)
    {
        rt.Scenes.LoadScene(SceneKind.Police.SceneName());
        rt.Step(6f, Dt);
        var game = GameManage.GetInstance()!;
        game.SetGuideDone(true);
        return game;
    }

    /// <summary>Binds every placed piece to the tray slot that holds its template, as a piece pulled out of the tray is.</summary>
    static int BindToTray(GameManage game)
    {
        var slots = new Dictionary<string, (LineItem, int)>();
        foreach (var slot in game.firstUIParent!.GetComponentsInChildren<LineItem>(true))
            for (int i = 0; i < slot.cloneObjs.Count; i++)
                slots.TryAdd(slot.cloneObjs[i].Name, (slot, i));
        int bound = 0;
        foreach (var p in EngineObject.FindObjectsOfType<BuildingBoxCtr>())
        {
            if (p.GetBlockState() != BlockState.onScene || !slots.TryGetValue(p.GameObject.Name, out var at)) continue;
            p.BindTraySlot(at.Item1, at.Item2);
            bound++;
        }
        return bound;
    }

    /// <summary>The first run (cold: the code is still being compiled, as at a scene's start) and the runs after
    /// <see cref="WarmRounds"/> more, when the runtime has compiled the code again for speed.</summary>
    static (List<(double ms, long bytes)> cold, List<(double ms, long bytes)> warm) Time(Action step)
    {
        var cold = new List<(double, long)> { Measure(step) };
        for (int i = 0; i < WarmRounds; i++) step();
        Thread.Sleep(200);   // the runtime compiles hot code again in the background
        for (int i = 0; i < WarmRounds; i++) step();
        var list = new List<(double, long)>();
        for (int i = 0; i < Rounds; i++) list.Add(Measure(step));
        return (cold, list);
    }

    static (double ms, long bytes) Measure(Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        step();
        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static void Row(string what, List<(double ms, long bytes)> runs, string target)
    {
        if (runs.Count == 0) { Console.WriteLine($"{what,-35} | (none)"); return; }
        var ms = runs.Select(r => r.ms).OrderBy(v => v).ToList();
        var bytes = runs.Select(r => r.bytes).OrderBy(v => v).ToList();
        Console.WriteLine($"{what,-35} | {ms[ms.Count / 2],9:F2} | {ms[^1],8:F2} | {bytes[bytes.Count / 2],12:N0} | {target}");
    }
}
