namespace Blockville.Game.Toolkit;

/// <summary>Outline of a <see cref="Water"/> body under (or, for <see cref="TopEllipse"/>, over) its nodes.</summary>
public enum WaterShape
{
    /// <summary>A flat bottom and a flat rest surface.</summary>
    Rectangle = 0,
    /// <summary>A bowl, deepest in the middle.</summary>
    BottomEllipse = 1,
    /// <summary>Deepest at the left end, shallow at the right end.</summary>
    RightHalfBottomEllipse = 2,
    /// <summary>Shallow at the left end, deepest at the right end.</summary>
    LeftHalfBottomEllipse = 3,
    /// <summary>A flat bottom under a dome-shaped rest surface, highest in the middle.</summary>
    TopEllipse = 4,
}
