namespace Blockville.Engine;

internal enum SceneKindInternal { Normal, Persistent, Templates }

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name, SceneKindInternal kind, int handle)
    {
        Name = name; Kind = kind; Handle = handle;
    }

    public string Name { get; }
    internal SceneKindInternal Kind { get; }
    /// <summary>Unique per load; a scene loaded twice has two handles.</summary>
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>True while the scene's objects are being built (lifecycle waits until the build ends).</summary>
    public bool IsBuilding { get; internal set; }
    public bool IsPersistent => Kind == SceneKindInternal.Persistent;

    /// <summary>Objects of this scene run their lifecycle (not templates, not while building).</summary>
    internal bool IsLive => Kind != SceneKindInternal.Templates && !IsBuilding;

    public IReadOnlyList<GameObject> RootObjects => roots;
    public int RootCount => roots.Count;

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }
