namespace Blockville.Engine;

/// <summary>
/// Hands the event camera's press, click and drag on its object to plain handler lists that other components fill
/// in code: <c>UiEventListener.Get(go).onClick += OnTapped</c>. Each list is a multicast delegate, so <c>+=</c> adds,
/// <c>-=</c> removes and <c>=</c> replaces every handler. Handlers receive the listener's own object; a drag delta
/// is in screen pixels. One failing handler is logged and the others still run. A disabled listener ignores events.
/// A release reaches the handlers even when the object was switched off while it was held.
/// <para>The delegates are copied with the object when it is instantiated; handlers of components inside the copied
/// hierarchy are rebound to the copies.</para>
/// </summary>
public sealed class UiEventListener : Component, IPointerHandler
{
    public Action<GameObject, bool>? onPress;
    public Action<GameObject>? onClick;
    public Action<GameObject, Vector2>? onDrag;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UiEventListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetOrAddComponent<UiEventListener>();
    }

    /// <summary>Forgets every click handler (further taps do nothing until one is added again).</summary>
    public void RemoveAllClickHandlers() => onClick = null;

    public void RemoveAllHandlers() { onPress = null; onClick = null; onDrag = null; }

    void IPointerHandler.OnPointerPress(bool pressed)
    {
        // A release still arrives when the object was switched off while held, so the press state never sticks.
        if (onPress is null || !IsAlive || !Enabled || pressed && !IsActiveAndEnabled) return;
        foreach (var d in onPress.GetInvocationList()) Run(() => ((Action<GameObject, bool>)d)(GameObject, pressed));
    }

    void IPointerHandler.OnPointerClick()
    {
        if (!IsActiveAndEnabled || onClick is null) return;
        foreach (var d in onClick.GetInvocationList()) Run(() => ((Action<GameObject>)d)(GameObject));
    }

    void IPointerHandler.OnPointerDrag(Vector2 delta)
    {
        if (!IsActiveAndEnabled || onDrag is null) return;
        foreach (var d in onDrag.GetInvocationList()) Run(() => ((Action<GameObject, Vector2>)d)(GameObject, delta));
    }

    void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
