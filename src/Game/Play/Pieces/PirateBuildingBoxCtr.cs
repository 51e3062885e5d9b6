namespace Blockville.Game.Play;

/// <summary>
/// The pirate house: a placed one registers itself with the scene controller and can start the pirate escape. A
/// copy still in the tray is no house of the city and is never registered; registering again (every landing, a
/// restore) changes nothing.
/// </summary>
public sealed class PirateBuildingBoxCtr : BuildingBoxCtr
{
    public override void SetUpBlock()
    {
        base.SetUpBlock();
        if (blockState == BlockState.onScene) Register();
    }

    public override void SetBlockState(BlockState state)
    {
        base.SetBlockState(state);
        if (blockState == BlockState.onScene) Register();
    }

    void Register() => GameManage.GetInstance().OrNull()?.AddPirateHouse(this);

    /// <summary>Unless a timed event runs, the house's window lets its pirate captain out.</summary>
    public void TriggerPirateEscape()
    {
        var game = GameManage.GetInstance().OrNull();
        if (game != null && game.IsEventActive()) return;
        GameObject.GetComponentInChildren<WindowBlock>(true).OrNull()?.BirthPirateBoss();
    }
}
