/*
 * Loads a level slot, raises the hero to the given level and ticks the scripted player until it is
 * done, the end panel shows or the frames run out. The outcome is then asserted with the last
 * events as the story of a failure.
 */
using LastDrop.Content.Automation;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

/// <summary>One shipped level played by the scripted player with a hero of a given level, to the portal.</summary>
internal static class LevelWalk
{
    public static void ReachesThePortal(HeadlessHost host, int slot, int heroLevel, int maxFrames, int eventsShown)
    {
        // The slot must be set before the scene loads, and two steps pass before the statics and
        // the player are used.
        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        DataController.dataCont!.playerLevel = heroLevel;
        SkillHolder.skillHolder!.IncreaseDamage();
        host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!.InitializeHealth();

        var map = LevelCatalog.Load(slot)!;
        var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
        bool done = host.StepUntil(() =>
        {
            bot.Tick();
            return bot.State == BotState.Done || (EndGameManager.endGameManager?.endGamePanel?.ActiveInHierarchy ?? false);
        }, maxFrames);

        string story = string.Join("; ", bot.Events.TakeLast(eventsShown).Select(e => $"{e.Frame} {e.What}"));
        string ending = EndGameManager.endGameManager?.endTxt?.Value ?? "";
        Assert.True(bot.State == BotState.Done, $"slot {slot}: not through ({(done ? "ended: " + ending : "out of time")}): {story}");
        // Reaching the end is not enough: the goals reached must equal the number the map holds.
        Assert.Equal(WalkPlan.Goals(map).Count, bot.GoalsReached);
    }
}
