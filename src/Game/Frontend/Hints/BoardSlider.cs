using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// An endless row of boards that the child swipes sideways. While pressed, the row (<see cref="targetObject"/>,
/// whose children are the boards) eases after the finger; on release it snaps the marker of <see cref="clonePoint"/>
/// nearest to the centre — the x of this object's parent — onto the centre, or the next one along after a quick
/// flick. A board that drifts more than half the row's span off one end moves round to the other end, so the row
/// never runs out of boards. Presses arrive on this object, or on another one through <see cref="BoardSliderClick"/>.
/// </summary>
public sealed class BoardSlider : Component
{
    /// <summary>How fast (in world units per frame of lag) a release must be to count as a flick to the next board.</summary>
    public const float FlingSpeed = 1f;
    /// <summary>A marker this close to the centre is centred already.</summary>
    public const float CentreTolerance = 0.01f;

    public Transform? targetObject;
    [NonSerialized] TweenPosition? positionTween;
    public bool canSlide;
    /// <summary>How quickly the row catches up with the finger.</summary>
    public float dragSpeed = 10f;
    [NonSerialized] bool pressed;
    [NonSerialized] Vector3 pointerScreenPoint;
    [NonSerialized] Vector3 pointerWorldPoint;
    [NonSerialized] Vector3 grabOffset;
    [NonSerialized] Vector3 pressPoint;
    [NonSerialized] Vector3 rowTarget;
    [NonSerialized] Vector3 velocity;
    /// <summary>Spacing of the boards.</summary>
    public float boardDistance = 24.18f;
    /// <summary>The boards, left to right.</summary>
    public List<Transform> boardTras = new();
    /// <summary>The snap markers; their world x is compared with the parent's x.</summary>
    public List<Transform> clonePoint = new();
    [NonSerialized] float lastBoardX;
    [NonSerialized] float halfSpan;

    public bool IsPressed => pressed;
    /// <summary>How far the row still lags behind the finger, after the last move.</summary>
    public Vector3 Velocity => velocity;
    /// <summary>Half the width that the boards cover: past it, a board goes round to the other end.</summary>
    public float HalfSpan => halfSpan;
    /// <summary>The local x the last board that went round was given.</summary>
    public float LastBoardX => lastBoardX;
    /// <summary>The finger's world point when the row was grabbed.</summary>
    public Vector3 PressPoint => pressPoint;

    protected override void Start()
    {
        halfSpan = boardDistance * (boardTras.Count * 0.5f);
        canSlide = true;
        if (targetObject != null) positionTween = targetObject.GameObject.GetComponent<TweenPosition>();
        UiEventListener.Get(GameObject).onPress += OnPressChanged;
    }

    public void OnPressChanged(GameObject go, bool isPressed)
    {
        if (isPressed) BeginDrag();
        else EndDrag();
    }

    public void BeginDrag()
    {
        if (!canSlide || targetObject == null) return;
        // A new press catches the row where its snap has carried it so far.
        if (positionTween != null && positionTween.Enabled) positionTween.Enabled = false;
        pressPoint = PointerWorldPoint();
        grabOffset = pressPoint - targetObject.Position;
        velocity = Vector3.Zero;
        pressed = true;
    }

    public void EndDrag()
    {
        if (!canSlide) return;
        grabOffset = Vector3.Zero;
        pressed = false;
        SnapToNearest();
    }

    protected override void Update()
    {
        if (targetObject == null) return;
        if (pressed) FollowPointer();
        Recycle();
    }

    void FollowPointer()
    {
        var p = PointerWorldPoint();
        rowTarget = p - grabOffset;
        var pos = targetObject!.Position;
        pos.X = Mathf.Lerp(pos.X, rowTarget.X, Time.DeltaTime * dragSpeed);
        targetObject.Position = pos;
        velocity = rowTarget - targetObject.Position;
    }

    // The finger at the depth of the world's plane, through the main camera; where it was last seen when there is none.
    Vector3 PointerWorldPoint()
    {
        var s = FingerPoint.ScreenPosition();
        var cam = Camera.Main;
        pointerScreenPoint = new Vector3(s.X, s.Y, cam is null ? 0f : -cam.Transform.Position.Z);
        if (cam is not null) pointerWorldPoint = cam.ScreenToWorldPoint(pointerScreenPoint);
        return pointerWorldPoint;
    }

    void SnapToNearest()
    {
        if (targetObject == null || clonePoint.Count == 0) return;
        float centre = Transform.Parent?.Position.X ?? 0f;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < clonePoint.Count; i++)
        {
            if (clonePoint[i] == null) continue;
            float d = MathF.Abs(clonePoint[i].Position.X - centre);
            if (d < best) { best = d; nearest = i; }
        }
        if (nearest < 0) return;
        int n = clonePoint.Count;
        int chosen = nearest;
        // A flick to the left brings the next board in, a flick to the right the one before.
        if (velocity.X < -FlingSpeed) chosen = (nearest + 1) % n;
        else if (velocity.X > FlingSpeed) chosen = (nearest - 1 + n) % n;
        if (clonePoint[chosen] == null) chosen = nearest;
        float offset = clonePoint[chosen].Position.X - centre;
        if (MathF.Abs(offset) <= CentreTolerance) return;
        var local = targetObject.LocalPosition;
        TweenRowTo(new Vector3(local.X - offset, local.Y, local.Z));
    }

    void TweenRowTo(Vector3 end)
    {
        if (positionTween == null)
        {
            // A row without a tween of its own still snaps, briefly.
            positionTween = targetObject!.GameObject.AddComponent<TweenPosition>();
            positionTween.Duration = 0.3f;
            positionTween.Curve = UiTweenCurve.EaseOut;
        }
        positionTween.From = targetObject!.LocalPosition;
        positionTween.To = end;
        positionTween.ResetToBeginning();
        positionTween.PlayForward();
    }

    void Recycle()
    {
        int n = boardTras.Count;
        if (n == 0) return;
        float rowX = targetObject!.LocalPosition.X;
        for (int k = 0; k < n; k++)
        {
            var board = boardTras[k];
            if (board == null) continue;
            float x = board.LocalPosition.X + rowX;
            if (x >= halfSpan)
            {
                var next = boardTras[(k + 1) % n];
                if (next == null) continue;
                lastBoardX = next.LocalPosition.X - boardDistance;
                board.LocalPosition = new Vector3(lastBoardX, 0f, 0f);
            }
            else if (x < -halfSpan)
            {
                var previous = boardTras[(k - 1 + n) % n];
                if (previous == null) continue;
                lastBoardX = previous.LocalPosition.X + boardDistance;
                board.LocalPosition = new Vector3(lastBoardX, 0f, 0f);
            }
        }
    }
}
