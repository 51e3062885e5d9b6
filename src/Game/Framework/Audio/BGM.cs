namespace Blockville.Game.Framework;

/// <summary>Marks a scene's music object; it does nothing by itself.</summary>
public sealed class BGM : Component
{
}
