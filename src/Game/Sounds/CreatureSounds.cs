/*
 * Registers the dinosaur sound effects as named recipes in a RecipeTable. AddTo is the way in and
 * runs one private method per voice family, then the laughs and the footsteps. Each entry pairs a
 * string name with a lambda that builds the sound when it is called, so registering synthesises
 * nothing by itself. Most recipes describe a CreatureVoice by its length in seconds and its pitch
 * contour, then turn it into a Signal with Speak or Syllables. The others mix several signals with
 * Layers, which, like Knock, Thump and the other unqualified helpers, comes from SoundKit through
 * the static import.
 */
using static Blockville.Game.Sounds.SoundKit;
namespace Blockville.Game.Sounds;

/// <summary>
/// The dinosaurs' voices, one family per kind, each with two takes so repeats do not sound canned:
/// "hit" when picked up (a little roar of surprise), "sit" when settled (a content hum), "hurt" when
/// startled (an "ow"). Then laughs, the flyer's magic, and footsteps on pavement and on grass.
/// </summary>
internal static class CreatureSounds
{
    /// <summary>
    /// No effect name occurs in two of these groups, so no call relies on another having run first.
    /// The group methods are private and called only from here, so a new family stays silent until
    /// it gets its own call.
    /// </summary>
    public static void AddTo(RecipeTable table)
    {
        AddDefault(table);
        AddEvil(table);
        AddPink(table);
        AddPrison(table);
        AddBird(table);
        AddDomeHead(table);
        AddCrested(table);
        AddLaughs(table);
        AddSteps(table);
    }

    // The ordinary dinosaur (and the default for any kind without its own voice): a young, friendly roar.
    private static void AddDefault(RecipeTable table)
    {
        table.Effect("dino_hit01", () => new CreatureVoice(0.5f, [190f, 270f, 170f], 7f, 0.8f, 0.35f, 1500f, 700f).Speak());
        table.Effect("dino_hit02", () => new CreatureVoice(0.45f, [220f, 300f, 240f, 180f], 8f, 0.7f, 0.3f, 1700f, 750f).Speak());
        // Syllables takes the voices unspoken and joins them itself, which lets each part keep its
        // own length and contour: here a short falling 260 to 240, then a longer 240, 285, 230. A
        // single voice needs Speak instead.
        table.Effect("dino_sit01", () => CreatureVoice.Syllables(0.03f,
            new CreatureVoice(0.16f, [260f, 240f], 5f, 0.2f, 0f, 900f, 500f, 0.2f),
            new CreatureVoice(0.3f, [240f, 285f, 230f], 5f, 0.3f, 0f, 900f, 500f, 0.2f)));
        table.Effect("dino_sit02", () => new CreatureVoice(0.45f, [300f, 250f, 220f], 5f, 0.3f, 0.05f, 1100f, 600f, 0.3f).Speak());
        // A third settling sound beside the two numbered takes, under a name without a number. The
        // other families register only numbered sit names.
        table.Effect("dino_sit", () => new CreatureVoice(0.4f, [250f, 290f, 240f], 4.5f, 0.25f, 0f, 950f, 550f, 0.25f).Speak());
        table.Effect("dino_hurt01", () => new CreatureVoice(0.5f, [420f, 330f, 240f], 9f, 0.9f, 0.1f, 1800f, 900f).Speak());
        table.Effect("dino_hurt02", () => CreatureVoice.Syllables(0.04f,
            new CreatureVoice(0.13f, [500f, 560f], 10f, 0.4f, 0.05f, 2000f, 1000f),
            new CreatureVoice(0.2f, [540f, 420f], 10f, 0.5f, 0.05f, 2000f, 1000f)));
    }

    // The big one in the sea-general costume: deeper and rumblier, still a cartoon.
    private static void AddEvil(RecipeTable table)
    {
        // Depth comes mainly from the contour: 130, 190, 110 against 190, 270, 170 for the
        // ordinary dinosaur's first hit. This family registers hit and sit names only; the hurt
        // names exist just for the ordinary, pink and prison voices.
        table.Effect("dino_evil_hit01", () => new CreatureVoice(0.6f, [130f, 190f, 110f], 6f, 1f, 0.5f, 1200f, 550f, 0.7f).Speak());
        table.Effect("dino_evil_hit02", () => new CreatureVoice(0.55f, [150f, 205f, 160f, 120f], 7f, 0.9f, 0.45f, 1300f, 600f, 0.7f).Speak());
        table.Effect("dino_evil_sit01", () => new CreatureVoice(0.45f, [165f, 140f], 4f, 0.3f, 0.2f, 800f, 450f).Speak());
        table.Effect("dino_evil_sit02", () => CreatureVoice.Syllables(0.06f,
            new CreatureVoice(0.14f, [170f, 155f], 4f, 0.2f, 0.25f, 900f, 500f),
            new CreatureVoice(0.18f, [165f, 145f], 4f, 0.2f, 0.25f, 900f, 500f)));
    }

    // The pink three-horned one: higher and sweeter.
    private static void AddPink(RecipeTable table)
    {
        table.Effect("dino_pink_hit01", () => new CreatureVoice(0.4f, [340f, 460f, 380f], 8f, 0.6f, 0.12f, 2200f, 1000f).Speak());
        table.Effect("dino_pink_hit02", () => new CreatureVoice(0.38f, [380f, 500f, 420f, 360f], 8f, 0.6f, 0.1f, 2300f, 1050f).Speak());
        table.Effect("dino_pink_sit01", () => new CreatureVoice(0.4f, [420f, 380f], 5f, 0.3f, 0f, 1300f, 800f, 0.2f).Speak());
        table.Effect("dino_pink_sit02", () => new CreatureVoice(0.42f, [360f, 440f, 400f], 5f, 0.3f, 0f, 1300f, 800f, 0.2f).Speak());
        table.Effect("dino_pink_hurt01", () => new CreatureVoice(0.45f, [520f, 400f, 330f], 9f, 0.8f, 0.05f, 2400f, 1100f).Speak());
        table.Effect("dino_pink_hurt02", () => new CreatureVoice(0.25f, [600f, 450f], 10f, 0.6f, 0.05f, 2500f, 1200f).Speak());
    }

    // The quick little raptor in the prison window: squawks and chirrups.
    private static void AddPrison(RecipeTable table)
    {
        table.Effect("dino_prison_hit01", () => new CreatureVoice(0.3f, [480f, 720f, 520f], 12f, 0.8f, 0.25f, 2600f, 1200f).Speak());
        table.Effect("dino_prison_hit02", () => CreatureVoice.Syllables(0.05f,
            new CreatureVoice(0.14f, [500f, 680f], 12f, 0.6f, 0.25f, 2600f, 1200f),
            new CreatureVoice(0.18f, [560f, 740f, 520f], 12f, 0.6f, 0.25f, 2600f, 1200f)));
        table.Effect("dino_prison_sit01", () => new CreatureVoice(0.4f, [400f, 360f], 18f, 1.2f, 0.3f, 1800f, 900f).Speak());
        table.Effect("dino_prison_sit02", () => new CreatureVoice(0.38f, [440f, 500f, 420f], 16f, 1f, 0.25f, 1800f, 900f).Speak());
        table.Effect("dino_prison_hurt01", () => new CreatureVoice(0.4f, [700f, 500f, 380f], 11f, 0.8f, 0.15f, 2800f, 1300f).Speak());
        // Three yelps that each fall and each start 20 lower than the one before (640, 620, 600).
        // The last is longer, 0.14 s against 0.1 s, and drops furthest, to 470, which closes the
        // phrase.
        table.Effect("dino_prison_hurt02", () => CreatureVoice.Syllables(0.04f,
            new CreatureVoice(0.1f, [640f, 560f], 10f, 0.5f, 0.1f, 2800f, 1300f),
            new CreatureVoice(0.1f, [620f, 540f], 10f, 0.5f, 0.1f, 2800f, 1300f),
            new CreatureVoice(0.14f, [600f, 470f], 10f, 0.5f, 0.1f, 2800f, 1300f)));
    }

    // The flyer: tweets instead of roars, and a sparkle when it does its magic.
    private static void AddBird(RecipeTable table)
    {
        table.Effect("dino_bird_hit01", () => Layers(
            new Layer(CreatureVoice.Chirp(1800f, 2800f)),
            new Layer(CreatureVoice.Chirp(1900f, 3000f), 0.1f),
            new Layer(CreatureVoice.Chirp(2000f, 3200f, 0.09f), 0.2f)));
        // The first two chirps fall (3000 to 2000, 2900 to 1900) and the last rises (2600 to
        // 3300), while the first take rises in all three, so the two takes differ in shape as well
        // as pitch.
        table.Effect("dino_bird_hit02", () => Layers(
            new Layer(CreatureVoice.Chirp(3000f, 2000f, 0.08f)),
            new Layer(CreatureVoice.Chirp(2900f, 1900f, 0.08f), 0.1f, 0.9f),
            new Layer(CreatureVoice.Chirp(2600f, 3300f, 0.1f), 0.22f)));
        table.Effect("dino_bird_sit01", () => Layers(
            new Layer(CreatureVoice.Chirp(900f, 950f, 0.15f)),
            new Layer(CreatureVoice.Chirp(760f, 720f, 0.22f), 0.18f)));
        table.Effect("dino_bird_sit02", () =>
        {
            // The contour's 0.4 s matches the length given to the oscillator on the next line;
            // change both together so that the warble spans the whole tone.
            var warble = Sweep.Contour(0.4f, 1500f, 1900f, 1600f, 2000f).WithVibrato(12f, 1f);
            return Full(new Envelope(0.02f, 0f, 1f, 0.12f).ApplyTo(Oscillator.Sine(warble, 0.4f, SoundKit.Rate)));
        });
        table.Effect("dino_bird_magic", () => Layers(
            new Layer(Sparkle("C6 E6 G6 C7 E7 G7", 0.055f, 62)),
            new Layer(Whoosh(0.6f, Sweep.Glide(1500f, 6000f, 0.6f), 63), 0f, 0.25f)));
    }

    // The dome-headed one: a playful "bonk" on the head and a hoot.
    private static void AddDomeHead(RecipeTable table)
    {
        // Layers mixes finished signals, so the voice is spoken before it is wrapped in a Layer,
        // unlike the voices handed to Syllables.
        table.Effect("dino_zhongtou_hit01", () => Layers(
            new Layer(Knock(300f, 0.12f, 64), 0f, 0.6f),
            new Layer(new CreatureVoice(0.35f, [260f, 340f, 280f], 7f, 0.6f, 0.2f, 1500f, 650f).Speak(), 0.05f)));
        table.Effect("dino_zhongtou_hit02", () => Layers(
            new Layer(Knock(330f, 0.12f, 65), 0f, 0.6f),
            new Layer(new CreatureVoice(0.4f, [300f, 240f, 320f], 7f, 0.6f, 0.2f, 1500f, 650f).Speak(), 0.05f)));
        table.Effect("dino_zhongtou_sit01", () => new CreatureVoice(0.35f, [230f, 210f], 5f, 0.25f, 0.05f, 1000f, 550f, 0.3f).Speak());
        table.Effect("dino_zhongtou_sit02", () => new CreatureVoice(0.4f, [260f, 230f, 250f], 5f, 0.25f, 0.05f, 1000f, 550f, 0.3f).Speak());
    }

    // The crested one with the hollow head: hoots like a soft horn.
    private static void AddCrested(RecipeTable table)
    {
        table.Effect("dino_pulp_hit01", () => Hoot(0.55f, 220f, 290f, 250f));
        table.Effect("dino_pulp_hit02", () => Hoot(0.5f, 250f, 330f, 220f));
        table.Effect("dino_pulp_sit01", () => Hoot(0.4f, 200f, 185f));
        table.Effect("dino_pulp_sit02", () => Hoot(0.45f, 190f, 230f, 200f));
    }

    /// <summary>
    /// In both laughs the first three syllables step down, each starting where the last one ended
    /// (430 to 410, 410 to 390, 390 to 370). The fourth jumps back up to 440 and lasts longer, 0.16
    /// s against 0.1 s. The crested one's laugh follows the same plan with hoots.
    /// </summary>
    private static void AddLaughs(RecipeTable table)
    {
        table.Effect("dino_laugh", () => CreatureVoice.Syllables(0.05f,
            new CreatureVoice(0.1f, [430f, 410f], 8f, 0.3f, 0.05f, 2200f, 1100f),
            new CreatureVoice(0.1f, [410f, 390f], 8f, 0.3f, 0.05f, 2200f, 1100f),
            new CreatureVoice(0.1f, [390f, 370f], 8f, 0.3f, 0.05f, 2200f, 1100f),
            new CreatureVoice(0.16f, [440f, 380f], 8f, 0.4f, 0.05f, 2200f, 1100f)));
        table.Effect("dino_pulp_laugh", () => CreatureVoice.Syllables(0.05f,
            HootSyllable(0.13f, 235f, 225f), HootSyllable(0.13f, 225f, 215f),
            HootSyllable(0.13f, 215f, 205f), HootSyllable(0.2f, 245f, 210f)));
    }

    // Six footsteps each, so a walk does not tick like a clock: soft thuds on pavement, swishes on grass.
    private static void AddSteps(RecipeTable table)
    {
        // The length of this array sets how many steps are registered. The values are interleaved
        // so that neighbouring steps differ by at least 10.
        float[] pitches = [95f, 105f, 115f, 100f, 110f, 120f];
        for (int i = 0; i < pitches.Length; i++)
        {
            // hz and seed are declared inside the loop so that each lambda captures its own pair.
            // A lambda reading i itself would see its final value, 6, which is past the end of
            // pitches.
            float hz = pitches[i];
            uint seed = 200u + (uint)i;
            // Two digits in the invariant culture, giving dino_step01 to dino_step06 whatever the
            // machine's language.
            string n = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            // The seed also varies the length: 200 % 3 is 2, so step 01 lasts 0.15 s, step 02 0.13
            // s and step 03 0.14 s, and the pattern then repeats.
            table.Effect("dino_step" + n, () => Thump(hz, 0.13f + 0.01f * (seed % 3), seed));
            table.Effect("grass_dino_step" + n, () => GrassStep(hz, seed));
        }
    }

    /// <summary>
    /// Filtered noise over a quieter thump at nine tenths of the pavement pitch, so 100 becomes 90.
    /// The thump's seed is moved by 50, to 250 and up, which keeps it apart from the seeds of the
    /// swishes and pavement steps.
    /// </summary>
    private static Signal GrassStep(float hz, uint seed)
    {
        // The product is taken before the remainder, so the filter frequency is 2600 plus (40 *
        // hz) % 800 and stays below 3400. For 95 that is 3800 % 800 = 600, giving 3200; for 100
        // the remainder is 0, giving 2600.
        var swish = Noise.White(0.16f, SoundKit.Rate, seed).BandPass(2600f + 40f * hz % 800f, 0.8f).Normalise(0f);
        swish = new Envelope(0.015f, 0.1f, 0f, 0.02f).ApplyTo(swish);
        return Layers(new Layer(swish), new Layer(Thump(hz * 0.9f, 0.12f, seed + 50), 0.01f, 0.35f));
    }

    /// <summary>
    /// Returns the voice unspoken because Syllables needs CreatureVoice objects; Hoot below speaks
    /// its voice and returns a finished Signal.
    /// </summary>
    private static CreatureVoice HootSyllable(float seconds, params float[] contour) =>
        new(seconds, contour, 4f, 0.3f, 0f, 700f, 380f, 0.1f);

    private static Signal Hoot(float seconds, params float[] contour) =>
        new CreatureVoice(seconds, contour, 4.5f, 0.35f, 0.04f, 800f, 400f, 0.15f).Speak();
}
