namespace Blockville.Engine;

/// <summary>Draws a <see cref="Sprite"/> at the object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? Sprite;
    public Color Color { get; set; } = Color.White;
    public bool FlipX;
    public bool FlipY;

    // The corners last worked out, and what they were worked out from: most sprites stand still, and the visibility
    // pass, the draw lists and the bounds all ask for them every frame.
    Vector3 corner0, corner1, corner2, corner3;
    Sprite? cornersSprite;
    bool cornersFlipX, cornersFlipY;
    int cornersVersion = -1;

    /// <summary>The four world corners (bottom-left, bottom-right, top-right, top-left).</summary>
    public bool TryGetCorners(Span<Vector3> corners)
    {
        if (Sprite is null) return false;
        var t = Transform;
        if (!ReferenceEquals(cornersSprite, Sprite) || cornersFlipX != FlipX || cornersFlipY != FlipY || cornersVersion != t.Version)
        {
            var size = Sprite.Size;
            float x0 = -Sprite.Pivot.X * size.X, y0 = -Sprite.Pivot.Y * size.Y;
            float x1 = x0 + size.X, y1 = y0 + size.Y;
            if (FlipX) { (x0, x1) = (-x1, -x0); }
            if (FlipY) { (y0, y1) = (-y1, -y0); }
            var m = t.LocalToWorld;
            corner0 = Vector3.Transform(new Vector3(x0, y0, 0), m);
            corner1 = Vector3.Transform(new Vector3(x1, y0, 0), m);
            corner2 = Vector3.Transform(new Vector3(x1, y1, 0), m);
            corner3 = Vector3.Transform(new Vector3(x0, y1, 0), m);
            cornersSprite = Sprite;
            cornersFlipX = FlipX;
            cornersFlipY = FlipY;
            cornersVersion = t.Version;
        }
        corners[0] = corner0;
        corners[1] = corner1;
        corners[2] = corner2;
        corners[3] = corner3;
        return true;
    }

    public override Rect Bounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            if (!TryGetCorners(c)) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            return DrawList.BoundsOf(c);
        }
    }

    internal override void Collect(DrawList list)
    {
        if (Sprite is null || Color.A <= 0f) return;
        Span<Vector3> c = stackalloc Vector3[4];
        TryGetCorners(c);
        var tex = Sprite.Texture;
        var r = Sprite.Rect;
        float u0 = r.X / (float)tex.Width, u1 = (r.X + r.Width) / (float)tex.Width;
        float v0 = r.Y / (float)tex.Height, v1 = (r.Y + r.Height) / (float)tex.Height; // v0 = top of the rect
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        list.AddQuad(this, tex, c, new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0), Color);
    }
}
