/*
 * Checks that packing sprites into shared pages changes where their pixels lie and nothing else.
 * The tests make noise textures, run AtlasPacker.Pack and compare each packed sprite with its
 * source through AssertSamePixels. Noise makes a shifted, swapped or overwritten sprite show up as
 * a pixel difference. Further tests cover spilling onto more pages, the gutter around a sprite,
 * sprites too big for a page and repeated names.
 */
namespace Blockville.Engine.Tests.Art;

public class AtlasPackerTests
{
    /// <summary>
    /// Sizes run from 1 to 119 pixels, since the upper bound of Next is exclusive. The fixed seed
    /// repeats the same set on each run, and the index gives each sprite its own name and scale, so
    /// mixed-up entries are noticed.
    /// </summary>
    static List<Sprite> VariedSprites(int count, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(i =>
        {
            var t = PixelAssert.Noise(random.Next(1, 120), random.Next(1, 120), seed * 1000 + i);
            return Sprite.FromTexture(t, pixelsPerUnit: 50 + i, pivot: new Vector2(random.NextSingle(), random.NextSingle()), name: $"s{i}");
        }).ToList();
    }

    /// <summary>
    /// Compares the two rectangles pixel by pixel, four bytes each, with every offset counted in
    /// its own texture's width. For a rectangle at (10,20) in a 64 wide sheet the first byte is at
    /// (20 × 64 + 10) × 4 = 5160. The loops take their size from the first sprite, so check that
    /// the sizes match beforehand.
    /// </summary>
    static void AssertSamePixels(Sprite before, Sprite after)
    {
        for (int y = 0; y < before.Rect.Height; y++)
            for (int x = 0; x < before.Rect.Width; x++)
            {
                int a = ((before.Rect.Y + y) * before.Texture.Width + before.Rect.X + x) * 4;
                int b = ((after.Rect.Y + y) * after.Texture.Width + after.Rect.X + x) * 4;
                for (int k = 0; k < 4; k++)
                    if (before.Texture.Pixels[a + k] != after.Texture.Pixels[b + k])
                        Assert.Fail($"'{before.Name}' pixel ({x},{y}) changed in packing");
            }
    }

    /// <summary>
    /// The rows range from large pages to small ones that must spill, and from a gutter of 2 pixels
    /// down to none. The largest sprite side is 119, so each sprite fits even a 256 page.
    /// </summary>
    [Theory]
    [InlineData(60, 2048, 2)]
    [InlineData(200, 256, 2)]
    [InlineData(80, 512, 1)]
    [InlineData(80, 512, 0)]
    public void Every_sprite_keeps_its_pixels_pivot_and_scale_without_overlapping(int count, int maxSize, int padding)
    {
        var input = VariedSprites(count, seed: count + maxSize);
        var atlas = AtlasPacker.Pack(input, maxSize, padding);

        Assert.Equal(count, atlas.Sprites.Count);
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= maxSize && p.Height <= maxSize));
        foreach (var s in input)
        {
            var packed = atlas[s.Name];
            // A sprite that was handed back unpacked would still have its own texture, which is
            // not among the pages.
            Assert.Contains(packed.Texture, atlas.Pages);
            Assert.Equal(s.Pivot, packed.Pivot);
            Assert.Equal(s.PixelsPerUnit, packed.PixelsPerUnit);
            Assert.Equal((s.Rect.Width, s.Rect.Height), (packed.Rect.Width, packed.Rect.Height));
            Assert.True(packed.Rect.X >= 0 && packed.Rect.Y >= 0 && packed.Rect.X + packed.Rect.Width <= packed.Texture.Width
                        && packed.Rect.Y + packed.Rect.Height <= packed.Texture.Height);
            AssertSamePixels(s, packed);
        }
        var placed = atlas.Sprites.Values.ToList();
        // Takes each pair once. Sprites on different pages cannot collide, so those pairs are
        // skipped.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                if (placed[i].Texture != placed[j].Texture) continue;
                RectInt a = placed[i].Rect, b = placed[j].Rect;
                // Two rectangles are apart if a gap of at least the padding lies between them
                // along one axis. With padding 2, a sprite at x = 0 and 10 wide allows its right
                // neighbour from x = 12 on.
                bool apart = a.X + a.Width + padding <= b.X || b.X + b.Width + padding <= a.X ||
                             a.Y + a.Height + padding <= b.Y || b.Y + b.Height + padding <= a.Y;
                Assert.True(apart, $"{placed[i].Name} {a} and {placed[j].Name} {b} are closer than {padding} px");
            }
    }

    [Fact]
    public void Sprites_that_do_not_fit_one_page_spill_onto_more_pages()
    {
        var input = Enumerable.Range(0, 20).Select(i => Sprite.FromTexture(PixelAssert.Noise(100, 100, i), name: $"n{i}")).ToList();
        var atlas = AtlasPacker.Pack(input, maxSize: 256);

        // Three sprites of 100 pixels would need 300 of the 256 available, so a page holds four
        // and 20 sprites need 5 pages.
        Assert.Equal(5, atlas.Pages.Count); // two by two per 256² page
        foreach (var s in input) AssertSamePixels(s, atlas[s.Name]);
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_packs_only_its_own_rectangle()
    {
        var sheet = PixelAssert.Noise(64, 64, 7);
        // The rectangle starts away from the sheet's corner, so a packer that ignored the offset
        // would copy the wrong pixels.
        var cut = new Sprite(sheet, new RectInt(10, 20, 16, 8), new Vector2(0.25f, 0f), name: "cut");
        var atlas = AtlasPacker.Pack(new[] { cut });

        var packed = atlas["cut"];
        Assert.Equal((16, 8), (packed.Rect.Width, packed.Rect.Height));
        AssertSamePixels(cut, packed);
    }

    [Fact]
    public void The_gutter_repeats_the_sprite_edge_so_smooth_sampling_does_not_bleed()
    {
        var t = PixelAssert.Noise(10, 6, 3);
        var atlas = AtlasPacker.Pack(new[] { Sprite.FromTexture(t, name: "a"), Sprite.FromTexture(PixelAssert.Noise(10, 6, 4), name: "b") }, padding: 2);

        var a = atlas["a"];
        var page = a.Texture;
        // These are the last pixels inside the sprite, hence the minus one; x1 + 1 and y1 + 1
        // already lie in the gutter.
        int x0 = a.Rect.X, y0 = a.Rect.Y, x1 = x0 + a.Rect.Width - 1, y1 = y0 + a.Rect.Height - 1;
        // Smooth sampling at an edge also reads the pixel next to it, so that pixel must repeat
        // the edge. The checks take one spot on each side and then a corner, which is filled
        // diagonally.
        Assert.Equal(page.GetPixel(x0, y0 + 2), page.GetPixel(x0 - 1, y0 + 2));
        Assert.Equal(page.GetPixel(x1, y0 + 2), page.GetPixel(x1 + 1, y0 + 2));
        Assert.Equal(page.GetPixel(x0 + 3, y0), page.GetPixel(x0 + 3, y0 - 1));
        Assert.Equal(page.GetPixel(x0 + 3, y1), page.GetPixel(x0 + 3, y1 + 1));
        Assert.Equal(page.GetPixel(x0, y0), page.GetPixel(x0 - 1, y0 - 1));
    }

    [Fact]
    public void A_sprite_bigger_than_a_page_is_returned_as_it_was()
    {
        // At 300 pixels wide this cannot fit a 256 page. It must come back as the same object, and
        // the single page below holds just the small sprite.
        var big = Sprite.FromTexture(PixelAssert.Noise(300, 20, 1), name: "big");
        var small = Sprite.FromTexture(PixelAssert.Noise(20, 20, 2), name: "small");
        var atlas = AtlasPacker.Pack(new[] { big, small }, maxSize: 256);

        Assert.Same(big, atlas["big"]);
        Assert.Single(atlas.Pages);
        AssertSamePixels(small, atlas["small"]);
    }

    [Fact]
    public void Named_textures_become_centred_sprites()
    {
        // Plain textures carry no pivot or scale of their own, so the packer has to supply the
        // defaults checked below.
        var atlas = AtlasPacker.Pack(new[] { ("wall", PixelAssert.Noise(30, 40, 1)), ("door", PixelAssert.Noise(12, 20, 2)) });

        Assert.Equal(new Vector2(0.5f, 0.5f), atlas["door"].Pivot);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, atlas["wall"].PixelsPerUnit);
        Assert.True(atlas.TryGet("wall", out _));
        Assert.False(atlas.TryGet("roof", out _));
    }

    [Fact]
    public void Two_sprites_with_one_name_is_a_mistake_reported_at_once()
    {
        var s = Sprite.FromTexture(PixelAssert.Noise(4, 4, 1), name: "twin");
        // The atlas is looked up by name, so with two twins one of them could not be reached.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { s, Sprite.FromTexture(PixelAssert.Noise(4, 4, 2), name: "twin") }));
    }
}
