using LastDrop.Content.Levels;
using LastDrop.Content.Tests.Rules;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Hazards;

/// <summary>The quarry's ore stores: in a story level the big gate lets out the level's mini-boss five times over.</summary>
public sealed class StoryBigGateTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    public void Coming_near_the_big_gate_bursts_it_and_five_mini_bosses_come_out(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        var trigger = play.Find<BigGateTrigger>();
        Assert.True(trigger.gate!.ActiveSelf);
        Assert.Equal(0, ActiveMiniBosses());

        var map = LevelCatalog.Load(slot)!;
        var (r, c) = map.Find(CellKind.BigGate)[0];
        // the cell in front of the gate, on the corridor's open side
        var front = map.CellCenter(r - 1, c) + play.Hero.Transform.Position - StartCentre(map);
        play.Teleport(front with { Y = play.Hero.Transform.Position.Y });
        play.Host.Step(5);

        Assert.False(trigger.gate.ActiveSelf);
        Assert.Equal(BigGateTrigger.MiniBosses, ActiveMiniBosses());
    }

    private static System.Numerics.Vector3 StartCentre(LevelMap map)
    {
        var (r, c) = map.Find(CellKind.Start)[0];
        return map.CellCenter(r, c);
    }

    private static int ActiveMiniBosses()
    {
        int n = 0;
        foreach (var list in MiniBossPooler.objPooler!.pooledObjectsList)
        {
            foreach (var e in list)
            {
                n += e.ActiveInHierarchy ? 1 : 0;
            }
        }

        return n;
    }
}
