namespace Blockville.Game.Toolkit;

/// <summary>
/// A cloud that drifts with the camera's view: when it has drifted more than half a band (<see cref="_MoveWidth"/>,
/// given for a 4:3 screen and widened to the real one) away from the camera, it wraps to the other side at a new
/// height above the camera, speed and size — and three times in ten it stays away for 3 s first.
/// </summary>
public sealed class CloudSmartMove : Component
{
    /// <summary>Seconds a cloud that vanished at a wrap stays away.</summary>
    public const float HiddenSeconds = 3f;

    public float _MoveWidth = 80f;
    public float _MinSpeed = 0.1f;
    public float _MaxSpeed = 0.5f;
    public float curSpeed;
    [NonSerialized] Camera? mainCamera;
    public float yOffset;
    public bool hidden;
    [NonSerialized] SpriteRenderer? spriteRenderer;

    /// <summary>The band width for this screen (known once started).</summary>
    public float BandWidth => _MoveWidth;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        curSpeed = Rng.Range(_MinSpeed, _MaxSpeed);
        mainCamera = Camera.Main;
        yOffset = Rng.Range(-6f, 11f);
        float aspect = mainCamera is not null ? mainCamera.Aspect : 4f / 3f;
        _MoveWidth = _MoveWidth / 1.3333334f * aspect;
    }

    protected override void FixedUpdate()
    {
        if (hidden) return;
        if (mainCamera == null) mainCamera = Camera.Main;
        if (mainCamera == null) return;
        Transform.Translate(new Vector3(curSpeed * Time.DeltaTime, 0f, 0f));

        var p = Transform.Position;
        var cam = mainCamera.Transform.Position;
        float half = _MoveWidth / 2f;
        Action respawn;
        if (p.X - cam.X > half)
        {
            Transform.Position = new Vector3(cam.X - half, cam.Y + yOffset, p.Z);
            respawn = RespawnAfterRightExit;
        }
        else if (cam.X - p.X > half)
        {
            Transform.Position = new Vector3(cam.X + half, cam.Y + yOffset, p.Z);
            respawn = RespawnAfterLeftExit;
        }
        else return;

        curSpeed = Rng.Range(_MinSpeed, _MaxSpeed);
        Transform.LocalScale = new Vector3(Rng.Range(0.8f, 1.2f));
        if (Rng.Value > 0.7f)
        {
            hidden = true;
            if (spriteRenderer is not null) spriteRenderer.Enabled = false;
            // The cloud's own delayed call: it ends with the cloud, so a scene change drops it too.
            Invoke(nameof(Respawn), respawn, HiddenSeconds);
        }
    }

    /// <summary>Comes back on the left, after wrapping away on the right.</summary>
    public void RespawnAfterRightExit() => Respawn(-1f);

    /// <summary>Comes back on the right, after being left behind on the left.</summary>
    public void RespawnAfterLeftExit() => Respawn(1f);

    void Respawn(float side)
    {
        hidden = false;
        if (spriteRenderer is not null) spriteRenderer.Enabled = true;
        if (mainCamera == null) mainCamera = Camera.Main;
        var cam = mainCamera is not null ? mainCamera.Transform.Position : Vector3.Zero;
        Transform.Position = new Vector3(cam.X + side * _MoveWidth / 2f, cam.Y + yOffset, Transform.Position.Z);
        curSpeed = Rng.Range(_MinSpeed, _MaxSpeed);
        Transform.LocalScale = new Vector3(Rng.Range(0.8f, 1.2f));
    }
}
