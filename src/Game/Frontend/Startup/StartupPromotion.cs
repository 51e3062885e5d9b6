namespace Blockville.Game.Frontend;

/// <summary>
/// Where a start-up page keeps room for the cross-promotion views, in its UI's units: the top strip of icons hangs
/// from the top edge, <see cref="StripX"/> from the middle, drawn at <see cref="StripScale"/>; the promotion button
/// stands in the right-hand corner at the top (<see cref="ButtonAtTop"/>) or at the bottom. The page chooses the
/// spots so that the views, at their ordinary and at their wide-screen places, keep clear of its own buttons.
/// </summary>
public readonly record struct PromotionSpots(float StripX, float StripScale, bool ButtonAtTop);

/// <summary>
/// The seam between the start-up pages and the cross-promotion room, which stands above the front end: the pages
/// ask through <see cref="AddViews"/>, which the promotion room fills when it registers (one per runtime). Unset (a
/// game or a test without the promotion room), the pages simply have no promotion.
/// </summary>
public sealed class StartupPromotion : EngineService
{
    /// <summary>Puts the promotion button and the top strip on a page's UI root at the page's spots.</summary>
    public Action<GameObject, PromotionSpots>? AddViews;

    public static StartupPromotion Current => Runtime.Current.GetService<StartupPromotion>();

    /// <summary>Asks for the views on <paramref name="uiRoot"/>; a failure is logged and the page goes on without them.</summary>
    internal static void AddTo(GameObject uiRoot, PromotionSpots spots)
    {
        var add = Current.AddViews;
        if (add is null) return;
        try { add(uiRoot, spots); }
        catch (Exception e) { Log.Exception(e); }
    }
}
