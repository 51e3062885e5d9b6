namespace Blockville.Game.Framework;

/// <summary>
/// What the framework keeps "for the run": the registered <see cref="App"/>, the managers it took, the scene manager
/// of the current scene, the fade cover. It lives on the runtime rather than in plain statics so that a test that
/// starts a fresh runtime starts a fresh run too; the static getters of <see cref="App"/> read it.
/// </summary>
internal sealed class FrameworkState : EngineService
{
    public App? Instance;
    public MgrTool? Tool;
    public MgrData? Data;
    public MgrResource? Resource;
    public MgrBundle? Bundle;
    public MgrAudio? Audio;
    public MgrPrefab? Prefab;
    public MgrLevel? Level;
    public MgrScene? Scene;
    public FadeScene? Fade;
    public bool FirstRun;

    /// <summary>Calls handed to the native side, in order (the desktop has none; tests read this).</summary>
    public readonly List<string> NativeCalls = new();

    public static FrameworkState Current => Runtime.Current.GetService<FrameworkState>();
}
