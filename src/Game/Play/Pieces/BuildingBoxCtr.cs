using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// One wall, window, door, signboard or roof segment of the city. It sits in a tray slot, is pulled out upwards,
/// follows the finger, is thrown or let go, falls, lands, snaps to the grid and stacks, and can be lifted again with
/// everything standing on it. It keeps the inhabitants standing on or in it and fires <see cref="onSceneEvent"/>
/// when it is placed.
/// <para>This file holds the states, the set-up, the finger and the scale routines; the support probes, the grid
/// and the landing are in <c>BuildingBoxCtr.Landing.cs</c>, the contacts and the carried stack in
/// <c>BuildingBoxCtr.Stack.cs</c>.</para>
/// <para>Cost: a placed piece that nobody holds does one flag test a frame and one state test a physics step; the
/// per-frame and per-step paths allocate nothing.</para>
/// </summary>
public partial class BuildingBoxCtr : Component
{
    /// <summary>Pieces that carry nothing: in the tray, held, carried, roof-like, or with an inhabitant on top.</summary>
    public const int LooseLayer = 8;
    /// <summary>Surfaces that carry a piece: placed pieces and the ground.</summary>
    public const int SurfaceLayer = 9;
    public const string PulledTag = "BuildingBlock";
    public const string DinTag = "Din";
    public const string GroundName = "TerrainCollder";

    public const float FollowSpeed = 15f;
    public const float ThrowForceFactor = 400f;
    /// <summary>A finger that goes further sideways than this during the press wait scrolls the city instead.</summary>
    public const float LiftSlack = 0.5f;
    public const float PressWait = 0.05f;
    public const float ReleaseWait = 0.08f;
    /// <summary>A tray piece pulled up further than this leaves the tray.</summary>
    public const float TrayPullDistance = 3f;
    /// <summary>Added to the box while the piece sits in the tray, so small fingers find it.</summary>
    public static readonly Vector2 TrayTouchMargin = new(1f, 0.5f);

    // ------------------------------------------------------------------ set on the template
    public string typeID = "";
    public bool specialBox;
    public GameObject? blockObject;
    public Vector3 onBoardScale = Vector3.One;
    public bool cannotOnTop;
    public VoidEvent onSceneEvent = new();
    public bool canClick = true;
    public bool canDropDin = true;

    // ------------------------------------------------------------------ run time
    public BlockState blockState = BlockState.none;
    public bool isTriggerEvent;
    public bool isRestored;
    public List<PlayerCtr> dinList = new();
    public List<Collider2D> otherColliderList = new();
    public List<BuildingBoxCtr> aboveBlockList = new();
    public List<BuildingBoxCtr> netherBlockList = new();
    [NonSerialized] public Rigidbody2D? body;
    [NonSerialized] public Collider2D? bodyCollider;
    [NonSerialized] public SortingGroup? sortingGroup;
    public bool isPressed;
    public Vector3 fingerWorldPos;
    public Vector3 fingerDownPos;
    public Vector3 grabOffset;
    public Vector3 dragTarget;
    public Vector3 lastStep;
    public float pullDistance;
    public bool isScrollingWorld;
    public bool isRiding;
    public bool isFalling;
    [NonSerialized] public LineItem? traySlot;
    public int prototypeIndex = -1;
    [NonSerialized] public GameObject? tweenParent;
    [NonSerialized] public ScreenSlider? screenSlider;
    [NonSerialized] public DragUiBox? dragUiBox;
    public bool touchAreaGrown;
    public bool touchAreaShrunk;
    [NonSerialized] public Routine? appearRoutine;
    [NonSerialized] public Routine? bounceRoutine;
    [NonSerialized] public Routine? landRoutine;

    // One press owns the press and release routines: a newer press, or a press that is forgotten, makes the older
    // routines do nothing when their waits end.
    [NonSerialized] int pressToken;
    [NonSerialized] int decidingToken;
    [NonSerialized] bool pressActive;
    [NonSerialized] int pressPointerId = -1;
    [NonSerialized] Vector2 fingerScreen;
    [NonSerialized] bool hasFingerScreen;
    [NonSerialized] bool startedUp;
    [NonSerialized] Action? enableDinsDragLater;
    [NonSerialized] Action<GameObject, bool>? pressHandler;
    [NonSerialized] Action? visibleHandler, invisibleHandler;

    static readonly WaitForSeconds Wait005 = new(0.05f), Wait008 = new(0.08f), Wait010 = new(0.1f),
        Wait012 = new(0.12f), Wait015 = new(0.15f), Wait02 = new(0.2f), Wait05 = new(0.5f);
    static readonly float[] AppearSteps = { 1.06f, 0.96f, 1.02f, 1f };

    // ------------------------------------------------------------------ life cycle

    protected override void Start()
    {
        SetUpBlock();
        ComputeProbes();
        flightPending = true;
        if (!isRestored)
        {
            SetBlockState(BlockState.onBoard);
            appearRoutine = StartRoutine(Appear());
        }
        // One delegate per handler for the piece's life: a new one for each -= and += would be garbage at every start.
        pressHandler ??= OnPiecePress;
        visibleHandler ??= OnPieceVisible;
        invisibleHandler ??= OnPieceInvisible;
        var listener = UiEventListener.Get(GameObject);
        listener.onPress -= pressHandler;
        listener.onPress += pressHandler;
        canDropDin = true;
        var visible = VisibleEvent.GetOrAdd(GameObject);
        visible.Event_BecameVisible -= visibleHandler;
        visible.Event_BecameVisible += visibleHandler;
        visible.Event_BecameInvisible -= invisibleHandler;
        visible.Event_BecameInvisible += invisibleHandler;
        startedUp = true;
    }

    // The tray hides the slots it scrolls out of view and shows them again: the piece pops up once more.
    protected override void OnEnable()
    {
        if (startedUp && blockState == BlockState.onBoard) appearRoutine = StartRoutine(Appear());
    }

    // Switched off or destroyed while a finger had it: give back what the press borrowed.
    protected override void OnDisable() => ForgetPress(drop: false);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ForgetPress(drop: true);
    }

    protected override void OnDestroy()
    {
        // A piece that leaves the city while seen (the kill zone) gives its inhabitants back to the budget, and the
        // pieces it stood on are free on top again unless something else stands there.
        UncountInhabitants();
        ReleaseSupports();
    }

    // ------------------------------------------------------------------ public surface

    public BlockState GetBlockState() => blockState;

    /// <summary>
    /// Enters a state with its entry actions; entering the current state does nothing. The state is taken before
    /// the entry actions run, so a handler of the piece event that asks again does not place the piece twice.
    /// </summary>
    public virtual void SetBlockState(BlockState state)
    {
        if (state == blockState) return;
        blockState = state;
        switch (state)
        {
            case BlockState.onScene: EnterPlaced(); break;
            case BlockState.onDrag: EnterHeld(); break;
            case BlockState.onBoard: EnterTray(); break;
        }
    }

    public GameObject? GetBlockObject() => blockObject;
    public bool GetIsTriggerEvent() => isTriggerEvent;
    public void SetIsTriggerEvent(bool value) => isTriggerEvent = value;
    public bool GetIsRestored() => isRestored;
    public void SetIsRestored(bool value) => isRestored = value;

    /// <summary>Finds the scroller, the tray strip, the sorting group, the body and the collider.</summary>
    public virtual void SetUpBlock()
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            dragUiBox = cam.GameObject.GetComponentInChildren<DragUiBox>();
            screenSlider = cam.GameObject.GetComponentInChildren<ScreenSlider>();
        }
        if (sortingGroup == null && blockObject != null) sortingGroup = blockObject.GetComponent<SortingGroup>();
        if (body == null) body = GetComponent<Rigidbody2D>();
        if (bodyCollider == null) bodyCollider = GetComponent<Collider2D>();
        // Room for the usual neighbours up front, so that landing among them makes no garbage.
        if (otherColliderList.Capacity < 8) otherColliderList.Capacity = 8;
        if (netherBlockList.Capacity < 4) netherBlockList.Capacity = 4;
    }

    /// <summary>Creates the "TweenParent" object under <paramref name="parent"/> and puts the visual under it.</summary>
    public void CreateTweenParent(GameObject parent) => CreateTweenParent(parent, snap: true);

    void CreateTweenParent(GameObject parent, bool snap)
    {
        if (parent == null) return;
        if (tweenParent == null)
        {
            tweenParent = new GameObject("TweenParent");
            // The landing squash's tween, there from the start (switched off) rather than added at the first landing.
            tweenParent.AddComponent<TweenScale>().Enabled = false;
        }
        tweenParent.Transform.SetParent(parent.Transform, false);
        tweenParent.Transform.LocalPosition = Vector3.Zero;
        AttachVisual(snap);
    }

    public void BindTraySlot(LineItem? slot, int index)
    {
        traySlot = slot;
        prototypeIndex = index;
    }

    public void SetSortingOrder(int order)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = order;
    }

    public void AddDin(PlayerCtr din)
    {
        if (din != null && !dinList.Contains(din)) dinList.Add(din);
    }

    public void RemoveDin(PlayerCtr din) => dinList.Remove(din);
    public int GetDinListCount() => dinList.Count;

    public int CountDinsOutOfWindow()
    {
        int n = 0;
        for (int i = 0; i < dinList.Count; i++)
            if (dinList[i] != null && dinList[i].GetPlayState() != PlayState.inWindow) n++;
        return n;
    }

    public void CloseWindow() => Window.OrNull()?.WindowClose();
    public void CloseWindow(string _) => CloseWindow();
    public void ForceCloseWindow() => Window.OrNull()?.WindowClose();
    public void StopBlockSounds() => Window.OrNull()?.StopWindowSounds();
    public void ResetInhabitants(string dinType, string skin) => Window.OrNull()?.ResetInhabitants(dinType, skin);

    /// <summary>The window or door part on the visual, if the piece has one.</summary>
    public WindowBlock? Window => blockObject != null ? blockObject.GetComponent<WindowBlock>() : null;

    /// <summary>The fire part on the visual, if the piece has one.</summary>
    public RandomAnimPlay? Fire => blockObject != null ? blockObject.GetComponent<RandomAnimPlay>() : null;

    /// <summary>Lets the inhabitants of the piece be dragged again (the landing asks for it 0.5 s after touch-down).</summary>
    public void EnableDinsDrag() => SetDinsDragEnabled(true);

    public void SetDinsCanCollide(bool flag)
    {
        var dins = PieceScratch<PlayerCtr>.Copy(dinList);
        foreach (var d in dins) if (d != null) d.SetCanCollide(flag);
        PieceScratch<PlayerCtr>.Return(dins);
    }

    public void SetDinsDragEnabled(bool flag)
    {
        var dins = PieceScratch<PlayerCtr>.Copy(dinList);
        foreach (var d in dins) if (d != null) d.SetDragEnabled(flag);
        PieceScratch<PlayerCtr>.Return(dins);
    }

    // ------------------------------------------------------------------ state entry

    void EnterPlaced()
    {
        SetSortingOrder(300 - RoundHalfEven(Transform.Position.Y));
        if (cannotOnTop) GameObject.Layer = LooseLayer;
        else
        {
            GameObject.Layer = SurfaceLayer;
            if (blockObject != null) blockObject.Layer = SurfaceLayer;
            LowerLayerForDins();
        }
        StopBody();
        if (!isRestored)
        {
            var window = Window;
            if (window != null && !window.isFirstCreate)
            {
                onSceneEvent.Invoke();
                if (window != null && !window.canBirthDin) window.isFirstCreate = true;
            }
            if (!App.GetMgrData().isOpenFire && Fire != null) onSceneEvent.Invoke();
            // A hive or a rocket on the piece goes off when the piece is placed (each remembers whether it has).
            if (window == null && Fire == null && (GetComponent<BeeChase>() != null || GetComponent<RocketUp>() != null)) onSceneEvent.Invoke();
        }
        GameManage.GetInstance().OrNull()?.SetGuideDone(true);
    }

    void EnterHeld()
    {
        SetSortingOrder(750 - RoundHalfEven(Transform.Position.Y));
        GameObject.Layer = LooseLayer;
        StopBody();
        var fire = Fire;
        if (fire != null && App.GetMgrData().isOpenFire)
        {
            if (fire.GetFireState() == FireState.firing) fire.PutOutFire();
            else fire.SetFireState(FireState.noChance);
        }
    }

    void EnterTray()
    {
        SetSortingOrder(1000);
        GameObject.Layer = LooseLayer;
        if (body != null) body.BodyType = RigidbodyType2D.Static;
    }

    /// <summary>A placed piece with an inhabitant sitting on top carries nothing more.</summary>
    void LowerLayerForDins()
    {
        for (int i = 0; i < dinList.Count; i++)
        {
            var d = dinList[i];
            if (d != null && d.GetPlayState() == PlayState.onBox) { GameObject.Layer = LooseLayer; return; }
        }
    }

    void StopBody()
    {
        if (body == null) return;
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    /// <summary>Rounding to the nearest whole number, halves to the even one (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    // ------------------------------------------------------------------ finger

    /// <summary>The press event of the piece's object: pressed starts <see cref="HandlePress"/>, released <see cref="HandleRelease"/>.</summary>
    public void OnPiecePress(GameObject _, bool pressed)
    {
        int pointer = Runtime.Current.GetService<PointerEvents>().CurrentPointerId;
        if (pressed)
        {
            if (isRiding || !canClick || isFalling || !startedUp) return;
            int token = ++pressToken;
            pressActive = true;
            pressPointerId = pointer;
            hasFingerScreen = false;
            StartRoutine(HandlePress(token));
            return;
        }
        // Only the finger of the press that counts lets go of it; the release of a press that was dropped is dropped.
        if (!pressActive || pointer >= 0 && pressPointerId >= 0 && pointer != pressPointerId) return;
        pressActive = false;
        if (isRiding || !canClick || isFalling)
        {
            ForgetPress(drop: true);
            return;
        }
        StartRoutine(HandleRelease(pressToken));
    }

    public IEnumerator HandlePress(int token)
    {
        fingerDownPos = GetFingerWorldPos();
        fingerWorldPos = fingerDownPos;
        grabOffset = fingerDownPos - Transform.Position;
        switch (blockState)
        {
            case BlockState.onScene:
                PlaySound("divorced");
                decidingToken = token;
                yield return Wait005;
                if (token != pressToken) yield break;
                decidingToken = 0;
                // Lifted from under the piece or falling meanwhile: the press is over.
                if (isRiding || !canClick || isFalling || blockState != BlockState.onScene)
                {
                    ForgetPress(drop: false);
                    yield break;
                }
                var now = GetFingerWorldPos();
                if (MathF.Abs(now.X - fingerDownPos.X) > LiftSlack)
                {
                    isScrollingWorld = true;
                    screenSlider.OrNull()?.OnFingerDown();
                    yield break;
                }
                Lift();
                break;
            case BlockState.onDrag:
                // Caught in flight.
                StopBody();
                flightPending = false;
                screenSlider.OrNull()?.BeginEdgeScroll();
                break;
            case BlockState.onBoard:
                StopTrayRoutines();
                PlaySound("item_click");
                dragUiBox.OrNull()?.PressStrip();
                break;
            default:
                yield break;
        }
        isPressed = true;
    }

    public IEnumerator HandleRelease(int token)
    {
        yield return Wait008;
        // A release never acts before its press has decided what it is.
        while (decidingToken == token && token == pressToken) yield return null;
        if (token != pressToken) yield break;
        if (isRiding || !canClick || isFalling)
        {
            ForgetPress(drop: false);
            yield break;
        }
        if (isScrollingWorld)
        {
            screenSlider.OrNull()?.OnFingerUp();
            isScrollingWorld = false;
            yield break;
        }
        switch (blockState)
        {
            case BlockState.onScene:
                SetDinsDragEnabled(true);
                break;
            case BlockState.onDrag:
                Throw();
                screenSlider.OrNull()?.EndEdgeScroll();
                break;
            case BlockState.onBoard:
                dragUiBox.OrNull()?.ReleaseStrip();
                bounceRoutine = StartRoutine(BounceBack(pullDistance > 0f ? 1f : -1f));
                break;
        }
        isPressed = false;
    }

    /// <summary>
    /// Forgets the press in hand and gives back what it borrowed: the world drag, the edge scrolling, the tray strip.
    /// With <paramref name="drop"/> a held piece is let go and falls (no throw); the waiting press and release
    /// routines of the forgotten press do nothing.
    /// </summary>
    void ForgetPress(bool drop)
    {
        pressToken++;
        decidingToken = 0;
        pressActive = false;
        if (isScrollingWorld)
        {
            isScrollingWorld = false;
            screenSlider.OrNull()?.OnFingerUp();
        }
        if (!isPressed) return;
        isPressed = false;
        switch (blockState)
        {
            case BlockState.onBoard:
                dragUiBox.OrNull()?.ReleaseStrip();
                break;
            case BlockState.onDrag:
                screenSlider.OrNull()?.EndEdgeScroll();
                if (drop && body != null && IsAlive) { body.BodyType = RigidbodyType2D.Dynamic; NoteFlightStart(); }
                break;
        }
    }

    /// <summary>Lifts a placed piece with everything standing on it.</summary>
    void Lift()
    {
        screenSlider.OrNull()?.BeginEdgeScroll();
        SetBlockState(BlockState.onDrag);
        SetDinsCanCollide(false);
        if (landRoutine != null) ResetSquash();
        if (tweenParent == null) CreateTweenParent(GameObject);
        else if (blockObject != null && blockObject.Transform.Parent != tweenParent.Transform) AttachVisual();
        SetDinsDragEnabled(false);
        PickUpStack(GameObject, tweenParent);
        ReleaseSupports();
    }

    /// <summary>Let go of a held piece: it falls, pushed once by its last step (<see cref="lastStep"/> × 400).</summary>
    void Throw()
    {
        if (body == null) return;
        body.BodyType = RigidbodyType2D.Dynamic;
        body.AddForce(ThrowForce(lastStep, body.Mass), ForceMode2D.Force);
        NoteFlightStart();
    }

    /// <summary>The throw: <paramref name="step"/> × 400, each axis bounded so the piece leaves no faster than it may
    /// fall (a faster one would cross the landing band within one physics step).</summary>
    public static Vector2 ThrowForce(Vector3 step, float mass)
    {
        float max = MaxFallSpeed * mass / Time.FixedDeltaTime;
        return new Vector2(Math.Clamp(step.X * ThrowForceFactor, -max, max), Math.Clamp(step.Y * ThrowForceFactor, -max, max));
    }

    /// <summary>The finger's world point: its screen position at a depth of minus the main camera's z, through the camera.</summary>
    Vector3 GetFingerWorldPos()
    {
        var input = Runtime.Current.Input;
        if (pressPointerId >= 0 && input.TryGetPointer(pressPointerId, out var p)) { fingerScreen = p.Position; hasFingerScreen = true; }
        else if (pressPointerId < 0 || !hasFingerScreen) { fingerScreen = FingerPoint.ScreenPosition(); hasFingerScreen = true; }
        var cam = Camera.Main;
        if (cam == null) return fingerWorldPos;
        return cam.ScreenToWorldPoint(new Vector3(fingerScreen.X, fingerScreen.Y, -cam.Transform.Position.Z));
    }

    protected override void Update()
    {
        if (!isPressed) return;
        fingerWorldPos = GetFingerWorldPos();
        if (blockState == BlockState.onDrag) DragFollow();
        else if (blockState == BlockState.onBoard) TrayPull();
    }

    /// <summary>Over a free, supported spot the held piece clicks into the grid under the finger; elsewhere it glides after it.</summary>
    void DragFollow()
    {
        dragTarget = fingerWorldPos - grabOffset;
        if (HasSupportBelow() && IsFreeOfOverlap() && (aboveBlockList.Count == 0 || AllRidersFree()))
        {
            Transform.Position = SnapToGrid(dragTarget);
            lastStep = Vector3.Zero;
            return;
        }
        var p = Vector3.Lerp(Transform.Position, dragTarget, MathF.Min(1f, FollowSpeed * Time.DeltaTime));
        Transform.Position = p;
        lastStep = dragTarget - p;
    }

    /// <summary>Pulled up the piece grows tall and thin, pulled down short and wide; more than 3 units up it leaves the tray.</summary>
    void TrayPull()
    {
        pullDistance = fingerWorldPos.Y - fingerDownPos.Y;
        if (blockObject != null) blockObject.Transform.LocalScale = PulledScale(pullDistance);
        if (pullDistance > TrayPullDistance) PullOutOfTray();
    }

    public static Vector3 PulledScale(float pull) =>
        new(Math.Clamp(1f - 0.06f * pull, 0.8f, 1.2f), Math.Clamp(1f + 0.1f * pull, 0.7f, 1.3f), 1f);

    void PullOutOfTray()
    {
        PlaySound("item_flee");
        SetBlockState(BlockState.onDrag);
        StartRoutine(Wobble());
        if (dragUiBox != null)
        {
            dragUiBox.isNoDrag = true;
            dragUiBox.ReleaseStrip();
        }
        screenSlider.OrNull()?.BeginEdgeScroll();
        LeaveTray();
        CreateTweenParent(GameObject);
        GameObject.Tag = PulledTag;
    }

    void LeaveTray()
    {
        if (traySlot != null) traySlot.TakeNext();
        Transform.SetParent(null, true);
        Transform.LocalScale = Vector3.One;
        if (dragUiBox != null) dragUiBox.isNoDrag = false;
        if (bodyCollider is BoxCollider2D box && touchAreaGrown && !touchAreaShrunk)
        {
            box.Size -= TrayTouchMargin;
            touchAreaShrunk = true;
        }
    }

    void StopTrayRoutines()
    {
        if (appearRoutine != null) { StopRoutine(appearRoutine); appearRoutine = null; }
        if (bounceRoutine != null) { StopRoutine(bounceRoutine); bounceRoutine = null; }
        // Their last tween would otherwise undo the pull's stretch for a moment.
        StopScaleTween(blockObject);
    }

    // ------------------------------------------------------------------ scale routines

    /// <summary>The tray piece shows: back on the slot's line at its tray scale, the visual growing from nothing.</summary>
    public IEnumerator Appear()
    {
        var t = Transform;
        t.LocalPosition = new Vector3(t.LocalPosition.X, 0f, 0f);
        t.LocalScale = onBoardScale;
        if (bodyCollider is BoxCollider2D box && !touchAreaGrown)
        {
            box.Size += TrayTouchMargin;
            touchAreaGrown = true;
        }
        if (blockObject != null)
        {
            StopScaleTween(blockObject);
            blockObject.Transform.LocalScale = Vector3.Zero;
        }
        yield return Wait02;
        foreach (float s in AppearSteps)
        {
            ScaleTo(blockObject, s, s, 0.2f, UiTweenCurve.EaseInOut);
            yield return Wait02;
        }
        appearRoutine = null;
    }

    /// <summary>Pulled out of the tray: the piece takes its city size while the visual wobbles.</summary>
    public IEnumerator Wobble()
    {
        ScaleTo(GameObject, 1f, 1f, 0.12f, UiTweenCurve.EaseInOut);
        ScaleTo(blockObject, 1.06f, 0.94f, 0.12f, UiTweenCurve.EaseInOut);
        yield return Wait012;
        ScaleTo(blockObject, 0.97f, 1.03f, 0.12f, UiTweenCurve.EaseInOut);
        yield return Wait012;
        ScaleTo(blockObject, 1.01f, 0.99f, 0.12f, UiTweenCurve.EaseInOut);
        yield return Wait012;
        ScaleTo(blockObject, 1f, 1f, 0.12f, UiTweenCurve.EaseInOut);
    }

    /// <summary>A tray piece let go springs back; <paramref name="d"/> is 1 after an upward pull, −1 otherwise.</summary>
    public IEnumerator BounceBack(float d)
    {
        ScaleTo(blockObject, 1f + 0.05f * d, 1f - 0.05f * d, 0.15f, UiTweenCurve.EaseOut);
        yield return Wait015;
        ScaleTo(blockObject, 1f - 0.01f * d, 1f + 0.01f * d, 0.15f, UiTweenCurve.EaseInOut);
        yield return Wait015;
        ScaleTo(blockObject, 1f, 1f, 0.15f, UiTweenCurve.EaseInOut);
        yield return Wait015;
        bounceRoutine = null;
    }

    /// <summary>The squash of a landing, on the "TweenParent" object so that a carried stack squashes together.</summary>
    public IEnumerator LandSquash(float speed)
    {
        float a = SquashAmplitude(speed);
        ScaleTo(tweenParent, 1f + a, 1f - a, 0.05f, UiTweenCurve.EaseOut);
        yield return Wait005;
        ScaleTo(tweenParent, 1f - 0.6f * a, 1f + 0.6f * a, 0.15f, UiTweenCurve.EaseInOut);
        yield return Wait015;
        ScaleTo(tweenParent, 1f + 0.2f * a, 1f - 0.2f * a, 0.1f, UiTweenCurve.EaseInOut);
        yield return Wait010;
        ScaleTo(tweenParent, 1f, 1f, 0.1f, UiTweenCurve.EaseInOut);
        yield return Wait010;
        landRoutine = null;
    }

    public static float SquashAmplitude(float speed) => Math.Clamp(0.01f * speed, 0.1f, 0.35f);

    /// <summary>Stops a landing squash and its tween, and stands the "TweenParent" object up straight.</summary>
    void ResetSquash()
    {
        if (landRoutine != null) { StopRoutine(landRoutine); landRoutine = null; }
        if (tweenParent == null) return;
        StopScaleTween(tweenParent);
        tweenParent.Transform.LocalScale = Vector3.One;
    }

    static void ScaleTo(GameObject? go, float x, float y, float seconds, UiTweenCurve curve)
    {
        if (go == null) return;
        MyTween.BeginScaleTween(go, seconds, new Vector3(x, y, 1f), curve);
    }

    static void StopScaleTween(GameObject? go)
    {
        if (go == null) return;
        var tween = go.GetComponent<TweenScale>();
        if (tween != null) tween.Enabled = false;
    }

    static void PlaySound(string name) => App.GetMgrAudio().PlaySound(name, false, 1f, 1f, null);

    // ------------------------------------------------------------------ visibility and the inhabitant budget

    // The budget is kept per inhabitant (InhabitantBudget): seen, the piece's inhabitants are counted; out of view
    // (or gone with the piece), they are uncounted. Each step is idempotent, so an inhabitant counted at its birth in
    // a piece that was in view all along, or seen twice, is still counted once.
    void OnPieceVisible()
    {
        if (blockState == BlockState.onBoard) return;
        SetSkeletonsEnabled(Transform, true);
        var game = GameManage.GetInstance().OrNull();
        if (game == null) return;
        var dins = PieceScratch<PlayerCtr>.Copy(dinList);
        foreach (var d in dins)
            if (d != null) InhabitantBudget.CountIn(game, d, d.GetPlayState() == PlayState.inWindow ? this : null);
        PieceScratch<PlayerCtr>.Return(dins);
    }

    void OnPieceInvisible()
    {
        if (blockState == BlockState.onBoard) return;
        SetSkeletonsEnabled(Transform, false);
        UncountInhabitants();
    }

    /// <summary>Takes the piece's inhabitants and its open window out of the budget.</summary>
    void UncountInhabitants()
    {
        var game = GameManage.GetInstance().OrNull();
        if (game == null) return;
        game.RemoveOpenWindowBox(this);
        var dins = PieceScratch<PlayerCtr>.Copy(dinList);
        foreach (var d in dins) if (d is not null) InhabitantBudget.CountOut(game, d);
        PieceScratch<PlayerCtr>.Return(dins);
    }

    /// <summary>Switches every skeleton under the piece on or off, inactive ones included (off freezes it, it stays drawn).</summary>
    static void SetSkeletonsEnabled(Transform t, bool on)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SkeletonAnimation s && s.IsAlive) s.Enabled = on;
        for (int i = 0; i < t.ChildCount; i++) SetSkeletonsEnabled(t.GetChild(i), on);
    }

    void ScheduleEnableDinsDrag()
    {
        enableDinsDragLater ??= EnableDinsDragIfStill;
        App.GetMgrTool().DelayInvoke(RiderReleaseDelay, enableDinsDragLater);
    }

    // The delayed call may find the piece gone, or lifted again and riding.
    void EnableDinsDragIfStill()
    {
        if (!IsAlive || isRiding || blockState != BlockState.onScene) return;
        EnableDinsDrag();
    }
}
