namespace Blockville.Game.Play;

/// <summary>
/// What a draggable dinosaur is doing with its body, independently of where it is: each state has its animation
/// (<see cref="PlayerCtr.SetAnimState"/>), and running, panicking and walking move it sideways every frame.
/// </summary>
public enum AnimState
{
    run = 0,
    idle = 1,
    happy = 2,
    dropGround = 3,
    drop = 4,
    walk = 5,
    alarmed = 6,
    swing = 7,
    panicRun = 8,
}
