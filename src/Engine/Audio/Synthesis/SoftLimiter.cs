namespace Blockville.Engine;

/// <summary>
/// Rounds off peaks above a threshold instead of cutting them flat. A mix with one loud spike would
/// otherwise be normalised down to a whisper; squeezing the spike first keeps the body of the sound loud.
/// Below the threshold nothing changes; above it the curve bends smoothly towards full scale and never
/// passes it, however loud the input.
/// </summary>
public static class SoftLimiter
{
    public static Signal SoftLimit(this Signal signal, float threshold = 0.8f)
    {
        threshold = Math.Clamp(threshold, 0.05f, 0.99f);
        float room = 1f - threshold;
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i], m = MathF.Abs(x);
            if (m <= threshold) continue;
            float y = threshold + room * MathF.Tanh((m - threshold) / room);
            s[i] = MathF.CopySign(y, x);
        }
        return signal;
    }
}
