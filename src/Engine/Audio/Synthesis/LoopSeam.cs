namespace Blockville.Engine;

/// <summary>
/// Making a signal loop cleanly. A loop is played end to start over and over, so whatever rings past
/// the end is folded back onto the start, steady tones are tuned to a whole number of cycles per loop,
/// and both ends dip to zero for a few milliseconds: a player may also start or stop the loop at
/// its first sample, and there the dip is what keeps it from clicking.
/// </summary>
public static class LoopSeam
{
    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles in the loop.</summary>
    public static float WholeCycles(float hz, float loopSeconds)
    {
        if (loopSeconds <= 0f) return hz;
        return MathF.Max(1f, MathF.Round(hz * loopSeconds)) / loopSeconds;
    }

    /// <summary>A new signal of exactly the loop's length, with everything past the end added back from the start.</summary>
    public static Signal Wrap(this Signal signal, float loopSeconds)
    {
        int n = Math.Max(1, Signal.SampleCount(loopSeconds, signal.Rate));
        var loop = new Signal(new float[n], signal.Rate);
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++) loop.Samples[i % n] += s[i];
        return loop;
    }

    /// <summary>Rounds both ends to zero so the join between the last and the first sample cannot click.</summary>
    public static Signal CloseLoop(this Signal signal, float fadeSeconds = Envelope.MinimumFade) =>
        signal.FadeEdges(fadeSeconds);
}
