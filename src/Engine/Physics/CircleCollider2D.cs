namespace Blockville.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; it grows with the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            var v = MathF.Max(1e-4f, MathF.Abs(value));
            if (v == radius) return;
            radius = v;
            ShapeChanged();
        }
    }

    internal override void BuildLocalShape(ShapeGeometry g) => g.AddCircle(Offset, radius);
}
