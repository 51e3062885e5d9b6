namespace Blockville.Engine;

/// <summary>
/// Knows every enabled camera and drawn renderer. Each frame it works out which renderers any camera sees and tells
/// their objects when that changes, then does the same for each <see cref="VisibilityGroup"/> from what is drawn below
/// it; on request it builds the sorted draw list of a camera for the window host.
/// </summary>
public sealed class RenderSystem : EngineService
{
    readonly List<Camera> cameras = new();
    readonly List<Renderer> renderers = new();
    readonly List<Renderer> hidden = new();
    readonly List<IClipProvider> clipProviders = new();
    /// <summary>Sorting groups switched on now: while there are none, no renderer looks for one above it (a group
    /// that is switched off sorts nothing).</summary>
    internal int enabledGroups;

    public override int Order => 1000;

    /// <summary>Merge runs of draw commands that share a texture, a blend mode and a clip into one batch (off: one
    /// batch a command, for comparing).</summary>
    public bool MergeDraws { get; set; } = true;

    /// <summary>Draw pictures from the shared pages of <see cref="Atlas"/> where they fit, so that runs of
    /// different pictures merge too (off: each picture from its own texture).</summary>
    public bool PackTextures { get; set; } = true;

    /// <summary>The shared pages pictures are drawn from.</summary>
    public TextureAtlas Atlas { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddRenderer(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }

    internal void RemoveRenderer(Renderer r)
    {
        if (!renderers.Remove(r)) return;
        if (r.visible) { r.visible = false; hidden.Add(r); }
    }

    readonly List<VisibilityGroup> groups = new();
    readonly List<VisibilityGroup> hiddenGroups = new();
    readonly List<VisibilityGroup> groupScratch = new();
    int visibilityStamp;

    internal void AddGroup(VisibilityGroup g)
    {
        if (groups.Contains(g)) return;
        groups.Add(g);
        g.GameObject.visibilityGroup ??= g;
    }

    internal void RemoveGroup(VisibilityGroup g)
    {
        if (!groups.Remove(g)) return;
        if (ReferenceEquals(g.GameObject.visibilityGroup, g)) g.GameObject.visibilityGroup = null;
        if (g.visible) { g.visible = false; hiddenGroups.Add(g); }
    }

    /// <summary>Cameras in drawing order (rising depth; cameras of equal depth in the order they were enabled).</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        var list = new List<Camera>(cameras.Count);
        CamerasInDrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with the cameras in drawing order, without allocating.</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in their order; there are only ever a few cameras.
            int i = into.Count;
            while (i > 0 && into[i - 1].Depth > c.Depth) i--;
            into.Insert(i, c);
        }
    }

    readonly List<Camera> activeCameras = new();
    readonly List<Rect> activeViews = new();
    readonly List<Renderer> renderScratch = new();

    protected internal override void OnRender()
    {
        Atlas.NextFrame();
        // A handler may hide another renderer meanwhile: that one joins the list and is told too.
        for (int i = 0; i < hidden.Count; i++) if (hidden[i].IsAlive) Notify(hidden[i].GameObject, false);
        hidden.Clear();
        for (int i = 0; i < hiddenGroups.Count; i++) if (hiddenGroups[i].IsAlive) Notify(hiddenGroups[i].GameObject, false);
        hiddenGroups.Clear();
        int stamp = ++visibilityStamp;
        bool anyGroups = groups.Count > 0;
        CamerasInDrawOrder(activeCameras);
        activeViews.Clear();
        foreach (var cam in activeCameras) activeViews.Add(cam.WorldViewRect);
        // A visibility handler may enable or disable renderers: walk a copy, reused from frame to frame.
        renderScratch.Clear();
        renderScratch.AddRange(renderers);
        foreach (var r in renderScratch)
        {
            if (!r.IsAlive) continue;
            bool now = false;
            if (r.IsDrawn)
            {
                now = SeenByAnyCamera(r.Bounds, r.GameObject.Layer);
                if (anyGroups) MarkGroupsAbove(r.Transform, stamp, now);
            }
            if (Changed(ref r.visible, ref r.everChecked, now)) Notify(r.GameObject, now);
        }
        renderScratch.Clear();
        if (anyGroups) UpdateGroups(stamp);
    }

    static void MarkGroupsAbove(Transform t, int stamp, bool seen)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            var g = at.GameObject.visibilityGroup;
            if (g is null) continue;
            g.drawnStamp = stamp;
            if (seen) g.seenStamp = stamp;
        }
    }

    void UpdateGroups(int stamp)
    {
        groupScratch.Clear();
        groupScratch.AddRange(groups);
        foreach (var g in groupScratch)
        {
            if (!g.IsActiveAndEnabled) continue;
            bool now = g.seenStamp == stamp;
            if (!now && g.drawnStamp != stamp && g.GameObject.GetComponentInChildren<Renderer>(includeInactive: true) is null)
            {
                // No renderer at all on it or below it: the object's own position stands in.
                var p = g.Transform.Position;
                now = SeenByAnyCamera(new Rect(p.X, p.Y, 0, 0), g.GameObject.Layer);
            }
            if (Changed(ref g.visible, ref g.everChecked, now)) Notify(g.GameObject, now);
        }
        groupScratch.Clear();
    }

    bool SeenByAnyCamera(Rect bounds, int layer)
    {
        for (int i = 0; i < activeCameras.Count; i++)
            if (activeCameras[i].SeesLayer(layer) && activeViews[i].Overlaps(bounds)) return true;
        return false;
    }

    /// <summary>Takes in this frame's answer; true when it differs from the last one told (the first answer is told
    /// only when it is "seen").</summary>
    static bool Changed(ref bool visible, ref bool everChecked, bool now)
    {
        if (now == visible && everChecked) return false;
        bool changed = now != visible;
        visible = now;
        everChecked = true;
        return changed;
    }

    static void Notify(GameObject go, bool visible)
    {
        using var components = new PooledCopy<Component>(go.components);
        foreach (var c in components.Items)
        {
            if (c.destroyed) continue;
            try { if (visible) c.OnBecameVisible(); else c.OnBecameInvisible(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Lets UI panels clip their widgets: returns the screen rectangle a renderer is clipped to, if any.</summary>
    public void AddClipProvider(IClipProvider p) { if (!clipProviders.Contains(p)) clipProviders.Add(p); }
    public void RemoveClipProvider(IClipProvider p) => clipProviders.Remove(p);

    /// <summary>Fills <paramref name="list"/> with what <paramref name="camera"/> draws, sorted back to front and
    /// grouped into batches (see <see cref="MergeDraws"/> and <see cref="PackTextures"/>).</summary>
    public void BuildDrawList(Camera camera, DrawList list)
    {
        list.Clear();
        list.Camera = camera;
        var view = camera.WorldViewRect;
        foreach (var r in renderers)
        {
            if (!r.IsDrawn || !camera.SeesLayer(r.GameObject.Layer)) continue;
            if (!view.Overlaps(r.Bounds)) continue;
            var group = enabledGroups > 0 ? r.GetComponentInParent<SortingGroup>() : null;
            float z = r.Transform.Position.Z;
            SortKey key = group is not null && group.IsActiveAndEnabled
                ? new SortKey(SortingLayers.IndexOf(group.SortingLayerName), group.SortingOrder, group.Transform.Position.Z, group.InstanceId,
                    r.SortingLayerIndex, r.SortingOrder, z)
                : new SortKey(r.SortingLayerIndex, r.SortingOrder, z, 0, 0, 0, z);
            Rect? clip = null;
            foreach (var p in clipProviders) { clip = p.ClipFor(r, camera); if (clip is not null) break; }
            list.Begin(r, key, clip);
            try { r.Collect(list); }
            catch (Exception e) { Log.Exception(e); }
        }
        list.Sort();
        list.Merge(PackTextures ? Atlas : null, MergeDraws);
    }
}

/// <summary>Gives the screen-space clip rectangle of a renderer (UI panels).</summary>
public interface IClipProvider
{
    Rect? ClipFor(Renderer renderer, Camera camera);
}
