using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The framework's set-up: a run with the framework registered, its own assets folder (whose StreamingAssets
/// folder receives the bundle files a test writes) and two plain scenes "a" and "b".
/// </summary>
public static class FrameworkKit
{
    public static TestRun Run(string? dataFolder = null, string? edition = null, string? language = null, string platform = "Linux",
        Action<Runtime>? register = null, bool registerFramework = true, Action<string>? prepareData = null)
    {
        var run = new TestRun(new RunOptions
        {
            DataFolder = dataFolder,
            PrepareData = prepareData,
            OwnAssets = true,
            Language = language,
            Platform = platform,
            Seed = 4321,
        });
        if (registerFramework) FrameworkContent.Register(run.Runtime, edition);
        run.AddPlainScenes();
        register?.Invoke(run.Runtime);
        return run;
    }

    extension(TestRun run)
    {
        /// <summary>Registers the scenes "a" and "b", each holding one plain object.</summary>
        public void AddPlainScenes()
        {
            run.Runtime.Scenes.Register("a", _ => new GameObject("thing a"));
            run.Runtime.Scenes.Register("b", _ => new GameObject("thing b"));
        }

        /// <summary>Writes a bundle file into the streaming folder under <paramref name="fileName"/> plus the bundle extension.</summary>
        public void WriteBundle(string fileName, params (string name, object asset)[] assets) =>
            BundleWriter.Write(Path.Combine(run.StreamingFolder, fileName + MgrBundle.BundleExtension), assets);
    }
}
