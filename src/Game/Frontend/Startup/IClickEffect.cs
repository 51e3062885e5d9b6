namespace Blockville.Game.Frontend;

/// <summary>Something on the level-select page that does its thing when tapped.</summary>
public interface IClickEffect
{
    void HandleClick();
}
