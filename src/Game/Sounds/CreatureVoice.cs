namespace Blockville.Game.Sounds;

/// <summary>
/// One syllable of a cartoon creature's voice. A roar here is a pitched growl: a buzzy tone following a
/// pitch contour, with vibrato, a little roughness (fast tremolo) and a vowel-like resonance,
/// all kept soft. No noise bursts: a four-year-old should giggle, not jump.
/// </summary>
/// <param name="Seconds">Length of the syllable.</param>
/// <param name="Contour">Pitch points in hertz, evenly spread over the length.</param>
/// <param name="Growl">Roughness, 0 (smooth hum) to about 0.5 (a friendly roar).</param>
/// <param name="Brightness">Low-pass cut-off: lower sounds rounder, mouth closed.</param>
/// <param name="Vowel">Centre of the resonance that colours the vowel ("oo" low, "ee" high).</param>
/// <param name="Buzz">How much of the buzzy saw is in the tone (0 = a pure hoot).</param>
internal readonly record struct CreatureVoice(
    float Seconds,
    float[] Contour,
    float VibratoHz = 6f,
    float VibratoSemitones = 0.5f,
    float Growl = 0.15f,
    float Brightness = 1500f,
    float Vowel = 750f,
    float Buzz = 0.5f)
{
    private const int Rate = SoundKit.Rate;

    public Signal Speak()
    {
        var pitch = Sweep.Contour(Seconds, Contour).WithVibrato(VibratoHz, VibratoSemitones, Seconds * 0.15f);
        var tone = Oscillator.Triangle(pitch, Seconds, Rate)
            .Mix(Oscillator.Saw(pitch, Seconds, Rate), 0f, Buzz)
            .Mix(Oscillator.Sine(pitch, Seconds, Rate), 0f, 0.4f)
            .LowPass(Brightness, 0.8f)
            .Normalise(0f);
        var vowel = tone.Copy().BandPass(Vowel, 2.5f).Normalise(0f);
        var voice = tone.Mix(vowel, 0f, 0.7f);
        if (Growl > 0f) voice.Tremolo(31f, Growl);
        return SoundKit.Full(new Envelope(MathF.Min(0.04f, Seconds * 0.2f), 0f, 1f, Seconds * 0.35f).ApplyTo(voice));
    }

    /// <summary>Several syllables in a row: laughs, chirrups, "a-ha".</summary>
    public static Signal Syllables(float gapSeconds, params CreatureVoice[] syllables)
    {
        var layers = new Layer[syllables.Length];
        float at = 0f;
        for (int i = 0; i < syllables.Length; i++)
        {
            layers[i] = new Layer(syllables[i].Speak(), at);
            at += syllables[i].Seconds + gapSeconds;
        }
        return SoundKit.Layers(layers);
    }

    /// <summary>A bird-like tweet: a quick pure glide, no buzz at all.</summary>
    public static Signal Chirp(float fromHz, float toHz, float seconds = 0.07f)
    {
        var tone = Oscillator.Sine(Sweep.Glide(fromHz, toHz, seconds), seconds, Rate)
            .Mix(Oscillator.Sine(Sweep.Glide(fromHz * 2f, toHz * 2f, seconds), seconds, Rate), 0f, 0.1f);
        return SoundKit.Full(new Envelope(0.008f, 0f, 1f, seconds * 0.4f).ApplyTo(tone));
    }
}
