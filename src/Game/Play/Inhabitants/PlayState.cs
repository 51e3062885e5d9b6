namespace Blockville.Game.Play;

/// <summary>Where a draggable dinosaur is: in a window, on the ground, held, falling, seated on a piece, or chasing a criminal.</summary>
public enum PlayState
{
    inWindow = 0,
    onPlane = 1,
    onDraging = 2,
    drop = 3,
    onBox = 4,
    pursueAttack = 5,
}
