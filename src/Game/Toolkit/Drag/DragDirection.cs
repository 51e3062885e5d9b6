namespace Blockville.Game.Toolkit;

/// <summary>Axis lock of <see cref="MyDragObject2D"/>.</summary>
public enum DragDirection { Normal = 0, Horizontal = 1, Vertical = 2 }
