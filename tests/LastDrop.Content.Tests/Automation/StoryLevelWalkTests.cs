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
        // enemy health grows by 1,000 a slot: a hero who got here has levelled with it
        LevelWalk.ReachesThePortal(host, slot, 10 + 12 * slot, maxFrames: 30000, eventsShown: 8);
    }
}
