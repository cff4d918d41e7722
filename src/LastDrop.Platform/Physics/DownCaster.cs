using System.Numerics;
using System.Runtime.CompilerServices;

namespace LastDrop.Platform;

/// <summary>
/// Straight-down rays against one shape, many of them (a navigation region's ground, a ray per cell): what
/// <see cref="Geometry.Ray"/> works out per ray from the shape alone is worked out once. Gives exactly what
/// <see cref="Geometry.Ray"/> gives for the direction -Y and no inflation.
/// </summary>
internal readonly struct DownCaster
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    private readonly WorldShape shape;
    private readonly float maxDistance;
    private readonly Quaternion inv;
    private readonly Vector3 down;
    private readonly bool box;
    private readonly bool aligned;

    public DownCaster(in WorldShape s, float maxDistance)
    {
        shape = s;
        this.maxDistance = maxDistance;
        box = s.Kind == ShapeKind.Box;
        inv = Quaternion.Conjugate(s.Rotation);
        down = Vector3.Transform(Down, inv);
        // most level blocks stand unturned: then the box frame is the world's, shifted
        aligned = box && s.Rotation == Quaternion.Identity;
    }

    // inlined into the region build, which is compiled optimised from its first call
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Cast(Vector3 origin, out float t, out Vector3 normal)
    {
        if (!box)
        {
            return Geometry.Ray(shape, origin, Down, maxDistance, 0f, out t, out normal);
        }

        var h = shape.Half + Vector3.Zero;
        if (!aligned)
        {
            return Geometry.RayBoxLocal(shape, Vector3.Transform(origin - shape.A, inv), down, maxDistance, h, out t, out normal);
        }

        // the box test for a ray along -Y in an unturned box: only the Y slab can be entered
        t = 0f;
        normal = default;
        var lo = origin - shape.A;
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z)
        {
            return false;
        }

        if (lo.X < -h.X || lo.X > h.X || lo.Z < -h.Z || lo.Z > h.Z)
        {
            return false;
        }

        float t1 = (-h.Y - lo.Y) * -1f;
        float t2 = (h.Y - lo.Y) * -1f;
        float sign = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            sign = 1f;
        }

        if (!(t1 > 0f) || t1 > MathF.Min(maxDistance, t2))
        {
            return false;
        }

        t = t1;
        normal = Vector3.Transform(Vector3.UnitY * sign, shape.Rotation);
        return true;
    }
}
