/*
 * Plays whole scenes to check how the tray's slots fill and pop, how a tab press switches panels,
 * and how a finger on a tab reaches the city slider. Each test starts its own run, enters a scene
 * kind and finds panels and tabs by name under firstUIParent. Presses go in as pointer events at
 * an object's position, and the outcome is read from GameManage, the tray drag and the sound
 * counts. The first test enters unsettled because it times the tray's build itself.
 */
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

/// <summary>The tray and its tabs in a play scene.</summary>
[Collection("Runtime")]
public sealed class TrayInSceneTests
{
    /// <summary>
    /// Category "Wall" finds the child "PanelWall". The ! operators check nothing at run time, so a
    /// missing child or component ends the test with a null reference.
    /// </summary>
    static LineItemManager Panel(GameManage game, string category) =>
        game.firstUIParent!.Transform.Find("Panel" + category)!.GameObject.GetComponent<LineItemManager>()!;

    static GameObject Tab(GameManage game, string category) => game.firstUIParent!.Transform.Find("Tab" + category)!.GameObject;

    void Tap(TestRun run, GameObject go)
    {
        run.DownAt(go.Transform.Position);
        run.UpAt(go.Transform.Position);
    }

    [Fact]
    public void Slots_coming_into_view_pop_only_from_half_a_second_after_the_build_and_only_their_own_piece_shows()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        // The tray is built after the camera move and the build delay, so this stops about 0.1 s
        // after the build: slot 2 already holds a piece, but the tray is not ready.
        run.Step(game.cameraMoveDuration + GameManage.TrayBuildDelay + 0.1f);
        var walls = Panel(game, "Wall");
        Assert.NotEmpty(walls.lineList[2].itemParent!.Transform.Children);
        Assert.False(walls.IsTrayReady());
        run.Step(0.3f);
        Assert.Equal(0, run.SoundingAny(PlayKit.Pops));

        // 0.1 + 0.3 + 0.2 puts the clock about 0.6 s after the build, past the half second; the
        // silent check above stood at about 0.4 s.
        run.Step(0.2f);
        Assert.True(walls.IsTrayReady());
        // The guide is done and the child drags the strip: slots come into view and pop.
        game.SetGuideDone(true);
        walls.Transform.Position += new Vector3(-12f, 0f, 0f);
        run.Frames(3);
        Assert.True(run.SoundingAny(PlayKit.Pops) > 0);
        foreach (var slot in walls.lineList)
        {
            // The holder's first child is its piece. Comparing both ways means slots out of view
            // are checked to be hidden, not just visible ones to be shown.
            var holder = slot.itemParent!;
            bool seen = holder.GetComponent<SpriteRenderer>()!.IsVisible;
            Assert.Equal(seen, holder.Transform.GetChild(0).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Pressing_the_selected_tab_again_plays_nothing_and_changes_nothing()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Pirate);
        var walls = Tab(game, "Wall");
        Assert.Same(walls, game.curClickTab);
        var drag = game.GetTrayDrag()!;
        var target = drag.dragTargetObj;
        Tap(run, walls);
        Assert.Equal(0, run.Sounding("item_switch"));
        Assert.Same(walls, game.curClickTab);
        Assert.Same(target, drag.dragTargetObj);
        Assert.True(Panel(game, "Wall").GameObject.ActiveSelf);
    }

    [Fact]
    public void Another_tab_shows_its_panel_colours_the_tabs_and_points_the_strip_drag_at_it_making_its_entries_first()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Castle);
        var doors = Tab(game, "Door");
        var click = doors.GetComponent<FirstUIClick>()!;
        var entry = run.PlainTemplate("entry");
        // The same template goes in twice, so two entries are due: the first at x -4, the second
        // at x 0, both at the height set by childYOffset.
        click.choneObjs.Add(entry);
        click.choneObjs.Add(entry);
        click.childYOffset = 0.25f;
        var drag = game.GetTrayDrag()!;
        // Set by hand so that the False check after the tap shows the tab press cleared it.
        drag.isBuffer = true;

        Tap(run, doors);
        Assert.Equal(1, run.Sounding("item_switch"));
        Assert.Same(doors, game.curClickTab);
        Assert.True(click.isClone);
        var made = game.firstUIParent!.Transform.Children.Where(c => c.Name == entry.Name).Select(c => c.LocalPosition).ToList();
        Assert.Equal(new[] { new Vector3(-4f, 0.25f, 0f), new Vector3(0f, 0.25f, 0f) }, made);
        var panel = Panel(game, "Door");
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(Panel(game, "Wall").GameObject.ActiveSelf);
        Assert.Same(panel.Transform, drag.dragTargetObj);
        Assert.False(drag.isBuffer);
        Assert.Equal(game.clickBgColor, doors.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(game.otherBgColor, Tab(game, "Wall").GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(game.otherChildBgColor, Tab(game, "Wall").Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color);
        // The door panel's tray was built with the others: its slots fill as they come into view.
        run.Frames(3);
        Assert.Contains(panel.lineList, s => s.itemParent!.Transform.ChildCount > 0 && s.itemParent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_finger_that_starts_on_a_tab_drags_the_city()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Hospital);
        var slider = game.screenSlider!;
        var tab = Tab(game, "Roof");
        // The press lands on a tab, yet the slider has to count as dragging until the finger
        // lifts.
        run.DownAt(tab.Transform.Position);
        Assert.True(slider.isFingerDragging);
        run.UpAt(tab.Transform.Position);
        Assert.False(slider.isFingerDragging);
    }
}
