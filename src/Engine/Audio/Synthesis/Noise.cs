namespace Blockville.Engine;

/// <summary>
/// Unpitched sources: plain white noise, a steady train of clicks (rattles, creaks, hooves) and random
/// crackling pops. They are raw material: filter and shape them before anyone hears them.
/// </summary>
public static class Noise
{
    public static Signal White(float seconds, int rate, uint seed)
    {
        var signal = new Signal(seconds, rate);
        var random = new NoiseRandom(seed);
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = random.NextSigned();
        return signal;
    }

    /// <summary>
    /// Short clicks at <paramref name="perSecond"/> (which may move), each a few milliseconds of decaying
    /// noise; <paramref name="jitter"/> (0..1) loosens the timing and the loudness of each click.
    /// </summary>
    public static Signal Clicks(float seconds, int rate, Sweep perSecond, float jitter, uint seed, float clickSeconds = 0.004f)
    {
        var signal = new Signal(seconds, rate);
        var random = new NoiseRandom(seed);
        float t = 0f;
        while (t < seconds)
        {
            AddPop(signal, t, clickSeconds, 1f - jitter * random.Next01(), ref random);
            float gap = 1f / MathF.Max(0.5f, perSecond.At(t));
            t += gap * (1f + jitter * random.NextSigned() * 0.5f);
        }
        return signal;
    }

    /// <summary>
    /// Random pops at an average of <paramref name="perSecond"/>, of random size and length: crackling wood
    /// or sizzling fat once filtered.
    /// </summary>
    public static Signal Crackle(float seconds, int rate, float perSecond, uint seed)
    {
        var signal = new Signal(seconds, rate);
        var random = new NoiseRandom(seed);
        float t = 0f;
        while (true)
        {
            // Exponential gaps make the pops arrive like real ones: in little clusters and lulls.
            t += -MathF.Log(1f - random.Next01() * 0.999f) / perSecond;
            if (t >= seconds) break;
            float size = MathF.Pow(random.Next01(), 2f);
            AddPop(signal, t, random.Range(0.002f, 0.012f), 0.2f + 0.8f * size, ref random);
        }
        return signal;
    }

    private static void AddPop(Signal signal, float at, float seconds, float gain, ref NoiseRandom random)
    {
        var s = signal.Samples;
        int start = (int)(at * signal.Rate);
        int n = Math.Max(2, (int)(seconds * signal.Rate));
        for (int k = 0; k < n && start + k < s.Length; k++)
        {
            float decay = 1f - k / (float)n;
            s[start + k] += gain * decay * decay * random.NextSigned();
        }
    }
}
