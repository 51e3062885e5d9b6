namespace Blockville.Game.Play;

/// <summary>
/// The castle's pumpkin carriage: each dispatch sends it across the street from beyond the view's edge, with its
/// tune played once (quietly; the world scroller brings it up while the carriage is in view). A dispatch while it
/// is under way starts it over.
/// </summary>
public class Gharry : Vehicle
{
    public const string Tune = "pumpkin";
    public const string VehicleTag = "Gharry";

    public override void Dispatch()
    {
        StartTrip();
        EventSound.Play(Tune, false, 0.03f);
    }
}
