namespace Blockville.Game.Toolkit;

/// <summary>
/// A one-finger drag with momentum: while dragged the target follows the finger and gathers momentum; let go, it
/// glides on in the drag's direction and slows to a stop. The glide runs on real time, so it goes on while the game
/// is paused.
/// <para>The slow-down. Momentum is a speed in world units per sixtieth of a second (a drag at 60 frames a second
/// adds about one frame's movement). Each dampening of strength k lets it die away as e^(−k·t); the glide applies two
/// dampenings of strength 9 at once (one for the move, one more after it), so the momentum fades as e^(−18·t) and the
/// target travels its integral, 60·m·(1 − e^(−18·t)) / 18, over a step of t seconds. Because every step is the exact
/// integral, a glide covers the same distance (about 3.3 × the momentum at release) at any frame rate. Held still
/// under the finger the momentum only fades, at e^(−9·t).</para>
/// </summary>
public sealed class MyDragObject : Component, IPointerHandler
{
    public Transform? dragTarget;
    public Vector3 dragScale = new(1f, 1f, 0f);
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    public float momentumAmount = 35f;

    [NonSerialized] Vector3 momentum;
    [NonSerialized] Vector3 planePoint;
    [NonSerialized] Vector3 planeNormal;
    [NonSerialized] bool firstDragDone;
    [NonSerialized] bool pressed;
    [NonSerialized] Vector3 lastDragPoint;
    [NonSerialized] int touchId = -1;

    const float Strength = 9f;
    const float StepsPerSecond = 60f;
    const float RestLength = 0.0001f;

    public Vector3 Momentum => momentum;

    protected override void OnEnable()
    {
        if (dragTarget == null) dragTarget = Transform;
    }

    protected override void OnDisable() => firstDragDone = false;

    void IPointerHandler.OnPointerPress(bool isPressed)
    {
        var events = DragMath.Events;
        if (isPressed)
        {
            if (pressed) return;
            touchId = events.CurrentPointerId;
            firstDragDone = false;
            pressed = true;
            momentum = Vector3.Zero;
            var cam = DragMath.EventCamera;
            if (cam != null) (planePoint, planeNormal) = DragMath.FacingPlane(cam, events.LastHitPoint);
        }
        else if (pressed && events.CurrentPointerId == touchId)
        {
            pressed = false;
        }
    }

    void IPointerHandler.OnPointerClick() { }

    void IPointerHandler.OnPointerDrag(Vector2 screenDelta)
    {
        var events = DragMath.Events;
        if (!pressed || events.CurrentPointerId != touchId || !IsActiveAndEnabled || dragTarget == null) return;
        var cam = DragMath.EventCamera;
        if (cam == null || !DragMath.RayOnPlane(cam, events.CurrentScreenPosition, planePoint, planeNormal, out var p)) return;
        var delta = firstDragDone ? p - lastDragPoint : Vector3.Zero;
        firstDragDone = true;
        lastDragPoint = p;
        var before = dragTarget.Position;
        DragMath.MoveScaled(dragTarget, delta, new Vector2(dragScale.X, dragScale.Y));
        if (dragEffect != DragEffect.None)
            momentum = Vector3.Lerp(momentum, momentum + (dragTarget.Position - before) * (0.01f * momentumAmount), 0.67f);
    }

    protected override void LateUpdate()
    {
        if (momentum.Length() < RestLength || dragTarget == null) return;
        float t = Time.UnscaledDeltaTime;
        if (pressed)
        {
            momentum *= MathF.Exp(-Strength * t);
            return;
        }
        float k = 2f * Strength;
        float fade = MathF.Exp(-k * t);
        dragTarget.Position += momentum * (StepsPerSecond * (1f - fade) / k);
        momentum *= fade;
        if (momentum.Length() < RestLength) momentum = Vector3.Zero;
    }
}
