namespace Blockville.Engine;

/// <summary>
/// A line through a list of points, drawn as a flat strip in the picture plane: its width and colour run from the
/// start values to the end values along the line's length; joins are mitred (sharp turns are clipped, not spiked),
/// and <see cref="NumCornerVertices"/> / <see cref="NumCapVertices"/> above 0 round the joins and the two ends.
/// Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off. The texture, when
/// set, is stretched once along the line (u) and across it (v).
/// </summary>
public sealed class LineRenderer : Renderer
{
    public bool UseWorldSpace = true;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public float WidthMultiplier = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Texture? Texture;
    /// <summary>Above 0: round joins, with this many extra vertices per quarter turn.</summary>
    public int NumCornerVertices;
    /// <summary>Above 0: round ends, with this many extra vertices per quarter turn.</summary>
    public int NumCapVertices;

    Vector3[] positions = Array.Empty<Vector3>();

    [NonSerialized] Vector3[] world = Array.Empty<Vector3>();
    [NonSerialized] readonly List<DrawVertex> verts = new();
    [NonSerialized] readonly List<int> tris = new();
    [NonSerialized] DrawVertex[] vertArray = Array.Empty<DrawVertex>();
    [NonSerialized] int[] triArray = Array.Empty<int>();

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            value = Math.Max(0, value);
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length) { Log.Warning($"line {Name}: point {index} is outside its {positions.Length} points"); return; }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (positions.Length != points.Length) positions = new Vector3[points.Length];
        points.CopyTo(positions);
    }

    void ToWorld()
    {
        if (world.Length != positions.Length) world = new Vector3[positions.Length];
        if (UseWorldSpace) { positions.CopyTo(world, 0); return; }
        var m = Transform.LocalToWorld;
        for (int i = 0; i < positions.Length; i++) world[i] = Vector3.Transform(positions[i], m);
    }

    public override Rect Bounds
    {
        get
        {
            if (positions.Length == 0) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            ToWorld();
            var b = DrawList.BoundsOf(world);
            float pad = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * MathF.Abs(WidthMultiplier) * 0.5f;
            return new Rect(b.X - pad, b.Y - pad, b.Width + pad * 2, b.Height + pad * 2);
        }
    }

    internal override void Collect(DrawList list)
    {
        if (positions.Length < 2) return;
        ToWorld();
        BuildStrip(world, verts, tris);
        if (tris.Count == 0) return;
        if (vertArray.Length < verts.Count) vertArray = new DrawVertex[verts.Count];
        if (triArray.Length < tris.Count) triArray = new int[tris.Count];
        verts.CopyTo(vertArray);
        tris.CopyTo(triArray);
        list.AddTriangles(this, Texture, vertArray.AsSpan(0, verts.Count), triArray.AsSpan(0, tris.Count));
    }

    /// <summary>The strip's vertices and triangles for <paramref name="pts"/> (world points): two vertices per point, then round pieces.</summary>
    internal void BuildStrip(ReadOnlySpan<Vector3> pts, List<DrawVertex> v, List<int> t)
    {
        v.Clear(); t.Clear();
        int n = pts.Length;
        if (n < 2) return;
        Span<float> along = n <= 256 ? stackalloc float[n] : new float[n];
        along[0] = 0f;
        for (int i = 1; i < n; i++) along[i] = along[i - 1] + Vector2.Distance(Flat(pts[i]), Flat(pts[i - 1]));
        float total = along[n - 1];

        // Direction into each point from the last distinct one; a run of equal points keeps the last direction.
        Vector2 lastDir = Vector2.UnitX;
        for (int i = 1; i < n; i++) { var d = Flat(pts[i]) - Flat(pts[0]); if (d.LengthSquared() > 1e-12f) { lastDir = Vector2.Normalize(d); break; } }

        for (int i = 0; i < n; i++)
        {
            float f = total > 0f ? along[i] / total : i / (float)(n - 1);
            float half = 0.5f * WidthMultiplier * (StartWidth + (EndWidth - StartWidth) * f);
            var color = Color.LerpUnclamped(StartColor, EndColor, f);
            Vector2 dirIn = lastDir, dirOut = lastDir;
            if (i > 0) { var d = Flat(pts[i]) - Flat(pts[i - 1]); if (d.LengthSquared() > 1e-12f) dirIn = Vector2.Normalize(d); }
            if (i < n - 1) { var d = Flat(pts[i + 1]) - Flat(pts[i]); if (d.LengthSquared() > 1e-12f) dirOut = Vector2.Normalize(d); else dirOut = dirIn; }
            if (i == 0) dirIn = dirOut;
            if (i == n - 1) dirOut = dirIn;
            lastDir = dirOut;
            var nIn = Perp(dirIn);
            var nOut = Perp(dirOut);
            var miter = nIn + nOut;
            float len;
            if (miter.LengthSquared() < 1e-8f) { miter = nOut; len = half; }
            else
            {
                miter = Vector2.Normalize(miter);
                float cos = Vector2.Dot(miter, nOut);
                len = cos > 0.5f ? half / cos : half * 2f; // clip very sharp turns
            }
            var p = pts[i];
            var off = miter * len;
            v.Add(new DrawVertex { Position = new Vector3(p.X + off.X, p.Y + off.Y, p.Z), Uv = new Vector2(f, 0f), Color = color });
            v.Add(new DrawVertex { Position = new Vector3(p.X - off.X, p.Y - off.Y, p.Z), Uv = new Vector2(f, 1f), Color = color });
        }
        for (int i = 0; i < n - 1; i++)
        {
            int b = i * 2;
            t.Add(b); t.Add(b + 1); t.Add(b + 3);
            t.Add(b); t.Add(b + 3); t.Add(b + 2);
        }
        for (int i = 0; i < n; i++)
        {
            bool end = i == 0 || i == n - 1;
            int extra = end ? NumCapVertices : NumCornerVertices;
            if (extra <= 0) continue;
            float f = total > 0f ? along[i] / total : i / (float)(n - 1);
            float half = 0.5f * WidthMultiplier * (StartWidth + (EndWidth - StartWidth) * f);
            AddDisc(v, t, pts[i], half, Math.Clamp(extra, 1, 16) * 4 + 4, Color.LerpUnclamped(StartColor, EndColor, f), f);
        }
    }

    // A filled round piece over a join or an end; the strip's own edge hides under it.
    static void AddDisc(List<DrawVertex> v, List<int> t, Vector3 c, float r, int segments, Color color, float u)
    {
        int centre = v.Count;
        v.Add(new DrawVertex { Position = c, Uv = new Vector2(u, 0.5f), Color = color });
        for (int k = 0; k < segments; k++)
        {
            float a = k * MathF.Tau / segments;
            v.Add(new DrawVertex { Position = new Vector3(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, c.Z), Uv = new Vector2(u, 0.5f - 0.5f * MathF.Sin(a)), Color = color });
        }
        for (int k = 0; k < segments; k++)
        {
            t.Add(centre); t.Add(centre + 1 + k); t.Add(centre + 1 + (k + 1) % segments);
        }
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
    static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);
}
