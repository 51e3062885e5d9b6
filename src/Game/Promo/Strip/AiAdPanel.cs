using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Promo;

/// <summary>
/// The strip of three app icons at the top of a screen. When it starts it fetches "AdTopConfig.json" from the
/// running edition's mirror on its own, picks the apps, hands one unit to each icon, slides in and, from 1.5 s
/// later, wiggles the icons one after the other for as long as it lives (icon 1, 0.6 s, icon 2, 0.6 s, icon 3,
/// 2.6 s, icon 1 again). It fetches once per scene start. Anything short of exactly three units — no network, no
/// promotion server set (then nothing is asked at all), a failed or broken file, too few candidates — leaves it
/// out of sight; only the log says why.
/// </summary>
public sealed class AiAdPanel : Component
{
    public const int IconCount = 3;
    public const float ShakeDelay = 1.5f;
    public const float ShakeStep = 0.6f;
    public const float ShakeRest = 2f;
    /// <summary>Where the container stands on a screen more than twice as wide as it is tall.</summary>
    public static readonly Vector3 WideScreenPosition = new(240f, -61.1f, 0f);

    /// <summary>The strip's container; moved on wide screens.</summary>
    public GameObject? _Ad;
    /// <summary>The three icons, first to last.</summary>
    public AiAdIcon[] _Icons = Array.Empty<AiAdIcon>();
    /// <summary>The strip's background; its picture widget is tinted by the file's colour.</summary>
    public GameObject? _BG;
    /// <summary>The parsed strip file; absent until one arrives.</summary>
    public AiAdMessage? _AiAdMessage;
    /// <summary>Played forward it slides the strip in.</summary>
    public TweenPosition? _TweenPosition;
    /// <summary>The candidate apps, in order.</summary>
    public List<int> appIds = new();
    /// <summary>The units of the apps shown.</summary>
    public List<AdUnitMessage> UnitList = new();
    /// <summary>Copy of the file's MaxNum.</summary>
    public int MaxNum;
    /// <summary>
    /// Fetch the file when the strip starts. A strip that is handed a record built in code (a demo) switches this
    /// off and calls <see cref="ShowMessage"/> itself.
    /// </summary>
    public bool FetchOnStart = true;

    [NonSerialized] bool shown;

    /// <summary>True once the icons are handed out and the strip is sliding in.</summary>
    public bool IsShown => shown;

    /// <summary>The chosen root followed by "/adtop/" (kept by the promotion server for the run).</summary>
    public static string AdUrl => PromotionServer.AdUrl;

    /// <summary>Chooses <see cref="AdUrl"/> for the running edition.</summary>
    public static void SwithAdress() => PromotionServer.SwithAdress();

    protected override void Start()
    {
        if (FetchOnStart) StartRoutine(AdTopShow());
    }

    /// <summary>Fetches the strip file and, when it gives three apps, shows them.</summary>
    public IEnumerator AdTopShow()
    {
        // On a wide screen, and back when the window stops being wide.
        Detection.FollowWideScreen(_Ad, MoveAdForWideScreen);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("AIAD : no network; the strip stays hidden");
            yield break;
        }
        if (!PromotionServer.HasServer())
        {
            Log.Info($"AIAD : no promotion server is set ({PromotionSettings.FileName}); the strip stays hidden");
            yield break;
        }
        SwithAdress();
        yield return new WaitForSeconds(0.1f);
        var fetch = PromotionServer.FetchAdTopConfig(this);
        yield return fetch;
        // A failed download keeps whatever record the strip had; a file that does not read ends the strip here.
        if (fetch.Record is not null) _AiAdMessage = fetch.Record;
        Log.Info("AIAD :" + fetch.Address);
        if (fetch.Broken || _AiAdMessage is null) yield break;
        ShowMessage(_AiAdMessage);
    }

    /// <summary>Puts the container where it belongs on a wide screen.</summary>
    public void MoveAdForWideScreen()
    {
        if (_Ad != null) _Ad.Transform.LocalPosition = WideScreenPosition;
    }

    /// <summary>
    /// Tints the background, picks the apps of <paramref name="message"/> and, with exactly three units, hands them
    /// to the icons, schedules the wiggle and slides the strip in. False when the strip stays hidden.
    /// </summary>
    public bool ShowMessage(AiAdMessage message)
    {
        if (message is null || shown) return false;
        _AiAdMessage = message;
        MaxNum = message.MaxNum;
        var bg = _BG != null ? _BG.GetComponent<UiWidget>() : null;
        if (bg != null) bg.Color = message.BGColor.Color;

        var app = App.GetInstance();
        appIds = ChooseCandidates(message, app._ExportType, app._AppID);
        if (appIds.Count < MaxNum)
        {
            Log.Info($"AIAD : {appIds.Count} candidates for {MaxNum} places; the strip stays hidden");
            return false;
        }
        UnitList = UnitsFor(message, appIds, MaxNum);
        Log.Info("AIAD :" + UnitList.Count);
        if (UnitList.Count != IconCount)
        {
            Log.Info($"AIAD : {UnitList.Count} apps instead of {IconCount}; the strip stays hidden");
            return false;
        }
        if (_Icons is null || _Icons.Length != IconCount || _Icons.Any(i => i == null))
        {
            Log.Warning($"AiAdPanel '{Name}' needs exactly {IconCount} icons; the strip stays hidden");
            return false;
        }

        shown = true;
        for (int i = 0; i < IconCount; i++) _Icons[i].ShowTopIcon(UnitList[i]);
        App.GetMgrTool().DelayInvoke(ShakeDelay, () =>
        {
            // The strip may have gone in the meantime without a scene change.
            if (this != null && IsActiveAndEnabled) StartRoutine(IE_ShakeAni());
        });
        if (_TweenPosition != null)
        {
            _TweenPosition.Enabled = true;
            _TweenPosition.PlayForward();
        }
        return true;
    }

    /// <summary>
    /// The candidate apps of a strip file for the running edition and app. General mode: the fixed or the smart
    /// list without the running app's own number (every time it appears). Per-app mode: the list of the running
    /// app's own unit (the last such unit) for the edition, fixed or smart; the own number is kept. Smart lists are
    /// front-shuffled in as many rounds as they have entries; a list the file leaves out counts as empty. The
    /// result is a copy: the record stays as the file had it.
    /// </summary>
    public static List<int> ChooseCandidates(AiAdMessage message, ExportType edition, int ownAppId)
    {
        List<int> ids;
        bool smart;
        if (message._GeneralMode)
        {
            smart = message._GeneralAdType == 0;
            ids = new List<int>((smart ? message._GeneralSmartAdList : message._GeneralFixedAdList) ?? new List<int>());
            ids.RemoveAll(id => id == ownAppId);
        }
        else
        {
            smart = message.Type == 0;
            ids = new List<int>();
            foreach (var unit in message.ADUnitMessages ?? new List<AdUnitMessage>())
                if (unit is not null && unit.AppID == ownAppId) ids = new List<int>(EditionList(unit, edition, smart) ?? new List<int>());
        }
        if (smart) PromotionLists.FrontShuffle(ids, ids.Count);
        return ids;
    }

    /// <summary>A unit's own list for an edition: fixed or smart; null for a value that is no edition.</summary>
    public static List<int>? EditionList(AdUnitMessage unit, ExportType edition, bool smart) => edition switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => smart ? unit.GoogleSmartAdList : unit.GoogleFixedAdList,
        ExportType.AmazonFree or ExportType.AmazonPaid => smart ? unit.AmazonSmartAdList : unit.AmazonFixedAdList,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => smart ? unit.HuaWeiSmartAdList : unit.HuaWeiFixedAdList,
        ExportType.ApplePay => smart ? unit.AppleSmartAdList : unit.AppleFixedAdList,
        _ => null,
    };

    /// <summary>For each of the first <paramref name="count"/> candidates in order, every unit of the file with that number, in file order.</summary>
    public static List<AdUnitMessage> UnitsFor(AiAdMessage message, List<int> candidates, int count)
    {
        var units = new List<AdUnitMessage>();
        int n = Math.Min(Math.Max(count, 0), candidates.Count);
        for (int i = 0; i < n; i++)
            foreach (var unit in message.ADUnitMessages ?? new List<AdUnitMessage>())
                if (unit is not null && unit.AppID == candidates[i]) units.Add(unit);
        return units;
    }

    /// <summary>Wiggles the icons in turn, rests, and starts over.</summary>
    public IEnumerator IE_ShakeAni()
    {
        foreach (var icon in _Icons)
        {
            if (icon != null) icon.PlayRotation();
            yield return new WaitForSeconds(ShakeStep);
        }
        yield return new WaitForSeconds(ShakeRest);
        StartRoutine(IE_ShakeAni());
    }
}
