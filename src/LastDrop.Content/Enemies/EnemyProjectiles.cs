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
        // SEAM(physics): a kinematic rigid body and a trigger sphere the size of the shot's model.
        foreach (var r in EnemyTemplates.AddParts(engine, root.Transform, shot.Name, shot.Parts))
        {
            r.CastShadows = false;
        }

        return root;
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
