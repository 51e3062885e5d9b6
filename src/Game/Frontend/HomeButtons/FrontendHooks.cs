namespace Blockville.Game.Frontend;

/// <summary>
/// What the home buttons need from the play scene before the play scene exists, reached through a hook that
/// its controller fills (one set per runtime, so an old runtime leaves nothing behind):
/// <list type="bullet">
/// <item><see cref="WriteJsonData"/>: the play-scene controller's save, <c>GameManage.GetInstance().WriteJsonData()</c>.
/// The controller sets it when it wakes and clears it when it goes. Unset: there is no city to save.</item>
/// </list>
/// A hook that throws is logged; the caller goes on.
/// </summary>
public sealed class FrontendHooks : EngineService
{
    public Action? WriteJsonData;

    /// <summary>The running game's hooks.</summary>
    public static FrontendHooks Current => Runtime.Current.GetService<FrontendHooks>();

    /// <summary>Whether the active scene is a play scene: its name contains "s_0".</summary>
    public static bool IsPlayScene(string? sceneName) => sceneName is not null && sceneName.Contains("s_0", StringComparison.Ordinal);

    /// <summary>Whether the active scene of the running game is a play scene.</summary>
    public static bool InPlayScene() => IsPlayScene(Runtime.Current.Scenes.ActiveSceneName);

    internal void SaveCity() => Run(WriteJsonData);

    static void Run(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
