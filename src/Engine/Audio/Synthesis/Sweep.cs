namespace Blockville.Engine;

/// <summary>
/// A frequency in hertz that may move over time: the pitch of an oscillator or the cut-off of a filter.
/// A plain number converts to a steady sweep, so callers write <c>440f</c> where nothing moves.
/// </summary>
public readonly struct Sweep
{
    private readonly Func<float, float>? _at;
    private readonly float _steady;

    private Sweep(float steady, Func<float, float>? at) { _steady = steady; _at = at; }

    public bool IsSteady => _at is null;

    /// <summary>The frequency at <paramref name="seconds"/> from the start.</summary>
    public float At(float seconds) => _at is null ? _steady : _at(seconds);

    public static implicit operator Sweep(float hz) => new(hz, null);

    public static Sweep Of(Func<float, float> hzAt) => new(0f, hzAt);

    /// <summary>Straight line from one frequency to another, then holds the last.</summary>
    public static Sweep Linear(float from, float to, float seconds) =>
        Of(t => from + (to - from) * Progress(t, seconds));

    /// <summary>Glide at an even musical rate (equal steps in octaves), then holds the last.</summary>
    public static Sweep Glide(float from, float to, float seconds) =>
        Of(t => from * MathF.Pow(to / from, Progress(t, seconds)));

    /// <summary>
    /// Glides through evenly spaced points over the length: a voice's contour, say 200 → 260 → 150 Hz.
    /// </summary>
    public static Sweep Contour(float seconds, params float[] points)
    {
        if (points.Length == 0) return 0f;
        if (points.Length == 1) return points[0];
        var copy = (float[])points.Clone();
        return Of(t =>
        {
            float x = Progress(t, seconds) * (copy.Length - 1);
            int i = Math.Min((int)x, copy.Length - 2);
            float f = Smooth(x - i);
            return copy[i] * MathF.Pow(copy[i + 1] / copy[i], f);
        });
    }

    /// <summary>
    /// Two tones taking turns, each held for <paramref name="stepSeconds"/> and joined by a short glide so
    /// the change never clicks. Repeats for ever with a period of two steps.
    /// </summary>
    public static Sweep Alternate(float a, float b, float stepSeconds, float glideSeconds)
    {
        glideSeconds = Math.Clamp(glideSeconds, 0f, stepSeconds);
        return Of(t =>
        {
            float period = 2f * stepSeconds;
            float p = t - MathF.Floor(t / period) * period;
            bool first = p < stepSeconds;
            float inStep = first ? p : p - stepSeconds;
            float from = first ? b : a, to = first ? a : b;
            float k = glideSeconds <= 0f ? 1f : Smooth(Math.Clamp(inStep / glideSeconds, 0f, 1f));
            return from * MathF.Pow(to / from, k);
        });
    }

    /// <summary>A smooth rise and fall between two frequencies, once per period, starting at the low one.</summary>
    public static Sweep Wail(float low, float high, float periodSeconds) =>
        Of(t => low * MathF.Pow(high / low, 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / periodSeconds)));

    /// <summary>The same sweep scaled: a harmonic or a detuned twin of a contour.</summary>
    public Sweep Times(float factor)
    {
        if (_at is null) return _steady * factor;
        var at = _at;
        return Of(t => at(t) * factor);
    }

    /// <summary>Vibrato: a slow wobble of the frequency by ± <paramref name="semitones"/>.</summary>
    public Sweep WithVibrato(float rateHz, float semitones, float delaySeconds = 0f)
    {
        var self = this;
        return Of(t =>
        {
            float depth = delaySeconds > 0f ? Math.Clamp(t / delaySeconds, 0f, 1f) * semitones : semitones;
            return self.At(t) * MathF.Pow(2f, depth * MathF.Sin(2f * MathF.PI * rateHz * t) / 12f);
        });
    }

    private static float Progress(float t, float seconds) => seconds <= 0f ? 1f : Math.Clamp(t / seconds, 0f, 1f);

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
