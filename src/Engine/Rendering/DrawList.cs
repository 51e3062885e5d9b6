using System.Runtime.InteropServices;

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
/// Triangles of one renderer with one texture (null: plain colour) and one blend mode. <see cref="Clip"/>, when set,
/// is a scissor rectangle in screen pixels (origin bottom-left).
/// </summary>
public struct DrawCommand
{
    public Texture? Texture;
    public int FirstIndex;
    public int IndexCount;
    public Rect? Clip;
    public BlendMode Blend;
    internal SortKey Key;
    internal long Sequence;
    /// <summary>Every texture coordinate lies within the picture (0..1), so it may be drawn from a shared page.</summary>
    internal bool UvInside;
    /// <summary>Where the picture's texture coordinates land in the batch's texture: uv × scale + offset.</summary>
    internal Vector2 UvScale, UvOffset;
}

/// <summary>
/// A run of consecutive commands that the host draws at once: one texture (a shared page, a picture of its own, or
/// null for plain colour), one blend mode, one clip. Its triangles are <see cref="VertexCount"/> vertices of
/// <see cref="DrawList.Stream"/> from <see cref="FirstVertex"/> on, three a triangle.
/// </summary>
public struct DrawBatch
{
    public Texture? Texture;
    public BlendMode Blend;
    public Rect? Clip;
    public int FirstCommand, CommandCount;
    public int FirstVertex, VertexCount;
}

/// <summary>A vertex as the host uploads it: position, texture coordinate in the batch's texture (v = 0 at the
/// top) and colour as bytes (red in the lowest).</summary>
public struct StreamVertex
{
    public float X, Y, U, V;
    public uint Rgba;

    /// <summary>A colour channel as the byte the host draws with.</summary>
    public static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public static uint Pack(Color c) => ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;
}

/// <summary>
/// Where a renderer stands in the drawing order. A renderer outside any sorting group is its own group
/// (<see cref="GroupId"/> 0, its own z); inside one, the group's layer, order and z place the whole subtree, the group
/// keeps its members together, and their own layer, order and z sort them within it.
/// </summary>
internal readonly record struct SortKey(int GroupLayer, int GroupOrder, float GroupZ, long GroupId, int Layer, int Order, float Z);

/// <summary>
/// What one camera draws this frame, sorted back to front: a shared vertex and index buffer and the commands into it.
/// Renderers add quads and meshes through <see cref="AddQuad"/> and <see cref="AddTriangles"/>. Once sorted, runs of
/// commands that share a texture, a blend mode and a clip are merged into <see cref="Batches"/>, and
/// <see cref="WriteStream"/> lays their triangles out one after another for the host.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<DrawCommand> Commands = new();
    /// <summary>The sorted commands in runs the host draws at once (one a command when merging is off).</summary>
    public readonly List<DrawBatch> Batches = new();
    StreamVertex[] stream = Array.Empty<StreamVertex>();
    int streamCount;
    long sequence;
    SortKey currentKey;
    Rect? currentClip;
    BlendMode currentBlend;

    public Camera? Camera { get; internal set; }

    /// <summary>The triangles of every batch in drawing order, after <see cref="WriteStream"/>.</summary>
    public ReadOnlySpan<StreamVertex> Stream => stream.AsSpan(0, streamCount);

    public void Clear() { Vertices.Clear(); Indices.Clear(); Commands.Clear(); Batches.Clear(); streamCount = 0; sequence = 0; }

    internal void Begin(Renderer r, SortKey key, Rect? clip) { currentKey = key; currentClip = clip; currentBlend = r.BlendMode; }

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
        Push(tex, first, 6, Inside(uv0) && Inside(uv1) && Inside(uv2) && Inside(uv3));
    }

    /// <summary>Triangles over vertices already in world space.</summary>
    public void AddTriangles(Renderer r, Texture? tex, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        _ = r;
        int b = Vertices.Count;
        bool inside = true;
        foreach (var v in vertices)
        {
            Vertices.Add(v);
            inside &= Inside(v.Uv);
        }
        int first = Indices.Count;
        foreach (var i in indices) Indices.Add(b + i);
        Push(tex, first, indices.Length, inside);
    }

    // A hair of slack: coordinates computed as 1.0000001 still sample the picture's own edge.
    static bool Inside(Vector2 uv) => uv.X >= -1e-4f && uv.X <= 1.0001f && uv.Y >= -1e-4f && uv.Y <= 1.0001f;

    void Push(Texture? tex, int first, int count, bool uvInside)
    {
        if (count == 0) return;
        Commands.Add(new DrawCommand
        {
            Texture = tex, FirstIndex = first, IndexCount = count, Clip = currentClip, Blend = currentBlend,
            Key = currentKey, Sequence = sequence++, UvInside = uvInside, UvScale = Vector2.One,
        });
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

    /// <summary>
    /// Groups the sorted commands into <see cref="Batches"/>. With an atlas, pictures are drawn from its shared pages
    /// where they fit; with <paramref name="merge"/>, a command joins the batch before it when both have the same
    /// texture, blend mode and clip (plain-colour triangles also join a page's batch, drawn from its white texel).
    /// The drawing order never changes: a batch is always a run of consecutive commands.
    /// </summary>
    internal void Merge(TextureAtlas? atlas, bool merge)
    {
        Batches.Clear();
        streamCount = 0;
        var cmds = CollectionsMarshal.AsSpan(Commands);
        int vertex = 0;
        bool lastIsPage = false;
        Vector2 lastWhite = default;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref var c = ref cmds[i];
            Texture? bound = c.Texture;
            bool isPage = false;
            Vector2 white = default;
            c.UvScale = Vector2.One; c.UvOffset = Vector2.Zero;
            if (bound is not null && atlas is not null && c.UvInside && atlas.TryPlace(bound, out var page, out c.UvScale, out c.UvOffset, out white))
            {
                bound = page;
                isPage = true;
            }
            if (merge && Batches.Count > 0 && JoinLast(cmds, ref c, bound, isPage, white, ref lastIsPage, ref lastWhite))
            {
                vertex += c.IndexCount;
                continue;
            }
            Batches.Add(new DrawBatch
            {
                Texture = bound, Blend = c.Blend, Clip = c.Clip, FirstCommand = i, CommandCount = 1, FirstVertex = vertex, VertexCount = c.IndexCount,
            });
            lastIsPage = isPage;
            lastWhite = white;
            vertex += c.IndexCount;
        }
    }

    bool JoinLast(Span<DrawCommand> cmds, ref DrawCommand c, Texture? bound, bool isPage, Vector2 white, ref bool lastIsPage, ref Vector2 lastWhite)
    {
        ref var last = ref CollectionsMarshal.AsSpan(Batches)[^1];
        if (last.Blend != c.Blend || !Nullable.Equals(last.Clip, c.Clip)) return false;
        if (ReferenceEquals(bound, last.Texture)) { }
        else if (bound is null && lastIsPage) { c.UvScale = Vector2.Zero; c.UvOffset = lastWhite; }
        else if (last.Texture is null && isPage)
        {
            // Plain colour so far: the run takes the page, its triangles its white texel.
            for (int k = last.FirstCommand; k < last.FirstCommand + last.CommandCount; k++) { cmds[k].UvScale = Vector2.Zero; cmds[k].UvOffset = white; }
            last.Texture = bound;
            lastIsPage = true;
            lastWhite = white;
        }
        else return false;
        last.CommandCount++;
        last.VertexCount += c.IndexCount;
        return true;
    }

    /// <summary>Lays out the triangles of <see cref="Batches"/> in <see cref="Stream"/>: three vertices a triangle,
    /// texture coordinates moved into each batch's texture, colours as bytes.</summary>
    public void WriteStream()
    {
        int total = 0;
        foreach (var b in Batches) total += b.VertexCount;
        if (stream.Length < total) stream = new StreamVertex[Math.Max(total, stream.Length * 2)];
        var verts = CollectionsMarshal.AsSpan(Vertices);
        var idx = CollectionsMarshal.AsSpan(Indices);
        var cmds = CollectionsMarshal.AsSpan(Commands);
        var output = stream.AsSpan(0, total);
        int o = 0;
        foreach (var b in Batches)
            for (int k = b.FirstCommand; k < b.FirstCommand + b.CommandCount; k++)
            {
                ref var c = ref cmds[k];
                var scale = c.UvScale;
                var offset = c.UvOffset;
                foreach (int i in idx.Slice(c.FirstIndex, c.IndexCount))
                {
                    ref var v = ref verts[i];
                    output[o++] = new StreamVertex
                    {
                        X = v.Position.X, Y = v.Position.Y,
                        U = v.Uv.X * scale.X + offset.X, V = v.Uv.Y * scale.Y + offset.Y,
                        Rgba = StreamVertex.Pack(v.Color),
                    };
                }
            }
        streamCount = total;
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
