using System.Collections;

namespace Blockville.Game.Frontend;

/// <summary>
/// The Apple store-page bridge: the native side would open a store page over the game and call back by name when
/// it is done. This build has no native side, so opening does nothing; the callbacks work for whoever calls them.
/// </summary>
public sealed class StoreProductView : Component
{
    public Action? AppStoreFinished;
    public Action? AppStoreSuccess;

    /// <summary>The bridge of this run, made on a new object "StoreProductView" when there is none.</summary>
    public static StoreProductView Instance
    {
        get
        {
            var services = FrontendServices.Current;
            if (services.StoreProductView != null) return services.StoreProductView!;
            var view = new GameObject("StoreProductView").AddComponent<StoreProductView>();
            services.StoreProductView ??= view;
            return services.StoreProductView!;
        }
    }

    protected override void Awake()
    {
        var services = FrontendServices.Current;
        if (services.StoreProductView == null) services.StoreProductView = this;
    }

    public void OpenAppStoreWithId(string storeId) => _ = storeId;

    public void OnOpenAppStoreSuccess(string result)
    {
        _ = result;
        var success = AppStoreSuccess;
        success?.Invoke();
        AppStoreSuccess = null;
    }

    public void OnOpenAppStoreFinished(string result) => FinishLater(result);
    public void OnOpenAppStoreSuccessURL(string result) => FinishLater(result);
    public void OnOpenAppStoreFailed(string result) => FinishLater(result);

    void FinishLater(string result)
    {
        _ = result;
        if (AppStoreFinished is not null) StartRoutine(IE_Finish());
    }

    IEnumerator IE_Finish()
    {
        yield return WaitForEndOfFrame.Instance;
        var finished = AppStoreFinished;
        AppStoreFinished = null;
        finished?.Invoke();
    }
}
