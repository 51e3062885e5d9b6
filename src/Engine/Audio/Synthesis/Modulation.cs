namespace Blockville.Engine;

/// <summary>
/// Slow changes of loudness. (Vibrato, the matching change of pitch, is <see cref="Sweep.WithVibrato"/>.)
/// </summary>
public static class Modulation
{
    /// <summary>
    /// Loudness wobbles between full and (1 − <paramref name="depth"/>) at <paramref name="rateHz"/>,
    /// starting at full. Also good for a buzz's wing beat or an engine's throb.
    /// </summary>
    public static Signal Tremolo(this Signal signal, float rateHz, float depth, float phase = 0f)
    {
        var s = signal.Samples;
        double step = rateHz / (double)signal.Rate;
        depth = Math.Clamp(depth, 0f, 1f);
        // cos(x) = sin(x + a quarter turn)
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * (0.5f - 0.5f * SineTable.Sin(step * i + phase + 0.25));
        return signal;
    }
}
