using System.Runtime.InteropServices;
using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// PNG/JPEG bytes ⇄ textures. Decoding is for bytes from outside (the cache folder, the network), so it never
/// throws: anything corrupt, truncated, empty or too large gives null.
/// </summary>
public static class PngCodec
{
    /// <summary>Pictures larger than this a side are refused before any pixel memory is taken.</summary>
    public const int MaxSide = 4096;

    public static Texture? Decode(byte[]? data, string name = "", int maxSide = MaxSide) =>
        data == null ? null : Decode(data.AsSpan(), name, maxSide);

    public static Texture? Decode(ReadOnlySpan<byte> data, string name = "", int maxSide = MaxSide)
    {
        if (data.Length < 8) return null;
        try
        {
            using var skData = SKData.CreateCopy(data);
            if (skData == null) return null;
            using var codec = SKCodec.Create(skData);
            if (codec == null) return null;
            int w = codec.Info.Width, h = codec.Info.Height;
            // The header says how big the picture claims to be; a tiny file can claim a gigantic picture.
            if (w <= 0 || h <= 0 || w > maxSide || h > maxSide) return null;

            var texture = new Texture(w, h, name);
            var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(SkiaConvert.StraightInfo(w, h), handle.AddrOfPinnedObject());
                // A truncated file "decodes" with the missing rows left blank; we count that as corrupt.
                return result == SKCodecResult.Success ? texture : null;
            }
            finally { handle.Free(); }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>PNG bytes of the texture (straight alpha, lossless), or null if Skia could not encode it.</summary>
    public static byte[]? EncodePng(Texture texture, int compression = 6)
    {
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(SkiaConvert.StraightInfo(texture.Width, texture.Height), handle.AddrOfPinnedObject(), texture.Width * 4);
            // The "up" filter alone compresses painted art about as well as trying every filter, at a third of the time.
            var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, Math.Clamp(compression, 0, 9));
            using var data = pixmap.Encode(options);
            return data?.ToArray();
        }
        finally { handle.Free(); }
    }
}
