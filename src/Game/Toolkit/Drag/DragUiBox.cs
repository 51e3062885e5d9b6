namespace Blockville.Game.Toolkit;

/// <summary>
/// Lets the child drag the piece tray's strip sideways. The strip chases the finger by at most 10 units a frame
/// (a fast finger leaves it trailing) and eases on to its last target after release at half speed. Until the play
/// scene's guide is done the strip stays put and its target keeps following it, so it does not jump when the guide
/// ends. <see cref="isNoDrag"/> shuts out the strip's own presses while a piece is being pulled out of the tray;
/// calls from the piece still work.
/// </summary>
public sealed class DragUiBox : Component
{
    public Transform? dragTargetObj;
    public Vector2 fingerWorldPos;
    public Vector2 fingerDownPos;
    public Vector2 grabOffset;
    public Vector2 stripTarget;
    public float stripSpeed = 10f;
    public bool isPressing;
    public bool isBuffer;
    public bool isNoDrag;

    const float MaxLead = 10f;

    protected override void Start() => UiEventListener.Get(GameObject).onPress += OnPressChanged;

    public void PressStrip()
    {
        isPressing = true;
        isBuffer = false;
        fingerDownPos = GetMouseWorldPos();
        if (dragTargetObj != null)
        {
            var s = dragTargetObj.Position;
            grabOffset = fingerDownPos - new Vector2(s.X, s.Y);
        }
    }

    public void ReleaseStrip()
    {
        isPressing = false;
        isBuffer = true;
    }

    public void StopInertia() => isBuffer = false;

    public void ReleaseAndStop()
    {
        ReleaseStrip();
        isBuffer = false;
    }

    void OnPressChanged(GameObject go, bool pressed)
    {
        if (isNoDrag) return;
        if (pressed) PressStrip();
        else ReleaseStrip();
    }

    Vector2 GetMouseWorldPos()
    {
        if (FingerPoint.TryWorldPoint(out var w)) fingerWorldPos = new Vector2(w.X, w.Y);
        return fingerWorldPos;
    }

    protected override void Update()
    {
        if (dragTargetObj == null) return;
        var s = dragTargetObj.Position;
        if (!PlaySceneHooks.Current.GuideDone())
        {
            stripTarget = new Vector2(s.X, s.Y);
            return;
        }
        float dt = Time.DeltaTime;
        if (isPressing)
        {
            stripTarget = GetMouseWorldPos() - grabOffset;
            if (MathF.Abs(stripTarget.X - s.X) > MaxLead)
                stripTarget = new Vector2(s.X, s.Y) + new Vector2(stripTarget.X < s.X ? -MaxLead : MaxLead, 0f);
            MoveStrip(stripSpeed * dt);
        }
        if (isBuffer)
        {
            // The move below still runs on the frame it arrives, closing the last bit of the gap.
            if (MathF.Abs(stripTarget.X - dragTargetObj.Position.X) < 0.1f) isBuffer = false;
            MoveStrip(stripSpeed * 0.5f * dt);
        }
    }

    // The strip lives on the world's plane: a move also settles its z on 0.
    void MoveStrip(float factor)
    {
        var s = dragTargetObj!.Position;
        dragTargetObj.Position = Vector3.Lerp(s, new Vector3(stripTarget.X, s.Y, 0f), Mathf.Clamp01(factor));
    }
}
