/*
 * Checks how rigid bodies move by running a small scene for a set number of fixed steps and then
 * reading the transform or the body. Tests build objects with the Box and Ground helpers of the
 * base class, change body settings, call Steps and assert. A fixed step is a fiftieth of a second,
 * so 50 steps make one second and the expected values follow from speed times time. Results of a
 * settling contact are checked within a range, while moves set directly are compared exactly.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class BodyTests : PhysicsTestBase
{
    [Fact]
    public void BoxDroppedOnTheGroundComesToRestOnTopOfIt()
    {
        Ground();
        var box = Box("Box", new Vector2(0.3f, 4f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;

        // Four seconds leave ample time for the 3.5 unit drop and for the contact to settle before
        // speed is checked.
        Steps(200);

        // The ground's top is y = 0 and the box is 1 high: it rests with its centre at 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.InRange(box.Transform.Position.X, 0.29f, 0.31f);
        Assert.True(rb.Velocity.Length() < 0.01f);
        // The remainder drops whole turns, so 360.1 degrees counts as 0.1.
        Assert.InRange(box.Transform.EulerAngles.Z % 360f, -0.5f, 0.5f);
    }

    [Fact]
    public void BoxesDroppedInAColumnStack()
    {
        Ground();
        // The centres start at 1, 2.5, 4 and 5.5, which leaves half a unit of air under every box,
        // so all four really fall.
        var boxes = Enumerable.Range(0, 4).Select(i => Box("B" + i, new Vector2(0, 1 + i * 1.5f), Vector2.One, RigidbodyType2D.Dynamic)).ToList();

        Steps(300);

        // Box i carries i unit boxes beneath it, so the third one (i = 2) must rest at 2.5.
        for (int i = 0; i < boxes.Count; i++)
            Assert.InRange(boxes[i].Transform.Position.Y, 0.5f + i - 0.05f, 0.5f + i + 0.05f);
    }

    [Fact]
    public void OneStepForceChangesVelocityByForceTimesStepOverMass()
    {
        var go = Box("Puck", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Gravity and drag would add their own change to the velocity and hide the one caused by
        // the force.
        rb.GravityScale = 0;
        rb.Mass = 2;
        rb.Drag = 0;
        Steps(1);
        var pusher = go.AddComponent<PushOnce>();
        pusher.Force = new Vector2(10, 0);

        // The push is added in FixedUpdate and must be integrated by the same step: 10 * 0.02 / 2
        // gives 0.1.
        Steps(1);
        Assert.Equal(10f * Clock.FixedStep / 2f, rb.Velocity.X, 4);

        // An impulse changes the velocity at once by impulse over mass, 3 / 2 = 1.5, so no step is
        // run before the check.
        rb.AddForce(new Vector2(0, 3), ForceMode2D.Impulse);
        Assert.Equal(1.5f, rb.Velocity.Y, 4);
    }

    /// <summary>
    /// Applies its force in the first FixedUpdate it gets and then stays quiet, so the force lasts
    /// exactly one step however many follow.
    /// </summary>
    sealed class PushOnce : Component
    {
        public Vector2 Force;
        bool done;
        protected internal override void FixedUpdate()
        {
            if (done) return;
            done = true;
            GetComponent<Rigidbody2D>()!.AddForce(Force);
        }
    }

    /// <summary>
    /// After one second without drag the speed equals gravity times scale. Scale 0 must leave the
    /// body at rest, and the start height of 100 has no ground below it to interfere.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        var rb = Box("Faller", new Vector2(0, 100), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        rb.Drag = 0;
        Steps(50);   // one second
        Assert.Equal(PhysicsWorld.DefaultGravity * scale, rb.Velocity.Y, 1);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityAndIgnoresGravity()
    {
        var go = Box("Lift", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        go.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 2);
        // Two units per second for one second gives y = 2. Gravity was not switched off on this
        // body, so any pull from it would break the range.
        Steps(50);
        Assert.InRange(go.Transform.Position.Y, 1.95f, 2.05f);
    }

    [Fact]
    public void KinematicChildFollowsItsMovingCarrier()
    {
        var carrier = new GameObject("Carrier");
        var rider = Box("Rider", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Kinematic);
        // The carrier stands at the origin here, so the rider's local and world positions are both
        // (0, 1).
        rider.Transform.SetParent(carrier.Transform);
        var rb = rider.GetComponent<Rigidbody2D>()!;
        Steps(1);

        // Only the parent is moved. The rider's world position becomes (5, 2) + (0, 1) = (5, 3),
        // and the step has to bring the body there.
        carrier.Transform.Position = new Vector3(5, 2, 0);
        Steps(1);

        Assert.Equal(new Vector2(5, 3), rb.Position);
        // The body's position alone would not prove that the collision shape moved too, so a query
        // looks for it at the new place.
        Assert.Same(rider.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(5, 3)));
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsIt()
    {
        var go = Box("Box", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        // Without gravity the position after the step can be compared exactly.
        go.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        Steps(1);
        go.Transform.Position = new Vector3(7, 3, 0);
        Steps(1);
        Assert.Equal(new Vector2(7, 3), go.GetComponent<Rigidbody2D>()!.Position);
    }

    [Fact]
    public void FrozenAxesHoldWhileTheOthersMove()
    {
        var go = Box("Slider", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Y is the one direction left free. Unfrozen, half a second would carry the box 1.5 units
        // in x and turn it by 45 degrees.
        rb.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        rb.Velocity = new Vector2(3, 0);
        rb.AngularVelocity = 90;
        Steps(25);
        Assert.Equal(0f, go.Transform.Position.X, 4);
        Assert.True(go.Transform.Position.Y < 4f, "it still falls");
        Assert.Equal(0f, rb.AngularVelocity);
    }

    [Fact]
    public void AllMotionFrozenStandsStillLikeKinematic()
    {
        Ground();
        var go = Box("Statue", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        Steps(50);
        // The comparison is exact: even a tiny sag during this second would fail.
        Assert.Equal(3f, go.Transform.Position.Y);

        // Lifting the constraints must make the body fall again without any other call; it drops
        // 2.5 units and rests on the ground.
        rb.Constraints = RigidbodyConstraints2D.None;
        Steps(100);
        Assert.InRange(go.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void SwitchingToKinematicStopsTheFall()
    {
        var go = Box("Piece", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // The body has to be falling already, otherwise the switch would have no motion to stop.
        Steps(20);
        rb.IsKinematic = true;
        // A kinematic body moves by its velocity, so any fall speed left over would carry it on.
        rb.Velocity = Vector2.Zero;
        float y = go.Transform.Position.Y;
        Steps(20);
        Assert.Equal(y, go.Transform.Position.Y);
        // Going back to dynamic must restore gravity, so a few steps are enough to bring it below
        // the held height.
        rb.BodyType = RigidbodyType2D.Dynamic;
        Steps(5);
        Assert.True(go.Transform.Position.Y < y);
    }

    [Fact]
    public void MovePositionArrivesNextStepAndKeepsVelocity()
    {
        var go = Box("Held", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // The request is carried out by the next step. The velocity must read zero afterwards, or
        // the body would drift on in later steps.
        rb.MovePosition(new Vector2(1, 2));
        Steps(1);
        Assert.Equal(new Vector2(1, 2), rb.Position);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void AnglesAreDegreesOnTheTransform()
    {
        var go = Box("Spinner", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0;
        // With no angular drag, 90 degrees per second for one second gives a quarter turn, read in
        // degrees from both transform and body.
        rb.AngularDrag = 0;
        rb.AngularVelocity = 90;
        Steps(50);
        Assert.InRange(go.Transform.EulerAngles.Z, 88f, 92f);
        Assert.InRange(rb.Rotation, 88f, 92f);
    }

    [Fact]
    public void ColliderOnAChildMovesWithTheParentsBody()
    {
        var root = new GameObject("Dino");
        root.Transform.Position = new Vector3(0, 5, 0);
        var rb = root.AddComponent<Rigidbody2D>();
        var feet = new GameObject("Feet");
        // The false argument keeps the local pose, and the next line then places the feet half a
        // unit below the root's pivot.
        feet.Transform.SetParent(root.Transform, false);
        feet.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var box = feet.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 0.2f);
        Ground();

        Steps(150);

        Assert.Same(rb, box.AttachedRigidbody);
        // The feet box (0.2 high, 0.5 below the pivot) rests on the ground line.
        Assert.InRange(root.Transform.Position.Y, 0.55f, 0.65f);
    }

    [Fact]
    public void ScaledObjectScalesItsCollider()
    {
        var go = Box("Big", Vector2.Zero, Vector2.One);
        go.Transform.LocalScale = new Vector3(3, 2, 1);
        var box = go.GetComponent<BoxCollider2D>()!;
        Steps(1);
        // The unit box grows to 3 by 2, so its lower left corner is (-1.5, -1). The point queried
        // next lies outside the unscaled box and is hit only if the shape itself was scaled.
        Assert.Equal(new Rect(-1.5f, -1f, 3f, 2f), box.Bounds);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1.4f, 0.9f)));
    }

    [Fact]
    public void InstantiatedBodiesAreSimulatedLikeTheOriginal()
    {
        Ground();
        var template = Box("Box", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        // The mass is set before copying so that the copy can be shown to carry it over.
        template.GetComponent<Rigidbody2D>()!.Mass = 3;
        // Five units apart, the two boxes fall side by side without touching.
        var copy = EngineObject.Instantiate(template, new Vector3(5, 3, 0), Quaternion.Identity);
        Steps(150);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        Assert.Equal(3f, copy.GetComponent<Rigidbody2D>()!.Mass);
        // The copied collider must belong to the copied body; tied to the template's body it would
        // follow the wrong object.
        Assert.NotSame(template.GetComponent<Rigidbody2D>(), copy.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }
}
