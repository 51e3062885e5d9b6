using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>A catalogue tab of the tray: switches the tray panel, colours the selected tab and hands presses to the world scroller.</summary>
public sealed class FirstUIClick : Component
{
    public GameObject? subParentTrans;
    public List<GameObject> choneObjs = new();
    public bool isClone;
    public List<GameObject> firstList = new();
    public List<GameObject> secondList = new();
    public float childYOffset;
    [NonSerialized] public SpriteRenderer? tabRenderer;
    [NonSerialized] public SpriteRenderer? childRenderer;
    [NonSerialized] public DragUiBox? dragUiBox;
    [NonSerialized] public ScreenSlider? screenSlider;

    public void CloneChildren() { }
    public void AddChildAt(GameObject template, Vector2 point) { }
}
