using EngineLog = Blockville.Engine.Log;

namespace Blockville.Game.Framework;

/// <summary>
/// The bootstrap object and the way every other component reaches a manager. Nobody has to place it: the first
/// getter call makes it from the built-in template "App". Its start-up registers it, keeps it across scene
/// changes, makes the gesture object, takes the managers in a fixed order (data, tool, resource, bundle, audio,
/// prefab, level), sets the frame rate, notes the first run, asks the native side for an update check on one
/// edition and logs the build tag.
/// </summary>
public sealed class App : Component
{
    // Set on the template (see FrameworkContent and EditionSettings); the game only reads them, except
    // _AssetType, which the play scene's two-tap home button switches back to Resource.
    public GameObject? _FingerGesture;
    public ExportType _ExportType = ExportType.GoogleFree;
    public AssetType _AssetType = AssetType.Resource;
    public int _AppID;
    public string _RateUrlApplePay = "";
    public string _RateUrlGoogleFree = "";
    public string _RateUrlAmazonFree = "";
    public string _RateUrlHuaWeiFree = "";
    public string _RateUrlGooglePaid = "";
    public string _RateUrlAmazonPaid = "";
    public string _RateUrlHuaWeiPaid = "";
    public string _StoreUrlGoogle = "";
    public string _StoreUrlAmazon = "";
    public string _StoreUrlHuaWei = "";
    public bool _Debug;

    [NonSerialized] bool startedUp;

    static FrameworkState State => FrameworkState.Current;

    /// <summary>True in the run that first wrote the saved setting "FirstRun", false in every later run.</summary>
    public static bool FirstRun
    {
        get => State.FirstRun;
        set => State.FirstRun = value;
    }

    // ------------------------------------------------------------------ static access

    /// <summary>The registered instance; made from the template "App" (start-up included) when there is none.</summary>
    public static App GetInstance()
    {
        var s = State;
        if (s.Instance != null) return s.Instance!;

        var template = Resources.Load<GameObject>("App");
        GameObject go;
        if (template == null)
        {
            // Without the template we still want a working run rather than a null at every getter.
            EngineLog.Warning("template \"App\" is missing; starting a bare App");
            go = new GameObject("App");
            go.AddComponent<App>();
        }
        else
        {
            go = Instantiate(template);
        }
        go.Name = "App";
        var app = go.GetComponent<App>() ?? go.AddComponent<App>();

        if (!app.startedUp)
        {
            // Asked for while a scene is still being built: the new object would only wake when that build ends,
            // but the caller wants its manager now. Move it out of the half-built scene and wake it by hand.
            DontDestroyOnLoad(go);
            go.SetActive(false);
            go.SetActive(true);
        }
        if (s.Instance == null) s.Instance = app;
        return s.Instance!;
    }

    /// <summary>Makes sure an instance exists and says whether one is registered.</summary>
    public static bool AppExists()
    {
        GetInstance();
        return State.Instance != null;
    }

    public static MgrTool GetMgrTool() { AppExists(); return State.Tool!; }
    public static MgrData GetMgrData() { AppExists(); return State.Data!; }
    public static MgrResource GetMgrResource() { AppExists(); return State.Resource!; }
    public static MgrBundle GetMgrBundle() { AppExists(); return State.Bundle!; }
    public static MgrAudio GetMgrAudio() { AppExists(); return State.Audio!; }
    public static MgrPrefab GetMgrPrefab() { AppExists(); return State.Prefab!; }
    public static MgrLevel GetMgrLevel() { AppExists(); return State.Level!; }

    /// <summary>The current scene's manager; a scene without one gets a plain one on an object "MgrScene".</summary>
    public static MgrScene GetMgrScene()
    {
        var s = State;
        if (s.Scene != null) return s.Scene!;
        var ms = new GameObject("MgrScene").AddComponent<MgrScene>();
        if (s.Scene == null) s.Scene = ms; // it registers itself on waking; this covers a scene still being built
        return ms;
    }

    public static void SetMgrScene(MgrScene? mgrScene)
    {
        if (mgrScene == null)
        {
            EngineLog.Error("MgrScene Error!");
            return;
        }
        AppExists();
        State.Scene = mgrScene;
    }

    public static void Log(object? value) => EngineLog.Info(value);
    public static void LogError(object? value) => EngineLog.Error(value);
    public static void LogWarning(object? value) => EngineLog.Warning(value);

    // ------------------------------------------------------------------ instance

    /// <summary>The native side calls this by name to pass a line of its own log.</summary>
    public void HWDebug(string text) => EngineLog.Info("native debug : " + text);

    /// <summary>The first T on this object or an active object below it; else a new child named after T holding a new T.</summary>
    public T GetOrCreate<T>(GameObject parent) where T : Component, new()
    {
        var found = GameObject.GetComponentInChildren<T>();
        if (found != null) return found;
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    protected override void Awake()
    {
        var s = State;
        if (s.Instance != null && s.Instance != this)
        {
            // A scene that carries its own App, entered again: the running one keeps the managers. Destroy this
            // one at once, before its children wake and start a second set of managers.
            EngineLog.Info("a second App was found in the scene and removed");
            DestroyImmediate(GameObject);
            return;
        }
        if (startedUp) return;
        startedUp = true;
        s.Instance = this;
        DontDestroyOnLoad(GameObject);
        CreateGestureObject();
        CreateManagers();
        SetFrameRate();
        CheckFirstRun();
        CheckHuaweiUpdate();
        EngineLog.Info(string.Format("<color=#ff0000>{0}</color>", "RELEASE"));
    }

    void CreateGestureObject()
    {
        if (_FingerGesture != null) Instantiate(_FingerGesture);
    }

    void CreateManagers()
    {
        var s = State;
        var dataChild = Transform.Find("MgrData");
        s.Data = dataChild?.GameObject.GetComponent<MgrData>() ?? GetOrCreate<MgrData>(GameObject);
        s.Tool = GetOrCreate<MgrTool>(GameObject);
        s.Resource = GetOrCreate<MgrResource>(GameObject);
        s.Bundle = GetOrCreate<MgrBundle>(GameObject);
        s.Audio = GetOrCreate<MgrAudio>(GameObject);
        s.Prefab = GetOrCreate<MgrPrefab>(GameObject);
        s.Level = GetOrCreate<MgrLevel>(GameObject);
    }

    static void SetFrameRate()
    {
        if (Application.Platform is "Android" or "IPhonePlayer") Application.TargetFrameRate = 60;
    }

    static void CheckFirstRun()
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey("FirstRun"))
        {
            FirstRun = true;
            prefs.SetString("FirstRun", "false");
        }
        else
        {
            FirstRun = false;
        }
    }

    void CheckHuaweiUpdate()
    {
        if (_ExportType == ExportType.HuaWeiFree) NativeBridge.Call("HWCheckUpdate");
    }
}
