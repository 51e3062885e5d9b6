/*
 * Builds small widget trees under the fixture's UI root and checks what the render system would
 * draw for them. The usual path is to create panels and widgets, step one frame, then read the
 * commands and vertices of a fresh draw list. Each picture's texture carries the name given to its
 * widget, which is how commands are matched to widgets. The clip intersection and pixel-perfect
 * sizing tests read the results straight from the components and need no draw list.
 */
namespace Blockville.Engine.Tests.Ui;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, so two runs from
/// these classes are not live at once.
/// </summary>
[Collection("Runtime")]
public sealed class UiDrawTests : UiFixture
{
    /// <summary>
    /// Gives one name per command in draw order, with "-" for a command without a texture. It can
    /// stand for widget order because Picture gives each widget a texture of its own.
    /// </summary>
    static List<string> Order(DrawList list) => list.Commands.Select(c => c.Texture?.Name ?? "-").ToList();

    [Fact]
    public void Widgets_draw_by_panel_depth_then_by_their_own_depth()
    {
        var back = UiRoot.AddChild(RootGo, "Back");
        back.AddComponent<UiPanel>().Depth = 1;
        var front = UiRoot.AddChild(RootGo, "Front");
        front.AddComponent<UiPanel>().Depth = 5;

        // Made in a scrambled order so creation order can't explain the result.
        Picture(front, "front-high", 10, 10, Vector2.Zero, depth: 3);
        // Depth 100 still lands below "front-low" at -2, because the panel depths 1 and 5 are
        // compared before the widgets' own depths.
        Picture(back, "back-high", 10, 10, Vector2.Zero, depth: 100);
        Picture(front, "front-low", 10, 10, Vector2.Zero, depth: -2);
        Picture(back, "back-low", 10, 10, Vector2.Zero, depth: 0);
        // Hangs directly under the root, outside both panels. It is expected first even though its
        // depth of 50 exceeds the 0 of "back-low".
        Picture(RootGo, "no-panel", 10, 10, Vector2.Zero, depth: 50);
        Rt.Frame(1f / 60f);

        Assert.Equal(new[] { "no-panel", "back-low", "back-high", "front-low", "front-high" }, Order(Draw()));
    }

    [Fact]
    public void Changing_a_panel_depth_reorders_its_widgets_on_the_next_frame()
    {
        var a = UiRoot.AddChild(RootGo, "A"); var pa = a.AddComponent<UiPanel>(); pa.Depth = 0;
        var b = UiRoot.AddChild(RootGo, "B"); b.AddComponent<UiPanel>().Depth = 1;
        Picture(a, "a", 10, 10, Vector2.Zero);
        Picture(b, "b", 10, 10, Vector2.Zero);
        Rt.Frame(1f / 60f);
        Assert.Equal(new[] { "a", "b" }, Order(Draw()));

        // Moves A from 0 to 2, past B at 1, so the expected order flips. The frame is stepped
        // before drawing, as that is when the new order is due.
        pa.Depth = 2;
        Rt.Frame(1f / 60f);
        Assert.Equal(new[] { "b", "a" }, Order(Draw()));
    }

    [Fact]
    public void Panel_alpha_multiplies_the_widget_alpha()
    {
        // Alpha runs down the whole chain: 0.5 from the outer panel, 0.5 from the inner one and
        // 0.8 from the widget give 0.2. Both the vertex colour and FinalAlpha must agree on it.
        var outer = UiRoot.AddChild(RootGo, "Outer"); outer.AddComponent<UiPanel>().Alpha = 0.5f;
        var inner = UiRoot.AddChild(outer, "Inner"); inner.AddComponent<UiPanel>().Alpha = 0.5f;
        var pic = Picture(inner, "pic", 10, 10, Vector2.Zero);
        pic.Alpha = 0.8f;
        Rt.Frame(1f / 60f);

        var list = Draw();
        Assert.Equal(0.2f, list.Vertices[0].Color.A, 4);
        Assert.Equal(0.2f, pic.FinalAlpha, 4);
    }

    [Fact]
    public void A_clipping_panel_scissors_its_widgets_to_its_rectangle_on_screen()
    {
        var panelGo = UiRoot.AddChild(RootGo, "Clip");
        panelGo.Transform.LocalPosition = new Vector3(100, 50, 0);
        // The arguments are a centre and a size in the panel's own space. With the panel at (100,
        // 50), the region runs from (0, 0) to (200, 100) in UI units.
        panelGo.AddComponent<UiPanel>().SetClipRegion(new Vector2(0, 0), new Vector2(200, 100));
        Picture(panelGo, "inside", 400, 400, Vector2.Zero);
        Picture(RootGo, "outside", 10, 10, Vector2.Zero);
        Rt.Frame(1f / 60f);

        var cmds = Draw().Commands;
        var clipped = cmds.Single(c => c.Texture!.Name == "inside");
        var free = cmds.Single(c => c.Texture!.Name == "outside");
        Assert.Null(free.Clip);
        // 1280×720 shows 1024×576 UI units: 1.25 pixels per unit, centre at (640, 360).
        var clip = Assert.IsType<Rect>(clipped.Clip);
        // The region's left edge is 100 - 100 = 0 and its bottom edge 50 - 50 = 0, so its corner
        // sits at the screen centre. Its size of 200 by 100 units becomes 250 by 125 pixels.
        Assert.Equal(640 + 0 * 1.25f, clip.X, 2);
        Assert.Equal(360 + 0 * 1.25f, clip.Y, 2);
        Assert.Equal(250f, clip.Width, 2);
        Assert.Equal(125f, clip.Height, 2);
    }

    [Fact]
    public void Nested_clips_intersect_and_follow_the_clip_offset()
    {
        var outer = UiRoot.AddChild(RootGo, "Outer");
        var po = outer.AddComponent<UiPanel>(); po.SetClipRegion(Vector2.Zero, new Vector2(100, 100));
        var inner = UiRoot.AddChild(outer, "Inner");
        // The outer clip covers -50 to 50 on both axes and this one 0 to 100 across, so only 0 to
        // 50 is left in x. Both cover -50 to 50 in y.
        var pi = inner.AddComponent<UiPanel>(); pi.SetClipRegion(new Vector2(50, 0), new Vector2(100, 100));
        Picture(inner, "pic", 10, 10, Vector2.Zero);
        Rt.Frame(1f / 60f);

        Assert.Equal(new Rect(0, -50, 50, 100), pi.EffectiveWorldClip);
        // Shifts the inner region to -50..50, where it matches the outer one exactly. No frame is
        // stepped, so the clip has to follow the offset as soon as it is read.
        pi.ClipOffset = new Vector2(-50, 0);
        Assert.Equal(new Rect(-50, -50, 100, 100), pi.EffectiveWorldClip);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_border_and_stretches_the_middle()
    {
        var tex = Texture.Solid(30, 30, Color.White, "frame");
        // A border of 10 on a 30-pixel texture cuts it at one third and two thirds, which are the
        // inner u values expected below.
        var atlas = new UiAtlas().Add(tex, "frame", SpriteBorder.All(10));
        var s = Widget<UiSprite>(RootGo, "s", 200, 100, Vector2.Zero);
        s.SetSprite(atlas, "frame");
        s.Type = UiSpriteType.Sliced;
        Rt.Frame(1f / 60f);

        var list = Draw();
        // Three columns by three rows, with one command for each piece.
        Assert.Equal(9, list.Commands.Count);
        var xs = list.Vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        var us = list.Vertices.Select(v => v.Uv.X).Distinct().OrderBy(u => u).ToArray();
        // The widget is 200 wide and centred, so its edges are at -100 and 100. The cuts stay 10
        // units inside them, and only the middle stretches, from 10 to 180 units.
        Assert.Equal(new[] { -100f, -90f, 90f, 100f }, xs);
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, us.Select(u => MathF.Round(u, 4)).ToArray(), new FloatEq());
    }

    [Fact]
    public void Make_pixel_perfect_sizes_a_sprite_to_its_pixels()
    {
        var atlas = new UiAtlas().Add(Texture.Solid(64, 32, Color.White, "icon"), "icon");
        var s = Widget<UiSprite>(RootGo, "s", 10, 10, new Vector2(3.4f, 7.6f));
        s.SetSprite(atlas, "icon");
        // Both effects are checked without a frame: the size goes from 10 by 10 to the texture's
        // 64 by 32, and the position rounds to whole units, 3.4 to 3 and 7.6 to 8.
        s.MakePixelPerfect();
        Assert.Equal(new Vector2(64, 32), s.Size);
        Assert.Equal(new Vector3(3, 8, 0), s.Transform.LocalPosition);
    }

    [Fact]
    public void A_missing_sprite_name_draws_nothing_and_warns_once()
    {
        var atlas = new UiAtlas().Add(Tex("a"), "a");
        var s = Widget<UiSprite>(RootGo, "s", 10, 10, Vector2.Zero);
        s.SetSprite(atlas, "nope");
        int warnings;
        using (var log = new LogCapture())
        {
            Rt.Frame(1f / 60f);
            Assert.Empty(Draw().Commands);
            // Building the list a second time would repeat the warning if it were logged on each
            // build.
            Assert.Empty(Draw().Commands);
            // Counts only messages that name the missing sprite, so an unrelated warning can't
            // change the result. The count is taken while the capture is still open.
            warnings = log.Warnings.Count(m => m.Contains("nope"));
        }
        Assert.Equal(1, warnings);
    }

    /// <summary>
    /// Compares with a tolerance because the u values are rounded to four digits first: 0.3333
    /// against 1/3 differs by about 0.00003, well under 0.001.
    /// </summary>
    sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Floats that count as equal here may have different bits, so a constant is the only hash
        /// that gives equal values equal codes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
