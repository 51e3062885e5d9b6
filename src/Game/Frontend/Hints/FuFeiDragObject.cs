using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// A page scroller: the drag of <see cref="MyDragObject2D"/> (axis lock, per-axis drag factor, elastic borders
/// <see cref="MyDragObject2D.bufferLength"/> deep, spring back on release, snap to the nearest of
/// <see cref="MyDragObject2D.nearPoints"/>) for a page laid out on a 2048 × 1536 reference screen. When it starts it
/// scales <see cref="_Startscale"/> to the screen and makes the upper end of the page's y range follow the screen's
/// shape: 5280 on a 4:3 screen, more on wider ones, never more than 8120 (see <see cref="ScrollLimit"/>). The arrow
/// hint <see cref="JianTouHelp"/> goes for good once the page has been scrolled to within 10 of that end. The page
/// always rests at depth 0. A window that changes shape fits the page again (scale and scroll limit) on the
/// next frame.
/// </summary>
public sealed class FuFeiDragObject : MyDragObject2D
{
    public const float MinScrollLimit = 5280f;
    public const float MaxScrollLimit = 8120f;
    public const float ArrowHideMargin = 10f;

    /// <summary>The reference screen the page was laid out for.</summary>
    public Vector2 _StandradScreen = new(2048f, 1536f);
    /// <summary>Scaled to the screen when the scroller starts.</summary>
    public GameObject? _Startscale;
    /// <summary>The arrow that tells the child there is more page below.</summary>
    public GameObject? JianTouHelp;
    [NonSerialized] bool arrowHint = true;
    [NonSerialized] int fittedScreen = -1;

    /// <summary>Whether the arrow hint is still waiting for the page to reach its end.</summary>
    public bool ArrowHintPending => arrowHint;

    /// <summary>
    /// How much wider than the reference the screen is: (width × reference height) / (height × reference width),
    /// worked in double precision and rounded to two decimals, halves to even.
    /// </summary>
    public static float ScreenRatio(int screenWidth, int screenHeight, Vector2 standard)
    {
        double den = (double)screenHeight * standard.X;
        if (den <= 0 || standard.Y <= 0) return 1f;
        return (float)Math.Round(screenWidth * (double)standard.Y / den, 2, MidpointRounding.ToEven);
    }

    /// <summary>The upper end of the page's y range for a screen ratio: ratio × 4568 + 712, kept within 5280..8120.</summary>
    public static float ScrollLimit(float ratio) => Math.Clamp(ratio * 4568f + 712f, MinScrollLimit, MaxScrollLimit);

    // The scroll limit has to be in place before the drag fixes its outer borders from it.
    protected override void Start()
    {
        FitToScreen();
        base.Start();
    }

    void FitToScreen()
    {
        var rt = Runtime.Current;
        fittedScreen = rt.ScreenVersion;
        float ratio = ScreenRatio(rt.ScreenWidth, rt.ScreenHeight, _StandradScreen);
        if (_Startscale != null) _Startscale.Transform.LocalScale = new Vector3(ratio, ratio, ratio);
        maxBorder = new Vector2(0f, ScrollLimit(ratio));
    }

    /// <summary>Tweens the target's local position from where it stands to (x, y, z).</summary>
    public void MoveTo(float x, float y, float z)
    {
        var tween = Tween();
        if (tween is null) return;
        tween.From = tween.Value;
        tween.To = new Vector3(x, y, z);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    protected override void Update()
    {
        if (fittedScreen != Runtime.Current.ScreenVersion)
        {
            FitToScreen();
            SetBorders(minBorder, maxBorder);
        }
        if (arrowHint && Transform.LocalPosition.Y > maxBorder.Y - ArrowHideMargin)
        {
            arrowHint = false;
            if (JianTouHelp != null) JianTouHelp.SetActive(false);
        }
        base.Update();
    }

    // The page lives at depth 0, whatever depth a drag or a tween left it at.
    protected override float RestDepth(float z) => 0f;
}
