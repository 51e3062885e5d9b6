using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

/// <summary>
/// A wheel on a sprung axle: on the chassis, with the wheel as <see cref="Joint2D.ConnectedBody"/>. The wheel turns
/// freely (or by its motor) and slides along the suspension direction against a spring.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    bool useMotor;
    JointMotor2D motor = new(0f, 10000f);
    JointSuspension2D suspension = new(0.7f, 2f, 90f);

    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    public JointMotor2D Motor { get => motor; set { motor = value; Apply(); } }
    /// <summary>Changing the angle takes effect when the joint is made again (<see cref="Joint2D.Rebuild"/>).</summary>
    public JointSuspension2D Suspension { get => suspension; set { suspension = value; Apply(); } }

    /// <summary>Spin of the wheel relative to the chassis, degrees per second; a positive motor speed spins the wheel
    /// counter-clockwise (the vehicle rolls to the left).</summary>
    public float JointSpeed => solverJoint is WheelJoint w ? w.JointSpeed * Mathf.Rad2Deg : 0f;
    /// <summary>How far the wheel has moved along the suspension.</summary>
    public float JointTranslation => solverJoint is WheelJoint w ? w.JointTranslation : 0f;

    internal override Joint CreateSolverJoint(Body own, Body connected, AVec localAnchorA, AVec localAnchorB)
    {
        float a = suspension.Angle * Mathf.Deg2Rad;
        var worldAnchor = connected.GetWorldPoint(localAnchorB);
        var j = new WheelJoint(own, connected, worldAnchor, new AVec(MathF.Cos(a), MathF.Sin(a)), true);
        Configure(j);
        return j;
    }

    void Apply() { if (solverJoint is WheelJoint w) { Configure(w); w.BodyA.Awake = true; w.BodyB.Awake = true; } }

    void Configure(WheelJoint j)
    {
        j.MotorEnabled = useMotor;
        j.MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad;
        j.MaxMotorTorque = motor.MaxMotorTorque;
        j.Frequency = suspension.Frequency;
        j.DampingRatio = suspension.DampingRatio;
    }
}
