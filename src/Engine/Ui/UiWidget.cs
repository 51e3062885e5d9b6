namespace Blockville.Engine;

/// <summary>Where a widget's own origin sits on its rectangle.</summary>
public enum UiPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Base of everything drawn in the UI: a rectangle of <see cref="Width"/> × <see cref="Height"/> UI units around the
/// object's origin (placed by <see cref="Pivot"/>), tinted by <see cref="Color"/>. Its final alpha is its own alpha
/// times the alpha of every <see cref="UiPanel"/> above it.
/// <para>
/// Draw order: panels by their depth, then widgets by their <see cref="Depth"/> inside their panel (a widget with no
/// panel above it counts as being in a panel of depth 0). That order is written into <see cref="Renderer.SortingOrder"/>
/// every frame, so don't set the sorting order of a widget by hand. Equal depths draw in the order the widgets were
/// enabled; picking then prefers the newer object, which usually is the one drawn on top.
/// </para>
/// Pointer events: a widget whose object has a pointer handler (a <see cref="UiEventListener"/>, say) is hit
/// where its <see cref="HitArea"/> — by default its own rectangle — lies under the pointer and inside its panels' clip.
/// A widget under a <see cref="UiRoot"/> takes the root's layer, so the UI camera sees it.
/// </summary>
public abstract class UiWidget : Renderer, IColorTarget, IAlphaTarget
{
    /// <summary>Multiplies a panel's depth in the sorting order; widget depths beyond ± half of it are clamped.</summary>
    public const int PanelDepthStride = 10000;

    float width = 100f, height = 100f;
    Color color = Color.White;

    public UiPivot Pivot = UiPivot.Center;
    /// <summary>Order inside the widget's panel; higher draws later (on top) and wins the pick.</summary>
    public int Depth;
    /// <summary>The pickable rectangle in the object's local units; null means the widget's own rectangle.</summary>
    public Rect? HitArea;
    /// <summary>Makes the widget catch the pointer even without a handler, so nothing under it (the world) gets the press.</summary>
    public bool BlocksPointer;

    [NonSerialized] internal UiPanel? panel;
    [NonSerialized] internal float panelAlpha = 1f;

    protected UiWidget() { SortingLayerName = "UI"; }

    public float Width { get => width; set { value = MathF.Max(0f, value); if (width != value) { width = value; OnSizeChanged(); } } }
    public float Height { get => height; set { value = MathF.Max(0f, value); if (height != value) { height = value; OnSizeChanged(); } } }
    public Vector2 Size { get => new(width, height); set { Width = value.X; Height = value.Y; } }

    /// <summary>Tint; <see cref="Color"/>.A is the widget's own alpha.</summary>
    public Color Color { get => color; set { if (color != value) { color = value; OnColorChanged(); } } }

    /// <summary>The widget's own alpha (the tint's alpha).</summary>
    public float Alpha { get => color.A; set => Color = color.WithAlpha(value); }

    /// <summary>Own alpha times the alpha of the panels above (as of the last refresh).</summary>
    public float FinalAlpha => color.A * panelAlpha;

    /// <summary>The nearest panel above the widget (as of the last refresh), or null.</summary>
    public UiPanel? Panel => panel.OrNull();

    /// <summary>Normalised position of the origin on the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 PivotOffset => PivotVector(Pivot);

    public static Vector2 PivotVector(UiPivot p) => p switch
    {
        UiPivot.TopLeft => new(0f, 1f), UiPivot.Top => new(0.5f, 1f), UiPivot.TopRight => new(1f, 1f),
        UiPivot.Left => new(0f, 0.5f), UiPivot.Center => new(0.5f, 0.5f), UiPivot.Right => new(1f, 0.5f),
        UiPivot.BottomLeft => new(0f, 0f), UiPivot.Bottom => new(0.5f, 0f), _ => new(1f, 0f),
    };

    /// <summary>The widget's rectangle in its object's local units.</summary>
    public Rect LocalRect
    {
        get
        {
            var p = PivotOffset;
            return new Rect(-p.X * width, -p.Y * height, width, height);
        }
    }

    /// <summary>The four world corners of a local rectangle (bottom-left, bottom-right, top-right, top-left).</summary>
    public void GetWorldCorners(Rect local, Span<Vector3> corners)
    {
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(local.X, local.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(local.XMax, local.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(local.X, local.YMax, 0), m);
    }

    public override Rect Bounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(LocalRect, c);
            return DrawList.BoundsOf(c);
        }
    }

    /// <summary>Sets the size to the natural pixel size of what the widget shows (one picture pixel per UI unit).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
    }

    /// <summary>The hit area as a centre and size, like a box collider's.</summary>
    public void SetHitArea(Vector2 center, Vector2 size) =>
        HitArea = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>Whether a world point lies on the hit area (rotation and scale of the object included).</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        // A widget squashed to nothing (a hint at scale 0) can't be touched; its inverse transform would be garbage.
        var ls = Transform.LossyScale;
        if (MathF.Abs(ls.X) < 1e-6f || MathF.Abs(ls.Y) < 1e-6f) return false;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return (HitArea ?? LocalRect).Contains(new Vector2(local.X, local.Y));
    }

    protected virtual void OnSizeChanged() { }
    protected virtual void OnColorChanged() { }

    /// <summary>Brings the panel, alpha and sorting order up to date; the UI system calls it before input and before drawing.</summary>
    internal virtual void RefreshState(UiRoot? root)
    {
        panel = GetComponentInParent<UiPanel>();
        panelAlpha = 1f;
        for (var p = panel; p is not null; p = p.ParentPanel) panelAlpha *= p.Alpha;
        int half = PanelDepthStride / 2 - 1;
        long order = (long)(panel?.Depth ?? 0) * PanelDepthStride + Math.Clamp(Depth, -half, half);
        SortingOrder = (int)Math.Clamp(order, int.MinValue, int.MaxValue);
        if (root is not null && GameObject.Layer != root.GameObject.Layer) GameObject.Layer = root.GameObject.Layer;
    }

    internal sealed override void Collect(DrawList list)
    {
        var c = color;
        c.A *= panelAlpha;
        if (c.A <= 0f) return;
        Fill(list, c);
    }

    /// <summary>Adds the widget's triangles; <paramref name="color"/> has the final alpha.</summary>
    internal abstract void Fill(DrawList list, Color color);

    /// <summary>A quad given in local units: (x0, y0) bottom-left with uv (u0, v0), (x1, y1) top-right with uv (u1, v1).</summary>
    internal void AddLocalQuad(DrawList list, Texture? texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        var m = Transform.LocalToWorld;
        Span<Vector3> c = stackalloc Vector3[4];
        c[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        c[1] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        c[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        c[3] = Vector3.Transform(new Vector3(x0, y1, 0), m);
        list.AddQuad(this, texture, c, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        Runtime.Current.GetService<UiSystem>().AddWidget(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        Runtime.Current.TryGetService<UiSystem>()?.RemoveWidget(this);
    }
}
