using System.Collections;
using Blockville.Game.Framework;
namespace Blockville.Game.Frontend;

/// <summary>
/// The two-tap home button: the first tap arms it for 2 s, a second tap from 0.8 s on leaves for
/// <see cref="HomeButtonBase._NextLevel"/>. The arming tap saves nothing. Leaving a play scene saves its city first
/// (the scene and everything built in it are gone once it has changed), and so does quitting the app in one.
/// </summary>
public sealed class ChangeScene : HomeButtonBase
{
    protected override void OnClick()
    {
        if (_busy) return;
        _busy = true;
        App.GetMgrTool().DelayInvoke(0.8f, ClearBusy);
        if (_resting)
        {
            SetResting(false);
            App.GetMgrAudio().PlaySound("button_press", false, 1f, 1f, null);
            StartRoutine(ReturnToRestRoutine());
            return;
        }
        App.GetMgrAudio().PlaySound("button_confirm", false, 1f, 1f, null);
        if (!App.GetMgrLevel().IsLoading) SaveCityInPlayScene();
        App.GetInstance()._AssetType = AssetType.Resource;
        App.GetMgrLevel().LoadLevel(_NextLevel, 0.3f, LevelTransition.LoadingCacheStreamFadeAsync);
        if (_ArmedSprite != null) TweenScale.Begin(_ArmedSprite, 0.2f, Vector3.One);
    }

    /// <summary>Back to the resting look 2 s after the first tap, whether or not a second came.</summary>
    public IEnumerator ReturnToRestRoutine()
    {
        yield return new WaitForSeconds(2f);
        SetResting(true);
    }

    protected override void OnApplicationQuit() => SaveCityInPlayScene();
}
