namespace Blockville.Game;

// A stand-in for the parental number gate, with only the hand-over of its two actions, until the gate itself is
// built; its own file replaces this one.
public sealed class NumLockView : Component
{
    [NonSerialized] Action? onPass;
    [NonSerialized] Action? onClose;

    public Action? PassAction => onPass;
    public Action? CloseAction => onClose;

    /// <summary>What to run when the adult passes the gate, and when the gate is closed.</summary>
    public void SetCallbacks(Action? pass, Action? close)
    {
        onPass = pass;
        onClose = close;
    }
}
