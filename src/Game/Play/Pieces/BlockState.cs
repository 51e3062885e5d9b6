namespace Blockville.Game.Play;

/// <summary>Where a building piece is in its life: in the tray, held or flying, or placed in the city.</summary>
public enum BlockState
{
    none = 0,
    onBoard = 1,
    onDrag = 2,
    onScene = 3,
}
