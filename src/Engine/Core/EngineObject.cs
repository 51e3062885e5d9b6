namespace Blockville.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and their components). A destroyed one reads as absent:
/// <c>obj == null</c> is true and <see cref="IsAlive"/> is false once it has been destroyed. Note that
/// <c>is null</c> and <c>?.</c> test the plain reference only; use <c>== null</c>, <see cref="IsAlive"/> or
/// <see cref="EngineObjectExtensions.OrNull{T}"/> for objects that may have been destroyed.
/// </summary>
public abstract class EngineObject
{
    static long s_nextId;

    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal bool destroyQueued;
    [NonSerialized] internal readonly long id = Interlocked.Increment(ref s_nextId);

    public abstract string Name { get; set; }

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>Creation order; stable for the object's life.</summary>
    public long InstanceId => id;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => id.GetHashCode();
    public override string ToString() => Name;

    /// <summary>Destroys an object or a component at the end of this frame (after <paramref name="delay"/> seconds of game time when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.Destroy(obj, delay);
    }

    /// <summary>Destroys an object or component right now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        Runtime.Current.Scenes.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Deep-clones a template or a live object into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Runtime.Current.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Runtime.Current.Instantiate(original, parent, false, position, rotation);

    /// <summary>The first live component of type T in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.FindObjectsOfType<T>(includeInactive);
}

public static class EngineObjectExtensions
{
    /// <summary>The object itself, or null when it is null or destroyed; for use with <c>?.</c>.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is null || obj.destroyed ? null : obj;
}
