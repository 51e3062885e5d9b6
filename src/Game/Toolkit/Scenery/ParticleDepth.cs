namespace Blockville.Game.Toolkit;

/// <summary>A marker some scenes put on particle objects; it does nothing.</summary>
public sealed class ParticleDepth : Component
{
}
