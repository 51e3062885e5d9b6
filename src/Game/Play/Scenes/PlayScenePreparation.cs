using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Sounds;

namespace Blockville.Game.Play;

/// <summary>
/// What a play scene shows and plays, made ahead by the scene change (<see cref="ScenePreparation"/>): its kind's
/// pieces (shut and open) and ground strip, the tray's tabs, shelf and guiding hand, its sky, hills and far houses,
/// the home button, the inhabitants' rigs and the events' vehicles and effects, and the sounds of the street (the
/// stage music, every piece and door sound). Whatever the scene's rooms add to the street adds its pictures here too.
/// </summary>
public static class PlayScenePreparation
{
    static readonly string[] BackdropLayers = { "sky", "hills", "houses" };

    public static void Register(Runtime runtime)
    {
        var preparation = runtime.GetService<ScenePreparation>();
        foreach (var kind in Enum.GetValues<SceneKind>()) preparation.Add(kind.SceneName(), Jobs(kind));
    }

    public static IEnumerable<Func<object?>> Jobs(SceneKind kind)
    {
        string prefix = kind.ToString().ToLowerInvariant() + "_";
        foreach (var name in PieceArt.Names)
            if (name.StartsWith(prefix, StringComparison.Ordinal) || name.StartsWith("tab", StringComparison.Ordinal))
                yield return () => PieceArt.Get(name);
        foreach (var layer in BackdropLayers) yield return () => BackdropArt.Get(kind.ToString(), layer);
        foreach (var job in Inhabitants(kind)) yield return job;
        yield return TrayArt.Strip;
        yield return TrayArt.Hand;
        yield return FrontendArt.HomeRest;
        yield return FrontendArt.HomeArmed;
        foreach (var sound in SoundLibrary.Shared.Names)
            if (IsStreetSound(sound)) yield return () => SoundLibrary.Shared.Get(sound);
    }

    /// <summary>
    /// Who may come into the street and what its events show: every species and character rig (a piece's window
    /// may hold any of them, and a saved city brings its own), the vehicles, flames, water, bees and their frames,
    /// and the kind's own actors (the fire engine's driver, the rocket and its pad, the carriage's coach box).
    /// </summary>
    static IEnumerable<Func<object?>> Inhabitants(SceneKind kind)
    {
        for (int i = 0; i < CharacterArt.SpeciesNames.Length; i++)
        {
            var species = (DinoSpecies)i;
            yield return () => CharacterArt.Rig(species);
        }
        foreach (var name in CharacterArt.CharacterNames) yield return () => CharacterArt.Character(name);
        foreach (var name in VehicleArt.Names) yield return () => VehicleArt.Get(name);
        switch (kind)
        {
            case SceneKind.FireStation: yield return FireEngineDriver.Rig; break;
            case SceneKind.Police:
                yield return RocketRigs.Site;
                yield return RocketRigs.Rocket;
                break;
            case SceneKind.Castle: yield return CharacterArt.CoachBox; break;
        }
    }

    // What the scene events play: the vehicles, the fire, the bees, the criminal.
    static readonly HashSet<string> EventSounds = new(StringComparer.Ordinal)
    {
        Ambulance.Siren, BeeChase.Buzz, BeeChase.DropSound, CriminalCar.PatrolSound, CriminalCar.RobberSound,
        CriminalDin.SitVoice, FireExtinctionCar.Rev, FireExtinctionCar.Brake, FireExtinctionCar.Idle,
        FireExtinctionCar.Siren, RandomAnimPlay.Ignite, RandomAnimPlay.Crackle, Ship.Horn, Gharry.Tune,
    };

    static bool IsStreetSound(string name) =>
        name.StartsWith("bgm_stage", StringComparison.Ordinal) || name.StartsWith("item_", StringComparison.Ordinal) ||
        name.StartsWith("dino_", StringComparison.Ordinal) || name == "divorced" || EventSounds.Contains(name);
}
