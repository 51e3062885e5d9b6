using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Blockville.Engine;

/// <summary>A trigger overlap the trigger pass keeps between steps. A has the lower instance id.</summary>
internal sealed class TriggerPair
{
    public required Collider2D A;
    public required Collider2D B;
    public bool Alive = true;
    /// <summary>A's and B's objects were told of the enter: only they are told of the exit.</summary>
    public bool EnterSentA, EnterSentB;
    public int CheckedPass;
    public int EnteredPass;
    public int ListIndex = -1;
    public Collider2D Other(Collider2D c) => ReferenceEquals(c, A) ? B : A;
}

/// <summary>Solid contact between two colliders: one or more solver contacts (a cut polygon has several parts).</summary>
internal sealed class ContactPair
{
    public required Collider2D A;
    public required Collider2D B;
    public bool Alive = true;
    public readonly List<Contact> Contacts = new(1);
    /// <summary>B's velocity relative to A's when the contact began.</summary>
    public Vector2 EnterRelativeVelocity;
    public int EnteredPass;
    public int ListIndex = -1;
    public Collider2D Other(Collider2D c) => ReferenceEquals(c, A) ? B : A;
}
