/*
 * Drives a single block through its fall: the wait, the drop, the snap to a whole height, the
 * squash and the change of tag. Setup builds a scene with one floor and one block and enters it; a
 * test then calls StartFall or LandSquash and steps the run. Progress is read from the block's
 * rigid body, which is Static while it waits or has landed and Dynamic while it falls. Each test
 * owns its run, and the block is usable only while that run lives.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class FallingBlockTests
{
    /// <summary>A block just above (or already in) a floor object with the given name and tag.</summary>
    static DownEffect Setup(TestRun run, float blockY, string floorName = "floor", string floorTag = "Untagged", float floorTop = 3f)
    {
        // Filled in by the scene's builder, which runs inside run.Enter, so the block exists by
        // the time it is returned.
        DownEffect? block = null;
        run.Runtime.Scenes.Register("drop", _ =>
        {
            var floor = new GameObject(floorName) { Tag = floorTag };
            // The floor's collider is 3 high, so a centre 1.5 below floorTop puts its upper face
            // exactly at floorTop; with the default of 3 it spans heights 0 to 3.
            floor.Transform.Position = new Vector3(0, floorTop - 1.5f, 0);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(10, 3);
            var go = new GameObject("block") { Tag = DownEffect.ActiveTag };
            go.Transform.Position = new Vector3(0, blockY, 0);
            go.AddComponent<Rigidbody2D>();
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.9f, 0.96f);
            box.Offset = new Vector2(0, 0.5f);
            box.IsTrigger = true;
            block = go.AddComponent<DownEffect>();
        });
        run.Enter("drop");
        return block!;
    }

    /// <summary>
    /// Contact at 2.6 rounds up to 3 and at 2.4 down to 2, so the block can end above or below the
    /// height where it touched.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 3f)]
    [InlineData(2.4f, 2f)]
    [InlineData(3.4f, 3f)]
    [InlineData(3.6f, 4f)]
    public void A_landing_block_snaps_to_the_nearest_whole_unit(float contactY, float expected)
    {
        using var run = StartupKit.Run();
        // The collider's bottom is 0.02 above the block's own bottom: the block drops from 0.12 above the given
        // height and first touches the floor within one step's travel (about 0.03) of it.
        var block = Setup(run, contactY + 0.12f, floorTop: contactY + 0.02f);
        block.StartFall(0f);
        run.Step(0.4f);
        Assert.Equal(RigidbodyType2D.Static, block.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Equal(expected, block.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The first row is passed over by its name, the second by its tag, each with the other value
    /// left ordinary.
    /// </summary>
    [Theory]
    [InlineData("StartBtn", "Untagged")]
    [InlineData("floor", DownEffect.ActiveTag)]
    public void A_block_falls_through_the_start_button_and_blocks_still_settling(string name, string tag)
    {
        using var run = StartupKit.Run();
        var block = Setup(run, 4f, name, tag);
        block.StartFall(0f);
        run.Step(1f);
        Assert.Equal(RigidbodyType2D.Dynamic, block.GetComponent<Rigidbody2D>()!.BodyType);
        // The floor's underside is at 0, so a height below 0 means the block went right through
        // and did not merely sink into it.
        Assert.True(block.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// The rows follow speed / 200, held between 0.1 and 0.35: 50 gives 0.25, 120 would give 0.6
    /// and is cut to 0.35, and 2 would give 0.01 and is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.1f)]
    [InlineData(50f, 0.25f)]
    [InlineData(70f, 0.35f)]
    [InlineData(120f, 0.35f)]
    [InlineData(2f, 0.1f)]
    public void The_squash_grows_with_the_landing_speed_between_0_1_and_0_35(float speed, float squash)
    {
        using var run = StartupKit.Run();
        var block = Setup(run, 8f);
        float widest = 0f, flattest = 2f;
        block.StartRoutine(block.LandSquash(speed * 0.5f));
        // Frames of one millisecond sample the squash finely enough to catch its peak to two
        // decimals; the block is never dropped, so the routine runs without a landing.
        for (float t = 0; t < 0.6f; t += 0.001f)
        {
            run.Runtime.Frame(0.001f);
            widest = MathF.Max(widest, block.Transform.LocalScale.X);
            flattest = MathF.Min(flattest, block.Transform.LocalScale.Y);
        }
        Assert.Equal(1f + squash, widest, 2);
        Assert.Equal(1f - squash, flattest, 2);
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
    }

    [Fact]
    public void A_landed_block_settles_after_its_squash()
    {
        using var run = StartupKit.Run();
        var block = Setup(run, 6f);
        block.StartFall(400f);
        Assert.Equal(RigidbodyType2D.Dynamic, block.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(run.RunUntil(() => block.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Static, 3f));
        Assert.Equal(3f, block.Transform.Position.Y, 3);
        // The tag outlasts the landing: the body is already Static here, but the block counts as
        // settled only once the squash is over.
        Assert.Equal(DownEffect.ActiveTag, block.GameObject.Tag);
        run.Step(0.45f);
        Assert.Equal(DownEffect.SettledTag, block.GameObject.Tag);
    }

    [Fact]
    public void A_block_waits_its_yield_time_before_it_falls()
    {
        using var run = StartupKit.Run();
        var block = Setup(run, 8f);
        block.yieldTime = 0.5f;
        block.StartFall(400f);
        run.Step(0.45f);
        Assert.Equal(RigidbodyType2D.Static, block.GetComponent<Rigidbody2D>()!.BodyType);
        // This brings the wait to 0.55 seconds in total, just past the yield time of 0.5.
        run.Step(0.1f);
        Assert.Equal(RigidbodyType2D.Dynamic, block.GetComponent<Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void A_reset_block_forgets_a_fall_it_was_still_waiting_for()
    {
        using var run = StartupKit.Run();
        var block = Setup(run, 8f);
        block.yieldTime = 1f;
        block.StartFall(400f);
        run.Step(0.5f);
        block.ResetPiece();
        // Time is now 1.5 seconds after StartFall, beyond the yield time of 1, so a wait that
        // survived the reset would have let the block go.
        run.Step(1f);
        Assert.Equal(RigidbodyType2D.Static, block.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Equal(8f, block.Transform.Position.Y, 3);
        Assert.Equal(DownEffect.ActiveTag, block.GameObject.Tag);
    }

    [Fact]
    public void A_block_dropped_before_its_own_start_still_falls()
    {
        using var run = StartupKit.Run();
        run.Runtime.Scenes.Register("late", _ => { });
        run.Enter("late");
        // Made after the scene was entered, not in its builder, so that StartFall can be called
        // before the block has had a frame of its own.
        var go = new GameObject("block") { Tag = DownEffect.ActiveTag };
        go.Transform.Position = new Vector3(0, 8, 0);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        var block = go.AddComponent<DownEffect>();
        block.StartFall(400f); // the same frame, before the block's start has run
        run.Step(0.3f);
        Assert.Equal(RigidbodyType2D.Dynamic, go.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(go.Transform.Position.Y < 8f);
    }
}
