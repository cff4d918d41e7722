/*
 * Takes enemies and a corn bullet from the pools of a running level, switches them on at chosen
 * spots, steps three frames and compares health with the value read beforehand. Each theory pairs
 * an ordinary kind with the one its rule excepts, so a rule that failed to recognise a pooled copy
 * would fail a row.
 */
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>Rules that pick enemies out by kind hold for the pool's copies, whose names carry "(Clone)".</summary>
public sealed class PooledNameTests
{
    // slot 8 pools Grunt at kind 0 and Sixtopus at kind 4, and crosses rivers
    private const int Slot = 8, Grunt = 0, Sixtopus = 4, Corn = 7;

    private static GameObject Enemy(PlayLevel play, int kind, System.Numerics.Vector3 at)
    {
        // The copy is placed before it is switched on, so its first live frame is already at the
        // wanted spot.
        var enemy = EnemyPooler.enemyPooler.GetPooledObject(kind)!;
        enemy.Transform.Position = at;
        enemy.SetActive(true);
        return enemy;
    }

    [Theory]
    [InlineData(Grunt, true)]
    [InlineData(Sixtopus, false)]
    public void Corn_pierces_every_enemy_but_the_river_octopus(int kind, bool flying)
    {
        using var play = new PlayLevel(Slot);
        play.Host.Step(2);
        var at = play.Hero.Transform.Position + new System.Numerics.Vector3(0, 0, 6f);
        var enemy = Enemy(play, kind, at);
        var health = enemy.GetComponent<EnemyHealth>()!;
        float full = health.currentHealth;

        var corn = BulletPooler.bulletPooler.GetPooledObject(Corn)!;
        Assert.NotNull(corn.GetComponent<CornBullet>());
        corn.Transform.Position = at + new System.Numerics.Vector3(0, 1f, 0);
        corn.SetActive(true);
        play.Host.Step(3);
        Assert.True(health.currentHealth < full, "the corn never reached the enemy");
        // A bullet still active has pierced: expected for Grunt, while Sixtopus stops it. The
        // damage check above rules out a bullet that is active only because it missed.
        Assert.Equal(flying, corn.ActiveSelf);
    }

    [Theory]
    [InlineData(Grunt, true)]
    [InlineData(Sixtopus, false)]
    public void A_river_hurts_the_enemies_that_fall_in_but_not_those_at_home_in_it(int kind, bool hurt)
    {
        using var play = new PlayLevel(Slot);
        play.Host.Step(2);
        var river = play.Engine.FindObjectsOfType<RiverTrigger>()[0];
        var enemy = Enemy(play, kind, river.Transform.Position);
        var health = enemy.GetComponent<EnemyHealth>()!;
        float full = health.currentHealth;
        play.Host.Step(3);
        Assert.Equal(hurt, health.currentHealth < full);
    }
}
