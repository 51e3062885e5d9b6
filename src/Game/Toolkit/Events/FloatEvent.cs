namespace Blockville.Game.Toolkit;

/// <summary>An event carrying a number, for a scene's wiring.</summary>
[Serializable]
public sealed class FloatEvent : ArgEvent<float> { }
