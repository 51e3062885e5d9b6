/*
 * Stores shapes as convex parts that index into one shared vertex array, and answers point and
 * overlap questions about them. Parts are appended with the Add methods, or produced from another
 * geometry by SetTransformed. The Add methods leave Min and Max alone, so ComputeBounds must run
 * after them and before ContainsPoint or Overlap, which reject by bounds first; SetTransformed
 * does this itself and CopyFrom copies the bounds. The tests then go part by part, using distances
 * for circles and separating axes for polygons and segments, and rely on polygons being
 * counter-clockwise.
 */
namespace Blockville.Engine;

internal enum PartKind : byte { Polygon, Circle, Segment }

/// <summary>One convex part of a collider: a counter-clockwise polygon, a circle or a line segment.</summary>
internal struct ShapePart
{
    public PartKind Kind;
    public int Start;     // first vertex in the owner's vertex array (the centre for a circle)
    public int Count;     // vertices: polygon 3+, segment 2, circle 1
    public float Radius;  // circles only
}

/// <summary>
/// The flat geometry of a collider in one space (its own, the body's or the world's): convex parts over one vertex
/// array, reused between rebuilds so that moving colliders do not allocate.
/// </summary>
internal sealed class ShapeGeometry
{
    public ShapePart[] Parts = new ShapePart[1];
    public int PartCount;
    public Vector2[] Verts = new Vector2[4];
    public int VertCount;
    public Vector2 Min, Max;

    /// <summary>
    /// Only the counts are reset; the arrays keep their size and old contents, so nothing past
    /// PartCount or VertCount may be read.
    /// </summary>
    public void Clear() { PartCount = 0; VertCount = 0; Min = Max = default; }

    /// <summary>
    /// The span views the current Verts array, so one taken before an Add call may point at the old
    /// array once that call has grown it.
    /// </summary>
    public ReadOnlySpan<Vector2> VertsOf(in ShapePart p) => new(Verts, p.Start, p.Count);

    void EnsureVerts(int extra)
    {
        // Doubles, or grows straight to the needed size if that is larger: with 4 of 4 used, 3
        // more give max(8, 7) = 8, while 10 more give 14.
        if (VertCount + extra > Verts.Length) Array.Resize(ref Verts, Math.Max(Verts.Length * 2, VertCount + extra));
    }

    void AddPart(ShapePart p)
    {
        if (PartCount == Parts.Length) Array.Resize(ref Parts, Parts.Length * 2);
        Parts[PartCount++] = p;
    }

    /// <summary>Adds a convex polygon, turning it counter-clockwise when it was given the other way round.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> pts)
    {
        // Convexity is the caller's duty and is not checked here; only inputs with too few points
        // are ignored.
        if (pts.Length < 3) return;
        EnsureVerts(pts.Length);
        int start = VertCount;
        // Zero area keeps the given order. The triangle (0,0), (0,1), (1,0) has area -0.5, so it
        // is stored backwards as (1,0), (0,1), (0,0).
        bool ccw = SignedArea(pts) >= 0;
        for (int i = 0; i < pts.Length; i++) Verts[VertCount++] = ccw ? pts[i] : pts[pts.Length - 1 - i];
        AddPart(new ShapePart { Kind = PartKind.Polygon, Start = start, Count = pts.Length });
    }

    public void AddCircle(Vector2 centre, float radius)
    {
        EnsureVerts(1);
        int start = VertCount;
        Verts[VertCount++] = centre;
        AddPart(new ShapePart { Kind = PartKind.Circle, Start = start, Count = 1, Radius = MathF.Abs(radius) });
    }

    public void AddSegment(Vector2 a, Vector2 b)
    {
        EnsureVerts(2);
        int start = VertCount;
        Verts[VertCount++] = a;
        Verts[VertCount++] = b;
        AddPart(new ShapePart { Kind = PartKind.Segment, Start = start, Count = 2 });
    }

    /// <summary>Copies <paramref name="src"/> through <paramref name="m"/>; circles grow by the larger axis scale.</summary>
    public void SetTransformed(ShapeGeometry src, in Matrix3x2 m)
    {
        // The source must be a different object, because clearing comes first and would empty it.
        // The old contents are not needed, so arrays that are too short are replaced rather than
        // resized.
        Clear();
        if (src.VertCount > Verts.Length) Verts = new Vector2[src.Verts.Length];
        if (src.PartCount > Parts.Length) Parts = new ShapePart[src.Parts.Length];
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        // The rows of the matrix are the images of the x and y axes, so their lengths are the axis
        // scales. With scales 2 and 3, a circle of radius 1 gets radius 3 and stays a circle.
        float radiusScale = MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        for (int p = 0; p < src.PartCount; p++)
        {
            var part = src.Parts[p];
            int start = VertCount;
            for (int i = 0; i < part.Count; i++)
            {
                // A mirroring matrix turns polygons clockwise: read them backwards to keep them counter-clockwise.
                int j = part.Kind == PartKind.Polygon && det < 0 ? part.Start + part.Count - 1 - i : part.Start + i;
                Verts[VertCount++] = Vector2.Transform(src.Verts[j], m);
            }
            var q = part;
            // Start is set anew because vertices are packed in part order here, wherever they lay
            // in the source.
            q.Start = start;
            if (q.Kind == PartKind.Circle) q.Radius = part.Radius * radiusScale;
            Parts[PartCount++] = q;
        }
        ComputeBounds();
    }

    public void ComputeBounds()
    {
        // Without this, an empty geometry would keep the inverted starting values below as its
        // bounds.
        if (PartCount == 0) { Min = Max = default; return; }
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (int p = 0; p < PartCount; p++)
        {
            var part = Parts[p];
            float r = part.Kind == PartKind.Circle ? part.Radius : 0f;
            for (int i = 0; i < part.Count; i++)
            {
                var v = Verts[part.Start + i];
                min = Vector2.Min(min, v - new Vector2(r));
                max = Vector2.Max(max, v + new Vector2(r));
            }
        }
        Min = min; Max = max;
    }

    /// <summary>Same parts and vertices within <paramref name="eps"/>.</summary>
    public bool SameAs(ShapeGeometry o, float eps = 1e-5f)
    {
        // The comparison depends on order: the same polygon listed from another first vertex
        // counts as different. Start and the bounds are not compared.
        if (o.PartCount != PartCount || o.VertCount != VertCount) return false;
        for (int p = 0; p < PartCount; p++)
        {
            var a = Parts[p]; var b = o.Parts[p];
            if (a.Kind != b.Kind || a.Count != b.Count || MathF.Abs(a.Radius - b.Radius) > eps) return false;
        }
        for (int i = 0; i < VertCount; i++)
            if (MathF.Abs(Verts[i].X - o.Verts[i].X) > eps || MathF.Abs(Verts[i].Y - o.Verts[i].Y) > eps) return false;
        return true;
    }

    public void CopyFrom(ShapeGeometry o)
    {
        if (Verts.Length < o.VertCount) Verts = new Vector2[o.Verts.Length];
        if (Parts.Length < o.PartCount) Parts = new ShapePart[o.Parts.Length];
        Array.Copy(o.Verts, Verts, o.VertCount);
        Array.Copy(o.Parts, Parts, o.PartCount);
        VertCount = o.VertCount; PartCount = o.PartCount; Min = o.Min; Max = o.Max;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order: the unit square from (0,0) through (1,0)
    /// gives 1, and reversed gives -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Every corner must turn the same way, in either direction. For (0,0), (2,0), (1,0.5), (0,2)
    /// the cross product is 1 at the second point and -1 at the third, so the outline is not
    /// convex.
    /// </summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> pts)
    {
        if (pts.Length < 3) return false;
        int sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length]; var c = pts[(i + 2) % pts.Length];
            float cross = Cross(b - a, c - b);
            // Nearly straight corners and repeated points have no clear turn, so they do not
            // decide the sign.
            if (MathF.Abs(cross) < 1e-9f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        // The sign is still 0 when no corner turned, as with points all on one line, and that does
        // not count as convex.
        return sign != 0;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // ------------------------------------------------------------------ tests

    public bool ContainsPoint(Vector2 p, float tolerance = 1e-5f)
    {
        if (PartCount == 0) return false;
        if (p.X < Min.X - tolerance || p.Y < Min.Y - tolerance || p.X > Max.X + tolerance || p.Y > Max.Y + tolerance) return false;
        for (int i = 0; i < PartCount; i++) if (PartContains(Parts[i], p, tolerance)) return true;
        return false;
    }

    bool PartContains(in ShapePart part, Vector2 p, float tol)
    {
        var v = VertsOf(part);
        switch (part.Kind)
        {
            case PartKind.Circle:
                return Vector2.DistanceSquared(v[0], p) <= (part.Radius + tol) * (part.Radius + tol);
            case PartKind.Segment:
                return DistanceToSegment(p, v[0], v[1]) <= tol;
            default:
                for (int i = 0; i < v.Length; i++)
                {
                    var a = v[i]; var b = v[(i + 1) % v.Length];
                    var e = b - a;
                    float len = e.Length();
                    // A zero-length edge from repeated vertices has no direction, and dividing by
                    // its length would spoil the test below. For other edges, cross over length is
                    // the signed distance, positive on the inner side: for the edge (0,0) to
                    // (1,0), the point (0.5,-0.1) gives -0.1.
                    if (len < 1e-12f) continue;
                    // Outside this edge by more than the tolerance?
                    if (Cross(e, p - a) / len < -tol) return false;
                }
                return true;
        }
    }

    /// <summary>Whether the two shapes overlap or lie within <paramref name="skin"/> of each other.</summary>
    public static bool Overlap(ShapeGeometry a, ShapeGeometry b, float skin)
    {
        if (a.PartCount == 0 || b.PartCount == 0) return false;
        // A gap wider than the skin between the bounds on either axis rules out every pair of
        // parts.
        if (a.Min.X > b.Max.X + skin || b.Min.X > a.Max.X + skin || a.Min.Y > b.Max.Y + skin || b.Min.Y > a.Max.Y + skin) return false;
        for (int i = 0; i < a.PartCount; i++)
            for (int j = 0; j < b.PartCount; j++)
                if (PartsOverlap(a, a.Parts[i], b, b.Parts[j], skin)) return true;
        return false;
    }

    static bool PartsOverlap(ShapeGeometry ga, in ShapePart a, ShapeGeometry gb, in ShapePart b, float skin)
    {
        var va = ga.VertsOf(a); var vb = gb.VertsOf(b);
        if (a.Kind == PartKind.Circle && b.Kind == PartKind.Circle)
        {
            float r = a.Radius + b.Radius + skin;
            return Vector2.DistanceSquared(va[0], vb[0]) <= r * r;
        }
        if (a.Kind == PartKind.Circle) return CircleVsPoly(va[0], a.Radius, vb, b.Kind, skin);
        if (b.Kind == PartKind.Circle) return CircleVsPoly(vb[0], b.Radius, va, a.Kind, skin);
        // Separating axes: the edge normals of both (a segment adds its own direction, for collinear segments).
        return !HasSeparatingAxis(va, a.Kind, va, vb, skin) && !HasSeparatingAxis(vb, b.Kind, va, vb, skin);
    }

    static bool HasSeparatingAxis(ReadOnlySpan<Vector2> axesFrom, PartKind kind, ReadOnlySpan<Vector2> va, ReadOnlySpan<Vector2> vb, float skin)
    {
        // A segment has one edge; wrapping round would only test the same line again in reverse.
        int edges = kind == PartKind.Segment ? 1 : axesFrom.Length;
        for (int i = 0; i < edges; i++)
        {
            var e = axesFrom[(i + 1) % axesFrom.Length] - axesFrom[i];
            float len = e.Length();
            if (len < 1e-12f) continue;
            // Unit length makes the projections true distances, so that the skin can be compared
            // with them.
            e /= len;
            if (Separated(new Vector2(e.Y, -e.X), va, vb, skin)) return true;
            if (kind == PartKind.Segment && Separated(e, va, vb, skin)) return true;
        }
        return false;
    }

    static bool Separated(Vector2 axis, ReadOnlySpan<Vector2> va, ReadOnlySpan<Vector2> vb, float skin)
    {
        Project(axis, va, out float minA, out float maxA);
        Project(axis, vb, out float minB, out float maxB);
        // A gap equal to the skin is not a separation. Ranges 0 to 1 and 1.5 to 2 leave a gap of
        // 0.5: separated with skin 0.25, not with skin 1.
        return minB - maxA > skin || minA - maxB > skin;
    }

    static void Project(Vector2 axis, ReadOnlySpan<Vector2> v, out float min, out float max)
    {
        min = max = Vector2.Dot(axis, v[0]);
        for (int i = 1; i < v.Length; i++)
        {
            float d = Vector2.Dot(axis, v[i]);
            // The else is enough because min and max start from the same value, so no later one
            // can pass both. There must be at least one vertex.
            if (d < min) min = d; else if (d > max) max = d;
        }
    }

    static bool CircleVsPoly(Vector2 c, float r, ReadOnlySpan<Vector2> v, PartKind kind, float skin)
    {
        float limit = r + skin;
        if (kind == PartKind.Segment) return DistanceToSegment(c, v[0], v[1]) <= limit;
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i]; var b = v[(i + 1) % v.Length];
            // The centre is inside only if it lies left of each edge or on it, which holds for
            // counter-clockwise polygons alone.
            if (Cross(b - a, c - a) < 0) inside = false;
            best = MathF.Min(best, DistanceToSegment(c, a, b));
        }
        // Edge distance alone would miss a small circle deep inside: at the middle of a square of
        // side 10, radius 1 is still 5 from the nearest edge.
        return inside || best <= limit;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends: for p (3,1) and the segment (0,0) to
        // (2,0), t is 6/4, cut to 1, so the distance is measured to (2,0). A segment of almost no
        // length is treated as the point a, which avoids dividing by zero.
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
