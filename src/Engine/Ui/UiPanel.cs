namespace Blockville.Engine;

/// <summary>
/// Groups the widgets below it: they draw in the panel's <see cref="Depth"/> (panels sort by depth, widgets by their
/// own depth inside), fade with its <see cref="Alpha"/>, and — with <see cref="Clipping"/> — show only inside its clip
/// rectangle. Nested panels multiply their alphas and intersect their clips; the nearest panel gives the depth.
/// <para>
/// The clip rectangle is given in the panel's local units by its centre and size; <see cref="ClipOffset"/> shifts
/// it (a scroll view moves the panel and shifts the clip back, so the window stays put while the content slides).
/// Edges are cut sharp (a scissor rectangle); widgets outside the clip are not picked either.
/// </para>
/// </summary>
public sealed class UiPanel : Component, IAlphaTarget
{
    float alpha = 1f;

    /// <summary>Panels of higher depth draw over lower ones and win the pick.</summary>
    public int Depth;
    public bool Clipping;
    public Vector2 ClipCenter;
    public Vector2 ClipSize = new(400f, 300f);
    public Vector2 ClipOffset;

    /// <summary>Alpha of every widget below, 0..1.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>The nearest panel above this one, or null.</summary>
    public UiPanel? ParentPanel => Transform.Parent?.GameObject.GetComponentInParent<UiPanel>();

    public void SetClipRegion(Vector2 center, Vector2 size)
    {
        Clipping = true;
        ClipCenter = center;
        ClipSize = new Vector2(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
    }

    /// <summary>The clip rectangle in local units (offset applied).</summary>
    public Rect LocalClipRect
    {
        get
        {
            var c = ClipCenter + ClipOffset;
            return new Rect(c.X - ClipSize.X * 0.5f, c.Y - ClipSize.Y * 0.5f, ClipSize.X, ClipSize.Y);
        }
    }

    /// <summary>The clip rectangle in world units (the bounds of its corners, should the panel be rotated).</summary>
    public Rect WorldClipRect
    {
        get
        {
            var r = LocalClipRect;
            var m = Transform.LocalToWorld;
            Span<Vector3> c = stackalloc Vector3[4];
            c[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            c[1] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
            c[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            c[3] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
            return DrawList.BoundsOf(c);
        }
    }

    /// <summary>The intersection of the clips of this panel and those above it; null when none of them clips.</summary>
    public Rect? EffectiveWorldClip
    {
        get
        {
            Rect? clip = null;
            for (var p = this; p is not null; p = p.ParentPanel)
            {
                if (!p.Clipping) continue;
                var r = p.WorldClipRect;
                clip = clip is Rect c ? Intersect(c, r) : r;
            }
            return clip;
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whether a world point is inside every clip of this panel and the panels above it.</summary>
    public bool IsVisible(Vector2 worldPoint) => EffectiveWorldClip is not Rect r || r.Contains(worldPoint);
}
