namespace Blockville.Engine;

/// <summary>
/// Attack–decay–sustain–release over the whole length of a sound, in seconds; <see cref="Sustain"/> is a level
/// (0..1) and the release ends exactly at the last sample. Attack and release are never shorter than
/// <see cref="MinimumFade"/>, and both follow a rounded (sine-squared) curve: a sound that starts or stops
/// on a step clicks, and a click through a small speaker is the harshest thing in the mix.
/// A <see cref="Decay"/> of 0 holds full level until the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public const float MinimumFade = 0.005f;

    /// <summary>Struck or plucked: a quick soft attack, then a decay towards silence.</summary>
    public static Envelope Pluck(float decay, float attack = MinimumFade) => new(attack, decay, 0f, 0.02f);

    /// <summary>Fades in, holds, fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Multiplies the signal by this envelope, stretched over the signal's own length.</summary>
    public Signal ApplyTo(Signal signal)
    {
        var s = signal.Samples;
        int n = s.Length;
        if (n == 0) return signal;
        float rate = signal.Rate;
        int attackN = Math.Max(1, (int)(MathF.Max(Attack, MinimumFade) * rate));
        int releaseN = Math.Max(1, (int)(MathF.Max(Release, MinimumFade) * rate));
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        // The decay falls by −40 dB (towards the sustain level) over Decay seconds, one step a sample.
        float step = Decay > 0f ? MathF.Exp(-4.6f / (Decay * rate)) : 1f;
        float fall = 1f;
        for (int i = 0; i < n; i++)
        {
            float gain;
            if (i < attackN)
            {
                gain = Round(i / (float)attackN);
            }
            else if (Decay > 0f)
            {
                gain = sustain + (1f - sustain) * fall;
                fall *= step;
            }
            else
            {
                gain = 1f;
            }
            int fromEnd = n - 1 - i;
            if (fromEnd < releaseN) gain *= Round(fromEnd / (float)releaseN);
            s[i] *= gain;
        }
        return signal;
    }

    private static float Round(float x)
    {
        float v = MathF.Sin(0.5f * MathF.PI * Math.Clamp(x, 0f, 1f));
        return v * v;
    }
}
