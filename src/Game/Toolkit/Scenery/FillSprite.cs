namespace Blockville.Game.Toolkit;

/// <summary>
/// A picture on a quad that is revealed up to another object: one edge (<see cref="_FixedBorder"/>) stays put and
/// the opposite edge follows <see cref="_Pos"/>, cropping the picture rather than stretching it. The quad is built
/// by <see cref="RebuildMesh"/> when the object is made, and again whenever the border or the texture changes.
/// World offsets are used as local corners, so the object should have unit scale and no rotation.
/// Without a target, a texture or a mesh renderer it does nothing.
/// </summary>
public sealed class FillSprite : Component
{
    public FillBorder _FixedBorder = FillBorder.Left;
    /// <summary>The picture, at 100 pixels per unit.</summary>
    public Texture? _Tex;
    public GameObject? _Pos;
    [NonSerialized] float share = 1f;
    public FillBorder lastBorder = FillBorder.Left;
    public Texture? lastTex;
    [NonSerialized] Vector3 followed;
    public Vector3[] m_Vs = new Vector3[4];
    public Vector2[] m_UVs = new Vector2[4];
    public Mesh? m_Mesh;
    public float m_Width;
    public float m_Height;
    // One material for the life of the quad: a rebuild only changes its texture.
    [NonSerialized] Material? material;

    static readonly int[] QuadTriangles = { 0, 1, 2, 2, 1, 3 };

    /// <summary>The share of the picture shown (0..1) after the last frame.</summary>
    public float VisibleShare => share;

    /// <summary>The material the quad is drawn with (made by the first rebuild).</summary>
    public Material? SharedMaterial => material;

    protected override void Start()
    {
        lastTex = _Tex;
        m_Mesh = GetComponent<MeshRenderer>()?.Mesh;
        // A quad that was never built (the scene made the sprite without building it) is built now, so the whole
        // picture shows even before anything is given to follow.
        if (m_Mesh is null) RebuildMesh();
    }

    /// <summary>Builds the full quad for <see cref="_Tex"/> and draws it with this sprite's material.</summary>
    public void RebuildMesh()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (_Tex is null || renderer is null) return;
        float w = _Tex.Width * 0.01f, h = _Tex.Height * 0.01f;
        m_Width = w;
        m_Height = h;
        m_Vs = new[] { new Vector3(-w / 2f, h / 2f, 0f), new Vector3(-w / 2f, -h / 2f, 0f), new Vector3(w / 2f, h / 2f, 0f), new Vector3(w / 2f, -h / 2f, 0f) };
        m_UVs = new[] { new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f) };
        var mesh = new Mesh("FillSprite");
        mesh.Vertices = m_Vs;
        mesh.Uv = m_UVs;
        mesh.Triangles = QuadTriangles;
        renderer.Mesh = mesh;
        m_Mesh = mesh;

        material ??= new Material(Shader.SpritesDefault, Name);
        material.MainTexture = _Tex;
        RendererMaterials.SetShared(renderer, material);
    }

    protected override void Update()
    {
        if (_Pos == null || _Tex is null) return;
        if (_FixedBorder != lastBorder || !ReferenceEquals(_Tex, lastTex) || m_Mesh is null || m_Vs.Length != 4 || m_UVs.Length != 4)
        {
            RebuildMesh();
            lastBorder = _FixedBorder;
            lastTex = _Tex;
            if (m_Mesh is null) return;
        }

        float w = m_Width, h = m_Height;
        var own = Transform.Position;
        var target = _Pos.Transform.Position;
        followed = new Vector3(Math.Clamp(target.X, own.X - w / 2f, own.X + w / 2f), Math.Clamp(target.Y, own.Y - h / 2f, own.Y + h / 2f), target.Z);
        float dx = followed.X - own.X, dy = followed.Y - own.Y;
        switch (_FixedBorder)
        {
            case FillBorder.Left:
                share = w > 0f ? (dx + w / 2f) / w : 0f;
                m_Vs[2].X = m_Vs[3].X = dx;
                m_UVs[2].X = m_UVs[3].X = share;
                break;
            case FillBorder.Right:
                share = w > 0f ? (w / 2f - dx) / w : 0f;
                m_Vs[0].X = m_Vs[1].X = dx;
                m_UVs[0].X = m_UVs[1].X = 1f - share;
                break;
            case FillBorder.Top:
                share = h > 0f ? (h / 2f - dy) / h : 0f;
                m_Vs[1].Y = m_Vs[3].Y = dy;
                m_UVs[1].Y = m_UVs[3].Y = 1f - share;
                break;
            case FillBorder.Bottom:
                share = h > 0f ? (dy + h / 2f) / h : 0f;
                m_Vs[0].Y = m_Vs[2].Y = dy;
                m_UVs[0].Y = m_UVs[2].Y = share;
                break;
        }
        m_Mesh.Vertices = m_Vs;
        m_Mesh.Uv = m_UVs;
    }
}
