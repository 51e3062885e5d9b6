using Blockville.Game.Frontend;

namespace Blockville.Game.Promo;

/// <summary>Registers the promotion panel's template, and the promotion views of the start-up pages.</summary>
public static class PromoContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(AdView.TemplatePath, AdViewTemplate.Build);
        runtime.GetService<StartupPromotion>().AddViews = PromotionViews.AddTo;
    }
}
