namespace Blockville.Game.Play;

/// <summary>An escaped criminal running through the city. The escape itself comes with the scene events.</summary>
public class CriminalDin : Component
{
}
