/*
 * Calls are queued with a due time, and each Run makes those that have fallen due, in the order
 * they were added rather than by due time. Cancelling only marks an entry, and the end of Run
 * drops the marked ones.
 */
namespace Blockville.Engine;

/// <summary>Named one-off and repeating calls of components, in game time; they end with their component.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public float Due;
        public float Rate; // < 0: once
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly List<Entry> entries = new();
    readonly List<Entry> snapshot = new();

    internal InvokeScheduler(Runtime runtime) { this.runtime = runtime; }

    internal void Add(Component owner, string name, Action action, float delay, float rate)
    {
        entries.Add(new Entry { Owner = owner, Name = name, Action = action, Due = runtime.Clock.Time + Math.Max(0, delay), Rate = rate });
    }

    internal void Cancel(Component owner, string? name)
    {
        // The snapshot in Run holds these same entries, so a call cancelled by an earlier one is
        // still skipped in that walk.
        foreach (var e in entries) if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string name) =>
        entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name);

    internal void Run()
    {
        if (entries.Count == 0) return;
        float now = runtime.Clock.Time;
        // Calls added by a call wait for the next frame; the copy is reused from frame to frame.
        snapshot.Clear();
        snapshot.AddRange(entries);
        foreach (var e in snapshot)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            // An inactive owner's call keeps its due time, so an overdue one runs in the first Run
            // after reactivation.
            if (!e.Owner.GameObject.ActiveInHierarchy || now < e.Due) continue;
            // Settled before the action, so a one-off may queue itself again under its name. A
            // repeat runs once per Run: due 1.0, rate 0.5, now 2.2 takes three Runs to catch up.
            if (e.Rate < 0) e.Cancelled = true;
            else e.Due += Math.Max(e.Rate, 0.0001f);
            try { e.Action(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        snapshot.Clear();
        entries.RemoveAll(e => e.Cancelled);
    }
}
