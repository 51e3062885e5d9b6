/*
 * Round-trips a clip through Wav.ToBytes and Wav.Read in memory, then feeds Read bytes it can't
 * play, which must give null, and a file cut short, which must give the whole frames left.
 */
namespace Blockville.Engine.Tests.Audio;

public sealed class WavDecodingTests
{
    [Fact]
    public void A_clip_survives_a_round_trip_through_a_wave_file()
    {
        var samples = new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321, 7 };
        var clip = new AudioClip("stereo", samples, 2, 44100);

        var back = Wav.Read(Wav.ToBytes(clip), "back");

        Assert.NotNull(back);
        Assert.Equal(2, back!.Channels);
        Assert.Equal(44100, back.Frequency);
        Assert.Equal(samples, back.Samples);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    public void Bytes_that_are_not_a_playable_wave_give_no_clip(byte[] bytes)
    {
        Assert.Null(Wav.Read(bytes, "bad"));
    }

    [Fact]
    public void A_truncated_data_chunk_gives_the_frames_that_are_there()
    {
        var bytes = Wav.ToBytes(new AudioClip("c", new short[100], 1, 22050));
        // Keeps the 44 header bytes, 50 mono frames of two bytes and one stray byte, 145 in total.
        // The stray byte is half a sample, so it must be dropped and not counted as a frame.
        var cut = bytes[..(44 + 50 * 2 + 1)];

        var clip = Wav.Read(cut, "cut");

        Assert.Equal(50, clip!.FrameCount);
    }
}
