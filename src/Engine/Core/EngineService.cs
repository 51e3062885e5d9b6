namespace Blockville.Engine;

/// <summary>
/// A platform system that runs at fixed points of every frame (physics, tweens, animation, the event camera, audio...).
/// One instance per runtime, made on first use by <see cref="Runtime.GetService{T}"/>. Phases, in frame order:
/// input → fixed steps → (Update) → after-update → (LateUpdate) → late → render → end of frame.
/// </summary>
public abstract class EngineService
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnInput() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnRender() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnSceneUnloaded(Scene scene) { }
    protected internal virtual void OnDispose() { }
}
