namespace Blockville.Game.Toolkit;

/// <summary>
/// A parameterless event with two kinds of handler. Persistent handlers are the scene's wiring (what a scene or
/// template builder binds with <see cref="AddPersistentListener"/>): they are copied with the object when it is
/// instantiated, and a handler on a component inside the copied hierarchy is rebound to the copy. Run-time handlers
/// (<see cref="AddListener"/>) belong to whoever added them and are not copied. Raising calls the persistent handlers,
/// then the run-time ones, each in the order added; one failing handler is logged and the rest still run.
/// </summary>
[Serializable]
public sealed class VoidEvent
{
    // Delegates rather than (object, method name) pairs: the cloner already rebinds a delegate's target, and a
    // mistyped method name can't slip into a scene.
    readonly List<Action> persistentCalls = new();
    [NonSerialized] List<Action>? runtimeCalls;

    public int PersistentListenerCount => persistentCalls.Count;
    public int ListenerCount => runtimeCalls?.Count ?? 0;

    public void AddPersistentListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        persistentCalls.Add(handler);
    }

    public void RemovePersistentListener(Action handler) => persistentCalls.Remove(handler);

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        (runtimeCalls ??= new List<Action>()).Add(handler);
    }

    public void RemoveListener(Action handler) => runtimeCalls?.Remove(handler);

    /// <summary>Forgets the run-time handlers; the scene's wiring stays.</summary>
    public void RemoveAllListeners() => runtimeCalls?.Clear();

    public void Invoke()
    {
        foreach (var h in persistentCalls.ToArray()) Run(h);
        if (runtimeCalls is { Count: > 0 }) foreach (var h in runtimeCalls.ToArray()) Run(h);
    }

    static void Run(Action h)
    {
        // A handler bound to a component that has since been destroyed is skipped, as a scene's wiring would be.
        if (h.Target is EngineObject { IsAlive: false }) return;
        try { h(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
