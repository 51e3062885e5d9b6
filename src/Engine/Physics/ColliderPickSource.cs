namespace Blockville.Engine;

/// <summary>
/// Touch picking over collider shapes, triggers included, for <see cref="PointerEvents"/>. Each collider under the
/// point gives a hit on its own object; the hit's sorting order is that of a renderer on the object, else up its
/// parents, else below it (inside a sorting group, the group's order); its z is the object's. Objects with pointer
/// handlers but no collider are still found by their renderer bounds (the fallback). Which hit wins is decided by
/// <see cref="PointerEvents"/>: the game's own priority first (<see cref="PointerEvents.Priority"/>, a function of the
/// object, e.g. by tag: characters above the things they stand on, those above strips and the background), then the
/// sorting order, then the smallest z, then the newest object.
/// </summary>
public sealed class ColliderPickSource : IPickSource
{
    readonly PhysicsWorld world;
    readonly RendererPickSource fallback = new();
    readonly List<Collider2D> found = new();
    readonly List<PickHit> fallbackHits = new();

    internal ColliderPickSource(PhysicsWorld world) { this.world = world; }

    /// <summary>Only objects with an <see cref="IPointerHandler"/> are hits (on by default): a collider that
    /// handles nothing does not swallow a touch meant for what lies behind it.</summary>
    public bool RequireHandler { get; set; } = true;

    /// <summary>Renderer bounds stand in for objects without an enabled collider.</summary>
    public bool UseRendererFallback { get; set; } = true;

    public void CollectHits(Camera camera, Vector2 worldPoint, List<PickHit> hits)
    {
        world.OverlapPoint(worldPoint, found, Physics2D.AllLayers, hitTriggers: true);
        foreach (var c in found)
        {
            var go = c.GameObject;
            if (RequireHandler && go.GetComponent<IPointerHandler>() is null) continue;
            hits.Add(new PickHit(go, SortingOrderOf(go), go.Transform.Position.Z));
        }
        found.Clear();
        if (!UseRendererFallback) return;
        fallbackHits.Clear();
        fallback.CollectHits(camera, worldPoint, fallbackHits);
        foreach (var h in fallbackHits) if (!HasEnabledCollider(h.Target)) hits.Add(h);
        fallbackHits.Clear();
    }

    static bool HasEnabledCollider(GameObject go)
    {
        foreach (var c in go.components) if (c is Collider2D col && col.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The drawing order an object is seen at, for picking.</summary>
    public static int SortingOrderOf(GameObject go)
    {
        var r = go.GetComponentInParent<Renderer>() ?? go.GetComponentInChildren<Renderer>();
        if (r is null) return 0;
        var group = r.GetComponentInParent<SortingGroup>();
        return group is not null && group.IsActiveAndEnabled ? group.SortingOrder : r.SortingOrder;
    }
}
