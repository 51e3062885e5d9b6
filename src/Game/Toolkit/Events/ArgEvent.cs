namespace Blockville.Game.Toolkit;

/// <summary>
/// The one-argument sibling of <see cref="VoidEvent"/>: persistent handlers (the scene's wiring, copied and rebound
/// with the object) and run-time handlers, raised in that order, each in the order added.
/// </summary>
[Serializable]
public abstract class ArgEvent<T>
{
    readonly List<Action<T>> persistentCalls = new();
    [NonSerialized] List<Action<T>>? runtimeCalls;

    public int PersistentListenerCount => persistentCalls.Count;
    public int ListenerCount => runtimeCalls?.Count ?? 0;

    public void AddPersistentListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        persistentCalls.Add(handler);
    }

    public void RemovePersistentListener(Action<T> handler) => persistentCalls.Remove(handler);

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        (runtimeCalls ??= new List<Action<T>>()).Add(handler);
    }

    public void RemoveListener(Action<T> handler) => runtimeCalls?.Remove(handler);

    public void RemoveAllListeners() => runtimeCalls?.Clear();

    public void Invoke(T value)
    {
        foreach (var h in persistentCalls.ToArray()) Run(h, value);
        if (runtimeCalls is { Count: > 0 }) foreach (var h in runtimeCalls.ToArray()) Run(h, value);
    }

    static void Run(Action<T> h, T value)
    {
        if (h.Target is EngineObject { IsAlive: false }) return;
        try { h(value); }
        catch (Exception e) { Log.Exception(e); }
    }
}
