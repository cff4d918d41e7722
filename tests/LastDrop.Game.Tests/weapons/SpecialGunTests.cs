/*
 * Checks how the special guns fire: which hand a shot leaves, how pellets spread, and what the
 * instant-hit guns strike. Each test opens a ShootRig for one gun, places enemies or scenery
 * relative to a gun end, holds fire and steps a few frames. It then looks at what has come out of
 * the effect and bullet pools and at the health the enemies have lost.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class SpecialGunTests
{
    /// <summary>
    /// Health starts 1000 above enemyHealth, so that amount is added back before the difference is
    /// taken. An unhurt enemy gives 0.
    /// </summary>
    private static float Taken(EnemyHealth h) => h.enemyHealth + 1000 - h.currentHealth;

    [Fact]
    public void Muzzle_flashes_and_bullets_leave_the_hand_that_fires()
    {
        using var rig = new ShootRig(fireRate: 0.25f, gun: 3);
        rig.Hold();
        // Five frames are enough for two shots, one from each hand; the checks below need both.
        rig.Host.Step(5);
        var flashes = rig.Out(rig.Vfx, PlayerShoot.MuzzleFlash);
        var eggs = rig.Out(rig.Bullets, 3);
        Assert.Equal(2, flashes.Count);
        Assert.Equal(2, eggs.Count);
        Assert.Contains(flashes, f => f.Transform.Position == rig.Right.Position);
        Assert.Contains(flashes, f => f.Transform.Position == rig.Left.Position);
        // A bullet takes the hand's rotation as well as its position, so it flies the way that
        // hand points.
        Assert.Contains(eggs, b => b.Transform.Position == rig.Left.Position && b.Transform.Rotation == rig.Left.Rotation);
    }

    [Fact]
    public void The_spread_gun_fires_nineteen_pellets_from_one_gun_end_each_turned_within_its_cone()
    {
        using var rig = new ShootRig(gun: PlayerShoot.SpreadGun);
        // With the gun end turned 30°, a spread measured from the world axes and not from the gun
        // would fall outside the limits below.
        rig.Right.Rotation = Quat.Euler(0, 30, 0);
        rig.Hold();
        rig.Host.Step();
        var pellets = rig.Out(rig.Bullets, PlayerShoot.SpreadGun);
        Assert.Equal(19, pellets.Count);
        Assert.All(pellets, p => Assert.Equal(rig.Right.Position, p.Transform.Position));
        foreach (var p in pellets)
        {
            // The turn relative to the gun end is whole degrees within a [-20, 20) x [-30, 30) x [-5, 5) box.
            var e = Quat.ToEuler(Quaternion.Inverse(rig.Right.Rotation) * p.Transform.Rotation);
            // Brings an angle above 180 to its negative equal, for example 350 to -10, so it can
            // be compared with limits on both sides of zero.
            static float Signed(float a) => a > 180 ? a - 360 : a;
            // The upper limit of 20 is left out, so 19 is the largest whole degree; the 0.01
            // allows for rounding in the conversion from a quaternion.
            Assert.InRange(Signed(e.X), -20.01f, 19.01f);
            Assert.InRange(Signed(e.Y), -30.01f, 29.01f);
            Assert.InRange(Signed(e.Z), -5.01f, 4.01f);
        }

        // The turns are random whole degrees and two pellets may share one, so the test asks for
        // variety, not for nineteen different rotations.
        Assert.True(pellets.Select(p => p.Transform.Rotation).Distinct().Count() > 10);
    }

    [Fact]
    public void The_spread_gun_with_one_projectile_or_fewer_fires_none()
    {
        using var rig = new ShootRig(gun: PlayerShoot.SpreadGun, more: r => r.Shoot.projectileCount = 1);
        rig.Hold();
        rig.Host.Step();
        Assert.Empty(rig.Out(rig.Bullets, PlayerShoot.SpreadGun));
        // The shot still counts towards overheating although no pellet left the gun.
        Assert.Equal(1f, rig.Shoot.overHeatValue);
    }

    [Fact]
    public void The_laser_rifle_hits_the_first_enemy_on_its_ray_at_once_within_range()
    {
        using var rig = new ShootRig(gun: PlayerShoot.RayGun);
        rig.Loadout.gunRange = 20;
        // A multiplier of zero removes the skill bonus and leaves the plain 10 points per hit.
        rig.Player.AddComponent<SkillHolder>().damageMultiplier = 0;
        var near = rig.Enemy(rig.Right.Position + new Vector3(0, 0, 10));
        // On the same line as the near enemy, 4 m further and still within the range of 20, so
        // only the near one shields it. The far enemy stands on the left hand's line at 30 m,
        // which is out of range.
        var behind = rig.Enemy(rig.Right.Position + new Vector3(0, 0, 14));
        var far = rig.Enemy(rig.Left.Position + new Vector3(0, 0, 30));
        rig.Hold();
        rig.Host.Step(5);
        Assert.Equal(10f, Taken(near), 3);
        Assert.Equal(0f, Taken(behind));
        Assert.Equal(0f, Taken(far));
        // Both hands fired, so the far enemy was missed because of its distance and not for want
        // of a shot.
        Assert.Equal(2, rig.Out(rig.Bullets, PlayerShoot.RayGun).Count);
    }

    [Fact]
    public void The_laser_rifle_shows_an_impact_on_scenery()
    {
        using var rig = new ShootRig(gun: PlayerShoot.RayGun);
        var rock = rig.Host.Engine.CreateObject("Rock");
        rock.Layer = CombatTerms.SceneryLayer;
        rock.Transform.Position = rig.Right.Position + new Vector3(0, 0, 8);
        rock.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        rig.Hold();
        rig.Host.Step();
        var impact = Assert.Single(rig.Out(rig.Vfx, CombatTerms.ImpactEffect));
        // The impact is placed at the rock's own position, not on the face the ray met, which is
        // half a metre nearer.
        Assert.Equal(rock.Transform.Position, impact.Transform.Position);
    }

    [Fact]
    public void The_blast_gun_hurts_every_enemy_within_ten_metres_of_the_struck_one()
    {
        using var rig = new ShootRig(gun: PlayerShoot.BlastGun);
        var struck = rig.Enemy(rig.Right.Position + new Vector3(0, 0, 15));
        // The neighbours stand 6 m and 11 m to the side, one on each side of the ten-metre reach
        // and both off the line of fire.
        var near = rig.Enemy(struck.Transform.Position + new Vector3(6, 0, 0));
        var far = rig.Enemy(struck.Transform.Position + new Vector3(11, 0, 0));
        rig.Hold();
        rig.Host.Step();
        // The struck enemy takes 10 as well, so it is not hurt once by the ray and again by the
        // blast.
        Assert.Equal(10f, Taken(struck), 3);
        Assert.Equal(10f, Taken(near), 3);
        Assert.Equal(0f, Taken(far));
        var blast = Assert.Single(rig.Out(rig.Bullets, PlayerShoot.BlastGun));
        Assert.Equal(struck.Transform.Position, blast.Transform.Position);
        Assert.Equal(rig.Right.Rotation, blast.Transform.Rotation);
    }

    [Fact]
    public void The_blast_gun_on_the_ground_bursts_at_the_ground_object()
    {
        using var rig = new ShootRig(gun: PlayerShoot.BlastGun);
        var ground = rig.Host.Engine.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Layer = CombatTerms.SceneryLayer;
        ground.Transform.Position = new Vector3(0, -0.5f, 20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        // Tilted 30° down so that the ray meets the slab, which runs from z = 0 to z = 40.
        rig.Right.Rotation = Quat.Euler(30, 0, 0);
        // About 3.2 m from the slab's centre. The burst happens at that centre wherever the ray
        // lands, so this is the distance that matters.
        var near = rig.Enemy(ground.Transform.Position + new Vector3(3, 1, 0));
        rig.Hold();
        rig.Host.Step();
        var blast = Assert.Single(rig.Out(rig.Bullets, PlayerShoot.BlastGun));
        Assert.Equal(ground.Transform.Position, blast.Transform.Position);
        Assert.Equal(10f, Taken(near), 3);
    }

    [Fact]
    public void The_blast_gun_does_nothing_when_its_ray_meets_a_wall()
    {
        using var rig = new ShootRig(gun: PlayerShoot.BlastGun);
        var wall = rig.Host.Engine.CreateObject("Wall");
        // On the scenery layer like the ground above, but without the "Ground" tag, and here the
        // gun does not burst.
        wall.Layer = CombatTerms.SceneryLayer;
        wall.Transform.Position = rig.Right.Position + new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        // Only 3 m behind the wall's centre, so a burst at the wall would have reached it. Zero
        // damage rules out both a burst and a ray that goes through.
        var behind = rig.Enemy(wall.Transform.Position + new Vector3(0, 0, 3));
        rig.Hold();
        rig.Host.Step();
        Assert.Empty(rig.Out(rig.Bullets, PlayerShoot.BlastGun));
        Assert.Equal(0f, Taken(behind));
    }
}
