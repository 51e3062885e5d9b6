/*
 * Tests the immediate-mode GUI by drawing inside OnGUI and inspecting what comes out. Make puts a
 * Drawer in the scene whose delegate issues the Gui calls, and the run then supplies frames and
 * pointer events. Results are read from variables the delegate captures, such as a click count or
 * scroll position, or from the Quads list of GuiSystem. Controls exist just while they are drawn,
 * so tests run a frame before they press anything.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class GuiTests : IDisposable
{
    /// <summary>
    /// The height must agree with the 600 in Screen, which flips Y for the input; changing one
    /// alone would make pointer positions miss their controls.
    /// </summary>
    readonly TestRun run = new(new RunOptions { Width = 800, Height = 600 });

    public void Dispose() => run.Dispose();

    /// <summary>Draws whatever the test asks each frame.</summary>
    sealed class Drawer : Component
    {
        /// <summary>
        /// While this is null the component draws nothing.
        /// </summary>
        public Action? Draw;
        protected internal override void OnGUI() => Draw?.Invoke();
    }

    Drawer Make(Action draw)
    {
        var d = new GameObject("gui").AddComponent<Drawer>();
        d.Draw = draw;
        return d;
    }

    // GUI space is top-left; the input is bottom-left.
    Vector2 Screen(float x, float y) => new(x, 600 - y);

    [Theory]
    [InlineData(150, 120, 160, 125, true)]   // press and release inside
    [InlineData(150, 120, 400, 400, false)]  // released outside
    [InlineData(400, 400, 150, 120, false)]  // pressed outside, released inside
    public void Button_clicks_when_released_inside_after_pressing_inside(float px, float py, float rx, float ry, bool expected)
    {
        int clicks = 0;
        // The button covers X 100 to 220 and Y 100 to 140, so (150, 120) and (160, 125) are inside
        // and (400, 400) is outside.
        Make(() => { if (Gui.Button(new Rect(100, 100, 120, 40), "Clear")) clicks++; });
        run.Frame();

        run.Down(Screen(px, py));
        // Pressing alone must not count as a click, even inside the button.
        Assert.Equal(0, clicks);
        run.Runtime.Input.PointerMove(0, Screen(rx, ry));
        run.Up(Screen(rx, ry));
        run.Frame();

        Assert.Equal(expected ? 1 : 0, clicks);
    }

    [Fact]
    public void CalcHeight_grows_with_the_text_at_a_narrow_width()
    {
        var style = new GuiStyle { FontSize = 12, WordWrap = true };
        float one = Gui.CalcHeight("short", 120, style);
        float many = Gui.CalcHeight(string.Join(' ', Enumerable.Repeat("word", 40)), 120, style);
        // The same 40 words at a width that needs no wrapping must be as tall as the single short
        // word, so the extra height comes from wrapping and not from text length.
        float wide = Gui.CalcHeight(string.Join(' ', Enumerable.Repeat("word", 40)), 2000, style);

        Assert.True(many > one * 4, $"{one} vs {many}");
        Assert.Equal(one, wide, 1);
    }

    [Fact]
    public void Rich_text_colours_come_from_tags_only_when_asked()
    {
        const string text = "<color=#A90404FF>error</color>";
        var rich = new GuiStyle { RichText = true };
        var plain = new GuiStyle { RichText = false };
        // Without rich text all 30 characters, tags included, are measured; with it just the five
        // of "error" are.
        Assert.True(Gui.CalcSize(text, plain).X > Gui.CalcSize(text, rich).X * 2);

        Make(() => Gui.Label(new Rect(0, 0, 400, 40), text, rich));
        run.Frame();
        var q = run.Runtime.GetService<GuiSystem>().Quads.Single();
        // Some pixel of the label is the tag's dark red.
        var tex = q.Texture!;
        bool red = false;
        // Pixels are four bytes each, with alpha last. The tag's red is 0xA9 = 169 and its green
        // 4, so the limits of 120 and 40 leave some slack, and alpha 255 skips the soft edges of
        // the letters.
        for (int i = 0; i < tex.Pixels.Length && !red; i += 4)
            red = tex.Pixels[i + 3] == 255 && tex.Pixels[i] > 120 && tex.Pixels[i + 1] < 40;
        Assert.True(red);
    }

    [Fact]
    public void Scroll_view_clips_offsets_and_scrolls_by_dragging()
    {
        var scroll = Vector2.Zero;
        Make(() =>
        {
            Gui.BeginScrollView(new Rect(50, 50, 200, 100), ref scroll, new Rect(0, 0, 200, 1000));
            Gui.DrawRect(new Rect(0, 300, 10, 10), Color.Red);
            Gui.EndScrollView();
        });
        run.Frame();
        var q = run.Runtime.GetService<GuiSystem>().Quads[0];
        // Content position plus view origin, minus a scroll of 0: 50 + 300 = 350. That lies below
        // the clip area, which ends at 150, yet the quad is still listed with its full rectangle
        // and its clip beside it.
        Assert.Equal(new Rect(50, 350, 10, 10), q.Rect);
        Assert.Equal(new Rect(50, 50, 200, 100), q.Clip);

        // Drag the content up by 120 px.
        run.Down(Screen(100, 140));
        run.Move(Screen(100, 80));
        run.Move(Screen(100, 20));
        // From 140 up to 20 is 120 px over two moves. A ref argument can be written just while the
        // delegate runs, so Move must have drawn the GUI already.
        Assert.Equal(120f, scroll.Y, 1);
        Assert.Equal(350f - 120f, run.Runtime.GetService<GuiSystem>().Quads[0].Rect.Y, 1);

        // It never scrolls past the end of the content.
        run.Move(Screen(100, -5000));
        // The limit is content height minus view height, 1000 - 100 = 900.
        Assert.Equal(900f, scroll.Y, 1);
    }

    [Fact]
    public void A_press_that_scrolls_does_not_click_a_button_in_the_view()
    {
        var scroll = Vector2.Zero;
        int clicks = 0;
        Make(() =>
        {
            Gui.BeginScrollView(new Rect(0, 0, 300, 300), ref scroll, new Rect(0, 0, 300, 3000));
            // The button fills the whole content, so press and release both land on it. Only the
            // drag can be what stops the click.
            if (Gui.Button(new Rect(0, 0, 300, 3000), "big")) clicks++;
            Gui.EndScrollView();
        });
        run.Frame();
        run.Down(Screen(100, 200));
        run.Move(Screen(100, 100));
        run.Up(Screen(100, 100));

        Assert.Equal(0, clicks);
        // The pointer moved 100 px; the margin allows for a little of that not reaching the scroll
        // position.
        Assert.True(scroll.Y > 90f);
    }

    [Fact]
    public void Word_wrapped_labels_stack_by_their_measured_heights()
    {
        // The console's layout: each line starts where the previous one ended.
        var style = new GuiStyle { FontSize = 10, WordWrap = true };
        string[] lines = { "first", string.Join(' ', Enumerable.Repeat("long", 60)), "third" };
        Make(() =>
        {
            float y = 0;
            foreach (var l in lines)
            {
                // Measured with the same width and style as the label below; a mismatch would make
                // the lines overlap or drift apart.
                float h = Gui.CalcHeight(l, 200, style);
                Gui.Label(new Rect(0, y, 200, h), l, style);
                y += h;
            }
        });
        run.Frame();
        var quads = run.Runtime.GetService<GuiSystem>().Quads;
        Assert.Equal(3, quads.Count);
        Assert.True(quads[1].Rect.Height > quads[0].Rect.Height * 3);
        // The third label must start at or below the end of the long one, with up to 4 px of
        // overlap allowed.
        Assert.True(quads[2].Rect.Y >= quads[1].Rect.YMax - 4);
    }
}
