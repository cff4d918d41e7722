/*
 * Checks when and from where an attacking enemy fires, that a wall blocks the shot, and that
 * attacks keep to their rate. Arena builds an enemy at the origin with the avatar 5 m ahead,
 * inside the attack range of 8, together with the pools that shots and effects come from. Shots
 * are counted through the sound calls that EnemyLinks.Witness records.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyAttackTests : IDisposable
{
    private readonly List<string> calls = new();

    public EnemyAttackTests() => EnemyLinks.Witness = calls.Add;

    /// <summary>
    /// The witness is static and outlives this object, so it is cleared to keep later tests from
    /// writing into this list.
    /// </summary>
    public void Dispose() => EnemyLinks.Witness = null;

    private static (EnemyRig Rig, PoolRig Pools) Arena()
    {
        var rig = new EnemyRig(speed: 0f, lookRange: 20f, attackRange: 8f, attackRate: 1f);
        var pools = new PoolRig(rig);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 5);
        var body = rig.Avatar.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        body.Height = 2;
        body.Radius = 0.5f;
        var weapon = rig.Engine.CreateObject("Weapon", rig.Enemy.Transform);
        weapon.Transform.LocalPosition = new Vector3(0, 1, 1);
        rig.Ai.weapon = weapon;
        rig.Ai.enemyType = 15;
        // A shot leaves 0.25 s after its attack begins, and attacks start one second apart, so
        // shots fall at about 0.25, 1.25 and 2.25 s.
        rig.Ai.delayTime = 0.25f;
        return (rig, pools);
    }

    private int Shots() => calls.FindAll(c => c == "enemy sound 0").Count;

    [Fact]
    public void An_enemy_in_range_fires_its_projectile_from_the_weapon_after_the_wind_up_at_its_rate()
    {
        var (rig, pools) = Arena();
        using var _ = rig;
        rig.Spawn();
        rig.Step(3);
        Assert.Equal(EnemyAI.State.Attacking, rig.Ai.state);
        Assert.Equal(0, Shots());
        // Three frames and 0.2 s come to just under the 0.25 s wind-up, and the next 0.1 s passes
        // it.
        rig.Run(0.2f);
        Assert.Equal(0, PoolRig.InUse(pools.Bullets, 15));
        rig.Run(0.1f);
        Assert.Equal(1, Shots());
        var shot = PoolRig.Active(pools.Bullets, 15)!;
        Assert.Equal(new Vector3(0, 1, 1), shot.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(shot.Transform.Forward, Vector3.UnitZ), 4);
        Assert.Equal(1, PoolRig.InUse(pools.Vfx, 32));

        // This ends at about 3.05 s, after the third shot and before a fourth at about 3.25 s.
        rig.Run(2.7f);
        Assert.Equal(3, Shots());
    }

    [Fact]
    public void A_wall_in_the_way_shows_an_impact_on_it_fires_nothing_and_the_next_try_waits_a_full_rate()
    {
        var (rig, pools) = Arena();
        using var _ = rig;
        var wall = rig.Engine.CreateObject("Wall");
        wall.Layer = 9;
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        rig.Spawn();
        rig.Step(3);
        var impact = PoolRig.Active(pools.Vfx, 11)!;
        // The wall is centred at Z = 3 and is 0.5 deep, so its near face is at 2.75.
        Assert.Equal(2.75f, impact.Transform.Position.Z, 3);
        Assert.Equal(1f, Vector3.Dot(impact.Transform.Forward, Vector3.UnitZ), 3);
        rig.Run(0.5f);
        Assert.Equal(0, Shots());

        // The wall goes at about 0.55 s, but the blocked try has used up its turn. The next attack
        // starts at about 1 s and its shot follows at about 1.25 s, between the two checks.
        wall.SetActive(false);
        rig.Run(0.4f);
        Assert.Equal(0, Shots());
        rig.Run(0.4f);
        Assert.Equal(1, Shots());
    }

    [Fact]
    public void Two_attacks_are_never_closer_than_the_rate_whatever_the_state_does_in_between()
    {
        var (rig, _) = Arena();
        using var __ = rig;
        rig.Spawn();
        rig.Step(3);
        rig.Run(0.3f);
        Assert.Equal(1, Shots());
        // Pushed out of range and back in: the countdown kept running and still holds the next attack.
        rig.Avatar.Transform.Position = new Vector3(0, 0, 9);
        rig.Step(2);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 5);
        rig.Step(2);
        // Had re-entering the range restarted the attack, 0.3 s would have been enough for its
        // wind-up and a second shot.
        rig.Run(0.3f);
        Assert.Equal(1, Shots());
        // The second attack comes a full second after the first, its shot a wind-up later.
        rig.Run(0.55f);
        Assert.Equal(1, Shots());
        rig.Run(0.1f);
        Assert.Equal(2, Shots());
    }
}
