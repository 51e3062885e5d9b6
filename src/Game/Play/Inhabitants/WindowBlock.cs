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
    public void BirthPirateBoss() { }
    public void BirthPlayer() { }
    public void BirthXunmeng() { }
    public void BirthSiniao() { }
    public void BirthFuzhi() { }
    public void BirthSanjiao() { }
    public void BirthPirate() { }
    public void BirthCriminal() { }
    public bool IsOpen() => isOpen;
}
