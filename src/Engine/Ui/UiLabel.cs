namespace Blockville.Engine;

public enum UiLabelEffect { None, Outline, Shadow }

/// <summary>What a label does when its text doesn't match its rectangle.</summary>
public enum UiOverflow
{
    /// <summary>The widget takes the size of the text (wrapped at <see cref="UiLabel.MaxWidth"/> when that is set).</summary>
    ResizeFreely,
    /// <summary>The text wraps at the width and the height grows to fit it.</summary>
    ResizeHeight,
    /// <summary>The text wraps at the width and the font shrinks until the text fits the rectangle.</summary>
    ShrinkContent,
    /// <summary>The text wraps at the width and whatever falls outside the rectangle is cut off.</summary>
    ClampContent,
}

/// <summary>
/// Text drawn by the art kit's rasteriser: Latin and Chinese in one label, wrapped at a width, with an outline or a
/// drop shadow. The text is shown exactly as given — tags and other markup in it are just characters — because
/// labels show names and captions that come from outside (downloaded catalogues).
/// <para>
/// The glyphs are rasterised white and tinted when drawn, so colour and alpha tweens cost nothing; the texture is
/// remade only when the text, size, wrap width or effect changes. It is rasterised at the window's pixel density
/// (screen pixels per UI unit, in steps of 1/8), so text stays sharp on a large window.
/// </para>
/// The text block sits in the rectangle by <see cref="Alignment"/> across and by the pivot's row down (a top pivot
/// puts it at the top). <see cref="UiWidget.Width"/> and <see cref="UiWidget.Height"/> are in UI units like every widget.
/// </summary>
public sealed class UiLabel : UiWidget
{
    string text = "";
    int fontSize = 20;
    bool bold;
    UiLabelEffect effect = UiLabelEffect.None;
    Color effectColor = Outline.WarmDark;
    Vector2 effectDistance = new(1f, 1f);
    TextAlign alignment = TextAlign.Left;
    UiOverflow overflow = UiOverflow.ResizeFreely;
    float maxWidth;
    bool multiLine = true;
    float lineSpacing = 1f;

    [NonSerialized] bool dirty = true;
    [NonSerialized] bool applyingSize;
    [NonSerialized] float layoutScale;
    [NonSerialized] Vector2 printedSize;
    [NonSerialized] int printedFontSize;
    [NonSerialized] float wrapPx;
    [NonSerialized] Texture? fillTexture, outlineTexture;

    /// <summary>The rasteriser labels use; tests and tools may swap it.</summary>
    public static TextRasterizer Rasterizer { get; set; } = TextRasterizer.Shared;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    /// <summary>Font size in UI units.</summary>
    public int FontSize { get => fontSize; set => Set(ref fontSize, Math.Clamp(value, 1, 512)); }
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public UiLabelEffect Effect { get => effect; set => Set(ref effect, value); }
    /// <summary>Colour of the outline or shadow (its alpha fades with the label).</summary>
    public Color EffectColor { get => effectColor; set => effectColor = value; }
    /// <summary>Outline: x is its width. Shadow: its offset right and down. In UI units.</summary>
    public Vector2 EffectDistance { get => effectDistance; set => Set(ref effectDistance, value); }
    public TextAlign Alignment { get => alignment; set => Set(ref alignment, value); }
    public UiOverflow Overflow { get => overflow; set => Set(ref overflow, value); }
    /// <summary>With <see cref="UiOverflow.ResizeFreely"/>: wrap at this width (0: only at line breaks).</summary>
    public float MaxWidth { get => maxWidth; set => Set(ref maxWidth, MathF.Max(0f, value)); }
    /// <summary>Off: the text stays on one line (line breaks in it still count) and shrinks or is cut instead.</summary>
    public bool MultiLine { get => multiLine; set => Set(ref multiLine, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, Math.Clamp(value, 0.5f, 4f)); }

    /// <summary>Size of the text as laid out, in UI units.</summary>
    public Vector2 PrintedSize { get { EnsureLayout(); return printedSize; } }
    /// <summary>The font size actually used (smaller than <see cref="FontSize"/> when the text was shrunk to fit).</summary>
    public int PrintedFontSize { get { EnsureLayout(); return printedFontSize; } }

    /// <summary>The rasterised glyphs (white; tinted when drawn), or null for empty text.</summary>
    public Texture? Texture { get { EnsureTextures(); return fillTexture; } }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }

    protected override void OnSizeChanged()
    {
        // The label's own resizing must not count as a change that needs a new layout.
        if (!applyingSize && overflow != UiOverflow.ResizeFreely) dirty = true;
    }

    /// <summary>Sizes the widget to its text.</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var s = PrintedSize;
        Width = MathF.Ceiling(s.X);
        Height = MathF.Ceiling(s.Y);
    }

    internal override void RefreshState(UiRoot? root)
    {
        base.RefreshState(root);
        EnsureLayout(root);
    }

    float RenderScale(UiRoot? root)
    {
        root ??= GetComponentInParent<UiRoot>();
        if (root is null) return 1f;
        float s = 1f / MathF.Max(root.PixelSizeAdjustment, 1e-3f);
        return Math.Clamp(MathF.Round(s * 8f) / 8f, 0.25f, 4f);
    }

    TextStyle StyleAt(float px, bool outline, float s) => new(
        Size: px, Color: Color.White,
        OutlineColor: outline ? Color.White : default,
        OutlineWidth: outline ? MathF.Max(0.5f, effectDistance.X * s) : 0f,
        Bold: bold, LineSpacing: lineSpacing, Align: alignment);

    void EnsureLayout(UiRoot? root = null)
    {
        float s = IsAlive && Runtime.HasCurrent ? RenderScale(root) : 1f;
        if (!dirty && s == layoutScale) return;
        dirty = false;
        layoutScale = s;
        fillTexture = null; outlineTexture = null;
        var r = Rasterizer;
        bool wraps = multiLine && overflow != UiOverflow.ResizeFreely;
        float wrapUnits = overflow == UiOverflow.ResizeFreely ? (multiLine ? maxWidth : 0f) : (wraps ? Width : 0f);
        wrapPx = wrapUnits > 0f ? wrapUnits * s : 0f;
        int font = fontSize;
        var size = r.Measure(text, StyleAt(font * s, false, s), wrapPx) / s;
        if (overflow == UiOverflow.ShrinkContent && text.Length > 0)
        {
            // Guess from the area first, then step down; wrapping makes the fit jump, so check every guess.
            for (int guard = 0; guard < 64 && font > 1 && (size.X > Width + 0.5f || size.Y > Height + 0.5f); guard++)
            {
                float ratio = MathF.Min(Width / MathF.Max(size.X, 1f), Height / MathF.Max(size.Y, 1f));
                int next = ratio < 0.9f ? (int)MathF.Floor(font * MathF.Sqrt(MathF.Max(ratio, 0.01f))) : font - 1;
                font = Math.Clamp(next, 1, font - 1);
                size = r.Measure(text, StyleAt(font * s, false, s), wrapPx) / s;
            }
        }
        printedSize = size;
        printedFontSize = font;
        applyingSize = true;
        try
        {
            if (overflow == UiOverflow.ResizeFreely) { Width = MathF.Ceiling(size.X); Height = MathF.Ceiling(size.Y); }
            else if (overflow == UiOverflow.ResizeHeight) Height = MathF.Ceiling(size.Y);
        }
        finally { applyingSize = false; }
    }

    void EnsureTextures()
    {
        EnsureLayout();
        if (text.Length == 0 || fillTexture is not null) return;
        float s = layoutScale;
        fillTexture = Rasterizer.Rasterize(text, StyleAt(printedFontSize * s, false, s), wrapPx);
        if (effect == UiLabelEffect.Outline)
            outlineTexture = Rasterizer.Rasterize(text, StyleAt(printedFontSize * s, true, s), wrapPx);
    }

    internal override void Fill(DrawList list, Color color)
    {
        EnsureTextures();
        if (fillTexture is null) return;
        float s = layoutScale;
        var r = LocalRect;
        var size = printedSize;
        float bx = alignment switch
        {
            TextAlign.Center => r.X + (r.Width - size.X) * 0.5f,
            TextAlign.Right => r.XMax - size.X,
            _ => r.X,
        };
        float pivotY = PivotOffset.Y;
        float top = pivotY >= 0.99f ? r.YMax : pivotY <= 0.01f ? r.Y + size.Y : r.Y + (r.Height + size.Y) * 0.5f;
        var fx = fillTexture;
        var fill = PlaceFill(fx, bx, top, s);
        var effectTint = new Color(effectColor.R, effectColor.G, effectColor.B, effectColor.A * color.A);
        bool clamp = overflow == UiOverflow.ClampContent;
        if (effect == UiLabelEffect.Outline && outlineTexture is { } ox)
        {
            float pad = TextRasterizer.Padding(StyleAt(printedFontSize * s, true, s)) / s;
            AddCropped(list, ox, new Rect(bx - pad, top + pad - ox.Height / s, ox.Width / s, ox.Height / s), r, clamp, effectTint);
        }
        else if (effect == UiLabelEffect.Shadow)
        {
            var shadow = fill with { X = fill.X + effectDistance.X, Y = fill.Y - effectDistance.Y };
            AddCropped(list, fx, shadow, r, clamp, effectTint);
        }
        AddCropped(list, fx, fill, r, clamp, color);
    }

    Rect PlaceFill(Texture tex, float bx, float top, float s)
    {
        float pad = TextRasterizer.Padding(StyleAt(printedFontSize * s, false, s)) / s;
        return new Rect(bx - pad, top + pad - tex.Height / s, tex.Width / s, tex.Height / s);
    }

    // Draws the texture over quad (local units); with clamp, only the part inside the widget's rectangle.
    void AddCropped(DrawList list, Texture tex, Rect quad, Rect bounds, bool clamp, Color color)
    {
        float x0 = quad.X, x1 = quad.XMax, y0 = quad.Y, y1 = quad.YMax;
        float u0 = 0f, u1 = 1f, vBottom = 1f, vTop = 0f;
        if (clamp)
        {
            float cx0 = MathF.Max(x0, bounds.X), cx1 = MathF.Min(x1, bounds.XMax);
            float cy0 = MathF.Max(y0, bounds.Y), cy1 = MathF.Min(y1, bounds.YMax);
            if (cx1 <= cx0 || cy1 <= cy0) return;
            u0 = (cx0 - x0) / quad.Width; u1 = (cx1 - x0) / quad.Width;
            vTop = (y1 - cy1) / quad.Height; vBottom = (y1 - cy0) / quad.Height;
            x0 = cx0; x1 = cx1; y0 = cy0; y1 = cy1;
        }
        AddLocalQuad(list, tex, x0, y0, x1, y1, u0, vBottom, u1, vTop, color);
    }
}
