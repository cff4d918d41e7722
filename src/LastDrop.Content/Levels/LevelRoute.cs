namespace LastDrop.Content.Levels;

/// <summary>
/// The play a level expects, walked on its map grid: from the start, opening what blocks the way as a player
/// opens it (a LevelThree gate once its wave's trigger is reached, gates in order; a lever barrier once the
/// lever nearest to it is reached; a big gate once the hero comes near it), riding ferry rocks across, until
/// the portal (revealed by its opener, or by removing what <c>portalBehind</c> names) or, in a boss level, the
/// boss's spawn is reached. Falling platforms and exploding floors carry the hero once: the walk treats them
/// as floor.
/// </summary>
public static class LevelRoute
{
    /// <summary>Cells around a big gate's middle whose volume makes it burst.</summary>
    public const int BigGateReachCells = 2;

    private static readonly (int Dr, int Dc)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private sealed class Blocker
    {
        public required string Name { get; init; }

        public required List<(int Row, int Col)> Cells { get; init; }

        /// <summary>Opens once any of these cells is reached.</summary>
        public required List<(int Row, int Col)> OpenedFrom { get; init; }

        /// <summary>Gates open in order: the one before must be open first.</summary>
        public Blocker? After { get; init; }

        /// <summary>A LevelThree gate, which the portal must lie behind.</summary>
        public bool IsGate { get; init; }

        public bool Open { get; set; }
    }

    /// <summary>What keeps the expected play from getting through, each naming what is never reached or opened.</summary>
    public static List<string> Check(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var problems = new List<string>();
        var starts = map.Find(CellKind.Start);
        if (starts.Count != 1 || map.File.Script.Kind == LevelScriptKind.Survival)
        {
            return problems;
        }

        var blockers = Blockers(map);
        var closed = new bool[map.Rows, map.Columns];
        foreach (var b in blockers)
        {
            foreach (var (r, c) in b.Cells)
            {
                closed[r, c] = true;
            }
        }

        var ferries = Ferries(map);
        var gates = blockers.FindAll(b => b.IsGate);
        var goal = map.File.Script.Kind == LevelScriptKind.Boss ? map.Find(CellKind.BossSpawn) : map.Find(CellKind.Portal);
        string goalName = map.File.Script.Kind == LevelScriptKind.Boss ? "the boss's spawn 'B'" : "the portal";
        var openers = map.Find(CellKind.PortalOpener);

        bool[,] reach;
        while (true)
        {
            reach = Flood(map, starts[0], closed, ferries);
            if (gates.Count > 0 && !gates[^1].Open && goal.Exists(p => reach[p.Row, p.Col]))
            {
                var first = gates.Find(g => !g.Open)!;
                problems.Add($"{goalName} can be reached without opening {first.Name}: the gates do not close the way");
                gates.ForEach(g => g.Open = true);
            }

            bool opened = false;
            foreach (var b in blockers)
            {
                if (!b.Open && (b.After is null || b.After.Open) && b.OpenedFrom.Exists(p => reach[p.Row, p.Col]))
                {
                    b.Open = true;
                    opened = true;
                    foreach (var (r, c) in b.Cells)
                    {
                        closed[r, c] = false;
                    }
                }
            }

            if (!opened)
            {
                break;
            }
        }

        foreach (var b in blockers)
        {
            if (!b.Open)
            {
                problems.Add($"{b.Name} never opens on the way: what opens it cannot be reached before it");
            }
        }

        if (goal.Count > 0 && !goal.Exists(p => reach[p.Row, p.Col]))
        {
            problems.Add($"{goalName} cannot be reached along the level's route from the start");
        }
        else if (openers.Count > 0 && !openers.Exists(p => reach[p.Row, p.Col]))
        {
            problems.Add("the portal opener 'O' cannot be reached along the level's route, so the portal never shows");
        }

        return problems;
    }

    /// <summary>Every cell the hero can get to from a cell with everything opened: walking, and riding ferry rocks.</summary>
    public static bool[,] Reachable(LevelMap map, int row, int col)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (!LevelMap.IsWalkable(map[row, col].Kind))
        {
            return new bool[map.Rows, map.Columns];
        }

        return Flood(map, (row, col), new bool[map.Rows, map.Columns], Ferries(map));
    }

    private static List<Blocker> Blockers(LevelMap map)
    {
        var result = new List<Blocker>();
        if (map.File.Script.Kind == LevelScriptKind.LevelThree)
        {
            Blocker? before = null;
            var regions = map.Regions(CellKind.Gate);
            for (int i = 0; i < regions.Count; i++)
            {
                // trigger d starts wave d + 1, which removes gate d
                var gate = new Blocker { Name = $"gate {i}", Cells = regions[i], OpenedFrom = map.Find(CellKind.Trigger, i), After = before, IsGate = true };
                result.Add(gate);
                before = gate;
            }
        }

        var levers = map.Find(CellKind.Lever);
        var barriers = map.Regions(CellKind.LeverBarrier);
        var openedBy = new List<(int, int)>[barriers.Count];
        for (int i = 0; i < barriers.Count; i++)
        {
            openedBy[i] = new List<(int, int)>();
        }

        // each lever opens the barrier nearest to it, as the builder wires it
        foreach (var lever in levers)
        {
            var at = map.CellCenter(lever.Row, lever.Col);
            int best = -1;
            float bestD = float.MaxValue;
            for (int i = 0; i < barriers.Count; i++)
            {
                float d = System.Numerics.Vector3.DistanceSquared(Middle(map, barriers[i]), at);
                if (d < bestD)
                {
                    bestD = d;
                    best = i;
                }
            }

            if (best >= 0)
            {
                openedBy[best].Add(lever);
            }
        }

        for (int i = 0; i < barriers.Count; i++)
        {
            result.Add(new Blocker { Name = $"lever barrier {i} (row {barriers[i][0].Row}, column {barriers[i][0].Col})", Cells = barriers[i], OpenedFrom = openedBy[i] });
        }

        foreach (var region in map.Regions(CellKind.BigGate))
        {
            var near = new List<(int, int)>();
            var (mr, mc) = (0, 0);
            foreach (var (r, c) in region)
            {
                mr += r;
                mc += c;
            }

            mr = (int)MathF.Round((float)mr / region.Count);
            mc = (int)MathF.Round((float)mc / region.Count);
            for (int r = mr - BigGateReachCells; r <= mr + BigGateReachCells; r++)
            {
                for (int c = mc - BigGateReachCells; c <= mc + BigGateReachCells; c++)
                {
                    if (r >= 0 && r < map.Rows && c >= 0 && c < map.Columns && map[r, c].Kind != CellKind.BigGate)
                    {
                        near.Add((r, c));
                    }
                }
            }

            result.Add(new Blocker { Name = $"the big gate at row {region[0].Row}, column {region[0].Col}", Cells = region, OpenedFrom = near });
        }

        return result;
    }

    private static System.Numerics.Vector3 Middle(LevelMap map, List<(int Row, int Col)> cells)
    {
        var sum = System.Numerics.Vector3.Zero;
        foreach (var (r, c) in cells)
        {
            sum += map.CellCenter(r, c);
        }

        return sum / cells.Count;
    }

    /// <summary>Each ferry rock joins its own cell and the far bank past the water it crosses, both ways.</summary>
    private static Dictionary<(int, int), (int, int)> Ferries(LevelMap map)
    {
        var links = new Dictionary<(int, int), (int, int)>();
        foreach (var (r, c) in map.Find(CellKind.MovingRock))
        {
            if (Hazards.HazardLayout.FerryEnd(map, r, c) is { } end)
            {
                // the rock stops on the last wet cell: the bank is one more step the same way
                int dr = Math.Sign(end.Row - r), dc = Math.Sign(end.Col - c);
                var bank = (end.Row + dr, end.Col + dc);
                links[(r, c)] = bank;
                links[bank] = (r, c);
            }
        }

        return links;
    }

    private static bool[,] Flood(LevelMap map, (int Row, int Col) start, bool[,] closed, Dictionary<(int, int), (int, int)> ferries)
    {
        var reach = new bool[map.Rows, map.Columns];
        var queue = new Queue<(int, int)>();
        reach[start.Row, start.Col] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (y, x) = queue.Dequeue();
            foreach (var (dy, dx) in Neighbours)
            {
                Visit(y + dy, x + dx);
            }

            if (ferries.TryGetValue((y, x), out var other))
            {
                Visit(other.Item1, other.Item2);
            }
        }

        return reach;

        void Visit(int ny, int nx)
        {
            if (ny >= 0 && ny < map.Rows && nx >= 0 && nx < map.Columns && !reach[ny, nx] && !closed[ny, nx] && LevelMap.IsWalkable(map[ny, nx].Kind))
            {
                reach[ny, nx] = true;
                queue.Enqueue((ny, nx));
            }
        }
    }
}
