namespace Blockville.Game.Promo;

/// <summary>
/// One picture of the swipe carousel. It knows its slot (<see cref="mindex"/>, 0 to 5) and the local x of every
/// slot (<see cref="pos"/>), and moves itself: one slot back by itself once it has rested for more than 4 s, or a
/// slot either way when <see cref="XuanChuanManage"/> sees a swipe. A step takes 0.6 s. The picture that falls off
/// one end waits out those 0.6 s where it is and then jumps to the other end, so it never slides across the
/// pictures in view — which is why the two end slots must stand outside the visible window.
/// </summary>
public sealed class XuanChuanMove : Component
{
    public const int SlotCount = 6;
    public const float StepSeconds = 0.6f;
    public const float RestSeconds = 4f;

    /// <summary>The slot this picture stands in (or is heading for), 0 to 5.</summary>
    public int mindex;
    /// <summary>Local x of each of the six slots.</summary>
    public float[] pos = new float[SlotCount];
    /// <summary>A step is under way; steps asked for meanwhile are ignored.</summary>
    public bool move;
    /// <summary>Seconds of rest since the end of the last step.</summary>
    public float idleTime;

    // Bad slot data is worth one line in the log, not one every few seconds.
    [NonSerialized] bool warnedMissingSlot;

    protected override void Update()
    {
        if (move) return;
        idleTime += Time.DeltaTime;
        if (idleTime > RestSeconds) SlidePrevious();
    }

    /// <summary>One slot back (towards slot 0); from slot 0 the picture reappears in slot 5.</summary>
    public void SlidePrevious()
    {
        if (move) return;
        move = true;
        idleTime = 0f;
        mindex -= 1;
        if (mindex >= 0)
        {
            StepTo(mindex, StepSeconds, 0f);
        }
        else
        {
            mindex = SlotCount - 1;
            StepTo(mindex, 0f, StepSeconds);
        }
    }

    /// <summary>One slot forward (towards slot 5); from slot 5 the picture reappears in slot 0.</summary>
    public void SlideNext()
    {
        if (move) return;
        idleTime = 0f;
        move = true;
        mindex += 1;
        if (mindex < SlotCount)
        {
            StepTo(mindex, StepSeconds, 0f);
        }
        else
        {
            mindex = 0;
            StepTo(mindex, 0f, StepSeconds);
        }
    }

    /// <summary>A slide (duration &gt; 0) or a jump after a wait (duration 0); the step ends when it completes.</summary>
    void StepTo(int slot, float duration, float delay)
    {
        if (pos is null || slot < 0 || slot >= pos.Length)
        {
            if (!warnedMissingSlot)
            {
                warnedMissingSlot = true;
                Log.Warning($"XuanChuanMove \"{Name}\": no x for slot {slot} ({pos?.Length ?? 0} slot positions); it stays put");
            }
            move = false;
            return;
        }
        Transform.LocalMoveXTo(pos[slot], duration).SetDelay(delay).OnComplete(() => move = false);
    }
}
