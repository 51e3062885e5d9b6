using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Blockville.Engine;

/// <summary>
/// The 2D physics of one runtime, over the Aether solver. Each fixed step, top to bottom:
/// <list type="number">
/// <item>exits left over from colliders disabled or destroyed since the last step are raised;</item>
/// <item>sync: new colliders find their body, changed shapes are rebuilt, bodies whose transform was moved by
/// game code are teleported there, layer changes reach the contact filter;</item>
/// <item>gravity scale, frozen axes and MovePosition are applied, the solver steps;</item>
/// <item>bodies that moved write their pose to their transforms (parents before children);</item>
/// <item>the trigger pass: overlaps of triggers with anything the layer matrix allows, whatever the body types;</item>
/// <item>collision and trigger messages go out (enter, stay, exit), to every component on the collider's object and
/// on its body's object when that is another one. Collision stay is not raised while both bodies sleep; trigger
/// stay is raised every step.</item>
/// </list>
/// Queries sync moved transforms first (<see cref="AutoSyncTransforms"/>), so they see what game code just did.
/// </summary>
public sealed partial class PhysicsWorld : EngineService
{
    public const float DefaultGravity = -9.81f;
    const float PoseEpsilon = 1e-7f;
    const float MoveTolerance = 1e-4f;

    World world = null!;
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> pendingAttach = new();
    readonly List<Collider2D> dirtyShapes = new();
    readonly List<Joint2D> joints = new();
    readonly List<Rigidbody2D> movedBodies = new();
    readonly uint[] layerMask = new uint[32];
    int matrixVersion, appliedMatrixVersion;
    int lastSyncStamp = int.MinValue;
    bool jointsDirty;
    bool inStep;
    Body? ground;

    /// <summary>Solver iterations per step: more is stiffer stacking, at a cost.</summary>
    public int VelocityIterations { get; set; } = 8;
    public int PositionIterations { get; set; } = 3;

    /// <summary>Distance at which two shapes already count as overlapping for the trigger pass: boxes stacked at
    /// whole units touch exactly and must see each other.</summary>
    public float TriggerSkin { get; set; } = 0.01f;

    /// <summary>Whether queries (overlaps, rays) report trigger colliders; touch picking always sees them.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Queries first take in transforms that game code moved since the last step.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>The touch-picking source over collider shapes, registered with <see cref="PointerEvents"/>.</summary>
    public ColliderPickSource PickSource { get; private set; } = null!;

    public int StepCount { get; private set; }
    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public int TriggerPairCount => triggerList.Count;
    public int ContactPairCount => contactList.Count;

    public Vector2 Gravity
    {
        get => Rigidbody2D.ToNum(world.Gravity);
        set => world.Gravity = Rigidbody2D.ToAether(value);
    }

    internal World Solver => world;

    protected internal override void OnCreated()
    {
        world = new World(new AVec(0, DefaultGravity));
        // Deterministic, single-threaded solving: the game's stacks must behave the same on every machine.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        for (int i = 0; i < 32; i++) layerMask[i] = uint.MaxValue;
        InitTriggers();
        InitQueries();
        PickSource = new ColliderPickSource(this);
        Runtime.GetService<PointerEvents>().AddSource(PickSource);
    }

    protected internal override void OnFixedStep() => Step(Runtime.Clock.FixedDeltaTime);

    protected internal override void OnEndOfFrame() => FlushPendingEvents();

    protected internal override void OnDispose()
    {
        Runtime.TryGetService<PointerEvents>()?.RemoveSource(PickSource);
        world.Clear();
    }

    // ------------------------------------------------------------------ layer matrix

    /// <summary>Whether contacts, triggers and nothing else between layers <paramref name="a"/> and <paramref name="b"/> are ignored.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a); CheckLayer(b);
        uint bitA = 1u << a, bitB = 1u << b;
        if (ignore) { layerMask[a] &= ~bitB; layerMask[b] &= ~bitA; }
        else { layerMask[a] |= bitB; layerMask[b] |= bitA; }
        matrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a); CheckLayer(b);
        return (layerMask[a] & (1u << b)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public int GetLayerCollisionMask(int layer) { CheckLayer(layer); return unchecked((int)layerMask[layer]); }

    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    internal bool LayersCollide(int a, int b) => (layerMask[a] & (1u << b)) != 0;

    static void CheckLayer(int l)
    {
        if (l < 0 || l > 31) throw new ArgumentOutOfRangeException(nameof(l), "layers are 0..31");
    }

    // ------------------------------------------------------------------ bodies

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        PoseOf(rb.Transform, out var pos, out var angle);
        var b = world.CreateBody(Rigidbody2D.ToAether(pos), angle, BodyType.Dynamic);
        rb.ConfigureNewBody(b);
        rb.lastPos = pos; rb.lastAngle = angle; rb.freezeAnchor = pos;
        rb.markPos = pos; rb.markAngle = angle; rb.writtenAngle = angle;
        rb.syncedVersion = rb.Transform.Version;
        // Colliders already in the world below this body now belong to it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (c.world != this || c.pendingAttach) continue;
            if (!ReferenceEquals(NearestBody(c), c.attached)) QueueReattach(c);
        }
        jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.world != this) return;
        foreach (var c in rb.colliders.ToArray()) QueueReattach(c);
        rb.colliders.Clear();
        if (rb.body is not null)
        {
            foreach (var j in joints) j.ForgetSolverJointIfUses(rb.body, world);
            world.Remove(rb.body);
        }
        rb.ForgetBody();
        int i = rb.registryIndex;
        var last = bodies[^1];
        bodies[i] = last; last.registryIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        rb.registryIndex = -1;
        rb.world = null;
        jointsDirty = true;
    }

    internal void ApplyMassNow(Rigidbody2D rb) { if (rb.body is not null && !world.IsLocked) rb.ApplyMass(); }

    internal void OnSimulatedChanged(Rigidbody2D rb)
    {
        if (rb.body is null) return;
        rb.body.Enabled = rb.Simulated;
        foreach (var c in rb.colliders)
        {
            if (!rb.Simulated) EndAllTriggerPairs(c);
            UpdateTriggerProxy(c);
            MarkMoved(c);
        }
    }

    /// <summary>Teleports a body to where its transform now stands.</summary>
    internal void SyncBodyFromTransform(Rigidbody2D rb)
    {
        var t = rb.Transform;
        rb.syncedVersion = t.Version;
        if (rb.body is null) return;
        PoseOf(t, out var pos, out var angle);
        if (pos == rb.lastPos && MathF.Abs(AngleDelta(angle, rb.lastAngle)) <= PoseEpsilon) return;
        rb.body.SetTransform(Rigidbody2D.ToAether(pos), angle);
        rb.lastPos = pos; rb.lastAngle = angle; rb.freezeAnchor = pos;
        rb.markPos = pos; rb.markAngle = angle; rb.writtenAngle = angle;
        if (rb.body.BodyType != BodyType.Static) rb.body.Awake = true;
        foreach (var c in rb.colliders) MarkMoved(c);
    }

    // ------------------------------------------------------------------ colliders

    internal void AddCollider(Collider2D c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        c.appliedLayer = c.GameObject.Layer;
        c.appliedLayerVersion = c.GameObject.LayerVersion;
        c.pendingAttach = true;
        pendingAttach.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.world != this) return;
        Detach(c);
        c.pendingAttach = false;
        int i = c.registryIndex;
        var last = colliders[^1];
        colliders[i] = last; last.registryIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.registryIndex = -1;
        c.world = null;
    }

    internal void MarkShapeDirty(Collider2D c)
    {
        if (c.world != this) return;
        dirtyShapes.Add(c);
    }

    void QueueReattach(Collider2D c)
    {
        Detach(c);
        if (c.pendingAttach) return;
        c.pendingAttach = true;
        pendingAttach.Add(c);
    }

    /// <summary>The nearest live body up the parents, skipping bodies that are not in this world.</summary>
    Rigidbody2D? NearestBody(Collider2D c)
    {
        // Walked by index: a child collider asks this every time its body moves, and an enumerator of the
        // read-only view would be a new object each time.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.world == this && rb.body is not null) return rb;
        }
        return null;
    }

    void Attach(Collider2D c)
    {
        c.pendingAttach = false;
        var rb = NearestBody(c);
        if (rb is not null)
        {
            c.attached = rb;
            c.body = rb.body;
            c.ownsBody = false;
            rb.colliders.Add(c);
        }
        else
        {
            PoseOf(c.Transform, out var pos, out var angle);
            c.body = world.CreateBody(Rigidbody2D.ToAether(pos), angle, BodyType.Static);
            c.body.Tag = c;
            c.ownsBody = true;
            c.attached = null;
        }
        c.syncedVersion = c.Transform.Version;
        RebuildFixtures(c);
    }

    /// <summary>Takes a collider out of the solver: its overlaps and contacts end (exits are raised).</summary>
    void Detach(Collider2D c)
    {
        EndAllTriggerPairs(c);
        DestroyFixtures(c);
        foreach (var p in c.contactPairs.ToArray()) EndContactPair(p);
        if (c.ownsBody && c.body is not null) world.Remove(c.body);
        if (c.attached is not null)
        {
            c.attached.colliders.Remove(c);
            ApplyMassNow(c.attached);
        }
        c.body = null;
        c.ownsBody = false;
        c.attached = null;
        RemoveTriggerProxy(c);
    }

    void DestroyFixtures(Collider2D c)
    {
        if (c.body is not null)
            foreach (var f in c.fixtures) c.body.Remove(f);
        c.fixtures.Clear();
    }

    /// <summary>The body pose a collider's fixtures are expressed against.</summary>
    void BodyPose(Collider2D c, out Vector2 pos, out float angle)
    {
        if (c.attached is not null) { pos = c.attached.lastPos; angle = c.attached.lastAngle; return; }
        PoseOf(c.Transform, out pos, out angle);
    }

    void RebuildFixtures(Collider2D c)
    {
        c.shapeDirty = false;
        if (c.body is null) return;
        DestroyFixtures(c);
        // Solid contacts of the old shape are over; the new shape begins its own next step.
        foreach (var p in c.contactPairs.ToArray()) EndContactPair(p);
        BodyPose(c, out var bpos, out var bangle);
        c.bodyShape.CopyFrom(c.ComputeBodyShape(bpos, bangle));
        var g = c.bodyShape;
        float density = c.IsTrigger ? 0f : c.Density;
        for (int i = 0; i < g.PartCount; i++)
        {
            var part = g.Parts[i];
            var v = g.VertsOf(part);
            Shape? shape = null;
            switch (part.Kind)
            {
                case PartKind.Circle:
                    shape = new CircleShape(part.Radius, density) { Position = new AVec(v[0].X, v[0].Y) };
                    break;
                case PartKind.Segment:
                    shape = new EdgeShape(new AVec(v[0].X, v[0].Y), new AVec(v[1].X, v[1].Y));
                    break;
                default:
                    if (MathF.Abs(ShapeGeometry.SignedArea(v)) < 1e-9f) continue;
                    var verts = new Vertices(v.Length);
                    foreach (var p in v) verts.Add(new AVec(p.X, p.Y));
                    shape = new PolygonShape(verts, density);
                    break;
            }
            var f = c.body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.fixtures.Add(f);
        }
        c.fixturesAreTrigger = c.IsTrigger;
        ApplyFilter(c);
        if (c.attached is not null) ApplyMassNow(c.attached);
        UpdateTriggerProxy(c);
        MarkMoved(c);
    }

    /// <summary>Layer bits for the solver's own filter; triggers never make solver contacts (the trigger pass does them).</summary>
    void ApplyFilter(Collider2D c)
    {
        int layer = c.appliedLayer;
        var category = (Category)unchecked((int)(1u << layer));
        var with = c.IsTrigger ? Category.None : (Category)unchecked((int)layerMask[layer]);
        foreach (var f in c.fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    void SyncColliderPose(Collider2D c)
    {
        var t = c.Transform;
        c.syncedVersion = t.Version;
        // A reparented object may now belong to another body.
        if (c.attached is null || !ReferenceEquals(c.attached.GameObject, c.GameObject))
        {
            if (!ReferenceEquals(NearestBody(c), c.attached)) { QueueReattach(c); Attach(c); return; }
        }
        if (c.ownsBody && c.body is not null)
        {
            PoseOf(t, out var pos, out var angle);
            var bp = c.body.Position;
            if (pos.X != bp.X || pos.Y != bp.Y || MathF.Abs(AngleDelta(angle, c.body.Rotation)) > PoseEpsilon)
                c.body.SetTransform(Rigidbody2D.ToAether(pos), angle);
        }
        // Scale, or a child's place on its body, changes the shape itself.
        BodyPose(c, out var bpos, out var bangle);
        if (!c.ComputeBodyShape(bpos, bangle).SameAs(c.bodyShape, 1e-4f)) RebuildFixtures(c);
        MarkMoved(c);
    }

    // ------------------------------------------------------------------ sync

    /// <summary>Brings the solver up to date with the scene: attachments, shapes, moved transforms, joints.</summary>
    internal void Sync()
    {
        if (world.IsLocked) return;
        bool moved = Transform.ChangeStamp != lastSyncStamp;
        // Bodies first: a new collider's shape is expressed against where its body stands now.
        if (moved)
            foreach (var rb in bodies) if (rb.Transform.Version != rb.syncedVersion) SyncBodyFromTransform(rb);
        if (pendingAttach.Count > 0)
        {
            // Attach after all bodies of this frame exist: a collider enabled before its body still joins it.
            using var batch = new PooledCopy<Collider2D>(pendingAttach);
            pendingAttach.Clear();
            foreach (var c in batch.Items) if (c.world == this && c.pendingAttach) Attach(c);
        }
        if (dirtyShapes.Count > 0)
        {
            using var batch = new PooledCopy<Collider2D>(dirtyShapes);
            dirtyShapes.Clear();
            foreach (var c in batch.Items) if (c.world == this && c.shapeDirty && c.body is not null) RebuildFixtures(c);
        }
        if (moved)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.body is not null && c.Transform.Version != c.syncedVersion) SyncColliderPose(c);
            }
            lastSyncStamp = Transform.ChangeStamp;
        }
        if (jointsDirty)
        {
            jointsDirty = false;
            foreach (var j in joints) if (j.solverJoint is null && !TryCreateJoint(j)) jointsDirty = true;
        }
    }

    /// <summary>Takes in layer changes and matrix changes (once per step; queries read layers directly).</summary>
    void SyncLayers()
    {
        bool matrixChanged = matrixVersion != appliedMatrixVersion;
        appliedMatrixVersion = matrixVersion;
        foreach (var c in colliders)
        {
            var go = c.GameObject;
            if (go.LayerVersion != c.appliedLayerVersion)
            {
                c.appliedLayerVersion = go.LayerVersion;
                if (go.Layer != c.appliedLayer)
                {
                    c.appliedLayer = go.Layer;
                    ApplyFilter(c);
                    MarkMoved(c);   // the pass confirms its pairs, or ends those the matrix now keeps apart
                    continue;
                }
            }
            if (matrixChanged) { ApplyFilter(c); MarkMoved(c); }
        }
    }

    // ------------------------------------------------------------------ step

    /// <summary>One physics step of <paramref name="dt"/> seconds (the runtime calls it each fixed step).</summary>
    public void Step(float dt)
    {
        if (dt <= 0 || world.IsLocked || inStep) return;
        inStep = true;
        try
        {
            StepCount++;
            FlushPendingEvents();
            Sync();
            SyncLayers();
            PreSolve(dt);
            collecting = true;
            var it = new SolverIterations
            {
                VelocityIterations = Math.Max(1, VelocityIterations),
                PositionIterations = Math.Max(1, PositionIterations),
                TOIVelocityIterations = Math.Max(1, VelocityIterations),
                TOIPositionIterations = 20,
                AutoClearForces = true,
            };
            world.Step(dt, ref it);
            PostSolve();
            WriteBack();
            TriggerPass();
            CollectTriggerStays();
            CollectCollisionStays();
            collecting = false;
            EndPass();
        }
        finally { collecting = false; inStep = false; }
        // Game code runs from here on: it may move, enable, destroy and query as it likes.
        DispatchStepEvents();
    }

    void PreSolve(float dt)
    {
        var g = world.Gravity;
        foreach (var rb in bodies)
        {
            var b = rb.body;
            if (b is null || !b.Enabled || !b.Awake && !rb.hasMoveTarget && !rb.hasRotationTarget) continue;
            if (b.BodyType == BodyType.Dynamic)
            {
                // Gravity scale 1 is the solver's own gravity; other scales are our force, only while awake.
                if (rb.GravityScale != 1f && rb.GravityScale != 0f && b.Awake)
                    b.ApplyForce(new AVec(g.X * rb.GravityScale * b.Mass, g.Y * rb.GravityScale * b.Mass));
                if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
                    b.LinearVelocity = Rigidbody2D.ToAether(rb.FilterFrozen(Rigidbody2D.ToNum(b.LinearVelocity)));
            }
            if (b.BodyType != BodyType.Static && (rb.hasMoveTarget || rb.hasRotationTarget))
            {
                rb.savedVelocity = Rigidbody2D.ToNum(b.LinearVelocity);
                rb.savedAngularVelocity = b.AngularVelocity;
                if (rb.hasMoveTarget) b.LinearVelocity = Rigidbody2D.ToAether((rb.moveTarget - Rigidbody2D.ToNum(b.Position)) / dt);
                if (rb.hasRotationTarget) b.AngularVelocity = AngleDelta(rb.rotationTarget, b.Rotation) / dt;
                b.Awake = true;
            }
        }
    }

    void PostSolve()
    {
        movedBodies.Clear();
        foreach (var rb in bodies)
        {
            var b = rb.body;
            if (b is null || !b.Enabled || b.BodyType == BodyType.Static) continue;
            // A body that slept through the whole step did not move (one that just fell asleep may have).
            bool awake = b.Awake;
            if (!awake && !rb.wasAwake && !rb.hasMoveTarget && !rb.hasRotationTarget) continue;
            rb.wasAwake = awake;
            if (rb.hasMoveTarget || rb.hasRotationTarget)
            {
                var p = rb.hasMoveTarget ? Rigidbody2D.ToAether(rb.moveTarget) : b.Position;
                float a = rb.hasRotationTarget ? rb.rotationTarget : b.Rotation;
                b.SetTransform(ref p, a);
                b.LinearVelocity = Rigidbody2D.ToAether(rb.savedVelocity);
                b.AngularVelocity = rb.savedAngularVelocity;
                rb.hasMoveTarget = rb.hasRotationTarget = false;
                rb.freezeAnchor = Rigidbody2D.ToNum(p);
            }
            else if (b.BodyType == BodyType.Dynamic && (rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = Rigidbody2D.ToNum(b.Position);
                var held = p;
                if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) held.X = rb.freezeAnchor.X;
                if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) held.Y = rb.freezeAnchor.Y;
                if (held != p) { var ap = Rigidbody2D.ToAether(held); b.SetTransform(ref ap, b.Rotation); }
                b.LinearVelocity = Rigidbody2D.ToAether(rb.FilterFrozen(Rigidbody2D.ToNum(b.LinearVelocity)));
            }
            var pos = Rigidbody2D.ToNum(b.Position);
            if (pos != rb.lastPos || b.Rotation != rb.lastAngle) movedBodies.Add(rb);
        }
    }

    /// <summary>Moved bodies write their pose to their transforms, parents before children so that a child's
    /// world pose is not shifted again by its parent.</summary>
    void WriteBack()
    {
        if (movedBodies.Count == 0) return;
        bool nested = false;
        foreach (var rb in movedBodies) if (rb.Transform.Parent is not null) { nested = true; break; }
        if (nested) movedBodies.Sort((x, y) => Depth(x.Transform).CompareTo(Depth(y.Transform)));
        foreach (var rb in movedBodies)
        {
            var b = rb.body!;
            var t = rb.Transform;
            var pos = Rigidbody2D.ToNum(b.Position);
            float angle = b.Rotation;
            var tp = t.Position;
            if (tp.X != pos.X || tp.Y != pos.Y) t.Position = new Vector3(pos.X, pos.Y, tp.Z);
            // Turning a transform is dear (euler angles are kept); an awake resting body only trembles.
            if (MathF.Abs(AngleDelta(angle, rb.writtenAngle)) > 1e-6f) { WriteAngle(t, angle); rb.writtenAngle = angle; }
            rb.lastPos = pos;
            rb.lastAngle = angle;
            // Overlaps are looked at again once the body has really moved since they last were (the trembling of
            // an awake stack adds up until it does).
            if (MathF.Abs(pos.X - rb.markPos.X) > MoveTolerance || MathF.Abs(pos.Y - rb.markPos.Y) > MoveTolerance
                || MathF.Abs(AngleDelta(angle, rb.markAngle)) > MoveTolerance)
            {
                rb.markPos = pos; rb.markAngle = angle;
                foreach (var c in rb.colliders) MarkMoved(c);
            }
        }
        foreach (var rb in movedBodies)
        {
            rb.syncedVersion = rb.Transform.Version;
            foreach (var c in rb.colliders)
                if (ReferenceEquals(c.GameObject, rb.GameObject)) c.syncedVersion = c.Transform.Version;
        }
    }

    static int Depth(Transform t) { int d = 0; for (var p = t.Parent; p is not null; p = p.Parent) d++; return d; }

    // ------------------------------------------------------------------ joints

    internal void AddJoint(Joint2D j)
    {
        if (j.world is not null) return;
        j.world = this;
        joints.Add(j);
        jointsDirty = true;
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (j.world != this) return;
        if (j.solverJoint is not null) { world.Remove(j.solverJoint); j.solverJoint = null; }
        joints.Remove(j);
        j.world = null;
    }

    internal void RebuildJoint(Joint2D j)
    {
        if (j.world != this) return;
        if (j.solverJoint is not null) { world.Remove(j.solverJoint); j.solverJoint = null; }
        jointsDirty = true;
    }

    bool TryCreateJoint(Joint2D j)
    {
        var own = j.GetComponent<Rigidbody2D>();
        if (own is null || own.world != this || own.body is null) return false;
        var other = j.ConnectedBody.OrNull();
        Body bodyB;
        if (other is not null)
        {
            if (other.world != this || other.body is null) return false;
            bodyB = other.body;
        }
        else bodyB = ground ??= world.CreateBody(AVec.Zero, 0, BodyType.Static);
        var worldAnchorA = own.body.GetWorldPoint(Rigidbody2D.ToAether(j.Anchor));
        if (j.AutoConfigureConnectedAnchor) j.ConnectedAnchor = Rigidbody2D.ToNum(bodyB.GetLocalPoint(worldAnchorA));
        var localB = Rigidbody2D.ToAether(j.ConnectedAnchor);
        var joint = j.CreateSolverJoint(own.body, bodyB, Rigidbody2D.ToAether(j.Anchor), localB);
        joint.CollideConnected = j.EnableCollision;
        world.Add(joint);
        j.solverJoint = joint;
        return true;
    }

    // ------------------------------------------------------------------ pose helpers

    /// <summary>2D pose of a transform: world x, y and the angle (radians) of its x axis.</summary>
    internal static void PoseOf(Transform t, out Vector2 pos, out float angle)
    {
        var p = t.Position;
        pos = new Vector2(p.X, p.Y);
        angle = AngleOf(t);
    }

    internal static float AngleOf(Transform t)
    {
        var q = t.Rotation;
        return MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
    }

    /// <summary>Turns a transform to a 2D angle, keeping any flip about x or y it had.</summary>
    internal static void WriteAngle(Transform t, float angle)
    {
        var q = t.Rotation;
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        else t.Rotation = Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngleDelta(angle, AngleOf(t))));
    }

    /// <summary>a − b wrapped to (−π, π].</summary>
    internal static float AngleDelta(float a, float b)
    {
        float d = (a - b) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d <= -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
