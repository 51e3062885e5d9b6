using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Promo;

/// <summary>
/// What the promotion panel needs of the button that opened it: a fresh fetch and choice once the panel closes.
/// The promotion button implements it and hands itself to <see cref="AdView._AdButton"/>.
/// </summary>
public interface IAdButton
{
    void ReloadAdConfig();
}

/// <summary>
/// The promotion panel "Ad/AdView": a carousel of large posters above a scrolling grid of icons, six to a row. It
/// reads the choice the promotion button left in the static fields below, lays the cells out one by one (each
/// downloads its own picture) and closes at the touch-down of its close button, or on the back key.
/// <para>Each app gets one cell at most, whatever the file repeats. The close button is wired before anything of
/// the file is looked at, so the panel can always be closed. The page fits the window, also when it changes: the
/// clip window follows (<see cref="FixAdView"/>), and the posters and icons are drawn a little smaller where the
/// window is too flat for whole rows, so it shows the posters and whole rows of icons and the rest scrolls.</para>
/// </summary>
public sealed class AdView : Component, IPromotionPanel, IBackKeyDialog
{
    public const string TemplatePath = "Ad/AdView";
    public const int PosterSpacing = 570;
    public const float PosterY = -145f;
    public static readonly Vector3 IconOrigin = new(-310f, -345f, 0f);
    public const float IconStepX = 122f, IconStepY = 128f;
    public const int IconsPerRow = 6;
    public const float PosterDelay = 0.1f, IconDelay = 0.06f;
    /// <summary>The content is never drawn smaller than this to fit a flat window.</summary>
    public const float MinContentScale = 0.5f;

    // ------------------------------------------------------------------ the choice, for the rest of the run

    /// <summary>The panel root as every picture of the panel is asked under (the promotion server's).</summary>
    public static string AdUrlRoot => PromotionServer.AdUrlRoot;

    /// <summary>The parsed "AdConfig.json" (the promotion server's last good one).</summary>
    public static AdMessage? Message
    {
        get => PromotionServer.Message;
        set => PromotionServer.Message = value;
    }

    /// <summary>Random mode: copy of <see cref="AdMessage.PosterNum"/>.</summary>
    public static int _PosterMaxNum { get => PromotionServer._PosterMaxNum; set => PromotionServer._PosterMaxNum = value; }
    /// <summary>Random mode: icon limit of the running edition.</summary>
    public static int _MaxNum { get => PromotionServer._MaxNum; set => PromotionServer._MaxNum = value; }
    /// <summary>Random mode: the posters to show, in order; null until a choice was made.</summary>
    public static List<int>? RandomPosterList { get => PromotionServer.RandomPosterList; set => PromotionServer.RandomPosterList = value; }
    /// <summary>Random mode: the icons to show, in order; null until a choice was made.</summary>
    public static List<int>? RandomList { get => PromotionServer.RandomList; set => PromotionServer.RandomList = value; }

    // ------------------------------------------------------------------ set in the template

    /// <summary>One icon cell (carries <see cref="AdItem"/>).</summary>
    public GameObject? _AdItem;
    /// <summary>One poster (carries <see cref="AdPoster"/>).</summary>
    public GameObject? _AdPoster;
    public GameObject? _Close;
    /// <summary>Parent of the icon cells.</summary>
    public GameObject? _MoveView;
    /// <summary>Parent of the posters; carries <see cref="PosterMove"/>.</summary>
    public GameObject? _PosterMove;
    /// <summary>Marker below the last icon row that gives the scrolling area its extent; may be absent.</summary>
    public GameObject? _Down;
    /// <summary>The button that opened the panel; set by that button.</summary>
    public IAdButton? _AdButton;
    /// <summary>What is scaled to fit a flat window (the posters and icons together); may be absent.</summary>
    public GameObject? _Content;

    [NonSerialized] UiPanel? panel;
    [NonSerialized] PosterMove? posterMove;
    [NonSerialized] int iconRows;
    [NonSerialized] bool withPosters;
    [NonSerialized] int lastRow;
    [NonSerialized] int fittedScreen = -1;
    [NonSerialized] bool closed;

    public PosterMove? PosterMove => posterMove;
    public UiPanel? Panel => panel;
    /// <summary>The scale the content is drawn at to fit the window.</summary>
    public float ContentScale => _Content != null ? _Content.Transform.LocalScale.X : 1f;

    protected override void Start()
    {
        // First of all the way out: whatever the file holds, the panel can be closed.
        if (_Close != null) UiEventListener.Get(_Close!).onPress = OnPanelClosePress;
        BackKeyDialogs.Opened(this);

        panel = GetComponentInChildren<FixAdView>()?.GetComponent<UiPanel>() ?? GetComponent<UiPanel>();
        posterMove = _PosterMove != null ? _PosterMove!.GetComponent<PosterMove>() : null;
        Detection.FollowWideScreen(_Close, Detection.DetectionType.AdClose);

        try { ShowContent(); }
        catch (Exception e)
        {
            // Never expected (the file's numbers are checked when it is read); the panel stays, empty, closable.
            Log.Exception(e);
        }

        if (_Down != null) _Down!.Transform.LocalPosition = new Vector3(0f, 1f - WindowHeight(), 0f);
        Fit();
    }

    void ShowContent()
    {
        var message = Message;
        if (message is null)
        {
            Log.Warning("promotion panel: no promotion file yet; the panel stays empty");
        }
        else if (message.Type != 0)
        {
            ShowPosters(RandomPosterList ?? new List<int>());
            StartIcons(RandomList ?? new List<int>());
        }
        else
        {
            ShowPosters(message.PosterList ?? new List<int>());
            if (IconList(message, App.GetInstance()._ExportType) is { } icons) StartIcons(icons);
        }
    }

    void StartIcons(List<int> list)
    {
        int cells = Apps(list).Count(id => Entry(id) is not null);
        iconRows = (cells + IconsPerRow - 1) / IconsPerRow;
        StartRoutine(CreateIcons(list));
    }

    protected override void LateUpdate()
    {
        if (fittedScreen != Runtime.Current.ScreenVersion) Fit();
    }

    /// <summary>Fits the content and the scrolling area's marker to the window as it is now.</summary>
    void Fit()
    {
        fittedScreen = Runtime.Current.ScreenVersion;
        float h = WindowHeight();
        float scale = ContentScaleFor(h, iconRows, withPosters);
        if (_Content != null) _Content!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_Down != null) _Down!.Transform.LocalPosition = new Vector3(0f, DownY(lastRow, h / scale), 0f);
    }

    /// <summary>
    /// The scale the content is drawn at in a window <paramref name="windowHeight"/> UI units high, with or without
    /// posters and with <paramref name="rows"/> rows of icons below them. The page is scrolled to its top at rest,
    /// the content's top (the posters', else the first row's) just under the title band. Where everything fits:
    /// 1. Else the rows that fit, and the one the window's bottom edge would cut, are drawn just small enough to
    /// end at that edge, so the page shows whole rows and the next begins out of sight; never below
    /// <see cref="MinContentScale"/>.
    /// </summary>
    public static float ContentScaleFor(float windowHeight, int rows, bool posters)
    {
        float room = windowHeight - AdViewTemplate.TitleBand;
        if (room <= 0f) return MinContentScale;
        float top = posters ? -(PosterY + AdViewTemplate.ContentTop) - AdPoster.PosterSize.Y / 2f : RowTop(0);
        float all = rows > 0 ? RowTop(rows - 1) + CellHeight + 10f - top
            : -(PosterY + AdViewTemplate.ContentTop) + AdPoster.PosterSize.Y / 2f + 10f - top;
        if (all <= room) return 1f;
        int fit = 0;
        while (fit < rows && RowTop(fit) - top <= room) fit++;   // rows whose top is in the window
        // The window ends in the narrow gap between the cut row's captions and the next row's top (or under the
        // last row's captions).
        float end = fit >= rows ? all : RowTop(fit) - top - RowGap / 2f;
        return Math.Clamp(room / end, MinContentScale, 1f);
    }

    /// <summary>An icon and its caption, from the icon's top to the caption's foot.</summary>
    public const float CellHeight = 125f;
    /// <summary>Between one row's captions and the next row's icons.</summary>
    const float RowGap = IconStepY - CellHeight;

    /// <summary>The top of icon row <paramref name="row"/> (from 0) below the content's origin, in content units.</summary>
    static float RowTop(int row) => -(IconOrigin.Y + AdViewTemplate.ContentTop) - AdItem.IconSize.Y / 2f + IconStepY * row;

    /// <summary>The fixed icon list of an edition (free and paid alike); null for a value that is no edition.</summary>
    public static List<int>? IconList(AdMessage message, ExportType edition) => edition switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => message.GoogleList ?? new List<int>(),
        ExportType.AmazonFree or ExportType.AmazonPaid => message.AmazonList ?? new List<int>(),
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => message.HuaWeiList ?? new List<int>(),
        ExportType.ApplePay => message.AppleList ?? new List<int>(),
        _ => null,
    };

    /// <summary>The screen's height in the UI's units.</summary>
    public static float WindowHeight()
    {
        var root = UiRoot.Find();
        float adjust = root != null ? root!.PixelSizeAdjustment : 1f;
        return Runtime.Current.ScreenHeight * adjust;
    }

    /// <summary>
    /// Drops the running app and repeated apps from <paramref name="list"/> and, when it is still longer than the
    /// poster limit, its last entry (once); then lays the posters out. The list passed in is changed, as the
    /// button's choice is meant to be trimmed for good.
    /// </summary>
    public void ShowPosters(List<int> list)
    {
        Log.Info("poster" + list.Count);
        list.Remove(App.GetInstance()._AppID);
        RemoveRepeats(list);
        int limit = Math.Max(0, Message?.PosterNum ?? int.MaxValue);
        if (list.Count > 0 && list.Count > limit) list.RemoveAt(list.Count - 1);
        withPosters = list.Any(id => Entry(id) is not null);
        StartRoutine(CreatePosters(list));
    }

    /// <summary>Lays the icons of <paramref name="list"/> out.</summary>
    public void ShowIcons(List<int> list) => StartIcons(list);

    /// <summary>Poster slot k of the n-th app: 0, −1, +1, −2, +2 … times the spacing.</summary>
    public static float PosterX(int n) => (n % 2 == 0 ? n / 2 : -(n + 1) / 2) * PosterSpacing;

    /// <summary>Local place of the n-th icon in the grid.</summary>
    public static Vector3 IconPosition(int n) =>
        new(IconOrigin.X + IconStepX * (n % IconsPerRow), IconOrigin.Y - IconStepY * (n / IconsPerRow), 0f);

    /// <summary>Local y of the marker under <paramref name="lastRow"/> rows of icons for a window this high.</summary>
    public static float DownY(int lastRow, float windowHeight)
    {
        float d = IconOrigin.Y - (lastRow + 1) * IconStepY - 10f;
        return windowHeight < -d ? d + 1f : 1f - windowHeight;
    }

    /// <summary>
    /// One poster for each app of the list that has a catalogue entry (its first), placed from the middle outwards
    /// beside those already there. A step of the carousel under way is waited out first, so a poster never lands
    /// in a gap the step is about to close or open.
    /// </summary>
    IEnumerator CreatePosters(List<int> list)
    {
        if (posterMove != null) posterMove!.LayingOut = true;
        try
        {
            foreach (int id in Apps(list))
            {
                if (Entry(id) is not { } entry) continue;
                if (_AdPoster == null || _PosterMove == null) yield break;
                while (posterMove != null && posterMove!.IsSliding) yield return null;
                var go = UiRoot.AddChild(_PosterMove!, _AdPoster!);
                go.SetActive(true);
                var poster = go.GetComponent<AdPoster>();
                if (poster != null) poster!.StartRoutine(poster.LoadPoster(entry));
                go.Transform.LocalPosition = posterMove != null ? posterMove!.NextSlot(PosterSpacing, PosterY)
                    : new Vector3(PosterX(_PosterMove!.Transform.Children.Count - 1), PosterY, 0f);
                posterMove?._PosterLists.Add(go);
                yield return new WaitForSeconds(PosterDelay);
            }
        }
        finally
        {
            if (posterMove != null) posterMove!.LayingOut = false;
        }
    }

    IEnumerator CreateIcons(List<int> list)
    {
        int n = 0;
        foreach (int id in Apps(list))
        {
            if (Entry(id) is not { } entry) continue;
            if (_AdItem == null || _MoveView == null) yield break;
            lastRow = n / IconsPerRow;
            var go = UiRoot.AddChild(_MoveView!, _AdItem!);
            go.SetActive(true);
            var item = go.GetComponent<AdItem>();
            if (item != null) item!.StartRoutine(item.LoadIcon(entry));
            go.Transform.LocalPosition = IconPosition(n);
            n++;
            yield return new WaitForSeconds(IconDelay);
        }
        if (_Down != null) _Down!.Transform.LocalPosition = new Vector3(0f, DownY(lastRow, WindowHeight() / ContentScale), 0f);
    }

    /// <summary>The apps of a list in order, each once, without the running app (a copy: the list may change).</summary>
    static List<int> Apps(List<int> list)
    {
        int self = App.GetInstance()._AppID;
        var seen = new HashSet<int>();
        var apps = new List<int>();
        foreach (int id in list)
            if (id != self && seen.Add(id)) apps.Add(id);
        return apps;
    }

    static void RemoveRepeats(List<int> list)
    {
        var seen = new HashSet<int>();
        int removed = list.RemoveAll(id => !seen.Add(id));
        if (removed > 0) Log.Warning($"promotion panel: {removed} repeated apps in the list were left out");
    }

    // The app's catalogue entry, the first of the file's (a later entry of the same app would be a second cell).
    static AdItemMessage? Entry(int appId)
    {
        if (Message?.ADItemMessages is { } all)
            foreach (var e in all)
                if (e is not null && e.AppID == appId) return e;
        return null;
    }

    /// <summary>The promotion button that opened this panel; it fetches again when the panel closes.</summary>
    public void OpenedBy(AdButton button) => _AdButton = button;

    /// <summary>Close at touch-down: the button fetches and chooses again, and the downloaded pictures are let go.</summary>
    public void OnPanelClosePress(GameObject closeButton, bool pressed)
    {
        if (!pressed || closed) return;
        closed = true;
        BackKeyDialogs.Closed(this);
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        // A button on a scene that has gone since is left alone.
        if (_AdButton is { } button && (_AdButton is not Component c || c)) button.ReloadAdConfig();
        _AdButton = null;
        Destroy(GameObject);
        MemoryRelease.DuringPlay();
    }

    /// <summary>The back key on the panel: as its close button.</summary>
    public void CloseByBackKey() => OnPanelClosePress(_Close ?? GameObject, true);

    protected override void OnDestroy() => BackKeyDialogs.Closed(this);
}
