using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// A privacy (or contact) page over the scene: its close button and the backdrop around it take it away; its link,
/// where it has one, opens the full policy at <see cref="_Url"/> as the finger goes down, on the Apple edition
/// only after the parental gate. Only http and https addresses are ever opened. The back key closes it as the close
/// button does.
/// </summary>
public sealed class PrivacyPolicy : Component, IBackKeyDialog
{
    public GameObject? _CloseButton;
    public GameObject? _Mask;
    public GameObject? _UrlButton;
    public string _Url = "";

    protected override void Start()
    {
        if (_CloseButton != null) UiEventListener.Get(_CloseButton).onClick += OnCloseClick;
        if (_Mask != null) UiEventListener.Get(_Mask).onClick += OnMaskClick;
        if (_UrlButton != null) UiEventListener.Get(_UrlButton).onPress += OnUrlPress;
        BackKeyDialogs.Opened(this);
    }

    protected override void OnDestroy() => BackKeyDialogs.Closed(this);

    void OnCloseClick(GameObject button) { _ = button; Close(); }

    void OnMaskClick(GameObject mask) { _ = mask; Close(); }

    /// <summary>The back key on the page: as its close button.</summary>
    public void CloseByBackKey() => Close();

    void Close()
    {
        BackKeyDialogs.Closed(this);
        App.GetMgrPrefab().DestroyAfter(GameObject, 0f);
    }

    void OnUrlPress(GameObject button, bool pressed)
    {
        _ = button;
        if (!pressed) return;
        if (StorePages.BehindGate(App.GetInstance()._ExportType)) App.GetMgrPrefab().OpenNumLockView(OpenUrl);
        else OpenUrl();
    }

    void OpenUrl() => StorePages.Open(_Url);
}
