namespace Blockville.Game.Promo;

/// <summary>Registers the promotion panel's template.</summary>
public static class PromoContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(AdView.TemplatePath, AdViewTemplate.Build);
    }
}
