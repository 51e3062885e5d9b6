namespace Blockville.Game.Toolkit;

/// <summary>An event carrying an object's placement, for a scene's wiring.</summary>
[Serializable]
public sealed class TransformEvent : ArgEvent<Transform> { }
