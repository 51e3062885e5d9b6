using System.Runtime.CompilerServices;

namespace Blockville.Engine;

/// <summary>
/// Shared texture pages that the draw list fills as it goes, so that pictures which are drawn one after another can
/// go out in one draw even though each was painted as a texture of its own. The first time a picture is drawn it is
/// copied into a page, with its edge pixels repeated one pixel outwards so that smooth sampling at its border reads
/// the picture and never its neighbour; pixels are copied as they are (straight alpha, like every texture), so a
/// picture looks the same from its page as from its own texture. Smooth and crisp pictures have pages of their own.
/// A picture whose pixels changed (its <see cref="Texture.Version"/> moved) is copied again. A picture bigger than
/// <see cref="MaxPictureSize"/> on a side stays on its own texture.
/// A page nothing drew from for <see cref="ReleaseAfterFrames"/> frames is let go; when the pages are full and there
/// may be no more, the page drawn from longest ago (not this frame) is let go to make room, and when every page was
/// drawn from this frame the picture is drawn from its own texture. Main thread only.
/// </summary>
public sealed class TextureAtlas
{
    public const int DefaultPageSize = 2048;

    // A gutter of two pixels: one for each neighbour's repeated edge.
    const int Padding = 2, Extrude = Padding / 2;
    // A small white square at each page's origin, for plain-colour triangles drawn in a run of pictures.
    const int WhiteSize = 4;

    sealed class Page
    {
        public required Texture Texture;
        public required SkylinePacker Packer;
        public readonly List<Slot> Slots = new();
        public int LastUsed;
        public int Pictures;
    }

    sealed class Slot
    {
        public Page? Page;   // null once its page is let go
        public int X, Y;
        public int Version;
    }

    readonly ConditionalWeakTable<Texture, Slot> slots = new();
    readonly List<Page> pages = new();
    readonly List<Texture> pageTextures = new();
    int frame, pageCounter;
    // The last picture asked for: draw lists ask for the same one many times in a row.
    Texture? lastPicture;
    Slot? lastSlot;

    public TextureAtlas(int pageSize = DefaultPageSize, int maxPages = 6, int maxPictureSize = 0)
    {
        PageSize = Math.Clamp(pageSize, 64, 8192);
        MaxPages = Math.Max(1, maxPages);
        MaxPictureSize = maxPictureSize > 0 ? Math.Min(maxPictureSize, PageSize - Padding - WhiteSize) : PageSize / 2;
    }

    public int PageSize { get; }
    public int MaxPages { get; }
    /// <summary>The largest width or height of a picture that goes on a page.</summary>
    public int MaxPictureSize { get; }
    public int ReleaseAfterFrames { get; set; } = 600;

    /// <summary>The pages in use.</summary>
    public IReadOnlyList<Texture> Pages => pageTextures;

    /// <summary>Pictures on the pages now.</summary>
    public int PictureCount { get { int n = 0; foreach (var p in pages) n += p.Pictures; return n; } }

    /// <summary>Counts a frame and lets go of the pages no one drew from for a while.</summary>
    public void NextFrame()
    {
        frame++;
        for (int i = pages.Count - 1; i >= 0; i--)
            if (frame - pages[i].LastUsed > ReleaseAfterFrames) Release(i);
    }

    /// <summary>Lets go of every page.</summary>
    public void Clear()
    {
        for (int i = pages.Count - 1; i >= 0; i--) Release(i);
    }

    /// <summary>
    /// The page a picture is drawn from and its rectangle there (texture pixels, top-left origin), copying it in
    /// first if it is not there yet or has changed; false when it is drawn from its own texture.
    /// </summary>
    public bool TryPlace(Texture picture, out Texture page, out RectInt rect)
    {
        if (!TryPlace(picture, out var slot)) { page = picture; rect = new RectInt(0, 0, picture.Width, picture.Height); return false; }
        page = slot.Page!.Texture;
        rect = new RectInt(slot.X, slot.Y, picture.Width, picture.Height);
        return true;
    }

    /// <summary>As <see cref="TryPlace(Texture, out Texture, out RectInt)"/>, as a mapping of the picture's texture
    /// coordinates into the page's (page uv = uv × scale + offset) and the page's white texel.</summary>
    internal bool TryPlace(Texture picture, out Texture page, out Vector2 uvScale, out Vector2 uvOffset, out Vector2 white)
    {
        if (!TryPlace(picture, out var slot))
        {
            page = picture; uvScale = Vector2.One; uvOffset = Vector2.Zero; white = default;
            return false;
        }
        float inv = 1f / PageSize;
        page = slot.Page!.Texture;
        uvScale = new Vector2(picture.Width * inv, picture.Height * inv);
        uvOffset = new Vector2(slot.X * inv, slot.Y * inv);
        white = new Vector2(WhiteSize * 0.5f * inv, WhiteSize * 0.5f * inv);
        return true;
    }

    bool TryPlace(Texture picture, out Slot slot)
    {
        slot = null!;
        if (picture.Width > MaxPictureSize || picture.Height > MaxPictureSize) return false;
        Slot? found;
        if (ReferenceEquals(picture, lastPicture) && lastSlot!.Page is not null) found = lastSlot;
        else if (!slots.TryGetValue(picture, out found) || found.Page is null) found = null;
        if (found is not null)
        {
            var page = found.Page!;
            if (found.Version != picture.Version) Copy(picture, found);
            page.LastUsed = frame;
            slot = found;
            Remember(picture, found);
            return true;
        }
        var target = PageWithRoom(picture, out int x, out int y);
        if (target is null) return false;
        slot = new Slot { Page = target, X = x + Extrude, Y = y + Extrude };
        target.Slots.Add(slot);
        target.Pictures++;
        target.LastUsed = frame;
        slots.AddOrUpdate(picture, slot);
        Copy(picture, slot);
        Remember(picture, slot);
        return true;
    }

    void Remember(Texture picture, Slot slot) { lastPicture = picture; lastSlot = slot; }

    static void Copy(Texture picture, Slot slot)
    {
        var page = slot.Page!.Texture;
        AtlasPacker.Blit(picture, new RectInt(0, 0, picture.Width, picture.Height), page, slot.X, slot.Y, Extrude);
        page.MarkChanged(new RectInt(slot.X - Extrude, slot.Y - Extrude, picture.Width + Padding, picture.Height + Padding));
        slot.Version = picture.Version;
    }

    Page? PageWithRoom(Texture picture, out int x, out int y)
    {
        int w = picture.Width + Padding, h = picture.Height + Padding;
        foreach (var p in pages)
            if (p.Texture.Smooth == picture.Smooth && p.Packer.TryPlace(w, h, out x, out y)) return p;
        if (pages.Count >= MaxPages)
        {
            int oldest = -1;
            for (int i = 0; i < pages.Count; i++)
                if (pages[i].LastUsed < frame && (oldest < 0 || pages[i].LastUsed < pages[oldest].LastUsed)) oldest = i;
            if (oldest < 0) { x = y = 0; return null; }
            Release(oldest);
        }
        var page = NewPage(picture.Smooth);
        page.Packer.TryPlace(w, h, out x, out y);
        return page;
    }

    Page NewPage(bool smooth)
    {
        var texture = new Texture(PageSize, PageSize, $"atlas-{(smooth ? "smooth" : "crisp")}-{pageCounter++}") { Smooth = smooth };
        var page = new Page { Texture = texture, Packer = new SkylinePacker(PageSize), LastUsed = frame };
        page.Packer.TryPlace(WhiteSize, WhiteSize, out int wx, out int wy);
        for (int row = wy; row < wy + WhiteSize; row++)
            Array.Fill(texture.Pixels, (byte)255, (row * PageSize + wx) * 4, WhiteSize * 4);
        texture.MarkChanged();
        pages.Add(page);
        pageTextures.Add(texture);
        return page;
    }

    void Release(int index)
    {
        var page = pages[index];
        foreach (var s in page.Slots) s.Page = null;
        pages.RemoveAt(index);
        pageTextures.RemoveAt(index);
        if (lastSlot is not null && lastSlot.Page is null) { lastPicture = null; lastSlot = null; }
    }
}
