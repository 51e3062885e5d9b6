/*
 * Checks how a label turns text into a texture and a size, and how that texture is drawn. Several
 * tests read the label right after setting its text, while those that change the overflow mode,
 * colour or effect step a frame first. Sizes are compared in UI units, and the last test separates
 * them from the texture's pixel size.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class UiLabelTests : UiFixture
{
    /// <summary>
    /// Starts from a 10 by 10 box and leaves the overflow mode at its default, which lets the text
    /// set the size.
    /// </summary>
    UiLabel Label(string text, int size = 24)
    {
        var l = Widget<UiLabel>(RootGo, "label", 10, 10, Vector2.Zero);
        l.FontSize = size;
        l.Text = text;
        return l;
    }

    [Fact]
    public void The_label_texture_grows_with_the_text()
    {
        var l = Label("Blockville");
        int shortWidth = l.Texture!.Width;
        float shortPrinted = l.PrintedSize.X;

        // Texture and PrintedSize are read next without a frame, so they must already reflect the
        // new text. That is why the earlier values were saved as plain numbers.
        l.Text = "Blockville 积木小镇 Blockville";
        Assert.True(l.Texture!.Width > shortWidth);
        Assert.True(l.PrintedSize.X > shortPrinted);
        // Resize-freely labels take the size of their text.
        Assert.Equal(MathF.Ceiling(l.PrintedSize.X), l.Width);
    }

    [Fact]
    public void Wrapping_at_a_width_makes_the_label_taller_not_wider()
    {
        var l = Label("one two three four five six seven eight nine ten");
        // Holds the width at 120 and lets the height follow the wrapped lines. The height must
        // pass 2.5 × 24 = 60 units, which a single line would not need.
        l.Overflow = UiOverflow.ResizeHeight;
        l.Width = 120;
        Rt.Frame(1f / 60f);

        Assert.True(l.PrintedSize.X <= 120.5f);
        Assert.True(l.Height > 2.5f * l.FontSize, $"height {l.Height}");
        Assert.Equal(120f, l.Width);
    }

    [Fact]
    public void Shrink_lowers_the_font_until_the_text_fits()
    {
        var l = Label("A caption far too long for its box", 40);
        l.Overflow = UiOverflow.ShrinkContent;
        // With line breaks ruled out, a smaller font is the only way for the text to fit the
        // 150-unit width.
        l.MultiLine = false;
        l.Size = new Vector2(150, 50);
        Rt.Frame(1f / 60f);

        Assert.True(l.PrintedFontSize < 40);
        Assert.True(l.PrintedSize.X <= 150.5f && l.PrintedSize.Y <= 50.5f);
    }

    [Fact]
    public void Markup_in_the_text_is_shown_not_interpreted()
    {
        var plain = Label("<color=#ff0000>x</color>");
        var tagless = Widget<UiLabel>(RootGo, "other", 10, 10, Vector2.Zero);
        tagless.FontSize = 24;
        tagless.Text = "x";
        // The marked-up string is 24 characters long. If the tags were interpreted, both labels
        // would print a lone "x" and have the same width.
        Assert.True(plain.PrintedSize.X > tagless.PrintedSize.X * 5);
    }

    [Fact]
    public void Colour_changes_tint_the_same_texture_and_effects_add_a_quad_underneath()
    {
        var l = Label("Hi");
        Rt.Frame(1f / 60f);
        var tex = l.Texture;
        l.Color = Color.Red;
        Rt.Frame(1f / 60f);
        // The colour travels in the vertices, so a tint must not cause the text to be rasterised
        // again.
        Assert.Same(tex, l.Texture);
        var list = Draw();
        Assert.Single(list.Commands);
        Assert.Equal(Color.Red, list.Vertices[0].Color);

        l.Effect = UiLabelEffect.Outline;
        l.EffectColor = Color.Black;
        Rt.Frame(1f / 60f);
        list = Draw();
        Assert.Equal(2, list.Commands.Count);
        // Goes through the index buffer to find a command's first vertex, as the commands share
        // one vertex list. Command 0 is drawn first, so the outline colour belongs there and the
        // text colour in command 1.
        Color First(int command) => list.Vertices[list.Indices[list.Commands[command].FirstIndex]].Color;
        Assert.Equal(Color.Black, First(0));
        Assert.Equal(Color.Red, First(1));
    }

    [Fact]
    public void The_text_is_rasterised_at_the_window_pixel_density()
    {
        // 1280 px show 1024 units: 1.25 px per unit, so a 24-unit font is drawn 30 px high on screen.
        var l = Label("Hg");
        Rt.Frame(1f / 60f);
        var atOne = TextRasterizer.Shared.Measure("Hg", new TextStyle(24, Color.White));
        // The printed size stays in UI units whatever the density, so it matches a plain 24-unit
        // measurement to the nearest whole unit.
        Assert.Equal(atOne.Y, l.PrintedSize.Y, 0);
        // The factor 1.2 sits a little under the real density of 1.25, which leaves room for
        // rounding the texture to whole pixels.
        Assert.True(l.Texture!.Height > atOne.Y * 1.2f);
    }
}
