using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>A counted wave's gate opens on enough kills only: a wave retired unfought is sent in again, never waved through.</summary>
public sealed class WaveGateTests : IDisposable
{
    private StoryRig rig = null!;
    private LevelThreeManager waves = null!;
    private StatsManager stats = null!;
    private GameObject gate = null!;
    private GameObject left = null!;

    private void Build()
    {
        rig = new StoryRig();
        rig.Level(e =>
        {
            stats = e.CreateObject("Stats").AddComponent<StatsManager>();
            var active = e.CreateObject("ActiveEnemies").Transform;
            left = e.CreateObject("Straggler", active);
            gate = e.CreateObject("Gate");
            waves = e.CreateObject("Waves").AddComponent<LevelThreeManager>();
            waves.enemySpawnCount = 10;
            waves.activeEnemies = active;
            waves.gates = [gate];
        });
        rig.Host.Step(2);
        waves.state = LevelThreeManager.State.OpenGate;
        waves.stateIndex = 1;
    }

    public void Dispose() => rig?.Dispose();

    [Theory]
    [InlineData(10, true, false)] // enough kills: open, whoever is still about
    [InlineData(7, true, true)] // short of kills and one still about: shut
    [InlineData(7, false, true)] // short of kills and the rest retired unkilled: still shut, waiting for the wave sent again
    public void The_gate_opens_on_kills_only(int kills, bool oneLeft, bool shut)
    {
        Build();
        stats.minionKills = kills;
        if (!oneLeft)
        {
            left.Transform.SetParent(null);
        }

        rig.Host.Step(2);

        Assert.Equal(shut, gate.ActiveSelf);
        Assert.Equal(shut ? LevelThreeManager.State.OpenGate : LevelThreeManager.State.Idle, waves.state);
    }
}
