/*
 * Compares the recipe table with the name lists in PlayedNames, in both directions where it
 * matters. Each catalogue sound needs a recipe, each kind name must be listed as deliberately
 * missing, and names played from outside the catalogue need recipes too. Apart from one lookup
 * through the shared library, the tests read only the table's keys and settings and build no clip.
 */
using Blockville.Game.Sounds;

namespace Blockville.Game.Tests.Sounds;

public class SoundRecipesTests
{
    [Fact]
    public void Every_sound_name_of_the_catalogue_has_a_recipe()
    {
        // Collecting the missing names first makes a failure show which ones lack a recipe.
        var missing = PlayedNames.CatalogueSounds.Where(n => !SoundRecipes.All.ContainsKey(n)).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void The_catalogue_kind_names_are_the_deliberately_missing_ones()
    {
        // Both sides are sorted, so only the contents count: a name too many on either side fails.
        Assert.Equal(PlayedNames.KindNames.Order(StringComparer.Ordinal), SoundRecipes.DeliberatelyMissing.Order(StringComparer.Ordinal));
        Assert.All(SoundRecipes.DeliberatelyMissing, n => Assert.Null(SoundLibrary.Shared.Get(n)));
    }

    [Fact]
    public void Every_catalogue_name_is_either_a_sound_or_deliberately_missing()
    {
        // The exclusive or fails a name that is in neither list and also one that is in both.
        Assert.All(PlayedNames.Catalogue, n =>
            Assert.True(SoundRecipes.All.ContainsKey(n) ^ SoundRecipes.DeliberatelyMissing.Contains(n), n));
    }

    [Theory]
    // Buttons and the splash, outside the catalogue.
    [InlineData("button_press")]
    [InlineData("button_confirm")]
    [InlineData("pallinor_idea")]
    [InlineData("pallinor_aha")]
    [InlineData("pallinor_water")]
    [InlineData("pallinor_new_brand")]
    [InlineData("pallinor_end")]
    // Doors and windows of every set.
    [InlineData("item_wood_door_open")]
    [InlineData("item_modern_window_close")]
    [InlineData("item_roll_door_close")]
    [InlineData("item_sp03_door_open")]
    // Dinosaur voices of each kind, and steps on both grounds.
    [InlineData("dino_hit02")]
    [InlineData("dino_evil_sit01")]
    [InlineData("dino_prison_hurt02")]
    [InlineData("dino_bird_hit01")]
    [InlineData("dino_zhongtou_sit02")]
    [InlineData("dino_pulp_laugh")]
    [InlineData("dino_pink_hurt01")]
    [InlineData("dino_step06")]
    [InlineData("grass_dino_step01")]
    // Vehicles, events and music.
    [InlineData("engine_ambcar_brake")]
    [InlineData("policecar")]
    [InlineData("beeattack")]
    [InlineData("onfire_loop")]
    [InlineData("starlauch")]
    [InlineData("bgm")]
    [InlineData("bgm_stage05")]
    public void Names_the_game_plays_have_recipes(string name)
    {
        Assert.True(SoundRecipes.All.ContainsKey(name));
    }

    [Fact]
    public void Every_name_played_outside_the_catalogue_has_a_recipe()
    {
        Assert.All(PlayedNames.OutsideCatalogue, n => Assert.True(SoundRecipes.All.ContainsKey(n), n));
    }

    [Fact]
    public void Music_is_quieter_than_effects()
    {
        // Compares peak levels in decibels, where the lower number is the quieter, for one piece
        // and one button only.
        Assert.True(SoundRecipes.All["bgm_stage01"].PeakDecibels < SoundRecipes.All["button_press"].PeakDecibels);
    }
}
