/*
 * Answers point, shape and ray queries against the colliders in the world. Overlap queries take in
 * moved transforms, collect the colliders whose tree boxes meet the area, test each against its
 * exact shape and sort by depth. Ray queries first run a point query at the start, then let the
 * solver walk the ray with callbacks that read mask and length from fields set by BeginRay. The
 * candidate list, query shape and ray fields are shared between calls, so two queries must not run
 * at once; queryId marks the colliders the current one has dealt with.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

// Queries: the solver's tree finds the candidates, our own shapes decide. A ray that starts inside a collider hits
// it at distance 0 (a probe starting on the top edge of the box below must find that box).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Caps the default infinite distance so that the ray's end point stays finite. Lines are
    /// capped too: a Linecast of length 250000 looks at its first 100000 only.
    /// </summary>
    const float MaxRayLength = 100000f;

    readonly List<Collider2D> queryCandidates = new();
    readonly ShapeGeometry queryShape = new();
    readonly List<RaycastHit2D> rayHits = new();
    readonly List<Collider2D> rayInside = new();
    QueryReportFixtureDelegate collectQueryCandidate = null!;
    RayCastReportFixtureDelegate rayNearest = null!, rayAll = null!;
    int rayMask;
    bool rayWantsTriggers;
    float rayLength;
    RaycastHit2D rayBest;

    void InitQueries()
    {
        collectQueryCandidate = f =>
        {
            if (f.Tag is Collider2D c && c.queryStamp != queryId) { c.queryStamp = queryId; queryCandidates.Add(c); }
            return true;
        };
        // Fixtures come in no set order. Returning -1 skips one; returning the fraction cuts the
        // ray there, so farther fixtures drop out. With length 10, a hit at 0.6 is distance 6, and
        // a later one at 0.25 replaces it with distance 2.5.
        rayNearest = (f, point, normal, fraction) =>
        {
            if (f.Tag is not Collider2D c || !Accepts(c, rayMask, rayWantsTriggers) || c.queryStamp == queryId) return -1f;
            if (rayBest.Collider is null || fraction < rayBest.Fraction)
                rayBest = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
            return fraction;
        };
        // Returning 1 keeps the ray at full length, so hits behind the first are reported too.
        // Several fixtures of one collider may each add a hit; RaycastAll sorts that out.
        rayAll = (f, point, normal, fraction) =>
        {
            if (f.Tag is not Collider2D c || !Accepts(c, rayMask, rayWantsTriggers) || c.queryStamp == queryId) return -1f;
            rayHits.Add(new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction));
            return 1f;
        };
    }

    /// <summary>
    /// Layer 3 passes if the mask contains 1 &lt;&lt; 3 = 8. A collider that is destroyed or no
    /// longer has a world is refused even if the solver still reports its fixture.
    /// </summary>
    static bool Accepts(Collider2D c, int layerMask, bool triggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger) && c.world is not null && !c.destroyed;

    void PrepareQuery()
    {
        // No sync inside a step, when the solver is locked. With AutoSyncTransforms off, the game
        // has to call Sync itself for queries to take in moved objects.
        if (AutoSyncTransforms && !inStep) Sync();
    }

    /// <summary>Candidates whose tree box meets the box (deduplicated; cut polygons have several fixtures).</summary>
    void Candidates(Vector2 min, Vector2 max)
    {
        queryCandidates.Clear();
        // A new id makes the stamps of earlier queries stale at once, with no pass to reset them.
        queryId++;
        var box = new AABB(new AVec(min.X, min.Y), new AVec(max.X, max.Y));
        world.QueryAABB(collectQueryCandidate, ref box);
    }

    static void SortByDepth(List<Collider2D> list)
    {
        if (list.Count > 1)
            list.Sort((a, b) =>
            {
                // List.Sort does not keep equal items in order, so the instance id settles equal z
                // and the first result stays the same from call to call.
                int z = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
                return z != 0 ? z : a.InstanceId.CompareTo(b.InstanceId);
            });
    }

    /// <summary>Colliders containing <paramref name="point"/>, nearest the camera (lowest z) first.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.AllLayers, bool? hitTriggers = null)
    {
        results.Clear();
        PrepareQuery();
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        // Gives the tree a box with some width to search; the exact test below uses the point
        // alone.
        var e = new Vector2(1e-4f);
        Candidates(point - e, point + e);
        foreach (var c in queryCandidates)
            if (Accepts(c, layerMask, triggers) && c.WorldShape.ContainsPoint(point)) results.Add(c);
        SortByDepth(results);
        return results.Count;
    }

    /// <summary>Colliders overlapping (or touching) a world shape built by <paramref name="build"/>.</summary>
    int OverlapShape(Action<ShapeGeometry> build, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        PrepareQuery();
        queryShape.Clear();
        build(queryShape);
        queryShape.ComputeBounds();
        Candidates(queryShape.Min, queryShape.Max);
        foreach (var c in queryCandidates)
            if (Accepts(c, layerMask, QueriesHitTriggers) && ShapeGeometry.Overlap(queryShape, c.WorldShape, 0f)) results.Add(c);
        SortByDepth(results);
        return results.Count;
    }

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on <paramref name="point"/>, turned by
    /// <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        return OverlapShape(g =>
        {
            // Abs keeps the corners in counter-clockwise order when one size is negative. Size (2,
            // 1) has half size (1, 0.5); at 90 degrees the corner (1, -0.5) turns to (0.5, 1).
            var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
            var rot = Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad);
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = point + Vector2.TransformNormal(new Vector2(-h.X, -h.Y), rot);
            c[1] = point + Vector2.TransformNormal(new Vector2(h.X, -h.Y), rot);
            c[2] = point + Vector2.TransformNormal(new Vector2(h.X, h.Y), rot);
            c[3] = point + Vector2.TransformNormal(new Vector2(-h.X, h.Y), rot);
            g.AddConvex(c);
        }, results, layerMask);
    }

    /// <summary>Colliders overlapping the axis-aligned rectangle with corners <paramref name="a"/> and <paramref name="b"/>.</summary>
    public int OverlapArea(Vector2 a, Vector2 b, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        // Any two opposite corners will do: (3, 0) and (1, 4) give min (1, 0) and max (3, 4), so
        // centre (2, 2) and size (2, 4).
        var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
        return OverlapBox((min + max) * 0.5f, max - min, 0f, results, layerMask);
    }

    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = Physics2D.AllLayers) =>
        OverlapShape(g => g.AddCircle(centre, radius), results, layerMask);

    /// <summary>The nearest hit along a ray (a start inside a collider is a hit at distance 0).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        if (!BeginRay(origin, direction, distance, layerMask, out var dir)) return default;
        // Support probes cast every frame: the start-point check reuses one list.
        var inside = rayInside;
        OverlapPoint(origin, inside, layerMask);
        // All of these count as distance 0, so depth decides: the lowest z wins.
        var first = inside.Count > 0 ? inside[0] : null;
        inside.Clear();
        if (first is not null) return InsideHit(first, origin, dir);
        // Comes after the start check, so a ray of distance 0 still works as a point probe.
        if (rayLength <= 1e-6f) return default;
        rayBest = default;
        // The point query has just stamped colliders whose boxes hold the start. Without a new id
        // rayNearest would skip them, though the start lies outside their shapes and the ray may
        // still hit them.
        queryId++;
        world.RayCast(rayNearest, Rigidbody2D.ToAether(origin), Rigidbody2D.ToAether(origin + dir * rayLength));
        var hit = rayBest;
        rayBest = default;
        return hit;
    }

    /// <summary>Every collider along a ray, nearest first; each collider once.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        var result = new List<RaycastHit2D>();
        if (!BeginRay(origin, direction, distance, layerMask, out var dir)) return result;
        var inside = new List<Collider2D>();
        OverlapPoint(origin, inside, layerMask);
        foreach (var c in inside) result.Add(InsideHit(c, origin, dir));
        if (rayLength <= 1e-6f) return result;
        rayHits.Clear();
        queryId++;
        // Colliders the ray starts in are already reported; mark them so the tree walk skips them.
        foreach (var c in inside) c.queryStamp = queryId;
        world.RayCast(rayAll, Rigidbody2D.ToAether(origin), Rigidbody2D.ToAether(origin + dir * rayLength));
        // Sorted before the duplicate check so that a collider's nearest hit is the one kept:
        // parts hit at 0.2 and 0.4 leave 0.2.
        rayHits.Sort((x, y) => x.Fraction.CompareTo(y.Fraction));
        foreach (var h in rayHits)
        {
            bool seen = false;
            foreach (var r in result) if (ReferenceEquals(r.Collider, h.Collider)) { seen = true; break; }
            if (!seen) result.Add(h);
        }
        rayHits.Clear();
        return result;
    }

    bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, out Vector2 dir)
    {
        dir = default;
        float len = direction.Length();
        // NaN needs its own tests because comparisons with it are false. Distance 0 passes.
        // Direction (0, -3) with infinite distance gives dir (0, -1) and rayLength 100000.
        if (len < 1e-12f || float.IsNaN(len) || distance < 0 || float.IsNaN(distance)) return false;
        dir = direction / len;
        PrepareQuery();
        rayMask = layerMask;
        rayWantsTriggers = QueriesHitTriggers;
        rayLength = MathF.Min(distance, MaxRayLength);
        return true;
    }

    /// <summary>
    /// The ray crosses no surface at its start, so the normal is simply the reverse of its
    /// direction.
    /// </summary>
    static RaycastHit2D InsideHit(Collider2D c, Vector2 origin, Vector2 dir) => new(c, origin, -dir, 0f, 0f);

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.AllLayers)
    {
        var d = end - start;
        float len = d.Length();
        // Too short to give a direction, so it becomes a point query and its hit has a zero
        // normal.
        if (len < 1e-6f)
        {
            var inside = rayInside;
            OverlapPoint(start, inside, layerMask);
            var first = inside.Count > 0 ? inside[0] : null;
            inside.Clear();
            return first is not null ? new RaycastHit2D(first, start, Vector2.Zero, 0f, 0f) : default;
        }
        // BeginRay normalises d, and len ends the ray at the segment's end.
        return Raycast(start, d, len, layerMask);
    }

    public List<RaycastHit2D> LinecastAll(Vector2 start, Vector2 end, int layerMask = Physics2D.AllLayers)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-6f)
        {
            var inside = new List<Collider2D>();
            OverlapPoint(start, inside, layerMask);
            return inside.ConvertAll(c => new RaycastHit2D(c, start, Vector2.Zero, 0f, 0f));
        }
        return RaycastAll(start, d, len, layerMask);
    }
}
