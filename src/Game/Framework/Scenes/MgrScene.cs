namespace Blockville.Game.Framework;

/// <summary>
/// The per-scene manager: it registers itself with <see cref="App"/> when it wakes, and <see cref="RefreshScene"/>
/// runs once each time a scene has loaded. Play scenes subclass it; a subclass that overrides
/// <see cref="Awake"/> calls the base so the registration stays.
/// </summary>
public class MgrScene : Component
{
    protected override void Awake() => App.SetMgrScene(this);

    /// <summary>Called by the scene change once the scene has loaded; empty here.</summary>
    public virtual void RefreshScene() { }
}
