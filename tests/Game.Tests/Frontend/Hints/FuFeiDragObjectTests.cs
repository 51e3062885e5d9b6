/*
 * Checks a draggable page: how it fits itself to the screen shape, how it keeps to its borders and
 * snap points, and when its arrow hint goes away. The fitting tests set a screen size, run one
 * frame and compare scale and scroll limit. The others start from Page, which runs the first frame
 * so that the borders are worked out before a test reads them or moves the page. Pointer tests
 * turn world positions into screen points first, and wait longer than the page's 0.2 s tween
 * before checking where it came to rest.
 */
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class FuFeiDragObjectTests() : SceneTest(framework: true, seed: 11)
{
    /// <summary>
    /// The ratio is the screen's width over height divided by 4/3, rounded to two decimals. The
    /// limit rows fit 5280 + (ratio − 1) × 4568, held between 5280 and 8120: 1280 × 720 gives 1.33
    /// and 5280 + 0.33 × 4568 = 6787.44. The limit comes from the rounded ratio, so rounding the
    /// other way at 1.125 would move it by over 45 units.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1.00f, 5280f)]        // 4:3, the reference shape
    [InlineData(1280, 720, 1.33f, 6787.44f)]     // 16:9
    [InlineData(2048, 1024, 1.50f, 7564f)]       // 2:1
    [InlineData(1500, 1000, 1.12f, 5828.16f)]    // 1.125 exactly: the half goes to the even digit
    [InlineData(1100, 600, 1.38f, 7015.84f)]     // 1.375 exactly: the half goes to the even digit
    [InlineData(2436, 1125, 1.62f, 8112.16f)]    // a tall phone on its side
    [InlineData(3000, 1000, 2.25f, 8120f)]       // never more than 8120
    [InlineData(1000, 1000, 0.75f, 5280f)]       // never less than 5280
    public void Starting_scales_the_page_to_the_screen_and_sets_the_scroll_limit_from_its_shape(int width, int height, float ratio, float limit)
    {
        Rt.SetScreenSize(width, height);
        var scaled = new GameObject("page art");
        var page = new GameObject("page").AddComponent<FuFeiDragObject>();
        page._Startscale = scaled;
        // Both values start out wrong on purpose, so the test sees X being cleared as well as Y
        // being set.
        page.maxBorder = new Vector2(50, 50);
        Frames(1);

        Assert.Equal(ratio, FuFeiDragObject.ScreenRatio(width, height, page._StandradScreen));
        Assert.Equal(new Vector3(ratio, ratio, ratio), scaled.Transform.LocalScale);
        Assert.Equal(0f, page.maxBorder.X);
        Assert.Equal(limit, page.maxBorder.Y, 2);
    }

    [Fact]
    public void A_window_that_changes_shape_fits_the_page_again()
    {
        Rt.SetScreenSize(1024, 768);
        var scaled = new GameObject("page art");
        var page = new GameObject("page").AddComponent<FuFeiDragObject>();
        page._Startscale = scaled;
        Frames(1);
        Assert.Equal(5280f, page.maxBorder.Y);

        Rt.SetScreenSize(2048, 1024);
        Frames(1);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), scaled.Transform.LocalScale);
        Assert.Equal(7564f, page.maxBorder.Y, 2);

        // Going back to the first shape must give exactly the first values. A fit that multiplied
        // the current scale instead of setting it would drift away from one.
        Rt.SetScreenSize(1024, 768);
        Frames(1);
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
        Assert.Equal(5280f, page.maxBorder.Y);
    }

    /// <summary>
    /// Filled by Page, so it is only valid after that call.
    /// </summary>
    GameObject arrow = null!;

    FuFeiDragObject Page(bool canDrag = true)
    {
        var go = Box("page", Vector3.Zero, new Vector2(2, 2));
        var tween = go.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.Duration = 0.2f;
        var page = go.AddComponent<FuFeiDragObject>();
        page.canDrag = canDrag;
        page.dragDirection = DragDirection.Vertical;
        // Only the lower border is set by hand; the upper one is worked out from the screen shape
        // during the frame below.
        page.minBorder = new Vector2(0, -2);
        arrow = new GameObject("arrow");
        page.JianTouHelp = arrow;
        Frames(1);
        return page;
    }

    /// <summary>
    /// The limit is strict: exactly 10 short of the end keeps the arrow, 9 short hides it. The
    /// arrow is then shown again by hand and the page sent to its end, to prove that the check no
    /// longer acts.
    /// </summary>
    [Fact]
    public void The_arrow_goes_for_good_once_the_page_comes_within_ten_of_its_end()
    {
        var page = Page(canDrag: false);
        float limit = page.maxBorder.Y;
        page.Transform.LocalPosition = new Vector3(0, limit - 10f, 0);
        Frames(1);
        Assert.True(arrow.ActiveSelf);
        Assert.True(page.ArrowHintPending);

        page.Transform.LocalPosition = new Vector3(0, limit - 9f, 0);
        Frames(1);
        Assert.False(arrow.ActiveSelf);

        page.Transform.LocalPosition = Vector3.Zero;
        arrow.SetActive(true);
        Frames(1);
        page.Transform.LocalPosition = new Vector3(0, limit, 0);
        Frames(1);
        Assert.False(page.ArrowHintPending);
        Assert.True(arrow.ActiveSelf); // hidden once, never again
    }

    /// <summary>
    /// Depth is corrected on an ordinary frame, but y = −3.5 stays outside the border of −2 until a
    /// press is released. The depth is spoiled again under the finger to show that the spring does
    /// not bring it back.
    /// </summary>
    [Fact]
    public void The_page_is_kept_at_depth_zero_and_springs_back_inside_its_borders_at_depth_zero()
    {
        var page = Page();
        page.Transform.LocalPosition = new Vector3(0, -3.5f, 4f);
        Frames(1);
        Assert.Equal(new Vector3(0, -3.5f, 0f), page.Transform.LocalPosition);

        var at = ScreenOf(page.Transform.Position);
        Down(at);
        page.Transform.LocalPosition = new Vector3(0, -3.5f, 4f); // left at some depth under the finger
        Up(at);
        Seconds(0.4f);
        Assert.Equal(new Vector3(0, -2f, 0f), page.Transform.LocalPosition);
    }

    [Fact]
    public void A_vertical_page_follows_the_finger_up_and_down_only()
    {
        var page = Page();
        var start = ScreenOf(Vector3.Zero);
        Down(start);
        // A diagonal step of 0.1 world units each way, so sideways movement would show up if the
        // page did not drop it.
        var step = new Vector2(0.1f, 0.1f) / UnitsPerPixel;
        for (int i = 1; i <= 10; i++) Move(start + step * i);
        // The first move after the press only takes the finger's place; the next nine move the page.
        Assert.Equal(0.9f, page.Transform.Position.Y, 2);
        Assert.Equal(0f, page.Transform.Position.X);
        Up(start + step * 10);
        Seconds(0.3f);
        Assert.Equal(0.9f, page.Transform.Position.Y, 2);
    }

    /// <summary>
    /// From y = 2 the points lie 2, 1 and 1.2 away, so the page must end on 3. The point at 3.2
    /// guards against taking the last or furthest one.
    /// </summary>
    [Fact]
    public void Releasing_near_a_snap_point_ends_on_it()
    {
        var page = Page();
        page.nearPoints.AddRange(new[] { new Vector2(0, 0), new Vector2(0, 3), new Vector2(0, 3.2f) });
        page.Transform.LocalPosition = new Vector3(0, 2.0f, 0);
        Frames(1);
        var at = ScreenOf(page.Transform.Position);
        Down(at);
        Up(at);
        Seconds(0.4f);
        Assert.Equal(new Vector3(0, 3f, 0f), page.Transform.LocalPosition);
    }

    [Fact]
    public void MoveTo_tweens_the_page_from_where_it_stands()
    {
        var page = Page(canDrag: false);
        page.Transform.LocalPosition = new Vector3(0, 1, 0);
        page.MoveTo(3, 4, 0);
        Seconds(0.1f);
        // Halfway through the 0.2 s tween from (0, 1) to (3, 4) the even midpoint is (1.5, 2.5).
        // The ranges allow one unit either side, so the easing may bend the path.
        var mid = page.Transform.LocalPosition;
        Assert.InRange(mid.X, 0.5f, 2.5f);
        Assert.InRange(mid.Y, 1.5f, 3.5f);
        Seconds(0.2f);
        Assert.Equal(new Vector3(3, 4, 0), page.Transform.LocalPosition);
    }
}
