namespace Blockville.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an active flag, a <see cref="Transform"/> and components.
/// A new object goes to the scene being built, or the active scene; one made while a template is being built belongs
/// to that template and runs no lifecycle until it is instantiated.
/// </summary>
public sealed class GameObject : EngineObject
{
    string name;
    int layer;
    bool activeSelf = true;
    bool activeInHierarchy;
    internal readonly List<Component> components = new();
    /// <summary>The enabled <see cref="VisibilityGroup"/> on this object, found by the render system walking up from a renderer.</summary>
    internal VisibilityGroup? visibilityGroup;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        Transform = new Transform(this);
        var rt = Runtime.Current;
        rt.Scenes.CreationTarget.AddRoot(this);
        UpdateActiveFlagOnly();
    }

    /// <summary>An object outside every scene, for the cloner; the caller places it.</summary>
    internal GameObject(string name, bool detached)
    {
        this.name = name;
        Transform = new Transform(this);
        _ = detached;
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Physics layer 0..31; children do not inherit it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (layer == value) return;
            layer = value;
            LayerVersion++;
        }
    }

    /// <summary>Bumped when the layer changes, so that systems can notice.</summary>
    public int LayerVersion { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>Persistent objects survive scene changes.</summary>
    public bool IsPersistent => Scene?.IsPersistent == true;

    /// <summary>True for an object of a template (not in any running scene).</summary>
    public bool IsTemplate => Scene?.Kind == SceneKindInternal.Templates;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        UpdateActiveInHierarchy();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        Runtime.Current.OnComponentAdded(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        ComponentsVersion++;
    }

    /// <summary>Bumped when a component is added or removed, so systems can cache what the components do.</summary>
    internal int ComponentsVersion;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Components in call order, for systems that broadcast to every component of the object.</summary>
    public IReadOnlyList<Component> Components => components;

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Depth-first, self first. Inactive objects are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            list.AddRange(t.GameObject.GetComponents<T>());
        }
        return list;
    }

    // ---- finding ----

    /// <summary>An active object by name, or by a path "Root/Child/Grandchild".</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindGameObjectsWithTag(tag).FirstOrDefault();

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.Current.FindGameObjectsWithTag(tag);

    // ---- internals ----

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(scene);
    }

    internal void SetSceneOnly(Scene? scene) => Scene = scene;

    void UpdateActiveFlagOnly()
    {
        var p = Transform.Parent;
        activeInHierarchy = activeSelf && (p is null || p.GameObject.activeInHierarchy);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs enable/disable for what changed.</summary>
    internal void UpdateActiveInHierarchy()
    {
        var p = Transform.Parent;
        bool now = activeSelf && (p is null || p.GameObject.activeInHierarchy);
        bool was = activeInHierarchy;
        activeInHierarchy = now;
        if (was != now) Runtime.Current.OnActiveChanged(this, now);
        if (Transform.ChildCount == 0) return;
        using var children = new PooledCopy<Transform>(Transform.ChildList);
        foreach (var c in children.Items) c.GameObject.UpdateActiveInHierarchy();
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;
    internal void SetLayerRaw(int value) => layer = value;
    internal void RecomputeActiveFlagRaw() { UpdateActiveFlagOnly(); foreach (var c in Transform.ChildList) c.GameObject.RecomputeActiveFlagRaw(); }
}
