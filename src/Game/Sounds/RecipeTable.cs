namespace Blockville.Game.Sounds;

/// <summary>The table the recipe groups fill in; a name added twice is a mistake and throws at once.</summary>
internal sealed class RecipeTable
{
    public Dictionary<string, SoundRecipe> Recipes { get; } = new(StringComparer.Ordinal);

    public void Effect(string name, Func<Signal> build) => Recipes.Add(name, new SoundRecipe(SoundUse.Effect, build));

    public void Loop(string name, Func<Signal> build) => Recipes.Add(name, new SoundRecipe(SoundUse.Loop, build));

    public void Music(string name, Func<Signal> build) => Recipes.Add(name, new SoundRecipe(SoundUse.Music, build));
}
