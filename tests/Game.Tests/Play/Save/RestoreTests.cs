/*
 * Plays a scene, saves it, enters it again and compares the rebuilt city with the saved one. Most
 * of the tests set pieces down through the test run, write the file through the scene's manager,
 * then call Revisit and step time forward. A restore goes in stages: pieces stand at their saved
 * places at once, their placement follows after a delay, and the fade into view starts after a
 * second delay. Tests that look at the finished city therefore wait for Settled, while others stop
 * early to look at the stages between. After a revisit the manager and the pieces have to be
 * fetched anew, since the earlier ones belong to the visit that ended.
 */
using System.Text;
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play.Save;

/// <summary>A city saved in a play scene and rebuilt on the next visit.</summary>
[Collection("Runtime")]
public sealed class RestoreTests
{
    static string Art(SceneKind kind, PieceKind piece, int width = 1, string? style = null) => PieceArt.NameOf(kind, piece, width, style);

    /// <summary>Long enough for every placement and the fade after it.</summary>
    const float Settled = GameManage.RestorePlacementDelay + GameManage.RestoreFadeDelay + 0.3f;

    /// <summary>
    /// Serializes the live scene without touching the disk, so that its text can be compared with
    /// what a file holds.
    /// </summary>
    static string Saved(GameManage game) => Encoding.UTF8.GetString(JsonManager.Serialize(game.BuildSceneSaveData()));

    [Fact]
    public void A_street_comes_back_as_it_was_saved_inhabitants_included()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police);
        var wall = run.SetDown(Art(SceneKind.Police, PieceKind.Wall, 2), 2f, 0f);
        var window = run.SetDown(Art(SceneKind.Police, PieceKind.Window, 2), 2f, 1f);
        var emptyWindow = run.SetDown(Art(SceneKind.Police, PieceKind.Window, 1), -1.5f, 0f);
        run.SetDown(Art(SceneKind.Police, PieceKind.Roof, 2), 2f, 2f);
        var resident = run.LetIn(window, 1);
        var sitter = run.SeatOn(emptyWindow, 5);
        // The two seated dinosaurs get different drawing orders, the higher one first, so a
        // restore that sorts them, swaps them or numbers them anew shows up in the comparison with
        // 777 and 640 below.
        sitter.SetSortingOrder(777);
        var second = run.SeatOn(emptyWindow, 2, 0.3f);
        second.SetSortingOrder(640);
        Assert.Equal(PlayState.inWindow, resident.GetPlayState());
        _ = wall;
        game.WriteJsonData();
        string before = run.ReadSave(SceneKind.Police);
        // Makes sure the resident was counted as inside its window when the file was written;
        // otherwise the comparison after the restore could pass with an empty house.
        Assert.Contains("\"dinsInWindow\":1", before);

        // Revisit returns the manager of the new visit. Pieces set down above belong to the old
        // one, so from here on they are looked up by position.
        game = run.Revisit(SceneKind.Police);
        run.Frame();
        // Made at their saved places at once, placed and tagged as pulled out of the tray.
        var pieces = run.PlacedPieces();
        Assert.Equal(4, pieces.Count);
        Assert.Contains(pieces, p => p.Transform.Position == new Vector3(2f, 2f, 0f));
        Assert.All(pieces, p => Assert.Equal(BuildingBoxCtr.PulledTag, p.GameObject.Tag));
        // The pieces can already be seen in the first frame, but the restore counts as running
        // until their delayed placement is done.
        Assert.True(game.IsRestoring());

        run.Step(Settled);
        Assert.False(game.IsRestoring());
        // Comparing the whole text covers each saved key at once: a restore that moves a piece,
        // changes an order or loses a dinosaur gives a different second save.
        Assert.Equal(before, Saved(game));
        pieces = run.PlacedPieces();
        Assert.All(pieces, p => Assert.False(p.GetIsRestored()));
        var (lower, upper) = (pieces.Single(p => p.Transform.Position == new Vector3(2f, 0f, 0f)), pieces.Single(p => p.Transform.Position == new Vector3(2f, 1f, 0f)));
        // The file has no key for which piece stands on which, so this link can only come from
        // placing the pieces again at their saved positions.
        Assert.Contains(lower, upper.netherBlockList);
        Assert.False(lower.canDropDin);
        // The resident is back in its window; the two seated ones keep their drawing order and leave the empty window free.
        Assert.Single(upper.dinList, d => d.GetPlayState() == PlayState.inWindow && d.dinType == "xunmenglong");
        var seat = pieces.Single(p => p.Transform.Position == new Vector3(-1.5f, 0f, 0f));
        Assert.Equal(new[] { 777, 640 }, seat.dinList.Select(d => d.GetSortingOrder()));
        // Seated dinosaurs hang under the piece's block object, which is why their saved positions
        // are relative to the piece and not to the street.
        Assert.All(seat.dinList, d => Assert.Same(seat.GetBlockObject()!.Transform, d.Transform.Parent));
        // Sitting on a window piece is not living in it: two dinosaurs are in the piece's list,
        // yet its window stays free and shut.
        Assert.False(seat.Window!.isAreadyHaveDin);
        Assert.False(seat.Window.IsOpen());
        Assert.Equal(InhabitantLayers.PieceCarriesNothing, seat.GameObject.Layer);
        // A direction of -1 means that the fade into view has begun; while the scene is still
        // covered it is 1.
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void An_empty_street_starts_fresh_and_its_file_stays()
    {
        using var run = PlayKit.Run();
        // A well-formed save with no pieces. It must be told apart from a damaged file: both start
        // a fresh city, but this one is not moved aside.
        const string empty = "{\"sceneKind\":\"Police\",\"cameraPos\":\"10:3.6\",\"boxes\":[]}\n";
        run.WriteSave(SceneKind.Police, empty);
        var game = run.Revisit(SceneKind.Police);
        Assert.Equal(1, game.GetLoadState());
        Assert.False(game.IsRestoring());
        // Waits out the opening camera move and some time after it, since the tray does not come
        // up before that.
        run.Step(game.cameraMoveDuration + 1.5f);
        Assert.True(game.firstUIParent!.ActiveInHierarchy);
        // Starting fresh writes nothing by itself, so the text on disk is unchanged until
        // something saves the city.
        Assert.Equal(empty, run.ReadSave(SceneKind.Police));
        Assert.False(File.Exists(run.SavePath(SceneKind.Police) + JsonManager.DamagedSuffix));
    }

    [Fact]
    public void Another_kinds_file_is_ignored_and_kept_aside()
    {
        using var run = PlayKit.Run();
        // A valid castle record under the police scene's file name: only the kind named inside the
        // file gives the mismatch away.
        var castle = SaveKit.OneBox(SceneKind.Castle, "Wall00", 0, "0:0");
        run.WriteSave(SceneKind.Police, castle);
        var game = run.Revisit(SceneKind.Police, 0.5f);
        Assert.Equal(1, game.GetLoadState());
        Assert.Empty(run.PlacedPieces());
        Assert.Equal(castle, File.ReadAllText(run.SavePath(SceneKind.Police) + JsonManager.DamagedSuffix));
        // The file was moved and not copied. With its old name free, a later save of this scene
        // cannot write over the castle.
        Assert.False(File.Exists(run.SavePath(SceneKind.Police)));
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
    }

    [Fact]
    public void The_scene_fades_in_a_fifth_of_a_second_after_the_last_placement()
    {
        using var run = PlayKit.Run();
        run.EnterPlay(SceneKind.Hospital);
        run.SetDown(Art(SceneKind.Hospital, PieceKind.Wall), 0.5f, 0f);
        run.SetDown(Art(SceneKind.Hospital, PieceKind.Wall), 0.5f, 1f);
        GameManage.GetInstance()!.WriteJsonData();

        var game = run.Revisit(SceneKind.Hospital);
        // Time is measured from the end of the revisit. The steps below stop 0.05 s before the
        // placement delay ends, 0.05 s after it, and then 0.05 s before the fade is due.
        float start = run.Now;
        // Both walls wait for one placement each, and the count falls to 0 when the delay has
        // passed.
        Assert.Equal(2, game.GetPendingRestoreCount());
        run.Step(GameManage.RestorePlacementDelay - 0.05f);
        Assert.True(game.IsRestoring());
        run.Step(0.1f);
        Assert.False(game.IsRestoring());
        Assert.Equal(0, game.GetPendingRestoreCount());
        // All pieces are placed, yet the scene stays covered: the fade has a delay of its own,
        // counted from the last placement.
        Assert.Equal(1f, FadeScene.GetInstance().Direction);
        run.Step(GameManage.RestoreFadeDelay - 0.1f);
        Assert.Equal(1f, FadeScene.GetInstance().Direction);
        Assert.True(run.RunUntil(() => FadeScene.GetInstance().Direction < 0f, 0.2f));
        // The steps add up to both delays less 0.05 s, and the last wait adds the rest. The two
        // delays together therefore have to come to about one second.
        Assert.InRange(run.Now - start, 0.99f, 1.05f);
        Assert.Equal(0, game.GetLoadState());
    }

    [Theory]
    [InlineData(SceneKind.Pirate, 1, 4)]   // fuzhilong, as no pirate window would choose
    [InlineData(SceneKind.Pirate, 1, 0)]   // the tyrannosaurus, whose skin is its own
    [InlineData(SceneKind.Police, 2, 4)]   // carried in from another house: the window's own is a xunmenglong
    [InlineData(SceneKind.Police, 1, 0)]   // the window's own kind, in the colour it had
    public void A_window_keeps_the_species_and_skin_it_was_saved_with(SceneKind kind, int width, int species)
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(kind);
        // Pieces are placed by their centre: one unit wide at 0.5 covers 0 to 1, two units wide at
        // 0 covers -1 to 1, so both line up with the same grid.
        var window = run.SetDown(Art(kind, PieceKind.Window, width), width == 1 ? 0.5f : 0f, 0f);
        var twin = run.LetIn(window, species);
        // A resident exists twice, as the figure inside the window and as the dinosaur in the
        // piece's list. Both have to agree on species and skin before the save and after the
        // restore, so each is checked on its own.
        var figure = window.Window!.GetInsideDin()!;
        string skin = figure.GetSkinName();
        Assert.Equal(twin.GetSkinName(), skin);
        game.WriteJsonData();

        game = run.Revisit(kind, Settled);
        var back = run.PlacedPieces().Single();
        var backFigure = back.Window!.GetInsideDin()!;
        Assert.Equal(InhabitantTemplates.SpeciesName(species), backFigure.dinType);
        Assert.Equal(skin, backFigure.GetSkinName());
        var backTwin = back.dinList.Single();
        Assert.Equal(InhabitantTemplates.SpeciesName(species), backTwin.dinType);
        Assert.Equal(skin, backTwin.GetSkinName());
        Assert.Equal(PlayState.inWindow, backTwin.GetPlayState());
    }

    [Fact]
    public void Under_a_comma_decimal_culture_the_file_reads_back()
    {
        // Opened before the run, so the culture covers writing as well as reading, and disposed
        // after it, because using declarations end in reverse order.
        using var scope = new SaveRecordTests.CultureScope("de-DE");
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.TreeHouse);
        var wall = run.SetDown(Art(SceneKind.TreeHouse, PieceKind.Wall), -2.5f, 0f);
        var din = run.SeatOn(wall, 2, 0.25f);
        game.WriteJsonData();
        var text = run.ReadSave(SceneKind.TreeHouse);
        Assert.Contains("\"pos\":\"-2.5:0\"", text);
        // Relative to the wall, not to the street: the dinosaur sits 0.25 to the side and one unit
        // up on a wall that stands at -2.5.
        Assert.Contains("\"pos\":\"0.25:1\"", text);

        run.Revisit(SceneKind.TreeHouse, Settled);
        var back = run.PlacedPieces().Single();
        Assert.Equal(new Vector3(-2.5f, 0f, 0f), back.Transform.Position);
        Assert.Equal(new Vector3(0.25f, 1f, 0f), back.dinList.Single().Transform.LocalPosition);

        // A file with the device's decimal commas, as it was once written.
        run.WriteSave(SceneKind.TreeHouse, text.Replace("-2.5:0", "-2,5:0").Replace("0.25:1", "0,25:1"));
        run.Revisit(SceneKind.TreeHouse, Settled);
        back = run.PlacedPieces().Single();
        Assert.Equal(new Vector3(-2.5f, 0f, 0f), back.Transform.Position);
        Assert.Equal(new Vector3(0.25f, 1f, 0f), back.dinList.Single().Transform.LocalPosition);
        _ = din;
    }

    /// <summary>
    /// The limits can be read from the cases: x is held between -59 and 59, y between 3.6 and 12. A
    /// far but finite -1e5 still counts as a position and is held to -59, whereas NaN and junk are
    /// no positions at all and leave the camera at 0 and 3.6.
    /// </summary>
    [Theory]
    [InlineData("-30:3.6", -30f, 3.6f)]
    [InlineData("1000:500", 59f, 12f)]       // inside the scroller's limits (clear of its strips) and the intro's heights
    [InlineData("-1e5:-7", -59f, 3.6f)]
    [InlineData("NaN:5", 0f, 3.6f)]           // kept where it stands
    [InlineData("junk", 0f, 3.6f)]
    public void The_camera_comes_back_within_its_limits_and_keeps_its_depth(string saved, float x, float y)
    {
        using var run = PlayKit.Run();
        run.WriteSave(SceneKind.Castle, SaveKit.OneBox(SceneKind.Castle, "Wall00", 0, "0:0", camera: saved));
        run.Revisit(SceneKind.Castle, 0.1f);
        var cam = Camera.Main!.Transform.Position;
        Assert.Equal(x, cam.X, 3);
        Assert.Equal(y, cam.Y, 3);
        // The file holds two numbers for the camera, so the depth has to be left alone when they
        // are applied.
        Assert.Equal(-10f, cam.Z);
    }

    [Fact]
    public void A_broken_prison_window_comes_back_broken_and_lets_no_second_criminal_out()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police);
        // In view: a criminal out of the camera's view is gone at once. The camera is saved with the city.
        LookAt(0f);
        var jail = run.SetDown(Art(SceneKind.Police, PieceKind.Door, 0, PieceArt.SpecialDoor(SceneKind.Police)), 0.5f, 0f);
        jail.Window!.BirthCriminal();
        run.Frames(2);
        // The break has to have happened before the save, or the checks on the restored prison
        // would prove nothing.
        Assert.Equal(1, Criminals());
        game.WriteJsonData();
        Assert.Contains("\"eventTriggered\":true", run.ReadSave(SceneKind.Police));

        // The first visit reads a file written by the played scene, the second one a file written
        // by a restored scene. The flag has to survive both, or the criminal would come out again
        // on a later visit.
        for (int visit = 0; visit < 2; visit++)
        {
            game = run.Revisit(SceneKind.Police, Settled);
            var back = run.PlacedPieces().Single();
            Assert.True(back.GetIsTriggerEvent());
            Assert.True(back.Window!.IsOpen());
            Assert.True(back.Window.ShowsOpenLook);
            // The criminal itself is not part of the save; its absence shows that restoring an
            // open prison does not set off the break again.
            Assert.Equal(0, Criminals());
            game.WriteJsonData();
            Assert.Contains("\"eventTriggered\":true", run.ReadSave(SceneKind.Police));
        }

        // A prison saved before its break lets its criminal out once, and says so in its next save.
        run.WriteSave(SceneKind.Police, run.ReadSave(SceneKind.Police).Replace("\"eventTriggered\":true", "\"eventTriggered\":false"));
        game = run.Revisit(SceneKind.Police, Settled);
        Assert.Equal(1, Criminals());
        game.WriteJsonData();
        Assert.Contains("\"eventTriggered\":true", run.ReadSave(SceneKind.Police));
    }

    /// <summary>
    /// Moves the camera sideways and keeps its height and depth, since the tests depend on the view
    /// along the street alone.
    /// </summary>
    static void LookAt(float x)
    {
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(x, cam.Position.Y, cam.Position.Z);
    }

    static int Criminals() => EngineObject.FindObjectsOfType<CriminalDin>().Count(c => c != null);

    [Fact]
    public void An_escaped_pirate_house_comes_back_open_and_registered_once()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Pirate);
        var house = (PirateBuildingBoxCtr)run.SetDown(PlaySceneKinds.Of(SceneKind.Pirate).PirateHouse!, 0.5f, 0f);
        house.TriggerPirateEscape();
        run.Frames(2);
        Assert.True(house.GetIsTriggerEvent());
        game.WriteJsonData();

        game = run.Revisit(SceneKind.Pirate, Settled);
        var back = (PirateBuildingBoxCtr)run.PlacedPieces().Single();
        // Two more set-ups on top of the restore's own work: registering the house has to be
        // repeatable without adding a second entry to the list.
        back.SetUpBlock();
        back.SetUpBlock();
        Assert.Single(game.GetPirateHouses());
        Assert.True(back.Window!.IsOpen());
        Assert.True(back.Window.ShowsOpenLook);
        Assert.Equal(0, Criminals());
    }

    [Fact]
    public void A_skin_a_dinosaur_lacks_keeps_its_own_and_is_said()
    {
        using var run = PlayKit.Run();
        // Two dinosaurs of one species that differ in skin and place, so the fall back for the
        // unknown skin can be told from a fault that hits the whole species.
        var din = "[{\"species\":\"bawanglong\",\"pos\":\"0:1\",\"layerOrder\":620,\"playState\":\"onBox\",\"skin\":\"sparkly\"}," +
                  "{\"species\":\"bawanglong\",\"pos\":\"0.3:1\",\"layerOrder\":620,\"playState\":\"onBox\",\"skin\":\"pink\"}]";
        run.WriteSave(SceneKind.Police, SaveKit.OneBox(SceneKind.Police, "Wall00", 0, "0.5:0", dins: din));
        run.Revisit(SceneKind.Police, Settled);
        var dins = run.PlacedPieces().Single().dinList;
        Assert.Equal(2, dins.Count);
        // The unknown skin costs the dinosaur its look and not its place: both are restored, this
        // one in the default skin, and the log gets one warning.
        Assert.Equal(Skin.DefaultName, dins[0].skeletalAnim!.InitialSkinName);
        Assert.Equal("pink", dins[1].skeletalAnim!.InitialSkinName);
        Assert.Equal(1, run.WarningsWith("no skin \"sparkly\""));
    }

    [Fact]
    public void Quitting_or_going_home_while_the_city_is_rebuilt_leaves_its_file_as_it_was()
    {
        using var run = PlayKit.Run();
        run.EnterPlay(SceneKind.FireStation);
        run.SetDown(Art(SceneKind.FireStation, PieceKind.Wall), 0.5f, 0f);
        GameManage.GetInstance()!.WriteJsonData();
        var loaded = File.ReadAllBytes(run.SavePath(SceneKind.FireStation));

        // 0.3 s is shorter than the placement delay, so the city is still being rebuilt when the
        // three calls below ask for a save.
        var game = run.Revisit(SceneKind.FireStation, 0.3f);
        Assert.True(game.IsRestoring());
        // The three ways to a save are tried in turn: the frontend's hook, the manager's own call
        // and quitting. While a restore runs, none of them may replace the file with a half-built
        // city.
        FrontendHooks.Current.WriteJsonData!();
        game.WriteJsonData();
        run.Runtime.Quit();
        Assert.Equal(loaded, File.ReadAllBytes(run.SavePath(SceneKind.FireStation)));
    }

    [Fact]
    public void A_stack_set_down_a_moment_ago_is_saved_whole()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police);
        // The drag goes from x 4 to x 8, so the camera is centred halfway between.
        LookAt(6f);
        var wall = Art(SceneKind.Police, PieceKind.Wall, 2);
        var carrier = run.SetDown(wall, 4f, 0f);
        run.SetDown(wall, 4f, 1f);
        run.SetDown(wall, 4f, 2f);
        run.Step(0.2f);
        // Walls stacked at heights 0, 1 and 2 are one unit high, so half a unit above the position
        // is the middle of the lowest wall.
        var grip = carrier.Transform.Position + new Vector3(0f, 0.5f, 0f);
        run.DownAt(grip);
        run.Step(0.1f);
        // Twenty moves of 0.2 units carry the stack four units to the right, a gradual drag and
        // not one jump.
        for (int i = 1; i <= 20; i++) run.Move(run.ScreenOf(grip + new Vector3(0.2f * i, 0f, 0f)));
        run.Step(0.3f);
        Assert.Equal(BlockState.onDrag, carrier.GetBlockState());
        // Counts the piece on the carrier and the piece on top of that one: 1 + 1 = 2 riders, so
        // the whole stack came along.
        Assert.Equal(2, carrier.aboveBlockList.Count + carrier.aboveBlockList.Sum(b => b.aboveBlockList.Count));
        run.UpAt(grip + new Vector3(4f, 0f, 0f));
        Assert.True(run.RunUntil(() => carrier.GetBlockState() == BlockState.onScene, 2f));
        // The carrier is down while at least one rider is not. The save below has to fall into
        // this short time, which is the case under test: riders must be written although they are
        // still on their way.
        Assert.True(EngineObject.FindObjectsOfType<BuildingBoxCtr>().Any(p => p.isRiding), "the riders wait to be set down");

        game.WriteJsonData();
        Assert.Equal(3, run.SaveJson(SceneKind.Police)["boxes"]!.AsArray().Count);
        Assert.Equal(3, run.PlacedPieces().Count);
    }

    [Fact]
    public void A_piece_gone_before_its_placement_or_one_whose_placement_fails_still_lets_the_scene_fade_in()
    {
        using var run = PlayKit.Run();
        run.EnterPlay(SceneKind.Castle);
        run.SetDown(Art(SceneKind.Castle, PieceKind.Wall), 0.5f, 0f);
        var window = Art(SceneKind.Castle, PieceKind.Window);
        run.SetDown(window, 2.5f, 0f);
        GameManage.GetInstance()!.WriteJsonData();
        // Every window of this run breaks when its piece is placed.
        var (slot, index) = run.SlotOf(window);
        // The exception comes from inside the piece's own placement event, so it strikes in the
        // middle of the restore and not in the test's code.
        slot.cloneObjs[index].GetComponent<BuildingBoxCtr>()!.onSceneEvent.AddPersistentListener(() => throw new InvalidOperationException("broken window"));

        var game = run.Revisit(SceneKind.Castle, 0.3f);
        var wall = run.PlacedPieces().First();
        // Destroyed after it was made but before its delayed placement ran, so that placement
        // finds its piece gone.
        EngineObject.Destroy(wall.GameObject);
        run.Step(Settled);
        // Neither of the two placements went through, yet both have to be counted off. A count
        // that waits for success would leave the player in front of a covered scene.
        Assert.False(game.IsRestoring());
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
        Assert.Single(run.PlacedPieces());
        // The failure is not swallowed either: it reaches the log as an exception.
        Assert.Contains(run.Lines, l => l.type == LogType.Exception && l.text.Contains("broken window"));
    }

    [Fact]
    public void The_tray_comes_up_and_is_built_once_after_a_restore()
    {
        using var run = PlayKit.Run();
        run.WriteSave(SceneKind.Police, SaveKit.OneBox(SceneKind.Police, "Wall00", 0, "0.5:0"));
        var game = run.Revisit(SceneKind.Police, 4f);
        var tray = game.firstUIParent!;
        Assert.True(tray.ActiveInHierarchy);
        Assert.Equal(game.firstUITargetY, tray.Transform.LocalPosition.Y, 3);
        Assert.All(tray.GetComponentsInChildren<LineItemManager>(true), t => Assert.True(t.IsTrayReady()));
        // Restoring and the normal opening of the scene must not both build the trays; a second
        // build would leave this warning.
        Assert.Equal(0, run.WarningsWith("is already built"));
        Assert.True(game.screenSlider!.IsSlideEnabled());
        Assert.True(game.IsGuideDone());
        Assert.Equal(0, game.GetLoadState());
    }
}
