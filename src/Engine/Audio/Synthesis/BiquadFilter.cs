namespace Blockville.Engine;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// Two-pole resonant filters (12 dB per octave) from the well-known cookbook formulas. The cut-off is a
/// <see cref="Sweep"/>, so a whoosh can open and close; a moving cut-off is recomputed every
/// <see cref="UpdateEvery"/> samples, which is smooth to the ear and keeps the trigonometry cheap.
/// The band-pass has unit gain at its centre; <paramref name="q"/> sets how narrow it is.
/// </summary>
public static class BiquadFilter
{
    public const int UpdateEvery = 16;

    public static Signal LowPass(this Signal signal, Sweep cutoff, float q = 0.707f) =>
        Process(signal, FilterKind.LowPass, cutoff, q);

    public static Signal HighPass(this Signal signal, Sweep cutoff, float q = 0.707f) =>
        Process(signal, FilterKind.HighPass, cutoff, q);

    public static Signal BandPass(this Signal signal, Sweep centre, float q = 1f) =>
        Process(signal, FilterKind.BandPass, centre, q);

    public static Signal Process(Signal signal, FilterKind kind, Sweep cutoff, float q)
    {
        var s = signal.Samples;
        int rate = signal.Rate;
        float b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        float z1 = 0f, z2 = 0f;
        q = MathF.Max(q, 0.1f);
        for (int i = 0; i < s.Length; i++)
        {
            if (i == 0 || (!cutoff.IsSteady && i % UpdateEvery == 0))
                Coefficients(kind, cutoff.At(i / (float)rate), q, rate, out b0, out b1, out b2, out a1, out a2);
            // Transposed direct form II: two state values, stays well behaved while coefficients move.
            float x = s[i];
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            s[i] = y;
        }
        return signal;
    }

    private static void Coefficients(FilterKind kind, float hz, float q, int rate,
        out float b0, out float b1, out float b2, out float a1, out float a2)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}
