namespace Blockville.Game.Play;

/// <summary>A ship of the pirate bay.</summary>
public class Ship : Component
{
    public void StartSailing() { }
}
