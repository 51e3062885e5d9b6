namespace Blockville.Game.Framework;

/// <summary>
/// Keeps its root object across scene changes from the moment it wakes. The gesture object that <see cref="App"/>
/// makes at the top level of the first scene carries it: there is one gesture recogniser for the whole run.
/// </summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
