using Raylib_cs;

namespace Blockville.Desktop;

/// <summary>Our textures on the GPU: uploaded on first use, re-uploaded when their pixels change, freed when unused.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry { public Texture2D Gpu; public int Version; public int LastUsed; }

    readonly Dictionary<Blockville.Engine.Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int frame;

    public unsafe uint Get(Blockville.Engine.Texture t)
    {
        if (entries.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = t.Version;
            }
            e.LastUsed = frame;
            return e.Gpu.Id;
        }
        Texture2D gpu;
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
