using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

/// <summary>A joint motor: speed in degrees per second, the largest torque it may use to reach it.</summary>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);

/// <summary>Spring of a wheel's suspension: <see cref="Angle"/> is the world direction it moves along (90: up-down).</summary>
public record struct JointSuspension2D(float DampingRatio, float Frequency, float Angle);

/// <summary>Angle range of a hinge, in degrees.</summary>
public record struct JointAngleLimits2D(float Min, float Max);

/// <summary>
/// Base of joints between the body on this object and <see cref="ConnectedBody"/> (none: a fixed point of the world).
/// <see cref="Anchor"/> is in this body's local space, <see cref="ConnectedAnchor"/> in the connected body's (or the
/// world's); with <see cref="AutoConfigureConnectedAnchor"/> the connected anchor is placed under the own anchor when
/// the joint is made. The joint is (re)made whenever both bodies are in the world.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? ConnectedBody;
    public Vector2 Anchor;
    public Vector2 ConnectedAnchor;
    public bool AutoConfigureConnectedAnchor = true;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Joint? solverJoint;

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Whether the joint currently holds its bodies (both are in the world).</summary>
    public bool IsConnected => solverJoint is not null;

    /// <summary>Makes the joint again, e.g. after changing <see cref="ConnectedBody"/> or the anchors.</summary>
    public void Rebuild() => world?.RebuildJoint(this);

    internal abstract Joint CreateSolverJoint(Body own, Body connected, AVec localAnchorA, AVec localAnchorB);

    internal void ForgetSolverJointIfUses(Body body, nkast.Aether.Physics2D.Dynamics.World solver)
    {
        if (solverJoint is null || (solverJoint.BodyA != body && solverJoint.BodyB != body)) return;
        solver.Remove(solverJoint);
        solverJoint = null;
    }

    internal override void EngineEnable() => Runtime.Current.GetService<PhysicsWorld>().AddJoint(this);
    internal override void EngineDisable() => world?.RemoveJoint(this);
    internal override void EngineDestroy() => world?.RemoveJoint(this);
}
