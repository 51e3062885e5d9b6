namespace Blockville.Engine;

/// <summary>
/// Put on an item inside a scroll view: presses and drags on the item also scroll the view, while the item's own
/// listener still gets its click (a drag cancels the click, as usual).
/// </summary>
public sealed class UiDragScrollView : Component, IPointerHandler
{
    /// <summary>The view to scroll; the nearest one above the item when not set.</summary>
    public UiScrollView? ScrollView;

    UiScrollView? Target => ScrollView.OrNull() ?? (Transform.Parent is { } p ? p.GameObject.GetComponentInParent<UiScrollView>() : null);

    void IPointerHandler.OnPointerPress(bool pressed) => Target?.Press(pressed);
    void IPointerHandler.OnPointerClick() { }
    void IPointerHandler.OnPointerDrag(Vector2 delta) => Target?.Drag(delta);
}
