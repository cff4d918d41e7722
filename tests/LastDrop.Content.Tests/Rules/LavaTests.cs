using System.Numerics;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>A hero carrying the water who walks into lava in a shipped level: the armour decides whether the
/// hero lives, and the water on its back shares the hero's fate instead of ending the level on its own.</summary>
public sealed class LavaTests
{
    [Theory]
    [InlineData(15, 15f)]
    [InlineData(0, 0f)]
    public void The_water_on_the_heros_back_is_lost_only_with_the_hero(int defence, float left)
    {
        using var play = new PlayLevel(16);
        play.Host.Step(2);
        play.ReadThrough();
        var health = play.Find<PlayerHealth>();
        LoadSelectedAvatar.loadSelectedAvatar!.avatarDefense = defence;
        health.currentHealth = 400f;
        var pack = PlayerGoalManager.pgm!.goalPack;
        Assert.True(pack.ActiveInHierarchy, "the hero starts this level with the water");
        var start = play.Hero.Transform.Position;
        var end = EndGameManager.endGameManager;

        var lava = play.Find<LavaTrigger>().Transform.Position;
        play.Teleport(lava with { Y = start.Y });
        play.Host.Step(5);

        Assert.Equal(left, health.currentHealth);
        if (left > 0)
        {
            // burnt but standing: the hero walks out with the water and the level goes on
            Assert.False(end.endGamePanel!.ActiveInHierarchy, end.endTxt!.Value);
            play.Teleport(start);
            play.Host.Step(5);
            Assert.False(end.endGamePanel!.ActiveInHierarchy, end.endTxt!.Value);
            Assert.True(pack.ActiveInHierarchy);
            Assert.Equal(GoalManager.GoalTag, pack.Tag);
        }
        else
        {
            play.Host.Step(10);
            Assert.True(end.endGamePanel!.ActiveInHierarchy);
            Assert.Equal(PlayerHealth.GameOver, end.endTxt!.Value);
        }
    }
}
