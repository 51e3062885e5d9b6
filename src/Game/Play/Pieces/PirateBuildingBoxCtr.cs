namespace Blockville.Game.Play;

/// <summary>The pirate house: it registers itself with the scene controller and can start the pirate escape.</summary>
public sealed class PirateBuildingBoxCtr : BuildingBoxCtr
{
    public override void SetUpBlock()
    {
        base.SetUpBlock();
        GameManage.GetInstance()?.AddPirateHouse(this);
    }

    /// <summary>Unless a timed event runs, the house's window lets its pirate captain out.</summary>
    public void TriggerPirateEscape()
    {
        var game = GameManage.GetInstance();
        if (game != null && game.IsEventActive()) return;
        GameObject.GetComponentInChildren<WindowBlock>(true)?.BirthPirateBoss();
    }
}
