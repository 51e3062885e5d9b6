/*
 * Checks three camera behaviours in a simulated scene: a steady sideways move (CameraMove), a
 * bounded follow (CameraFollow) and a dead-zone follow with border limit and shake
 * (MyCameraFollow). Each test puts one of them on the scene camera, gives it a target where it
 * needs one, steps frames and reads the outcome from CamPos. Follower has to switch the camera
 * object off while it fills in fields, whereas Follow adds its component to a live object and
 * leaves the target to the test.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because tests here
/// change static state such as Time.TimeScale.
/// </summary>
[Collection("Runtime")]
public sealed class CameraFollowerTests : SceneTest
{
    Vector3 CamPos => Cam.Transform.Position;

    [Fact]
    public void Camera_move_goes_fifteen_units_a_second_of_game_time_and_stands_still_when_paused()
    {
        var move = Cam.GameObject.AddComponent<CameraMove>();
        Assert.Equal(15f, move.speed);
        // 60 frames make one second of game time, so a speed of 15 must end at X = 15.
        Frames(60);
        Assert.Equal(15f, CamPos.X, 3);
        Time.TimeScale = 0f;
        Frames(60);
        Assert.Equal(15f, CamPos.X, 3);
    }

    /// <summary>
    /// The bounds are corrected as the object becomes active, so the fields must be filled in while
    /// it is off. Callers can read the corrected bounds as soon as this returns, without stepping a
    /// frame.
    /// </summary>
    CameraFollow Follower(GameObject target, Vector2 max, Vector2 min, float xSmooth = 1f)
    {
        Cam.GameObject.SetActive(false);
        var f = Cam.GameObject.AddComponent<CameraFollow>();
        f._Target = target;
        f._MaxXAndY = max;
        f._MinXAndY = min;
        f._XSmooth = xSmooth;
        Cam.GameObject.SetActive(true);
        return f;
    }

    [Fact]
    public void Follow_bounds_set_for_four_by_three_close_in_on_sixteen_by_nine()
    {
        var f = Follower(new GameObject("hero"), new Vector2(20, 4), new Vector2(-20, -4));
        // 16/9 - 4/3 is 0.4444, times 5 gives 2.2222. Each X limit moves inwards by that much, so
        // 20 becomes 17.7778, while the Y limits keep their values.
        float e = (16f / 9f - 4f / 3f) * 5f;
        Assert.True(f.useBounds);
        Assert.Equal(20f - e, f._MaxXAndY.X, 4);
        Assert.Equal(-20f + e, f._MinXAndY.X, 4);
        Assert.Equal(2.2222f, e, 3);
        Assert.Equal(4f, f._MaxXAndY.Y);
        Assert.Equal(-4f, f._MinXAndY.Y);
    }

    [Fact]
    public void Follow_with_no_bounds_never_clamps()
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(500, -300, 0);
        // Two zero vectors mean "no bounds" and not "stay at the origin", so the far-off hero is
        // reached exactly and the camera keeps its Z of -10.
        var f = Follower(hero, Vector2.Zero, Vector2.Zero);
        Assert.False(f.useBounds);
        Frames(120);
        Assert.Equal(new Vector3(500, -300, -10), CamPos);
    }

    [Fact]
    public void Follow_clamps_to_the_corrected_bounds()
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(500, 100, 0);
        var f = Follower(hero, new Vector2(20, 4), new Vector2(-20, -4));
        Frames(120);
        // The limit to compare with is the corrected 17.7778, not the 20 that was passed in.
        Assert.Equal(f._MaxXAndY.X, CamPos.X, 4);
        Assert.Equal(4f, CamPos.Y, 4);
    }

    [Fact]
    public void Follow_eases_in_over_the_first_seconds_of_game_time_then_locks_on()
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(10, 0, 0);
        Follower(hero, Vector2.Zero, Vector2.Zero, xSmooth: 0.5f);
        Frames(3);
        // Three frames in, the camera has started to move but covered at most a tenth of the 10
        // units.
        Assert.InRange(CamPos.X, 0.01f, 1f);
        Frames(122);
        Assert.Equal(10f, CamPos.X, 4);
        hero.Transform.Position = new Vector3(-7, 0, 0);
        // Once locked on, a jump of 17 units is followed within a single frame, with no new
        // easing.
        Frames(1);
        Assert.Equal(-7f, CamPos.X, 4);
    }

    MyCameraFollow Follow(bool smooth = false)
    {
        var f = Cam.GameObject.AddComponent<MyCameraFollow>();
        f.isSmooth = smooth;
        return f;
    }

    /// <summary>
    /// The zone reaches 5.5 units sideways and 3.5 up or down: a target at (10, 10) gives 10 - 5.5
    /// = 4.5 and 10 - 3.5 = 6.5. NaN marks an axis on which the target stays inside the zone.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 4.5f, 6.5f)]
    [InlineData(-10f, 0f, -4.5f, float.NaN)]
    [InlineData(0f, -8f, float.NaN, -4.5f)]
    public void A_target_that_leaves_the_dead_zone_pulls_the_camera_to_the_zones_edge(float tx, float ty, float cx, float cy)
    {
        var f = Follow(smooth: true);
        var hero = new GameObject("hero");
        f.SetTarget(hero);
        Frames(2);
        Assert.Equal(new Vector3(0, 0, -10), CamPos);

        hero.Transform.Position = new Vector3(tx, ty, 0);
        Rt.Frame(Clock.FixedStep);
        // An axis inside the zone is only eased a little towards the target.
        if (float.IsNaN(cx)) Assert.InRange(MathF.Abs(CamPos.X), 0f, 0.5f); else Assert.Equal(cx, CamPos.X, 4);
        if (float.IsNaN(cy)) Assert.InRange(MathF.Abs(CamPos.Y), 0f, 0.5f); else Assert.Equal(cy, CamPos.Y, 4);
    }

    [Fact]
    public void Without_smoothing_the_camera_sits_on_target_plus_offset()
    {
        var f = Follow();
        f.offset = new Vector3(1, 2, -12);
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(5, 5, 0);
        f.SetTarget(hero);
        Rt.Frame(Clock.FixedStep);
        Assert.Equal(new Vector3(6, 7, -12), CamPos);
    }

    /// <summary>
    /// The hero's Y of 0 lies inside the range of -5 to 5, so only X is limited: -3 is raised to 0
    /// and 12 is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(12f, 10f)]
    public void The_border_limit_keeps_the_camera_in_its_range(float heroX, float camX)
    {
        var f = Follow();
        f.borderLimit = true;
        f.minRange = new Vector2(0, -5);
        f.maxRange = new Vector2(10, 5);
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(heroX, 0, 0);
        f.SetTarget(hero);
        Rt.Frame(Clock.FixedStep);
        Assert.Equal(camX, CamPos.X);
    }

    [Fact]
    public void The_first_shake_is_not_lost_when_the_target_was_given_without_set_target()
    {
        var f = Follow();
        var hero = new GameObject("hero");
        // Writing the field skips SetTarget, so the shake has to find its resting position by
        // itself in the first frame.
        f.target = hero;
        f.isShake = true;
        Rt.Frame(Clock.FixedStep);
        Assert.True(f.isShake);
        Assert.NotEqual(new Vector3(0, 0, -10), CamPos);
        Assert.True((CamPos - new Vector3(0, 0, -10)).Length() <= 0.5f + 1e-4f);

        // With the frame above this makes 100 steps, at which the default two-second shake must
        // still be on. The two steps after it leave room for rounding in the summed time.
        for (int i = 0; i < 99; i++) Rt.Frame(Clock.FixedStep);
        Assert.True(f.isShake);
        Rt.Frame(Clock.FixedStep);
        Rt.Frame(Clock.FixedStep);
        Assert.False(f.isShake);
        Assert.Equal(2f, f.shakeTimer);
        Assert.Equal(new Vector3(0, 0, -10), CamPos);
    }

    [Fact]
    public void A_shake_re_arms_itself_for_the_next_one()
    {
        var f = Follow();
        f.shakeDuration = 0.1f;
        f.SetTarget(new GameObject("hero"));
        f.isShake = true;
        for (int i = 0; i < 10; i++) Rt.Frame(Clock.FixedStep);
        Assert.False(f.isShake);
        f.isShake = true;
        Rt.Frame(Clock.FixedStep);
        Assert.True(f.isShake);
        // The timer must restart from 0.1 and lose one step. If it had stayed at its spent value,
        // the second shake would end at once.
        Assert.InRange(f.shakeTimer, 0.07f, 0.09f);
    }

    [Fact]
    public void A_camera_without_a_target_stays_where_it_is_even_when_asked_to_shake()
    {
        Cam.Transform.Position = new Vector3(30, 4, -10);
        var f = Follow(smooth: true);
        f.isShake = true;
        Frames(30);
        Assert.Equal(new Vector3(30, 4, -10), CamPos);

        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(31, 4, 0);
        f.SetTarget(hero);
        // The shake requested earlier is still pending and would start as soon as there is a
        // target, so it is cleared first.
        f.isShake = false;
        Frames(5);
        EngineObject.Destroy(hero);
        Frames(1);
        // The position is read only after a frame has passed since Destroy, so that it is the
        // camera's last place before the new shake request.
        var left = CamPos;
        f.isShake = true;
        Frames(30);
        Assert.Equal(left, CamPos);
    }

    [Fact]
    public void A_shake_while_not_following_jitters_about_where_the_camera_stood()
    {
        Cam.Transform.Position = new Vector3(30, 4, -10);
        var f = Follow();
        f.shakeDuration = 0.2f;
        f.SetTarget(new GameObject("hero"));
        f.isFollow = false;
        f.isShake = true;
        Rt.Frame(Clock.FixedStep);
        // The target stands at the origin, so a jitter around the target instead of the camera's
        // own place would miss by about 30 units.
        Assert.True((CamPos - new Vector3(30, 4, -10)).Length() <= 0.5f + 1e-4f);
        for (int i = 0; i < 20; i++) Rt.Frame(Clock.FixedStep);
        Assert.False(f.isShake);
        Assert.Equal(new Vector3(30, 4, -10), CamPos);
    }
}
