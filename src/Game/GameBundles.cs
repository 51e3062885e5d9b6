using Blockville.Game.Framework;

namespace Blockville.Game;

/// <summary>
/// Writes the game's bundle files from what is registered in code, so that a run in Bundle asset mode has real files
/// to load: one bundle per template (file name by the bundle escape rule) and one per scene (named after the scene).
/// </summary>
public static class GameBundles
{
    public static List<BundlePlan> Plans(Runtime runtime)
    {
        var plans = BundleWriter.PlanTemplates(runtime, path => BundleFileNames.Of(path) + MgrBundle.BundleExtension);
        plans.AddRange(BundleWriter.PlanScenes(runtime, scene => scene + MgrBundle.BundleExtension));
        return plans;
    }

    /// <summary>Writes every bundle into <paramref name="folder"/>; gives how many were written.</summary>
    public static int WriteAll(Runtime runtime, string folder)
    {
        Directory.CreateDirectory(folder);
        int n = BundleWriter.WriteAll(folder, Plans(runtime));
        Log.Info($"{n} bundles written to {folder}");
        return n;
    }
}
