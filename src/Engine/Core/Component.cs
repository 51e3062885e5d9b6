using System.Collections;

namespace Blockville.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> — once, synchronously inside AddComponent/Instantiate (or when a scene finishes building,
/// or when an inactive object first becomes active). It may add components or instantiate; those wake at once.</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/> — once, before the component's first FixedUpdate/Update, after everything set up in the same frame.</item>
/// <item><see cref="FixedUpdate"/> each physics step, <see cref="Update"/> each frame, <see cref="LateUpdate"/> after all updates.</item>
/// <item><see cref="OnDisable"/> — when disabled, deactivated or destroyed; <see cref="OnDestroy"/> — once, at destruction.</item>
/// </list>
/// Override only what you use; the bodies are empty. Routines and repeating calls belong to their component:
/// routines end when the object is deactivated or the component destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    [NonSerialized] GameObject? gameObject;
    [NonSerialized] bool enabled = true;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool enabledState;   // OnEnable ran and OnDisable has not
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal CallbackMask callbacks;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public override string Name { get => gameObject?.Name ?? GetType().Name; set { if (gameObject is not null) gameObject.Name = value; } }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>A disabled component gets no updates and no OnEnable; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed && gameObject is not null) Runtime.Current.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => gameObject = go;
    internal void SetEnabledRaw(bool value) => enabled = value;

    // ---- lifecycle hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Immediate-mode drawing (see <see cref="Gui"/>); a component that overrides it is drawn each frame.</summary>
    protected internal virtual void OnGUI() { }

    /// <summary>Order of the immediate-mode layer: lower depth is drawn later (on top).</summary>
    [NonSerialized] public int GuiDepth;

    // ---- contact and visibility messages (raised by the physics and render systems) ----
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    // ---- hooks for platform components (run even when a subclass forgets base calls) ----
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    // ---- shortcuts ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T GetOrAddComponent<T>() where T : Component, new() => GameObject.GetOrAddComponent<T>();

    // ---- routines ----

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => Runtime.Current.Routines.Start(this, routine, name);

    /// <summary>
    /// Starts a routine whose handle nobody keeps (a delayed call, a one-step wait): it ends by itself, by name, or
    /// with every routine of this component. Once a few have run, starting one costs no new handle object.
    /// </summary>
    public void RunRoutine(IEnumerator routine, string? name = null) => Runtime.Current.Routines.Start(this, routine, name, unheld: true);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component started from the iterator method (or given name) <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Runtime.Current.Routines.StopByName(this, name);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    // ---- named calls ----

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, Action action, float delay) => Runtime.Current.Invokes.Add(this, name, action, delay, -1f);

    /// <summary>First call after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds, until cancelled by name.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate) => Runtime.Current.Invokes.Add(this, name, action, delay, rate);

    public void CancelInvoke(string name) => Runtime.Current.Invokes.Cancel(this, name);
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);
    public bool IsInvoking(string name) => Runtime.Current.Invokes.IsInvoking(this, name);
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Gui = 8,
    TriggerEnter = 16,
    TriggerStay = 32,
    TriggerExit = 64,
    CollisionEnter = 128,
    CollisionStay = 256,
    CollisionExit = 512,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}
