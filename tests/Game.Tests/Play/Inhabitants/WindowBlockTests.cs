/*
 * Exercises how a window decides to open, whom it lets in and how it gives them up again, on a
 * street supplied by InhabitantCity. Many tests play a landing by hand as WindowOpen followed by a
 * birth method: the first settles openRoll and isOpen, the second fills the piece's dinList and
 * the figure returned by GetInsideDin. The flags isFirstCreate and isAreadyHaveDin hold back a
 * repeat, so tests that want a second inhabitant clear both. The game's inhabitant count and its
 * list of open windows are checked alongside, because opening and closing must keep them in step.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class WindowBlockTests : IDisposable
{
    readonly InhabitantCity city = new();

    public void Dispose() => city.Dispose();

    GameManage Game => city.Game;

    /// <summary>A fresh window on the street whose open roll came out as <paramref name="roll"/> on its first landing
    /// (the landing event: open, then let in a tyrannosaurus).</summary>
    (BuildingBoxCtr piece, WindowBlock window) Landed(int roll, float x = 0f)
    {
        // The roll is random, so fresh windows are tried until one shows the wanted value; 64
        // tries make a miss very unlikely, and the throw below turns one into a clear failure.
        for (int attempt = 0; attempt < 64; attempt++)
        {
            var piece = city.Window(x);
            var window = InhabitantCity.WindowOf(piece);
            window.WindowOpen();
            if (window.openRoll == roll || roll == 0 && !window.isOpen && window.openRoll == 0)
            {
                // Called only once the roll fits, so a rejected window never lets anyone in before
                // it is destroyed.
                window.BirthPlayer();
                return (piece, window);
            }
            // Destroyed at once, so that rejected windows do not pile up at the same x.
            EngineObject.DestroyImmediate(piece.GameObject);
        }
        throw new InvalidOperationException("the roll never came out as " + roll);
    }

    void FillBudget()
    {
        // The budget is used up by dinosaurs on the ground, half a unit apart from x = -3, so
        // there is no open window whose closing could make room.
        for (int i = 0; i < Game.oneScreenDinoCount; i++) city.OnGround(-3f + i * 0.5f);
    }

    [Theory]
    [InlineData(0, false)]   // a roll of 0: closed, nobody in it, but the first landing is used up
    [InlineData(1, false)]   // a roll of 1: open with its inhabitant
    [InlineData(1, true)]    // the budget full with no open window to close: nothing at all, the next landing tries again
    public void A_landing_opens_on_a_roll_of_one_within_the_budget(int roll, bool budgetFull)
    {
        if (budgetFull) FillBudget();
        // With the budget full the wanted roll may never show, so that case takes a single landing
        // as it comes instead of looping in Landed.
        var (piece, window) = budgetFull ? LandedIgnoringRoll() : Landed(roll);
        bool lets = roll == 1 && !budgetFull;
        Assert.Equal(lets, window.isOpen);
        // A roll of 0 still sets isFirstCreate, which uses up the landing; a full budget leaves it
        // false, so a later landing may try again.
        Assert.Equal(!budgetFull, window.isFirstCreate);
        Assert.Equal(lets ? 1 : 0, piece.dinList.Count);
        Assert.Equal(lets, window.GetInsideDin() != null);
        Assert.Equal(lets, window.isAreadyHaveDin);
        if (lets) Assert.Contains(piece, Game.GetOpenWindowBoxes());
    }

    (BuildingBoxCtr, WindowBlock) LandedIgnoringRoll()
    {
        var piece = city.Window();
        var window = InhabitantCity.WindowOf(piece);
        window.WindowOpen();
        window.BirthPlayer();
        return (piece, window);
    }

    [Fact]
    public void A_window_piece_that_lands_lets_its_inhabitant_in_on_a_roll_of_one_and_a_lifted_one_holds_it_still()
    {
        BuildingBoxCtr? piece = null;
        // Here the landing event runs by itself when the dropped piece comes to rest. A piece that
        // rolled badly is destroyed before the next is dropped at the same spot, which also keeps
        // the count checked below at exactly 1.
        for (int attempt = 0; attempt < 32 && (piece == null || piece.dinList.Count == 0); attempt++)
        {
            if (piece != null) EngineObject.DestroyImmediate(piece.GameObject);
            piece = city.Dropped(InhabitantCity.WindowArt(), 0.5f, 3f);
            Assert.True(city.Run.RunUntil(() => piece.GetBlockState() == BlockState.onScene, 3f));
        }
        var din = piece!.dinList.Single();
        var window = InhabitantCity.WindowOf(piece);
        Assert.True(window.isOpen && window.isFirstCreate);
        Assert.Equal(1, Game.GetDinCount());
        city.Seconds(0.5f);
        Assert.True(window.GetInsideDin()!.IsFigureShown);

        // Taken by its wall beside the window, the house is lifted with its inhabitant, who cannot be pulled out
        // until the house has landed again.
        var top = piece.Transform.Position + new Vector3(0.4f, 0.15f, 0f);
        city.Down(top);
        city.Seconds(0.1f);
        Assert.Equal(BlockState.onDrag, piece.GetBlockState());
        Assert.False(din.isDragEnabled);
        Assert.False(din.canCollider);
        city.Up(top);
        Assert.True(city.Run.RunUntil(() => piece.GetBlockState() == BlockState.onScene, 3f));
        // Dragging is checked only after a wait, not in the frame in which the piece reaches
        // onScene.
        city.Seconds(0.6f);
        Assert.True(din.isDragEnabled);
        Assert.Equal(PlayState.inWindow, din.GetPlayState());
        Assert.Single(piece.dinList);
        Assert.Equal(1, Game.GetDinCount());
    }

    [Fact]
    public void With_the_budget_full_the_oldest_other_open_window_closes_never_the_one_registering()
    {
        Game.oneScreenDinoCount = 1;
        var first = city.Window(-3f);
        city.Resident(first);
        // The same window let in again by hand: the budget is full, but it does not close itself.
        var window = InhabitantCity.WindowOf(first);
        // Both flags must be cleared, or the window would refuse a second inhabitant. The budget
        // of 1 is already used, and the only open window is the one asking, so nothing closes and
        // the piece ends with two.
        window.isAreadyHaveDin = false;
        window.isFirstCreate = false;
        window.BirthXunmeng();
        city.Frame();
        Assert.True(window.isOpen);
        Assert.Equal(2, first.dinList.Count);

        // Another window makes room for itself: the oldest open one closes.
        var second = city.Window(3f);
        // Closing the first window removes both of its inhabitants, so the count drops from 2 to 0
        // and then rises to 1 with the newcomer.
        city.Resident(second);
        Assert.False(window.isOpen);
        Assert.Empty(first.dinList);
        Assert.Single(second.dinList);
        Assert.Equal(new[] { second }, Game.GetOpenWindowBoxes());
        Assert.Equal(1, Game.GetDinCount());
    }

    [Fact]
    public void The_open_look_follows_the_roll_after_a_short_wait_and_a_window_closed_meanwhile_stays_closed()
    {
        var (piece, window) = Landed(1);
        var closed = window.closedView!;
        Assert.True(closed.ActiveSelf);          // open at once, shown 0.4 s later
        city.Seconds(0.5f);
        Assert.False(closed.ActiveSelf);
        Assert.True(window.openView!.ActiveSelf);

        var (_, second) = Landed(1, 3f);
        // Closed before the 0.4 s wait is over, while the change to the open look is still
        // pending; the 0.5 s below lets that moment pass and shows that it no longer swaps the
        // views.
        second.WindowClose();
        city.Seconds(0.5f);
        Assert.True(second.closedView!.ActiveSelf);
        Assert.False(second.openView!.ActiveSelf);
        _ = piece;
    }

    [Fact]
    public void While_its_piece_is_restored_a_window_opens_at_once_and_silently_and_lets_in_without_the_budget()
    {
        // The street is filled first, so an ordinary landing would be refused here; what follows
        // can only succeed because of the restoring state, which is set both on the game and on
        // the piece.
        FillBudget();
        Game.SetRestoring(true);
        var piece = city.Window();
        piece.SetIsRestored(true);
        var window = InhabitantCity.WindowOf(piece);
        int count = Game.GetDinCount();
        city.Hush();
        window.WindowOpen();
        window.BirthPlayer();
        Assert.True(window.isOpen);
        Assert.False(window.closedView!.ActiveSelf);
        // One call is enough, without the retry loop of Landed: a restored window opens with a
        // roll of 1 instead of leaving it to chance.
        Assert.Equal(1, window.openRoll);
        Assert.Single(piece.dinList);
        // The inhabitant is in the piece's dinList but has not been added to the game's count, nor
        // its window to the open list.
        Assert.Equal(count, Game.GetDinCount());
        Assert.DoesNotContain(piece, Game.GetOpenWindowBoxes());
        Assert.DoesNotContain(city.Sounding(), n => n.StartsWith("item_", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_removes_every_waiting_inhabitant_one_count_each_and_a_closed_window_closes_silently()
    {
        var piece = city.Window();
        var first = city.Resident(piece)!;
        // A second one let in by hand (a window may hold more than one).
        var window = InhabitantCity.WindowOf(piece);
        window.isAreadyHaveDin = false;
        window.isFirstCreate = false;
        window.openRoll = 1;
        window.BirthXunmeng();
        city.Frame();
        Assert.Equal(2, piece.dinList.Count);
        Assert.Equal(2, Game.GetDinCount());

        city.Hush();
        window.WindowClose();
        city.Frame();
        Assert.Empty(piece.dinList);
        // The variable still holds its old reference; the comparison is true because a destroyed
        // engine object compares equal to null.
        Assert.True(first == null);
        Assert.Equal(0, Game.GetDinCount());
        Assert.Equal(0, city.LiveOnScreen);
        Assert.DoesNotContain(piece, Game.GetOpenWindowBoxes());
        Assert.Contains("item_wood_window_close", city.Sounding());

        // Sounds are hushed again so that the close sound of the first call cannot be mistaken for
        // one from the second.
        city.Hush();
        window.WindowClose();
        Assert.Empty(city.Sounding());
    }

    [Fact]
    public void A_pirate_window_lets_in_only_species_one_to_three()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var piece = city.Window(i * 0.01f);
            var window = InhabitantCity.WindowOf(piece);
            // OpenNow and the forced roll take chance out of the opening, leaving the species as
            // the only random part.
            window.OpenNow();
            window.openRoll = 1;
            window.BirthPirate();
            seen.Add(window.GetInsideDin()!.GameObject.Name);
            // Closing empties the window before the next round, so forty rounds do not fill the
            // budget.
            window.WindowClose();
        }
        Assert.Subset(new HashSet<string> { "player1", "player2", "player3" }, seen);
        // Together with the subset check this means each of the three turned up. If they are
        // equally likely, forty draws miss one of them about once in four million runs.
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData("fuzhilong", "player4")]
    [InlineData("sanjiaolong", "player5")]
    [InlineData("zhongtoulong", "player3")]
    [InlineData("", "player0")]
    [InlineData("stegosaurus", "player0")]
    public void A_species_text_picks_its_figure_and_an_unknown_one_the_tyrannosaurus(string species, string figure)
    {
        var piece = city.Window();
        var window = InhabitantCity.WindowOf(piece);
        window.ResetInhabitants(species, "blue");
        Assert.Equal(figure, window.GetInsideDin()!.GameObject.Name);
        // The figure in the window and the inhabitant on the piece are separate objects: for
        // "fuzhilong" the figure is "player4" and the inhabitant "player40".
        Assert.Equal(figure + "0", piece.dinList.Single().GameObject.Name);

        var twin = city.Twin(0, Vector3.Zero);
        twin.dinType = species;
        // A second route to the same choice: here the species comes from the dinType of an
        // existing dinosaur instead of a text argument.
        window.ReplaceInsideDin(twin);
        city.Frame();
        Assert.Equal(figure, window.GetInsideDin()!.GameObject.Name);
    }

    [Fact]
    public void Resetting_a_window_takes_every_removed_inhabitant_out_of_the_budget()
    {
        var piece = city.Window();
        city.Resident(piece);
        var window = InhabitantCity.WindowOf(piece);
        window.isAreadyHaveDin = false;
        window.isFirstCreate = false;
        window.BirthSiniao();
        city.Frame();
        Assert.Equal(2, Game.GetDinCount());

        window.ResetInhabitants("fuzhilong", "");
        city.Frame();
        // The two are gone and uncounted; the new one is counted by its piece when it is seen, not here.
        Assert.Equal(0, Game.GetDinCount());
        Assert.Equal(0, city.LiveOnScreen);
        // The filter skips entries whose dinosaur has been destroyed, since those compare equal to
        // null.
        Assert.Equal("player40", piece.dinList.Single(d => d != null).GameObject.Name);
        Assert.True(window.isFirstCreate);
    }

    [Fact]
    public void A_window_filled_by_hand_gets_no_second_inhabitant_on_its_next_landing()
    {
        var piece = city.Window();
        var window = InhabitantCity.WindowOf(piece);
        var din = city.OnGround(2f);
        din.SetPlayState(PlayState.onDraging);
        // The window has to be in enterList before the state changes to inWindow, because that
        // change is what seats the dinosaur, and the list tells it where.
        din.enterList.Add(window);
        din.SetPlayState(PlayState.inWindow);
        city.Frame();
        Assert.True(window.isFirstCreate);
        Assert.True(window.isAreadyHaveDin);

        // The piece lands again: its event runs, and a forced roll of 1 still lets nobody else in.
        window.openRoll = 1;
        // Only isFirstCreate is cleared; isAreadyHaveDin stays true and must hold back the second
        // inhabitant by itself.
        window.isFirstCreate = false;
        window.BirthPlayer();
        city.Frame();
        Assert.Single(piece.dinList);
        Assert.Equal(1, Game.GetDinCount());
    }

    [Fact]
    public void A_prison_window_whose_criminal_got_out_breaks_open_again_without_a_second_criminal()
    {
        var jail = city.Piece(InhabitantCity.DoorArt("jail"), 0f, 0f);
        var window = InhabitantCity.WindowOf(jail);
        Assert.False(window.canBirthDin);
        // Marks the jail's event as already spent, which is what separates this piece from the
        // second one below: that one starts unmarked, lets its criminal out and gets marked by
        // doing so.
        jail.SetIsTriggerEvent(true);
        city.Hush();
        window.BirthCriminal();
        Assert.True(window.isOpen);
        Assert.False(window.closedView!.ActiveSelf);
        Assert.Null(window.GetComponentInChildren<CriminalDin>());
        Assert.Contains("blast_ironbar", city.Sounding());

        var other = city.Piece(InhabitantCity.DoorArt("jail"), 4f, 0f);
        InhabitantCity.WindowOf(other).BirthCriminal();
        Assert.NotNull(InhabitantCity.WindowOf(other).GetComponentInChildren<CriminalDin>());
        Assert.True(other.GetIsTriggerEvent());
    }

    [Fact]
    public void The_pirate_captain_escapes_once_per_house_and_never_during_a_timed_event()
    {
        var cabin = InhabitantCity.DoorArt("cabin", SceneKind.Pirate);
        var house = city.Piece(cabin, 0f, 0f, pirate: true);
        var window = InhabitantCity.WindowOf(house);

        Game.StartTimedEvent(true);
        window.BirthPirateBoss();
        Assert.False(window.isOpen);
        // The refused attempt must leave the house unmarked, otherwise the escape right after the
        // timed event could not happen.
        Assert.False(house.GetIsTriggerEvent());

        Game.StartTimedEvent(false);
        window.BirthPirateBoss();
        Assert.True(house.GetIsTriggerEvent());
        Assert.True(window.isOpen);
        Assert.True(Game.IsEventActive());
        Assert.NotNull(window.GetComponentInChildren<CriminalDin>());

        // A restored house that never escaped only says so in the log.
        var restored = city.Piece(cabin, 4f, 0f, pirate: true);
        restored.SetIsRestored(true);
        Game.StartTimedEvent(false);
        InhabitantCity.WindowOf(restored).BirthPirateBoss();
        Assert.False(InhabitantCity.WindowOf(restored).isOpen);
        Assert.True(city.Run.Logged(l => l.Contains(WindowBlock.EscapeNotHappened, StringComparison.Ordinal)));
    }

    [Fact]
    public void Showing_plays_the_windows_own_animations_only_not_those_of_the_dinosaurs_on_its_piece()
    {
        var piece = city.Window();
        var window = InhabitantCity.WindowOf(piece);
        window.skeletAnimName = "special";
        var seated = city.Seated(piece, 1f);
        var look = new GameObject("look");
        look.Transform.SetParent(window.Transform, false);
        var own = look.AddComponent<SkeletonAnimation>();
        // Both animations share the same skeleton data, so "special" is equally available to each,
        // and only their place under the window or on the piece can explain a difference.
        own.SkeletonData = seated.skeletalAnim!.SkeletonData;
        own.Initialize(true);
        city.Frame();

        window.SkeletShow();
        Assert.Equal("special", own.AnimationName);
        Assert.NotEqual("special", seated.skeletalAnim.AnimationName);
    }

    [Fact]
    public void A_window_that_sounds_three_times_echoes_one_clip_length_apart_until_its_sounds_stop()
    {
        // A piece whose own sound is known by its name, of a type that is neither window nor door.
        var piece = city.Window(0f, 0f);
        piece.GameObject.Name = "1-2Window8";
        piece.typeID = "4";
        var window = InhabitantCity.WindowOf(piece);
        window.canBirthDin = false;
        window.threeSound = true;
        city.Hush();

        var volumes = new List<float>();
        window.SkeletShow();
        // Samples every frame for three clip lengths plus a margin of 0.2 s. A volume is noted
        // when first heard, so the list also proves the order, from full to faintest.
        for (float t = 0; t < 3 * InhabitantCity.SoundSeconds + 0.2f; t += 1f / 60f)
        {
            foreach (var v in city.Run.Runtime.GetService<AudioSystem>().Voices)
                if (v.Clip.Name == "fan" && !volumes.Contains(v.Source.Volume)) volumes.Add(v.Source.Volume);
            city.Frame();
        }
        Assert.Equal(new[] { 1f, 0.25f, 0.06f }, volumes);

        volumes.Clear();
        window.isOpen = false;
        window.SkeletShow();
        city.Frame();
        // Stopped one frame after the first sound, while both echoes are still to come. The check
        // below looks only for voices under full volume, so the first sound itself does not count
        // against it.
        window.StopWindowSounds();
        city.Seconds(3 * InhabitantCity.SoundSeconds);
        Assert.DoesNotContain(city.Run.Runtime.GetService<AudioSystem>().Voices, v => v.Clip.Name == "fan" && v.Source.Volume < 1f);
    }

    [Fact]
    public void A_tyrannosaurus_takes_a_skin_from_the_scenes_list_and_its_species_skin_when_the_list_is_empty()
    {
        Game.playSkinName.Clear();
        var piece = city.Window();
        var din = city.Resident(piece)!;
        Assert.Equal(Game.GetDinSkin("bawanglong"), din.GetSkinName());
        // An empty skin list is a permitted state: falling back to the species skin must not be
        // logged as a problem.
        Assert.Empty(city.Run.Problems);

        Game.playSkinName.AddRange(new[] { "green", "pink" });
        var other = city.Resident(city.Window(3f))!;
        Assert.Contains(other.GetSkinName(), Game.playSkinName);
        // The inhabitant, its figure in the window and the skeleton's initial skin must agree, so
        // the random choice has to be made once and passed on, not drawn again for each.
        Assert.Equal(other.GetSkinName(), InhabitantCity.WindowOf(other.OwnerPiece!).GetInsideDin()!.GetSkinName());
        Assert.Equal(other.GetSkinName(), other.skeletalAnim!.InitialSkinName);
    }
}
