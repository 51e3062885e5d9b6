namespace Blockville.Game.Toolkit;

/// <summary>
/// An actor whose sound the world scroller fades in and down as the actor crosses the view (a vehicle, the bees). A
/// fade only changes the volume of a sound that plays; when the sound is silent, the fade-in starts it only when the
/// actor says so — while the run that owns the sound is under way. A parked fire engine, an ambulance home from its
/// trip or the police cars after their chase therefore stay silent when the child scrolls past them.
/// </summary>
public interface IViewSoundOwner
{
    /// <summary>Whether a fade-in may start <paramref name="sound"/> (as a loop) now that it is silent.</summary>
    bool MayStartViewSound(string sound);
}
