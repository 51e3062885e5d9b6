namespace Blockville.Game.Toolkit;

/// <summary>
/// A cloud drifting to the right along its own x axis across a band of <see cref="_MoveWidth"/> local units;
/// past the right edge it comes back in at the left edge with a new speed.
/// </summary>
public sealed class CloudMove : Component
{
    public int _MoveWidth = 4096;
    public float _MinSpeed = 0.01f;
    public float _MaxSpeed = 0.05f;

    [NonSerialized] float speed;

    /// <summary>Units per second.</summary>
    public float Speed => speed;

    protected override void Start() => speed = Rng.Range(_MinSpeed, _MaxSpeed);

    protected override void Update()
    {
        Transform.Translate(new Vector3(speed * Time.DeltaTime, 0f, 0f));
        var p = Transform.LocalPosition;
        if (p.X > _MoveWidth / 2f)
        {
            Transform.LocalPosition = new Vector3(-_MoveWidth / 2f, p.Y, 0f);
            speed = Rng.Range(_MinSpeed, _MaxSpeed);
        }
    }
}
