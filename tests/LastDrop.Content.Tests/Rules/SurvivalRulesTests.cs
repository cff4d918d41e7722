using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The survival arena played headless in the real play scene: what the hero can aim at and how
/// the waves and rounds keep apart.</summary>
public sealed class SurvivalRulesTests : IDisposable
{
    private readonly PlayLevel play = new(LastDrop.Content.Levels.LevelRules.SurvivalSlot, frameTime: 1f / 30f);

    public void Dispose() => play.Dispose();

    [Fact]
    public void Every_live_arena_enemy_can_be_aimed_at()
    {
        play.Host.Run(8f);
        var aim = play.Engine.FindObjectOfType<Aim>()!;
        int live = 0, unaimable = 0;
        foreach (var marker in play.Engine.FindObjectsOfType<EnemyAim>())
        {
            live++;
            unaimable += aim.allEnemies.Contains(marker) ? 0 : 1;
        }

        Assert.True(live >= SurvivalWaveSpawner.MaxAlive, $"only {live} enemies in the arena");
        Assert.Equal(0, unaimable);
    }
}
