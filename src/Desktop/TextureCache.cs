using Raylib_cs;

namespace Blockville.Desktop;

/// <summary>Our textures on the GPU: uploaded on first use, re-uploaded when their pixels change (only the changed
/// part, when the texture says which), freed when unused.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry { public Texture2D Gpu; public int Version; public int LastUsed; }

    readonly Dictionary<Blockville.Engine.Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = Array.Empty<byte>();
    int frame;

    /// <summary>Bytes sent to the GPU since <see cref="ResetCounts"/>.</summary>
    public long BytesUploaded { get; private set; }

    public void ResetCounts() => BytesUploaded = 0;

    public unsafe uint Get(Blockville.Engine.Texture t)
    {
        if (entries.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                Upload(e.Gpu, t, t.TakeChangedArea());
                e.Version = t.Version;
            }
            e.LastUsed = frame;
            return e.Gpu.Id;
        }
        Texture2D gpu;
        t.TakeChangedArea();
        BytesUploaded += t.Pixels.Length;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entries[t] = new Entry { Gpu = gpu, Version = t.Version, LastUsed = frame };
        return gpu.Id;
    }

    unsafe void Upload(Texture2D gpu, Blockville.Engine.Texture t, RectInt area)
    {
        bool whole = area.Width <= 0 || area.Height <= 0 || (area.Width == t.Width && area.Height == t.Height);
        if (whole)
        {
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(gpu, p);
            BytesUploaded += t.Pixels.Length;
            return;
        }
        // The changed rows of the rectangle, side by side, as the GPU takes a part of a texture.
        int rowBytes = area.Width * 4, size = rowBytes * area.Height;
        if (scratch.Length < size) scratch = new byte[size];
        for (int row = 0; row < area.Height; row++)
            Buffer.BlockCopy(t.Pixels, ((area.Y + row) * t.Width + area.X) * 4, scratch, row * rowBytes, rowBytes);
        fixed (byte* p = scratch) Rlgl.UpdateTexture(gpu.Id, area.X, area.Y, area.Width, area.Height, PixelFormat.UncompressedR8G8B8A8, p);
        BytesUploaded += size;
    }

    /// <summary>Frees textures nothing drew for ten seconds.</summary>
    public void Sweep()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (t, e) in entries.ToArray())
        {
            if (frame - e.LastUsed < 600) continue;
            Raylib.UnloadTexture(e.Gpu);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
