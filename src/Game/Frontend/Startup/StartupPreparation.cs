using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The pictures of the title and level-select pages, painted ahead by the scene change that leads to them
/// (<see cref="ScenePreparation"/>): the title in its three scripts, the start button, the panorama's grass, trees,
/// clouds, blocks, doors and roofs in every colour, the corner buttons' and pages' pictures, the level select's
/// buildings, sun and heads, the home button.
/// </summary>
internal static class StartupPreparation
{
    public static void Register(Runtime runtime)
    {
        var preparation = runtime.GetService<ScenePreparation>();
        preparation.Add(StartupScenes.Title, TitlePictures());
        preparation.Add(StartupScenes.SelectPage, SelectPagePictures());
    }

    static IEnumerable<Func<object?>> TitlePictures()
    {
        foreach (var language in new[] { SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.English })
            yield return () => FrontendArt.Title(TitleScene.TitleText(language), TitleScene.TitleKey(language));
        yield return FrontendArt.StartButton;
        // The privacy and contact corner buttons pack the service pictures (and their pages the dialog ones).
        yield return ServiceArt.Paint;
        yield return DialogArt.Paint;
        yield return () => FrontendArt.GrassStrip((int)TitleScene.PartWidth);
        yield return FrontendArt.Tree;
        yield return FrontendArt.Cloud;
        for (int c = 0; c < FrontendArt.Bright.Length; c++)
        {
            int colour = c;
            yield return () => FrontendArt.DoorBlock(colour);
            foreach (int units in new[] { 1, 2 })
                foreach (bool window in new[] { true, false })
                    yield return () => FrontendArt.Block(colour, units, window);
            foreach (int units in new[] { 2, 3 }) yield return () => FrontendArt.Roof(colour, units);
        }
    }

    static IEnumerable<Func<object?>> SelectPagePictures()
    {
        yield return () => FrontendArt.GrassStrip(40);
        yield return FrontendArt.Sun;
        yield return FrontendArt.Cloud;
        yield return FrontendArt.HeadRig;
        foreach (var kind in Enum.GetValues<SceneKind>()) yield return () => FrontendArt.Building(kind);
        yield return FrontendArt.HomeRest;
        yield return FrontendArt.HomeArmed;
    }
}
