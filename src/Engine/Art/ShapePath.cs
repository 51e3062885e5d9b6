using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// An outline built from moves, lines and curves in painter pixels (y down). Kept as plain data so one path can be
/// drawn by several painters, on any thread.
/// </summary>
public sealed class ShapePath
{
    enum Op { Move, Line, Quad, Cubic, Arc, Close }

    readonly record struct Step(Op Op, Vector2 A, Vector2 B, Vector2 C, float R = 0, float Start = 0, float Sweep = 0);

    readonly List<Step> _steps = new();

    public ShapePath MoveTo(Vector2 p) { _steps.Add(new(Op.Move, p, default, default)); return this; }
    public ShapePath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));
    public ShapePath LineTo(Vector2 p) { _steps.Add(new(Op.Line, p, default, default)); return this; }
    public ShapePath LineTo(float x, float y) => LineTo(new Vector2(x, y));
    public ShapePath QuadTo(Vector2 control, Vector2 end) { _steps.Add(new(Op.Quad, control, end, default)); return this; }
    public ShapePath CubicTo(Vector2 c1, Vector2 c2, Vector2 end) { _steps.Add(new(Op.Cubic, c1, c2, end)); return this; }

    /// <summary>An arc of a circle; angles in degrees, 0 = right, positive turns clockwise on screen (y is down).
    /// Joins the current point to the arc's start with a line.</summary>
    public ShapePath ArcTo(Vector2 centre, float radius, float startDegrees, float sweepDegrees)
    {
        _steps.Add(new(Op.Arc, centre, default, default, radius, startDegrees, sweepDegrees));
        return this;
    }

    public ShapePath Close() { _steps.Add(new(Op.Close, default, default, default)); return this; }

    /// <summary>A closed polygon through <paramref name="points"/>.</summary>
    public static ShapePath Polygon(IReadOnlyList<Vector2> points)
    {
        var path = new ShapePath();
        if (points.Count == 0) return path;
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Count; i++) path.LineTo(points[i]);
        return path.Close();
    }

    internal SKPath ToSk()
    {
        var p = new SKPath();
        bool open = false;
        foreach (var s in _steps)
        {
            switch (s.Op)
            {
                case Op.Move: p.MoveTo(s.A.ToSk()); open = true; break;
                case Op.Line: if (open) p.LineTo(s.A.ToSk()); else { p.MoveTo(s.A.ToSk()); open = true; } break;
                case Op.Quad: if (!open) { p.MoveTo(s.A.ToSk()); open = true; } p.QuadTo(s.A.ToSk(), s.B.ToSk()); break;
                case Op.Cubic: if (!open) { p.MoveTo(s.A.ToSk()); open = true; } p.CubicTo(s.A.ToSk(), s.B.ToSk(), s.C.ToSk()); break;
                case Op.Arc:
                    var oval = new SKRect(s.A.X - s.R, s.A.Y - s.R, s.A.X + s.R, s.A.Y + s.R);
                    p.ArcTo(oval, s.Start, s.Sweep, !open);
                    open = true;
                    break;
                case Op.Close: p.Close(); open = false; break;
            }
        }
        return p;
    }
}
