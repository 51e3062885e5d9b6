/*
 * Checks the wave writer and reader against each other and against fixed byte positions in the
 * header. Clips are written with Wav.ToBytes or Wav.Write, the bytes are sometimes cut, patched or
 * spliced, and Wav.Read must then return the same samples or null. The edits rely on the writer's
 * layout: format fields from offset 20, the data chunk at 36 and samples from 44. If that layout
 * moves, the patched cases no longer test what their names say.
 */
using System.Text;

namespace Blockville.Engine.Tests.Audio;

public class WavTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Written_clip_reads_back_the_same(int channels, int frequency)
    {
        // The stereo case makes 1998 values, and the last, 1997 * 37 - 18000 = 55889, doesn't fit
        // a short; the unchecked cast wraps it to -9647. That does no harm, as the same array is
        // written and compared.
        var samples = Enumerable.Range(0, 999 * channels).Select(i => (short)(i * 37 - 18000)).ToArray();
        samples[0] = short.MinValue;
        samples[1] = short.MaxValue;
        var clip = new AudioClip("tone", samples, channels, frequency);

        var read = Wav.Read(Wav.ToBytes(clip), "tone");

        Assert.NotNull(read);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(frequency, read.Frequency);
        Assert.Equal(samples, read.Samples);
    }

    [Fact]
    public void Written_file_has_the_standard_header()
    {
        var bytes = Wav.ToBytes(new AudioClip("x", [1, 2, 3], 1, 22050));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(22050 * 2, BitConverter.ToInt32(bytes, 28)); // bytes per second
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // Three mono samples of two bytes each.
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + 6, bytes.Length);
    }

    [Fact]
    public void Round_trips_through_a_file()
    {
        using var folder = new TempFolder("wav");
        var path = Path.Combine(folder.Path, "beep.wav");
        Wav.Write(path, new AudioClip("beep", [0, 100, -100, 0], 1, 22050));

        var read = Wav.Read(path);

        Assert.NotNull(read);
        // Reading by path takes no name argument, so the clip is named after the file.
        Assert.Equal(Path.GetFileNameWithoutExtension(path), read.Name);
        Assert.Equal(new short[] { 0, 100, -100, 0 }, read.Samples);
    }

    [Fact]
    public void Skips_other_chunks_and_padding_before_the_data()
    {
        var clip = Wav.ToBytes(new AudioClip("x", [5, -5], 1, 8000));
        // Insert an odd-sized chunk (padded to even) between "fmt " and "data".
        var extra = new List<byte>();
        extra.AddRange("LIST"u8.ToArray());
        // The size field says 3, while four bytes follow: the pad byte isn't counted. A reader
        // that moved on by 3 would look for "data" one byte too early.
        extra.AddRange(BitConverter.GetBytes(3));
        extra.AddRange([1, 2, 3, 0]);
        // Offset 36 is where the format chunk ends. The RIFF size at offset 4 is left as it was,
        // so the read must also succeed when the file is longer than that field says.
        var file = clip[..36].Concat(extra).Concat(clip[36..]).ToArray();

        var read = Wav.Read(file, "x");

        Assert.NotNull(read);
        Assert.Equal(new short[] { 5, -5 }, read.Samples);
    }

    [Fact]
    public void A_data_chunk_claiming_more_than_the_file_holds_gives_what_is_there()
    {
        var bytes = Wav.ToBytes(new AudioClip("x", [1, 2, 3, 4], 1, 22050));
        // Eight sample bytes less three leaves five: two whole samples and one odd byte, which is
        // dropped.
        var cut = bytes[..^3]; // half a sample short, and the size field still says four

        var read = Wav.Read(cut, "x");

        Assert.NotNull(read);
        Assert.Equal(new short[] { 1, 2 }, read.Samples);
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var good = Wav.ToBytes(new AudioClip("x", [1, 2], 1, 22050));
        // Patches a clone, so that one case's change doesn't leak into the next.
        byte[] With(int offset, params byte[] patch)
        {
            var copy = (byte[])good.Clone();
            patch.CopyTo(copy, offset);
            return copy;
        }
        return new()
        {
            { "empty", [] },
            { "not riff", "RIFX"u8.ToArray().Concat(good[4..]).ToArray() },
            { "header only", good[..12] },
            { "float samples", With(20, 3, 0) },
            { "8-bit samples", With(34, 8, 0) },
            { "no channels", With(22, 0, 0) },
            { "data before format", good[..12].Concat(good[36..]).ToArray() },
            { "random bytes", Enumerable.Range(0, 300).Select(i => (byte)(i * 97)).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_but_16_bit_pcm_reads_as_null(string _, byte[] file)
    {
        // The byte array and stream overloads must agree on what is unreadable.
        Assert.Null(Wav.Read(file, "x"));
        Assert.Null(Wav.Read(new MemoryStream(file), "x"));
    }

    [Fact]
    public void A_missing_file_reads_as_null()
    {
        Assert.Null(Wav.Read(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.wav")));
    }
}
