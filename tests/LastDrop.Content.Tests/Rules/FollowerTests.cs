using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The child who tags along, in a shipped level with water or lava: it follows the hero over ground it
/// can stand on only.</summary>
public sealed class FollowerTests
{
    [Fact]
    public void The_follower_keeps_out_of_the_river_between_it_and_a_hero_on_the_far_bank()
    {
        // the Riverlands' first level: its child follows the hero from the start, with the river in the way
        const int slot = 5;
        var map = LevelCatalog.Load(slot)!;
        var crossing = NarrowCrossing(map);
        Assert.True(crossing is not null, "the level has no narrow strip of water or lava between two banks");
        var (row, west, east) = crossing.Value;

        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        play.ReadThrough();
        var start = map.Find(CellKind.Start)[0];
        var offset = play.Hero.Transform.Position - map.CellCenter(start.Row, start.Col);
        offset.Y = 0;
        var child = play.Find<NPCGenericAI>();
        Assert.True(child.GameObject.ActiveInHierarchy);

        // the child on one bank, the hero just across: a straight line would wade through
        child.GetComponent<NavAgent>()!.Warp(map.CellCenter(row, west) + offset);
        play.Teleport(map.CellCenter(row, east) + offset + new Vector3(0, 0.1f, 0));
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            play.Host.Step();
            var p = child.Transform.Position - offset;
            // the middle of the child, and its sides: a body half over the edge is in the water too
            foreach (var side in new[] { Vector3.Zero, new Vector3(0.3f, 0, 0), new Vector3(-0.3f, 0, 0), new Vector3(0, 0, 0.3f), new Vector3(0, 0, -0.3f) })
            {
                if (map.CellAt(p + side) is { } c)
                {
                    Assert.False(map[c.Row, c.Col].Kind is CellKind.River or CellKind.Lava or CellKind.Whale or CellKind.Croc,
                        $"frame {frame}: the follower stands in {map[c.Row, c.Col].Kind} at row {c.Row}, column {c.Col}");
                }
            }
        }

    }

    /// <summary>A row where one to three cells of water or lava lie between walkable ground on both sides, and
    /// the banks are joined on foot (no ferry): of those, the one with the shortest walk round.</summary>
    private static (int Row, int West, int East)? NarrowCrossing(LevelMap map)
    {
        (int Row, int West, int East)? best = null;
        int shortest = int.MaxValue;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 1; c < map.Columns - 1; c++)
            {
                if (!Wet(map[r, c].Kind) || !Bank(map[r, c - 1].Kind))
                {
                    continue;
                }

                int e = c;
                while (e < map.Columns && Wet(map[r, e].Kind))
                {
                    e++;
                }

                if (e - c <= 3 && e < map.Columns && Bank(map[r, e].Kind) && WalkRound(map, (r, c - 1), (r, e)) is int steps && steps < shortest)
                {
                    shortest = steps;
                    best = (r, c - 1, e);
                }
            }
        }

        return best;
    }

    /// <summary>Cells walked from one bank to the other on foot, or null when only a ferry joins them.</summary>
    private static int? WalkRound(LevelMap map, (int R, int C) from, (int R, int C) to)
    {
        var steps = new int[map.Rows, map.Columns];
        var queue = new Queue<(int R, int C)>();
        queue.Enqueue(from);
        steps[from.R, from.C] = 1;
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            if ((r, c) == to)
            {
                return steps[r, c] - 1;
            }

            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nr = r + dr, nc = c + dc;
                if (nr >= 0 && nc >= 0 && nr < map.Rows && nc < map.Columns && steps[nr, nc] == 0 && LevelMap.IsWalkable(map[nr, nc].Kind) && !Wet(map[nr, nc].Kind))
                {
                    steps[nr, nc] = steps[r, c] + 1;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        return null;
    }

    private static bool Wet(CellKind k) => k is CellKind.River or CellKind.Lava or CellKind.Whale or CellKind.Croc;

    private static bool Bank(CellKind k) => k is CellKind.Ground or CellKind.Grass;
}
