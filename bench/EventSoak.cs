/*
 * Plays a recorded input script against each chosen scene without drawing and prints one table row
 * per scene. The arguments are turned into a seed, a script name and a list of scenes, which then
 * run one after another, each in a fresh runtime and data folder. While a scene plays, a log
 * handler counts errors and exceptions, and the running events are sampled twice per simulated
 * second. At the end the sounds still looping are matched against the state of the game objects,
 * which must happen before the runtime quits.
 */
using Blockville.Engine;
using Blockville.Game;
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Bench;

/// <summary>
/// The ten-minute event runs of bench/scripts/events-&lt;kind&gt;.txt played headless, as `blockville --input FILE
/// --seed N --frames 36000` plays them in a window (the same game, the same fixed 1/60 s step, no drawing). At the
/// end it asks the sound manager which sounds still loop and whether the event each belongs to is still under way,
/// and counts the errors and exceptions logged. Run: dotnet run -c Release --project bench -- soak [kind ...] [--seed N]
/// [--script events|inhabitants|street] (the runs of that name in bench/scripts, played to frame 36000 all the same).
/// </summary>
public static class EventSoak
{
    const int Frames = 36000;

    public static void Run(string[] args)
    {
        int seed = 7;
        string script = "events";
        var kinds = new List<SceneKind>();
        for (int i = 0; i < args.Length; i++)
        {
            // The bounds check comes before the index moves on, so an option given last without a
            // value reads nothing past the end.
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var s)) seed = s;
            else if (args[i] == "--script" && i + 1 < args.Length) script = args[++i];
            else if (Enum.TryParse<SceneKind>(args[i], true, out var k)) kinds.Add(k);
        }
        // With no scene named, the whole enum is played.
        if (kinds.Count == 0) kinds.AddRange(Enum.GetValues<SceneKind>());
        Console.WriteLine("scene | frames | errors | exceptions | events seen | looping at the end (event under way?)");
        Console.WriteLine("------|--------|--------|------------|-------------|-------------------------------------");
        foreach (var kind in kinds) Soak(kind, seed, script);
    }

    static void Soak(SceneKind kind, int seed, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", $"{name}-{kind}.txt");
        // Falls back to a path relative to the working directory, which fits a run started from
        // the folder that holds bench.
        if (!File.Exists(path)) path = Path.Combine("bench", "scripts", $"{name}-{kind}.txt");
        // A script that can't be loaded yields a row with the reason, and the remaining scenes
        // still run.
        if (!InputScript.TryLoad(path, out var script, out var error) || script is null)
        {
            Console.WriteLine($"{kind} | no script: {error}");
            return;
        }
        // A new folder for each run keeps one scene's saved data from reaching the next.
        var dir = Path.Combine(Path.GetTempPath(), "blockville-soak-" + Guid.NewGuid().ToString("N"));
        int errors = 0, exceptions = 0;
        var first = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Error) errors++;
            else if (type == LogType.Exception) exceptions++;
            else return;
            // Errors and exceptions share these three places, so a flood of messages adds to the
            // counts but not to the printout.
            if (first.Count < 3) first.Add(text);
        }
        // Subscribed before the runtime exists, so that messages from start-up count too. The
        // finally block must remove it, or this handler would go on receiving the messages of
        // later scenes.
        Log.MessageReceived += OnLog;
        try
        {
            using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, RandomSeed = seed, ScreenWidth = 1280, ScreenHeight = 720 });
            GameContent.Register(rt, new GameLaunch { Scene = kind.SceneName() });
            rt.Scenes.LoadScene(kind.SceneName());
            var player = new InputScriptPlayer(script);
            var seen = new SortedSet<string>(StringComparer.Ordinal);
            int frame = 0;
            // A quit request ends the run early, and the frame column then shows fewer than
            // 36,000.
            for (; frame < Frames && !rt.QuitRequested; frame++)
            {
                // Input has to be in place before the frame that reads it. Once the script is
                // done, the game runs on without further scripted input.
                if (!player.IsDone) player.BeforeFrame(rt.Input, rt.ScreenHeight);
                rt.Frame(1f / 60f);
                player.AfterFrame();
                // Looks at frames 0, 30, 60 and so on; an event that starts and ends between two
                // looks goes unlisted.
                if (frame % 30 == 0) Look(seen);
            }
            // This query is lazy: it runs when the row below is joined, so the row has to be
            // printed while the runtime and its objects are still there.
            var loops = App.GetMgrAudio()._sounds
                .Where(p => p.Value != null && p.Value.IsPlaying && p.Value.Loop)
                .Select(p => $"{p.Key} ({(UnderWay(p.Key) ? "yes" : "NO")})");
            Console.WriteLine($"{kind} | {frame} | {errors} | {exceptions} | {string.Join(" ", seen)} | {string.Join(", ", loops)}");
            // Only the first line of each kept message is printed, which leaves out any further
            // lines.
            foreach (var line in first) Console.WriteLine("    " + line.Split('\n')[0]);
            rt.Quit();
        }
        finally
        {
            Log.MessageReceived -= OnLog;
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Notes which events are under way now.</summary>
    static void Look(SortedSet<string> seen)
    {
        // Names go into a sorted set, so an event seen at many looks is listed once, in ordinal
        // order.
        if (EngineObject.FindObjectsOfType<CriminalCar>().Any(c => c.isChasing)) seen.Add("chase");
        if (EngineObject.FindObjectsOfType<Vehicle>().Any(v => v.isDriving)) seen.Add("trip");
        if (EngineObject.FindObjectsOfType<Ship>().Any(s => s.isSailing)) seen.Add("ships");
        if (EngineObject.FindObjectsOfType<RandomAnimPlay>().Any(f => f.GetFireState() == FireState.firing)) seen.Add("fire");
        // The pattern also fails on null, so a scene without an engine adds nothing.
        if (RandomAnimPlay.FindEngine() is { IsOnCall: true }) seen.Add("engine");
        if (EngineObject.FindObjectsOfType<BeeChase>().Any(b => b.IsChasing)) seen.Add("bees");
        if (EngineObject.FindObjectsOfType<RocketUp>().Any(r => r.IsFlying)) seen.Add("rocket");
        if (EngineObject.FindObjectsOfType<CriminalDin>().Count > 0) seen.Add("criminal");
        if (EngineObject.FindObjectsOfType<PlayerCtr>().Any(d => d.GetPlayState() == PlayState.pursueAttack)) seen.Add("pursuit");
    }

    /// <summary>Whether the event that loops <paramref name="sound"/> runs now.</summary>
    static bool UnderWay(string sound)
    {
        var engine = RandomAnimPlay.FindEngine();
        // A sound not named here falls to the last arm and is reported as NO, just like a known
        // sound whose event has ended. The engine's three sounds follow different states: coming,
        // leaving and on call.
        return sound switch
        {
            CriminalCar.PatrolSound or CriminalCar.RobberSound => EngineObject.FindObjectsOfType<CriminalCar>().Any(c => c.isChasing),
            Ambulance.Siren => EngineObject.FindObjectsOfType<Ambulance>(true).Any(a => a.isDriving),
            BeeChase.Buzz => EngineObject.FindObjectsOfType<BeeSwarm>().Any(s => s.buzzing),
            RandomAnimPlay.Crackle => EngineObject.FindObjectsOfType<RandomAnimPlay>(true).Any(f => f.GetFireState() == FireState.firing),
            FireExtinctionCar.Rev => engine != null && engine.isComing,
            FireExtinctionCar.Idle => engine != null && engine.isLeaving,
            FireExtinctionCar.Siren => engine != null && engine.IsOnCall,
            _ => false,
        };
    }
}
