namespace Blockville.Engine;

/// <summary>The game's random numbers; seedable so tests can repeat a run.</summary>
public static class Rng
{
    [ThreadStatic] static System.Random? random;
    static System.Random R => random ??= new System.Random();

    public static void InitState(int seed) => random = new System.Random(seed);

    /// <summary>0..1 inclusive.</summary>
    public static float Value => R.Next(0, 16777217) / 16777216f;

    /// <summary>A float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max) (the top is excluded); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = (float)(R.NextDouble() * Math.PI * 2), r = MathF.Sqrt((float)R.NextDouble());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3((float)R.NextDouble() * 2 - 1, (float)R.NextDouble() * 2 - 1, (float)R.NextDouble() * 2 - 1);
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
