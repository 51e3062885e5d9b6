/*
 * Checks TextRasterizer, which measures, wraps and draws text into textures, against real fonts.
 * Since glyph shapes differ between machines, the tests compare results with each other or with
 * loose bounds instead of fixed pixels. Measure gives the text box, Wrap the lines, and Rasterize
 * or RasterizeRich a padded texture that is cached per request. Tests of Chinese shapes return
 * early when HasCjkFont is false, while the missing-font case is forced through a fallback that
 * finds nothing.
 */
namespace Blockville.Engine.Tests.Art;

public class TextRasterizerTests
{
    /// <summary>
    /// Several width limits below are written as multiples of 24, so a change of size here has to
    /// be carried into them.
    /// </summary>
    static readonly TextStyle Body = new(24, Color.White);
    /// <summary>
    /// Mixes simplified and traditional forms. The width check in the fallback test counts on there
    /// being six characters.
    /// </summary>
    const string Chinese = "积木小镇積木";

    /// <summary>
    /// xUnit creates the class anew for each test, so no cached texture carries over from one test
    /// to another.
    /// </summary>
    readonly TextRasterizer _text = new();

    /// <summary>This machine can show Chinese (fonts-noto-cjk or similar installed); tests of Chinese shapes need it.
    /// Asked of fontconfig directly, so a broken fallback in the rasterizer fails the tests instead of skipping them.</summary>
    static bool HasCjkFont { get; } = SkiaSharp.SKFontManager.Default.MatchCharacter('积') is { } tf && tf.ContainsGlyph('積');

    [Fact]
    public void Label_grows_wider_with_longer_text_and_keeps_its_height()
    {
        // Each string extends the one before it, so every step must add width while the height
        // stays that of one line.
        var widths = new[] { "B", "Bl", "Block", "Blockville", "Blockville town" }.Select(s => _text.Rasterize(s, Body)).ToList();

        for (int i = 1; i < widths.Count; i++) Assert.True(widths[i].Width > widths[i - 1].Width);
        Assert.All(widths, t => Assert.Equal(widths[0].Height, t.Height));
    }

    [Fact]
    public void Label_is_the_measured_text_box_plus_padding_and_has_ink_in_the_text_colour()
    {
        var style = new TextStyle(32, Color.Hex("#ffd43b"));
        var size = _text.Measure("Hello", style);
        var t = _text.Rasterize("Hello", style);
        int pad = TextRasterizer.Padding(style);

        // The measured box is rounded up to whole pixels, then padded on both sides, hence twice
        // the padding.
        Assert.Equal((int)MathF.Ceiling(size.X) + 2 * pad, t.Width);
        Assert.Equal((int)MathF.Ceiling(size.Y) + 2 * pad, t.Height);
        Assert.InRange(size.Y, 32f, 32f * 1.5f);
        // The text colour has blue 0x3b, which is 59 / 255 or about 0.23.
        Assert.True(PixelAssert.Count(t, c => c.A > 0.95f && MathF.Abs(c.R - 1f) < 0.02f && MathF.Abs(c.B - 0.23f) < 0.03f) > 50);
    }

    [Fact]
    public void Outline_surrounds_the_glyphs_in_the_outline_colour()
    {
        var plain = _text.Rasterize("Go", new TextStyle(40, Color.White));
        var outlined = _text.Rasterize("Go", TextStyle.Outlined(40, Color.White, 4));

        // An outline of 4 could add up to 8 pixels across; 6 leaves room for rounding and padding.
        Assert.True(outlined.Width >= plain.Width + 6);
        Assert.True(PixelAssert.Count(outlined, PixelAssert.IsDarkWarm) > 100);
        Assert.True(PixelAssert.Count(outlined, c => c.A > 0.95f && c.R > 0.95f && c.G > 0.95f) > 50, "white fill stays on top");
        Assert.Equal(0, PixelAssert.Count(plain, PixelAssert.IsDarkWarm));
    }

    [Fact]
    public void Bold_is_heavier_than_regular()
    {
        int regular = PixelAssert.Inked(_text.Rasterize("Heavy", new TextStyle(30, Color.White)));
        int bold = PixelAssert.Inked(_text.Rasterize("Heavy", new TextStyle(30, Color.White, Bold: true)));

        Assert.True(bold > regular * 1.15f, $"bold {bold} vs regular {regular}");
    }

    [Fact]
    public void Wrapping_latin_breaks_at_spaces_into_more_lines_and_more_height()
    {
        const string text = "Build a house with a red roof and a blue door for the little friend";
        var oneLine = _text.Measure(text, Body);
        var lines = _text.Wrap(text, Body, 200);
        var wrapped = _text.Measure(text, Body, 200);

        Assert.True(lines.Count >= 3);
        Assert.Equal(text, string.Join(" ", lines));        // words kept whole, spaces at breaks dropped
        // Four lines, for example, must be taller than 3.5 single lines, which leaves half a line
        // of slack.
        Assert.True(wrapped.Y > oneLine.Y * (lines.Count - 0.5f));
        Assert.True(wrapped.X <= 200f);
        Assert.All(lines, l => Assert.True(_text.Measure(l, Body).X <= 200f, $"'{l}' is too wide"));
        // Textures include padding, which does not grow with the number of lines, so the factor
        // here is looser.
        Assert.True(_text.Rasterize(text, Body, 200).Height > _text.Rasterize(text, Body).Height * 2);
    }

    [Fact]
    public void Line_spacing_spreads_wrapped_lines_apart()
    {
        var tight = _text.Measure("one\ntwo\nthree", Body);
        var loose = _text.Measure("one\ntwo\nthree", Body with { LineSpacing = 1.5f });

        Assert.True(loose.Y > tight.Y * 1.25f);
        // The advance must scale exactly, to three decimals; the height of the whole block above
        // is only held to a loose ratio.
        Assert.Equal(_text.LineAdvance(Body) * 1.5f, _text.LineAdvance(Body with { LineSpacing = 1.5f }), 3);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_split_rather_than_overflowing()
    {
        var lines = _text.Wrap("Supercalifragilistic", Body, 80);

        Assert.True(lines.Count > 1);
        // Joining without a separator shows that the split neither drops a letter nor adds a
        // hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(lines));
        Assert.All(lines, l => Assert.True(_text.Measure(l, Body).X <= 80f));
    }

    [Fact]
    public void Chinese_wraps_between_any_characters_but_not_before_closing_punctuation()
    {
        if (!HasCjkFont) return; // nothing to measure without a CJK font; the no-font path has its own test
        const string text = "欢迎来到积木小镇，我们一起盖房子吧。";
        // The limit is 132 pixels, room for five full-width characters of 24 and a spare half. The
        // 18 characters therefore need at least three lines, and an exact fit never decides a
        // break.
        var lines = _text.Wrap(text, Body, 24 * 5.5f);

        Assert.True(lines.Count >= 3);
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.True(_text.Measure(l, Body).X <= 24 * 5.5f));
        Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l[0], "，。"));
    }

    [Fact]
    public void Chinese_renders_through_font_fallback_when_a_cjk_font_is_installed()
    {
        var latin = _text.Rasterize("Blockville ", Body);
        var mixed = _text.Rasterize("Blockville " + Chinese, Body);

        // Comes before the font check on purpose: the Latin part must show on every machine.
        Assert.True(PixelAssert.Inked(mixed) > 0);
        if (!HasCjkFont) return;
        Assert.True(_text.CanRender(Chinese));
        // Six characters at 24 take about 144 pixels; asking for 120 allows one em of slack.
        Assert.True(mixed.Width > latin.Width + 24 * 5, "six Chinese characters take about six ems");
        Assert.True(PixelAssert.Inked(mixed) > PixelAssert.Inked(latin) * 1.5f);
        var chineseOnly = _text.Rasterize(Chinese, Body);
        Assert.True(PixelAssert.Inked(chineseOnly) > 300);
    }

    [Fact]
    public void Without_a_cjk_font_chinese_is_left_out_with_one_warning_and_the_latin_still_shows()
    {
        var warnings = new List<string>();
        // A fallback that returns null imitates a machine without a Chinese font, whatever is
        // installed on this one, and the second argument collects the warnings.
        var text = new TextRasterizer((_, _, _) => null, warnings.Add);

        var mixed = text.Rasterize("Hi" + Chinese, Body);
        text.Rasterize("另一个 label 标签", Body);
        // Three texts with different missing characters and a second style still lead to a single
        // warning, so it is given once per rasterizer, not per text or glyph.
        text.Rasterize("更多", TextStyle.Outlined(30, Color.White));

        Assert.Single(warnings);
        Assert.Contains("font", warnings[0]);
        Assert.False(text.CanRender(Chinese));
        Assert.Equal(text.Rasterize("Hi", Body).Width, mixed.Width, 2f); // missing glyphs take no room
        Assert.True(PixelAssert.Inked(mixed) > 30);
    }

    [Fact]
    public void Traditional_and_simplified_language_hints_both_render()
    {
        if (!HasCjkFont) return;
        var text = new TextRasterizer();
        text.Languages = new[] { "zh-Hant" };
        var traditional = text.Rasterize("積木小鎮", Body);
        // The hint changes on the same rasterizer. The second text is a different string, so its
        // texture cannot be the first one taken from the cache.
        text.Languages = new[] { "zh-Hans" };
        var simplified = text.Rasterize("积木小镇", Body);

        Assert.True(PixelAssert.Inked(traditional) > 300);
        Assert.True(PixelAssert.Inked(simplified) > 300);
    }

    [Fact]
    public void Plain_text_is_drawn_as_given_even_when_it_looks_like_markup()
    {
        const string tagged = "<color=#ff0000>x</color>";
        var plain = _text.Rasterize(tagged, Body);
        var rich = _text.RasterizeRich(tagged, Body);

        // Drawn literally the string has 24 characters, against one when the tags are read, so
        // five times the width is a safe margin even with padding.
        Assert.True(plain.Width > rich.Width * 5);
        Assert.Equal(0, PixelAssert.Count(plain, c => c.A > 0.9f && c.R > 0.9f && c.G < 0.2f));
        Assert.True(PixelAssert.Count(rich, c => c.A > 0.9f && c.R > 0.9f && c.G < 0.2f) > 10);
        Assert.Equal(_text.Rasterize("x", Body).Width, rich.Width);
    }

    [Fact]
    public void Rich_text_colours_each_tagged_part()
    {
        var t = _text.RasterizeRich("<color=#00ff00>III</color>  <color=#0000ff>III</color>", new TextStyle(30, Color.White));

        // Both runs have the same letters at the same size, so the middle of the texture falls in
        // the gap between them.
        int half = t.Width / 2;
        int greenLeft = 0, blueRight = 0, wrongSide = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // Skips the blended glyph edges, whose alpha is partial.
                if (c.A < 0.9f) continue;
                bool green = c.G > 0.9f && c.B < 0.1f, blue = c.B > 0.9f && c.G < 0.1f;
                if (green && x < half) greenLeft++;
                if (blue && x >= half) blueRight++;
                // Catches swapped or overlapping colours, which the two counts above would not
                // notice.
                if ((green && x >= half) || (blue && x < half)) wrongSide++;
            }
        Assert.True(greenLeft > 20 && blueRight > 20);
        Assert.Equal(0, wrongSide);
    }

    [Fact]
    public void The_same_request_returns_the_cached_texture_and_a_different_one_does_not()
    {
        var a = _text.Rasterize("Cached", Body);

        Assert.Same(a, _text.Rasterize("Cached", Body));
        // Each of these requests differs from the first in colour, weight, outline, size or rich
        // mode, so all of those must be part of the cache key. A key that misses one would hand
        // back a wrong picture.
        Assert.NotSame(a, _text.Rasterize("Cached", Body with { Color = Color.Red }));
        Assert.NotSame(a, _text.Rasterize("Cached", Body with { Bold = true }));
        Assert.NotSame(a, _text.Rasterize("Cached", Body with { OutlineWidth = 2, OutlineColor = Color.Black }));
        Assert.NotSame(a, _text.Rasterize("Cached", Body with { Size = 25 }));
        Assert.NotSame(a, _text.RasterizeRich("Cached", Body));
    }

    [Fact]
    public void Center_alignment_puts_a_short_line_in_the_middle()
    {
        var style = new TextStyle(24, Color.White, Align: TextAlign.Center);
        var t = _text.Rasterize("WWWWWWWW\nI", style);

        // The lone "I" on the second line sits around the middle column.
        int minX = int.MaxValue, maxX = -1;
        // Starts at 62 percent of the height, below the wide first line, and leaves out the bottom
        // 4 rows.
        int y0 = (int)(t.Height * 0.62f), y1 = t.Height - 4;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A > 0.5f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
        // If no ink is found, the starting values give a midpoint far outside the range, so a
        // blank line fails as well.
        Assert.InRange((minX + maxX) / 2f, t.Width / 2f - 4, t.Width / 2f + 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\n\n")]
    [InlineData("tab\there\r\nnext\u0001\u0007")]
    [InlineData("lone \ud800 surrogate")]
    [InlineData("emoji 🦖 and 🚓")]
    public void Odd_strings_give_a_texture_without_throwing(string text)
    {
        // The width of 100 sends the control characters, the unpaired surrogate and the emoji
        // through wrapping as well as drawing. Even empty text must give at least one pixel each
        // way.
        var t = _text.Rasterize(text, Body, 100);

        Assert.True(t.Width >= 1 && t.Height >= 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(100000f)]
    public void Silly_sizes_are_clamped(float size)
    {
        // NaN compares false with every number, so a plain range check would let it through; it
        // needs to be caught as its own case.
        var t = _text.Rasterize("size", new TextStyle(size, Color.White));

        Assert.InRange(t.Width, 1, TextRasterizer.MaxTextureSide);
        Assert.InRange(t.Height, 1, TextRasterizer.MaxTextureSide);
    }

    [Fact]
    public void Very_long_text_is_cut_at_the_largest_texture()
    {
        // No wrap width is given, so all 5000 letters stay on one line, far wider than the limit.
        // The texture must end up exactly at the limit.
        var t = _text.Rasterize(new string('W', 5000), new TextStyle(40, Color.White));

        Assert.Equal(TextRasterizer.MaxTextureSide, t.Width);
    }
}
