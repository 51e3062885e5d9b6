/*
 * Turns solid contacts and trigger overlaps into enter, stay and exit calls on components. The
 * solver's begin and end callbacks keep one ContactPair per two colliders, however many fixtures
 * touch, and queue events through Sink; CollectCollisionStays adds the stays. DispatchStepEvents
 * and FlushPendingEvents later swap the filled list out and hand it to Dispatch, which tells both
 * sides, first the collider's own object and then its body's. Handlers may end a pair while a
 * batch goes out, so enters and stays test that the pair is alive before each side is told.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockville.Engine;

internal enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

internal readonly record struct PhysicsEvent(EventKind Kind, Collider2D A, Collider2D B, TriggerPair? Trigger, ContactPair? Contact);

// Solid contacts come from the solver's begin/end contact callbacks; messages for them and for the trigger pass are
// collected during the step and sent after it, when the solver is unlocked and game code may change anything.
// Exits caused outside the step (a collider disabled or destroyed) wait for the next step or the end of the frame.
public sealed partial class PhysicsWorld
{
    readonly Dictionary<(long, long), ContactPair> contactPairs = new();
    /// <summary>
    /// Holds the same live pairs as contactPairs. Each pair's ListIndex is its place here, which
    /// lets EndContactPair take it out without a search.
    /// </summary>
    readonly List<ContactPair> contactList = new();
    List<PhysicsEvent> events = new();
    List<PhysicsEvent> pendingEvents = new();
    /// <summary>
    /// Empty partner of events: the two swap places at dispatch, so a message queued by a handler
    /// does not change the list being walked.
    /// </summary>
    List<PhysicsEvent> spareEvents = new();
    List<PhysicsEvent> sparePending = new();
    bool collecting;

    List<PhysicsEvent> Sink => collecting ? events : pendingEvents;

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        // PairKey has to give the same key for either order: fixtures arrive in the solver's
        // order, while EndContactPair looks the pair up with A and B sorted by id.
        var key = PairKey(a, b);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            // Ids 9 and 4 swap to A = 4, B = 9. With A moving at (1, 0) and B at (3, 0) the stored
            // velocity is (2, 0). It is taken now because the solver's response can change the
            // velocities before the message goes out.
            if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
            pair = new ContactPair { A = a, B = b, EnteredPass = pass, EnterRelativeVelocity = VelocityOf(b) - VelocityOf(a) };
            contactPairs.Add(key, pair);
            pair.ListIndex = contactList.Count;
            contactList.Add(pair);
            a.contactPairs.Add(pair);
            b.contactPairs.Add(pair);
            Sink.Add(new PhysicsEvent(EventKind.CollisionEnter, a, b, null, pair));
        }
        // Further parts of a cut polygon join the existing pair: three touching parts give three
        // contacts but one enter, and the exit waits for the last of them.
        pair.Contacts.Add(contact);
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        if (!contactPairs.TryGetValue(PairKey(a, b), out var pair)) return;
        pair.Contacts.Remove(contact);
        if (pair.Contacts.Count == 0) EndContactPair(pair);
    }

    void EndContactPair(ContactPair p)
    {
        // A second call must do nothing: ListIndex is out of date by then, and using it would drop
        // some other pair and queue another exit.
        if (!p.Alive) return;
        p.Alive = false;
        p.Contacts.Clear();
        contactPairs.Remove(PairKey(p.A, p.B));
        // Removal by swapping with the last: in [P0, P1, P2, P3], ending P1 moves P3 to index 1
        // and cuts the tail. A pair that is itself last is written over itself, then cut. The
        // list's order is not kept.
        int i = p.ListIndex;
        var last = contactList[^1];
        contactList[i] = last; last.ListIndex = i;
        contactList.RemoveAt(contactList.Count - 1);
        p.A.contactPairs.Remove(p);
        p.B.contactPairs.Remove(p);
        Sink.Add(new PhysicsEvent(EventKind.CollisionExit, p.A, p.B, null, p));
    }

    /// <summary>
    /// A pair entered in this pass gets its enter only; stays begin with a later pass. Testing for
    /// a listener here saves queuing events that no component hears.
    /// </summary>
    void CollectCollisionStays()
    {
        // Nothing changes in a contact whose bodies both sleep (a resting stack): no stay for it.
        foreach (var p in contactList)
            if (p.EnteredPass != pass && (p.A.body is { Awake: true } || p.B.body is { Awake: true })
                && (HasListener(p.A, CallbackMask.CollisionStay) || HasListener(p.B, CallbackMask.CollisionStay)))
                events.Add(new PhysicsEvent(EventKind.CollisionStay, p.A, p.B, null, p));
    }

    /// <summary>
    /// A collider without a body counts as still. Spin is left out: this is the body's linear
    /// velocity, not that of the contact point.
    /// </summary>
    static Vector2 VelocityOf(Collider2D c) => c.body is null ? Vector2.Zero : Rigidbody2D.ToNum(c.body.LinearVelocity);

    // ------------------------------------------------------------------ dispatch

    void DispatchStepEvents()
    {
        if (events.Count == 0) return;
        var batch = events;
        events = spareEvents;
        Dispatch(batch);
        batch.Clear();
        spareEvents = batch;
        RecycleEndedPairs();
    }

    void FlushPendingEvents()
    {
        while (pendingEvents.Count > 0)
        {
            // Messages raised while these go out wait in the spare list for the next turn of the loop.
            var batch = pendingEvents;
            pendingEvents = sparePending;
            Dispatch(batch);
            batch.Clear();
            sparePending = batch;
        }
        // Done after the loop, when no event of these batches still points to a pair that may be
        // used again for a new overlap.
        RecycleEndedPairs();
    }

    void Dispatch(List<PhysicsEvent> batch)
    {
        foreach (var e in batch)
        {
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                {
                    // A pair that ended before its enter went out is told nothing, neither enter nor exit.
                    var p = e.Trigger!;
                    if (!p.Alive) continue;
                    // The flag is set even if no component listens. If A's handler ends the pair,
                    // the next test skips B, and the exit then goes to A alone, because EnterSentB
                    // is still false.
                    if (!p.EnterSentA) { p.EnterSentA = true; SendTrigger(e.A, e.B, e.Kind); }
                    if (!p.Alive) continue;
                    if (!p.EnterSentB) { p.EnterSentB = true; SendTrigger(e.B, e.A, e.Kind); }
                    break;
                }
                case EventKind.TriggerStay:
                {
                    var p = e.Trigger!;
                    if (p.Alive && p.EnterSentA) SendTrigger(e.A, e.B, e.Kind);
                    if (p.Alive && p.EnterSentB) SendTrigger(e.B, e.A, e.Kind);
                    break;
                }
                case EventKind.TriggerExit:
                {
                    var p = e.Trigger!;
                    if (p.EnterSentA) { p.EnterSentA = false; SendTrigger(e.A, e.B, e.Kind); }
                    if (p.EnterSentB) { p.EnterSentB = false; SendTrigger(e.B, e.A, e.Kind); }
                    break;
                }
                default:
                    // Collision pairs keep no record of who heard the enter: an enter or stay is
                    // dropped once the pair has ended, while an exit is sent to both sides.
                    if (e.Kind != EventKind.CollisionExit && e.Contact is { Alive: false }) continue;
                    SendCollision(e, e.A, e.B);
                    if (e.Kind != EventKind.CollisionExit && e.Contact is { Alive: false }) continue;
                    SendCollision(e, e.B, e.A);
                    break;
            }
        }
    }

    static CallbackMask FlagOf(EventKind k) => k switch
    {
        EventKind.TriggerEnter => CallbackMask.TriggerEnter,
        EventKind.TriggerStay => CallbackMask.TriggerStay,
        EventKind.TriggerExit => CallbackMask.TriggerExit,
        EventKind.CollisionEnter => CallbackMask.CollisionEnter,
        EventKind.CollisionStay => CallbackMask.CollisionStay,
        _ => CallbackMask.CollisionExit,
    };

    /// <summary>The objects that hear about a collider: its own, and its body's when that is another one.</summary>
    static GameObject? RelayObject(Collider2D c)
    {
        // Null also when the body sits on the collider's own object, which would otherwise get
        // each message twice.
        var rb = c.attached;
        if (rb is null || rb.destroyed) return null;
        var go = rb.GameObject;
        return ReferenceEquals(go, c.GameObject) ? null : go;
    }

    static bool HasListener(Collider2D c, CallbackMask flag) => (c.ListenerMask(RelayObject(c)) & flag) != 0;

    static void SendTrigger(Collider2D self, Collider2D other, EventKind kind)
    {
        var flag = FlagOf(kind);
        if (!HasListener(self, flag)) return;
        SendTrigger(self.GameObject, other, kind, flag);
        // Looked up after the first send, since a handler there may have destroyed the body; then
        // there is no relay.
        if (RelayObject(self) is { } relay) SendTrigger(relay, other, kind, flag);
    }

    static void SendTrigger(GameObject go, Collider2D other, EventKind kind, CallbackMask flag)
    {
        var comps = go.Components;
        // Count and destroyed are read on each turn because an earlier handler may have changed
        // the object. Exceptions are caught per component, so one failing handler does not keep
        // the message from the rest.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if ((comp.callbacks & flag) == 0 || comp.destroyed) continue;
            try
            {
                if (kind == EventKind.TriggerEnter) comp.OnTriggerEnter2D(other);
                else if (kind == EventKind.TriggerStay) comp.OnTriggerStay2D(other);
                else comp.OnTriggerExit2D(other);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    void SendCollision(in PhysicsEvent e, Collider2D self, Collider2D other)
    {
        var flag = FlagOf(e.Kind);
        if (!HasListener(self, flag)) return;
        // Built only once a listener is known, as it allocates. The collider's object and the
        // relay object get the same instance.
        var collision = MakeCollision(e, self, other);
        SendCollision(self.GameObject, collision, e.Kind, flag);
        if (RelayObject(self) is { } relay) SendCollision(relay, collision, e.Kind, flag);
    }

    static void SendCollision(GameObject go, Collision2D collision, EventKind kind, CallbackMask flag)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if ((comp.callbacks & flag) == 0 || comp.destroyed) continue;
            try
            {
                if (kind == EventKind.CollisionEnter) comp.OnCollisionEnter2D(collision);
                else if (kind == EventKind.CollisionStay) comp.OnCollisionStay2D(collision);
                else comp.OnCollisionExit2D(collision);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    static Collision2D MakeCollision(in PhysicsEvent e, Collider2D self, Collider2D other)
    {
        var pair = e.Contact!;
        // The value is other minus self. For an enter the stored B minus A serves A as it is and
        // is negated for B: (2, 0) becomes (-2, 0). Stays and exits use the velocities at
        // dispatch.
        var rel = e.Kind == EventKind.CollisionEnter
            ? (ReferenceEquals(self, pair.A) ? pair.EnterRelativeVelocity : -pair.EnterRelativeVelocity)
            : VelocityOf(other) - VelocityOf(self);
        var points = new List<ContactPoint2D>(2);
        // An exit carries no points: EndContactPair has already cleared the pair's contacts.
        if (e.Kind != EventKind.CollisionExit)
        {
            foreach (var contact in pair.Contacts)
            {
                if (!contact.IsTouching) continue;
                contact.GetWorldManifold(out AVec normal, out FixedArray2<AVec> pts);
                // The solver's normal points from fixture A to fixture B; ours points towards the listener.
                bool selfIsA = ReferenceEquals(contact.FixtureA.Tag, self);
                // Decided per contact, as the solver's fixture order need not match the pair's A
                // and B. With self as fixture A on the left, a normal of (1, 0) becomes (-1, 0).
                var n = selfIsA ? new Vector2(-normal.X, -normal.Y) : new Vector2(normal.X, normal.Y);
                int count = Math.Min(contact.Manifold.PointCount, 2);
                for (int i = 0; i < count; i++) points.Add(new ContactPoint2D(new Vector2(pts[i].X, pts[i].Y), n, other, self));
            }
        }
        return new Collision2D
        {
            Collider = other,
            OtherCollider = self,
            Rigidbody = other.attached.OrNull(),
            OtherRigidbody = self.attached.OrNull(),
            RelativeVelocity = rel,
            Contacts = points.ToArray(),
        };
    }
}
