namespace Blockville.Game.Framework;

/// <summary>
/// The release of unused assets and the garbage collection that destructions and scene changes ask for. A scene
/// change runs its collections at once, behind its fully white cover; during play (a sound that ended, a closed
/// panel) the collection runs in the background, so the game's frames go on meanwhile.
/// </summary>
public static class MemoryRelease
{
    /// <summary>Unused assets go, and a full collection runs now (only behind a white cover).</summary>
    public static void Now()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Unused assets go, and a full collection is started without stopping the game.</summary>
    public static void DuringPlay()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
