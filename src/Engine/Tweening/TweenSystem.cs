namespace Blockville.Engine;

/// <summary>
/// Runs the tweens of a runtime: frame tweens after Update and the routines, late tweens after LateUpdate, fixed
/// tweens in every physics step, manual ones when asked; then the widget tweens (<see cref="UiTweener"/>) of the
/// frame. A tween made during an update starts with the next update of its phase. One tween that throws is
/// logged and dropped; the others go on.
/// </summary>
public sealed class TweenSystem : EngineService
{
    readonly List<Tween> pending = new();
    readonly List<Tween>[] phases = { new(), new(), new(), new() };   // by UpdateType
    readonly List<UiTweener> widgets = new();
    // The widgets walked this frame: widget tweens are switched on and off all the time (every scale pop of a piece).
    readonly ListSnapshot<UiTweener> widgetSnapshot = new();
    bool widgetsDirty;

    /// <summary>The ease of new tweens that are not given one: <see cref="Ease.OutQuad"/> unless the game changes it.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive (running, paused, waiting their delay or completed but kept), sequences' insides not counted.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in pending) if (!t.killed && t.parent is null) n++;
            for (int p = 0; p < phases.Length; p++)
                foreach (var t in phases[p]) if (!t.killed && t.parent is null && t.listIndex == p) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        pending.Add(tween);
        return tween;
    }

    protected internal override void OnAfterUpdate()
    {
        var c = Runtime.Clock;
        Run(UpdateType.Normal, c.DeltaTime, c.UnscaledDeltaTime);
        RunWidgets(c.DeltaTime, c.UnscaledDeltaTime);
    }

    protected internal override void OnLateUpdate()
    {
        var c = Runtime.Clock;
        Run(UpdateType.Late, c.DeltaTime, c.UnscaledDeltaTime);
    }

    protected internal override void OnFixedStep()
    {
        var c = Runtime.Clock;
        Run(UpdateType.Fixed, c.FixedDeltaTime, c.FixedDeltaTime);
    }

    internal void ManualUpdate(float deltaTime, float unscaledDeltaTime) => Run(UpdateType.Manual, deltaTime, unscaledDeltaTime);

    /// <summary>Places the tweens made since the last update in the lists of their phases.</summary>
    void Distribute()
    {
        if (pending.Count == 0) return;
        foreach (var t in pending)
        {
            if (t.killed || t.parent is not null) continue;
            t.listIndex = (int)t.updateType;
            phases[t.listIndex].Add(t);
        }
        pending.Clear();
    }

    internal void Run(UpdateType phase, float dt, float unscaledDt)
    {
        Distribute();
        var list = phases[(int)phase];
        int count = list.Count;
        bool sweep = false;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent is not null) { sweep = true; continue; }
            if (t.updateType != phase)
            {
                // Moved to another phase after it was placed: it waits for that phase.
                t.listIndex = -1;
                pending.Add(t);
                sweep = true;
                continue;
            }
            if (t.TargetDead) { t.KillQuietly(); sweep = true; continue; }
            try { t.Advance(t.unscaled ? unscaledDt : dt); }
            catch (Exception e)
            {
                Log.Exception(e);
                t.KillQuietly();
            }
            if (t.killed) sweep = true;
        }
        if (sweep) Sweep(list, (int)phase);
    }

    /// <summary>Drops the tweens that no longer run in this phase's list, keeping the order of the others.</summary>
    static void Sweep(List<Tween> list, int phase)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent is not null || t.listIndex != phase) continue;
            list[kept++] = t;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    // ---- by target ----

    static bool Matches(Tween t, object target)
    {
        var tt = t.target;
        if (tt is null) return false;
        if (ReferenceEquals(tt, target)) return true;
        if (target is GameObject go)
        {
            if (tt is Transform tr) return ReferenceEquals(tr.GameObject, go);
            if (tt is Component c) return ReferenceEquals(c.GameObject, go);
        }
        return false;
    }

    List<Tween> Find(object target)
    {
        var found = new List<Tween>();
        foreach (var t in pending) if (!t.killed && t.parent is null && Matches(t, target)) found.Add(t);
        for (int p = 0; p < phases.Length; p++)
            foreach (var t in phases[p])
                if (!t.killed && t.parent is null && t.listIndex == p && Matches(t, target)) found.Add(t);
        return found;
    }

    internal int Kill(object target, bool complete)
    {
        var found = Find(target);
        foreach (var t in found) t.Kill(complete);
        return found.Count;
    }

    internal int Complete(object target)
    {
        var found = Find(target);
        foreach (var t in found) t.Complete();
        return found.Count;
    }

    internal bool IsTweening(object target) => Find(target).Count > 0;

    internal int KillAll(bool complete)
    {
        var all = new List<Tween>();
        foreach (var t in pending) if (!t.killed && t.parent is null) all.Add(t);
        for (int p = 0; p < phases.Length; p++)
            foreach (var t in phases[p]) if (!t.killed && t.parent is null && t.listIndex == p) all.Add(t);
        foreach (var t in all) t.Kill(complete);
        return all.Count;
    }

    // ---- widget tweens ----

    internal void AddWidget(UiTweener w)
    {
        widgets.Add(w);
        widgetsDirty = true;
    }

    internal void RemoveWidget(UiTweener w)
    {
        if (widgets.Remove(w)) widgetsDirty = true;
    }

    void RunWidgets(float dt, float unscaledDt)
    {
        bool changed = widgetsDirty;
        widgetsDirty = false;
        foreach (var w in widgetSnapshot.Of(widgets, changed))
        {
            if (w.destroyed || !w.enabledState) continue;
            try { w.Tick(dt, unscaledDt); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    protected internal override void OnDispose()
    {
        foreach (var list in phases) list.Clear();
        pending.Clear();
        widgets.Clear();
        widgetSnapshot.Clear();
    }
}
