namespace Blockville.TestKit;

/// <summary>Clips made in code for tests, registered nowhere.</summary>
public static class Tones
{
    /// <summary>A 440 Hz sine of that length at 22,050 samples a second: a clip with something to hear.</summary>
    public static AudioClip Sine(string name, float seconds)
    {
        const int rate = 22050;
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * MathF.Sin(i * 2f * MathF.PI * 440f / rate));
        return new AudioClip(name, samples, 1, rate);
    }

    /// <summary>Silence of that length at 8,000 samples a second: a clip where only the length matters.</summary>
    public static AudioClip Silent(string name, float seconds)
    {
        const int rate = 8000;
        return new AudioClip(name, new short[(int)(seconds * rate)], 1, rate);
    }

    /// <summary>A quiet square wave of that length at 22,050 samples a second: steady, never silent content.</summary>
    public static AudioClip Square(string name, float seconds)
    {
        const int rate = 22050;
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)((i / 50 % 2 == 0) ? 1000 : -1000);
        return new AudioClip(name, samples, 1, rate);
    }
}
