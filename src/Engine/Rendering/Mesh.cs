namespace Blockville.Engine;

/// <summary>
/// Triangles over vertices in the local space of the object that draws it, with a texture coordinate and a colour per
/// vertex. Texture coordinates have v = 0 at the bottom of the picture and 1 at its top, like the world's y.
/// Its owner may rewrite it every step: assigning an array copies it into the mesh's own storage (reused while the
/// length stays the same), and the getters hand out that storage. Copied per instance when its object is cloned.
/// </summary>
[Serializable]
public sealed class Mesh
{
    public string Name = "";
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color[] colors = Array.Empty<Color>();
    int[] triangles = Array.Empty<int>();
    Rect bounds;
    int version;

    public Mesh() { }
    public Mesh(string name) { Name = name; }

    public Vector3[] Vertices { get => vertices; set { CopyInto(ref vertices, value); RecalculateBounds(); } }
    public Vector2[] Uv { get => uv; set { CopyInto(ref uv, value); version++; } }
    public Color[] Colors { get => colors; set { CopyInto(ref colors, value); version++; } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => triangles; set { CopyInto(ref triangles, value); version++; } }

    public int VertexCount => vertices.Length;

    /// <summary>Local bounds of the vertices (z ignored).</summary>
    public Rect Bounds => bounds;
    /// <summary>Bumped by every change.</summary>
    public int Version => version;

    public void SetVertices(ReadOnlySpan<Vector3> v) { CopyInto(ref vertices, v); RecalculateBounds(); }
    public void SetUvs(ReadOnlySpan<Vector2> v) { CopyInto(ref uv, v); version++; }
    public void SetColors(ReadOnlySpan<Color> v) { CopyInto(ref colors, v); version++; }
    public void SetTriangles(ReadOnlySpan<int> v) { CopyInto(ref triangles, v); version++; }

    /// <summary>Call after writing into <see cref="Vertices"/> in place.</summary>
    public void MarkChanged() => RecalculateBounds();

    public void Clear()
    {
        vertices = Array.Empty<Vector3>(); uv = Array.Empty<Vector2>(); colors = Array.Empty<Color>(); triangles = Array.Empty<int>();
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        version++;
        if (vertices.Length == 0) { bounds = default; return; }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in vertices)
        {
            if (p.X < minX) minX = p.X; if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X; if (p.Y > maxY) maxY = p.Y;
        }
        bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether every triangle index points at a vertex.</summary>
    public bool TrianglesValid()
    {
        if (triangles.Length % 3 != 0) return false;
        foreach (var i in triangles) if ((uint)i >= (uint)vertices.Length) return false;
        return true;
    }

    static void CopyInto<T>(ref T[] store, ReadOnlySpan<T> source)
    {
        if (store.Length != source.Length) store = new T[source.Length];
        source.CopyTo(store);
    }

    static void CopyInto<T>(ref T[] store, T[]? source) => CopyInto(ref store, (ReadOnlySpan<T>)(source ?? Array.Empty<T>()));
}
