namespace Blockville.Engine;

/// <summary>A vertex as the host draws it: world position, texture coordinate (v = 0 at the top), colour.</summary>
public struct DrawVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;
}

public enum DrawPrimitive { Triangles }

/// <summary>
/// One batch of triangles with one texture (null: plain colour). <see cref="Clip"/>, when set, is a scissor
/// rectangle in screen pixels (origin bottom-left).
/// </summary>
public struct DrawCommand
{
    public Texture? Texture;
    public int FirstIndex;
    public int IndexCount;
    public Rect? Clip;
    internal SortKey Key;
    internal long Sequence;
}

/// <summary>
/// Where a renderer stands in the drawing order. A renderer outside any sorting group is its own group
/// (<see cref="GroupId"/> 0, its own z); inside one, the group's layer, order and z place the whole subtree, the group
/// keeps its members together, and their own layer, order and z sort them within it.
/// </summary>
internal readonly record struct SortKey(int GroupLayer, int GroupOrder, float GroupZ, long GroupId, int Layer, int Order, float Z);

/// <summary>
/// What one camera draws this frame, sorted back to front: a shared vertex and index buffer and the commands into it.
/// Renderers add quads and meshes through <see cref="AddQuad"/> and <see cref="AddTriangles"/>.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<DrawCommand> Commands = new();
    long sequence;
    SortKey currentKey;
    Rect? currentClip;

    public Camera? Camera { get; internal set; }

    public void Clear() { Vertices.Clear(); Indices.Clear(); Commands.Clear(); sequence = 0; }

    internal void Begin(Renderer r, SortKey key, Rect? clip) { currentKey = key; currentClip = clip; _ = r; }

    /// <summary>A textured quad given by its four world corners (counter-clockwise from bottom-left) and their UVs.</summary>
    public void AddQuad(Renderer r, Texture? tex, ReadOnlySpan<Vector3> c, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        _ = r;
        int b = Vertices.Count;
        Vertices.Add(new DrawVertex { Position = c[0], Uv = uv0, Color = color });
        Vertices.Add(new DrawVertex { Position = c[1], Uv = uv1, Color = color });
        Vertices.Add(new DrawVertex { Position = c[2], Uv = uv2, Color = color });
        Vertices.Add(new DrawVertex { Position = c[3], Uv = uv3, Color = color });
        int first = Indices.Count;
        Indices.Add(b); Indices.Add(b + 1); Indices.Add(b + 2);
        Indices.Add(b); Indices.Add(b + 2); Indices.Add(b + 3);
        Push(tex, first, 6);
    }

    /// <summary>Triangles over vertices already in world space.</summary>
    public void AddTriangles(Renderer r, Texture? tex, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        _ = r;
        int b = Vertices.Count;
        foreach (var v in vertices) Vertices.Add(v);
        int first = Indices.Count;
        foreach (var i in indices) Indices.Add(b + i);
        Push(tex, first, indices.Length);
    }

    void Push(Texture? tex, int first, int count)
    {
        if (count == 0) return;
        Commands.Add(new DrawCommand { Texture = tex, FirstIndex = first, IndexCount = count, Clip = currentClip, Key = currentKey, Sequence = sequence++ });
    }

    internal void Sort()
    {
        Commands.Sort((a, b) =>
        {
            int c = a.Key.GroupLayer.CompareTo(b.Key.GroupLayer); if (c != 0) return c;
            c = a.Key.GroupOrder.CompareTo(b.Key.GroupOrder); if (c != 0) return c;
            c = b.Key.GroupZ.CompareTo(a.Key.GroupZ); if (c != 0) return c;   // larger z is farther from a camera at −z
            c = a.Key.GroupId.CompareTo(b.Key.GroupId); if (c != 0) return c;
            c = a.Key.Layer.CompareTo(b.Key.Layer); if (c != 0) return c;
            c = a.Key.Order.CompareTo(b.Key.Order); if (c != 0) return c;
            c = b.Key.Z.CompareTo(a.Key.Z); if (c != 0) return c; // larger z is farther from a camera at −z
            return a.Sequence.CompareTo(b.Sequence);
        });
    }

    public static Rect BoundsOf(ReadOnlySpan<Vector3> pts)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            if (p.X < minX) minX = p.X; if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X; if (p.Y > maxY) maxY = p.Y;
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
