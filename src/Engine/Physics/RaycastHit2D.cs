namespace Blockville.Engine;

/// <summary>
/// What a ray or line met. Empty (false) when nothing was hit. A ray that starts inside a collider hits it at
/// distance 0, at the start point, with the normal facing back along the ray.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
