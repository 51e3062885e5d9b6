namespace Blockville.Game.Art;

// Roof segments, the ground strip and the tray's catalogue tabs.
internal static partial class PiecePainter
{
    /// <summary>A roof segment as wide as its piece: a tiled gable (a hipped roof from three units on), castle
    /// battlements or a turret, a plank gable with an attic porthole, or a bushy leaf roof.</summary>
    public static void Roof(Painter p, PiecePalette pal, SceneKind kind, int units, int seed)
    {
        float w = p.Width, h = p.Height;
        switch (pal.Roof)
        {
            case RoofStyle.Battlement when units == 1:
                Turret(p, pal, seed);
                return;
            case RoofStyle.Battlement:
                Battlements(p, pal, units, seed);
                return;
            case RoofStyle.Leaves:
                Leaves(p, pal, units, seed);
                return;
        }

        var outline = RoofOutline(w, h, units);
        if (units >= 3)
        {
            // A chimney, drawn first so the roof covers its foot.
            var chimney = new Rect(w * 0.7f, 12, 22, 50);
            p.RoundRect(chimney, 4, Fill.Soft(pal.Roof == RoofStyle.Planks ? pal.Mortar : Dark(pal.WallColor, 0.1f)), Outline.Dark(3.5f));
            p.RoundRect(new Rect(chimney.X - 4, chimney.Y - 4, chimney.Width + 8, 10), 4, Fill.Soft(Dark(pal.RoofColor, 0.2f)), Outline.Dark(3));
        }
        var bounds = new Rect(0, 0, w, h);
        using (p.Clip(outline, 6))
        {
            if (pal.Roof == RoofStyle.Planks) Planks(p, bounds, pal.RoofColor, Dark(pal.RoofColor, 0.4f), seed);
            else p.RoofTiles(bounds, pal.RoofColor, 30f, 17f, 2.2f, 0, seed);
        }
        p.Path(outline, Color.Clear, Outline.Dark(Line), default, 6);
        // The eave along the bottom.
        p.RoundRect(new Rect(2, h - 16, w - 4, 13), 6, Fill.Soft(pal.Trim), Outline.Dark(3.5f));
        if (units >= 2)
        {
            var c = new Vector2(w * 0.5f, h * 0.56f);
            p.Circle(c, 15, Fill.Soft(pal.Trim), Outline.Dark(3.5f));
            p.Circle(c, 9, Fill.Soft(pal.Glass), Outline.Dark(2.5f));
            if (kind == SceneKind.Hospital) Emblem(p, pal, kind, c, 7);
        }
        else if (kind == SceneKind.Police)
        {
            // The blue lamp on top of the police station.
            p.Circle(new Vector2(w * 0.5f, 28), 8, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Color.Hex("#bfe6ff"), Color.Hex("#2f7be0")), Outline.Dark(2.5f));
        }
    }

    static ShapePath RoofOutline(float w, float h, int units)
    {
        float top = 6, bottom = h - 6;
        if (units <= 2)
            return ShapePath.Polygon(new[] { new Vector2(2, bottom), new Vector2(w * 0.5f, top), new Vector2(w - 2, bottom) });
        float inset = 60;
        return ShapePath.Polygon(new[] { new Vector2(2, bottom), new Vector2(inset, top), new Vector2(w - inset, top), new Vector2(w - 2, bottom) });
    }

    static void Battlements(Painter p, PiecePalette pal, int units, int seed)
    {
        float w = p.Width, h = p.Height;
        // Merlons: four to a unit, so every width ends on a tooth at both sides.
        int teeth = units * 2 + 1;
        float step = (w - 4) / (teeth * 2 - 1);
        var path = new ShapePath().MoveTo(2, h - 3);
        for (int i = 0; i < teeth; i++)
        {
            float x0 = 2 + i * 2 * step, x1 = x0 + step;
            path.LineTo(x0, 36).LineTo(x1, 36);
            if (i < teeth - 1) path.LineTo(x1, 62).LineTo(x1 + step, 62);
        }
        path.LineTo(w - 2, h - 3).Close();
        using (p.Clip(path, 5))
            p.Bricks(new Rect(0, 0, w, h), pal.WallColor, pal.Mortar, 40f, 100f / 3.9f, 5f, 0, seed);
        p.Path(path, Color.Clear, Outline.Dark(Line), default, 5);
        if (units >= 2) Pennant(p, pal, new Vector2(w * 0.5f, 36), 30);
    }

    static void Turret(Painter p, PiecePalette pal, int seed)
    {
        float w = p.Width, h = p.Height;
        var cone = ShapePath.Polygon(new[] { new Vector2(4, h - 6), new Vector2(w * 0.5f, 22), new Vector2(w - 4, h - 6) });
        using (p.Clip(cone, 6))
            p.RoofTiles(new Rect(0, 0, w, h), pal.RoofColor, 22f, 14f, 2f, 0, seed);
        p.Path(cone, Color.Clear, Outline.Dark(Line), default, 6);
        p.RoundRect(new Rect(2, h - 14, w - 4, 12), 6, Fill.Soft(pal.Trim), Outline.Dark(3.5f));
        Pennant(p, pal, new Vector2(w * 0.5f, 24), 20);
    }

    static void Pennant(Painter p, PiecePalette pal, Vector2 foot, float height)
    {
        var top = foot - new Vector2(0, height);
        p.Line(foot, top, 3.5f, Outline.WarmDark);
        p.Polygon(new[] { top + new Vector2(1, 0), top + new Vector2(22, 6), top + new Vector2(1, 13) }, Fill.Soft(Color.Hex("#ff6f91")), Outline.Dark(2.5f), default, 2);
        p.Circle(top, 3.5f, Fill.Soft(pal.Knob), Outline.Dark(1.5f));
    }

    static void Leaves(Painter p, PiecePalette pal, int units, int seed)
    {
        float w = p.Width, h = p.Height;
        var leaf = pal.RoofColor;
        // A bushy dome: big overlapping leaf clumps, darker at the back, lighter in front.
        int n = units * 2 + 1;
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < n; i++)
            {
                float t = (i + 0.5f) / n;
                float x = 8 + (w - 16) * t;
                float arch = MathF.Sin(t * MathF.PI);
                float r = layer == 0 ? 24 + 10 * Jit(seed, i, 2) : 20 + 8 * Jit(seed, i, 3);
                float y = layer == 0 ? h - 30 - 34 * arch : h - 22 - 22 * arch;
                x = Math.Clamp(x, r + 3, w - r - 3);
                var shade = layer == 0 ? Dark(leaf, 0.12f) : Light(leaf, 0.08f + 0.1f * Jit(seed, i, 4));
                p.Circle(new Vector2(x, y), r, Fill.Soft(shade, 0.22f), Outline.Dark(3.5f));
            }
        }
        p.RoundRect(new Rect(2, h - 16, w - 4, 13), 6, Fill.Soft(Color.Hex("#8e6239")), Outline.Dark(3.5f));
        // A few red berries make the leaves friendly.
        for (int i = 0; i < units * 2; i++)
        {
            var c = new Vector2(14 + (w - 28) * Jit(seed, i, 11), h - 30 - 30 * Jit(seed, i, 12));
            p.Circle(c, 4.5f, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(1.8f));
        }
    }

    // ---- ground ---------------------------------------------------------------------------------------------

    public const int GroundWidth = 1024, GroundHeight = 140;

    /// <summary>The ground strip of a scene kind. It tiles sideways (the left edge continues the right one); the top
    /// edge, a little below the picture's top, is the ground line the pieces land on.</summary>
    public static void Ground(Painter p, PiecePalette pal, SceneKind kind)
    {
        float w = p.Width, h = p.Height;
        const float top = 20; // the ground line; grass blades and kerbs reach above it
        p.RoundRect(new Rect(-10, top, w + 20, h - top + 10), 0, Fill.Vertical(pal.GroundBody, Dark(pal.GroundBody, 0.2f)));
        p.Dots(new Rect(0, top + 26, w, h - top - 26), 4f, 64f, pal.GroundDots.WithAlpha(0.7f));
        switch (kind)
        {
            case SceneKind.Castle:
            case SceneKind.TreeHouse:
            {
                // A scalloped grass edge with flowers: the bumps repeat every 32 px, so the tile joins up.
                var grass = new ShapePath().MoveTo(-1, top + 24).LineTo(-1, top + 6).LineTo(0, top + 6);
                for (float x = 0; x < w; x += 32)
                    grass.QuadTo(new Vector2(x + 16, top - 10), new Vector2(x + 32, top + 6));
                grass.LineTo(w + 1, top + 24).Close();
                p.RoundRect(new Rect(-10, top + 4, w + 20, 20), 0, pal.GroundTop);
                p.Path(grass, Fill.Soft(pal.GroundTop), new Outline(3.5f, Outline.WarmDark));
                var petals = new[] { Color.Hex("#ff6f91"), Color.Hex("#ffd35a"), Color.White };
                for (int i = 0; i < 8; i++)
                {
                    var c = new Vector2(64 + i * 128, top + 8);
                    for (int k = 0; k < 5; k++)
                    {
                        float a = k * MathF.PI * 2 / 5;
                        p.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5, 4, petals[i % 3], new Outline(1.5f, Outline.WarmDark));
                    }
                    p.Circle(c, 3, Color.Hex("#ffb23a"));
                }
                break;
            }
            case SceneKind.Pirate:
            {
                p.RoundRect(new Rect(-10, top, w + 20, 16), 0, Fill.Soft(pal.GroundTop));
                p.Line(new Vector2(-4, top), new Vector2(w + 4, top), 3.5f, Outline.WarmDark);
                for (int i = 0; i < 8; i++)
                {
                    // Shells and starfish in the sand.
                    var c = new Vector2(48 + i * 128, top + 40 + (i % 2) * 36);
                    if (i % 2 == 0) p.Star(c, 11, 5, 5, Fill.Soft(Color.Hex("#ff9a6b")), Outline.Dark(2));
                    else p.Ellipse(c, new Vector2(10, 7), Fill.Soft(Color.Hex("#ffe3ec")), Outline.Dark(2));
                }
                break;
            }
            default:
            {
                // Pavement slabs behind a kerb; the joints repeat every 64 px.
                p.RoundRect(new Rect(-10, top, w + 20, 30), 0, Fill.Soft(pal.GroundTop));
                for (float x = 32; x < w; x += 64)
                    p.Line(new Vector2(x, top + 2), new Vector2(x, top + 28), 2.5f, Dark(pal.GroundTop, 0.25f));
                p.Line(new Vector2(-4, top), new Vector2(w + 4, top), 3.5f, Outline.WarmDark);
                p.RoundRect(new Rect(-10, top + 30, w + 20, 10), 0, Fill.Soft(Light(pal.GroundBody, 0.3f)));
                p.Line(new Vector2(-4, top + 30), new Vector2(w + 4, top + 30), 2.5f, Outline.WarmDark);
                p.Line(new Vector2(-4, top + 40), new Vector2(w + 4, top + 40), 2.5f, Outline.WarmDark);
                break;
            }
        }
    }

    // ---- catalogue tabs -------------------------------------------------------------------------------------

    public const int TabWidth = 150, TabHeight = 110, IconSize = 96;

    /// <summary>The tab's own picture: a plain light tab the scene tints with its tab colours.</summary>
    public static void Tab(Painter p)
    {
        var r = new Rect(4, 4, p.Width - 8, p.Height - 4 + 20); // square bottom hidden below the picture
        p.RoundRect(r, 26, Fill.Soft(Color.White, 0.08f), Outline.Dark(Line));
    }

    /// <summary>The tab's child: a round plate behind the icon, also tinted by the scene.</summary>
    public static void TabPlate(Painter p) =>
        p.Circle(new Vector2(p.Width * 0.5f, p.Height * 0.5f), p.Width * 0.5f - 4, Fill.Soft(Color.White, 0.1f), Outline.Dark(3.5f));

    /// <summary>A tab icon: a small piece of that kind, painted with the full-size painter at a smaller scale.</summary>
    public static void TabIcon(Painter p, PieceKind kind)
    {
        var pal = PiecePalette.Of(SceneKind.FireStation);
        var (wu, hu) = kind switch { PieceKind.Door => (1, 2), PieceKind.Window => (1, 1), _ => (2, 1) };
        float scale = (p.Width - 8f) / (MathF.Max(wu, hu) * Unit);
        var size = new Vector2(wu, hu) * Unit * scale;
        using var place = p.Transform(new Vector2((p.Width - size.X) * 0.5f, (p.Height - size.Y) * 0.5f), 0, scale);
        using var inner = new Painter(wu * Unit, hu * Unit);
        switch (kind)
        {
            case PieceKind.Wall: Wall(inner, pal, 3); break;
            case PieceKind.Window: Window(inner, pal, 1, false, 3); break;
            case PieceKind.Door: Door(inner, pal, "wood", false, 3); break;
            case PieceKind.Signboard: Signboard(inner, pal, SceneKind.FireStation, 2, 3); break;
            default: Roof(inner, pal, SceneKind.FireStation, 2, 3); break;
        }
        p.Image(inner.ToTexture("tabicon"), new Rect(0, 0, wu * Unit, hu * Unit));
    }
}
