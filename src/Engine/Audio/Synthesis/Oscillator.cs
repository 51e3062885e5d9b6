namespace Blockville.Engine;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// Periodic tones. The phase is accumulated sample by sample, so a moving <see cref="Sweep"/> glides without
/// jumps. Every waveform starts at zero at phase 0, so a tone that starts there never clicks on its own.
/// The square has rounded edges and the saw is band-limited at its step: at our low sample rate naive
/// edges alias into a harsh fizz.
/// </summary>
public static class Oscillator
{
    public static Signal Sine(Sweep pitch, float seconds, int rate, float phase = 0f) =>
        Render(Waveform.Sine, pitch, seconds, rate, phase);

    public static Signal Triangle(Sweep pitch, float seconds, int rate, float phase = 0f) =>
        Render(Waveform.Triangle, pitch, seconds, rate, phase);

    /// <summary><paramref name="hardness"/> from about 1 (nearly a sine) to 10 (nearly square).</summary>
    public static Signal Square(Sweep pitch, float seconds, int rate, float hardness = 3f, float phase = 0f) =>
        Render(Waveform.Square, pitch, seconds, rate, phase, hardness);

    public static Signal Saw(Sweep pitch, float seconds, int rate, float phase = 0f) =>
        Render(Waveform.Saw, pitch, seconds, rate, phase);

    /// <param name="phase">Start phase in cycles (0..1).</param>
    /// <param name="hardness">Edge hardness of the square; ignored by the others.</param>
    public static Signal Render(Waveform wave, Sweep pitch, float seconds, int rate, float phase = 0f, float hardness = 3f)
    {
        var signal = new Signal(seconds, rate);
        var s = signal.Samples;
        double p = phase - Math.Floor(phase);
        float squareNorm = 1f / MathF.Tanh(hardness);
        for (int i = 0; i < s.Length; i++)
        {
            float hz = pitch.IsSteady ? pitch.At(0f) : pitch.At(i / (float)rate);
            float dt = Math.Clamp(hz / rate, 0f, 0.5f);
            float x = (float)p;
            s[i] = wave switch
            {
                Waveform.Sine => SineTable.SinOfFraction(p),
                Waveform.Triangle => Triangle(x),
                Waveform.Square => MathF.Tanh(hardness * SineTable.SinOfFraction(p)) * squareNorm,
                _ => Saw(x, dt),
            };
            p += dt;
            if (p >= 1.0) p -= 1.0;
        }
        return signal;
    }

    private static float Triangle(float x)
    {
        float y = x + 0.25f;
        if (y >= 1f) y -= 1f;
        return 1f - 4f * MathF.Abs(y - 0.5f);
    }

    // The saw's drop sits at phase 0.5 so the wave passes zero at phase 0; the drop is softened with a
    // two-sample polynomial step (polyBLEP).
    private static float Saw(float x, float dt)
    {
        float y = x + 0.5f;
        if (y >= 1f) y -= 1f;
        return 2f * y - 1f - PolyBlep(y, dt);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
