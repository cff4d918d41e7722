using System.Globalization;
using LastDrop.Content;
using LastDrop.Content.Automation;
using LastDrop.Game;

namespace LastDrop.Bench.Level;

/// <summary>Level slot 0 in the play scene, played by the scripted player through the input feed.</summary>
internal sealed class LevelScenario(int seed) : Scenario(seed)
{
    public const int Slot = 0;

    private ScriptedPlayer? player;

    public override string Name => "level";

    public override string Describe() => "play scene, level slot 0, scripted player";

    public ScriptedPlayer? Player => player;

    public override void Setup()
    {
        ResetGameStatics();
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
