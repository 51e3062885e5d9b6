namespace Blockville.Game.Play;

/// <summary>Whether a piece's fire may still start (<c>init</c>), may not while the piece lives (<c>noChance</c>), or burns (<c>firing</c>).</summary>
public enum FireState
{
    init = 0,
    noChance = 1,
    firing = 2,
}
