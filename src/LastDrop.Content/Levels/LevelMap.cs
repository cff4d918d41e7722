using System.Numerics;

namespace LastDrop.Content.Levels;

/// <summary>What one map character stands for.</summary>
public enum CellKind
{
    Void,
    Ground,
    Grass,
    Wall,
    Tree,
    Rock,
    Fence,
    Ruin,
    River,
    Lava,
    Bridge,
    Start,
    Portal,
    PortalOpener,
    Checkpoint,
    Bonfire,
    Npc,
    Chest,
    Trigger,
    Spawn,
    Gate,
    BossSpawn,

    // traps and props (hazards)
    ArrowTrap,
    FallingPlatform,
    ExplodingFloor,
    Lever,
    LeverBarrier,
    MovingRock,
    Whale,
    Elevator,
    BigGate,
    ThiefSpawn,
    ThiefEscape,
    FireVent,
    ThornBush,
    Croc,

    // loot and followers
    FallingChest,
    BigChest,
    Coins,
    Follower,
    TomatoPatch,

    // scenery
    Landmark,
    LandmarkBase,
    Plant,
    Decoration,
}

/// <summary>A map cell's kind and, for triggers and spawn points, which trigger it belongs to.</summary>
public readonly record struct Cell(CellKind Kind, int Index);

/// <summary>The parsed ASCII map: cells, world positions and the markers found in reading order.</summary>
public sealed class LevelMap
{
    private readonly Cell[,] cells;

    private LevelMap(LevelFile file, Cell[,] cells)
    {
        File = file;
        this.cells = cells;
        Rows = cells.GetLength(0);
        Columns = cells.GetLength(1);
    }

    public LevelFile File { get; }

    public int Rows { get; }

    public int Columns { get; }

    public Cell this[int row, int col] => cells[row, col];

    /// <summary>Trigger volumes and spawn groups a map can name: LevelOne drives 14 groups.</summary>
    public const int TriggerCount = 14;

    // groups 10-13 go on letters that no other cell uses
    private const string TriggerChars = "0123456789UVWY";
    private const string SpawnChars = "abcdefghijklmp";

    /// <summary>The map character of trigger <paramref name="index"/> (0-13).</summary>
    public static char TriggerChar(int index) => TriggerChars[index];

    /// <summary>The map character of the spawn points of trigger <paramref name="index"/> (0-13).</summary>
    public static char SpawnChar(int index) => SpawnChars[index];

    /// <summary>Characters and what they mean; 0-9 and U V W Y are triggers 0-13, a-j and k l m p their spawn points.</summary>
    public static CellKind? KindOf(char c) => c switch
    {
        ' ' => CellKind.Void,
        '.' => CellKind.Ground,
        ',' => CellKind.Grass,
        '#' => CellKind.Wall,
        'T' => CellKind.Tree,
        'r' => CellKind.Rock,
        '-' => CellKind.Fence,
        'X' => CellKind.Ruin,
        '~' => CellKind.River,
        'L' => CellKind.Lava,
        '=' => CellKind.Bridge,
        'S' => CellKind.Start,
        'P' => CellKind.Portal,
        'O' => CellKind.PortalOpener,
        'K' => CellKind.Checkpoint,
        'F' => CellKind.Bonfire,
        'H' => CellKind.Npc,
        '$' => CellKind.Chest,
        'G' => CellKind.Gate,
        'B' => CellKind.BossSpawn,
        '^' => CellKind.ArrowTrap,
        '%' => CellKind.FallingPlatform,
        '*' => CellKind.ExplodingFloor,
        '!' => CellKind.Lever,
        '|' => CellKind.LeverBarrier,
        'o' => CellKind.MovingRock,
        'w' => CellKind.Whale,
        'x' => CellKind.Elevator,
        '&' => CellKind.BigGate,
        't' => CellKind.ThiefSpawn,
        'y' => CellKind.ThiefEscape,
        'v' => CellKind.FireVent,
        'n' => CellKind.ThornBush,
        'C' => CellKind.Croc,
        'D' => CellKind.FallingChest,
        'Q' => CellKind.BigChest,
        'q' => CellKind.Coins,
        'N' => CellKind.Follower,
        'z' => CellKind.TomatoPatch,
        'A' => CellKind.Landmark,
        'R' => CellKind.Plant,
        '+' => CellKind.Decoration,
        _ when TriggerChars.Contains(c) => CellKind.Trigger,
        _ when SpawnChars.Contains(c) => CellKind.Spawn,
        _ => null,
    };

    public static bool IsWalkable(CellKind kind) => kind is not (CellKind.Void or CellKind.Wall or CellKind.Tree or CellKind.Rock
        or CellKind.Fence or CellKind.Ruin or CellKind.River or CellKind.Lava or CellKind.ArrowTrap or CellKind.Elevator
        or CellKind.Whale or CellKind.ThornBush or CellKind.Croc or CellKind.Landmark or CellKind.LandmarkBase or CellKind.Plant);

    /// <summary>Cells a landmark 'A' stands over: the 3x3 square centred on it.</summary>
    public const int LandmarkReach = 1;

    /// <summary>Parses the map; a ragged row or an unknown character is an error naming row and column.</summary>
    public static LevelMap Parse(LevelFile file, string fileName)
    {
        var map = file.Map;
        if (map.Length == 0)
        {
            throw new LevelFileException($"{fileName}: map: no rows");
        }

        int width = map[0].Length;
        var cells = new Cell[map.Length, width];
        for (int r = 0; r < map.Length; r++)
        {
            if (map[r].Length != width)
            {
                throw new LevelFileException($"{fileName}: map row {r}: {map[r].Length} characters, row 0 has {width}");
            }

            for (int c = 0; c < width; c++)
            {
                char ch = map[r][c];
                var kind = KindOf(ch) ?? throw new LevelFileException($"{fileName}: map row {r}, column {c}: unknown character '{ch}'");
                int index = kind switch
                {
                    CellKind.Trigger => TriggerChars.IndexOf(ch),
                    CellKind.Spawn => SpawnChars.IndexOf(ch),
                    _ => -1,
                };
                cells[r, c] = new Cell(kind, index);
            }
        }

        CoverLandmarkBases(cells);
        return new LevelMap(file, cells);
    }

    /// <summary>A landmark stands over its whole footprint: the open ground round an 'A' becomes its base, which
    /// nothing walks (the validator reports anything else found there).</summary>
    private static void CoverLandmarkBases(Cell[,] cells)
    {
        int rows = cells.GetLength(0), cols = cells.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (cells[r, c].Kind != CellKind.Landmark)
                {
                    continue;
                }

                for (int y = Math.Max(0, r - LandmarkReach); y <= Math.Min(rows - 1, r + LandmarkReach); y++)
                {
                    for (int x = Math.Max(0, c - LandmarkReach); x <= Math.Min(cols - 1, c + LandmarkReach); x++)
                    {
                        if (cells[y, x].Kind is CellKind.Ground or CellKind.Grass)
                        {
                            cells[y, x] = new Cell(CellKind.LandmarkBase, -1);
                        }
                    }
                }
            }
        }
    }

    /// <summary>World position of a cell's centre on the ground.</summary>
    public Vector3 CellCenter(int row, int col) => new(
        File.Origin[0] + (col + 0.5f) * File.Cell,
        0f,
        File.Origin[1] - (row + 0.5f) * File.Cell);

    /// <summary>The cell under a world position, or null outside the map.</summary>
    public (int Row, int Col)? CellAt(Vector3 world)
    {
        int col = (int)MathF.Floor((world.X - File.Origin[0]) / File.Cell);
        int row = (int)MathF.Floor((File.Origin[1] - world.Z) / File.Cell);
        return row >= 0 && row < Rows && col >= 0 && col < Columns ? (row, col) : null;
    }

    /// <summary>The slot's hidden chests, '$' and falling 'D' alike, in reading order: chest k of the slot is the k-th.</summary>
    public List<(int Row, int Col)> Chests()
    {
        var result = new List<(int, int)>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (cells[r, c].Kind is CellKind.Chest or CellKind.FallingChest)
                {
                    result.Add((r, c));
                }
            }
        }

        return result;
    }

    /// <summary>Every cell of a kind (and index, when given) in reading order.</summary>
    public List<(int Row, int Col)> Find(CellKind kind, int index = -1)
    {
        var result = new List<(int, int)>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var cell = cells[r, c];
                if (cell.Kind == kind && (index < 0 || cell.Index == index))
                {
                    result.Add((r, c));
                }
            }
        }

        return result;
    }

    /// <summary>Groups of 4-connected cells of a kind (gates are several cells wide), each in reading order, groups by their first cell.</summary>
    public List<List<(int Row, int Col)>> Regions(CellKind kind)
    {
        var seen = new bool[Rows, Columns];
        var regions = new List<List<(int, int)>>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (seen[r, c] || cells[r, c].Kind != kind)
                {
                    continue;
                }

                var region = new List<(int, int)>();
                var stack = new Stack<(int, int)>();
                stack.Push((r, c));
                seen[r, c] = true;
                while (stack.Count > 0)
                {
                    var (y, x) = stack.Pop();
                    region.Add((y, x));
                    foreach (var (dy, dx) in Neighbours)
                    {
                        int ny = y + dy, nx = x + dx;
                        if (ny >= 0 && ny < Rows && nx >= 0 && nx < Columns && !seen[ny, nx] && cells[ny, nx].Kind == kind)
                        {
                            seen[ny, nx] = true;
                            stack.Push((ny, nx));
                        }
                    }
                }

                region.Sort();
                regions.Add(region);
            }
        }

        return regions;
    }

    /// <summary>Which cells can be walked to from a cell (4-connected over walkable cells).</summary>
    public bool[,] Reachable(int row, int col)
    {
        var reach = new bool[Rows, Columns];
        if (!IsWalkable(cells[row, col].Kind))
        {
            return reach;
        }

        var queue = new Queue<(int, int)>();
        queue.Enqueue((row, col));
        reach[row, col] = true;
        while (queue.Count > 0)
        {
            var (y, x) = queue.Dequeue();
            foreach (var (dy, dx) in Neighbours)
            {
                int ny = y + dy, nx = x + dx;
                if (ny >= 0 && ny < Rows && nx >= 0 && nx < Columns && !reach[ny, nx] && IsWalkable(cells[ny, nx].Kind))
                {
                    reach[ny, nx] = true;
                    queue.Enqueue((ny, nx));
                }
            }
        }

        return reach;
    }

    private static readonly (int, int)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];
}
