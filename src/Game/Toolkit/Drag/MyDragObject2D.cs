namespace Blockville.Game.Toolkit;

/// <summary>
/// Drags a target in its parent's plane with an optional axis lock. Past <see cref="minBorder"/>/<see cref="maxBorder"/>
/// the drag slows down until, <see cref="bufferLength"/> outside, it stops; on release the target's position tween
/// springs it back inside, or to the nearest of <see cref="nearPoints"/> when there are any. The tween's duration and
/// curve are the scene's (the target carries it); a target without one gets a short ease-out.
/// Variants (the page scroller) derive from it and change only the steps they override.
/// </summary>
public class MyDragObject2D : Component, IPointerHandler
{
    public DragDirection dragDirection = DragDirection.Normal;
    public Transform? dragTarget;
    [NonSerialized] TweenPosition? positionTween;
    public bool canDrag;
    public Vector2 dragScale = Vector2.One;
    Vector2 m_dragScale;
    public Vector2 minBorder;
    public Vector2 maxBorder;
    public float bufferLength = 2.5f;
    Vector2 outerMin, outerMax;
    public List<Vector2> nearPoints = new();
    [NonSerialized] bool pressed;
    [NonSerialized] bool firstDragDone;
    [NonSerialized] Vector3 lastPointer;

    /// <summary>The drag factor in effect now (the lock and the slow-down applied).</summary>
    public Vector2 EffectiveDragScale => m_dragScale;

    protected override void Start()
    {
        if (dragTarget == null) dragTarget = Transform;
        positionTween = dragTarget.GameObject.GetComponent<TweenPosition>();
        outerMin = minBorder - new Vector2(bufferLength, bufferLength);
        outerMax = maxBorder + new Vector2(bufferLength, bufferLength);
        m_dragScale = dragDirection switch
        {
            DragDirection.Horizontal => new Vector2(dragScale.X, 0f),
            DragDirection.Vertical => new Vector2(0f, dragScale.Y),
            _ => dragScale,
        };
    }

    /// <summary>New borders while the drag runs (the elastic zone beyond them moves along).</summary>
    protected void SetBorders(Vector2 min, Vector2 max)
    {
        minBorder = min;
        maxBorder = max;
        outerMin = minBorder - new Vector2(bufferLength, bufferLength);
        outerMax = maxBorder + new Vector2(bufferLength, bufferLength);
    }

    /// <summary>Plays the target's position tween from where it stands to the local point (x, y, z).</summary>
    public void TweenTo(float x, float y, float z)
    {
        var tween = Tween();
        if (tween is null) return;
        tween.To = new Vector3(x, y, z);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>The target's position tween, added with a short ease-out when the target has none.</summary>
    protected TweenPosition? Tween()
    {
        if (positionTween != null) return positionTween;
        if (dragTarget == null) return null;
        positionTween = dragTarget.GameObject.GetComponent<TweenPosition>();
        if (positionTween == null)
        {
            positionTween = dragTarget.GameObject.AddComponent<TweenPosition>();
            positionTween.Enabled = false;
            positionTween.Duration = 0.3f;
            positionTween.Curve = UiTweenCurve.EaseOut;
            positionTween.From = positionTween.To = dragTarget.LocalPosition;
        }
        return positionTween;
    }

    void IPointerHandler.OnPointerPress(bool isPressed)
    {
        if (!canDrag || dragTarget == null) return;
        if (isPressed)
        {
            pressed = true;
            firstDragDone = false;
            // A spring back still running halts under the finger.
            var tween = Tween();
            if (tween != null) tween.Enabled = false;
            return;
        }
        if (!pressed) return;
        pressed = false;
        Release();
    }

    void IPointerHandler.OnPointerClick() { }

    void IPointerHandler.OnPointerDrag(Vector2 screenDelta)
    {
        if (!pressed || dragTarget == null || DragMath.EventCamera is not { } cam) return;
        var p = DragMath.RayStart(cam, DragMath.Events.CurrentScreenPosition);
        var delta = firstDragDone ? p - lastPointer : Vector3.Zero;
        firstDragDone = true;
        lastPointer = p;
        DragMath.MoveScaled(dragTarget, delta, m_dragScale);
    }

    protected override void Update()
    {
        if (!canDrag || dragTarget == null) return;
        var l = dragTarget.LocalPosition;
        if (bufferLength > 0f)
        {
            // Each axis is slowed only while it is out; back inside it keeps the factor it had at the border.
            if (l.X > maxBorder.X) m_dragScale.X = dragScale.X * (1f - Mathf.Clamp01((l.X - maxBorder.X) / bufferLength));
            else if (l.X < minBorder.X) m_dragScale.X = dragScale.X * (1f - Mathf.Clamp01((minBorder.X - l.X) / bufferLength));
            if (l.Y > maxBorder.Y) m_dragScale.Y = dragScale.Y * (1f - Mathf.Clamp01((l.Y - maxBorder.Y) / bufferLength));
            else if (l.Y < minBorder.Y) m_dragScale.Y = dragScale.Y * (1f - Mathf.Clamp01((minBorder.Y - l.Y) / bufferLength));
        }
        dragTarget.LocalPosition = new Vector3(Mathf.Clamp(l.X, outerMin.X, outerMax.X), Mathf.Clamp(l.Y, outerMin.Y, outerMax.Y), RestDepth(l.Z));
    }

    /// <summary>The depth the target is kept at and springs back to, given the one it has; here it keeps its own.</summary>
    protected virtual float RestDepth(float z) => z;

    void Release()
    {
        var l = dragTarget!.LocalPosition;
        var tween = Tween();
        if (tween != null) tween.From = l;
        float cx = Mathf.Clamp(l.X, minBorder.X, maxBorder.X), cy = Mathf.Clamp(l.Y, minBorder.Y, maxBorder.Y);
        if (cx != l.X || cy != l.Y) TweenTo(cx, cy, RestDepth(l.Z));
        if (nearPoints is not { Count: > 0 }) return;
        // The nearest snap point wins over the spring back; on a tie the earlier point wins.
        var here = new Vector2(l.X, l.Y);
        var best = nearPoints[0];
        float bestDist = Vector2.Distance(here, best);
        for (int i = 1; i < nearPoints.Count; i++)
        {
            float d = Vector2.Distance(here, nearPoints[i]);
            if (d < bestDist) { best = nearPoints[i]; bestDist = d; }
        }
        TweenTo(best.X, best.Y, 0f);
    }
}
