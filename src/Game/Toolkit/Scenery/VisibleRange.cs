namespace Blockville.Game.Toolkit;

/// <summary>
/// Keeps a target object switched on only while this marker's renderer is on screen. The marker moves itself
/// under one shared "Visible Root" so that switching the target off never switches the marker off, and names
/// itself after what it sees ("( 0 0 )   " seen, "( -  - )   " not). Without a target it uses its parent; with
/// neither, or without a renderer, it does nothing.
/// </summary>
public sealed class VisibleRange : Component
{
    public const string RootName = "Visible Root";
    const string SeenPrefix = "( 0 0 )   ";
    const string UnseenPrefix = "( -  - )   ";

    public GameObject? _Target;
    public string baseName = "";

    // One root for the whole run; a root of an earlier run (or one destroyed with its scene) is not reused.
    static GameObject? visibleRoot;
    static Runtime? visibleRootRuntime;

    /// <summary>The shared root of every marker of this run, or null before the first one starts.</summary>
    public static GameObject? VisibleRoot =>
        visibleRoot != null && Runtime.HasCurrent && ReferenceEquals(visibleRootRuntime, Runtime.Current) ? visibleRoot : null;

    protected override void Start()
    {
        baseName = Name;
        var root = VisibleRoot;
        if (root == null)
        {
            root = new GameObject(RootName);
            visibleRoot = root;
            visibleRootRuntime = Runtime.Current;
        }
        if (_Target == null) _Target = Transform.Parent?.GameObject;
        Transform.SetParent(root.Transform, true);
        var renderer = GetComponent<Renderer>();
        if (renderer is null) { Log.Warning($"VisibleRange {baseName} has no renderer; it leaves its target alone"); return; }
        if (!renderer.IsVisible) SetTarget(false);
        Rename(renderer.IsVisible);
    }

    protected override void OnBecameVisible()
    {
        SetTarget(true);
        Rename(true);
    }

    protected override void OnBecameInvisible()
    {
        SetTarget(false);
        Rename(false);
    }

    void SetTarget(bool on)
    {
        if (_Target != null) _Target.SetActive(on);
    }

    void Rename(bool seen) => Name = (seen ? SeenPrefix : UnseenPrefix) + baseName;
}
