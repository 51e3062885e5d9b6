using System.Runtime.CompilerServices;

namespace Blockville.Engine;

/// <summary>
/// Shared texture pages that the draw list fills as it goes, so that pictures which are drawn one after another can
/// go out in one draw even though each was painted as a texture of its own. The first time a picture is drawn its
/// inked part (<see cref="Texture.InkBounds"/>: transparent margins are left behind) is copied into a page, with its
/// edge pixels repeated one pixel outwards so that smooth sampling at its border reads the picture and never its
/// neighbour; pixels are copied as they are (straight alpha, like every texture), so a picture looks the same from
/// its page as from its own texture. Smooth and crisp pictures have pages of their own. Whatever reads the picture
/// beyond its inked part is drawn from the picture's own texture. A picture whose pixels changed (its
/// <see cref="Texture.Version"/> moved) is copied again. A picture whose inked part is bigger than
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
        public int Id;
        public int LastUsed;
        public int Pictures;
    }

    sealed class Slot
    {
        public Page? Page;   // null once its page is let go
        public int Index;    // in its page's list
        public int X, Y;     // where the picture's inked part lies on the page
        public int BoxWidth, BoxHeight;   // the room it has there
        public RectInt Ink;  // the part of the picture copied
        public int Version;
    }

    // Which slot each picture has, held weakly; a picture also carries the numbers of its slot (Texture.AtlasId and
    // the rest), which finds it without a look-up while no other atlas has taken the picture since.
    readonly ConditionalWeakTable<Texture, Slot> slots = new();
    readonly List<Page> pages = new();
    readonly List<Texture> pageTextures = new();
    readonly int id = Interlocked.Increment(ref atlasCounter);
    static int atlasCounter;
    int frame, pageCounter;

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
    /// The page a picture is drawn from, where its inked part lies there (page pixels, top-left origin) and which part
    /// of the picture that is (picture pixels), copying it in first if it is not there yet or has changed; false
    /// when it is drawn from its own texture.
    /// </summary>
    public bool TryPlace(Texture picture, out Texture page, out RectInt pageRect, out RectInt pictureRect)
    {
        if (!TryPlace(picture, out var slot))
        {
            page = picture; pageRect = pictureRect = new RectInt(0, 0, picture.Width, picture.Height);
            return false;
        }
        page = slot.Page!.Texture;
        pageRect = new RectInt(slot.X, slot.Y, slot.Ink.Width, slot.Ink.Height);
        pictureRect = slot.Ink;
        return true;
    }

    /// <summary>
    /// For a draw command reading the picture between texture coordinates <paramref name="uvMin"/> and
    /// <paramref name="uvMax"/>: the page, the mapping of the picture's texture coordinates into the page's
    /// (page uv = uv × scale + offset) and the page's white texel; false (draw from the picture itself) when the
    /// command reads beyond what the page holds.
    /// </summary>
    internal bool TryPlace(Texture picture, Vector2 uvMin, Vector2 uvMax, out Texture page, out Vector2 uvScale, out Vector2 uvOffset, out Vector2 white)
    {
        page = picture; uvScale = Vector2.One; uvOffset = Vector2.Zero; white = default;
        if (!TryPlace(picture, out var slot)) return false;
        var ink = slot.Ink;
        // A hundredth of a pixel of slack for coordinates that were worked out rather than given.
        const float slack = 0.01f;
        float w = picture.Width, h = picture.Height;
        if (uvMin.X * w < ink.X - slack || uvMax.X * w > ink.X + ink.Width + slack ||
            uvMin.Y * h < ink.Y - slack || uvMax.Y * h > ink.Y + ink.Height + slack) return false;
        float inv = 1f / PageSize;
        page = slot.Page!.Texture;
        uvScale = new Vector2(w * inv, h * inv);
        uvOffset = new Vector2((slot.X - ink.X) * inv, (slot.Y - ink.Y) * inv);
        white = new Vector2(WhiteSize * 0.5f * inv, WhiteSize * 0.5f * inv);
        return true;
    }

    bool TryPlace(Texture picture, out Slot slot)
    {
        slot = null!;
        var found = Stamped(picture);
        if (found is null && slots.TryGetValue(picture, out var known) && known.Page is not null) { found = known; Stamp(picture, known); }
        if (found is not null && found.Version != picture.Version)
        {
            // Changed: copied again where it is if its ink still fits there, else placed anew.
            var ink = picture.InkBounds;
            if (ink.Width + Padding <= found.BoxWidth && ink.Height + Padding <= found.BoxHeight)
            {
                found.Ink = ink;
                Copy(picture, found);
            }
            else found = null;
        }
        if (found is not null)
        {
            found.Page!.LastUsed = frame;
            slot = found;
            return true;
        }
        var inked = picture.InkBounds;
        if (inked.Width <= 0 || inked.Height <= 0 || inked.Width > MaxPictureSize || inked.Height > MaxPictureSize) return false;
        int bw = inked.Width + Padding, bh = inked.Height + Padding;
        var target = PageWithRoom(picture.Smooth, bw, bh, out int x, out int y);
        if (target is null) return false;
        slot = new Slot { Page = target, Index = target.Slots.Count, X = x + Extrude, Y = y + Extrude, BoxWidth = bw, BoxHeight = bh, Ink = inked };
        target.Slots.Add(slot);
        target.Pictures++;
        target.LastUsed = frame;
        slots.AddOrUpdate(picture, slot);
        Stamp(picture, slot);
        Copy(picture, slot);
        return true;
    }

    Slot? Stamped(Texture picture)
    {
        if (picture.AtlasId != id) return null;
        foreach (var p in pages)
            if (p.Id == picture.AtlasPage) return (uint)picture.AtlasSlot < (uint)p.Slots.Count ? p.Slots[picture.AtlasSlot] : null;
        return null;
    }

    void Stamp(Texture picture, Slot slot)
    {
        picture.AtlasId = id;
        picture.AtlasPage = slot.Page!.Id;
        picture.AtlasSlot = slot.Index;
    }

    static void Copy(Texture picture, Slot slot)
    {
        var page = slot.Page!.Texture;
        AtlasPacker.Blit(picture, slot.Ink, page, slot.X, slot.Y, Extrude);
        page.MarkChanged(new RectInt(slot.X - Extrude, slot.Y - Extrude, slot.Ink.Width + Padding, slot.Ink.Height + Padding));
        slot.Version = picture.Version;
    }

    Page? PageWithRoom(bool smooth, int w, int h, out int x, out int y)
    {
        foreach (var p in pages)
            if (p.Texture.Smooth == smooth && p.Packer.TryPlace(w, h, out x, out y)) return p;
        if (pages.Count >= MaxPages)
        {
            int oldest = -1;
            for (int i = 0; i < pages.Count; i++)
                if (pages[i].LastUsed < frame && (oldest < 0 || pages[i].LastUsed < pages[oldest].LastUsed)) oldest = i;
            if (oldest < 0) { x = y = 0; return null; }
            Release(oldest);
        }
        var page = NewPage(smooth);
        page.Packer.TryPlace(w, h, out x, out y);
        return page;
    }

    Page NewPage(bool smooth)
    {
        int pageId = ++pageCounter;
        var texture = new Texture(PageSize, PageSize, $"atlas-{(smooth ? "smooth" : "crisp")}-{pageId}") { Smooth = smooth };
        var page = new Page { Texture = texture, Packer = new SkylinePacker(PageSize), Id = pageId, LastUsed = frame };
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
    }
}
