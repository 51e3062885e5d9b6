namespace Blockville.Engine;

/// <summary>One part of a mix: a sound, when it starts (seconds) and how loud.</summary>
public readonly record struct Layer(Signal Sound, float At = 0f, float Gain = 1f);

/// <summary>
/// Adding sounds together at time offsets. All layers must share one sample rate.
/// </summary>
public static class Mixing
{
    /// <summary>Adds <paramref name="layer"/> into this signal from <paramref name="atSeconds"/>; what runs past the end is dropped.</summary>
    public static Signal Mix(this Signal target, Signal layer, float atSeconds = 0f, float gain = 1f)
    {
        RequireSameRate(target, layer);
        var t = target.Samples;
        var l = layer.Samples;
        int start = (int)MathF.Round(atSeconds * target.Rate);
        for (int i = Math.Max(0, -start); i < l.Length && start + i < t.Length; i++)
            t[start + i] += gain * l[i];
        return target;
    }

    /// <summary>A new signal just long enough for every layer.</summary>
    public static Signal Layers(int rate, params Layer[] layers)
    {
        // Counted in samples, the way Mix places them, so a loop built from layers keeps its exact length.
        int length = 0;
        foreach (var layer in layers) length = Math.Max(length, (int)MathF.Round(layer.At * rate) + layer.Sound.Length);
        var mix = new Signal(new float[length], rate);
        foreach (var layer in layers) mix.Mix(layer.Sound, layer.At, layer.Gain);
        return mix;
    }

    /// <summary>The sound played <paramref name="count"/> times, one every <paramref name="everySeconds"/>, each <paramref name="gainStep"/> times the one before.</summary>
    public static Signal Repeat(this Signal sound, int count, float everySeconds, float gainStep = 1f)
    {
        var layers = new Layer[Math.Max(1, count)];
        float gain = 1f;
        for (int i = 0; i < layers.Length; i++, gain *= gainStep) layers[i] = new Layer(sound, i * everySeconds, gain);
        return Layers(sound.Rate, layers);
    }

    /// <summary>This sound, then <paramref name="next"/> after a gap (negative gaps overlap).</summary>
    public static Signal Then(this Signal first, Signal next, float gapSeconds = 0f) =>
        Layers(first.Rate, new Layer(first), new Layer(next, first.Seconds + gapSeconds));

    private static void RequireSameRate(Signal a, Signal b)
    {
        if (a.Rate != b.Rate) throw new ArgumentException($"Cannot mix {b.Rate} Hz into {a.Rate} Hz.");
    }
}
