namespace Blockville.Game.Art;

/// <summary>
/// The play scene's backdrop, three layers deep for each scene kind: the sky, the hills (for the pirate scene, the
/// sea) and a row of far houses in the scene's own palette. Every layer tiles sideways — the left edge continues
/// the right one — so a scene lays copies side by side as the world scrolls, and can move the layers at different
/// speeds. Sprites are 100 px per unit, pivot at the bottom centre: the sky's bottom is the horizon, the hills and
/// houses stand on the ground line.
/// </summary>
public static class BackdropArt
{
    /// <summary>The scene kinds by their value names, and the layers, back to front.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "Police", "FireStation", "Pirate", "Castle", "TreeHouse", "Hospital" };
    public static readonly IReadOnlyList<string> Layers = new[] { "sky", "hills", "houses" };

    public const int TileWidth = 1024;
    public const int SkyHeight = 720, HillsHeight = 300, HousesHeight = 280;

    static readonly SpriteShelf shelf = new("backdrop");

    static BackdropArt()
    {
        foreach (var kind in Kinds)
        {
            var pal = BackdropPainter.PaletteOf(kind);
            shelf.Add(NameOf(kind, "sky"), TileWidth, SkyHeight, new Vector2(0.5f, 0f), p => BackdropPainter.Sky(p, pal));
            shelf.Add(NameOf(kind, "hills"), TileWidth, HillsHeight, new Vector2(0.5f, 0f), p => BackdropPainter.Hills(p, pal));
            shelf.Add(NameOf(kind, "houses"), TileWidth, HousesHeight, new Vector2(0.5f, 0f), p => BackdropPainter.Houses(p, pal));
        }
    }

    /// <summary>The picture name of a layer, e.g. "backdrop_firestation_hills" (the kind lower-cased).</summary>
    public static string NameOf(string kind, string layer) => "backdrop_" + kind.ToLowerInvariant() + "_" + layer.ToLowerInvariant();

    public static IReadOnlyList<string> Names => shelf.Names;

    /// <summary>One layer of a scene kind's backdrop (kind and layer in any case); unknown ones are logged and give nothing.</summary>
    public static Sprite? Get(string kind, string layer) => shelf.Get(NameOf(kind ?? "", layer ?? ""));

    public static Sprite? Get(string name) => shelf.Get(name);

    public static (int Width, int Height) SizeOf(string name) => shelf.SizeOf(name);

    public static void PaintAll() => shelf.PaintAll();

    /// <summary>Paints the picture again without keeping it (for timing); null for an unknown name.</summary>
    public static Texture? PaintFresh(string name) => shelf.PaintFresh(name);
}
