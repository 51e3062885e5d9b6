namespace Blockville.Engine;

/// <summary>
/// Sine by table look-up with linear interpolation: several times faster than the maths library and, at
/// 4096 steps a cycle, off by less than one part in a million, far below what 16 bits can even hold.
/// Music loops call it millions of times, so it earns its place.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase in cycles.</summary>
    public static float Sin(double cycles) => SinOfFraction(cycles - Math.Floor(cycles));

    /// <summary>The same for a phase already in [0, 1).</summary>
    public static float SinOfFraction(double fraction)
    {
        float pos = (float)(fraction * Size);
        int i = (int)pos;
        if ((uint)i >= Size) { i = 0; pos = 0f; }
        float a = Table[i];
        return a + (Table[i + 1] - a) * (pos - i);
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return table;
    }
}
