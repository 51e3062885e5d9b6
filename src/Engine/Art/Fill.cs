using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// How the inside of a shape is painted. Gradient points are in the shape's own box: (0,0) its top-left corner,
/// (1,1) its bottom-right, so one fill can be reused on shapes of any size.
/// </summary>
public sealed class Fill
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind _kind;
    readonly Color[] _colors;
    readonly float[]? _stops;
    readonly Vector2 _from, _to;
    readonly float _radius;

    Fill(Kind kind, Color[] colors, float[]? stops, Vector2 from, Vector2 to, float radius)
    {
        _kind = kind; _colors = colors; _stops = stops; _from = from; _to = to; _radius = radius;
    }

    /// <summary>The colour at the middle of the fill (what a probe at the shape's centre sees for soft fills).</summary>
    public Color BaseColor => _colors.Length == 3 ? _colors[1] : _colors[0];

    public static Fill Solid(Color color) => new(Kind.Solid, new[] { color }, null, default, default, 0);

    /// <summary>
    /// The house look: a flat colour that is a touch lighter at the top and a touch deeper at the bottom, as if lit
    /// from above. The middle of the shape is exactly <paramref name="color"/>.
    /// </summary>
    public static Fill Soft(Color color, float amount = 0.18f) =>
        new(Kind.Linear, new[] { Painter.Lighten(color, amount), color, Painter.Darken(color, amount * 0.7f) },
            new[] { 0f, 0.5f, 1f }, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), 0);

    public static Fill Vertical(Color top, Color bottom) =>
        new(Kind.Linear, new[] { top, bottom }, null, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), 0);

    /// <summary>A linear gradient from <paramref name="from"/> to <paramref name="to"/> (shape box units), colours evenly spaced.</summary>
    public static Fill Linear(Vector2 from, Vector2 to, params Color[] colors)
    {
        if (colors.Length == 0) colors = new[] { Color.White };
        return new(Kind.Linear, colors.Length == 1 ? new[] { colors[0], colors[0] } : colors, null, from, to, 0);
    }

    /// <summary>A radial glow: <paramref name="inner"/> at <paramref name="centre"/>, <paramref name="outer"/> at
    /// <paramref name="radius"/> (both in shape box units; radius 0.5 reaches the box's sides from its middle).</summary>
    public static Fill Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(Kind.Radial, new[] { inner, outer }, null, centre, default, MathF.Max(radius, 0.001f));

    public static implicit operator Fill(Color color) => Solid(color);

    /// <summary>Sets up <paramref name="paint"/> to fill a shape whose bounds are <paramref name="box"/>.</summary>
    internal void Apply(SKPaint paint, SKRect box)
    {
        if (_kind == Kind.Solid) { paint.Color = _colors[0].ToSk(); paint.Shader = null; return; }
        paint.Color = SKColors.Black; // the shader decides the colour; alpha comes from the shader too
        var colors = Array.ConvertAll(_colors, c => c.ToSk());
        SKPoint At(Vector2 u) => new(box.Left + u.X * box.Width, box.Top + u.Y * box.Height);
        if (_kind == Kind.Linear)
        {
            paint.Shader = SKShader.CreateLinearGradient(At(_from), At(_to), colors, _stops, SKShaderTileMode.Clamp);
        }
        else
        {
            float r = _radius * MathF.Max(box.Width, box.Height);
            paint.Shader = SKShader.CreateRadialGradient(At(_from), MathF.Max(r, 0.5f), colors, _stops, SKShaderTileMode.Clamp);
        }
    }
}

/// <summary>A line drawn along a shape's edge, centred on it (half inside, half outside).</summary>
public readonly record struct Outline(float Width, Color Color)
{
    /// <summary>The warm, almost-brown dark we outline everything with; pure black looks harsh next to bright fills.</summary>
    public static readonly Color WarmDark = Color.FromBytes(0x3b, 0x2a, 0x20);

    public static Outline None => default;

    public static Outline Dark(float width = 4f) => new(width, WarmDark);

    public bool IsNone => Width <= 0f || Color.A <= 0f;
}

/// <summary>A soft blurred copy of the shape drawn first, offset (y down) so the shape seems to float a little.</summary>
public readonly record struct Shadow(Vector2 Offset, float Blur, Color Color)
{
    public static Shadow None => default;

    /// <summary>A gentle shadow under the shape, scaled to <paramref name="size"/> pixels.</summary>
    public static Shadow Soft(float size = 6f) => new(new Vector2(0, size * 0.6f), size, Outline.WarmDark.WithAlpha(0.28f));

    public bool IsNone => Color.A <= 0f;
}
