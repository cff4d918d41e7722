using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>When a run ends the fight stops: no enemy stays live behind the panels and none comes after.</summary>
public sealed class EndOfRunTests
{
    private static void StartFight(PlayLevel play, int slot)
    {
        switch (slot)
        {
            case 1:
                // two waves, so the first wave's survivors have been let go of by the script
                play.EnterTrigger<SecondTrigger>(t => t.index, 0);
                play.Host.Run(4f);
                play.EnterTrigger<SecondTrigger>(t => t.index, 1);
                break;
            case 2:
                play.EnterTrigger<LevelTrigger>(t => t.index, 0);
                break;
        }

        play.Host.Run(6f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(25)]
    public void The_hero_falling_puts_every_enemy_away_and_no_more_come(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        StartFight(play, slot);
        Assert.True(play.LiveEnemies() >= 2, $"only {play.LiveEnemies()} enemies fighting before the end");

        play.KillHero();
        Assert.Equal(0, play.LiveEnemies());
        play.Host.Run(5f);
        Assert.Equal(0, play.LiveEnemies());
        // a boss put away with the fight has not been beaten
        if (play.Engine.FindObjectOfType<BossLevelManager>() is { } boss)
        {
            Assert.False(boss.victory);
            Assert.False(boss.portal!.ActiveSelf);
        }
    }

    [Fact]
    public void Continuing_from_a_checkpoint_brings_back_none_of_the_enemies_that_were_fighting()
    {
        using var play = new PlayLevel(1);
        play.Host.Step(2);
        StartFight(play, 1);
        var fighting = new List<GameObject>();
        foreach (var h in play.Engine.FindObjectsOfType<EnemyHealth>())
        {
            fighting.Add(h.GameObject);
        }

        var checkpoints = play.Find<CheckPointManager>();
        checkpoints.checkedPoint = true;
        checkpoints.checkPointTransform = play.Hero.Transform.Position;
        play.KillHero();
        checkpoints.MoveToCheckPoint();
        play.Host.Step(2);
        Assert.True(play.Hero.ActiveInHierarchy);
        Assert.DoesNotContain(fighting, go => go.ActiveInHierarchy);
        // the wave goes on from where it was
        play.Host.Run(5f);
        Assert.True(play.LiveEnemies() > 0, "the wave did not take up again after continuing");
    }
}
