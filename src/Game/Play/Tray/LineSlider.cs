using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// On a tray slot's holder: shows the slot's piece while the holder is in view, with a little pop once the tray has
/// settled. The holder needs a renderer of its own (its plate) for its visibility to be known.
/// </summary>
public sealed class LineSlider : Component
{
    [NonSerialized] public LineItemManager? trayManager;

    protected override void Start()
    {
        var relay = VisibleEvent.GetOrAdd(GameObject);
        relay.Event_BecameVisible += OnSlotVisible;
        relay.Event_BecameInvisible += OnSlotInvisible;
        trayManager = GetComponentInParent<LineItemManager>(true);
    }

    /// <summary>Shows or hides the holder's first child, the shown piece; showing it pops once the tray is ready.</summary>
    public void SetShown(bool shown)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(shown);
        if (shown && trayManager != null && trayManager.IsTrayReady()) GameManage.GetInstance()?.GetAudioManager()?.PlayBop();
    }

    void OnSlotVisible() => SetShown(true);
    void OnSlotInvisible() => SetShown(false);
}
