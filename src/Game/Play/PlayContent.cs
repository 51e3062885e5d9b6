namespace Blockville.Game.Play;

/// <summary>The play scene's templates and assets: the inhabitants under "Player/" (the windows, the save restore
/// and the scenes make them by name).</summary>
public static class PlayContent
{
    public static void Register(Runtime runtime) => InhabitantTemplates.Register(runtime);
}
