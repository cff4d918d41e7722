/*
 * Describes geometry either by a shape tag alone or by explicit triangle arrays. The private
 * constructor leaves two sources of instances: the shared static primitives, whose arrays stay
 * empty, and Custom, which checks and stores the caller's arrays. After those arrays are edited in
 * place, MarkChanged must be called so that Version moves on.
 */
using System.Numerics;

namespace LastDrop.Platform;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
    Custom,
}

/// <summary>A mesh: one of the unit primitives (centred, size 1) or custom triangles.</summary>
public sealed class Mesh
{
    private Mesh(PrimitiveShape shape, string name)
    {
        Shape = shape;
        Name = name;
    }

    public static readonly Mesh Cube = new(PrimitiveShape.Cube, "Cube");
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere, "Sphere");
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder, "Cylinder");
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule, "Capsule");
    public static readonly Mesh Cone = new(PrimitiveShape.Cone, "Cone");
    public static readonly Mesh Plane = new(PrimitiveShape.Plane, "Plane");
    public static readonly Mesh Quad = new(PrimitiveShape.Quad, "Quad");

    public PrimitiveShape Shape { get; }

    public string Name { get; }

    public Vector3[] Vertices { get; private init; } = [];

    public Vector3[] Normals { get; private init; } = [];

    public int[] Triangles { get; private init; } = [];

    /// <summary>Increments when a custom mesh's data changes, so the renderer re-uploads it.</summary>
    public int Version { get; private set; }

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        // Normals pair with vertices by index and three indices form one triangle: 4 vertices need
        // 4 normals, and 6 indices give two triangles while 7 throw.
        if (normals.Length != vertices.Length || triangles.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs one normal per vertex and whole triangles.");
        }

        // The arrays are kept by reference, not copied, so later writes by the caller show up in
        // this mesh.
        return new Mesh(PrimitiveShape.Custom, name) { Vertices = vertices, Normals = normals, Triangles = triangles };
    }

    public void MarkChanged() => Version++;
}
