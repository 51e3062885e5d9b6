using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The fire engine, the first child of the scene object tagged "Car"; parked (hidden) until a fire calls it. Called,
/// it drives in from beyond the view's left edge with its engine revving, its ladder raised to the fire's height,
/// brakes 9 units right of the fire, turns its cannon on the flames and sprays for 2 s (which puts them out), then
/// revs once and drives off to the right, idling, and parks out of sight at x 110 with its ladder down. A fire that
/// is out before the engine gets there is driven past.
/// <para>
/// Every loop it starts stops when it parks: the revving engine (even when it never braked), the idle and the siren
/// the world scroller brings up while it is on its way. Sounds asked for after their moment — a rev's loop after the
/// brakes, the idle after parking — are not started; a scene that ends mid-run takes them all with it.
/// </para>
/// </summary>
public class FireExtinctionCar : Component, IViewSoundOwner
{
    public GameObject? wheel1;
    public GameObject? wheel2;
    public GameObject? carBody;
    public SkeletonAnimation? dinSkelet;
    public Vector2 targetPos;
    public RandomAnimPlay? blockFire;
    public bool isComing;
    public Rigidbody2D? physicsBody;
    public float driveSpeed = 8f;
    public bool isLeaving;
    public GameObject? valve;
    public GameObject? ladders;
    public GameObject? pedestal;
    public ParticleSystem? water;
    public bool isSpraying;
    /// <summary>The jet's picture on the cannon, shown and stretched to the fire while it sprays.</summary>
    public GameObject? waterJet;
    /// <summary>Radius of the wheels, for their turning as the engine rolls.</summary>
    public float wheelRadius = 0.48f;

    public const string Rev = "engine_ambcar_acc", Brake = "engine_ambcar_brake", Idle = "engine_ambcar_idle", Siren = "ambcar";
    public const string EngineTag = "FireTruck";
    public const string Drive = "kaiche", Stand = "kaiche_idle";
    public const float StopRightOfFire = 9f;
    public const float StartLeftOfView = 20f;
    /// <summary>It has arrived once its x is within this of the stop (it comes from the left).</summary>
    public const float ArriveWithin = 1f;
    public const float SpraySeconds = 2f;
    public const float ParkX = 110f;
    public const float SectionStep = 0.7f, PedestalBaseY = 3.7f;
    public const float AimAbove = 1.5f, AimRate = 8f;
    public const float IdleQuiet = 0.06f;
    public const float SprayDrag = 100f;
    /// <summary>Length of the jet's picture at scale 1.</summary>
    public const float JetLength = 3.2f;

    /// <summary>One number per call-out: a delayed sound of an earlier call-out, or of one that has parked, does nothing.</summary>
    [NonSerialized] int callOut;

    /// <summary>Whether it is out on a call (coming, spraying or leaving).</summary>
    public bool IsOnCall => isComing || isSpraying || isLeaving;

    protected override void Start()
    {
        physicsBody = GetComponent<Rigidbody2D>();
        if (!IsOnCall) isSpraying = false;
    }

    /// <summary>A fire calls the engine: out of its garage beyond the view's left edge, ladder up, revving in.</summary>
    public void ComeTo(RandomAnimPlay fire)
    {
        StopAllRoutines();
        GameObject.SetActive(true);
        int mine = ++callOut;
        isComing = true;
        isLeaving = false;
        isSpraying = false;
        if (physicsBody == null) physicsBody = GetComponent<Rigidbody2D>();
        float rev = EventSound.PlayOnce(Rev, 1f);
        App.GetMgrTool().DelayInvoke(rev, () =>
        {
            if (callOut == mine && isComing) EventSound.Play(Rev, true, 1f);
        });
        var p = Transform.Position;
        Transform.Position = new Vector3(ViewLeftEdgeX() - StartLeftOfView, p.Y, 0f);
        blockFire = fire;
        targetPos = new Vector2(fire.Transform.Position.X + StopRightOfFire, Transform.Position.Y);
        ExtendLadder();
        dinSkelet?.AnimationState.SetAnimation(0, Drive, true);
    }

    static float ViewLeftEdgeX()
    {
        var cam = Camera.Main;
        if (cam == null) return EventSound.Game?.GetViewLeftX() ?? 0f;
        return cam.ScreenToWorldPoint(new Vector3(0f, 0f, -cam.Transform.Position.Z)).X;
    }

    bool FireBurns => blockFire != null && blockFire.GetFireState() == FireState.firing;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (isComing)
        {
            Roll(dt);
            if (!FireBurns)
            {
                isComing = false;
                isLeaving = true;
            }
            else if (Transform.Position.X >= targetPos.X - ArriveWithin)
            {
                isComing = false;
                StartRoutine(SprayRoutine());
            }
        }
        else if (isSpraying) Aim(dt);
        else if (isLeaving)
        {
            Roll(dt);
            if (Transform.Position.X > ParkX) Park();
        }
    }

    /// <summary>Along its own x axis at <see cref="driveSpeed"/>, the wheels turning as they roll.</summary>
    void Roll(float dt)
    {
        float step = driveSpeed * dt;
        Transform.Translate(new Vector3(step, 0f, 0f));
        float degrees = -step / MathF.Max(0.05f, wheelRadius) * Mathf.Rad2Deg * MathF.Sign(Transform.LocalScale.X);
        Turn(wheel1, degrees);
        Turn(wheel2, degrees);
    }

    static void Turn(GameObject? wheel, float degrees)
    {
        if (wheel == null) return;
        var e = wheel.Transform.LocalEulerAngles;
        wheel.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degrees);
    }

    IEnumerator SprayRoutine()
    {
        int mine = callOut;
        EventSound.Stop(Rev);
        EventSound.PlayOnce(Brake, 1f);
        dinSkelet?.AnimationState.SetAnimation(0, Stand, true);
        isSpraying = true;
        water?.Play();
        if (waterJet != null) waterJet.SetActive(true);
        if (physicsBody != null) physicsBody.Drag = SprayDrag;
        blockFire?.PutOutFire();
        yield return new WaitForSeconds(SpraySeconds);
        if (callOut != mine) yield break;

        isSpraying = false;
        isLeaving = true;
        water?.Stop();
        if (waterJet != null) waterJet.SetActive(false);
        dinSkelet?.AnimationState.SetAnimation(0, Drive, true);
        float rev = EventSound.PlayOnce(Rev, 1f);
        bool seen = EventSound.Game?.IsInView(GameObject) ?? true;
        App.GetMgrTool().DelayInvoke(rev, () =>
        {
            if (callOut == mine && isLeaving) EventSound.Play(Idle, true, seen ? 1f : IdleQuiet);
        });
    }

    /// <summary>The cannon turns towards a point 1.5 above the fire; the jet reaches it.</summary>
    void Aim(float dt)
    {
        if (valve == null || blockFire == null) return;
        var target = blockFire.Transform.Position + new Vector3(0f, AimAbove, 0f);
        var from = valve.Transform.Position;
        var to = new Vector2(target.X - from.X, target.Y - from.Y);
        if (to.LengthSquared() < 1e-6f) return;
        float angle = MathF.Atan2(-to.X, to.Y) * Mathf.Rad2Deg;
        var e = valve.Transform.EulerAngles;
        float z = Mathf.LerpAngle(e.Z, angle, AimRate * dt);
        valve.Transform.EulerAngles = new Vector3(0f, 0f, z);
        if (waterJet != null)
        {
            var s = waterJet.Transform.LocalScale;
            float reach = to.Length() / JetLength / MathF.Max(0.01f, MathF.Abs(valve.Transform.LossyScale.Y));
            waterJet.Transform.LocalScale = new Vector3(reach, s.Y, s.Z);
        }
    }

    /// <summary>
    /// Raises as many ladder sections as the fire stands above the cannon, one for every 0.7 (at least one, at most
    /// as many as there are); the platform sits on the highest one shown.
    /// </summary>
    public void ExtendLadder()
    {
        if (ladders == null || valve == null || blockFire == null) return;
        float h = blockFire.Transform.Position.Y - valve.Transform.Position.Y;
        int shown = SectionsFor(h, ladders.Transform.ChildCount);
        for (int i = 0; i < ladders.Transform.ChildCount; i++) ladders.Transform.GetChild(i).GameObject.SetActive(i < shown);
        SetPedestal(PedestalHeight(shown));
    }

    /// <summary>Ladder sections shown for a fire <paramref name="height"/> above the cannon, with <paramref name="sections"/> to hand.</summary>
    public static int SectionsFor(float height, int sections)
    {
        int n = (int)(height / SectionStep);
        return Math.Clamp(Math.Max(1, n), 0, Math.Max(0, sections));
    }

    /// <summary>The platform's local height on top of <paramref name="shown"/> sections.</summary>
    public static float PedestalHeight(int shown) => shown >= 2 ? PedestalBaseY + SectionStep * (shown - 1) : PedestalBaseY;

    /// <summary>Every section but the first down, the platform on it, the cannon straight up.</summary>
    public void RetractLadder()
    {
        if (ladders != null)
            for (int i = 1; i < ladders.Transform.ChildCount; i++) ladders.Transform.GetChild(i).GameObject.SetActive(false);
        SetPedestal(PedestalBaseY);
        if (valve != null) valve.Transform.LocalEulerAngles = Vector3.Zero;
    }

    void SetPedestal(float y)
    {
        if (pedestal == null) return;
        var p = pedestal.Transform.LocalPosition;
        pedestal.Transform.LocalPosition = new Vector3(p.X, y, 0f);
    }

    /// <summary>Home: every loop off, ladder down, out of sight.</summary>
    public void Park()
    {
        callOut++;
        StopAllRoutines();
        EventSound.Stop(Idle);
        EventSound.Stop(Siren);
        EventSound.Stop(Rev);
        dinSkelet?.AnimationState.SetAnimation(0, Drive, true);
        isComing = false;
        isSpraying = false;
        isLeaving = false;
        water?.Stop();
        if (waterJet != null) waterJet.SetActive(false);
        if (physicsBody != null) physicsBody.Drag = 0f;
        RetractLadder();
        GameObject.SetActive(false);
    }

    public bool MayStartViewSound(string sound) => sound == Siren && IsOnCall;

    protected override void OnDestroy()
    {
        if (!IsOnCall) return;
        foreach (var name in new[] { Rev, Idle, Siren }) EventSound.StopAsGone(this, name);
    }
}
