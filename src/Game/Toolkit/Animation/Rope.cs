namespace Blockville.Game.Toolkit;

/// <summary>
/// The run-time part of a rope made of linked segments (the rope's children, in order): with
/// <see cref="UseLineRenderer"/> it hides the segment pictures and draws one line through the segments instead,
/// keeping the line on them every frame. Segments that were destroyed are left out of the line; when the rope
/// has no child left it removes itself. The fields from <see cref="SegmentsPrefabs"/> to <see cref="nodes"/>
/// describe how the segments are laid out and linked (see <see cref="RopeBuilder"/>).
/// </summary>
public sealed class Rope : Component
{
    public const float DefaultWidth = 0.5f;

    public List<SpriteRenderer> SegmentsPrefabs = new();
    public RopeSegmentsMode SegmentsMode = RopeSegmentsMode.RoundRobin;
    public RopeOverflowMode OverflowMode = RopeOverflowMode.Round;
    public bool useBendLimit = true;
    /// <summary>Degrees either way a segment may turn against its neighbour.</summary>
    public int bendLimit = 45;
    public bool HangFirstSegment;
    public Vector2 FirstSegmentConnectionAnchor;
    public Vector2 LastSegmentConnectionAnchor;
    public bool HangLastSegment;
    public bool BreakableJoints;
    public float BreakForce = 100f;
    public float overlapFactor;
    /// <summary>The path the segments are laid along, local points.</summary>
    public List<Vector3> nodes = new() { new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f) };
    public bool EnablePhysics = true;
    public bool UseLineRenderer;
    /// <summary>Line width; 0 or less draws <see cref="DefaultWidth"/>.</summary>
    public float Width;
    public int RenderOrder;
    public Material? RopeMaterial;

    [NonSerialized] List<Transform>? segments;
    [NonSerialized] Transform? own;
    [NonSerialized] LineRenderer? line;
    [NonSerialized] Vector3[] points = Array.Empty<Vector3>();

    /// <summary>The segments the line runs through (live ones only, after the last frame).</summary>
    public IReadOnlyList<Transform> Segments => (IReadOnlyList<Transform>?)segments ?? Array.Empty<Transform>();

    /// <summary>The line in use, or null.</summary>
    public LineRenderer? Line => line;

    protected override void Start()
    {
        if (UseLineRenderer) SetupLine();
    }

    /// <summary>Puts a line through the segments in place of their pictures.</summary>
    public void SetupLine()
    {
        own = Transform;
        segments ??= own.Children.ToList();
        segments.RemoveAll(s => s == null);

        line = GetComponent<LineRenderer>();
        if (line is null && segments.Count > 0)
        {
            line = GameObject.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            if (RopeMaterial is not null) RendererMaterials.SetShared(line, RopeMaterial);
        }
        if (line is not null)
        {
            if (Width <= 0f) Width = DefaultWidth;
            line.SortingOrder = RenderOrder;
            line.StartWidth = Width;
            line.EndWidth = Width;
        }

        foreach (var sr in GetComponentsInChildren<SpriteRenderer>(true)) sr.Enabled = false;
        WritePoints();
    }

    protected override void Update()
    {
        if (!UseLineRenderer) return;
        if (Transform.ChildCount == 0) { Destroy(GameObject); return; }
        if (line == null) { SetupLine(); return; }
        WritePoints();
    }

    // One point per live segment; an existing line is given that many points, whatever it had.
    void WritePoints()
    {
        if (line == null || segments is null) return;
        segments.RemoveAll(s => s == null);
        if (points.Length != segments.Count) points = new Vector3[segments.Count];
        for (int i = 0; i < segments.Count; i++) points[i] = segments[i].Position;
        line.SetPositions(points);
    }
}
