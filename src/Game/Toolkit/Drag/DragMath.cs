namespace Blockville.Game.Toolkit;

/// <summary>What the drag components share: where the touch is in the world, and moving a target by a delta.</summary>
internal static class DragMath
{
    public static PointerEvents Events => Runtime.Current.GetService<PointerEvents>();

    /// <summary>The camera that saw the touch being delivered, else the main camera.</summary>
    public static Camera? EventCamera => Events.CurrentCamera.OrNull() ?? Camera.Main;

    /// <summary>The plane a drag moves in: through the press point, facing the camera that saw the touch.</summary>
    public static (Vector3 point, Vector3 normal) FacingPlane(Camera cam, Vector3 through)
        => (through, Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, cam.Transform.Rotation)));

    /// <summary>Where the touch's ray starts: its point on the camera's own plane.</summary>
    public static Vector3 RayStart(Camera cam, Vector2 screen) => cam.ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>The touch's ray from the camera, cut with a plane; false when it runs alongside or away from it.</summary>
    public static bool RayOnPlane(Camera cam, Vector2 screen, Vector3 planePoint, Vector3 normal, out Vector3 hit)
    {
        var origin = RayStart(cam, screen);
        var dir = cam.Transform.Forward;
        float denom = Vector3.Dot(dir, normal);
        hit = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (t < 0f || float.IsNaN(t)) return false;
        hit = origin + dir * t;
        return true;
    }

    /// <summary>
    /// Moves <paramref name="target"/> by a world delta scaled per axis in the target's own axes (x and y of the
    /// scale; the target's own z is dropped), so a lock or a slow-down follows the target's turn.
    /// </summary>
    public static void MoveScaled(Transform target, Vector3 delta, Vector2 scale)
    {
        if (delta.X == 0f && delta.Y == 0f) return;
        var local = target.InverseTransformDirection(delta);
        local = new Vector3(local.X * scale.X, local.Y * scale.Y, 0f);
        target.Position += target.TransformDirection(local);
    }
}
