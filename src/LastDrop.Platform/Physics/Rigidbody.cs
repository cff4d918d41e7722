using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// A body moved by the physics step: gravity, forces, drag, collisions with solid colliders. Its colliders are
/// those on its own object and its children. A kinematic body is moved only by code (transform or
/// <see cref="MovePosition"/>), pushes dynamic bodies and still reports contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Set while another mover sits on a child of this body's object: moving the body moves it.</summary>
    internal bool carriesMovers;
    internal bool live;
    internal int index = -1;
    internal readonly List<Collider> colliders = new(2);
    internal Vector3 force;
    internal Vector3 torque;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal long order;

    // Every collider on the body's object and below it, active or not, gathered again only when the subtree changed:
    // a pooled body joins the world on each activation.
    private readonly List<Collider> below = new(2);
    private int belowVersion = -1;
    private GameObject? belowOwner;

    /// <summary>Velocity before this step's contacts changed it: what contact reports call the impact speed.</summary>
    internal Vector3 impactVelocity;
    private float mass = 1f;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>When false the body moves freely through everything and reports nothing.</summary>
    public bool DetectCollisions { get; set; } = true;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Shorthand for the three rotation constraints.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | RigidbodyConstraints.FreezeRotation : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Top speed in m/s the step allows (a safety net against runaway forces).</summary>
    public float MaxSpeed { get; set; } = 500f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsLive => live;

    /// <summary>The colliders on the body's object and its descendants, active or not, in hierarchy order.</summary>
    internal List<Collider> CollidersBelow()
    {
        var go = GameObject;
        if (belowOwner != go || belowVersion != go.subtreeVersion)
        {
            below.Clear();
            go.GetComponentsInChildren(below, includeInactive: true);
            belowOwner = go;
            belowVersion = go.subtreeVersion;
        }

        return below;
    }

    /// <summary>The colliders moving with this body, in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(value))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                force += value / mass;
                break;
            case ForceMode.Acceleration:
                force += value;
                break;
            case ForceMode.Impulse:
                Velocity += value / mass;
                break;
            default:
                Velocity += value;
                break;
        }
    }

    /// <summary>Angular push; inertia is taken as that of a unit ball of the body's mass.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(value))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                torque += value / mass;
                break;
            case ForceMode.Acceleration:
                torque += value;
                break;
            case ForceMode.Impulse:
                AngularVelocity += value / mass;
                break;
            default:
                AngularVelocity += value;
                break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step. A dynamic body collides
    /// on the way; a kinematic one goes there and takes the speed that the move implies.</summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    /// <summary>Puts the body at <paramref name="position"/> at once, without the sweep that would otherwise report
    /// whatever lies between the old and the new place.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        movePosition = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].hasPrevious = false;
        }
    }

    public void MoveRotation(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Velocity of a point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    internal void AttachCollider(Collider c)
    {
        int i = 0;
        while (i < colliders.Count && colliders[i].id < c.id)
        {
            i++;
        }

        if (i < colliders.Count && colliders[i] == c)
        {
            return;
        }

        colliders.Insert(i, c);
    }

    internal void DetachCollider(Collider c) => colliders.Remove(c);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void Attached() => order = Engine.Physics.NextColliderId();

    internal override void SyncLiveState()
    {
        var go = owner;
        if (go is null)
        {
            return;
        }

        bool want = go.ActiveInHierarchy && !IsDestroyed && !go.IsDestroyed;
        if (want == live)
        {
            return;
        }

        live = want;
        if (want)
        {
            Engine.Physics.AddBody(this);
        }
        else
        {
            Engine.Physics.RemoveBody(this);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Rigidbody)source;
        Velocity = s.Velocity;
        AngularVelocity = s.AngularVelocity;
        mass = s.mass;
        Drag = s.Drag;
        AngularDrag = s.AngularDrag;
        UseGravity = s.UseGravity;
        IsKinematic = s.IsKinematic;
        DetectCollisions = s.DetectCollisions;
        Constraints = s.Constraints;
        MaxSpeed = s.MaxSpeed;
    }
}
