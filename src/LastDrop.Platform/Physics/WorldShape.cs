using System.Numerics;

namespace LastDrop.Platform;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>A collider's shape in world space: a segment with a radius (sphere, capsule) or an oriented box.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Segment ends (equal for a sphere); the box centre for a box.</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    /// <summary>Box orientation and half extents.</summary>
    public Quaternion Rotation;
    public Vector3 Half;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    public static WorldShape Sphere(Vector3 c, float r) => new() { Kind = ShapeKind.Sphere, A = c, B = c, Radius = r, Rotation = Quaternion.Identity };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r) => new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = r, Rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 c, Quaternion rot, Vector3 half) => new() { Kind = ShapeKind.Box, A = c, B = c, Rotation = rot, Half = Vector3.Abs(half) };

    public readonly Bounds ComputeBounds()
    {
        if (Kind != ShapeKind.Box)
        {
            var r = new Vector3(Radius);
            return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }

        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * Half.X + MathF.Abs(m.M21) * Half.Y + MathF.Abs(m.M31) * Half.Z,
            MathF.Abs(m.M12) * Half.X + MathF.Abs(m.M22) * Half.Y + MathF.Abs(m.M32) * Half.Z,
            MathF.Abs(m.M13) * Half.X + MathF.Abs(m.M23) * Half.Y + MathF.Abs(m.M33) * Half.Z);
        return new Bounds(A - e, A + e);
    }

    /// <summary>The radius of the largest ball around the centre that fits inside, for sweeps.</summary>
    public readonly float InnerRadius => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public readonly WorldShape Translated(Vector3 d)
    {
        var s = this;
        s.A += d;
        s.B += d;
        return s;
    }

    /// <summary>The point of the shape nearest <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var inv = Quaternion.Conjugate(Rotation);
            var local = Vector3.Transform(p - A, inv);
            var c = Vector3.Clamp(local, -Half, Half);
            return A + Vector3.Transform(c, Rotation);
        }

        var q = Geometry.ClosestOnSegment(A, B, p);
        var d = p - q;
        float len = d.Length();
        return len <= Radius ? p : q + d / len * Radius;
    }
}
