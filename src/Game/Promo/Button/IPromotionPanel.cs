namespace Blockville.Game.Promo;

/// <summary>
/// What the promotion button needs from the panel it opens from "Ad/AdView": to tell it who opened it, so that
/// closing the panel can make this button fetch and choose again (<see cref="AdButton.ReloadAdConfig"/>).
/// The panel's root component implements it by keeping the button in its <c>_AdButton</c> field.
/// </summary>
public interface IPromotionPanel
{
    void OpenedBy(AdButton button);
}
