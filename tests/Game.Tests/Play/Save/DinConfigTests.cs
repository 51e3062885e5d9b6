/*
 * Checks how a scene name and a species name lead to a skin name. One test enters play scenes and
 * compares the skin the game hands out with the rig that has to wear it and with the skin found
 * through the JSON manager. The other registers a small config of its own, which makes the search
 * order and the fall back to the default skin visible. The run has to be created first, because
 * the config is looked up in its runtime's resources.
 */
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play.Save;

[Collection("Runtime")]
public sealed class DinConfigTests
{
    [Theory]
    [InlineData(SceneKind.Police)]
    [InlineData(SceneKind.FireStation)]
    [InlineData(SceneKind.Pirate)]
    [InlineData(SceneKind.Castle)]
    [InlineData(SceneKind.TreeHouse)]
    [InlineData(SceneKind.Hospital)]
    public void Every_species_has_a_skin_of_its_own_rig_in_every_scene_kind(SceneKind kind)
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(kind, settle: false);
        foreach (var species in CharacterArt.SpeciesNames)
        {
            var skin = game.GetDinSkin(species);
            Assert.True(CharacterArt.Rig(species).HasSkin(skin), $"{kind} {species}: {skin}");
            // Scene names in the config are lower case and compare exactly, so the enum name is
            // lowered before the lookup: Castle becomes castle.
            Assert.Equal(skin, game.GetJsonManager()!.GetSkin(kind.ToString().ToLowerInvariant(), species));
        }
        // The species that live in the scene's windows wear its costume.
        Assert.Contains(DinoSkins.ForSceneKind[kind.ToString().ToLowerInvariant()], CharacterArt.SpeciesNames.Select(game.GetDinSkin));
        Assert.Equal(DinConfig.DefaultSkin, DinConfig.GetSkin("default", "sanjiaolong"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("castle", "fuzhilong", "first")]
    [InlineData("castle", "sanjiaolong", "later entry")]   // entries of one name are searched one after the other
    [InlineData("Castle", "fuzhilong", "default")]         // names compare exactly
    [InlineData("castle", "trex", "default")]
    [InlineData("moon", "fuzhilong", "default")]
    public void The_first_match_wins_and_none_is_default_with_an_error_line(string scene, string species, string skin)
    {
        using var run = PlayKit.Run();
        // The bare 7 between the two castle entries has to be passed over: sanjiaolong is missing
        // from the first entry and is found only in the second.
        run.Runtime.Resources.Register(DinConfig.ResourcePath, new TextAsset(DinConfig.Name,
            "{\"data\":[{\"scenename\":\"castle\",\"scene\":[{\"dinname\":\"fuzhilong\",\"skinname\":\"first\"},{\"dinname\":\"fuzhilong\",\"skinname\":\"second\"}]}," +
            "7,{\"scenename\":\"castle\",\"scene\":[{\"dinname\":\"sanjiaolong\",\"skinname\":\"later entry\"}]}]}"));
        Assert.Equal(skin, DinConfig.GetSkin(scene, species));
        // One error line belongs to a lookup that found nothing, none to a match, so a silent fall
        // back fails here as well.
        Assert.Equal(skin == "default" ? 1 : 0, run.Errors.Count(e => e.Contains($"场景名{scene}或恐龙名{species}有误", StringComparison.Ordinal)));
    }
}
