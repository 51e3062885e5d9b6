/*
 * Builds one scene in a headless runtime and prints what moving and drawing it costs. Run makes
 * the characters and particle systems, steps them until warm, then goes through four timed loops
 * over those same objects: whole frames, draw-list building, the update alone, and reading the
 * bounds. One stopwatch serves all the loops, and each loop fills its own array of milliseconds,
 * which Row turns into a median and a 95th percentile. BuildData supplies the single rig and its
 * two animations, which the characters share.
 */
using System.Diagnostics;

namespace Blockville.Bench;

/// <summary>
/// Per-frame cost of what moves on screen: 50 characters of 15 parts each playing a looping walk (with a blink on a
/// second track every so often) and about 500 live particles in 5 systems. Times whole headless frames (so the
/// runtime's own frame work is included) and, apart, building the draw list for a camera that sees everything.
/// Goal: the animation and particle update, together with 2,000 tweens, at most 1 ms a frame.
/// </summary>
public static class AnimBench
{
    /// <summary>
    /// With steps of 1/60 s, 600 frames make each timed loop cover 10 simulated seconds.
    /// </summary>
    const int Characters = 50, Systems = 5, Frames = 600;

    public static void Run()
    {
        // The process id keeps the folders of two runs at the same time apart.
        var folder = Path.Combine(Path.GetTempPath(), "blockville-animbench-" + Environment.ProcessId);
        using var rt = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1 });
        try
        {
            var data = BuildData();
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            // The size is half the view's height, so y runs from -12 to 12 and takes in character
            // rows from -8 to 8.
            cam.OrthographicSize = 12f;
            var characters = new List<SkeletonAnimation>();
            for (int i = 0; i < Characters; i++)
            {
                var go = new GameObject("critter" + i);
                // Ten columns and five rows, 4 units apart and centred on the origin: character 37
                // is in column 7, row 3, so it stands at x = 10, y = 4.
                go.Transform.Position = new Vector3(-18 + (i % 10) * 4, -8 + (i / 10) * 4, 0);
                var sa = go.AddComponent<SkeletonAnimation>();
                sa.SkeletonData = data;
                sa.StartingAnimation = "walk";
                sa.Initialize(true);
                // Staggers the walks so that the characters are not all in the same pose. It has
                // to follow Initialize, which starts the track that GetCurrent(0) is expected to
                // return. The last offset, 49 * 0.037 = 1.813 s, is more than two walk loops.
                sa.AnimationState.GetCurrent(0)!.TrackTime = i * 0.037f;
                characters.Add(sa);
            }
            var systems = new List<ParticleSystem>();
            for (int i = 0; i < Systems; i++)
            {
                var go = new GameObject("fx" + i);
                go.Transform.Position = new Vector3(-10 + i * 5, 0, 0);
                var ps = go.AddComponent<ParticleSystem>();
                ps.RateOverTime = 100f;      // 100 a second living 1 s: about 100 live per system
                ps.StartLifetime = 1f;
                ps.StartSpeed = new MinMax(1f, 3f);
                ps.GravityModifier = 0.3f;
                systems.Add(ps);
            }

            var list = new DrawList();
            var render = rt.GetService<RenderSystem>();
            // The warm-up ends by wall clock, so nothing may restart the watch inside that loop.
            // Each pass simulates 1/60 s, so the particles, which live 1 s, need 60 passes to
            // reach their full number; that holds while a pass takes less than 25 ms.
            var sw = Stopwatch.StartNew();
            // Warm up: fill the particle systems and give the JIT time to finish its optimised code.
            while (sw.Elapsed.TotalSeconds < 1.5) { rt.Frame(1f / 60f); render.BuildDrawList(cam, list); }

            var frameMs = new double[Frames];
            var drawMs = new double[Frames];
            // Read after the result arrays are made, so that they don't count. The number for
            // generation 0 includes collections of the older generations too.
            long gcBefore = GC.CollectionCount(0);
            for (int f = 0; f < Frames; f++)
            {
                // Starts a blink on the next character every 40 frames: f = 0 picks character 0, f
                // = 40 picks 1, and f = 560 picks 14, the last. It comes before the restart, so
                // starting the blink is not timed.
                if (f % 40 == 0) characters[f / 40 % Characters].AnimationState.SetAnimation(1, "blink", false);
                sw.Restart();
                rt.Frame(1f / 60f);
                frameMs[f] = sw.Elapsed.TotalMilliseconds;
            }
            // The frame runs untimed here, so each draw list is built from a scene that has moved
            // since the last one.
            for (int f = 0; f < Frames; f++)
            {
                rt.Frame(1f / 60f);
                sw.Restart();
                render.BuildDrawList(cam, list);
                drawMs[f] = sw.Elapsed.TotalMilliseconds;
            }
            long gcs = GC.CollectionCount(0) - gcBefore;

            // The update alone, without the rest of the frame: what the 1 ms goal is about.
            var svcSkel = rt.GetService<SkeletonService>();
            var svcFx = rt.GetService<ParticleService>();
            var updMs = new double[Frames];
            long updBytes = 0;
            for (int f = 0; f < Frames; f++)
            {
                // Counts what this thread allocates; work done on another thread would not show
                // up.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                foreach (var c in characters) c.Advance(1f / 60f);
                foreach (var p in systems) p.Simulate(1f / 60f);
                updMs[f] = sw.Elapsed.TotalMilliseconds;
                updBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // Posing the quads (what visibility and drawing read), after each update.
            var quadMs = new double[Frames];
            for (int f = 0; f < Frames; f++)
            {
                foreach (var c in characters) c.Advance(1f / 60f);
                foreach (var p in systems) p.Simulate(1f / 60f);
                sw.Restart();
                // The getters are called for the work they do, and their values are dropped. The
                // update above stays outside the timing but must run first, so that there are new
                // poses to place.
                foreach (var c in characters) _ = c.Bounds;
                foreach (var p in systems) _ = p.Bounds;
                quadMs[f] = sw.Elapsed.TotalMilliseconds;
            }

            int particles = systems.Sum(p => p.ParticleCount);
            Console.WriteLine($"{Characters} characters x {data.Rig.Parts.Count} parts, {particles} live particles in {Systems} systems, {Frames} frames");
            Console.WriteLine($"{"what",-52} {"median ms",10} {"p95 ms",10}");
            Row("animation + particle update (Advance, Simulate)", updMs);
            Row("placing the quads and bounds (visibility reads them)", quadMs);
            Row("whole headless frame (runtime.Frame)", frameMs);
            Row("draw list for one camera (all visible)", drawMs);
            // Whole-number division: a total of 599 bytes over the 600 frames prints as 0.
            Console.WriteLine($"update allocations: {updBytes / Frames} bytes a frame");
            Console.WriteLine($"gen-0 collections during the timed frames: {gcs}; services: {svcSkel.Count} characters, {svcFx.ActiveCount} systems");
            Console.WriteLine($"draw list: {list.Commands.Count} commands, {list.Vertices.Count} vertices");
            // Printed for the reader to compare by eye. No tween runs in this bench, so the first
            // row is the update's share of the goal.
            Console.WriteLine($"goal: update + 2,000 tweens <= 1 ms a frame");
        }
        finally
        {
            // A folder that is missing, locked or protected is left alone, so that cleaning up
            // can't hide the results or an exception from the run.
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Row(string what, double[] ms)
    {
        // Sorts a copy and picks by index, without interpolating: of 600 samples the median is
        // s[300] and the 95th percentile s[570], with 29 samples above it. An empty array would
        // throw.
        var s = ms.OrderBy(x => x).ToArray();
        Console.WriteLine($"{what,-52} {s[s.Length / 2],10:0.000} {s[(int)(s.Length * 0.95)],10:0.000}");
    }

    // A 15-part rig (root, body, head, two eyes, mouth, four legs, tail of three, two arms) and its walk and blink.
    static SkeletonData BuildData()
    {
        var tex = Texture.Solid(64, 64, Color.White, "parts");
        // Cuts every part from the one white texture, with the sprite's own pivot in its middle.
        Sprite Piece(int x, int y, int w, int h) => new(tex, new RectInt(x, y, w, h), new Vector2(0.5f, 0.5f));
        // Each part names a parent added before it. The root has no sprite, so 14 of the 15 parts
        // have a picture. Legs and arms take a pivot at one end, to swing from there, and draw
        // orders below the body's 5 put the far legs, the tail and one arm behind it.
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("body", "root", Piece(0, 0, 40, 30), new Vector2(0, 0.6f), drawOrder: 5)
            .Add("head", "body", Piece(0, 30, 24, 24), new Vector2(0.25f, 0.2f), drawOrder: 8)
            .Add("eyeL", "head", Piece(40, 0, 6, 6), new Vector2(-0.05f, 0.03f), drawOrder: 9)
            .Add("eyeR", "head", Piece(40, 0, 6, 6), new Vector2(0.05f, 0.03f), drawOrder: 9)
            .Add("mouth", "head", Piece(46, 0, 8, 4), new Vector2(0, -0.06f), drawOrder: 9)
            .Add("legFL", "body", Piece(40, 10, 8, 16), new Vector2(0.12f, -0.15f), drawOrder: 6, pivot: new Vector2(0.5f, 1f))
            .Add("legFR", "body", Piece(40, 10, 8, 16), new Vector2(0.15f, -0.15f), drawOrder: 4, pivot: new Vector2(0.5f, 1f))
            .Add("legBL", "body", Piece(40, 10, 8, 16), new Vector2(-0.12f, -0.15f), drawOrder: 6, pivot: new Vector2(0.5f, 1f))
            .Add("legBR", "body", Piece(40, 10, 8, 16), new Vector2(-0.15f, -0.15f), drawOrder: 4, pivot: new Vector2(0.5f, 1f))
            .Add("tail1", "body", Piece(48, 10, 12, 8), new Vector2(-0.2f, 0.02f), drawOrder: 3, pivot: new Vector2(1f, 0.5f))
            .Add("tail2", "tail1", Piece(48, 10, 12, 8), new Vector2(-0.1f, 0f), drawOrder: 3, pivot: new Vector2(1f, 0.5f))
            .Add("tail3", "tail2", Piece(48, 10, 12, 8), new Vector2(-0.1f, 0f), drawOrder: 3, pivot: new Vector2(1f, 0.5f))
            .Add("armL", "body", Piece(56, 20, 6, 12), new Vector2(0.18f, 0f), drawOrder: 7, pivot: new Vector2(0.5f, 1f))
            .Add("armR", "body", Piece(56, 20, 6, 12), new Vector2(0.2f, 0f), drawOrder: 2, pivot: new Vector2(0.5f, 1f))
            .Attach("eyeL", "closed", Piece(46, 4, 6, 2))
            .Attach("eyeR", "closed", Piece(46, 4, 6, 2));
        var data = new SkeletonData("bench", rig);
        // First and last keys are equal, so the loop closes without a jump. The body is highest at
        // 0.2 and 0.6 s, midway between the legs' extremes.
        var walk = new RigAnimation("walk", 0.8f)
            .Move("body", KeyCurve.Smooth, (0f, 0f, 0f), (0.2f, 0f, 0.04f), (0.4f, 0f, 0f), (0.6f, 0f, 0.04f), (0.8f, 0f, 0f))
            .Rotate("head", KeyCurve.Smooth, (0f, -3f), (0.4f, 3f), (0.8f, -3f));
        // The phase only chooses the sign: 0 gives 25, -25, 25 and 0.4 gives -25, 25, -25.
        // Diagonal legs therefore swing together, against the other pair.
        foreach (var (leg, phase) in new[] { ("legFL", 0f), ("legBR", 0f), ("legFR", 0.4f), ("legBL", 0.4f) })
            walk.Rotate(leg, KeyCurve.Smooth, (0f, phase == 0f ? 25f : -25f), (0.4f, phase == 0f ? -25f : 25f), (0.8f, phase == 0f ? 25f : -25f));
        foreach (var (part, amp) in new[] { ("tail1", 8f), ("tail2", 12f), ("tail3", 16f), ("armL", 20f), ("armR", -20f) })
            walk.Rotate(part, KeyCurve.Smooth, (0f, amp), (0.4f, -amp), (0.8f, amp));
        walk.Event(0.2f, "step").Event(0.6f, "step");
        data.Add(walk);
        // Lasts 9 frames of 1/60 s. It changes only the eyes, which the walk leaves alone, so the
        // two tracks don't compete. "closed" must match the name attached in the rig.
        data.Add(new RigAnimation("blink", 0.15f).Show("eyeL", (0f, "closed")).Show("eyeR", (0f, "closed")));
        return data;
    }
}
