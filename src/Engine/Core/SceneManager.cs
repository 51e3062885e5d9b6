namespace Blockville.Engine;

/// <summary>
/// Scenes registered by name and built in code. Loads complete at the end of a frame: a synchronous load at the end
/// of the frame it was asked in, an asynchronous one a few frames later (the old scene keeps running meanwhile).
/// A load that is not allowed to activate stops at progress 0.9; once allowed it activates at the end of a later frame.
/// After a scene is built, its objects wake (Awake/OnEnable), then <see cref="SceneLoaded"/> is raised, all before the
/// scene's first frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a simulated asynchronous load takes to reach 0.9.</summary>
    public const int AsyncLoadFrames = 3;

    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    readonly List<Scene> loaded = new();
    readonly List<PendingLoad> pending = new();
    readonly Stack<Scene> building = new();
    int nextHandle = 1;

    sealed class PendingLoad
    {
        public required string Name;
        public required LoadSceneMode Mode;
        public required AsyncOperation Op;
        public bool Async;
        public int Frames;
        public bool AllowedAtFrameStart;
    }

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", SceneKindInternal.Persistent, 0) { IsLoaded = true };
        Templates = new Scene("Templates", SceneKindInternal.Templates, -1) { IsLoaded = true };
        ActiveScene = new Scene("", SceneKindInternal.Normal, nextHandle++) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    internal Scene Persistent { get; }
    internal Scene Templates { get; }

    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a new scene's objects have woken and before its first frame.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    /// <summary>Raised when the active scene changes (old, new).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Registers a scene built by <paramref name="build"/>; the first registered scene is the default start scene.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);
    public IReadOnlyList<string> RegisteredScenes => order;

    /// <summary>Where a new GameObject goes: the scene being built, the template being built, else the active scene.</summary>
    internal Scene CreationTarget => building.Count > 0 ? building.Peek() : ActiveScene;

    internal void PushBuildTarget(Scene s) => building.Push(s);
    internal void PopBuildTarget() => building.Pop();

    /// <summary>Loads a scene; it replaces the current scenes (or is added) at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return;
        pending.Add(new PendingLoad { Name = name, Mode = mode, Op = new AsyncOperation(), Async = false });
    }

    /// <summary>Loads a scene over a few frames; returns null (and logs) for an unknown scene.</summary>
    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return null;
        var op = new AsyncOperation();
        pending.Add(new PendingLoad { Name = name, Mode = mode, Op = op, Async = true });
        return op;
    }

    bool Check(string name)
    {
        if (builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return false;
    }

    /// <summary>Unloads a loaded scene by name (at the end of this frame); the operation completes then.</summary>
    public AsyncOperation? UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        if (s is null) return null;
        var op = new AsyncOperation();
        runtime.AtEndOfFrame(() => { Unload(s); op.Complete(); });
        return op;
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene)) return false;
        var old = ActiveScene;
        ActiveScene = scene;
        if (!ReferenceEquals(old, scene)) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.IsPersistent || root.IsTemplate) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Builds a template hierarchy: objects made inside <paramref name="build"/> run no lifecycle.</summary>
    internal GameObject BuildTemplate(Func<GameObject> build)
    {
        PushBuildTarget(Templates);
        try { return build(); }
        finally { PopBuildTarget(); }
    }

    /// <summary>Called at the end of every frame: advances loads and activates what is ready.</summary>
    internal void EndOfFrame()
    {
        if (pending.Count == 0) return;
        var p = pending[0];
        if (p.Async)
        {
            p.Frames++;
            p.Op.Progress = Math.Min(0.9f, 0.9f * p.Frames / AsyncLoadFrames);
            if (p.Frames < AsyncLoadFrames) { p.AllowedAtFrameStart = p.Op.AllowSceneActivation; return; }
            // Activation happens on a frame after the one in which activation was allowed.
            if (!p.AllowedAtFrameStart) { p.AllowedAtFrameStart = p.Op.AllowSceneActivation; return; }
        }
        pending.RemoveAt(0);
        Activate(p.Name, p.Mode);
        p.Op.Complete();
    }

    void Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            loaded.RemoveAll(x => x.Name == "" && x.RootCount == 0);
        }
        var scene = new Scene(name, SceneKindInternal.Normal, nextHandle++);
        scene.IsBuilding = true;
        PushBuildTarget(scene);
        try { builders[name](scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { PopBuildTarget(); scene.IsBuilding = false; }
        scene.IsLoaded = true;
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene.Name == "" && ActiveScene.RootCount == 0)
        {
            var old = ActiveScene;
            ActiveScene = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }
        foreach (var root in scene.RootObjects.ToArray())
        {
            root.RecomputeActiveFlagRaw();
            runtime.WakeHierarchy(root);
        }
        SceneLoaded?.Invoke(scene, mode);
    }

    void Unload(Scene s)
    {
        if (!loaded.Remove(s)) return;
        foreach (var root in s.RootObjects.ToArray()) runtime.DestroyNow(root);
        s.IsLoaded = false;
        if (ReferenceEquals(ActiveScene, s))
        {
            ActiveScene = loaded.FirstOrDefault() ?? new Scene("", SceneKindInternal.Normal, nextHandle++) { IsLoaded = true };
            if (!loaded.Contains(ActiveScene)) loaded.Add(ActiveScene);
        }
        runtime.OnSceneUnloaded(s);
        SceneUnloaded?.Invoke(s);
    }

    /// <summary>Every object in every running scene (persistent ones last), depth first.</summary>
    internal IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.RootObjects.ToArray())
                foreach (var go in Walk(r)) yield return go;
        foreach (var r in Persistent.RootObjects.ToArray())
            foreach (var go in Walk(r)) yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var c in go.Transform.Children.ToArray())
            foreach (var g in Walk(c.GameObject)) yield return g;
    }
}
