using LastDrop.Content.Automation;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Automation;

/// <summary>A walk that only a ferry rock makes: the river's bridge left out of the map the scripted player
/// plans on, it waits for the rock, rides it over and walks on, in the real play scene of the slot.</summary>
public sealed class FerryWalkTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public FerryWalkTests()
    {
        DataController.dataCont = null;
        SkillHolder.skillHolder = null;
        LoadSelectedAvatar.loadSelectedAvatar = null;
        EndGameManager.endGameManager = null!;
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.StartLevel = null;
        DataController.dataCont = null;
        host.Dispose();
    }

    [Fact]
    public void With_the_bridge_gone_the_walk_rides_the_ferry_rock_and_reaches_the_far_side()
    {
        // the river level with a bridge beside its ferry rock
        const int slot = 9;
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.Directory, LevelCatalog.FileName(slot))))!;
        var rows = json["map"]!.AsArray();
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i] = rows[i]!.GetValue<string>().Replace('=', '~');
        }

        var map = LevelMap.Parse(LevelFile.Parse(json.ToJsonString(), "no-bridge.json"), "no-bridge.json");
        var start = map.Find(CellKind.Start)[0];
        var rock = map.Find(CellKind.MovingRock)[0];
        // the start and the rock lie on opposite banks: the ride is the only way to the rock's side
        Assert.Empty(WalkPlan.PathTo(map, start, rock, System.Numerics.Vector3.Zero));
        var plan = WalkPlan.Plan(map, start, System.Numerics.Vector3.Zero);
        Assert.Contains(plan, w => w.Goal == WaypointGoal.Ferry);

        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(2);
        DataController.dataCont!.playerLevel = 60;
        SkillHolder.skillHolder!.IncreaseDamage();
        var health = host.Engine.FindWithTag("Player")!.GetComponent<PlayerHealth>()!;
        health.InitializeHealth();
        var bot = new ScriptedPlayer(host.Engine, map);
        var rockPath = host.Engine.FindObjectOfType<RockPath>()!;
        bool rode = false;
        bool across = host.StepUntil(() =>
        {
            bot.Tick();
            var hero = host.Engine.FindWithTag("Player");
            rode |= hero is not null && hero.Transform.IsChildOf(rockPath.Transform);
            health.currentHealth = health.startingTotalHealth;
            return bot.Waypoints.Count > 0 && bot.WaypointsReached > bot.Waypoints.ToList().FindIndex(w => w.Goal == WaypointGoal.Ferry);
        }, maxFrames: 60 * 120);

        string story = string.Join("; ", bot.Events.Select(e => $"{e.Frame} {e.What}"));
        Assert.True(across, $"never got across ({bot.Doing}): {story}");
        Assert.True(rode, "got across without riding the rock: " + story);
        Assert.False(EndGameManager.FightStopped(host.Engine), "the level ended: " + EndGameManager.endGameManager?.endTxt?.Value);
    }
}
