/*
 * Holds one static set of materials for gun fire and a builder that turns a mesh and a material
 * into a child object. The materials are created once, through Glow or Solid, when the class is
 * first used. A look is assembled by calling Piece for each part with the same parent, so the
 * parts move and turn with it. Because pieces hold a reference to the shared material, changing a
 * material's colour or emission at run time changes every piece that uses it.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>
/// The materials and the primitive pieces that give each gun's fire its look. Bullets glow (emission) so that
/// they read against any ground; every kind shares its materials, so the renderer can batch a spray of pellets.
/// Forward is +Z: a bullet's look points where it flies.
/// </summary>
internal static class BulletLooks
{
    public static readonly Material Tracer = Glow("#FFB02E", 1.6f, "Tracer");
    public static readonly Material TracerCore = Glow("#FFF6D0", 2.4f, "TracerCore");
    public static readonly Material Pellet = Glow("#FF6A2A", 1.4f, "Pellet");
    public static readonly Material BeeBody = Glow("#F7C71E", 0.6f, "BeeBody");
    public static readonly Material BeeStripe = Solid("#2A2118", "BeeStripe");
    public static readonly Material BeeWing = Glow("#DDF4FF", 0.9f, "BeeWing", alpha: 0.55f);
    public static readonly Material EggShell = Glow("#FFF3DC", 0.5f, "EggShell");
    public static readonly Material EggSpot = Solid("#C9A77A", "EggSpot");
    /// <summary>
    /// Unlit with alpha below 1, so the flame keeps its own colour whatever the scene's light and
    /// lets what is behind it show through.
    /// </summary>
    public static readonly Material FlameOuter = Glow("#FF5A12", 2.2f, "FlameOuter", alpha: 0.8f, unlit: true);
    public static readonly Material FlameInner = Glow("#FFE066", 2.8f, "FlameInner", alpha: 0.9f, unlit: true);
    public static readonly Material LaserBeam = Glow("#FF2D55", 3f, "LaserBeam", alpha: 0.7f, unlit: true);
    public static readonly Material LaserCore = Glow("#FFE3EA", 3.5f, "LaserCore", unlit: true);
    public static readonly Material BouncyBall = Glow("#D63CFF", 1.2f, "BouncyBall");
    public static readonly Material BouncyBand = Glow("#FFFFFF", 1.5f, "BouncyBand");
    public static readonly Material CornKernel = Glow("#FFD23A", 0.9f, "CornKernel");
    public static readonly Material CornHusk = Solid("#6DBA3C", "CornHusk");
    public static readonly Material CowHide = Solid("#F4F1EA", "CowHide");
    public static readonly Material CowSpot = Solid("#2B2522", "CowSpot");
    public static readonly Material CowSnout = Solid("#F2A6B3", "CowSnout");
    public static readonly Material CowTrail = Glow("#9AE6FF", 1.2f, "CowTrail", alpha: 0.6f, unlit: true);
    public static readonly Material BlastShell = Glow("#FF8A1E", 2.5f, "BlastShell", alpha: 0.55f, unlit: true);
    public static readonly Material BlastCore = Glow("#FFF0B0", 3f, "BlastCore", alpha: 0.85f, unlit: true);
    public static readonly Material BlastRing = Glow("#FF3B1E", 2f, "BlastRing", alpha: 0.7f, unlit: true);
    public static readonly Material Spray = Glow("#FF9F43", 1.6f, "Spray");

    /// <summary>Lays a Y-axis primitive (capsule, cylinder, cone) along the flight axis.</summary>
    public static readonly Vector3 AlongZ = new(90, 0, 0);

    /// <summary>
    /// Position, turn and size are local to the parent. Size scales the mesh along its own axes
    /// before the turn applies: with AlongZ, a size of (0.1, 0.5, 0.1) puts the 0.5 along the
    /// flight axis. Leaving out the turn gives no rotation.
    /// </summary>
    public static GameObject Piece(Engine engine, GameObject parent, string name, Mesh mesh, Material material,
        Vector3 at, Vector3 size, Vector3 turn = default, bool shadows = false)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quat.Euler(turn);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Assigns the shared instance itself; a copy for each piece would break the batching.
        r.Material = material;
        r.CastShadows = shadows;
        return go;
    }

    /// <summary>
    /// The alpha argument replaces the one parsed from the hex colour, so translucency is set here
    /// and not in the string.
    /// </summary>
    private static Material Glow(string hex, float emission, string name, float alpha = 1f, bool unlit = false) =>
        new(Color.FromHex(hex).WithAlpha(alpha), name) { Emission = emission, Unlit = unlit };

    /// <summary>
    /// Leaves Emission and Unlit at the Material defaults.
    /// </summary>
    private static Material Solid(string hex, string name) => new(Color.FromHex(hex), name);
}
