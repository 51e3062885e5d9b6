using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The music of a play scene, on the controller's "Bgm" object: the first track fades in over 2 s, and whenever
/// a track has ended the next frame starts a stage track chosen at random (it may be the same one again). Muting
/// the object's source keeps it silent: a muted source is not replaced.
/// </summary>
public sealed class BgmManager : Component
{
    /// <summary>The first track's sound name (set in the scene).</summary>
    public string firstBgm = "";

    public List<string> _bgmNames = new() { "bgm_stage01", "bgm_stage02", "bgm_stage03", "bgm_stage04", "bgm_stage05" };

    public const float FadeInSeconds = 2f;

    protected override void Start()
    {
        // It starts silent and rises, so the first frame does not blare the track at full volume.
        var source = App.GetMgrAudio().PlayOnObject(GameObject, firstBgm, false, 0f, 1f);
        if (source != null) AudioFade.FromTo(source, 0f, 1f, FadeInSeconds);
    }

    protected override void Update()
    {
        var audio = App.GetMgrAudio();
        if (!audio.IsObjectPlaying(GameObject) && !audio.IsObjectMuted(GameObject))
            audio.PlayRandomOnObject(GameObject, _bgmNames, false);
    }
}
