using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The play scene's save file and restore. Until the city is saved, every visit starts a fresh city: loading finds
/// nothing to restore (the controller plays its intro and raises the tray) and brings the scene out from under the
/// white cover; a write says so in the log and leaves the data folder alone.
/// </summary>
public sealed class JsonManager : Component
{
    /// <summary>Reads the scene kind's save file, once, on the controller's first frame.</summary>
    public void LoadSceneData()
    {
        var game = GetComponent<GameManage>() ?? GameManage.GetInstance();
        if (game != null)
        {
            game.SetRestoring(false);
            game.SetLoadState(1);
        }
        FadeScene.FadeIn();
    }

    public void WriteJsonData() => DebugTool.Log("the city is not saved yet");
}
