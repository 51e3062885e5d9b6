using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The level-select page: counts its visits (every fifth from the fourth on asks for a review), turns the page
/// music down to half, and lets the first tap on a head or a building start the change to its play scene.
/// </summary>
public sealed class TurnScene : Component
{
    public bool _canTurn = true;

    protected override void Start()
    {
        var data = App.GetMgrData();
        data._InAppSelectLevelRateOpenNum++;
        int visit = data._InAppSelectLevelRateOpenNum % 5;
        Log.Info(visit);
        if (visit == 4) App.GetMgrPrefab().ShowReviewPrompt();
        var bgm = App.GetMgrAudio().PlayPersistentSound("bgm", true, 1f, 1f);
        bgm?.VolumeTo(0.5f, 0.5f);
        _canTurn = true;
    }

    public bool CanTurn() => _canTurn;

    /// <summary>Remembers the chosen scene, stops the page music and changes to the scene half a second later.</summary>
    public void TurnTo(string sceneName)
    {
        _canTurn = false;
        App.GetMgrData().scene = sceneName;
        App.GetMgrAudio().ReleaseSound("bgm", 0f, true);
        App.GetMgrLevel().LoadLevel(sceneName, 0.5f, LevelTransition.LoadingCacheStreamFadeInAsync);
    }
}
