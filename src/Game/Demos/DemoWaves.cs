/*
 * Animates water and a rope by computing their shapes directly from the time, so no motion is
 * carried from frame to frame. Update passes the current time to Rebuild, which refills its arrays
 * and hands them to the object's mesh and the optional line.
 */
namespace Blockville.Game.Demos;

/// <summary>Rewrites the demo pond's strip mesh and the rope's points every frame.</summary>
public sealed class DemoWaves : Component
{
    public LineRenderer? Line;
    public int Columns = 48;
    public float Width = 6f;
    public float Depth = 1.6f;

    [NonSerialized] Vector3[] vertices = Array.Empty<Vector3>();
    [NonSerialized] Vector2[] uv = Array.Empty<Vector2>();
    [NonSerialized] Color[] colors = Array.Empty<Color>();
    [NonSerialized] int[] triangles = Array.Empty<int>();
    [NonSerialized] Vector3[] rope = new Vector3[14];

    static readonly Color Deep = Color.Hex("#2f7fd6");
    static readonly Color Surface = Color.Hex("#8fe0ff").WithAlpha(0.85f);

    protected override void Update() => Rebuild(Time.Now);

    /// <summary>
    /// Without a MeshRenderer and mesh on this object nothing is updated, the rope included.
    /// Columns must be at least 1, since positions and uv divide by it.
    /// </summary>
    public void Rebuild(float t)
    {
        var mr = GetComponent<MeshRenderer>();
        if (mr?.Mesh is null) return;
        int nodes = Columns + 1;
        // Arrays and triangles are remade only when Columns changes: 48 columns need 98 vertices
        // and 288 indices.
        if (vertices.Length != nodes * 2)
        {
            vertices = new Vector3[nodes * 2]; uv = new Vector2[nodes * 2]; colors = new Color[nodes * 2];
            triangles = new int[Columns * 6];
            for (int e = 0; e < Columns; e++)
            {
                // Even vertices lie on the bottom and odd ones on the surface. Column 0 becomes
                // triangles 0, 1, 3 and 3, 2, 0.
                int v = e * 2, k = e * 6;
                triangles[k] = v; triangles[k + 1] = v + 1; triangles[k + 2] = v + 3;
                triangles[k + 3] = v + 3; triangles[k + 4] = v + 2; triangles[k + 5] = v;
            }
        }
        for (int i = 0; i < nodes; i++)
        {
            float x = -Width / 2 + Width * i / Columns;
            // Two waves running in opposite directions keep the surface within 0.14 of half the
            // depth.
            float y = Depth / 2 + 0.09f * MathF.Sin(x * 2.1f + t * 2.4f) + 0.05f * MathF.Sin(x * 4.7f - t * 3.1f);
            vertices[i * 2] = new Vector3(x, -Depth / 2, 0);
            vertices[i * 2 + 1] = new Vector3(x, y, 0);
            uv[i * 2] = new Vector2(i / (float)Columns, 0);
            uv[i * 2 + 1] = new Vector2(i / (float)Columns, 1);
            colors[i * 2] = Deep;
            colors[i * 2 + 1] = Surface;
        }
        mr.Mesh.Vertices = vertices;
        mr.Mesh.Uv = uv;
        mr.Mesh.Colors = colors;
        mr.Mesh.Triangles = triangles;

        if (Line is null) return;
        // A rope between two posts, sagging and swaying a little.
        var a = new Vector3(1.2f, 2.1f, 0); var b = new Vector3(6.2f, 2.1f, 0);
        float sway = 0.25f * MathF.Sin(t * 1.7f);
        for (int i = 0; i < rope.Length; i++)
        {
            float f = i / (float)(rope.Length - 1);
            // A parabola that is 0 at both posts and 1 midway (4 × 0.5 × 0.5), so the ends stay
            // fixed however the rope sways.
            float sag = 4f * f * (1f - f);
            rope[i] = Vector3.Lerp(a, b, f) + new Vector3(sway * sag * 0.4f, -0.9f * sag - 0.15f * sag * MathF.Sin(t * 2.3f), 0);
        }
        Line.SetPositions(rope);
    }
}
