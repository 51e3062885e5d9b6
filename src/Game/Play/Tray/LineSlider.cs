namespace Blockville.Game.Play;

/// <summary>On a tray slot's holder: shows the slot's piece while the holder is in view, with a little pop.</summary>
public sealed class LineSlider : Component
{
    [NonSerialized] public LineItemManager? trayManager;
}
