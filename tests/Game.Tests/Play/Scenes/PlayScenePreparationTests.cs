using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class PlayScenePreparationTests
{
    /// <summary>
    /// With what the scene change makes ahead made, a play scene paints nothing itself: not while it builds, nor in
    /// its intro and the tray's build, nor when its timed event starts and every kind of inhabitant comes in.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayKit.Kinds), MemberType = typeof(PlayKit))]
    public void A_prepared_play_scene_paints_nothing_on_the_main_thread(SceneKind kind)
    {
        using var run = PlayKit.Run();
        run.Runtime.GetService<ScenePreparation>().MakeNow(kind.SceneName());
        int before = Painter.PaintCountOnThisThread;

        var game = run.EnterPlay(kind);
        game.StartTimedEvent(true);
        for (int k = 0; k < InhabitantTemplates.SpeciesCount; k++) InhabitantTemplates.Spawn(k, new Vector3(k, 2f, 0f));
        foreach (var name in new[] { InhabitantTemplates.CriminalName, InhabitantTemplates.CarterName, InhabitantTemplates.PrincessName, InhabitantTemplates.MagicianName })
            Assert.NotNull(Resources.Load<GameObject>(InhabitantTemplates.Folder + name));
        run.Step(5f);

        Assert.Equal(before, Painter.PaintCountOnThisThread);
    }

    [Fact]
    public void The_tray_warm_up_behind_the_cover_leaves_no_piece_body_or_sound_behind()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.FireStation, settle: false);
        run.Frame();

        Assert.Null(GameObject.Find("tray warm-up"));
        Assert.Empty(EngineObject.FindObjectsOfType<BuildingBoxCtr>(includeInactive: true));
        Assert.Equal(0, run.SoundingAny(PlayKit.Pops));
        Assert.DoesNotContain(run.Problems, p => !p.Contains("audio clip", StringComparison.Ordinal));   // the kit has few clips

        run.Step(game.cameraMoveDuration + GameManage.TrayBuildDelay + 1f);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<BuildingBoxCtr>(includeInactive: true));
    }
}
