using System.Collections.Concurrent;

namespace Blockville.Game.Sounds;

/// <summary>
/// The game's clips, made on first use from <see cref="SoundRecipes"/> and kept for the rest of the run, so a
/// clip is synthesised at most once and every source shares it. A name without a recipe gives null (the sound
/// manager then reports the missing clip); a recipe that fails is reported once and also gives null:
/// a sound must never be able to stop the game.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The library the game plays from.</summary>
    public static SoundLibrary Shared { get; } = new();

    private readonly IReadOnlyDictionary<string, SoundRecipe> _recipes;
    private readonly string[] _names;
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);

    public SoundLibrary() : this(SoundRecipes.All) { }

    public SoundLibrary(IReadOnlyDictionary<string, SoundRecipe> recipes)
    {
        _recipes = recipes;
        _names = [.. recipes.Keys];
    }

    /// <summary>Every name this library can make.</summary>
    public IReadOnlyCollection<string> Names => _names;

    public bool Has(string? name) => name is not null && _recipes.ContainsKey(name);

    /// <summary>The clip of that name, built now if it has not been yet; null when there is no such sound.</summary>
    public AudioClip? Get(string? name)
    {
        if (name is null || !_recipes.TryGetValue(name, out var recipe)) return null;
        if (_clips.TryGetValue(name, out var made)) return made.Value;
        // Each clip is built once, and two callers asking at once get the same instance; different clips build at
        // the same time (a scene's music is made on worker threads while the game asks for a click sound).
        return _clips.GetOrAdd(name, n => new Lazy<AudioClip?>(() => TryMake(n, recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static AudioClip? TryMake(string name, SoundRecipe recipe)
    {
        try
        {
            return recipe.Make(name);
        }
        catch (Exception e)
        {
            Log.Warning($"Sound \"{name}\" could not be made: {e.Message}");
            return null;
        }
    }
}
