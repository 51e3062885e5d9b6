namespace Blockville.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> at the object's transform, textured (or in plain vertex colours when
/// <see cref="Texture"/> is null) and tinted by <see cref="Color"/>. A mesh whose triangles point past its vertices
/// is logged once and not drawn.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;
    public Texture? Texture;
    public Color Color = Color.White;

    [NonSerialized] DrawVertex[] buffer = Array.Empty<DrawVertex>();
    [NonSerialized] Mesh? warnedMesh;
    [NonSerialized] int warnedVersion = -1;

    public override Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            if (Mesh is null || Mesh.VertexCount == 0) return new Rect(p.X, p.Y, 0, 0);
            var b = Mesh.Bounds;
            var m = Transform.LocalToWorld;
            Span<Vector3> c = stackalloc Vector3[4];
            c[0] = Vector3.Transform(new Vector3(b.X, b.Y, 0), m);
            c[1] = Vector3.Transform(new Vector3(b.XMax, b.Y, 0), m);
            c[2] = Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m);
            c[3] = Vector3.Transform(new Vector3(b.X, b.YMax, 0), m);
            return DrawList.BoundsOf(c);
        }
    }

    internal override void Collect(DrawList list)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0 || mesh.Triangles.Length == 0 || Color.A <= 0f) return;
        if (!mesh.TrianglesValid())
        {
            if (!ReferenceEquals(warnedMesh, mesh) || warnedVersion != mesh.Version)
            {
                Log.Warning($"mesh \"{mesh.Name}\" of {Name} has triangles past its {mesh.VertexCount} vertices; not drawn");
                warnedMesh = mesh; warnedVersion = mesh.Version;
            }
            return;
        }
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        bool hasUv = uv.Length == v.Length, hasColors = colors.Length == v.Length;
        if (buffer.Length < v.Length) buffer = new DrawVertex[v.Length];
        var m = Transform.LocalToWorld;
        var tint = Color;
        for (int i = 0; i < v.Length; i++)
        {
            var t = hasUv ? uv[i] : Vector2.Zero;
            buffer[i] = new DrawVertex
            {
                Position = Vector3.Transform(v[i], m),
                Uv = new Vector2(t.X, 1f - t.Y), // the draw list counts v from the top
                Color = hasColors ? colors[i] * tint : tint,
            };
        }
        list.AddTriangles(this, Texture, buffer.AsSpan(0, v.Length), mesh.Triangles);
    }
}
