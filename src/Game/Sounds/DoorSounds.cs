using static Blockville.Game.Sounds.SoundKit;

namespace Blockville.Game.Sounds;

/// <summary>
/// Doors and windows opening and closing, one set per kind of piece: wood (a knock and a creak, the
/// shutters a soft clack), modern (metal and glass), roller shutters, three special doors, the big iron
/// door and the prison bars bursting open.
/// </summary>
internal static class DoorSounds
{
    public static void AddTo(RecipeTable table)
    {
        table.Effect("item_wood_door_open", () => Layers(
            new Layer(Tick(1200f, 0.04f, 15), 0f, 0.4f),
            new Layer(Knock(200f, 0.14f, 16), 0f, 0.7f),
            new Layer(Creak(0.6f, Sweep.Glide(35f, 90f, 0.6f), 850f, 17), 0.08f)));

        table.Effect("item_wood_door_close", () => Layers(
            new Layer(Creak(0.35f, Sweep.Glide(90f, 40f, 0.35f), 800f, 18), 0f, 0.8f),
            new Layer(Knock(170f, 0.18f, 19), 0.32f),
            new Layer(Knock(175f, 0.14f, 20), 0.4f, 0.4f)));

        table.Effect("item_wood_window_open", () => Layers(
            new Layer(Knock(420f, 0.09f, 22)),
            new Layer(Knock(520f, 0.09f, 23), 0.07f, 0.7f),
            new Layer(Creak(0.16f, 110f, 1400f, 24), 0.02f, 0.3f)));

        table.Effect("item_wood_window_close", () => Layers(
            new Layer(Knock(520f, 0.09f, 25)),
            new Layer(Knock(420f, 0.1f, 26), 0.06f, 0.85f)));

        table.Effect("item_modern_door_open", () => Layers(
            new Layer(Tick(2500f, 0.03f, 27), 0f, 0.5f),
            new Layer(Clang(220f, 0.5f, 28), 0.01f, 0.55f),
            new Layer(Whoosh(0.35f, Sweep.Glide(400f, 1200f, 0.35f), 29), 0.05f, 0.4f)));

        table.Effect("item_modern_door_close", () => Layers(
            new Layer(Whoosh(0.25f, Sweep.Glide(1200f, 400f, 0.25f), 30), 0f, 0.4f),
            new Layer(Clang(180f, 0.55f, 32), 0.2f, 0.7f),
            new Layer(Tick(2000f, 0.03f, 33), 0.21f, 0.4f)));

        table.Effect("item_modern_window_open", () => Layers(
            new Layer(Whoosh(0.35f, Sweep.Glide(800f, 2000f, 0.35f), 34, 2f), 0f, 0.6f),
            new Layer(Tick(3000f, 0.03f, 35), 0.33f, 0.5f)));

        table.Effect("item_modern_window_close", () => Layers(
            new Layer(Whoosh(0.3f, Sweep.Glide(2000f, 800f, 0.3f), 36, 2f), 0f, 0.6f),
            new Layer(Tick(2500f, 0.03f, 37), 0.28f, 0.5f),
            new Layer(Knock(600f, 0.08f, 38), 0.28f, 0.5f)));

        // Roller shutters: a rattle that climbs going up and sinks coming down, then settles.
        table.Effect("item_roll_door_open", () => Layers(
            new Layer(Rattle(0.8f, Sweep.Linear(18f, 30f, 0.8f), Sweep.Glide(700f, 1100f, 0.8f), 39)),
            new Layer(Tick(1800f, 0.04f, 40), 0.78f, 0.4f)));

        table.Effect("item_roll_door_close", () => Layers(
            new Layer(Rattle(0.7f, Sweep.Linear(30f, 18f, 0.7f), Sweep.Glide(1100f, 700f, 0.7f), 42)),
            new Layer(Thump(130f, 0.16f), 0.68f, 0.8f)));

        table.Effect("item_roll_window_open", () => Layers(
            new Layer(Rattle(0.45f, Sweep.Linear(24f, 36f, 0.45f), Sweep.Glide(1200f, 1700f, 0.45f), 43)),
            new Layer(Tick(2200f, 0.03f, 44), 0.44f, 0.4f)));

        table.Effect("item_roll_window_close", () => Layers(
            new Layer(Rattle(0.4f, Sweep.Linear(36f, 24f, 0.4f), Sweep.Glide(1700f, 1200f, 0.4f), 45)),
            new Layer(Knock(500f, 0.08f, 46), 0.39f, 0.7f)));

        // First special door: a big old castle-style door, deeper knock and a long low creak.
        table.Effect("item_sp01_door_open", () => Layers(
            new Layer(Knock(120f, 0.2f, 47), 0f, 0.8f),
            new Layer(Creak(0.9f, Sweep.Contour(0.9f, 30f, 55f, 40f, 70f), 520f, 48), 0.1f)));

        table.Effect("item_sp01_door_close", () => Layers(
            new Layer(Creak(0.5f, Sweep.Glide(70f, 30f, 0.5f), 500f, 49), 0f, 0.8f),
            new Layer(Knock(110f, 0.22f, 50), 0.47f),
            new Layer(Thump(80f, 0.2f), 0.47f, 0.6f)));

        // Second special door: a magic door that sparkles open and shut.
        table.Effect("item_sp02_door_open", () => Layers(
            new Layer(Sparkle("C6 E6 G6 C7", 0.07f, 52)),
            new Layer(Whoosh(0.5f, Sweep.Glide(700f, 3000f, 0.5f), 53), 0f, 0.3f)));

        table.Effect("item_sp02_door_close", () => Layers(
            new Layer(Sparkle("C7 G6 E6 C6", 0.07f, 54)),
            new Layer(Whoosh(0.5f, Sweep.Glide(3000f, 700f, 0.5f), 55), 0f, 0.3f)));

        // Third special door: a bouncy cartoon door.
        table.Effect("item_sp03_door_open", () => Layers(
            new Layer(Boing(220f, 520f, 0.45f)),
            new Layer(Tick(1600f, 0.03f, 56), 0f, 0.3f)));

        table.Effect("item_sp03_door_close", () => Layers(
            new Layer(Boing(520f, 230f, 0.4f)),
            new Layer(Bop(300f, 0.14f), 0.36f, 0.7f)));

        // The heavy iron door: a long clang with a grinding hinge and a deep bump at the end.
        table.Effect("bigirondoor", () => Layers(
            new Layer(Clang(110f, 1.2f, 57), 0f, 0.8f),
            new Layer(Creak(1.0f, Sweep.Linear(25f, 45f, 1.0f), 420f, 58), 0.05f, 0.6f),
            new Layer(Thump(70f, 0.25f), 0.95f, 0.8f)));

        // Prison bars burst: a soft "poof" and a ringing bar, more cartoon than explosion.
        table.Effect("blast_ironbar", () => Layers(
            new Layer(Whoosh(0.35f, Sweep.Glide(900f, 250f, 0.35f), 59, 0.8f), 0f, 0.8f),
            new Layer(Thump(90f, 0.2f), 0f, 0.6f),
            new Layer(Clang(330f, 0.7f, 60), 0.05f, 0.6f),
            new Layer(Sparkle("G6 D7", 0.05f, 61), 0.15f, 0.25f)));
    }
}
