namespace Blockville.Game.Play;

/// <summary>
/// What the play scene's sound front needs of the scene controller that stands on the same object: the scene's
/// kind, which chooses the footsteps and the stage music. The controller implements it.
/// </summary>
public interface IPlaySceneController
{
    SceneKind GetSceneKind();
}
