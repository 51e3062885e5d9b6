namespace Blockville.Game;

/// <summary>
/// The service buttons sit further in on screens more than twice as wide as they are tall, where round phone
/// corners would cut into them. Same rule as the level-select page's <c>Detection.RunOnWideScreen</c> (the main
/// camera's width over height above 2), kept here until that page's code is in, which can then take its place.
/// </summary>
public static class ServiceWideScreen
{
    public const float WideAspect = 2.0f;

    public static bool IsWide()
    {
        var cam = Camera.Main;
        return cam != null && cam.Aspect > WideAspect;
    }

    public static void RunOnWideScreen(Action? action)
    {
        if (action is not null && IsWide()) action();
    }

    /// <summary>Puts the object at a local place (x, y, 0), if there is one.</summary>
    public static void MoveTo(GameObject? go, float x, float y)
    {
        if (go != null) go.Transform.LocalPosition = new Vector3(x, y, 0);
    }
}
