/*
 * Tests how buttons are shifted on screens wider than twice their height: moved once, placed
 * directly, or followed as the window changes shape. Each test starts its own run with a chosen
 * screen size and disposes it at the end, then gets a camera and a button from Scene. Only x may
 * change, so the assertions compare the whole position with y = −80 and z = 3 intact.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class DetectionTests
{
    /// <summary>
    /// Enters a scene that holds just a main camera, then adds the button. Its x of 120 is the
    /// ordinary place, which the expected values refer to whenever nothing is to move.
    /// </summary>
    static GameObject Scene(TestRun run)
    {
        run.Runtime.Scenes.Register("cam", _ => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        run.Enter("cam");
        var go = new GameObject("button");
        go.Transform.LocalPosition = new Vector3(120f, -80f, 3f);
        return go;
    }

    [Theory]
    [InlineData(2000, 1000, 120f)]   // exactly 2.0: not wide
    [InlineData(2010, 1000, 50f)]    // 2.01: wide
    [InlineData(1280, 720, 120f)]
    [InlineData(2400, 1000, 50f)]
    public void A_home_button_moves_only_on_screens_wider_than_twice_their_height(int width, int height, float expectedX)
    {
        using var run = StartupKit.Run(width: width, height: height);
        var go = Scene(run);
        Detection.AdjustForWideScreen(go, Detection.DetectionType.Home);
        Assert.Equal(new Vector3(expectedX, -80f, 3f), go.Transform.LocalPosition);
    }

    /// <summary>
    /// None and the undefined value 7 have no place of their own and leave x at 120.
    /// </summary>
    [Theory]
    [InlineData(Detection.DetectionType.Home, 50f)]
    [InlineData(Detection.DetectionType.Ad, -170f)]
    [InlineData(Detection.DetectionType.AdClose, -432.3f)]
    [InlineData(Detection.DetectionType.Rate, -3.5f)]
    [InlineData(Detection.DetectionType.None, 120f)]
    [InlineData((Detection.DetectionType)7, 120f)]
    public void Each_kind_has_its_own_x_on_a_wide_screen(Detection.DetectionType type, float expectedX)
    {
        using var run = StartupKit.Run(width: 1280, height: 720); // the position itself does not look at the screen
        var go = Scene(run);
        Detection.SetWideScreenPosition(go, type);
        Assert.Equal(new Vector3(expectedX, -80f, 3f), go.Transform.LocalPosition);
        // The numbers behind the names are held fixed too, so reordering the enum fails here.
        Assert.Equal(1, (int)Detection.DetectionType.Home);
        Assert.Equal(4, (int)Detection.DetectionType.Rate);
    }

    [Theory]
    [InlineData(2000, 1000, false)]
    [InlineData(2010, 1000, true)]
    public void RunOnWideScreen_runs_its_action_only_on_a_wide_screen(int width, int height, bool runs)
    {
        using var run = StartupKit.Run(width: width, height: height);
        Scene(run);
        bool ran = false;
        Detection.RunOnWideScreen(() => ran = true);
        Assert.Equal(runs, ran);
        Detection.RunOnWideScreen(null); // no action: nothing happens, on any screen
    }

    [Fact]
    public void A_followed_button_goes_to_its_wide_place_and_back_as_the_window_changes_shape()
    {
        using var run = StartupKit.Run(width: 1280, height: 720);
        var go = Scene(run);
        var follower = Detection.FollowWideScreen(go, Detection.DetectionType.Home)!;
        // 1280 / 720 is about 1.78, so the follower starts out not wide.
        Assert.False(follower.IsWide);

        // 2400 / 1000 is 2.4 and counts as wide; the button is moved in the frame that follows the
        // resize.
        run.Runtime.SetScreenSize(2400, 1000);
        run.Frame();
        Assert.Equal(new Vector3(50f, -80f, 3f), go.Transform.LocalPosition);

        // Asked again while wide (a fetch that runs again, say): the ordinary place is still the first one.
        Detection.FollowWideScreen(go, Detection.DetectionType.Home);
        // A ratio of exactly 2.0 is not wide, so x returns to 120. Had the second call taken the
        // current x for the ordinary place, the button would stay at 50.
        run.Runtime.SetScreenSize(2000, 1000);
        run.Frame();
        Assert.Equal(new Vector3(120f, -80f, 3f), go.Transform.LocalPosition);

        // A kind without a place, or no object at all, gives no follower.
        Assert.Null(Detection.FollowWideScreen(go, Detection.DetectionType.None));
        Assert.Null(Detection.FollowWideScreen(null, Detection.DetectionType.Home));
    }
}
