namespace Blockville.Engine.Tests.Art;

/// <summary>Small helpers for looking at pictures in tests.</summary>
internal static class PixelAssert
{
    public static void Near(Color expected, Color actual, float tolerance = 0.03f)
    {
        bool ok = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                  MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(ok, $"expected {expected} ± {tolerance}, got {actual}");
    }

    public static bool IsDarkWarm(Color c) => c.A > 0.9f && c.R < 0.35f && c.G < 0.3f && c.B < 0.25f && c.R >= c.B;

    /// <summary>How many pixels have at least this much alpha.</summary>
    public static int Inked(Texture t, float minAlpha = 0.5f)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] >= minAlpha * 255) n++;
        return n;
    }

    public static int Count(Texture t, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (match(t.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Everything outside <paramref name="area"/> (grown by <paramref name="margin"/>) is fully transparent.</summary>
    public static void NothingOutside(Texture t, Rect area, float margin = 1f)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                bool inside = x + 1 > area.X - margin && x < area.XMax + margin && y + 1 > area.Y - margin && y < area.YMax + margin;
                if (!inside) Assert.True(t.Pixels[(y * t.Width + x) * 4 + 3] == 0, $"pixel ({x},{y}) outside {area} is painted");
            }
    }

    /// <summary>A texture of seeded noise with varied alpha, so any misplaced or altered pixel shows.</summary>
    public static Texture Noise(int w, int h, int seed, string name = "")
    {
        var t = new Texture(w, h, name);
        new Random(seed).NextBytes(t.Pixels);
        return t;
    }
}
