using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>Builds the enemy shots: inactive templates tagged "EnemyBullet" that fly straight along the
/// rotation they are given, hurt the hero (more in later slots), stop at scenery and give themselves back
/// when their flight time is over. They belong in the bullet pool at their <see cref="EnemyProjectileKind.Kind"/>.</summary>
public static class EnemyProjectiles
{
    public static GameObject Build(Engine engine, EnemyProjectileKind shot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(shot);
        var root = engine.CreateTemplate(shot.Name);
        root.Tag = "EnemyBullet";
        root.SetActive(false);
        var hurt = root.AddComponent<MoveBullet>();
        hurt.damageMin = shot.DamageMin;
        hurt.damageMax = shot.DamageMax;
        root.AddComponent<MoveBulletECS>().speed = shot.Speed;
        root.AddComponent<EnemyShotLife>().life = shot.Life;
        // A moving trigger: the body makes scenery report it, the sphere is as big as the model.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = Radius(shot);
        foreach (var r in EnemyTemplates.AddParts(engine, root.Transform, shot.Name, shot.Parts))
        {
            r.CastShadows = false;
        }

        Outline(engine, root, volume.Radius);

        return root;
    }

    private static readonly Material Rim = new(Color.FromHex("#1A0A06"), "enemy shot rim") { Unlit = true };
    private static readonly Material Heat = new(Color.FromHex("#FF4A1A").WithAlpha(0.55f), "enemy shot heat") { Emission = 1.5f, Unlit = true };

    // Enemy fire must never be mistaken for the hero's: a dark rim and a hot halo around every shot.
    private static void Outline(Engine engine, GameObject root, float radius)
    {
        var rim = engine.CreateObject("Rim", root.Transform);
        rim.Transform.LocalScale = new Vector3(radius * 2.5f, 0.02f, radius * 2.5f);
        var r = rim.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder;
        r.Material = Rim;
        r.CastShadows = false;
        var halo = engine.CreateObject("Halo", root.Transform);
        halo.Transform.LocalScale = new Vector3(radius * 2.4f);
        var h = halo.AddComponent<MeshRenderer>();
        h.Mesh = Mesh.Sphere;
        h.Material = Heat;
        h.CastShadows = false;
    }

    /// <summary>Half the largest extent of the shot's parts.</summary>
    internal static float Radius(EnemyProjectileKind shot)
    {
        float r = 0.1f;
        foreach (var p in shot.Parts)
        {
            r = MathF.Max(r, p.At.Length() + MathF.Max(p.Size.X, MathF.Max(p.Size.Y, p.Size.Z)) / 2);
        }

        return r;
    }

    /// <summary>Every shipped enemy shot by its bullet-pool kind.</summary>
    public static SortedDictionary<int, GameObject> BuildAll(Engine engine)
    {
        var all = new SortedDictionary<int, GameObject>();
        foreach (var shot in EnemyKindsFile.Catalog.Projectiles)
        {
            all[shot.Kind] = Build(engine, shot);
        }

        return all;
    }
}
