namespace Blockville.Engine;

/// <summary>Receives the event camera's press, click and drag for its object.</summary>
public interface IPointerHandler
{
    /// <summary>Pressed (true) or released (false). The release always goes to the object that got the press.</summary>
    void OnPointerPress(bool pressed);
    /// <summary>Released over the object it was pressed on, without having dragged.</summary>
    void OnPointerClick();
    /// <summary>Moved while pressed; <paramref name="delta"/> in screen pixels.</summary>
    void OnPointerDrag(Vector2 delta);
}

/// <summary>A candidate under the pointer.</summary>
public readonly record struct PickHit(GameObject Target, int SortingOrder, float Z);

/// <summary>Finds objects under a world point as seen by a camera (colliders, widgets...).</summary>
public interface IPickSource
{
    void CollectHits(Camera camera, Vector2 worldPoint, List<PickHit> hits);
}

/// <summary>
/// The event camera: on each pointer press it picks the topmost object and sends it press, click and drag.
/// Priority: the camera of highest depth that hits anything wins (UI cameras stand above world cameras); among its hits
/// the highest <see cref="Priority"/> (set by the game, 0 by default), then the highest sorting order, then the
/// smallest z (nearest the camera), then the most recently created object.
/// A pressed object that is deactivated or destroyed gets its release at once.
/// </summary>
public sealed class PointerEvents : EngineService
{
    /// <summary>Screen pixels a pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold = 8f;

    /// <summary>
    /// The game's pick priority of a hit object (higher wins; the sorting order decides among equals). It gets the
    /// object the hit belongs to (the collider's or the renderer's object, which has a pointer handler), so a rule may
    /// look at its tag, its layer or its parents: e.g. characters 3, building blocks wherever they are 2, the strip
    /// they come from 1, the rest 0. A scene that sets it puts back <see cref="NoPriority"/> when it ends. A rule that
    /// throws counts as 0 for that object (and is logged).
    /// </summary>
    public Func<GameObject, int> Priority = NoPriority;

    /// <summary>The default rule: every object ranks the same.</summary>
    public static readonly Func<GameObject, int> NoPriority = _ => 0;

    readonly List<IPickSource> sources = new();
    // Objects found by their pictures when there is no physics world: a scene without a single collider (a page of
    // tappable pictures) still takes taps. The physics world's collider picking brings the same fallback along, so
    // this one steps aside while that one is there.
    readonly RendererPickSource rendererPicking = new();
    readonly Dictionary<int, Pressed> pressed = new();
    readonly List<PickHit> scratch = new();
    readonly List<Camera> pickCameras = new();

    sealed class Pressed
    {
        public required GameObject Target;
        public Vector2 Start;
        public bool Dragging;
        public Vector2 Last;
        public Camera? Camera;
    }

    /// <summary>While press, click and drag are being delivered: the pointer they belong to (-1 otherwise).</summary>
    public int CurrentPointerId { get; private set; } = -1;
    /// <summary>The camera that picked the object of the last delivered event.</summary>
    public Camera? CurrentCamera { get; private set; }
    /// <summary>The pointer's world point on <see cref="CurrentCamera"/>'s plane at the last delivered event.</summary>
    public Vector3 LastHitPoint { get; private set; }
    /// <summary>The pointer's screen position at the last delivered event.</summary>
    public Vector2 CurrentScreenPosition { get; private set; }

    public override int Order => -100;
    public bool Enabled { get; set; } = true;

    public void AddSource(IPickSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
        if (s is ColliderPickSource) sources.Remove(rendererPicking);
    }

    public void RemoveSource(IPickSource s)
    {
        sources.Remove(s);
        if (s is ColliderPickSource && !sources.Any(x => x is ColliderPickSource) && !sources.Contains(rendererPicking)) sources.Add(rendererPicking);
    }

    protected internal override void OnCreated()
    {
        if (!sources.Any(x => x is ColliderPickSource)) sources.Add(rendererPicking);
    }

    /// <summary>The object a pointer pressed, while it is held.</summary>
    public GameObject? PressedObject(int pointerId) => pressed.TryGetValue(pointerId, out var p) ? p.Target.OrNull() : null;

    /// <summary>The topmost object under a screen point, or null.</summary>
    public GameObject? Pick(Vector2 screen) => Pick(screen, out _);

    /// <summary>The topmost object under a screen point and the camera that saw it.</summary>
    public GameObject? Pick(Vector2 screen, out Camera? camera)
    {
        camera = null;
        var cams = pickCameras;
        Runtime.GetService<RenderSystem>().CamerasInDrawOrder(cams);
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            var cam = cams[i];
            if (!cam.SendsEvents || !cam.PixelRect.Contains(screen)) continue;
            var wp = cam.ScreenToWorldPoint(new Vector3(screen, cam.PlaneDistance));
            scratch.Clear();
            foreach (var s in sources) s.CollectHits(cam, new Vector2(wp.X, wp.Y), scratch);
            GameObject? best = null;
            int bestPri = int.MinValue, bestOrder = int.MinValue; float bestZ = float.MaxValue; long bestId = long.MinValue;
            foreach (var h in scratch)
            {
                if (h.Target == null || !h.Target.ActiveInHierarchy || !cam.SeesLayer(h.Target.Layer)) continue;
                int pri = PriorityOf(h.Target);
                bool better = best is null || pri > bestPri
                    || pri == bestPri && (h.SortingOrder > bestOrder
                    || h.SortingOrder == bestOrder && (h.Z < bestZ || h.Z == bestZ && h.Target.InstanceId > bestId));
                if (!better) continue;
                best = h.Target; bestPri = pri; bestOrder = h.SortingOrder; bestZ = h.Z; bestId = h.Target.InstanceId;
            }
            if (best is not null) { camera = cam; return best; }
        }
        return null;
    }

    int PriorityOf(GameObject go)
    {
        try { return Priority(go); }
        catch (Exception e) { Log.Exception(e); return 0; }
    }

    protected internal override void OnInput()
    {
        // A held object that went away gets its release now.
        if (pressed.Count > 0)
        {
            foreach (var (id, p) in pressed.ToArray())
            {
                if (p.Target.ActiveInHierarchy) continue;
                pressed.Remove(id);
                if (p.Target.IsAlive) Send(p.Target, h => h.OnPointerPress(false));
            }
        }
        foreach (var e in Runtime.Input.FrameEvents)
        {
            // Switched off, the event camera picks nothing new; a press it already delivered still gets its release.
            if (!Enabled && e.Kind != PointerEventKind.Up) continue;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                {
                    var target = Pick(e.Position, out var cam);
                    if (target is null) break;
                    var np = new Pressed { Target = target, Start = e.Position, Camera = cam };
                    pressed[e.Id] = np;
                    Deliver(e, np, target, h => h.OnPointerPress(true));
                    break;
                }
                case PointerEventKind.Move:
                {
                    if (!pressed.TryGetValue(e.Id, out var p)) break;
                    if (!p.Dragging && Vector2.Distance(p.Start, e.Position) < DragThreshold) { p.Last = e.Position; break; }
                    var delta = e.Position - (p.Dragging ? p.Last : p.Start);
                    p.Dragging = true;
                    p.Last = e.Position;
                    if (p.Target.ActiveInHierarchy) Deliver(e, p, p.Target, h => h.OnPointerDrag(delta));
                    break;
                }
                case PointerEventKind.Up:
                {
                    if (!pressed.Remove(e.Id, out var p)) break;
                    if (!p.Target.IsAlive) break;
                    Deliver(e, p, p.Target, h => h.OnPointerPress(false));
                    if (Enabled && !p.Dragging && p.Target.ActiveInHierarchy && Pick(e.Position) == p.Target)
                        Deliver(e, p, p.Target, h => h.OnPointerClick());
                    break;
                }
            }
        }
    }

    // Handlers that need more than the delta (which finger, which camera, where in the world) read it from here.
    void Deliver(PointerEvent e, Pressed p, GameObject go, Action<IPointerHandler> call)
    {
        CurrentPointerId = e.Id;
        CurrentCamera = p.Camera.OrNull();
        CurrentScreenPosition = e.Position;
        if (CurrentCamera is { } cam) LastHitPoint = cam.ScreenToWorldPoint(new Vector3(e.Position, cam.PlaneDistance));
        try { Send(go, call); }
        finally { CurrentPointerId = -1; }
    }

    static void Send(GameObject go, Action<IPointerHandler> call)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c.destroyed || c is not IPointerHandler h) continue;
            try { call(h); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
