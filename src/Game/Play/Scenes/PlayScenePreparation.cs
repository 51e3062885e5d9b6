using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Sounds;

namespace Blockville.Game.Play;

/// <summary>
/// What a play scene shows and plays, made ahead by the scene change (<see cref="ScenePreparation"/>): its kind's
/// pieces (shut and open) and ground strip, the tray's tabs, shelf and guiding hand, its sky, hills and far houses,
/// the home button, and the sounds of the street (the stage music, every piece and door sound). Whatever the scene's
/// rooms add to the street (inhabitants, vehicles) adds its pictures here too.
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
        yield return TrayArt.Strip;
        yield return TrayArt.Hand;
        yield return FrontendArt.HomeRest;
        yield return FrontendArt.HomeArmed;
        foreach (var sound in SoundLibrary.Shared.Names)
            if (IsStreetSound(sound)) yield return () => SoundLibrary.Shared.Get(sound);
    }

    static bool IsStreetSound(string name) =>
        name.StartsWith("bgm_stage", StringComparison.Ordinal) || name.StartsWith("item_", StringComparison.Ordinal) || name == "divorced";
}
