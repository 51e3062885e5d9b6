namespace Blockville.Engine;

/// <summary>
/// The game's random numbers. Every draw comes from one generator owned by the running <see cref="Runtime"/>, seeded
/// from <see cref="RuntimeOptions.RandomSeed"/> when one is given, so a seeded run repeats its draws (the desktop's
/// <c>--seed</c>); without a runtime a process-wide generator stands in. Draws are safe from any thread. Particles
/// draw from their own stream made from the same seed (<see cref="ParticleService"/>), so the game's sequence does
/// not depend on how many sparks fly.
/// </summary>
public static class Rng
{
    static readonly object gate = new();
    static System.Random fallback = new();

    static System.Random R => Runtime.HasCurrent ? Runtime.Current.random : fallback;

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        lock (gate)
        {
            if (Runtime.HasCurrent) Runtime.Current.random = new System.Random(seed);
            else fallback = new System.Random(seed);
        }
    }

    /// <summary>0..1 inclusive.</summary>
    public static float Value { get { lock (gate) return R.Next(0, 16777217) / 16777216f; } }

    /// <summary>A float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max) (the top is excluded); min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        lock (gate) return R.Next(min, max);
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            lock (gate)
            {
                var r = R;
                float a = (float)(r.NextDouble() * Math.PI * 2), d = MathF.Sqrt((float)r.NextDouble());
                return new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            }
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            lock (gate)
            {
                var r = R;
                while (true)
                {
                    var v = new Vector3((float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1);
                    if (v.LengthSquared() <= 1f) return v;
                }
            }
        }
    }
}
