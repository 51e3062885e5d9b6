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
    /// <summary>The smallest and largest texture coordinates of the command: what part of the picture it reads
    /// (a shared page holds only the inked part of a picture).</summary>
    internal Vector2 UvMin, UvMax;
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
/// Renderers add quads and meshes through <see cref="AddQuad"/>, <see cref="AddQuads"/> and <see cref="AddTriangles"/>. Once sorted, runs of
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

    /// <summary>
    /// A textured quad given by its four world corners (counter-clockwise from bottom-left) and their UVs. A quad that
    /// shows a picture with transparent margins is cut down to the picture's <see cref="Texture.InkBounds"/> (only
    /// pixels that would have drawn nothing are left out), and one that shows nothing at all is dropped.
    /// </summary>
    public void AddQuad(Renderer r, Texture? tex, ReadOnlySpan<Vector3> c, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        _ = r;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        c[..4].CopyTo(corners);
        uv[0] = uv0; uv[1] = uv1; uv[2] = uv2; uv[3] = uv3;
        if (tex is not null && currentBlend != BlendMode.Multiply && !CutToInk(tex, corners, uv)) return;
        int b = Vertices.Count;
        var v = Grow(Vertices, 4);
        for (int k = 0; k < 4; k++) v[k] = new DrawVertex { Position = corners[k], Uv = uv[k], Color = color };
        int first = Indices.Count;
        AddQuadIndices(b);
        Push(tex, first, 6, Vector2.Min(Vector2.Min(uv[0], uv[1]), Vector2.Min(uv[2], uv[3])), Vector2.Max(Vector2.Max(uv[0], uv[1]), Vector2.Max(uv[2], uv[3])));
    }

    /// <summary>Quads over vertices already in world space, four a quad (counter-clockwise from bottom-left), all
    /// with one texture; each is cut to the picture's ink like <see cref="AddQuad"/>.</summary>
    public void AddQuads(Renderer r, Texture? tex, ReadOnlySpan<DrawVertex> quads)
    {
        _ = r;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        int first = Indices.Count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool cut = tex is not null && currentBlend != BlendMode.Multiply;
        for (int q = 0; q + 4 <= quads.Length; q += 4)
        {
            var quad = quads.Slice(q, 4);
            for (int k = 0; k < 4; k++) { corners[k] = quad[k].Position; uv[k] = quad[k].Uv; }
            // Corners of different colours would need their colours cut too: such a quad stays whole.
            bool oneColour = quad[1].Color == quad[0].Color && quad[2].Color == quad[0].Color && quad[3].Color == quad[0].Color;
            if (cut && oneColour && !CutToInk(tex!, corners, uv)) continue;
            int b = Vertices.Count;
            var v = Grow(Vertices, 4);
            for (int k = 0; k < 4; k++)
            {
                v[k] = new DrawVertex { Position = corners[k], Uv = uv[k], Color = quad[k].Color };
                min = Vector2.Min(min, uv[k]);
                max = Vector2.Max(max, uv[k]);
            }
            AddQuadIndices(b);
        }
        Push(tex, first, Indices.Count - first, min, max);
    }

    void AddQuadIndices(int b)
    {
        var i = Grow(Indices, 6);
        i[0] = b; i[1] = b + 1; i[2] = b + 2;
        i[3] = b; i[4] = b + 2; i[5] = b + 3;
    }

    /// <summary>Lengthens a list by <paramref name="count"/> and hands out the new end to write.</summary>
    static Span<T> Grow<T>(List<T> list, int count)
    {
        int at = list.Count;
        CollectionsMarshal.SetCount(list, at + count);
        return CollectionsMarshal.AsSpan(list).Slice(at, count);
    }

    /// <summary>Triangles over vertices already in world space.</summary>
    public void AddTriangles(Renderer r, Texture? tex, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        _ = r;
        int b = Vertices.Count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        vertices.CopyTo(Grow(Vertices, vertices.Length));
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Uv);
            max = Vector2.Max(max, v.Uv);
        }
        int first = Indices.Count;
        var into = Grow(Indices, indices.Length);
        for (int k = 0; k < indices.Length; k++) into[k] = b + indices[k];
        Push(tex, first, indices.Length, min, max);
    }

    /// <summary>
    /// Cuts a quad down to the part of it that shows the picture's ink; false when none of it does. Only a flat
    /// parallelogram whose texture coordinates run along its edges (u along 0→1, v along 0→3) is cut: over it the
    /// texture coordinates change evenly, so the part left draws exactly the pixels it drew before. Anything else is
    /// left whole.
    /// </summary>
    internal static bool CutToInk(Texture tex, Span<Vector3> c, Span<Vector2> uv)
    {
        if (tex.Width <= MinCutSize && tex.Height <= MinCutSize) return true;
        if (uv[0].Y != uv[1].Y || uv[3].Y != uv[2].Y || uv[0].X != uv[3].X || uv[1].X != uv[2].X) return true;
        Vector3 e1 = c[1] - c[0], e3 = c[3] - c[0];
        if ((c[0] + c[2] - c[1] - c[3]).LengthSquared() > 1e-8f * (e1.LengthSquared() + e3.LengthSquared())) return true;
        var ink = tex.InkBounds;
        if (ink.Width <= 0 || ink.Height <= 0) return false;
        if (ink.Width == tex.Width && ink.Height == tex.Height) return true;
        float uA = uv[0].X, uB = uv[1].X, vA = uv[0].Y, vB = uv[3].Y;
        if (!Span(uA, uB, ink.X / (float)tex.Width, (ink.X + ink.Width) / (float)tex.Width, out float s0, out float s1)) return false;
        if (!Span(vA, vB, ink.Y / (float)tex.Height, (ink.Y + ink.Height) / (float)tex.Height, out float t0, out float t1)) return false;
        if (s0 == 0f && s1 == 1f && t0 == 0f && t1 == 1f) return true;
        var o = c[0];
        c[0] = o + s0 * e1 + t0 * e3;
        c[1] = o + s1 * e1 + t0 * e3;
        c[2] = o + s1 * e1 + t1 * e3;
        c[3] = o + s0 * e1 + t1 * e3;
        float u0 = uA + s0 * (uB - uA), u1 = uA + s1 * (uB - uA), v0 = vA + t0 * (vB - vA), v1 = vA + t1 * (vB - vA);
        uv[0] = new Vector2(u0, v0); uv[1] = new Vector2(u1, v0); uv[2] = new Vector2(u1, v1); uv[3] = new Vector2(u0, v1);
        return true;
    }

    // Pictures this small are not worth looking at for margins.
    const int MinCutSize = 32;

    /// <summary>The part [p0, p1] of the edge from texture coordinate a (p = 0) to b (p = 1) that lies within
    /// [lo, hi]; false when none does.</summary>
    static bool Span(float a, float b, float lo, float hi, out float p0, out float p1)
    {
        float d = b - a;
        if (MathF.Abs(d) < 1e-9f)
        {
            p0 = 0f; p1 = 1f;
            return a >= lo && a <= hi;
        }
        float x = (lo - a) / d, y = (hi - a) / d;
        if (x > y) (x, y) = (y, x);
        p0 = MathF.Max(0f, x);
        p1 = MathF.Min(1f, y);
        return p0 < p1;
    }

    void Push(Texture? tex, int first, int count, Vector2 uvMin, Vector2 uvMax)
    {
        if (count == 0) return;
        Commands.Add(new DrawCommand
        {
            Texture = tex, FirstIndex = first, IndexCount = count, Clip = currentClip, Blend = currentBlend,
            Key = currentKey, Sequence = sequence++, UvMin = uvMin, UvMax = uvMax, UvScale = Vector2.One,
        });
    }

    int[] order = Array.Empty<int>(), orderScratch = Array.Empty<int>();
    DrawCommand[] sortScratch = Array.Empty<DrawCommand>();
    SortEntry[] sortKeys = Array.Empty<SortEntry>();

    /// <summary>What the sort compares of a command, side by side in one array: a command is many times bigger.</summary>
    readonly struct SortEntry(SortKey key, long sequence)
    {
        public readonly SortKey Key = key;
        public readonly long Sequence = sequence;
    }

    /// <summary>Puts the commands in drawing order: a merge sort of their positions (commands are big, so they move
    /// once, at the end), stable, with the order they were added as the last word.</summary>
    internal void Sort()
    {
        int n = Commands.Count;
        if (n < 2) return;
        if (order.Length < n) { order = new int[n]; orderScratch = new int[n]; sortScratch = new DrawCommand[n]; sortKeys = new SortEntry[n]; }
        var cmds = CollectionsMarshal.AsSpan(Commands);
        var keys = sortKeys.AsSpan(0, n);
        for (int i = 0; i < n; i++) keys[i] = new SortEntry(cmds[i].Key, cmds[i].Sequence);
        var a = order.AsSpan(0, n);
        var b = orderScratch.AsSpan(0, n);
        for (int i = 0; i < n; i++) a[i] = i;
        // Short runs by insertion, then merge them pairwise.
        const int run = 16;
        for (int lo = 0; lo < n; lo += run)
        {
            int hi = Math.Min(lo + run, n);
            for (int i = lo + 1; i < hi; i++)
            {
                int x = a[i], j = i - 1;
                while (j >= lo && Compare(in keys[a[j]], in keys[x]) > 0) { a[j + 1] = a[j]; j--; }
                a[j + 1] = x;
            }
        }
        for (int width = run; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n), i = lo, j = mid, k = lo;
                // Two runs already in order (common: renderers keep their order from frame to frame) are copied.
                if (mid < hi && Compare(in keys[a[mid - 1]], in keys[a[mid]]) <= 0) { a[lo..hi].CopyTo(b[lo..hi]); continue; }
                while (i < mid && j < hi) b[k++] = Compare(in keys[a[j]], in keys[a[i]]) < 0 ? a[j++] : a[i++];
                while (i < mid) b[k++] = a[i++];
                while (j < hi) b[k++] = a[j++];
            }
            var t = a; a = b; b = t;
        }
        var sorted = sortScratch.AsSpan(0, n);
        for (int i = 0; i < n; i++) sorted[i] = cmds[a[i]];
        sorted.CopyTo(cmds);
    }

    static int Compare(in SortEntry x, in SortEntry y)
    {
        ref readonly var a = ref x.Key;
        ref readonly var b = ref y.Key;
        int c = a.GroupLayer.CompareTo(b.GroupLayer); if (c != 0) return c;
        c = a.GroupOrder.CompareTo(b.GroupOrder); if (c != 0) return c;
        c = b.GroupZ.CompareTo(a.GroupZ); if (c != 0) return c;   // larger z is farther from a camera at −z
        c = a.GroupId.CompareTo(b.GroupId); if (c != 0) return c;
        c = a.Layer.CompareTo(b.Layer); if (c != 0) return c;
        c = a.Order.CompareTo(b.Order); if (c != 0) return c;
        c = b.Z.CompareTo(a.Z); if (c != 0) return c; // larger z is farther from a camera at −z
        return x.Sequence.CompareTo(y.Sequence);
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
            if (bound is not null && atlas is not null && atlas.TryPlace(bound, c.UvMin, c.UvMax, out var page, out c.UvScale, out c.UvOffset, out white))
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
