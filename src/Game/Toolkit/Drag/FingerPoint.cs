namespace Blockville.Game.Toolkit;

/// <summary>
/// The finger's point in the world as the scroller and the strip read it: the pointer's screen position at a depth of
/// minus the main camera's z, through the main camera where it stands now. Because the camera may have moved this
/// frame, the same screen point gives a new world point — the scroller's drag rule counts on that.
/// </summary>
internal static class FingerPoint
{
    /// <summary>The first finger's screen position; when no finger is down, where the last one was (a touch screen has
    /// no mouse to fall back on, and a release is still being handled for a few frames).</summary>
    public static Vector2 ScreenPosition()
    {
        var input = Runtime.Current.Input;
        if (input.TryGetPointer(0, out var first)) return first.Position;
        foreach (var p in input.Pointers) if (p.IsDown) return p.Position;
        return input.LastPointerPosition;
    }

    /// <summary>False when the scene has no main camera (nothing to measure against).</summary>
    public static bool TryWorldPoint(out Vector3 world)
    {
        var cam = Camera.Main;
        if (cam is null) { world = default; return false; }
        var s = ScreenPosition();
        world = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, -cam.Transform.Position.Z));
        return true;
    }
}
