namespace Blockville.Game.Play;

/// <summary>
/// The base of the play scenes' characters that animate on their own and react, at most, to a press: the figure in
/// a window, the two laughing characters and the flying magician. It finds the character's skeleton on the first
/// frame, listens for presses on the character's own object and puts the character into its starting behaviour then
/// and on every later re-enable (the first enable comes before the skeleton is known and does nothing).
/// </summary>
public abstract class DinBase : Component
{
    [NonSerialized] public SkeletonAnimation? skeletalAnim;
    [NonSerialized] public GameObject? firstChild;

    protected override void OnEnable()
    {
        if (skeletalAnim != null) ResetBehaviour();
    }

    protected override void Start()
    {
        FindSkeleton();
        UiEventListener.Get(GameObject).onPress += OnCharacterPress;
        ResetBehaviour();
    }

    /// <summary>The first child and the skeleton among the descendants, inactive ones included.</summary>
    protected void FindSkeleton()
    {
        if (firstChild == null && Transform.ChildCount > 0) firstChild = Transform.GetChild(0).GameObject;
        if (skeletalAnim == null) skeletalAnim = GetComponentInChildren<SkeletonAnimation>(true);
    }

    /// <summary>Puts the character into its starting behaviour.</summary>
    public abstract void ResetBehaviour();

    protected virtual void OnPressDown() { }
    protected virtual void OnPressUp() { }

    /// <summary>Plays the animation on track 0 (a name the skeleton does not have changes nothing).</summary>
    public void PlayAnimation(string name, bool loop)
    {
        var s = skeletalAnim;
        if (s == null || !s.HasAnimation(name)) return;
        s.AnimationState.SetAnimation(0, name, loop);
    }

    public void OnCharacterPress(GameObject _, bool pressed)
    {
        if (pressed) OnPressDown();
        else OnPressUp();
    }
}
