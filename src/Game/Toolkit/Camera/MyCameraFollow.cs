namespace Blockville.Game.Toolkit;

/// <summary>
/// Follows a target on the physics step: at target + <see cref="offset"/>, or with <see cref="isSmooth"/> through a
/// critically damped approach plus a dead zone (the target may roam <see cref="deadZone"/> around the camera's centre
/// before the camera is pulled along), then clamped to a range and shaken on request. Nothing happens without a
/// live target, so a camera whose target is missing or gone stays where it is.
/// <para>A shake starts when <see cref="isShake"/> is set and lasts <see cref="shakeDuration"/> seconds of physics
/// time; it re-arms itself for the next one. The very first shake is armed when it starts, so it is not lost even
/// when the target was given without <see cref="SetTarget"/>.</para>
/// </summary>
public sealed class MyCameraFollow : Component
{
    public GameObject? target;
    public Rigidbody2D? targetBody;
    public bool isFollow = true;
    /// <summary>Added to the target's x and y; its z is the camera's z.</summary>
    public Vector3 offset = new(0f, 0f, -10f);
    public Vector3 desiredPos;
    public bool isSmooth;
    public float smoothTime = 0.5f;
    public Vector3 offsetRatio;
    public Vector3 smoothVelocity;
    public Vector3 smoothTarget;
    public bool borderLimit;
    public Vector2 maxRange;
    public Vector2 minRange;
    public bool isShake;
    public float shakeDuration = 2f;
    public float shakeTimer;
    public float shakeAmount = 0.5f;
    /// <summary>Half width and half height of the box around the camera in which the target moves freely.</summary>
    public Vector2 deadZone = new(5.5f, 3.5f);

    [NonSerialized] bool shaking;
    [NonSerialized] bool hasDesired;
    [NonSerialized] Vector3 shakeRest;

    public void SetTarget(GameObject? go)
    {
        target = go;
        targetBody = go != null ? go.GetComponent<Rigidbody2D>() : null;
        shakeTimer = shakeDuration;
        isFollow = true;
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        if (isFollow) FollowTarget();
        if (borderLimit) ClampToBorders();
        if (isShake) UpdateShake();
        else if (shaking) shaking = false;
    }

    void FollowTarget()
    {
        var t = target!.Transform.Position;
        desiredPos = new Vector3(t.X + offset.X, t.Y + offset.Y, offset.Z);
        hasDesired = true;
        if (!isSmooth)
        {
            Transform.Position = desiredPos;
            return;
        }
        offsetRatio = Vector3.Zero;
        smoothTarget = desiredPos + new Vector3(offsetRatio.X, offsetRatio.Y, -offsetRatio.Z);
        var c = Mathf.SmoothDamp(Transform.Position, smoothTarget, ref smoothVelocity, smoothTime, Time.FixedDeltaTime);

        // Each axis is pulled along only when the target has left the box on that axis.
        float cx = c.X, cy = c.Y;
        if (t.Y > cy + deadZone.Y) c.Y = t.Y - deadZone.Y;
        else if (t.Y < cy - deadZone.Y) c.Y = t.Y + deadZone.Y;
        if (t.X > cx + deadZone.X) c.X = t.X - deadZone.X;
        else if (t.X < cx - deadZone.X) c.X = t.X + deadZone.X;
        Transform.Position = c;
    }

    void ClampToBorders()
    {
        var p = Transform.Position;
        if (p.X <= minRange.X) p.X = minRange.X;
        else if (p.X >= maxRange.X) p.X = maxRange.X;
        if (p.Y <= minRange.Y) p.Y = minRange.Y;
        else if (p.Y >= maxRange.Y) p.Y = maxRange.Y;
        Transform.Position = p;
    }

    void UpdateShake()
    {
        if (!shaking)
        {
            // A shake just asked for: arm it if nothing did (the timer starts at 0 until a target is set by code).
            shaking = true;
            if (shakeTimer <= 0f) shakeTimer = shakeDuration;
            shakeRest = Transform.Position;
        }
        if (shakeTimer > 0f)
        {
            // Not following, there is no fresh goal: shake about where the camera stood when the shake began.
            var goal = isFollow && hasDesired ? desiredPos : shakeRest;
            var basePos = isSmooth
                ? Mathf.SmoothDamp(Transform.Position, goal, ref smoothVelocity, smoothTime, Time.FixedDeltaTime)
                : goal;
            Transform.Position = basePos + Rng.InsideUnitSphere * shakeAmount;
            shakeTimer -= Time.FixedDeltaTime;
            return;
        }
        if (!isFollow) Transform.Position = shakeRest;
        isShake = false;
        shaking = false;
        shakeTimer = shakeDuration;
    }
}
