using SkiaSharp;

namespace Blockville.Engine;

// Eyes and the repeating surfaces (bricks, roof tiles, stripes, dots, stars). Each pattern fills a rectangle,
// optionally with rounded corners, and never draws outside it.
public sealed partial class Painter
{
    /// <summary>The pupil colour: a deep warm brown reads as "black" to a child but stays soft.</summary>
    public static readonly Color PupilDark = Color.FromBytes(0x2b, 0x1d, 0x16);

    /// <summary>
    /// A big friendly bubble eye: white ball, dark pupil, a shiny highlight. <paramref name="look"/> is where the eye
    /// looks (x right, y down; length 1 = pupil at the edge of the ball). <paramref name="open"/> 1 is wide open,
    /// 0 is a closed, happy curve — an animation can blink by painting a few steps in between.
    /// </summary>
    public void Eye(Vector2 centre, float radius, Vector2 look, float open = 1f, float pupilSize = 0.55f, Outline? outline = null)
    {
        if (radius <= 0f) return;
        var line = outline ?? Outline.Dark(MathF.Max(1.5f, radius * 0.14f));
        open = Math.Clamp(open, 0f, 1f);
        if (open < 0.08f)
        {
            float w = MathF.Max(line.Width * 1.3f, 1.5f);
            Arc(centre - new Vector2(0, radius * 0.45f), radius * 0.85f, 35f, 110f, w, line.Color);
            return;
        }

        // The lid closes from the top, so the bottom of the ball stays put.
        var ballCentre = centre + new Vector2(0, radius * (1f - open));
        var radii = new Vector2(radius, radius * open);
        Ellipse(ballCentre, radii, Fill.Radial(new Vector2(0.4f, 0.35f), 0.75f, Color.White, Color.FromBytes(0xe4, 0xe8, 0xf2)), line);

        if (look.LengthSquared() > 1f) look = Vector2.Normalize(look);
        float pr = radius * Math.Clamp(pupilSize, 0.1f, 0.9f);
        float travel = MathF.Max(0f, radius - pr - line.Width * 0.5f) * 0.9f;
        var pupil = ballCentre + new Vector2(look.X * travel, look.Y * travel * open);

        using var clip = ClipEllipse(ballCentre, radii - new Vector2(line.Width * 0.5f));
        Circle(pupil, pr, PupilDark);
        Circle(pupil + new Vector2(-0.36f, -0.4f) * pr, pr * 0.36f, Color.White);
        Circle(pupil + new Vector2(0.38f, 0.36f) * pr, pr * 0.14f, Color.White.WithAlpha(0.85f));
    }

    Scope ClipEllipse(Vector2 centre, Vector2 radii)
    {
        int save = _canvas.Save();
        using var path = new SKPath();
        path.AddOval(new SKRect(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y));
        _canvas.ClipPath(path, SKClipOperation.Intersect, true);
        return new Scope(_canvas, save);
    }

    /// <summary>
    /// A brick wall: rows of rounded bricks on mortar, every other row shifted by half a brick. Each brick gets a
    /// slightly different shade (steady for a given <paramref name="seed"/>) so the wall looks hand-made.
    /// </summary>
    public void Bricks(Rect area, Color brick, Color mortar, float brickWidth = 40f, float brickHeight = 20f,
        float mortarWidth = 4f, float cornerRadius = 0f, int seed = 1)
    {
        brickWidth = MathF.Max(brickWidth, 4f); brickHeight = MathF.Max(brickHeight, 4f);
        mortarWidth = Math.Clamp(mortarWidth, 0f, MathF.Min(brickWidth, brickHeight) * 0.5f);
        using var clip = Clip(area, cornerRadius);
        FillRect(area, mortar);
        float round = MathF.Min(brickHeight * 0.28f, 6f);
        int row = 0;
        for (float y = area.Y; y < area.YMax; y += brickHeight, row++)
        {
            float shift = (row & 1) == 1 ? -brickWidth * 0.5f : 0f;
            int col = 0;
            for (float x = area.X + shift; x < area.XMax; x += brickWidth, col++)
            {
                var r = new Rect(x + mortarWidth * 0.5f, y + mortarWidth * 0.5f, brickWidth - mortarWidth, brickHeight - mortarWidth);
                float v = Jitter(seed, row, col) - 0.5f;
                var shade = v >= 0 ? Lighten(brick, v * 0.16f) : Darken(brick, -v * 0.16f);
                RoundRect(r, round, Fill.Soft(shade, 0.12f));
                // A little shine along the top edge makes the brick look plump rather than flat.
                float inset = round + 1f;
                if (r.Width > inset * 2f + 2f)
                    Line(new Vector2(r.X + inset, r.Y + 2.2f), new Vector2(r.XMax - inset, r.Y + 2.2f),
                        MathF.Max(1.2f, brickHeight * 0.08f), Color.White.WithAlpha(0.28f));
            }
        }
    }

    /// <summary>
    /// Scalloped roof tiles in overlapping rows, each row shifted by half a tile, each tile with a thin warm outline
    /// on its round lower edge. Rows are laid from the bottom up so each higher row covers the tops of the one below.
    /// </summary>
    public void RoofTiles(Rect area, Color tile, float tileWidth = 36f, float tileHeight = 22f, float outlineWidth = 2.5f,
        float cornerRadius = 0f, int seed = 1)
    {
        tileWidth = MathF.Max(tileWidth, 4f); tileHeight = MathF.Max(tileHeight, 4f);
        using var clip = Clip(area, cornerRadius);
        FillRect(area, Darken(tile, 0.3f));
        int rows = (int)MathF.Ceiling(area.Height / tileHeight) + 1;
        float ry = MathF.Min(tileWidth * 0.5f, tileHeight * 0.75f);
        var line = new Outline(outlineWidth, Outline.WarmDark);
        for (int row = rows - 1; row >= 0; row--)
        {
            float bottom = area.Y + (row + 1) * tileHeight;
            float shift = (row & 1) == 1 ? -tileWidth * 0.5f : 0f;
            int col = 0;
            for (float x = area.X + shift; x < area.XMax; x += tileWidth, col++)
            {
                using var path = new SKPath();
                float top = bottom - tileHeight * 2f;
                path.MoveTo(x, top);
                path.LineTo(x, bottom - ry);
                path.ArcTo(new SKRect(x, bottom - 2f * ry, x + tileWidth, bottom), 180f, -180f, false);
                path.LineTo(x + tileWidth, top);
                path.Close();
                float v = Jitter(seed, row, col) - 0.5f;
                var shade = v >= 0 ? Lighten(tile, v * 0.14f) : Darken(tile, -v * 0.14f);
                DrawShape(Geometry.Of(path), Fill.Vertical(shade, Darken(shade, 0.12f)), line, default, 0f);
            }
        }
    }

    /// <summary>Parallel stripes across the area, turned by <paramref name="angleDegrees"/> (0 = vertical bars).</summary>
    public void Stripes(Rect area, float stripeWidth, float gap, float angleDegrees, Color color, float cornerRadius = 0f)
    {
        if (stripeWidth <= 0f) return;
        float step = stripeWidth + MathF.Max(gap, 0f);
        using var clip = Clip(area, cornerRadius);
        using var turn = Transform(area.Center, angleDegrees);
        float reach = MathF.Sqrt(area.Width * area.Width + area.Height * area.Height) * 0.5f + step;
        using var paint = new SKPaint { IsAntialias = true, Color = color.ToSk(), Style = SKPaintStyle.Fill };
        for (float x = -reach; x < reach; x += step)
            _canvas.DrawRect(new SKRect(x, -reach, x + stripeWidth, reach), paint);
    }

    /// <summary>Polka dots on a staggered grid.</summary>
    public void Dots(Rect area, float radius, float spacing, Color color, float cornerRadius = 0f)
    {
        if (radius <= 0f) return;
        spacing = MathF.Max(spacing, radius * 2f + 1f);
        using var clip = Clip(area, cornerRadius);
        using var paint = new SKPaint { IsAntialias = true, Color = color.ToSk(), Style = SKPaintStyle.Fill };
        int row = 0;
        for (float y = area.Y + spacing * 0.5f; y < area.YMax + radius; y += spacing * 0.87f, row++)
        {
            float shift = (row & 1) == 1 ? spacing * 0.5f : 0f;
            for (float x = area.X + spacing * 0.5f - shift; x < area.XMax + radius; x += spacing)
                _canvas.DrawCircle(x, y, radius, paint);
        }
    }

    /// <summary>Little scattered stars (wallpaper, night skies, a prize ribbon): a jittered grid, steady per seed.</summary>
    public void Stars(Rect area, float size, float spacing, Color color, int seed = 1, float cornerRadius = 0f)
    {
        if (size <= 0f) return;
        spacing = MathF.Max(spacing, size * 2f);
        using var clip = Clip(area, cornerRadius);
        int row = 0;
        for (float y = area.Y + spacing * 0.5f; y < area.YMax + size; y += spacing, row++)
        {
            int col = 0;
            for (float x = area.X + spacing * 0.5f; x < area.XMax + size; x += spacing, col++)
            {
                float jx = (Jitter(seed, row, col) - 0.5f) * spacing * 0.5f;
                float jy = (Jitter(seed + 7, row, col) - 0.5f) * spacing * 0.5f;
                float s = size * (0.7f + 0.6f * Jitter(seed + 13, row, col));
                using var turn = Transform(new Vector2(x + jx, y + jy), (Jitter(seed + 29, row, col) - 0.5f) * 40f);
                Star(Vector2.Zero, s, s * 0.48f, 5, color);
            }
        }
    }

    void FillRect(Rect area, Color color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color.ToSk(), Style = SKPaintStyle.Fill };
        _canvas.DrawRect(area.ToSk(), paint);
    }

    /// <summary>A steady pseudo-random number in 0..1 for a grid cell, so the same seed paints the same wall.</summary>
    static float Jitter(int seed, int a, int b)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)a * 0x85EBCA77u ^ (uint)b * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
