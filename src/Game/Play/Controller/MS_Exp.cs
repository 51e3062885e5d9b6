using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The play scenes' scene manager. When its scene has loaded while the front end's music "bgm" still plays, it
/// stops and releases that music at once and plays the pooled sounds again; with "bgm" silent it changes nothing.
/// </summary>
public sealed class MS_Exp : MgrScene
{
    public override void RefreshScene()
    {
        base.RefreshScene();
        App.GetMgrAudio().StopFrontEndMusic();
    }
}
