namespace Blockville.Game.Toolkit;

/// <summary>
/// Hands the becoming-visible and becoming-invisible of its object's renderer (or, on an object without one, of
/// what is drawn below it) to two handler lists:
/// <c>VisibleEvent.GetOrAdd(holder).Event_BecameVisible += OnShown</c>. Handlers run in the order they were added;
/// one failing handler is logged and the rest still run.
/// When the application quits the relay switches itself off, so the renderers going away while the scene is torn
/// down tell nobody that they left the view (listeners would otherwise count inhabitants of a dying city).
/// </summary>
public sealed class VisibleEvent : Component
{
    public Action? Event_BecameVisible;
    public Action? Event_BecameInvisible;

    /// <summary>The object's relay, added when it has none; every listener of one object shares it.</summary>
    public static VisibleEvent GetOrAdd(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetOrAddComponent<VisibleEvent>();
    }

    // An object that draws nothing itself (a piece whose sprites or skeleton sit on its visual child, a tray holder)
    // is seen through what is drawn below it.
    protected override void Awake()
    {
        if (GetComponent<Renderer>() is null) GameObject.GetOrAddComponent<VisibilityGroup>();
    }

    protected override void OnBecameVisible() => Raise(Event_BecameVisible);
    protected override void OnBecameInvisible() => Raise(Event_BecameInvisible);

    protected override void OnApplicationQuit() => Enabled = false;

    void Raise(Action? list)
    {
        // The renderer tells every component, switched off or not; a relay that is off stays quiet.
        if (list is null || !IsAlive || !Enabled) return;
        foreach (var d in Delegate.EnumerateInvocationList(list))
        {
            try { d(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
