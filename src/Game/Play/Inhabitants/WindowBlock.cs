namespace Blockville.Game.Play;

/// <summary>
/// The window or door part of a building piece, on the piece's visual. For now it keeps the flags the piece reads;
/// opening, closing and letting inhabitants out come with the inhabitants.
/// </summary>
public class WindowBlock : Component
{
    public bool isFirstCreate;
    public bool isAreadyHaveDin;
    public bool canBirthDin;
    public bool isOpen;

    public void WindowOpen() { }
    public void SkeletShow() { }
    public void WindowClose() { }
    public void StopWindowSounds() { }
    public void ResetInhabitants(string dinType, string skin) { }
    /// <summary>
    /// The pirate house's captain breaks out, once per house and never while a timed event runs: the house shows
    /// its open look, remembers the escape, and the bay's next event starts (the ships sail; the next house follows
    /// when it ends). The captain himself comes with the inhabitants.
    /// </summary>
    public void BirthPirateBoss()
    {
        var game = GameManage.GetInstance();
        if (game != null && game.IsEventActive()) return;
        var piece = GetComponentInParent<BuildingBoxCtr>(true);
        if (piece == null || piece.GetIsTriggerEvent()) return;
        piece.SetIsTriggerEvent(true);
        canBirthDin = false;
        isOpen = true;
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
            Transform.GetChild(1).GameObject.SetActive(true);
        }
        game?.StartTimedEvent(true);
    }
    public void BirthPlayer() { }
    public void BirthXunmeng() { }
    public void BirthSiniao() { }
    public void BirthFuzhi() { }
    public void BirthSanjiao() { }
    public void BirthPirate() { }
    public void BirthCriminal() { }
    public bool IsOpen() => isOpen;
}
