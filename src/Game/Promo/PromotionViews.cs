using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Promo;

/// <summary>
/// The cross-promotion on a start-up page: the promotion button in a right-hand corner and the top strip of three
/// icons, both fed by the promotion server and both out of sight until it has answered. The pages ask for them
/// through <see cref="StartupPromotion"/>, which <see cref="PromoContent"/> points here.
/// </summary>
public static class PromotionViews
{
    public static void AddTo(GameObject uiRoot, PromotionSpots spots)
    {
        AdButtonTemplate.Create(uiRoot, spots.ButtonAtTop);

        var template = Resources.Load<GameObject>(AiAdStripContent.TemplatePath);
        if (template == null)
        {
            Log.Warning($"there is no template '{AiAdStripContent.TemplatePath}'; the page has no promotion strip");
            return;
        }
        var top = UiRoot.AddChild(uiRoot, "PromotionTop");
        top.AddComponent<CornerAnchor>().corner = new Vector2(0f, 1f);
        var strip = UiRoot.AddChild(top, template);
        strip.Transform.LocalPosition = new Vector3(spots.StripX, 0f, 0f);
        strip.Transform.LocalScale = new Vector3(spots.StripScale, spots.StripScale, 1f);
    }
}
