namespace Blockville.Engine;

/// <summary>
/// The gentlest filters: one pole, 6 dB per octave. Good for taking the edge off a tone or thinning out
/// rumble without colouring the sound.
/// </summary>
public static class OnePoleFilter
{
    public static Signal SoftLowPass(this Signal signal, float cutoffHz)
    {
        var s = signal.Samples;
        float a = Coefficient(cutoffHz, signal.Rate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
        return signal;
    }

    public static Signal SoftHighPass(this Signal signal, float cutoffHz)
    {
        var s = signal.Samples;
        float a = Coefficient(cutoffHz, signal.Rate);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += a * (s[i] - low);
            s[i] -= low;
        }
        return signal;
    }

    private static float Coefficient(float cutoffHz, int rate)
    {
        float hz = Math.Clamp(cutoffHz, 1f, rate * 0.45f);
        return 1f - MathF.Exp(-2f * MathF.PI * hz / rate);
    }
}
