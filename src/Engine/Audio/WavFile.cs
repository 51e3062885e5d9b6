using System.Buffers.Binary;

namespace Blockville.Engine;

/// <summary>
/// RIFF/WAVE in and out of <see cref="AudioClip"/>s. Writing gives 16-bit PCM; reading takes 8, 16, 24 or 32-bit PCM
/// and 32-bit float, mono to eight channels, and turns it into 16-bit. Files come from bundles, so reading checks
/// every length against the bytes it has and gives null (never throws) for anything it does not understand.
/// </summary>
public static class WavFile
{
    /// <summary>Clips longer than this are refused (a header may claim anything).</summary>
    public const int MaxFrames = 22050 * 60 * 10;

    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[44..];
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
        return bytes;
    }

    /// <summary>The clip in <paramref name="bytes"/>, or null when they are not a WAVE file we can read.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8)) return null;
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // A data chunk that claims more than the file holds is cut to what is there (common in streamed writes).
            int available = bytes.Length - body;
            int len = size > (uint)available ? available : (int)size;
            if (id.SequenceEqual("fmt "u8))
            {
                if (len < 16) return null;
                var f = bytes.Slice(body, len);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // WAVE_FORMAT_EXTENSIBLE carries the real format in the first two bytes of its sub-format GUID.
                if (format == 0xFFFE && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = bytes.Slice(body, len);
                haveData = true;
            }
            if (haveFormat && haveData) break;
            long next = (long)body + size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        if (!haveFormat || !haveData) return null;
        if (channels < 1 || channels > 8 || rate < 1000 || rate > 192000) return null;
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool flt = format == 3 && bits == 32;
        if (!pcm && !flt) return null;
        int bytesPerSample = bits / 8;
        int frames = data.Length / (bytesPerSample * channels);
        if (frames > MaxFrames) return null;
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var b = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = flt
                ? FromFloat(BinaryPrimitives.ReadSingleLittleEndian(b))
                : bits switch
                {
                    8 => (short)((b[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(b),
                    24 => (short)((b[1]) | (b[2] << 8)),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(b) >> 16),
                };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    static short FromFloat(float f)
    {
        if (float.IsNaN(f)) return 0;
        return (short)Math.Clamp(MathF.Round(f * 32767f), -32768f, 32767f);
    }
}
