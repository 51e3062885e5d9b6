using nkast.Aether.Physics2D.Dynamics;

namespace Blockville.Engine;

/// <summary>
/// Base of every 2D collider. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or up its
/// parents (<see cref="AttachedRigidbody"/>); without one it is static and follows its transform. Its shape follows
/// the object's scale. Trigger enter and exit follow the overlap alone: changing the shape, the trigger flag or the
/// object's layer at run time raises exit for what it no longer meets (apart, or kept apart by the layer matrix) and
/// enter for what it newly meets, and nothing for what it still meets; disabling, deactivating or destroying it
/// raises exit, enabling it enter.
/// </summary>
public abstract class Collider2D : Component
{
    bool isTrigger;
    Vector2 offset;
    float friction = 0.4f;
    float bounciness;
    float density = 1f;

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Stay/Exit) and takes no part in solid contacts.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { if (offset == value) return; offset = value; ShapeChanged(); } }

    public float Friction { get => friction; set { friction = value; foreach (var f in fixtures) f.Friction = value; } }
    public float Bounciness { get => bounciness; set { bounciness = value; foreach (var f in fixtures) f.Restitution = value; } }

    /// <summary>Share of the body's centre of mass and inertia (the body's mass is set on the body).</summary>
    public float Density { get => density; set { if (density == value) return; density = Math.Max(0f, value); ShapeChanged(); } }

    // ---- run-time state (never cloned) ----
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Rigidbody2D? attached;
    [NonSerialized] internal Body? body;                 // holds the fixtures: the rigidbody's, or our own static one
    [NonSerialized] internal bool ownsBody;
    [NonSerialized] internal readonly List<Fixture> fixtures = new();
    [NonSerialized] internal bool pendingAttach;
    [NonSerialized] internal bool shapeDirty = true;
    [NonSerialized] internal int syncedVersion = -1;     // transform version the fixtures were last checked against
    [NonSerialized] internal int appliedLayerVersion;
    [NonSerialized] internal int appliedLayer;
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal int movedStamp;
    [NonSerialized] internal int queryStamp;
    [NonSerialized] internal int triggerProxy = -1;
    [NonSerialized] internal bool fixturesAreTrigger;
    // Room for the usual handful of neighbours from the start: growing it would be garbage in the step that meets them.
    [NonSerialized] internal readonly List<TriggerPair> triggerPairs = new(8);
    [NonSerialized] internal readonly List<ContactPair> contactPairs = new();

    [NonSerialized] int listenerOwnVersion = -1, listenerRelayVersion = -1;
    [NonSerialized] GameObject? listenerRelay;
    [NonSerialized] CallbackMask listenerMask;
    [NonSerialized] readonly ShapeGeometry localShape = new();
    [NonSerialized] readonly ShapeGeometry worldShape = new();
    [NonSerialized] internal readonly ShapeGeometry bodyShape = new();
    [NonSerialized] readonly ShapeGeometry scratchShape = new();
    [NonSerialized] int localVersion;
    [NonSerialized] bool localBuilt;
    [NonSerialized] int worldTransformVersion = -1;
    [NonSerialized] int worldLocalVersion = -1;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (world is not null && !pendingAttach) return attached.OrNull();
            var rb = GameObject.GetComponentInParent<Rigidbody2D>();
            return rb is not null && rb.IsActiveAndEnabled ? rb : null;
        }
    }

    /// <summary>Axis-aligned world bounds of the shape at the transform's current pose.</summary>
    public Rect Bounds
    {
        get
        {
            var w = WorldShape;
            return w.PartCount == 0 ? new Rect(Transform.Position.X, Transform.Position.Y, 0, 0) : Rect.FromMinMax(w.Min, w.Max);
        }
    }

    /// <summary>Whether a world point lies inside (or on the edge of) the shape.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.ContainsPoint(point);

    /// <summary>Currently touching <paramref name="other"/>: a solid contact or a trigger overlap.</summary>
    public bool IsTouching(Collider2D other)
    {
        if (other is null) return false;
        foreach (var p in triggerPairs) if (p.Alive && p.Other(this) == other) return true;
        foreach (var p in contactPairs) if (p.Alive && p.Other(this) == other) return true;
        return false;
    }

    /// <summary>Currently touching any collider on a layer of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers)
    {
        foreach (var p in triggerPairs) if (p.Alive && (layerMask & (1 << p.Other(this).GameObject.Layer)) != 0) return true;
        foreach (var p in contactPairs) if (p.Alive && (layerMask & (1 << p.Other(this).GameObject.Layer)) != 0) return true;
        return false;
    }

    /// <summary>Colliders this one touches now (trigger overlaps and solid contacts).</summary>
    public List<Collider2D> GetTouching()
    {
        var list = new List<Collider2D>();
        foreach (var p in triggerPairs) if (p.Alive) list.Add(p.Other(this));
        foreach (var p in contactPairs) if (p.Alive && !list.Contains(p.Other(this))) list.Add(p.Other(this));
        return list;
    }

    /// <summary>Which contact messages the components of this collider's object, and of its body's object, take;
    /// cached until either object gains or loses a component.</summary>
    internal CallbackMask ListenerMask(GameObject? relay)
    {
        var own = GameObject;
        int relayVersion = relay?.ComponentsVersion ?? -1;
        if (own.ComponentsVersion != listenerOwnVersion || !ReferenceEquals(relay, listenerRelay) || relayVersion != listenerRelayVersion)
        {
            var m = CallbackMask.None;
            foreach (var c in own.components) if (!c.destroyed) m |= c.callbacks;
            if (relay is not null) foreach (var c in relay.components) if (!c.destroyed) m |= c.callbacks;
            listenerMask = m & (CallbackMask.Triggers | CallbackMask.Collisions);
            listenerOwnVersion = own.ComponentsVersion;
            listenerRelay = relay;
            listenerRelayVersion = relayVersion;
        }
        return listenerMask;
    }

    /// <summary>Fills <paramref name="geometry"/> with the shape in the object's local space (offset applied).</summary>
    internal abstract void BuildLocalShape(ShapeGeometry geometry);

    /// <summary>Subclasses call this whenever a shape parameter changes.</summary>
    protected void ShapeChanged()
    {
        localVersion++;
        localBuilt = false;
        shapeDirty = true;
        world?.MarkShapeDirty(this);
    }

    internal ShapeGeometry LocalShape
    {
        get
        {
            if (!localBuilt)
            {
                localShape.Clear();
                try { BuildLocalShape(localShape); }
                catch (Exception e) { Log.Warning($"collider shape of {Name} could not be built: {e.Message}"); localShape.Clear(); }
                localShape.ComputeBounds();
                localBuilt = true;
            }
            return localShape;
        }
    }

    /// <summary>The shape in world space, cached until the transform or the shape changes.</summary>
    internal ShapeGeometry WorldShape
    {
        get
        {
            var t = Transform;
            var local = LocalShape;
            if (worldTransformVersion != t.Version || worldLocalVersion != localVersion)
            {
                worldShape.SetTransformed(local, To2D(t.LocalToWorld));
                worldTransformVersion = t.Version;
                worldLocalVersion = localVersion;
            }
            return worldShape;
        }
    }

    /// <summary>Works out the shape in the space of the body pose (<paramref name="bodyPos"/>, <paramref name="bodyAngle"/>) into a scratch buffer.</summary>
    internal ShapeGeometry ComputeBodyShape(Vector2 bodyPos, float bodyAngle)
    {
        // Subtract the body position from the matrix before applying it, so shapes far from the origin keep their
        // precision and an unchanged shape compares equal.
        var m = To2D(Transform.LocalToWorld);
        m.M31 -= bodyPos.X;
        m.M32 -= bodyPos.Y;
        scratchShape.SetTransformed(LocalShape, m * Matrix3x2.CreateRotation(-bodyAngle));
        return scratchShape;
    }

    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal override void EngineEnable() => Runtime.Current.GetService<PhysicsWorld>().AddCollider(this);
    internal override void EngineDisable() => world?.RemoveCollider(this);
    internal override void EngineDestroy() => world?.RemoveCollider(this);
}
