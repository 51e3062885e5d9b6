namespace Blockville.Engine;

/// <summary>
/// Keeps the UI in step each frame, before input is picked and again before drawing: roots fit their cameras to the
/// window, widgets learn their panel, final alpha and sorting order. It also picks widgets for the event camera,
/// gives the renderer the panels' clip rectangles, and keeps world cameras from drawing the UI layer.
/// </summary>
public sealed class UiSystem : EngineService
{
    readonly List<UiRoot> roots = new();
    readonly List<UiWidget> widgets = new();
    readonly HashSet<Camera> maskedCameras = new();
    WidgetPicker? picker;
    PanelClipper? clipper;

    // Before the event camera (−100), so a press sees this frame's layout.
    public override int Order => -200;

    public IReadOnlyList<UiWidget> Widgets => widgets;
    public IReadOnlyList<UiRoot> Roots => roots;

    protected internal override void OnCreated()
    {
        picker = new WidgetPicker(this);
        clipper = new PanelClipper();
        Runtime.GetService<PointerEvents>().AddSource(picker);
        Runtime.GetService<RenderSystem>().AddClipProvider(clipper);
    }

    protected internal override void OnDispose()
    {
        if (picker is not null) Runtime.TryGetService<PointerEvents>()?.RemoveSource(picker);
        if (clipper is not null) Runtime.TryGetService<RenderSystem>()?.RemoveClipProvider(clipper);
    }

    internal void AddRoot(UiRoot r) { if (!roots.Contains(r)) roots.Add(r); HideUiLayerFromWorldCameras(); }
    internal void RemoveRoot(UiRoot r) => roots.Remove(r);
    internal void AddWidget(UiWidget w) { if (!widgets.Contains(w)) widgets.Add(w); }
    internal void RemoveWidget(UiWidget w) => widgets.Remove(w);

    protected internal override void OnInput() => RefreshAll();
    protected internal override void OnLateUpdate() => RefreshAll();

    /// <summary>Brings roots and widgets up to date now (the system does it itself twice a frame).</summary>
    public void RefreshAll()
    {
        foreach (var r in roots.ToArray()) if (r.IsAlive) Safe(r.Refresh);
        HideUiLayerFromWorldCameras();
        foreach (var w in widgets.ToArray())
        {
            if (!w.IsAlive) continue;
            var root = roots.Count == 0 ? null : w.GetComponentInParent<UiRoot>();
            Safe(() => w.RefreshState(root));
        }
    }

    static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    // Each world camera loses the UI layers once; a scene that later wants a world camera to draw UI may set it back.
    void HideUiLayerFromWorldCameras()
    {
        if (roots.Count == 0) return;
        int uiMask = 0;
        foreach (var r in roots) if (r.IsAlive) uiMask |= 1 << r.GameObject.Layer;
        foreach (var cam in Runtime.GetService<RenderSystem>().Cameras)
        {
            if (!cam.IsAlive || maskedCameras.Contains(cam)) continue;
            bool owned = false;
            foreach (var r in roots) if (r.IsAlive && r.OwnsCamera(cam)) { owned = true; break; }
            if (owned) continue;
            cam.CullingMask &= ~uiMask;
            maskedCameras.Add(cam);
        }
        maskedCameras.RemoveWhere(c => !c.IsAlive);
    }

    /// <summary>Picks widgets whose object handles the pointer (or that block it) under a world point.</summary>
    sealed class WidgetPicker : IPickSource
    {
        readonly UiSystem sys;
        public WidgetPicker(UiSystem sys) { this.sys = sys; }

        public void CollectHits(Camera camera, Vector2 worldPoint, List<PickHit> hits)
        {
            foreach (var w in sys.widgets)
            {
                if (!w.IsActiveAndEnabled || !camera.SeesLayer(w.GameObject.Layer)) continue;
                if (!w.BlocksPointer && w.GameObject.GetComponent<IPointerHandler>() is null) continue;
                if (!w.HitTest(worldPoint)) continue;
                if (w.Panel is { } p && !p.IsVisible(worldPoint)) continue;
                hits.Add(new PickHit(w.GameObject, w.SortingOrder, w.Transform.Position.Z));
            }
        }
    }

    /// <summary>Turns a widget's panel clips into the screen scissor rectangle of its draw commands.</summary>
    sealed class PanelClipper : IClipProvider
    {
        public Rect? ClipFor(Renderer renderer, Camera camera)
        {
            if (renderer is not UiWidget w || w.Panel is not { } panel) return null;
            if (panel.EffectiveWorldClip is not Rect r) return null;
            var a = camera.WorldToScreenPoint(new Vector3(r.X, r.Y, 0));
            var b = camera.WorldToScreenPoint(new Vector3(r.XMax, r.YMax, 0));
            return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        }
    }
}
