using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// A hint in the bottom-right corner of the screen. It fades in on its first frame and goes for good the first time
/// a character (an object tagged "Player") walks into its hide zone <see cref="disappearTrigger"/>: the zone is
/// switched off at once, the hint fades out in half a second and is switched off half a second later. It does not
/// come back in that scene. On screens wider than twice their height it stands at a fixed spot instead of the corner;
/// a window that changes size or shape places it again.
/// </summary>
public sealed class GuideButton : Component
{
    public const string PlayerTag = "Player";
    public const float FadeSeconds = 0.5f;

    /// <summary>Offset from the screen's bottom-right corner, in world units.</summary>
    public static readonly Vector3 CornerOffset = new(-2.2f, 2f, 0f);

    /// <summary>Local position on a screen wider than twice its height.</summary>
    public static readonly Vector3 WideScreenPosition = new(13.5f, -5.1f, 10f);

    /// <summary>The hide zone: a scene object with a 2D trigger.</summary>
    public GameObject? disappearTrigger;

    [NonSerialized] int placedFor = -1;

    // Placed when it is made; a scene builds its camera first, and without one the hint stays where the scene put it.
    protected override void Awake() => Place();

    void Place()
    {
        var rt = Runtime.Current;
        placedFor = rt.ScreenVersion;
        if (Camera.Main is { } cam)
        {
            var corner = cam.ScreenToWorldPoint(new Vector3(rt.ScreenWidth, 0f, -cam.Transform.Position.Z));
            Transform.Position = corner + CornerOffset;
        }
        Detection.RunOnWideScreen(PlaceForWideScreen);
    }

    protected override void LateUpdate()
    {
        if (placedFor != Runtime.Current.ScreenVersion) Place();
    }

    protected override void Start()
    {
        ShowGuide();
        // A hint without a hide zone simply stays.
        if (disappearTrigger != null) Collider2DEvent.GetOrAdd(disappearTrigger).Event_TriggerEnter2D += OnDisappearTrigger;
    }

    public void ShowGuide()
    {
        MyTween.BeginAlphaTween(GameObject, FadeSeconds, 1f);
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = true;
    }

    public void HideGuide()
    {
        MyTween.BeginAlphaTween(GameObject, FadeSeconds, 0f);
        App.GetMgrTool().DelayInvoke(FadeSeconds, Deactivate);
    }

    public void PlaceForWideScreen() => Transform.LocalPosition = WideScreenPosition;

    public void OnDisappearTrigger(GameObject self, Collider2D other)
    {
        // A zone already switched off hears nothing more, even a second contact of the same physics step.
        if (self == null || !self.ActiveInHierarchy) return;
        if (other == null || !other.GameObject.CompareTag(PlayerTag)) return;
        if (disappearTrigger != null) disappearTrigger.SetActive(false);
        HideGuide();
    }

    public void Deactivate()
    {
        if (this == null) return;
        GameObject.SetActive(false);
    }
}
