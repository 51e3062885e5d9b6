using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The controller of one play scene, on the object that also carries the scene's <see cref="AudioManager"/> and
/// <see cref="JsonManager"/>. It owns the scene kind, runs the start-up (restore the city, or play the camera intro
/// and raise the tray), the scene kind's timed event, the inhabitant budget of one screen, the pirate houses, the
/// view tests and the kill zone. Every other play-scene component reaches it through <see cref="GetInstance"/>.
/// </summary>
public sealed class GameManage : Component, IPlaySceneController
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

    static GameManage? instance;
    static Runtime? instanceRuntime;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        dynamicLayer = GameObject.Find("DynamicLayer");
        var cameraObject = mainCamera != null ? mainCamera.GameObject : null;
        trayDrag = cameraObject?.GetComponentInChildren<DragUiBox>(true);
        audioManager = GetComponent<AudioManager>();
        lineItemManager = firstUIParent?.GetComponent<LineItemManager>();
        screenSlider = cameraObject?.GetComponentInChildren<ScreenSlider>(true) ?? screenSlider;
        walkLineY = dinWalkPlaneLine != null ? dinWalkPlaneLine.Transform.Position.Y + 2f : 2f;
        jsonManager = GetComponent<JsonManager>();
        guideDone = false;
        currentKind = sceneName;
        viewHalfWidth = mainCamera != null ? mainCamera.Aspect * MathF.Abs(mainCamera.Transform.Position.Z) * MathF.Tan(mainCamera.FieldOfView / 2f * 0.017453292f) + 1f : 10f;
        jsonManager?.LoadSceneData();
    }

    /// <summary>The tray drag found under the camera.</summary>
    public DragUiBox? GetTrayDrag() => trayDrag;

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
    public Camera? GetCamera() => mainCamera;
    public AudioManager? GetAudioManager() => audioManager;
    public LineItemManager? GetLineItemManager() => lineItemManager;
    public JsonManager? GetJsonManager() => jsonManager;
    public GameObject? GetDynamicLayer() => dynamicLayer;
    public bool IsGuideDone() => guideDone;
    public int GetPendingRestoreCount() => pendingRestoreCount;
    public float GetViewHalfWidth() => viewHalfWidth;

    public void SetGuideDone(bool done) => guideDone = done;
    public void SetRestoring(bool restoring) => isRestoring = restoring;
    public void SetPendingRestoreCount(int count) => pendingRestoreCount = count;

    public bool IsInView(GameObject? go) =>
        go != null && mainCamera != null && MathF.Abs(go.Transform.Position.X - mainCamera.Transform.Position.X) <= viewHalfWidth;

    public float GetViewLeftX() => mainCamera != null ? mainCamera.Transform.Position.X - viewHalfWidth + 1f : 0f;

    public void RemovePlaneDin(PlayerCtr din) => planeDinCtr.Remove(din);
    public void StartTimedEvent(bool on) => eventActive = on;

    public void AddPirateHouse(PirateBuildingBoxCtr house)
    {
        pirateHouses ??= new List<PirateBuildingBoxCtr>();
        if (!pirateHouses.Contains(house)) pirateHouses.Add(house);
    }

    public void RemovePirateHouse(PirateBuildingBoxCtr house) => pirateHouses?.RemoveAll(h => h == house);
    public IReadOnlyList<PirateBuildingBoxCtr> GetPirateHouses() => (IReadOnlyList<PirateBuildingBoxCtr>?)pirateHouses ?? Array.Empty<PirateBuildingBoxCtr>();

    public string GetDinSkin(string dinType) => "default";

    public string GetCriminalSkin() => currentKind switch
    {
        SceneKind.Pirate => "haidao",
        SceneKind.Police => "zuifandalao",
        _ => "default",
    };

    public int GetDinCount() => currentDinCount;
    public int GetOpenWindowBoxCount() => openWindowBoxes.Count;
    public int GetOnScreenDinCount() => oneScreenDinList.Count;

    public void RegisterOpenWindowBox(BuildingBoxCtr box)
    {
        AddOpenWindowBox(box);
        currentDinCount++;
    }

    public void AddOpenWindowBox(BuildingBoxCtr box)
    {
        if (!openWindowBoxes.Contains(box)) openWindowBoxes.Add(box);
    }

    public void RemoveOpenWindowBox(BuildingBoxCtr box) => openWindowBoxes.Remove(box);
    public void ClearOpenWindowBoxes() => openWindowBoxes.Clear();
    public List<BuildingBoxCtr> GetOpenWindowBoxes() => openWindowBoxes;

    public void IncDinCount() => currentDinCount++;
    public void DecDinCount() { if (currentDinCount > 0) currentDinCount--; }

    public void DecDinCountBy(int n)
    {
        for (int i = 0; i < n; i++) DecDinCount();
    }

    public void AddOnScreenDin(GameObject din)
    {
        if (!oneScreenDinList.Contains(din)) oneScreenDinList.Add(din);
    }

    public void RemoveOnScreenDin(GameObject din) => oneScreenDinList.Remove(din);

    /// <summary>Writes the scene kind's save file (quit and the home buttons).</summary>
    public void WriteJsonData() => jsonManager?.WriteJsonData();
}
