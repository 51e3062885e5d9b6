namespace Blockville.Engine;

/// <summary>
/// A named, ordered set of sprites — the pictures of an atlas in the order they were added — from which flip-book
/// animations take their frames by name prefix. Names are unique; adding a name again replaces its sprite in place.
/// </summary>
public sealed class SpriteFrames
{
    readonly List<string> names = new();
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public string Name { get; }

    public SpriteFrames(string name) { Name = name; }

    /// <summary>The sprites under their own <see cref="Sprite.Name"/>.</summary>
    public SpriteFrames(string name, IEnumerable<Sprite> sprites) : this(name)
    {
        foreach (var s in sprites) Add(s.Name, s);
    }

    /// <summary>Sprites under given names, e.g. the entries of a packed atlas.</summary>
    public SpriteFrames(string name, IEnumerable<KeyValuePair<string, Sprite>> sprites) : this(name)
    {
        foreach (var (n, s) in sprites) Add(n, s);
    }

    /// <summary>Names in the set's order.</summary>
    public IReadOnlyList<string> Names => names;
    public int Count => names.Count;

    public SpriteFrames Add(string name, Sprite sprite)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning($"sprite set {Name}: a sprite without a name is skipped"); return this; }
        if (!byName.ContainsKey(name)) names.Add(name);
        byName[name] = sprite;
        return this;
    }

    public SpriteFrames Add(Sprite sprite) => Add(sprite.Name, sprite);

    public Sprite? Find(string? name) => name is not null && byName.TryGetValue(name, out var s) ? s : null;
    public bool Contains(string? name) => name is not null && byName.ContainsKey(name);

    /// <summary>
    /// The names that begin with <paramref name="prefix"/> (every name when it is empty), sorted by character code —
    /// so "walk10" comes before "walk2", as the frames were always numbered with that in mind.
    /// </summary>
    public List<string> FrameNames(string? prefix)
    {
        var list = new List<string>();
        foreach (var n in names)
            if (string.IsNullOrEmpty(prefix) || n.StartsWith(prefix, StringComparison.Ordinal)) list.Add(n);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>The sprites of <see cref="FrameNames"/>, in that order.</summary>
    public List<Sprite> Frames(string? prefix) => FrameNames(prefix).Select(n => byName[n]).ToList();
}
