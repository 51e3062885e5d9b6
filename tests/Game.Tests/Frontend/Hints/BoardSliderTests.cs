using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class BoardSliderTests() : SceneTest(framework: true, seed: 11)
{
    const float Spacing = 4f;
    const int BoardCount = 5;

    BoardSlider slider = null!;
    Transform row = null!;
    TweenPosition snap = null!;
    readonly List<Transform> boards = new();

    /// <summary>
    /// A carousel centred at x = 0: the slider (a wide pressable strip) and the row stand under one parent; five
    /// boards 4 units apart, left to right from −8 to 8, are also the snap markers.
    /// </summary>
    void Carousel(float centreX = 0f, bool boardColliders = false)
    {
        var carousel = new GameObject("carousel");
        carousel.Transform.Position = new Vector3(centreX, 0, 0);
        var strip = Child(carousel, "strip");
        strip.AddComponent<BoxCollider2D>().Size = new Vector2(30, 6);
        var rowGo = Child(carousel, "row");
        row = rowGo.Transform;
        snap = rowGo.AddComponent<TweenPosition>();
        snap.Enabled = false;
        snap.Duration = 0.25f;
        boards.Clear();
        for (int i = 0; i < BoardCount; i++)
        {
            var board = Child(rowGo, "board" + i, new Vector3((i - 2) * Spacing, 0, 0));
            if (boardColliders) board.AddComponent<BoxCollider2D>().Size = new Vector2(3, 3);
            boards.Add(board.Transform);
        }
        slider = strip.AddComponent<BoardSlider>();
        slider.targetObject = row;
        slider.boardDistance = Spacing;
        slider.boardTras.AddRange(boards);
        slider.clonePoint.AddRange(boards);
        Frames(1);
    }

    float TotalX(Transform board) => board.LocalPosition.X + row.LocalPosition.X;

    int NearestToCentre(float centre = 0f)
    {
        int best = 0;
        for (int i = 1; i < boards.Count; i++)
            if (MathF.Abs(boards[i].Position.X - centre) < MathF.Abs(boards[best].Position.X - centre)) best = i;
        return best;
    }

    /// <summary>Presses the strip at (x, 1.5), walks the finger by dx world units in the given number of frames, holds still, then lets go.</summary>
    void Swipe(float x, float dx, int moves, int holdFrames)
    {
        var start = ScreenOf(new Vector3(x, 1.5f, 0));
        var step = new Vector2(dx / UnitsPerPixel / moves, 0);
        Run.Drag(start, step, moves, release: false);
        Frames(holdFrames);
        Rt.Input.PointerUp(0, start + step * moves);
    }

    [Fact]
    public void Starting_works_out_the_half_span_and_lets_the_row_slide()
    {
        Carousel();
        Assert.Equal(Spacing * BoardCount * 0.5f, slider.HalfSpan);
        Assert.True(slider.canSlide);
    }

    [Fact]
    public void While_pressed_the_row_eases_after_the_finger()
    {
        Carousel();
        var start = ScreenOf(new Vector3(0, 1.5f, 0));
        Down(start);
        Move(start + new Vector2(-1f / UnitsPerPixel, 0));
        // One frame of following covers a sixth of the way.
        Assert.True(slider.IsPressed);
        Assert.InRange(row.Position.X, -0.3f, -0.1f);
        Frames(90);
        Assert.Equal(-1f, row.Position.X, 2);
        Assert.Equal(0f, row.Position.Y);
    }

    [Theory]
    [InlineData(-1.2f, 20, 40, 0)]   // a slow drag that comes to rest: the nearest board is centred
    [InlineData(1.2f, 20, 40, 0)]
    [InlineData(-2.5f, 2, 0, 1)]     // a flick to the left brings in the next board
    [InlineData(2.5f, 2, 0, -1)]     // a flick to the right brings back the one before
    [InlineData(-1.5f, 1, 0, 1)]     // short but quick: the row lags more than 1 behind the finger
    [InlineData(-1.2f, 2, 0, 0)]     // as short, a little slower: it lags less than 1, so it is no flick
    public void On_release_the_nearest_board_or_after_a_flick_its_neighbour_is_centred(float dx, int moves, int hold, int step)
    {
        Carousel();
        Swipe(0f, dx, moves, hold);
        int nearest = NearestToCentre();
        float lag = slider.Velocity.X;
        if (step != 0) Assert.True(MathF.Abs(lag) > BoardSlider.FlingSpeed, $"lag {lag}");
        else Assert.True(MathF.Abs(lag) <= BoardSlider.FlingSpeed, $"lag {lag}");

        Frames(1); // the release
        Seconds(0.5f);
        int expected = (nearest + step + BoardCount) % BoardCount;
        Assert.Equal(0f, boards[expected].Position.X, 3);
        Assert.False(slider.IsPressed);
    }

    [Fact]
    public void The_centre_is_the_parents_x_and_wraps_round_at_the_ends()
    {
        Carousel(centreX: 3f);
        // The last board is nearest to the centre; a flick to the left takes the first board as the next one.
        row.LocalPosition = new Vector3(-8f + 0.3f, 0, 0);
        Frames(1);
        Assert.Equal(4, NearestToCentre(3f));
        Swipe(3f, -2.5f, moves: 2, holdFrames: 0);
        int nearest = NearestToCentre(3f);
        Frames(1);
        Seconds(0.5f);
        Assert.Equal(3f, boards[(nearest + 1) % BoardCount].Position.X, 3);
    }

    [Fact]
    public void A_board_already_at_the_centre_starts_no_snap()
    {
        Carousel();
        row.LocalPosition = new Vector3(0.005f, 0, 0);
        var at = ScreenOf(new Vector3(0, 1.5f, 0));
        Down(at);
        Up(at);
        Assert.False(snap.Enabled);
        Assert.Equal(0.005f, row.LocalPosition.X, 4);
    }

    [Fact]
    public void A_new_press_stops_the_snap_where_it_has_got_to()
    {
        Carousel();
        row.LocalPosition = new Vector3(1.5f, 0, 0);
        var at = ScreenOf(new Vector3(0, 1.5f, 0));
        Down(at);
        Up(at);
        Assert.True(snap.Enabled);
        Frames(5);
        Down(at);
        Assert.False(snap.Enabled);
        float caught = row.LocalPosition.X;
        Assert.InRange(caught, 0.01f, 1.49f);
        Frames(10);
        Assert.Equal(caught, row.LocalPosition.X, 3);
    }

    [Fact]
    public void A_slider_that_may_not_slide_ignores_presses_and_releases()
    {
        Carousel();
        slider.canSlide = false;
        row.LocalPosition = new Vector3(1.5f, 0, 0);
        Swipe(0f, -3f, moves: 3, holdFrames: 10);
        Frames(30);
        Assert.False(slider.IsPressed);
        Assert.Equal(1.5f, row.LocalPosition.X);
        Assert.False(snap.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Dragging_far_keeps_moving_boards_round_so_the_row_never_runs_out(float direction)
    {
        Carousel();
        var start = ScreenOf(new Vector3(0, 1.5f, 0));
        Down(start);
        float half = slider.HalfSpan;
        for (int i = 1; i <= 240; i++)
        {
            Move(start + new Vector2(direction * 0.25f * i / UnitsPerPixel, 0));
            var xs = boards.Select(TotalX).OrderBy(x => x).ToArray();
            // Every board stays within the span and they stay one spacing apart, so one is always near the centre.
            Assert.All(xs, x => Assert.InRange(x, -half, half));
            for (int k = 1; k < xs.Length; k++) Assert.Equal(Spacing, xs[k] - xs[k - 1], 3);
        }
        Assert.True(MathF.Abs(row.LocalPosition.X) > 40f);
    }

    // ------------------------------------------------------------------ forwarding presses

    [Fact]
    public void A_board_forwards_its_press_and_release_to_the_slider()
    {
        Carousel(boardColliders: true);
        var click = boards[2].GameObject.AddComponent<BoardSliderClick>();
        click.boardSlider = slider;
        row.LocalPosition = new Vector3(0.8f, 0, 0);
        Frames(1);
        var at = ScreenOf(boards[2].Position);
        Down(at);
        Assert.True(slider.IsPressed);
        Up(at);
        Assert.False(slider.IsPressed);
        Assert.True(snap.Enabled);
    }

    [Fact]
    public void Detaching_lets_go_of_the_row_stops_forwarding_and_removes_the_forwarder_a_second_later()
    {
        Carousel(boardColliders: true);
        var click = boards[2].GameObject.AddComponent<BoardSliderClick>();
        click.boardSlider = slider;
        Frames(1);
        var at = ScreenOf(boards[2].Position);
        Down(at);
        Assert.True(slider.IsPressed);

        click.Detach();
        Assert.False(slider.IsPressed);
        Up(at);
        Down(at);
        Assert.False(slider.IsPressed);
        Up(at);

        Seconds(0.85f);
        Assert.True(click.IsAlive);
        Seconds(0.2f);
        Assert.False(click.IsAlive);
    }
}
