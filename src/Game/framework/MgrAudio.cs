namespace Blockville.Game;

// filled in by the sound manager: a placeholder with only what the scene change calls, so App can take its
// manager in the right place of the order. The sound manager's own file replaces this one whole.
public sealed class MgrAudio : Component
{
    /// <summary>Forgets the scene's sound registrations before a scene change. Nothing is registered yet.</summary>
    public void ClearSounds() { }
}
