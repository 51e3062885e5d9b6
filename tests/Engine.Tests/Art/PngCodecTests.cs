/*
 * Checks that PngCodec brings pixels back unchanged after encoding and decoding, and that it
 * answers unusable input with null rather than an exception. Seeded noise and painted art feed the
 * round trips, while SkiaSharp builds the JPEG sample. Several damaged inputs are made from a
 * valid PNG, so the damage alone explains the refusal.
 */
using SkiaSharp;

namespace Blockville.Engine.Tests.Art;

public class PngCodecTests
{
    [Fact]
    public void Encode_then_decode_gives_back_every_byte_including_semi_transparent_pixels()
    {
        // Noise pairs strong colours with low alpha. A detour through premultiplied colour would
        // lose those bytes, so exact equality rules it out.
        var original = PixelAssert.Noise(37, 23, 11, "noise");
        var png = PngCodec.EncodePng(original);

        Assert.NotNull(png);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png![..4]);
        var decoded = PngCodec.Decode(png, "back");
        Assert.NotNull(decoded);
        Assert.Equal((37, 23), (decoded!.Width, decoded.Height));
        Assert.Equal(original.Pixels, decoded.Pixels);
        Assert.Equal("back", decoded.Name);
    }

    [Fact]
    public void Painted_art_survives_a_round_trip()
    {
        var art = Painter.Paint(64, 64, "art", p => p.Circle(new Vector2(32, 32), 24, Fill.Soft(Color.Hex("#74c0fc")), Outline.Dark(4)));

        Assert.Equal(art.Pixels, PngCodec.Decode(PngCodec.EncodePng(art))!.Pixels);
    }

    public static TheoryData<string> Corruptions => new() { "empty", "short", "random", "header only", "truncated", "flipped bytes" };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Corrupt_bytes_decode_to_null(string kind)
    {
        var good = PngCodec.EncodePng(PixelAssert.Noise(40, 40, 5))!;
        // The short case stops inside the 8-byte signature. Header only keeps 33 bytes, the
        // signature plus the 25-byte IHDR chunk, with no pixel data. Unlisted kinds fall through
        // to Flip, so a new kind needs its own arm.
        byte[] bad = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "short" => good[..6],
            "random" => RandomBytes(500),
            "header only" => good[..33],
            "truncated" => good[..(good.Length / 2)],
            _ => Flip(good),
        };

        Assert.Null(PngCodec.Decode(bad));
    }

    [Fact]
    public void Null_bytes_decode_to_null()
    {
        Assert.Null(PngCodec.Decode((byte[]?)null));
    }

    [Fact]
    public void Pictures_larger_than_the_limit_are_refused()
    {
        // Only the width exceeds the limit, by one pixel, and a height of 1 keeps the picture
        // small.
        var wide = PngCodec.EncodePng(new Texture(PngCodec.MaxSide + 1, 1))!;
        var fine = PngCodec.EncodePng(new Texture(64, 64))!;

        Assert.Null(PngCodec.Decode(wide));
        // The same bytes decode on the next line without the tighter limit, so the limit is what
        // refuses them.
        Assert.Null(PngCodec.Decode(fine, maxSide: 32));
        Assert.NotNull(PngCodec.Decode(fine));
    }

    [Fact]
    public void Jpeg_decodes_too()
    {
        using var bitmap = new SKBitmap(32, 16);
        bitmap.Erase(new SKColor(0xff, 0x80, 0x00));
        using var image = SKImage.FromBitmap(bitmap);
        var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray();

        var t = PngCodec.Decode(jpeg);
        Assert.NotNull(t);
        Assert.Equal((32, 16), (t!.Width, t.Height));
        // JPEG is lossy, hence a tolerance instead of equality.
        PixelAssert.Near(Color.FromBytes(0xff, 0x80, 0x00), t.GetPixel(10, 8), 0.04f);
    }

    static byte[] RandomBytes(int n) { var b = new byte[n]; new Random(1).NextBytes(b); return b; }

    static byte[] Flip(byte[] good)
    {
        var b = (byte[])good.Clone();
        // Starts past the 33-byte header and spares the last 20 bytes, which include the closing
        // IEND chunk. XOR with a non-zero value changes every byte it touches.
        for (int i = 40; i < b.Length - 20; i += 7) b[i] ^= 0x5a; // damage the compressed pixel data, keep the header
        return b;
    }
}
