namespace Blockville.Game.Demos;

/// <summary>Keeps the demo critter blinking: each blink queues the next one a few seconds after it.</summary>
public sealed class DemoCritter : Component
{
    protected override void Start()
    {
        var sa = GetComponent<SkeletonAnimation>();
        if (sa is null) return;
        Queue(sa, 0.4f);
    }

    static void Queue(SkeletonAnimation sa, float delay)
    {
        var blink = sa.AnimationState.AddAnimation(1, "blink", false, delay);
        if (blink is null) return;
        blink.Complete += _ =>
        {
            sa.AnimationState.ClearTrack(1);
            Queue(sa, Rng.Range(1.5f, 3.5f));
        };
    }
}
