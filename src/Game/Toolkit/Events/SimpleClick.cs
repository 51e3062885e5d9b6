namespace Blockville.Game.Toolkit;

/// <summary>Turns a tap on its own object into its <see cref="clickevent"/>, wired by the scene.</summary>
public sealed class SimpleClick : Component
{
    public VoidEvent? clickevent;

    protected override void Start() => UiEventListener.Get(GameObject).onClick += OnClicked;

    void OnClicked(GameObject clicked) => clickevent?.Invoke();
}
