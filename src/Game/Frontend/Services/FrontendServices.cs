namespace Blockville.Game.Frontend;

/// <summary>
/// The outside services the front end talks to, one set per run: the analytics service and the store's in-app
/// review. The desktop build has no store and no analytics account, so by default events go to a local file and
/// the review says it isn't there. A test or another host swaps either one before the game uses it.
/// </summary>
public sealed class FrontendServices : EngineService
{
    IAnalyticsService? analytics;
    IInAppReviewService? review;

    /// <summary>The services of the running game.</summary>
    public static FrontendServices Current => Runtime.Current.GetService<FrontendServices>();

    public IAnalyticsService Analytics
    {
        get => analytics ??= new LocalAnalyticsFile(Path.Combine(Runtime.Application.PersistentDataPath, LocalAnalyticsFile.FileName));
        set => analytics = value;
    }

    public IInAppReviewService Review
    {
        get => review ??= new DesktopInAppReview();
        set => review = value;
    }

    /// <summary>The last analytics event failed (and was said so): later failures are quiet.</summary>
    internal bool AnalyticsFailing;

    /// <summary>The store-page bridge object of this run, if one was made.</summary>
    internal StoreProductView? StoreProductView;
}
