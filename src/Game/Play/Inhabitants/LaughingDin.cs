using System.Collections;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// A character that rests and, every few seconds, laughs for 2 s: heard only while the scene's timed event runs and
/// the character is near the camera. One laugh loop per character; a re-enable starts it afresh.
/// </summary>
public abstract class LaughingDin : DinBase
{
    public const float LaughSeconds = 2f;

    public string laughAnimation = "laugh";
    [NonSerialized] public Routine? laughRoutine;

    protected abstract string RestingAnimation { get; }
    protected abstract string LaughSound { get; }
    protected abstract float RestSeconds { get; }

    public override void ResetBehaviour()
    {
        PlayAnimation(RestingAnimation, true);
        if (laughRoutine != null) StopRoutine(laughRoutine);
        laughRoutine = GameObject.ActiveInHierarchy ? StartRoutine(LaughLoop()) : null;
    }

    public IEnumerator LaughLoop()
    {
        var laugh = new WaitForSeconds(LaughSeconds);
        var rest = new WaitForSeconds(RestSeconds);
        while (true)
        {
            PlayAnimation(laughAnimation, true);
            var game = GameManage.GetInstance().OrNull();
            if (game != null && game.IsEventActive() && game.IsInView(GameObject))
                App.GetMgrAudio().PlaySound(LaughSound, false, 1f, 1f, null);
            yield return laugh;
            PlayAnimation(RestingAnimation, true);
            yield return rest;
        }
    }
}
