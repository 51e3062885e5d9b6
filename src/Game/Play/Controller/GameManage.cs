using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The controller of one play scene, on the object that also carries the scene's <see cref="AudioManager"/> and
/// <see cref="JsonManager"/>. It owns the scene kind, runs the start-up (restore the city, or play the camera intro
/// and raise the tray), the scene kind's timed event, the inhabitant budget of one screen, the pirate houses, the
/// view tests and the kill zone. Every other play-scene component reaches it through <see cref="GetInstance"/>.
/// <para>While it lives it answers the toolkit's and the home buttons' hooks (<see cref="PlaySceneHooks"/>,
/// <see cref="FrontendHooks.WriteJsonData"/>); it clears them, and the fire lock, when its scene goes.</para>
/// </summary>
public sealed partial class GameManage : Component, IPlaySceneController
{
    // ------------------------------------------------------------------ set in the scene
    public ScreenSlider? screenSlider;
    public SceneKind sceneName = SceneKind.Police;
    public Color clickBgColor = Color.White;
    public Color otherBgColor = Color.White;
    public Color childBgColor = Color.White;
    public Color otherChildBgColor = Color.White;
    public GameObject? curClickTab;
    public float cameraMoveDuration = 2.5f;
    public float firstUITargetY;
    public Vector2 yMoveRange;
    public GameObject? dinWalkPlaneLine;
    public GameObject? destroyObject;
    public GameObject? firstUIParent;
    public List<string> playSkinName = new();
    public List<PlayerCtr> planeDinCtr = new();
    public List<CriminalDin> criminalCtr = new();
    public GameObject? staticObjsParent;
    public int oneScreenDinoCount = 6;
    public List<GameObject> oneScreenDinList = new();

    // ------------------------------------------------------------------ run time
    [NonSerialized] Camera? mainCamera;
    [NonSerialized] AudioManager? audioManager;
    [NonSerialized] LineItemManager? lineItemManager;
    SceneKind currentKind = SceneKind.Police;
    bool eventActive;
    float walkLineY;
    bool guideDone;
    float viewHalfWidth;
    [NonSerialized] List<PirateBuildingBoxCtr>? pirateHouses;
    [NonSerialized] GameObject? dynamicLayer;
    [NonSerialized] JsonManager? jsonManager;
    bool isRestoring;
    int pendingRestoreCount;
    int loadState;
    [NonSerialized] List<BuildingBoxCtr> openWindowBoxes = new();
    int currentDinCount;
    [NonSerialized] DragUiBox? trayDrag;

    [NonSerialized] readonly HashSet<GameObject> doomed = new();
    [NonSerialized] int viewScreenVersion = -1;
    [NonSerialized] bool driftReported;
    [NonSerialized] Func<bool>? guideHook;
    [NonSerialized] Action? saveHook;

    static GameManage? instance;
    static Runtime? instanceRuntime;

    // ------------------------------------------------------------------ numbers of the start-up and the events

    /// <summary>Seconds after start-up before the castle's, the hospital's and the pirate bay's timed event.</summary>
    public const float TimedEventDelay = 180f;
    /// <summary>How long the pirate bay's event lasts before the next pirate house lets its captain out.</summary>
    public const float PirateEventSeconds = 120f;
    /// <summary>How far the tray root rises at the end of the intro, and how far it settles back.</summary>
    public const float TrayRise = 4f, TraySettle = 0.7f;
    public const float TrayBuildDelay = 0.7f;
    /// <summary>Seconds before a thing that fell into the kill zone is gone.</summary>
    public const float KillDelay = 0.5f;
    /// <summary>Room beside the view in which an object still counts as in view.</summary>
    public const float ViewMargin = 1f;
    /// <summary>The camera intro starts at x = 8 r, r a whole number from −10 to 9.</summary>
    public const int IntroStep = 8, IntroMinR = -10, IntroMaxR = 9;

    // ------------------------------------------------------------------ lifecycle

    protected override void Awake()
    {
        instance = this;
        instanceRuntime = Runtime.Current;
        var hooks = PlaySceneHooks.Current;
        guideHook = IsGuideDone;
        hooks.IsGuideDone = guideHook;
        hooks.PlayFadeTo = (name, loop, volume, seconds) => audioManager?.PlayFadeTo(name, loop, volume, seconds);
        hooks.PlaySound = (name, volume) => audioManager?.PlaySound(name, volume);
        hooks.IsSoundPlaying = name => audioManager != null && audioManager.IsSoundPlaying(name);
        hooks.StopSound = name => audioManager?.StopSound(name);
        saveHook = WriteJsonData;
        FrontendHooks.Current.WriteJsonData = saveHook;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) { instance = null; instanceRuntime = null; }
        if (!Runtime.HasCurrent) return;
        var hooks = PlaySceneHooks.Current;
        // Another play scene may have woken already (scenes overlap while one loads over another): leave its hooks.
        if (hooks.IsGuideDone == guideHook) hooks.Clear();
        var front = FrontendHooks.Current;
        if (front.WriteJsonData == saveHook) front.WriteJsonData = null;
        // A fire or its cool-down does not outlive its city: the next scene may burn again.
        var data = FrameworkState.Current.Data;
        if (data != null) data.isOpenFire = false;
    }

    protected override void Start()
    {
        mainCamera = Camera.Main;
        dynamicLayer = GameObject.Find("DynamicLayer");
        var cameraObject = mainCamera != null ? mainCamera.GameObject : null;
        trayDrag = cameraObject?.GetComponentInChildren<DragUiBox>(true);
        audioManager = GetComponent<AudioManager>();
        lineItemManager = firstUIParent == null ? null
            : firstUIParent.GetComponent<LineItemManager>() ?? firstUIParent.GetComponentInChildren<LineItemManager>(true);
        screenSlider = cameraObject?.GetComponentInChildren<ScreenSlider>(true) ?? screenSlider;
        walkLineY = dinWalkPlaneLine != null ? dinWalkPlaneLine.Transform.Position.Y + 2f : 2f;
        jsonManager = GetComponent<JsonManager>();
        SetGuideDone(false);
        viewHalfWidth = ComputeViewHalfWidth();
        WarmTrayCopies();
        StartRoutine(IE_StartUp());
        if (destroyObject != null) Collider2DEvent.GetOrAdd(destroyObject).Event_TriggerEnter2D += OnKillZoneEnter;
    }

    /// <summary>
    /// The first copies of a kind of piece are slow (the copier learns each component type's fields, its code is
    /// compiled on first use). Here, behind the scene change's cover, one copy of every piece the tray on show
    /// starts with is made under a switched-off holder (so none of them wakes, takes a body or makes a sound) and
    /// dropped, so that the tray's build, in view, is not one long frame.
    /// </summary>
    void WarmTrayCopies()
    {
        if (lineItemManager == null) return;
        var holder = new GameObject("tray warm-up");
        holder.SetActive(false);
        foreach (var slot in lineItemManager.lineList)
            if (slot != null && slot.cloneObjs.Count > 0 && slot.cloneObjs[0] is { } template)
                Instantiate(template, holder.Transform, false);
        DestroyImmediate(holder);
    }

    // ------------------------------------------------------------------ start-up

    IEnumerator IE_StartUp()
    {
        SetUpSceneKind();
        loadState = 0;
        isRestoring = false;
        if (jsonManager != null) jsonManager.LoadSceneData();
        // Nothing read, or a reader that said nothing: a fresh city, which must still come out from under the cover.
        if (jsonManager == null) FadeScene.FadeIn();
        if (loadState == 0 && !isRestoring) loadState = 1;
        while (loadState != 0)
        {
            // A restore that has already placed every piece it could is still a restore: the city is there.
            if (isRestoring || loadState == 2)
            {
                audioManager?.EnsureInit();
                loadState = 0;
            }
            else
            {
                yield return IE_CameraIntro();
                screenSlider?.SetSlideEnabled(true);
                if (mainCamera != null)
                    foreach (var child in mainCamera.Transform.Children.ToArray()) child.GameObject.SetActive(true);
                RaiseTray();
                loadState = 0;
            }
        }
        if (currentKind == SceneKind.Pirate)
        {
            var houses = PlacedPirateHouses();
            if (houses.Count > 0) pirateHouses = houses;
        }
    }

    /// <summary>Where the camera intro starts: x = 8 r, kept inside the scroller's limits (and its buffer strips).</summary>
    public float IntroStartX(int r) => KeepInScroll(IntroStep * r);

    /// <summary>A camera x kept inside the scroller's limits and clear of its buffer strips (where it would glide back).</summary>
    public float KeepInScroll(float x)
    {
        if (screenSlider == null) return x;
        var limit = screenSlider.sliderLimit;
        float lo = limit.X + screenSlider.bufferX, hi = limit.Y - screenSlider.bufferX;
        if (lo > hi) { lo = limit.X; hi = limit.Y; }
        return lo > hi ? x : Math.Clamp(x, lo, hi);
    }

    IEnumerator IE_CameraIntro()
    {
        if (mainCamera != null)
        {
            var t = mainCamera.Transform;
            int r = Rng.Range(IntroMinR, IntroMaxR + 1);
            t.Position = new Vector3(IntroStartX(r), yMoveRange.X, t.Position.Z);
            t.MoveYTo(yMoveRange.Y, cameraMoveDuration);
        }
        audioManager?.EnsureInit();
        yield return new WaitForSeconds(cameraMoveDuration);
    }

    void RaiseTray()
    {
        if (firstUIParent != null)
        {
            var tray = firstUIParent.Transform;
            float y = tray.LocalPosition.Y;
            tray.LocalPosition = new Vector3(0f, y, 10f);
            tray.LocalMoveYTo(y + TrayRise, 0.5f).SetEase(Ease.InQuad)
                .OnComplete(() => { if (tray.IsAlive) tray.LocalMoveYTo(y + TrayRise - TraySettle, 0.2f).SetEase(Ease.OutQuart); });
        }
        App.GetMgrAudio().PlaySound("item_blockapp", false, 1f, 1f, null);
        App.GetMgrTool().DelayInvoke(TrayBuildDelay, () => { if (IsAlive) BuildTrays(); });
    }

    /// <summary>
    /// Builds every catalogue panel's tray under the tray root, each once: the panel on show at once, the hidden
    /// ones a frame apart after it, so that the tray's arrival is not one long frame.
    /// </summary>
    void BuildTrays()
    {
        if (firstUIParent == null || traysBuilt) return;
        traysBuilt = true;
        var trays = firstUIParent.GetComponentsInChildren<LineItemManager>(true);
        var shown = trays.FindAll(t => t.GameObject.ActiveInHierarchy);
        foreach (var tray in shown) BuildTray(tray);
        trays.RemoveAll(shown.Contains);
        if (trays.Count > 0) StartRoutine(IE_BuildHiddenTrays(trays));
    }

    IEnumerator IE_BuildHiddenTrays(List<LineItemManager> trays)
    {
        foreach (var tray in trays)
        {
            yield return null;
            if (tray != null) BuildTray(tray);
        }
    }

    static void BuildTray(LineItemManager tray)
    {
        try { tray.BuildTray(); }
        catch (Exception e) { Log.Exception(e); }
    }

    void SetUpSceneKind()
    {
        eventActive = false;
        if (!Enum.IsDefined(sceneName))
        {
            currentKind = SceneKind.Police;
            return;
        }
        currentKind = sceneName;
        if (currentKind == SceneKind.FireStation) App.GetMgrData().isOpenFire = false;
        // The pirate bay needs its first event too: each escape starts the next one, but something must start the first.
        if (currentKind is SceneKind.Castle or SceneKind.Hospital or SceneKind.Pirate)
            App.GetMgrTool().DelayInvoke(TimedEventDelay, () => { if (IsAlive) StartTimedEvent(true); });
    }

    // ------------------------------------------------------------------ lookup

    public static GameManage? GetInstance()
    {
        if (!Runtime.HasCurrent) return null;
        var rt = Runtime.Current;
        if (instance == null || !ReferenceEquals(instanceRuntime, rt))
        {
            instance = FindObjectOfType<GameManage>();
            instanceRuntime = instance != null ? rt : null;
        }
        return instance;
    }

    public SceneKind GetSceneKind() => currentKind;
    public bool IsEventActive() => eventActive;
    public float GetWalkLineY() => walkLineY;
    public bool IsRestoring() => isRestoring;
    public void SetLoadState(int state) => loadState = state;
    public int GetLoadState() => loadState;
    public Camera? GetCamera() => mainCamera;
    public AudioManager? GetAudioManager() => audioManager;
    public LineItemManager? GetLineItemManager() => lineItemManager;
    public JsonManager? GetJsonManager() => jsonManager;
    public GameObject? GetDynamicLayer() => dynamicLayer;
    /// <summary>The tray drag found under the camera.</summary>
    public DragUiBox? GetTrayDrag() => trayDrag;
    public bool IsGuideDone() => guideDone;
    public int GetPendingRestoreCount() => pendingRestoreCount;

    public void SetGuideDone(bool done)
    {
        guideDone = done;
        var guide = lineItemManager != null ? lineItemManager.fingerGuide : null;
        if (guide != null) guide.SetActive(!done);
    }

    public void SetRestoring(bool restoring) => isRestoring = restoring;
    public void SetPendingRestoreCount(int count) => pendingRestoreCount = count;

    // ------------------------------------------------------------------ view

    float ComputeViewHalfWidth()
    {
        viewScreenVersion = Runtime.Current.ScreenVersion;
        return mainCamera != null ? mainCamera.HalfWidth + ViewMargin : 10f;
    }

    /// <summary>Half the view's width and the margin, in world units; follows the window when it changes size.</summary>
    public float GetViewHalfWidth()
    {
        if (viewScreenVersion != Runtime.Current.ScreenVersion) viewHalfWidth = ComputeViewHalfWidth();
        return viewHalfWidth;
    }

    public bool IsInView(GameObject? go) =>
        go != null && mainCamera != null && MathF.Abs(go.Transform.Position.X - mainCamera.Transform.Position.X) <= GetViewHalfWidth();

    /// <summary>The world x of the screen's left edge.</summary>
    public float GetViewLeftX()
    {
        if (mainCamera == null) return 0f;
        return mainCamera.ScreenToWorldPoint(new Vector3(0f, 0f, mainCamera.PlaneDistance)).X;
    }

    // ------------------------------------------------------------------ timed events

    public void RemovePlaneDin(PlayerCtr din) => planeDinCtr.RemoveAll(d => d == din);

    /// <summary>Starts the scene kind's event (ships, carriage or ambulance) and its timer; with false only clears the flag.</summary>
    public void StartTimedEvent(bool on)
    {
        eventActive = on;
        if (!on) return;
        float duration = 0f;
        switch (currentKind)
        {
            case SceneKind.Pirate:
                foreach (var ship in Group("Ships")?.GetComponentsInChildren<Ship>(true) ?? new List<Ship>())
                    Safely(ship.StartSailing);
                duration = PirateEventSeconds;
                break;
            case SceneKind.Castle:
                if (Group("Gharry")?.GetComponentInChildren<Gharry>(true) is { } gharry) Safely(gharry.Dispatch);
                duration = Rng.Range(180, 300);
                break;
            case SceneKind.Hospital:
                if (Group("Ambulance")?.GetComponentInChildren<Ambulance>(true) is { } ambulance) Safely(ambulance.Dispatch);
                duration = Rng.Range(180, 300);
                break;
        }
        StartRoutine(IE_EventTimer(duration));
    }

    GameObject? Group(string name) => dynamicLayer != null ? dynamicLayer.Transform.Find(name)?.GameObject : null;

    static void Safely(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    IEnumerator IE_EventTimer(float duration)
    {
        yield return new WaitForSeconds(duration);
        eventActive = false;
        if (currentKind != SceneKind.Pirate || pirateHouses == null) yield break;
        foreach (var house in pirateHouses.ToArray())
        {
            if (house == null || IsInTray(house) || house.GetIsTriggerEvent()) continue;
            Safely(house.TriggerPirateEscape);
            break;
        }
    }

    // ------------------------------------------------------------------ pirate houses

    /// <summary>A pirate house placed or flying in the city registers, once; a copy sitting in the tray never does.</summary>
    public void AddPirateHouse(PirateBuildingBoxCtr house)
    {
        if (house == null || IsInTray(house)) return;
        pirateHouses ??= new List<PirateBuildingBoxCtr>();
        if (!pirateHouses.Contains(house)) pirateHouses.Add(house);
    }

    public void RemovePirateHouse(PirateBuildingBoxCtr house) => pirateHouses?.RemoveAll(h => h == null || ReferenceEquals(h, house));

    public IReadOnlyList<PirateBuildingBoxCtr> GetPirateHouses() => (IReadOnlyList<PirateBuildingBoxCtr>?)pirateHouses ?? Array.Empty<PirateBuildingBoxCtr>();

    List<PirateBuildingBoxCtr> PlacedPirateHouses()
    {
        var list = new List<PirateBuildingBoxCtr>();
        foreach (var h in FindObjectsOfType<PirateBuildingBoxCtr>())
            if (!IsInTray(h) && !doomed.Contains(h.GameObject)) list.Add(h);
        return list;
    }

    /// <summary>Whether a piece still sits in the tray (in its state, or under a slot holder before its first frame).</summary>
    static bool IsInTray(BuildingBoxCtr piece) =>
        piece.GetBlockState() == BlockState.onBoard || piece.GetComponentInParent<LineSlider>(true) != null;

    // ------------------------------------------------------------------ skins

    public string GetCriminalSkin() => currentKind switch
    {
        SceneKind.Pirate => "haidao",
        SceneKind.Police => "zuifandalao",
        _ => "default",
    };

    // ------------------------------------------------------------------ inhabitant budget

    public int GetDinCount() => currentDinCount;

    public int GetOpenWindowBoxCount()
    {
        openWindowBoxes.RemoveAll(b => b == null);
        return openWindowBoxes.Count;
    }

    public int GetOnScreenDinCount()
    {
        oneScreenDinList.RemoveAll(d => d == null);
        return oneScreenDinList.Count;
    }

    /// <summary>
    /// A window with an inhabitant opens in view: when the budget is full, the oldest other open window closes
    /// first; then the piece is recorded (once) and one inhabitant counted.
    /// </summary>
    public void RegisterOpenWindowBox(BuildingBoxCtr box)
    {
        openWindowBoxes.RemoveAll(b => b == null);
        if (currentDinCount >= oneScreenDinoCount)
        {
            var oldest = openWindowBoxes.FirstOrDefault(b => !ReferenceEquals(b, box));
            if (oldest != null)
            {
                Safely(oldest.ForceCloseWindow);
                // A closed window is no longer open, whatever its window part did about it.
                openWindowBoxes.RemoveAll(b => ReferenceEquals(b, oldest));
            }
        }
        if (box != null && !openWindowBoxes.Contains(box)) openWindowBoxes.Add(box);
        currentDinCount++;
    }

    public void AddOpenWindowBox(BuildingBoxCtr box)
    {
        if (box != null && !openWindowBoxes.Contains(box)) openWindowBoxes.Add(box);
    }

    public void RemoveOpenWindowBox(BuildingBoxCtr box) => openWindowBoxes.RemoveAll(b => b == null || ReferenceEquals(b, box));
    public void ClearOpenWindowBoxes() => openWindowBoxes.Clear();
    public List<BuildingBoxCtr> GetOpenWindowBoxes() => openWindowBoxes;

    public void IncDinCount() => currentDinCount++;

    public void DecDinCount()
    {
        if (currentDinCount > 0) { currentDinCount--; return; }
        // The count stays at 0, but a decrement with nothing counted means a count went astray somewhere: say so once.
        if (driftReported) return;
        driftReported = true;
        Log.Warning("inhabitant count: a decrement with nothing counted");
    }

    public void DecDinCountBy(int n)
    {
        for (int i = 0; i < n; i++) DecDinCount();
    }

    public void AddOnScreenDin(GameObject din)
    {
        if (din != null && !oneScreenDinList.Contains(din)) oneScreenDinList.Add(din);
    }

    public void RemoveOnScreenDin(GameObject din) => oneScreenDinList.RemoveAll(d => d == null || ReferenceEquals(d, din));

    // ------------------------------------------------------------------ kill zone

    /// <summary>
    /// Whatever falls into the kill zone is gone half a second later. A shape is taken for the inhabitant or the
    /// piece it belongs to; each is dealt with once, and taken out of every list that holds it.
    /// </summary>
    void OnKillZoneEnter(GameObject zone, Collider2D other)
    {
        if (other == null) return;
        var din = other.GameObject.GetComponentInParent<PlayerCtr>(true);
        var piece = din == null ? other.GameObject.GetComponentInParent<BuildingBoxCtr>(true) : null;
        var target = din != null ? din.GameObject : piece != null ? piece.GameObject : other.GameObject;
        if (!doomed.Add(target)) return;
        doomed.RemoveWhere(g => g == null);
        if (piece != null) ForgetPiece(piece);
        if (din != null) ForgetDin(din);
        Destroy(target, KillDelay);
    }

    void ForgetPiece(BuildingBoxCtr piece)
    {
        var own = piece.GetComponentsInChildren<Collider2D>(true);
        foreach (var contact in piece.otherColliderList.ToArray())
        {
            var neighbour = contact != null ? contact.GetComponentInParent<BuildingBoxCtr>(true) : null;
            if (neighbour == null || ReferenceEquals(neighbour, piece)) continue;
            neighbour.otherColliderList.RemoveAll(c => c == null || own.Contains(c));
            neighbour.netherBlockList.RemoveAll(b => b == null || ReferenceEquals(b, piece));
            neighbour.aboveBlockList.RemoveAll(b => b == null || ReferenceEquals(b, piece));
        }
        Safely(piece.StopBlockSounds);
        if (piece is PirateBuildingBoxCtr house) RemovePirateHouse(house);
        RemoveOpenWindowBox(piece);
        foreach (var d in piece.dinList.ToArray())
            if (d != null) { InhabitantBudget.CountOut(this, d); RemovePlaneDin(d); }
    }

    void ForgetDin(PlayerCtr din)
    {
        InhabitantBudget.CountOut(this, din);
        RemovePlaneDin(din);
        PieceOwner.Of(din.parentBlock)?.RemoveDin(din);
    }

    /// <summary>Whether the kill zone has taken this object (it is destroyed half a second after).</summary>
    public bool IsDoomed(GameObject go) => go != null && doomed.Contains(go);

    // ------------------------------------------------------------------ focus and quit

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        // Nothing is saved here. A finger that was down when the app lost focus will never come up: let go of
        // what it held.
        trayDrag?.ReleaseAndStop();
        if (screenSlider != null)
        {
            if (screenSlider.isFingerDragging) screenSlider.OnFingerUp();
            if (screenSlider.isEdgeScrolling) screenSlider.EndEdgeScroll();
        }
    }

    protected override void OnApplicationQuit() => WriteJsonData();
}
