namespace Blockville.Engine;

/// <summary>What a tween does at the end of each pass when it loops.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart = 0,
    /// <summary>Play backwards, then forwards, and so on.</summary>
    Yoyo = 1,
    /// <summary>Each pass starts where the last one ended (a move by 2 goes 2, 4, 6...).</summary>
    Incremental = 2,
}

/// <summary>Which part of the frame drives a tween.</summary>
public enum UpdateType
{
    /// <summary>After the components' Update and the routines.</summary>
    Normal = 0,
    /// <summary>After the components' LateUpdate.</summary>
    Late = 1,
    /// <summary>In every physics step, by the fixed step length.</summary>
    Fixed = 2,
    /// <summary>Only when the game calls <see cref="Tween.ManualUpdate"/>.</summary>
    Manual = 3,
}

/// <summary>How a path tween joins its way points.</summary>
public enum PathType
{
    /// <summary>Straight segments.</summary>
    Linear = 0,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom = 1,
}

/// <summary>How a path tween turns the object along the path.</summary>
public enum PathMode
{
    /// <summary>The rotation is left alone.</summary>
    Ignore = 0,
    /// <summary>The object's forward (+z) looks along the path.</summary>
    Full3D = 1,
    /// <summary>Seen from above: the object's up (+y) points along the path (a rotation about z).</summary>
    TopDown2D = 2,
    /// <summary>Seen from the side: the object's right (+x) points along the path (a rotation about z).</summary>
    Sidescroller2D = 3,
}
