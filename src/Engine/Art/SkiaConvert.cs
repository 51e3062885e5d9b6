using System.Runtime.InteropServices;
using SkiaSharp;

namespace Blockville.Engine;

/// <summary>The few places where our colour and texture types meet Skia's.</summary>
internal static class SkiaConvert
{
    public static SKColor ToSk(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static SKPoint ToSk(this Vector2 v) => new(v.X, v.Y);

    public static SKRect ToSk(this Rect r) => new(r.X, r.Y, r.XMax, r.YMax);

    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>Our textures are straight (non-premultiplied) RGBA, top row first.</summary>
    public static SKImageInfo StraightInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Copies a texture into a Skia image so it can be drawn or encoded.</summary>
    public static SKImage? ToImage(Texture texture) =>
        SKImage.FromPixelCopy(StraightInfo(texture.Width, texture.Height), texture.Pixels, texture.Width * 4);

    /// <summary>
    /// Reads a premultiplied Skia bitmap into a new texture, un-premultiplying so semi-transparent edges keep their
    /// true colour instead of going dark. Done by hand: Skia's general conversion path costs ~15x more here, and this
    /// runs for every picture painted at start-up.
    /// </summary>
    public static Texture ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        var src = bitmap.GetPixelSpan();
        var dst = texture.Pixels;
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.RowBytes != bitmap.Width * 4 || src.Length < dst.Length)
        {
            var handle = GCHandle.Alloc(dst, GCHandleType.Pinned);
            try
            {
                using var pixmap = bitmap.PeekPixels();
                pixmap.ReadPixels(StraightInfo(bitmap.Width, bitmap.Height), handle.AddrOfPinnedObject(), bitmap.Width * 4);
            }
            finally { handle.Free(); }
            return texture;
        }
        Unpremultiply(src[..dst.Length], dst);
        return texture;
    }

    /// <summary>Premultiplied RGBA8 → straight RGBA8. Opaque and empty pixels (most of a picture) are a copy.</summary>
    // Optimised at first call: this runs at start-up, long before tiered compilation would get round to it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Unpremultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        src.CopyTo(dst);
        var words = MemoryMarshal.Cast<byte, uint>(dst);
        for (int i = 0; i < words.Length; i++)
        {
            uint px = words[i];
            uint a = BitConverter.IsLittleEndian ? px >> 24 : px & 0xff;
            if (a == 255 || a == 0) continue;
            int o = i * 4, half = (int)a / 2;
            dst[o] = (byte)Math.Min(255, (dst[o] * 255 + half) / (int)a);
            dst[o + 1] = (byte)Math.Min(255, (dst[o + 1] * 255 + half) / (int)a);
            dst[o + 2] = (byte)Math.Min(255, (dst[o + 2] * 255 + half) / (int)a);
        }
    }
}
