using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider follows its transform (world scale applies) and
/// belongs to the nearest live <see cref="Rigidbody"/> on its object or an ancestor. Layers come from the object.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;
    internal int id;
    internal bool live;
    internal int generation;
    internal Rigidbody? body;
    internal ColliderCategory category;
    internal int categoryIndex = -1;
    internal int stamp;
    internal bool inGrid;
    internal Bounds sceneryBounds;
    internal bool hasSceneryBounds;
    internal bool sceneryNoted;
    internal int quietSteps;
    internal int looseVersion;
    internal float gridMargin;
    internal Bounds filedBounds;
    internal int filedTransformVersion;
    internal int filedParamVersion;
    internal int moverGridItem = -1;

    /// <summary>True while the collider still lies within the bounds it was filed under in the movers' grid.</summary>
    internal bool WithinFiled =>
        (Transform.Version == filedTransformVersion && paramVersion == filedParamVersion) || filedBounds.Contains(Bounds);
    internal int gridTransformVersion;
    internal int gridParamVersion;
    internal Vector3 previousCenter;

    /// <summary>Contact receivers of this collider's object and of its body's object, kept between reports.
    /// The own list is made with the collider (pools make theirs at load), not at its first contact.</summary>
    internal ContactReceivers? ownReceivers = new();
    internal ContactReceivers? bodyReceivers;
    internal bool hasPrevious;
    private Transform? tf;
    private int cachedTransformVersion = int.MinValue;
    private int cachedParamVersion = -1;
    private int paramVersion;
    private WorldShape shape;
    private Bounds bounds;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            paramVersion++;
            if (live)
            {
                owner?.Engine.Physics.TriggerChanged(this);
            }
        }
    }

    /// <summary>A disabled collider takes no part in contacts or queries.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !owner.Engine.IsDeferringWake)
            {
                SyncLiveState();
            }
        }
    }

    /// <summary>0 keeps a body on the surface, 1 bounces it back at full speed. The larger of the two sides wins.</summary>
    public float Bounciness { get; set; }

    /// <summary>Slows sliding bodies; the smaller of the two sides wins.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => live ? body : null;

    /// <summary>True while the collider takes part in physics: enabled, on an active object, not destroyed.</summary>
    public bool IsLive => live;

    /// <summary>World-space bounds.</summary>
    public Bounds Bounds
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get
        {
            Refresh();
            return bounds;
        }
    }

    internal ref readonly WorldShape Shape
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get
        {
            Refresh();
            return ref shape;
        }
    }

    /// <summary>Stable creation order, the key of every contact report.</summary>
    internal int Id => id;

    internal bool IsMover => body is not null || this is CharacterController;

    /// <summary>Call from setters of shape parameters.</summary>
    protected void ShapeChanged() => paramVersion++;

    /// <summary>The shape in world space from the transform's current pose.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>The point on the collider nearest <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = Vec.Normalized(ray.Direction);
        if (!live || dir == Vector3.Zero || !Geometry.Ray(Shape, ray.Origin, dir, maxDistance, 0f, out float t, out var n))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.Origin + dir * t, Normal = n };
        return true;
    }

    // The check is small enough to sit in every caller (the contact pass reads bounds of thousands of colliders a
    // step); the work is not.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Refresh()
    {
        var t = tf;
        if (t is null || t.Version != cachedTransformVersion || paramVersion != cachedParamVersion)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        var t = tf ??= Transform;
        shape = ComputeShape(t);
        bounds = shape.ComputeBounds();
        cachedTransformVersion = t.Version;
        cachedParamVersion = paramVersion;
    }

    internal int ParamVersion => paramVersion;

    internal override void Attached() => id = Engine.Physics.NextColliderId();

    internal override void SyncLiveState()
    {
        var go = owner;
        if (go is null)
        {
            return;
        }

        bool want = enabled && go.ActiveInHierarchy && !IsDestroyed && !go.IsDestroyed;
        if (want == live)
        {
            return;
        }

        if (want)
        {
            live = true;
            Engine.Physics.AddCollider(this);
        }
        else
        {
            live = false;
            generation++;
            Engine.Physics.RemoveCollider(this);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Collider)source;
        isTrigger = s.isTrigger;
        enabled = s.enabled;
        Bounciness = s.Bounciness;
        Friction = s.Friction;
        CopyShape(s);
        paramVersion++;
    }

    /// <summary>Copies the shape parameters of a template's collider of the same type.</summary>
    private protected abstract void CopyShape(Collider source);

    /// <summary>Local-to-world helper shared by the shapes: the scaled centre offset.</summary>
    private protected static Vector3 WorldCenter(Transform t, Vector3 center) => t.Position + Vector3.Transform(center * t.LossyScale, t.Rotation);
}

internal enum ColliderCategory : byte
{
    None,

    /// <summary>Scenery that has never moved: kept in the grid.</summary>
    Static,

    /// <summary>Scenery moved by code: tested one by one, never reports contacts on its own.</summary>
    Loose,

    /// <summary>On a rigid body or a character controller: takes part in contacts.</summary>
    Mover,
}

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t) =>
        WorldShape.Box(WorldCenter(t, center), t.Rotation, Vector3.Abs(size * t.LossyScale) * 0.5f);

    private protected override void CopyShape(Collider source)
    {
        var s = (BoxCollider)source;
        center = s.center;
        size = s.size;
    }
}

/// <summary>A ball; world radius is the radius times the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        return WorldShape.Sphere(WorldCenter(t, center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    private protected override void CopyShape(Collider source)
    {
        var s = (SphereCollider)source;
        center = s.center;
        radius = s.radius;
    }
}

/// <summary>A capsule along a local axis; <see cref="Height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t) => Build(t, center, radius, height, (int)direction);

    internal static WorldShape Build(Transform t, Vector3 center, float radius, float height, int axis)
    {
        var s = Vector3.Abs(t.LossyScale);
        float along = Geometry.Comp(s, axis);
        float across = axis switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        float r = radius * across;
        float half = MathF.Max(0f, height * along * 0.5f - r);
        var c = WorldCenter(t, center);
        var dir = Vector3.Transform(Geometry.Axis(axis), t.Rotation);
        return half <= 1e-6f ? WorldShape.Sphere(c, r) : WorldShape.Capsule(c - dir * half, c + dir * half, r);
    }

    private protected override void CopyShape(Collider source)
    {
        var s = (CapsuleCollider)source;
        center = s.center;
        radius = s.radius;
        height = s.height;
        direction = s.direction;
    }
}
