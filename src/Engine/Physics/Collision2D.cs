namespace Blockville.Engine;

/// <summary>A solid contact between two colliders, as the colliders' objects hear it.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; init; } = null!;
    public Collider2D OtherCollider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
