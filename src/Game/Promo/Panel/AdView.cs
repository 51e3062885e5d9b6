using System.Collections;
using Blockville.Game.Framework;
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
/// downloads its own picture) and closes at the touch-down of its close button.
/// </summary>
public sealed class AdView : Component, IPromotionPanel
{
    public const string TemplatePath = "Ad/AdView";
    public const int PosterSpacing = 570;
    public const float PosterY = -145f;
    public static readonly Vector3 IconOrigin = new(-310f, -345f, 0f);
    public const float IconStepX = 122f, IconStepY = 128f;
    public const int IconsPerRow = 6;
    public const float PosterDelay = 0.1f, IconDelay = 0.06f;

    // ------------------------------------------------------------------ the choice, for the rest of the run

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

    [NonSerialized] UiPanel? panel;
    [NonSerialized] PosterMove? posterMove;

    public PosterMove? PosterMove => posterMove;
    public UiPanel? Panel => panel;

    protected override void Start()
    {
        panel = GetComponentInChildren<FixAdView>()?.GetComponent<UiPanel>() ?? GetComponent<UiPanel>();
        posterMove = _PosterMove != null ? _PosterMove!.GetComponent<PosterMove>() : null;
        Detection.AdjustForWideScreen(_Close, Detection.DetectionType.AdClose);

        var message = Message;
        if (message is null)
        {
            Log.Warning("promotion panel: no promotion file yet; the panel stays empty");
        }
        else if (message.Type != 0)
        {
            ShowPosters(RandomPosterList ?? new List<int>());
            StartRoutine(CreateIcons(RandomList ?? new List<int>()));
        }
        else
        {
            ShowPosters(message.PosterList ?? new List<int>());
            if (IconList(message, App.GetInstance()._ExportType) is { } icons) StartRoutine(CreateIcons(icons));
        }

        if (_Close != null) UiEventListener.Get(_Close!).onPress = OnPanelClosePress;
        if (_Down != null) _Down!.Transform.LocalPosition = new Vector3(0f, 1f - WindowHeight(), 0f);
    }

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
    /// Drops the running app from <paramref name="list"/> and, when it is still longer than the poster limit, its
    /// last entry (once); then lays the posters out. The list passed in is changed, as the button's choice is meant
    /// to be trimmed for good.
    /// </summary>
    public void ShowPosters(List<int> list)
    {
        Log.Info("poster" + list.Count);
        list.Remove(App.GetInstance()._AppID);
        if (Message is { } m && list.Count > m.PosterNum) list.RemoveAt(list.Count - 1);
        StartRoutine(CreatePosters(list));
    }

    /// <summary>Lays the icons of <paramref name="list"/> out.</summary>
    public void ShowIcons(List<int> list) => StartRoutine(CreateIcons(list));

    /// <summary>Poster slot k of the n-th app: 0, −1, +1, −2, +2 … times the spacing.</summary>
    public static float PosterX(int n) => (n % 2 == 0 ? n / 2 : -(n + 1) / 2) * PosterSpacing;

    /// <summary>Local place of the n-th icon in the grid.</summary>
    public static Vector3 IconPosition(int n) =>
        new(IconOrigin.X + IconStepX * (n % IconsPerRow), IconOrigin.Y - IconStepY * (n / IconsPerRow), 0f);

    /// <summary>Local y of the marker under <paramref name="rows"/> rows of icons for a window this high.</summary>
    public static float DownY(int lastRow, float windowHeight)
    {
        float d = IconOrigin.Y - (lastRow + 1) * IconStepY - 10f;
        return windowHeight < -d ? d + 1f : 1f - windowHeight;
    }

    IEnumerator CreatePosters(List<int> list)
    {
        int self = App.GetInstance()._AppID;
        int n = -1;
        foreach (int id in list.ToArray())
        {
            if (id == self) continue;
            n++;
            foreach (var entry in Entries(id))
            {
                if (_AdPoster == null || _PosterMove == null) yield break;
                var go = UiRoot.AddChild(_PosterMove!, _AdPoster!);
                go.SetActive(true);
                var poster = go.GetComponent<AdPoster>();
                if (poster != null) poster!.StartRoutine(poster.LoadPoster(entry));
                posterMove?._PosterLists.Add(go);
                go.Transform.LocalPosition = new Vector3(PosterX(n), PosterY, 0f);
                yield return new WaitForSeconds(PosterDelay);
            }
        }
    }

    IEnumerator CreateIcons(List<int> list)
    {
        int self = App.GetInstance()._AppID;
        int n = 0, row = 0;
        foreach (int id in list.ToArray())
        {
            if (id == self) continue;
            foreach (var entry in Entries(id))
            {
                if (_AdItem == null || _MoveView == null) yield break;
                row = n / IconsPerRow;
                var go = UiRoot.AddChild(_MoveView!, _AdItem!);
                go.SetActive(true);
                var item = go.GetComponent<AdItem>();
                if (item != null) item!.StartRoutine(item.LoadIcon(entry));
                go.Transform.LocalPosition = IconPosition(n);
                n++;
                yield return new WaitForSeconds(IconDelay);
            }
        }
        if (_Down != null) _Down!.Transform.LocalPosition = new Vector3(0f, DownY(row, WindowHeight()), 0f);
    }

    // Every catalogue entry of one app, in the file's order (a copy, so a new file mid-way changes nothing here).
    static List<AdItemMessage> Entries(int appId)
    {
        var found = new List<AdItemMessage>();
        if (Message?.ADItemMessages is { } all)
            foreach (var e in all)
                if (e is not null && e.AppID == appId) found.Add(e);
        return found;
    }

    /// <summary>Close at touch-down: the button fetches and chooses again, and the downloaded pictures are let go.</summary>
    /// <summary>The promotion button that opened this panel; it fetches again when the panel closes.</summary>
    public void OpenedBy(AdButton button) => _AdButton = button;

    public void OnPanelClosePress(GameObject closeButton, bool pressed)
    {
        if (!pressed) return;
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        // A button on a scene that has gone since is left alone.
        if (_AdButton is { } button && (_AdButton is not Component c || c)) button.ReloadAdConfig();
        _AdButton = null;
        Destroy(GameObject);
        MemoryRelease.DuringPlay();
    }
}
