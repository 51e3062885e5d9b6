namespace Blockville.Game.Framework;

/// <summary>
/// A developer check of the object channel, placed by hand: it plays "anm_intro" on its own object, then keeps
/// a random one of three clips going, and a "check" button logs whether its own source plays.
/// </summary>
public sealed class TestAudio : Component
{
    static readonly string[] Names = { "anm_intro", "mach02", "phone" };

    protected override void Start() => App.GetMgrAudio().PlayOnObject(GameObject, "anm_intro", false);

    protected override void Update()
    {
        var audio = App.GetMgrAudio();
        if (audio.IsObjectPlaying(GameObject) || audio.IsObjectMuted(GameObject)) return;
        // Asked twice in one frame on purpose: the second request is the one that sounds, and the log says which.
        audio.PlayRandomOnObject(GameObject, Names, false);
        var second = audio.PlayRandomOnObject(GameObject, Names, false);
        Log.Info(second?.Clip?.Name);
    }

    protected override void OnGUI()
    {
        float w = Runtime.Current.ScreenWidth, h = Runtime.Current.ScreenHeight;
        if (Gui.Button(new Rect(0.2f * w, 0f, 0.1f * w, 0.1f * h), "check"))
            Log.Info(GetComponent<AudioSource>() is { } s && s.IsPlaying);
    }
}
