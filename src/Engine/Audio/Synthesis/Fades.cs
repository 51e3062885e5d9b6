namespace Blockville.Engine;

/// <summary>
/// Rounded fades at the ends of a signal. The first and the last sample come out exactly zero, which is
/// what lets a clip start, stop or loop without a click.
/// </summary>
public static class Fades
{
    public static Signal FadeIn(this Signal signal, float seconds)
    {
        var s = signal.Samples;
        int n = Math.Min(s.Length, Math.Max(1, (int)(seconds * signal.Rate)));
        for (int i = 0; i < n; i++) s[i] *= Round(i / (float)n);
        return signal;
    }

    public static Signal FadeOut(this Signal signal, float seconds)
    {
        var s = signal.Samples;
        int n = Math.Min(s.Length, Math.Max(1, (int)(seconds * signal.Rate)));
        for (int k = 0; k < n; k++) s[s.Length - 1 - k] *= Round(k / (float)n);
        return signal;
    }

    public static Signal FadeEdges(this Signal signal, float seconds = Envelope.MinimumFade) =>
        signal.FadeIn(seconds).FadeOut(seconds);

    private static float Round(float x)
    {
        float v = MathF.Sin(0.5f * MathF.PI * x);
        return v * v;
    }
}
