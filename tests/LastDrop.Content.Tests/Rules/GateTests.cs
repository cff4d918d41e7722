using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>A gated level played headless: a gate must always be won by fighting.</summary>
public sealed class GateTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_gate_whose_wave_was_retired_unfought_still_opens_to_kills(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        var script = LevelThreeManager.lvltm;
        play.EnterTrigger<LevelTrigger>(t => t.index, 0);
        // a wave bigger than the holder spawns its last only once one is down: fight just enough for that
        for (int frame = 0; frame < 60 * 60 && script.state != LevelThreeManager.State.OpenGate; frame++)
        {
            play.Host.Step();
            if (script.activeEnemies.ChildCount >= 10)
            {
                var first = script.activeEnemies.GetChild(0).GameObject.GetComponent<EnemyHealth>()!;
                first.TakeDamage(first.currentHealth + 1, Color.White);
            }
        }

        Assert.Equal(LevelThreeManager.State.OpenGate, script.state);
        Assert.True(StatsManager.statsManager!.minionKills < script.enemySpawnCount);

        // every straggler outlives its time and is retired without a kill
        foreach (var retire in play.Engine.FindObjectsOfType<EnemyTimeDisabler>())
        {
            retire.Disable();
        }

        Assert.Equal(0, play.LiveEnemies());
        var gate = script.gates[0];
        for (int frame = 0; frame < 60 * 60 && gate.ActiveSelf; frame++)
        {
            play.Host.Step();
            foreach (var enemy in play.Engine.FindObjectsOfType<EnemyHealth>())
            {
                enemy.TakeDamage(enemy.currentHealth + 1, Color.White);
            }
        }

        Assert.False(gate.ActiveSelf, "the gate stayed shut with no one left to fight");
        Assert.True(StatsManager.statsManager!.minionKills >= script.enemySpawnCount);
    }
}
