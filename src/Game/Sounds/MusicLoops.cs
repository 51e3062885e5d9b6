namespace Blockville.Game.Sounds;

/// <summary>
/// The music: "bgm" for the front-end pages and one loop per stage, each in its own key and tempo,
/// 9 to 14 seconds long. Melodies are written one eighth note per token (see <see cref="Sequencer"/>);
/// chords and bass one quarter per token. Every loop ends on a note that leads back into its first,
/// and notes ringing over the end come round at the start, so the loop never seems to restart.
/// </summary>
internal static class MusicLoops
{
    private const float Eighth = 0.5f, Quarter = 1f;

    public static void AddTo(RecipeTable table)
    {
        table.Music("bgm", FrontPage);
        table.Music("bgm_stage01", Stage01);
        table.Music("bgm_stage02", Stage02);
        table.Music("bgm_stage03", Stage03);
        table.Music("bgm_stage04", Stage04);
        table.Music("bgm_stage05", Stage05);
    }

    // C major, 144 bpm, eight bars: the bright walk-in tune of the menus.
    private static Signal FrontPage() => new Sequencer(144f, 32f)
        .Line(Instruments.Marimba, Eighth,
            "E5 - D5 E5 G5 - E5 . | A5 - G5 E5 C5 - . . | F5 - E5 F5 A5 - F5 . | G5 - - . D5 E5 F5 D5 |" +
            "E5 - D5 E5 G5 - C6 . | A5 - G5 E5 C5 - E5 . | F5 A5 G5 F5 E5 - D5 . | C5 - - . . . G4 .", 0.85f)
        .Line(Instruments.SoftPluck, Quarter,
            ". C4+E4+G4 . C4+E4+G4 | . A3+C4+E4 . A3+C4+E4 | . F3+A3+C4 . F3+A3+C4 | . G3+B3+D4 . G3+B3+D4 |" +
            ". C4+E4+G4 . C4+E4+G4 | . A3+C4+E4 . A3+C4+E4 | . F3+A3+C4 . G3+B3+D4 | . C4+E4+G4 . C4+E4+G4", 0.3f)
        .Line(Instruments.Bass, Quarter,
            "C3 . G2 . | A2 . E2 . | F2 . C3 . | G2 . D3 . | C3 . G2 . | A2 . E2 . | F2 . G2 . | C3 . G2 .", 0.6f)
        .Line(Instruments.SoftDrum, Quarter, Bars("x . x .", 8), 0.45f)
        .Line(Instruments.Shaker, Eighth, Bars(". x . x . x . x", 8), 0.35f)
        .Render(SoundKit.Rate);

    // F major, 150 bpm: the fire station, busy and sunny.
    private static Signal Stage01() => new Sequencer(150f, 32f)
        .Line(Instruments.Marimba, Eighth,
            "C5 F5 A5 F5 C6 - A5 . | Bb5 - A5 G5 F5 - D5 . | C5 E5 G5 E5 C6 - Bb5 . | A5 - F5 - . . C5 . |" +
            "C5 F5 A5 F5 C6 - A5 . | D6 - C6 Bb5 A5 - F5 . | G5 - A5 - Bb5 - E5 . | F5 - - . . . C5 .", 0.85f)
        .Line(Instruments.SoftPluck, Quarter,
            ". F3+A3+C4 . F3+A3+C4 | . F3+Bb3+D4 . F3+Bb3+D4 | . G3+C4+E4 . G3+C4+E4 | . F3+A3+C4 . F3+A3+C4 |" +
            ". F3+A3+C4 . F3+A3+C4 | . F3+Bb3+D4 . F3+Bb3+D4 | . G3+C4+E4 . G3+Bb3+E4 | . F3+A3+C4 . F3+A3+C4", 0.3f)
        .Line(Instruments.Bass, Quarter,
            "F2 . C3 . | Bb2 . F2 . | C3 . G2 . | F2 . C3 . | F2 . C3 . | Bb2 . F2 . | C3 . G2 . | F2 . C3 .", 0.6f)
        .Line(Instruments.SoftDrum, Quarter, Bars("x . x .", 8), 0.45f)
        .Line(Instruments.Shaker, Eighth, Bars(". x . x . x . x", 8), 0.35f)
        .Render(SoundKit.Rate);

    // G major, 160 bpm: police station and pirate bay, a bouncy chase with a skip in the drums.
    private static Signal Stage02() => new Sequencer(160f, 32f)
        .Line(Instruments.SoftPluck, Eighth,
            "D5 . G5 . B5 - A5 G5 | E5 - . G5 B5 - . . | E5 . G5 . C6 - B5 A5 | A5 - - . F#5 - D5 . |" +
            "D5 . G5 . B5 - D6 . | E6 - D6 B5 G5 - E5 . | C6 - B5 A5 A5 - F#5 . | G5 - - . . . D5 .", 0.9f)
        .Line(Instruments.Bell, Quarter * 4,
            "G5 | E5 | E5 | F#5 | G5 | B5 | A5 | G5", 0.2f)
        .Line(Instruments.Marimba, Quarter,
            ". G3+B3+D4 . G3+B3+D4 | . E3+G3+B3 . E3+G3+B3 | . G3+C4+E4 . G3+C4+E4 | . F#3+A3+D4 . F#3+A3+D4 |" +
            ". G3+B3+D4 . G3+B3+D4 | . E3+G3+B3 . E3+G3+B3 | . G3+C4+E4 . F#3+A3+D4 | . G3+B3+D4 . G3+B3+D4", 0.3f)
        .Line(Instruments.Bass, Quarter,
            "G2 . D3 . | E2 . B2 . | C3 . G2 . | D3 . A2 . | G2 . D3 . | E2 . B2 . | C3 . D3 . | G2 . D3 .", 0.6f)
        .Line(Instruments.SoftDrum, Eighth, Bars("x . . x x . . .", 8), 0.45f)
        .Line(Instruments.Shaker, Eighth, Bars(". x . x . x . x", 8), 0.3f)
        .Render(SoundKit.Rate);

    // D major waltz, 108 bpm in three: the castle, a music box in the tower.
    private static Signal Stage03() => new Sequencer(108f, 24f)
        .Line(Instruments.Bell, Eighth,
            "F#5 - - - A5 - | B5 - - - G5 - | A5 - E5 - C#5 - | D5 - - - . . |" +
            "F#5 - - - B5 - | D6 - B5 - G5 - | E5 - A5 - C#6 - | D6 - - - A5 .", 0.6f)
        .Line(Instruments.SoftPluck, Quarter,
            ". D4+F#4+A4 D4+F#4+A4 | . D4+G4+B4 D4+G4+B4 | . C#4+E4+A4 C#4+E4+A4 | . D4+F#4+A4 D4+F#4+A4 |" +
            ". D4+F#4+B4 D4+F#4+B4 | . D4+G4+B4 D4+G4+B4 | . C#4+E4+G4 C#4+E4+G4 | . D4+F#4+A4 D4+F#4+A4", 0.3f)
        .Line(Instruments.Bass, Quarter,
            "D2 . . | G2 . . | A2 . . | D2 . . | B2 . . | G2 . . | A2 . . | D2 . .", 0.65f)
        .Line(Instruments.Shaker, Quarter, Bars(". x x", 8), 0.25f)
        .Render(SoundKit.Rate);

    // A major, 132 bpm: the tree house, light and plucky.
    private static Signal Stage04() => new Sequencer(132f, 24f)
        .Line(Instruments.Marimba, Eighth,
            "E5 - C#5 E5 A5 - E5 . | F#5 - A5 - C#6 - A5 . | F#5 - D5 F#5 A5 - F#5 . | E5 - G#5 - B5 - E5 . |" +
            "F#5 E5 D5 F#5 E5 D5 C#5 B4 | A4 - - . C#5 . E5 .", 0.85f)
        .Line(Instruments.SoftPluck, Quarter,
            ". A3+C#4+E4 . A3+C#4+E4 | . F#3+A3+C#4 . F#3+A3+C#4 | . F#3+A3+D4 . F#3+A3+D4 | . G#3+B3+E4 . G#3+B3+E4 |" +
            ". F#3+A3+D4 . G#3+B3+E4 | . A3+C#4+E4 . A3+C#4+E4", 0.3f)
        .Line(Instruments.Bass, Quarter,
            "A2 . E2 . | F#2 . C#3 . | D2 . A2 . | E2 . B2 . | D2 . E2 . | A2 . E2 .", 0.6f)
        .Line(Instruments.SoftDrum, Quarter, Bars("x . x .", 6), 0.4f)
        .Line(Instruments.Shaker, Eighth, Bars(". x . x . x . x", 6), 0.3f)
        .Render(SoundKit.Rate);

    // E flat major, 100 bpm: the hospital, calm bells over rocking arpeggios.
    private static Signal Stage05() => new Sequencer(100f, 16f)
        .Line(Instruments.Bell, Eighth,
            "G5 - Bb5 - Eb6 - Bb5 - | C6 - - G5 Eb5 - G5 - | Ab5 - C6 - Eb6 - C6 Ab5 | Bb5 - - - F5 - D5 .", 0.55f)
        .Line(Instruments.SoftPluck, Eighth,
            "Eb4 G4 Bb4 G4 Eb4 G4 Bb4 G4 | C4 Eb4 G4 Eb4 C4 Eb4 G4 Eb4 | Ab3 C4 Eb4 C4 Ab3 C4 Eb4 C4 | Bb3 D4 F4 D4 Bb3 D4 F4 D4", 0.35f)
        .Line(Instruments.Bass, Quarter,
            "Eb2 . Bb2 . | C2 . G2 . | Ab2 . Eb2 . | Bb2 . F2 .", 0.6f)
        .Line(Instruments.Shaker, Quarter, Bars(". x . x", 4), 0.25f)
        .Render(SoundKit.Rate);

    private static string Bars(string bar, int count) => string.Join(" | ", Enumerable.Repeat(bar, count));
}
