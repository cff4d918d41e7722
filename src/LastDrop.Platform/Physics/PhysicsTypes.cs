using System.Numerics;

namespace LastDrop.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the step: divided by mass, times the step.</summary>
    Force,

    /// <summary>m/s², applied over the step, mass ignored.</summary>
    Acceleration,

    /// <summary>N·s, applied at once: divided by mass.</summary>
    Impulse,

    /// <summary>m/s, applied at once, mass ignored.</summary>
    VelocityChange,
}

/// <summary>Axes a rigid body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>The nearest (or one of several) ray hits.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>The body the collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's.</summary>
    public readonly Transform Transform => Rigidbody is { } rb ? rb.Transform : Collider.Transform;

    /// <summary>The collider's own object.</summary>
    public readonly GameObject GameObject => Collider.GameObject;
}

/// <summary>One point of a solid contact. The normal points out of the other collider, toward this side.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>A set of physics layers as bits; -1 is every layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int AllLayers = -1;

    public static LayerMask All => new(-1);

    public static LayerMask None => new(0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(l);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(l, 31);
            mask |= 1 << l;
        }

        return mask;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Min;
    public Vector3 Max;

    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Size => Max - Min;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public readonly bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public readonly bool Contains(in Bounds o) =>
        o.Min.X >= Min.X && o.Max.X <= Max.X && o.Min.Y >= Min.Y && o.Max.Y <= Max.Y && o.Min.Z >= Min.Z && o.Max.Z <= Max.Z;

    public readonly Bounds Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public void Encapsulate(in Bounds o)
    {
        Min = Vector3.Min(Min, o.Min);
        Max = Vector3.Max(Max, o.Max);
    }

    /// <summary>Where a ray (inverse direction) is inside the box: from <paramref name="tEnter"/> (0 when it starts
    /// inside) to <paramref name="tExit"/>; false when it misses or the box lies behind.</summary>
    public readonly bool RaySpan(Vector3 origin, Vector3 invDir, out float tEnter, out float tExit)
    {
        float t1 = (Min.X - origin.X) * invDir.X, t2 = (Max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * invDir.Y;
        t2 = (Max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * invDir.Z;
        t2 = (Max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        tEnter = MathF.Max(tmin, 0f);
        tExit = tmax;
        return tmax >= tEnter;
    }

    /// <summary>Slab test: entry distance along a ray with inverse direction, or false.</summary>
    public readonly bool RayEnter(Vector3 origin, Vector3 invDir, float maxDistance, out float tEnter)
    {
        float t1 = (Min.X - origin.X) * invDir.X, t2 = (Max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * invDir.Y;
        t2 = (Max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * invDir.Z;
        t2 = (Max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        tEnter = MathF.Max(tmin, 0f);
        return tmax >= tEnter && tEnter <= maxDistance && !float.IsNaN(tmin);
    }
}
