/*
 * Checks how ColorTags splits text into coloured runs and how it strips tags. Each theory row is
 * flattened to one string, so a single comparison covers the text, colour, order and number of
 * runs. The rows accept only lower-case tags with six or eight hex digits, give the outer colour
 * back when an inner tag closes, and leave anything else as literal text.
 */
namespace Blockville.Engine.Tests.Art;

public class ColorTagsTests
{
    // Runs written as "text@rrggbbaa" joined by '|'; the base colour is white.
    [Theory]
    [InlineData("plain text", "plain text@ffffffff")]
    [InlineData("<color=#ff0000>red</color> rest", "red@ff0000ff| rest@ffffffff")]
    [InlineData("<color=#FF000080>half</color>", "half@ff000080")]
    [InlineData("a<color=#ff0000>b<color=#00ff00>c</color>d</color>e", "a@ffffffff|b@ff0000ff|c@00ff00ff|d@ff0000ff|e@ffffffff")]
    [InlineData("<color=#0000ff>open to the end", "open to the end@0000ffff")]
    [InlineData("<color=#0000ff>x<color=#00ff00>y", "x@0000ffff|y@00ff00ff")]
    [InlineData("<b>bold</b> <i>x</i>", "<b>bold</b> <i>x</i>@ffffffff")]
    [InlineData("<color=red>named</color>", "<color=red>named</color>@ffffffff")]
    [InlineData("<color=#12345>short</color>", "<color=#12345>short</color>@ffffffff")]
    [InlineData("<color=#gg0000>bad</color>", "<color=#gg0000>bad</color>@ffffffff")]
    [InlineData("<color=#ff0000 no end", "<color=#ff0000 no end@ffffffff")]
    [InlineData("stray</color>close", "stray</color>close@ffffffff")]
    [InlineData("<color=#ff0000>a</color></color>", "a@ff0000ff|</color>@ffffffff")]
    [InlineData("<COLOR=#ff0000>upper</COLOR>", "<COLOR=#ff0000>upper</COLOR>@ffffffff")]
    [InlineData("<color=#ff0000></color>", "")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0@ffffffff")]
    public void Only_hex_colour_tags_are_markup(string text, string expected)
    {
        var runs = ColorTags.Parse(text, Color.White);

        // Six-digit colours gain full alpha, so #ff0000 reads ff0000ff. Tags around nothing yield
        // no run, and the join is then an empty string.
        Assert.Equal(expected, string.Join("|", runs.Select(r => r.Text + "@" + r.Color.ToHex(withAlpha: true))));
    }

    [Fact]
    public void Strip_leaves_what_the_reader_sees()
    {
        Assert.Equal("error in x here", ColorTags.Strip("<color=#ff0000>error in <color=#ffffff>x</color> here</color>"));
    }
}
