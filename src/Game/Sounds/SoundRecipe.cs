namespace Blockville.Game.Sounds;

/// <summary>How a clip is used, which decides how it is finished.</summary>
public enum SoundUse
{
    /// <summary>A one-shot effect: peak at −3 dBFS, faded in and out.</summary>
    Effect,

    /// <summary>An effect the game loops (sirens, engines, buzzing, fire): −3 dBFS, and its ends join cleanly.</summary>
    Loop,

    /// <summary>A music loop: quieter (−6 dBFS) so effects sit on top of it, and its ends join cleanly.</summary>
    Music,
}

/// <summary>How to make one clip: what it is for, and the code that synthesises its raw signal.</summary>
public sealed record SoundRecipe(SoundUse Use, Func<Signal> Build)
{
    public const float EffectPeakDecibels = -3f;
    public const float MusicPeakDecibels = -6f;

    /// <summary>
    /// Steady tones (sirens, voices) would be far louder than taps and knocks at the same peak; this
    /// average level is as loud as any clip gets.
    /// </summary>
    public const float LoudestRmsDecibels = -13f;

    public float PeakDecibels => Use == SoundUse.Music ? MusicPeakDecibels : EffectPeakDecibels;

    public bool Loops => Use != SoundUse.Effect;

    /// <summary>
    /// Builds the signal and finishes it the same way for every recipe: bring it to full scale, round off
    /// the odd spike, set the peak for its use (held back for very dense sounds) and make sure both ends
    /// are at zero.
    /// </summary>
    public AudioClip Make(string name)
    {
        var signal = Build();
        signal.Normalise(0f).SoftLimit(Use == SoundUse.Music ? 0.7f : 0.8f).Normalise(PeakDecibels, LoudestRmsDecibels);
        if (Loops) signal.CloseLoop();
        else signal.FadeEdges();
        return signal.ToClip(name);
    }
}
