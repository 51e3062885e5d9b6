namespace Blockville.Game;

/// <summary>
/// The kind of a play scene. Its value name names the scene's save file and, lower-cased, its column of the
/// dinosaur skin table; it also picks the scene's events, footsteps and stage music.
/// </summary>
public enum SceneKind
{
    Police = 0,
    FireStation = 1,
    Pirate = 2,
    Castle = 3,
    TreeHouse = 4,
    Hospital = 5,
}

public static class SceneKinds
{
    /// <summary>The play scene of a kind: "s_0" + (kind + 1) + the kind's name ("s_01Police" … "s_06Hospital").</summary>
    public static string SceneName(this SceneKind kind) => $"s_0{(int)kind + 1}{kind}";
}
