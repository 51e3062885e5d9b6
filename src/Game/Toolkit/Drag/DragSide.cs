namespace Blockville.Game.Toolkit;

/// <summary>Where a <see cref="DragRangeObject"/> wider than the view starts: centred, or pushed to one end of its range.</summary>
public enum DragSide { Center = 0, Left = 1, Right = 2 }
