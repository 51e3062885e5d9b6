namespace Blockville.Engine;

/// <summary>
/// The last step before PCM: scale a sound so its loudest sample sits exactly at a target peak in dBFS
/// (decibels below full scale; −3 dBFS is about 0.71). No sample ends above the target, so a clip
/// made this way can never clip, and clips of different recipes come out equally loud at the peak.
/// </summary>
public static class Normaliser
{
    public static float GainOf(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float DecibelsOf(float gain) => 20f * MathF.Log10(MathF.Max(gain, 1e-9f));

    public static Signal Normalise(this Signal signal, float peakDecibels) =>
        Normalise(signal, peakDecibels, float.PositiveInfinity);

    /// <summary>
    /// As <see cref="Normalise(Signal, float)"/>, but never louder on average (RMS) than
    /// <paramref name="loudestRmsDecibels"/>: a steady tone at the same peak as a click sounds far louder,
    /// so dense sounds stop short of the peak target and sit level with the sparse ones.
    /// </summary>
    public static Signal Normalise(this Signal signal, float peakDecibels, float loudestRmsDecibels)
    {
        float target = MathF.Min(1f, GainOf(peakDecibels));
        float peak = signal.Peak();
        if (peak <= 0f || float.IsNaN(peak)) return signal;
        float scale = target / peak;
        float rms = signal.Rms();
        if (rms > 0f && !float.IsPositiveInfinity(loudestRmsDecibels))
            scale = MathF.Min(scale, GainOf(loudestRmsDecibels) / rms);
        var s = signal.Samples;
        // The clamp only mops up float rounding: nothing may end up even a hair above the target.
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * scale, -target, target);
        return signal;
    }
}
