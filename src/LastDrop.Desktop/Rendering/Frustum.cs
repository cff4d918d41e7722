using System.Numerics;

namespace LastDrop.Desktop.Rendering;

/// <summary>Six planes of a view-projection volume, for sphere tests. Normals point inward.</summary>
internal struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>Extracts the planes from an OpenGL-style view-projection matrix (row-vector convention).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Columns of the row-vector matrix are the rows of the usual column-vector one.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var f = new Frustum
        {
            p0 = Normalize(c4 + c1),
            p1 = Normalize(c4 - c1),
            p2 = Normalize(c4 + c2),
            p3 = Normalize(c4 - c2),
            p4 = Normalize(c4 + c3),
            p5 = Normalize(c4 - c3),
        };
        return f;
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(p0, centre, radius) && Inside(p1, centre, radius) && Inside(p2, centre, radius) &&
        Inside(p3, centre, radius) && Inside(p4, centre, radius) && Inside(p5, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return len > 0 ? plane / len : plane;
    }
}
