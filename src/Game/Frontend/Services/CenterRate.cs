using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// A rate prompt that a scene carries. Every start of the scene counts in the saved setting "CenterRateInterval";
/// the prompt shows once the count is above <see cref="_Num"/> (with the default 2: from the fourth start on) and
/// keeps showing until it is answered. An answer (rate or later) stores −7, so the next ten starts go without it.
/// Its buttons only listen from a second after it shows, so a tap meant for what was there before doesn't answer it.
/// The back key puts it off, as its "later" button does (from the same second on).
/// </summary>
public sealed class CenterRate : Component, IBackKeyDialog
{
    public const string CenterRateIntervalKey = "CenterRateInterval";
    public const int Answered = -7;
    public const float HookDelay = 1f;

    public GameObject? _All;
    public GameObject? _OK;
    public GameObject? _Late;
    /// <summary>Store badges: Google, Amazon, HuaWei.</summary>
    public GameObject[] _Platforms = Array.Empty<GameObject>();
    public GameObject[] _Chinese = Array.Empty<GameObject>();
    public GameObject[] _ChineseTr = Array.Empty<GameObject>();
    public GameObject[] _English = Array.Empty<GameObject>();
    public int _Num = 2;

    [NonSerialized] bool hooked;
    [NonSerialized] bool answered;

    public bool IsShowing => _All != null && _All.ActiveSelf;
    public bool ButtonsListening => hooked;

    public static int GetCenterRateInterval() => Runtime.Current.Prefs.GetInt(CenterRateIntervalKey, 0);
    public static void SetCenterRateInterval(int value) => Runtime.Current.Prefs.SetInt(CenterRateIntervalKey, value);

    protected override void Start()
    {
        if (_All != null) _All.SetActive(false);
        ShowBadge(App.GetInstance()._ExportType);

        int count = GetCenterRateInterval();
        Log.Info($"CenterRateInterval : {count}");
        if (count > _Num)
        {
            if (_All != null) _All.SetActive(true);
            foreach (var text in TextsOf(ServiceLanguage.ThreeWay()))
                if (text != null) text.SetActive(true);
            App.GetMgrTool().DelayInvoke(HookDelay, HookButtons);
            BackKeyDialogs.Opened(this);
        }
        // The count can't run past the largest number: a prompt that is never answered just keeps showing.
        SetCenterRateInterval(count == int.MaxValue ? count : count + 1);
    }

    GameObject[] TextsOf(ServiceText text) => text switch
    {
        ServiceText.Simplified => _Chinese,
        ServiceText.Traditional => _ChineseTr,
        _ => _English,
    };

    void ShowBadge(ExportType edition)
    {
        int shown = edition switch
        {
            ExportType.GoogleFree or ExportType.GooglePaid => 0,
            ExportType.AmazonFree or ExportType.AmazonPaid => 1,
            ExportType.HuaWeiFree or ExportType.HuaWeiPaid => 2,
            _ => -1,
        };
        if (shown < 0) return;   // the Apple edition keeps the badges as the prompt was made
        for (int i = 0; i < _Platforms.Length; i++)
            if (_Platforms[i] != null) _Platforms[i].SetActive(i == shown);
    }

    void HookButtons()
    {
        // The prompt may be gone by now (answered from code, or its scene torn down).
        if (!IsAlive || hooked) return;
        hooked = true;
        if (_OK != null) UiEventListener.Get(_OK).onClick += OnOkClick;
        if (_Late != null) UiEventListener.Get(_Late).onClick += OnLateClick;
    }

    void OnOkClick(GameObject button)
    {
        _ = button;
        if (answered) return;
        var app = App.GetInstance();
        var edition = app._ExportType;
        if (StorePages.OpensDirectly(edition))
        {
            StorePages.Open(StorePages.RateUrl(app, edition));
            Answer();
        }
        else if (StorePages.BehindGate(edition))
        {
            // The Apple edition, as the rate dialog does: a grown-up passes the gate first. Closing the gate
            // leaves the prompt where it is, unanswered.
            App.GetMgrPrefab().OpenNumLockView(() =>
            {
                StorePages.Open(App.GetInstance()._RateUrlApplePay);
                if (IsAlive) Answer();
            });
        }
    }

    void OnLateClick(GameObject button)
    {
        _ = button;
        Answer();
    }

    /// <summary>The back key on the prompt: "later", once its buttons listen (before that the key only closes nothing).</summary>
    public void CloseByBackKey()
    {
        if (hooked) Answer();
        else BackKeyDialogs.Opened(this);   // still on top: the buttons are not listening yet
    }

    protected override void OnDestroy() => BackKeyDialogs.Closed(this);

    void Answer()
    {
        if (answered) return;
        answered = true;
        SetCenterRateInterval(Answered);
        Destroy(GameObject);
    }
}
