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

    /// <summary>
    /// <see cref="AdjustForWideScreen"/> now and whenever the window changes shape afterwards: the object stands at
    /// its kind's place while the screen is wide and back where it stood before while it is not. Null for no
    /// object, or a kind that does not move.
    /// </summary>
    public static WideScreenFollower? FollowWideScreen(GameObject? go, DetectionType type)
    {
        if (go == null || type is < DetectionType.Home or > DetectionType.Rate) return null;
        return FollowWideScreen(go, () => SetWideScreenPosition(go, type));
    }

    /// <summary>
    /// Runs <paramref name="placeWide"/> while the screen is wide (as <see cref="RunOnWideScreen"/> does at the start)
    /// and puts <paramref name="go"/> back at the local position it has now whenever the screen stops being wide.
    /// </summary>
    public static WideScreenFollower? FollowWideScreen(GameObject? go, Action placeWide)
    {
        if (go == null) return null;
        var follower = go.GetComponent<WideScreenFollower>() ?? go.AddComponent<WideScreenFollower>();
        follower.Follow(placeWide);
        return follower;
    }
}

/// <summary>
/// Keeps a corner object at its wide-screen place while the screen is more than twice as wide as tall, and at its
/// ordinary place otherwise, checked every frame so a window dragged wider or narrower takes it along. Made by
/// <see cref="Detection.FollowWideScreen(GameObject, Detection.DetectionType)"/>.
/// </summary>
public sealed class WideScreenFollower : Component
{
    [NonSerialized] Vector3 normal;
    [NonSerialized] Action? placeWide;
    [NonSerialized] bool? placedWide;

    /// <summary>Whether the object stands at its wide-screen place.</summary>
    public bool IsWide => placedWide == true;

    /// <summary>The local position the object takes while the screen is not wide.</summary>
    public Vector3 NormalPosition => normal;

    internal void Follow(Action wide)
    {
        // A second call keeps the ordinary place of the first, even if the object stands at the wide one now.
        if (placeWide is null || placedWide != true) normal = Transform.LocalPosition;
        placeWide = wide;
        placedWide = null;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        bool wide = Detection.IsWideScreen();
        if (placedWide == wide) return;
        placedWide = wide;
        if (wide) placeWide?.Invoke();
        else Transform.LocalPosition = normal;
    }
}
