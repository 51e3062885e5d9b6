namespace Blockville.Game.Toolkit;

/// <summary>An event carrying an integer, for a scene's wiring.</summary>
[Serializable]
public sealed class IntEvent : ArgEvent<int> { }
