namespace Blockville.Game.Frontend;

/// <summary>
/// Tells the analytics service when its scene is entered ("Enter_" and the active scene's name, when its object is
/// enabled) and left ("Exit_" and the then active scene's name, when its object is destroyed).
/// <para>Quitting the app leaves the scene too. Our runtime doesn't tear the scene down at quit, so the exit is sent
/// when the quit is heard, once: the destruction that may follow sends nothing more.</para>
/// </summary>
public sealed class SceneVisitLog : Component
{
    public const string EnterPrefix = "Enter_";
    public const string ExitPrefix = "Exit_";

    [NonSerialized] bool exitSent;

    static string ActiveSceneName => Runtime.Current.Scenes.ActiveSceneName;

    protected override void OnEnable()
    {
        exitSent = false;
        AnalyticsEvents.LogEvent(EnterPrefix + ActiveSceneName);
    }

    protected override void OnApplicationQuit() => SendExit();

    protected override void OnDestroy() => SendExit();

    void SendExit()
    {
        if (exitSent) return;
        exitSent = true;
        AnalyticsEvents.LogEvent(ExitPrefix + ActiveSceneName);
    }
}
