namespace Blockville.Game.Art;

/// <summary>
/// The pictures of the city's moving scenery: the cars, the fire engine with its ladder, the carriage, the ship,
/// the rocket, the bees, the fire on a building and the water that puts it out. Everything is painted the first
/// time it is asked for and kept, so a scene pays only for what it shows.
/// Sprites are 100 px per world unit. Pivots: vehicle bodies and the ships at the middle of the chassis bottom or
/// the waterline; wheels, bees, drops, embers and smoke at their centre; flames, the splash, the rocket, its pad,
/// the ladder sections, the platform and the seat at their bottom centre; the rocket flame and the hive at their top
/// (they hang); the twig at its bottom (the hive hangs from it); the water jet at its left middle (the nozzle end);
/// the cannon at its swivel; the gantry arm at its hinge.
/// </summary>
public static class VehicleArt
{
    static readonly SpriteShelf shelf = new("vehicle");

    /// <summary>Frames of the flip-book animations, in play order: "fire" (6), "bee" (2), "rocket_flame" (3), "water" (3).</summary>
    public static readonly IReadOnlyDictionary<string, int> FrameCounts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["fire"] = FlamePainter.FireFrames, ["bee"] = 2, ["rocket_flame"] = 3, ["water"] = 3,
    };

    static VehicleArt()
    {
        CarPainter.Register(shelf);
        FireEnginePainter.Register(shelf);
        CarriagePainter.Register(shelf);
        ShipPainter.Register(shelf);
        FlamePainter.Register(shelf);
        CreaturePainter.Register(shelf);
    }

    /// <summary>Every picture name this family paints.</summary>
    public static IReadOnlyList<string> Names => shelf.Names;

    /// <summary>The picture's size in pixels, without painting it.</summary>
    public static (int Width, int Height) SizeOf(string name) => shelf.SizeOf(name);

    /// <summary>The sprite named <paramref name="name"/>; an unknown name is logged once and gives nothing.</summary>
    public static Sprite? Get(string name) => shelf.Get(name);

    /// <summary>The frames of a flip-book ("fire", "bee", "rocket_flame", "water"), named prefix0, prefix1, …</summary>
    public static SpriteFrames Frames(string prefix)
    {
        var set = new SpriteFrames(prefix);
        if (!FrameCounts.TryGetValue(prefix, out int count))
        {
            Log.Warning($"vehicle art: no flip-book called '{prefix}'");
            return set;
        }
        for (int i = 0; i < count; i++)
        {
            var s = shelf.Get(prefix + i);
            if (s != null) set.Add(prefix + i, s);
        }
        return set;
    }

    /// <summary>Where the wheels of a wheeled vehicle go, relative to its body's pivot, in world units.</summary>
    public static IReadOnlyList<WheelSpot> Wheels(string vehicle) =>
        VehicleLayouts.WheelsOf.TryGetValue(vehicle, out var w) ? w : Array.Empty<WheelSpot>();

    /// <summary>Paints everything not painted yet (start-up warm-up, and the gallery's timing).</summary>
    public static void PaintAll() => shelf.PaintAll();

    /// <summary>Paints the picture again without keeping it (for timing); null for an unknown name.</summary>
    public static Texture? PaintFresh(string name) => shelf.PaintFresh(name);
}

/// <summary>One wheel of a vehicle: its sprite and the centre of the wheel relative to the body pivot (units).</summary>
public readonly record struct WheelSpot(string Sprite, Vector2 Offset, float Radius);

/// <summary>
/// Where the parts of the wheeled vehicles sit, in world units from the body's pivot (middle of the chassis bottom).
/// A wheel joint anchors at <see cref="WheelSpot.Offset"/>; the road is at y = offset y − radius.
/// </summary>
public static class VehicleLayouts
{
    public static readonly IReadOnlyDictionary<string, WheelSpot[]> WheelsOf = new Dictionary<string, WheelSpot[]>(StringComparer.Ordinal)
    {
        ["police_car"] = new[] { new WheelSpot("wheel", new(-1.05f, 0.12f), 0.38f), new WheelSpot("wheel", new(1.05f, 0.12f), 0.38f) },
        ["robber_car"] = new[] { new WheelSpot("wheel", new(-0.98f, 0.12f), 0.38f), new WheelSpot("wheel", new(0.98f, 0.12f), 0.38f) },
        ["family_car"] = new[] { new WheelSpot("wheel", new(-0.95f, 0.12f), 0.38f), new WheelSpot("wheel", new(0.95f, 0.12f), 0.38f) },
        ["ambulance"] = new[] { new WheelSpot("wheel", new(-1.2f, 0.12f), 0.38f), new WheelSpot("wheel", new(1.15f, 0.12f), 0.38f) },
        ["pumpkin_carriage"] = new[] { new WheelSpot("wheel_carriage", new(-1.15f, 0.2f), 0.55f), new WheelSpot("wheel_carriage", new(1.15f, 0.2f), 0.55f) },
        ["fire_engine_body"] = new[] { new WheelSpot("wheel_big", new(-1.75f, 0.14f), 0.48f), new WheelSpot("wheel_big", new(1.85f, 0.14f), 0.48f) },
    };
}

/// <summary>
/// The fire engine's parts, in world units from the body's pivot. The ladder sections stand on the turret at the rear,
/// one every <see cref="SectionStep"/>; the platform rests on top of the highest shown section — its local height is
/// 3.7 with one section, 0.7 more for each further one — and the water cannon stands on the platform.
/// </summary>
public static class FireEngineLayout
{
    public const int LadderSections = 7;
    public const float SectionStep = 0.7f;
    /// <summary>Bottom of section 0; section i's bottom is at this + i × step (each section is 0.8 tall, so they overlap).</summary>
    public const float LadderBaseY = 2.9f;
    public const float LadderX = -1.7f;
    /// <summary>The platform's local height with one section shown.</summary>
    public const float PedestalBaseY = 3.7f;
    /// <summary>The cannon's pivot relative to the platform's pivot.</summary>
    public static readonly Vector2 ValveOnPedestal = new(-0.25f, 0.42f);
    /// <summary>Where the driver sits (the seat sprite's pivot, bottom centre) — the cab window is see-through glass.</summary>
    public static readonly Vector2 DriverSeat = new(1.75f, 0.72f);
}
