namespace Blockville.Game.Frontend;

/// <summary>A building of the level-select page: bounces and chimes on every tap, the first tap opens its play scene.</summary>
public sealed class BuildingClickEffect : Component, IClickEffect
{
    /// <summary>Name of the play scene this building opens.</summary>
    public string turnScene = "";

    [NonSerialized] TurnScene? page;

    protected override void Start()
    {
        page = FindObjectOfType<TurnScene>();
        UiEventListener.Get(GameObject).onClick += _ => HandleClick();
    }

    public void HandleClick() => ClickEffects.Choose(GameObject, page, turnScene);
}
