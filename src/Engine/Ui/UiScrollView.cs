namespace Blockville.Engine;

public enum UiScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>
/// Lets the child drag the content of a clipping <see cref="UiPanel"/> (the component's own object): the panel moves
/// with the finger and its clip is shifted back, so the window stays where it is while the content slides. After
/// release the content glides on and is pulled back until it covers the window (or, when it is smaller, until its
/// top-left corner meets the window's). Content is every active widget below the panel — an empty marker widget at
/// the far end gives the scrolling area its extent. Presses on child items reach it through <see cref="UiDragScrollView"/>.
/// Runs on unscaled time, so it still scrolls while the game is paused.
/// </summary>
public sealed class UiScrollView : Component, IPointerHandler
{
    public UiScrollMovement Movement = UiScrollMovement.Vertical;
    public bool Momentum = true;
    /// <summary>How fast the glide dies away (per second).</summary>
    public float MomentumStrength = 9f;
    public bool RestrictWithinPanel = true;
    /// <summary>How fast content dragged past its ends returns (per second).</summary>
    public float SpringStrength = 13f;

    [NonSerialized] UiPanel? panel;
    [NonSerialized] int pressCount;
    [NonSerialized] Vector2 momentum;      // panel-local units still to glide
    [NonSerialized] Vector3 startPosition;
    [NonSerialized] Vector2 startClipOffset;
    [NonSerialized] bool recorded;

    public UiPanel? Panel => panel.OrNull() ?? (panel = GetComponent<UiPanel>());
    public bool IsDragging => pressCount > 0;

    protected internal override void Start()
    {
        startPosition = Transform.LocalPosition;
        startClipOffset = Panel?.ClipOffset ?? Vector2.Zero;
        recorded = true;
    }

    /// <summary>Back to where the content stood when the scroll view started.</summary>
    public void ResetPosition()
    {
        if (!recorded) return;
        Transform.LocalPosition = startPosition;
        if (Panel is { } p) p.ClipOffset = startClipOffset;
        momentum = Vector2.Zero;
    }

    /// <summary>The content's bounds in the panel's local units, or null without content.</summary>
    public Rect? ContentBounds
    {
        get
        {
            bool any = false;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var inv = Transform.WorldToLocal;
            Span<Vector3> c = stackalloc Vector3[4];
            foreach (var w in GetComponentsInChildren<UiWidget>())
            {
                if (!w.Enabled) continue;
                w.GetWorldCorners(w.LocalRect, c);
                foreach (var p in c)
                {
                    var l = Vector3.Transform(p, inv);
                    minX = MathF.Min(minX, l.X); minY = MathF.Min(minY, l.Y);
                    maxX = MathF.Max(maxX, l.X); maxY = MathF.Max(maxY, l.Y);
                    any = true;
                }
            }
            return any ? Rect.FromMinMax(new(minX, minY), new(maxX, maxY)) : null;
        }
    }

    /// <summary>How far the content must move (panel-local) to sit properly in the window.</summary>
    public Vector2 ConstrainOffset()
    {
        if (Panel is not { Clipping: true } p || ContentBounds is not Rect content) return Vector2.Zero;
        var clip = p.LocalClipRect;
        float dx = 0f, dy = 0f;
        if (Movement != UiScrollMovement.Vertical)
        {
            if (content.Width <= clip.Width) dx = clip.X - content.X;
            else if (content.X > clip.X) dx = clip.X - content.X;
            else if (content.XMax < clip.XMax) dx = clip.XMax - content.XMax;
        }
        if (Movement != UiScrollMovement.Horizontal)
        {
            if (content.Height <= clip.Height) dy = clip.YMax - content.YMax;
            else if (content.YMax < clip.YMax) dy = clip.YMax - content.YMax;
            else if (content.Y > clip.Y) dy = clip.Y - content.Y;
        }
        return new Vector2(dx, dy);
    }

    /// <summary>Moves the content by a panel-local amount (only along the allowed axes).</summary>
    public void MoveContent(Vector2 local)
    {
        if (Movement == UiScrollMovement.Horizontal) local.Y = 0f;
        if (Movement == UiScrollMovement.Vertical) local.X = 0f;
        if (local == Vector2.Zero) return;
        var world = Transform.TransformVector(new Vector3(local, 0f));
        var parentDelta = Transform.Parent is { } parent ? parent.InverseTransformVector(world) : world;
        Transform.LocalPosition += parentDelta;
        if (Panel is { } p) p.ClipOffset -= local;
    }

    /// <summary>A drag of <paramref name="screenDelta"/> pixels seen by <paramref name="camera"/>.</summary>
    public void Drag(Vector2 screenDelta, Camera? camera = null)
    {
        camera ??= Runtime.Current.GetService<PointerEvents>().CurrentCamera ?? GetComponentInParent<UiRoot>()?.UiCamera;
        float upp = camera is null ? 1f : UiMath.WorldUnitsPerPixel(camera);
        var world = new Vector3(screenDelta * upp, 0f);
        var local3 = Transform.InverseTransformVector(world);
        var local = new Vector2(local3.X, local3.Y);
        if (RestrictWithinPanel)
        {
            // Past an end the content follows the finger at half speed, so the edge feels elastic.
            var off = ConstrainOffset();
            if (off.X != 0f && MathF.Sign(off.X) != MathF.Sign(local.X)) local.X *= 0.5f;
            if (off.Y != 0f && MathF.Sign(off.Y) != MathF.Sign(local.Y)) local.Y *= 0.5f;
        }
        MoveContent(local);
        if (Momentum) momentum = Vector2.Lerp(momentum, momentum + local * 0.35f, 0.67f);
    }

    public void Press(bool pressed)
    {
        if (pressed) { pressCount++; momentum = Vector2.Zero; }
        else pressCount = Math.Max(0, pressCount - 1);
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f || IsDragging) return;
        if (Momentum && momentum.LengthSquared() > 1e-6f)
        {
            MoveContent(UiMath.SpringDampen(ref momentum, MomentumStrength, dt));
            if (momentum.LengthSquared() <= 1e-6f) momentum = Vector2.Zero;
        }
        if (!RestrictWithinPanel) return;
        var off = ConstrainOffset();
        if (off == Vector2.Zero) return;
        if (off.LengthSquared() < 0.25f) { MoveContent(off); momentum = Vector2.Zero; return; }
        MoveContent(off * (1f - MathF.Exp(-SpringStrength * dt)));
        // Gliding outward while being pulled back only fights the spring.
        if (off.X != 0f && MathF.Sign(momentum.X) != MathF.Sign(off.X)) momentum.X = 0f;
        if (off.Y != 0f && MathF.Sign(momentum.Y) != MathF.Sign(off.Y)) momentum.Y = 0f;
    }

    void IPointerHandler.OnPointerPress(bool pressed) => Press(pressed);
    void IPointerHandler.OnPointerClick() { }
    void IPointerHandler.OnPointerDrag(Vector2 delta) => Drag(delta);
}
