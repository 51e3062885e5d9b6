namespace Blockville.Game.Art;

/// <summary>
/// A shelf of named pictures: each name knows its size, pivot and how to paint itself, and is painted the first time
/// it is asked for. Safe to ask from several threads (a warm-up thread and the main loop).
/// </summary>
internal sealed class VehicleArtShelf
{
    sealed record Entry(int Width, int Height, Vector2 Pivot, Action<Painter> Paint);

    readonly string family;
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly object gate = new();

    public VehicleArtShelf(string family) { this.family = family; }

    public IReadOnlyList<string> Names => names;

    public void Add(string name, int width, int height, Vector2 pivot, Action<Painter> paint)
    {
        if (!entries.ContainsKey(name)) names.Add(name);
        entries[name] = new Entry(width, height, pivot, paint);
    }

    public (int Width, int Height) SizeOf(string name) =>
        entries.TryGetValue(name, out var e) ? (e.Width, e.Height) : (0, 0);

    public Sprite? Get(string? name)
    {
        if (name is null || !entries.TryGetValue(name, out var entry))
        {
            lock (gate)
                if (warned.Add(name ?? "")) Log.Warning($"{family} art: no picture called '{name}'");
            return null;
        }
        lock (gate)
            if (painted.TryGetValue(name, out var ready)) return ready;

        // Painted outside the lock so two threads can paint different pictures at once; if both paint the same
        // one, the first to finish wins and the other copy is dropped.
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
        var sprite = new Sprite(texture, new RectInt(0, 0, texture.Width, texture.Height), entry.Pivot, Sprite.DefaultPixelsPerUnit, name);
        lock (gate)
        {
            if (painted.TryGetValue(name, out var other)) return other;
            painted[name] = sprite;
            return sprite;
        }
    }

    /// <summary>A new painting of the picture that is not kept (timing, and checks that painting is steady).</summary>
    public Texture? PaintFresh(string name) =>
        entries.TryGetValue(name, out var e) ? Painter.Paint(e.Width, e.Height, family + ":" + name, e.Paint) : null;

    public void PaintAll()
    {
        foreach (var n in names) Get(n);
    }
}
