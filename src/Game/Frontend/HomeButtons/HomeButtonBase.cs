using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// What the two home buttons share: a resting and an armed picture, the scene they lead to, the swap between the
/// two looks and the press squash. The buttons themselves decide what a tap does.
/// </summary>
public abstract class HomeButtonBase : Component
{
    /// <summary>The picture while resting (no tap accepted yet).</summary>
    public GameObject? _RestSprite;
    /// <summary>The picture once a tap has been accepted.</summary>
    public GameObject? _ArmedSprite;
    /// <summary>The scene the button leads to.</summary>
    public string _NextLevel = "";
    public bool _resting = true;
    public bool _busy;

    public bool IsResting() => _resting;

    public void ClearBusy() => _busy = false;

    /// <summary>Shows the resting (true) or armed (false) picture with a quick grow-and-fade, then bounces it.</summary>
    public void SetResting(bool state)
    {
        _resting = state;
        var shown = state ? _RestSprite : _ArmedSprite;
        var hidden = state ? _ArmedSprite : _RestSprite;
        if (!state && _ArmedSprite != null) _ArmedSprite.SetActive(true);
        if (shown != null)
        {
            TweenScale.Begin(shown, 0.3f, Vector3.One);
            TweenAlpha.Begin(shown, 0.3f, 1f);
            App.GetMgrTool().PlayBigBounce(shown, 0.3f);
        }
        if (hidden != null)
        {
            TweenScale.Begin(hidden, 0.3f, Vector3.Zero);
            TweenAlpha.Begin(hidden, 0.3f, 0f);
        }
    }

    protected override void Start()
    {
        if (_ArmedSprite != null) _ArmedSprite.Transform.LocalScale = Vector3.Zero;
        // Moved on a wide screen, and back again when the window stops being wide.
        Detection.FollowWideScreen(GameObject, Detection.DetectionType.Home);
        var listener = UiEventListener.Get(GameObject);
        listener.onPress += (_, down) => OnPress(down);
        listener.onClick += _ => OnClick();
    }

    void OnPress(bool down)
    {
        if (_busy) return;
        var current = _resting ? _RestSprite : _ArmedSprite;
        if (current != null) TweenScale.Begin(current, 0.2f, Vector3.One * (down ? 1.2f : 1f));
    }

    protected abstract void OnClick();

    /// <summary>Saves the city when the active scene is a play scene.</summary>
    protected static void SaveCityInPlayScene()
    {
        if (FrontendHooks.InPlayScene()) FrontendHooks.Current.SaveCity();
    }
}
