using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// What a solid contact reports to one side: the other collider and the contact point, whose normal points
/// out of the other collider toward this side. The engine reuses these objects: read them during the call.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(1);

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody ?? Collider.body;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's body transform when it has a body, else its collider's.</summary>
    public Transform Transform => Rigidbody is { } rb ? rb.Transform : Collider.Transform;

    /// <summary>This side's velocity minus the other side's, at the time of the report.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];

    internal void Set(Collider other, in ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contacts.Clear();
        contacts.Add(contact);
    }
}
