namespace Blockville.Game.Toolkit;

/// <summary>An event carrying a flag, for a scene's wiring.</summary>
[Serializable]
public sealed class BoolEvent : ArgEvent<bool> { }
