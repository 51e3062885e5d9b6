namespace Blockville.Game.Frontend;

/// <summary>
/// Hands presses on its own object (a board, say) to a <see cref="BoardSlider"/>, so the row can be swiped from
/// anywhere on it. <see cref="Detach"/>, bound in the scene, lets go of the row and stops forwarding for good.
/// </summary>
public sealed class BoardSliderClick : Component
{
    public const float DetachSeconds = 1f;

    public BoardSlider? boardSlider;

    protected override void Start() => UiEventListener.Get(GameObject).onPress += OnPressChanged;

    public void OnPressChanged(GameObject go, bool isPressed)
    {
        if (boardSlider == null) return;
        if (isPressed) boardSlider.BeginDrag();
        else boardSlider.EndDrag();
    }

    public void Detach()
    {
        if (this == null) return;
        if (boardSlider != null) boardSlider.EndDrag();
        var listener = GetComponent<UiEventListener>();
        if (listener != null) listener.onPress -= OnPressChanged;
        Destroy(this, DetachSeconds);
    }
}
