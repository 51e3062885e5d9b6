/*
 * Checks how a dinosaur reacts to fingers, pieces, windows, the ground and criminals, and whether
 * the scene's lists follow it. Each case gets a fresh police city, puts a dinosaur on the ground,
 * on a piece or into a window, drives it with simulated presses and time, then reads its play
 * state. The same change usually has to show in several places at once: the dinosaur's state, the
 * piece's dinList and layer, the window's flags and the controller's budget. The last test sends
 * random actions through all of these and compares the records after every step.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class PlayerCtrTests : IDisposable
{
    /// <summary>
    /// A budget of 20 in place of the usual 6 leaves room for the residents a test asks for; with a
    /// full budget Resident may return null.
    /// </summary>
    readonly InhabitantCity city = new(budget: 20);

    public void Dispose() => city.Dispose();

    GameManage Game => city.Game;
    /// <summary>
    /// Read from the controller, not written as 0, so that the expected heights follow the walk
    /// line the city sets up.
    /// </summary>
    float Walk => Game.GetWalkLineY();

    // ------------------------------------------------------------------ taps

    [Theory]
    [InlineData(PlayState.onPlane)]
    [InlineData(PlayState.onBox)]
    [InlineData(PlayState.inWindow)]
    public void A_tap_puts_the_dinosaur_back_where_it_was(PlayState where)
    {
        // Both pieces stand in every case, whichever one is used, three units to either side of
        // the dinosaur on the ground. They do not touch it there.
        var wall = city.Wall(3f, 0f);
        var piece = city.Window(-3f);
        var din = where switch
        {
            PlayState.onPlane => city.OnGround(0f),
            PlayState.onBox => city.Seated(wall, 1f),
            _ => city.Resident(piece)!,
        };
        // Lets the landing animation, which lasts about a second, finish first, so that position
        // and drawing order are at rest when they are noted.
        city.Seconds(1.2f);
        var at = din.Transform.Position;
        int layer = din.GameObject.Layer, order = din.GetSortingOrder(), wallLayer = wall.GameObject.Layer;
        var parent = din.Transform.Parent;

        var grip = InhabitantCity.Grip(din);
        city.Down(grip);
        // The finger slips by 0.2 and 0.1 units, which at 72 pixels a unit is about 16 pixels. So
        // short a move must still count as a tap and not as a drag.
        city.Move(grip + new Vector3(0.2f, 0.1f, 0f));
        city.Up(grip + new Vector3(0.2f, 0.1f, 0f));

        Assert.Equal(where, din.GetPlayState());
        Assert.Equal(at.X, din.Transform.Position.X, 3);
        Assert.Equal(at.Y, din.Transform.Position.Y, 3);
        Assert.Equal(layer, din.GameObject.Layer);
        Assert.Same(parent, din.Transform.Parent);
        // The drawing order is compared only for a dinosaur that can be seen; one in its window is
        // hidden again after the tap.
        if (where != PlayState.inWindow) Assert.Equal(order, din.GetSortingOrder());
        // A tap on a seated dinosaur leaves its piece as it was, and in its list.
        Assert.Equal(wallLayer, wall.GameObject.Layer);
        if (where == PlayState.onBox) Assert.Contains(din, wall.dinList);
        if (where == PlayState.inWindow)
        {
            Assert.Contains(din, piece.dinList);
            Assert.False(din.IsShown);
            Assert.True(InhabitantCity.WindowOf(piece).isAreadyHaveDin);
        }
    }

    /// <summary>
    /// The press takes the dinosaur out of its window, so the way back has to be checked again on
    /// release. The flag alone marks the window as taken here; no second dinosaur is needed.
    /// </summary>
    [Fact]
    public void A_tap_back_into_a_window_taken_meanwhile_falls_instead()
    {
        var piece = city.Window(0f, 2f);
        var din = city.Resident(piece)!;
        var grip = InhabitantCity.Grip(din);
        city.Down(grip);
        // Meanwhile the window is taken.
        InhabitantCity.WindowOf(piece).isAreadyHaveDin = true;
        city.Up(grip);
        Assert.Equal(PlayState.drop, din.GetPlayState());
        Assert.Empty(city.Run.Problems);
    }

    // ------------------------------------------------------------------ windows on release

    [Theory]
    [InlineData(1.5f, 2.5f, 0)]
    [InlineData(2.5f, 1.5f, 1)]
    [InlineData(1.5f, 1.5f, 0)]   // equal distances: the one entered first
    public void Released_over_two_free_windows_it_enters_the_nearer(float toFirst, float toSecond, int expected)
    {
        // The windows stand on either side of the dinosaur at x 0, so the row's numbers are the
        // distances. In the row 2.5 and 1.5 the second wins, index 1. At 1.5 and 1.5 index 0
        // stays, so a later window must be strictly nearer to replace an earlier one.
        var first = InhabitantCity.WindowOf(city.Window(-toFirst, 0f));
        var second = InhabitantCity.WindowOf(city.Window(toSecond, 0f));
        var din = city.Twin(1, new Vector3(0f, 0f, 0f));
        city.Frame();
        // Contacts of the frame just run may have filled the list. It is rebuilt by hand because
        // the result is an index into it and the tie depends on its order.
        din.enterList.Clear();
        din.enterList.Add(first);
        din.enterList.Add(second);
        Assert.Equal(expected, din.FindNearestFreeWindow());
    }

    [Fact]
    public void Released_over_an_occupied_nearest_window_it_falls_drawn_in_front_even_beside_a_free_one()
    {
        // At release the finger is 0.1 from the occupied window's centre line and 0.9 from the
        // free one's. The nearer decides alone: being occupied, it makes the dinosaur fall, and
        // the free neighbour is not tried.
        var near = city.Window(0.5f, 2f);
        city.Resident(near);
        var far = city.Window(1.5f, 2f);
        var din = city.OnGround(-4f);
        city.Carry(din, new Vector3(0.6f, 2.5f, 0f));
        // Replaces what the contacts found, so that both windows are candidates for certain and in
        // a known order.
        din.enterList.Clear();
        din.enterList.Add(InhabitantCity.WindowOf(near));
        din.enterList.Add(InhabitantCity.WindowOf(far));
        city.Up(new Vector3(0.6f, 2.5f, 0f));
        Assert.Equal(PlayState.drop, din.GetPlayState());
        Assert.Equal(PlayerCtr.OrderOverOccupiedWindow, din.GetSortingOrder());
    }

    [Fact]
    public void Carried_into_a_free_window_it_hides_there_and_the_window_shows_its_figure()
    {
        var piece = city.Window(2f, 0f);
        var din = city.OnGround(-2f, species: 4);
        city.Carry(din, new Vector3(2f, 0.5f, 0f));
        var window = InhabitantCity.WindowOf(piece);
        // The window opens while the dinosaur is merely held over it. Carry ends with half a
        // second of holding, which is time enough.
        Assert.True(window.isOpen);
        city.Up(new Vector3(2f, 0.5f, 0f));
        city.Frame();
        Assert.Equal(PlayState.inWindow, din.GetPlayState());
        Assert.False(din.IsShown);
        // The figure is named after the species carried in, 4 here, so the window shows this
        // dinosaur and not one of its own choosing.
        Assert.Equal("player4", window.GetInsideDin()!.GameObject.Name);
        // Moving in by hand also sets isFirstCreate, the flag that Resident clears before it asks
        // the window for a dinosaur.
        Assert.True(window.isFirstCreate);
        Assert.Contains(din, piece.dinList);
        Assert.Equal(InhabitantLayers.InWindow, din.GameObject.Layer);
        Assert.Contains(piece, Game.GetOpenWindowBoxes());
    }

    /// <summary>
    /// Lifting a resident out has to undo every trace of its stay together: the entry among the
    /// open windows, the place in dinList, and the figure, which is switched off but not destroyed.
    /// </summary>
    [Fact]
    public void Pulled_out_of_its_window_the_piece_is_no_longer_an_open_window_with_someone_in_it()
    {
        var piece = city.Window(0f, 2f);
        var din = city.Resident(piece)!;
        Assert.Contains(piece, Game.GetOpenWindowBoxes());
        city.Carry(din, new Vector3(0f, 6f, 0f));
        Assert.Equal(PlayState.onDraging, din.GetPlayState());
        Assert.DoesNotContain(piece, Game.GetOpenWindowBoxes());
        Assert.DoesNotContain(din, piece.dinList);
        Assert.False(InhabitantCity.WindowOf(piece).GetInsideDin()!.GameObject.ActiveSelf);
        // Still counted once, as the one held.
        Assert.Equal(1, Game.GetDinCount());
        // The second count skips destroyed entries, so the two agree only if the list holds no
        // dead object beside the one held.
        Assert.Equal(1, city.LiveOnScreen);
    }

    // ------------------------------------------------------------------ held

    [Fact]
    public void Held_below_the_ground_it_stays_just_above_the_ground_line_and_does_not_fall()
    {
        var din = city.OnGround(0f);
        // The finger goes three units below the ground line while the dinosaur is stopped at
        // HeldAboveGround over it. Without this limit it would be dragged into the ground.
        city.Carry(din, new Vector3(1f, -3f, 0f));
        // A further second of holding would show any fall. A kinematic body is not moved by
        // gravity, and a zero velocity means that no earlier speed is left to carry it on.
        city.Seconds(1f);
        Assert.Equal(Walk + PlayerCtr.HeldAboveGround, din.Transform.Position.Y, 2);
        Assert.Equal(RigidbodyType2D.Kinematic, din.physicsBody!.BodyType);
        Assert.Equal(Vector2.Zero, din.physicsBody.Velocity);
        Assert.Equal(PlayerCtr.OrderHeld, din.GetSortingOrder());
        Assert.Equal(InhabitantLayers.Held, din.GameObject.Layer);
    }

    [Fact]
    public void Caught_in_mid_fall_it_stops_falling_never_sits_while_held_and_a_second_press_does_not_strand_it()
    {
        var wall = city.Wall(0f, 0f);
        var din = city.OnGround(-4f);
        city.Carry(din, new Vector3(-4f, 6f, 0f));
        city.Up(new Vector3(-4f, 6f, 0f));
        Assert.Equal(PlayState.drop, din.GetPlayState());
        // Lets it fall for a moment, so that the next press meets a body that already has downward
        // speed.
        city.Seconds(0.3f);

        // Caught again and carried down onto the wall: held, it sits on nothing.
        var grip = InhabitantCity.Grip(din);
        city.Down(grip);
        Assert.Equal(PlayState.onDraging, din.GetPlayState());
        // The height is noted 0.2 s after the catch and compared 0.3 s later; a speed kept from
        // the fall would show as a difference.
        city.Seconds(0.2f);
        float y = din.Transform.Position.Y;
        city.Seconds(0.3f);
        Assert.Equal(y, din.Transform.Position.Y, 2);
        // Twenty small moves bring it down to the wall's top edge at y 1, where a falling dinosaur
        // would sit. While held it must stay in onDraging and out of the wall's list.
        for (int i = 1; i <= 20; i++) city.Move(Vector3.Lerp(grip, new Vector3(0f, 1f, 0f), i / 20f));
        city.Seconds(0.5f);
        Assert.Equal(PlayState.onDraging, din.GetPlayState());
        Assert.DoesNotContain(din, wall.dinList);

        // A second finger on it only counts; the release lets it go for good.
        city.Down(InhabitantCity.Grip(din), finger: 1);
        // The first finger is still down at this point. Lifting the second one ends the drag all
        // the same, and the first finger's later release must not disturb the fall.
        city.Up(InhabitantCity.Grip(din), finger: 1);
        Assert.False(din.isDragging);
        Assert.NotEqual(PlayState.onDraging, din.GetPlayState());
        // Let go inside the wall its feet already touch: it falls through to the ground.
        city.Up(new Vector3(0f, 1f, 0f));
        city.Seconds(2f);
        Assert.Equal(PlayState.onPlane, din.GetPlayState());
        Assert.Equal(Walk, din.Transform.Position.Y, 3);
        Assert.Equal(0f, din.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// Switching dragging off must only keep new drags from starting. If the release were ignored
    /// too, the dinosaur would stay held in the air and the edge scrolling could go on.
    /// </summary>
    [Fact]
    public void A_release_ends_the_drag_even_when_dragging_was_switched_off_meanwhile()
    {
        var din = city.OnGround(0f);
        city.Carry(din, new Vector3(0f, 4f, 0f));
        din.SetDragEnabled(false);
        city.Up(new Vector3(0f, 4f, 0f));
        Assert.False(din.isDragging);
        Assert.False(city.Slider.isEdgeScrolling);
        Assert.Equal(PlayState.drop, din.GetPlayState());
    }

    // ------------------------------------------------------------------ falling and landing

    [Theory]
    [InlineData(6f)]      // a long, fast fall cannot slip through the thin walk line
    [InlineData(0.5f)]
    [InlineData(0.1f)]    // dragged along the ground: it already touches the line when let go
    public void Let_go_in_the_air_it_falls_and_lands_on_the_ground_line(float height)
    {
        var din = city.OnGround(0f);
        // The finger holds the middle of the body while the height is meant for the feet, so 0.7
        // is added to the finger's target.
        city.Carry(din, new Vector3(2f, height + 0.7f, 0f));
        city.Up(new Vector3(2f, height + 0.7f, 0f));
        // Falling it keeps upright.
        Assert.True(din.GetPlayState() == PlayState.onPlane || din.physicsBody!.Constraints.HasFlag(RigidbodyConstraints2D.FreezeRotation));
        Assert.True(city.Run.RunUntil(() => din.GetPlayState() == PlayState.onPlane, 4f));
        // Equal to three decimals whatever the speed of the fall: the landing puts it exactly on
        // the line instead of leaving it where the physics step found it.
        Assert.Equal(Walk, din.Transform.Position.Y, 3);
        Assert.Equal(InhabitantLayers.OnGround, din.GameObject.Layer);
        Assert.Equal(PlayerCtr.OrderOnGround, din.GetSortingOrder());
        // A clip sounds for only 0.3 s and just the current ones are listed, so this has to be
        // asked right after RunUntil stops at the landing.
        Assert.Contains("dino_sit", city.Sounding());
    }

    [Fact]
    public void Let_go_clear_of_pieces_it_sits_on_the_first_free_piece_its_feet_meet_but_not_after_release_over_one()
    {
        var low = city.Wall(0f, 0f);
        var din = city.OnGround(-4f);
        // At y 4 the body is clear of the wall, so this fall may end on a piece. The wall stands
        // at y 0 and is one unit high, hence the seat at y 1.
        city.Carry(din, new Vector3(0.1f, 4f, 0f));
        city.Up(new Vector3(0.1f, 4f, 0f));
        Assert.True(city.Run.RunUntil(() => din.GetPlayState() != PlayState.drop, 3f));
        Assert.Equal(PlayState.onBox, din.GetPlayState());
        Assert.Equal(1f, din.Transform.Position.Y, 3);
        Assert.Contains(din, low.dinList);
        // Once taken, the piece changes to the layer that carries nothing, so that nothing else
        // settles on it.
        Assert.Equal(InhabitantLayers.PieceCarriesNothing, low.GameObject.Layer);
        // The seat hangs under the piece's visual, not under the piece itself, so the dinosaur
        // follows the visual's movements.
        Assert.Same(low.GetBlockObject()!.Transform, din.Transform.Parent);

        // Lifted off and let go while its body still overlaps a piece: that fall ends on the ground.
        var near = city.Wall(2f, 0f);
        city.Carry(din, new Vector3(2f, 1f, 0f));
        // Confirms the condition the rest depends on: the overlap is noted before the finger lets
        // go. Without it the fall would end on the wall as the first one did.
        Assert.Contains(near, din.touchingPieces);
        city.Up(new Vector3(2f, 1f, 0f));
        Assert.True(city.Run.RunUntil(() => din.GetPlayState() != PlayState.drop, 3f));
        Assert.Equal(PlayState.onPlane, din.GetPlayState());
        Assert.DoesNotContain(din, near.dinList);
    }

    [Theory]
    [InlineData(false, false, false, 9)]   // the last one off: the piece carries again
    [InlineData(true, false, false, 8)]    // another still sits on it
    [InlineData(false, true, false, 8)]    // a roof carries nothing
    [InlineData(false, false, true, 8)]    // a carried piece carries nothing
    public void Taken_off_a_piece_the_piece_carries_again_only_when_nobody_else_sits_on_it(bool another, bool roof, bool carried, int layer)
    {
        // The pieces are two units wide, so that seats at −0.5 and +0.5 leave room for a second
        // dinosaur. Layer 9 is the surface layer, which the ground uses too; a piece on 8 carries
        // nothing.
        var piece = roof ? city.Piece(InhabitantCity.RoofArt(2), 0f, 0f) : city.Wall(0f, 0f, 2);
        var din = city.Seated(piece, 1f, dx: -0.5f);
        if (another) city.Seated(piece, 1f, species: 2, dx: 0.5f);
        // One in its window does not sit on it.
        if (carried)
        {
            // Riding and being dragged together make it a carried piece. It must stay on layer 8
            // even though its only dinosaur has gone.
            piece.isRiding = true;
            piece.SetBlockState(BlockState.onDrag);
        }
        city.Carry(din, new Vector3(-3f, 4f, 0f));
        Assert.Equal(layer, piece.GameObject.Layer);
        Assert.DoesNotContain(din, piece.dinList);
    }

    /// <summary>
    /// The one inside and the one on top are in the same dinList. The resident's departure must not
    /// be taken for the seat on top becoming free, or something could land on the dinosaur sitting
    /// there.
    /// </summary>
    [Fact]
    public void Leaving_a_window_piece_that_another_dinosaur_sits_on_keeps_it_carrying_nothing()
    {
        var piece = city.Window(0f, 0f);
        var inside = city.Resident(piece)!;
        city.Seated(piece, 1f);
        city.Carry(inside, new Vector3(-3f, 4f, 0f));
        Assert.Equal(InhabitantLayers.PieceCarriesNothing, piece.GameObject.Layer);
    }

    // ------------------------------------------------------------------ on the ground

    [Theory]
    [InlineData(PlayState.onPlane)]
    [InlineData(PlayState.pursueAttack)]
    public void A_dinosaur_that_runs_out_of_view_on_the_ground_leaves_the_city_and_the_budget(PlayState state)
    {
        // The view ends at about x 8.9, so from 8 only a short run is left to the edge, while the
        // other dinosaur at −2 stays well inside and must survive.
        var din = city.OnGround(8f);
        var other = city.OnGround(-2f);
        if (state == PlayState.pursueAttack) din.SetPlayState(PlayState.pursueAttack);
        din.SetAnimState(AnimState.run);
        Assert.Equal(2, Game.GetDinCount());
        // The engine's comparison with null is true for a destroyed object, although the variable
        // still holds a reference.
        Assert.True(city.Run.RunUntil(() => din == null, 4f));
        Assert.Equal(1, Game.GetDinCount());
        Assert.Equal(1, city.LiveOnScreen);
        Assert.True(other != null);
    }

    [Fact]
    public void The_ground_behaviour_changes_every_three_seconds_from_two_seconds_after_landing()
    {
        var din = city.OnGround(0f);
        Assert.True(din.IsGroundBehaviourRunning);
        var states = new List<(float t, AnimState s)>();
        float start = city.Now;
        var last = din.GetAnimState();
        while (city.Now - start < 12f && din != null)
        {
            city.Frame();
            // Notes only changes of state, each with the time since the start. The null checks
            // matter because a dinosaur that ran out of view would be destroyed during the loop.
            if (din != null && din.GetAnimState() != last) { last = din.GetAnimState(); states.Add((city.Now - start, last)); }
            if (din != null) din.Transform.Position = new Vector3(0f, Walk, 0f);   // keep it in view
        }
        // dropGround, then idle at 1 s; later changes only at 2, 5, 8, 11 s.
        foreach (var (t, s) in states.Skip(1))
        {
            // The remainder is the distance from the last expected change. A change at 5.02 gives
            // 0.02 and one at 4.98 gives 2.98; both pass, which allows for a frame's difference on
            // either side.
            float phase = (t - 2f) % 3f;
            Assert.True(phase < 0.05f || phase > 2.95f, $"{s} at {t}");
        }
        // Leaving onPlane has to stop the behaviour loop at once, or it would go on changing the
        // animation of a dinosaur that is being held.
        din!.SetPlayState(PlayState.onDraging);
        Assert.False(din.IsGroundBehaviourRunning);
    }

    [Fact]
    public void Variations_come_two_seconds_into_a_state_and_then_every_four_and_stop_with_it()
    {
        // Seated, it idles with nothing else going on.
        var din = city.Seated(city.Wall(0f, 0f), 1f);
        var anim = din.skeletalAnim!.AnimationState;
        Assert.True(city.Run.RunUntil(() => din.GetAnimState() == AnimState.idle, 2f));
        // The variations are timed from the moment idling begins, not from the dinosaur's
        // creation, so the clock starts only here.
        float idleAt = city.Now;
        var seen = new List<float>();
        string? was = anim.CurrentAnimationName(0);
        while (city.Now - idleAt < 8f)
        {
            city.Frame();
            var now = anim.CurrentAnimationName(0);
            // Counts the frame in which the variation appears, not those in which it goes on, so a
            // long one is counted once.
            if (now == din.idleOtherName[0] && was != now) seen.Add(city.Now - idleAt);
            was = now;
        }
        // Eight seconds hold the variations at 2 and 6 s; the next would come at 10.
        Assert.Equal(2, seen.Count);
        Assert.Equal(2f, seen[0], 1);
        Assert.Equal(6f, seen[1], 1);

        // The idle rhythm's next variation would fall about two seconds from here. Six seconds
        // later the alarmed animation must still be playing, so that rhythm ended with its state.
        din.SetAnimState(AnimState.alarmed);
        city.Seconds(6f);
        Assert.Equal(din.alarmedName, anim.CurrentAnimationName(0));
    }

    [Fact]
    public void In_the_castle_a_dinosaur_without_special_animations_never_swings()
    {
        // A second city beside the class's police city, since the scene kind is fixed when a city
        // is built. It is disposed at the end of the method, before the class disposes its own.
        using var castle = new InhabitantCity(SceneKind.Castle, budget: 20);
        var din = castle.OnGround(0f);
        din.specialName.Clear();
        // The behaviour is chosen at random, so 2400 frames are watched to give a wrong swing many
        // chances. Setting the position back each frame keeps the dinosaur from running out of
        // view and being removed.
        for (int i = 0; i < 60 * 40; i++)
        {
            castle.Frame();
            din.Transform.Position = new Vector3(0f, castle.Game.GetWalkLineY(), 0f);
            Assert.NotEqual(AnimState.swing, din.GetAnimState());
        }
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void Landing_near_a_criminal_it_gives_chase_facing_the_criminals_way(float distance, bool chases)
    {
        // The criminal has to be listed before the dinosaur lands, because the landing looks for
        // one. The limit is exclusive: 9.9 starts a chase and 10 does not.
        city.Criminal(-distance, Walk, facing: -1f);
        var din = city.OnGround(0f);
        Assert.Equal(chases, din.GetAnimState() == AnimState.run);
        // The run animation begins with the landing, but the state changes to pursueAttack only
        // after about a second, hence the wait of 1.1 s.
        city.Seconds(1.1f);
        Assert.Equal(chases ? PlayState.pursueAttack : PlayState.onPlane, din.GetPlayState());
        if (chases) Assert.Equal(-1f, din.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(-5f, -1f, -1f)]
    [InlineData(-5f, 1f, -1f)]
    [InlineData(5f, -1f, 1f)]
    [InlineData(5f, 1f, 1f)]
    public void A_chaser_runs_at_the_criminal_whichever_way_the_criminal_looks(float criminalX, float criminalFacing, float expected)
    {
        // The four rows pair each side with each facing, and the expected direction follows the
        // side alone: a criminal at −5 gives −1 whether it looks left or right. Only the scale's
        // sign is compared, not its size.
        city.Criminal(criminalX, Walk, facing: criminalFacing);
        var din = city.OnGround(0f);
        city.Seconds(1.1f);
        Assert.Equal(PlayState.pursueAttack, din.GetPlayState());
        Assert.Equal(expected, MathF.Sign(din.Transform.LocalScale.X));
    }

    [Fact]
    public void A_dinosaur_whose_chase_came_to_nothing_goes_back_to_its_ground_behaviour()
    {
        var criminal = city.Criminal(3f, Walk);
        var din = city.OnGround(0f);
        // With a criminal three units away the landing chooses the chase, so the ordinary
        // behaviour is not started.
        Assert.False(din.IsGroundBehaviourRunning);
        // The criminal goes in the second between landing and chase. When that second is over, the
        // dinosaur must find no target, idle, and start the ground behaviour it had left out.
        EngineObject.Destroy(criminal.GameObject);
        city.Seconds(1.1f);
        Assert.Equal(PlayState.onPlane, din.GetPlayState());
        Assert.Equal(AnimState.idle, din.GetAnimState());
        Assert.True(din.IsGroundBehaviourRunning);
    }

    [Fact]
    public void Chased_by_bees_it_panics_and_runs_after_its_next_landing()
    {
        var din = city.OnGround(0f);
        // The panic has to outlast being picked up and dropped: about a second after the landing
        // the dinosaur runs instead of going idle.
        din.StartPanic(true);
        Assert.Equal(AnimState.panicRun, din.GetAnimState());
        Assert.True(din.IsPanicking());
        city.Carry(din, new Vector3(0f, 3f, 0f));
        city.Up(new Vector3(0f, 3f, 0f));
        Assert.True(city.Run.RunUntil(() => din.GetPlayState() == PlayState.onPlane, 3f));
        city.Seconds(1.1f);
        Assert.Equal(AnimState.run, din.GetAnimState());
    }

    // ------------------------------------------------------------------ set-up and restore

    [Fact]
    public void A_restored_seated_dinosaur_keeps_its_drawing_order_and_leaves_the_window_under_it_free()
    {
        // The dinosaur sits on top of the window piece at y 1. It appears in the piece's dinList,
        // yet the window's own flags must stay false, because sitting above a window is not living
        // in it.
        var piece = city.Window(0f, 0f);
        var window = InhabitantCity.WindowOf(piece);
        var visual = piece.GetBlockObject()!;
        var din = city.Twin(2, new Vector3(0f, 1f, 0f), visual.Transform);
        din.parentBlock = visual;
        din.SetPlayState(PlayState.onBox);
        // Given after the play state and before the first frame, as a restore does. The frame
        // below runs the dinosaur's start, which must not put a default order in place of 777.
        din.SetSortingOrder(777);
        piece.AddDin(din);
        city.Frame();
        Assert.Equal(777, din.GetSortingOrder());
        Assert.False(window.isAreadyHaveDin);
        Assert.False(window.isFirstCreate);
        Assert.True(din.IsShown);
    }

    [Fact]
    public void A_skin_given_before_the_first_frame_is_worn_and_an_empty_one_keeps_the_templates()
    {
        // No frame is run in this test: SetSkinName only notes the name and ApplySkin puts it on,
        // even before the dinosaur has started.
        var template = Resources.Load<GameObject>("Player/player00")!;
        var din = EngineObject.Instantiate(template).GetComponent<PlayerCtr>()!;
        din.SetSkinName("pink");
        din.ApplySkin();
        Assert.Equal("pink", din.skeletalAnim!.Skeleton!.SkinName);
        var plain = EngineObject.Instantiate(template).GetComponent<PlayerCtr>()!;
        // An empty name counts as no choice, so the skeleton keeps its default skin and does not
        // look for a skin without a name.
        plain.SetSkinName("");
        plain.ApplySkin();
        Assert.Equal(Skin.DefaultName, plain.skeletalAnim!.Skeleton!.SkinName);
    }

    [Fact]
    public void A_piece_riding_a_carried_stack_is_still_the_owner_of_its_inhabitants()
    {
        var carrier = city.Wall(0f, 0f);
        var rider = city.Wall(0f, 1f);
        var din = city.Seated(rider, 2f);
        // Carried, the rider's visual hangs under the carrier's squash object.
        var squash = carrier.tweenParent ?? new GameObject("TweenParent");
        squash.Transform.SetParent(carrier.Transform, false);
        // Keeps the world position while changing the parent. Afterwards the rider's visual is no
        // longer below the rider but below the carrier's squash object.
        rider.GetBlockObject()!.Transform.SetParent(squash.Transform, true);
        rider.Transform.SetParent(carrier.Transform, true);
        carrier.aboveBlockList.Add(rider);
        // Climbing the parents from the dinosaur would now reach the carrier first. The owner must
        // therefore come from the link between a visual and its piece, not from the nearest piece
        // above it.
        Assert.Same(rider, din.OwnerPiece);
        Assert.Same(rider, PieceOwner.Of(rider.GetBlockObject()));
    }

    [Fact]
    public void The_inhabitants_of_a_piece_riding_a_carried_stack_touch_nothing_on_the_way()
    {
        var rider = city.Window(0f, 1f);
        var inside = city.Resident(rider)!;
        var free = city.Window(3f, 1f);
        var freeWindow = InhabitantCity.WindowOf(free);
        freeWindow.OpenNow();
        rider.isRiding = true;
        // Marks the rider as part of a stack in a finger's hold. Its resident must then ignore
        // contacts, although its body passes through other pieces.
        rider.SetBlockState(BlockState.onDrag);
        // Removes contacts noted while the city was built, so that anything found later was noted
        // on the way.
        inside.touchingPieces.Clear();
        // Carried past the free window and away again: it neither notes the piece nor closes its window.
        rider.Transform.Position = new Vector3(3f, 1f, 0f);
        city.Frames(3);
        Assert.DoesNotContain(free, inside.touchingPieces);
        // Moving away matters as much as arriving: the end of a contact could close the free
        // window, which must stay open.
        rider.Transform.Position = new Vector3(6f, 1f, 0f);
        city.Frames(3);
        Assert.True(freeWindow.isOpen);
    }

    // ------------------------------------------------------------------ the budget

    [Fact]
    public void A_dinosaur_gone_for_any_reason_leaves_the_budget()
    {
        var din = city.OnGround(0f);
        var other = city.OnGround(1f);
        Assert.Equal(2, Game.GetDinCount());
        // Destroyed directly, without running out of view or being let go, so the budget has to
        // notice the disappearance itself.
        EngineObject.Destroy(din.GameObject);
        city.Frame();
        Assert.Equal(1, Game.GetDinCount());
        Assert.Equal(1, city.LiveOnScreen);
        _ = other;
    }

    [Fact]
    public void The_budget_always_equals_the_inhabitants_on_screen()
    {
        // The fixed seed makes the same sequence of actions in every run, so a failure at a given
        // step can be repeated.
        var rng = new System.Random(5);
        // Six windows from x −7.5 to 7.5 in steps of 3, all within the view's half width of about
        // 8.9 until edge scrolling moves the camera.
        var pieces = Enumerable.Range(0, 6).Select(i => city.Window(-7.5f + i * 3f, 0f)).ToList();
        var trace = new List<string>();
        // Seen as the renderer sees it: something of the piece (a picture, a figure) was in view in the last frame.
        static bool Seen(BuildingBoxCtr piece) => piece.GetComponent<VisibilityGroup>()!.IsVisible;
        for (int step = 0; step < 160; step++)
        {
            var piece = pieces[rng.Next(pieces.Count)];
            var window = InhabitantCity.WindowOf(piece);
            int action = rng.Next(5);
            // Records step, action and piece, for instance 12:2@4. The messages below print the
            // last eight entries, because the cause often lies some steps before the failure.
            trace.Add($"{step}:{action}@{pieces.IndexOf(piece)}");
            switch (action)
            {
                case 0:
                    if (!window.isAreadyHaveDin) city.Resident(piece, rng.Next(6));
                    break;
                case 1:
                    window.WindowClose();
                    break;
                case 2:
                    var inside = piece.dinList.FirstOrDefault(d => d != null && d.GetPlayState() == PlayState.inWindow);
                    if (inside != null)
                    {
                        // Carries a resident to a randomly chosen window, which may be occupied or
                        // the one it came from. It is released where it is at that moment, or at
                        // the origin if it disappeared on the way.
                        city.Carry(inside, pieces[rng.Next(pieces.Count)].Transform.Position + new Vector3(0.2f, 0.5f, 0f));
                        city.Up(inside != null ? inside.Transform.Position : Vector3.Zero);
                    }
                    break;
                case 3:
                    window.ResetInhabitants(InhabitantTemplates.SpeciesName(rng.Next(6)), "");
                    // The placed one is counted by its piece when it is seen (a restore comes before the first view).
                    if (Seen(piece)) foreach (var d in piece.dinList) if (d != null) InhabitantBudget.CountIn(Game, d, piece);
                    break;
                default:
                    city.Seconds(0.5f);
                    break;
            }
            // Gives the lists one frame to follow the action before they are compared.
            city.Frame();
            // On screen: every dinosaur but those in or on a piece that is out of view (the edge scroll moves the camera).
            var alive = EngineObject.FindObjectsOfType<PlayerCtr>()
                .Where(d => d != null && !d.IsLeaving && (d.OwnerPiece is not { } home || Seen(home))).ToList();
            // First direction: every dinosaur that should count is listed. One without an owner
            // piece counts as on screen, and one that is already leaving does not.
            foreach (var d in alive)
                Assert.True(Game.oneScreenDinList.Contains(d.GameObject), $"step {step}: {d.Name} {d.GetPlayState()} not counted; {string.Join(" ", trace.TakeLast(8))}");
            // Other direction: nothing is listed that is destroyed, leaving or on an unseen piece.
            // With the equal totals below, this also rules out an entry listed twice.
            foreach (var g in Game.oneScreenDinList)
                Assert.True(g != null && alive.Contains(g.GetComponent<PlayerCtr>()!),
                    $"step {step}: {g?.Name} {g?.GetComponent<PlayerCtr>()?.GetPlayState()} counted off screen; {string.Join(" ", trace.TakeLast(8))}");
            Assert.Equal(alive.Count, Game.GetDinCount());
            Assert.Equal(alive.Count, city.LiveOnScreen);
            // An open window may be listed only while someone is inside; a dinosaur sitting on top
            // of the piece is not enough.
            foreach (var b in Game.GetOpenWindowBoxes())
                Assert.Contains(b.dinList, d => d != null && d.GetPlayState() == PlayState.inWindow);
        }
        Assert.Empty(city.Run.Problems);
    }
}
