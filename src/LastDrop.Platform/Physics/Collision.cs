namespace LastDrop.Platform;

/// <summary>What a solid contact reports: the other collider and the contact points.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
