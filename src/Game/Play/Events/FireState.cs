namespace Blockville.Game.Play;

/// <summary>Whether a piece's fire may still start, may not, or burns.</summary>
public enum FireState
{
    init = 0,
    noChance = 1,
    firing = 2,
}
