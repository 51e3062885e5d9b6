using Blockville.Game.Framework;

namespace Blockville.Game.Promo;

/// <summary>
/// Watches the pointer for a quick sideways swipe and steps every picture of the carousel with it: a swipe to the
/// left steps them all one slot back, a swipe to the right one slot forward. A swipe is a press shorter than
/// <see cref="offsetTime"/> that travelled more than <see cref="SlidingDistance"/> screen pixels, and more sideways
/// than up or down; slower drags and taps leave the carousel alone, so the pictures still take their taps.
/// <para>Touches (pointers other than 0) and the mouse (pointer 0) are followed side by side; a touch wins the
/// sampled position while one is on the screen.</para>
/// </summary>
public sealed class XuanChuanManage : Component
{
    /// <summary>The pictures a swipe steps.</summary>
    public XuanChuanMove[] xuanChuanMoves = Array.Empty<XuanChuanMove>();
    /// <summary>Pointer position (screen pixels) when the press began.</summary>
    public Vector2 startPoint;
    /// <summary>Pointer position (screen pixels) when the press ended.</summary>
    public Vector2 endPoint;
    /// <summary>Seconds the current press has lasted.</summary>
    public float pressTime;
    /// <summary>A swipe counts only if the press lasted less than this.</summary>
    public float offsetTime = 0.15f;
    /// <summary>Least horizontal travel of a swipe, in screen pixels.</summary>
    public float SlidingDistance = 400f;
    /// <summary>Last sampled pointer position in screen pixels.</summary>
    public Vector3 mousePosition;
    /// <summary>The mouse button is held.</summary>
    public bool isPressed;
    /// <summary>A touch is on the screen.</summary>
    public bool isTouch;

    protected override void Start()
    {
        App.GetMgrTool().DelayInvoke(0f, SamplePointer);
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        SamplePointer();
        bool touching = TryFirstTouch(input, out _);

        if (input.GetPointerUp(0) && isPressed)
        {
            isPressed = false;
            endPoint = new Vector2(mousePosition.X, mousePosition.Y);
            EvaluateSwipe();
        }
        if (!touching && isTouch)
        {
            isTouch = false;
            endPoint = new Vector2(mousePosition.X, mousePosition.Y);
            EvaluateSwipe();
        }
        if (touching && !isTouch)
        {
            isTouch = true;
            startPoint = new Vector2(mousePosition.X, mousePosition.Y);
        }
        if (input.GetPointerDown(0) && !isPressed)
        {
            isPressed = true;
            startPoint = new Vector2(mousePosition.X, mousePosition.Y);
            // A touchpad tap can press and let go within one frame: its release has been and gone already, so the
            // press ends here rather than waiting for a release that will not come.
            if (input.GetPointerUp(0) && !input.GetPointerHeld(0))
            {
                isPressed = false;
                endPoint = startPoint;
                EvaluateSwipe();
            }
        }
        if (isPressed || isTouch) pressTime += Time.DeltaTime;
    }

    /// <summary>Takes the first touch's position when a touch is on the screen, else the mouse's while its button is
    /// held (or went down or up in this frame); otherwise the last sample stands.</summary>
    public void SamplePointer()
    {
        var input = Runtime.Current.Input;
        if (TryFirstTouch(input, out var touch)) mousePosition = new Vector3(touch, 0f);
        else if (input.GetPointerHeld(0)) mousePosition = new Vector3(input.MousePosition, 0f);
        // Pressed and let go within this frame: where the button went down and up, not where the mouse hovers now.
        else if ((input.GetPointerDown(0) || input.GetPointerUp(0)) && input.TryGetPointer(0, out var mouse)) mousePosition = new Vector3(mouse.Position, 0f);
    }

    /// <summary>Steps every picture if the press that just ended was a swipe; the press time starts again either way.</summary>
    public void EvaluateSwipe()
    {
        if (pressTime < offsetTime)
        {
            var d = startPoint - endPoint;
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                if (d.X > SlidingDistance) StepAll(previous: true);       // the pointer moved left
                else if (d.X < -SlidingDistance) StepAll(previous: false); // the pointer moved right
            }
        }
        pressTime = 0f;
    }

    void StepAll(bool previous)
    {
        if (xuanChuanMoves is null) return;
        foreach (var item in xuanChuanMoves)
        {
            if (item == null) continue;
            if (previous) item.SlidePrevious();
            else item.SlideNext();
        }
    }

    /// <summary>
    /// The touch with the lowest id that is on the screen this frame. A touch lifted in this frame still counts, as
    /// the engine's touch count has it, so the sample keeps the point where the finger left the glass.
    /// </summary>
    static bool TryFirstTouch(InputState input, out Vector2 position)
    {
        position = default;
        int best = int.MaxValue;
        foreach (var p in input.Pointers)
        {
            if (p.Id == 0 || !(p.IsDown || p.ReleasedThisFrame) || p.Id >= best) continue;
            best = p.Id;
            position = p.Position;
        }
        return best != int.MaxValue;
    }
}
