namespace Blockville.Engine;

/// <summary>
/// A mono sound being made: float samples, nominally in −1..1, at a fixed rate. The synthesis blocks
/// create, shape and mix signals in place and hand the same signal back so steps read as a chain;
/// only the very last step turns one into a 16-bit <see cref="AudioClip"/>.
/// </summary>
public sealed class Signal
{
    public float[] Samples { get; }
    public int Rate { get; }

    public Signal(float[] samples, int rate)
    {
        if (rate < 1) throw new ArgumentOutOfRangeException(nameof(rate));
        Samples = samples;
        Rate = rate;
    }

    /// <summary>Silence of the given length.</summary>
    public Signal(float seconds, int rate) : this(new float[SampleCount(seconds, rate)], rate) { }

    public int Length => Samples.Length;
    public float Seconds => Samples.Length / (float)Rate;

    public static int SampleCount(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    public Signal Gain(float gain)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return this;
    }

    /// <summary>Multiplies every sample by a gain that depends on the time in seconds.</summary>
    public Signal Multiply(Func<float, float> gainAt)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= gainAt(i / (float)Rate);
        return this;
    }

    /// <summary>The loudest sample, as a magnitude.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var v in Samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Root-mean-square level: how loud the signal is on average.</summary>
    public float Rms()
    {
        if (Samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in Samples) sum += v * (double)v;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    public Signal Copy() => new((float[])Samples.Clone(), Rate);

    /// <summary>
    /// 16-bit mono PCM. Anything beyond full scale is clamped here, but the normaliser should already have
    /// brought the peak well below it.
    /// </summary>
    public AudioClip ToClip(string name)
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, 1, Rate);
    }
}
