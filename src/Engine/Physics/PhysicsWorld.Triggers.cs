using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

// The trigger pass. The solver makes no contact between two bodies that are not dynamic and knows no "stay", yet
// held, carried and seated things and the ground line are all kinematic or static: so overlaps are ours.
// Only colliders that moved (or changed) since the last pass are tested: a moved trigger looks for anything in the
// solver's tree, a moved solid collider looks for triggers in our own tree of triggers. Pairs where neither side
// moved keep their state, which is what makes resting stacks cheap.
// A pair's messages follow its overlap and nothing else: enter when two colliders the matrix lets meet begin to
// overlap, exit when they stop (or the matrix, a layer change, a trigger flag, a disabled or destroyed collider ends
// it). A layer change or a resize that leaves the pair allowed and overlapping says nothing, so a listener that keeps
// a list of its contacts never sees the same one enter twice. Each side hears an exit only after it heard the enter.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree<Collider2D> triggerTree = new();
    readonly List<TriggerPair> triggerList = new();
    readonly List<Collider2D> moved = new();
    readonly List<TriggerPair> recheck = new();
    readonly List<Collider2D> candidates = new();
    // Pairs come and go all the time in a busy city (a falling piece meets each stack it passes): an ended pair is
    // kept, and used again for a new overlap once every message that names it has gone out.
    readonly List<TriggerPair> endedPairs = new();
    readonly Stack<TriggerPair> sparePairs = new();
    const int PairBatch = 32;
    int pass = 1;
    int queryId;
    QueryReportFixtureDelegate collectFixtureCandidate = null!;
    BroadPhaseQueryCallback collectTriggerCandidate = null!;

    void InitTriggers()
    {
        collectFixtureCandidate = f =>
        {
            if (f.Tag is Collider2D c && c.queryStamp != queryId) { c.queryStamp = queryId; candidates.Add(c); }
            return true;
        };
        collectTriggerCandidate = id =>
        {
            var c = triggerTree.GetUserData(id);
            if (c is not null && c.queryStamp != queryId) { c.queryStamp = queryId; candidates.Add(c); }
            return true;
        };
    }

    internal void MarkMoved(Collider2D c)
    {
        if (c.movedStamp == pass) return;
        c.movedStamp = pass;
        moved.Add(c);
    }

    static bool InSolver(Collider2D c) => c.body is not null && c.body.Enabled && c.fixtures.Count > 0;

    void UpdateTriggerProxy(Collider2D c)
    {
        if (c.IsTrigger && c.world == this && InSolver(c))
        {
            var w = c.WorldShape;
            float s = TriggerSkin;
            var box = new AABB(new AVec(w.Min.X - s, w.Min.Y - s), new AVec(w.Max.X + s, w.Max.Y + s));
            if (c.triggerProxy < 0)
            {
                c.triggerProxy = triggerTree.AddProxy(ref box);
                triggerTree.SetUserData(c.triggerProxy, c);
            }
            else triggerTree.MoveProxy(c.triggerProxy, ref box, AVec.Zero);
        }
        else RemoveTriggerProxy(c);
    }

    void RemoveTriggerProxy(Collider2D c)
    {
        if (c.triggerProxy < 0) return;
        triggerTree.RemoveProxy(c.triggerProxy);
        c.triggerProxy = -1;
    }

    static (long, long) PairKey(Collider2D a, Collider2D b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>Colliders on one body never meet; two colliders with no body at all (scenery) do not either.</summary>
    static bool SameOwner(Collider2D a, Collider2D b) => ReferenceEquals(a.attached, b.attached);

    void TriggerPass()
    {
        foreach (var c in moved) if (c.world == this && c.IsTrigger) UpdateTriggerProxy(c);

        // Pairs of a moved collider must be confirmed again by a query of this pass, or they end.
        recheck.Clear();
        foreach (var c in moved)
            foreach (var p in c.triggerPairs) recheck.Add(p);

        float s = TriggerSkin;
        foreach (var c in moved)
        {
            if (c.world != this || !InSolver(c)) continue;
            var w = c.WorldShape;
            if (w.PartCount == 0) continue;
            var box = new AABB(new AVec(w.Min.X - s, w.Min.Y - s), new AVec(w.Max.X + s, w.Max.Y + s));
            candidates.Clear();
            queryId++;
            if (c.IsTrigger) world.QueryAABB(collectFixtureCandidate, ref box);
            else triggerTree.Query(collectTriggerCandidate, ref box);
            for (int i = 0; i < candidates.Count; i++) TestPair(c, candidates[i]);
        }

        foreach (var p in recheck) if (p.Alive && p.CheckedPass != pass) EndTriggerPair(p);
    }

    void TestPair(Collider2D c, Collider2D o)
    {
        if (ReferenceEquals(c, o) || o.world != this || !InSolver(o)) return;
        if (!c.IsTrigger && !o.IsTrigger) return;
        if (SameOwner(c, o)) return;
        var pair = FindPair(c, o);
        if (pair is not null && pair.CheckedPass == pass) return;
        bool overlap = LayersCollide(c.GameObject.Layer, o.GameObject.Layer)
            && ShapeGeometry.Overlap(c.WorldShape, o.WorldShape, TriggerSkin);
        if (!overlap) return;   // an existing pair that is not confirmed ends after the queries
        if (pair is null)
        {
            var (a, b) = c.InstanceId < o.InstanceId ? (c, o) : (o, c);
            if (sparePairs.Count == 0)
                for (int i = 0; i < PairBatch; i++) sparePairs.Push(new TriggerPair());   // a growing city: made a batch at a time
            pair = sparePairs.Pop();
            pair.Reset(a, b, pass);
            pair.ListIndex = triggerList.Count;
            triggerList.Add(pair);
            a.triggerPairs.Add(pair);
            b.triggerPairs.Add(pair);
            Sink.Add(new PhysicsEvent(EventKind.TriggerEnter, a, b, pair, null));
            return;
        }
        pair.CheckedPass = pass;
    }

    /// <summary>The live pair of two colliders, looked for among the pairs of the one with fewer: a piece has a
    /// handful, while a wide trigger (the view, the walk line) has one with everything on it. No table of every pair
    /// is kept, so a growing city never has one to grow all at once.</summary>
    static TriggerPair? FindPair(Collider2D c, Collider2D o)
    {
        var (own, other) = c.triggerPairs.Count <= o.triggerPairs.Count ? (c, o) : (o, c);
        var list = own.triggerPairs;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Other(own), other)) return list[i];
        return null;
    }

    void EndTriggerPair(TriggerPair p)
    {
        if (!p.Alive) return;
        p.Alive = false;
        int i = p.ListIndex;
        var last = triggerList[^1];
        triggerList[i] = last; last.ListIndex = i;
        triggerList.RemoveAt(triggerList.Count - 1);
        p.A.triggerPairs.Remove(p);
        p.B.triggerPairs.Remove(p);
        Sink.Add(new PhysicsEvent(EventKind.TriggerExit, p.A, p.B, p, null));
        endedPairs.Add(p);
    }

    /// <summary>Ended pairs become spare once no message is waiting to go out (messages hold their pair).</summary>
    void RecycleEndedPairs()
    {
        if (endedPairs.Count == 0 || events.Count > 0 || pendingEvents.Count > 0) return;
        foreach (var p in endedPairs)
        {
            p.A = null!; p.B = null!;   // no destroyed collider stays reachable from the spares
            sparePairs.Push(p);
        }
        endedPairs.Clear();
    }

    void EndAllTriggerPairs(Collider2D c)
    {
        while (c.triggerPairs.Count > 0) EndTriggerPair(c.triggerPairs[^1]);
    }

    void CollectTriggerStays()
    {
        foreach (var p in triggerList)
            if (p.EnteredPass != pass && (HasListener(p.A, CallbackMask.TriggerStay) || HasListener(p.B, CallbackMask.TriggerStay)))
                events.Add(new PhysicsEvent(EventKind.TriggerStay, p.A, p.B, p, null));
    }

    void EndPass()
    {
        moved.Clear();
        pass++;
    }
}
