/*
 * Registers the one-shot sounds of the start-up scenes in a RecipeTable. AddTo stores each name
 * with a lambda, so nothing is synthesised until a recipe's build function is called. Short cues
 * layer SoundKit sounds at start offsets in seconds, while the longer jingles are written as
 * Sequencer lines and rendered once. Names must be new to the table, because adding a duplicate
 * throws.
 */
using static Blockville.Game.Sounds.SoundKit;
namespace Blockville.Game.Sounds;

/// <summary>
/// The start-up scenes: the five splash jingles (timed to the splash's waits of 0.7, 0.6, 0.5, 1.5 and
/// 0.3 s, so each ends before or just as the next begins), the logo intro and the title's jingle in
/// each language.
/// </summary>
internal static class FrontEndSounds
{
    public static void AddTo(RecipeTable table)
    {
        // A light comes on: ding!
        table.Effect("pallinor_idea", () => Layers(
            new Layer(Pop(600f, 1300f, 0.08f), 0f, 0.4f),
            new Layer(Tune(Instruments.Bell, 0.05f, "E6 B6"), 0.03f)));

        // The second syllable starts at 0.14 + 0.06 = 0.2 s and ends at 0.5 s, inside the 0.6 s
        // wait. Growl is 0, so Speak skips the roughness tremolo.
        table.Effect("pallinor_aha", () => CreatureVoice.Syllables(0.06f,
            new CreatureVoice(0.14f, [330f, 360f], 6f, 0.2f, 0f, 1800f, 900f, 0.25f),
            new CreatureVoice(0.3f, [440f, 560f, 520f], 6f, 0.3f, 0f, 1800f, 900f, 0.25f)));

        table.Effect("pallinor_water", () => Layers(
            new Layer(Drop(380f, 0.18f)),
            new Layer(Splash(0.3f, 601, 2), 0.08f, 0.35f)));

        table.Effect("pallinor_new_brand", () =>
        {
            // 3.5 beats at 150 bpm last 1.4 s, just under the 1.5 s wait; seven half-beat tokens
            // fill each line exactly.
            var fanfare = new Sequencer(150f, 3.5f)
                .Line(Instruments.Marimba, 0.5f, "C5 E5 G5 C6 - - .", 0.9f)
                .Line(Instruments.Bell, 0.5f, ". . . C6 - - .", 0.4f)
                .Line(Instruments.Bass, 0.5f, "C3 . . C3 - - .", 0.7f)
                .Line(Instruments.SoftDrum, 0.5f, "x . . X . . .", 0.6f);
            return Full(fanfare.Render(SoundKit.Rate, loop: false));
        });

        table.Effect("pallinor_end", () => Sparkle("G6 C7 E7 G7", 0.05f, 602));

        table.Effect("anm_intro", () =>
        {
            // Eight beats at 132 bpm last about 3.6 s, so half-beat lines need 16 tokens and
            // one-beat lines eight.
            var intro = new Sequencer(132f, 8f)
                .Line(Instruments.Marimba, 0.5f, "G4 C5 E5 G5 E5 C5 D5 E5 | C5 - - - . . . .", 0.9f)
                .Line(Instruments.Bell, 0.5f, ". . . . . . . . | C6 - - - . . . .", 0.35f)
                .Line(Instruments.Bass, 1f, "C3 . G2 . | C3 . . .", 0.7f)
                .Line(Instruments.SoftDrum, 1f, "x . x . | X . . .", 0.5f)
                .Line(Instruments.Shaker, 0.5f, ". x . x . x . x | . . . . . . . .", 0.5f);
            return Full(intro.Render(SoundKit.Rate, loop: false));
        });

        table.Effect("title_en", () => TitleJingle("C5 E5 G5 C6 - - . .", "C3 . G2 ."));
        table.Effect("title_chs", () => TitleJingle("E5 G5 A5 G5 C6 - - .", "C3 . F2 G2"));
    }

    /// <summary>
    /// Both languages share the bell and shaker, so the melody needs eight half-beat tokens and the
    /// bass four one-beat tokens to fill the 4 beats (2 s). The bell enters on the fifth token, at
    /// 1 s.
    /// </summary>
    private static Signal TitleJingle(string melody, string bass)
    {
        var jingle = new Sequencer(120f, 4f)
            .Line(Instruments.Marimba, 0.5f, melody, 0.9f)
            .Line(Instruments.Bell, 0.5f, ". . . . C6 - - .", 0.35f)
            .Line(Instruments.Bass, 1f, bass, 0.7f)
            .Line(Instruments.Shaker, 0.5f, ". x . x . x . .", 0.45f);
        return Full(jingle.Render(SoundKit.Rate, loop: false));
    }
}
