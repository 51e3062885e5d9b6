namespace Blockville.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            var v = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            if (v == size) return;
            size = v;
            ShapeChanged();
        }
    }

    internal override void BuildLocalShape(ShapeGeometry g)
    {
        // A box of no width still needs an area for the solver; a hair's breadth keeps it valid.
        var h = Vector2.Max(size, new Vector2(1e-4f)) * 0.5f;
        var o = Offset;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = o + new Vector2(-h.X, -h.Y);
        c[1] = o + new Vector2(h.X, -h.Y);
        c[2] = o + new Vector2(h.X, h.Y);
        c[3] = o + new Vector2(-h.X, h.Y);
        g.AddConvex(c);
    }
}
