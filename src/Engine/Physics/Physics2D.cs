/*
 * Passes settings, overlap queries and ray queries on to the PhysicsWorld service of the current
 * runtime, and contact tests to the collider asked about. Overlap queries come in three forms: one
 * returns the first collider or null, one returns a new array, and one fills the caller's list and
 * returns the count. The first two go through First and All, which run the list form on a scratch
 * list kept per thread and empty it afterwards.
 */
namespace Blockville.Engine;

/// <summary>
/// Static front of the current runtime's <see cref="PhysicsWorld"/>: the layer collision matrix, gravity and the
/// queries. Layer masks are bit masks of layers (1 &lt;&lt; layer). Overlap results come nearest the camera (lowest z)
/// first; ray results nearest first. The matrix belongs to the runtime: the game sets it up at start.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// Minus one has all 32 bits set, so the world's test of mask &amp; (1 &lt;&lt; layer) passes
    /// for layers 0 to 31. A mask for layers 2 and 5 alone would be 4 + 32 = 36.
    /// </summary>
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = AllLayers;

    /// <summary>
    /// Looked up on each use and not cached, so after a change of runtime the next call reaches the
    /// new runtime's world.
    /// </summary>
    static PhysicsWorld W => Runtime.Current.GetService<PhysicsWorld>();

    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }
    public static bool AutoSyncTransforms { get => W.AutoSyncTransforms; set => W.AutoSyncTransforms = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
    public static int GetLayerCollisionMask(int layer) => W.GetLayerCollisionMask(layer);
    public static void SetLayerCollisionMask(int layer, int mask) => W.SetLayerCollisionMask(layer, mask);

    /// <summary>Takes in transforms moved by game code now (queries do it by themselves).</summary>
    public static void SyncTransforms() => W.Sync();

    // ---- points ----
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => First(l => W.OverlapPoint(point, l, layerMask));
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => All(l => W.OverlapPoint(point, l, layerMask));
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) => W.OverlapPoint(point, results, layerMask);

    // ---- boxes, areas, circles ----
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) => First(l => W.OverlapBox(point, size, angle, l, layerMask));
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) => All(l => W.OverlapBox(point, size, angle, l, layerMask));
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers) => W.OverlapBox(point, size, angle, results, layerMask);

    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers) => First(l => W.OverlapArea(pointA, pointB, l, layerMask));
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers) => All(l => W.OverlapArea(pointA, pointB, l, layerMask));
    public static int OverlapArea(Vector2 pointA, Vector2 pointB, List<Collider2D> results, int layerMask = AllLayers) => W.OverlapArea(pointA, pointB, results, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) => First(l => W.OverlapCircle(point, radius, l, layerMask));
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) => All(l => W.OverlapCircle(point, radius, l, layerMask));
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers) => W.OverlapCircle(point, radius, results, layerMask);

    // ---- rays and lines ----
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) => W.Raycast(origin, direction, distance, layerMask);
    /// <summary>
    /// An invalid ray or one that hits nothing gives an empty array, not null.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) => W.RaycastAll(origin, direction, distance, layerMask).ToArray();
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) => W.Linecast(start, end, layerMask);
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers) => W.LinecastAll(start, end, layerMask).ToArray();

    // ---- contacts ----
    public static bool IsTouching(Collider2D a, Collider2D b) => a is not null && a.IsTouching(b);
    public static bool IsTouchingLayers(Collider2D c, int layerMask = AllLayers) => c is not null && c.IsTouchingLayers(layerMask);

    /// <summary>
    /// Has no initialiser, because one on a ThreadStatic field runs for a single thread only; First
    /// and All create the list on demand.
    /// </summary>
    [ThreadStatic] static List<Collider2D>? scratch;

    /// <summary>
    /// Takes the head of the sorted list: the lowest z, and for equal z the lowest instance id.
    /// With z values 0, -1 and 3 the collider at -1 is returned.
    /// </summary>
    static Collider2D? First(Func<List<Collider2D>, int> query)
    {
        var l = scratch ??= new List<Collider2D>();
        query(l);
        var first = l.Count > 0 ? l[0] : null;
        // Emptied at once so the thread's list does not keep colliders alive after the call.
        l.Clear();
        return first;
    }

    static Collider2D[] All(Func<List<Collider2D>, int> query)
    {
        var l = scratch ??= new List<Collider2D>();
        query(l);
        // Copied before the list is cleared; handing out the scratch list itself would let the
        // next query overwrite the caller's result.
        var arr = l.ToArray();
        l.Clear();
        return arr;
    }
}
