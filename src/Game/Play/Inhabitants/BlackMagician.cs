using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The magician who now and then flies across the sky on a slant, with a trail of stars in its fast phases. Between
/// flights it waits out of sight, 60 or 120 s. A press makes it wave (<see cref="flyAnimation2"/>) until the release.
/// Heights and x are in its parent's space (a sky object placed over the street).
/// </summary>
public sealed class BlackMagician : DinBase
{
    public const string StarsName = "Stars";
    public const string MagicianTag = "BlackMagician";
    public const float HighFlight = 4.8f;
    public const float WaitingX = -200f;
    public const float StarWait = 3f, FastSeconds = 5f, CalmSeconds = 5f;

    public float targetPosX;
    public float xSpeed = 5f;
    public string flyAnimation = "fly";
    public string flyAnimation2 = "fly2";
    public string fastFlyAnimation = "fastFly";
    public float flyHeight;
    public float startOffset = 5f;
    [NonSerialized] public ParticleSystem? stars;
    public bool fastFlying;

    // Each reset starts a new wait; a wait from before it (a re-enable, a flight that ended) does nothing.
    [NonSerialized] int flightVersion;
    [NonSerialized] Tween? moveX, moveY;

    const string StarRoutine = nameof(StarCycle);

    /// <summary>Whether an object (or one of its parents) is a magician in its fast flight: the world scroller's
    /// question when the magician comes into view.</summary>
    public static bool IsFastFlyingObject(GameObject go)
    {
        var m = go != null ? go.GetComponentInParent<BlackMagician>(true) : null;
        return m != null && m.IsFastFlying();
    }

    protected override void Awake() => PlaySceneHooks.Current.IsFastFlying = IsFastFlyingObject;

    protected override void Start()
    {
        PlaySceneHooks.Current.IsFastFlying ??= IsFastFlyingObject;
        base.Start();
        var child = Transform.Find(StarsName);
        stars = child != null ? child.GameObject.GetComponent<ParticleSystem>() : null;
        stars?.Stop();
    }

    protected override void OnDisable() => KillMoves();

    public bool IsFastFlying() => fastFlying;

    /// <summary>Waiting: a new height, the calm flight animation, off-screen at x −200, the next flight 60 or 120 s on.</summary>
    public override void ResetBehaviour()
    {
        int a = Rng.Range(0, 2);
        flyHeight = a * HighFlight;
        PlayAnimation(flyAnimation, true);
        KillMoves();
        int version = ++flightVersion;
        App.GetMgrTool().DelayInvoke(a * 60f + 60f, () =>
        {
            if (this != null && version == flightVersion && GameObject.ActiveInHierarchy) StartFlight();
        });
        Transform.LocalPosition = new Vector3(WaitingX, flyHeight, 0f);
        StopStars();
    }

    void StopStars()
    {
        StopRoutine(StarRoutine);
        stars?.Stop();
        fastFlying = false;
    }

    void KillMoves()
    {
        moveX?.Kill();
        moveY?.Kill();
        moveX = moveY = null;
    }

    /// <summary>Seconds a flight from <paramref name="startX"/> takes: the distance at <paramref name="speed"/>, to
    /// the nearest whole second (halves to the even one); 0 when it cannot fly (no speed).</summary>
    public static float FlightSeconds(float startX, float targetX, float speed)
    {
        if (speed == 0f || !float.IsFinite(speed)) return 0f;
        return MathF.Round((targetX - startX) / speed, MidpointRounding.ToEven);
    }

    /// <summary>Flies from just left of the view to <see cref="targetPosX"/>, down from 4.8 or up from 0.</summary>
    public void StartFlight()
    {
        var game = GameManage.GetInstance().OrNull();
        float parentX = Transform.Parent != null ? Transform.Parent.Position.X : 0f;
        float startX = (game != null ? game.GetViewLeftX() : 0f) - startOffset - parentX;
        Transform.LocalPosition = new Vector3(startX, flyHeight, 0f);
        float seconds = FlightSeconds(startX, targetPosX, xSpeed);
        if (seconds <= 0f)
        {
            // Nowhere to fly (already past the end, or no speed): wait for the next flight.
            ResetBehaviour();
            return;
        }
        StopRoutine(StarRoutine);
        StartRoutine(StarCycle(), StarRoutine);
        KillMoves();
        moveX = Transform.LocalMoveXTo(targetPosX, seconds).SetEase(Ease.Linear).OnComplete(ResetBehaviour);
        moveY = Transform.LocalMoveYTo(flyHeight > 0f ? 0f : HighFlight, seconds).SetEase(Ease.Linear);
    }

    /// <summary>Over and over: 3 s calm, 5 s of fast flight with stars, 5 s calm (a fast phase every 13 s).</summary>
    public IEnumerator StarCycle()
    {
        var first = new WaitForSeconds(StarWait);
        var fast = new WaitForSeconds(FastSeconds);
        var calm = new WaitForSeconds(CalmSeconds);
        while (true)
        {
            yield return first;
            PlayAnimation(fastFlyAnimation, true);
            stars?.Play();
            fastFlying = true;
            var game = GameManage.GetInstance().OrNull();
            if (game != null && game.IsInView(GameObject)) App.GetMgrAudio().PlaySound("starlauch", false, 1f, 1f, null);
            yield return fast;
            PlayAnimation(flyAnimation, true);
            stars?.Stop();
            fastFlying = false;
            yield return calm;
        }
    }

    protected override void OnPressDown() => PlayAnimation(flyAnimation2, true);
    protected override void OnPressUp() => PlayAnimation(flyAnimation, true);
}
