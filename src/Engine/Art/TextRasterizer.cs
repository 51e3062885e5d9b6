using System.Text;
using SkiaSharp;

namespace Blockville.Engine;

/// <summary>
/// Turns strings into label textures. Latin comes from the system sans font (DejaVu Sans, else fontconfig's
/// default sans); any character that font lacks — Chinese above all — is looked up per character through fontconfig,
/// so "Blockville 积木小镇" is one label in two fonts. With no font for a character it is simply left out and we
/// warn once (the usual cause is a machine without fonts-noto-cjk).
///
/// The text is drawn exactly as given: plain methods never interpret markup. Only <see cref="RasterizeRich"/> reads
/// colour tags (see <see cref="ColorTags"/>), for the developer console.
///
/// Results are cached per text, style and wrap width, so a label painted every frame costs a dictionary lookup.
/// Returned textures are shared: don't write into them. All methods are thread-safe.
/// </summary>
public sealed class TextRasterizer
{
    public static TextRasterizer Shared { get; } = new();

    /// <summary>The widest or tallest label we make; longer text is cut off rather than eating memory.</summary>
    public const int MaxTextureSide = 4096;
    const float MaxFontSize = 512f;
    const int CacheEntries = 1024;
    const long CacheBytes = 64L * 1024 * 1024;

    readonly object _lock = new();
    readonly Func<int, bool, string[], SKTypeface?> _findFallback;
    readonly Action<string>? _warn;
    readonly Face _regular, _bold;
    bool _warnedMissing;
    string[] _languages = { "zh-Hans" };

    readonly Dictionary<CacheKey, LinkedListNode<(CacheKey Key, Texture Texture)>> _cache = new();
    readonly LinkedList<(CacheKey Key, Texture Texture)> _recent = new();
    long _cachedBytes;

    /// <summary>The family the Latin text is drawn in.</summary>
    public string Family { get; }

    public TextRasterizer() : this(null, null) { }

    /// <summary>
    /// For tests: <paramref name="findFallback"/> stands in for fontconfig's per-character lookup (return null to
    /// act like a machine without CJK fonts); <paramref name="warn"/> receives warnings instead of <see cref="ArtLog"/>.
    /// </summary>
    internal TextRasterizer(Func<int, bool, string[], SKTypeface?>? findFallback, Action<string>? warn)
    {
        _warn = warn;
        var regular = PickMainTypeface(SKFontStyle.Normal, out bool found);
        var bold = PickMainTypeface(SKFontStyle.Bold, out _);
        Family = regular.FamilyName;
        _regular = new Face(regular, false);
        _bold = new Face(bold, true);
        _findFallback = findFallback ?? FindFallback;
        if (!found) Warn("No 'DejaVu Sans' or sans-serif font found; labels use the built-in default typeface.");
    }

    /// <summary>
    /// Language hint for the per-character lookup, e.g. "zh-Hans" or "zh-Hant": the same Chinese character has
    /// slightly different shapes in mainland and Taiwan/Hong Kong fonts, and this picks the right one.
    /// </summary>
    public string[] Languages
    {
        get { lock (_lock) return (string[])_languages.Clone(); }
        set
        {
            lock (_lock)
            {
                _languages = value is { Length: > 0 } ? (string[])value.Clone() : new[] { "zh-Hans" };
                _regular.ResetFallbacks(); _bold.ResetFallbacks();
                ClearCacheLocked();
            }
        }
    }

    // ---- rasterising ----------------------------------------------------------------------------------------

    /// <summary>A label texture: the text box plus <see cref="Padding"/> on every side. With
    /// <paramref name="maxWidth"/> &gt; 0 the text wraps to that width (Latin at spaces, Chinese at any character).</summary>
    public Texture Rasterize(string? text, TextStyle style, float maxWidth = 0f) =>
        Cached(new CacheKey(false, text ?? "", style, MathF.Max(maxWidth, 0f)));

    /// <summary>Shorthand: an outline colour without a width gets a width that suits the size.</summary>
    public Texture Rasterize(string? text, float size, Color color, Color? outlineColor = null, float outlineWidth = 0f, bool bold = false)
    {
        if (outlineColor.HasValue && outlineWidth <= 0f) outlineWidth = MathF.Max(1f, size * 0.09f);
        return Rasterize(text, new TextStyle(size, color, outlineColor ?? Outline.WarmDark, outlineWidth, bold));
    }

    /// <summary>Like <see cref="Rasterize(string?, TextStyle, float)"/>, but <c>&lt;color=#rrggbb(aa)&gt;</c> tags colour
    /// parts of the text. For developer-facing text only (the console).</summary>
    public Texture RasterizeRich(string? text, TextStyle style, float maxWidth = 0f) =>
        Cached(new CacheKey(true, text ?? "", style, MathF.Max(maxWidth, 0f)));

    // ---- measuring ------------------------------------------------------------------------------------------

    /// <summary>Size of the text box (no padding) — one line, or wrapped at <paramref name="maxWidth"/> when &gt; 0.</summary>
    public Vector2 Measure(string? text, TextStyle style, float maxWidth = 0f)
    {
        lock (_lock)
        {
            var layout = LayOut(new CacheKey(false, text ?? "", style, MathF.Max(maxWidth, 0f)));
            return new Vector2(layout.Width, layout.Height);
        }
    }

    public Vector2 MeasureRich(string? text, TextStyle style, float maxWidth = 0f)
    {
        lock (_lock)
        {
            var layout = LayOut(new CacheKey(true, text ?? "", style, MathF.Max(maxWidth, 0f)));
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>The lines the text breaks into at <paramref name="maxWidth"/> (0 = only at line breaks).</summary>
    public IReadOnlyList<string> Wrap(string? text, TextStyle style, float maxWidth)
    {
        lock (_lock)
        {
            var layout = LayOut(new CacheKey(false, text ?? "", style, MathF.Max(maxWidth, 0f)));
            return layout.Lines.Select(l => layout.Text.Substring(l.Start, l.End - l.Start)).ToList();
        }
    }

    /// <summary>Distance between two baselines for this style.</summary>
    public float LineAdvance(TextStyle style)
    {
        lock (_lock)
        {
            using var font = MakeFont(_regular, FontSize(style));
            var (ascent, descent) = Metrics(font);
            return (ascent + descent) * LineSpacing(style);
        }
    }

    /// <summary>Empty pixels around the text box in a rasterised label, so outlines and overhangs are not cut.</summary>
    public static int Padding(TextStyle style) => (int)MathF.Ceiling(style.HasOutline ? style.OutlineWidth : 0f) + 2;

    /// <summary>True if some installed font has every visible character of <paramref name="text"/>.</summary>
    public bool CanRender(string? text)
    {
        if (string.IsNullOrEmpty(text)) return true;
        lock (_lock)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
                if (FaceFor(_regular, rune.Value) < 0) return false;
            }
            return true;
        }
    }

    public void ClearCache() { lock (_lock) ClearCacheLocked(); }

    public int CachedCount { get { lock (_lock) return _cache.Count; } }

    // ---- the cache ------------------------------------------------------------------------------------------

    readonly record struct CacheKey(bool Rich, string Text, TextStyle Style, float MaxWidth);

    Texture Cached(CacheKey key)
    {
        lock (_lock)
        {
            if (_cache.TryGetValue(key, out var node))
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Texture;
            }
            var texture = Draw(key, LayOut(key));
            _cache[key] = _recent.AddFirst((key, texture));
            _cachedBytes += texture.Pixels.Length;
            while (_recent.Count > 1 && (_cache.Count > CacheEntries || _cachedBytes > CacheBytes))
            {
                var last = _recent.Last!;
                _recent.RemoveLast();
                _cache.Remove(last.Value.Key);
                _cachedBytes -= last.Value.Texture.Pixels.Length;
            }
            return texture;
        }
    }

    void ClearCacheLocked() { _cache.Clear(); _recent.Clear(); _cachedBytes = 0; }

    // ---- layout ---------------------------------------------------------------------------------------------

    struct Glyph
    {
        public int Start, Length; // in Layout.Text
        public int Face;          // index into the face list, -1 = no font has it (not drawn)
        public Color Color;
        public float Advance;
        public bool Space, Newline;
        public int Code;
    }

    readonly record struct Line(int First, int Count, int Start, int End, float Width);

    sealed class Layout
    {
        public string Text = "";
        public Glyph[] Glyphs = Array.Empty<Glyph>();
        public List<Line> Lines = new();
        public float Width, Height, Ascent, LineAdvance;
        public Face Face = null!;
        public float Size;
    }

    Layout LayOut(CacheKey key)
    {
        var style = key.Style;
        var face = style.Bold ? _bold : _regular;
        float size = FontSize(style);
        var runs = key.Rich ? ColorTags.Parse(key.Text, style.Color) : new[] { new ColorRun(key.Text, style.Color) };

        // Characters → glyphs, each with the face that can draw it. Line ends become one '\n'; tabs become spaces;
        // other control characters are dropped (they'd only show as boxes).
        var text = new StringBuilder();
        var glyphs = new List<Glyph>(key.Text.Length);
        foreach (var run in runs)
        {
            var s = run.Text;
            for (int i = 0; i < s.Length;)
            {
                if (Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                {
                    i += Math.Max(used, 1); continue; // a lone surrogate: skip it
                }
                i += used;
                int cp = rune.Value;
                if (cp == '\r') { if (i < s.Length && s[i] == '\n') i++; cp = '\n'; }
                if (cp == '\t') cp = ' ';
                if (cp != '\n' && (Rune.IsControl(new Rune(cp)) || cp == 0xFEFF || cp == 0x200B)) continue;
                var g = new Glyph { Start = text.Length, Color = run.Color, Code = cp, Newline = cp == '\n', Space = cp == ' ' || cp == 0x3000 || cp == 0xA0 };
                text.Append(char.ConvertFromUtf32(cp));
                g.Length = text.Length - g.Start;
                g.Face = g.Newline ? -1 : FaceFor(face, cp);
                glyphs.Add(g);
            }
        }

        var layout = new Layout { Text = text.ToString(), Glyphs = glyphs.ToArray(), Face = face, Size = size };
        MeasureAdvances(layout);

        using (var font = MakeFont(face, size))
        {
            var (ascent, descent) = Metrics(font);
            layout.Ascent = ascent;
            layout.LineAdvance = (ascent + descent) * LineSpacing(style);
            BreakLines(layout, key.MaxWidth);
            int n = Math.Max(layout.Lines.Count, 1);
            layout.Height = (n - 1) * layout.LineAdvance + ascent + descent;
            layout.Width = layout.Lines.Count == 0 ? 0f : layout.Lines.Max(l => l.Width);
        }
        return layout;
    }

    void MeasureAdvances(Layout layout)
    {
        var gs = layout.Glyphs;
        for (int i = 0; i < gs.Length;)
        {
            if (gs[i].Face < 0) { i++; continue; }
            int j = i;
            while (j < gs.Length && gs[j].Face == gs[i].Face) j++;
            using var font = MakeFont(layout.Face, layout.Size, gs[i].Face);
            var span = layout.Text.AsSpan(gs[i].Start, gs[j - 1].Start + gs[j - 1].Length - gs[i].Start);
            var widths = font.GetGlyphWidths(span);
            for (int k = i; k < j; k++) gs[k].Advance = k - i < widths.Length ? widths[k - i] : 0f;
            i = j;
        }
    }

    static void BreakLines(Layout layout, float maxWidth)
    {
        var gs = layout.Glyphs;
        int lineStart = 0, lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < gs.Length; i++)
        {
            if (gs[i].Newline)
            {
                EndLine(layout, lineStart, i);
                lineStart = i + 1; lastBreak = -1; x = 0f;
                continue;
            }
            if (i > lineStart && CanBreakBetween(gs[i - 1].Code, gs[i].Code)) lastBreak = i;
            if (maxWidth > 0f && !gs[i].Space && i > lineStart && x + gs[i].Advance > maxWidth)
            {
                int cut = lastBreak > lineStart ? lastBreak : i; // no break point: a too-long word is split
                EndLine(layout, lineStart, cut);
                lineStart = cut;
                while (lineStart < i && gs[lineStart].Space) lineStart++;
                x = 0f;
                for (int k = lineStart; k < i; k++) x += gs[k].Advance;
                lastBreak = -1;
            }
            x += gs[i].Advance;
        }
        EndLine(layout, lineStart, gs.Length);
    }

    static void EndLine(Layout layout, int first, int end)
    {
        var gs = layout.Glyphs;
        int last = end;
        while (last > first && gs[last - 1].Space) last--; // trailing spaces take no room
        float width = 0f;
        for (int k = first; k < last; k++) width += gs[k].Advance;
        int start = first < gs.Length ? gs[first].Start : layout.Text.Length;
        int stop = last > first ? gs[last - 1].Start + gs[last - 1].Length : start;
        layout.Lines.Add(new Line(first, last - first, start, stop, width));
    }

    // Chinese has no spaces: a line may break between any two characters, except before closing punctuation or
    // after opening punctuation (a line never starts with "，" or ends with "「").
    static bool CanBreakBetween(int before, int after)
    {
        bool beforeSpace = before == ' ' || before == 0x3000;
        bool afterSpace = after == ' ' || after == 0x3000;
        if (beforeSpace && !afterSpace) return true;
        if (NoBreakBefore(after) || NoBreakAfter(before)) return false;
        return IsWide(before) || IsWide(after);
    }

    static bool IsWide(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    const string ClosingPunctuation = "，。、；：！？）」』】》〉”’…—～,.;:!?)]}%";
    const string OpeningPunctuation = "（「『【《〈“‘([{";

    static bool NoBreakBefore(int cp) => cp < 0x10000 && ClosingPunctuation.Contains((char)cp);

    static bool NoBreakAfter(int cp) => cp < 0x10000 && OpeningPunctuation.Contains((char)cp);

    // ---- drawing --------------------------------------------------------------------------------------------

    Texture Draw(CacheKey key, Layout layout)
    {
        var style = key.Style;
        int pad = Padding(style);
        int w = Math.Clamp((int)MathF.Ceiling(layout.Width) + 2 * pad, 1, MaxTextureSide);
        int h = Math.Clamp((int)MathF.Ceiling(layout.Height) + 2 * pad, 1, MaxTextureSide);
        string name = "text:" + (key.Text.Length > 40 ? key.Text[..40] + "…" : key.Text);

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            var fonts = new Dictionary<int, SKFont>();
            try
            {
                SKFont FontOf(int faceIndex)
                {
                    if (!fonts.TryGetValue(faceIndex, out var f)) fonts[faceIndex] = f = MakeFont(layout.Face, layout.Size, faceIndex);
                    return f;
                }
                // Outline under everything first, so one letter's outline never covers its neighbour's fill.
                if (style.HasOutline)
                {
                    using var stroke = new SKPaint
                    {
                        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = style.OutlineWidth * 2f,
                        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = style.OutlineColor.ToSk(),
                    };
                    DrawGlyphs(canvas, layout, style, pad, FontOf, stroke, useGlyphColor: false);
                }
                using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
                DrawGlyphs(canvas, layout, style, pad, FontOf, fill, useGlyphColor: true);
            }
            finally
            {
                foreach (var f in fonts.Values) f.Dispose();
            }
        }
        return SkiaConvert.ToTexture(bitmap, name);
    }

    static void DrawGlyphs(SKCanvas canvas, Layout layout, TextStyle style, int pad, Func<int, SKFont> fontOf, SKPaint paint, bool useGlyphColor)
    {
        var gs = layout.Glyphs;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float x = pad + style.Align switch
            {
                TextAlign.Center => (layout.Width - line.Width) * 0.5f,
                TextAlign.Right => layout.Width - line.Width,
                _ => 0f,
            };
            float baseline = pad + layout.Ascent + li * layout.LineAdvance;
            int end = line.First + line.Count;
            for (int i = line.First; i < end;)
            {
                int j = i;
                float runWidth = 0f;
                while (j < end && gs[j].Face == gs[i].Face && gs[j].Color == gs[i].Color) { runWidth += gs[j].Advance; j++; }
                if (gs[i].Face >= 0)
                {
                    if (useGlyphColor) paint.Color = gs[i].Color.ToSk();
                    string chunk = layout.Text.Substring(gs[i].Start, gs[j - 1].Start + gs[j - 1].Length - gs[i].Start);
                    canvas.DrawText(chunk, x, baseline, SKTextAlign.Left, fontOf(gs[i].Face), paint);
                }
                x += runWidth;
                i = j;
            }
        }
    }

    // ---- fonts ----------------------------------------------------------------------------------------------

    /// <summary>One weight: the main typeface at index 0, then the fallbacks fontconfig found, in order of need.</summary>
    sealed class Face
    {
        public readonly List<SKTypeface> Typefaces = new();
        public readonly HashSet<int> Missing = new();
        public readonly bool Bold;
        /// <summary>Which typeface draws Chinese: 0 = not looked for yet, -1 = none installed.</summary>
        public int CjkIndex;
        public Face(SKTypeface main, bool bold) { Typefaces.Add(main); Bold = bold; }
        public void ResetFallbacks() { Typefaces.RemoveRange(1, Typefaces.Count - 1); Missing.Clear(); CjkIndex = 0; }
    }

    int FaceFor(Face face, int cp)
    {
        if (face.Typefaces[0].ContainsGlyph(cp)) return 0;
        // Chinese characters go to the Chinese font first, even if an earlier fallback (found for some symbol)
        // happens to have them too: it might be a Japanese cut, and a child reading 骨 or 直 would notice.
        bool wide = IsWide(cp);
        if (wide && face.CjkIndex > 0 && face.Typefaces[face.CjkIndex].ContainsGlyph(cp)) return face.CjkIndex;
        if (!wide || face.CjkIndex != 0)
            for (int i = 1; i < face.Typefaces.Count; i++)
                if (face.Typefaces[i].ContainsGlyph(cp)) return i;
        if (face.Missing.Contains(cp)) return -1;

        SKTypeface? found = null;
        // Once the first Chinese character found no font, asking fontconfig again for each of the next few hundred
        // would only slow a machine without CJK fonts down.
        bool hopeless = wide && face.CjkIndex < 0;
        try { if (!hopeless) found = _findFallback(cp, face.Bold, _languages); }
        catch (Exception e) { Warn("Font lookup failed: " + e.Message); }
        if (found != null && found.ContainsGlyph(cp))
        {
            int index = face.Typefaces.IndexOf(found);
            if (index < 0) { face.Typefaces.Add(found); index = face.Typefaces.Count - 1; }
            if (wide && face.CjkIndex == 0) face.CjkIndex = index;
            return index;
        }
        // (Typefaces are never disposed: Skia shares them between lookups, and fontconfig keeps them cached anyway.)
        if (wide && face.CjkIndex == 0) face.CjkIndex = -1;
        face.Missing.Add(cp);
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Warn($"No installed font has U+{cp:X4} ('{char.ConvertFromUtf32(cp)}'); such characters are left out of labels. " +
                 "For Chinese install a CJK font (Debian/Ubuntu: fonts-noto-cjk).");
        }
        return -1;
    }

    /// <summary>Chinese fonts by name, per script, best first. fontconfig's own per-character choice ignores the
    /// language and often hands back the Japanese cut of a pan-CJK font.</summary>
    static readonly string[] SimplifiedFamilies =
        { "Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "Source Han Sans CN", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei", "Droid Sans Fallback" };
    static readonly string[] TraditionalFamilies =
        { "Noto Sans CJK TC", "Noto Sans TC", "Source Han Sans TC", "Source Han Sans TW", "Noto Sans CJK HK", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei", "Droid Sans Fallback" };

    SKTypeface? FindFallback(int cp, bool bold, string[] languages)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        if (IsWide(cp))
        {
            bool traditional = languages.Length > 0 && IsTraditional(languages[0]);
            foreach (var family in traditional ? TraditionalFamilies : SimplifiedFamilies)
            {
                var tf = SKFontManager.Default.MatchFamily(family, style);
                if (tf != null && tf.ContainsGlyph(cp)) return tf;
            }
        }
        return SKFontManager.Default.MatchCharacter(Family, style, languages, cp);
    }

    static bool IsTraditional(string language)
    {
        var l = language.ToLowerInvariant();
        return l.Contains("hant") || l is "zh-tw" or "zh-hk" or "zh-mo" || l.StartsWith("zh-tw", StringComparison.Ordinal) || l.StartsWith("zh-hk", StringComparison.Ordinal);
    }

    static SKFont MakeFont(Face face, float size, int index = 0)
    {
        var typeface = face.Typefaces[Math.Clamp(index, 0, face.Typefaces.Count - 1)];
        // A bold label whose font has no bold cut (often the CJK fallback) is thickened by Skia instead.
        bool embolden = face.Bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        return new SKFont(typeface, size)
        {
            Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight, Embolden = embolden,
        };
    }

    static (float Ascent, float Descent) Metrics(SKFont font)
    {
        font.GetFontMetrics(out var m);
        float ascent = -m.Ascent, descent = m.Descent;
        if (ascent <= 0f || descent < 0f) { ascent = font.Size * 0.93f; descent = font.Size * 0.24f; }
        return (ascent, descent);
    }

    static float FontSize(TextStyle style) => Math.Clamp(float.IsFinite(style.Size) ? style.Size : 16f, 1f, MaxFontSize);

    static float LineSpacing(TextStyle style) => Math.Clamp(float.IsFinite(style.LineSpacing) && style.LineSpacing > 0f ? style.LineSpacing : 1f, 0.5f, 4f);

    static SKTypeface PickMainTypeface(SKFontStyle style, out bool found)
    {
        foreach (var family in new[] { "DejaVu Sans", "sans-serif", "sans" })
        {
            var tf = SKFontManager.Default.MatchFamily(family, style);
            if (tf != null) { found = true; return tf; }
        }
        found = false;
        return SKTypeface.Default;
    }

    void Warn(string message)
    {
        if (_warn != null) _warn(message);
        else ArtLog.Warning(message);
    }
}
