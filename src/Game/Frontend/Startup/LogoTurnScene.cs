using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The animated logo scene: plays the intro music and, when the intro animation (set up on <see cref="logoAnim"/>
/// in the scene) completes, goes on to the title page.
/// </summary>
public sealed class LogoTurnScene : Component
{
    /// <summary>Carries the skeletal animation of the intro.</summary>
    public GameObject? logoAnim;

    [NonSerialized] SkeletonAnimation? anim;

    protected override void Start()
    {
        anim = logoAnim != null ? logoAnim.GetComponent<SkeletonAnimation>() : null;
        if (anim != null) anim.AnimationState.Complete += OnIntroComplete;
        else Log.Warning("the logo scene has no intro animation; it stays on the logo");
        App.GetMgrAudio().PlaySound("anm_intro", false, 1f, 1f, null);
    }

    protected override void OnDestroy()
    {
        if (anim != null) anim.AnimationState.Complete -= OnIntroComplete;
    }

    void OnIntroComplete(TrackEntry entry)
    {
        _ = entry;
        TurnNext();
    }

    /// <summary>Lets the intro music go and loads the title page (a second request is turned away by the level manager).</summary>
    public void TurnNext()
    {
        App.GetMgrAudio().ReleaseSound("anm_intro", 0f, false);
        App.GetMgrLevel().LoadLevel("title", 0f, LevelTransition.StreamFadeAsync);
    }
}
