using System.Collections;

namespace Blockville.Game.Play;

// Contacts and stacks. Placed pieces note which placed pieces lie directly under them (netherBlockList); a piece
// with something on top has canDropDin false. Lifting a placed piece carries the stack standing on it: the riders'
// objects go under the lifted piece and their visuals under its "TweenParent", so the whole stack moves and
// squashes together, and 0.5 s after the carrier lands the riders are set down one by one.
public partial class BuildingBoxCtr
{
    [NonSerialized] Routine? releaseRidersRoutine;
    [NonSerialized] int linkedInPass;
    [ThreadStatic] static int linkPass;

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The list holds each collider once, and only live ones.
        if (other == null || !other.IsActiveAndEnabled) return;
        var go = other.GameObject;
        if (go.Layer != LooseLayer && go.Layer != SurfaceLayer || go.CompareTag(DinTag)) return;
        if (otherColliderList.Contains(other)) return;
        otherColliderList.Add(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        int i = otherColliderList.IndexOf(other);
        if (i < 0) return;
        otherColliderList.RemoveAt(i);
        var piece = PieceOf(other);
        if (piece != null && netherBlockList.Remove(piece)) piece.RefreshCanDropDin();
        // Something that stood on this piece may have gone (a destroyed piece tells nobody it left).
        RefreshCanDropDin();
    }

    /// <summary>Drops contacts that were destroyed or switched off before their exit arrived.</summary>
    void PruneContacts()
    {
        for (int i = otherColliderList.Count - 1; i >= 0; i--)
        {
            var c = otherColliderList[i];
            if (c == null || !c.IsActiveAndEnabled) otherColliderList.RemoveAt(i);
        }
        for (int i = netherBlockList.Count - 1; i >= 0; i--)
            if (netherBlockList[i] == null) netherBlockList.RemoveAt(i);
    }

    /// <summary>The live contacts, copied for a walk during which they may change (hand the copy back to
    /// <see cref="PieceScratch{T}"/>), with the box shrunk by the margin; null when there are none.</summary>
    List<Collider2D>? ContactsForWalk(out Vector3 min, out Vector3 max)
    {
        PruneContacts();
        min = max = default;
        if (otherColliderList.Count == 0) return null;
        ComputeInner();
        min = innerMin;
        max = innerMax;
        return PieceScratch<Collider2D>.Copy(otherColliderList);
    }

    /// <summary>The piece a collider belongs to, or null.</summary>
    static BuildingBoxCtr? PieceOf(Collider2D? c) => c == null ? null : c.GetComponentInParent<BuildingBoxCtr>();

    /// <summary>
    /// The top of the piece is free unless it carries riders or a placed piece lists it among the pieces under it
    /// (recomputed from what is still on top, so the first of two pieces to leave does not free it).
    /// </summary>
    public void RefreshCanDropDin()
    {
        if (!IsAlive) return;
        for (int i = 0; i < aboveBlockList.Count; i++)
            if (aboveBlockList[i] != null) { canDropDin = false; return; }
        for (int i = 0; i < otherColliderList.Count; i++)
        {
            var c = otherColliderList[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            var p = PieceOf(c);
            if (p != null && p != this && p.blockState != BlockState.onBoard && p.netherBlockList.Contains(this))
            {
                canDropDin = false;
                return;
            }
        }
        canDropDin = true;
    }

    // Strictly overlapping the shrunk box sideways (computed by the caller).
    static bool OverlapsSideways(Rect c, Vector3 min, Vector3 max) =>
        c.X < max.X && max.X < c.XMax || c.X < min.X && min.X < c.XMax || min.X < c.X && c.XMax < max.X;

    // ------------------------------------------------------------------ neighbours

    /// <summary>After a landing or a set-down: records the placed pieces directly under this one and tells the ones
    /// directly over it; a contact at the same height does nothing; the ground is never a piece under another. Each
    /// piece under it links its own neighbours in turn, once per pass however many pieces above reach it (a wall of
    /// bricks would otherwise be walked once for every path down through it).</summary>
    public void LinkNeighbours() => LinkNeighbours(++linkPass);

    void LinkNeighbours(int pass)
    {
        if (linkedInPass == pass) return;
        linkedInPass = pass;
        var contacts = ContactsForWalk(out var min, out var max);
        if (contacts is null) return;
        float y = Transform.Position.Y;
        foreach (var c in contacts)
        {
            if (c == null) continue;
            float cy = c.Transform.Position.Y;
            bool sideways = OverlapsSideways(c.Bounds, min, max);
            var b = PieceOf(c);
            if (cy < y && c.GameObject.Name != GroundName)
            {
                if (!sideways || b == null || b == this || b.blockState == BlockState.onBoard) continue;
                b.canDropDin = false;
                AddNether(b);
                b.LinkNeighbours(pass);
            }
            else if (y < cy && sideways)
            {
                canDropDin = false;
                if (b != null && b != this) b.AddNether(this);
            }
        }
        PieceScratch<Collider2D>.Return(contacts);
    }

    public void AddNether(BuildingBoxCtr piece)
    {
        if (piece != null && !netherBlockList.Contains(piece)) netherBlockList.Add(piece);
    }

    /// <summary>A placed piece is lifted: the pieces it stood on are free on top again, unless another still stands there.</summary>
    public void ReleaseSupports()
    {
        if (netherBlockList.Count == 0) return;
        var below = PieceScratch<BuildingBoxCtr>.Copy(netherBlockList);
        netherBlockList.Clear();
        foreach (var b in below) if (b != null) b.RefreshCanDropDin();
        PieceScratch<BuildingBoxCtr>.Return(below);
    }

    // ------------------------------------------------------------------ the carried stack

    /// <summary>
    /// Takes the placed pieces standing on this one as riders: each goes under <paramref name="carrier"/>, its
    /// visual under <paramref name="visualParent"/>, and takes its own riders the same way. Pieces that are not
    /// placed (falling, thrown and still rising, in the tray) are left alone, clickable as they were.
    /// </summary>
    public void PickUpStack(GameObject carrier, GameObject? visualParent)
    {
        if (cannotOnTop) return;
        StopDelayedRelease();
        if (carrier == null) return;
        var contacts = ContactsForWalk(out var min, out var max);
        if (contacts is null) return;
        float y = Transform.Position.Y;
        foreach (var c in contacts)
        {
            if (c == null || c.Transform.Position.Y <= y || !OverlapsSideways(c.Bounds, min, max)) continue;
            var b = PieceOf(c);
            if (b == null || b == this || b.blockState != BlockState.onScene || b.isRiding || b.isFalling) continue;
            b.BecomeRider();
            if (!aboveBlockList.Contains(b)) aboveBlockList.Add(b);
            b.AttachVisual();
            b.Transform.SetParent(carrier.Transform, true);
            if (b.blockObject != null && visualParent != null) b.blockObject.Transform.SetParent(visualParent.Transform, true);
            b.PickUpStack(carrier, visualParent);
        }
        PieceScratch<Collider2D>.Return(contacts);
    }

    void BecomeRider()
    {
        // A finger on it lets go: the piece is carried now.
        ForgetPress(drop: false);
        canClick = false;
        SetDinsDragEnabled(false);
        isRiding = true;
        ResetSquash();
        SetBlockState(BlockState.onDrag);
    }

    /// <summary>
    /// Puts the visual under the piece's own "TweenParent" at its origin, at scale 1; with <paramref name="snap"/>
    /// (the usual case) the piece first moves onto its grid point.
    /// </summary>
    public void AttachVisual() => AttachVisual(snap: true);

    void AttachVisual(bool snap)
    {
        if (tweenParent == null)
        {
            CreateTweenParent(GameObject, snap);
            return;
        }
        if (snap) Transform.Position = SnapToGrid(Transform.Position);
        tweenParent.Transform.LocalScale = Vector3.One;
        if (blockObject == null) return;
        blockObject.Transform.SetParent(tweenParent.Transform, false);
        blockObject.Transform.LocalPosition = Vector3.Zero;
        blockObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>At landing: riders with room at the spot stay on for the set-down; a rider without room falls on
    /// by itself with what it carries (checked branch by branch).</summary>
    void SettleRiders(Vector2 velocity)
    {
        var riders = PieceScratch<BuildingBoxCtr>.Copy(aboveBlockList);
        foreach (var b in riders)
        {
            if (b == null) continue;
            if (b.IsFreeOfOverlap()) b.SettleRiders(velocity);
            else
            {
                aboveBlockList.Remove(b);
                b.FallAlone(velocity);
            }
        }
        PieceScratch<BuildingBoxCtr>.Return(riders);
        for (int i = aboveBlockList.Count - 1; i >= 0; i--)
            if (aboveBlockList[i] == null) aboveBlockList.RemoveAt(i);
    }

    /// <summary>A rider leaves its carrier in the air and falls as a piece of its own, carrying its own riders.</summary>
    void FallAlone(Vector2 velocity)
    {
        isRiding = false;
        canClick = true;
        isFalling = false;
        Transform.SetParent(null, true);
        AttachVisual(snap: false);
        CarryOwnRiders(this);
        if (body != null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Velocity = velocity;
        }
        flightStartX = Transform.Position.X;
    }

    /// <summary>Moves this rider's own riders (and theirs) under <paramref name="root"/>, their visuals under its "TweenParent".</summary>
    void CarryOwnRiders(BuildingBoxCtr root)
    {
        foreach (var b in aboveBlockList)
        {
            if (b == null) continue;
            b.Transform.SetParent(root.Transform, true);
            if (b.blockObject != null && root.tweenParent != null) b.blockObject.Transform.SetParent(root.tweenParent.Transform, true);
            b.CarryOwnRiders(root);
        }
    }

    /// <summary>Sets the riders down: each goes back to the scene root, onto its grid point, placed, re-linked.</summary>
    public void ReleaseRiders()
    {
        var riders = PieceScratch<BuildingBoxCtr>.Copy(aboveBlockList);
        foreach (var b in riders)
        {
            if (b == null) continue;
            b.canClick = true;
            b.SetDinsDragEnabled(true);
            b.Transform.SetParent(null, true);
            b.Transform.Position = b.SnapToGrid(b.Transform.Position);
            b.isRiding = false;
            b.SetBlockState(BlockState.onScene);
            b.AttachVisual();
            if (b.aboveBlockList.Count > 0) b.ReleaseRiders();
            b.LinkNeighbours();
            b.LinkAgainWhenTouching();
        }
        PieceScratch<BuildingBoxCtr>.Return(riders);
        aboveBlockList.Clear();
        RefreshCanDropDin();
    }

    public IEnumerator DelayedReleaseRiders()
    {
        yield return Wait05;
        releaseRidersRoutine = null;
        ReleaseRiders();
    }

    void StopDelayedRelease()
    {
        if (releaseRidersRoutine == null) return;
        StopRoutine(releaseRidersRoutine);
        releaseRidersRoutine = null;
    }

    /// <summary>A wiring hook for scenes: a held piece gets the box (2 × 4, offset 0.5, 2), a placed one (3 × 4, offset 0, 2).</summary>
    public void ReshapeCollider()
    {
        if (bodyCollider is not BoxCollider2D box) return;
        if (blockState == BlockState.onDrag) { box.Offset = new Vector2(0.5f, 2f); box.Size = new Vector2(2f, 4f); }
        else if (blockState == BlockState.onScene) { box.Offset = new Vector2(0f, 2f); box.Size = new Vector2(3f, 4f); }
        else return;
        ComputeProbes();
    }
}
