/*
 * Loads the vehicles gallery and checks that the listed vehicles, both rocket rigs, the ladder
 * sections and the backdrop cards are present. It then watches one flame for a short time to see
 * its flip book play.
 */
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public class VehiclesGalleryTests
{
    [Fact]
    public void The_gallery_shows_every_vehicle_and_plays_the_flames_without_a_complaint()
    {
        using var run = new TestRun();
        VehiclesGallery.Register(run.Runtime);
        run.Runtime.Scenes.LoadScene(VehiclesGallery.SceneName);
        run.Step(0.1f);
        var sprites = GameObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.Sprite != null).ToList();
        foreach (var name in new[] { "police_car", "robber_car", "ambulance", "pumpkin_carriage", "fire_engine_body", "pirate_ship", "pirate_boat", "family_car", "beehive" })
            Assert.Contains(sprites, r => r.Sprite!.Name == name);
        var rigs = GameObject.FindObjectsOfType<SkeletonAnimation>();
        Assert.Contains(rigs, r => r.SkeletonData!.Name == "rocket" && r.AnimationName == "animation");
        Assert.Contains(rigs, r => r.SkeletonData!.Name == "rocket_site" && r.AnimationName == "countdown");
        // Five sections means the gallery shows its fire engine with the ladder partly raised.
        Assert.Equal(5, sprites.Count(r => r.Sprite!.Name == "fire_engine_ladder"));
        // Six scene kinds, three layers each, on the cards along the top.
        Assert.Equal(6, sprites.Count(r => r.Sprite!.Name.EndsWith("_sky", StringComparison.Ordinal) && r.Transform.LocalScale.X < 0.5f));

        // Flame frames are named "fire" plus a number, so the "fire_" prefix is excluded, or
        // fire_engine_body could be picked instead.
        var flame = sprites.First(r => r.Sprite!.Name.StartsWith("fire", StringComparison.Ordinal) && !r.Sprite.Name.StartsWith("fire_", StringComparison.Ordinal));
        var seen = new HashSet<string>();
        // Twelve steps of 0.05 cover 0.6 seconds. The set keeps distinct names, and four of the
        // six frames suffice, so the test does not depend on exact frame timing.
        for (int i = 0; i < 12; i++) { run.Step(0.05f); seen.Add(flame.Sprite!.Name); }
        Assert.True(seen.Count >= 4, $"the fire showed only {string.Join(",", seen)}");
        Assert.Empty(run.Problems);
    }
}
