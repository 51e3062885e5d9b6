namespace Blockville.Game.Toolkit;

/// <summary>
/// One surface edge of a <see cref="Water"/>: a thin trigger band just under the surface that tells its water when
/// a body crosses it, on the way in and on the way out.
/// </summary>
public sealed class WaterDetector : Component
{
    [NonSerialized] Water? water;

    protected override void Start()
    {
        water = Transform.Parent?.GameObject.GetComponent<Water>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Report(other);

    protected override void OnTriggerExit2D(Collider2D other) => Report(other);

    void Report(Collider2D other)
    {
        var body = other.AttachedRigidbody;
        if (water == null || body == null) return;
        water.Splash(Transform.LocalPosition.X, body.Velocity);
    }
}
