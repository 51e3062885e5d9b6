namespace Blockville.Game.Toolkit;

/// <summary>
/// Corner buttons sit a little differently on screens more than twice as wide as they are tall, where the
/// rounded phone corners would cut into them. A screen is wide when the main camera's width over height is
/// greater than 2.
/// </summary>
public static class Detection
{
    /// <summary>The corner buttons that move on wide screens; the number is the kind's value.</summary>
    public enum DetectionType
    {
        None = 0,
        Home = 1,
        Ad = 2,
        AdClose = 3,
        Rate = 4,
    }

    /// <summary>Width over height above which a screen counts as wide.</summary>
    public const float WideAspect = 2.0f;

    /// <summary>True when the main camera's aspect ratio is above 2 (no camera: not wide).</summary>
    public static bool IsWideScreen()
    {
        var cam = Camera.Main;
        return cam != null && cam.Aspect > WideAspect;
    }

    /// <summary>On a wide screen, moves the object to its kind's place; elsewhere leaves it alone.</summary>
    public static void AdjustForWideScreen(GameObject? go, DetectionType type)
    {
        if (IsWideScreen()) SetWideScreenPosition(go, type);
    }

    /// <summary>Sets the object's local x for its kind, keeping y and z. Does not look at the screen.</summary>
    public static void SetWideScreenPosition(GameObject? go, DetectionType type)
    {
        if (go == null) return;
        float? x = type switch
        {
            DetectionType.Home => 50f,
            DetectionType.Ad => -170f,
            DetectionType.AdClose => -432.3f,
            DetectionType.Rate => -3.5f,
            _ => null,
        };
        if (x is not { } value) return;
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(value, p.Y, p.Z);
    }

    /// <summary>Runs the action when there is one and the screen is wide.</summary>
    public static void RunOnWideScreen(Action? action)
    {
        if (action is null || !IsWideScreen()) return;
        action();
    }
}
