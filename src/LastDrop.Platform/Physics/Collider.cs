namespace LastDrop.Platform;

/// <summary>Base of the box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not block.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
