namespace Blockville.Game.Sounds;

/// <summary>
/// Every clip the game plays, by name, with the recipe that synthesises it. Names are exactly the ones the
/// game's code passes when it plays a sound (case and all).
/// </summary>
public static class SoundRecipes
{
    /// <summary>Clip name to recipe.</summary>
    public static IReadOnlyDictionary<string, SoundRecipe> All { get; } = Build();

    /// <summary>
    /// Names in the game's catalogue of sound names that deliberately have no clip: they are kind names of
    /// characters and vehicles (tags and keys of the play scenes), listed alongside the sounds but never
    /// played. The sounds those characters and vehicles make have their own names ("policecar",
    /// "dino_hit01", ...).
    /// </summary>
    public static IReadOnlySet<string> DeliberatelyMissing { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "Din", "PatrolCar", "CriminCar", "FireTruck", "Searover", "Gharry", "BlackMagician", "TreeBee", "Ambulance",
        "bawanglong", "xunmenglong", "siniaolong", "zhongtoulong", "fuzhilong", "sanjiaolong",
    };

    private static Dictionary<string, SoundRecipe> Build()
    {
        var table = new RecipeTable();
        UiSounds.AddTo(table);
        PieceSounds.AddTo(table);
        DoorSounds.AddTo(table);
        CreatureSounds.AddTo(table);
        VehicleSounds.AddTo(table);
        SceneObjectSounds.AddTo(table);
        FrontEndSounds.AddTo(table);
        MusicLoops.AddTo(table);
        return table.Recipes;
    }
}
