namespace Blockville.Game.Art;

/// <summary>
/// The fire engine in parts, so the ladder can grow a section at a time and the cannon can turn: the body (with the
/// ladder turret at the rear and a see-through cab window), one ladder section, the platform, the water cannon and
/// the driver's seat. The engine faces right; it sprays back over its shoulder at a fire to its left.
/// </summary>
internal static class FireEnginePainter
{
    internal static readonly Color EngineRed = Color.Hex("#e8433a");
    static readonly Color Steel = Color.Hex("#cfd6de");
    static readonly Color Gold = Color.Hex("#ffc93c");

    public static void Register(SpriteShelf shelf)
    {
        shelf.Add("fire_engine_body", 600, 310, new Vector2(0.5f, 6f / 310f), Body);
        // 1.0 × 0.8 units, standing on its bottom edge; sections overlap by 0.1 so the ladder has no gaps.
        shelf.Add("fire_engine_ladder", 100, 80, new Vector2(0.5f, 0f), Ladder);
        shelf.Add("fire_engine_pedestal", 150, 80, new Vector2(0.5f, 0f), Pedestal);
        // The cannon turns about its swivel near the bottom; at rotation 0 the nozzle points straight up.
        shelf.Add("fire_engine_valve", 64, 120, new Vector2(0.5f, 18f / 120f), Valve);
        shelf.Add("fire_engine_seat", 90, 100, new Vector2(0.5f, 0f), Seat);
    }

    static void Body(Painter p)
    {
        float bottom = 304;
        // Ladder turret at the rear (x = 130 px is the ladder's line), reaching up to where section 0 stands.
        p.RoundRect(new Rect(104, 18, 52, 170), 14, Fill.Soft(Painter.Darken(EngineRed, 0.1f)), Outline.Dark(5));
        p.Circle(new Vector2(130, 30), 20, Fill.Soft(Steel, 0.3f), Outline.Dark(4));
        p.Circle(new Vector2(130, 30), 7, Fill.Soft(Painter.Darken(Steel, 0.3f)), Outline.Dark(3));

        // Cab at the front: tall, with a big see-through window so the driver shows from behind it.
        // The window is a hole in the cab (drawn the other way round, so it is not filled), then a pane of faint glass.
        var window = new[] { new Vector2(414, 212), new Vector2(414, 124), new Vector2(510, 124), new Vector2(562, 190), new Vector2(562, 212) };
        var cab = new ShapePath()
            .MoveTo(390, bottom - 20).LineTo(390, 104).LineTo(520, 104).LineTo(588, 180).LineTo(592, bottom - 20).Close();
        cab.MoveTo(window[^1]);
        for (int i = window.Length - 2; i >= 0; i--) cab.LineTo(window[i]);
        cab.Close();
        p.Path(cab, Fill.Soft(EngineRed, 0.16f), Outline.Dark(5), Shadow.Soft(5), 24f);
        CarPainter.Window(p, window, 14f, 0.3f);
        CarPainter.Siren(p, new Vector2(430, 106), 36, CarPainter.PoliceBlue);
        CarPainter.Siren(p, new Vector2(490, 106), 36, CarPainter.SirenRed);

        // The long equipment body with shuttered lockers and a hose reel.
        var box = new Rect(12, 168, 392, bottom - 168);
        p.RoundRect(box, 22, Fill.Soft(EngineRed, 0.16f), Outline.Dark(5), Shadow.Soft(5));
        for (int i = 0; i < 3; i++)
        {
            var locker = new Rect(196 + i * 64, 182, 54, 62);
            p.RoundRect(locker, 8, Fill.Soft(Steel, 0.2f), Outline.Dark(3.5f));
            p.Stripes(new Rect(locker.X + 4, locker.Y + 4, locker.Width - 8, locker.Height - 8), 3, 7, 90, Painter.Darken(Steel, 0.25f));
        }
        p.Circle(new Vector2(64, 214), 30, Fill.Soft(Gold, 0.25f), Outline.Dark(4));
        p.Circle(new Vector2(64, 214), 20, Fill.Soft(Color.Hex("#f4f0e2")), Outline.Dark(3));
        p.Circle(new Vector2(64, 214), 8, Fill.Soft(Gold), Outline.Dark(3));
        // Gold stripe all along, over body and cab.
        p.RoundRect(new Rect(14, 258, 576, 12), 6, Fill.Soft(Gold, 0.2f), Outline.Dark(3));
        p.RoundRect(new Rect(12, 160, 392, 14), 7, Fill.Soft(Steel, 0.2f), Outline.Dark(3.5f));
        // The bell on the cab's back corner.
        p.Ellipse(new Vector2(406, 240), new Vector2(12, 14), Fill.Soft(Gold, 0.3f), Outline.Dark(3));

        CarPainter.Lamp(p, new Vector2(582, 232), 12, Color.Hex("#fff1a8"));
        CarPainter.Lamp(p, new Vector2(20, 236), 9, Color.Hex("#ff5a4e"));
        CarPainter.Bumper(p, new Rect(548, 276, 50, 18));
        CarPainter.Bumper(p, new Rect(2, 276, 44, 18));
        CarPainter.Arches(p, bottom, 58, 300 - 175, 300 + 185);
    }

    static void Ladder(Painter p)
    {
        var rail = Fill.Soft(Steel, 0.3f);
        for (int i = 0; i < 2; i++)
        {
            float y = 10 + i * 36;
            p.RoundRect(new Rect(24, y, 52, 9), 4.5f, Fill.Soft(Gold, 0.2f), Outline.Dark(3));
        }
        p.RoundRect(new Rect(14, 0, 14, 80), 7, rail, Outline.Dark(3.5f));
        p.RoundRect(new Rect(72, 0, 14, 80), 7, rail, Outline.Dark(3.5f));
    }

    static void Pedestal(Painter p)
    {
        // A basket: floor, railing posts and a top rail, red like the engine.
        p.RoundRect(new Rect(6, 54, 138, 22), 9, Fill.Soft(EngineRed, 0.2f), Outline.Dark(4), Shadow.Soft(3));
        for (int i = 0; i < 4; i++)
            p.RoundRect(new Rect(14 + i * 38, 12, 10, 46), 5, Fill.Soft(Steel, 0.25f), Outline.Dark(3));
        p.RoundRect(new Rect(8, 8, 134, 12), 6, Fill.Soft(Steel, 0.3f), Outline.Dark(3.5f));
        p.RoundRect(new Rect(8, 32, 134, 8), 4, Fill.Soft(Gold, 0.2f), Outline.Dark(2.5f));
    }

    static void Valve(Painter p)
    {
        // Swivel foot, barrel and a brass nozzle pointing up.
        p.RoundRect(new Rect(22, 20, 20, 66), 9, Fill.Soft(Steel, 0.3f), Outline.Dark(3.5f));
        p.Polygon(new[] { new Vector2(20, 28), new Vector2(26, 4), new Vector2(38, 4), new Vector2(44, 28) }, Fill.Soft(Gold, 0.3f), Outline.Dark(3.5f), default, 4f);
        p.RoundRect(new Rect(18, 50, 28, 10), 5, Fill.Soft(EngineRed), Outline.Dark(3));
        p.Circle(new Vector2(32, 102), 16, Fill.Soft(EngineRed, 0.2f), Outline.Dark(4));
        p.Circle(new Vector2(32, 102), 6, Fill.Soft(Steel), Outline.Dark(2.5f));
    }

    static void Seat(Painter p)
    {
        var leather = Color.Hex("#4b6fb5");
        p.RoundRect(new Rect(20, 6, 40, 70), 16, Fill.Soft(leather, 0.2f), Outline.Dark(4));
        p.RoundRect(new Rect(14, 66, 66, 26), 12, Fill.Soft(leather, 0.2f), Outline.Dark(4));
        p.RoundRect(new Rect(30, 92, 12, 8), 3, Fill.Soft(Steel), Outline.Dark(2.5f));
    }
}
