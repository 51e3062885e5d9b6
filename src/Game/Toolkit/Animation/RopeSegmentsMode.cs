namespace Blockville.Game.Toolkit;

/// <summary>How a rope picks among its segment pictures.</summary>
public enum RopeSegmentsMode
{
    /// <summary>Each in turn.</summary>
    RoundRobin = 0,
    Random = 1,
}
