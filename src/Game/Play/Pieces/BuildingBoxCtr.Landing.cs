using System.Collections;

namespace Blockville.Game.Play;

// Support, grid and landing. A falling piece is set down by its own tests, never by a collision response: short
// probes under its bottom edge look for a surface (layer 9), an overlap test with a margin of 0.49 units checks that
// the spot is free, and the grid snap puts it on whole-unit y and on half-unit x for odd widths. The test runs on
// every physics step, so no frame is long enough for a piece to pass through the landing band.
public partial class BuildingBoxCtr
{
    public const float ProbeLength = 0.4f;
    public const float OverlapMargin = 0.49f;
    public const float MaxFallSpeed = 40f;
    public const float RiderReleaseDelay = 0.5f;
    public const string SpecialWall8 = "5-1Wall8";
    public const string SpecialWall37 = "5-1Wall37";

    const int SurfaceMask = 1 << SurfaceLayer;
    const int ContactMask = (1 << LooseLayer) | (1 << SurfaceLayer);

    [NonSerialized] public Vector3[] probeOffsets = Array.Empty<Vector3>();
    [NonSerialized] Vector2[] probeStarts = Array.Empty<Vector2>();
    [NonSerialized] Vector2[] probeEnds = Array.Empty<Vector2>();
    [NonSerialized] public bool isOddWidth;
    [NonSerialized] public Vector3 innerMin;
    [NonSerialized] public Vector3 innerMax;
    [NonSerialized] float boxWidth = 1f;
    [NonSerialized] bool probesReady;
    [NonSerialized] Collider2D? supportHit;
    [NonSerialized] bool flightPending;
    [NonSerialized] float flightStartX;
    // The grid point of the last look for a free spot that found none (NaN: none yet this flight).
    [NonSerialized] Vector2 lastSpotLook = new(float.NaN, float.NaN);

    static readonly float[] ProbesNarrow = { 0f };
    static readonly float[] ProbesTwo = { -0.5f, 0f, 0.5f };
    static readonly float[] ProbesThree = { -1f, 0f, 1f };
    static readonly float[] ProbesFour = { -1.5f, -0.5f, 0f, 0.5f, 1.5f };
    static readonly float[] ProbesWall8 = { -1f };
    static readonly Vector2 Down = new(0f, -1f);

    [ThreadStatic] static List<Collider2D>? spotScratch;

    /// <summary>The width of the box in the city (without the tray's touch margin).</summary>
    public float BoxWidth { get { EnsureProbes(); return boxWidth; } }

    /// <summary>The collider that held the piece at the last <see cref="HasSupportBelow"/> that found one.</summary>
    public Collider2D? SupportHit => supportHit;

    /// <summary>Lays the probes out along the bottom edge by the box's width; the arrays are made once and refilled by every probe.</summary>
    public void ComputeProbes()
    {
        float w = 1f;
        if (bodyCollider == null) bodyCollider = GetComponent<Collider2D>();
        if (bodyCollider is BoxCollider2D box)
        {
            w = box.Size.X;
            if (touchAreaGrown && !touchAreaShrunk) w -= TrayTouchMargin.X;
        }
        else if (bodyCollider != null) w = bodyCollider.Bounds.Width;
        boxWidth = w;
        float[] xs = w <= 1.001f ? ProbesNarrow
            : w < 2.5f ? ProbesTwo
            : w < 3.5f ? ProbesThree
            : GameObject.Name == SpecialWall8 ? ProbesWall8 : ProbesFour;
        if (probeOffsets.Length != xs.Length)
        {
            probeOffsets = new Vector3[xs.Length];
            probeStarts = new Vector2[xs.Length];
            probeEnds = new Vector2[xs.Length];
        }
        for (int i = 0; i < xs.Length; i++) probeOffsets[i] = new Vector3(xs[i], 0f, 0f);
        float r = w % 2f;
        isOddWidth = r > 0.001f && r < 1.999f;
        probesReady = true;
    }

    void EnsureProbes()
    {
        if (!probesReady) ComputeProbes();
    }

    /// <summary>
    /// Whether a surface lies at most 0.4 units under the bottom edge (or the edge is inside it). Only the ground and
    /// placed pieces hold a piece — never an inhabitant, the piece itself or what it carries — and a hit that the
    /// special walls' rule turns down hands over to the next probe.
    /// </summary>
    public bool HasSupportBelow()
    {
        EnsureProbes();
        supportHit = null;
        var p = Transform.Position;
        for (int i = 0; i < probeOffsets.Length; i++)
        {
            var start = new Vector2(p.X + probeOffsets[i].X, p.Y + probeOffsets[i].Y);
            var end = new Vector2(start.X, start.Y - ProbeLength);
            probeStarts[i] = start;
            probeEnds[i] = end;
            var hit = ProbeSurface(start, end);
            if (hit is null || !HeldBy(hit, p.X)) continue;
            supportHit = hit;
            return true;
        }
        return false;
    }

    /// <summary>The first surface along one probe that may carry this piece.</summary>
    Collider2D? ProbeSurface(Vector2 start, Vector2 end)
    {
        var hit = Physics2D.Raycast(start, Down, ProbeLength, SurfaceMask);
        if (!hit) return null;
        if (CanCarryMe(hit.Collider)) return hit.Collider;
        // Something that carries nothing came first (a dinosaur held over the spot): look further along the probe.
        foreach (var h in Physics2D.LinecastAll(start, end, SurfaceMask))
            if (CanCarryMe(h.Collider)) return h.Collider;
        return null;
    }

    bool CanCarryMe(Collider2D? c)
    {
        if (c == null || !c.IsActiveAndEnabled) return false;
        var go = c.GameObject;
        if (go.CompareTag(DinTag)) return false;
        var piece = c.GetComponentInParent<BuildingBoxCtr>();
        if (piece != null)
            return piece != this && piece.blockState == BlockState.onScene && !piece.isRiding && !piece.cannotOnTop;
        return c.GetComponentInParent<PlayerCtr>() == null;
    }

    /// <summary>The special walls hold only pieces that reach far enough over them; any other surface holds.</summary>
    bool HeldBy(Collider2D hit, float x)
    {
        string name = hit.GameObject.Name;
        if (name != SpecialWall37 && name != SpecialWall8) return true;
        float h = boxWidth * 0.5f;
        float dx = hit.Transform.Position.X - x;
        if (name == SpecialWall37) return h >= dx;
        if (dx <= 0f) return MathF.Abs(dx) <= h;
        if (GameObject.Name != SpecialWall8) return dx <= 1f;
        return dx <= (MathF.Abs(h - 1.5f) < 1e-4f ? 2.5f : 2f);
    }

    /// <summary>
    /// No contact overlaps the box shrunk by 0.49 units on every side: neighbours that only touch, or overlap by
    /// less than that, never block. Tray pieces, inhabitants, the piece's own stack and gone colliders do not count.
    /// </summary>
    public bool IsFreeOfOverlap()
    {
        if (otherColliderList.Count == 0) return true;
        ComputeInner();
        for (int i = 0; i < otherColliderList.Count; i++)
        {
            var c = otherColliderList[i];
            if (Blocks(c) && OverlapsInner(c.Bounds)) return false;
        }
        return true;
    }

    bool Blocks(Collider2D? c)
    {
        if (c == null || !c.IsActiveAndEnabled) return false;
        var piece = PieceOf(c);
        if (piece == null) return true;
        return piece != this && piece.blockState != BlockState.onBoard && piece.Transform.Root != Transform.Root;
    }

    void ComputeInner()
    {
        if (bodyCollider == null) { innerMin = innerMax = Transform.Position; return; }
        var b = bodyCollider.Bounds;
        innerMin = new Vector3(b.X + OverlapMargin, b.Y + OverlapMargin, 0f);
        innerMax = new Vector3(b.XMax - OverlapMargin, b.YMax - OverlapMargin, 0f);
    }

    bool OverlapsInner(Rect r) => r.X <= innerMax.X && r.XMax >= innerMin.X && r.Y <= innerMax.Y && r.YMax >= innerMin.Y;

    /// <summary>Every rider is free of overlap, and so is everything it carries.</summary>
    public bool AllRidersFree()
    {
        for (int i = 0; i < aboveBlockList.Count; i++)
        {
            var b = aboveBlockList[i];
            if (b == null) continue;
            if (!b.IsFreeOfOverlap()) return false;
            if (b.otherColliderList.Count > 0 && !b.AllRidersFree()) return false;
        }
        return true;
    }

    /// <summary>The grid point for <paramref name="p"/>: whole-unit y; half-unit x for odd widths, whole-unit x for
    /// even ones; halves go to the even number (2.5 → 2, −0.5 → 0). z stays the piece's own.</summary>
    public Vector3 SnapToGrid(Vector3 p)
    {
        EnsureProbes();
        float x = isOddWidth ? MathF.Floor(p.X) + 0.5f : MathF.Round(p.X, MidpointRounding.ToEven);
        return new Vector3(x, MathF.Round(p.Y, MidpointRounding.ToEven), Transform.Position.Z);
    }

    // ------------------------------------------------------------------ landing

    // Each physics step, after the last one moved the piece and its contacts were brought up to date.
    protected override void FixedUpdate()
    {
        if (blockState != BlockState.onDrag || isPressed || isRiding || body == null) return;
        // The throw's push acts during the coming step, and a new piece's contacts are found by the coming step's
        // trigger pass: until then the flight has not really begun.
        if (flightPending) { flightPending = false; return; }
        if (body.BodyType != RigidbodyType2D.Dynamic)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            flightStartX = Transform.Position.X;
        }
        var v = body.Velocity;
        var bounded = KeepFlightInLimits(v);
        if (bounded.Y > 0f)
        {
            if (bounded != v) body.Velocity = bounded;
            return;
        }
        if (!isFalling)
        {
            PlaySound("item_done");
            isFalling = true;
        }
        bounded = Vector2.Clamp(bounded, new Vector2(-MaxFallSpeed), new Vector2(MaxFallSpeed));
        if (bounded != v) body.Velocity = bounded;
        if (!HasSupportBelow()) return;
        if (!IsFreeOfOverlap() && !TryFreeSpotBeside()) return;
        Land(bounded);
    }

    void NoteFlightStart()
    {
        flightPending = true;
        lastSpotLook = new Vector2(float.NaN, float.NaN);
        flightStartX = Transform.Position.X;
    }

    /// <summary>
    /// A thrown piece flies no further sideways than the world scroller goes: with its whole width inside the
    /// scroller's limits (or where the piece was let go, when that is further out) its sideways motion stops.
    /// </summary>
    Vector2 KeepFlightInLimits(Vector2 v)
    {
        var slider = screenSlider.OrNull();
        if (slider == null) return v;
        var lim = slider.sliderLimit;
        if (lim.Y <= lim.X) return v;
        float half = boxWidth * 0.5f;
        float left = MathF.Min(lim.X + half, flightStartX), right = MathF.Max(lim.Y - half, flightStartX);
        var p = Transform.Position;
        if (p.X < left && v.X <= 0f) { Transform.Position = new Vector3(left, p.Y, p.Z); v.X = 0f; }
        else if (p.X > right && v.X >= 0f) { Transform.Position = new Vector3(right, p.Y, p.Z); v.X = 0f; }
        return v;
    }

    /// <summary>
    /// Sets the falling piece down: snapped to the grid, placed, squashed by its speed. A carrier lands even when
    /// some riders have no room at the spot: those fall on by themselves; the others are set down 0.5 s later.
    /// </summary>
    void Land(Vector2 velocity)
    {
        isFalling = false;
        lastSpotLook = new Vector2(float.NaN, float.NaN);
        PlaySound("item_sit");
        Transform.Position = SnapToGrid(Transform.Position);
        float vy = velocity.Y;
        SetBlockState(BlockState.onScene);
        if (aboveBlockList.Count > 0) SettleRiders(velocity);
        if (aboveBlockList.Count == 0)
        {
            StartLandSquash(MathF.Abs(vy));
            canDropDin = true;
        }
        else
        {
            StartLandSquash(MathF.Abs(vy) * 0.5f);
            canDropDin = false;
            StopDelayedRelease();
            releaseRidersRoutine = StartRoutine(DelayedReleaseRiders());
        }
        SetDinsCanCollide(true);
        ScheduleEnableDinsDrag();
        LinkNeighbours();
        LinkAgainWhenTouching();
    }

    /// <summary>
    /// The contacts a landing links with are those of where the piece was a step ago: a piece that lands from up to
    /// 0.4 units above its support was not touching it yet. Once the next step has found the contacts at the grid
    /// point, the piece links again (if it is still placed there).
    /// </summary>
    void LinkAgainWhenTouching()
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        // Every landing asks for this wait: the piece keeps one for it, and makes another only while that one waits.
        linkAfterStep ??= new LinkAfterStep(this);
        IEnumerator wait = linkAfterStep.Waiting ? IE_LinkAfterStep() : linkAfterStep.Begin();
        RunRoutine(wait, nameof(IE_LinkAfterStep));
    }

    IEnumerator IE_LinkAfterStep()
    {
        yield return WaitForFixedUpdate.Instance;
        LinkIfStillPlaced();
    }

    void LinkIfStillPlaced()
    {
        if (blockState == BlockState.onScene && !isRiding) LinkNeighbours();
    }

    [NonSerialized] LinkAfterStep? linkAfterStep;

    /// <summary><see cref="IE_LinkAfterStep"/> as an object the piece uses again from landing to landing.</summary>
    sealed class LinkAfterStep(BuildingBoxCtr piece) : IEnumerator, IDisposable
    {
        int step = 2;
        public bool Waiting => step < 2;
        public LinkAfterStep Begin() { step = 0; return this; }
        public object? Current => step == 1 ? WaitForFixedUpdate.Instance : null;

        public bool MoveNext()
        {
            if (step == 0) { step = 1; return true; }
            if (step == 1) { step = 2; piece.LinkIfStillPlaced(); }
            return false;
        }

        public void Reset() => step = 2;
        public void Dispose() => step = 2;
    }

    void StartLandSquash(float speed)
    {
        if (landRoutine != null) StopRoutine(landRoutine);
        landRoutine = StartRoutine(LandSquash(speed));
    }

    /// <summary>
    /// A piece on a surface but blocked by a neighbour (pushed sideways into it while held, or let go inside a
    /// stack) takes the nearest free, supported grid spot in its row or the row above, at most its width and one
    /// more unit sideways, rather than falling through everything: pushed into a wall on the street it lands beside
    /// the wall, let go inside a stack it lands on top. A piece that is only sunk into the surface it stands on
    /// keeps falling. The spots are judged from one look at the world around them, and looked at again only once
    /// the piece has come to another grid point.
    /// </summary>
    bool TryFreeSpotBeside()
    {
        var support = supportHit;
        ComputeInner();
        bool beside = false;
        float pull = 0f;
        var origin = Transform.Position;
        for (int i = 0; i < otherColliderList.Count; i++)
        {
            var c = otherColliderList[i];
            if (!Blocks(c) || !OverlapsInner(c.Bounds)) continue;
            if (c != support) beside = true;
            pull += c.Bounds.Center.X - origin.X;
        }
        if (!beside) return false;
        var snapped = SnapToGrid(origin);
        var here = new Vector2(snapped.X, snapped.Y);
        if (here == lastSpotLook) return false;
        lastSpotLook = here;

        // Away from what blocks first, when two spots are as near.
        float away = pull > 0f ? -1f : 1f;
        int reach = Math.Min((int)MathF.Ceiling(boxWidth) + 1, MaxReach);
        Span<Vector3> spots = stackalloc Vector3[2 * (2 * MaxReach + 1)];
        int n = 0;
        for (int k = -reach; k <= reach; k++)
            for (int row = 0; row <= 1; row++)
            {
                var spot = new Vector2(snapped.X + k * away, snapped.Y + row);
                // Kept sorted by distance as they come (a handful of spots): the nearest is tried first.
                float d = Vector2.DistanceSquared(spot, new Vector2(origin.X, origin.Y)) + (k < 0 ? 1e-3f : 0f);
                int at = n++;
                while (at > 0 && spots[at - 1].Z > d) { spots[at] = spots[at - 1]; at--; }
                spots[at] = new Vector3(spot, d);
            }

        var box = bodyCollider != null ? bodyCollider.Bounds : new Rect(origin.X, origin.Y, 0f, 0f);
        var found = spotScratch ??= new List<Collider2D>();
        Physics2D.OverlapArea(new Vector2(box.X - reach - 1f, box.Y - ProbeLength - 1f),
            new Vector2(box.XMax + reach + 1f, box.YMax + 2f), found, ContactMask);
        bool landed = false;
        for (int i = 0; i < n && !landed; i++)
        {
            var shift = new Vector2(spots[i].X - origin.X, spots[i].Y - origin.Y);
            if (!SupportedAmong(found, new Vector2(spots[i].X, spots[i].Y)) || !FreeAmong(found, box, shift)) continue;
            Transform.Position = new Vector3(spots[i].X, spots[i].Y, origin.Z);
            landed = true;
        }
        found.Clear();
        if (!landed) supportHit = support;
        return landed;
    }

    const int MaxReach = 6;

    /// <summary><see cref="HasSupportBelow"/> for the piece standing at <paramref name="at"/>, among colliders already found.</summary>
    bool SupportedAmong(List<Collider2D> colliders, Vector2 at)
    {
        for (int i = 0; i < probeOffsets.Length; i++)
        {
            var start = new Vector2(at.X + probeOffsets[i].X, at.Y + probeOffsets[i].Y);
            Collider2D? first = null;
            float firstTop = float.NegativeInfinity;
            foreach (var c in colliders)
            {
                if (c == bodyCollider || c.GameObject.Layer != SurfaceLayer) continue;
                var r = c.Bounds;
                if (start.X < r.X || start.X > r.XMax || r.Y > start.Y || r.YMax < start.Y - ProbeLength) continue;
                float top = MathF.Min(r.YMax, start.Y);
                if (top > firstTop && CanCarryMe(c)) { first = c; firstTop = top; }
            }
            if (first != null && HeldBy(first, at.X)) { supportHit = first; return true; }
        }
        return false;
    }

    /// <summary><see cref="IsFreeOfOverlap"/> for the piece's box moved by <paramref name="shift"/>, among colliders already found.</summary>
    bool FreeAmong(List<Collider2D> colliders, Rect box, Vector2 shift)
    {
        var min = new Vector2(box.X + shift.X + OverlapMargin, box.Y + shift.Y + OverlapMargin);
        var max = new Vector2(box.XMax + shift.X - OverlapMargin, box.YMax + shift.Y - OverlapMargin);
        foreach (var c in colliders)
        {
            if (c == bodyCollider || c.GameObject.CompareTag(DinTag) || !Blocks(c)) continue;
            var r = c.Bounds;
            if (r.X <= max.X && r.XMax >= min.X && r.Y <= max.Y && r.YMax >= min.Y) return false;
        }
        return true;
    }
}
