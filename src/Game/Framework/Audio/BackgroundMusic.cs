namespace Blockville.Game.Framework;

/// <summary>Plays one looping sound, named in the scene, from its first frame.</summary>
public sealed class BackgroundMusic : Component
{
    public string audioName = "";

    protected override void Start() => PlayConfigured();

    public AudioSource? PlayConfigured() => App.GetMgrAudio().PlaySound(audioName, true, 1f, 1f, null);
}
