using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Bench.Stress;

/// <summary>Effect-pool kinds for the arena: a small glowing shape that gives itself back after its time,
/// a floating number with a world text and a flung body for the damage numbers, blood that lingers.</summary>
internal static class StandInEffects
{
    public static int Amount(int kind) => kind switch
    {
        VfxKinds.BulletImpact or VfxKinds.BloodImpact or VfxKinds.DamageNumber => 300,
        VfxKinds.MuzzleFlash or VfxKinds.JumpDust => 120,
        _ => 2,
    };

    public static GameObject Build(Engine e, int kind)
    {
        var t = e.CreateTemplate("Effect" + kind);
        t.SetActive(false);
        if (kind == VfxKinds.DamageNumber)
        {
            t.AddComponent<FloatingText>();
            t.AddComponent<WorldText>().Size = 44f;
            var body = t.AddComponent<Rigidbody>();
            body.UseGravity = true;
            body.DetectCollisions = false;
            return t;
        }

        if (kind == VfxKinds.BloodImpact)
        {
            t.AddComponent<VFXBloodDisabler>();
        }
        else
        {
            t.AddComponent<VFXDisabler>();
        }

        var shape = e.CreateObject("Shape", t.Transform);
        shape.Transform.LocalScale = new Vector3(0.4f);
        var r = shape.AddComponent<MeshRenderer>();
        r.Mesh = kind % 2 == 0 ? Mesh.Sphere : Mesh.Cube;
        r.Material = new Material(Color.FromHex(kind == VfxKinds.BloodImpact ? "#B3261E" : "#FFE9A8"), "effect " + kind) { Emission = 1f, Unlit = true };
        r.CastShadows = false;
        return t;
    }
}
