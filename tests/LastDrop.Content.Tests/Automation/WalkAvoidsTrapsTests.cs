using LastDrop.Content.Automation;
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Automation;

/// <summary>The planner counts planks, cracked floor, lever bars and the big gate as ground, so a map that lays
/// them across the way sends the scripted player into a pit, against bars, or into five mini-bosses.</summary>
public sealed class WalkAvoidsTrapsTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void The_walk_to_the_portal_keeps_off_the_pieces_that_give_way_or_block(int slot)
    {
        var map = LevelCatalog.Load(slot)!;
        var start = map.Find(CellKind.Start)[0];
        var plan = WalkPlan.Plan(map, start, System.Numerics.Vector3.Zero);
        Assert.Equal(WaypointGoal.Portal, plan[^1].Goal);

        var gates = map.Find(CellKind.BigGate);
        var (r0, c0) = start;
        foreach (var w in plan)
        {
            // every cell under the straight leg, not only its ends
            int steps = 4 * Math.Max(Math.Abs(w.Row - r0), Math.Abs(w.Col - c0)) + 1;
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                int r = (int)MathF.Round(r0 + (w.Row - r0) * t), c = (int)MathF.Round(c0 + (w.Col - c0) * t);
                var kind = map[r, c].Kind;
                Assert.False(kind is CellKind.FallingPlatform or CellKind.ExplodingFloor or CellKind.LeverBarrier or CellKind.BigGate,
                    $"slot {slot}: the walk crosses {kind} at row {r}, column {c}");
                Assert.All(gates, g => Assert.True(Math.Max(Math.Abs(g.Row - r), Math.Abs(g.Col - c)) > 2,
                    $"slot {slot}: the walk passes the big gate at row {g.Row}, column {g.Col} close enough to burst it"));
            }

            (r0, c0) = (w.Row, w.Col);
        }
    }
}
