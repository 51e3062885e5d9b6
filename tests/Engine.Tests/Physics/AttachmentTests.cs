/*
 * Colliders gain or lose a rigid body, or the ground beneath them, and the physics must keep
 * attachments, contacts and trigger pairs in step with that. Each test builds its objects, changes
 * them, and calls Steps to let the simulation catch up before it checks the outcome. The last test
 * compares the engine's trigger pairs with a plain check of every pair of boxes.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class AttachmentTests : PhysicsTestBase
{
    [Fact]
    public void ParentingAStaticColliderUnderABodyAttachesIt()
    {
        var body = Box("Carrier", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic);
        var loose = Box("Flag", new Vector2(3, 5), new Vector2(0.5f, 0.5f));
        var flag = loose.GetComponent<BoxCollider2D>()!;
        Steps(1);
        Assert.Null(flag.AttachedRigidbody);

        // Passing true keeps the world position, so the flag starts at height 5 rather than 5
        // above the carrier, and any height below 5 afterwards shows that it fell.
        loose.Transform.SetParent(body.Transform, true);
        Steps(10);

        Assert.Same(body.GetComponent<Rigidbody2D>(), flag.AttachedRigidbody);
        Assert.True(loose.Transform.Position.Y < 5f, "it falls with its new body");
        Assert.Equal(3f, loose.Transform.Position.X, 3);
    }

    [Fact]
    public void RemovingTheBodyLeavesAStaticColliderInPlace()
    {
        var go = Box("Piece", new Vector2(2, 2), Vector2.One, RigidbodyType2D.Dynamic);
        Steps(1);
        EngineObject.Destroy(go.GetComponent<Rigidbody2D>());
        Steps(20);
        var box = go.GetComponent<BoxCollider2D>()!;
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(go.Transform.Position.X, go.Transform.Position.Y)));
        // The height is read once the body is gone, and the exact comparison after 20 more steps
        // shows that gravity no longer moves the collider.
        float y = go.Transform.Position.Y;
        Steps(20);
        Assert.Equal(y, go.Transform.Position.Y);
    }

    [Fact]
    public void DestroyingTheGroundEndsTheContactOfWhatStoodOnIt()
    {
        var ground = Ground();
        var box = Box("Box", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();
        Steps(10);
        EngineObject.Destroy(ground);
        Steps(1);
        // The box was still standing there, so the unhit line comes from the destruction alone,
        // within one step.
        Assert.Equal(new[] { "hit:Ground", "unhit:Ground" }, log.Lines);
    }

    [Fact]
    public void TriggerPairsMatchABruteForceCheckWhileThingsMove()
    {
        // Kinematic trigger boxes of different sizes wander about; after every step the pairs the pass keeps must be
        // exactly the pairs of boxes whose rectangles overlap or touch (the skin is 0.01).
        var rng = new Random(7);
        var items = new List<(GameObject go, Vector2 size)>();
        for (int i = 0; i < 40; i++)
        {
            var size = new Vector2(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble());
            var pos = new Vector2((float)rng.NextDouble() * 8, (float)rng.NextDouble() * 8);
            var go = Box("T" + i, pos, size, i % 3 == 0 ? RigidbodyType2D.Static : RigidbodyType2D.Kinematic, trigger: i % 2 == 0);
            items.Add((go, size));
        }
        for (int step = 0; step < 60; step++)
        {
            foreach (var (go, _) in items)
            {
                // The static test comes first, so a static box uses up no random number; about one
                // in three of the kinematic boxes moves in a step.
                if (go.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Static || rng.Next(3) != 0) continue;
                // Whole-unit and half-unit positions make exact touching common.
                go.Transform.Position = new Vector3(rng.Next(0, 17) * 0.5f, rng.Next(0, 17) * 0.5f, 0);
            }
            Steps(1);
            int expected = 0;
            for (int a = 0; a < items.Count; a++)
                for (int b = a + 1; b < items.Count; b++)
                {
                    var (ga, sa) = items[a]; var (gb, sb) = items[b];
                    // A pair counts only when at least one of the two boxes is a trigger.
                    if (!ga.GetComponent<BoxCollider2D>()!.IsTrigger && !gb.GetComponent<BoxCollider2D>()!.IsTrigger) continue;
                    var d = new Vector2(MathF.Abs(ga.Transform.Position.X - gb.Transform.Position.X), MathF.Abs(ga.Transform.Position.Y - gb.Transform.Position.Y));
                    // Boxes overlap when their centre distance on each axis is at most half the
                    // summed sizes plus the skin: widths 1 and 0.6 reach 0.8 + 0.01 = 0.81.
                    var reach = (sa + sb) * 0.5f + new Vector2(0.01f);
                    bool overlap = d.X <= reach.X && d.Y <= reach.Y;
                    Assert.True(overlap == ga.GetComponent<BoxCollider2D>()!.IsTouching(gb.GetComponent<BoxCollider2D>()!), $"step {step}: {ga.Name}/{gb.Name} should overlap: {overlap}");
                    if (overlap) expected++;
                }
            // IsTouching was asked for each pair on its own; the total also catches doubled or
            // left-over entries.
            Assert.Equal(expected, World.TriggerPairCount);
        }
    }
}
