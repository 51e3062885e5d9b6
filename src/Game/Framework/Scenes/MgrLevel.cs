using System.Collections;
using static Blockville.Game.Framework.MgrLevel.Step;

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
    [NonSerialized] Preparation? _preparation;
    [NonSerialized] FadeScene? _settling;
    [NonSerialized] int _settleFrames, _settleSteady, _settleCounted;
    [NonSerialized] float _settleBegan;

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

    /// <summary>One step of a transition; every transition routine is a list of these, run in order by <see cref="RunSteps"/>.</summary>
    internal enum Step
    {
        /// <summary>The request's delay; a delay of 0 still waits for the next frame.</summary>
        WaitDelay,
        FadeOut,
        /// <summary>0.3 s after a fade-out, and then until the cover is fully white.</summary>
        WaitCover,
        /// <summary><see cref="CleanupBeforeLoad"/>.</summary>
        Cleanup,
        /// <summary>Loads "Loading" asynchronously and waits for it.</summary>
        ShowLoading,
        FadeIn,
        /// <summary>"Loading" stays up for 1 s.</summary>
        HoldLoading,
        /// <summary>Sends the scene bundle's request and waits for it (the request is made before the first step).</summary>
        Download,
        /// <summary>Logs the target's name, unless the routine is told not to.</summary>
        LogTarget,
        /// <summary>Behind the white cover: waits for what the target scene shows to be made (see
        /// <see cref="ScenePreparation"/>; it has been made on worker threads since the change began) and puts its
        /// pictures on the texture pages.</summary>
        Prepare,
        /// <summary>Loads the target at the end of this frame and waits until it is there.</summary>
        LoadNow,
        /// <summary>Loads the target asynchronously, in the routine's load mode, and waits for it.</summary>
        LoadTarget,
        /// <summary>Starts the target's asynchronous load with its activation held: "Loading" stays until it is allowed.</summary>
        StartHeld,
        /// <summary>Keeps the held load waiting until the cover is fully white.</summary>
        HoldUntilWhite,
        /// <summary>Waits while the held load is below 0.85 of its progress.</summary>
        WaitNearlyLoaded,
        /// <summary>Allows the held load to replace "Loading".</summary>
        Activate,
        /// <summary>Waits for the held load to complete.</summary>
        AwaitHeld,
        /// <summary>0.3 s after the activation, then until the held load is done: never uncover "Loading" instead of the target.</summary>
        Settle,
        /// <summary>Fades in, unless the routine leaves the screen white for the new scene to uncover.</summary>
        FadeInAtEnd,
        /// <summary>Unloads unused assets and collects garbage.</summary>
        ReleaseAssets,
    }

    static readonly Step[] DefaultSteps = [WaitDelay, Cleanup, LoadNow];
    static readonly Step[] FadeSteps = [WaitDelay, FadeOut, WaitCover, Prepare, Cleanup, LoadTarget, FadeIn];
    static readonly Step[] StreamSteps = [WaitDelay, Cleanup, Download, LoadTarget];
    static readonly Step[] StreamFadeSteps = [WaitDelay, FadeOut, WaitCover, Prepare, Cleanup, Download, LoadTarget, FadeIn];
    static readonly Step[] LoadingFadeSteps =
        [WaitDelay, FadeOut, WaitCover, Cleanup, ShowLoading, FadeIn, HoldLoading, FadeOut, WaitCover, Prepare, LogTarget, LoadTarget, FadeInAtEnd, ReleaseAssets];
    static readonly Step[] LoadingStreamFadeSteps =
        [WaitDelay, FadeOut, WaitCover, Cleanup, ShowLoading, FadeIn, Download, FadeOut, StartHeld, HoldUntilWhite, Prepare, Activate, AwaitHeld, FadeIn];
    static readonly Step[] LoadingCacheStreamFadeSteps =
        [WaitDelay, FadeOut, WaitCover, Cleanup, ShowLoading, FadeIn, Download, StartHeld, WaitNearlyLoaded, FadeOut, WaitCover, Prepare, Activate, Settle, FadeInAtEnd];

    IEnumerator DefaultRoutine(string name, float delay) => RunSteps(name, delay, DefaultSteps);
    IEnumerator FadeRoutine(string name, float delay) => RunSteps(name, delay, FadeSteps);
    IEnumerator StreamRoutine(string name, float delay) => RunSteps(name, delay, StreamSteps);
    IEnumerator StreamFadeRoutine(string name, float delay) => RunSteps(name, delay, StreamFadeSteps);
    IEnumerator LoadingFadeRoutine(string name, float delay, bool fadeIn) => RunSteps(name, delay, LoadingFadeSteps, fadeIn);
    IEnumerator LoadingStreamFadeRoutine(string name, float delay) => RunSteps(name, delay, LoadingStreamFadeSteps);
    IEnumerator LoadingCacheStreamFadeRoutine(string name, float delay, bool fadeIn) => RunSteps(name, delay, LoadingCacheStreamFadeSteps, fadeIn);

    /// <summary>As <see cref="LoadingFadeRoutine"/> with a chosen load mode for the target and no log line. Nothing calls it.</summary>
    internal IEnumerator LoadingFadeModeRoutine(string name, float delay, bool fadeIn, LoadSceneMode mode) =>
        RunSteps(name, delay, LoadingFadeSteps, fadeIn, logTarget: false, mode);

    /// <summary>
    /// Runs a transition's steps in order. A list with a <see cref="Step.Download"/> makes the scene bundle's request
    /// before its first step and releases it at the end, also when the routine is abandoned midway.
    /// </summary>
    IEnumerator RunSteps(string name, float delay, Step[] steps, bool fadeIn = true, bool logTarget = true,
        LoadSceneMode mode = LoadSceneMode.Single)
    {
        bool streamed = steps.Contains(Download);
        if (streamed) CreateRequest(name);
        // The target's pictures and sounds are made on worker threads from now on, through the fade-out (and the
        // loading scene); the step that loads the target waits for them behind the cover.
        var preparation = Runtime.Current.GetService<ScenePreparation>();
        _preparation = steps.Contains(Prepare) ? preparation.Begin(name) : null;
        var loading = steps.Contains(ShowLoading) ? preparation.Begin(LoadingScene) : null;
        try
        {
            foreach (var step in steps)
            {
                switch (step)
                {
                    case WaitDelay: yield return Delay(delay); break;
                    case FadeOut: FadeScene.FadeOut(); break;
                    case WaitCover: yield return WaitForCover(); break;
                    case Cleanup: CleanupBeforeLoad(); break;
                    case ShowLoading:
                        Place(loading);
                        yield return LoadAsync(LoadingScene);
                        break;
                    case FadeIn:
                        FadeScene.FadeIn();
                        yield return WaitForLift();
                        break;
                    case HoldLoading: yield return new WaitForSeconds(1f); break;
                    case Download: yield return Send(name); break;
                    case LogTarget: if (logTarget) Log.Info(name); break;
                    case Prepare: PlacePrepared(); break;
                    case LoadNow:
                    {
                        // The load itself happens at the end of this frame. Waiting for it keeps the busy flag from
                        // clearing before the scene is even there (a double tap would start a second change at once).
                        int loadsBefore = _scenesLoaded;
                        Runtime.Current.Scenes.LoadScene(name);
                        while (_scenesLoaded == loadsBefore) yield return null;
                        break;
                    }
                    case LoadTarget: yield return LoadAsync(name, mode); break;
                    case StartHeld:
                        _sceneOperation = Runtime.Current.Scenes.LoadSceneAsync(name);
                        if (_sceneOperation is not null) _sceneOperation.AllowSceneActivation = false;
                        break;
                    case HoldUntilWhite: if (_sceneOperation is not null) yield return WaitUntilOpaque(); break;
                    case WaitNearlyLoaded: while (_sceneOperation is { IsDone: false, Progress: < 0.85f }) yield return null; break;
                    case Activate: if (_sceneOperation is not null) _sceneOperation.AllowSceneActivation = true; break;
                    case AwaitHeld:
                        if (_sceneOperation is not null) yield return _sceneOperation;
                        _sceneOperation = null;
                        break;
                    case Settle:
                        yield return new WaitForSeconds(0.3f);
                        while (_sceneOperation is { IsDone: false }) yield return null;
                        _sceneOperation = null;
                        break;
                    case FadeInAtEnd: if (fadeIn) FadeScene.FadeIn(); break;
                    case ReleaseAssets:
                        MemoryRelease.Now();
                        break;
                }
            }
        }
        finally
        {
            if (streamed) ReleaseRequest();
        }
    }

    static object? Delay(float seconds) => seconds > 0f ? new WaitForSeconds(seconds) : null;

    /// <summary>Longest wait for a preparation; a job still running then is left to finish on its own.</summary>
    const int MaxPreparationWait = 10000;

    /// <summary>
    /// Waits for the target's preparation, then puts its pictures on the shared texture pages. The screen is fully
    /// white here, so the wait (usually none: it has had the whole fade-out, and the loading scene, to run) shows
    /// nothing; it blocks rather than waiting frame by frame, so a scene change takes the same frames however fast
    /// the machine paints.
    /// </summary>
    void PlacePrepared()
    {
        var prep = _preparation;
        _preparation = null;
        Place(prep);
    }

    static void Place(Preparation? prep)
    {
        if (prep is null) return;
        if (!prep.Wait(MaxPreparationWait))
        {
            Log.Warning($"{prep.Scene}: its pictures were not ready after {MaxPreparationWait / 1000} s; the scene paints the rest itself");
            return;
        }
        var render = Runtime.Current.GetService<RenderSystem>();
        if (!render.PackTextures) return;
        foreach (var picture in prep.Pictures) render.Atlas.TryPlace(picture, out _, out _, out _);
    }

    /// <summary>While the cover is held over a scene that is settling (the lift asked for starts when it ends); the
    /// transition itself ends the hold when it is due, so its next step starts in the same frame as the lift.</summary>
    IEnumerator WaitForLift()
    {
        while (!Settled()) yield return null;
    }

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
        MemoryRelease.Now();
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
            HoldCoverWhileSettling();
            var tool = App.GetMgrTool();
            tool.StartRoutine(tool.WaitAndInvoke(ClearDelay, ClearLoading));
            // The platform keeps no cache of downloaded bundles beyond MgrBundle's own, which the cleanup emptied.
            MemoryRelease.Now();
            tool.EnableGestures(true);
            App.GetMgrScene().RefreshScene();
        }
        catch (Exception e)
        {
            // The notice is raised from inside the scene activation; a failure here must not break the frame.
            Log.Exception(e);
        }
    }

    /// <summary>Frames a scene that loaded behind the white cover runs before the cover may lift.</summary>
    internal const int SettleFrames = 3;
    /// <summary>A frame this long or shorter (real seconds) counts as steady.</summary>
    internal const float SteadyFrame = 0.05f;
    /// <summary>The cover lifts after this many real seconds whatever the frames do.</summary>
    internal const float MaxSettle = 2f;

    /// <summary>
    /// A scene that loads behind the fully white cover of a change spends its first frames on what only happens once:
    /// the collections of the load, its first draw (its pictures copied onto the texture pages and sent to the
    /// screen), the first start of every component. The cover stays white over them: it is held for at least
    /// <see cref="SettleFrames"/> frames and until two frames in a row were steady, so that no stall shows as it
    /// lifts and the fade does not jump. A FadeIn asked meanwhile starts when the hold ends.
    /// </summary>
    void HoldCoverWhileSettling()
    {
        var cover = FadeScene.Existing;
        if (!_transitionRunning || cover is null || !FadeScene.IsOpaque) return;
        bool running = _settling != null;
        cover.Hold();
        _settling = cover;
        _settleFrames = _settleSteady = 0;
        _settleCounted = Time.FrameCount;   // the frame it loaded in does not count
        _settleBegan = Time.RealtimeSinceStartup;
        if (!running) StartRoutine(IE_Settle());
    }

    /// <summary>Whoever asks first in a frame counts the frame; ends the hold when it is due. True when no hold is left.</summary>
    bool Settled()
    {
        var cover = _settling;
        if (cover == null || !cover.IsHeld)
        {
            _settling = null;
            return true;
        }
        if (Time.FrameCount != _settleCounted)
        {
            _settleCounted = Time.FrameCount;
            _settleFrames++;
            _settleSteady = Time.UnscaledDeltaTime <= SteadyFrame ? _settleSteady + 1 : 0;
        }
        if (_settleFrames >= SettleFrames && _settleSteady >= 2 || Time.RealtimeSinceStartup - _settleBegan >= MaxSettle)
        {
            _settling = null;
            cover.Release();
            return true;
        }
        return false;
    }

    /// <summary>Ends the hold when nothing of the transition waits for it (a scene that fades itself in).</summary>
    IEnumerator IE_Settle()
    {
        while (!Settled()) yield return null;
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
