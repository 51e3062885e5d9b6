using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A look at the building pieces: for each scene kind, a little street of stacked pieces on its own ground strip —
/// doors shut and open, windows with their shutters shut and folded back, signboards and roofs of several widths.
/// </summary>
public static class PiecesGallery
{
    public const string SceneName = "piecesDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, Build);
        // Every piece of every kind, painted ahead by the scene change.
        runtime.GetService<ScenePreparation>().Add(SceneName, PieceArt.Names.Select(name => (Func<object?>)(() => PieceArt.Get(name))));
    }

    /// <summary>One stacked piece of a street: picture name, left edge and bottom, in grid units.</summary>
    readonly record struct Spot(string Name, float X, float Y);

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Hex("#9fdcff"), 9f);

        const float streetWidth = 10f, gap = 0.6f;
        float rowWidth = 3 * streetWidth + 2 * gap;
        for (int i = 0; i < PieceArt.Kinds.Count; i++)
        {
            var kind = PieceArt.Kinds[i];
            float left = -rowWidth * 0.5f + (i % 3) * (streetWidth + gap);
            float ground = i < 3 ? 1.0f : -7.2f;
            Street(kind, left, ground);
        }
    }

    static void Street(SceneKind kind, float left, float ground)
    {
        var groundSprite = PieceArt.Ground(kind);
        if (groundSprite != null) SceneKit.Place(kind + " ground", groundSprite, new Vector3(left + 5f, ground, 0), 5);

        string special = PieceArt.SpecialDoor(kind);
        var (sw, _) = PieceArt.SizeOf(PieceArt.NameOf(kind, PieceKind.Door, 0, special));
        bool wideSpecial = sw >= 200;

        var spots = new List<Spot>
        {
            // A cottage: a wooden door under a window and a little roof.
            new(Door(kind, "wood"), 0, 0), new(Piece(kind, PieceKind.Window, 1), 0, 2), new(Piece(kind, PieceKind.Roof, 1), 0, 3),
            // A tower of two-unit pieces, open window at the bottom.
            new(Piece(kind, PieceKind.Window, 2, true), 1, 0), new(Piece(kind, PieceKind.Wall, 2), 1, 1),
            new(Piece(kind, PieceKind.Signboard, 2), 1, 2), new(Piece(kind, PieceKind.Roof, 2), 1, 3),
            // An open metal door with an open window and a small sign.
            new(Door(kind, "metal", true), 3, 0), new(Piece(kind, PieceKind.Window, 1, true), 3, 2), new(Piece(kind, PieceKind.Signboard, 1), 3, 3),
        };
        // The kind's special door, with a wall beside it when it is a narrow one.
        spots.Add(new(Door(kind, special), 4, 0));
        if (!wideSpecial) { spots.Add(new(Piece(kind, PieceKind.Wall, 1), 5, 0)); spots.Add(new(Piece(kind, PieceKind.Window, 1), 5, 1)); }
        spots.Add(new(Piece(kind, PieceKind.Window, 2), 4, 2));
        spots.Add(new(Piece(kind, PieceKind.Roof, 2), 4, 3));
        // A wide house: the roll shutter (open) and a cottage door, under a long sign, a wall and a long roof.
        spots.Add(new(Door(kind, "roll", true), 6, 0));
        spots.Add(new(Door(kind, "wood", true), 8, 0));
        spots.Add(new(Piece(kind, PieceKind.Wall, 1), 9, 0));
        spots.Add(new(Piece(kind, PieceKind.Window, 1, true), 9, 1));
        spots.Add(new(Piece(kind, PieceKind.Signboard, 4), 6, 2));
        spots.Add(new(Piece(kind, PieceKind.Wall, 3), 6, 3));
        spots.Add(new(Piece(kind, PieceKind.Signboard, 1), 9, 3));
        spots.Add(new(Piece(kind, PieceKind.Roof, 4), 6, 4));

        // The kind's special pieces, on top of the cottage and the tower.
        var specials = PieceArt.Pieces.Where(i => i.Scene == kind && i.Style.Length > 0 && i.Kind != PieceKind.Door && !i.Open).ToList();
        float sx = 0;
        foreach (var sp in specials.Take(2))
        {
            if (sx + sp.Width > 3) break;
            string name = sp.HasOpenState ? sp.Name + "_open" : sp.Name;
            spots.RemoveAll(o => o.Y == 3 && o.X >= sx && o.X < sx + sp.Width);
            spots.Add(new(name, sx, 3));
            sx += sp.Width;
        }

        foreach (var s in spots)
        {
            var sprite = PieceArt.Get(s.Name);
            if (sprite == null) continue;
            // Pieces stand on their bottom-centre pivot, so the spot's left edge moves by half the width.
            SceneKit.Place(s.Name, sprite, new Vector3(left + s.X + sprite.Size.X * 0.5f, ground + s.Y, 0), 300 - (int)MathF.Round(s.Y));
        }

        var label = TextRasterizer.Shared.Rasterize(kind.ToString(), 44, Color.White, Outline.WarmDark, 5, bold: true);
        SceneKit.Place(kind + " label", Sprite.FromTexture(label), new Vector3(left + 1.6f, ground + 6.2f - 0.9f, 0), 400);
    }

    static string Piece(SceneKind kind, PieceKind piece, int width, bool open = false) => PieceArt.NameOf(kind, piece, width, null, open);
    static string Door(SceneKind kind, string style, bool open = false) => PieceArt.NameOf(kind, PieceKind.Door, 0, style, open);
}
