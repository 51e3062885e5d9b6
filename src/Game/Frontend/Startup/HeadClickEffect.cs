using System.Collections;

namespace Blockville.Game.Frontend;

/// <summary>
/// A head on the level-select page: like a building it bounces, chimes and opens its play scene on the first tap,
/// and it blinks once every 5 to 9 seconds.
/// </summary>
public sealed class HeadClickEffect : Component, IClickEffect
{
    /// <summary>Name of the play scene this head opens.</summary>
    public string turnScene = "";
    /// <summary>The looping idle animation.</summary>
    public string idle = "idle";
    /// <summary>The blink animation.</summary>
    public string idle_Blink = "blink";

    [NonSerialized] SkeletonAnimation? anim;
    [NonSerialized] TurnScene? page;

    protected override void Start()
    {
        anim = GetComponent<SkeletonAnimation>();
        page = FindObjectOfType<TurnScene>();
        UiEventListener.Get(GameObject).onClick += _ => HandleClick();
        StartRoutine(WaitThenBlink(Rng.Range(5, 10)));
    }

    public void HandleClick() => ClickEffects.Choose(GameObject, page, turnScene);

    /// <summary>Waits, then blinks once; the blink's end goes back to idle and waits again.</summary>
    public IEnumerator WaitThenBlink(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (anim == null) yield break;
        var entry = anim.AnimationState.SetAnimation(0, idle_Blink, false);
        if (entry is null)
        {
            Log.Warning($"{GameObject.Name} has no animation '{idle_Blink}'; it stops blinking");
            yield break;
        }
        entry.Complete += OnBlinkComplete;
    }

    void OnBlinkComplete(TrackEntry entry)
    {
        entry.Complete -= OnBlinkComplete;
        if (anim == null || !IsAlive) return;
        anim.AnimationState.SetAnimation(0, idle, true);
        StartRoutine(WaitThenBlink(Rng.Range(5, 10)));
    }
}
