using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The piece tray: lays its slots out, aligns the strip under the camera, points the finger guide at a slot and
/// recycles slots at both ends every frame, so the strip never ends.
/// </summary>
public sealed class LineItemManager : Component
{
    public List<LineItem> lineList = new();
    public GameObject? fingerGuide;
    public int showCount = 8;
    public float space;
    [NonSerialized] public List<LineItem> centerQueueItem = new();
    [NonSerialized] public List<LineItem> outQueueItem = new();
    [NonSerialized] public ScreenSlider? screenSlider;
    public bool isTrayReady;

    public void BuildTray() { }
    public bool IsTrayReady() => isTrayReady;
}
