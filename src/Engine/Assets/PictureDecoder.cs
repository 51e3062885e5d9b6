using System.Runtime.InteropServices;
using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// PNG and JPEG bytes from outside (the network, bundles) into textures: unpremultiplied RGBA, top row first.
/// The header's size is checked before any pixel memory is taken, since a tiny file can claim a huge picture.
/// </summary>
internal static class PictureDecoder
{
    public const int MaxSide = 4096;

    /// <summary>The picture, or null with the reason in <paramref name="error"/>.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name, out string? error, int maxSide = MaxSide)
    {
        error = null;
        if (bytes.Length < 8) { error = "the picture is empty or truncated"; return null; }
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = data is null ? null : SKCodec.Create(data);
            if (codec is null) { error = "the bytes are not a picture we can read"; return null; }
            int w = codec.Info.Width, h = codec.Info.Height;
            if (w <= 0 || h <= 0) { error = "the picture has no size"; return null; }
            if (w > maxSide || h > maxSide) { error = $"the picture is {w}x{h}, larger than {maxSide}x{maxSide}"; return null; }
            var texture = new Texture(w, h, name);
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pin = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(info, pin.AddrOfPinnedObject());
                // A cut-off file decodes with blank rows; we would rather show nothing than half a picture.
                if (result != SKCodecResult.Success) { error = $"the picture could not be decoded ({result})"; return null; }
            }
            finally { pin.Free(); }
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "the picture could not be decoded: " + e.Message;
            return null;
        }
    }

    /// <summary>Lossless PNG bytes of a texture (for the bundles we write).</summary>
    public static byte[] EncodePng(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), texture.Width * 4);
            using var data = pixmap.Encode(SKPngEncoderOptions.Default) ?? throw new InvalidOperationException($"texture '{texture.Name}' could not be encoded");
            return data.ToArray();
        }
        finally { pin.Free(); }
    }
}
