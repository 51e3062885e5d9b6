/*
 * Steps the registered animations from an array copied off the live list, so characters can be
 * added or removed while the pass is running.
 */
namespace Blockville.Engine;

/// <summary>Advances every enabled character's animation once a frame, after the updates and routines.</summary>
public sealed class SkeletonService : EngineService
{
    readonly List<SkeletonAnimation> active = new();
    SkeletonAnimation[] snapshot = Array.Empty<SkeletonAnimation>();
    bool dirty;

    public override int Order => 100;

    public int Count => active.Count;

    internal void Add(SkeletonAnimation s) { if (!active.Contains(s)) { active.Add(s); dirty = true; } }
    internal void Remove(SkeletonAnimation s) { if (active.Remove(s)) dirty = true; }

    protected internal override void OnAfterUpdate()
    {
        // Copied again only after a change; a character added during the pass first advances on
        // the next one.
        if (dirty) { snapshot = active.ToArray(); dirty = false; }
        var clock = Runtime.Clock;
        foreach (var s in snapshot)
        {
            if (!s.IsActiveAndEnabled) continue;
            // Caught per character, so one that throws is logged and the rest still advance.
            try { s.Advance(s.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
