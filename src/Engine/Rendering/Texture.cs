namespace Blockville.Engine;

/// <summary>
/// A picture in memory: RGBA8 pixels, non-premultiplied, the first row is the top of the picture.
/// Whoever changes <see cref="Pixels"/> calls <see cref="MarkChanged"/> so the window host uploads it again.
/// </summary>
public sealed class Texture
{
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="MarkChanged"/>; the host compares it with what it uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture must have a size");
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture must have a size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width; Height = height; Pixels = rgba; Name = name;
    }

    // The part changed since the host last uploaded (x0 >= x1: nothing).
    int changedX0, changedY0, changedX1, changedY1;

    /// <summary>Call after changing <see cref="Pixels"/>: the host uploads the whole picture again.</summary>
    public void MarkChanged()
    {
        Version++;
        changedX0 = 0; changedY0 = 0; changedX1 = Width; changedY1 = Height;
    }

    /// <summary>Call after changing only <paramref name="area"/> of <see cref="Pixels"/> (texture pixels, top-left
    /// origin): the host may upload just that part.</summary>
    public void MarkChanged(RectInt area)
    {
        int x0 = Math.Max(area.X, 0), y0 = Math.Max(area.Y, 0);
        int x1 = Math.Min(area.X + area.Width, Width), y1 = Math.Min(area.Y + area.Height, Height);
        if (x1 <= x0 || y1 <= y0) return;
        Version++;
        if (changedX1 <= changedX0) { changedX0 = x0; changedY0 = y0; changedX1 = x1; changedY1 = y1; return; }
        changedX0 = Math.Min(changedX0, x0); changedY0 = Math.Min(changedY0, y0);
        changedX1 = Math.Max(changedX1, x1); changedY1 = Math.Max(changedY1, y1);
    }

    /// <summary>The host's side of <see cref="MarkChanged(RectInt)"/>: the rectangle changed since the last call
    /// (the whole picture when no part was given; empty when nothing changed), and starts afresh.</summary>
    public RectInt TakeChangedArea()
    {
        var r = changedX1 <= changedX0 ? default : new RectInt(changedX0, changedY0, changedX1 - changedX0, changedY1 - changedY0);
        changedX0 = changedY0 = changedX1 = changedY1 = 0;
        return r;
    }

    RectInt ink;
    int inkVersion = -1;

    // Where the last atlas to take this picture put it (see TextureAtlas): numbers only, so a picture keeps no page alive.
    internal int AtlasId, AtlasPage, AtlasSlot;

    /// <summary>
    /// The smallest rectangle that holds every pixel which is not fully transparent, grown by one pixel on each side
    /// (within the picture), so that smooth sampling anywhere outside it reads transparent pixels only. Empty for a
    /// picture with no visible pixel. Worked out once per <see cref="Version"/>; a warm-up thread may ask for it
    /// while nothing changes the pixels.
    /// </summary>
    public RectInt InkBounds
    {
        get
        {
            int version = Version;
            if (Volatile.Read(ref inkVersion) == version) return ink;
            var found = FindInk();
            ink = found;
            Volatile.Write(ref inkVersion, version);
            return found;
        }
    }

    RectInt FindInk()
    {
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        int minX = Width, maxX = -1, minY = -1, maxY = -1;
        uint mask = AlphaMask;
        var alpha = new Vector<uint>(mask);
        for (int y = 0; y < Height; y++)
        {
            // Painted pictures are mostly rows of nothing at all, which the byte search skips fastest.
            if (!Pixels.AsSpan(y * Width * 4, Width * 4).ContainsAnyExcept((byte)0)) continue;
            var row = px.Slice(y * Width, Width);
            if (!RowHasInk(row, alpha)) continue;
            if (minY < 0) minY = y;
            maxY = y;
            // Only the ends of the row can widen what we have.
            for (int x = 0; x < minX; x++) if ((row[x] & mask) != 0) { minX = x; break; }
            for (int x = Width - 1; x > maxX; x--) if ((row[x] & mask) != 0) { maxX = x; break; }
        }
        if (minY < 0) return default;
        int x0 = Math.Max(minX - 1, 0), y0 = Math.Max(minY - 1, 0);
        int x1 = Math.Min(maxX + 2, Width), y1 = Math.Min(maxY + 2, Height);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    // The alpha byte of an RGBA pixel read as one number.
    static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    static bool RowHasInk(ReadOnlySpan<uint> row, Vector<uint> alpha)
    {
        int i;
        var vectors = System.Runtime.InteropServices.MemoryMarshal.Cast<uint, Vector<uint>>(row);
        foreach (var v in vectors) if (!Vector.EqualsAll(v & alpha, Vector<uint>.Zero)) return true;
        i = vectors.Length * Vector<uint>.Count;
        for (; i < row.Length; i++) if ((row[i] & alpha[0]) != 0) return true;
        return false;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>A one-colour texture, e.g. the white square behind the fade cover.</summary>
    public static Texture Solid(int width, int height, Color c, string name = "")
    {
        var t = new Texture(width, height, name);
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < t.Pixels.Length; i += 4) { t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a; }
        return t;
    }

    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
