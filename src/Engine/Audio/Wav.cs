using System.Buffers.Binary;
using System.Text;

namespace Blockville.Engine;

/// <summary>
/// 16-bit PCM WAV files (RIFF): writing clips out to listen to them, and reading such files back. Reading
/// is forgiving about what it skips (extra chunks, odd padding, a data chunk that claims more than the file
/// holds) and strict about what it accepts: anything that is not 16-bit PCM gives null, never an
/// exception, so a damaged file in a bundle just means a missing sound.
/// </summary>
public static class Wav
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static void Write(Stream stream, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(FormatPcm);
        w.Write((ushort)clip.Channels);
        w.Write(clip.Frequency);
        w.Write(clip.Frequency * clip.Channels * 2); // bytes per second
        w.Write((ushort)(clip.Channels * 2));        // bytes per frame
        w.Write((ushort)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        var bytes = new byte[dataBytes];
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), clip.Samples[i]);
        w.Write(bytes);
    }

    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static byte[] ToBytes(AudioClip clip)
    {
        using var memory = new MemoryStream();
        Write(memory, clip);
        return memory.ToArray();
    }

    /// <summary>The clip in the stream, or null when it is not a readable 16-bit PCM WAV.</summary>
    public static AudioClip? Read(Stream stream, string name)
    {
        try
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return Read(memory.ToArray(), name);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return null;
        }
    }

    public static AudioClip? Read(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static AudioClip? Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            return null;
        int channels = 0, frequency = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            int size = (int)Math.Min(declared, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return null;
                var fmt = file.Slice(body, size);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
                if (format != FormatPcm || bits != 16 || channels < 1 || frequency < 1) return null;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return null;
                int frames = size / (2 * channels);
                var samples = new short[frames * channels];
                var data = file.Slice(body, samples.Length * 2);
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                return new AudioClip(name, samples, channels, frequency);
            }
            // Chunks are padded to an even length.
            long next = (long)body + declared + (declared & 1);
            if (next > file.Length) break;
            pos = (int)next;
        }
        return null;
    }
}
