namespace Blockville.Game;

/// <summary>
/// The one wide-screen rule the hints need: a screen is wide when the main camera's aspect ratio (width over
/// height) is greater than 2.0 — exactly 2.0 is not wide. This stands in for <c>Detection.RunOnWideScreen</c> of the
/// start-up scenes and level-select page, which are not written yet; when <c>Detection</c> arrives,
/// <see cref="GuideButton"/> calls it instead and this file goes.
/// </summary>
internal static class WideScreen
{
    public const float Threshold = 2.0f;

    /// <summary>False when the scene has no main camera: with nothing to measure, nothing moves.</summary>
    public static bool IsWide() => Camera.Main is { } cam && cam.Aspect > Threshold;

    /// <summary>Runs <paramref name="action"/> only when it is set and the screen is wide.</summary>
    public static void RunOnWideScreen(Action? action)
    {
        if (action is null || !IsWide()) return;
        action();
    }
}
