/*
 * Checks what bullets do in flight and on impact: the damage dealt, whether they stop or fly on,
 * the impact effect they leave and when they go out. Each test builds its own BulletRig, puts
 * enemies or scenery ahead on the +Z axis, fires from the origin and steps whole frames before
 * reading the result. The theories name a bullet type by string, which Fire turns into a typed
 * call. A bullet's ActiveSelf is the sign of its end: false means it has stopped. The laser and
 * the enemy shot are assembled by hand while inactive and switched on once their components are in
 * place.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class BulletTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Ahead = new(0, 0, 3);

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass nameof strings and this switch
    /// picks the matching generic call. A new bullet kind needs an arm here before a theory can use
    /// it; an unlisted name throws.
    /// </summary>
    private static GameObject Fire(BulletRig rig, string kind, Vector3 at) => kind switch
    {
        nameof(PistolBullet) => rig.Fire<PistolBullet>(at),
        nameof(ShotgunBullet) => rig.Fire<ShotgunBullet>(at),
        nameof(BouncyBullet) => rig.Fire<BouncyBullet>(at),
        nameof(CornBullet) => rig.Fire<CornBullet>(at),
        nameof(EggBullet) => rig.Fire<EggBullet>(at),
        nameof(BeeBullet) => rig.Fire<BeeBullet>(at),
        nameof(ShotgunBulletScript) => rig.Fire<ShotgunBulletScript>(at),
        nameof(CowBullet) => rig.Fire<CowBullet>(at),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // Rolls are exactly 10; M = 3, B = 0.
    [Theory]
    [InlineData(nameof(PistolBullet), 23f, true)]
    [InlineData(nameof(ShotgunBullet), 13f, true)]
    [InlineData(nameof(BouncyBullet), 13f, true)]
    [InlineData(nameof(CornBullet), 13f, false)]
    [InlineData(nameof(EggBullet), 13f, true)]
    [InlineData(nameof(BeeBullet), 13f, true)]
    [InlineData(nameof(ShotgunBulletScript), 25f, true)]
    [InlineData(nameof(CowBullet), 13f, false)]
    public void Each_kind_deals_its_damage_once_and_stops_or_flies_on(string kind, float damage, bool stops)
    {
        using var rig = new BulletRig(multiplier: 3f);
        var enemy = rig.Enemy(Ahead)!;
        var bullet = Fire(rig, kind, Start);
        rig.Host.Step(15);
        // The pistol's 23 fits 10 + 10 + 3 and ShotgunBulletScript's 25 fits 10 + 5 × 3, while the
        // other kinds deal 10 + 3. A second hit within the 15 frames would raise the figure, so
        // the exact match also proves a single hit.
        Assert.Equal(damage, BulletRig.Taken(enemy), 3);
        Assert.Equal(!stops, bullet.ActiveSelf);
    }

    [Fact]
    public void Breakout_adds_its_bonus_at_the_hit()
    {
        using var rig = new BulletRig();
        var bm = rig.Engine.CreateObject("Breakout").AddComponent<BreakoutManager>();
        // One kill is enough to start the breakout. The bonus has to stand at 10 before the shot
        // is fired, hence the frames stepped on both sides of the kill.
        bm.killCountToBreak = 1;
        rig.Host.Step();
        bm.AddKillCount(1);
        rig.Host.Step(2);
        Assert.Equal(10f, bm.bonusDamage);
        var enemy = rig.Enemy(Ahead)!;
        rig.Fire<PistolBullet>(Start);
        rig.Host.Step(15);
        // A pistol hit without a multiplier is 20, and the breakout's 10 makes it 30.
        Assert.Equal(30f, BulletRig.Taken(enemy), 3);
    }

    /// <summary>
    /// Egg and bee bullets stop at an enemy with health, as the first theory shows, but pass one
    /// without it. Corn and cow bullets pass both.
    /// </summary>
    [Theory]
    [InlineData(nameof(PistolBullet), true)]
    [InlineData(nameof(ShotgunBullet), true)]
    [InlineData(nameof(BouncyBullet), true)]
    [InlineData(nameof(EggBullet), false)]
    [InlineData(nameof(BeeBullet), false)]
    [InlineData(nameof(CornBullet), false)]
    [InlineData(nameof(CowBullet), false)]
    public void An_enemy_without_health_stops_some_kinds_and_not_others(string kind, bool stops)
    {
        using var rig = new BulletRig();
        rig.Enemy(Ahead, health: false);
        var bullet = Fire(rig, kind, Start);
        rig.Host.Step(15);
        Assert.Equal(!stops, bullet.ActiveSelf);
    }

    /// <summary>
    /// The pistol bullet stops at a wall made with ground false and passes one made with ground
    /// true; shotgun and corn bullets do the reverse. The last column counts only when the bullet
    /// stops, since one that flies on must leave no impact.
    /// </summary>
    [Theory]
    [InlineData(nameof(PistolBullet), false, true, false)]
    [InlineData(nameof(PistolBullet), true, false, false)]
    [InlineData(nameof(ShotgunBullet), true, true, true)]
    [InlineData(nameof(ShotgunBullet), false, false, false)]
    [InlineData(nameof(BouncyBullet), false, true, false)]
    [InlineData(nameof(CornBullet), true, true, false)]
    [InlineData(nameof(CornBullet), false, false, false)]
    [InlineData(nameof(EggBullet), false, true, false)]
    [InlineData(nameof(BeeBullet), true, true, true)]
    [InlineData(nameof(ShotgunBulletScript), false, true, true)]
    [InlineData(nameof(CowBullet), false, true, false)]
    public void Scenery_stops_each_kind_by_layer_or_by_the_ground_tag(string kind, bool ground, bool stops, bool impactAtWall)
    {
        using var rig = new BulletRig();
        var wall = rig.Wall(new Vector3(0, 0, 4), ground);
        var bullet = Fire(rig, kind, Start);
        rig.Host.Step(15);
        Assert.Equal(!stops, bullet.ActiveSelf);
        var impacts = rig.Showing(CombatTerms.ImpactEffect);
        Assert.Equal(stops ? 1 : 0, impacts.Count);
        if (stops)
        {
            // The impact sits at the struck object's origin or where the bullet was, per kind.
            var at = impacts[0].Transform.Position;
            // At contact the bullet is not yet at the wall's origin at z = 4, so plain equality
            // tells the two placements apart.
            Assert.Equal(impactAtWall, at == wall.Transform.Position);
            // The position doubles as the look direction: an impact near (0, 0, 4) must face along
            // +Z, away from the firing point at the origin.
            Assert.True(Quat.Angle(Quat.LookRotation(at), impacts[0].Transform.Rotation) < 0.1f);
        }
    }

    [Theory]
    [InlineData(nameof(PistolBullet), 50f, 0.5f)]
    [InlineData(nameof(CornBullet), 75f, 1f)]
    [InlineData(nameof(ShotgunBulletScript), 50f, 2f)]
    public void A_bullet_that_strikes_nothing_ends_after_its_flight_time(string kind, float range, float seconds)
    {
        using var rig = new BulletRig(range: range);
        var bullet = Fire(rig, kind, Start);
        // Rounding keeps a quotient just under a whole number from losing a frame. Stepping frames
        // - 1 and then 2 more brackets the end: still flying one frame before the time, gone one
        // frame after it.
        int frames = (int)MathF.Round(seconds / BulletRig.Frame);
        rig.Host.Step(frames - 1);
        Assert.True(bullet.ActiveSelf);
        rig.Host.Step(2);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void Outside_the_play_scene_a_player_bullet_flies_on_and_a_reused_one_rolls_again()
    {
        using var rig = new BulletRig(scene: "Character");
        var bullet = rig.Fire<BeeBullet>(Start);
        rig.Host.Step(200);
        Assert.True(bullet.ActiveSelf);
        var bee = bullet.GetComponent<BeeBullet>()!;
        Assert.Equal(10f, bee.damage);
        rig.Skills.damageMultiplier = 5;
        // Switching the object off and on plays the part of reuse. The damage is worked out again
        // on enabling, so the multiplier of 5 set in between turns 10 into 15.
        bullet.SetActive(false);
        bullet.SetActive(true);
        Assert.Equal(15f, bee.damage);
    }

    [Fact]
    public void Corn_pierces_every_enemy_and_stops_at_the_river_octopus()
    {
        using var rig = new BulletRig();
        var a = rig.Enemy(new Vector3(0, 0, 3))!;
        var b = rig.Enemy(new Vector3(0, 0, 6))!;
        var c = rig.Enemy(new Vector3(0, 0, 9))!;
        // The octopus is known by its object name. It is hurt like the others before it ends the
        // corn, hence four hits and four impacts, while the enemy at z = 15 is not reached.
        var octopus = rig.Enemy(new Vector3(0, 0, 12), name: CornBullet.Stopper)!;
        var last = rig.Enemy(new Vector3(0, 0, 15))!;
        var corn = rig.Fire<CornBullet>(Start);
        rig.Host.Step(60);
        Assert.All([a, b, c, octopus], h => Assert.Equal(10f, BulletRig.Taken(h), 3));
        Assert.Equal(0f, BulletRig.Taken(last));
        Assert.False(corn.ActiveSelf);
        Assert.Equal(4, rig.Showing(CombatTerms.ImpactEffect).Count);
    }

    [Fact]
    public void A_bouncy_ball_slows_its_enemy_and_a_second_ball_leaves_the_slow_as_it_is()
    {
        using var rig = new BulletRig();
        var enemy = rig.Enemy(Ahead)!;
        var status = enemy.GetComponent<EnemyStatus>()!;
        rig.Fire<BouncyBullet>(Start);
        rig.Host.Step(15);
        Assert.True(status.statusActive);
        // Time left on the first slow. A second ball that renewed it would push the time up again,
        // so a smaller value later shows the slow simply ran on, although that ball still dealt
        // its 10.
        float left = status.statusTime;
        rig.Fire<BouncyBullet>(Start);
        rig.Host.Step(15);
        Assert.True(status.statusActive);
        Assert.True(status.statusTime < left);
        Assert.Equal(20f, BulletRig.Taken(enemy), 3);
    }

    [Fact]
    public void A_cow_pulls_a_body_back_towards_the_shooter_and_shows_the_cow_impact()
    {
        using var rig = new BulletRig();
        var enemy = rig.Enemy(Ahead, body: true)!;
        // The enemy's own periodic stop of its body is not what is tested here.
        enemy.timeToResetRB = 100f;
        var cow = rig.Fire<CowBullet>(Start);
        rig.Host.Step(15);
        var rb = enemy.GetComponent<Rigidbody>()!;
        // The enemy stands at z = 3 and the shot came from the origin, so a negative Z velocity
        // points towards the shooter.
        Assert.True(rb.Velocity.Z < -5f, $"velocity {rb.Velocity}");
        Assert.True(cow.ActiveSelf);
        Assert.Single(rig.Showing(CombatTerms.CowImpactEffect));
    }

    [Fact]
    public void The_laser_rides_the_right_muzzle_and_goes_out_after_four_seconds()
    {
        using var rig = new BulletRig();
        var muzzle = rig.Engine.CreateObject("RightGunEnd");
        muzzle.Tag = "RightGunEnd";
        var beam = rig.Engine.CreateObject("Laser");
        beam.SetActive(false);
        beam.AddComponent<Laser>();
        beam.SetActive(true);
        // The muzzle moves after the beam is switched on, so the position check shows the beam
        // following it and not merely starting there.
        muzzle.Transform.SetPositionAndRotation(new Vector3(2, 1, 0), Quat.Euler(0, 45, 0));
        rig.Host.Step();
        Assert.Equal(new Vector3(2, 1, 0), beam.Transform.Position);
        // With the frame already stepped this makes 199, and the beam is still lit; two more make
        // 201, just past the 200 frames that fill four seconds.
        rig.Host.Step(198);
        Assert.True(beam.ActiveSelf);
        rig.Host.Step(2);
        Assert.False(beam.ActiveSelf);
    }

    [Fact]
    public void An_enemy_shot_hurts_the_hero_harder_by_a_hundred_per_level_slot_and_stops()
    {
        using var rig = new BulletRig();
        rig.Data.levelIndex = 3;
        var hero = rig.Engine.CreateObject("Player");
        hero.SetActive(false);
        hero.Tag = "Player";
        hero.Transform.Position = Ahead;
        hero.AddComponent<CapsuleCollider>();
        var health = hero.AddComponent<PlayerHealth>();
        // Twelve shots take at most 12 × 319 = 3828, so the hero outlives them all.
        health.startingHealth = 100_000;
        hero.SetActive(true);
        rig.Host.Step();
        float full = health.currentHealth;
        var taken = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            float before = health.currentHealth;
            var shot = rig.Engine.CreateObject("Shot");
            shot.SetActive(false);
            var b = shot.AddComponent<MoveBullet>();
            // The accepted 310 to 319 is 300 for level index 3 plus a roll of 10 to 19, which
            // makes damageMax an exclusive bound.
            b.damageMin = 10;
            b.damageMax = 20;
            shot.AddComponent<MoveBulletECS>().speed = 20;
            shot.AddComponent<Rigidbody>().IsKinematic = true;
            var sphere = shot.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
            shot.SetActive(true);
            rig.Host.Step(15);
            Assert.False(shot.ActiveSelf);
            taken.Add(before - health.currentHealth);
        }

        Assert.Equal(100_000f, full);
        Assert.All(taken, t => Assert.InRange(t, 310f, 319f));
        // Guards against a fixed roll: with ten equally likely values, twelve equal hits would be
        // a one in 10^11 chance.
        Assert.True(taken.Distinct().Count() > 1);
    }
}
