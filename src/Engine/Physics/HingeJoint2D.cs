using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

/// <summary>A pin: this body turns about the anchor on the connected body (or the world), optionally driven by a
/// motor and held within limits.</summary>
public sealed class HingeJoint2D : Joint2D
{
    bool useMotor;
    JointMotor2D motor = new(0f, 10000f);
    bool useLimits;
    JointAngleLimits2D limits = new(0f, 359f);

    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    public JointMotor2D Motor { get => motor; set { motor = value; Apply(); } }
    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }
    public JointAngleLimits2D Limits { get => limits; set { limits = value; Apply(); } }

    /// <summary>Angle of this body relative to the connected one since the joint was made, in degrees
    /// (counter-clockwise positive, like the motor's speed).</summary>
    public float JointAngle => solverJoint is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;
    /// <summary>Degrees per second.</summary>
    public float JointSpeed => solverJoint is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    internal override Joint CreateSolverJoint(Body own, Body connected, AVec localAnchorA, AVec localAnchorB)
    {
        // The solver drives its second body relative to its first: this body goes second, so a positive motor
        // speed turns this body counter-clockwise.
        var j = new RevoluteJoint(connected, own, localAnchorB, localAnchorA, false);
        Configure(j);
        return j;
    }

    void Apply() { if (solverJoint is RevoluteJoint r) { Configure(r); r.BodyA.Awake = true; r.BodyB.Awake = true; } }

    void Configure(RevoluteJoint j)
    {
        j.MotorEnabled = useMotor;
        j.MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad;
        j.MaxMotorTorque = motor.MaxMotorTorque;
        j.LimitEnabled = useLimits;
        j.SetLimits(limits.Min * Mathf.Deg2Rad, limits.Max * Mathf.Deg2Rad);
    }
}
