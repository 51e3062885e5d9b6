/*
 * Writes bundles for the registered templates and scenes into a folder under the run's data, then
 * loads one template and one scene back to prove that the files can be read.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests;

[Collection("Runtime")]
public sealed class GameBundlesTests
{
    [Fact]
    public void Every_template_and_scene_gets_a_bundle_that_loads_back()
    {
        using var run = new TestRun();
        var rt = run.Runtime;
        GameContent.Register(rt, new GameLaunch());
        var folder = Path.Combine(run.DataFolder, "StreamingAssets");
        int n = GameBundles.WriteAll(rt, folder);
        // One bundle per template plus one per scene, so registration has to come before WriteAll.
        Assert.Equal(rt.Resources.TemplatePaths.Count() + rt.Scenes.RegisteredScenes.Count, n);

        var lockBundle = AssetBundle.LoadFromFile(Path.Combine(folder, BundleFileNames.Of("Lock/NumLockView") + ".bundle"));
        Assert.NotNull(lockBundle);
        Assert.NotNull(lockBundle!.LoadAsset<GameObject>("Lock/NumLockView"));
        lockBundle.Unload(true);

        var scene = AssetBundle.LoadFromFile(Path.Combine(folder, "Loading.bundle"));
        Assert.NotNull(scene);
        Assert.Contains("Loading", scene!.GetAllScenePaths());
        scene.Unload(true);
    }
}
