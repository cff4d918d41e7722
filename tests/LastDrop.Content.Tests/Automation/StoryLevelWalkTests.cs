using LastDrop.Content.Automation;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

/// <summary>The first three chapters' story levels as shipped, each played by the scripted player with a hero
/// levelled the way the earlier levels leave one: every trap, prop and thief on the way still lets it
/// through every trigger into the portal.</summary>
public sealed class StoryLevelWalkTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);

    public StoryLevelWalkTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_scripted_player_reaches_the_portal(int slot)
    {
        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        // enemy health grows by 1,000 a slot: a hero who got here has levelled with it
        DataController.dataCont!.playerLevel = 10 + 12 * slot;
        SkillHolder.skillHolder!.IncreaseDamage();
        host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!.InitializeHealth();

        var map = LevelCatalog.Load(slot)!;
        var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
        bool done = host.StepUntil(() =>
        {
            bot.Tick();
            return bot.State == BotState.Done || (EndGameManager.endGameManager?.endGamePanel?.ActiveInHierarchy ?? false);
        }, maxFrames: 30000);

        string story = string.Join("; ", bot.Events.TakeLast(8).Select(e => $"{e.Frame} {e.What}"));
        string ending = EndGameManager.endGameManager?.endTxt?.Value ?? "";
        Assert.True(bot.State == BotState.Done, $"slot {slot}: not through ({(done ? "ended: " + ending : "out of time")}): {story}");
        Assert.Equal(WalkPlan.Goals(map).Count, bot.GoalsReached);
    }
}
