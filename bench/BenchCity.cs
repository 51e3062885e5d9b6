using Blockville.Game;
using Blockville.Game.Art;

namespace Blockville.Bench;

/// <summary>
/// A stand-in for a full play scene, built from the game's own piece and character art: four streets of police
/// houses (about 1,000 stacked pieces on their ground strips, the rows sorted by height as the piece gallery does),
/// 60 characters walking in front of them (the six dinosaurs in their costumes and the special characters), and the
/// tray strip in the UI (a bar, the catalogue tabs and a clipped, scrolled row of piece pictures). The world camera
/// sees the whole city, so every piece is drawn.
/// </summary>
internal sealed class BenchCity
{
    public const int Streets = 4, StreetUnits = 70, Characters = 60, PerStreet = Characters / Streets;
    const float RowPitch = 7.4f;

    public required Camera World { get; init; }
    public required Camera Ui { get; init; }
    public int Pieces { get; init; }
    public int Rigs { get; init; }
    public int TrayWidgets { get; init; }

    public IEnumerable<Camera> Cameras { get { yield return World; yield return Ui; } }

    public static BenchCity Build(int seed = 7)
    {
        var random = new Random(seed);
        const SceneKind kind = SceneKind.Police;
        // The city, from the bottom of the lowest ground strip to the top of the highest roofs, fills the screen
        // above the tray (its bar covers the bottom 140 of 576 UI units).
        float bottom = -1.4f, top = (Streets - 1) * RowPitch + 6.1f, above = 1f - 140f / 576f;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = (top - bottom) / above * 0.5f;
        cam.Transform.Position = new Vector3(StreetUnits * 0.5f, top - cam.OrthographicSize, -10);
        cam.BackgroundColor = Color.Hex("#9fdcff");

        int pieces = 0;
        for (int s = 0; s < Streets; s++) pieces += Street(kind, s * RowPitch, random);

        string[] costumes = { Skin.DefaultName, "haidao", "police", "fireman", "crown", "zuifandalao", "haijunshangjiang" };
        int rigs = 0;
        for (int i = 0; i < Characters; i++)
        {
            float x = 1f + (i % PerStreet) * (StreetUnits - 2f) / PerStreet + random.NextSingle() * 0.8f;
            float y = (i / PerStreet) * RowPitch - 0.45f;
            SkeletonData? data;
            string skin = Skin.DefaultName, animation = "walk";
            if (i % 10 == 9)
            {
                var name = CharacterArt.CharacterNames[i / 10 % CharacterArt.CharacterNames.Length];
                data = CharacterArt.Character(name);
                animation = name switch { CharacterArt.Criminal => "escape", CharacterArt.Carter => "normal", CharacterArt.Magician => "fly", _ => "idle" };
            }
            else
            {
                data = CharacterArt.Rig((DinoSpecies)(i % 6));
                skin = costumes[i / 6 % costumes.Length];
                if (!data.HasSkin(skin)) skin = Skin.DefaultName;
            }
            if (data is null) continue;
            var go = new GameObject("character " + i);
            go.Transform.Position = new Vector3(x, y, 0);
            go.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1f : -1f, 1f, 1f);
            var sa = go.AddComponent<SkeletonAnimation>();
            sa.SkeletonData = data;
            sa.InitialSkinName = skin;
            sa.StartingAnimation = animation;
            sa.SortingOrder = 500;
            sa.Initialize(true);
            sa.AnimationState.GetCurrent(0)!.TrackTime = i * 0.071f;
            rigs++;
        }

        var ui = Tray(kind, out int widgets);
        return new BenchCity { World = cam, Ui = ui, Pieces = pieces, Rigs = rigs, TrayWidgets = widgets };
    }

    /// <summary>One street: houses 1 to 4 units wide and 3 to 5 rows high (doors at the bottom, walls, windows and
    /// signboards above, roofs on top), side by side on the ground strips.</summary>
    static int Street(SceneKind kind, float ground, Random random)
    {
        int placed = 0;
        var groundSprite = PieceArt.Ground(kind)!;
        for (float gx = 0; gx < StreetUnits; gx += groundSprite.Size.X)
        {
            Place("ground", groundSprite, new Vector3(gx + groundSprite.Size.X * 0.5f, ground, 0), 5);
            placed++;
        }
        var doors = PieceArt.DoorStyles(kind);
        int x = 0;
        while (x < StreetUnits)
        {
            int w = Math.Min(1 + random.Next(4), StreetUnits - x), h = 3 + random.Next(3);
            var taken = new bool[w, h + 1];
            for (int row = 0; row <= h; row++)
                for (int col = 0; col < w;)
                {
                    if (taken[col, row]) { col++; continue; }
                    string name;
                    int pw = 1, ph = 1;
                    if (row == h) { pw = Fit(w - col, 4, random); name = PieceArt.NameOf(kind, PieceKind.Roof, pw); }
                    else if (row == 0 && random.Next(3) == 0)
                    {
                        string style = doors[random.Next(doors.Count)];
                        var (dw, _) = PieceArt.SizeOf(PieceArt.NameOf(kind, PieceKind.Door, 0, style));
                        pw = Math.Max(1, (int)MathF.Round(dw / Sprite.DefaultPixelsPerUnit));
                        if (pw > w - col || (pw > 1 && taken[col + 1, 0])) { style = "wood"; pw = 1; }
                        ph = 2;
                        name = PieceArt.NameOf(kind, PieceKind.Door, 0, style, random.Next(2) == 0);
                    }
                    else
                    {
                        var piece = (PieceKind)new[] { 1, 1, 2, 2, 4 }[random.Next(5)];
                        pw = Fit(w - col, piece == PieceKind.Window ? 2 : 4, random);
                        name = PieceArt.NameOf(kind, piece, pw, null, piece == PieceKind.Window && random.Next(2) == 0);
                    }
                    if (ph == 2 && row + 1 >= h) { ph = 1; name = PieceArt.NameOf(kind, PieceKind.Wall, 1); pw = 1; }
                    for (int c = col; c < col + pw; c++)
                        for (int r = row; r < row + ph; r++) taken[c, r] = true;
                    var sprite = PieceArt.Get(name);
                    if (sprite is not null)
                    {
                        Place(name, sprite, new Vector3(x + col + pw * 0.5f, ground + row, 0), 300 - row);
                        placed++;
                    }
                    col += pw;
                }
            x += w;
        }
        return placed;
    }

    static int Fit(int room, int max, Random random) => 1 + random.Next(Math.Min(room, max));

    static void Place(string name, Sprite sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }

    /// <summary>The tray at the bottom of the screen: a bar, six catalogue tabs with their icons, and a clipped strip
    /// of piece pictures scrolled half a slot.</summary>
    static Camera Tray(SceneKind kind, out int widgets)
    {
        var rootGo = new GameObject("UI Root");
        var root = rootGo.AddComponent<UiRoot>();
        var atlas = new UiAtlas("tray");
        var bar = Texture.Solid(16, 16, Color.Hex("#f4e3c1"), "tray-bar");
        atlas.Add(bar, "bar");
        foreach (var n in PieceArt.Names) if (n.StartsWith("tab", StringComparison.Ordinal) || n.StartsWith("police_", StringComparison.Ordinal)) atlas.Add(n, PieceArt.Get(n)!);

        float bottom = -root.UiSize.Y * 0.5f;
        var trayGo = UiRoot.AddChild(rootGo, "tray");
        trayGo.Transform.LocalPosition = new Vector3(0, bottom + 70, 0);
        var panel = trayGo.AddComponent<UiPanel>();
        panel.Depth = 10;
        widgets = 0;
        Widget(trayGo, atlas, "bar", new Vector2(0, 0), new Vector2(root.UiSize.X, 140), 0); widgets++;
        string[] tabs = { "tab_plate", PieceArt.TabName(PieceKind.Wall), PieceArt.TabName(PieceKind.Window), PieceArt.TabName(PieceKind.Door),
            PieceArt.TabName(PieceKind.Signboard), PieceArt.TabName(PieceKind.Roof) };
        for (int i = 0; i < tabs.Length; i++)
        {
            var at = new Vector2(-root.UiSize.X * 0.5f + 60 + i * 80, 95);
            Widget(trayGo, atlas, "tab", at, new Vector2(75, 55), 1);
            Widget(trayGo, atlas, tabs[i], at, new Vector2(40, 40), 2);
            widgets += 2;
        }
        var stripGo = UiRoot.AddChild(trayGo, "strip");
        var strip = stripGo.AddComponent<UiPanel>();
        strip.Depth = 11;
        strip.SetClipRegion(new Vector2(0, -10), new Vector2(root.UiSize.X - 40, 110));
        stripGo.Transform.LocalPosition = new Vector3(-60, 0, 0);
        strip.ClipOffset = new Vector2(60, 0);
        var names = PieceArt.Pieces.Where(p => p.Scene == kind && !p.Open).Select(p => p.Name).ToList();
        for (int i = 0; i < 24; i++)
        {
            string n = names[i % names.Count];
            var (pw, ph) = PieceArt.SizeOf(n);
            float s = 90f / Math.Max(pw, ph);
            Widget(stripGo, atlas, n, new Vector2(-root.UiSize.X * 0.5f + 70 + i * 110, -10), new Vector2(pw * s, ph * s), 0);
            widgets++;
        }
        return root.UiCamera;
    }

    static void Widget(GameObject parent, UiAtlas atlas, string sprite, Vector2 at, Vector2 size, int depth)
    {
        var go = UiRoot.AddChild(parent, sprite);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var w = go.AddComponent<UiSprite>();
        w.Atlas = atlas;
        w.SpriteName = sprite;
        w.Size = size;
        w.Depth = depth;
    }
}
