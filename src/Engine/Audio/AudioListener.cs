namespace Blockville.Engine;

/// <summary>The ear of the game: master volume and a pause of every sound at once (the current runtime's <see cref="AudioSystem"/>).</summary>
public static class AudioListener
{
    static AudioSystem S => Runtime.Current.GetService<AudioSystem>();

    /// <summary>0..1.</summary>
    public static float Volume { get => S.Volume; set => S.Volume = value; }

    public static bool Pause { get => S.Paused; set => S.Paused = value; }
}
