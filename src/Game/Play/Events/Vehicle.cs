using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// A wheeled vehicle that the scene's timed event sends across the street once (the ambulance, the pumpkin
/// carriage). Its chassis and wheels are bodies among its children, joined by wheel joints; it drives by the torque
/// on its wheels, so it rolls, bumps and settles on the road as a car does. Between trips it is hidden and frozen.
/// <para>
/// A trip starts 25 units beyond the view's edge it drives away from and ends when the chassis (the vehicle's own
/// object never moves; its bodies do) reaches x <see cref="TripEndX"/> (−<see cref="TripEndX"/> when it drives left),
/// or, should it get stuck, after <see cref="LongestTrip"/> seconds.
/// </para>
/// </summary>
public abstract class Vehicle : Component, IViewSoundOwner
{
    /// <summary>Every body among the children, the chassis (the body that carries the wheel joints) first.</summary>
    public List<Rigidbody2D> bodies = new();
    /// <summary>Drive to the left: the wheels turn counter-clockwise (positive torque).</summary>
    public bool goLeft;
    /// <summary>Torque per second given to each wheel while the chassis is below <see cref="maxSpeed"/>.</summary>
    public float torque = 150f;
    public float maxSpeed = 6f;
    public bool isDriving;
    public bool isDispatched;

    public const float TripEndX = 135f;
    public const float StartBeyondView = 25f;
    public const float LongestTrip = 120f;

    [NonSerialized] bool setUp;
    [NonSerialized] readonly List<Rigidbody2D> wheels = new();
    [NonSerialized] readonly List<(Transform part, Vector3 position, Quaternion rotation)> restPose = new();
    [NonSerialized] float tripStarted;

    protected override void Start() => SetUp();

    /// <summary>
    /// The first frame's set-up (also run by the first <see cref="Dispatch"/> of a vehicle that was never shown):
    /// the bodies and wheels, their rest pose, then frozen and hidden unless a trip has begun.
    /// </summary>
    protected virtual void SetUp()
    {
        if (setUp) return;
        setUp = true;
        bodies.Clear();
        wheels.Clear();
        var found = GetComponentsInChildren<Rigidbody2D>(true);
        var chassis = found.FirstOrDefault(b => b.GetComponent<WheelJoint2D>() != null) ?? found.FirstOrDefault();
        if (chassis != null) bodies.Add(chassis);
        foreach (var b in found) if (b != chassis) bodies.Add(b);
        foreach (var joint in GetComponentsInChildren<WheelJoint2D>(true))
            if (joint.ConnectedBody != null && !wheels.Contains(joint.ConnectedBody)) wheels.Add(joint.ConnectedBody);
        // Without joints every body but the chassis is a wheel.
        if (wheels.Count == 0) wheels.AddRange(bodies.Skip(1));
        foreach (var b in bodies) restPose.Add((b.Transform, b.Transform.LocalPosition, b.Transform.LocalRotation));
        if (isDriving) return;
        SetFrozen(true);
        GameObject.SetActive(false);
    }

    /// <summary>Freezes or frees the turning of every body.</summary>
    public virtual void SetFrozen(bool frozen)
    {
        foreach (var b in bodies) if (b != null) b.FreezeRotation = frozen;
    }

    public abstract void Dispatch();

    /// <summary>The chassis, whose x says where the vehicle is.</summary>
    public Rigidbody2D? Chassis => bodies.Count > 0 ? bodies[0] : null;

    /// <summary>Where the chassis is now (the vehicle's own position while it has none).</summary>
    public float ChassisX => Chassis is { } c ? c.Transform.Position.X : Transform.Position.X;

    /// <summary>The wheels the torque goes to.</summary>
    public IReadOnlyList<Rigidbody2D> Wheels => wheels;

    /// <summary>Puts the vehicle beyond the view's edge, shows it and sets off.</summary>
    protected void StartTrip()
    {
        SetUp();
        var game = EventSound.Game;
        float left = game?.GetViewLeftX() ?? Transform.Position.X;
        float cameraX = game?.GetCamera() is { } cam ? cam.Transform.Position.X : left;
        float right = 2f * cameraX - left;
        float startX = goLeft ? right + StartBeyondView : left - StartBeyondView;
        foreach (var (part, position, rotation) in restPose)
        {
            if (part == null) continue;
            part.LocalPosition = position;
            part.LocalRotation = rotation;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(startX, p.Y, 0f);
        foreach (var b in bodies)
        {
            if (b == null) continue;
            b.Velocity = Vector2.Zero;
            b.AngularVelocity = 0f;
        }
        SetFrozen(false);
        isDriving = true;
        tripStarted = Time.Now;
        GameObject.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!isDriving) return;
        var chassis = Chassis;
        if (chassis != null && chassis.Velocity.Length() < maxSpeed)
        {
            float push = torque * Time.DeltaTime * (goLeft ? 1f : -1f);
            foreach (var w in wheels) if (w != null) w.AddTorque(push);
        }
        float x = ChassisX;
        bool through = goLeft ? x <= -TripEndX : x >= TripEndX;
        if (through || Time.Now - tripStarted > LongestTrip) EndTrip();
    }

    /// <summary>The trip is over: frozen and hidden until the next dispatch.</summary>
    protected virtual void EndTrip()
    {
        isDriving = false;
        SetFrozen(true);
        GameObject.SetActive(false);
    }

    public virtual bool MayStartViewSound(string sound) => false;
}
