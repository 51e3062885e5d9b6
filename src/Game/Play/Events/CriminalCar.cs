using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The police scene's chase: every 30 s (the first 2 s after the scene starts) a robber car races across the whole
/// street with the police car behind it, the robber pulling away when the police come within 15 units and the
/// police catching up when it is more than 22 ahead. Each chase starts both cars afresh at one end, in a random
/// direction, whatever the last chase was doing. Both engines loop, quietly until the cars come into view, and stop
/// when the robber car is through.
/// </summary>
public class CriminalCar : Component, IViewSoundOwner
{
    public float patrolSpeedFactor = 12f;
    public float robberWheelStep = -12f;
    public bool isChasing;
    public GameObject? patrolCar;
    public GameObject? wheel1;
    public GameObject? wheel2;
    public float tempSpeed;
    public float patrolTargetSpeed = 2f;
    public GameObject? criminCar;
    public GameObject? c_wheel1;
    public GameObject? c_wheel2;
    public float robberSpeedFactor = 12f;
    public float patrolWheelStep = -12f;
    public float c_tempSpeed = 2f;
    public float robberTargetSpeed;

    public const string PatrolSound = "policecar", RobberSound = "robbercar";
    public const string PatrolTag = "PatrolCar", RobberTag = "CriminCar";
    public const float FirstChase = 2f, ChaseEvery = 30f, SoundDelay = 2f;
    public const float PatrolStartX = 152f, RobberStartX = 145f;
    public const float RightEndX = 157f, LeftEndX = -170f;
    public const float CloseDistance = 15f, FarDistance = 22f;
    public const float SpeedChange = 0.02f;
    const string ChaseTimer = "StartChase";

    [NonSerialized] int chase;

    protected override void Start() => InvokeRepeating(ChaseTimer, StartChase, FirstChase, ChaseEvery);

    /// <summary>Both cars to their start at one end (chosen at random) and off they go.</summary>
    public void StartChase()
    {
        if (patrolCar == null || criminCar == null) return;
        float direction = Rng.Range(0, 2) == 1 ? 1f : -1f;
        c_tempSpeed = 2f;
        tempSpeed = 0f;
        Place(patrolCar, -direction * PatrolStartX, direction);
        Place(criminCar, -direction * RobberStartX, direction);
        isChasing = true;
        int mine = ++chase;
        App.GetMgrTool().DelayInvoke(SoundDelay, () =>
        {
            if (!IsAlive || !isChasing || chase != mine) return;
            EventSound.Play(PatrolSound, true, 0.03f);
            EventSound.Play(RobberSound, true, 0.03f);
        });
    }

    static void Place(GameObject car, float x, float direction)
    {
        Facing.Face(car.Transform, direction);
        var p = car.Transform.Position;
        car.Transform.Position = new Vector3(x, p.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        if (!isChasing || patrolCar == null || criminCar == null) return;
        var pp = patrolCar.Transform.Position;
        var rp = criminCar.Transform.Position;
        float d = Vector2.Distance(new Vector2(pp.X, pp.Y), new Vector2(rp.X, rp.Y));
        if (d < CloseDistance) { patrolTargetSpeed = 0.5f; robberTargetSpeed = 2f; }
        else if (d > FarDistance) { patrolTargetSpeed = 2f; robberTargetSpeed = 0.5f; }

        float dt = Time.DeltaTime;
        tempSpeed = Mathf.MoveTowards(tempSpeed, patrolTargetSpeed, SpeedChange);
        Turn(wheel1, patrolWheelStep);
        Turn(wheel2, patrolWheelStep);
        patrolCar.Transform.Translate(new Vector3(patrolCar.Transform.LocalScale.X * tempSpeed * patrolSpeedFactor * dt, 0f, 0f));

        c_tempSpeed = Mathf.MoveTowards(c_tempSpeed, robberTargetSpeed, SpeedChange);
        Turn(c_wheel1, robberWheelStep);
        Turn(c_wheel2, robberWheelStep);
        criminCar.Transform.Translate(new Vector3(c_tempSpeed * criminCar.Transform.LocalScale.X * robberSpeedFactor * dt, 0f, 0f));

        float x = criminCar.Transform.Position.X;
        if (x > RightEndX || x < LeftEndX) EndChase();
    }

    static void Turn(GameObject? wheel, float degrees)
    {
        if (wheel == null) return;
        var e = wheel.Transform.LocalEulerAngles;
        wheel.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degrees);
    }

    void EndChase()
    {
        isChasing = false;
        EventSound.Stop(RobberSound);
        EventSound.Stop(PatrolSound);
    }

    public bool MayStartViewSound(string sound) => isChasing && sound is PatrolSound or RobberSound;

    protected override void OnDestroy()
    {
        if (!isChasing) return;
        EventSound.StopAsGone(this, RobberSound);
        EventSound.StopAsGone(this, PatrolSound);
    }
}
