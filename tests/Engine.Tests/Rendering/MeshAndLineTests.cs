/*
 * Checks the geometry that mesh and line renderers put into a draw list: positions, colours,
 * texture coordinates and index counts. Each test sets up a renderer in the run held by its own
 * test instance, draws through RigKit and inspects the resulting commands, vertices and indices.
 * For a line without round joins or caps, point i owns vertices 2i and 2i + 1, and many of the
 * checks read vertices by that rule.
 */
namespace Blockville.Engine.Tests;

[Collection("Runtime")]
public sealed class MeshAndLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a fresh run, which
    /// Dispose ends.
    /// </summary>
    readonly TestRun t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Follows the command's indices into the shared vertex list, giving one entry per index in
    /// draw order. A quad of four vertices comes back as six, with its shared corners repeated.
    /// </summary>
    static List<DrawVertex> VerticesOf(DrawList list, DrawCommand c) =>
        Enumerable.Range(0, c.IndexCount).Select(i => list.Vertices[list.Indices[c.FirstIndex + i]]).ToList();

    [Fact]
    public void A_mesh_draws_its_triangles_in_world_space_with_v_counted_from_the_top()
    {
        var go = new GameObject("strip");
        go.Transform.Position = new Vector3(1, 2, 0);
        var mr = go.AddComponent<MeshRenderer>();
        var tex = Texture.Solid(4, 4, Color.White, "water");
        mr.Texture = tex;
        mr.Mesh = new Mesh("WaterMesh")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) },
            Colors = new[] { Color.Blue, Color.White, Color.Blue, Color.White },
            Triangles = new[] { 0, 1, 3, 3, 2, 0 },
        };
        var list = RigKit.Draw(t.Runtime);
        var cmd = Assert.Single(list.Commands);
        Assert.Same(tex, cmd.Texture);
        Assert.Equal(6, cmd.IndexCount);
        var v = VerticesOf(list, cmd);
        // The object's position (1, 2, 0) is added to each vertex, taken in the index order 0, 1,
        // 3, 3, 2, 0.
        Assert.Equal(new[] { new Vector3(1, 2, 0), new Vector3(1, 3, 0), new Vector3(2, 3, 0), new Vector3(2, 3, 0), new Vector3(2, 2, 0), new Vector3(1, 2, 0) },
            v.Select(x => x.Position).ToArray());
        // The mesh gives this vertex V = 0, counted from the bottom; the draw list flips it to 1 -
        // V.
        Assert.Equal(1f, v[0].Uv.Y);   // the bottom vertex samples the bottom row of the picture
        Assert.Equal(0f, v[1].Uv.Y);
        Assert.Equal(Color.Blue, v[0].Color);
    }

    [Fact]
    public void A_mesh_rewritten_every_step_draws_its_latest_vertices()
    {
        var mr = new GameObject("m").AddComponent<MeshRenderer>();
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        mr.Mesh = mesh;
        var reused = mesh.Vertices;
        mesh.Vertices = new[] { Vector3.Zero, new Vector3(0, 2, 0), Vector3.UnitX };
        Assert.Same(reused, mesh.Vertices); // same length: the mesh keeps its own storage
        // The bounds must follow the rewrite: the highest vertex was at 1 and is now at 2.
        Assert.Equal(2f, mesh.Bounds.YMax);
        var list = RigKit.Draw(t.Runtime);
        Assert.Contains(list.Vertices, v => v.Position == new Vector3(0, 2, 0));
        Assert.Equal(Color.White, list.Vertices[0].Color); // no colours: plain tint
    }

    [Fact]
    public void A_mesh_with_triangles_past_its_vertices_is_not_drawn()
    {
        var mr = new GameObject("bad").AddComponent<MeshRenderer>();
        // Three vertices allow indices 0 to 2, so 5 is out of range and the whole mesh is left
        // out.
        mr.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 5 } };
        Assert.Empty(RigKit.Draw(t.Runtime).Commands);
    }

    [Fact]
    public void A_cloned_mesh_renderer_gets_its_own_mesh()
    {
        var mr = new GameObject("m").AddComponent<MeshRenderer>();
        mr.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        var copy = EngineObject.Instantiate(mr.GameObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(mr.Mesh, copy.Mesh);
        // An array of the same length goes into the mesh's existing storage, so if the two meshes
        // shared that storage, the original's vertex 1 would read 5 instead of 1.
        copy.Mesh!.Vertices = new[] { Vector3.Zero, Vector3.UnitY * 5, Vector3.UnitX };
        Assert.Equal(1f, mr.Mesh.Vertices[1].Y);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_line_of_n_points_draws_a_strip_of_n_minus_one_segments(int n)
    {
        var line = new GameObject("rope").AddComponent<LineRenderer>();
        line.PositionCount = n;
        // Points lie one unit apart in x while y alternates between 0 and 0.5, so each inner point
        // is a real bend.
        for (int i = 0; i < n; i++) line.SetPosition(i, new Vector3(i - n / 2f, (i % 2) * 0.5f, 0));
        var list = RigKit.Draw(t.Runtime);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(6 * (n - 1), cmd.IndexCount);
        // Neighbouring segments share the two vertices of the point between them: seven points
        // give 14 vertices and 36 indices.
        Assert.Equal(2 * n, list.Vertices.Count);
        // Segment i uses the two vertices of point i and of point i + 1.
        for (int s = 0; s < n - 1; s++)
        {
            // Segment 1, for example, must use vertices 2 to 5. Sorting the distinct indices
            // leaves the order within the triangles open.
            var used = Enumerable.Range(0, 6).Select(k => list.Indices[cmd.FirstIndex + s * 6 + k]).Distinct().OrderBy(x => x);
            Assert.Equal(new[] { 2 * s, 2 * s + 1, 2 * s + 2, 2 * s + 3 }, used);
        }
    }

    [Fact]
    public void A_straight_line_runs_from_its_start_width_and_colour_to_its_end_ones()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0) });
        line.StartWidth = 1f; line.EndWidth = 0.2f;
        line.StartColor = Color.Red; line.EndColor = Color.Blue;
        var list = RigKit.Draw(t.Runtime);
        var v = list.Vertices;
        Assert.Equal(1f, MathF.Abs(v[0].Position.Y - v[1].Position.Y), 4);
        // The middle point is halfway along, so its width is (1 + 0.2) / 2 = 0.6 and its U is 0.5.
        Assert.Equal(0.6f, MathF.Abs(v[2].Position.Y - v[3].Position.Y), 4);
        Assert.Equal(0.2f, MathF.Abs(v[4].Position.Y - v[5].Position.Y), 4);
        Assert.Equal(Color.Red, v[0].Color);
        Assert.Equal(Color.Blue, v[5].Color);
        Assert.Equal(0.5f, v[2].Uv.X, 4);
    }

    [Fact]
    public void A_right_angle_join_is_mitred_so_both_segments_keep_their_width()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0) });
        line.StartWidth = line.EndWidth = 0.4f;
        var v = RigKit.Draw(t.Runtime).Vertices;
        // The corner vertices sit on the outer and inner corner of the bend: (2 ± 0.2, ∓ 0.2 ...).
        var corner = new[] { v[2].Position, v[3].Position }.OrderBy(p => p.X).ToArray();
        // With half the width at 0.2, the edges of both segments meet 0.2 away from (2, 0) on each
        // axis. The mitre is therefore longer than half the width, about 0.28, and a corner placed
        // at 0.2 would pinch the line.
        Assert.Equal(new Vector3(1.8f, 0.2f, 0), corner[0], new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(2.2f, -0.2f, 0), corner[1], new Vector3Near(1e-4f));
    }

    [Fact]
    public void Round_joins_and_caps_add_discs_to_the_strip()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) });
        int plain = RigKit.Draw(t.Runtime).Commands.Single().IndexCount;
        // The same line is drawn again after each single change, so the difference in index count
        // is the cost of that change. Both counts are 2 so that join and cap discs are of equal
        // size: three points have one join but two ends.
        line.NumCornerVertices = 2;
        int withJoin = RigKit.Draw(t.Runtime).Commands.Single().IndexCount;
        line.NumCapVertices = 2;
        int withCaps = RigKit.Draw(t.Runtime).Commands.Single().IndexCount;
        Assert.True(withJoin > plain);
        Assert.Equal(withJoin - plain, (withCaps - withJoin) / 2); // one disc per join, one per end
    }

    [Fact]
    public void Local_points_follow_the_object()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(3, 0, 0);
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        var v = RigKit.Draw(t.Runtime).Vertices;
        Assert.Equal(3f, v[0].Position.X, 4);
        // Vertex 2 is the first of point 1. The line is horizontal, so both vertices of a point
        // share its x.
        Assert.Equal(4f, v[2].Position.X, 4);
        // The bounds include half the line's width, 0.05 with the width left unset.
        Assert.Equal(3f - 0.05f, line.Bounds.X, 4);
    }

    [Fact]
    public void Setting_a_point_outside_the_count_is_ignored()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        // With two points only 0 and 1 are valid. The write must not grow the line, and reading
        // the same index gives zero.
        line.SetPosition(5, Vector3.One);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(5));
    }

    sealed class Vector3Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Two vectors within the tolerance count as equal, and equal values must have equal
        /// hashes; a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
