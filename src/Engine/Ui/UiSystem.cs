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
    readonly List<UiRoot> rootScratch = new();
    readonly List<UiWidget> widgetScratch = new();
    bool refreshing;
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
        // Twice a frame over every widget: walk copies kept from frame to frame (a handler may add or remove widgets
        // meanwhile), and no closures, so the UI costs no garbage while nothing changes.
        if (refreshing) return;
        refreshing = true;
        try
        {
            rootScratch.AddRange(roots);
            foreach (var r in rootScratch)
            {
                if (!r.IsAlive) continue;
                try { r.Refresh(); } catch (Exception e) { Log.Exception(e); }
            }
            HideUiLayerFromWorldCameras();
            widgetScratch.AddRange(widgets);
            foreach (var w in widgetScratch)
            {
                if (!w.IsAlive) continue;
                try
                {
                    var root = roots.Count == 0 ? null : w.GetComponentInParent<UiRoot>();
                    w.RefreshState(root);
                }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            // Emptied again so that the copies hold on to no destroyed object until the next refresh.
            rootScratch.Clear();
            widgetScratch.Clear();
            refreshing = false;
        }
    }

    // Each world camera loses the UI layers once; a scene that later wants a world camera to draw UI may set it back.
    void HideUiLayerFromWorldCameras()
    {
        if (roots.Count == 0) return;
        int uiMask = 0;
        foreach (var r in roots) if (r.IsAlive) uiMask |= 1 << r.GameObject.Layer;
        var cameras = Runtime.GetService<RenderSystem>().Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsAlive || maskedCameras.Contains(cam)) continue;
            bool owned = false;
            foreach (var r in roots) if (r.IsAlive && r.OwnsCamera(cam)) { owned = true; break; }
            if (owned) continue;
            cam.CullingMask &= ~uiMask;
            maskedCameras.Add(cam);
        }
        maskedCameras.RemoveWhere(static c => !c.IsAlive);
    }

    /// <summary>
    /// Picks widgets whose object handles the pointer (or that block it) under a world point. A widget takes input
    /// only where it is drawn: under a UI root, seen by that root's own camera, and not faded out. A widget outside
    /// every root is laid out by no one and drawn by no UI camera, so a tap never reaches it.
    /// </summary>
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
                if (w.FinalAlpha <= 0f || !w.HitTest(worldPoint)) continue;
                if (w.GetComponentInParent<UiRoot>() is not { } root || !root.OwnsCamera(camera)) continue;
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
