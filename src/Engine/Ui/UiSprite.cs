namespace Blockville.Engine;

public enum UiSpriteType
{
    /// <summary>The sprite stretched over the widget.</summary>
    Simple,
    /// <summary>9-slice: the border keeps its pixel size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="UiSprite.FillAmount"/> of the sprite shows, cut along <see cref="UiSprite.FillDirection"/>.</summary>
    Filled,
}

public enum UiFillDirection { Horizontal, Vertical }

[Flags]
public enum UiFlip { None = 0, Horizontally = 1, Vertically = 2, Both = 3 }

/// <summary>
/// A sprite of a <see cref="UiAtlas"/> picked by name. A name the atlas lacks draws nothing and is reported once.
/// One sprite pixel is one UI unit, so <see cref="MakePixelPerfect"/> sizes the widget to the sprite.
/// </summary>
public sealed class UiSprite : UiWidget
{
    public UiAtlas? Atlas;
    string? spriteName;
    public UiSpriteType Type = UiSpriteType.Simple;
    public UiFillDirection FillDirection = UiFillDirection.Horizontal;
    float fillAmount = 1f;
    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool InvertFill;
    /// <summary>Sliced sprites: draw the middle part too (off leaves a frame).</summary>
    public bool FillCenter = true;
    public UiFlip Flip = UiFlip.None;

    [NonSerialized] string? reportedMissing;

    public string? SpriteName
    {
        get => spriteName;
        set => spriteName = value;
    }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>The sprite the name stands for in the atlas, or null.</summary>
    public Sprite? CurrentSprite => Atlas?.GetSprite(spriteName);

    /// <summary>Picks a sprite of the atlas (and the atlas with it).</summary>
    public void SetSprite(UiAtlas atlas, string name) { Atlas = atlas; SpriteName = name; }

    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var s = CurrentSprite;
        if (s is null) return;
        if (Type == UiSpriteType.Sliced)
        {
            // A stretched frame keeps its size; it only snaps to whole units (and never below its border).
            var b = Atlas!.GetBorder(spriteName);
            Width = MathF.Max(MathF.Round(Width), b.Left + b.Right);
            Height = MathF.Max(MathF.Round(Height), b.Bottom + b.Top);
            return;
        }
        Width = s.Rect.Width;
        Height = s.Rect.Height;
    }

    internal override void Fill(DrawList list, Color color)
    {
        var sprite = CurrentSprite;
        if (sprite is null)
        {
            if (spriteName is not null && reportedMissing != spriteName && (Atlas is null || Atlas.Count > 0))
            {
                reportedMissing = spriteName;
                Log.Warning($"UI sprite '{spriteName}' is not in atlas '{Atlas?.Name ?? "(none)"}' ({GameObject.Name})");
            }
            return;
        }
        var r = LocalRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var tex = sprite.Texture;
        var sr = sprite.Rect;
        float tw = tex.Width, th = tex.Height;
        float u0 = sr.X / tw, u1 = (sr.X + sr.Width) / tw;
        float vTop = sr.Y / th, vBottom = (sr.Y + sr.Height) / th; // texture rows run top-down

        switch (Type)
        {
            case UiSpriteType.Sliced:
                FillSliced(list, tex, r, sr, u0, u1, vTop, vBottom, color);
                break;
            case UiSpriteType.Filled:
            {
                float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
                float a = fillAmount;
                if (a <= 0f) return;
                if (FillDirection == UiFillDirection.Horizontal)
                {
                    if (InvertFill) { x0 = x1 - r.Width * a; u0 = u1 - (u1 - u0) * a; }
                    else { x1 = x0 + r.Width * a; u1 = u0 + (u1 - u0) * a; }
                }
                else
                {
                    if (InvertFill) { y0 = y1 - r.Height * a; vBottom = vTop + (vBottom - vTop) * a; }
                    else { y1 = y0 + r.Height * a; vTop = vBottom - (vBottom - vTop) * a; }
                }
                Emit(list, tex, r, x0, y0, x1, y1, u0, vBottom, u1, vTop, color);
                break;
            }
            default:
                Emit(list, tex, r, r.X, r.Y, r.XMax, r.YMax, u0, vBottom, u1, vTop, color);
                break;
        }
    }

    void FillSliced(DrawList list, Texture tex, Rect r, RectInt sr, float u0, float u1, float vTop, float vBottom, Color color)
    {
        var b = Atlas!.GetBorder(spriteName);
        if (b.IsEmpty) { Emit(list, tex, r, r.X, r.Y, r.XMax, r.YMax, u0, vBottom, u1, vTop, color); return; }
        float tw = tex.Width, th = tex.Height;
        float l = Math.Clamp(b.Left, 0, sr.Width), rr = Math.Clamp(b.Right, 0, sr.Width);
        float bo = Math.Clamp(b.Bottom, 0, sr.Height), to = Math.Clamp(b.Top, 0, sr.Height);
        // A widget smaller than its borders squeezes them evenly rather than letting them overlap.
        float sx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        float sy = bo + to > r.Height && bo + to > 0 ? r.Height / (bo + to) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + l * sx, r.XMax - rr * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo * sy, r.YMax - to * sy, r.YMax };
        Span<float> us = stackalloc float[] { u0, u0 + l / tw, u1 - rr / tw, u1 };
        Span<float> vs = stackalloc float[] { vBottom, vBottom - bo / th, vTop + to / th, vTop };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter) continue;
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                Emit(list, tex, r, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1], color);
            }
    }

    // Flipping mirrors the piece inside the widget's rectangle and swaps its uvs, so the winding stays the same.
    void Emit(DrawList list, Texture tex, Rect r, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        if ((Flip & UiFlip.Horizontally) != 0)
        {
            float m = r.X + r.XMax;
            (x0, x1) = (m - x1, m - x0);
            (u0, u1) = (u1, u0);
        }
        if ((Flip & UiFlip.Vertically) != 0)
        {
            float m = r.Y + r.YMax;
            (y0, y1) = (m - y1, m - y0);
            (v0, v1) = (v1, v0);
        }
        AddLocalQuad(list, tex, x0, y0, x1, y1, u0, v0, u1, v1, color);
    }
}
