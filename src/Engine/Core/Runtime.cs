/*
 * Drives a game frame by frame and carries its components from creation to destruction. Frame
 * advances the clocks, then walks three update lists and the services, with queued starts,
 * routines and destroys flushed at fixed points between them. The life-cycle half feeds those
 * lists: DoAwake, DoEnable and DoDisable keep flags on each component, and those flags decide what
 * the frame loop may call. Objects in templates or in a scene still being built are registered but
 * stay asleep until WakeHierarchy runs on a live scene. Exceptions from component and service
 * callbacks are logged at the call, so one failure does not end the frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Blockville.Engine;

/// <summary>Settings of a runtime; every field has a sensible default for a headless test.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Persistent data folder (saves, settings, log). Null: $BLOCKVILLE_DATA, $XDG_DATA_HOME/blockville or ~/.local/share/blockville.</summary>
    public string? DataFolder { get; set; }
    /// <summary>Folder of data files read at run time (JSON tables, streaming assets). Null: "assets" beside the program.</summary>
    public string? AssetsFolder { get; set; }
    /// <summary>Overrides the system language, e.g. "zh-Hans", "zh-Hant", "en".</summary>
    public string? Language { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool Headless { get; set; } = true;
    /// <summary>Seeds every random draw of the game (<see cref="Rng"/>, particles); null: a fresh sequence each run.</summary>
    public int? RandomSeed { get; set; }
    /// <summary>Write info lines to stderr too (warnings and errors always go there).</summary>
    public bool EchoInfoToConsole { get; set; }
    /// <summary>Write the log file "blockville.log" in the data folder. Null: only when not headless.</summary>
    public bool? WriteLogFile { get; set; }
    public string Platform { get; set; } = "Linux";
}

/// <summary>
/// Owns one running game: clocks, scenes and their objects, routines, services, input, resources, settings.
/// Frame order: input → fixed steps (FixedUpdate, physics, trigger and contact callbacks) → Update → routines and
/// named calls → tweens and animations → LateUpdate → render (visibility) → end of frame (end-of-frame routines,
/// next-frame calls, deferred destroys, scene activation).
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>
    /// Shared by the whole process: the constructor, Frame and MakeCurrent point it at their own
    /// runtime, and Dispose clears it when it still points at the one being disposed.
    /// </summary>
    static Runtime? current;

    /// <summary>The runtime game code talks to.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no runtime is running");
    public static bool HasCurrent => current is not null;

    readonly List<EngineService> services = new();
    EngineService[] serviceArray = Array.Empty<EngineService>();   // the phases walk this copy: a service may make another
    readonly Dictionary<Type, EngineService> serviceByType = new();
    readonly List<Component> allComponents = new();
    /// <summary>
    /// Destroyed components still held in allComponents. Both destroy paths raise it and
    /// CompactComponents resets it, so a new way of destroying components must count here too.
    /// </summary>
    int allComponentsDead;
    /// <summary>
    /// DoEnable adds a component to a list when its mask says it overrides that callback, and
    /// DoDisable takes it out again.
    /// </summary>
    readonly UpdateList updaters = new(), lateUpdaters = new(), fixedUpdaters = new();
    /// <summary>
    /// Enabled components whose Start has not run yet; startQueued on the component keeps it from
    /// being entered twice.
    /// </summary>
    readonly List<Component> pendingStarts = new();
    readonly List<Action> endOfFrame = new();
    readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// The due moment is in Clock.Time, which is scaled, so a delayed destroy waits longer while
    /// the game runs slowly.
    /// </summary>
    readonly List<(EngineObject obj, float due)> delayedDestroys = new();
    readonly ConcurrentQueue<Action> mainThreadQueue = new();
    /// <summary>
    /// Static because the mask depends on the type alone; runtimes can share it, and reflection is
    /// not repeated for each component.
    /// </summary>
    static readonly ConcurrentDictionary<Type, CallbackMask> maskCache = new();
    /// <summary>
    /// Game time not yet used up by fixed steps; the remainder carries over to the next frame.
    /// </summary>
    float fixedAccumulator;
    readonly System.Diagnostics.Stopwatch realClock = System.Diagnostics.Stopwatch.StartNew();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        random = Options.RandomSeed is int seed ? new System.Random(seed) : new System.Random();
        // Set before the parts below are made, so code run by their constructors can already reach
        // Runtime.Current.
        current = this;
        Clock = new Clock();
        Application = new ApplicationInfo(this, Options);
        Log.Attach(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Input = new InputState(this);
        Resources = new ResourceRegistry(this);
        AtomicFile.RemoveAbandoned(Application.PersistentDataPath);
        Prefs = new Prefs(Path.Combine(Application.PersistentDataPath, "settings.json"));
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
    }

    /// <summary>The one generator behind <see cref="Rng"/> for this game.</summary>
    internal System.Random random;

    public RuntimeOptions Options { get; }
    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ResourceRegistry Resources { get; }
    public Prefs Prefs { get; }
    public ApplicationInfo Application { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Bumped when the window size changes.</summary>
    public int ScreenVersion { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window when it sees it.</summary>
    public bool QuitRequested { get; private set; }
    public bool IsDisposed { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        // A size of 0 x 0 becomes 1 x 1, so later divisions by width or height have a non-zero
        // value.
        width = Math.Max(1, width); height = Math.Max(1, height);
        // Leaves ScreenVersion alone when nothing changed, so code comparing versions does not
        // redo its layout.
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width; ScreenHeight = height; ScreenVersion++;
    }

    /// <summary>The runtime's instance of a platform service, made on first use.</summary>
    public T GetService<T>() where T : EngineService, new()
    {
        // The lookup is by the exact type asked for: asking for a base class does not find a
        // service registered under a derived one.
        if (serviceByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var svc = new T { Runtime = this };
        // Registered before OnCreated runs, so a service that asks for itself there, directly or
        // through another service, gets this instance and not a second one.
        serviceByType[typeof(T)] = svc;
        services.Add(svc);
        // Lower Order runs first in each phase. List.Sort is not stable, so services with equal
        // Order must not depend on their relative order.
        services.Sort((a, b) => a.Order.CompareTo(b.Order));
        // A new array replaces the old one, so a phase walk in progress finishes on the old array
        // and the new service joins from the next phase.
        serviceArray = services.ToArray();
        svc.OnCreated();
        return svc;
    }

    public T? TryGetService<T>() where T : EngineService => serviceByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs <paramref name="action"/> at the end of the current frame.</summary>
    public void AtEndOfFrame(Action action) => endOfFrame.Add(action);

    /// <summary>Queues work from another thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    // ------------------------------------------------------------------ frames

    /// <summary>Runs frames of <paramref name="frameDelta"/> seconds until <paramref name="seconds"/> have passed (at least one frame).</summary>
    public void Step(float seconds, float frameDelta = 1f / 60f)
    {
        // Rounds to the nearest whole frame: 0.1 s at 1/60 gives 6 frames, 0.02 s gives 1.2 and so
        // 1, and 0 s still gives 1.
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameDelta));
        for (int i = 0; i < frames; i++) Frame(frameDelta);
    }

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds.</summary>
    public void Frame(float delta)
    {
        if (IsDisposed) return;
        // With two runtimes stepped in turn, game code called in this frame must see the one that
        // is running it.
        current = this;
        float raw = float.IsFinite(delta) && delta > 0f ? delta : 0f;   // a NaN would poison every clock for good
        // Game clocks get the capped time, so a long stall does not become one huge step, while
        // RealtimeSinceStartup below gets the full raw time.
        float dt = Math.Min(raw, Clock.MaxFrameDelta);
        Clock.FrameCount++;
        Clock.RealtimeSinceStartup += raw;
        Clock.UnscaledDeltaTime = dt;
        Clock.UnscaledTime += dt;
        Clock.DeltaTime = dt * Clock.Scale;
        Clock.Time += Clock.DeltaTime;

        while (mainThreadQueue.TryDequeue(out var posted)) Safe(posted);

        Input.BeginFrame();
        RunServices(Phase.Input);

        // Physics steps, catching up with game time.
        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        // With a fixed step of 0.02 and 0.05 of game time, two steps run and 0.01 is carried over.
        // The small tolerance keeps rounding error from pushing a due step into the next frame,
        // and at most 8 steps run per frame.
        while (fixedAccumulator >= Clock.FixedDeltaTime - 1e-6f && steps < 8)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            Clock.FixedTime += Clock.FixedDeltaTime;
            // Components enabled since the last flush must get Start before their first
            // FixedUpdate; Runnable skips those not started.
            FlushStarts();
            RunComponents(fixedUpdaters, Phase.FixedStep);
            RunServices(Phase.FixedStep);
            Clock.InFixedStep = false;
            Routines.Run(WaitKind.FixedStep);
        }
        // Drops the backlog once the limit is reached. Otherwise a slow frame would leave more
        // steps for the next one, which would then be slow too.
        if (steps == 8) fixedAccumulator = 0;

        // Repeated here because the frame may have had no fixed step, and the steps themselves may
        // have enabled more components.
        FlushStarts();
        RunComponents(updaters, Phase.Update);
        Routines.Run(WaitKind.NextFrame);
        Invokes.Run();
        RunServices(Phase.AfterUpdate);
        RunComponents(lateUpdaters, Phase.LateUpdate);
        RunServices(Phase.LateUpdate);
        RunServices(Phase.Render);

        // End of frame.
        Routines.Run(WaitKind.EndOfFrame);
        // Loops until the list is empty, so an action queued by another end-of-frame action still
        // runs in this frame. An action must therefore not queue itself again without an end
        // condition.
        while (endOfFrame.Count > 0)
        {
            // The list is copied and cleared before the calls, which lets the actions add to it
            // while the batch is walked.
            using var batch = new PooledCopy<Action>(endOfFrame);
            endOfFrame.Clear();
            foreach (var a in batch.Items) Safe(a);
        }
        if (delayedDestroys.Count > 0)
        {
            // Walks backwards so that RemoveAt does not shift entries still to be visited. Objects
            // are just queued here; the flush below destroys them.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (Clock.Time >= delayedDestroys[i].due) { QueueDestroy(delayedDestroys[i].obj); delayedDestroys.RemoveAt(i); }
        }
        FlushDestroys();
        RunServices(Phase.EndOfFrame);
        // Handles one pending load per frame at most, so two loads asked for in the same frame
        // activate in successive frames.
        Scenes.EndOfFrame();
        // Second flush for destroys queued by the end-of-frame services and by scene activation,
        // such as from Awake or SceneLoaded, so they do not wait until the next frame.
        FlushDestroys();
        Input.EndFrame();
        CompactComponents();
    }

    /// <summary>
    /// Tested right before each call, since the walked copy can hold components that were disabled
    /// or destroyed earlier in the same pass.
    /// </summary>
    static bool Runnable(Component c) => c.enabledState && c.started && !c.destroyed;

    enum Phase { Input, FixedStep, Update, AfterUpdate, LateUpdate, Render, EndOfFrame }

    // The per-frame calls are made directly rather than through Safe(method group): that would allocate a delegate
    // per component and service every frame.
    static void RunComponents(UpdateList list, Phase phase)
    {
        foreach (var c in list.Snapshot())
        {
            if (!Runnable(c)) continue;
            try
            {
                if (phase == Phase.Update) c.Update();
                else if (phase == Phase.LateUpdate) c.LateUpdate();
                else c.FixedUpdate();
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void RunServices(Phase phase)
    {
        foreach (var s in serviceArray)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Input: s.OnInput(); break;
                    case Phase.FixedStep: s.OnFixedStep(); break;
                    case Phase.AfterUpdate: s.OnAfterUpdate(); break;
                    case Phase.LateUpdate: s.OnLateUpdate(); break;
                    case Phase.Render: s.OnRender(); break;
                    case Phase.EndOfFrame: s.OnEndOfFrame(); break;
                }
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    static void Safe(Action a)
    {
        // The exception stops this action alone; the caller goes on with the next one.
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    enum Hook { Awake, Start, EngineEnable, OnEnable, EngineDisable, OnDisable, OnDestroy, EngineDestroy }

    // Life-cycle calls are made directly too: objects switched on and off all the time (tweens, tray slots) would
    // otherwise cost a delegate per call.
    static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.Start: c.Start(); break;
                case Hook.EngineEnable: c.EngineEnable(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.EngineDisable: c.EngineDisable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.EngineDestroy: c.EngineDestroy(); break;
            }
        }
        catch (Exception e) { Log.Exception(e); }
    }

    void FlushStarts()
    {
        // A Start may enable or create further components, which land in pendingStarts; looping
        // gives them their Start in the same flush.
        while (pendingStarts.Count > 0)
        {
            using var batch = new PooledCopy<Component>(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in batch.Items)
            {
                // Cleared before the checks, so a component disabled before its Start is skipped
                // now and can be queued again when it is next enabled.
                c.startQueued = false;
                if (c.started || c.destroyed || !c.enabledState) continue;
                // Set before the call, so a Start that throws is logged once and not tried again.
                c.started = true;
                Call(c, Hook.Start);
            }
        }
    }

    // ------------------------------------------------------------------ lifecycle

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        var go = c.GameObject;
        // In a template, a scene under construction or an inactive object nothing runs yet;
        // WakeHierarchy or OnActiveChanged wakes the component later.
        if (go.Scene is { IsLive: true } && go.ActiveInHierarchy)
        {
            DoAwake(c);
            // Awake is game code that may have disabled, destroyed, deactivated or already enabled
            // the component, so all four are checked again.
            if (c.Enabled && !c.destroyed && go.ActiveInHierarchy && !c.enabledState) DoEnable(c);
        }
    }

    internal void Register(Component c)
    {
        c.callbacks = maskCache.GetOrAdd(c.GetType(), ComputeMask);
        allComponents.Add(c);
    }

    static CallbackMask ComputeMask(Type t)
    {
        var m = CallbackMask.None;
        bool Overrides(string name)
        {
            // A method found on the type but declared by Component itself is the inherited base
            // version, so it does not count as overridden and the component stays out of that
            // list.
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return mi is not null && mi.DeclaringType != typeof(Component);
        }
        bool OverridesWith(string name, Type arg)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
            return mi is not null && mi.DeclaringType != typeof(Component);
        }
        if (Overrides(nameof(Component.Update))) m |= CallbackMask.Update;
        if (Overrides(nameof(Component.LateUpdate))) m |= CallbackMask.LateUpdate;
        if (Overrides(nameof(Component.FixedUpdate))) m |= CallbackMask.FixedUpdate;
        if (Overrides(nameof(Component.OnGUI))) m |= CallbackMask.Gui;
        // The physics system skips contact messages nobody listens to (resting stacks touch every step).
        if (OverridesWith(nameof(Component.OnTriggerEnter2D), typeof(Collider2D))) m |= CallbackMask.TriggerEnter;
        if (OverridesWith(nameof(Component.OnTriggerStay2D), typeof(Collider2D))) m |= CallbackMask.TriggerStay;
        if (OverridesWith(nameof(Component.OnTriggerExit2D), typeof(Collider2D))) m |= CallbackMask.TriggerExit;
        if (OverridesWith(nameof(Component.OnCollisionEnter2D), typeof(Collision2D))) m |= CallbackMask.CollisionEnter;
        if (OverridesWith(nameof(Component.OnCollisionStay2D), typeof(Collision2D))) m |= CallbackMask.CollisionStay;
        if (OverridesWith(nameof(Component.OnCollisionExit2D), typeof(Collision2D))) m |= CallbackMask.CollisionExit;
        return m;
    }

    void DoAwake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        Call(c, Hook.Awake);
    }

    void DoEnable(Component c)
    {
        // Set before the callbacks, so a change of state made inside them sees the component as
        // enabled and does not enable it a second time.
        c.enabledState = true;
        if ((c.callbacks & CallbackMask.Update) != 0) updaters.Add(c);
        if ((c.callbacks & CallbackMask.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((c.callbacks & CallbackMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.callbacks & CallbackMask.Gui) != 0) GetService<GuiSystem>().AddDrawer(c);
        // Start is put off to the next flush, which lets objects built together all wake before
        // the first Start. Enabling again after Start has run queues nothing.
        if (!c.started && !c.startQueued) { c.startQueued = true; pendingStarts.Add(c); }
        Call(c, Hook.EngineEnable);
        Call(c, Hook.OnEnable);
    }

    void DoDisable(Component c)
    {
        if (!c.enabledState) return;
        // Cleared before the callbacks, so a nested DoDisable from OnDisable returns at the guard
        // above.
        c.enabledState = false;
        updaters.Remove(c); lateUpdaters.Remove(c); fixedUpdaters.Remove(c);
        // TryGetService avoids creating the GUI service merely to remove something from it.
        if ((c.callbacks & CallbackMask.Gui) != 0) TryGetService<GuiSystem>()?.RemoveDrawer(c);
        Call(c, Hook.EngineDisable);
        Call(c, Hook.OnDisable);
    }

    /// <summary>Wakes every component of an active subtree (after a scene build or an instantiate).</summary>
    internal void WakeHierarchy(GameObject go)
    {
        if (go.destroyed || !go.ActiveInHierarchy || go.Scene is not { IsLive: true }) return;
        // When a component switched its own object off, the children are inactive too and must not
        // be woken.
        if (!WakeComponents(go)) return;
        if (go.Transform.ChildCount == 0) return;
        // Walks a copy because Awake and OnEnable may add, remove or move children.
        using var children = new PooledCopy<Transform>(go.Transform.ChildList);
        foreach (var child in children.Items) WakeHierarchy(child.GameObject);
    }

    /// <summary>Awake and OnEnable for the components of one object, in order; false when one of them deactivated it.</summary>
    bool WakeComponents(GameObject go)
    {
        using var components = new PooledCopy<Component>(go.components);
        foreach (var c in components.Items)
        {
            if (c.destroyed) continue;
            DoAwake(c);
            // Components after this one stay asleep until the object is activated again, when
            // OnActiveChanged wakes them.
            if (!go.ActiveInHierarchy) return false;
            if (c.Enabled && !c.enabledState && !c.destroyed) DoEnable(c);
        }
        return true;
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        // Handles the components of this one object and does not descend to its children.
        if (go.Scene is not { IsLive: true }) return;
        if (active) WakeComponents(go);
        else
        {
            using (var components = new PooledCopy<Component>(go.components))
                foreach (var c in components.Items) DoDisable(c);
            // Deactivating an object stops its routines, whereas disabling a single component
            // through OnEnabledChanged leaves them running.
            Routines.StopAllOf(go);
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        var go = c.GameObject;
        if (go.Scene is not { IsLive: true } || !go.ActiveInHierarchy) return;
        // Awake may still be outstanding if the component was passed over earlier; DoAwake does
        // nothing the second time. Enabled is read again because Awake can change it.
        if (c.Enabled) { DoAwake(c); if (!c.enabledState && c.Enabled) DoEnable(c); }
        else DoDisable(c);
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        if (obj is Transform t) obj = t.GameObject;
        // A delay of zero or less goes straight to the queue, so the object lives on until the
        // flush at the end of the frame.
        if (delay > 0) { delayedDestroys.Add((obj, Clock.Time + delay)); return; }
        QueueDestroy(obj);
    }

    void QueueDestroy(EngineObject obj)
    {
        // Repeated requests for one object collapse into one, including a delayed destroy that
        // comes due after the object is gone.
        if (obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    void FlushDestroys()
    {
        // OnDestroy may queue more objects; they are destroyed in the same flush.
        while (destroyQueue.Count > 0)
        {
            using var batch = new PooledCopy<EngineObject>(destroyQueue);
            destroyQueue.Clear();
            foreach (var o in batch.Items) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case Transform t: DestroyNow(t.GameObject); return;
            case Component c: DestroyComponent(c); return;
            case GameObject go: DestroyGameObject(go); return;
        }
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        DoDisable(c);
        Routines.StopAll(c);
        // A component that never woke gets no OnDestroy, but EngineDestroy still runs for
        // engine-side cleanup.
        if (c.awoken) Call(c, Hook.OnDestroy);
        Call(c, Hook.EngineDestroy);
        // Set after the callbacks, so they still see a component that is not marked destroyed.
        c.destroyed = true;
        c.GameObject.components.Remove(c);
        c.GameObject.ComponentsVersion++;
        allComponentsDead++;
    }

    void DestroyGameObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        // Disable top-down, then destroy top-down.
        foreach (var g in subtree)
        {
            // The whole subtree is disabled before the first OnDestroy, so no component there is
            // still enabled when the destroy callbacks begin. The array copy guards against
            // callbacks that change the list.
            foreach (var c in g.components.ToArray()) DoDisable(c);
            Routines.StopAllOf(g);
        }
        foreach (var g in subtree)
        {
            foreach (var c in g.components.ToArray())
            {
                if (c.destroyed) continue;
                if (c.awoken) Call(c, Hook.OnDestroy);
                Call(c, Hook.EngineDestroy);
                c.destroyed = true;
                allComponentsDead++;
            }
        }
        // Objects are marked after all component callbacks, so OnDestroy can still use the objects
        // and transforms around it.
        foreach (var g in subtree) { g.destroyed = true; g.Transform.destroyed = true; }
        // Just the top object is unlinked from its parent or scene; the links inside the dead
        // subtree stay.
        var parent = go.Transform.Parent;
        if (parent is not null) { parent.RemoveChildInternal(go.Transform); go.Transform.ClearParentInternal(); }
        else go.Scene?.RemoveRoot(go);
    }

    static void Collect(GameObject go, List<GameObject> list)
    {
        // A parent is listed before its children, which gives the callers their top-down order.
        list.Add(go);
        foreach (var c in go.Transform.ChildList) Collect(c.GameObject, list);
    }

    void CompactComponents()
    {
        // Both limits must be passed, so the full sweep stays rare: with 1000 entries 257 dead are
        // enough, with 4000 it takes 1001.
        if (allComponentsDead > 256 && allComponentsDead > allComponents.Count / 4)
        {
            allComponents.RemoveAll(c => c.destroyed);
            allComponentsDead = 0;
        }
    }

    internal void OnSceneUnloaded(Scene s)
    {
        foreach (var svc in serviceArray) Safe(() => svc.OnSceneUnloaded(s));
    }

    // ------------------------------------------------------------------ instantiate and find

    internal T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("the object to instantiate is null or destroyed", nameof(original));
        var srcGo = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            Transform t => t.GameObject,
            _ => throw new ArgumentException("only objects and components can be instantiated", nameof(original)),
        };
        // Maps each source object to its copy; the lookups below rely on it holding both the root
        // and the object passed in.
        var map = Cloner.CloneHierarchy(srcGo, this);
        var root = (GameObject)map[srcGo];
        root.Name = srcGo.Name + "(Clone)";
        // Without a parent the clone goes to the scene or template being built, else to the active
        // scene. A clone made for a template therefore does not wake.
        var scene = parent?.GameObject.Scene ?? Scenes.CreationTarget;
        if (parent is not null) parent.AddChildInternal(root.Transform);
        else scene.AddRoot(root);
        root.SetSceneRecursive(scene);
        root.Transform.CopyLocalFrom(srcGo.Transform);
        // A given position wins over worldPositionStays, and the rotation is read just in this
        // case. Otherwise the copied local values stand, unless the world pose is to be kept under
        // a parent.
        if (position is Vector3 p) { root.Transform.Position = p; root.Transform.Rotation = rotation ?? Quaternion.Identity; }
        else if (parent is not null && worldPositionStays)
        {
            root.Transform.Position = srcGo.Transform.Position;
            root.Transform.Rotation = srcGo.Transform.Rotation;
        }
        // Must come before waking, because WakeHierarchy tests ActiveInHierarchy and the clone has
        // just been given its parent and scene.
        root.RecomputeActiveFlagRaw();
        WakeHierarchy(root);
        // Returns the copy of what was passed in: a component gives the matching component on the
        // clone, not the clone's root.
        return (T)map[original];
    }

    internal GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Canvas/Panel/Title" gives root name "Canvas" and the rest "Panel/Title"; "/Canvas"
            // has no slash left, so the root itself is the match.
            var path = nameOrPath.TrimStart('/');
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var s in Scenes.LoadedScenes.Append(Scenes.Persistent))
                foreach (var r in s.RootObjects)
                {
                    // Several roots may share a name; the search goes on to the next one when the
                    // path is missing or its target inactive.
                    if (r.Name != rootName) continue;
                    var t = slash < 0 ? r.Transform : r.Transform.Find(path[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in Scenes.AllObjects()) if (go.ActiveInHierarchy && go.Name == nameOrPath) return go;
        return null;
    }

    internal List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Scenes.AllObjects()) if (go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in allComponents)
        {
            // T may be an interface, since the test is on the component's run-time type. Destroyed
            // entries can linger until compaction and are skipped.
            if (c.destroyed || c is not T t) continue;
            var go = c.GameObject;
            if (go.IsTemplate || go.Scene is not { IsLive: true }) continue;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            list.Add(t);
        }
        return list;
    }

    // ------------------------------------------------------------------ quit and dispose

    /// <summary>Application quit: every live component hears OnApplicationQuit, then the host closes.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        // Walks a copy, since a quit handler may create components. Components that have not woken
        // hear nothing.
        foreach (var c in allComponents.ToArray())
            if (!c.destroyed && c.awoken && c.GameObject.Scene is { IsLive: true }) Safe(c.OnApplicationQuit);
    }

    /// <summary>Focus and pause notices from the host.</summary>
    public void NotifyFocus(bool focused)
    {
        // Losing focus sends OnApplicationFocus(false) and then OnApplicationPause(true); gaining
        // it sends the opposite values. Each call is guarded separately, so a failure in the first
        // does not suppress the second.
        foreach (var c in allComponents.ToArray())
            if (!c.destroyed && c.awoken && c.GameObject.Scene is { IsLive: true }) { Safe(() => c.OnApplicationFocus(focused)); Safe(() => c.OnApplicationPause(!focused)); }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        // Services are told first, while the runtime is not yet marked disposed and its log is
        // still attached. Components get no OnDisable or OnDestroy from here.
        foreach (var s in serviceArray) Safe(s.OnDispose);
        Routines.Clear();
        IsDisposed = true;
        Log.Detach(this);
        // Another runtime may have become current meanwhile and must stay so.
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Makes this runtime the one static game code talks to (tests with two runtimes).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>An update list that can be changed while it is being walked: the walk goes over a copy taken when it began.</summary>
    sealed class UpdateList
    {
        readonly List<Component> items = new();
        readonly ListSnapshot<Component> snapshot = new();
        bool dirty;
        public void Add(Component c) { items.Add(c); dirty = true; }
        public void Remove(Component c) { if (items.Remove(c)) dirty = true; }
        public ReadOnlySpan<Component> Snapshot()
        {
            // Tells the snapshot whether the list changed since the last walk, so an unchanged
            // list need not be copied again each frame.
            bool changed = dirty;
            dirty = false;
            return snapshot.Of(items, changed);
        }
    }}
