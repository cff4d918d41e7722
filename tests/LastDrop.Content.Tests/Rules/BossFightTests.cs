using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>Every boss can be beaten in its own arena by what the hero carries: its gun and its skills.</summary>
public sealed class BossFightTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void The_heros_bullets_and_skills_finish_the_boss_in_its_arena(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        play.ReadThrough();
        // a hero of the strength the late game brings, kept standing so the test is about the boss's end
        DataController.dataCont!.playerLevel = 100;
        SkillHolder.skillHolder!.IncreaseDamage();
        var hero = play.Engine.FindObjectOfType<PlayerHealth>()!;
        hero.InitializeHealth();
        // and no thief camp by the arena: the hero's aim would turn to the thieves and the water could go
        foreach (var camp in play.Engine.FindObjectsOfType<ThiefSpawner>())
        {
            camp.Enabled = false;
        }

        // nor a floor that blows open under the hero where it is put down beside the boss (slot 20's arena has three)
        foreach (var floor in play.Engine.FindObjectsOfType<FloorExploding>())
        {
            floor.Enabled = false;
        }

        var manager = play.Find<BossLevelManager>();
        var boss = manager.boss!;
        var bossHealth = boss.GetComponent<EnemyHealth>()!;
        float full = bossHealth.currentHealth;
        var stats = StatsManager.statsManager!;

        // stand by the boss, nearer to it than its minions come, then fire and use the gun's skill when ready
        const float reach = 4f;
        var feed = play.Engine.Input.Feed;
        bool beaten = play.Host.StepUntil(() =>
        {
            // a character by the arena may start talking when the hero comes by
            if (play.Engine.Time.TimeScale == 0f)
            {
                play.ReadThrough();
            }

            hero.currentHealth = hero.startingTotalHealth;
            var at = play.Hero.Transform.Position;
            var to = boss.Transform.Position - at;
            to.Y = 0;
            if (to.Length() > reach)
            {
                var stand = boss.Transform.Position - (Vector3.Normalize(to) * reach);
                play.Teleport(stand with { Y = at.Y });
            }

            feed.SetKey(Key.J, !(PlayerShoot.pShoot?.overHeat ?? false));
            feed.SetKey(Key.Q, SkillHolder.skillHolder!.timeToFire <= 0 && play.Engine.Time.FrameCount % 2 == 0);
            return manager.victory;
        }, 60 * 180);
        feed.ReleaseAll();

        Assert.True(beaten, $"the boss stands at {bossHealth.currentHealth:F0} of {full:F0} after three minutes");
        Assert.Equal(1, stats.bossKills);
        Assert.True(manager.portal!.ActiveSelf);
    }
}
