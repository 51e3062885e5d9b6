using Blockville.Game.Framework;

namespace Blockville.Game.Play;

// Pressing, holding and letting go; the windows and pieces the dinosaur touches; the fall to the ground line.
public partial class PlayerCtr
{
    /// <summary>The body's press (true) and release (false).</summary>
    public void OnBodyPress(GameObject _, bool pressed)
    {
        if (pressed)
        {
            if (!isDragEnabled) return;
            pressCount++;
            // A second finger on a dinosaur already held only counts: the first press owns the drag.
            if (isDragging) return;
            pointerId = Runtime.Current.GetService<PointerEvents>().CurrentPointerId;
            BeginDrag();
            return;
        }
        // A release always ends a running drag, even one switched off meanwhile (its piece was lifted).
        if (pressCount <= 0 && !isDragging) return;
        pressCount = 0;
        if (isDragging) EndDrag();
    }

    public void BeginDrag()
    {
        FindParts();
        if (_playState == PlayState.inWindow)
        {
            var window = Transform.Parent != null ? Transform.Parent.GameObject.GetComponentInParent<WindowBlock>(true) : null;
            window?.SetInsideDinVisible(false);
        }
        stateBeforeDrag = _playState;
        pressPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        layerAtPress = GameObject.Layer;
        orderAtPress = GetSortingOrder();
        boxAtPress = null;
        pieceLayerAtPress = -1;
        if (_playState == PlayState.onBox && parentBlock != null)
        {
            boxAtPress = parentBlock;
            var piece = OwnerPiece;
            if (piece != null) pieceLayerAtPress = piece.GameObject.Layer;
        }
        if (footBox != null) footBox.Enabled = true;
        canCollider = true;
        SetVisible(true);

        var cam = Camera.Main;
        if (cam != null)
        {
            var s = PointerScreen();
            screenPoint = new Vector3(s.X, s.Y, -cam.Transform.Position.Z);
            pressPointerWorld = cam.ScreenToWorldPoint(screenPoint);
        }
        else pressPointerWorld = Transform.Position;
        var pos = Transform.Position;
        grabOffset = new Vector3(pressPointerWorld.X - pos.X, pressPointerWorld.Y - pos.Y, 0f);
        screenSlider.OrNull()?.BeginEdgeScroll();

        SetPlayState(PlayState.onDraging);
        FitBody(null, HeldBodyScale);
        isDragging = true;
        pressTime = Time.Now;
        InhabitantBudget.CountIn(Game, this);
    }

    public void EndDrag()
    {
        isDragging = false;
        pointerId = -1;
        screenSlider.OrNull()?.EndEdgeScroll();
        FitBody(null);
        touchingPieces.RemoveAll(p => p == null);
        if (touchingPieces.Count == 0) isCanDropBox = true;

        var pos = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (Time.Now - pressTime <= TapSeconds && Vector2.Distance(pos, pressPosition) <= TapDistance)
        {
            PutBack();
            return;
        }
        SetPlayState(FindNearestFreeWindow() >= 0 ? PlayState.inWindow : PlayState.drop);
    }

    /// <summary>A drag cut short because the dinosaur leaves: the scroller lets go, nothing else happens.</summary>
    void EndDragQuietly()
    {
        isDragging = false;
        pressCount = 0;
        pointerId = -1;
        screenSlider.OrNull()?.EndEdgeScroll();
        FitBody(null);
    }

    /// <summary>A tap: the dinosaur goes back where it was, in the state, place, layer and drawing order of the press.</summary>
    void PutBack()
    {
        var before = stateBeforeDrag;
        var p = Transform.Position;
        Transform.Position = new Vector3(pressPosition.X, pressPosition.Y, p.Z);
        if (before == PlayState.onBox)
        {
            var seat = boxAtPress;
            var piece = seat != null ? PieceOwner.Of(seat) : null;
            if (seat == null || piece == null || piece.GetBlockState() != BlockState.onScene)
            {
                // Its seat is gone or carried away meanwhile: it falls from where it sat.
                SetPlayState(PlayState.drop);
                return;
            }
            Transform.SetParent(seat.Transform, true);
            parentBlock = seat;
            piece.AddDin(this);
            SetPlayState(PlayState.onBox);
            if (pieceLayerAtPress >= 0) piece.GameObject.Layer = pieceLayerAtPress;
        }
        else SetPlayState(before);
        if (_playState == before)
        {
            if (before != PlayState.inWindow) SetLayer(layerAtPress);
            SetSortingOrder(orderAtPress);
        }
    }

    /// <summary>
    /// The window to enter on release: the nearest of the overlapped windows (the earlier one on equal distances),
    /// as an index into <see cref="enterList"/>; −1 when there is none or the nearest is taken (then the dinosaur
    /// falls drawn at <see cref="OrderOverOccupiedWindow"/>).
    /// </summary>
    public int FindNearestFreeWindow()
    {
        enterList.RemoveAll(w => w == null);
        if (enterList.Count == 0) return -1;
        var me = new Vector2(Transform.Position.X, Transform.Position.Y);
        int best = 0;
        float bestDistance = Distance(me, enterList[0]);
        for (int i = 1; i < enterList.Count; i++)
        {
            float d = Distance(me, enterList[i]);
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        if (!enterList[best].isAreadyHaveDin) return best;
        SetSortingOrder(OrderOverOccupiedWindow);
        return -1;
    }

    static float Distance(Vector2 me, WindowBlock w)
    {
        var p = w.Transform.Position;
        return Vector2.Distance(me, new Vector2(p.X, p.Y));
    }

    // ------------------------------------------------------------------ contacts

    /// <summary>A piece of the city behind a contact: an object tagged "BuildingBlock" that carries a piece.</summary>
    static BuildingBoxCtr? PieceOf(Collider2D? other)
    {
        if (other == null) return null;
        var go = other.GameObject;
        if (!go.CompareTag(PieceTag)) return null;
        return go.GetComponent<BuildingBoxCtr>();
    }

    /// <summary>Contacts count only while the dinosaur may collide and its own piece is not being carried.</summary>
    bool Listening
    {
        get
        {
            if (!canCollider) return false;
            if (_playState is PlayState.inWindow or PlayState.onBox)
            {
                var own = OwnerPiece;
                if (own != null && (own.isRiding || own.GetBlockState() != BlockState.onScene)) return false;
            }
            return true;
        }
    }

    public void OnFootEnter(GameObject _, Collider2D other)
    {
        if (!Listening || !isCanDropBox || _playState != PlayState.drop) return;
        var piece = PieceOf(other);
        if (piece == null || piece.GetBlockState() != BlockState.onScene || !piece.canDropDin) return;
        var visual = piece.GetBlockObject();
        if (visual == null || !LandsOnTop(piece, other)) return;
        Transform.SetParent(visual.Transform, true);
        parentBlock = visual;
        piece.AddDin(this);
        SetPlayState(PlayState.onBox);
        PlaySit();
    }

    /// <summary>The feet came down onto the top of the piece (not along its side), so the dinosaur sits on it.</summary>
    bool LandsOnTop(BuildingBoxCtr piece, Collider2D other)
    {
        _ = piece;
        var b = other.Bounds;
        var p = Transform.Position;
        // Falling at most MaxFallSpeed, the feet are never more than one physics step's fall below the top when
        // they first touch it; one that comes in from the side stands beside the piece.
        return p.X >= b.X - SideSlack && p.X <= b.XMax + SideSlack && p.Y >= b.YMax - TopSlack;
    }

    const float SideSlack = 0.05f, TopSlack = 0.45f;

    public void OnBodyEnter(GameObject _, Collider2D other)
    {
        if (!Listening) return;
        var piece = PieceOf(other);
        if (piece != null)
        {
            if (!touchingPieces.Contains(piece)) touchingPieces.Add(piece);
            var window = WindowOf(piece);
            if (window != null && !window.isAreadyHaveDin && window.canBirthDin && isDragging)
            {
                if (!enterList.Contains(window)) enterList.Add(window);
                if (_playState == PlayState.onDraging && piece.GetBlockState() == BlockState.onScene) window.OpenNow();
            }
        }
        if (_playState == PlayState.drop && other.GameObject.CompareTag(WalkLineTag)) Land();
    }

    public void OnBodyExit(GameObject _, Collider2D other)
    {
        if (!Listening) return;
        var piece = PieceOf(other);
        if (piece == null) return;
        touchingPieces.Remove(piece);
        var window = WindowOf(piece);
        if (window == null) return;
        enterList.Remove(window);
        if ((_playState is PlayState.inWindow or PlayState.onDraging) && piece.GetBlockState() == BlockState.onScene
            && !window.isAreadyHaveDin && window.canBirthDin)
            window.WindowClose();
    }

    static WindowBlock? WindowOf(BuildingBoxCtr piece)
    {
        var visual = piece.GetBlockObject();
        return visual != null ? visual.GetComponent<WindowBlock>() : null;
    }

    // ------------------------------------------------------------------ the fall

    /// <summary>
    /// While falling, the dinosaur lands on the ground line on the first physics step on which it is at or below it
    /// (a fast fall cannot slip through a thin line, and one let go at the line itself lands too).
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_playState != PlayState.drop || physicsBody == null) return;
        var v = physicsBody.Velocity;
        if (v.Y < -MaxFallSpeed) physicsBody.Velocity = new Vector2(v.X, -MaxFallSpeed);
        var game = Game;
        if (game == null) return;
        if (Transform.Position.Y <= game.GetWalkLineY()) Land();
    }

    void Land()
    {
        if (_playState != PlayState.drop) return;
        PlaySit();
        Voice(2);
        SetPlayState(PlayState.onPlane);
    }
}
