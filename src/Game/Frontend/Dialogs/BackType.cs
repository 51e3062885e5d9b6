namespace Blockville.Game.Frontend;

/// <summary>What the back key does in a scene (see <see cref="QuitApp"/>).</summary>
public enum BackType
{
    /// <summary>Goes back to the scene named by the component, like <see cref="Title"/>.</summary>
    Defult = 0,
    /// <summary>Quits the application.</summary>
    Quit = 1,
    /// <summary>Goes back to the scene named by the component (the title page unless told otherwise).</summary>
    Title = 2,
    /// <summary>Asks first, with the confirmation dialog.</summary>
    EXP = 3,
}
