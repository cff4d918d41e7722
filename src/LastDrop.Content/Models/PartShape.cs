using System.Numerics;

namespace LastDrop.Content.Models;

/// <summary>The primitive shapes a model part can take.</summary>
public enum PartShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
}

/// <summary>One primitive piece of a model: shape, centre, size (metres along each local axis), turn (Euler degrees) and colour.</summary>
public sealed record ModelPart(PartShape Shape, Vector3 At, Vector3 Size, Vector3 Turn, string Color);
