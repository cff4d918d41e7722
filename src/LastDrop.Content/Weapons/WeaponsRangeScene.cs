/*
 * Builds a test range that runs without the play scene: sun, camera, bullet and effect pools,
 * scenery, a loadout, and one lane per gun with a stand, muzzle, dummy and number label. Build
 * only sets things up; RangeDriver then fires each frame, taking bullets from the pool by gun
 * number. That number is the shared key: it selects the pool kind, the lane, and the entries in
 * the driver's muzzles, targets and intervals.
 */
using System.Numerics;
using LastDrop.Content.Effects;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>A firing range with one lane per gun, each firing its own bullets at a dummy, so every gun's fire
/// can be looked at side by side (run the program with --scene WeaponsRange).</summary>
internal static class WeaponsRangeScene
{
    public const string Name = "WeaponsRange";

    private const float LaneWidth = 4f;

    public static void Build(Engine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55, -25, 0);
        sun.AddComponent<Light>();

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 16, -14);
        cam.Transform.LookAt(new Vector3(0, 0, 9));
        cam.AddComponent<Camera>().Background = new Color(0.93f, 0.72f, 0.45f);

        var bullets = engine.CreateObject("BulletPooler").AddComponent<BulletPooler>();
        bullets.itemsToPool.AddRange(BulletTemplates.PoolItems(engine));
        var vfx = engine.CreateObject("VFXPooler");
        vfx.Tag = VFXPooler.PoolTag;
        EffectTemplates.AddTo(engine, vfx.AddComponent<VFXPooler>());

        // Scenery that stops every kind: scenery layer and the ground tag at once.
        Block(engine, "Ground", new Vector3(0, -0.5f, 10), new Vector3(48, 1, 40), "#C8955A");
        // The front face stands at z 23.5, 22.9 m ahead of the muzzles at z 0.6, so a bullet that
        // flies the full gunRange of 24 m gets as far as this wall.
        Block(engine, "Backstop", new Vector3(0, 2, 24), new Vector3(48, 5, 1), "#8C6F52");

        // A bare loadout so the hits roll real numbers.
        var loadout = engine.CreateObject("Loadout").AddComponent<LoadSelectedAvatar>();
        loadout.gunMinDamage = 40;
        loadout.gunMaxDamage = 60;
        loadout.gunRange = 24;

        var holder = engine.CreateObject("EnemyHolder");
        holder.Tag = "EnemyHolder";
        var driver = engine.CreateObject("Range").AddComponent<RangeDriver>();
        int guns = BulletTemplates.Copies.Length;
        driver.muzzles = new Transform[guns];
        driver.targets = new Transform[guns];
        // Seconds between shots, by gun number. RangeDriver reads an entry for every muzzle, so a
        // gun added to BulletTemplates.Copies needs one here too, or the driver indexes past the
        // end.
        driver.intervals = [0.3f, 0.8f, 0.2f, 0.5f, 0.18f, 0.4f, 0.35f, 0.7f, 0.8f, 0.9f];
        for (int gun = 0; gun < guns; gun++)
        {
            // Centres the row on x 0: with ten guns, gun 0 stands at (0 - 4.5) * 4 = -18 and gun 9
            // at 18, inside the ground's 48 m width.
            float x = (gun - (guns - 1) / 2f) * LaneWidth;
            var stand = Block(engine, "Stand" + gun, new Vector3(x, 0.5f, 0), new Vector3(0.8f, 1f, 0.8f), "#3A3D42");
            // Block marks everything as ground scenery; the stand takes that back, as it sits just
            // behind its own muzzle.
            stand.Layer = 0;
            stand.Tag = "Untagged";
            var muzzle = engine.CreateObject("Muzzle" + gun);
            muzzle.Transform.Position = new Vector3(x, 1.2f, 0.6f);
            // One muzzle alone gets this tag, so a search by it finds the ray gun's lane.
            if (gun == PlayerShoot.RayGun)
            {
                muzzle.Tag = "RightGunEnd";
            }

            driver.muzzles[gun] = muzzle.Transform;
            driver.targets[gun] = Dummy(engine, holder.Transform, new Vector3(x, 0, 12)).Transform;

            var label = engine.CreateObject("Label" + gun);
            label.Transform.Position = new Vector3(x, 2.4f, 0);
            var text = label.AddComponent<WorldText>();
            text.Text = gun.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Size = 34;
        }
    }

    private static GameObject Dummy(Engine engine, Transform holder, Vector3 at)
    {
        var d = engine.CreateObject("Dummy", holder);
        // Kept inactive while it is put together, so the dummy goes live only with its collider
        // and health already set.
        d.SetActive(false);
        d.Tag = "Enemy";
        d.Layer = CombatTerms.EnemyLayer;
        d.Transform.Position = at;
        var body = engine.CreateObject("Body", d.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        body.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Capsule;
        r.Material = new Material(Color.FromHex("#7A9A3A"), "dummy");
        var col = d.AddComponent<CapsuleCollider>();
        col.Center = new Vector3(0, 1, 0);
        d.AddComponent<EnemyStatus>();
        // Even at the loadout's top damage of 60, this takes over 166,000 hits to use up, so the
        // lane keeps its target.
        d.AddComponent<EnemyHealth>().enemyHealth = 1e7f;
        d.SetActive(true);
        return d;
    }

    private static GameObject Block(Engine engine, string name, Vector3 at, Vector3 size, string colour)
    {
        var go = engine.CreateObject(name);
        go.Tag = "Ground";
        go.Layer = CombatTerms.SceneryLayer;
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        go.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(colour), name);
        return go;
    }
}
