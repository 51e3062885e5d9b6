namespace Blockville.Engine;

/// <summary>
/// The immediate-mode layer drawn on top of everything (the fade cover, the developer console). Components draw in
/// <see cref="Component.OnGUI"/>, called once per frame in the render phase in rising <see cref="Component.GuiDepth"/>
/// order (lower depth is drawn later, so it is on top). Coordinates are screen pixels with the origin at the
/// top-left and y down, as such layers usually have it; inside a scroll view they are the view's content coordinates.
/// <para>
/// Buttons react to the frame's pointer events: a button is clicked in the frame a pointer is released inside it
/// after being pressed inside it (a press that scrolled a scroll view clicks nothing). The layer does not hide those
/// pointers from the event camera.
/// </para>
/// </summary>
public static partial class Gui
{
    static GuiSystem S => Runtime.Current.GetService<GuiSystem>();

    /// <summary>Tint multiplied into everything drawn after it is set (alpha for fades).</summary>
    public static Color Color { get => S.Tint; set => S.Tint = value; }

    /// <summary>The default styles of this runtime.</summary>
    public static GuiSkin Skin => S.Skin;

    /// <summary>Draws a texture stretched over a screen rectangle (top-left origin, y down).</summary>
    public static void DrawTexture(Rect screenRect, Texture texture) => S.Add(screenRect, texture, S.Tint);

    public static void DrawTexture(Rect screenRect, Texture texture, Color tint) => S.Add(screenRect, texture, tint * S.Tint);

    /// <summary>A plain filled rectangle.</summary>
    public static void DrawRect(Rect screenRect, Color color) => S.Add(screenRect, null, color * S.Tint);

    // ---- text ----

    /// <summary>Text in a rectangle, wrapped at its width when the style wraps.</summary>
    public static void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= S.Skin.Label;
        if (style.Background.A > 0f) DrawRect(rect, style.Background);
        DrawText(rect, text, style);
    }

    /// <summary>Height the text needs at <paramref name="width"/> with this style (padding included).</summary>
    public static float CalcHeight(string? text, float width, GuiStyle? style = null)
    {
        style ??= S.Skin.Label;
        float wrap = style.WordWrap ? MathF.Max(1f, width - 2f * style.Padding) : 0f;
        return Measure(text, style, wrap).Y + 2f * style.Padding;
    }

    /// <summary>Size the text takes on one line (padding included).</summary>
    public static Vector2 CalcSize(string? text, GuiStyle? style = null)
    {
        style ??= S.Skin.Label;
        return Measure(text, style, 0f) + new Vector2(2f * style.Padding);
    }

    static Vector2 Measure(string? text, GuiStyle style, float wrap)
    {
        var r = UiLabel.Rasterizer;
        var ts = style.ToTextStyle();
        return style.RichText ? r.MeasureRich(text, ts, wrap) : r.Measure(text, ts, wrap);
    }

    static void DrawText(Rect rect, string? text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var sys = S;
        // Lines scrolled out of a clipped view are skipped before they are rasterised.
        if (!sys.IsVisible(rect)) return;
        var inner = new Rect(rect.X + style.Padding, rect.Y + style.Padding, MathF.Max(0f, rect.Width - 2f * style.Padding), MathF.Max(0f, rect.Height - 2f * style.Padding));
        float wrap = style.WordWrap ? MathF.Max(1f, inner.Width) : 0f;
        var r = UiLabel.Rasterizer;
        var ts = style.ToTextStyle();
        var size = style.RichText ? r.MeasureRich(text, ts, wrap) : r.Measure(text, ts, wrap);
        var tex = style.RichText ? r.RasterizeRich(text, ts, wrap) : r.Rasterize(text, ts, wrap);
        float pad = TextRasterizer.Padding(ts);
        float x = inner.X + (inner.Width - size.X) * style.HorizontalAnchor - pad;
        float y = inner.Y + (inner.Height - size.Y) * style.VerticalAnchor - pad;
        // Whole pixels keep the glyphs crisp.
        var quad = new Rect(MathF.Round(x), MathF.Round(y), tex.Width, tex.Height);
        sys.Add(quad, tex, new Color(1f, 1f, 1f, style.TextColor.A) * sys.Tint);
    }

    // ---- controls ----

    /// <summary>A button with a caption; true in the frame it is clicked.</summary>
    public static bool Button(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= S.Skin.Button;
        var sys = S;
        var screen = sys.ToScreen(rect);
        bool held = sys.IsHeldIn(screen);
        var bg = held && style.ActiveBackground.A > 0f ? style.ActiveBackground
            : sys.IsHovered(screen) && style.HoverBackground.A > 0f ? style.HoverBackground
            : style.Background;
        if (bg.A > 0f) DrawRect(rect, bg);
        DrawText(rect, text, style);
        return sys.WasClicked(screen);
    }

    /// <summary>
    /// Starts a scrolled, clipped area at <paramref name="position"/> showing <paramref name="content"/> (content
    /// coordinates); dragging inside it scrolls. Draw the content, then call <see cref="EndScrollView"/>.
    /// </summary>
    public static void BeginScrollView(Rect position, ref Vector2 scroll, Rect content) =>
        scroll = S.BeginScroll(position, scroll, content);

    /// <summary>The same, returning the new scroll position.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect content) => S.BeginScroll(position, scroll, content);

    public static void EndScrollView() => S.EndScroll();
}

/// <summary>One quad of the immediate-mode layer, in top-left-origin screen pixels.</summary>
public readonly record struct GuiQuad(Rect Rect, Texture? Texture, Color Color, Rect? Clip, Rect Uv);

/// <summary>Collects the immediate-mode drawing of a frame; the host draws <see cref="Quads"/> after every camera.</summary>
public sealed class GuiSystem : EngineService
{
    /// <summary>Screen pixels a pointer must travel inside a scroll view before it scrolls (and stops being a click).</summary>
    public float DragThreshold = 8f;

    readonly List<GuiQuad> quads = new();
    readonly List<Component> drawers = new();
    readonly List<Component> order = new();
    readonly Stack<Rect> clips = new();
    readonly Stack<ScrollFrame> scrolls = new();
    readonly Dictionary<int, Press> presses = new();
    readonly List<Release> releases = new();
    Vector2 offset;

    sealed class Press
    {
        public Vector2 Start, Position;
        public float Travel;
        public bool Scrolled;
    }

    readonly record struct Release(Vector2 Start, Vector2 End, bool Scrolled);

    readonly record struct ScrollFrame(Rect Screen, Rect Content, Vector2 Scroll, Vector2 Offset, Vector2 Max);

    public override int Order => 2000;
    public IReadOnlyList<GuiQuad> Quads => quads;
    public Color Tint { get; set; } = Color.White;
    public GuiSkin Skin { get; set; } = new();

    internal void AddDrawer(Component c) { if (!drawers.Contains(c)) drawers.Add(c); }
    internal void RemoveDrawer(Component c) => drawers.Remove(c);

    /// <summary>Adds a quad; the rectangle is in the current GUI coordinates (a scroll view's content inside one).</summary>
    public void Add(Rect rect, Texture? texture, Color color) => Add(rect, texture, color, new Rect(0, 0, 1, 1));

    public void Add(Rect rect, Texture? texture, Color color, Rect uv) =>
        quads.Add(new GuiQuad(ToScreen(rect), texture, color, clips.Count > 0 ? clips.Peek() : null, uv));

    /// <summary>Clips what follows to a rectangle in screen pixels (top-left origin), inside the current clip.</summary>
    public void PushClip(Rect r) => clips.Push(clips.Count > 0 ? Intersect(clips.Peek(), r) : r);
    public void PopClip() { if (clips.Count > 0) clips.Pop(); }

    internal Rect ToScreen(Rect r) => new(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);

    internal bool IsVisible(Rect guiRect)
    {
        if (clips.Count == 0) return true;
        var s = ToScreen(guiRect);
        var c = clips.Peek();
        return s.XMax > c.X && s.X < c.XMax && s.YMax > c.Y && s.Y < c.YMax;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---- pointers (screen pixels, top-left origin) ----

    Vector2 ToGui(Vector2 screenBottomLeft) => new(screenBottomLeft.X, Runtime.ScreenHeight - screenBottomLeft.Y);

    bool InClip(Vector2 p) => clips.Count == 0 || clips.Peek().Contains(p);

    void TrackPointers()
    {
        releases.Clear();
        foreach (var e in Runtime.Input.FrameEvents)
        {
            var p = ToGui(e.Position);
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    presses[e.Id] = new Press { Start = p, Position = p };
                    break;
                case PointerEventKind.Move:
                    if (presses.TryGetValue(e.Id, out var m))
                    {
                        m.Position = p;
                        m.Travel = MathF.Max(m.Travel, Vector2.Distance(m.Start, p));
                    }
                    break;
                case PointerEventKind.Up:
                    if (presses.Remove(e.Id, out var u)) releases.Add(new Release(u.Start, p, u.Scrolled));
                    break;
            }
        }
    }

    internal bool WasClicked(Rect screen)
    {
        foreach (var r in releases)
            if (!r.Scrolled && screen.Contains(r.Start) && screen.Contains(r.End) && InClip(r.Start) && InClip(r.End)) return true;
        return false;
    }

    internal bool IsHeldIn(Rect screen)
    {
        foreach (var p in presses.Values)
            if (!p.Scrolled && screen.Contains(p.Start) && screen.Contains(p.Position) && InClip(p.Start)) return true;
        return false;
    }

    internal bool IsHovered(Rect screen)
    {
        var m = ToGui(Runtime.Input.MousePosition);
        return screen.Contains(m) && InClip(m);
    }

    // ---- scroll views ----

    internal Vector2 BeginScroll(Rect position, Vector2 scroll, Rect content)
    {
        var screen = ToScreen(position);
        var max = new Vector2(MathF.Max(0f, content.Width - position.Width), MathF.Max(0f, content.Height - position.Height));
        foreach (var (id, p) in presses)
        {
            if (!screen.Contains(p.Start) || !InClip(p.Start) || p.Travel < DragThreshold) continue;
            if (!Runtime.Input.TryGetPointer(id, out var ptr)) continue;
            // Screen y runs up, GUI y down: dragging the content up shows what lies below it.
            var delta = new Vector2(ptr.Delta.X, -ptr.Delta.Y);
            if (!p.Scrolled)
            {
                // The first scrolling frame makes up for the threshold the finger travelled unseen.
                delta = p.Position - p.Start;
                p.Scrolled = true;
            }
            scroll -= delta;
        }
        if (float.IsNaN(scroll.X)) scroll.X = 0f;
        if (float.IsNaN(scroll.Y)) scroll.Y = 0f;
        scroll = Vector2.Clamp(scroll, Vector2.Zero, max);
        scrolls.Push(new ScrollFrame(screen, content, scroll, offset, max));
        PushClip(screen);
        offset = new Vector2(screen.X - content.X - scroll.X, screen.Y - content.Y - scroll.Y);
        return scroll;
    }

    internal void EndScroll()
    {
        if (scrolls.Count == 0) return;
        var f = scrolls.Pop();
        offset = f.Offset;
        PopClip();
        // A thin thumb shows where in the content the view is.
        if (f.Max.Y > 0f && f.Content.Height > 0f)
        {
            float w = Skin.ScrollThumbWidth;
            float h = MathF.Max(12f, f.Screen.Height * f.Screen.Height / f.Content.Height);
            float y = f.Screen.Y + (f.Screen.Height - h) * (f.Scroll.Y / f.Max.Y);
            quads.Add(new GuiQuad(new Rect(f.Screen.XMax - w - 1f, y, w, h), null, Skin.ScrollThumb * Tint, clips.Count > 0 ? clips.Peek() : null, new Rect(0, 0, 1, 1)));
        }
    }

    protected internal override void OnRender()
    {
        quads.Clear();
        clips.Clear();
        scrolls.Clear();
        offset = Vector2.Zero;
        TrackPointers();
        if (drawers.Count == 0) return;
        // Deepest first, equals in the order they came: sorted in a list kept from frame to frame, so a frame
        // with drawers allocates nothing.
        order.Clear();
        foreach (var d in drawers) if (d.IsActiveAndEnabled) order.Add(d);
        for (int i = 1; i < order.Count; i++)
        {
            var x = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].GuiDepth < x.GuiDepth) { order[j + 1] = order[j]; j--; }
            order[j + 1] = x;
        }
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            Tint = Color.White;
            try { c.OnGUI(); }
            catch (Exception e) { Log.Exception(e); }
            // A drawer that forgot to close its scroll views or clips must not leak them into the next one.
            clips.Clear();
            scrolls.Clear();
            offset = Vector2.Zero;
        }
        Tint = Color.White;
    }
}
