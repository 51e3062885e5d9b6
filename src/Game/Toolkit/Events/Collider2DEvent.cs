namespace Blockville.Game.Toolkit;

/// <summary>A contact relay's collision handler: (the object that carries the relay, the engine's collision record).</summary>
public delegate void CollisionEventHandler(GameObject self, Collision2D collision);

/// <summary>A contact relay's trigger handler: (the object that carries the relay, the other collider).</summary>
public delegate void TriggerEventHandler(GameObject self, Collider2D other);

/// <summary>
/// Hands the six 2D contact messages of its object to handler lists, so a controller can hear the contacts of a
/// child without a script of its own on that child: <c>Collider2DEvent.GetOrAdd(foot).Event_TriggerEnter2D += OnFoot</c>.
/// Each list calls its handlers once, in the order they were added, with the relay's own object first (not the
/// listener's). One failing handler is logged and the rest still run. The lists live as long as the relay.
/// </summary>
public sealed class Collider2DEvent : Component
{
    public CollisionEventHandler? Event_ColliderEnter2D;
    public CollisionEventHandler? Event_ColliderStay2D;
    public CollisionEventHandler? Event_ColliderExit2D;
    public TriggerEventHandler? Event_TriggerEnter2D;
    public TriggerEventHandler? Event_TriggerStay2D;
    public TriggerEventHandler? Event_TriggerExit2D;

    /// <summary>The object's relay, added when it has none; every listener of one object shares it.</summary>
    public static Collider2DEvent GetOrAdd(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetOrAddComponent<Collider2DEvent>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Raise(Event_ColliderEnter2D, collision);
    protected override void OnCollisionStay2D(Collision2D collision) => Raise(Event_ColliderStay2D, collision);
    protected override void OnCollisionExit2D(Collision2D collision) => Raise(Event_ColliderExit2D, collision);
    protected override void OnTriggerEnter2D(Collider2D other) => Raise(Event_TriggerEnter2D, other);
    protected override void OnTriggerStay2D(Collider2D other) => Raise(Event_TriggerStay2D, other);
    protected override void OnTriggerExit2D(Collider2D other) => Raise(Event_TriggerExit2D, other);

    void Raise(CollisionEventHandler? list, Collision2D collision)
    {
        if (list is null || !IsAlive) return;
        // Walked without copying the list: the stay lists may be raised every physics step.
        foreach (var d in Delegate.EnumerateInvocationList(list))
        {
            try { d(GameObject, collision); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void Raise(TriggerEventHandler? list, Collider2D other)
    {
        if (list is null || !IsAlive) return;
        foreach (var d in Delegate.EnumerateInvocationList(list))
        {
            try { d(GameObject, other); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
