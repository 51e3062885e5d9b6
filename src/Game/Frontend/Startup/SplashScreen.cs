using System.Collections;
using Blockville.Game.Framework;
namespace Blockville.Game.Frontend;

/// <summary>
/// The first scene: the maker's logo with its five jingles, then a little dip of the logo and on to "logo",
/// 4.1 s after the start. Taps do nothing here.
/// </summary>
public sealed class SplashScreen : Component
{
    /// <summary>The maker's logo picture.</summary>
    public GameObject? _Pall;

    protected override void Start() => StartRoutine(StartRoutine());

    IEnumerator StartRoutine()
    {
        var audio = App.GetMgrAudio();
        audio.PlaySound("pallinor_idea", false, 1f, 1f, null);
        yield return new WaitForSeconds(0.7f);
        audio.PlaySound("pallinor_aha", false, 1f, 1f, null);
        yield return new WaitForSeconds(0.6f);
        audio.PlaySound("pallinor_water", false, 1f, 1f, null);
        yield return new WaitForSeconds(0.5f);
        audio.PlaySound("pallinor_new_brand", false, 1f, 1f, null);
        yield return new WaitForSeconds(1.5f);
        audio.PlaySound("pallinor_end", false, 1f, 1f, null);
        yield return new WaitForSeconds(0.3f);
        if (_Pall != null)
        {
            // The tween moves the local position towards the logo's world position lowered by 15: with the logo
            // at the middle of the UI that is a short dip of 15 reference pixels before the scene goes.
            var world = _Pall.Transform.Position;
            TweenPosition.Begin(_Pall, 0.5f, new Vector3(world.X, world.Y - 15f, world.Z));
        }
        yield return new WaitForSeconds(0.5f);
        App.GetMgrLevel().LoadLevel("logo", 0.1f, LevelTransition.StreamAsync);
    }
}
