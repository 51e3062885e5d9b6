/*
 * Checks how draw commands are merged into batches, packed onto shared texture pages and trimmed
 * to the inked part of a picture. Most tests put renderers in a scene, run a frame and have the
 * render system fill a draw list; one feeds a draw list by hand to control each command. The main
 * test builds the same scene twice, plain and optimised, and takes the plain list as the truth for
 * the other. The vertex stream has to be written after batching and before it is read.
 */
namespace Blockville.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class DrawBatchingTests
{
    static readonly Vector3[] UnitQuad = { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0) };

    /// <summary>
    /// Sets both switches on the shared render system on each call, so a list never depends on what
    /// an earlier call left there. It reads the current runtime, so callers create their TestRun
    /// first.
    /// </summary>
    static DrawList Build(Camera cam, bool merge, bool pack)
    {
        var render = Runtime.Current.GetService<RenderSystem>();
        render.MergeDraws = merge;
        render.PackTextures = pack;
        var list = new DrawList();
        render.BuildDrawList(cam, list);
        list.WriteStream();
        return list;
    }

    static SpriteRenderer Sprite(Texture tex, Vector3 at, string layer = "Default", int order = 0, Transform? parent = null,
        BlendMode blend = BlendMode.Alpha)
    {
        var go = new GameObject(tex.Name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, so the position is relative to the parent when there is one.
        go.Transform.LocalPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        // Qualified because inside this class the bare name Sprite means this helper method, not
        // the type.
        sr.Sprite = Engine.Sprite.FromTexture(tex);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        sr.BlendMode = blend;
        return sr;
    }

    [Fact]
    public void Merged_runs_draw_exactly_what_unmerged_commands_draw_in_the_same_order()
    {
        using var t = new TestRun();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 20;
        var a = Pictures.Inked(64, 64, 1, "a");
        var b = Pictures.Inked(48, 80, 2, "b", new RectInt(8, 4, 30, 70));
        var c = Pictures.Inked(40, 40, 3, "c");
        var wide = Pictures.Inked(1100, 20, 4, "wide");   // wider than a shared page takes
        // Layers, orders, z, a sorting group, a blend change, a picture on its own and plain colour in between.
        Sprite(a, new Vector3(-3, 0, 0), order: 2);
        Sprite(b, new Vector3(-2, 0, 0), order: 2);
        Sprite(a, new Vector3(-1, 0, 1), order: 2);                 // farther: goes before the two above
        Sprite(c, new Vector3(0, 0, 0), layer: "Background", order: 50);
        Sprite(b, new Vector3(1, 0, 0), layer: "Foreground", order: -5);
        Sprite(wide, new Vector3(2, 0, 0), order: 3);
        Sprite(c, new Vector3(3, 0, 0), order: 3, blend: BlendMode.Additive);
        Sprite(a, new Vector3(4, 0, 0), order: 3);
        var group = new GameObject("group");
        group.AddComponent<SortingGroup>().SortingOrder = 1;
        Sprite(c, new Vector3(0, 2, 0), order: 9, parent: group.Transform);
        Sprite(b, new Vector3(1, 2, 0), order: -9, parent: group.Transform);
        var plain = new GameObject("plain").AddComponent<MeshRenderer>();
        plain.SortingOrder = 2;
        plain.Mesh = new Mesh { Vertices = UnitQuad, Triangles = new[] { 0, 1, 2, 0, 2, 3 } };
        t.Frame();

        // The reference has neither merging nor packing, so its batches keep the source pictures
        // that the merged list is compared with.
        var reference = Build(cam, merge: false, pack: false);
        var merged = Build(cam, merge: true, pack: true);

        Assert.Equal(reference.Commands.Select(x => x.Texture?.Name), merged.Commands.Select(x => x.Texture?.Name));
        // Without merging, each command is a batch of its own.
        Assert.Equal(reference.Commands.Count, reference.Batches.Count);
        // Eleven renderers give eleven commands; 11 / 2 is 5 in integers, so at most four batches
        // pass.
        Assert.True(merged.Batches.Count < reference.Batches.Count / 2, $"{merged.Batches.Count} batches");
        // Batches are runs of consecutive commands, one after another, covering them all.
        int next = 0, vertex = 0;
        foreach (var batch in merged.Batches)
        {
            Assert.Equal(next, batch.FirstCommand);
            Assert.Equal(vertex, batch.FirstVertex);
            next += batch.CommandCount;
            vertex += batch.VertexCount;
        }
        Assert.Equal(merged.Commands.Count, next);
        // The same triangles in the same order and colours; each samples the same pixel from wherever it is drawn from.
        Assert.Equal(reference.Stream.Length, merged.Stream.Length);
        // Repeats each batch's texture once per vertex, so that index v finds the texture its
        // vertex samples. This works because batches cover the stream in order.
        var texOf = merged.Batches.SelectMany(x => Enumerable.Repeat(x.Texture, x.VertexCount)).ToArray();
        var pictureOf = reference.Batches.SelectMany(x => Enumerable.Repeat(x.Texture, x.VertexCount)).ToArray();
        // The stream holds whole triangles without indices, so three entries make one triangle.
        // Positions and colours must match exactly, while texture coordinates are left out here
        // because packing moves them.
        for (int v = 0; v + 2 < merged.Stream.Length; v += 3)
        {
            for (int k = v; k < v + 3; k++)
            {
                Assert.Equal((reference.Stream[k].X, reference.Stream[k].Y, reference.Stream[k].Rgba), (merged.Stream[k].X, merged.Stream[k].Y, merged.Stream[k].Rgba));
            }
            // The average of the three coordinates lies inside the triangle, away from the
            // picture's edges. Corners (0, 1), (1, 1) and (1, 0), for example, give about (0.67,
            // 0.67).
            var centreBefore = Centre(reference.Stream, v);
            var centreAfter = Centre(merged.Stream, v);
            if (pictureOf[v] is null)
            {
                // Plain colour: drawn from a page's white texel, or with no texture at all.
                if (texOf[v] is { } page) Assert.Equal((255, 255, 255, 255), ToInts(Pictures.Texel(page, centreAfter)));
                // There is no source picture to compare with, and the check below needs one.
                continue;
            }
            Assert.Equal(Pictures.Texel(pictureOf[v]!, centreBefore), Pictures.Texel(texOf[v]!, centreAfter));
        }
        // The wide picture is drawn from itself; the additive sprite is a run of its own.
        Assert.Contains(merged.Batches, x => ReferenceEquals(x.Texture, wide));
        Assert.Contains(merged.Batches, x => x.Blend == BlendMode.Additive && x.CommandCount == 1);
    }

    static Vector2 Centre(ReadOnlySpan<StreamVertex> s, int v) =>
        new((s[v].U + s[v + 1].U + s[v + 2].U) / 3f, (s[v].V + s[v + 1].V + s[v + 2].V) / 3f);

    static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);

    /// <summary>
    /// Commands in a row, one token each: a or b (two pictures), "-" plain colour, "+" suffix additive, "|" suffix
    /// clipped, "w" a picture too big for a page, "t" picture a drawn tiled (coordinates past 1), "k" a crisp picture.
    /// </summary>
    [Theory]
    [InlineData("a a a", true, true, new[] { 3 })]
    [InlineData("a b a b", true, true, new[] { 4 })]
    [InlineData("a b a b", true, false, new[] { 1, 1, 1, 1 })]
    [InlineData("a a a", false, true, new[] { 1, 1, 1 })]
    [InlineData("a a+ a", true, true, new[] { 1, 1, 1 })]
    [InlineData("a+ b+ a", true, true, new[] { 2, 1 })]
    [InlineData("a a| b|", true, true, new[] { 1, 2 })]
    [InlineData("a| a a|", true, true, new[] { 1, 1, 1 })]
    [InlineData("a - b", true, true, new[] { 3 })]
    [InlineData("- - a", true, true, new[] { 3 })]
    [InlineData("- - a", true, false, new[] { 2, 1 })]
    [InlineData("a w a", true, true, new[] { 1, 1, 1 })]
    [InlineData("a t a", true, true, new[] { 1, 1, 1 })]
    [InlineData("a k a", true, true, new[] { 1, 1, 1 })]
    public void A_run_ends_where_the_texture_blend_mode_or_clip_changes(string tokens, bool merge, bool pack, int[] runs)
    {
        using var t = new TestRun();
        var normal = new GameObject("normal").AddComponent<SpriteRenderer>();
        var additive = new GameObject("additive").AddComponent<SpriteRenderer>();
        additive.BlendMode = BlendMode.Additive;
        var pictures = new Dictionary<char, Texture>
        {
            ['a'] = Pictures.Inked(32, 32, 1, "a"), ['b'] = Pictures.Inked(40, 24, 2, "b"),
            ['w'] = Pictures.Inked(1500, 8, 3, "w"), ['k'] = Pictures.Inked(16, 16, 4, "k", smooth: false),
        };
        var list = new DrawList();
        foreach (var token in tokens.Split(' '))
        {
            var r = token.Contains('+') ? additive : normal;
            // Clipped tokens share one equal rectangle, which is why "a a| b|" can end in a run of
            // two.
            list.Begin(r, default, token.Contains('|') ? new Rect(10, 10, 100, 50) : null);
            // A coordinate of 3 repeats the picture three times. On a shared page it would run
            // into neighbouring pictures, so the token must draw from its own texture.
            float u = token[0] == 't' ? 3f : 1f;
            // The first character picks the texture. A "t" reuses picture a, so in "a t a" the
            // coordinates alone break the run.
            var tex = token[0] switch { '-' => null, 't' => pictures['a'], var ch => pictures[ch] };
            list.AddQuad(r, tex, UnitQuad, new Vector2(0, 1), new Vector2(u, 1), new Vector2(u, 0), new Vector2(0, 0), Color.White);
        }
        // The expected runs rely on sorting leaving these tokens in the order they were added: if
        // "a a+ a" were grouped by blend mode, it would give 2 and 1 instead of 1, 1, 1.
        list.Sort();
        // A null atlas turns packing off. Then "- - a" splits into 2 and 1, while with an atlas
        // plain colour can share the page with the picture and all three merge.
        list.Merge(pack ? t.Runtime.GetService<RenderSystem>().Atlas : null, merge);
        Assert.Equal(runs, list.Batches.Select(b => b.CommandCount));
        list.WriteStream();
        // Each quad becomes two triangles, six stream vertices, however the commands were merged.
        Assert.Equal(6 * tokens.Split(' ').Length, list.Stream.Length);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(30f, false, false)]
    [InlineData(-115f, true, false)]
    [InlineData(72f, true, true)]
    public void A_quad_is_cut_to_the_ink_of_its_picture_without_moving_what_it_shows(float angle, bool flipX, bool flipY)
    {
        using var t = new TestRun();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var ink = new RectInt(20, 10, 40, 40);
        var tex = Pictures.Inked(100, 80, 5, "margins", ink);
        var sr = Sprite(tex, new Vector3(0.3f, -0.2f, 0));
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        sr.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        sr.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1);
        Span<Vector3> whole = stackalloc Vector3[4];
        // The corners of the full, untrimmed quad, already turned, scaled and placed; the trimmed
        // corners are checked against them below.
        sr.TryGetCorners(whole);
        t.Frame();

        // Packing stays off so that coordinates remain fractions of the 100 by 80 picture.
        var list = Build(cam, merge: true, pack: false);
        var v = list.Vertices;
        Assert.Equal(4, v.Count);
        // The quad now spans the inked part, grown by a pixel.
        var grown = tex.InkBounds;
        // Ink at (20, 10) sized 40 by 40 grows to (19, 9) sized 42 by 42, so U runs from 0.19 to
        // 0.61 and V from 0.1125 to 0.6375.
        Assert.Equal(new RectInt(ink.X - 1, ink.Y - 1, ink.Width + 2, ink.Height + 2), grown);
        Assert.Equal(grown.X / 100f, v.Min(x => x.Uv.X), 4);
        Assert.Equal((grown.X + grown.Width) / 100f, v.Max(x => x.Uv.X), 4);
        Assert.Equal(grown.Y / 80f, v.Min(x => x.Uv.Y), 4);
        Assert.Equal((grown.Y + grown.Height) / 80f, v.Max(x => x.Uv.Y), 4);
        // Each corner sits where that texture coordinate was on the whole quad.
        foreach (var corner in v)
        {
            // Turns a texture coordinate into shares of the edges from corner 0 to corner 1 and
            // from corner 0 to corner 3. V counts from the top while corner 0 is at the bottom,
            // hence 1 - V when not flipped. A flip reverses its axis: U 0.19 lies at 0.81 of the
            // edge under FlipX.
            float s = flipX ? 1f - corner.Uv.X : corner.Uv.X, tt = flipY ? corner.Uv.Y : 1f - corner.Uv.Y;
            var expected = whole[0] + s * (whole[1] - whole[0]) + tt * (whole[3] - whole[0]);
            Assert.True(Vector3.Distance(expected, corner.Position) < 1e-4f, $"{corner.Position} should be {expected}");
        }
    }

    [Fact]
    public void A_blank_picture_draws_nothing_and_a_multiplying_one_is_left_whole()
    {
        using var t = new TestRun();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        Sprite(new Texture(64, 64, "blank"), Vector3.Zero);
        Sprite(Pictures.Inked(64, 64, 6, "shade", new RectInt(10, 10, 20, 20)), Vector3.Zero, blend: BlendMode.Multiply);
        t.Frame();

        var list = Build(cam, merge: true, pack: true);
        // One command for two sprites: the texture without ink adds none.
        var cmd = Assert.Single(list.Commands);
        Assert.Equal("shade", cmd.Texture!.Name);
        // U values of just 0 and 1 mean the quad still spans the picture; trimmed to its grown ink
        // it would run from 9/64 to 31/64.
        Assert.Equal(new[] { 0f, 1f }, list.Vertices.Select(x => x.Uv.X).Distinct().OrderBy(x => x));
    }
}
