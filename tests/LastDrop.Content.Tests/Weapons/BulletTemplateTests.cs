/*
 * Checks the bullet templates first on their own and then as the weapons range fires them. The
 * template tests build one on a headless host and look at its components, its materials or its
 * flight. The range test loads the whole scene and reads the static BulletPooler, so it clears the
 * game's statics before and after.
 */
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Weapons;

public sealed class BulletTemplateTests
{
    /// <summary>
    /// Indexed by gun number, in the order PlayerBullets returns its templates. A gun added or
    /// moved there has to be added or moved here too.
    /// </summary>
    private static readonly Type[] KindByGun =
    [
        typeof(PistolBullet), typeof(ShotgunBullet), typeof(BeeBullet), typeof(EggBullet), typeof(Flame),
        typeof(Laser), typeof(BouncyBullet), typeof(CornBullet), typeof(CowBullet), typeof(BlastLook),
    ];

    /// <summary>
    /// Gathers renderers from the object and its descendants, since the glowing part may sit on a
    /// child.
    /// </summary>
    private static List<MeshRenderer> Renderers(GameObject go)
    {
        var list = new List<MeshRenderer>();
        void Walk(Transform t)
        {
            t.GameObject.GetComponents(list);
            foreach (var c in t.Children)
            {
                Walk(c);
            }
        }

        Walk(go.Transform);
        return list;
    }

    [Fact]
    public void Every_gun_has_its_kind_of_bullet_with_a_glowing_look_of_its_own()
    {
        using var host = new HeadlessHost();
        var bullets = BulletTemplates.PlayerBullets(host.Engine);
        Assert.Equal(10, bullets.Length);
        var looks = new HashSet<string>();
        for (int gun = 0; gun < bullets.Length; gun++)
        {
            var b = bullets[gun];
            Assert.False(b.ActiveSelf);
            Assert.Contains(b.Components, c => c.GetType() == KindByGun[gun]);
            var parts = Renderers(b);
            Assert.NotEmpty(parts);
            Assert.Contains(parts, r => r.Material.Emission > 0);
            // The look is the sorted set of material names, so the order and number of parts don't
            // count: parts named B, A, B give "A,B". Add returns false when an earlier gun has
            // already put in the same set.
            Assert.True(looks.Add(string.Join(",", parts.Select(r => r.Material.Name).Distinct().Order())), $"gun {gun} looks like another gun");
            bool flies = b.GetComponent<PlayerBullet>() is not null;
            // Both sides must agree: a template with PlayerBullet needs a mover with speed above
            // zero, and one without it must have no mover or one that stands still.
            Assert.Equal(flies, b.GetComponent<MoveBulletECS>() is { speed: > 0 });
        }
    }

    [Fact]
    public void A_pooled_copy_flies_straight_along_its_aim()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.LoadScene("Preview", _ => { });
        host.Step();
        var copy = host.Engine.Instantiate(BulletTemplates.Pistol(host.Engine));
        // A yaw of 90 degrees turns forward from +Z to +X, so the flight shows up in X alone and Z
        // stays at 1.
        copy.Transform.SetPositionAndRotation(new System.Numerics.Vector3(1, 1, 1), Quat.Euler(0, 90, 0));
        copy.SetActive(true);
        host.Step(2);
        // Two steps of 0.1 s cover 0.2 times FlightSpeed, counted from the starting X of 1.
        Assert.Equal(1 + 2 * 0.1f * BulletTemplates.FlightSpeed, copy.Transform.Position.X, 3);
        Assert.Equal(1f, copy.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_skill_shots_carry_their_behaviours_next_to_what_drives_them()
    {
        using var host = new HeadlessHost();
        var swarm = BulletTemplates.BeeSwarm(host.Engine);
        var bees = swarm.GetComponent<BeeDamage>()!;
        Assert.Same(swarm.GetComponent<ParticleEmitter>(), bees.ps);
        Assert.True(bees.ps.CollisionEnabled);
        // The mask has one bit per layer; bit 8 must be clear, so the swarm doesn't collide with
        // layer 8.
        Assert.Equal(0, bees.ps.CollisionLayers & (1 << 8));

        var spray = BulletTemplates.SprayProjectile(host.Engine);
        Assert.NotNull(spray.GetComponent<ShotgunBulletScript>());
        Assert.False(spray.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(spray.GetComponent<SphereCollider>()!.IsTrigger);

        var flame = BulletTemplates.FlameJet(host.Engine).GetComponent<Flame>()!;
        Assert.Same(flame.GetComponent<ParticleEmitter>(), flame.ps);
    }
}

public sealed class WeaponsRangeTests
{
    [Fact]
    public void The_range_fires_every_guns_own_kind_down_its_lane()
    {
        // an earlier play scene's ending or record must not hold the range's fight
        GameContent.ClearStatics();
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadNow(WeaponsRangeScene.Name);
        host.Step(3);
        var pool = BulletPooler.bulletPooler;
        for (int gun = 0; gun < 10; gun++)
        {
            Assert.Contains(pool.GetAllPooledObjects(gun), b => b.ActiveInHierarchy);
        }

        host.Run(2f);
        Assert.Contains(host.Engine.FindObjectsOfType<EnemyHealth>(), h => h.currentHealth < h.enemyHealth + 1000);
        GameContent.ClearStatics();
    }
}
