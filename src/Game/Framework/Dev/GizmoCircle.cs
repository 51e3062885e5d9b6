namespace Blockville.Game.Framework;

/// <summary>
/// Circles and arcs as overlay lines in the horizontal plane (first and third axes), about 0.4 units per segment,
/// for laying out a scene by eye. The game has no scene editor, so the lines go to <see cref="LineDrawer"/>,
/// which a debug view may set; nothing in the game calls these.
/// </summary>
public static class GizmoCircle
{
    const float SegmentLength = 0.4f;
    const float DegToRad = 0.017453292f;

    /// <summary>A huge radius (a slip when laying out by hand) draws coarser segments rather than filling the memory.</summary>
    public const int MaxSegments = 10_000;

    /// <summary>Where overlay lines go (start, end); none draws nothing.</summary>
    public static Action<Vector3, Vector3>? LineDrawer { get; set; }

    public static void DrawCircle(Vector3 centre, float radius) => DrawArc(centre, radius, 0f, 360f);

    /// <summary>An arc of <paramref name="sweep"/> degrees centred on <paramref name="middle"/> degrees.</summary>
    public static void DrawArc(Vector3 centre, float radius, float middle, float sweep)
    {
        var draw = LineDrawer;
        foreach (var (a, b) in ArcSegments(centre, radius, middle, sweep)) draw?.Invoke(a, b);
    }

    /// <summary>The segments <see cref="DrawArc"/> draws.</summary>
    public static List<(Vector3 start, Vector3 end)> ArcSegments(Vector3 centre, float radius, float middle, float sweep)
    {
        var list = new List<(Vector3, Vector3)>();
        float exact = radius * 2f * MathF.PI * (sweep / 360f) / SegmentLength;
        if (!(exact >= 1f)) return list; // under one segment, negative or not a number: nothing to draw
        int count = exact >= MaxSegments ? MaxSegments : (int)MathF.Floor(exact);
        float angle = (middle - sweep / 2f) * DegToRad;
        float step = sweep * DegToRad / count;
        for (int i = 0; i < count; i++)
        {
            var start = centre + radius * new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            angle += step;
            var end = centre + radius * new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            list.Add((start, end));
        }
        return list;
    }
}
