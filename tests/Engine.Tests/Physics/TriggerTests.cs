/*
 * Checks when trigger messages are sent, to whom and in what order. Tests build overlapping boxes
 * that carry a ContactLog, change something between steps (position, size, layer, enabled state)
 * and compare the collected lines. An overlap gives one enter in the step that finds it, a stay in
 * later steps and one exit when it ends. Stay lines are filtered out where only the enters and
 * exits matter.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class TriggerTests : PhysicsTestBase
{
    public enum Kind { NoBody, Static, Kinematic, Dynamic }

    /// <summary>
    /// Builds a unit box with a log, so boxes closer than one unit on both axes overlap. NoBody
    /// falls through to null, which leaves the box without a rigidbody.
    /// </summary>
    static GameObject Make(string name, Vector2 pos, Kind kind, bool trigger)
    {
        var go = Box(name, pos, Vector2.One, kind switch
        {
            Kind.Static => RigidbodyType2D.Static,
            Kind.Kinematic => RigidbodyType2D.Kinematic,
            Kind.Dynamic => RigidbodyType2D.Dynamic,
            _ => null,
        }, trigger);
        // Gravity is switched off so that a dynamic box stays where the test puts it. A test that
        // wants a fall has to set the scale back.
        if (go.GetComponent<Rigidbody2D>() is { } rb) rb.GravityScale = 0;
        go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>
    /// The pairs mix body types, and at least one side has a kinematic body. The same four messages
    /// are expected whichever side holds the trigger.
    /// </summary>
    [Theory]
    [InlineData(Kind.Kinematic, Kind.Kinematic)]
    [InlineData(Kind.Static, Kind.Kinematic)]
    [InlineData(Kind.NoBody, Kind.Kinematic)]
    [InlineData(Kind.Kinematic, Kind.Static)]
    [InlineData(Kind.Dynamic, Kind.Kinematic)]
    public void TriggerEntersAndExitsWhateverTheBodyTypes(Kind triggerKind, Kind otherKind)
    {
        var trigger = Make("Zone", Vector2.Zero, triggerKind, trigger: true);
        var other = Make("Mover", new Vector2(5, 0), otherKind, trigger: false);
        // Five units apart nothing touches, so both steps must pass without a message.
        Steps(2);
        Assert.Empty(trigger.GetComponent<ContactLog>()!.Lines);

        other.Transform.Position = new Vector3(0.5f, 0.2f, 0);
        // The first of these steps sends the enter and the other two a stay each.
        Steps(3);
        other.Transform.Position = new Vector3(5, 0, 0);
        // The first step after the move away sends the exit; the second shows that nothing follows
        // it.
        Steps(2);

        var zone = trigger.GetComponent<ContactLog>()!;
        var mover = other.GetComponent<ContactLog>()!;
        // The trigger and the solid collider both hear the full sequence, each naming the other.
        Assert.Equal(new[] { "enter:Mover", "stay:Mover", "stay:Mover", "exit:Mover" }, zone.Lines);
        Assert.Equal(new[] { "enter:Zone", "stay:Zone", "stay:Zone", "exit:Zone" }, mover.Lines);
    }

    [Fact]
    public void TwoTriggersSeeEachOther()
    {
        var a = Make("A", Vector2.Zero, Kind.Kinematic, trigger: true);
        Make("B", new Vector2(0.5f, 0), Kind.Kinematic, trigger: true);
        // A single step gives the enter alone; a stay would need a second step.
        Steps(1);
        Assert.Equal(new[] { "enter:B" }, a.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void CollidersWithNoBodyAtAllDoNotTriggerEachOther()
    {
        // The boxes overlap by half a unit, yet neither has a body, so no message is sent.
        var a = Make("Scenery", Vector2.Zero, Kind.NoBody, trigger: true);
        Make("Wall", new Vector2(0.5f, 0), Kind.NoBody, trigger: false);
        Steps(2);
        Assert.Empty(a.GetComponent<ContactLog>()!.Lines);
    }

    /// <summary>
    /// The boxes are 1 high, so the values leave gaps of 0, 0.005 and 0.03 between the faces. Only
    /// a gap smaller than the skin counts as overlap, which matters for pieces stacked face to
    /// face.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]    // stacked at whole units: the faces touch exactly
    [InlineData(1.005f, true)]  // within the skin
    [InlineData(1.03f, false)]  // a visible gap
    public void BoxesStackedAtWholeUnitsOverlapForTheTriggerPass(float gap, bool overlaps)
    {
        var lower = Make("Lower", new Vector2(0, 3), Kind.Kinematic, trigger: true);
        Make("Upper", new Vector2(0.25f, 3 + gap), Kind.Kinematic, trigger: true);
        Steps(1);
        // The expected flag is compared with exactly one enter, so a doubled message would fail
        // the overlapping cases as well.
        Assert.Equal(overlaps, lower.GetComponent<ContactLog>()!.Count("enter:Upper") == 1);
    }

    /// <summary>
    /// The ways a collider can leave the world without moving away from what it touches.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider, NotSimulated }

    /// <summary>
    /// However the visitor disappears, the zone must hear exactly one exit, or a listener that
    /// tracks its contacts would keep a dead entry.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    [InlineData(Removal.NotSimulated)]
    public void LeavingTheWorldRaisesExit(Removal how)
    {
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        var other = Make("Visitor", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        Steps(2);
        // The log belongs to the zone, which stays in the scene in all the cases, so it can be
        // read after the visitor is gone.
        var log = zone.GetComponent<ContactLog>()!;
        Assert.Equal(1, log.Count("enter:Visitor"));

        switch (how)
        {
            case Removal.DisableCollider: other.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Removal.DeactivateObject: other.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(other); break;
            case Removal.DestroyCollider: EngineObject.Destroy(other.GetComponent<BoxCollider2D>()); break;
            case Removal.NotSimulated: other.GetComponent<Rigidbody2D>()!.Simulated = false; break;
        }
        Rt.Frame(0.001f);   // no fixed step in this frame: the exit still comes by the end of it

        Assert.Equal(1, log.Count("exit:Visitor"));
        // Later steps must neither repeat the exit nor find the visitor again.
        Steps(3);
        Assert.Equal(1, log.Count("exit:Visitor"));
        Assert.Equal(1, log.Count("enter:Visitor"));
    }

    [Fact]
    public void EnablingAColliderInsideATriggerEntersAgain()
    {
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        var other = Make("Visitor", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        Steps(1);
        other.GetComponent<BoxCollider2D>()!.Enabled = false;
        Steps(1);
        // Nothing has moved since the collider was disabled, so the renewed overlap has to be
        // reported as a fresh enter.
        other.GetComponent<BoxCollider2D>()!.Enabled = true;
        Steps(1);
        Assert.Equal(new[] { "enter:Visitor", "exit:Visitor", "enter:Visitor" }, zone.GetComponent<ContactLog>()!.Without("stay"));
    }

    /// <summary>
    /// The near box starts at 0.8 - 0.5 = 0.3, so the resized body touches it as long as its half
    /// width is at least 0.3. A resize that keeps the overlap must not show up as an exit followed
    /// by an enter.
    /// </summary>
    [Fact]
    public void ResizingAShapeSaysNothingWhileItStillOverlapsAndExitsWhenItNoLongerDoes()
    {
        var body = Make("Body", Vector2.Zero, Kind.Kinematic, trigger: true);
        var near = Make("Near", new Vector2(0.8f, 0), Kind.Kinematic, trigger: false);
        var log = body.GetComponent<ContactLog>()!;
        Steps(2);

        body.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.6f, 0.6f);   // 0.3 + 0.5 = 0.8: still touching
        Steps(2);
        Assert.Equal(new[] { "enter:Near" }, log.Without("stay"));
        Assert.Equal(new[] { "enter:Body" }, near.GetComponent<ContactLog>()!.Without("stay"));

        body.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.4f, 0.4f);   // 0.2 + 0.5 < 0.8: apart now
        Steps(1);
        Assert.Equal(new[] { "enter:Near", "exit:Near" }, log.Without("stay"));

        body.GetComponent<BoxCollider2D>()!.Size = Vector2.One;               // and back over it
        Steps(1);
        Assert.Equal(new[] { "enter:Near", "exit:Near", "enter:Near" }, log.Without("stay"));
    }

    /// <summary>Keeps its contacts the way a building piece does: add on enter, remove on exit.</summary>
    sealed class ContactList : Component
    {
        public readonly List<Collider2D> Contacts = new();
        /// <summary>
        /// Collects broken pairings instead of throwing, so the test can check after all steps that
        /// there were none.
        /// </summary>
        public readonly List<string> Faults = new();
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // The collider is added even when already listed, so a repeated enter shows both as a
            // fault and as a duplicate contact.
            if (Contacts.Contains(other)) Faults.Add("second enter:" + other.Name);
            Contacts.Add(other);
        }
        protected internal override void OnTriggerExit2D(Collider2D other)
        {
            // Remove returns false when the collider was not listed, which means an exit came
            // without its enter.
            if (!Contacts.Remove(other)) Faults.Add("exit without enter:" + other.Name);
        }
    }

    [Fact]
    public void ChangingLayerWhileOverlappingSaysNothingWhileTheMatrixAllowsThePairAndExitsOrEntersWhenItChanges()
    {
        // Layers 8 and 10 are the one pair this test blocks; combinations of 8 and 9, and of 9 and
        // 10, still meet.
        World.IgnoreLayerCollision(8, 10);
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        zone.Layer = 9;
        var dino = Make("Dino", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        dino.Layer = 9;
        var log = zone.GetComponent<ContactLog>()!;
        Steps(1);
        dino.Layer = 8;            // 9-8 still meet
        Steps(1);
        zone.Layer = 8;            // 8-8 still meet
        // Both layer changes happen before the same step, so that step sees the zone on 8 and the
        // dino on 9, an allowed pair.
        dino.Layer = 9;
        Steps(1);
        Assert.Equal(new[] { "enter:Dino" }, log.Without("stay"));
        dino.Layer = 10;           // 8-10 are kept apart
        Steps(1);
        Assert.Equal(new[] { "enter:Dino", "exit:Dino" }, log.Without("stay"));
        // Neither object has moved. Allowing the pair again is enough to bring a new enter in the
        // next step.
        zone.Layer = 9;            // 9-10 meet again
        Steps(1);
        Assert.Equal(new[] { "enter:Dino", "exit:Dino", "enter:Dino" }, log.Without("stay"));
        Assert.Equal(new[] { "enter:Zone", "exit:Zone", "enter:Zone" }, dino.GetComponent<ContactLog>()!.Without("stay"));
    }

    [Fact]
    public void APieceSwitchingLayersEveryStepAmongItsNeighboursNeverListsOneTwice()
    {
        var piece = Make("Piece", Vector2.Zero, Kind.Kinematic, trigger: true);
        var list = piece.AddComponent<ContactList>();
        // The neighbours touch the piece face to face, at x = -0.5 and y = -0.5, where a small
        // change in the overlap test could flip the result.
        var left = Make("Left", new Vector2(-1, 0), Kind.Static, trigger: true);
        var below = Make("Below", new Vector2(0, -1), Kind.Static, trigger: false);
        left.Layer = 9; below.Layer = 9;
        for (int i = 0; i < 12; i++)
        {
            // The piece alternates between layers 8 and 9, both of which may meet layer 9, so its
            // contacts should stay as they are.
            piece.Layer = i % 2 == 0 ? 8 : 9;
            // Halfway through, a resize is added to the layer change of the same step. The box
            // grows by 0.005 on either side, so it still touches both neighbours.
            if (i == 6) piece.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.01f, 1f);
            Steps(1);
        }
        Assert.Empty(list.Faults);
        // Sorting by descending name puts Left before Below, so the check does not depend on which
        // enter came first. A neighbour listed twice would fail it.
        Assert.Equal(new[] { "Left", "Below" }, list.Contacts.Select(c => c.Name).OrderByDescending(n => n));

        // Two different removals fall into one short frame, and both exits must arrive by its end,
        // matching the enters heard before.
        EngineObject.Destroy(left);
        below.GetComponent<BoxCollider2D>()!.Enabled = false;
        Rt.Frame(0.001f);
        Assert.Empty(list.Contacts);
        Assert.Empty(list.Faults);
    }

    [Fact]
    public void AListenerHearsNoExitForAnEnterItNeverHeard()
    {
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        var first = Make("First", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        var second = Make("Second", new Vector2(-0.3f, 0), Kind.Kinematic, trigger: false);
        // The first visitor's enter switches the zone off before the second visitor's enter goes out.
        first.AddComponent<OnEnter>().Action = () => zone.GetComponent<BoxCollider2D>()!.Enabled = false;
        // The test counts on the First pair being reported before the Second pair. Switching the
        // zone off then ends the first overlap, which gives the exit, and cancels the enter still
        // waiting.
        Steps(2);
        Assert.Equal(new[] { "enter:First", "exit:First" }, zone.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, first.GetComponent<ContactLog>()!.Lines);
        // The second visitor never heard an enter, so it must not get an exit either.
        Assert.Empty(second.GetComponent<ContactLog>()!.Lines);
    }

    /// <summary>
    /// Runs a callback in the middle of message delivery, which lets a test change the scene while
    /// other messages are still due. Without a callback it does nothing.
    /// </summary>
    sealed class OnEnter : Component
    {
        public Action? Action;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Action?.Invoke();
    }

    [Fact]
    public void TheMatrixBlocksATriggerPair()
    {
        World.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and asked as (9, 8): the order of the two layers must not matter.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        zone.Layer = 8;
        var other = Make("Other", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        other.Layer = 9;
        Steps(2);
        Assert.Empty(zone.GetComponent<ContactLog>()!.Lines);

        // Passing false allows the pair again. The boxes have overlapped all along, so the next
        // step reports the enter.
        World.IgnoreLayerCollision(8, 9, false);
        Steps(1);
        Assert.Equal(new[] { "enter:Other" }, zone.GetComponent<ContactLog>()!.Lines);
    }

    /// <summary>
    /// The same matrix must also stop solid contacts, not only trigger messages.
    /// </summary>
    [Fact]
    public void TheMatrixLetsABoxFallThroughTheGround()
    {
        Physics2D.IgnoreLayerCollision(8, 9);
        Ground(layer: 9);
        var box = Box("Ghost", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic, layer: 8);
        Steps(60);
        // The ground reaches down to y = -1, so a centre below -2 means the whole box has passed
        // through it.
        Assert.True(box.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// The collider sits on the child and the body on the root. Both objects must hear the enter
    /// once: the child as owner of the collider, the root as owner of the body.
    /// </summary>
    [Fact]
    public void MessagesReachTheBodysObjectFromAChildTrigger()
    {
        var root = new GameObject("Dino");
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var rootLog = root.AddComponent<ContactLog>();
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.AddComponent<BoxCollider2D>().IsTrigger = true;
        var footLog = foot.AddComponent<ContactLog>();
        Make("Piece", new Vector2(0.5f, 0), Kind.Kinematic, trigger: true);
        Steps(1);
        Assert.Equal(new[] { "enter:Piece" }, footLog.Lines);
        Assert.Equal(new[] { "enter:Piece" }, rootLog.Lines);
    }

    /// <summary>
    /// The child's trigger lies on the root's own collider, but both belong to the root's body, so
    /// the overlap is not reported to either.
    /// </summary>
    [Fact]
    public void CollidersOfOneBodyDoNotTriggerEachOther()
    {
        var root = Make("Dino", Vector2.Zero, Kind.Kinematic, trigger: false);
        var child = new GameObject("Body");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<BoxCollider2D>().IsTrigger = true;
        var log = child.AddComponent<ContactLog>();
        Steps(2);
        Assert.Empty(log.Lines);
        Assert.Empty(root.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void TriggerOnAFallingBodyMeetsAStaticLine()
    {
        var line = Box("WalkLine", new Vector2(0, 0), new Vector2(30, 0.2f));
        var dino = Make("Dino", new Vector2(0, 3), Kind.Dynamic, trigger: true);
        // Make has set the gravity scale to 0, so it must be restored for the fall.
        dino.GetComponent<Rigidbody2D>()!.GravityScale = 1;
        var log = dino.GetComponent<ContactLog>()!;
        Steps(60);
        // The number of stays depends on how long the fall through the line takes, so only the
        // enter is counted.
        Assert.Equal(1, log.Count("enter:WalkLine"));
        Assert.True(dino.Transform.Position.Y < 0, "a trigger falls through");
        _ = line;
    }

    /// <summary>
    /// Asks for the same overlap from collider to collider, from body to collider and by layer
    /// mask.
    /// </summary>
    [Fact]
    public void IsTouchingReflectsTheCurrentOverlaps()
    {
        var zone = Make("Zone", Vector2.Zero, Kind.Kinematic, trigger: true);
        var other = Make("Other", new Vector2(0.3f, 0), Kind.Kinematic, trigger: false);
        Steps(1);
        var zc = zone.GetComponent<BoxCollider2D>()!;
        var oc = other.GetComponent<BoxCollider2D>()!;
        Assert.True(zc.IsTouching(oc));
        Assert.True(other.GetComponent<Rigidbody2D>()!.IsTouching(zc));
        // Boxes are on layer 0 unless told otherwise, so the mask for layer 0 finds the other box
        // and the mask for layer 5 finds nothing.
        Assert.True(zc.IsTouchingLayers(1 << 0));
        Assert.False(zc.IsTouchingLayers(1 << 5));
        other.Transform.Position = new Vector3(9, 0, 0);
        Steps(1);
        // The state has to follow the move away, not just remember that an enter was once sent.
        Assert.False(zc.IsTouching(oc));
    }
}
