using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// A beehive hanging on a building piece (this component stands beside the piece's <see cref="BuildingBoxCtr"/>).
/// When the placed piece raises its scene event (<see cref="TriggerChase"/>), the hive drops to <see cref="targetY"/>,
/// fades away, and a swarm comes out that picks the nearest calm dinosaur on the ground below, scares it into a
/// panic run and follows it, buzzing, until the chase ends.
/// <para>
/// The chase ends when the victim is gone, or no longer on the ground (held, seated, back in a window): the swarm
/// then flies off and is gone 4 s later; it is gone at once when it leaves the scrolling range. The swarm and the
/// hive belong to the piece: a piece that leaves the city takes them with it. The buzz stops when the last swarm
/// has gone.
/// </para>
/// </summary>
public class BeeChase : Component
{
    public GameObject? home;
    public float targetY;
    public float range;
    public GameObject? beesPrefab;
    public Vector3 offset;
    public GameObject? targetDin;
    public SpriteRenderer? hiveSprite;
    public SpriteRenderer? hiveChildSprite;
    public GameObject? bees;
    public Vector2 beesVelocity;
    public bool hasTrigger;

    public const string Buzz = "beeattack";
    public const string DropSound = "bee";
    public const string NoVictim = "未找到待宰的恐龙";
    public const float DropDelay = 0.5f;
    /// <summary>Units the hive drops per second of its fall (its fall takes a whole number of seconds).</summary>
    public const float DropRate = 3f;
    public const float HiveFadeSeconds = 1.5f, HiveGoneAfter = 3f;
    public const float GoneAfterChase = 4f;
    public const float SmoothTime = 0.3f, MaxSpeed = 5f;
    public const float SearchBottom = -3f, HighestY = 8f, BeyondScroll = 10f;
    public const int HiveOrder = 350;
    /// <summary>The layer of the dinosaurs standing on the ground line.</summary>
    public const int GroundDinosaurLayer = 10;
    public static readonly Vector3 FlyOff = new(10f, 15f, 0f);
    public const float FlyOffSeconds = 5f;

    [NonSerialized] BuildingBoxCtr? piece;
    [NonSerialized] bool dropping;
    [NonSerialized] bool released;
    [NonSerialized] bool chaseOver;

    /// <summary>Whether the swarm is out and following its victim.</summary>
    public bool IsChasing => bees != null && targetDin != null && !chaseOver;

    protected override void Start()
    {
        piece = GetComponent<BuildingBoxCtr>();
        hasTrigger = piece != null && piece.GetIsTriggerEvent();
        if (home != null)
        {
            hiveSprite = home.GetComponent<SpriteRenderer>();
            hiveChildSprite = home.Transform.ChildCount > 0 ? home.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        }
        // A piece that dropped its hive in an earlier visit comes back without it.
        if (hasTrigger && home != null) Destroy(home);
    }

    /// <summary>
    /// The piece's scene event: the hive drops 0.5 s later. A hive that has dropped already (now, or in an earlier
    /// visit) is not dropped again, and a second call while the first is under way changes nothing: one swarm.
    /// </summary>
    public void TriggerChase()
    {
        if (dropping || released) return;
        if (hasTrigger || piece != null && piece.GetIsTriggerEvent())
        {
            hasTrigger = true;
            if (home != null) Destroy(home);
            return;
        }
        dropping = true;
        App.GetMgrTool().DelayInvoke(DropDelay, DropHive);
    }

    public void MarkPieceTriggered()
    {
        if (hasTrigger && piece != null) piece.SetIsTriggerEvent(true);
    }

    void DropHive()
    {
        if (!IsAlive) return;
        hasTrigger = true;
        MarkPieceTriggered();
        if (home == null) { dropping = false; return; }
        home.Transform.SetParent(null, true);
        if (hiveSprite != null) hiveSprite.SortingOrder = HiveOrder;
        if (hiveChildSprite != null) hiveChildSprite.SortingOrder = HiveOrder;
        float y = home.Transform.Position.Y;
        float seconds = MathF.Round(MathF.Abs(y - targetY) / DropRate, MidpointRounding.ToEven);
        EventSound.PlayOnce(DropSound, 1f);
        // A hive hanging no higher than its resting height (its piece on the ground) does not climb to it.
        if (y <= targetY) seconds = 0f;
        if (seconds <= 0f)
        {
            if (y > targetY) home.Transform.Position = new Vector3(home.Transform.Position.X, targetY, home.Transform.Position.Z);
            ReleaseBees();
            return;
        }
        home.Transform.MoveYTo(targetY, seconds).SetEase(Ease.InSine).OnComplete(ReleaseBees);
    }

    void ReleaseBees()
    {
        if (!IsAlive || home == null || released) return;
        dropping = false;
        released = true;
        StartRoutine(FadeHive());
        var at = home.Transform.Position;
        if (beesPrefab == null) { Log.Warning("bee chase: no swarm to let out"); return; }
        bees = Instantiate(beesPrefab, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
        var swarm = bees.GetOrAddComponent<BeeSwarm>();
        swarm.owner = this;
        beesVelocity = Vector2.Zero;
        PickTarget();
        if (targetDin == null)
        {
            Log.Info(NoVictim);
            FlyAway();
            return;
        }
        bool seen = EventSound.Game?.IsInView(bees) ?? true;
        EventSound.Play(Buzz, true, seen ? 1f : 0.03f);
        swarm.buzzing = true;
    }

    IEnumerator FadeHive()
    {
        var hive = home;
        hiveSprite?.FadeTo(0f, HiveFadeSeconds);
        hiveChildSprite?.FadeTo(0f, HiveFadeSeconds);
        yield return new WaitForSeconds(HiveGoneAfter);
        if (hive != null) Destroy(hive);
    }

    /// <summary>The nearest calm dinosaur standing on the ground under the piece, within <see cref="range"/>.</summary>
    void PickTarget()
    {
        var p = Transform.Position;
        var shapes = Physics2D.OverlapAreaAll(new Vector2(p.X - range / 2f, SearchBottom), new Vector2(p.X + range / 2f, p.Y), 1 << GroundDinosaurLayer);
        var here = new Vector2(p.X, p.Y);
        var found = new List<(PlayerCtr din, float distance)>();
        foreach (var shape in shapes)
        {
            var din = shape != null ? shape.GameObject.GetComponentInParent<PlayerCtr>() : null;
            if (din == null || found.Exists(f => f.din == din)) continue;
            var dp = din.Transform.Position;
            found.Add((din, Vector2.Distance(here, new Vector2(dp.X, dp.Y))));
        }
        // Nearest first; among equal distances the one found first.
        var order = found.Select((f, i) => (f.din, f.distance, i)).OrderBy(f => f.distance).ThenBy(f => f.i);
        foreach (var (din, _, _) in order)
        {
            if (din.IsPanicking() || !OnGround(din)) continue;
            din.StartPanic(true);
            targetDin = din.GameObject;
            return;
        }
    }

    static bool OnGround(PlayerCtr din) => din.GetPlayState() is PlayState.onPlane or PlayState.pursueAttack;

    protected override void Update()
    {
        if (bees == null) return;
        var victim = targetDin != null ? targetDin.GetComponent<PlayerCtr>() : null;
        if (!chaseOver && (victim == null || !OnGround(victim)))
        {
            // Gone, held, seated or back in a window: the chase is over.
            targetDin = null;
            FlyAway();
        }
        else if (!chaseOver && victim != null)
        {
            var at = bees.Transform.Position;
            var goal = victim.Transform.Position + offset;
            var next = SmoothDamp(new Vector2(at.X, at.Y), new Vector2(goal.X, goal.Y), ref beesVelocity, SmoothTime, MaxSpeed, Time.DeltaTime);
            bees.Transform.Position = new Vector3(next.X, next.Y, 0f);
        }
        var b = bees.Transform.Position;
        var limits = EventSound.Game?.screenSlider?.sliderLimit;
        if (b.Y > HighestY || limits is { } l && (b.X > l.Y + BeyondScroll || b.X < l.X - BeyondScroll)) Destroy(bees);
    }

    /// <summary>Up and away to the right; gone <see cref="GoneAfterChase"/> seconds later (scheduled once).</summary>
    void FlyAway()
    {
        if (chaseOver || bees == null) return;
        chaseOver = true;
        bees.Transform.MoveTo(bees.Transform.Position + FlyOff, FlyOffSeconds);
        Destroy(bees, GoneAfterChase);
    }

    /// <summary>Critically damped smoothing towards a target with a speed limit.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector2.Normalize(change) * maxChange;
        var goal = current - change;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = goal + (change + temp) * exp;
        // No overshoot past the target.
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : Vector2.Zero;
        }
        return output;
    }

    protected override void OnDestroy()
    {
        // The hive and the swarm go with their piece.
        if (bees != null) Destroy(bees);
        if (home != null) Destroy(home);
    }
}

/// <summary>
/// The swarm made by a <see cref="BeeChase"/>: it tells the world scroller that its buzz may start while it chases,
/// and stops the buzz when it goes, unless another swarm still buzzes (two hives share the one sound).
/// </summary>
public sealed class BeeSwarm : Component, IViewSoundOwner
{
    public const string SwarmTag = "TreeBee";

    [NonSerialized] public BeeChase? owner;
    [NonSerialized] public bool buzzing;

    public bool MayStartViewSound(string sound) => sound == BeeChase.Buzz && owner != null && owner.IsChasing;

    protected override void OnDestroy()
    {
        if (!buzzing) return;
        buzzing = false;
        foreach (var other in FindObjectsOfType<BeeSwarm>())
            if (other != this && other.buzzing) return;
        EventSound.StopAsGone(this, BeeChase.Buzz);
    }
}
