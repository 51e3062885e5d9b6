/*
 * Turns one outline into the convex polygons that the physics shape is made of. Assigning Points
 * stores a copy and reports the change, and BuildLocalShape then reads that copy, adds Offset and
 * appends the result to the geometry it is given. A convex outline within the solver's vertex
 * limit goes in whole; anything else is partitioned first.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

/// <summary>
/// A closed outline of <see cref="Points"/> (object-local, offset added). Any simple outline is accepted: concave ones
/// and ones with many corners are cut into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; assign a new array to change it (the array is copied).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    public int PointCount => points.Length;

    internal override void BuildLocalShape(ShapeGeometry g)
    {
        // Fewer than three points, as after assigning null, add no part at all.
        if (points.Length < 3) return;
        var pts = new Vector2[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = points[i] + Offset;
        if (ShapeGeometry.IsConvex(pts) && pts.Length <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            g.AddConvex(pts);
            return;
        }
        var verts = new Vertices(pts.Length);
        foreach (var p in pts) verts.Add(new AVec(p.X, p.Y));
        verts.ForceCounterClockWise();
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception) { parts = new List<Vertices>(); }
        // Earclip is the second try, taken when Bayazit threw, returned nothing or made even one
        // part of unusable size.
        if (parts.Count == 0 || parts.Exists(p => p.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices || p.Count < 3))
        {
            try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false); }
            catch (Exception e) { Log.Warning($"polygon collider {Name}: outline could not be cut into convex parts ({e.Message})"); return; }
        }
        Span<Vector2> buf = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        foreach (var part in parts)
        {
            // Earclip's parts have not been checked for size, so an unusable one is dropped here
            // and the rest still form the collider.
            if (part.Count < 3 || part.Count > buf.Length) continue;
            for (int i = 0; i < part.Count; i++) buf[i] = new Vector2(part[i].X, part[i].Y);
            g.AddConvex(buf[..part.Count]);
        }
    }
}
