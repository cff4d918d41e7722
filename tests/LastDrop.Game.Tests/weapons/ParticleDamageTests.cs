/*
 * Checks damage dealt by particles as they strike enemies: the flame, which limits how often it
 * may hurt, and the bee swarm, which hurts once for each particle. Emitter gives both a narrow
 * straight jet whose particles die on their first collision. The component and its emitter are
 * joined while the object is inactive, then switched on and run.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class ParticleDamageTests
{
    private static ParticleEmitter Emitter(GameObject go, float rate)
    {
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Rate = rate;
        ps.StartLifetime = 0.5f;
        // At speed 30 for 0.5 s a particle travels up to 15 units, well past the enemies.
        ps.StartSpeed = 30f;
        ps.Shape = EmitterShape.Cone;
        ps.ShapeRadius = 0.05f;
        ps.ConeAngle = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.CollisionEnabled = true;
        ps.KillOnCollision = true;
        return ps;
    }

    [Fact]
    public void A_flame_burns_at_most_once_per_rate_whatever_its_particles_touch()
    {
        using var rig = new BulletRig(range: 100f);
        var muzzle = rig.Engine.CreateObject("RightGunEnd");
        muzzle.Tag = "RightGunEnd";
        var enemies = new[] { rig.Enemy(new Vector3(0, 0, 3))!, rig.Enemy(new Vector3(0, 0, 5))! };
        var go = rig.Engine.CreateObject("Flame");
        go.SetActive(false);
        var flame = go.AddComponent<Flame>();
        flame.ps = Emitter(go, 200f);
        go.SetActive(true);

        rig.Host.Run(0.5f);
        float total = enemies.Sum(BulletRig.Taken);
        // 200 particles a second strike the first enemy; the flame lets one through every 0.25 s.
        Assert.InRange(total / 10f, 2f, 3f);
        // Particles die on the first enemy, which shields the one behind it.
        Assert.Equal(0f, BulletRig.Taken(enemies[1]));
        Assert.True(go.ActiveSelf);

        // Range 100: the flame goes out after 1 s.
        rig.Host.Run(0.55f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_bee_swarm_hurts_once_per_particle_with_the_skill_colour_terms()
    {
        using var rig = new BulletRig(multiplier: 16f);
        var enemy = rig.Enemy(new Vector3(0, 0, 4))!;
        var go = rig.Engine.CreateObject("Swarm");
        go.SetActive(false);
        var bees = go.AddComponent<BeeDamage>();
        var ps = Emitter(go, 0f);
        ps.Bursts = [new ParticleBurst(0f, 5)];
        // With rate 0 and no looping, the burst's five particles are all that is emitted.
        ps.Loop = false;
        bees.ps = ps;
        go.SetActive(true);
        rig.Host.Run(0.5f);
        // Five particles, each R (10) + charge damage + M / 8 (2).
        Assert.Equal(5 * (10f + CombatTerms.ChargeDamage() + 2f), BulletRig.Taken(enemy), 3);
    }
}
