using System.Globalization;
using LastDrop.Content;
using LastDrop.Content.Automation;
using LastDrop.Game;

namespace LastDrop.Bench.Level;

/// <summary>A level slot (0 unless told) in the play scene, played by the scripted player through the input feed.</summary>
internal sealed class LevelScenario(int seed, int slot = LevelScenario.DefaultSlot) : Scenario(seed)
{
    public const int DefaultSlot = 0;

    public int Slot { get; } = slot;

    private ScriptedPlayer? player;

    public override string Name => "level";

    public override string Describe() => $"play scene, level slot {Slot}, scripted player";

    public ScriptedPlayer? Player => player;

    public override void Setup()
    {
        ResetGameStatics();
        // The program compiles the game's code in the background from its first frame on; a player reaches a
        // level through the title and the hub, long after it has finished.
        CodeWarmup.Start().Wait();
        Engine.Storage.EnsureDirectory();
        GameContent.StartLevel = Slot;
        Engine.Scenes.LoadNow(GameContent.Register(Engine));
        player = ScriptedPlayer.ForSlot(Engine, Slot);
    }

    public override void BeforeFrame() => player?.Tick();

    public override string Outcome()
    {
        if (player is null)
        {
            return "no player";
        }

        string last = player.Events.Count > 0 ? player.Events[^1].What : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"scripted player {player.State}, {player.GoalsReached} goals, waypoint {player.WaypointsReached}/{player.Waypoints.Count}, last: {last}");
    }

    /// <summary>The game's singletons outlive an engine; a fresh run must not find the last one's.</summary>
    internal static void ResetGameStatics()
    {
        GameContent.ClearStatics();
    }
}
