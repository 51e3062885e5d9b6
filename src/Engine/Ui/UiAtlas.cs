namespace Blockville.Engine;

/// <summary>The 9-slice border of a sprite in its own pixels: how much of each edge keeps its size when stretched.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder All(int px) => new(px, px, px, px);
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

/// <summary>
/// Sprites by name for <see cref="UiSprite"/>, in the order they were added (frame animations list them in that
/// order). Usually filled from a packed atlas page; the sprites may also live on separate textures.
/// </summary>
public sealed class UiAtlas
{
    readonly Dictionary<string, (Sprite Sprite, SpriteBorder Border)> byName = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    public UiAtlas(string name = "atlas") { Name = name; }

    /// <summary>The sprites of a packed atlas, in packing-input order, with optional 9-slice borders by name.</summary>
    public static UiAtlas From(Atlas packed, IReadOnlyDictionary<string, SpriteBorder>? borders = null, string name = "atlas")
    {
        var a = new UiAtlas(name);
        foreach (var (n, sprite) in packed.Sprites)
            a.Add(n, sprite, borders is not null && borders.TryGetValue(n, out var b) ? b : default);
        return a;
    }

    public string Name { get; set; }

    /// <summary>Sprite names in the atlas's order.</summary>
    public IReadOnlyList<string> SpriteNames => names;
    public int Count => names.Count;

    /// <summary>Adds (or replaces) a sprite under a name.</summary>
    public UiAtlas Add(string name, Sprite sprite, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sprite);
        if (!byName.ContainsKey(name)) names.Add(name);
        byName[name] = (sprite, border);
        return this;
    }

    /// <summary>Adds a whole texture as a sprite named after <paramref name="name"/> (or the texture).</summary>
    public UiAtlas Add(Texture texture, string? name = null, SpriteBorder border = default) =>
        Add(name ?? texture.Name, Sprite.FromTexture(texture, name: name ?? texture.Name), border);

    public bool Remove(string name)
    {
        if (!byName.Remove(name)) return false;
        names.Remove(name);
        return true;
    }

    public bool Contains(string? name) => name is not null && byName.ContainsKey(name);

    public Sprite? GetSprite(string? name) => name is not null && byName.TryGetValue(name, out var e) ? e.Sprite : null;

    public SpriteBorder GetBorder(string? name) => name is not null && byName.TryGetValue(name, out var e) ? e.Border : default;

    public void SetBorder(string name, SpriteBorder border)
    {
        if (byName.TryGetValue(name, out var e)) byName[name] = (e.Sprite, border);
    }
}
