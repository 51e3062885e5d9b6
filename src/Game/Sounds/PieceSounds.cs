using static Blockville.Game.Sounds.SoundKit;
namespace Blockville.Game.Sounds;

/// <summary>
/// The building pieces and their tray: the tray's pops, pressing and pulling a piece, the fall and the
/// landing, switching tabs, and the tray arriving at the start of a scene.
/// </summary>
internal static class PieceSounds
{
    public static void AddTo(RecipeTable table)
    {
        // Four pops of different pitch, so a tray full of pieces arriving sounds like bubbles, not a machine.
        table.Effect("item_bop01", () => Pop(380f, 820f));
        table.Effect("item_bop02", () => Pop(440f, 960f, 0.11f));
        table.Effect("item_bop03", () => Pop(500f, 1080f, 0.1f));
        table.Effect("item_bop04", () => Pop(340f, 740f, 0.13f));

        table.Effect("item_click", () => Layers(
            new Layer(Tick(1500f, 0.06f, 3)),
            new Layer(Knock(900f, 0.05f), 0f, 0.4f)));

        table.Effect("item_switch", () => Layers(
            new Layer(Tick(2000f, 0.04f, 5)),
            new Layer(Tick(2600f, 0.04f, 6), 0.06f, 0.9f),
            new Layer(Bop(880f, 0.1f), 0.02f, 0.4f)));

        // A piece pulled out of the tray springs up into the child's finger.
        table.Effect("item_flee", () => Layers(
            new Layer(Whoosh(0.3f, Sweep.Glide(600f, 2500f, 0.3f), 13), 0f, 0.5f),
            new Layer(Pop(500f, 1200f, 0.2f))));

        // Starting to fall: a gentle falling whistle.
        table.Effect("item_done", () =>
        {
            var pitch = Sweep.Glide(1300f, 520f, 0.45f).WithVibrato(6f, 0.2f);
            var tone = Oscillator.Sine(pitch, 0.45f, SoundKit.Rate).Mix(Oscillator.Triangle(pitch, 0.45f, SoundKit.Rate), 0f, 0.25f);
            return Full(new Envelope(0.03f, 0f, 1f, 0.15f).ApplyTo(tone));
        });

        // Landing: a wooden block set down, solid and friendly.
        table.Effect("item_sit", () => Layers(
            new Layer(Knock(160f, 0.2f, 7)),
            new Layer(Thump(110f, 0.18f), 0f, 0.7f),
            new Layer(Tick(700f, 0.04f, 8), 0f, 0.25f)));

        // Lifting a placed piece off its neighbours: a little "plip".
        table.Effect("divorced", () => Layers(
            new Layer(Pop(700f, 1400f, 0.08f)),
            new Layer(Tick(1800f, 0.03f, 9), 0f, 0.35f)));

        // The tray rises into view: a swish and a happy run up the marimba.
        table.Effect("item_blockapp", () => Layers(
            new Layer(Whoosh(0.45f, Sweep.Glide(400f, 2400f, 0.45f), 14), 0f, 0.35f),
            new Layer(Tune(Instruments.Marimba, 0.06f, "C5 E5 G5 C6 E6"), 0.1f)));
    }
}
