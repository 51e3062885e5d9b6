using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The dinosaur a child can pick up and carry around the city: a character made from a "Player/" template with a
/// skeleton, a physics body, a <see cref="body"/> trigger that takes presses and touches pieces and a
/// <see cref="footColl"/> trigger under the feet that sits it down on pieces.
/// <para>It is always in one <see cref="PlayState"/> (in a window, on the ground, held, falling, seated on a piece,
/// chasing a criminal); each change runs that state's entry action. Independently its <see cref="AnimState"/> picks
/// the animation and, for walking and running, moves it sideways. On the ground it picks a new idle, walk or run
/// every 3 s and disappears when it walks out of the camera's view.</para>
/// <para>A press on the body lifts it: it follows the finger (never lower than just above the ground line) and the
/// world scrolls at the screen's edge; windows it passes over open and close again; let go, it enters the nearest
/// free window it overlaps, or falls and sits on the first piece its feet meet, or lands on the ground line. A short
/// tap puts it back where it was.</para>
/// </summary>
public partial class PlayerCtr : Component
{
    public const float TapSeconds = 0.2f;
    public const float TapDistance = 0.5f;
    public const float HeldAboveGround = 0.1f;
    public const float PursuitDistance = 10f;
    public const float FollowUpSeconds = 1f;
    public const float GroundFirst = 2f, GroundEvery = 3f;
    public const float VariationFirst = 2f, VariationEvery = 4f;
    public const float HeldBodyScale = 0.6f;
    public const float MaxFallSpeed = 20f;
    public const int OrderInWindow = 5, OrderOverOccupiedWindow = 400, OrderOnGround = 620, OrderHeld = 800;
    public const string WalkLineTag = "DinWalkLine";
    public const string PieceTag = "BuildingBlock";
    public const string EvilSkin = "haijunshangjiang";

    // ------------------------------------------------------------------ state
    public PlayState _playState = PlayState.inWindow;
    public AnimState _animState = AnimState.idle;

    // ------------------------------------------------------------------ set on the template
    public string idleName = "";
    public List<string> idleOtherName = new();
    public string runName = "";
    public List<string> runOtherName = new();
    public string panicRunName = "";
    public string walkName = "";
    public string dropGroundName = "";
    public string dropName = "";
    public string alarmedName = "";
    public List<string> walkOtherName = new();
    public List<string> specialName = new();
    public SkeletonAnimation? skeletalAnim;
    public Renderer? meshRenderer;
    public Rigidbody2D? physicsBody;
    public BoxCollider2D? bodyBox;
    public Vector2 bodyBoxSize;
    /// <summary>The body box's offset as the template made it.</summary>
    public Vector2 bodyBoxOffset;
    public GameObject? parentBlock;
    public const float dragFollowSpeed = 15f;
    public bool isDragging;
    public Vector3 pointerWorld;
    public Vector3 grabOffset;
    public Vector3 pressPointerWorld;
    public Vector3 dragTarget;
    public Vector3 screenPoint;
    [NonSerialized] public ScreenSlider? screenSlider;
    [NonSerialized] public List<WindowBlock> enterList = new();
    [NonSerialized] public List<BuildingBoxCtr> touchingPieces = new();
    public GameObject? footColl;
    public GameObject? body;
    public bool isCanDropBox;
    public const float moveSpeed = 3f;
    public bool isTyrannosaurus;
    public string dinType = "";
    public bool isPanicking;
    public float pressTime;
    public PlayState stateBeforeDrag;
    public Vector2 pressPosition;
    public GameObject? boxAtPress;
    public bool canCollider = true;
    public bool isDragEnabled = true;
    public string skinName = "";
    public int pressCount;

    // ------------------------------------------------------------------ run time
    [NonSerialized] BoxCollider2D? footBox;
    [NonSerialized] int pointerId = -1;
    [NonSerialized] bool subscribed;
    // Where the press found it, so that a tap puts it back exactly.
    [NonSerialized] int layerAtPress;
    [NonSerialized] int orderAtPress;
    [NonSerialized] int pieceLayerAtPress = -1;
    // Repeating timers (first call after a delay, then every interval) and the two 1 s follow-ups, as due times in
    // game seconds; NaN when off. Kept as fields so a walking dinosaur costs nothing per frame.
    [NonSerialized] float groundDue = float.NaN;
    [NonSerialized] float idleVariationDue = float.NaN, walkVariationDue = float.NaN, runVariationDue = float.NaN;
    [NonSerialized] float afterLandingDue = float.NaN, afterSittingDue = float.NaN;

    public GameManage? Game => GameManage.GetInstance().OrNull();

    // ------------------------------------------------------------------ set-up

    protected override void Start()
    {
        InitComponents();
        if (!isTyrannosaurus)
        {
            var game = Game;
            if (game != null) skinName = game.GetDinSkin(dinType);
            ApplySkin();
        }
        var cam = Camera.Main;
        screenSlider = cam != null ? cam.GetComponentInChildren<ScreenSlider>(true) : null;
        // A restored dinosaur comes already seated or on the ground, with its saved drawing order: only one that
        // starts in its window is put there and hidden.
        if (_playState == PlayState.inWindow)
        {
            var window = Transform.Parent != null ? Transform.Parent.GameObject.GetComponentInParent<WindowBlock>(true) : null;
            if (window != null && !enterList.Contains(window)) enterList.Add(window);
            FitBody(window);
            SetVisible(false);
            var own = parentBlock != null ? parentBlock.GetComponent<WindowBlock>() : null;
            own?.SetCreatedState(true);
            SetSortingOrder(OrderInWindow);
        }
        Subscribe();
        if (_playState == PlayState.onBox) SetVisible(true);
    }

    /// <summary>Finds the skeleton, the body and the triggers and makes the lists (set-up; the save restore).</summary>
    public void InitComponents()
    {
        FindParts();
        physicsBody ??= GetComponent<Rigidbody2D>();
        if (body != null) bodyBox ??= body.GetComponent<BoxCollider2D>();
        if (footColl != null) footBox ??= footColl.GetComponent<BoxCollider2D>();
        enterList ??= new List<WindowBlock>();
        touchingPieces ??= new List<BuildingBoxCtr>();
        // The template's size; a box already fitted to a window or shrunk by a drag is not taken for it.
        if (bodyBox != null && bodyBoxSize == Vector2.Zero)
        {
            bodyBoxSize = bodyBox.Size;
            bodyBoxOffset = bodyBox.Offset;
        }
        // Switched off by its piece before its first frame (a piece lifted at once), it stays off.
        if (!switchesSet)
        {
            canCollider = true;
            isDragEnabled = true;
        }
    }

    [NonSerialized] bool switchesSet;

    void FindParts()
    {
        if (skeletalAnim == null) skeletalAnim = GetComponentInChildren<SkeletonAnimation>(true);
        if (meshRenderer == null) meshRenderer = skeletalAnim;
    }

    void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        if (body != null)
        {
            UiEventListener.Get(body).onPress += OnBodyPress;
            var relay = Collider2DEvent.GetOrAdd(body);
            relay.Event_TriggerEnter2D += OnBodyEnter;
            relay.Event_TriggerExit2D += OnBodyExit;
        }
        if (footColl != null) Collider2DEvent.GetOrAdd(footColl).Event_TriggerEnter2D += OnFootEnter;
    }

    // Gone, for whatever reason (its window closed, its piece fell into the kill zone, the scene ended), it is no
    // longer on screen.
    protected override void OnDestroy()
    {
        if (isDragging) screenSlider.OrNull()?.EndEdgeScroll();
        isDragging = false;
        if (Runtime.HasCurrent) InhabitantBudget.CountOut(Game, this);
    }

    // ------------------------------------------------------------------ small public surface

    public PlayState GetPlayState() => _playState;
    public AnimState GetAnimState() => _animState;
    public bool IsPanicking() => isPanicking;
    public void SetDragEnabled(bool value) { isDragEnabled = value; switchesSet = true; }
    public bool IsDragEnabled() => isDragEnabled;
    public void SetCanCollide(bool value) { canCollider = value; switchesSet = true; }
    public void SetSkinName(string? name) => skinName = name ?? "";
    public string GetSkinName() => skinName;

    public void SetSortingOrder(int order)
    {
        FindParts();
        if (meshRenderer != null) meshRenderer.SortingOrder = order;
    }

    public int GetSortingOrder()
    {
        FindParts();
        return meshRenderer != null ? meshRenderer.SortingOrder : 0;
    }

    /// <summary>Wears <see cref="skinName"/> (an empty name keeps the template's skin) and sets the skeleton up again.</summary>
    public void ApplySkin()
    {
        FindParts();
        if (skeletalAnim == null || string.IsNullOrEmpty(skinName)) return;
        skeletalAnim.InitialSkinName = skinName;
        skeletalAnim.Initialize(true);
        // The fresh skeleton starts from nothing: the current animation state's animation plays on.
        PlayAnimation(AnimationOf(_animState), true);
    }

    /// <summary>
    /// Waiting in a window, the body takes presses on the window's opening only, so the rest of the house can still
    /// be taken hold of; anywhere else (<paramref name="window"/> null) it is the template's box, a little smaller
    /// while held.
    /// </summary>
    void FitBody(WindowBlock? window, float scale = 1f)
    {
        if (bodyBox == null) return;
        if (window != null)
        {
            bodyBox.Size = window.maskSize;
            bodyBox.Offset = window.maskCentre;
            return;
        }
        if (bodyBoxSize == Vector2.Zero) return;
        bodyBox.Size = bodyBoxSize * scale;
        bodyBox.Offset = bodyBoxOffset;
    }

    /// <summary>Shows or hides the dinosaur's picture (its skeleton's object).</summary>
    void SetVisible(bool visible)
    {
        FindParts();
        if (skeletalAnim != null && skeletalAnim.GameObject != GameObject) skeletalAnim.GameObject.SetActive(visible);
    }

    public bool IsShown => skeletalAnim != null && skeletalAnim.GameObject.ActiveInHierarchy;

    /// <summary>The dinosaur's layer, on its own object and the objects of its triggers.</summary>
    void SetLayer(int layer)
    {
        GameObject.Layer = layer;
        if (body != null) body.Layer = layer;
        if (footColl != null) footColl.Layer = layer;
    }

    bool Evil => isTyrannosaurus && skeletalAnim != null && skeletalAnim.InitialSkinName == EvilSkin;

    void Voice(int kind) => Game?.GetAudioManager()?.PlayDinoVoice(kind, dinType, kind == 3 ? false : Evil);

    static void PlaySit() => App.GetMgrAudio().PlaySound("dino_sit", false, 1f, 1f, null);

    /// <summary>The piece this dinosaur belongs to (the owner of <see cref="parentBlock"/>).</summary>
    public BuildingBoxCtr? OwnerPiece => parentBlock != null ? PieceOwner.Of(parentBlock) : null;

    void Freeze()
    {
        if (physicsBody == null) return;
        physicsBody.Velocity = Vector2.Zero;
        physicsBody.AngularVelocity = 0f;
        physicsBody.BodyType = RigidbodyType2D.Kinematic;
        physicsBody.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    // ------------------------------------------------------------------ play state

    public void SetPlayState(PlayState state)
    {
        if (state == _playState) return;
        // Into a window only when one is free (a tap back into a window that was taken meanwhile falls instead).
        WindowBlock? window = null;
        if (state == PlayState.inWindow)
        {
            int index = FindNearestFreeWindow();
            if (index < 0)
            {
                state = PlayState.drop;
                if (state == _playState) return;
            }
            else window = enterList[index];
        }
        switch (state)
        {
            case PlayState.inWindow: EnterWindow(window!); break;
            case PlayState.onPlane: EnterGround(); break;
            case PlayState.onDraging: EnterHeld(); break;
            case PlayState.drop: EnterDrop(); break;
            case PlayState.onBox: EnterSeat(); break;
            case PlayState.pursueAttack: SetAnimState(AnimState.run); break;
        }
        if (state != PlayState.onPlane) groundDue = float.NaN;
        _playState = state;
    }

    void EnterWindow(WindowBlock window)
    {
        SetVisible(false);
        window.OpenNow();
        var piece = window.GetBox();
        piece?.AddDin(this);
        Transform.SetParent(window.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        parentBlock = window.GameObject;
        if (piece != null) Game?.AddOpenWindowBox(piece);
        if (window.canBirthDin && !window.isAreadyHaveDin) window.ReplaceInsideDin(this);
        // Filled by hand, the window has had its inhabitant: its next landing lets no second one in.
        window.isFirstCreate = true;
        window.isAreadyHaveDin = true;
        FitBody(window);
        Freeze();
        SetAnimState(AnimState.idle);
        SetLayer(InhabitantLayers.InWindow);
    }

    void EnterGround()
    {
        var game = Game;
        game?.RemovePlaneDin(this);
        Freeze();
        float walk = game?.GetWalkLineY() ?? Transform.Position.Y;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, walk, 0f);
        SetLayer(InhabitantLayers.OnGround);
        isCanDropBox = false;
        SetAnimState(AnimState.dropGround);
        if (!TryPursueCriminal()) StartGroundBehaviour();
        afterLandingDue = Time.Now + FollowUpSeconds;
        SetSortingOrder(OrderOnGround);
    }

    void EnterHeld()
    {
        Voice(1);
        Game?.RemovePlaneDin(this);
        SetAnimState(AnimState.alarmed);
        SetSortingOrder(OrderHeld);
        // Held, it goes where the finger takes it: no fall while held, even when caught in mid-fall.
        Freeze();
        var piece = OwnerPiece;
        if (piece != null)
        {
            bool wasInWindow = _playState == PlayState.inWindow;
            piece.RemoveDin(this);
            piece.GameObject.Layer = PieceOwner.LayerAfterLeaving(piece);
            if (wasInWindow) InhabitantBudget.ForgetEmptyWindow(Game, piece);
        }
        parentBlock = null;
        SetLayer(InhabitantLayers.Held);
        Transform.SetParent(null, true);
    }

    void EnterDrop()
    {
        if (physicsBody == null) return;
        physicsBody.BodyType = RigidbodyType2D.Dynamic;
        // Falling, it keeps upright.
        physicsBody.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var r = Transform.EulerAngles;
        if (r.Z != 0f) Transform.EulerAngles = new Vector3(r.X, r.Y, 0f);
        SetAnimState(AnimState.drop);
    }

    void EnterSeat()
    {
        SetVisible(true);
        if (footBox != null) footBox.Enabled = false;
        Freeze();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, MathF.Round(p.Y, MidpointRounding.ToEven), p.Z);
        var piece = OwnerPiece;
        if (piece != null) piece.GameObject.Layer = InhabitantLayers.PieceCarriesNothing;
        SetLayer(InhabitantLayers.Seated);
        isCanDropBox = false;
        SetAnimState(AnimState.dropGround);
        afterSittingDue = Time.Now + FollowUpSeconds;
    }

    // ------------------------------------------------------------------ animation state

    public void SetAnimState(AnimState state)
    {
        if (state == _animState) return;
        float now = Time.Now;
        switch (state)
        {
            case AnimState.run: PlayAnimation(runName, true); runVariationDue = now + VariationFirst; break;
            case AnimState.idle: PlayAnimation(idleName, true); idleVariationDue = now + VariationFirst; break;
            case AnimState.dropGround: PlayAnimation(dropGroundName, false); break;
            case AnimState.drop: PlayAnimation(dropName, true); break;
            case AnimState.walk: PlayAnimation(walkName, true); walkVariationDue = now + VariationFirst; break;
            case AnimState.alarmed: PlayAnimation(alarmedName, true); break;
            case AnimState.swing: PlaySpecial(); break;
            case AnimState.panicRun: PlayAnimation(panicRunName, true); break;
        }
        if (state != AnimState.walk) walkVariationDue = float.NaN;
        if (state != AnimState.run) runVariationDue = float.NaN;
        if (state != AnimState.idle) idleVariationDue = float.NaN;
        _animState = state;
    }

    string AnimationOf(AnimState state) => state switch
    {
        AnimState.run => runName,
        AnimState.idle => idleName,
        AnimState.dropGround => dropGroundName,
        AnimState.drop => dropName,
        AnimState.walk => walkName,
        AnimState.alarmed => alarmedName,
        AnimState.panicRun => panicRunName,
        _ => "",
    };

    /// <summary>Plays a named animation on track 0, unless it already plays or the skeleton has none of that name.</summary>
    void PlayAnimation(string name, bool loop)
    {
        FindParts();
        var s = skeletalAnim;
        if (s == null || string.IsNullOrEmpty(name) || !s.HasAnimation(name)) return;
        var state = s.AnimationState;
        if (state.CurrentAnimationName(0) == name) return;
        state.SetAnimation(0, name, loop);
    }

    void PlaySpecial()
    {
        FindParts();
        if (skeletalAnim == null || specialName.Count == 0) return;
        var name = specialName[Rng.Range(0, specialName.Count)];
        if (skeletalAnim.HasAnimation(name)) skeletalAnim.AnimationState.SetAnimation(0, name, true);
    }

    /// <summary>One variation once, then the base animation looping behind it.</summary>
    void PlayVariation(List<string> variations, string baseName)
    {
        FindParts();
        var s = skeletalAnim;
        if (s == null || variations.Count == 0) return;
        var name = variations[Rng.Range(0, variations.Count)];
        if (!s.HasAnimation(name)) return;
        s.AnimationState.SetAnimation(0, name, false);
        if (s.HasAnimation(baseName)) s.AnimationState.AddAnimation(0, baseName, true, 0f);
    }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isDragging) FollowFinger(dt);

        if (_playState is PlayState.onPlane or PlayState.pursueAttack)
        {
            float speed = _animState switch
            {
                AnimState.run or AnimState.panicRun => moveSpeed,
                AnimState.walk => moveSpeed * 0.5f,
                _ => 0f,
            };
            if (speed != 0f)
            {
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X + speed * Transform.LocalScale.X * dt, p.Y, p.Z);
            }
            var game = Game;
            if (game != null && !game.IsInView(GameObject))
            {
                LeaveTheCity(game);
                return;
            }
        }
        RunTimers();
    }

    void FollowFinger(float dt)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var screen = PointerScreen();
        screenPoint = new Vector3(screen.X, screen.Y, -cam.Transform.Position.Z);
        pointerWorld = cam.ScreenToWorldPoint(screenPoint);
        dragTarget = pointerWorld - grabOffset;
        float floor = (Game?.GetWalkLineY() ?? float.NegativeInfinity) + HeldAboveGround;
        if (dragTarget.Y < floor) dragTarget.Y = floor;
        var p = Transform.Position;
        var next = Vector3.Lerp(p, dragTarget, Math.Clamp(dragFollowSpeed * dt, 0f, 1f));
        next.Z = p.Z;
        Transform.Position = next;
    }

    Vector2 PointerScreen()
    {
        var input = Runtime.Current.Input;
        if (pointerId >= 0 && input.TryGetPointer(pointerId, out var held)) return held.Position;
        if (input.TryGetPointer(0, out var first)) return first.Position;
        return input.MousePosition;
    }

    /// <summary>Walked out of view: the dinosaur leaves the city and the budget.</summary>
    void LeaveTheCity(GameManage game)
    {
        if (isDragging) EndDragQuietly();
        CancelTimers();
        InhabitantBudget.CountOut(game, this);
        game.RemovePlaneDin(this);
        Destroy(GameObject);
        leaving = true;
    }

    [NonSerialized] bool leaving;

    /// <summary>Whether the dinosaur has walked out of the city and is about to go.</summary>
    public bool IsLeaving => leaving;

    void RunTimers()
    {
        float now = Time.Now;
        if (Due(ref groundDue, now, GroundEvery)) RandomGroundBehaviour();
        if (Due(ref idleVariationDue, now, VariationEvery) && _animState == AnimState.idle) PlayVariation(idleOtherName, idleName);
        if (Due(ref walkVariationDue, now, VariationEvery) && _animState == AnimState.walk) PlayVariation(walkOtherName, walkName);
        if (Due(ref runVariationDue, now, VariationEvery) && _animState == AnimState.run) PlayVariation(runOtherName, runName);
        if (Due(ref afterLandingDue, now, float.NaN)) AfterLanding();
        if (Due(ref afterSittingDue, now, float.NaN)) AfterSitting();
    }

    /// <summary>True when the timer is due; a repeating one is set to its next time, a one-off switched off.</summary>
    static bool Due(ref float due, float now, float every)
    {
        if (float.IsNaN(due) || now < due) return false;
        due = float.IsNaN(every) ? float.NaN : MathF.Max(due + every, now);
        return true;
    }

    void CancelTimers()
    {
        groundDue = idleVariationDue = walkVariationDue = runVariationDue = afterLandingDue = afterSittingDue = float.NaN;
    }

    void StartGroundBehaviour()
    {
        if (float.IsNaN(groundDue)) groundDue = Time.Now + GroundFirst;
    }

    public bool IsGroundBehaviourRunning => !float.IsNaN(groundDue);

    // ------------------------------------------------------------------ on the ground

    void AfterLanding()
    {
        if (_playState != PlayState.onPlane) return;
        if (!TryPursueCriminal())
        {
            SetAnimState(AnimState.idle);
            // A dinosaur whose pursuit came to nothing goes about its business on the ground again.
            if (_playState == PlayState.onPlane) StartGroundBehaviour();
        }
        if (isPanicking) SetAnimState(AnimState.run);
    }

    void AfterSitting()
    {
        if (_playState == PlayState.onBox) SetAnimState(AnimState.idle);
    }

    /// <summary>Runs after the nearest escaped criminal when one is within <see cref="PursuitDistance"/>.</summary>
    public bool TryPursueCriminal()
    {
        var game = Game;
        if (game == null) return false;
        var criminals = game.criminalCtr;
        CriminalDin? nearest = null;
        float best = float.MaxValue;
        var me = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (int i = 0; i < criminals.Count; i++)
        {
            var c = criminals[i];
            if (c == null) continue;
            var cp = c.Transform.Position;
            float d = Vector2.Distance(me, new Vector2(cp.X, cp.Y));
            if (d < best) { best = d; nearest = c; }
        }
        if (nearest == null || best >= PursuitDistance) return false;
        // It runs at the criminal: ahead of it, it turns round; level with it, it looks the criminal's way.
        float towards = nearest.Transform.Position.X - Transform.Position.X;
        Facing.Face(Transform, towards != 0f ? towards : nearest.Transform.LocalScale.X);
        SetPlayState(PlayState.pursueAttack);
        return true;
    }

    /// <summary>The ground behaviour: idle, walk, or run (a swing in the castle scene).</summary>
    void RandomGroundBehaviour()
    {
        if (_playState != PlayState.onPlane || isPanicking) return;
        var game = Game;
        int roll = Rng.Range(0, 3);
        if (roll == 0)
        {
            SetAnimState(AnimState.idle);
            return;
        }
        if (roll == 1)
        {
            if (game != null && game.GetSceneKind() == SceneKind.Castle)
            {
                if (Rng.Range(0, 2) == 0 || specialName.Count == 0) Walk(game);
                else
                {
                    SetAnimState(AnimState.swing);
                    if (game.IsInView(GameObject)) App.GetMgrAudio().PlayOneShot("dino_bird_magic", 1f, 1f);
                }
                return;
            }
            SetAnimState(AnimState.run);
            if (game != null && game.IsInView(GameObject)) game.GetAudioManager()?.PlayDinoStep();
            return;
        }
        Walk(game);
    }

    void Walk(GameManage? game)
    {
        SetAnimState(AnimState.walk);
        if (game != null && game.IsInView(GameObject)) game.GetAudioManager()?.PlayDinoStep();
    }

    /// <summary>Chased by bees: it panics (and cries out when <paramref name="panic"/> is true).</summary>
    public void StartPanic(bool panic)
    {
        isPanicking = panic;
        SetAnimState(AnimState.panicRun);
        if (panic) Voice(3);
    }
}
