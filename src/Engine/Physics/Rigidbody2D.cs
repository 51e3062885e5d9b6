using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D
{
    /// <summary>Applied over the next physics step: Δv = F·dt/m.</summary>
    Force,
    /// <summary>Applied at once: Δv = J/m.</summary>
    Impulse,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePositionX | FreezePositionY | FreezeRotation,
}

/// <summary>
/// A 2D physics body. Dynamic bodies fall under gravity, collide and write their pose to the transform after each
/// step; kinematic bodies move only by their velocity or by their transform; static bodies stay where their transform
/// puts them. Moving the transform of any body teleports it (a kinematic child of a moving carrier goes along).
/// A dynamic body with all motion frozen behaves as a kinematic one standing still. Angles are in degrees and angular
/// velocities in degrees per second; torques are in the solver's units (newton-metres, per radian).
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    float mass = 1f;
    float gravityScale = 1f;
    float drag;
    float angularDrag = 0.05f;
    RigidbodyConstraints2D constraints;
    bool simulated = true;
    bool isBullet;
    bool sleepingAllowed = true;

    // ---- run-time state ----
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Body? body;
    [NonSerialized] internal readonly List<Collider2D> colliders = new();
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal Vector2 lastPos;
    [NonSerialized] internal float lastAngle;
    [NonSerialized] internal Vector2 markPos;      // pose when its colliders were last marked as moved
    [NonSerialized] internal float markAngle;
    [NonSerialized] internal float writtenAngle;   // angle last written to the transform
    [NonSerialized] internal bool massDirty = true;
    [NonSerialized] internal bool wasAwake = true;
    [NonSerialized] internal bool hasMoveTarget, hasRotationTarget;
    [NonSerialized] internal Vector2 moveTarget;
    [NonSerialized] internal float rotationTarget;
    [NonSerialized] internal Vector2 savedVelocity;
    [NonSerialized] internal float savedAngularVelocity;
    [NonSerialized] internal Vector2 freezeAnchor;
    [NonSerialized] Vector2 pendingVelocity;
    [NonSerialized] float pendingAngularVelocity;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { if (bodyType == value) return; bodyType = value; ApplyType(); }
    }

    /// <summary>Shortcut: kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated, with its colliders, is out of the world: no contacts, triggers or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated == value) return; simulated = value; world?.OnSimulatedChanged(this); }
    }

    /// <summary>Mass in kilograms, whatever the colliders' size (their densities only place the centre of mass).</summary>
    public float Mass
    {
        get => mass;
        set { mass = Math.Max(1e-4f, value); massDirty = true; world?.ApplyMassNow(this); }
    }

    /// <summary>Multiplies the world gravity for this body (0: it floats).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body is not null) body.IgnoreGravity = value != 1f; }
    }

    /// <summary>Linear damping: the velocity loses this share per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0f, value); if (body is not null) body.LinearDamping = drag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); if (body is not null) body.AngularDamping = angularDrag; }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            if (body is null) return;
            freezeAnchor = lastPos;
            ApplyType();
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Continuous collision for fast small bodies.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set { isBullet = value; if (body is not null) body.IsBullet = value; }
    }

    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set { sleepingAllowed = value; if (body is not null) body.SleepingAllowed = value; }
    }

    public Vector2 Velocity
    {
        get => body is null ? pendingVelocity : ToNum(body.LinearVelocity);
        set
        {
            if (body is null) { pendingVelocity = value; return; }
            if (AllFrozen) return;
            body.LinearVelocity = ToAether(FilterFrozen(value));
            if (value != Vector2.Zero) body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body is null ? pendingAngularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            if (body is null) { pendingAngularVelocity = value; return; }
            if (FreezeRotation) return;
            body.AngularVelocity = value * Mathf.Deg2Rad;
            if (value != 0) body.Awake = true;
        }
    }

    /// <summary>The body's position (its object's pivot); setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : ToNum(body.Position);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            world?.SyncBodyFromTransform(this);
        }
    }

    /// <summary>The body's angle in degrees.</summary>
    public float Rotation
    {
        get => body is null ? PhysicsWorld.AngleOf(Transform) * Mathf.Rad2Deg : body.Rotation * Mathf.Rad2Deg;
        set
        {
            PhysicsWorld.WriteAngle(Transform, value * Mathf.Deg2Rad);
            world?.SyncBodyFromTransform(this);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => body is null ? Position : ToNum(body.WorldCenter);

    /// <summary>Centre of mass in the body's local space.</summary>
    public Vector2 CenterOfMass => body is null ? Vector2.Zero : ToNum(body.LocalCenter);

    public float Inertia => body?.Inertia ?? 0f;

    public int AttachedColliderCount => colliders.Count;

    internal bool AllFrozen => (constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll;

    /// <summary>The type the solver sees: a dynamic body with everything frozen is held still as a kinematic one.</summary>
    internal BodyType SolverType => bodyType switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => AllFrozen ? nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic : nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    internal bool IsSolverDynamic => body is not null && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;

    // ------------------------------------------------------------------ forces

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsSolverDynamic) return;
        force = FilterFrozen(force);
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(ToAether(force));
        else body!.ApplyForce(ToAether(force));
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsSolverDynamic) return;
        force = FilterFrozen(force);
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(ToAether(force), ToAether(worldPoint));
        else body!.ApplyForce(ToAether(force), ToAether(worldPoint));
    }

    /// <summary>Force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null) return;
        AddForce(ToNum(body.GetWorldVector(ToAether(localForce))), mode);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsSolverDynamic || FreezeRotation) return;
        if (mode == ForceMode2D.Impulse) body!.ApplyAngularImpulse(torque);
        else body!.ApplyTorque(torque);
    }

    /// <summary>Velocity of the body at a world point (spin included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body is null ? Vector2.Zero : ToNum(body.GetLinearVelocityFromWorldPoint(ToAether(worldPoint)));

    public Vector2 GetPoint(Vector2 worldPoint) => body is null ? worldPoint : ToNum(body.GetLocalPoint(ToAether(worldPoint)));
    public Vector2 GetRelativePoint(Vector2 localPoint) => body is null ? localPoint : ToNum(body.GetWorldPoint(ToAether(localPoint)));

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping through what lies between
    /// (a kinematic body pushes dynamic ones on its way). Its velocity is the same afterwards.</summary>
    public void MovePosition(Vector2 position) { moveTarget = position; hasMoveTarget = true; }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle) { rotationTarget = angle * Mathf.Deg2Rad; hasRotationTarget = true; }

    public void Sleep() { if (body is not null && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) body.Awake = false; }
    public void WakeUp() { if (body is not null && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) body.Awake = true; }
    public bool IsSleeping() => body is not null && !body.Awake;
    public bool IsAwake() => body is not null && body.Awake;

    // ------------------------------------------------------------------ contacts

    public bool IsTouching(Collider2D other)
    {
        foreach (var c in colliders) if (c.IsTouching(other)) return true;
        return false;
    }

    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers)
    {
        foreach (var c in colliders) if (c.IsTouchingLayers(layerMask)) return true;
        return false;
    }

    public bool OverlapPoint(Vector2 point)
    {
        foreach (var c in colliders) if (c.IsActiveAndEnabled && c.OverlapPoint(point)) return true;
        return false;
    }

    public IReadOnlyList<Collider2D> AttachedColliders => colliders;

    // ------------------------------------------------------------------ internals

    internal Vector2 FilterFrozen(Vector2 v)
    {
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        return v;
    }

    /// <summary>Copies the settings onto a freshly made solver body.</summary>
    internal void ConfigureNewBody(Body b)
    {
        body = b;
        b.Tag = this;
        b.BodyType = SolverType;
        b.FixedRotation = FreezeRotation;
        b.IgnoreGravity = gravityScale != 1f;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.IsBullet = isBullet;
        b.SleepingAllowed = sleepingAllowed;
        b.Enabled = simulated;
        if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            b.LinearVelocity = ToAether(AllFrozen ? Vector2.Zero : FilterFrozen(pendingVelocity));
            b.AngularVelocity = FreezeRotation ? 0 : pendingAngularVelocity * Mathf.Deg2Rad;
        }
        pendingVelocity = Vector2.Zero; pendingAngularVelocity = 0;
        massDirty = true;
    }

    internal void ForgetBody()
    {
        if (body is not null)
        {
            pendingVelocity = ToNum(body.LinearVelocity);
            pendingAngularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
        }
        body = null;
    }

    void ApplyType()
    {
        if (body is null) return;
        var t = SolverType;
        if (body.BodyType != t)
        {
            body.BodyType = t;
            massDirty = true;
        }
        body.FixedRotation = FreezeRotation;
        if (t == nkast.Aether.Physics2D.Dynamics.BodyType.Static) { body.LinearVelocity = AVec.Zero; body.AngularVelocity = 0; }
        if (AllFrozen) { body.LinearVelocity = AVec.Zero; body.AngularVelocity = 0; }
        else if (FreezeRotation) body.AngularVelocity = 0;
        if (t != nkast.Aether.Physics2D.Dynamics.BodyType.Static) body.Awake = true;
        world?.ApplyMassNow(this);
    }

    /// <summary>Resets the solver's mass from the colliders' shapes, then scales it to our mass.</summary>
    internal void ApplyMass()
    {
        massDirty = false;
        if (body is null || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        body.ResetMassData();
        float shapeMass = body.Mass, shapeInertia = body.Inertia;
        body.Mass = mass;
        if (!body.FixedRotation && shapeMass > 0 && shapeInertia > 0) body.Inertia = shapeInertia * (mass / shapeMass);
    }

    internal override void EngineEnable() => Runtime.Current.GetService<PhysicsWorld>().AddBody(this);
    internal override void EngineDisable() => world?.RemoveBody(this);
    internal override void EngineDestroy() => world?.RemoveBody(this);

    internal static Vector2 ToNum(AVec v) => new(v.X, v.Y);
    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
}
