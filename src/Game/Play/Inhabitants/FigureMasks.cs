namespace Blockville.Game.Play;

/// <summary>
/// Cuts each window figure to its window's opening: the figure's picture is drawn only inside the screen rectangle
/// of its mask. One per runtime, asked by the renderer for every picture it draws (a table lookup for the others).
/// </summary>
public sealed class FigureMasks : EngineService, IClipProvider
{
    readonly Dictionary<Renderer, InsideDin> figures = new();

    public static FigureMasks Current => Runtime.Current.GetService<FigureMasks>();

    protected override void OnCreated() => Runtime.GetService<RenderSystem>().AddClipProvider(this);

    protected override void OnDispose() => figures.Clear();

    public int Count => figures.Count;

    public void Add(InsideDin figure)
    {
        if (figure.figureAnim is { } r) figures[r] = figure;
    }

    /// <summary>Drops the figure from the runtime's masks, if there is a runtime with masks (not while it is torn down).</summary>
    public static void Forget(InsideDin figure)
    {
        if (Runtime.HasCurrent) Runtime.Current.TryGetService<FigureMasks>()?.Remove(figure);
    }

    public void Remove(InsideDin figure)
    {
        if (figure.figureAnim is { } r && figures.TryGetValue(r, out var f) && ReferenceEquals(f, figure)) figures.Remove(r);
    }

    public Rect? ClipFor(Renderer renderer, Camera camera)
    {
        if (figures.Count == 0 || !figures.TryGetValue(renderer, out var figure)) return null;
        if (figure.MaskRect() is not Rect r) return null;
        var a = camera.WorldToScreenPoint(new Vector3(r.X, r.Y, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(r.XMax, r.YMax, 0f));
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }
}
