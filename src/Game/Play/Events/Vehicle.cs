namespace Blockville.Game.Play;

/// <summary>A vehicle the scene sends on a trip. The driving itself comes with the scene events.</summary>
public abstract class Vehicle : Component
{
    public abstract void Dispatch();
}
