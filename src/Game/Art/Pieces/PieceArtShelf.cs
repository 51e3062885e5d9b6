namespace Blockville.Game.Art;

/// <summary>
/// Named pictures that know their size, pivot and how to paint themselves, painted the first time they are asked
/// for and kept. Safe to ask from a warm-up thread and the main loop at once.
/// </summary>
internal sealed class PieceArtShelf
{
    sealed record Entry(int Width, int Height, Vector2 Pivot, Action<Painter> Paint);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly object gate = new();

    public IReadOnlyList<string> Names => names;

    public void Add(string name, int width, int height, Vector2 pivot, Action<Painter> paint)
    {
        if (!entries.ContainsKey(name)) names.Add(name);
        entries[name] = new Entry(width, height, pivot, paint);
    }

    public bool Contains(string? name) => name is not null && entries.ContainsKey(name);

    public (int Width, int Height) SizeOf(string? name) =>
        name is not null && entries.TryGetValue(name, out var e) ? (e.Width, e.Height) : (0, 0);

    public Sprite? Get(string? name)
    {
        if (name is null || !entries.TryGetValue(name, out var entry))
        {
            lock (gate)
                if (warned.Add(name ?? "")) Log.Warning($"piece art: no picture called '{name}'");
            return null;
        }
        lock (gate)
            if (painted.TryGetValue(name, out var ready)) return ready;

        // Painted outside the lock so two threads can paint different pictures at once; when both paint the same
        // one, the first to finish wins.
        Texture texture;
        try
        {
            texture = Painter.Paint(entry.Width, entry.Height, "piece:" + name, entry.Paint);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"piece art: painting '{name}' failed: {e.Message}");
            texture = new Texture(entry.Width, entry.Height, "piece:" + name);
        }
        var sprite = new Sprite(texture, new RectInt(0, 0, texture.Width, texture.Height), entry.Pivot, Sprite.DefaultPixelsPerUnit, name);
        lock (gate)
        {
            if (painted.TryGetValue(name, out var other)) return other;
            painted[name] = sprite;
            return sprite;
        }
    }

    public Texture? PaintFresh(string name) =>
        entries.TryGetValue(name, out var e) ? Painter.Paint(e.Width, e.Height, "piece:" + name, e.Paint) : null;

    public void PaintAll()
    {
        foreach (var n in names) Get(n);
    }
}
