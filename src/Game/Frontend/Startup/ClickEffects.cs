using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>The tap shared by the heads and buildings of the level-select page.</summary>
internal static class ClickEffects
{
    /// <summary>Bounce, chime, and turn to the scene when the page still may.</summary>
    public static void Choose(GameObject self, TurnScene? page, string turnScene)
    {
        App.GetMgrTool().PlayBigBounce(self, 0f);
        App.GetMgrAudio().PlaySound("choose_button", false, 1f, 1f, null);
        if (page != null && page.CanTurn()) page.TurnTo(turnScene);
    }
}
