namespace Blockville.Game.Toolkit;

/// <summary>
/// A drawing program named the way the scenes name it ("Sprites/Default"). Our renderer has one way of drawing
/// (texture × vertex colour × tint), so a shader is only a name that materials carry; <see cref="Find"/> hands out
/// one instance per name so that materials which were loaded apart can be pointed back at the shared one.
/// </summary>
public sealed class Shader
{
    public const string SpritesDefault = "Sprites/Default";

    static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public string Name { get; }

    Shader(string name) { Name = name; }

    /// <summary>The shader of that name; null for an empty name.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate)
        {
            if (!byName.TryGetValue(name, out var s)) byName[name] = s = new Shader(name);
            return s;
        }
    }

    public override string ToString() => Name;
}
