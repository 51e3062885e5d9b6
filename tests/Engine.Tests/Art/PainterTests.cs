/*
 * Draws small pictures through Painter.Paint and checks shapes, fills, shadows, patterns, clipping
 * and images by probing or counting pixels. Each picture comes from a size, a name and a callback
 * that draws on the painter; the texture that comes back is read with x to the right and y
 * downwards. Probe points follow from the geometry given in the same test, so moving a shape means
 * moving its probes too. PixelAssert holds the colour tolerances and the shared counting helpers.
 */
namespace Blockville.Engine.Tests.Art;

public class PainterTests
{
    static readonly Color Red = Color.Hex("#ff4040");

    [Fact]
    public void Circle_has_its_fill_at_the_centre_a_dark_outline_at_the_edge_and_nothing_in_the_corner()
    {
        // The circle reaches from 10 to 90 on both axes. Pixel (50,10) has its middle 39.5 from
        // the centre and pixel (90,50) about 40.5, so the outline has to cover both sides of the
        // geometric edge. The corner probes are more than 60 pixels out.
        var t = Painter.Paint(100, 100, "c", p => p.Circle(new Vector2(50, 50), 40, Red, Outline.Dark(6)));

        PixelAssert.Near(Red, t.GetPixel(50, 50));
        Assert.True(PixelAssert.IsDarkWarm(t.GetPixel(50, 10)), $"edge is {t.GetPixel(50, 10)}");
        Assert.True(PixelAssert.IsDarkWarm(t.GetPixel(90, 50)));
        Assert.Equal(0f, t.GetPixel(3, 3).A);
        Assert.Equal(0f, t.GetPixel(96, 96).A);
    }

    [Fact]
    public void Soft_fill_is_the_base_colour_in_the_middle_lighter_above_and_deeper_below()
    {
        var t = Painter.Paint(100, 200, "s", p => p.RoundRect(new Rect(10, 10, 80, 180), 10, Fill.Soft(Red)));

        // The shape covers rows 10 to 190, so the probes sit 4 pixels inside each end and at the
        // midpoint, with x clear of the rounded corners.
        var top = t.GetPixel(50, 14); var mid = t.GetPixel(50, 100); var bottom = t.GetPixel(50, 186);
        PixelAssert.Near(Red, mid);
        // Red is already full in this colour, so lightening shows in green, which starts at about
        // 0.25; deepening shows in red.
        Assert.True(top.G > mid.G + 0.05f, $"top {top} should be lighter than {mid}");
        Assert.True(bottom.R < mid.R - 0.03f, $"bottom {bottom} should be deeper than {mid}");
    }

    [Fact]
    public void Gradient_fills_run_between_their_colours()
    {
        var t = Painter.Paint(100, 100, "g", p =>
        {
            p.RoundRect(new Rect(0, 0, 50, 100), 0, Fill.Vertical(Color.White, Color.Blue));
            // The centre is a fraction of the rectangle: (0.5, 0.5) of a box starting at x 50 and
            // 50 wide lands on (75,50), where red is probed. The corner (99,0) is about 55 pixels
            // away, past the end of the gradient, so it shows the outer colour.
            p.RoundRect(new Rect(50, 0, 50, 100), 0, Fill.Radial(new Vector2(0.5f, 0.5f), 0.5f, Color.Red, Color.Green));
        });

        PixelAssert.Near(Color.White, t.GetPixel(25, 0), 0.05f);
        PixelAssert.Near(Color.Blue, t.GetPixel(25, 99), 0.05f);
        PixelAssert.Near(Color.Red, t.GetPixel(75, 50), 0.05f);
        PixelAssert.Near(Color.Green, t.GetPixel(99, 0), 0.05f);
    }

    [Fact]
    public void Anti_aliased_edges_keep_their_true_colour_when_unpremultiplied()
    {
        var t = Painter.Paint(64, 64, "edge", p => p.Circle(new Vector2(32, 32), 25.3f, Color.Red));

        // Counts the edge pixels tested, so the test cannot pass merely because the loop skipped
        // everything.
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var c = t.GetPixel(x, y);
                // Only partly covered pixels matter here. If colour were left multiplied by alpha,
                // a half-covered red pixel would read R 0.5 instead of 1. Nearly transparent
                // pixels are skipped because rounding to bytes distorts their colour most.
                if (c.A is <= 0.05f or >= 0.95f) continue;
                partial++;
                Assert.True(c.R > 0.97f && c.G < 0.03f, $"edge pixel ({x},{y}) is {c}, should be pure red with partial alpha");
            }
        Assert.True(partial > 20);
    }

    [Fact]
    public void Soft_shadow_falls_below_the_shape_not_above()
    {
        // The box covers rows 20 to 80, so row 84 is just below it and row 12 is 8 pixels above.
        // The default argument leaves the outline out.
        var t = Painter.Paint(100, 120, "sh", p => p.RoundRect(new Rect(20, 20, 60, 60), 8, Color.White, default, Shadow.Soft(10)));

        var below = t.GetPixel(50, 84);
        Assert.InRange(below.A, 0.05f, 0.6f);
        Assert.True(below.R < 0.4f, "the shadow is dark");
        Assert.True(t.GetPixel(50, 12).A < 0.03f, "nothing above the shape");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, false)]
    public void Polygon_corner_radius_rounds_off_the_corners(float radius, bool cornerFilled)
    {
        var square = new[] { new Vector2(10, 10), new Vector2(90, 10), new Vector2(90, 90), new Vector2(10, 90) };
        // With radius 20 the corner arc is centred on (30,30). The middle of pixel (11,11) is
        // about 26 from there, outside the arc, so it must be empty; with radius 0 the same pixel
        // is filled.
        var t = Painter.Paint(100, 100, "poly", p => p.Polygon(square, Red, default, default, radius));

        Assert.Equal(cornerFilled, t.GetPixel(11, 11).A > 0.5f);
        PixelAssert.Near(Red, t.GetPixel(50, 50));
    }

    [Fact]
    public void Star_has_a_filled_middle_and_empty_space_between_its_tips()
    {
        var t = Painter.Paint(100, 100, "star", p => p.Star(new Vector2(50, 50), 45, 20, 5, Red, Outline.Dark(3)));

        PixelAssert.Near(Red, t.GetPixel(50, 50));
        // The tip starts at y 5 and is only about 3 pixels wide here, so coverage is checked
        // rather than colour.
        Assert.True(t.GetPixel(50, 8).A > 0.5f, "the top tip");
        Assert.Equal(0f, t.GetPixel(20, 15).A); // between the top and upper-left tips
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void Eye_pupil_moves_towards_where_it_looks(float lookX, float lookY)
    {
        var t = Painter.Paint(80, 80, "eye", p => p.Eye(new Vector2(40, 40), 30, new Vector2(lookX, lookY)));

        // Centre of the dark pupil pixels (the warm outline ring is symmetric, so it cancels out).
        float sx = 0, sy = 0; int n = 0;
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A > 0.9f && c.R < 0.25f) { sx += x; sy += y; n++; }
            }
        // Makes sure a pupil was found before its average position is trusted, which also rules
        // out dividing by zero.
        Assert.True(n > 100);
        // Pixel i spans i to i+1, so the eye centre at 40 corresponds to pixel index 39.5.
        var centroid = new Vector2(sx / n, sy / n) - new Vector2(39.5f, 39.5f);
        // A dot product above 0.8 lets the offset stray up to about 37 degrees from the look
        // direction.
        Assert.True(Vector2.Dot(Vector2.Normalize(centroid), new Vector2(lookX, lookY)) > 0.8f, $"pupil centroid offset {centroid}");
        // The side opposite the gaze must still be white: looking right, (1,0), probes pixel
        // (20,40).
        PixelAssert.Near(Color.White, t.GetPixel(40 - (int)(lookX * 20), 40 - (int)(lookY * 20)), 0.12f);
    }

    [Fact]
    public void A_closed_eye_is_a_thin_curve_not_a_white_ball()
    {
        var open = Painter.Paint(80, 80, "o", p => p.Eye(new Vector2(40, 40), 30, Vector2.Zero));
        var shut = Painter.Paint(80, 80, "s", p => p.Eye(new Vector2(40, 40), 30, Vector2.Zero, open: 0f));

        Assert.Equal(0, PixelAssert.Count(shut, c => c.A > 0.9f && c.R > 0.9f && c.G > 0.9f));
        // The lower bound proves that something was drawn, and the upper one that it covers at
        // most a quarter of the open eye.
        Assert.InRange(PixelAssert.Inked(shut), 20, PixelAssert.Inked(open) / 4);
    }

    [Fact]
    public void Bricks_show_brick_and_mortar_and_stay_inside_their_area()
    {
        var brick = Color.Hex("#d9480f"); var mortar = Color.Hex("#fff0e0");
        var area = new Rect(10, 10, 160, 80);
        var t = Painter.Paint(180, 100, "bricks", p => p.Bricks(area, brick, mortar, 40, 20, 4));

        // Rows are 20 high and start at y 10, so the first joint falls at y 30.
        PixelAssert.Near(mortar, t.GetPixel(12, 10 + 20), 0.02f);            // a mortar line between rows
        PixelAssert.Near(brick, t.GetPixel(10 + 20, 10 + 12), 0.12f);       // the middle of the first brick
        PixelAssert.NothingOutside(t, area);
    }

    [Fact]
    public void Roof_tiles_cover_their_area_with_outlined_scallops()
    {
        var tile = Color.Hex("#4263eb");
        var area = new Rect(10, 10, 150, 100);
        var t = Painter.Paint(170, 120, "roof", p => p.RoofTiles(area, tile, 30, 20, 2.5f));

        PixelAssert.NothingOutside(t, area);
        // Steps of 7 divide neither the tile width 30 nor the height 20, so the samples land at
        // changing places within the tiles and would meet gaps between scallops.
        for (int y = 12; y < 108; y += 7)
            for (int x = 12; x < 158; x += 7)
                Assert.True(t.GetPixel(x, y).A > 0.99f, $"hole at ({x},{y})");
        Assert.True(PixelAssert.Count(t, PixelAssert.IsDarkWarm) > 200, "scallop outlines");
        Assert.True(PixelAssert.Count(t, c => c.B > 0.7f && c.R < 0.45f) > 2000, "tile colour");
    }

    public static TheoryData<string> PatternNames => new() { "stripes", "dots", "stars" };

    [Theory]
    [MemberData(nameof(PatternNames))]
    public void Patterns_paint_only_inside_their_area(string pattern)
    {
        var area = new Rect(20, 30, 100, 60);
        var t = Painter.Paint(140, 120, pattern, p =>
        {
            // A name added to PatternNames needs a case here; without one nothing is painted and
            // the lower ink bound fails.
            switch (pattern)
            {
                case "stripes": p.Stripes(area, 8, 8, 30, Color.Red); break;
                case "dots": p.Dots(area, 5, 18, Color.Red); break;
                case "stars": p.Stars(area, 7, 24, Color.Red, seed: 4); break;
            }
        });

        PixelAssert.NothingOutside(t, area);
        int inked = PixelAssert.Inked(t);
        // The area holds 6000 pixels, so between 10 and 90 percent of it must be inked.
        Assert.InRange(inked, 600, 100 * 60 - 600); // a pattern, not empty and not a solid block
    }

    [Fact]
    public void Patterns_with_the_same_seed_paint_the_same_picture()
    {
        Texture Wall(int seed) => Painter.Paint(120, 60, "w", p => p.Bricks(new Rect(0, 0, 120, 60), Color.Red, Color.White, seed: seed));

        // Each call paints a new texture, and the whole pixel arrays are compared, so even one
        // differing byte counts.
        Assert.Equal(Wall(3).Pixels, Wall(3).Pixels);
        Assert.NotEqual(Wall(3).Pixels, Wall(4).Pixels);
    }

    [Fact]
    public void Rounded_clip_keeps_drawing_inside_the_rounded_rect()
    {
        var t = Painter.Paint(100, 100, "clip", p =>
        {
            // The using statement has no braces, so the clip ends straight after this one draw.
            // With radius 30 the corner arc is centred on (40,40); pixel (12,12) is about 39 away
            // and must stay empty.
            using (p.Clip(new Rect(10, 10, 80, 80), 30)) p.RoundRect(new Rect(0, 0, 100, 100), 0, Color.Red);
            p.Circle(new Vector2(95, 95), 3, Color.Blue); // after the scope: not clipped
        });

        Assert.Equal(0f, t.GetPixel(12, 12).A);
        PixelAssert.Near(Color.Red, t.GetPixel(50, 12));
        PixelAssert.Near(Color.Blue, t.GetPixel(95, 95));
    }

    [Fact]
    public void Image_draws_a_texture_unchanged_at_its_own_size()
    {
        var src = Texture.Solid(10, 10, Color.Hex("#40c057"));
        src.SetPixel(0, 0, Color.Hex("#1971c2"));
        // The target is 10 by 10 like the source, so source pixel (0,0) lands on (5,5). Any
        // blending with its green neighbours would shift that single blue pixel.
        var t = Painter.Paint(30, 30, "img", p => p.Image(src, new Rect(5, 5, 10, 10)));

        PixelAssert.Near(Color.Hex("#1971c2"), t.GetPixel(5, 5));
        PixelAssert.Near(Color.Hex("#40c057"), t.GetPixel(12, 12));
        Assert.Equal(0f, t.GetPixel(20, 20).A);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(Painter.MaxSide + 1, 10)]
    public void A_picture_needs_a_sensible_size(int w, int h)
    {
        // Each row breaks one side only, and the constructor itself must throw, before any
        // drawing.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Painter(w, h));
    }
}
