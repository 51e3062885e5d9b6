namespace Blockville.Engine;

/// <summary>
/// Tweens of transforms, tints and fades in one call. Each tween has the object it changes as its target, so
/// <see cref="Tween.Kill(object, bool)"/> finds it and it dies quietly with that object. Angles are tweened as
/// plain numbers (350° to 10° turns back through 180°); the local forms read the angles back as they were set.
/// </summary>
public static class TweenShortcuts
{
    static TweenSystem Sys => Runtime.Current.GetService<TweenSystem>();

    static Tweener<T> Make<T>(object target, Func<T> get, Action<T> set, T to, float duration, ValueOps<T> ops) where T : struct
    {
        var sys = Sys;
        var t = new Tweener<T>(get, set, to, duration, ops, sys.DefaultEase) { target = target };
        return sys.Add(t);
    }

    static Tweener<float> Float(object target, Func<float> get, Action<float> set, float to, float duration)
        => Make(target, get, set, to, duration, FloatOps.Instance);

    static Tweener<Vector3> Vec(object target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => Make(target, get, set, to, duration, Vector3Ops.Instance);

    // ---- position ----

    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 to, float duration)
        => Vec(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 to, float duration)
        => Vec(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tweener<float> MoveXTo(this Transform t, float to, float duration)
        => Float(t, () => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, to, duration);

    public static Tweener<float> MoveYTo(this Transform t, float to, float duration)
        => Float(t, () => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, to, duration);

    public static Tweener<float> MoveZTo(this Transform t, float to, float duration)
        => Float(t, () => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, to, duration);

    public static Tweener<float> LocalMoveXTo(this Transform t, float to, float duration)
        => Float(t, () => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, to, duration);

    public static Tweener<float> LocalMoveYTo(this Transform t, float to, float duration)
        => Float(t, () => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, to, duration);

    public static Tweener<float> LocalMoveZTo(this Transform t, float to, float duration)
        => Float(t, () => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, to, duration);

    // ---- rotation ----

    /// <summary>World rotation about z, in degrees.</summary>
    public static Tweener<float> RotateZTo(this Transform t, float degrees, float duration)
        => Float(t, () => t.EulerAngles.Z, z => { var e = t.EulerAngles; e.Z = z; t.EulerAngles = e; }, degrees, duration);

    /// <summary>Local rotation about z, in degrees.</summary>
    public static Tweener<float> LocalRotateZTo(this Transform t, float degrees, float duration)
        => Float(t, () => t.LocalEulerAngles.Z, z => { var e = t.LocalEulerAngles; e.Z = z; t.LocalEulerAngles = e; }, degrees, duration);

    /// <summary>World Euler angles in degrees, each tweened on its own.</summary>
    public static Tweener<Vector3> RotateTo(this Transform t, Vector3 euler, float duration)
        => Vec(t, () => t.EulerAngles, v => t.EulerAngles = v, euler, duration);

    /// <summary>Local Euler angles in degrees, each tweened on its own.</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform t, Vector3 euler, float duration)
        => Vec(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration);

    // ---- scale ----

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 to, float duration)
        => Vec(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tweener<Vector3> ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to), duration);

    public static Tweener<float> ScaleXTo(this Transform t, float to, float duration)
        => Float(t, () => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, to, duration);

    public static Tweener<float> ScaleYTo(this Transform t, float to, float duration)
        => Float(t, () => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, to, duration);

    // ---- paths ----

    /// <summary>Moves the local position through <paramref name="points"/> (local to the parent).</summary>
    public static PathTweener LocalPathTo(this Transform t, Vector3[] points, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Ignore, int resolution = 10)
    {
        var sys = Sys;
        return sys.Add(new PathTweener(t, true, points, duration, pathType, pathMode, resolution, sys.DefaultEase));
    }

    /// <summary>Moves the world position through <paramref name="points"/>.</summary>
    public static PathTweener PathTo(this Transform t, Vector3[] points, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Ignore, int resolution = 10)
    {
        var sys = Sys;
        return sys.Add(new PathTweener(t, false, points, duration, pathType, pathMode, resolution, sys.DefaultEase));
    }

    // ---- tint and fade ----

    public static Tweener<Color> ColorTo(this IColorTarget target, Color to, float duration)
        => Make(target, () => target.Color, c => target.Color = c, to, duration, ColorOps.Instance);

    /// <summary>Fades the tint's alpha.</summary>
    public static Tweener<float> FadeTo(this IColorTarget target, float alpha, float duration)
        => Float(target, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration);

    public static Tweener<float> FadeTo(this IAlphaTarget target, float alpha, float duration)
        => Float(target, () => target.Alpha, a => target.Alpha = a, alpha, duration);

    // ---- sound ----

    /// <summary>Fades an audio source's volume (0..1); the tween dies quietly with the source.</summary>
    public static Tweener<float> VolumeTo(this AudioSource source, float to, float duration)
        => Float(source, () => source.Volume, v => source.Volume = v, to, duration);

    /// <summary>For something with both a tint and an alpha (a widget): fades the alpha.</summary>
    public static Tweener<float> FadeTo<T>(this T target, float alpha, float duration) where T : class, IColorTarget, IAlphaTarget
        => ((IAlphaTarget)target).FadeTo(alpha, duration);
}
