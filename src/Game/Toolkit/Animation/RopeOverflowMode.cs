namespace Blockville.Game.Toolkit;

/// <summary>What a rope does when its path is not a whole number of segments long.</summary>
public enum RopeOverflowMode
{
    /// <summary>The nearest whole number of segments, spaced to fill the path exactly.</summary>
    Round = 0,
    /// <summary>One more segment than fits, all squeezed a little to fill the path.</summary>
    Shrink = 1,
    /// <summary>One more segment than fits, at full length: the rope runs a little past the path's end.</summary>
    Extend = 2,
}
