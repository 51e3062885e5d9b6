using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Promo;

/// <summary>Registers the promotion panel's template, and the promotion views of the start-up pages.</summary>
public static class PromoContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(AdView.TemplatePath, AdViewTemplate.Build);
        runtime.GetService<StartupPromotion>().AddViews = PromotionViews.AddTo;
        // The start-up pages show the strip: its pictures are painted ahead by the change to them.
        var preparation = runtime.GetService<ScenePreparation>();
        foreach (var page in new[] { StartupScenes.Title, StartupScenes.SelectPage }) preparation.Add(page, AiAdStripContent.Pictures());
    }
}
