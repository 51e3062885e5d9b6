/*
 * Checks window and door wiring on the piece templates themselves, then looks at who lives in play
 * scenes started through one TestRun. Template reads a template without placing it, so the wiring
 * checks never enter a scene; the other two tests enter one first and inspect the live objects.
 * xUnit builds a new instance for each test case, so the run is created fresh and disposed after
 * each.
 */
using Blockville.Game.Art;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play;

/// <summary>The inhabitants in the real play scenes: who lives behind which window, and the castle's characters.</summary>
[Collection("Runtime")]
public sealed class SceneInhabitantsTests : IDisposable
{
    readonly TestRun run = PlayKit.Run();

    public void Dispose() => run.Dispose();

    static (BuildingBoxCtr piece, WindowBlock? window) Template(string name)
    {
        var piece = PlayScenes.PieceTemplate(name)!.GetComponent<BuildingBoxCtr>()!;
        return (piece, piece.Window);
    }

    /// <summary>
    /// Dwellers and handlers vary independently: the jail takes no dwellers yet has one listener,
    /// the cabin has neither, and the rows that do take dwellers have two listeners.
    /// </summary>
    [Theory]
    [InlineData(SceneKind.Police, PieceKind.Window, 1, null, true, 2)]
    [InlineData(SceneKind.Police, PieceKind.Door, 0, "jail", false, 1)]       // the jail lets a criminal out
    [InlineData(SceneKind.Pirate, PieceKind.Door, 0, "cabin", false, 0)]      // the captain's cabin opens for his escape only
    [InlineData(SceneKind.FireStation, PieceKind.Door, 0, "garage", false, 1)] // the garage opens for nobody
    [InlineData(SceneKind.Castle, PieceKind.Door, 0, "gate", true, 2)]
    [InlineData(SceneKind.Hospital, PieceKind.Window, 2, null, true, 2)]
    public void Every_window_and_door_of_the_scenes_is_wired_for_who_lives_there(SceneKind kind, PieceKind what, int width, string? style,
        bool dwellers, int handlers)
    {
        var (piece, window) = Template(PieceArt.NameOf(kind, what, width, style));
        Assert.NotNull(window);
        Assert.Equal(dwellers, window!.canBirthDin);
        Assert.Equal(what == PieceKind.Door, window.isDoor);
        Assert.Equal(handlers, piece.onSceneEvent.PersistentListenerCount);
    }

    [Fact]
    public void A_window_piece_of_the_tray_lands_in_the_street_and_its_window_lets_its_inhabitant_in()
    {
        var game = run.EnterPlay(SceneKind.Police);
        var cam = Camera.Main!;
        BuildingBoxCtr? piece = null;
        // Whether a landed window lets anyone in depends on a roll, so up to 24 pieces are dropped
        // until one has an inhabitant. Earlier pieces stay in the street, so each attempt moves
        // one unit right: camera x - 6 for the first, + 5 for the twelfth, then back to - 6.
        for (int attempt = 0; attempt < 24 && (piece == null || piece.dinList.Count == 0); attempt++)
        {
            var go = EngineObject.Instantiate(PlayScenes.PieceTemplate(PieceArt.NameOf(SceneKind.Police, PieceKind.Window, 2))!);
            piece = go.GetComponent<BuildingBoxCtr>()!;
            piece.SetIsRestored(true);
            piece.SetUpBlock();
            piece.CreateTweenParent(go);
            go.Transform.Position = new Vector3(cam.Transform.Position.X - 6f + attempt % 12, 4f, 0f);
            piece.SetBlockState(BlockState.onDrag);
            piece.body!.BodyType = RigidbodyType2D.Dynamic;
            run.Frame();
            // Cleared before the piece comes to rest, so that it lands as an ordinary piece and
            // not as a restored one.
            piece.SetIsRestored(false);
            Assert.True(run.RunUntil(() => piece.GetBlockState() == BlockState.onScene, 3f));
            run.Step(0.5f);
        }
        var din = piece!.dinList.Single();
        Assert.Equal("xunmenglong", din.dinType);
        Assert.True(piece.Window!.GetInsideDin()!.IsFigureShown);
        Assert.Contains(din.GameObject, game.oneScreenDinList);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_castle_has_its_carter_princess_and_magician_and_every_scene_skins_for_its_tyrannosaurus()
    {
        var game = run.EnterPlay(SceneKind.Castle, settle: false);
        Assert.Single(EngineObject.FindObjectsOfType<Carter>());
        Assert.Single(EngineObject.FindObjectsOfType<Princess>());
        var magician = Assert.Single(EngineObject.FindObjectsOfType<BlackMagician>());
        Assert.Equal(InhabitantScenery.FlightEndX, magician.targetPosX);
        Assert.NotEmpty(game.playSkinName);

        // Entering a second scene in the same run replaces the first, so the castle's carter must
        // be gone with it.
        var police = run.EnterPlay(SceneKind.Police, settle: false);
        Assert.Empty(EngineObject.FindObjectsOfType<Carter>());
        Assert.NotEmpty(police.playSkinName);
    }
}
