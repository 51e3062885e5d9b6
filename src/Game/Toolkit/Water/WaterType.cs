namespace Blockville.Game.Toolkit;

/// <summary>What a <see cref="Water"/> does besides moving its surface.</summary>
public enum WaterType
{
    /// <summary>Surface motion only: no splashes, no sounds, no buoyancy, no detector children.</summary>
    Animation = 0,
    /// <summary>Bodies splash it and floating objects float on it.</summary>
    Interaction = 1,
}
