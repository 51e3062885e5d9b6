/*
 * Builds trays from given slot widths and checks the ring behind the strip: a centre run around
 * the camera followed by outer slots, with slots moved from one end to the other as the strip is
 * dragged. Tests drive it through BuildTray, TakeNext and whole frames, then read the two queues
 * and the LeftMoves and RightMoves counters. AssertRingInOrder holds the main rule, that
 * neighbours stand one slot gap apart, across the seam between the queues too.
 */
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class TrayRingTests
{
    /// <summary>
    /// Thirty widths repeating 1, 2, 1.5, 0.5, so neighbours differ and a gap worked out from one
    /// slot's width alone would show up.
    /// </summary>
    static readonly float[] Mixed = Enumerable.Range(0, 30).Select(i => new[] { 1f, 2f, 1.5f, 0.5f }[i % 4]).ToArray();

    static float X(LineItem slot) => slot.GetSlotPosition().X;

    /// <summary>Centre run then outer slots, left to right, each the slot gap from the one before.</summary>
    static void AssertRingInOrder(LineItemManager tray)
    {
        var ring = tray.centerQueueItem.Concat(tray.outQueueItem).ToList();
        for (int i = 1; i < ring.Count; i++)
            Assert.Equal(X(ring[i - 1]) + tray.GetSlotGap(ring[i - 1], ring[i]), X(ring[i]), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(13.5f)]
    [InlineData(-42f)]
    public void After_the_build_slot_two_stands_under_the_camera_and_the_guide_points_at_it(float cameraX)
    {
        using var run = PlayKit.Run();
        var t = run.BuildTray(Mixed, cameraX: cameraX, build: false);
        t.Tray.BuildTray();
        // The first slot is 1 wide, so the 0.5 matches half its width, added to the tray's space.
        Assert.Equal(t.Tray.space + 0.5f, t.Slots[0].itemParent!.Transform.LocalPosition.X, 4);
        Assert.Equal(cameraX, X(t.Slots[2]), 3);
        Assert.Equal(t.Slots[2].GetSlotPosition() + new Vector3(0f, 0.5f, 0f), t.Guide.Transform.Position);
        Assert.Equal(8, t.Tray.centerQueueItem.Count);
        Assert.Equal(Mixed.Length, t.Tray.centerQueueItem.Count + t.Tray.outQueueItem.Count);
    }

    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 0, 1 })]
    public void A_slot_shows_its_templates_in_turn_as_they_are_taken(int templates, int[] shown)
    {
        using var run = PlayKit.Run();
        var t = run.BuildTray(new[] { 1f, 2f, 3f, 1f, 2f, 3f, 1f, 2f, 3f, 1f }, templatesPerSlot: templates);
        var slot = t.Slots[1];
        var holder = slot.itemParent!.Transform;
        for (int i = 0; i < shown.Length; i++)
        {
            // The newest piece is the holder's last child. TakeNext adds the following one and
            // leaves the earlier ones there, so five takes end with six children; with three
            // templates the index runs 0, 1, 2, 0, 1.
            var piece = holder.GetChild(holder.ChildCount - 1);
            Assert.Equal($"w2_{shown[i]}", piece.Name);
            var box = piece.GameObject.GetComponent<BuildingBoxCtr>()!;
            Assert.Same(slot, box.traySlot);
            Assert.Equal(shown[i], box.prototypeIndex);
            slot.TakeNext();
        }
        Assert.Equal(shown.Length + 1, holder.ChildCount);
    }

    [Theory]
    [InlineData(-40f)]
    [InlineData(40f)]
    [InlineData(-7f)]
    public void Dragging_the_strip_recycles_at_most_one_slot_per_end_per_frame_and_keeps_the_ring_in_order(float drag)
    {
        using var run = PlayKit.Run();
        var t = run.BuildTray(Mixed);
        run.Frames(60);
        // A slot raised by the scene keeps its height whichever end it goes round.
        foreach (var s in t.Slots.Where((_, i) => i % 5 == 0)) s.SetSlotPosition(s.GetSlotPosition() + new Vector3(0f, 0.3f, 0f));
        // The same filter picks slots 0, 5, 10 and so on; slot 1 is not among them, so its height
        // serves as the unraised base.
        var raised = t.Slots.Where((_, i) => i % 5 == 0).ToHashSet();
        float baseY = t.Slots[1].GetSlotPosition().Y;
        int left = t.Tray.LeftMoves, right = t.Tray.RightMoves, moves = 0;
        t.Sublist.Transform.Position += new Vector3(drag, 0f, 0f);
        for (int f = 0; f < 120; f++)
        {
            run.Frame();
            // The counters add up over the tray's life, so each frame is judged by its difference
            // from the values saved after the frame before.
            Assert.InRange(t.Tray.LeftMoves - left, 0, 1);
            Assert.InRange(t.Tray.RightMoves - right, 0, 1);
            moves += t.Tray.LeftMoves - left + t.Tray.RightMoves - right;
            left = t.Tray.LeftMoves;
            right = t.Tray.RightMoves;
        }
        // A drag of 7 units may be too short to recycle a slot, so a move is demanded just for the
        // drags of 40.
        if (MathF.Abs(drag) >= 20f) Assert.True(moves > 0);
        AssertRingInOrder(t.Tray);
        float cam = t.Camera.Transform.Position.X;
        Assert.True(X(t.Tray.centerQueueItem[0]) - cam >= LineItemManager.LeftEdge);
        Assert.True(X(t.Tray.centerQueueItem[^1]) - cam <= LineItemManager.RightEdge);
        foreach (var s in t.Slots) Assert.Equal(raised.Contains(s) ? baseY + 0.3f : baseY, s.GetSlotPosition().Y, 4);
    }

    [Fact]
    public void A_ring_whose_centre_run_would_span_over_25_units_holds_fewer_slots_and_comes_to_rest()
    {
        using var run = PlayKit.Run();
        // Each slot takes 4 + 0.5 = 4.5 units. Five take 22.5, six would take 27 and pass the
        // limit of 25, so the centre run holds 5.
        var t = run.BuildTray(Enumerable.Repeat(4f, 16).ToArray(), space: 0.5f);
        // 8 slots 4.5 units apart would run 36 units: both ends would fire every frame.
        Assert.Equal(5, t.Tray.centerQueueItem.Count);
        Assert.Equal(1, run.WarningsWith("the centre run holds 5"));
        run.Frames(120);
        // After 120 frames to settle, the sum of moves must stay the same for 60 more: a ring with
        // both ends firing would keep counting.
        int moves = t.Tray.LeftMoves + t.Tray.RightMoves;
        run.Frames(60);
        Assert.Equal(moves, t.Tray.LeftMoves + t.Tray.RightMoves);
        AssertRingInOrder(t.Tray);
    }

    [Fact]
    public void Too_few_slots_a_template_that_is_no_piece_and_a_second_build_are_told_and_harmless()
    {
        using var run = PlayKit.Run();
        var t = run.BuildTray(new[] { 1f, 2f, 3f }, build: false);
        var stray = new GameObject("not a piece");
        stray.SetActive(false);
        // The stray goes in front, so the real template "w1_0" moves to index 1. The piece shown
        // must carry prototypeIndex 1, which shows that skipping keeps the list's own numbering.
        t.Slots[0].cloneObjs.Insert(0, stray);
        t.Tray.BuildTray();
        Assert.Equal(1, run.WarningsWith("too few"));
        Assert.Equal(1, run.WarningsWith("has no piece and is skipped"));
        Assert.Equal("w1_0", t.Slots[0].itemParent!.Transform.GetChild(0).Name);
        Assert.Equal(1, t.Slots[0].itemParent!.Transform.GetChild(0).GameObject.GetComponent<BuildingBoxCtr>()!.prototypeIndex);
        Assert.Empty(t.Tray.outQueueItem);

        // The second build must warn and leave the slot with its one piece, not add another.
        t.Tray.BuildTray();
        Assert.Equal(1, run.WarningsWith("already built"));
        Assert.Equal(1, t.Slots[0].itemParent!.Transform.ChildCount);
        run.Frames(30);
        Assert.Empty(run.Errors);
    }
}
