namespace Blockville.Engine;

/// <summary>
/// A sound in memory: interleaved 16-bit PCM samples. Clips are shared by every source that plays them;
/// <see cref="Copy"/> gives an independent one.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; set; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    public AudioClip(string name, short[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name; Samples = samples; Channels = channels; Frequency = frequency;
    }

    /// <summary>Sample frames (one per channel group).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    public AudioClip Copy(string? name = null) => new(name ?? Name, (short[])Samples.Clone(), Channels, Frequency);
}
