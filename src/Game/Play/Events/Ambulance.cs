namespace Blockville.Game.Play;

/// <summary>The hospital's ambulance.</summary>
public class Ambulance : Vehicle
{
    public override void Dispatch() { }
}
