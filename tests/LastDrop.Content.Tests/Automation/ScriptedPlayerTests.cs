/*
 * Tests the scripted player and the planner behind it. The first two tests load a real play scene
 * and tick the bot once per frame check, one along a walk to the portal and one in an arena
 * without a walk. The others call WalkPlan directly on a shipped map or on tiny maps built by
 * MapJson, with no scene loaded.
 */
using LastDrop.Content.Automation;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

public sealed class ScriptedPlayerTests : IDisposable
{
    /// <summary>
    /// A fixed seed and frame time keep runs comparable and turn frame limits into game time: 8000
    /// frames are about 133 seconds.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1, frameTime: 1f / 60f);

    public ScriptedPlayerTests()
    {
        // The game keeps its live instances in static fields, so they are cleared before as well
        // as after each test, whatever ran earlier.
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Fact]
    public void Plays_level_one_from_the_start_through_every_trigger_and_the_opener_into_the_portal()
    {
        GameContent.StartLevel = 0;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        var bot = ScriptedPlayer.ForSlot(host.Engine, 0);

        bool done = host.StepUntil(() =>
        {
            bot.Tick();
            return bot.State == BotState.Done;
        }, maxFrames: 8000);

        Assert.True(done, "the scripted player never got there: " + string.Join("; ", bot.Events.Select(e => $"{e.Frame} {e.What}")));
        // Keeps only the arrivals, so other events in between do not matter, but a trigger
        // skipped, repeated or taken out of order does.
        var reached = bot.Events.Select(e => e.What).Where(w => w.StartsWith("reached", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["reached trigger 0", "reached trigger 1", "reached trigger 2", "reached trigger 3", "reached trigger 4", "reached trigger 5", "reached the portal opener", "reached the portal"],
            reached);

        // Walking in was the game's doing: the portal took the hero in.
        host.Step(5);
        // Inactive objects are included so that the portal is found even if it has been switched
        // off by now.
        var portal = host.Engine.FindObjectOfType<PortalScript>(includeInactive: true);
        Assert.NotNull(portal);
        Assert.True(portal.entered);
    }

    [Fact]
    public void In_the_arena_with_no_walk_it_goes_after_the_enemies_and_kills_them()
    {
        GameContent.StartLevel = 25;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        // the arena is for a hero who has finished the story: a fresh one falls to the first hit
        DataController.dataCont!.playerLevel = 70;
        // Damage and health are set up after the level is raised, so that they can follow the new
        // level and not the one the scene began with.
        SkillHolder.skillHolder!.IncreaseDamage();
        host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!.InitializeHealth();
        var bot = ScriptedPlayer.ForSlot(host.Engine, 25);

        // The result is not kept: running out of the 5400 frames, 90 seconds of play, shows up in
        // the kill count asserted below.
        host.StepUntil(() =>
        {
            bot.Tick();
            return StatsManager.statsManager is { minionKills: >= 3 };
        }, maxFrames: 60 * 90);

        // No waypoints means that the kills came from seeking out enemies, not from meeting them
        // along a planned walk.
        Assert.Empty(bot.Waypoints);
        Assert.True(StatsManager.statsManager!.minionKills >= 3, "kills: " + StatsManager.statsManager.minionKills);
    }

    [Fact]
    public void The_walk_keeps_to_walkable_ground_and_visits_the_goals_in_order()
    {
        var map = LevelCatalog.Load(0)!;
        var start = map.Find(CellKind.Start)[0];
        var plan = WalkPlan.Plan(map, start, System.Numerics.Vector3.Zero);

        // Path cells between goals are dropped, leaving the stops in the order of the walk.
        var goals = plan.Where(w => w.Goal != WaypointGoal.Path).Select(w => WalkPlan.Describe(w.Goal, w.Index)).ToList();
        Assert.Equal(["trigger 0", "trigger 1", "trigger 2", "trigger 3", "trigger 4", "trigger 5", "the portal opener", "the portal"], goals);
        Assert.Equal(WaypointGoal.Portal, plan[^1].Goal);
        Assert.All(plan, w => Assert.True(LevelMap.IsWalkable(map[w.Row, w.Col].Kind), $"row {w.Row}, column {w.Col}"));
        Assert.All(plan, w => Assert.Equal(map.CellCenter(w.Row, w.Col), w.Position));
    }

    /// <summary>
    /// S is the start, P the portal and # a wall. The first map is walled off in both rows, and the
    /// second opens the lower one. In the third, S touches open ground only across the corner
    /// between two walls.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S.#.P", "..#.." }, false)]
    [InlineData(new[] { "S.#.P", "....." }, true)]
    [InlineData(new[] { "S#...", "#...P" }, false)] // a diagonal past two wall corners is no way through
    public void A_portal_behind_a_wall_is_reported_not_walked_into(string[] rows, bool walkable)
    {
        var file = LevelFile.Parse(MapJson(rows), "level-test.json");
        var map = LevelMap.Parse(file, "level-test.json");
        var start = map.Find(CellKind.Start)[0];
        if (walkable)
        {
            var plan = WalkPlan.Plan(map, start, System.Numerics.Vector3.Zero);
            Assert.Equal(WaypointGoal.Portal, plan[^1].Goal);
            Assert.All(plan, w => Assert.NotEqual(CellKind.Wall, map[w.Row, w.Col].Kind));
        }
        else
        {
            // An unreachable goal has to throw, with its name in the message, instead of giving a
            // plan that stops short.
            var e = Assert.Throws<InvalidOperationException>(() => WalkPlan.Plan(map, start, System.Numerics.Vector3.Zero));
            Assert.Contains("the portal", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Wraps the rows in the other keys of a level file. They go in unescaped, so a row must not
    /// contain a quote or a backslash.
    /// </summary>
    private static string MapJson(string[] rows) =>
        "{\"slot\":1,\"title\":\"t\",\"region\":\"DryPlains\",\"script\":{\"kind\":\"LevelOne\"},\"enemies\":[],\"poolAmount\":1," +
        "\"origin\":[0,0],\"cell\":6,\"notes\":{},\"map\":[" + string.Join(",", rows.Select(r => "\"" + r + "\"")) + "]}";
}
