/*
 * Checks how TextureAtlas packs the inked parts of pictures into shared pages, and the two Texture
 * features it leans on: InkBounds and the changed area. The tests call TryPlace directly and start
 * no runtime; it returns the texture to draw from, the place on it and the part of the picture
 * that was used. NextFrame moves the atlas's clock, and together with TryPlace it decides which
 * pages count as recently drawn from. TakeChangedArea empties what it returns, so a test that
 * looks at one change must first take the earlier ones.
 */
namespace Blockville.Engine.Tests.Rendering;

public sealed class TextureAtlasTests
{
    /// <summary>
    /// Copies the four bytes of one texel, rows running one after another, into an array that xUnit
    /// compares by content.
    /// </summary>
    static byte[] Pixel(Texture t, int x, int y) => t.Pixels.AsSpan((y * t.Width + x) * 4, 4).ToArray();

    [Theory]
    [InlineData(512, 120, 7)]
    [InlineData(256, 60, 8)]
    public void Every_picture_gets_room_of_its_own_with_its_pixels_and_a_repeated_edge(int pageSize, int count, int seed)
    {
        var atlas = new TextureAtlas(pageSize, maxPages: 32);
        var random = new Random(seed);
        var placed = new List<(Texture Picture, Texture Page, RectInt PageRect, RectInt PictureRect)>();
        for (int i = 0; i < count; i++)
        {
            // The upper limit is exclusive, so sides run from 1 to 109 pixels and thin slivers are
            // tried too.
            int w = random.Next(1, 110), h = random.Next(1, 110);
            // Some pictures have transparent margins, which stay behind.
            RectInt? ink = i % 3 == 0 && w > 8 && h > 8 ? new RectInt(3, 2, w - 7, h - 5) : null;
            // Each picture has its own seed and so its own noise, which lets a copy from the wrong
            // picture or offset show up.
            var picture = Pictures.Inked(w, h, seed * 1000 + i, $"p{i}", ink);
            Assert.True(atlas.TryPlace(picture, out var page, out var pageRect, out var pictureRect), $"p{i} {w}x{h}");
            // Ink bounds reach one pixel past the ink. A 50×40 picture inked at (3, 2) with size
            // 43×35 gives (2, 1) with size 45×37.
            Assert.Equal(picture.InkBounds, pictureRect);
            placed.Add((picture, page, pageRect, pictureRect));
        }

        // Runs only after the last picture is placed, so an earlier one overwritten by a later one
        // is caught.
        foreach (var (picture, page, r, ink) in placed)
        {
            Assert.Contains(page, atlas.Pages);
            // The page holds the inked part pixel for pixel, and one more pixel of its edge all round.
            Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width < pageSize && r.Y + r.Height < pageSize, $"{picture.Name} at {r}");
            // Runs from -1 to the width and height inclusive to take in the gutter. The clamp
            // below maps x = -1 to column 0 and x = Width to column Width - 1, which is the
            // repeated edge.
            for (int y = -1; y <= r.Height; y++)
                for (int x = -1; x <= r.Width; x++)
                {
                    int sx = Math.Clamp(x, 0, r.Width - 1) + ink.X, sy = Math.Clamp(y, 0, r.Height - 1) + ink.Y;
                    Assert.Equal(Pixel(picture, sx, sy), Pixel(page, r.X + x, r.Y + y));
                }
            // Clear of the page's white corner.
            Assert.True(r.X - 1 >= 4 || r.Y - 1 >= 4, $"{picture.Name} at {r} covers the white texel");
        }
        // With X 5 and width 10 a picture and its gutter fill columns 4 to 15. A neighbour on its
        // right may then start at X 17 at the earliest, its own gutter being column 16.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                if (placed[i].Page != placed[j].Page) continue;
                RectInt a = placed[i].PageRect, b = placed[j].PageRect;
                // Each with its one-pixel edge: the two gutters never overlap.
                bool apart = a.X + a.Width + 1 <= b.X - 1 || b.X + b.Width + 1 <= a.X - 1 || a.Y + a.Height + 1 <= b.Y - 1 || b.Y + b.Height + 1 <= a.Y - 1;
                Assert.True(apart, $"{placed[i].Picture.Name} {a} and {placed[j].Picture.Name} {b} overlap");
            }
        // Here k walks the 4×4 corner, k % 4 being the column and k / 4 the row. All 16 texels
        // must still be opaque white after the packing.
        Assert.Equal(4 * 4, Enumerable.Range(0, 16).Count(k => Pixel(atlas.Pages[0], k % 4, k / 4).All(c => c == 255)));
    }

    [Fact]
    public void A_picture_too_big_for_a_page_is_drawn_from_its_own_texture_and_a_small_one_still_packs()
    {
        var atlas = new TextureAtlas(256);
        var big = Pictures.Inked(300, 20, 1, "big");
        Assert.False(atlas.TryPlace(big, out var page, out var rect, out _));
        // A refusal still fills in the outputs with the picture itself and its whole area, so a
        // caller can draw from them either way.
        Assert.Same(big, page);
        Assert.Equal(new RectInt(0, 0, 300, 20), rect);
        Assert.Empty(atlas.Pages);
        // Big only in its margins: the inked part is what counts.
        var mostlyEmpty = Pictures.Inked(300, 300, 2, "sparse", new RectInt(140, 140, 20, 20));
        Assert.True(atlas.TryPlace(mostlyEmpty, out _, out var small, out _));
        // The 20 inked pixels plus one on each side make 22, which fits a 256 page although the
        // picture is 300 wide.
        Assert.Equal((22, 22), (small.Width, small.Height));
    }

    [Fact]
    public void Smooth_and_crisp_pictures_never_share_a_page()
    {
        var atlas = new TextureAtlas(256);
        atlas.TryPlace(Pictures.Inked(10, 10, 1, "smooth"), out var smoothPage, out _, out _);
        atlas.TryPlace(Pictures.Inked(10, 10, 2, "crisp", smooth: false), out var crispPage, out _, out _);
        Assert.NotSame(smoothPage, crispPage);
        Assert.True(smoothPage.Smooth);
        Assert.False(crispPage.Smooth);
    }

    [Fact]
    public void A_changed_picture_is_copied_again_and_only_its_part_of_the_page_is_marked()
    {
        var atlas = new TextureAtlas(256);
        var picture = Pictures.Inked(20, 20, 1, "p");
        atlas.TryPlace(picture, out var page, out var r, out _);
        // Clears the area marked by the first placing, so that the later check sees the second
        // copy alone.
        page.TakeChangedArea();
        Array.Fill(picture.Pixels, (byte)9);
        // Writing to Pixels directly tells the texture nothing. This call does, and the next
        // TryPlace then copies the picture again.
        picture.MarkChanged();
        Assert.True(atlas.TryPlace(picture, out var again, out var r2, out _));
        Assert.Same(page, again);
        Assert.Equal(r, r2);
        Assert.Equal(new byte[] { 9, 9, 9, 9 }, Pixel(page, r.X + 5, r.Y + 5));
        // The 20×20 picture and its gutter, 22×22 in all, rather than the whole page.
        Assert.Equal(new RectInt(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2), page.TakeChangedArea());
        // Unchanged: nothing to upload.
        atlas.TryPlace(picture, out _, out _, out _);
        Assert.Equal(default, page.TakeChangedArea());
    }

    [Fact]
    public void Full_pages_make_room_by_letting_go_of_the_one_drawn_from_longest_ago_but_never_one_drawn_this_frame()
    {
        // A 64-pixel page holds one 40×40 picture.
        var atlas = new TextureAtlas(64, maxPages: 2, maxPictureSize: 50);
        // With its gutter a picture takes 42 pixels, so two cannot lie side by side in 64.
        Texture P(int i) => Pictures.Inked(40, 40, i, "p" + i);
        Texture p1 = P(1), p2 = P(2), p3 = P(3), p4 = P(4);
        Assert.True(atlas.TryPlace(p1, out var page1, out _, out _));
        atlas.NextFrame();
        Assert.True(atlas.TryPlace(p2, out var page2, out _, out _));
        atlas.NextFrame();
        // Draws p2 again in the third frame. Its page is now in use, while p1's was last used two
        // frames ago and is the one to give up.
        atlas.TryPlace(p2, out _, out _, out _);
        Assert.True(atlas.TryPlace(p3, out var page3, out _, out _));   // p1's page goes
        Assert.DoesNotContain(page1, atlas.Pages);
        Assert.Contains(page2, atlas.Pages);
        Assert.True(atlas.TryPlace(p2, out var stillThere, out _, out _));
        Assert.Same(page2, stillThere);
        // Both pages were drawn from this frame: a new picture is drawn from its own texture.
        Assert.False(atlas.TryPlace(p4, out var own, out _, out _));
        Assert.Same(p4, own);
        // Sorted by name, so the check does not depend on the order in which Pages lists them.
        Assert.Equal(new[] { page2, page3 }, atlas.Pages.OrderBy(p => p.Name));
    }

    [Fact]
    public void Pages_nothing_drew_from_for_a_while_are_let_go()
    {
        var atlas = new TextureAtlas(128) { ReleaseAfterFrames = 3 };
        var kept = Pictures.Inked(10, 10, 1, "kept");
        var dropped = Pictures.Inked(10, 10, 2, "dropped", smooth: false);
        atlas.TryPlace(kept, out _, out _, out _);
        atlas.TryPlace(dropped, out _, out _, out _);
        // Five frames pass the limit of three. Placing kept in each of them renews its page, while
        // the crisp page of dropped goes unused.
        for (int f = 0; f < 5; f++) { atlas.NextFrame(); atlas.TryPlace(kept, out _, out _, out _); }
        Assert.Single(atlas.Pages);
        Assert.True(atlas.Pages[0].Smooth);
        // Drawn again, it comes back on a new page.
        Assert.True(atlas.TryPlace(dropped, out var page, out _, out _));
        Assert.Equal(2, atlas.Pages.Count);
        Assert.False(page.Smooth);
    }

    [Theory]
    [InlineData(0, 0, 10, 12, 0, 0, 10, 12)]   // inked to the border: the whole picture
    [InlineData(3, 2, 4, 5, 2, 1, 6, 7)]       // grown by a pixel each side
    [InlineData(0, 11, 1, 1, 0, 10, 2, 2)]     // a corner pixel: grown only inwards
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]       // nothing inked
    public void Ink_bounds_hold_every_visible_pixel_and_a_pixel_more(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var t = Pictures.Inked(10, 12, 3, "ink", new RectInt(x, y, w, h));
        Assert.Equal(new RectInt(ex, ey, ew, eh), t.InkBounds);
        // Worked out again after a change: a pixel in the far corner stretches it to the picture's edge.
        t.SetPixel(9, 11, Color.White);
        t.MarkChanged();
        // The bounds stop at the border. In the case with nothing inked, the lone pixel at (9, 11)
        // gives (8, 10) with size 2×2, whose far edges are again 10 and 12.
        Assert.Equal((10, 12), (t.InkBounds.X + t.InkBounds.Width, t.InkBounds.Y + t.InkBounds.Height));
    }

    [Fact]
    public void Changed_areas_add_up_until_the_host_takes_them()
    {
        var t = new Texture(100, 50);
        Assert.Equal(default, t.TakeChangedArea());
        t.MarkChanged(new RectInt(10, 10, 5, 5));
        t.MarkChanged(new RectInt(40, 2, 10, 3));
        t.MarkChanged(new RectInt(95, 45, 20, 20));   // cut to the picture
        // One rectangle around all three: x from 10 to 100 and y from 2 to 50, the last area being
        // cut from 115 and 65 to the picture's 100 and 50.
        Assert.Equal(new RectInt(10, 2, 90, 48), t.TakeChangedArea());
        Assert.Equal(default, t.TakeChangedArea());
        // Without an area the whole picture is marked.
        t.MarkChanged();
        Assert.Equal(new RectInt(0, 0, 100, 50), t.TakeChangedArea());
    }
}
