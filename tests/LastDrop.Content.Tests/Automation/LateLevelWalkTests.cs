using LastDrop.Content.Automation;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

/// <summary>The Ember Mountains and the Gauntlet as shipped, each played by the scripted player with a hero at the
/// top level: past the vents, thorns, planks, thieves and lava of the way it reaches every trigger and, in a boss
/// level, beats the boss, and the portal takes it in.</summary>
public sealed class LateLevelWalkTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);

    public LateLevelWalkTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
        GameContent.ClearStatics();
    }

    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(24)]
    public void The_scripted_player_reaches_the_portal(int slot)
    {
        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        DataController.dataCont!.playerLevel = LevelUpManager.MaxLevel;
        SkillHolder.skillHolder!.IncreaseDamage();
        host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!.InitializeHealth();
        var map = LevelCatalog.Load(slot)!;
        var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
        bool done = host.StepUntil(() =>
        {
            bot.Tick();
            return bot.State == BotState.Done || (EndGameManager.endGameManager?.endGamePanel?.ActiveInHierarchy ?? false);
        }, maxFrames: 40000);

        string story = string.Join("; ", bot.Events.TakeLast(6).Select(e => $"{e.Frame} {e.What}"));
        string ending = EndGameManager.endGameManager?.endTxt?.Value ?? "";
        Assert.True(bot.State == BotState.Done, $"slot {slot}: not through ({(done ? "ended: " + ending : "out of time")}): {story}");
        Assert.Equal(WalkPlan.Goals(map).Count, bot.GoalsReached);
    }
}
