using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The one-tap home button. It ignores taps for its first second; the first accepted tap arms it, saves the city
/// when this is a play scene, and leaves for <see cref="HomeButtonBase._NextLevel"/>. An armed button stays armed.
/// </summary>
public sealed class Home : HomeButtonBase
{
    public Home() => _busy = true;

    protected override void Start()
    {
        base.Start();
        App.GetMgrTool().DelayInvoke(1f, ClearBusy);
    }

    protected override void OnClick()
    {
        if (_busy) return;
        _busy = true;
        App.GetMgrTool().DelayInvoke(0.5f, ClearBusy);
        if (!_resting) return;
        SetResting(false);
        App.GetMgrAudio().PlaySound("button_press", false, 1f, 1f, null);
        SaveCityInPlayScene();
        App.GetMgrLevel().LoadLevel(_NextLevel, 0.5f, LevelTransition.LoadingCacheStreamFadeAsync);
    }
}
