namespace Blockville.Game.Toolkit;

/// <summary>
/// A plain one-finger drag of its own object in the plane that faces the camera that saw the touch. The finger that
/// pressed owns the drag: a second finger's moves and release leave it alone. The first move after a press only
/// takes the finger's point, so the object never jumps. A dragged press is never a click (the event camera decides).
/// </summary>
public class DragObject : Component, IPointerHandler
{
    public Vector2 _DragScale = Vector2.One;
    /// <summary>The last point the finger's ray hit on the drag plane.</summary>
    public Vector3 _CurrentPos;

    [NonSerialized] protected Transform? cachedTransform;
    [NonSerialized] protected Vector3 planePoint;
    [NonSerialized] protected Vector3 planeNormal;
    [NonSerialized] protected bool firstDragDone;
    [NonSerialized] protected bool pressed;
    [NonSerialized] protected Vector3 lastDragPoint;
    [NonSerialized] protected int touchId = -1;

    protected override void OnEnable() => cachedTransform = Transform;

    protected override void OnDisable() => firstDragDone = false;

    protected virtual void OnPress(bool isPressed)
    {
        var events = DragMath.Events;
        if (isPressed)
        {
            if (pressed) return;
            touchId = events.CurrentPointerId;
            firstDragDone = false;
            pressed = true;
            var cam = DragMath.EventCamera;
            if (cam != null) (planePoint, planeNormal) = DragMath.FacingPlane(cam, events.LastHitPoint);
        }
        else if (pressed && events.CurrentPointerId == touchId)
        {
            pressed = false;
        }
    }

    protected virtual void OnDrag(Vector2 delta)
    {
        if (TryDragDelta(out var worldDelta)) DragMath.MoveScaled(cachedTransform ?? Transform, worldDelta, _DragScale);
    }

    /// <summary>
    /// The world delta of this drag event for the finger that owns the drag: zero on the first move after a press;
    /// false when the event is not ours or the ray misses the plane.
    /// </summary>
    protected bool TryDragDelta(out Vector3 delta)
    {
        delta = Vector3.Zero;
        var events = DragMath.Events;
        if (!pressed || events.CurrentPointerId != touchId || !IsActiveAndEnabled) return false;
        var cam = DragMath.EventCamera;
        if (cam == null || !DragMath.RayOnPlane(cam, events.CurrentScreenPosition, planePoint, planeNormal, out var p)) return false;
        _CurrentPos = p;
        if (firstDragDone) delta = p - lastDragPoint;
        firstDragDone = true;
        lastDragPoint = p;
        return true;
    }

    void IPointerHandler.OnPointerPress(bool isPressed) => OnPress(isPressed);
    void IPointerHandler.OnPointerClick() { }
    void IPointerHandler.OnPointerDrag(Vector2 delta) => OnDrag(delta);
}
