namespace Blockville.Engine.Tests.Rendering;

/// <summary>Test pictures for drawing: opaque noise inside an inked rectangle, fully transparent around it.</summary>
internal static class Pictures
{
    public static Texture Inked(int w, int h, int seed, string name, RectInt? ink = null, bool smooth = true)
    {
        var t = new Texture(w, h, name) { Smooth = smooth };
        var r = ink ?? new RectInt(0, 0, w, h);
        var random = new Random(seed);
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                int i = (y * w + x) * 4;
                t.Pixels[i] = (byte)random.Next(256);
                t.Pixels[i + 1] = (byte)random.Next(256);
                t.Pixels[i + 2] = (byte)random.Next(256);
                t.Pixels[i + 3] = 255;
            }
        return t;
    }

    /// <summary>The texel under a texture coordinate (v from the top), nearest.</summary>
    public static (byte R, byte G, byte B, byte A) Texel(Texture t, Vector2 uv)
    {
        int x = Math.Clamp((int)MathF.Floor(uv.X * t.Width), 0, t.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(uv.Y * t.Height), 0, t.Height - 1);
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}
