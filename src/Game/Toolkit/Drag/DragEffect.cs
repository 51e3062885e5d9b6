namespace Blockville.Game.Toolkit;

/// <summary>What a <see cref="MyDragObject"/> does after release.</summary>
public enum DragEffect { None = 0, Momentum = 1, MomentumAndSpring = 2 }
