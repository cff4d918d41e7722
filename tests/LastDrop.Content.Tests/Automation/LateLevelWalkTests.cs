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
        LevelWalk.ReachesThePortal(host, slot, LevelUpManager.MaxLevel, maxFrames: 40000, eventsShown: 6);
    }
}
