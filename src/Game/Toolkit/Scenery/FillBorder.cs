namespace Blockville.Game.Toolkit;

/// <summary>The edge of a <see cref="FillSprite"/> quad that stays put while the opposite one follows its target.</summary>
public enum FillBorder
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
