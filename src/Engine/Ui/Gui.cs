namespace Blockville.Engine;

/// <summary>
/// The immediate-mode layer drawn on top of everything (the fade cover, the developer console). Components draw in
/// <see cref="Component.OnGUI"/>, called once per frame in the render phase in rising <see cref="Component.GuiDepth"/>
/// order (lower depth is drawn later, so it is on top). Coordinates are screen pixels with the origin at the
/// top-left and y down, as such layers usually have it.
/// </summary>
public static partial class Gui
{
    static GuiSystem S => Runtime.Current.GetService<GuiSystem>();

    /// <summary>Tint multiplied into everything drawn after it is set (alpha for fades).</summary>
    public static Color Color { get => S.Tint; set => S.Tint = value; }

    /// <summary>Draws a texture stretched over a screen rectangle (top-left origin, y down).</summary>
    public static void DrawTexture(Rect screenRect, Texture texture) => S.Add(screenRect, texture, S.Tint);

    public static void DrawTexture(Rect screenRect, Texture texture, Color tint) => S.Add(screenRect, texture, tint * S.Tint);

    /// <summary>A plain filled rectangle.</summary>
    public static void DrawRect(Rect screenRect, Color color) => S.Add(screenRect, null, color * S.Tint);
}

/// <summary>One quad of the immediate-mode layer, in top-left-origin screen pixels.</summary>
public readonly record struct GuiQuad(Rect Rect, Texture? Texture, Color Color, Rect? Clip, Rect Uv);

/// <summary>Collects the immediate-mode drawing of a frame; the host draws <see cref="Quads"/> after every camera.</summary>
public sealed class GuiSystem : EngineService
{
    readonly List<GuiQuad> quads = new();
    readonly List<Component> drawers = new();
    readonly Stack<Rect> clips = new();

    public override int Order => 2000;
    public IReadOnlyList<GuiQuad> Quads => quads;
    public Color Tint { get; set; } = Color.White;

    internal void AddDrawer(Component c) { if (!drawers.Contains(c)) drawers.Add(c); }
    internal void RemoveDrawer(Component c) => drawers.Remove(c);

    public void Add(Rect rect, Texture? texture, Color color) => Add(rect, texture, color, new Rect(0, 0, 1, 1));

    public void Add(Rect rect, Texture? texture, Color color, Rect uv) =>
        quads.Add(new GuiQuad(rect, texture, color, clips.Count > 0 ? clips.Peek() : null, uv));

    public void PushClip(Rect r) => clips.Push(clips.Count > 0 ? Intersect(clips.Peek(), r) : r);
    public void PopClip() { if (clips.Count > 0) clips.Pop(); }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    protected internal override void OnRender()
    {
        quads.Clear();
        clips.Clear();
        if (drawers.Count == 0) return;
        var order = drawers.Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.GuiDepth).ToList();
        foreach (var c in order)
        {
            Tint = Color.White;
            try { c.OnGUI(); }
            catch (Exception e) { Log.Exception(e); }
            clips.Clear();
        }
        Tint = Color.White;
    }
}
