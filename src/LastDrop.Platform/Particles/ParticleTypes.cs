using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere in a ball of the shape radius, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, flying forward within the cone angle.</summary>
    Cone,

    /// <summary>Anywhere in a box of the box size, flying forward.</summary>
    Box,
}

/// <summary>Local particles follow the emitter as it moves; world particles stay where they were born.</summary>
public enum SimulationSpace
{
    Local,
    World,
}

/// <summary>A value drawn uniformly between two ends (equal ends give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float v) => new(v, v);

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float v) => new(v, v);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Current size in metres (start size times the size curve).</summary>
    public float Size;
    public float StartSize;
    public Color Color;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public float RotationSpeed;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>One particle's hit on a collider during the current frame.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
}
