/*
 * Run has each case built twice from the same Layout, through the engine's components in Ours and
 * directly as solver bodies in Raw, so the ratio of the two medians shows what the layer adds.
 * Each build gets a fresh world, takes Settle untimed steps, then times Measure steps one by one
 * for Median to reduce to one figure. Layout shares only positions and trigger flags, so any
 * change to sizes, ground, gravity or sleeping has to be made in both methods to keep the
 * comparison fair.
 */
using System.Diagnostics;
using Blockville.Engine;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Blockville.Bench;

/// <summary>
/// Fixed-step cost of our physics layer against the bare solver on the same scene: columns of nine dynamic boxes
/// resting on a ground, and beside each column a kinematic trigger box touching it (10% of the colliders are
/// triggers). Measured once with bodies allowed to sleep (the usual resting state) and once kept awake.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// At 0.02 s a step, settling covers 3 s of simulated time and measuring 10 s.
    /// </summary>
    const float Dt = 0.02f;
    const int Settle = 150;
    const int Measure = 500;

    public static void Run()
    {
        Ours(100, true); Raw(100, true);   // warm the JIT before measuring
        Console.WriteLine("colliders | sleep | ours median ms | raw Aether median ms | ratio | trigger pairs");
        Console.WriteLine("----------|-------|----------------|----------------------|-------|--------------");
        foreach (int n in new[] { 100, 1000, 3000 })
            foreach (bool sleep in new[] { true, false })
            {
                // Best median of three rounds each: other work on the machine only ever adds time.
                double ours = double.MaxValue, raw = double.MaxValue;
                // Not a best of three like the times: the count of the last round is the one
                // printed.
                int pairs = 0;
                for (int round = 0; round < 3; round++)
                {
                    var (o, p) = Ours(n, sleep);
                    ours = Math.Min(ours, o); pairs = p;
                    raw = Math.Min(raw, Raw(n, sleep));
                }
                // A ratio above 1 means our layer costs more than the bare solver: 1.5 ms against
                // 1.0 ms prints 1.50.
                Console.WriteLine($"{n,9} | {(sleep ? "yes" : "no"),5} | {ours,14:F3} | {raw,20:F3} | {ours / raw,5:F2} | {pairs,12}");
            }
    }

    /// <summary>Columns of 9 solid boxes; the 10th box of each column is a trigger beside it.</summary>
    static IEnumerable<(Vector2 pos, bool trigger)> Layout(int n)
    {
        // Integer division drops a remainder, so 105 still gives 10 columns and 100 colliders,
        // while anything below 10 gives one full column of ten.
        int columns = Math.Max(1, n / 10);
        for (int c = 0; c < columns; c++)
        {
            float x = c * 3f;
            // Centres run from 0.5 to 8.5, one apart, so unit boxes start touching and the lowest
            // stands on the ground's top at y = 0.
            for (int i = 0; i < 9; i++) yield return (new Vector2(x, 0.5f + i), false);
            // A unit trigger here spans x + 0.5 to x + 1.5: it shares an edge with the fifth box
            // and stays one unit clear of the next column, whose side is at x + 2.5.
            yield return (new Vector2(x + 1f, 4.5f), true);
        }
    }

    static (double medianMs, int pairs) Ours(int n, bool sleep)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dir });
        var physics = rt.GetService<PhysicsWorld>();
        var ground = new GameObject("Ground");
        // For n = 100 the ground is centred at x = 15 and 50 wide, reaching from -10 to 40 under
        // columns at 0 to 27.
        ground.Transform.Position = new Vector3(n / 10 * 1.5f, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(n / 10 * 3f + 20f, 1f);
        foreach (var (pos, trigger) in Layout(n))
        {
            var go = new GameObject(trigger ? "Zone" : "Box");
            go.Transform.Position = new Vector3(pos, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.IsTrigger = trigger;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = trigger ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            rb.SleepingAllowed = sleep;
        }
        for (int i = 0; i < Settle; i++) physics.Step(Dt);
        var times = new double[Measure];
        var sw = new Stopwatch();
        for (int i = 0; i < Measure; i++)
        {
            sw.Restart();
            physics.Step(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Read after the last timed step, so counting the pairs adds nothing to the times.
        int pairs = physics.TriggerPairCount;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (Median(times), pairs);
    }

    static double Raw(int n, bool sleep)
    {
        var world = new World(new AVec(0, PhysicsWorld.DefaultGravity));
        var groundBody = world.CreateBody(new AVec(n / 10 * 1.5f, -0.5f), 0, BodyType.Static);
        groundBody.CreateRectangle(n / 10 * 3f + 20f, 1f, 1f, AVec.Zero);
        foreach (var (pos, trigger) in Layout(n))
        {
            var b = world.CreateBody(new AVec(pos.X, pos.Y), 0, trigger ? BodyType.Kinematic : BodyType.Dynamic);
            // Triggers get zero density because a kinematic body is not moved by forces or
            // contacts and needs no mass.
            var f = b.CreateRectangle(1f, 1f, trigger ? 0f : 1f, AVec.Zero);
            f.IsSensor = trigger;
            f.Friction = 0.4f;
            b.SleepingAllowed = sleep;
        }
        var it = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        for (int i = 0; i < Settle; i++) world.Step(Dt, ref it);
        var times = new double[Measure];
        var sw = new Stopwatch();
        for (int i = 0; i < Measure; i++)
        {
            sw.Restart();
            world.Step(Dt, ref it);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its step order. With 500 samples it returns index
    /// 250, the upper of the two middle values.
    /// </summary>
    static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }
}
