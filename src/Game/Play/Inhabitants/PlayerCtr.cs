namespace Blockville.Game.Play;

/// <summary>
/// The dinosaur a child can pick up and carry around the city. For now it only keeps its play state and the two
/// switches its piece sets; walking, dragging and sitting come with the inhabitants.
/// </summary>
public class PlayerCtr : Component
{
    public PlayState _playState = PlayState.inWindow;
    public GameObject? parentBlock;
    public bool canCollider = true;
    public bool isDragEnabled = true;
    public string dinType = "";
    public bool isPanicking;

    public PlayState GetPlayState() => _playState;
    public virtual void SetPlayState(PlayState state) => _playState = state;
    public void SetCanCollide(bool value) => canCollider = value;
    public void SetDragEnabled(bool value) => isDragEnabled = value;
    public bool IsPanicking() => isPanicking;
    public void StartPanic(bool flag) => isPanicking = flag;
}
