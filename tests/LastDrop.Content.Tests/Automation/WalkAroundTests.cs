/*
 * Parses tiny maps from rows of characters, plans a walk from the Start cell with WalkPlan.Plan
 * and checks the waypoints that come back. Map wraps the rows in a minimal level file. Where the
 * route itself matters, Cells expands the plan into the cells it passes over, because waypoints
 * mark only the ends of straight legs. No scene runs, so the results depend on the parser and the
 * planner alone.
 */
using System.Numerics;
using LastDrop.Content.Automation;
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Automation;

/// <summary>The planned walk keeps off ground that gives way while another way exists, crosses it when none
/// does, and pulls the lever before walking at the barrier it lifts.</summary>
public sealed class WalkAroundTests
{
    [Theory]
    // planks straight ahead, a dry way round below: the walk goes round
    [InlineData(new[] { "S.%%.P", "......" }, false)]
    // cracked floor the only way: crossed
    [InlineData(new[] { "S.**.P", "######" }, true)]
    public void Ground_that_gives_way_is_crossed_only_when_it_is_the_only_way(string[] rows, bool crosses)
    {
        var map = Map(rows);
        var plan = WalkPlan.Plan(map, map.Find(CellKind.Start)[0], Vector3.Zero);

        Assert.Equal(WaypointGoal.Portal, plan[^1].Goal);
        Assert.Equal(crosses, Cells(map, plan).Any(c => map[c.Row, c.Col].Kind is CellKind.FallingPlatform or CellKind.ExplodingFloor));
    }

    [Fact]
    public void A_barrier_across_the_only_way_is_walked_at_after_its_lever()
    {
        var map = Map(["S..|.P", ".#####", "!#####"]);
        var plan = WalkPlan.Plan(map, map.Find(CellKind.Start)[0], Vector3.Zero);

        // Plain Path waypoints are dropped, which leaves just the goals in the order they are
        // visited.
        var goals = plan.Where(w => w.Goal != WaypointGoal.Path).Select(w => w.Goal).ToList();
        Assert.Equal([WaypointGoal.Lever, WaypointGoal.Portal], goals);
        var cells = Cells(map, plan);
        int lever = cells.FindIndex(c => map[c.Row, c.Col].Kind == CellKind.Lever);
        int barrier = cells.FindIndex(c => map[c.Row, c.Col].Kind == CellKind.LeverBarrier);
        Assert.InRange(lever, 0, int.MaxValue);
        // FindIndex gives -1 when the walk never touches the barrier, and that passes too; the
        // line above has already ruled out -1 for the lever.
        Assert.True(barrier < 0 || barrier > lever, $"the barrier at step {barrier} comes before the lever at step {lever}");
    }

    [Fact]
    public void A_barrier_with_no_lever_is_reported_not_walked_into()
    {
        var map = Map(["S..|.P"]);
        var e = Assert.Throws<InvalidOperationException>(() => WalkPlan.Plan(map, map.Find(CellKind.Start)[0], Vector3.Zero));
        Assert.Contains("the portal", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Every cell a straight leg of the walk passes over, in order.</summary>
    private static List<(int Row, int Col)> Cells(LevelMap map, List<Waypoint> plan)
    {
        var cells = new List<(int, int)>();
        var (r0, c0) = map.Find(CellKind.Start)[0];
        foreach (var w in plan)
        {
            // Samples lie less than a quarter of a cell apart on the longer axis, so no cell along
            // it is skipped. From the start (0,0) to a waypoint at (2,0), steps is 4 * 2 + 1 = 9.
            // The + 1 keeps a leg of no length from dividing by zero. Repeated cells are harmless
            // to the callers.
            int steps = 4 * Math.Max(Math.Abs(w.Row - r0), Math.Abs(w.Col - c0)) + 1;
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                cells.Add(((int)MathF.Round(r0 + (w.Row - r0) * t), (int)MathF.Round(c0 + (w.Col - c0) * t)));
            }

            (r0, c0) = (w.Row, w.Col);
        }

        return cells;
    }

    private static LevelMap Map(string[] rows)
    {
        // Rows go into the JSON unescaped, so a row must not hold a quote or a backslash.
        string json = "{\"slot\":1,\"title\":\"t\",\"region\":\"DryPlains\",\"script\":{\"kind\":\"LevelOne\"},\"enemies\":[],\"poolAmount\":1," +
            "\"origin\":[0,0],\"cell\":6,\"notes\":{},\"map\":[" + string.Join(",", rows.Select(r => "\"" + r + "\"")) + "]}";
        return LevelMap.Parse(LevelFile.Parse(json, "level-test.json"), "level-test.json");
    }
}
