namespace Blockville.Game;

/// <summary>
/// A page scroller: the drag of <see cref="MyDragObject2D"/> (axis lock, per-axis drag factor, elastic borders
/// <see cref="bufferLength"/> deep, spring back on release, snap to the nearest of <see cref="nearPoints"/>) for a
/// page laid out on a 2048 × 1536 reference screen. When it starts it scales <see cref="_Startscale"/> to the screen
/// and makes the upper end of the page's y range follow the screen's shape: 5280 on a 4:3 screen, more on wider
/// ones, never more than 8120 (see <see cref="ScrollLimit"/>). The arrow hint <see cref="JianTouHelp"/> goes for good
/// once the page has been scrolled to within 10 of that end. The page always rests at depth 0.
/// </summary>
public sealed class FuFeiDragObject : Component, IPointerHandler
{
    public const float MinScrollLimit = 5280f;
    public const float MaxScrollLimit = 8120f;
    public const float ArrowHideMargin = 10f;

    public DragDirection dragDirection = DragDirection.Normal;
    public Transform? dragTarget;
    [NonSerialized] TweenPosition? positionTween;
    public bool canDrag;
    public Vector2 dragScale = Vector2.One;
    /// <summary>The reference screen the page was laid out for.</summary>
    public Vector2 _StandradScreen = new(2048f, 1536f);
    Vector2 m_dragScale;
    /// <summary>Scaled to the screen when the scroller starts.</summary>
    public GameObject? _Startscale;
    public Vector2 minBorder;
    public Vector2 maxBorder;
    public float bufferLength = 2.5f;
    Vector2 outerMin, outerMax;
    /// <summary>The arrow that tells the child there is more page below.</summary>
    public GameObject? JianTouHelp;
    public List<Vector2> nearPoints = new();
    [NonSerialized] bool pressed;
    [NonSerialized] bool firstDragDone;
    [NonSerialized] Vector3 lastPointer;
    [NonSerialized] bool arrowHint = true;

    /// <summary>The drag factor in effect now (the lock and the slow-down applied).</summary>
    public Vector2 EffectiveDragScale => m_dragScale;

    /// <summary>Whether the arrow hint is still waiting for the page to reach its end.</summary>
    public bool ArrowHintPending => arrowHint;

    /// <summary>
    /// How much wider than the reference the screen is: (width × reference height) / (height × reference width),
    /// worked in double precision and rounded to two decimals, halves to even.
    /// </summary>
    public static float ScreenRatio(int screenWidth, int screenHeight, Vector2 standard)
    {
        double den = (double)screenHeight * standard.X;
        if (den <= 0 || standard.Y <= 0) return 1f;
        return (float)Math.Round(screenWidth * (double)standard.Y / den, 2, MidpointRounding.ToEven);
    }

    /// <summary>The upper end of the page's y range for a screen ratio: ratio × 4568 + 712, kept within 5280..8120.</summary>
    public static float ScrollLimit(float ratio) => Math.Clamp(ratio * 4568f + 712f, MinScrollLimit, MaxScrollLimit);

    protected override void Start()
    {
        FitToScreen();
        outerMin = minBorder - new Vector2(bufferLength, bufferLength);
        outerMax = maxBorder + new Vector2(bufferLength, bufferLength);
        m_dragScale = dragDirection switch
        {
            DragDirection.Horizontal => new Vector2(dragScale.X, 0f),
            DragDirection.Vertical => new Vector2(0f, dragScale.Y),
            _ => dragScale,
        };
    }

    void FitToScreen()
    {
        var rt = Runtime.Current;
        float ratio = ScreenRatio(rt.ScreenWidth, rt.ScreenHeight, _StandradScreen);
        if (_Startscale != null) _Startscale.Transform.LocalScale = new Vector3(ratio, ratio, ratio);
        if (dragTarget == null) dragTarget = Transform;
        positionTween = dragTarget.GameObject.GetComponent<TweenPosition>();
        maxBorder = new Vector2(0f, ScrollLimit(ratio));
    }

    /// <summary>Tweens the target's local position from where it stands to (x, y, z).</summary>
    public void MoveTo(float x, float y, float z)
    {
        var tween = Tween();
        if (tween is null) return;
        tween.From = tween.Value;
        tween.To = new Vector3(x, y, z);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    TweenPosition? Tween()
    {
        if (positionTween != null) return positionTween;
        if (dragTarget == null) return null;
        positionTween = dragTarget.GameObject.GetComponent<TweenPosition>();
        if (positionTween == null)
        {
            // A page without a tween of its own still springs back, briefly.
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
        if (arrowHint && Transform.LocalPosition.Y > maxBorder.Y - ArrowHideMargin)
        {
            arrowHint = false;
            if (JianTouHelp != null) JianTouHelp.SetActive(false);
        }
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
        // The page lives at depth 0, whatever depth a drag or a tween left it at.
        dragTarget.LocalPosition = new Vector3(Mathf.Clamp(l.X, outerMin.X, outerMax.X), Mathf.Clamp(l.Y, outerMin.Y, outerMax.Y), 0f);
    }

    void Release()
    {
        var l = dragTarget!.LocalPosition;
        var tween = Tween();
        if (tween != null) tween.From = l;
        float cx = Mathf.Clamp(l.X, minBorder.X, maxBorder.X), cy = Mathf.Clamp(l.Y, minBorder.Y, maxBorder.Y);
        if (cx != l.X || cy != l.Y) PlayTo(new Vector3(cx, cy, 0f));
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
        PlayTo(new Vector3(best.X, best.Y, 0f));
    }

    // The release's tween: from where the finger let go (set just before) to the end point.
    void PlayTo(Vector3 end)
    {
        var tween = Tween();
        if (tween is null) return;
        tween.To = end;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
