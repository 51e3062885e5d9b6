namespace Blockville.TestKit;

/// <summary>Measures of a picture's pixels, for tests of painted art.</summary>
public static class Pixels
{
    /// <summary>How many pixels have an alpha byte above <paramref name="alpha"/>.</summary>
    public static int Above(Texture t, int alpha)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > alpha) n++;
        return n;
    }

    /// <summary>
    /// How far the first column is from carrying on the last one, as the mean difference per row (the four
    /// channels summed): near 0 for a picture that tiles sideways without a seam.
    /// </summary>
    public static double EdgeSeam(Texture t)
    {
        double diff = 0;
        for (int y = 0; y < t.Height; y++)
        {
            var a = t.GetPixel(0, y);
            var b = t.GetPixel(t.Width - 1, y);
            diff += MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);
        }
        return diff / t.Height;
    }
}
