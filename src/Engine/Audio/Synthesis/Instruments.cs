namespace Blockville.Engine;

/// <summary>
/// A small band of soft instruments for music loops and jingles, all built from sines, triangles and
/// filtered noise with rounded attacks: nothing brassy, nothing that bites.
/// </summary>
public static class Instruments
{
    /// <summary>A plucked string: a few harmonics, the upper ones dying away first.</summary>
    public static Signal SoftPluck(float hz, float seconds, float velocity, int rate)
    {
        float ring = Math.Clamp(seconds + 0.3f, 0.25f, 1.6f);
        return Partials(hz, ring, velocity, rate, 0.004f,
            (1f, 1f, 1f), (2f, 0.35f, 0.55f), (3f, 0.15f, 0.35f), (4f, 0.06f, 0.25f));
    }

    /// <summary>A wooden bar: a round fundamental and a quickly fading overtone near four times it.</summary>
    public static Signal Marimba(float hz, float seconds, float velocity, int rate)
    {
        float ring = Math.Clamp(0.35f + seconds * 0.5f, 0.3f, 0.9f);
        return Partials(hz, ring, velocity, rate, 0.003f,
            (1f, 1f, 1f), (3.93f, 0.25f, 0.18f), (9.3f, 0.05f, 0.08f));
    }

    /// <summary>A little bell: inharmonic partials that shimmer and ring long.</summary>
    public static Signal Bell(float hz, float seconds, float velocity, int rate)
    {
        float ring = Math.Clamp(seconds + 0.6f, 0.5f, 1.8f);
        return Partials(hz, ring, velocity, rate, 0.002f,
            (1f, 1f, 1f), (2.0f, 0.5f, 0.7f), (2.76f, 0.3f, 0.45f), (5.4f, 0.12f, 0.25f), (8.93f, 0.05f, 0.15f));
    }

    /// <summary>A round bass: sine with a little triangle, plucked and softened.</summary>
    public static Signal Bass(float hz, float seconds, float velocity, int rate)
    {
        float ring = Math.Clamp(seconds + 0.1f, 0.15f, 2f);
        var tone = Oscillator.Sine(hz, ring, rate).Mix(Oscillator.Triangle(hz * 2f, ring, rate), 0f, 0.2f);
        return new Envelope(0.008f, ring * 0.9f, 0.25f, 0.06f).ApplyTo(tone.SoftLowPass(900f)).Gain(velocity);
    }

    /// <summary>A soft kick drum: a sine that drops in pitch, with no click at the front.</summary>
    public static Signal SoftDrum(float hz, float seconds, float velocity, int rate)
    {
        float top = hz > 0f ? hz : 140f;
        var body = Oscillator.Sine(Sweep.Glide(top, top * 0.35f, 0.12f), 0.3f, rate);
        return Envelope.Pluck(0.25f, 0.004f).ApplyTo(body).SoftLowPass(600f).Gain(velocity);
    }

    /// <summary>A shaker or brush: a puff of bright noise.</summary>
    public static Signal Shaker(float hz, float seconds, float velocity, int rate)
    {
        var noise = Noise.White(0.09f, rate, 0x5EED + (uint)(velocity * 1000f)).HighPass(hz > 0f ? hz : 5000f).SoftLowPass(9000f);
        return new Envelope(0.012f, 0.05f, 0f, 0.02f).ApplyTo(noise).Gain(0.5f * velocity);
    }

    /// <summary>
    /// Sines at <c>hz × ratio</c>, each with its own gain and ring time (a fraction of the whole), made in
    /// one pass per partial straight into the mix: music loops play hundreds of these notes.
    /// </summary>
    private static Signal Partials(float hz, float ring, float velocity, int rate, float attack,
        params (float Ratio, float Gain, float Ring)[] partials)
    {
        var mix = new Signal(ring, rate);
        var s = mix.Samples;
        int attackN = Math.Max(1, (int)(MathF.Max(attack, Envelope.MinimumFade) * rate));
        foreach (var (ratio, gain, share) in partials)
        {
            double step = hz * ratio / rate;
            if (step >= 0.45) continue;
            float fall = MathF.Exp(-4.6f / (MathF.Max(0.05f, ring * share) * rate));
            float level = gain * velocity;
            double phase = 0.0;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += level * SineTable.SinOfFraction(phase);
                level *= fall;
                phase += step;
                if (phase >= 1.0) phase -= 1.0;
            }
        }
        return mix.FadeIn(attackN / (float)rate).FadeOut(0.02f);
    }
}
