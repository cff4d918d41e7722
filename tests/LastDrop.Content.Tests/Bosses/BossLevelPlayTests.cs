/*
 * Loads the play scene at a boss slot, steps the host frame by frame and reads the outcome from
 * BossLevelManager, the stats and the boss's own components. Play does the setup and returns the
 * manager, through which the tests reach the boss, portal, treasure and victory screen. Deaths are
 * caused directly through TakeDamage, while the minion and grabbing tests let the boss's AI run.
 * The game keeps much of its state in statics, so these are cleared around each test.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Bosses;

/// <summary>Boss levels built in the real play scene and fought to the end.</summary>
public sealed class BossLevelPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 7);

    public BossLevelPlayTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
        // the play scene's managers must not answer for later tests' builders
        GameContent.ClearStatics();
    }

    private Engine Engine => host.Engine;

    /// <summary>
    /// Loads the given slot and runs two frames, so the manager is set up when it is returned.
    /// StartLevel has to be set before the scene is loaded.
    /// </summary>
    private BossLevelManager Play(int slot, bool treasureOpened = false)
    {
        GameContent.StartLevel = slot;
        Engine.Scenes.LoadNow(GameContent.Register(Engine));
        if (treasureOpened)
        {
            // Each slot takes four places in the array and the big treasure has the last: slot 4
            // gives 4 * 4 + 3 = 19. The flag is set after the load, which provides dataCont, and
            // before the first step, so the level's first frames already see it.
            DataController.dataCont!.treasuresOpened[4 * slot + 3] = true;
        }

        host.Step(2);
        return Engine.FindObjectOfType<BossLevelManager>()!;
    }

    [Theory]
    [InlineData(4, "GrabbingBoss")]
    [InlineData(9, "Kraken")]
    [InlineData(14, "Apo")]
    [InlineData(19, "Apeng")]
    [InlineData(20, "GrabbingBoss")]
    [InlineData(21, "Kraken")]
    [InlineData(22, "Apo")]
    [InlineData(23, "Apeng")]
    [InlineData(24, "Legendary")]
    public void A_boss_level_holds_its_boss_under_the_enemy_holder_with_the_portal_and_treasure_hidden(int slot, string boss)
    {
        var manager = Play(slot);
        Assert.Equal(boss, manager.boss!.Name);
        Assert.True(manager.boss.ActiveInHierarchy);
        Assert.Equal("EnemyHolder", manager.boss.Transform.Parent!.GameObject.Tag);
        Assert.False(manager.portal!.ActiveSelf);
        Assert.False(manager.bigTreasure!.ActiveSelf);
        Assert.False(manager.victoryScreen!.ActiveInHierarchy);
        // The manager must use the same index that Play marks as opened, or an opened treasure
        // would not be recognised.
        Assert.Equal(4 * slot + 3, manager.index);
        // the hero's aim knows the boss
        Assert.NotNull(manager.boss.GetComponentInChildren<EnemyAim>());
    }

    [Fact]
    public void Killing_the_boss_counts_one_boss_kill_opens_the_portal_and_drops_the_big_treasure_where_it_fell()
    {
        var manager = Play(4);
        var boss = manager.boss!;
        var stats = StatsManager.statsManager!;
        int before = stats.bossKills;
        // Taken before the blow, because the treasure is compared with the place where the boss
        // stood.
        var at = boss.Transform.Position;
        var health = boss.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.currentHealth + 1, Color.White);
        // A second blow lands on the boss already dead and must not count another kill, hence
        // exactly before + 1 below.
        health.TakeDamage(1000, Color.White);
        host.Step(3);

        Assert.Equal(before + 1, stats.bossKills);
        Assert.True(manager.victory);
        Assert.True(manager.portal!.ActiveSelf);
        Assert.True(manager.victoryScreen!.ActiveSelf);
        Assert.True(manager.bigTreasure!.ActiveSelf);
        Assert.InRange(manager.bigTreasure.Transform.Position.Y, at.Y + 3f, at.Y + 5.01f);
        // Both heights are set to zero, so this measures the distance along the ground only; the
        // line above checks the height.
        Assert.InRange(Vector3.Distance(new Vector3(at.X, 0, at.Z), manager.bigTreasure.Transform.Position with { Y = 0 }), 0f, 0.5f);
    }

    [Fact]
    public void A_big_treasure_opened_in_an_earlier_run_does_not_come_back()
    {
        var manager = Play(4, treasureOpened: true);
        var health = manager.boss!.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.currentHealth + 1, Color.White);
        // The portal must still open, which shows that the victory ran and just the treasure was
        // held back.
        host.Step(3);
        Assert.True(manager.portal!.ActiveSelf);
        Assert.False(manager.bigTreasure!.ActiveSelf);
    }

    [Fact]
    public void The_grabbing_boss_fills_its_field_with_grabbable_minions_and_never_more_than_ten()
    {
        var manager = Play(4);
        int most = 0;
        // Runs 1200 frames and keeps the highest count of live minions seen in any of them.
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step();
            int live = 0;
            for (int c = 0; c < manager.activeEnemiesHolder!.ChildCount; c++)
            {
                // Inactive children stay under the holder, so ChildCount alone would count minions
                // that are not in play.
                if (manager.activeEnemiesHolder.GetChild(c).GameObject.ActiveSelf)
                {
                    live++;
                }
            }

            most = Math.Max(most, live);
        }

        // The lower bound matters as well: without it a field that never filled would pass the
        // limit of ten.
        Assert.InRange(most, 5, 10);
        Assert.NotNull(manager.activeEnemiesHolder!.GetComponentInChildren<Grab>());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(24)]
    public void A_hero_s_death_puts_the_boss_away_but_is_no_victory(int slot)
    {
        var manager = Play(slot);
        var hero = Engine.FindWithTag("Player")!;
        hero.GetComponent<PlayerHealth>()!.TakeDamage(1e9f);
        host.Step(30);
        Assert.False(hero.ActiveSelf);
        Assert.False(manager.boss!.ActiveInHierarchy); // the game over put the fight away
        Assert.False(manager.victory);
        Assert.False(manager.portal!.ActiveSelf);
        Assert.False(manager.bigTreasure!.ActiveSelf);
        Assert.False(manager.victoryScreen!.ActiveInHierarchy); // in slot 24, the closing story
    }

    [Fact]
    public void The_closing_story_waits_for_the_last_boss_to_fall()
    {
        var manager = Play(24);
        // The story starts hidden, so the search has to include inactive objects.
        var ending = Engine.FindObjectOfType<EndStory>(includeInactive: true)!;
        Assert.False(ending.GameObject.ActiveInHierarchy);
        Assert.Same(ending.GameObject, manager.victoryScreen);
        // In this slot the story itself serves as the manager's victory screen, so no object
        // called VictoryScreen may be found beside it.
        Assert.Null(Engine.Find("VictoryScreen"));
        var health = manager.boss!.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.currentHealth + 1, Color.White);
        host.Step(3);
        Assert.True(ending.GameObject.ActiveInHierarchy);
        Assert.True(ending.stories[0].ActiveSelf);
    }

    [Fact]
    public void In_its_field_the_grabber_grabs_its_own_minions_and_hurls_them_at_the_hero()
    {
        var manager = Play(4);
        var ai = manager.boss!.GetComponent<EnemyBossAI>()!;
        var stats = StatsManager.statsManager!;
        bool grabbed = false, threw = false;
        // Gives the boss up to 2400 frames, but stops as soon as a grab and a throw have both been
        // seen.
        for (int i = 0; i < 60 * 40 && !(grabbed && threw); i++)
        {
            host.Step();
            grabbed |= EnemyBossAI.isGrabbing;
            // A throw is read as isGrabbing falling back to false after a grab. While the flag is
            // still up this stays false, so one frame cannot count as both.
            threw |= grabbed && !EnemyBossAI.isGrabbing;
        }

        Assert.True(grabbed, "the boss never grabbed a minion");
        Assert.True(threw, "the boss never threw what it grabbed");
        // The hurled minion has to count as a minion kill and leave the boss count alone.
        Assert.True(stats.minionKills >= 1);
        Assert.Equal(0, stats.bossKills);
    }
}
