/*
 * Builds a still street scene out of named pictures, with a few looping animations on top.
 * Register stores Build for the scene and hands the list from Pictures to the scene preparation,
 * so the painting can be done before Build asks for the same pictures. Build then calls one helper
 * per group, and nearly all of them end in Place, which puts a sprite at a world position with a
 * draw order. Positions are in world units, with 100 picture pixels to a unit, and Road is the
 * height the street's wheels stand on.
 */
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// Gallery "vehiclesDemo": every vehicle lined up on a road in the fire-station scene's backdrop, a burning house with
/// its fire engine spraying from a raised ladder, the pirate ship on a patch of sea, the rocket on its pad counting down, the bees
/// round their hive, and along the top a little card of each scene kind's backdrop. Flames, bees, the jet and the
/// rocket flame play their frames so the loops can be judged by eye.
/// </summary>
public static class VehiclesGallery
{
    public const string SceneName = "vehiclesDemo";
    const float Road = -2.6f;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, Build);
        // The ScenePreparation service must already exist when this runs. Listing the pictures
        // paints nothing; each entry is a function that does its work only when called.
        runtime.GetService<ScenePreparation>().Add(SceneName, Pictures());
    }

    /// <summary>What the gallery shows, painted ahead by the scene change.</summary>
    static IEnumerable<Func<object?>> Pictures()
    {
        // Each pass of the loop has its own name variable, so every function keeps the name it was
        // made with even if it is called much later.
        foreach (var name in VehicleArt.Names) yield return () => VehicleArt.Get(name);
        foreach (var name in BackdropArt.Names) yield return () => BackdropArt.Get(name);
        yield return () => RocketRigs.Site();
        yield return () => RocketRigs.Rocket();
        // A Lazy paints on the first read of its Value and keeps the result, so a picture left out
        // of this list would still appear, but would be painted during Build.
        yield return () => road.Value;
        yield return () => house.Value;
        yield return () => ledge.Value;
        yield return () => card.Value;
    }

    // The gallery's own pictures, painted once (by the scene change ahead of the first visit).
    static readonly Lazy<Texture> road = new(() => Painter.Paint(512, 300, "gallery road", p =>
    {
        p.RoundRect(new Rect(0, 0, 512, 300), 0, Fill.Vertical(Color.Hex("#7a7f8c"), Color.Hex("#5f6470")));
        p.RoundRect(new Rect(0, 0, 512, 14), 0, Fill.Soft(Color.Hex("#d8d2c4")));
        p.Line(new Vector2(0, 14), new Vector2(512, 14), 4, Outline.WarmDark);
        // The dashes repeat every 128 pixels, a quarter of the 512 width, so the pattern runs on
        // across tiles: the last dash ends at 484 and the next tile's first starts at 532, the
        // same 48 pixel gap as between the others.
        for (int i = 0; i < 4; i++) p.RoundRect(new Rect(20 + i * 128, 140, 80, 14), 7, Color.Hex("#fff3c4"));
    }));

    static readonly Lazy<Texture> house = new(() => Painter.Paint(320, 440, "gallery house", p =>
    {
        p.Polygon(new[] { new Vector2(6, 170), new Vector2(160, 20), new Vector2(314, 170) }, Fill.Soft(Color.Hex("#c9423a")), Outline.Dark(6), default, 14f);
        var wall = new Rect(24, 160, 272, 274);
        p.RoundRect(wall, 12, Color.Hex("#f6d7a8"), Outline.Dark(6));
        p.Bricks(wall, Color.Hex("#f0b47a"), Color.Hex("#f6d7a8"), 40, 20);
        // The bricks fill the same rectangle as the wall and cover its outline, so the outline is
        // drawn again with a clear fill.
        p.RoundRect(wall, 12, Color.Clear, Outline.Dark(6));
        p.RoundRect(new Rect(56, 200, 80, 80), 10, Fill.Vertical(Color.Hex("#fff3b0"), Color.Hex("#ffb64a")), Outline.Dark(5));
        p.RoundRect(new Rect(184, 200, 80, 80), 10, Fill.Vertical(Color.Hex("#fff3b0"), Color.Hex("#ffb64a")), Outline.Dark(5));
        p.RoundRect(new Rect(126, 320, 68, 114), 30, Fill.Soft(Color.Hex("#8a5a3a")), Outline.Dark(5));
        p.Circle(new Vector2(180, 384), 6, Color.Hex("#ffd24a"), Outline.Dark(2));
    }));

    static readonly Lazy<Texture> ledge = new(() => Painter.Paint(1800, 60, "gallery ledge", p =>
        p.RoundRect(new Rect(4, 4, 1792, 52), 26, Fill.Soft(Color.Hex("#8cc653"), 0.2f), Outline.Dark(5), Shadow.Soft(4))));

    const float CardScale = 0.3f;

    // A frame that hugs a little sky of the cards, plus its outline.
    static readonly Lazy<Texture> card = new(() =>
    {
        // The 14 extra pixels leave 7 on each side of the scaled sky. The outline's rectangle is
        // inset by 5, so it runs 2 pixels outside the sky.
        int fw = (int)(BackdropArt.TileWidth * CardScale) + 14, fh = (int)(BackdropArt.SkyHeight * CardScale) + 14;
        return Painter.Paint(fw, fh, "gallery card", p => p.RoundRect(new Rect(5, 5, fw - 10, fh - 10), 14, Color.Clear, Outline.Dark(9)));
    });

    /// <summary>
    /// Draw orders decide what covers what: the big backdrop takes -300 to -298, the road -290, the
    /// cards -100 to -80, and everything on the street and the ledge 5 to 34. A new object needs an
    /// order that fits between these.
    /// </summary>
    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Hex("#ffe9c4"), 9f, new Vector3(0, 4f, -10));

        Backdrop("FireStation", new Vector2(0, Road + 0.2f), -300, skyScale: 3f, skyShift: 3.2f);
        RoadStrip();

        // The street: the police car chasing the robber car, the ambulance, the carriage.
        Vehicle("police_car", new Vector2(-13.4f, 0));
        Vehicle("robber_car", new Vector2(-9.5f, 0));
        Vehicle("ambulance", new Vector2(-5.1f, 0));
        Vehicle("pumpkin_carriage", new Vector2(-0.6f, 0));

        BurningHouse(new Vector2(4.2f, Road));
        // The target shares its x of 4.2 with the burning house, and its height of Road + 4.0 is
        // close to the main flame at Road + 3.7. Move the house and this point together.
        FireEngine(new Vector2(10.6f, 0), new Vector2(4.2f, Road + 4.0f));

        Ledge();
        ShipOnSea(new Vector2(-12.4f, 3.0f));
        Rig(RocketRigs.Site(), RocketRigs.Countdown, new Vector2(-5.4f, 2.3f), 10);
        Rig(RocketRigs.Rocket(), RocketRigs.Fly, new Vector2(-5.4f, 3.55f), 11);
        Hive(new Vector2(-0.4f, 7.6f));
        // The ground of 2.3 is the height at which Ledge places its top edge, so the car stands
        // there and not on the road.
        Vehicle("family_car", new Vector2(-1.3f, 0), ground: 2.3f);

        Cards();
    }

    /// <summary>Places the vehicle or backdrop picture of that name, unless another sprite is given, turned by <paramref name="angle"/> degrees.</summary>
    static GameObject Place(string name, Vector2 at, int order, float scale = 1f, float angle = 0f, Sprite? sprite = null)
    {
        // Without a given sprite, the name is looked up among the vehicles first and among the
        // backdrops only when that returns null. Z is 0 for everything placed here, so depth comes
        // from the order alone.
        var r = SceneKit.Place(name, sprite ?? VehicleArt.Get(name) ?? BackdropArt.Get(name), new Vector3(at, 0), order, scale);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        return r.GameObject;
    }

    static void Rig(SkeletonData data, string animation, Vector2 at, int order)
    {
        var go = new GameObject(data.Name);
        go.Transform.Position = new Vector3(at, 0);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        sa.StartingAnimation = animation;
        sa.SortingOrder = order;
    }

    // The phase is a share of the loop.
    static void Flip(GameObject go, string prefix, float fps, float phase = 0f) =>
        EventTemplates.Flip(go, prefix, fps, phase * VehicleArt.FrameCounts[prefix]);

    /// <summary>
    /// Lays sky, hills and houses in rows centred on the ground point, using three draw orders from
    /// the given one upward. The scale also multiplies the vertical offsets, so a card is a true
    /// miniature of the large scene; skyShift moves the sky alone and is not scaled.
    /// </summary>
    static void Backdrop(string kind, Vector2 ground, int order, float scale = 1f, float skyScale = 2.2f, int copies = 3, float skyShift = 0f)
    {
        float skyW = BackdropArt.TileWidth / 100f * skyScale * scale;
        float tileW = BackdropArt.TileWidth / 100f * scale;
        for (int i = 0; i < copies; i++)
        {
            // Centres the row: three copies get -1, 0 and 1, and a single copy gets 0.
            float k = i - (copies - 1) / 2f;
            Place("sky", new Vector2(ground.X + skyShift + k * skyW, ground.Y - 0.2f * scale), order, skyScale * scale, sprite: BackdropArt.Get(kind, "sky"));
        }
        // Several copies get one more column of hills than of sky, since these tiles are not
        // enlarged by skyScale. Three copies give four columns, at -1.5, -0.5, 0.5 and 1.5 tile
        // widths.
        int hillCopies = copies == 1 ? 1 : copies + 1;
        for (int i = 0; i < hillCopies; i++)
        {
            float k = i - (hillCopies - 1) / 2f;
            Place("hills", new Vector2(ground.X + k * tileW, ground.Y + 0.9f * scale), order + 1, scale, sprite: BackdropArt.Get(kind, "hills"));
            Place("houses", new Vector2(ground.X + k * tileW, ground.Y), order + 2, scale, sprite: BackdropArt.Get(kind, "houses"));
        }
    }

    static void RoadStrip()
    {
        // The pivot is the top left corner, so each x is a tile's left edge. Eight tiles of 5.12
        // units run from -20.48 to 20.48.
        var sprite = Sprite.FromTexture(road.Value, pivot: new Vector2(0f, 1f));
        for (int i = -4; i < 4; i++) Place("road", new Vector2(i * 5.12f, Road + 0.1f), -290, sprite: sprite);
    }

    static void Vehicle(string body, Vector2 at, float ground = Road)
    {
        var wheels = VehicleArt.Wheels(body);
        // Raises the body until the first wheel touches the ground. With a radius of 0.5 and an
        // offset of -0.3 the lift is 0.8, which puts the wheel's centre 0.5 above the ground.
        // Other wheels touch only if their radius less offset is the same. A body without wheels
        // gets no lift. The Y of the given position is not used.
        float lift = wheels.Count > 0 ? wheels[0].Radius - wheels[0].Offset.Y : 0f;
        Place(body, new Vector2(at.X, ground + lift), 20);
        foreach (var w in wheels)
            Place(w.Sprite, new Vector2(at.X, ground + lift) + w.Offset, 21);
    }

    static void FireEngine(Vector2 at, Vector2 fire)
    {
        var wheels = VehicleArt.Wheels("fire_engine_body");
        // The same lift as in Vehicle, but here the body must have at least one wheel.
        float lift = wheels[0].Radius - wheels[0].Offset.Y;
        var o = new Vector2(at.X, Road + lift);
        Place("fire_engine_seat", o + FireEngineLayout.DriverSeat, 18);
        Place("fire_engine_body", o, 20);
        foreach (var w in wheels) Place(w.Sprite, o + w.Offset, 21);
        int shown = 5;
        for (int i = 0; i < shown; i++)
            Place("fire_engine_ladder", o + new Vector2(FireEngineLayout.LadderX, FireEngineLayout.LadderBaseY + i * FireEngineLayout.SectionStep), 17);
        // The pedestal rises with the top ladder section, which is shown - 1 steps above the
        // first. Changing shown therefore also moves the valve and the aim.
        var pedestal = o + new Vector2(FireEngineLayout.LadderX, FireEngineLayout.PedestalBaseY + FireEngineLayout.SectionStep * (shown - 1));
        var valve = pedestal + FireEngineLayout.ValveOnPedestal;
        var aim = fire - valve;
        // Measures the angle from straight up, counter-clockwise, because the valve picture is
        // turned from an upright pose: an aim of (0, 1) gives 0, and (-1, 0) gives 90.
        float toUp = MathF.Atan2(-aim.X, aim.Y) * 180f / MathF.PI;
        Place("fire_engine_valve", valve, 18, angle: toUp);
        Place("fire_engine_pedestal", pedestal, 19);
        // The jet leaves the nozzle, about 0.85 along the cannon.
        var dir = Vector2.Normalize(aim);
        // The jet's angle is measured from the x axis instead, so the two formulas are not
        // interchangeable. The scale grows with the distance: an aim 4.4 long gives 1, and 7.6
        // gives 2. It is positive only while the fire is more than 1.2 from the valve.
        var jet = Place("water0", valve + dir * 0.85f, 16, angle: MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI, scale: (aim.Length() - 1.2f) / 3.2f);
        Flip(jet, "water", 10f);
        Place("water_splash", fire + new Vector2(0.5f, -0.3f), 33);
        for (int i = 0; i < 3; i++) Place("water_drop", fire + new Vector2(0.9f + i * 0.45f, 0.4f + (i % 2) * 0.4f), 34);
    }

    static void BurningHouse(Vector2 foot)
    {
        Place("house", foot, 30, sprite: Sprite.FromTexture(house.Value, pivot: new Vector2(0.5f, 0f)));
        var fire = Place("fire0", foot + new Vector2(0, 3.7f), 32);
        Flip(fire, "fire", 10f);
        // This smaller flame sits 2.0 up, level with the middle of the painted windows (440 - 240
        // = 200 pixels above the foot). Its phase of 0.4 keeps it out of step with the main flame.
        var side = Place("fire0", foot + new Vector2(-0.9f, 2.0f), 31, 0.6f);
        Flip(side, "fire", 10f, 0.4f);
        Place("smoke", foot + new Vector2(0.4f, 6.3f), 29);
        Place("smoke", foot + new Vector2(-0.6f, 7.1f), 29, 0.7f);
        Place("ember", foot + new Vector2(1.1f, 5.5f), 33);
    }

    static void Ledge()
    {
        Place("ledge", new Vector2(-7.2f, 2.3f), 5, sprite: Sprite.FromTexture(ledge.Value, pivot: new Vector2(0.5f, 1f)));
    }

    static void ShipOnSea(Vector2 at)
    {
        var sea = BackdropArt.Get("Pirate", "hills");
        // The sea keeps its own height of 2.2 and follows only the ship's x, so raising the ship
        // does not raise the water.
        Place("sea", new Vector2(at.X + 1.4f, 2.2f), 6, 0.62f, sprite: sea);
        Place("pirate_ship", at, 8, 0.55f);
        Place("pirate_boat", at + new Vector2(3.0f, -0.25f), 9, 0.5f);
    }

    static void Hive(Vector2 top)
    {
        Place("beehive_twig", top, 12);
        Place("beehive", top, 11);
        var spots = new[] { new Vector2(1.4f, -1.2f), new Vector2(2.3f, -0.5f), new Vector2(1.9f, -2.2f), new Vector2(3.1f, -1.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var bee = Place("bee0", top + spots[i], 13);
            // Quarter steps spread the four bees over the loop at 0, 0.25, 0.5 and 0.75, so no two
            // beat their wings together.
            Flip(bee, "bee", 14f, i * 0.25f);
        }
    }

    static void Cards()
    {
        float s = CardScale;
        float w = BackdropArt.TileWidth / 100f * s;
        float gap = 0.45f;
        float total = BackdropArt.Kinds.Count * w + (BackdropArt.Kinds.Count - 1) * gap;
        for (int i = 0; i < BackdropArt.Kinds.Count; i++)
        {
            // Centres the row on x = 0. Three cards 2 wide would make a total of 6.9 and stand at
            // -2.45, 0 and 2.45.
            float x = -total / 2 + w / 2 + i * (w + gap);
            Place("card", new Vector2(x, 9.6f + BackdropArt.SkyHeight / 100f * s / 2f), -80, sprite: Sprite.FromTexture(card.Value));
            // Backdrop sets the sky 0.2 times the scale below its ground, so adding the same
            // amount here brings the sky back to 9.6, the base from which the frame's centre is
            // measured.
            Backdrop(BackdropArt.Kinds[i], new Vector2(x, 9.6f + 0.2f * s), -100, s, 1f, 1);
        }
    }
}
