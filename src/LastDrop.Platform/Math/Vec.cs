/*
 * Supplies the axis directions and the small vector operations that movement code needs: stepping,
 * smoothing, limiting length, measuring angles and projecting. Lengths are tested before each
 * division, so zero vectors give a defined result instead of NaN. SignedAngle adds a direction to
 * Angle, while SmoothDamp works axis by axis and leaves its velocity with the caller.
 */
using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Vector helpers the behaviours share.</summary>
public static class Vec
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Returning the target exactly prevents overshoot; from 0 to 10 with a limit of 3, the
        // result is 3 along the way.
        if (len <= maxDistance || len < 1e-9f)
        {
            return target;
        }

        return current + d / len * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        // (3, 4, 0) with max 2 has length 5 and becomes (1.2, 1.6, 0); shorter vectors pass
        // unchanged.
        return len > max && len > 0f ? v / len * max : v;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }

        // Rounding can carry the cosine just past 1, where Acos returns NaN, so it is clamped.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive turning clockwise about <paramref name="axis"/> seen from its tip looking down (forward toward right about +Y).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // Parallel and opposite directions have a zero cross product; counting that as positive
        // keeps 180 from collapsing to 0.
        return angle * (sign == 0 ? 1 : sign);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any scale: (1, 2, 3) against (0, 2,
        // 0) gives (1, 0, 3).
        return sq < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        // The updated speeds go back to the caller, who must keep one velocity per smoothed value
        // and pass it in again next time.
        velocity = new Vector3(vx, vy, vz);
        return r;
    }
}
