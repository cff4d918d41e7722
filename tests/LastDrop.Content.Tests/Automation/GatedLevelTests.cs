using LastDrop.Content.Automation;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

/// <summary>A level whose gates open only on kills is played through: the waves come, the player clears
/// them, every gate opens and the portal takes the hero in.</summary>
public sealed class GatedLevelTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public GatedLevelTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Fact]
    public void Level_three_is_cleared_gate_by_gate_by_a_hero_of_the_level_it_expects()
    {
        const int slot = 2;
        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        // the level the campaign benchmark's player has on reaching this slot (docs/tuning.md), not a fresh hero
        DataController.dataCont!.playerLevel = 9;
        SkillHolder.skillHolder!.IncreaseDamage();
        host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!.InitializeHealth();
        var script = host.Engine.FindObjectOfType<LevelThreeManager>()!;
        Assert.All(script.gates, g => Assert.True(g.ActiveSelf));

        var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
        bool done = host.StepUntil(() =>
        {
            bot.Tick();
            return bot.State == BotState.Done;
        }, maxFrames: 12000);

        Assert.True(done, "not through: " + string.Join("; ", bot.Events.TakeLast(4).Select(e => e.What)));
        Assert.True(StatsManager.statsManager!.minionKills >= script.enemySpawnCount);
        Assert.NotEmpty(script.gates);
        Assert.All(script.gates, g => Assert.False(g.ActiveSelf, g.Name + " is still shut"));
    }
}
