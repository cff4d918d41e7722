using System.Numerics;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>A hero gone through the ground in a shipped level: the run ends as a fall into a pit does,
/// instead of the hero dropping for ever with the level still on.</summary>
public sealed class FallOutTests
{
    [Fact]
    public void A_hero_far_under_the_ground_is_dead_and_may_continue_from_the_checkpoint()
    {
        using var play = new PlayLevel(1);
        play.Host.Step(2);
        play.ReadThrough();
        var health = play.Find<PlayerHealth>();
        var start = play.Hero.Transform.Position;

        // falling through a pit's depth is not yet the end: the pit's own floor deals with that
        play.Teleport(start with { Y = -20f });
        play.Host.Step();
        Assert.True(health.currentHealth > 0);

        play.Teleport(start with { Y = -FallOutGuard.Depth - 5f });
        play.Host.Step(10);
        Assert.True(health.currentHealth <= 0);
        var end = EndGameManager.endGameManager;
        Assert.True(end.endGamePanel!.ActiveInHierarchy);
        Assert.Equal(PlayerHealth.GameOver, end.endTxt!.Value);

        var checkpoints = play.Find<CheckPointManager>();
        checkpoints.checkedPoint = true;
        checkpoints.checkPointTransform = start;
        checkpoints.MoveToCheckPoint();
        play.Host.Step(5);
        Assert.True(play.Hero.ActiveInHierarchy);
        Assert.True(health.currentHealth > 0);
        Assert.True(Vector3.Distance(play.Hero.Transform.Position, start) < 2f);
    }
}
