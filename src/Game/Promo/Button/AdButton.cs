using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Promo;

/// <summary>
/// The corner button of the front-end scenes that leads to the maker's other apps. When its scene starts it fetches
/// "AdConfig.json", chooses the apps the promotion shows (a fixed choice from the file's lists, or a random one),
/// downloads the title picture of the first chosen app, puts it on <see cref="_Button"/> and slides in. A tap opens
/// the panel "Ad/AdView" and slides the button out; closing the panel runs the whole fetch and choice again.
/// <para>It stays quietly hidden whenever something is missing: no network (then it goes for the rest of the
/// scene), no promotion server set (then it asks nothing at all), a file that does not come or does not read, no
/// chosen app, or a title picture that does not come. Everything goes to the log only.</para>
/// <para>The panel opens under the button's own UI root, where it is drawn; a title picture larger than
/// <see cref="MaxTitleSize"/> at half its pixel size is shown smaller, so a server's picture cannot cover the page.</para>
/// <para>The random choice is kept for the run in <see cref="PromotionServer"/> (<c>RandomPosterList</c>,
/// <c>RandomList</c>, <c>_PosterMaxNum</c>, <c>_MaxNum</c>), where the panel reads it.</para>
/// </summary>
public sealed class AdButton : Component, IAdButton
{
    public const string PanelTemplate = "Ad/AdView";
    /// <summary>Taps are ignored this long (scaled seconds) after each tap.</summary>
    public const float ClickHold = 0.3f;
    /// <summary>Wait before the file is asked for, after the mirror is chosen.</summary>
    public const float FetchDelay = 0.1f;
    /// <summary>The largest the title is shown, in UI units; a larger one keeps its shape within this.</summary>
    public static readonly Vector2 MaxTitleSize = new(240f, 120f);

    /// <summary>The tappable title: its picture widget shows the title picture, its click listener opens the panel.</summary>
    public GameObject? _Button;
    /// <summary>The button's container; moved on wide screens.</summary>
    public GameObject? _Ad;
    /// <summary>Forward slides the button in, in reverse out; enabled when a title picture arrives.</summary>
    public TweenPosition? _Tween;

    /// <summary>The app whose title the last run chose (0: none, or an app numbered 0).</summary>
    [NonSerialized] int chosenAppId;

    /// <summary>The panel root as every picture and file of the button is asked under.</summary>
    public static string AdUrlRoot => PromotionServer.AdUrlRoot;

    /// <summary>Chooses the mirror for the running edition (see <see cref="PromotionServer.SwitchAdUrlRoot"/>).</summary>
    public static void SwitchAdUrlRoot() => PromotionServer.SwitchAdUrlRoot();

    /// <summary>The app whose title the latest run chose.</summary>
    public int ChosenAppId => chosenAppId;

    protected override void Start()
    {
        StartRoutine(LoadAdConfig());
        HookClick();
    }

    /// <summary>Fetches and chooses again; the panel's close does the same.</summary>
    public void ReloadAdConfig() => StartRoutine(LoadAdConfig());

    /// <summary>One run of the fetch and choice; see the class summary.</summary>
    public IEnumerator LoadAdConfig()
    {
        Detection.FollowWideScreen(_Ad, Detection.DetectionType.Ad);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Destroy(GameObject);
            Log.Info("show");
            yield break;
        }

        if (!PromotionServer.HasServer())
        {
            Log.Info($"promotion: no promotion server is set ({PromotionSettings.FileName}); the button stays hidden");
            yield break;
        }

        chosenAppId = 0;
        SwitchAdUrlRoot();
        yield return new WaitForSeconds(FetchDelay);

        var fetch = PromotionServer.FetchAdConfig(this);
        yield return fetch;
        Log.Info("promotion: " + fetch.Address);
        // A file that came but does not read ends the run; a download error falls back on the run's earlier file.
        if (fetch.Broken) yield break;
        var message = PromotionServer.Message;
        if (message is null) yield break;

        var app = App.GetInstance();
        chosenAppId = message.Type != 0
            ? ChooseAtRandom(message, app._ExportType, app._AppID, chosenAppId)
            : ChooseFixed(message.PosterList, app._AppID, chosenAppId);

        bool chinese = IsChinese(Application.SystemLanguage);
        foreach (var entry in Catalogue(message).ToList())
        {
            if (entry is null || entry.AppID != chosenAppId) continue;
            var name = chinese ? entry.TitleButtonTexNameCn : entry.TitleButtonTexNameEn;
            var request = PromotionServer.GetPicture(PromotionServer.PanelPicture(name, PromotionServer.IconExtension), this);
            if (request is null) continue;
            yield return new WaitUntil(() => request.IsDone);
            if (request.Error is not null || request.Texture is null)
            {
                Log.Warning($"promotion: title picture {request.Url} failed: {request.Error ?? "no picture"}");
                continue;
            }
            ShowTitle(request.Texture);
        }
        Log.Info("show");
    }

    /// <summary>The title on the button at half its pixel size, then the slide in.</summary>
    void ShowTitle(Texture picture)
    {
        var widget = _Button != null ? _Button.GetComponent<UiTexture>() : null;
        if (widget is not null)
        {
            widget.Texture = picture;
            widget.Size = TitleSize(picture.Width, picture.Height);
        }
        if (_Tween != null) _Tween.PlayForward();
    }

    /// <summary>Half the picture's pixel size (whole units), within <see cref="MaxTitleSize"/> with its shape kept.</summary>
    public static Vector2 TitleSize(int width, int height)
    {
        var half = new Vector2(width / 2, height / 2);
        if (half.X <= 0f || half.Y <= 0f) return half;
        float s = MathF.Min(1f, MathF.Min(MaxTitleSize.X / half.X, MaxTitleSize.Y / half.Y));
        return s < 1f ? new Vector2(MathF.Floor(half.X * s), MathF.Floor(half.Y * s)) : half;
    }

    /// <summary>
    /// Fixed mode: the first poster, or the second when the first is this app; <paramref name="none"/> when the
    /// list gives no other app.
    /// </summary>
    public static int ChooseFixed(List<int>? posterList, int ownAppId, int none)
    {
        if (posterList is null || posterList.Count == 0) return none;
        if (posterList[0] != ownAppId) return posterList[0];
        return posterList.Count > 1 ? posterList[1] : none;
    }

    /// <summary>
    /// Random mode: with a poster limit above 3, trims and shuffles the eligible posters and icons of the running
    /// edition into <see cref="PromotionServer.RandomPosterList"/> and <see cref="PromotionServer.RandomList"/> and
    /// returns the first poster (<paramref name="none"/> when there is none). With a limit of 3 or less the earlier
    /// lists stand and nothing is chosen.
    /// </summary>
    public static int ChooseAtRandom(AdMessage message, ExportType edition, int ownAppId, int none)
    {
        var catalogue = Catalogue(message).Where(e => e is not null).ToList();
        // Each app once, however often the catalogue lists it: a repeat would be a second poster of the same app.
        var posters = catalogue.Where(e => e.RandomAdPoster && e.AppID != ownAppId).Select(e => e.AppID).Distinct().ToList();
        PromotionServer._PosterMaxNum = message.PosterNum;
        if (PromotionServer._PosterMaxNum <= 3) return none;

        PromotionLists.RandomTrim(posters, PromotionServer._PosterMaxNum);
        PromotionLists.FrontShuffle(posters, PromotionServer._PosterMaxNum);
        PromotionServer.RandomPosterList = posters;
        int chosen = posters.Count > 0 ? posters[0] : none;

        PromotionServer._MaxNum = IconLimit(message, edition);
        var icons = catalogue.Where(e => e.RandomAd && !string.IsNullOrEmpty(e.StoreAddress(edition))).Select(e => e.AppID).Distinct().ToList();
        icons.Remove(ownAppId);
        Log.Info("promotion: random icons " + icons.Count);
        PromotionLists.RandomTrim(icons, PromotionServer._MaxNum);
        PromotionLists.FrontShuffle(icons, PromotionServer._MaxNum);
        PromotionServer.RandomList = icons;
        return chosen;
    }

    /// <summary>The random icon limit of an edition's store (free and paid alike); 0 outside the seven editions.</summary>
    public static int IconLimit(AdMessage message, ExportType edition) => edition switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => message.GoogleMaxNum,
        ExportType.AmazonFree or ExportType.AmazonPaid => message.AmazonMaxNum,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => message.HuaWeiMaxNum,
        ExportType.ApplePay => message.AppMaxNum,
        _ => 0,
    };

    static IEnumerable<AdItemMessage> Catalogue(AdMessage message) => message.ADItemMessages ?? Enumerable.Empty<AdItemMessage>();

    static bool IsChinese(SystemLanguage language) => language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    // ------------------------------------------------------------------ taps

    void HookClick()
    {
        if (_Button == null) return;
        UiEventListener.Get(_Button).onClick += OnButtonClick;
    }

    /// <summary>A tap on the title: opens the panel (with network) and slides the button out; taps rest for 0.3 s.</summary>
    public void OnButtonClick(GameObject button)
    {
        if (_Button != null) UiEventListener.Get(_Button).RemoveAllClickHandlers();
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        if (Application.InternetReachability != NetworkReachability.NotReachable) OpenPanel();
        StartRoutine(EnableClickLater());
    }

    void OpenPanel()
    {
        var template = Resources.Load<GameObject>(PanelTemplate);
        if (template == null)
        {
            Log.Warning($"promotion: there is no template '{PanelTemplate}'; the panel does not open");
            return;
        }
        // Under the UI root, where the panel is drawn and laid out; without one it would take taps unseen.
        var root = GetComponentInParent<UiRoot>() ?? UiRoot.Find();
        if (root == null)
        {
            Log.Warning("promotion: the scene has no UI root; the panel does not open");
            return;
        }
        var panel = UiRoot.AddChild(root.GameObject, template);
        panel.GetComponent<IPromotionPanel>()?.OpenedBy(this);
        if (_Tween != null) _Tween.PlayReverse();
    }

    IEnumerator EnableClickLater()
    {
        yield return new WaitForSeconds(ClickHold);
        HookClick();
    }
}
