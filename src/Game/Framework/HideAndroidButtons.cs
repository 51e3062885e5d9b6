namespace Blockville.Game.Framework;

/// <summary>A marker some scenes carry; it has no fields and does nothing.</summary>
public sealed class HideAndroidButtons : Component
{
}
