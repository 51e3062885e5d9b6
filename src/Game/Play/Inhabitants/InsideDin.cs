using System.Collections;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The figure of a dinosaur shown in a window: a child of the window, cut to the window's opening by its mask, idling
/// and winking now and then. It takes no presses: a press on a window reaches the draggable twin behind it
/// (<see cref="PlayerCtr"/>). It is shown 0.1 s after its first frame, once placed in its window; in a door it
/// stands whole in the doorway.
/// </summary>
public sealed class InsideDin : DinBase
{
    public const float PlaceDelay = 0.1f;
    public static readonly Vector2 DoorMaskScale = new(5f, 5f);
    public const int FigureOrder = 5;
    public const int MinBlinkWait = 1, MaxBlinkWait = 9;

    /// <summary>Entry 0 the idle loop, entry 1 the wink.</summary>
    public List<string> idleName = new();
    public float winkTime = 0.6f;
    public bool isTyrannosaurus;
    public string dinType = "";
    public Vector2 posOffset;
    /// <summary>Local position in a door, where the figure stands whole in the doorway.</summary>
    public Vector3 doorPosition = new(-0.3f, 0f, 0f);
    public Vector2 maskScale = Vector2.One;
    public GameObject? mask;
    public SkeletonAnimation? figureAnim;
    [NonSerialized] public Renderer? figureRenderer;
    [NonSerialized] public Rigidbody2D? figureBody;
    [NonSerialized] public BoxCollider2D? figureBox;
    [NonSerialized] public WindowBlock? window;
    public string skinName = "";

    [NonSerialized] bool started;
    [NonSerialized] bool placed;
    [NonSerialized] bool placePending;

    const string BlinkRoutine = nameof(Blink);

    // Replaces the base handler: the first enable comes before the figure knows its skeleton; later ones start
    // the idle loop and the blinking again.
    protected override void OnEnable()
    {
        if (!started || figureAnim == null) return;
        PlayIdle();
        StopAllRoutines();
        StartBlink();
        FigureMasks.Current.Add(this);
        if (placePending) TryPlace();
    }

    protected override void OnDisable() => FigureMasks.Forget(this);

    protected override void OnDestroy() => FigureMasks.Forget(this);

    // Replaces the base first frame: the figure registers no press handler.
    protected override void Start()
    {
        InitComponents();
        if (figureAnim != null)
        {
            if (!isTyrannosaurus)
            {
                var game = GameManage.GetInstance().OrNull();
                skinName = game != null ? game.GetDinSkin(dinType) : skinName;
            }
            figureAnim.InitialSkinName = string.IsNullOrEmpty(skinName) ? Skin.DefaultName : skinName;
            figureAnim.Initialize(true);
            SetFigureVisible(false);
            PlayIdle();
        }
        window = Transform.Parent != null ? Transform.Parent.GameObject.GetComponentInParent<WindowBlock>(true) : null;
        started = true;
        FigureMasks.Current.Add(this);
        App.GetMgrTool().DelayInvoke(PlaceDelay, PlaceWhenShown);
        StartBlink();
    }

    /// <summary>Finds the figure's skeleton, renderer, body and contact box; the mask takes the figure's scale.</summary>
    public void InitComponents()
    {
        if (figureAnim == null) figureAnim = GetComponentInChildren<SkeletonAnimation>();
        skeletalAnim = figureAnim;
        if (figureRenderer == null) figureRenderer = figureAnim;
        if (figureBody == null) figureBody = GetComponent<Rigidbody2D>();
        if (figureBox == null) figureBox = GetComponent<BoxCollider2D>();
        if (mask != null) mask.Transform.LocalScale = new Vector3(maskScale.X, maskScale.Y, 1f);
    }

    public void SetSkinName(string? name) => skinName = name ?? "";
    public string GetSkinName() => skinName;

    /// <summary>Shows or hides the figure's picture.</summary>
    public void SetFigureVisible(bool visible)
    {
        if (figureAnim != null && figureAnim.GameObject != GameObject) figureAnim.GameObject.SetActive(visible);
    }

    public bool IsFigureShown => figureAnim != null && figureAnim.GameObject.ActiveInHierarchy;
    public bool IsPlaced => placed;

    void PlayIdle()
    {
        if (idleName.Count > 0) PlayAnimation(idleName[0], true);
    }

    // The delayed placement: only for a figure that still stands in its open window and is still the one it shows.
    void PlaceWhenShown()
    {
        if (this == null) return;
        if (window == null || !window.isOpen || window.GetInsideDin() != this) return;
        placePending = true;
        TryPlace();
    }

    void TryPlace()
    {
        if (!placePending || window == null || !GameObject.ActiveInHierarchy || !window.ShowsOpenLook) return;
        placePending = false;
        PlaceInWindow();
    }

    /// <summary>The window now shows its open look: a figure waiting for it takes its place.</summary>
    public void OnWindowOpened() => TryPlace();

    /// <summary>Stands the figure in its window: in a doorway, or at its offset in a window (the window's special
    /// place when it has one), cut to the opening; then shows it.</summary>
    public void PlaceInWindow()
    {
        if (window == null) return;
        var local = window.isDoor ? doorPosition : new Vector3(posOffset.X, posOffset.Y, 0f);
        if (window.specialPos != Vector3.Zero) local = window.specialPos;
        Transform.LocalPosition = local;
        if (mask != null)
        {
            var scale = window.isDoor ? DoorMaskScale : maskScale;
            mask.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
            var c = window.maskCentre;
            mask.Transform.Position = window.Transform.TransformPoint(new Vector3(c.X, c.Y, 0f));
        }
        SetFigureVisible(true);
        placed = true;
    }

    public override void ResetBehaviour()
    {
        if (figureAnim == null) return;
        PlaceInWindow();
        StartBlink();
        figureAnim.SortingOrder = FigureOrder;
        GameObject.Layer = InhabitantLayers.InWindow;
    }

    /// <summary>One blink loop per figure: a newer start replaces a running one.</summary>
    void StartBlink()
    {
        StopRoutine(BlinkRoutine);
        if (GameObject.ActiveInHierarchy) StartRoutine(Blink(), BlinkRoutine);
    }

    /// <summary>Waits 1 to 9 whole seconds, winks for <see cref="winkTime"/>, idles again; over and over.</summary>
    public IEnumerator Blink()
    {
        blinkLoops++;
        try
        {
            var wink = new WaitForSeconds(winkTime);
            while (true)
            {
                yield return BlinkWaits[BlinkWait() - MinBlinkWait];
                if (idleName.Count > 1) PlayAnimation(idleName[1], false);
                yield return wink;
                PlayIdle();
            }
        }
        finally { blinkLoops--; }
    }

    [NonSerialized] int blinkLoops;

    /// <summary>How many blink loops run (one while the figure is shown, none while it is off).</summary>
    public int BlinkLoops => blinkLoops;

    // The waits of every figure's blinking, made once.
    static readonly WaitForSeconds[] BlinkWaits =
        Enumerable.Range(MinBlinkWait, MaxBlinkWait - MinBlinkWait + 1).Select(s => new WaitForSeconds(s)).ToArray();

    /// <summary>A whole number of seconds from 1 to 9.</summary>
    public static int BlinkWait() => Rng.Range(MinBlinkWait, MaxBlinkWait + 1);

    /// <summary>The world rectangle the figure is cut to: its mask's place, the window's opening at the mask's scale.</summary>
    public Rect? MaskRect()
    {
        if (mask == null || window == null) return null;
        var p = mask.Transform.Position;
        var s = mask.Transform.LossyScale;
        var size = window.maskSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return new Rect(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
    }
}
