namespace Blockville.Game.Play;

/// <summary>
/// The hospital's ambulance: each dispatch sends it across the street with its siren looping (quiet out of view; the
/// world scroller brings it up as the ambulance comes into view). A dispatch while it is under way is ignored. Its
/// siren stops when the trip ends, and when the ambulance goes with the scene's objects.
/// </summary>
public class Ambulance : Vehicle
{
    public const string Siren = "ambulance";
    public const string VehicleTag = "Ambulance";

    public override void Dispatch()
    {
        if (isDispatched) return;
        isDispatched = true;
        StartTrip();
        EventSound.Play(Siren, true, 0.3f);
    }

    protected override void EndTrip()
    {
        base.EndTrip();
        isDispatched = false;
        EventSound.Stop(Siren);
    }

    public override bool MayStartViewSound(string sound) => sound == Siren && isDriving;

    protected override void OnDestroy()
    {
        if (isDriving) EventSound.StopAsGone(this, Siren);
    }
}
