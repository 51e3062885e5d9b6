namespace Blockville.Game.Toolkit;

/// <summary>
/// A <see cref="DragObject"/> kept inside a range worked out from the orthographic main camera's view: a picture wider
/// than the view may slide by its extra width, one narrower may not slide at all. <see cref="_CenterPos"/> is the
/// object's position plus <see cref="_FixCenter"/> when the object is made. The range and the start position are
/// taken anew each time it is enabled, so a <c>Left</c> or <c>Right</c> object is pushed along again every time.
/// </summary>
public sealed class DragRangeObject : DragObject
{
    public DragSide _Side = DragSide.Center;
    /// <summary>The width and height the object may cover.</summary>
    public Vector2 _MoveRange;
    public Vector2 _FixCenter;
    public Vector3 _CenterPos;

    [NonSerialized] Vector2 xRange;
    [NonSerialized] Vector2 yRange;
    [NonSerialized] Vector3 startWorldPos;
    [NonSerialized] Vector3 startLocalPos;

    /// <summary>The x range (min, max) the object's position may take.</summary>
    public Vector2 XRange => xRange;
    /// <summary>The y range (min, max).</summary>
    public Vector2 YRange => yRange;

    protected override void Awake() => _CenterPos = Transform.Position + new Vector3(_FixCenter, 0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        InitRange();
    }

    public void InitRange()
    {
        var cam = Camera.Main;
        float h = 0f, w = 0f;
        if (cam is null) Log.Warning("DragRangeObject: no main camera, the object stays where it is.");
        else
        {
            if (!cam.Orthographic) Log.Warning("Main camera is not orthographic camera!");
            h = 2f * cam.OrthographicSize;
            w = cam.Aspect * cam.OrthographicSize * 2f;
        }

        if (cam is null || _MoveRange.X < w) xRange = new Vector2(_CenterPos.X, _CenterPos.X);
        else
        {
            float e = (_MoveRange.X - w) * 0.5f;
            var p = Transform.Position;
            if (_Side == DragSide.Right) Transform.Position = new Vector3(p.X - e, p.Y, 0f);
            else if (_Side == DragSide.Left) Transform.Position = new Vector3(p.X + e, p.Y, 0f);
            xRange = new Vector2(_CenterPos.X - e, _CenterPos.X + e);
        }

        if (cam is null || h > _MoveRange.Y) yRange = new Vector2(_CenterPos.Y, _CenterPos.Y);
        else
        {
            float d = (_MoveRange.Y - h) * 0.5f;
            yRange = new Vector2(_CenterPos.Y - d, _CenterPos.Y + d);
        }

        startWorldPos = Transform.Position;
        startLocalPos = Transform.LocalPosition;
    }

    /// <summary>Back to the local position it had when it was last enabled.</summary>
    public void ResetPosition() => Transform.LocalPosition = startLocalPos;

    protected override void OnDrag(Vector2 delta)
    {
        if (!TryDragDelta(out var worldDelta)) return;
        var t = cachedTransform ?? Transform;
        var before = t.Position;
        DragMath.MoveScaled(t, worldDelta, _DragScale);
        var p = t.Position;
        t.Position = new Vector3(Mathf.Clamp(p.X, xRange.X, xRange.Y), Mathf.Clamp(p.Y, yRange.X, yRange.Y), before.Z);
    }
}
