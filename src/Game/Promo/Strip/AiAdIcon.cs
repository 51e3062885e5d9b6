using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
namespace Blockville.Game.Promo;

/// <summary>
/// One app icon of the top promotion strip. It shows its placeholder and loading indicator until the strip hands
/// it a unit and the unit's picture arrives; from then on it wiggles when the strip asks and a tap opens the app's
/// store page for the running edition (behind the parental gate on the Apple edition).
/// <para>The object carries a <see cref="UiTexture"/> for the picture and a <see cref="PoseAnimation"/> with the
/// state "Rotetion". The widget's hit area is the icon's box: it only takes taps once the picture is in.</para>
/// </summary>
public sealed class AiAdIcon : Component
{
    public const string RotationState = "Rotetion";
    /// <summary>Side of the shown picture and of its hit box, in UI units.</summary>
    public const float IconSize = 82f;
    /// <summary>A picture is asked for this many times at most before the icon gives up.</summary>
    public const int MaxAttempts = 4;

    /// <summary>Placeholder shown until the picture arrives.</summary>
    public GameObject? _Empty;
    /// <summary>Loading indicator shown until the picture arrives.</summary>
    public GameObject? _Loading;

    [NonSerialized] UiTexture? picture;
    [NonSerialized] PoseAnimation? animation;
    [NonSerialized] AdUnitMessage? unit;
    [NonSerialized] int retryCount;

    /// <summary>The unit this icon stands for; null until the strip hands one out.</summary>
    public AdUnitMessage? Unit => unit;
    /// <summary>Failed picture downloads so far.</summary>
    public int RetryCount => retryCount;
    /// <summary>True once the picture is shown (the placeholder is gone).</summary>
    public bool IsLoaded => _Empty == null;

    protected override void Start() => TakeParts();

    void TakeParts()
    {
        picture ??= GetComponent<UiTexture>();
        animation ??= GetComponent<PoseAnimation>();
    }

    /// <summary>Starts loading the unit's picture on this icon.</summary>
    public void ShowTopIcon(AdUnitMessage unit)
    {
        if (unit is null) return;
        StartRoutine(LoadTopIcon(unit));
    }

    /// <summary>
    /// Downloads the unit's strip icon and shows it; a failed download is tried again at once, four attempts in all.
    /// A unit built in code that already carries its picture (<see cref="AdUnitMessage.Icon"/>) is shown without a
    /// download; units read from the server's file never do, so their pictures are fetched afresh every time.
    /// </summary>
    public IEnumerator LoadTopIcon(AdUnitMessage unit)
    {
        this.unit = unit;
        var texture = unit.Icon;
        if (texture is null)
        {
            var request = PromotionServer.GetPicture(PromotionServer.StripPicture(unit.iconName), this);
            // A unit without a usable picture name has nothing to ask for; asking again would not change that.
            if (request is null) yield break;
            yield return request.Send();
            if (request.Error is not null)
            {
                retryCount++;
                Log.Warning($"AIAD : icon {request.Url} failed ({retryCount} of {MaxAttempts}): {request.Error}");
                if (retryCount >= MaxAttempts) yield break;
                StartRoutine(LoadTopIcon(unit));
                yield break;
            }
            texture = request.Texture;
            if (texture is null) yield break;
        }
        ShowPicture(texture);
    }

    void ShowPicture(Texture texture)
    {
        TakeParts();
        if (picture != null)
        {
            picture.Texture = texture;
            picture.Size = new Vector2(IconSize, IconSize);
            picture.SetHitArea(Vector2.Zero, new Vector2(IconSize, IconSize));
        }
        else Log.Warning($"AiAdIcon '{Name}' has no picture widget; its icon is not shown");
        // Cleared at once rather than at the end of the frame, so a wiggle asked for in this frame already plays.
        var empty = _Empty; _Empty = null;
        var loading = _Loading; _Loading = null;
        if (empty != null) Destroy(empty);
        if (loading != null) Destroy(loading);
        UiEventListener.Get(GameObject).onClick += OnTopIconClick;
    }

    /// <summary>Wiggles the icon once, if its picture has arrived.</summary>
    public void PlayRotation()
    {
        if (_Empty != null) return;
        TakeParts();
        animation?.Play(RotationState);
    }

    void OnTopIconClick(GameObject _)
    {
        var u = unit;
        if (u is null || _Loading != null) return;
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        var edition = App.GetInstance()._ExportType;
        switch (edition)
        {
            case >= ExportType.GoogleFree and <= ExportType.HuaWeiPaid:
                OpenStorePage(u.StoreAddress(edition));
                break;
            case ExportType.ApplePay:
                // A grown-up's sum stands before any page outside the app on this edition.
                App.GetMgrPrefab().OpenNumLockView(() => OpenStorePage(u.AppleAdd));
                break;
        }
    }

    static void OpenStorePage(string? address)
    {
        // Units built in code never went through the file's checks; only a plain web page of a host is opened.
        if (!PromotionAddress.IsStoreAddress(address))
        {
            Log.Warning($"AIAD : '{address}' is not a store page; nothing opened");
            return;
        }
        StorePages.Open(address);
    }
}
