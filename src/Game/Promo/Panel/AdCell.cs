using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
namespace Blockville.Game.Promo;

/// <summary>
/// What a poster and an icon of the promotion panel share: a placeholder and a loading indicator that stay until
/// the cell's own picture has downloaded, at most <see cref="MaxAttempts"/> tries, and a tap that opens the app's
/// store page for the running edition — behind the parental gate on the Apple edition.
/// </summary>
public abstract class AdCell : Component
{
    public const int MaxAttempts = 4;

    /// <summary>Placeholder picture, removed when the picture arrives.</summary>
    public GameObject? _Empty;
    /// <summary>Loading indicator, removed when the picture arrives.</summary>
    public GameObject? _Loading;
    /// <summary>The widget that shows the downloaded picture.</summary>
    public UiTexture? _Picture;

    [NonSerialized] AdItemMessage? entry;
    [NonSerialized] int retryCount;

    public AdItemMessage? Entry => entry;
    /// <summary>Failed downloads so far.</summary>
    public int RetryCount => retryCount;
    /// <summary>The picture has arrived and the cell answers taps.</summary>
    public bool Loaded => entry is not null && _Loading == null;

    /// <summary>Picture name and extension of this kind of cell.</summary>
    protected abstract (string? name, string extension) PictureOf(AdItemMessage entry);
    protected abstract Vector2 PictureSize { get; }

    protected IEnumerator LoadPicture(AdItemMessage item, Action? arrived)
    {
        entry = item;
        while (true)
        {
            var (name, extension) = PictureOf(item);
            var request = PromotionServer.GetPicture(PromotionServer.PanelPicture(name, extension), this);
            if (request is null) yield break; // no usable name: the placeholder stays
            while (!request.IsDone) yield return null;
            if (request.Error is null && request.Texture is { } texture)
            {
                if (_Picture != null)
                {
                    _Picture!.Texture = texture;
                    _Picture.Size = PictureSize;
                    _Picture.Enabled = true;
                }
                arrived?.Invoke();
                if (_Empty != null) Destroy(_Empty);
                if (_Loading != null) Destroy(_Loading);
                _Empty = null;
                _Loading = null;
                UiEventListener.Get(GameObject).onClick += OnCellClick;
                yield break;
            }
            Log.Warning($"promotion: {request.Url} failed: {request.Error ?? "no picture"}");
            retryCount++;
            if (retryCount >= MaxAttempts) yield break;
        }
    }

    void OnCellClick(GameObject _) => OnClick();

    /// <summary>The cell's tap handler (<see cref="AdItem.OnItemClick"/>, <see cref="AdPoster.OnPosterClick"/>).</summary>
    protected abstract void OnClick();

    /// <summary>The tap on a loaded cell; a cell still waiting for its picture ignores it.</summary>
    protected void OpenStorePage()
    {
        if (!Loaded) return;
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        var app = App.GetInstance();
        var edition = app._ExportType;
        if (edition == ExportType.ApplePay)
        {
            // Outside pages on this edition wait behind the parental gate; its pass opens the app's own page.
            var address = entry!.AppleAdd;
            App.GetMgrPrefab().OpenNumLockView(() => StorePages.Open(address));
            return;
        }
        if (edition is >= ExportType.GoogleFree and <= ExportType.HuaWeiPaid) StorePages.Open(entry!.StoreAddress(edition));
    }
}

/// <summary>One icon of the panel's grid, with its caption in the system language.</summary>
public sealed class AdItem : AdCell
{
    public static readonly Vector2 IconSize = new(100f, 100f);

    /// <summary>Caption under the icon.</summary>
    public UiLabel? _IconName;

    protected override (string? name, string extension) PictureOf(AdItemMessage e) => (e.IconAdTexName, PromotionServer.IconExtension);
    protected override Vector2 PictureSize => IconSize;

    public void ShowItem(AdItemMessage entry) => StartRoutine(LoadIcon(entry));

    /// <summary>A tap on the icon: the app's store page once the picture is in (behind the gate on the Apple edition).</summary>
    public void OnItemClick() => OpenStorePage();

    protected override void OnClick() => OnItemClick();

    public IEnumerator LoadIcon(AdItemMessage entry)
    {
        if (_IconName != null)
        {
            bool chinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
            _IconName!.Text = (chinese ? entry.IconChineseName : entry.IconEnglishName) ?? "";
        }
        return LoadPicture(entry, () =>
        {
            if (GetComponent<BoxCollider2D>() is { } box && _Picture != null) box.Size = _Picture!.Size;
        });
    }
}

/// <summary>One poster of the panel's carousel; a sideways drag on it steps the carousel.</summary>
public sealed class AdPoster : AdCell
{
    public static readonly Vector2 PosterSize = new(556f, 268f);
    public const float DragThreshold = 20f;

    [NonSerialized] PosterMove? posterMove;

    protected override (string? name, string extension) PictureOf(AdItemMessage e) => (e.BigAdTexName, PromotionServer.PosterExtension);
    protected override Vector2 PictureSize => PosterSize;

    protected override void Start()
    {
        posterMove = Transform.Parent?.GameObject.GetComponent<PosterMove>();
        UiEventListener.Get(GameObject).onDrag += OnPosterDrag;
    }

    public void ShowPoster(AdItemMessage entry) => StartRoutine(LoadPoster(entry));

    public IEnumerator LoadPoster(AdItemMessage entry) => LoadPicture(entry, null);

    /// <summary>A tap on the poster: the app's store page once the picture is in (behind the gate on the Apple edition).</summary>
    public void OnPosterClick() => OpenStorePage();

    protected override void OnClick() => OnPosterClick();

    public void OnPosterDrag(GameObject _, Vector2 delta)
    {
        if (posterMove == null || posterMove!.isMove) return;
        if (delta.X > DragThreshold) posterMove.Nudge(-1);
        else if (delta.X < -DragThreshold) posterMove.Nudge(1);
    }
}
