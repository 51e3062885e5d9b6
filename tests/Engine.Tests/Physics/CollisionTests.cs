/*
 * Checks solid contacts and the joints that hold bodies together. The contact tests put a listener
 * component on a box or the ground, run fixed steps and compare the messages it collected with the
 * expected ones. The joint tests build a two-wheeled car and a motor-driven arm, then read
 * positions and speeds after the steps. Joint anchors are given in the local space of the object
 * that carries the joint, so they have to match where the other body was placed.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class CollisionTests : PhysicsTestBase
{
    [Fact]
    public void LandingRaisesCollisionEnterOnBothSidesWithTheNormalTowardsTheListener()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Box("Box", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();

        // The box falls 1.5 units and then lies still for the rest of the two seconds. The log
        // does not record collision stays, so exactly one line is expected on either side.
        Steps(100);

        Assert.Equal(new[] { "hit:Ground" }, log.Lines);
        Assert.Equal(new[] { "hit:Box" }, groundLog.Lines);
        var c = log.Collisions[0];
        // Collider is the other party, while OtherCollider and OtherRigidbody belong to the object
        // that hears the message.
        Assert.Same(ground.GetComponent<BoxCollider2D>(), c.Collider);
        Assert.Same(box.GetComponent<BoxCollider2D>(), c.OtherCollider);
        Assert.Same(box.GetComponent<Rigidbody2D>(), c.OtherRigidbody);
        Assert.NotEmpty(c.Contacts);
        // The normal points towards the listener: up for the box on top, down for the ground
        // beneath it.
        Assert.All(c.Contacts, p => Assert.True(p.Normal.Y > 0.99f));
        Assert.All(groundLog.Collisions[0].Contacts, p => Assert.True(p.Normal.Y < -0.99f));
        // The ground met a box falling at several units per second.
        Assert.True(groundLog.Collisions[0].RelativeVelocity.Y < -3f);
    }

    [Fact]
    public void LiftingABoxOffTheGroundRaisesCollisionExit()
    {
        Ground();
        var box = Box("Box", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();
        Steps(50);
        // Setting the speed directly lifts the box. The ten steps after it last 0.2 seconds, too
        // short to land again and log a second hit.
        box.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 8);
        Steps(10);
        Assert.Equal(new[] { "hit:Ground", "unhit:Ground" }, log.Lines);
    }

    [Fact]
    public void CollisionStayIsRaisedEachStepWhileTouching()
    {
        Ground();
        // The box's underside starts exactly at the ground's top, y = 0, so contact begins without
        // a fall.
        var box = Box("Box", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var stays = box.AddComponent<StayCounter>();
        Steps(20);
        // Up to two of the 20 steps may pass without a stay, as when the contact is just
        // beginning.
        Assert.InRange(stays.Count, 18, 20);
    }

    sealed class StayCounter : Component
    {
        public int Count;
        protected internal override void OnCollisionStay2D(Collision2D collision) => Count++;
    }

    [Fact]
    public void WheeledVehicleDrivesOnTorque()
    {
        Ground();
        // The car object has no body; it only groups the chassis and wheels, which are bodies of
        // their own.
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 1.2f, 0);
        var chassis = Box("Chassis", new Vector2(0, 1.2f), new Vector2(3, 0.6f), RigidbodyType2D.Dynamic);
        chassis.Transform.SetParent(car.Transform);
        var wheels = new List<Rigidbody2D>();
        foreach (var x in new[] { -1f, 1f })
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(car.Transform);
            // Set after parenting, this is a world position: a wheel of radius 0.5 at y = 0.5 just
            // touches the ground.
            w.Transform.Position = new Vector3(x, 0.5f, 0);
            w.AddComponent<CircleCollider2D>().Radius = 0.5f;
            var rb = w.AddComponent<Rigidbody2D>();
            rb.Mass = 0.5f;
            wheels.Add(rb);
            var joint = chassis.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = rb;
            // The anchor is local to the chassis: 1.2 - 0.7 = 0.5, the height of the wheel's
            // centre.
            joint.Anchor = new Vector2(x, -0.7f);
        }
        // The car settles on its wheels first, so that the start position does not include that
        // movement.
        Steps(30);
        Assert.All(chassis.GetComponents<WheelJoint2D>(), j => Assert.True(j.IsConnected));
        float startX = chassis.Transform.Position.X;

        for (int i = 0; i < 150; i++)
        {
            // Negative torque turns a wheel clockwise, which rolls the car towards positive x.
            foreach (var w in wheels) w.AddTorque(-3f);
            Steps(1);
        }

        Assert.True(chassis.Transform.Position.X > startX + 2f, $"moved to {chassis.Transform.Position.X}");
        // A wheel's anchor is sqrt(1 + 0.49), about 1.22, from the chassis centre. The range
        // leaves room for the suspension but not for a lost wheel.
        foreach (var w in wheels)
            Assert.InRange(Vector2.Distance(w.Position, new Vector2(chassis.Transform.Position.X, chassis.Transform.Position.Y)), 0.9f, 1.4f);
    }

    [Fact]
    public void HingeMotorTurnsTheConnectedBody()
    {
        var hub = Box("Hub", Vector2.Zero, Vector2.One, RigidbodyType2D.Static);
        var arm = Box("Arm", new Vector2(1, 0), new Vector2(2, 0.2f), RigidbodyType2D.Dynamic);
        arm.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        var hinge = arm.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = hub.GetComponent<Rigidbody2D>();
        // The arm's left end: its centre is at x = 1, so this anchor falls on the hub's centre at
        // the origin.
        hinge.Anchor = new Vector2(-1, 0);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor2D(90f, 1000f);
        Steps(50);
        Assert.InRange(arm.GetComponent<Rigidbody2D>()!.AngularVelocity, 85f, 95f);
        // The pin is at the origin and the arm's centre lies one unit from it, so this length
        // stays near 1 at any angle.
        var p = arm.GetComponent<Rigidbody2D>()!.Position;
        Assert.InRange(p.Length(), 0.95f, 1.05f);   // still pinned at the hub
    }
}
