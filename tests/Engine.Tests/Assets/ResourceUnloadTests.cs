/*
 * Checks which cached assets UnloadUnusedAssets lets go of. One text comes from each source the
 * resource store has here: a file in the assets folder, a registered object, a factory and a
 * resolver. The file changes after its first load, so a second load tells a fresh read from a
 * cached one.
 */
namespace Blockville.Engine.Tests.Assets;

[Collection("Runtime")]
public sealed class ResourceUnloadTests
{
    [Fact]
    public void Unloading_drops_texts_read_from_the_assets_folder_but_keeps_the_registered_ones()
    {
        using var t = new TestRun(new RunOptions { OwnAssets = true });
        var res = t.Runtime.Resources;
        var folder = Path.Combine(t.Runtime.Application.AssetsPath, "Resources", "Jsons");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "onDisk.json"), "first");
        res.Register("Jsons/Built", new TextAsset("Built", "built in"));
        res.RegisterFactory("Jsons/Made", () => new TextAsset("Made", "made once"));
        res.AddResolver((path, _) => path == "Jsons/Resolved" ? new TextAsset("Resolved", "resolved") : null);
        var resolved = res.Load<TextAsset>("Jsons/Resolved");
        Assert.Equal("first", res.Load<TextAsset>("Jsons/onDisk")!.Text);
        Assert.Equal("made once", res.Load<TextAsset>("Jsons/Made")!.Text);

        File.WriteAllText(Path.Combine(folder, "onDisk.json"), "second");
        res.UnloadUnusedAssets();
        Assert.Equal("built in", res.Load<TextAsset>("Jsons/Built")!.Text);
        Assert.Equal("made once", res.Load<TextAsset>("Jsons/Made")!.Text);
        Assert.Equal("second", res.Load<TextAsset>("Jsons/onDisk")!.Text);
        // The resolver builds a new TextAsset on each call, so a different instance proves that
        // the earlier result was dropped and the resolver asked again.
        Assert.NotSame(resolved, res.Load<TextAsset>("Jsons/Resolved"));
    }
}
