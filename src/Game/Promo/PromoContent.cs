using Blockville.Game.Demos;

namespace Blockville.Game.Promo;

/// <summary>Registers the promotion's templates and demo scenes.</summary>
public static class PromoContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(AdView.TemplatePath, AdViewTemplate.Build);
        AdPanelDemo.Register(runtime);
    }
}
