namespace Blockville.Engine;

/// <summary>
/// A family of named pictures (a game's pieces, its vehicles, its backdrops): each name is registered with its size,
/// pivot and how to paint itself, and is painted the first time it is asked for and kept on an
/// <see cref="ArtShelf{T}"/>, so a scene pays only for what it shows. Safe to ask from several threads once the
/// names are registered; registering is done up front, from one thread.
/// <para>Textures are named "family:name" and log lines start with "family art:". An unknown name is logged once
/// and gives nothing; a picture whose painting fails is logged and comes out blank, at its size.</para>
/// </summary>
public sealed class SpriteShelf
{
    sealed record Entry(int Width, int Height, Vector2 Pivot, Action<Painter> Paint);

    readonly string family;
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly ArtShelf<Sprite> painted = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public SpriteShelf(string family) { this.family = family; }

    /// <summary>Every registered name, in the order first registered.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Registers (or replaces) a picture; <paramref name="pivot"/> is a fraction of its size, (0, 0) bottom-left.</summary>
    public void Add(string name, int width, int height, Vector2 pivot, Action<Painter> paint)
    {
        if (!entries.ContainsKey(name)) names.Add(name);
        entries[name] = new Entry(width, height, pivot, paint);
    }

    public bool Contains(string? name) => name is not null && entries.ContainsKey(name);

    /// <summary>The picture's size in pixels without painting it; (0, 0) for an unknown name.</summary>
    public (int Width, int Height) SizeOf(string? name) =>
        name is not null && entries.TryGetValue(name, out var e) ? (e.Width, e.Height) : (0, 0);

    /// <summary>The sprite named <paramref name="name"/>, painted on first ask; null (logged once) for an unknown name.</summary>
    public Sprite? Get(string? name)
    {
        if (name is null || !entries.TryGetValue(name, out var entry))
        {
            lock (warned)
                if (warned.Add(name ?? "")) Log.Warning($"{family} art: no picture called '{name}'");
            return null;
        }
        return painted.Get(name, () => Paint(name, entry));
    }

    Sprite Paint(string name, Entry entry)
    {
        Texture texture;
        try
        {
            texture = Painter.Paint(entry.Width, entry.Height, family + ":" + name, entry.Paint);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"{family} art: painting '{name}' failed: {e.Message}");
            texture = new Texture(entry.Width, entry.Height, family + ":" + name);
        }
        return new Sprite(texture, new RectInt(0, 0, texture.Width, texture.Height), entry.Pivot, Sprite.DefaultPixelsPerUnit, name);
    }

    /// <summary>A new painting of the picture that is not kept (timing, and checks that painting is steady); null for an unknown name.</summary>
    public Texture? PaintFresh(string name) =>
        entries.TryGetValue(name, out var e) ? Painter.Paint(e.Width, e.Height, family + ":" + name, e.Paint) : null;

    /// <summary>Paints every picture not painted yet (start-up warm-up).</summary>
    public void PaintAll()
    {
        foreach (var n in names) Get(n);
    }
}
