/*
 * Checks how the title's panorama hands over from part to part as the camera moves along it. Build
 * makes a ring of six equal parts, each with one block in its first group and one in its second,
 * and a camera with a given speed. The tests then step the run and compare HomePageManager's
 * curPart and partDistance with which blocks have begun to fall. curPart counts from 1 once the
 * camera is under way, while partList and Blocks count from 0, so part 1 is entry 0.
 */
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Frontend;

/// <summary>The panorama's bookkeeping on a bare scene: six parts of a given width, one waiting block per group.</summary>
[Collection("Runtime")]
public sealed class PanoramaTests
{
    sealed class Panorama
    {
        public HomePageManager Page = null!;
        /// <summary>
        /// Entry i holds the blocks of partList[i], first group then second; Build adds to both
        /// lists in the same turn of its loop.
        /// </summary>
        public List<(DownEffect first, DownEffect second)> Blocks = new();
    }

    static Panorama Build(TestRun run, float width, float speed)
    {
        var result = new Panorama();
        run.Runtime.Scenes.Register("pano", _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<CameraMove>().speed = speed;
            var page = new GameObject("page").AddComponent<HomePageManager>();
            for (int i = 0; i < 6; i++)
            {
                var part = new GameObject("part" + i).AddComponent<FallDownEvent>();
                part.Transform.Position = new Vector3(i * width, 0, 0);
                // There is no floor in this scene, so a block let go from height 50 keeps falling
                // and Falling stays true until it is reset.
                var a = Block(part.Transform, new Vector3(1, 50, 0));
                var b = Block(part.Transform, new Vector3(3, 50, 0));
                part.m_Part1.Add(a);
                part.m_Part2.Add(b);
                page.partList.Add(part);
                page.eachPartWidth.Add(width);
                result.Blocks.Add((a, b));
            }
            result.Page = page;
        });
        run.Enter("pano");
        return result;
    }

    static DownEffect Block(Transform parent, Vector3 at)
    {
        var go = new GameObject("block") { Tag = DownEffect.ActiveTag };
        go.Transform.SetParent(parent, false);
        // Set after the parent, so the place is relative to the part and the block travels along
        // when the part is moved.
        go.Transform.LocalPosition = at;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        return go.AddComponent<DownEffect>();
    }

    static bool Falling(DownEffect b) => b.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Dynamic;

    /// <summary>
    /// The next part's first group is due 8 units before the end of the current one, 40 - 8 = 32;
    /// its second group waits until the camera is in that part.
    /// </summary>
    [Fact]
    public void With_40_unit_parts_at_15_per_second_the_next_group_falls_at_32_and_the_part_changes_at_40()
    {
        using var run = StartupKit.Run();
        var p = Build(run, 40f, 15f);
        Assert.True(Falling(p.Blocks[0].first)); // the first part's first group falls at once
        Assert.Equal(0, p.Page.curPart);
        run.Step(0.5f);
        Assert.Equal(1, p.Page.curPart);
        Assert.True(Falling(p.Blocks[0].second));
        Assert.False(Falling(p.Blocks[1].first));

        float step = 15f * TestRun.Dt;
        Assert.True(run.RunUntil(() => Falling(p.Blocks[1].first), 5f));
        // The distance grows by whole steps, so the fall may be noticed up to one step late; the
        // last term allows for float rounding.
        Assert.InRange(p.Page.partDistance, 32f, 32f + step + 1e-3f);
        Assert.Equal(1, p.Page.curPart);

        Assert.True(run.RunUntil(() => p.Page.curPart == 2, 5f));
        Assert.Equal(0f, p.Page.partDistance);
        Assert.True(Falling(p.Blocks[1].second));
        Assert.True(p.Page.partList[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_sixth_part_the_first_comes_again_dropped_8_units_early_and_active()
    {
        using var run = StartupKit.Run();
        var p = Build(run, 40f, 15f);
        Assert.True(run.RunUntil(() => p.Page.curPart == 6, 30f));
        var first = p.Page.partList[0];
        Assert.False(Falling(p.Blocks[0].first)); // it was reset when the camera left it
        Assert.True(run.RunUntil(() => Falling(p.Blocks[0].first), 5f));
        Assert.Equal(6, p.Page.curPart);
        Assert.InRange(p.Page.partDistance, 32f, 32.3f);
        Assert.True(first.GameObject.ActiveSelf);
        // The part began at x = 0 and was moved on by a full ring, 6 parts x 40 units = 240, which
        // places it straight after the sixth.
        Assert.Equal(240f, first.Transform.Position.X, 3);
    }

    [Fact]
    public void A_part_the_camera_left_is_reset_moved_a_ring_on_and_switched_off_2_seconds_later()
    {
        using var run = StartupKit.Run();
        var p = Build(run, 40f, 15f);
        Assert.True(run.RunUntil(() => p.Page.curPart == 2, 5f));
        var left = p.Page.partList[0];
        // Counted from the moment the part changed: still active at 1.9 seconds, off by 2.1.
        run.Step(1.9f);
        Assert.True(left.GameObject.ActiveSelf);
        run.Step(0.2f);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.Equal(240f, left.Transform.Position.X, 3);
        Assert.Equal(new Vector3(1, 50, 0), p.Blocks[0].first.Transform.LocalPosition);
        Assert.Equal(DownEffect.ActiveTag, p.Blocks[0].first.GameObject.Tag);
    }
}
