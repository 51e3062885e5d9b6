using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>
/// Every scene change goes through <see cref="LoadLevel"/>: one change at a time, the old scene cleaned up before
/// the new one loads, optionally through the "Loading" scene, optionally streamed from a scene bundle, each step
/// hidden behind the white cover of <see cref="FadeScene"/>. When any scene has loaded it clears its busy flag
/// 0.3 s later, switches gestures back on and lets the scene's manager refresh.
/// </summary>
public sealed class MgrLevel : Component
{
    /// <summary>The intermediate scene of the "Loading…" transitions.</summary>
    public const string LoadingScene = "Loading";

    /// <summary>Seconds between a scene load and the busy flag clearing.</summary>
    const float ClearDelay = 0.3f;

    [NonSerialized] public List<Action<string>> _onCleanup = new();
    [NonSerialized] public List<Action<string>> _onLoadStart = new();
    [NonSerialized] public string _streamingRoot = "";
    [NonSerialized] bool _isLoading;
    [NonSerialized] WebRequest? _request;
    [NonSerialized] AssetBundle? _sceneBundle;
    [NonSerialized] AsyncOperation? _sceneOperation;
    [NonSerialized] string _levelName = "";
    [NonSerialized] bool _flag = false; // nothing sets it; GetFlag reports it

    [NonSerialized] bool _transitionRunning;
    [NonSerialized] float _clearLoadingAt = float.NegativeInfinity;
    [NonSerialized] int _scenesLoaded;

    /// <summary>True from an accepted request until the change is over (see <see cref="ClearLoading"/>).</summary>
    public bool IsLoading => _isLoading;

    /// <summary>Target of the last accepted request.</summary>
    public string LevelName => _levelName;

    protected override void Awake()
    {
        _onCleanup = new List<Action<string>>();
        _onLoadStart = new List<Action<string>>();
        _streamingRoot = StreamingRoot();
    }

    protected override void OnEnable() => Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>The streaming-assets folder as an address ending in "/": a file address, or the plain path on Android.</summary>
    internal static string StreamingRoot(bool ignorePlatform = false)
    {
        var folder = Path.GetFullPath(Application.StreamingAssetsPath);
        if (!ignorePlatform && Application.Platform == "Android") return folder.TrimEnd('/') + "/";
        return new Uri(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).AbsoluteUri;
    }

    /// <summary>Address of a scene's bundle file: the streaming root, the scene name (escaped for the address) and the extension.</summary>
    internal string SceneBundleAddress(string sceneName)
    {
        var file = sceneName + MgrBundle.BundleExtension;
        return _streamingRoot + (_streamingRoot.StartsWith("file:", StringComparison.Ordinal) ? Uri.EscapeDataString(file) : file);
    }

    // ------------------------------------------------------------------ requests

    /// <summary>Starts a change to <paramref name="name"/> after <paramref name="delay"/> s; false while a change runs.</summary>
    public bool LoadLevel(string name, float delay, LevelTransition transition)
    {
        if (_isLoading) return false;
        if (string.IsNullOrEmpty(name) || !Runtime.Current.Scenes.IsRegistered(name))
        {
            // Refuse before anything is cleaned up or covered: an unknown name must not leave a blank screen.
            Log.Warning($"LoadLevel: there is no scene named '{name}'");
            return false;
        }
        _isLoading = true;
        _levelName = name;
        Raise(_onLoadStart, name);

        bool bundle = App.GetInstance()._AssetType == AssetType.Bundle;
        IEnumerator body = transition switch
        {
            LevelTransition.Default => DefaultRoutine(name, delay),
            LevelTransition.FadeAsync => FadeRoutine(name, delay),
            LevelTransition.StreamAsync => bundle ? StreamRoutine(name, delay) : DefaultRoutine(name, delay),
            LevelTransition.StreamFadeAsync => bundle ? StreamFadeRoutine(name, delay) : FadeRoutine(name, delay),
            LevelTransition.LoadingFadeAsync => LoadingFadeRoutine(name, delay, true),
            LevelTransition.LoadingStreamFadeAsync => bundle ? LoadingStreamFadeRoutine(name, delay) : LoadingFadeRoutine(name, delay, true),
            LevelTransition.LoadingCacheStreamFadeAsync => bundle ? LoadingCacheStreamFadeRoutine(name, delay, true) : LoadingFadeRoutine(name, delay, true),
            LevelTransition.LoadingCacheStreamFadeInAsync => bundle ? LoadingCacheStreamFadeRoutine(name, delay, false) : LoadingFadeRoutine(name, delay, false),
            _ => DefaultRoutine(name, delay),
        };
        StartRoutine(IE_Transition(body));
        return true;
    }

    public void AddCleanupListener(Action<string> listener) => _onCleanup.Add(listener);
    public void RemoveCleanupListener(Action<string> listener) => _onCleanup.Remove(listener);
    public void AddLoadStartListener(Action<string> listener) => _onLoadStart.Add(listener);
    public void RemoveLoadStartListener(Action<string> listener) => _onLoadStart.Remove(listener);

    public bool GetFlag() => _flag;

    /// <summary>Writes the first <paramref name="count"/> bytes to a new file at <paramref name="path"/>, never over an existing one.</summary>
    public void WriteBundleFile(string path, byte[] bytes, int count)
    {
        try { MgrBundle.WriteNewFile(path, bytes, count); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"could not write {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Runs one transition. The busy flag stays set until the transition has ended and 0.3 s have passed since the
    /// last scene it loaded: a request that slipped in between the two halves of a "Loading" change would run its
    /// cleanup under the running one.
    /// </summary>
    IEnumerator IE_Transition(IEnumerator body)
    {
        _transitionRunning = true;
        try
        {
            yield return body;
        }
        finally
        {
            _transitionRunning = false;
        }
        while (Time.Now < _clearLoadingAt) yield return null;
        _isLoading = false;
    }

    void ClearLoading()
    {
        if (_transitionRunning) return; // the transition clears the flag itself when it ends
        _isLoading = false;
    }

    // ------------------------------------------------------------------ transitions

    IEnumerator DefaultRoutine(string name, float delay)
    {
        yield return Delay(delay);
        CleanupBeforeLoad();
        // The load itself happens at the end of this frame. The routine waits for it, so the busy flag does not
        // clear before the scene is even there (a double tap would start a second change at once).
        int loadsBefore = _scenesLoaded;
        Runtime.Current.Scenes.LoadScene(name);
        while (_scenesLoaded == loadsBefore) yield return null;
    }

    IEnumerator FadeRoutine(string name, float delay)
    {
        yield return Delay(delay);
        FadeScene.FadeOut();
        yield return WaitForCover();
        CleanupBeforeLoad();
        yield return LoadAsync(name);
        FadeScene.FadeIn();
    }

    IEnumerator LoadingFadeRoutine(string name, float delay, bool fadeIn) =>
        LoadingFadeSteps(name, delay, fadeIn, LoadSceneMode.Single, logTarget: true);

    /// <summary>As <see cref="LoadingFadeRoutine"/> with a chosen load mode for the target and no log line. Nothing calls it.</summary>
    internal IEnumerator LoadingFadeModeRoutine(string name, float delay, bool fadeIn, LoadSceneMode mode) =>
        LoadingFadeSteps(name, delay, fadeIn, mode, logTarget: false);

    IEnumerator LoadingFadeSteps(string name, float delay, bool fadeIn, LoadSceneMode mode, bool logTarget)
    {
        yield return Delay(delay);
        FadeScene.FadeOut();
        yield return WaitForCover();
        CleanupBeforeLoad();
        yield return LoadAsync(LoadingScene);
        FadeScene.FadeIn();
        yield return new WaitForSeconds(1f);
        FadeScene.FadeOut();
        yield return WaitForCover();
        if (logTarget) Log.Info(name);
        yield return LoadAsync(name, mode);
        if (fadeIn) FadeScene.FadeIn();
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    IEnumerator StreamRoutine(string name, float delay)
    {
        CreateRequest(name);
        try
        {
            yield return Delay(delay);
            CleanupBeforeLoad();
            yield return Send(name);
            yield return LoadAsync(name);
        }
        finally { ReleaseRequest(); }
    }

    IEnumerator StreamFadeRoutine(string name, float delay)
    {
        CreateRequest(name);
        try
        {
            yield return Delay(delay);
            FadeScene.FadeOut();
            yield return WaitForCover();
            CleanupBeforeLoad();
            yield return Send(name);
            yield return LoadAsync(name);
            FadeScene.FadeIn();
        }
        finally { ReleaseRequest(); }
    }

    IEnumerator LoadingStreamFadeRoutine(string name, float delay)
    {
        CreateRequest(name);
        try
        {
            yield return Delay(delay);
            FadeScene.FadeOut();
            yield return WaitForCover();
            CleanupBeforeLoad();
            yield return LoadAsync(LoadingScene);
            FadeScene.FadeIn();
            yield return Send(name);
            FadeScene.FadeOut();
            // The load starts at once, but the new scene may only show once the cover is white.
            var op = Runtime.Current.Scenes.LoadSceneAsync(name);
            if (op is not null)
            {
                op.AllowSceneActivation = false;
                yield return WaitUntilOpaque();
                op.AllowSceneActivation = true;
                yield return op;
            }
            FadeScene.FadeIn();
        }
        finally { ReleaseRequest(); }
    }

    IEnumerator LoadingCacheStreamFadeRoutine(string name, float delay, bool fadeIn)
    {
        CreateRequest(name);
        try
        {
            yield return Delay(delay);
            FadeScene.FadeOut();
            yield return WaitForCover();
            CleanupBeforeLoad();
            yield return LoadAsync(LoadingScene);
            FadeScene.FadeIn();
            yield return Send(name);
            var op = Runtime.Current.Scenes.LoadSceneAsync(name);
            _sceneOperation = op;
            if (op is not null) op.AllowSceneActivation = false;
            while (op is not null && !op.IsDone && op.Progress < 0.85f) yield return null;
            FadeScene.FadeOut();
            yield return WaitForCover();
            if (op is not null) op.AllowSceneActivation = true;
            yield return new WaitForSeconds(0.3f);
            while (op is { IsDone: false }) yield return null; // never uncover "Loading" instead of the target
            _sceneOperation = null;
            if (fadeIn) FadeScene.FadeIn();
        }
        finally { ReleaseRequest(); }
    }

    static object? Delay(float seconds) => seconds > 0f ? new WaitForSeconds(seconds) : null;

    /// <summary>The 0.3 s after a fade-out, and then until the cover is fully white (it normally already is).</summary>
    static IEnumerator WaitForCover()
    {
        yield return new WaitForSeconds(0.3f);
        yield return WaitUntilOpaque();
    }

    static IEnumerator WaitUntilOpaque()
    {
        while (!FadeScene.IsOpaque) yield return null;
    }

    static IEnumerator LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Runtime.Current.Scenes.LoadSceneAsync(name, mode);
        if (op is not null) yield return op;
    }

    // ------------------------------------------------------------------ scene bundles

    void CreateRequest(string name) => _request = WebRequest.GetAssetBundle(SceneBundleAddress(name), this);

    /// <summary>
    /// Sends the scene's bundle request and waits for it. A failed download is logged as a warning and the change
    /// carries on with the built-in scene of that name: the cleanup has already run and the cover may be white,
    /// so stopping here would leave the child in front of a white screen with the busy flag set.
    /// </summary>
    IEnumerator Send(string name)
    {
        var req = _request;
        if (req is null) yield break;
        yield return req.Send();
        while (!req.IsDone)
        {
            Log.Info(string.Format("{0} load progress : {1}%", name, req.Progress));
            yield return null;
        }
        if (req.Error is { } error)
        {
            Log.Warning(error);
            Log.Warning($"scene bundle of {name} could not be loaded; using the built-in scene");
            yield break;
        }
        Log.Info(string.Format("{0} load over !", name));
        _sceneBundle = req.AssetBundle;
    }

    void ReleaseRequest()
    {
        _sceneBundle?.Unload(false); // what the new scene took from it stays usable
        _sceneBundle = null;
        _request?.Dispose();
        _request = null;
    }

    // ------------------------------------------------------------------ cleanup and loaded

    void CleanupBeforeLoad()
    {
        App.GetMgrAudio().ClearSounds();
        App.GetMgrBundle().UnloadAllBundles(true);
        App.GetMgrTool().StopAllTasks();
        if (!string.IsNullOrEmpty(_levelName)) Raise(_onCleanup, _levelName);
        DestroyWidgets();
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>The UI toolkit's sprite widgets, texture widgets and listeners on active objects, persistent ones included, at once.</summary>
    static void DestroyWidgets()
    {
        foreach (var w in FindObjectsOfType<UiSprite>()) DestroyImmediate(w);
        foreach (var w in FindObjectsOfType<UiTexture>()) DestroyImmediate(w);
        foreach (var l in FindObjectsOfType<UiEventListener>()) DestroyImmediate(l);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        try
        {
            _scenesLoaded++;
            _clearLoadingAt = Time.Now + ClearDelay;
            var tool = App.GetMgrTool();
            tool.StartRoutine(tool.WaitAndInvoke(ClearDelay, ClearLoading));
            // The platform keeps no cache of downloaded bundles beyond MgrBundle's own, which the cleanup emptied.
            Resources.UnloadUnusedAssets();
            GC.Collect();
            tool.EnableGestures(true);
            App.GetMgrScene().RefreshScene();
        }
        catch (Exception e)
        {
            // The notice is raised from inside the scene activation; a failure here must not break the frame.
            Log.Exception(e);
        }
    }

    static void Raise(List<Action<string>> listeners, string name)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(name); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
