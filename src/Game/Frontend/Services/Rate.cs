using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The OK button of the rate dialog: it opens the store's rate page of the running edition (on the Apple edition
/// only after a grown-up has passed the parental gate). Taps within half a second of an accepted one still click
/// and bounce but open nothing, so a quick double tap opens one page.
/// </summary>
public sealed class Rate : Component
{
    public const string RateIntervalKey = "RateInterval";
    public const float ReadyHold = 0.5f;
    public static readonly Vector3 WideScreenOk = new(-325f, -49f, 0f);

    public GameObject? OK;
    public GameObject? _Chinese;
    public GameObject? _English;

    [NonSerialized] bool ready = true;

    public bool IsReady => ready;

    public static int GetRateInterval() => Runtime.Current.Prefs.GetInt(RateIntervalKey, 0);
    public static void SetRateInterval(int value) => Runtime.Current.Prefs.SetInt(RateIntervalKey, value);

    protected override void Start()
    {
        Detection.FollowWideScreen(OK, MoveOkForWideScreen);
        var chosen = ServiceLanguage.TwoWay() == ServiceText.Simplified ? _Chinese : _English;
        ServiceLanguage.ShowOnly(chosen, _Chinese, _English);
        if (OK != null) UiEventListener.Get(OK).onClick += OnOkClick;
        else Log.Warning($"Rate '{Name}' has no OK button");
    }

    public void MoveOkForWideScreen()
    {
        if (OK != null) OK.Transform.LocalPosition = WideScreenOk;
    }

    void OnOkClick(GameObject button)
    {
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        App.GetMgrTool().PlayBigBounce(button, 0f);
        if (!ready) return;
        ready = false;
        App.GetMgrTool().DelayInvoke(ReadyHold, ResetReady);

        var app = App.GetInstance();
        var edition = app._ExportType;
        if (StorePages.OpensDirectly(edition)) StorePages.Open(StorePages.RateUrl(app, edition));
        else if (StorePages.BehindGate(edition)) App.GetMgrPrefab().OpenNumLockView(OpenAppleRateUrl);
    }

    void ResetReady() => ready = true;

    // Read when the gate is passed, not when it opens: the address is the App's, whatever happened meanwhile.
    static void OpenAppleRateUrl() => StorePages.Open(App.GetInstance()._RateUrlApplePay);
}
