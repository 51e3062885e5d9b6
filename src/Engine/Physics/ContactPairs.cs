using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Blockville.Engine;

/// <summary>A trigger overlap the trigger pass keeps between steps. A has the lower instance id. Ended pairs are
/// used again for new overlaps once no message about them is waiting (<see cref="Reset"/>).</summary>
internal sealed class TriggerPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public bool Alive = true;
    /// <summary>A's and B's objects were told of the enter: only they are told of the exit.</summary>
    public bool EnterSentA, EnterSentB;
    public int CheckedPass;
    public int EnteredPass;
    public int ListIndex = -1;
    public Collider2D Other(Collider2D c) => ReferenceEquals(c, A) ? B : A;

    /// <summary>A fresh pair of <paramref name="a"/> and <paramref name="b"/>, entered in <paramref name="pass"/>.</summary>
    public void Reset(Collider2D a, Collider2D b, int pass)
    {
        A = a; B = b;
        Alive = true;
        EnterSentA = EnterSentB = false;
        CheckedPass = EnteredPass = pass;
        ListIndex = -1;
    }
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
