using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>The parts of one built hero model that dressing and posing reach.</summary>
public sealed record HeroRig(
    GameObject Root,
    SkinnedMeshRenderer Costume,
    SkinnedMeshRenderer Kid,
    MeshRenderer RightUpperArm,
    MeshRenderer LeftUpperArm,
    MeshRenderer RightLowerArm,
    MeshRenderer LowerLeftArmRenderer,
    Transform Head,
    Transform Legs);

/// <summary>
/// Builds the hero model from primitives: a fixed head, eyes and legs, and the parts an avatar dresses (body,
/// second part, upper arms, lower arms). The model stands on its origin facing +Z, about 1.9 m tall.
/// The lower arms are scaled by <see cref="HandScale"/>: a gun held at (±3.5, 0, 3.1) in a lower arm's
/// own units sits straight ahead of the elbow, 0.33 m out, because each lower arm is turned by
/// <see cref="ForearmYaw"/> towards the middle.
/// </summary>
public static class HeroModel
{
    public const float HandScale = 0.07f;

    /// <summary>Gun offset in a lower arm's units, right hand; the left hand mirrors X.</summary>
    public static readonly Vector3 GunOffset = new(3.5f, 0f, 3.1f);

    public static readonly float ForearmYaw = MathF.Atan2(GunOffset.X, GunOffset.Z) * Mathx.Rad2Deg;

    public static readonly Vector3 Shoulder = new(0.3f, 1.15f, 0f);

    public static readonly Vector3 Elbow = new(0.08f, -0.25f, 0.1f);

    private const string Skin = "#F2C9A0";
    private const string EyeColour = "#2A2630";
    private const string Trousers = "#3B3B4F";
    private const string Shoes = "#5B4032";

    /// <summary>Where a gun's grip sits, in the hero's own space (right hand; the left mirrors X).</summary>
    public static Vector3 GripPoint => Shoulder + Elbow + new Vector3(0, 0, GunOffset.Length() * HandScale);

    /// <summary>Builds the model under <paramref name="parent"/> (a scene node or a template) and dresses it as <paramref name="dress"/>.</summary>
    public static HeroRig Build(Engine engine, Palette palette, Transform parent, AvatarData dress, string name = "Model")
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(dress);
        var root = engine.CreateObject(name, parent);

        var legs = engine.CreateObject("Legs", root.Transform);
        Leg(engine, palette, legs.Transform, "RightLeg", 1f);
        Leg(engine, palette, legs.Transform, "LeftLeg", -1f);

        var costume = Skinned(engine, root.Transform, "Body", DressMesh(dress.Costume, dress.AvatarName + " costume"), palette.Of(dress.Costume.Color));

        var head = Piece(engine, root.Transform, "head", new Vector3(0, 1.55f, 0), new MeshKit()
            .Add(new ModelPart(PartShape.Sphere, Vector3.Zero, new Vector3(0.62f), Vector3.Zero, Skin))
            .Build("hero head"), palette.Of(Skin));
        Piece(engine, head.Transform, "Eyes", Vector3.Zero, new MeshKit()
            .Add(new ModelPart(PartShape.Sphere, new Vector3(0.11f, 0.05f, 0.27f), new Vector3(0.09f, 0.11f, 0.06f), Vector3.Zero, EyeColour))
            .Add(new ModelPart(PartShape.Sphere, new Vector3(-0.11f, 0.05f, 0.27f), new Vector3(0.09f, 0.11f, 0.06f), Vector3.Zero, EyeColour))
            .Build("hero eyes"), palette.Of(EyeColour));

        var kid = Skinned(engine, root.Transform, "Kid", DressMesh(dress.Kid, dress.AvatarName + " kid"), palette.Of(dress.Kid.Color));

        var (rightUpper, rightLower) = Arm(engine, palette, root.Transform, dress, right: true);
        var (leftUpper, leftLower) = Arm(engine, palette, root.Transform, dress, right: false);
        return new HeroRig(root, costume, kid, rightUpper, leftUpper, rightLower, leftLower, head.Transform, legs.Transform);
    }

    /// <summary>The merged mesh of a dressed part.</summary>
    public static Mesh DressMesh(DressPart part, string name)
    {
        ArgumentNullException.ThrowIfNull(part);
        return new MeshKit().AddAll(part.Parts).Build(name);
    }

    private static (MeshRenderer Upper, MeshRenderer Lower) Arm(Engine engine, Palette palette, Transform root, AvatarData dress, bool right)
    {
        float side = right ? 1f : -1f;
        string name = right ? "Right" : "Left";
        var shoulder = new Vector3(Shoulder.X * side, Shoulder.Y, Shoulder.Z);
        var elbow = new Vector3(Elbow.X * side, Elbow.Y, Elbow.Z);
        var upper = Piece(engine, root, "Upper" + name + "Arm", shoulder, new MeshKit()
            .Limb(new Vector3(0, 0.02f, 0), elbow, 0.17f)
            .Build("hero upper arm " + name), palette.Of(dress.Arm));

        var lower = engine.CreateObject("Lower" + name + "Arm", upper.Transform);
        lower.Transform.LocalPosition = elbow;
        lower.Transform.LocalRotation = Quat.Euler(0, -ForearmYaw * side, 0);
        lower.Transform.LocalScale = new Vector3(HandScale);
        var grip = new Vector3(GunOffset.X * side, GunOffset.Y, GunOffset.Z);
        var lr = lower.AddComponent<MeshRenderer>();
        lr.Mesh = new MeshKit(HandScale)
            .Limb(Vector3.Zero, grip * 0.8f, 0.13f / HandScale)
            .Add(new ModelPart(PartShape.Sphere, grip, new Vector3(0.14f / HandScale), Vector3.Zero, "#000000"))
            .Build("hero lower arm " + name);
        lr.Material = palette.Of(right ? dress.LowerRight : dress.LowerLeft);
        return (upper.GetComponent<MeshRenderer>()!, lr);
    }

    // A leg hangs from its hip so that posing can swing it; the shoe is part of it.
    private static void Leg(Engine engine, Palette palette, Transform legs, string name, float side)
    {
        var leg = Piece(engine, legs, name, new Vector3(0.14f * side, 0.56f, 0), new MeshKit()
            .Limb(new Vector3(0, -0.04f, 0), new Vector3(0, -0.44f, 0), 0.18f)
            .Build("hero leg"), palette.Of(Trousers));
        Piece(engine, leg.Transform, "Shoe", Vector3.Zero, new MeshKit()
            .Add(new ModelPart(PartShape.Cube, new Vector3(0, -0.51f, 0.04f), new Vector3(0.2f, 0.1f, 0.3f), Vector3.Zero, Shoes))
            .Build("hero shoe"), palette.Of(Shoes));
    }

    private static GameObject Piece(Engine engine, Transform parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static SkinnedMeshRenderer Skinned(Engine engine, Transform parent, string name, Mesh mesh, Material material)
    {
        var go = engine.CreateObject(name, parent);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
