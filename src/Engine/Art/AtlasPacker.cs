namespace Blockville.Engine;

/// <summary>The result of packing: a few big page textures and a sprite per input name pointing into them.</summary>
public sealed class Atlas
{
    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites { get; }

    internal Atlas(IReadOnlyList<Texture> pages, IReadOnlyDictionary<string, Sprite> sprites) { Pages = pages; Sprites = sprites; }

    public Sprite this[string name] => Sprites[name];

    public bool TryGet(string name, out Sprite sprite)
    {
        if (Sprites.TryGetValue(name, out var s)) { sprite = s; return true; }
        sprite = null!;
        return false;
    }
}

/// <summary>
/// Packs many small pictures into a few large pages, so the host uploads and binds a handful of textures instead
/// of hundreds. Skyline bottom-left packing, biggest first. Each sprite keeps its pixels, pivot and pixels-per-unit;
/// a gutter of <c>padding</c> pixels separates neighbours, and half of it is filled with the sprite's own edge pixels
/// so smooth sampling at the border reads the sprite, not its neighbour. A picture too big for a page is returned
/// as it was (unpacked).
/// </summary>
public static class AtlasPacker
{
    public const int DefaultMaxSize = 2048;

    public static Atlas Pack(IEnumerable<(string Name, Texture Texture)> textures, int maxSize = DefaultMaxSize, int padding = 2, string name = "atlas") =>
        Pack(textures.Select(t => Sprite.FromTexture(t.Texture, name: t.Name)), maxSize, padding, name);

    /// <summary>Packs the sprites (by <see cref="Sprite.Name"/>, which must be unique) into pages of at most
    /// <paramref name="maxSize"/>² pixels; pages are trimmed to what they use.</summary>
    public static Atlas Pack(IEnumerable<Sprite> sprites, int maxSize = DefaultMaxSize, int padding = 2, string name = "atlas")
    {
        maxSize = Math.Clamp(maxSize, 16, 16384);
        padding = Math.Clamp(padding, 0, 16);
        int offset = padding / 2, extrude = padding / 2;

        var input = sprites.ToList();
        var result = new Dictionary<string, Sprite>(input.Count);
        var seen = new HashSet<string>();
        foreach (var s in input)
            if (!seen.Add(s.Name)) throw new ArgumentException($"two sprites are both named '{s.Name}'", nameof(sprites));

        var order = Enumerable.Range(0, input.Count)
            .OrderByDescending(i => input[i].Rect.Height).ThenByDescending(i => input[i].Rect.Width).ToList();

        var pages = new List<SkylinePacker>();
        var placed = new (int Page, int X, int Y)[input.Count];
        foreach (int i in order)
        {
            var r = input[i].Rect;
            int w = r.Width + padding, h = r.Height + padding;
            if (r.Width <= 0 || r.Height <= 0 || w > maxSize || h > maxSize)
            {
                placed[i] = (-1, 0, 0);
                continue;
            }
            int page = -1, x = 0, y = 0;
            for (int p = 0; p < pages.Count && page < 0; p++)
                if (pages[p].TryPlace(w, h, out x, out y)) page = p;
            if (page < 0)
            {
                pages.Add(new SkylinePacker(maxSize));
                page = pages.Count - 1;
                pages[page].TryPlace(w, h, out x, out y);
            }
            placed[i] = (page, x + offset, y + offset);
        }

        var textures = pages.Select((p, k) => new Texture(Math.Max(p.UsedWidth, 1), Math.Max(p.UsedHeight, 1), $"{name}-{k}")).ToList();
        for (int i = 0; i < input.Count; i++)
        {
            var s = input[i];
            if (placed[i].Page < 0) { result[s.Name] = s; continue; }
            var page = textures[placed[i].Page];
            var (_, x, y) = placed[i];
            Blit(s.Texture, s.Rect, page, x, y, extrude);
            result[s.Name] = new Sprite(page, new RectInt(x, y, s.Rect.Width, s.Rect.Height), s.Pivot, s.PixelsPerUnit, s.Name);
        }
        return new Atlas(textures, result);
    }

    /// <summary>Copies a rectangle of <paramref name="src"/> to (dx, dy) of <paramref name="dst"/> and repeats its edge
    /// pixels <paramref name="extrude"/> pixels outwards.</summary>
    internal static void Blit(Texture src, RectInt rect, Texture dst, int dx, int dy, int extrude)
    {
        // Clamp the source rect to its texture; a sprite rect hanging outside just copies less.
        int sx = Math.Max(rect.X, 0), sy = Math.Max(rect.Y, 0);
        int w = Math.Min(rect.X + rect.Width, src.Width) - sx, h = Math.Min(rect.Y + rect.Height, src.Height) - sy;
        dx += sx - rect.X; dy += sy - rect.Y;
        if (w <= 0 || h <= 0) return;
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(src.Pixels, ((sy + row) * src.Width + sx) * 4, dst.Pixels, ((dy + row) * dst.Width + dx) * 4, w * 4);

        for (int e = 1; e <= extrude; e++)
        {
            // Edge columns out to the left and right, then whole edge rows (with those columns) up and down.
            for (int row = 0; row < h; row++)
            {
                CopyPixel(dst, dx, dy + row, dx - e, dy + row);
                CopyPixel(dst, dx + w - 1, dy + row, dx + w - 1 + e, dy + row);
            }
        }
        for (int e = 1; e <= extrude; e++)
        {
            int x0 = Math.Max(dx - extrude, 0), x1 = Math.Min(dx + w + extrude, dst.Width);
            CopyRow(dst, dy, dy - e, x0, x1);
            CopyRow(dst, dy + h - 1, dy + h - 1 + e, x0, x1);
        }
    }

    static void CopyPixel(Texture t, int fx, int fy, int tx, int ty)
    {
        if (tx < 0 || ty < 0 || tx >= t.Width || ty >= t.Height) return;
        Buffer.BlockCopy(t.Pixels, (fy * t.Width + fx) * 4, t.Pixels, (ty * t.Width + tx) * 4, 4);
    }

    static void CopyRow(Texture t, int fromY, int toY, int x0, int x1)
    {
        if (toY < 0 || toY >= t.Height || x1 <= x0) return;
        Buffer.BlockCopy(t.Pixels, (fromY * t.Width + x0) * 4, t.Pixels, (toY * t.Width + x0) * 4, (x1 - x0) * 4);
    }
}
