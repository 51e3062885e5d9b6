using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// Paints one picture of <see cref="Width"/>×<see cref="Height"/> pixels and hands it over as a <see cref="Texture"/>.
/// Coordinates are pixels from the top-left corner, y down, exactly like the texture's rows.
/// Every shape takes a <see cref="Fill"/>, an optional <see cref="Outline"/> (centred on the edge) and an optional
/// <see cref="Shadow"/>; everything is anti-aliased and joins are round, because the art is a picture book for
/// four-year-olds and nothing in it should have a sharp corner.
/// A painter is not thread-safe, but painters on different threads are independent.
/// </summary>
public sealed partial class Painter : IDisposable
{
    /// <summary>Bigger pictures than this are a bug in the caller (and would eat memory), not art.</summary>
    public const int MaxSide = 8192;

    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;
    bool _disposed;

    public int Width { get; }
    public int Height { get; }

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture is 1..{MaxSide} px a side, not {width}x{height}");
        Width = width; Height = height;
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(_bitmap);
    }

    /// <summary>Paints a picture in one go.</summary>
    public static Texture Paint(int width, int height, string name, Action<Painter> draw)
    {
        using var painter = new Painter(width, height);
        draw(painter);
        return painter.ToTexture(name);
    }

    static long paintCount;
    [ThreadStatic] static int threadPaintCount;

    /// <summary>Pictures handed over by painters so far in this process, on every thread (to check that a stretch
    /// of play painted nothing).</summary>
    public static long PaintCount => Interlocked.Read(ref paintCount);

    /// <summary>Pictures handed over by painters on the calling thread so far (to check what the main loop painted).</summary>
    public static int PaintCountOnThisThread => threadPaintCount;

    /// <summary>The picture so far, as a new texture (the painter can keep painting afterwards).</summary>
    public Texture ToTexture(string name = "")
    {
        Interlocked.Increment(ref paintCount);
        threadPaintCount++;
        _canvas.Flush();
        return SkiaConvert.ToTexture(_bitmap, name);
    }

    public void Clear(Color color) => _canvas.Clear(color.ToSk());

    // ---- shapes ---------------------------------------------------------------------------------------------

    public void RoundRect(Rect rect, float radius, Fill fill, Outline outline = default, Shadow shadow = default)
    {
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(rect.Width, rect.Height) / 2f));
        DrawShape(Geometry.RoundRect(rect.ToSk(), radius), fill, outline, shadow, 0f);
    }

    public void Circle(Vector2 centre, float radius, Fill fill, Outline outline = default, Shadow shadow = default)
    {
        radius = MathF.Max(radius, 0f);
        DrawShape(Geometry.Oval(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius)), fill, outline, shadow, 0f);
    }

    public void Ellipse(Vector2 centre, Vector2 radii, Fill fill, Outline outline = default, Shadow shadow = default)
    {
        DrawShape(Geometry.Oval(new SKRect(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y)), fill, outline, shadow, 0f);
    }

    /// <summary>A closed polygon; <paramref name="cornerRadius"/> rounds its corners (fill and outline alike).</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Fill fill, Outline outline = default, Shadow shadow = default, float cornerRadius = 0f)
    {
        if (points.Count < 2) return;
        using var path = new SKPath();
        path.MoveTo(points[0].ToSk());
        for (int i = 1; i < points.Count; i++) path.LineTo(points[i].ToSk());
        path.Close();
        DrawShape(Geometry.Of(path), fill, outline, shadow, cornerRadius);
    }

    /// <summary>Any closed outline; <paramref name="cornerRadius"/> rounds the corners between straight segments.</summary>
    public void Path(ShapePath shape, Fill fill, Outline outline = default, Shadow shadow = default, float cornerRadius = 0f)
    {
        using var path = shape.ToSk();
        DrawShape(Geometry.Of(path), fill, outline, shadow, cornerRadius);
    }

    /// <summary>A star with <paramref name="points"/> tips, first tip straight up. The tips are softly rounded unless
    /// <paramref name="cornerRadius"/> says otherwise.</summary>
    public void Star(Vector2 centre, float outerRadius, float innerRadius, int points, Fill fill, Outline outline = default,
        Shadow shadow = default, float cornerRadius = -1f)
    {
        points = Math.Clamp(points, 3, 64);
        var pts = StarPoints(centre, outerRadius, innerRadius, points);
        if (cornerRadius < 0f) cornerRadius = outerRadius * 0.12f;
        Polygon(pts, fill, outline, shadow, cornerRadius);
    }

    internal static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return pts;
    }

    // ---- lines ----------------------------------------------------------------------------------------------

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        using var paint = StrokePaint(width, color);
        _canvas.DrawLine(a.ToSk(), b.ToSk(), paint);
    }

    /// <summary>Strokes a path (open or closed) with round caps and joins.</summary>
    public void Stroke(ShapePath shape, float width, Color color)
    {
        using var path = shape.ToSk();
        using var paint = StrokePaint(width, color);
        _canvas.DrawPath(path, paint);
    }

    /// <summary>An arc of a circle (degrees, 0 = right, clockwise on screen) — a smile is Arc(c, r, 20, 140, ...).</summary>
    public void Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float width, Color color)
    {
        using var path = new SKPath();
        path.AddArc(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), startDegrees, sweepDegrees);
        using var paint = StrokePaint(width, color);
        _canvas.DrawPath(path, paint);
    }

    // ---- pictures, clipping, placement ----------------------------------------------------------------------

    /// <summary>Draws a texture (say, a label) stretched into <paramref name="dest"/>, smoothly sampled.</summary>
    public void Image(Texture texture, Rect dest)
    {
        using var image = SkiaConvert.ToImage(texture);
        if (image == null) return;
        using var paint = new SKPaint { IsAntialias = true };
        _canvas.DrawImage(image, dest.ToSk(), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>Everything drawn until the scope is disposed stays inside the (rounded) rectangle.</summary>
    public Scope Clip(Rect rect, float radius = 0f)
    {
        int save = _canvas.Save();
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        if (radius > 0f) _canvas.ClipRoundRect(new SKRoundRect(rect.ToSk(), radius, radius), SKClipOperation.Intersect, true);
        else _canvas.ClipRect(rect.ToSk(), SKClipOperation.Intersect, true);
        return new Scope(_canvas, save);
    }

    /// <summary>Everything drawn until the scope is disposed stays inside <paramref name="shape"/> — with its
    /// corners rounded by <paramref name="cornerRadius"/>, to match a shape painted with the same radius.</summary>
    public Scope Clip(ShapePath shape, float cornerRadius = 0f)
    {
        int save = _canvas.Save();
        using var path = shape.ToSk();
        if (cornerRadius > 0f)
        {
            using var corner = SKPathEffect.CreateCorner(cornerRadius);
            using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
            using var rounded = new SKPath();
            if (paint.GetFillPath(path, rounded)) _canvas.ClipPath(rounded, SKClipOperation.Intersect, true);
            else _canvas.ClipPath(path, SKClipOperation.Intersect, true);
        }
        else _canvas.ClipPath(path, SKClipOperation.Intersect, true);
        return new Scope(_canvas, save);
    }

    /// <summary>Moves the origin to <paramref name="origin"/>, then turns (degrees, clockwise) and scales about it,
    /// until the scope is disposed. Handy for painting a part once and placing it tilted.</summary>
    public Scope Transform(Vector2 origin, float rotateDegrees = 0f, float scale = 1f)
    {
        int save = _canvas.Save();
        _canvas.Translate(origin.X, origin.Y);
        if (rotateDegrees != 0f) _canvas.RotateDegrees(rotateDegrees);
        if (scale != 1f) _canvas.Scale(scale);
        return new Scope(_canvas, save);
    }

    /// <summary>Undoes a clip or transform when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly SKCanvas _canvas;
        readonly int _save;
        internal Scope(SKCanvas canvas, int save) { _canvas = canvas; _save = save; }
        public void Dispose() => _canvas?.RestoreToCount(_save);
    }

    // ---- colour helpers -------------------------------------------------------------------------------------

    /// <summary>Mixes towards white, keeping alpha.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, new Color(1, 1, 1, c.A), amount);

    /// <summary>Mixes towards the warm outline dark rather than black, so shading stays friendly; keeps alpha.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Outline.WarmDark.WithAlpha(c.A), amount);

    // ---- the one place shapes are drawn ---------------------------------------------------------------------

    /// <summary>What to draw: a path, or a rounded rect / oval that Skia draws faster than the same path.</summary>
    readonly struct Geometry
    {
        readonly SKPath? _path;
        readonly SKRect _rect;
        readonly float _radius;
        readonly bool _oval;

        Geometry(SKPath? path, SKRect rect, float radius, bool oval) { _path = path; _rect = rect; _radius = radius; _oval = oval; }

        public static Geometry Of(SKPath path) => new(path, path.Bounds, 0f, false);
        public static Geometry RoundRect(SKRect rect, float radius) => new(null, rect, radius, false);
        public static Geometry Oval(SKRect rect) => new(null, rect, 0f, true);

        public SKRect Bounds => _rect;

        public void Draw(SKCanvas canvas, SKPaint paint)
        {
            if (_path != null) canvas.DrawPath(_path, paint);
            else if (_oval) canvas.DrawOval(_rect, paint);
            else if (_radius > 0f) canvas.DrawRoundRect(_rect, _radius, _radius, paint);
            else canvas.DrawRect(_rect, paint);
        }
    }

    void DrawShape(Geometry shape, Fill fill, Outline outline, Shadow shadow, float cornerRadius)
    {
        using var corner = cornerRadius > 0f ? SKPathEffect.CreateCorner(cornerRadius) : null;

        if (!shadow.IsNone)
        {
            using var blur = shadow.Blur > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow.Blur * 0.5f) : null;
            using var sp = new SKPaint
            {
                IsAntialias = true, Color = shadow.Color.ToSk(), MaskFilter = blur, PathEffect = corner,
                Style = outline.IsNone ? SKPaintStyle.Fill : SKPaintStyle.StrokeAndFill,
                StrokeWidth = outline.IsNone ? 0f : outline.Width, StrokeJoin = SKStrokeJoin.Round,
            };
            _canvas.Save();
            _canvas.Translate(shadow.Offset.X, shadow.Offset.Y);
            shape.Draw(_canvas, sp);
            _canvas.Restore();
        }

        using (var fp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = corner })
        {
            fill.Apply(fp, shape.Bounds);
            shape.Draw(_canvas, fp);
            fp.Shader?.Dispose();
        }

        if (!outline.IsNone)
        {
            using var op = StrokePaint(outline.Width, outline.Color);
            op.PathEffect = corner;
            shape.Draw(_canvas, op);
        }
    }

    static SKPaint StrokePaint(float width, Color color) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(width, 0f), Color = color.ToSk(),
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
