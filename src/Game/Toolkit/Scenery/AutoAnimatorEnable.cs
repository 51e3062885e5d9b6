namespace Blockville.Game.Toolkit;

/// <summary>
/// Runs the object's animation only while its renderer is on screen. The animation controller is the object's
/// flip-book (<see cref="SpriteAnimation"/>), which is switched off, or else its skeleton, whose animation is
/// frozen by its time scale (switching the skeleton off would freeze it too; either way it stays drawn and seen).
/// </summary>
public sealed class AutoAnimatorEnable : Component
{
    [NonSerialized] SpriteAnimation? flipBook;
    [NonSerialized] SkeletonAnimation? skeleton;
    [NonSerialized] float skeletonSpeed = 1f;
    [NonSerialized] bool running = true;

    /// <summary>Whether the animation runs now.</summary>
    public bool IsAnimating => running;

    protected override void Start()
    {
        flipBook = GetComponent<SpriteAnimation>();
        if (flipBook is null) skeleton = GetComponent<SkeletonAnimation>();
        if (skeleton is not null) skeletonSpeed = skeleton.AnimationState.TimeScale;
        SetRunning(false);
    }

    protected override void OnBecameVisible() => SetRunning(true);

    protected override void OnBecameInvisible() => SetRunning(false);

    void SetRunning(bool on)
    {
        if (flipBook is null && skeleton is null) return;
        if (flipBook != null) flipBook.Enabled = on;
        else if (skeleton != null)
        {
            if (!on && running) skeletonSpeed = skeleton.AnimationState.TimeScale;
            skeleton.AnimationState.TimeScale = on ? skeletonSpeed : 0f;
        }
        running = on;
    }
}
