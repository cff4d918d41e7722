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

    /// <summary>On a lever, pulled to lift the barrier across the way.</summary>
    Lever,

    /// <summary>On the far bank of a ferry rock's crossing: the hero rides the rock from the waypoint before.</summary>
    Ferry,
}

/// <summary>A world point to walk to, and what it stands for.</summary>
public readonly record struct Waypoint(Vector3 Position, WaypointGoal Goal, int Index, int Row, int Col);

/// <summary>
/// Plans a walk over a level map: from a cell through every trigger volume in index order, then the portal
/// opener, then the portal, each leg the shortest walk over walkable cells (8-connected, no corner cutting),
/// then straightened where a straight line stays on walkable ground. Where only water lies between, a leg
/// may ride a ferry rock from its bank cell to the far bank.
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
    /// <paramref name="offset"/> moves map positions to the world (the level root's place). Each leg keeps off
    /// falling platforms, exploding floors and fire vents when another way exists, and a leg that only a lever's
    /// barrier stands across goes by the nearest lever first. Throws when a goal cannot be walked to.</summary>
    public static List<Waypoint> Plan(LevelMap map, (int Row, int Col) from, Vector3 offset, int firstGoal = 0)
    {
        ArgumentNullException.ThrowIfNull(map);
        var goals = Goals(map);
        var ground = new Ground(map);
        var result = new List<Waypoint>();
        var at = from;
        for (int g = firstGoal; g < goals.Count; g++)
        {
            var (goal, index, cells) = goals[g];
            List<(int Row, int Col)>? path;
            while ((path = ground.Leg(at, cells)) is null)
            {
                // barred: pull the nearest lever that can be reached, which lifts the barrier nearest to it
                var lever = ground.LegToLever(at) ?? throw new InvalidOperationException(
                    $"no walk from row {at.Row}, column {at.Col} to {Describe(goal, index)}");
                Add(map, result, ground, lever, at, WaypointGoal.Lever, -1, offset);
                at = lever[^1];
                ground.Pull(at);
            }

            Add(map, result, ground, path, at, goal, index, offset);
            at = path[^1];
        }

        return result;
    }

    private static void Add(LevelMap map, List<Waypoint> result, Ground ground, List<(int Row, int Col)> path, (int Row, int Col) at,
        WaypointGoal goal, int index, Vector3 offset)
    {
        var straight = Straighten(map, path, ground.Passable);
        for (int i = 1; i < straight.Count; i++)
        {
            var (r, c) = straight[i];
            bool last = i == straight.Count - 1;
            if (ground.FerryBetween(straight[i - 1], straight[i]))
            {
                result.Add(new Waypoint(map.CellCenter(r, c) + offset, WaypointGoal.Ferry, -1, r, c));
                if (!last)
                {
                    continue;
                }
            }

            result.Add(new Waypoint(map.CellCenter(r, c) + offset, last ? goal : WaypointGoal.Path, last ? index : -1, r, c));
        }

        if (straight.Count == 1)
        {
            result.Add(new Waypoint(map.CellCenter(at.Row, at.Col) + offset, goal, index, at.Row, at.Col));
        }
    }

    /// <summary>What the walk may step on: barriers are solid until their lever is pulled, and ground that gives
    /// way or burns, or lies next to a big gate, is taken only when nothing else leads there.</summary>
    private sealed class Ground
    {
        private readonly LevelMap map;
        private readonly List<List<(int Row, int Col)>> barriers;
        private readonly bool[] lifted;
        private readonly int[,] barrierOf;
        private readonly List<(int Row, int Col)> levers;
        private readonly HashSet<(int, int)> pulled = new();

        public Ground(LevelMap map, bool ferries = true)
        {
            this.map = map;
            if (ferries)
            {
                foreach (var (r, c) in map.Find(CellKind.MovingRock))
                {
                    if (Hazards.HazardLayout.FerryEnd(map, r, c) is { } end)
                    {
                        // the rock stops on the last wet cell: the bank is one more step the same way
                        var bank = (end.Row + Math.Sign(end.Row - r), end.Col + Math.Sign(end.Col - c));
                        if (Walkable(map, bank.Item1, bank.Item2))
                        {
                            this.ferries[(r, c)] = bank;
                            this.ferries[bank] = (r, c);
                        }
                    }
                }
            }

            barriers = map.Regions(CellKind.LeverBarrier);
            lifted = new bool[barriers.Count];
            barrierOf = new int[map.Rows, map.Columns];
            for (int r = 0; r < map.Rows; r++)
            {
                for (int c = 0; c < map.Columns; c++)
                {
                    barrierOf[r, c] = -1;
                }
            }

            for (int i = 0; i < barriers.Count; i++)
            {
                foreach (var (r, c) in barriers[i])
                {
                    barrierOf[r, c] = i;
                }
            }

            levers = map.Find(CellKind.Lever);
            nearGate = new bool[map.Rows, map.Columns];
            foreach (var (gr, gc) in map.Find(CellKind.BigGate))
            {
                for (int r = Math.Max(0, gr - GateBerth); r <= Math.Min(map.Rows - 1, gr + GateBerth); r++)
                {
                    for (int c = Math.Max(0, gc - GateBerth); c <= Math.Min(map.Columns - 1, gc + GateBerth); c++)
                    {
                        nearGate[r, c] = true;
                    }
                }
            }
        }

        /// <summary>Cells kept between the walk and a big gate: passing close bursts it and lets its guards out.</summary>
        public const int GateBerth = 2;

        private readonly Dictionary<(int, int), (int, int)> ferries = new();

        /// <summary>The far end of a ferry crossing from this cell, if a ferry rock leaves from it or lands by it.</summary>
        public bool FerryFrom((int Row, int Col) at, out (int Row, int Col) far) => ferries.TryGetValue(at, out far);

        public bool FerryBetween((int Row, int Col) a, (int Row, int Col) b) => ferries.TryGetValue(a, out var far) && far == b;

        /// <summary>A ride costs as much as walking the crossing twenty times over (waiting for the rock, standing
        /// still on it): it is taken when walking round is much longer or there is no other way.</summary>
        public const int FerryStep = 20;

        private readonly bool[,] nearGate;

        /// <summary>What a step onto the cell costs: -1 never (wall, water, a barrier still down); a lot for ground
        /// that gives way or burns or lies by a big gate; a little more beside deep water or lava, where a push
        /// is a fall; 1 elsewhere.</summary>
        public int Cost(int r, int c)
        {
            if (!Walkable(map, r, c) || (barrierOf[r, c] >= 0 && !lifted[barrierOf[r, c]]))
            {
                return -1;
            }

            if (Unsafe(map[r, c].Kind) || nearGate[r, c])
            {
                return RiskyStep;
            }

            return NearDrop(map, r, c) ? EdgeStep : 1;
        }

        /// <summary>A straight leg may cross what the walk itself crossed, and plain ground.</summary>
        public bool Passable(int r, int c) => Cost(r, c) == 1 || (onPath is not null && onPath.Contains((r, c)));

        public const int RiskyStep = 60, EdgeStep = 5;

        private HashSet<(int, int)>? onPath;

        public List<(int Row, int Col)>? Leg((int Row, int Col) at, List<(int Row, int Col)> cells)
        {
            var path = Cheapest(map, at, cells, Cost, this);
            onPath = path is null ? null : new HashSet<(int, int)>(path.Select(p => (p.Row, p.Col)));
            return path;
        }

        public List<(int Row, int Col)>? LegToLever((int Row, int Col) at)
        {
            var open = new List<(int Row, int Col)>();
            foreach (var l in levers)
            {
                if (!pulled.Contains(l))
                {
                    open.Add(l);
                }
            }

            return open.Count == 0 ? null : Leg(at, open);
        }

        public void Pull((int Row, int Col) lever)
        {
            pulled.Add(lever);
            int best = -1, bestD = int.MaxValue;
            for (int i = 0; i < barriers.Count; i++)
            {
                if (lifted[i])
                {
                    continue;
                }

                foreach (var (r, c) in barriers[i])
                {
                    int d = (r - lever.Row) * (r - lever.Row) + (c - lever.Col) * (c - lever.Col);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = i;
                    }
                }
            }

            if (best >= 0)
            {
                lifted[best] = true;
            }
        }
    }

    /// <summary>Ground that kills what steps in: water, lava, the edge of the world, a lift shaft's pit.</summary>
    internal static bool Deadly(CellKind kind) => kind is CellKind.River or CellKind.Lava or CellKind.Void or CellKind.Elevator
        or CellKind.Whale or CellKind.Croc;

    /// <summary>River, lava or a drop beside the cell (8 around).</summary>
    internal static bool NearDrop(LevelMap map, int r, int c)
    {
        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                int nr = r + dr, nc = c + dc;
                if (Inside(map, nr, nc) && Deadly(map[nr, nc].Kind))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The cheapest walk to the nearest of <paramref name="targets"/> by <paramref name="cost"/> per step
    /// (-1: no step), 8-connected without corner cutting; null when none can be reached.</summary>
    private static List<(int Row, int Col)>? Cheapest(LevelMap map, (int Row, int Col) from, List<(int Row, int Col)> targets,
        Func<int, int, int> cost, Ground? ground = null)
    {
        int rows = map.Rows, cols = map.Columns;
        var isTarget = new bool[rows, cols];
        foreach (var (r, c) in targets)
        {
            isTarget[r, c] = true;
        }

        var best = new int[rows, cols];
        var cameFrom = new int[rows, cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                best[r, c] = int.MaxValue;
                cameFrom[r, c] = -1;
            }
        }

        var queue = new PriorityQueue<(int Row, int Col), int>();
        best[from.Row, from.Col] = 0;
        cameFrom[from.Row, from.Col] = from.Row * cols + from.Col;
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out var at, out int spent))
        {
            var (r, c) = at;
            if (spent > best[r, c])
            {
                continue;
            }

            if (isTarget[r, c])
            {
                return PathTo(cameFrom, cols, r, c);
            }

            foreach (var (dr, dc) in Steps)
            {
                int nr = r + dr, nc = c + dc;
                if (!Inside(map, nr, nc))
                {
                    continue;
                }

                int step = cost(nr, nc);
                if (step < 0 || (dr != 0 && dc != 0 && (!Inside(map, r + dr, c) || cost(r + dr, c) < 0 || !Inside(map, r, c + dc) || cost(r, c + dc) < 0)))
                {
                    continue;
                }

                // diagonal steps are longer; whole numbers keep the queue exact
                int next = spent + step * (dr != 0 && dc != 0 ? 14 : 10);
                if (next < best[nr, nc])
                {
                    best[nr, nc] = next;
                    cameFrom[nr, nc] = r * cols + c;
                    queue.Enqueue((nr, nc), next);
                }
            }

            if (ground is not null && ground.FerryFrom((r, c), out var far) && cost(far.Row, far.Col) >= 0)
            {
                int ride = spent + Ground.FerryStep * 10 * Math.Max(Math.Abs(far.Row - r), Math.Abs(far.Col - c));
                if (ride < best[far.Row, far.Col])
                {
                    best[far.Row, far.Col] = ride;
                    cameFrom[far.Row, far.Col] = r * cols + c;
                    queue.Enqueue(far, ride);
                }
            }
        }

        return null;
    }

    /// <summary>Ground that drops away under the hero or burns it.</summary>
    internal static bool Unsafe(CellKind kind) => kind is CellKind.FallingPlatform or CellKind.ExplodingFloor or CellKind.FireVent;

    public static string Describe(WaypointGoal goal, int index) => goal switch
    {
        WaypointGoal.Trigger => "trigger " + index,
        WaypointGoal.PortalOpener => "the portal opener",
        WaypointGoal.Portal => "the portal",
        WaypointGoal.Lever => "a lever",
        WaypointGoal.Ferry => "the far bank of a ferry",
        _ => "a waypoint",
    };

    /// <summary>Breadth-first walk to the nearest cell of <paramref name="targets"/>, start included; null when none can be reached.</summary>
    internal static List<(int Row, int Col)>? Shortest(LevelMap map, (int Row, int Col) from, List<(int Row, int Col)> targets) =>
        Shortest(map, from, targets, (r, c) => Walkable(map, r, c));

    private static List<(int Row, int Col)>? Shortest(LevelMap map, (int Row, int Col) from, List<(int Row, int Col)> targets,
        Func<int, int, bool> passable)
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
                return PathTo(cameFrom, cols, r, c);
            }

            foreach (var (dr, dc) in Steps)
            {
                int nr = r + dr, nc = c + dc;
                if (!Inside(map, nr, nc) || cameFrom[nr, nc] >= 0 || !passable(nr, nc))
                {
                    continue;
                }

                // A diagonal step needs both sides open, so the walk never clips a wall's corner.
                if (dr != 0 && dc != 0 && (!Inside(map, r + dr, c) || !passable(r + dr, c) || !Inside(map, r, c + dc) || !passable(r, c + dc)))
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

        // a chase follows its points on foot: no ferries
        var ground = new Ground(map, ferries: false);
        var path = ground.Leg(from, [to]);
        if (path is null)
        {
            return result;
        }

        var straight = Straighten(map, path, ground.Passable);
        for (int i = 1; i < straight.Count; i++)
        {
            result.Add(map.CellCenter(straight[i].Row, straight[i].Col) + offset);
        }

        return result;
    }

    /// <summary>Ground the hero can stand on that does not give way or burn.</summary>
    internal static bool Safe(LevelMap map, int r, int c) =>
        Walkable(map, r, c) && !Unsafe(map[r, c].Kind) && map[r, c].Kind != CellKind.LeverBarrier;

    internal static bool Walkable(LevelMap map, int r, int c) =>
        r >= 0 && r < map.Rows && c >= 0 && c < map.Columns && LevelMap.IsWalkable(map[r, c].Kind);

    /// <summary>Drops the cells between two that a straight walk joins without leaving walkable ground
    /// (checked with the hero's width on either side).</summary>
    internal static List<(int Row, int Col)> Straighten(LevelMap map, List<(int Row, int Col)> path) =>
        Straighten(map, path, (r, c) => Walkable(map, r, c));

    private static List<(int Row, int Col)> Straighten(LevelMap map, List<(int Row, int Col)> path, Func<int, int, bool> passable)
    {
        var result = new List<(int, int)> { path[0] };
        int anchor = 0;
        while (anchor < path.Count - 1)
        {
            int next = anchor + 1;
            for (int k = path.Count - 1; k > anchor + 1; k--)
            {
                if (ClearLine(map, path[anchor], path[k], passable))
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

    private static bool Inside(LevelMap map, int r, int c) => r >= 0 && r < map.Rows && c >= 0 && c < map.Columns;

    private static bool ClearLine(LevelMap map, (int Row, int Col) a, (int Row, int Col) b, Func<int, int, bool> passable)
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
            if (!Open((int)MathF.Floor(r + nr), (int)MathF.Floor(c + nc)) ||
                !Open((int)MathF.Floor(r - nr), (int)MathF.Floor(c - nc)) ||
                !Open((int)MathF.Floor(r), (int)MathF.Floor(c)))
            {
                return false;
            }
        }

        return true;

        bool Open(int r, int c) => Inside(map, r, c) && passable(r, c);
    }

    /// <summary>The cells from the search's start to (<paramref name="r"/>, <paramref name="c"/>), read back through
    /// <paramref name="cameFrom"/> (each cell's predecessor as row * columns + column; the start is its own).</summary>
    private static List<(int, int)> PathTo(int[,] cameFrom, int cols, int r, int c)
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
}
