using System.Globalization;

namespace Blockville.Game.Art;

/// <summary>The kinds of building piece; the value is the piece's <c>typeID</c> code (windows "2", doors "3").</summary>
public enum PieceKind { Wall = 1, Window = 2, Door = 3, Signboard = 4, Roof = 5 }

/// <summary>What one piece picture shows: its scene kind, piece kind, size in grid units, door style and state.</summary>
public sealed record PieceArtInfo(string Name, SceneKind Scene, PieceKind Kind, int Width, int Height, string Style, bool Open)
{
    /// <summary>The piece's <c>typeID</c> text.</summary>
    public string TypeId => ((int)Kind).ToString(CultureInfo.InvariantCulture);

    /// <summary>Windows and doors have a closed look (the window part's first child) and an open one (its second).</summary>
    public bool HasOpenState => Kind is PieceKind.Window or PieceKind.Door;
}

/// <summary>
/// The pictures of the building pieces, for every scene kind in its own palette: walls, windows and signboards 1 to
/// 4 grid units wide (windows 1 and 2) and one tall, roof segments 1 to 4 wide, doors one wide and two tall (wood,
/// metal) or two by two (roll shutter), plus each kind's special door (police "jail", fire station "garage",
/// pirate "cabin", castle "gate", tree house "round", hospital "sliding"); windows and doors in a closed and an
/// "_open" state; a few special pieces with a gadget (<see cref="SpecialName"/>). Then the ground strip of each kind and the catalogue tabs of the tray.
/// Names: "{kind}_{item}" with the kind lower-cased, e.g. "police_wall_3", "pirate_window_2_open",
/// "castle_door_gate", "hospital_roof_4", "treehouse_ground"; the tabs are "tab", "tab_plate", "tab_wall",
/// "tab_window", "tab_door", "tab_sign", "tab_roof".
/// Sprites are 100 px per world unit and exactly as big as the piece (a 3×1 wall is 300×100 px). Pivots: pieces
/// at the middle of their bottom edge (0.5, 0), where a piece's position sits on its box; the ground strip on its
/// ground line (20 px below its top); tabs, plates and icons at their centre.
/// Painted the first time they are asked for and kept.
/// </summary>
public static class PieceArt
{
    public static readonly IReadOnlyList<SceneKind> Kinds =
        new[] { SceneKind.Police, SceneKind.FireStation, SceneKind.Pirate, SceneKind.Castle, SceneKind.TreeHouse, SceneKind.Hospital };

    /// <summary>Door styles every kind has; each kind adds its own special one (<see cref="SpecialDoor"/>).</summary>
    public static readonly IReadOnlyList<string> CommonDoors = new[] { "wood", "metal", "roll" };

    static readonly SpriteShelf shelf = new("piece");
    static readonly Dictionary<string, PieceArtInfo> infos = new(StringComparer.Ordinal);
    static readonly List<PieceArtInfo> pieces = new();

    static PieceArt()
    {
        foreach (var kind in Kinds)
        {
            var pal = PiecePalette.Of(kind);
            int seed = (int)kind * 17 + 5;
            for (int w = 1; w <= 4; w++)
            {
                // A for-loop variable is one variable for all turns, so each painter keeps its own copy.
                int units = w, s = seed + w;
                AddPiece(kind, PieceKind.Wall, w, 1, "", false, p => PiecePainter.Wall(p, pal, s));
                AddPiece(kind, PieceKind.Signboard, w, 1, "", false, p => PiecePainter.Signboard(p, pal, kind, units, s));
                AddPiece(kind, PieceKind.Roof, w, 1, "", false, p => PiecePainter.Roof(p, pal, kind, units, s));
            }
            for (int w = 1; w <= 2; w++)
                foreach (bool open in new[] { false, true })
                {
                    int units = w, s = seed + w;
                    AddPiece(kind, PieceKind.Window, w, 1, "", open, p => PiecePainter.Window(p, pal, units, open, s));
                }
            foreach (var style in DoorStyles(kind))
            {
                int w = style is "roll" or "garage" or "gate" or "sliding" ? 2 : 1;
                foreach (bool open in new[] { false, true })
                {
                    string st = style;
                    if (w == 1) AddPiece(kind, PieceKind.Door, 1, 2, st, open, p => PiecePainter.Door(p, pal, st, open, seed));
                    else AddPiece(kind, PieceKind.Door, 2, 2, st, open, p => PiecePainter.WideDoor(p, pal, st, open, seed));
                }
            }
            AddSpecials(kind, pal, seed);
            shelf.Add(GroundName(kind), PiecePainter.GroundWidth, PiecePainter.GroundHeight,
                new Vector2(0.5f, 1f - 20f / PiecePainter.GroundHeight), p => PiecePainter.Ground(p, pal, kind));
        }
        var centre = new Vector2(0.5f, 0.5f);
        shelf.Add("tab", PiecePainter.TabWidth, PiecePainter.TabHeight, centre, PiecePainter.Tab);
        shelf.Add("tab_plate", PiecePainter.IconSize, PiecePainter.IconSize, centre, PiecePainter.TabPlate);
        foreach (PieceKind k in Enum.GetValues<PieceKind>())
        {
            var kind = k;
            shelf.Add(TabName(kind), PiecePainter.IconSize, PiecePainter.IconSize, centre, p => PiecePainter.TabIcon(p, kind));
        }
    }

    /// <summary>The pieces with a gadget of their own (and usually a sound): "police_window_fan" (and "_open"),
    /// "police_sign_alarm", "police_roof_radar", "firestation_roof_siren", "pirate_sign_compass",
    /// "pirate_roof_lighthouse", "castle_sign_snowman", "hospital_wall_phone", "hospital_sign_alarm".</summary>
    static void AddSpecials(SceneKind kind, PiecePalette pal, int seed)
    {
        switch (kind)
        {
            case SceneKind.Police:
                // Shut, it is a window like the others; open, a fan turns behind it.
                AddSpecial(kind, PieceKind.Window, 1, "fan", p => PiecePainter.Window(p, pal, 1, false, seed));
                AddSpecial(kind, PieceKind.Window, 1, "fan", p => PiecePainter.WindowFan(p, pal, seed), open: true);
                AddSpecial(kind, PieceKind.Signboard, 2, "alarm", p => PiecePainter.Signboard(p, pal, kind, 2, seed, (c, r) => PiecePainter.Siren(p, c + new Vector2(0, 4), r * 1.35f)));
                AddSpecial(kind, PieceKind.Roof, 2, "radar", p => PiecePainter.RoofRadar(p, pal, kind, seed));
                break;
            case SceneKind.FireStation:
                AddSpecial(kind, PieceKind.Roof, 2, "siren", p => PiecePainter.RoofSiren(p, pal, kind, seed));
                break;
            case SceneKind.Pirate:
                AddSpecial(kind, PieceKind.Signboard, 2, "compass", p => PiecePainter.Signboard(p, pal, kind, 2, seed, (c, r) => PiecePainter.Compass(p, c, r)));
                AddSpecial(kind, PieceKind.Roof, 1, "lighthouse", PiecePainter.RoofLighthouse);
                break;
            case SceneKind.Castle:
                AddSpecial(kind, PieceKind.Signboard, 2, "snowman", p => PiecePainter.Signboard(p, pal, kind, 2, seed, (c, r) => PiecePainter.Snowman(p, c, r * 1.1f)));
                break;
            case SceneKind.Hospital:
                AddSpecial(kind, PieceKind.Wall, 1, "phone", p => PiecePainter.WallPhone(p, pal, seed));
                AddSpecial(kind, PieceKind.Signboard, 2, "alarm", p => PiecePainter.Signboard(p, pal, kind, 2, seed, (c, r) => PiecePainter.Siren(p, c + new Vector2(0, 4), r * 1.35f)));
                break;
        }
    }

    static void AddSpecial(SceneKind scene, PieceKind kind, int w, string feature, Action<Painter> paint, bool open = false)
    {
        string name = SpecialName(scene, kind, feature) + (open ? "_open" : "");
        var info = new PieceArtInfo(name, scene, kind, w, 1, feature, open);
        infos[name] = info;
        pieces.Add(info);
        shelf.Add(name, w * PiecePainter.Unit, PiecePainter.Unit, new Vector2(0.5f, 0f), paint);
    }

    /// <summary>The name of a special piece, e.g. "pirate_roof_lighthouse".</summary>
    public static string SpecialName(SceneKind scene, PieceKind kind, string feature) => KindName(scene) + "_" + Item(kind) + "_" + feature;

    static void AddPiece(SceneKind scene, PieceKind kind, int w, int h, string style, bool open, Action<Painter> paint)
    {
        string name = NameOf(scene, kind, kind == PieceKind.Door ? 0 : w, style, open);
        var info = new PieceArtInfo(name, scene, kind, w, h, style, open);
        infos[name] = info;
        pieces.Add(info);
        shelf.Add(name, w * PiecePainter.Unit, h * PiecePainter.Unit, new Vector2(0.5f, 0f), paint);
    }

    static string Item(PieceKind kind) => kind switch
    {
        PieceKind.Wall => "wall", PieceKind.Window => "window", PieceKind.Door => "door",
        PieceKind.Signboard => "sign", _ => "roof",
    };

    static string KindName(SceneKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>A piece picture's name: doors by style ("police_door_metal"), the rest by width ("police_sign_2").</summary>
    public static string NameOf(SceneKind scene, PieceKind kind, int width, string? style = null, bool open = false)
    {
        string name = KindName(scene) + "_" + Item(kind) + "_" +
            (kind == PieceKind.Door ? style ?? "wood" : width.ToString(CultureInfo.InvariantCulture));
        return open && kind is PieceKind.Window or PieceKind.Door ? name + "_open" : name;
    }

    public static string GroundName(SceneKind scene) => KindName(scene) + "_ground";

    public static string TabName(PieceKind kind) => "tab_" + Item(kind);

    /// <summary>The kind's own special door.</summary>
    public static string SpecialDoor(SceneKind scene) => scene switch
    {
        SceneKind.Police => "jail", SceneKind.FireStation => "garage", SceneKind.Pirate => "cabin",
        SceneKind.Castle => "gate", SceneKind.TreeHouse => "round", _ => "sliding",
    };

    /// <summary>All door styles of a kind: the common ones, then its special one.</summary>
    public static IReadOnlyList<string> DoorStyles(SceneKind scene) => new[] { "wood", "metal", "roll", SpecialDoor(scene) };

    /// <summary>Every picture name, pieces first, then the ground strips and tabs.</summary>
    public static IReadOnlyList<string> Names => shelf.Names;

    /// <summary>Every piece picture with what it shows.</summary>
    public static IReadOnlyList<PieceArtInfo> Pieces => pieces;

    public static PieceArtInfo? Info(string? name) => name is not null && infos.TryGetValue(name, out var i) ? i : null;

    public static (int Width, int Height) SizeOf(string? name) => shelf.SizeOf(name);

    /// <summary>A picture by name; an unknown name is logged once and gives nothing.</summary>
    public static Sprite? Get(string? name) => shelf.Get(name);

    /// <summary>A wall, window, signboard or roof of a given width (a door: width 1 a wooden one, 2 a roll shutter).</summary>
    public static Sprite? Get(SceneKind scene, PieceKind kind, int width, bool open = false) =>
        kind == PieceKind.Door ? Door(scene, width >= 2 ? "roll" : "wood", open) : shelf.Get(NameOf(scene, kind, width, null, open));

    public static Sprite? Door(SceneKind scene, string style, bool open = false) =>
        shelf.Get(NameOf(scene, PieceKind.Door, 0, style, open));

    public static Sprite? Ground(SceneKind scene) => shelf.Get(GroundName(scene));

    public static Sprite? Tab(PieceKind kind) => shelf.Get(TabName(kind));

    /// <summary>Paints everything now (a loading screen, a benchmark); later calls just return what is kept.</summary>
    public static void PaintAll() => shelf.PaintAll();

    /// <summary>Paints a picture afresh from its recipe without keeping it (a benchmark's view of its cost).</summary>
    public static Texture? Repaint(string name) => shelf.PaintFresh(name);

    /// <summary>Paints one scene kind's pieces and ground, and the tabs: what a play scene of that kind shows.
    /// Safe to run on a warm-up thread while the main loop asks for pictures.</summary>
    public static void PaintKind(SceneKind scene)
    {
        string prefix = KindName(scene) + "_";
        foreach (var n in shelf.Names)
            if (n.StartsWith(prefix, StringComparison.Ordinal) || n.StartsWith("tab", StringComparison.Ordinal)) shelf.Get(n);
    }
}
