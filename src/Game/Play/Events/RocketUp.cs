using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>
/// A rocket on its launch site, on a building piece (beside the piece's <see cref="BuildingBoxCtr"/>). The first time
/// the placed piece raises its scene event (<see cref="AddEvent"/>), the site counts down; when the count-down ends
/// the rocket lifts off and rises until it is out of the sky at y 10. The piece remembers the launch, so a piece
/// that has launched (in this visit or an earlier one) only shows the empty site.
/// <para>
/// Armed twice, it launches once; armed after its count-down has already run, it counts down again; a rocket in
/// flight goes with its piece.
/// </para>
/// </summary>
public class RocketUp : Component
{
    /// <summary>The launch site.</summary>
    public SkeletonAnimation? s1;
    /// <summary>The rocket.</summary>
    public SkeletonAnimation? s2;
    /// <summary>The site's animation after the launch.</summary>
    public string secondAni = RocketRigs.Launched;
    /// <summary>The site's count-down, played when the rocket is armed and nothing is running on the site.</summary>
    public string countdownAni = RocketRigs.Countdown;
    public string flyAni = RocketRigs.Fly;

    public const float RiseSpeed = 3f;
    public const float GoneY = 10f;

    [NonSerialized] BuildingBoxCtr? piece;
    [NonSerialized] bool listening;
    [NonSerialized] bool flying;

    public bool IsFlying => flying;

    protected override void Start()
    {
        piece = GetComponent<BuildingBoxCtr>();
        // Launched in an earlier visit: the site stands empty.
        if (piece != null && piece.GetIsTriggerEvent() && !flying) ShowLaunched();
    }

    public void AddEvent()
    {
        piece ??= GetComponent<BuildingBoxCtr>();
        if (s1 == null) return;
        if (piece != null && piece.GetIsTriggerEvent())
        {
            if (!flying) ShowLaunched();
            return;
        }
        if (listening) return;
        var current = s1.AnimationState.GetCurrent(0);
        if (current == null || current.IsComplete)
        {
            if (!s1.HasAnimation(countdownAni)) { OnLaunchReady(); return; }
            current = s1.AnimationState.SetAnimation(0, countdownAni, false);
            if (current == null) { OnLaunchReady(); return; }
        }
        listening = true;
        s1.AnimationState.Complete += OnComplete;
    }

    void OnComplete(TrackEntry entry)
    {
        if (entry.TrackIndex != 0) return;
        StopListening();
        OnLaunchReady();
    }

    void StopListening()
    {
        if (!listening) return;
        listening = false;
        if (s1 != null) s1.AnimationState.Complete -= OnComplete;
    }

    void OnLaunchReady()
    {
        if (piece == null || piece.GetIsTriggerEvent()) return;
        piece.SetIsTriggerEvent(true);
        s1?.AnimationState.SetAnimation(0, secondAni, false);
        if (s2 == null) return;
        s2.GameObject.SetActive(true);
        s2.Transform.SetParent(null, true);
        s2.AnimationState.SetAnimation(1, flyAni, true);
        flying = true;
    }

    void ShowLaunched()
    {
        s1?.AnimationState.SetAnimation(0, secondAni, false);
        if (s2 != null) s2.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!flying || s2 == null || !s2.GameObject.ActiveSelf) return;
        s2.Transform.Translate(new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f));
        if (s2.Transform.Position.Y >= GoneY)
        {
            s2.GameObject.SetActive(false);
            flying = false;
        }
    }

    protected override void OnDestroy()
    {
        StopListening();
        // The rocket left the piece's hierarchy at lift-off; it goes with the piece all the same.
        if (s2 != null && s2.Transform.Parent == null) Destroy(s2.GameObject);
    }
}
