namespace Blockville.Game.Play;

/// <summary>The castle's pumpkin carriage.</summary>
public class Gharry : Vehicle
{
    public override void Dispatch() { }
}
