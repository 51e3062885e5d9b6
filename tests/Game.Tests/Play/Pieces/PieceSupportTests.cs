/*
 * Tests how a held piece decides whether something below can carry it and whether its spot is
 * free. Hovering puts a piece at an exact place and runs a frame, after which HasSupportBelow
 * answers from the probes and IsFreeOfOverlap tells whether a neighbour blocks the spot. The
 * neighbours come from PieceRun as placed or tray pieces, and are created first so that this frame
 * can register the contacts in otherColliderList. The remaining tests change a neighbour
 * afterwards and check that the list keeps up.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>The support probes, the special walls, the overlap test and the contact list.</summary>
[Collection("Runtime")]
public sealed class PieceSupportTests : IDisposable
{
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>A held piece kept still where it is put (it neither follows a finger nor falls).</summary>
    BuildingBoxCtr Hovering(string art, float x, float y, string? name = null)
    {
        var p = run.Make(art, name);
        p.SetIsRestored(true);
        p.SetUpBlock();
        p.CreateTweenParent(p.GameObject);
        p.Transform.Position = new Vector3(x, y, 0);
        p.SetBlockState(BlockState.onDrag);
        // The riding flag, set here without any carrier, is what keeps the held piece still; the
        // frame after it lets the contact list fill.
        p.isRiding = true;
        run.Frame();
        return p;
    }

    /// <summary>
    /// The placed piece's top is at height 1 and the gap is measured from there. Support reaches
    /// down 0.35 but not 0.45, and sinking in by 0.3 still counts as free while 0.6 does not.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false, true)]
    [InlineData(0.35f, true, true)]
    [InlineData(0f, true, true)]
    [InlineData(-0.3f, true, true)]
    [InlineData(-0.6f, true, false)]
    public void A_piece_lands_within_the_probe_above_a_surface_and_the_margin_inside_it(float gap, bool supported, bool free)
    {
        run.Placed(1, 0.5f, 0f);
        var p = Hovering(PieceRun.Wall(1), 0.5f, 1f + gap);
        Assert.Equal(supported, p.HasSupportBelow());
        Assert.Equal(free, p.IsFreeOfOverlap());
    }

    /// <summary>
    /// The held piece stands at x 0, so wallX is the distance between centres. At 1.5 a wall four
    /// wide still lies under part of a piece two wide, yet it refuses it; 5-1Wall37 does so just on
    /// the positive side, 5-1Wall8 on both. A piece itself named 5-1Wall8 is held out to 2.5.
    /// </summary>
    [Theory]
    [InlineData("5-1Wall37", 1.0f, 2, "", true)]
    [InlineData("5-1Wall37", 1.5f, 2, "", false)]
    [InlineData("5-1Wall37", -1.5f, 2, "", true)]
    [InlineData("5-1Wall8", -1.0f, 2, "", true)]
    [InlineData("5-1Wall8", -1.5f, 2, "", false)]
    [InlineData("5-1Wall8", 1.0f, 2, "", true)]
    [InlineData("5-1Wall8", 1.5f, 2, "", false)]
    [InlineData("5-1Wall8", 2.5f, 3, "5-1Wall8", true)]
    [InlineData("5-1Wall8", 2.6f, 3, "5-1Wall8", false)]
    [InlineData("5-1Wall8", 2.5f, 3, "", false)]
    public void The_special_walls_hold_only_pieces_that_reach_far_enough_over_them(string wall, float wallX, int width, string name, bool held)
    {
        // Placed off the grid on purpose: the rule measures from the wall's own x.
        run.Placed(PieceRun.Wall(4), wallX, 0f, wall).Transform.Position = new Vector3(wallX, 0f, 0f);
        var p = Hovering(PieceRun.Wall(width), 0f, 1f, name.Length > 0 ? name : null);
        Assert.Equal(held, p.HasSupportBelow());
    }

    [Fact]
    public void A_probe_turned_down_by_a_special_wall_hands_over_to_the_next_probe()
    {
        // This wall spans x -5 to -1, so only the held piece's probe at -1.5 meets it and is
        // refused, the centres being 3 apart. The probes at -0.5, 0 and 0.5 find nothing, and the
        // one at 1.5 reaches the piece beside it.
        run.Placed(PieceRun.Wall(4), -3f, 0f, "5-1Wall8");
        var beside = run.Placed(1, 1.5f, 0f);
        var p = Hovering(PieceRun.Wall(4), 0f, 1f);
        Assert.True(p.HasSupportBelow());
        Assert.Same(beside.bodyCollider, p.SupportHit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dinosaur_on_the_surface_layer_never_holds_a_piece_but_the_surface_under_it_does(bool overAPiece)
    {
        if (overAPiece) run.Placed(1, 0.5f, 0f);
        var din = new GameObject("din") { Tag = "Din", Layer = BuildingBoxCtr.SurfaceLayer };
        din.AddComponent<PlayerCtr>();
        // The dinosaur's box runs from 1.1 to 1.3, right under the held piece, whose gap of 0.3 to
        // the placed piece is still within reach. Support therefore depends on the probe passing
        // over the dinosaur.
        din.Transform.Position = new Vector3(0.5f, 1.2f, 0);
        din.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        var p = Hovering(PieceRun.Wall(1), 0.5f, 1.3f);
        Assert.Equal(overAPiece, p.HasSupportBelow());
        Assert.DoesNotContain(din.GetComponent<Collider2D>(), p.otherColliderList);
    }

    [Fact]
    public void A_piece_never_stands_on_its_own_parts()
    {
        var p = Hovering(PieceRun.Wall(1), 0.5f, 3f);
        var part = p.blockObject!;
        // Nothing else lies below, so support could come only from the piece's own child on the
        // surface layer.
        part.Layer = BuildingBoxCtr.SurfaceLayer;
        part.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        run.Frame();
        Assert.False(p.HasSupportBelow());
    }

    [Fact]
    public void A_roof_like_piece_never_becomes_a_carrying_surface()
    {
        var roof = run.Placed(PieceRun.Roof(2), 1f, 0f);
        var p = Hovering(PieceRun.Wall(2), 1f, 1f);
        Assert.False(p.HasSupportBelow());
        // Forcing the layer shows that a roof is refused for more than the layer it is on.
        roof.GameObject.Layer = BuildingBoxCtr.SurfaceLayer;
        run.Frame();
        Assert.False(p.HasSupportBelow());

        var low = run.Placed(PieceRun.Roof(2), 5f, 0f);
        var onTop = run.Placed(2, 5f, 1f);
        Assert.Contains(onTop.bodyCollider!, low.otherColliderList);
        low.PickUpStack(low.GameObject, low.tweenParent);
        Assert.Empty(low.aboveBlockList);
        Assert.False(onTop.isRiding);
    }

    /// <summary>
    /// The placed piece ends at x 1: a neighbour centred at 1.5 just touches it, 1.4 overlaps by
    /// 0.1 and is tolerated, and 1.0 overlaps by 0.5 and is blocked.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.4f, true)]
    [InlineData(1.0f, false)]
    public void Neighbours_that_touch_or_overlap_by_less_than_the_margin_never_block(float x, bool free)
    {
        run.Placed(1, 0.5f, 0f);
        var p = Hovering(PieceRun.Wall(1), x, 0f);
        Assert.Equal(free, p.IsFreeOfOverlap());
    }

    [Fact]
    public void Tray_pieces_never_block_a_spot()
    {
        var tray = run.InTray(PieceRun.Wall(2), 3f, 4f);
        var p = Hovering(PieceRun.Wall(2), 3f, 4f);
        Assert.Contains(tray.bodyCollider!, p.otherColliderList);
        Assert.True(p.IsFreeOfOverlap());
    }

    [Fact]
    public void The_contact_list_holds_each_collider_once_however_often_its_layer_changes()
    {
        var placed = run.Placed(1, 0.5f, 0f);
        var p = Hovering(PieceRun.Wall(1), 0.5f, 0.8f);
        for (int i = 0; i < 4; i++)
        {
            placed.SetBlockState(BlockState.onDrag);
            // Keeps the piece in place while it is held, so each round changes its state and layer
            // but not the contact.
            placed.isRiding = true;
            run.Frame();
            placed.SetBlockState(BlockState.onScene);
            run.Frame();
        }
        Assert.Single(p.otherColliderList, c => c == placed.bodyCollider);
        Assert.Single(placed.otherColliderList, c => c == p.bodyCollider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_or_switched_off_neighbour_blocks_nothing_and_leaves_the_list(bool destroy)
    {
        var placed = run.Placed(1, 0.5f, 0f);
        var p = Hovering(PieceRun.Wall(1), 0.5f, 0.2f);
        Assert.False(p.IsFreeOfOverlap());
        if (destroy) EngineObject.DestroyImmediate(placed.GameObject);
        else placed.bodyCollider!.Enabled = false;
        // Asked before another frame runs, so the overlap test itself must pass over the dead
        // entry; the list is checked as empty only after the next frame.
        Assert.True(p.IsFreeOfOverlap());
        run.Frame();
        Assert.DoesNotContain(p.otherColliderList, c => c == null || !c.IsActiveAndEnabled);
        Assert.Empty(p.otherColliderList);
    }
}
