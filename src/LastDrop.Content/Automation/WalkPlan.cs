using System.Numerics;
using LastDrop.Content.Levels;

namespace LastDrop.Content.Automation;

/// <summary>What reaching a waypoint means for the run.</summary>
public enum WaypointGoal
{
    /// <summary>A point on the way.</summary>
    Path,

    /// <summary>Inside a trigger volume (its index is in <see cref="Waypoint.Index"/>).</summary>
    Trigger,

    /// <summary>On the portal opener.</summary>
    PortalOpener,

    /// <summary>In the exit portal.</summary>
    Portal,
}

/// <summary>A world point to walk to, and what it stands for.</summary>
public readonly record struct Waypoint(Vector3 Position, WaypointGoal Goal, int Index, int Row, int Col);

/// <summary>
/// Plans a walk over a level map: from a cell through every trigger volume in index order, then the portal
/// opener, then the portal, each leg the shortest walk over walkable cells (8-connected, no corner cutting),
/// then straightened where a straight line stays on walkable ground.
/// </summary>
public static class WalkPlan
{
    private static readonly (int Dr, int Dc)[] Steps = [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1)];

    /// <summary>The goals of a level in the order they are visited: the trigger volumes present on the map by index, the opener, the portal.</summary>
    public static List<(WaypointGoal Goal, int Index, List<(int Row, int Col)> Cells)> Goals(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var goals = new List<(WaypointGoal, int, List<(int, int)>)>();
        for (int d = 0; d < LevelMap.TriggerCount; d++)
        {
            var cells = map.Find(CellKind.Trigger, d);
            if (cells.Count > 0)
            {
                goals.Add((WaypointGoal.Trigger, d, cells));
            }
        }

        var opener = map.Find(CellKind.PortalOpener);
        if (opener.Count > 0)
        {
            goals.Add((WaypointGoal.PortalOpener, 0, opener));
        }

        var portal = map.Find(CellKind.Portal);
        if (portal.Count > 0)
        {
            goals.Add((WaypointGoal.Portal, 0, portal));
        }

        return goals;
    }

    /// <summary>Waypoints from <paramref name="from"/> through the goals from <paramref name="firstGoal"/> on.
    /// <paramref name="offset"/> moves map positions to the world (the level root's place). Throws when a goal cannot be walked to.</summary>
    public static List<Waypoint> Plan(LevelMap map, (int Row, int Col) from, Vector3 offset, int firstGoal = 0)
    {
        ArgumentNullException.ThrowIfNull(map);
        var goals = Goals(map);
        var result = new List<Waypoint>();
        var at = from;
        for (int g = firstGoal; g < goals.Count; g++)
        {
            var (goal, index, cells) = goals[g];
            var path = Shortest(map, at, cells) ?? throw new InvalidOperationException(
                $"no walk from row {at.Row}, column {at.Col} to {Describe(goal, index)}");
            var straight = Straighten(map, path);
            for (int i = 1; i < straight.Count; i++)
            {
                var (r, c) = straight[i];
                bool last = i == straight.Count - 1;
                result.Add(new Waypoint(map.CellCenter(r, c) + offset, last ? goal : WaypointGoal.Path, last ? index : -1, r, c));
            }

            if (straight.Count == 1)
            {
                result.Add(new Waypoint(map.CellCenter(at.Row, at.Col) + offset, goal, index, at.Row, at.Col));
            }

            at = path[^1];
        }

        return result;
    }

    public static string Describe(WaypointGoal goal, int index) => goal switch
    {
        WaypointGoal.Trigger => "trigger " + index,
        WaypointGoal.PortalOpener => "the portal opener",
        WaypointGoal.Portal => "the portal",
        _ => "a waypoint",
    };

    /// <summary>Breadth-first walk to the nearest cell of <paramref name="targets"/>, start included; null when none can be reached.</summary>
    internal static List<(int Row, int Col)>? Shortest(LevelMap map, (int Row, int Col) from, List<(int Row, int Col)> targets)
    {
        int rows = map.Rows, cols = map.Columns;
        var isTarget = new bool[rows, cols];
        foreach (var (r, c) in targets)
        {
            isTarget[r, c] = true;
        }

        var cameFrom = new int[rows, cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                cameFrom[r, c] = -1;
            }
        }

        var queue = new Queue<(int Row, int Col)>();
        queue.Enqueue(from);
        cameFrom[from.Row, from.Col] = from.Row * cols + from.Col;
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            if (isTarget[r, c])
            {
                var path = new List<(int, int)>();
                var cur = (r, c);
                while (true)
                {
                    path.Add(cur);
                    int prev = cameFrom[cur.Item1, cur.Item2];
                    var p = (prev / cols, prev % cols);
                    if (p == cur)
                    {
                        break;
                    }

                    cur = p;
                }

                path.Reverse();
                return path;
            }

            foreach (var (dr, dc) in Steps)
            {
                int nr = r + dr, nc = c + dc;
                if (!Walkable(map, nr, nc) || cameFrom[nr, nc] >= 0)
                {
                    continue;
                }

                // A diagonal step needs both sides open, so the walk never clips a wall's corner.
                if (dr != 0 && dc != 0 && (!Walkable(map, r + dr, c) || !Walkable(map, r, c + dc)))
                {
                    continue;
                }

                cameFrom[nr, nc] = r * cols + c;
                queue.Enqueue((nr, nc));
            }
        }

        return null;
    }

    /// <summary>Positions along the shortest walk from one cell to another, straightened; empty when there is none.</summary>
    public static List<Vector3> PathTo(LevelMap map, (int Row, int Col) from, (int Row, int Col) to, Vector3 offset)
    {
        var result = new List<Vector3>();
        if (!Walkable(map, from.Row, from.Col) || !Walkable(map, to.Row, to.Col))
        {
            return result;
        }

        var path = Shortest(map, from, [to]);
        if (path is null)
        {
            return result;
        }

        var straight = Straighten(map, path);
        for (int i = 1; i < straight.Count; i++)
        {
            result.Add(map.CellCenter(straight[i].Row, straight[i].Col) + offset);
        }

        return result;
    }

    /// <summary>Ground the hero can stand on that does not give way or burn.</summary>
    internal static bool Safe(LevelMap map, int r, int c) =>
        Walkable(map, r, c) && map[r, c].Kind is not (CellKind.FallingPlatform or CellKind.ExplodingFloor or CellKind.FireVent or CellKind.LeverBarrier);

    internal static bool Walkable(LevelMap map, int r, int c) =>
        r >= 0 && r < map.Rows && c >= 0 && c < map.Columns && LevelMap.IsWalkable(map[r, c].Kind);

    /// <summary>Drops the cells between two that a straight walk joins without leaving walkable ground
    /// (checked with the hero's width on either side).</summary>
    internal static List<(int Row, int Col)> Straighten(LevelMap map, List<(int Row, int Col)> path)
    {
        var result = new List<(int, int)> { path[0] };
        int anchor = 0;
        while (anchor < path.Count - 1)
        {
            int next = anchor + 1;
            for (int k = path.Count - 1; k > anchor + 1; k--)
            {
                if (ClearLine(map, path[anchor], path[k]))
                {
                    next = k;
                    break;
                }
            }

            result.Add(path[next]);
            anchor = next;
        }

        return result;
    }

    private static bool ClearLine(LevelMap map, (int Row, int Col) a, (int Row, int Col) b)
    {
        // In cell units: centres at +0.5; a margin of a quarter cell each side.
        float ar = a.Row + 0.5f, ac = a.Col + 0.5f, br = b.Row + 0.5f, bc = b.Col + 0.5f;
        float dr = br - ar, dc = bc - ac;
        float len = MathF.Sqrt(dr * dr + dc * dc);
        if (len < 1e-4f)
        {
            return true;
        }

        float nr = -dc / len * 0.3f, nc = dr / len * 0.3f;
        int samples = (int)MathF.Ceiling(len * 4);
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            float r = ar + dr * t, c = ac + dc * t;
            if (!Walkable(map, (int)MathF.Floor(r + nr), (int)MathF.Floor(c + nc)) ||
                !Walkable(map, (int)MathF.Floor(r - nr), (int)MathF.Floor(c - nc)) ||
                !Walkable(map, (int)MathF.Floor(r), (int)MathF.Floor(c)))
            {
                return false;
            }
        }

        return true;
    }
}
