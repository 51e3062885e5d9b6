namespace Blockville.Engine;

/// <summary>
/// A solid contact between two colliders, as one side hears it: <see cref="Collider"/> is the collider that was hit
/// (the other object's), <see cref="OtherCollider"/> the listener's own. Made fresh for each message.
/// </summary>
public sealed class Collision2D
{
    static readonly ContactPoint2D[] none = Array.Empty<ContactPoint2D>();

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; init; } = null!;
    /// <summary>The listener's own collider.</summary>
    public Collider2D OtherCollider { get; init; } = null!;
    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? Rigidbody { get; init; }
    /// <summary>The listener's own body, if any.</summary>
    public Rigidbody2D? OtherRigidbody { get; init; }
    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to the listener's (at the moment the contact began, for an enter).</summary>
    public Vector2 RelativeVelocity { get; init; }
    /// <summary>Contact points; normals point from the other collider towards the listener's.</summary>
    public ContactPoint2D[] Contacts { get; init; } = none;
    public int ContactCount => Contacts.Length;
    public ContactPoint2D GetContact(int index) => Contacts[index];
}

/// <summary>One point of a solid contact.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);
