using static Blockville.Game.Sounds.SoundKit;

namespace Blockville.Game.Sounds;

/// <summary>Buttons: the common tap, the confirm, the title's start button and the level-select choice.</summary>
internal static class UiSounds
{
    public static void AddTo(RecipeTable table)
    {
        table.Effect("button_press", () => Layers(
            new Layer(Bop(660f, 0.12f)),
            new Layer(Tick(2400f, 0.03f), 0f, 0.25f)));

        table.Effect("button_confirm", () => Layers(
            new Layer(Tune(Instruments.Marimba, 0.09f, "C6 G6")),
            new Layer(Tune(Instruments.Bell, 0.09f, ". G6"), 0f, 0.35f)));

        // The title's big start button: a springy pop and a bright note.
        table.Effect("button", () => Layers(
            new Layer(Pop(320f, 880f, 0.18f)),
            new Layer(Tune(Instruments.Marimba, 0.1f, "G5"), 0.06f, 0.6f)));

        table.Effect("choose_button", () => Layers(
            new Layer(Tune(Instruments.Marimba, 0.065f, "C5 E5 G5 C6")),
            new Layer(Bop(520f, 0.1f), 0f, 0.4f)));
    }
}
