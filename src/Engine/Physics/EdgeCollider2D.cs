namespace Blockville.Engine;

/// <summary>An open line through <see cref="Points"/> (object-local, offset added): ground lines and walls with no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The line's points; assign a new array to change it (the array is copied).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    public int PointCount => points.Length;
    public int EdgeCount => Math.Max(0, points.Length - 1);

    internal override void BuildLocalShape(ShapeGeometry g)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i] + Offset; var b = points[i + 1] + Offset;
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            g.AddSegment(a, b);
        }
    }
}
