namespace Blockville.Engine;

/// <summary>
/// Moves a transform along way points at an even speed (by length along the path, then eased). The path begins
/// where the object stands when the tween starts, so an object already on the first point just follows the points,
/// and one elsewhere first travels to it. Local paths set the local position, world paths the world position.
/// Relative paths take the points as offsets from the start. Incremental loops carry on from the last point.
/// With a <see cref="PathMode"/> other than Ignore the object turns to face its way, looking
/// <see cref="LookAhead"/> of the path ahead (0: along the path where it stands).
/// </summary>
public sealed class PathTweener : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly Vector3[] waypoints;
    readonly PathType pathType;
    readonly int resolution;
    PathMode mode;
    float lookAhead;
    Vector3[] samples = Array.Empty<Vector3>();
    float[] lengths = Array.Empty<float>();   // distance along the path at each sample
    float total;

    internal PathTweener(Transform transform, bool local, Vector3[] waypoints, float duration, PathType pathType, PathMode mode, int resolution, Ease ease)
        : base(duration, ease)
    {
        this.transform = transform;
        this.local = local;
        this.waypoints = (Vector3[])(waypoints ?? Array.Empty<Vector3>()).Clone();
        this.pathType = pathType;
        this.mode = mode;
        this.resolution = Math.Max(1, resolution);
        target = transform;
    }

    public PathType PathType => pathType;
    public PathMode PathMode => mode;
    public int Resolution => resolution;
    /// <summary>Share of the path (0..1) ahead of the object that it looks at when it is oriented.</summary>
    public float LookAhead => lookAhead;
    /// <summary>Length of the built path (known once the tween has started).</summary>
    public float PathLength => total;

    /// <summary>Turns the object along the path as <paramref name="pathMode"/> says, looking <paramref name="lookAhead"/> (0..1) ahead.</summary>
    public PathTweener SetOrientation(PathMode pathMode, float lookAhead = 0f)
    {
        mode = pathMode;
        this.lookAhead = Math.Clamp(lookAhead, 0f, 1f);
        return this;
    }

    /// <summary>The point at <paramref name="percentage"/> (0..1) of the path's length; the path is built when the tween starts.</summary>
    public Vector3 PathPoint(float percentage)
    {
        if (samples.Length == 0) return local ? transform.LocalPosition : transform.Position;
        return PointAt(percentage);
    }

    private protected override void OnStartup()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        var points = new List<Vector3>(waypoints.Length + 1) { start };
        foreach (var w in waypoints)
        {
            var p = relative ? start + w : w;
            if (Vector3.DistanceSquared(p, points[^1]) > 1e-10f) points.Add(p);
        }
        samples = pathType == PathType.CatmullRom && points.Count > 2 ? CatmullRom(points, resolution) : points.ToArray();
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        total = lengths[^1];
    }

    static Vector3[] CatmullRom(List<Vector3> p, int resolution)
    {
        int n = p.Count;
        var result = new List<Vector3>((n - 1) * resolution + 1) { p[0] };
        for (int i = 0; i < n - 1; i++)
        {
            // Past the ends the curve continues straight, so it leaves the first point and reaches the last one along the path.
            var p0 = i > 0 ? p[i - 1] : 2f * p[0] - p[1];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = i + 2 < n ? p[i + 2] : 2f * p[n - 1] - p[n - 2];
            for (int s = 1; s <= resolution; s++)
            {
                float t = s / (float)resolution, t2 = t * t, t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        return result.ToArray();
    }

    Vector3 PointAt(float f)
    {
        if (samples.Length == 1 || total <= 0f) return samples[0];
        float d = f * total;
        // Eases that overshoot run on along the first or last segment.
        int i;
        if (d <= 0f) i = 1;
        else if (d >= total) i = samples.Length - 1;
        else
        {
            i = Array.BinarySearch(lengths, d);
            if (i < 0) i = ~i;
            i = Math.Clamp(i, 1, samples.Length - 1);
        }
        float segment = lengths[i] - lengths[i - 1];
        float u = segment > 0f ? (d - lengths[i - 1]) / segment : 1f;
        return Vector3.Lerp(samples[i - 1], samples[i], u);
    }

    private protected override void ApplyAt(int loop, float seconds, bool silent)
    {
        if (samples.Length == 0) return;
        float f = Factor(loop, seconds);
        var offset = loopType == LoopType.Incremental && loop > 0 ? (samples[^1] - samples[0]) * loop : Vector3.Zero;
        var p = PointAt(f);
        if (local) transform.LocalPosition = p + offset; else transform.Position = p + offset;
        if (mode != PathMode.Ignore) Orient(p, f, loopType == LoopType.Yoyo && (loop & 1) == 1);
    }

    void Orient(Vector3 p, float f, bool backwards)
    {
        float ahead = lookAhead > 0f ? lookAhead : 0.001f;
        float sign = backwards ? -1f : 1f;
        var dir = PointAt(Math.Clamp(f + sign * ahead, 0f, 1f)) - p;
        // At the very end there is nothing ahead: keep the way it came.
        if (dir.LengthSquared() < 1e-12f) dir = p - PointAt(Math.Clamp(f - sign * 0.001f, 0f, 1f));
        if (dir.LengthSquared() < 1e-12f) return;
        Quaternion q;
        if (mode == PathMode.Full3D) q = LookRotation(Vector3.Normalize(dir));
        else
        {
            float angle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
            if (mode == PathMode.TopDown2D) angle -= 90f;
            if (local) { transform.LocalEulerAngles = new Vector3(0f, 0f, angle); return; }
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad);
        }
        if (local) transform.LocalRotation = q; else transform.Rotation = q;
    }

    static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var up2 = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0f, up2.X, up2.Y, up2.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
