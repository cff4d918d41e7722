using System.Numerics;
using System.Runtime.CompilerServices;

namespace LastDrop.Platform;

/// <summary>
/// The walkable grid agents plan on: a height field over the scenery (static solid colliders), built lazily in
/// square regions the first time a search reaches them. A cell is walkable when a downward ray finds ground
/// and an agent-sized capsule standing there meets no scenery. Neighbouring cells connect when their heights
/// differ by at most <see cref="StepHeight"/>. Regions where scenery appears, vanishes or moves are rebuilt
/// when next used; <see cref="Invalidate()"/> forces it. Colliders carrying a <see cref="NavObstacle"/> close the
/// cells under them whatever ground lies there.
/// </summary>
public sealed class NavigationGrid
{
    private const int RegionCells = 32;
    private readonly Engine engine;
    private readonly Dictionary<long, Region> regions = new();
    private readonly List<Collider> scratch = new(32);
    private readonly List<Bounds> blockers = new(8);
    private readonly CellQueue open = new(1024);
    private readonly List<long> cellPath = new(128);

    internal NavigationGrid(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Edge of a cell in metres. Changing it drops every region.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            cellSize = Math.Clamp(value, 0.1f, 10f);
            Invalidate();
        }
    }

    private float cellSize = 0.5f;

    /// <summary>Radius of the agent the clearance is tested for.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Largest height change between neighbouring cells an agent walks.</summary>
    public float StepHeight { get; set; } = 0.45f;

    /// <summary>Layers whose scenery counts as ground and obstacles.</summary>
    public int Layers { get; set; } = LayerMask.AllLayers;

    /// <summary>Cells a search may open before it gives up (and heads for the nearest cell it reached).</summary>
    public int MaxSearchNodes { get; set; } = 12000;

    /// <summary>Regions built so far.</summary>
    public int RegionCount => regions.Count;

    /// <summary>Regions built or rebuilt since the engine started: each costs a rasterisation and its arrays.</summary>
    internal int RegionBuilds { get; private set; }

    // Dropped regions' storage is built over again, and new storage comes several regions at a time: a walk
    // into new ground then allocates in a few frames rather than in every frame that reaches a region.
    private const int RegionsPerAllocation = 8;
    private readonly Stack<Region> spare = new();

    private Region TakeRegion()
    {
        if (spare.Count == 0)
        {
            for (int i = 0; i < RegionsPerAllocation; i++)
            {
                spare.Push(new Region());
            }
        }

        return spare.Pop();
    }

    // the edge of a long search across a level (64 KB)
    private const int ReservedOpenCells = 4096;

    /// <summary>Most region stores <see cref="Reserve"/> makes (about 14 KB each).</summary>
    public const int MaxReserved = 64;

    /// <summary>
    /// Makes storage now for the regions <paramref name="area"/> covers, up to <see cref="MaxReserved"/> in all,
    /// so walking into new ground later builds regions without allocating. A level calls it as it loads.
    /// </summary>
    public void Reserve(Bounds area)
    {
        RegionOf(CellX(area.Min.X), CellZ(area.Min.Z), out int rx0, out int rz0);
        RegionOf(CellX(area.Max.X), CellZ(area.Max.Z), out int rx1, out int rz1);
        long covered = (long)(rx1 - rx0 + 1) * (rz1 - rz0 + 1);
        long want = Math.Min(covered, MaxReserved) - regions.Count - spare.Count;
        for (long i = 0; i < want; i++)
        {
            spare.Push(new Region());
        }

        // and the table that files them and a search's open cells: growing either on a walk into new ground
        // would allocate too
        regions.EnsureCapacity((int)Math.Min(covered, MaxReserved));
        open.EnsureCapacity(ReservedOpenCells);
    }

    /// <summary>Region stores made and not in use.</summary>
    internal int SpareRegions => spare.Count;

    /// <summary>Drops every region; they are rebuilt when next needed.</summary>
    public void Invalidate()
    {
        foreach (var r in regions.Values)
        {
            spare.Push(r);
        }

        regions.Clear();
        lastRegion = null;
    }

    /// <summary>Drops the regions that meet <paramref name="area"/>.</summary>
    public void Invalidate(Bounds area)
    {
        RegionOf(CellX(area.Min.X), CellZ(area.Min.Z), out int rx0, out int rz0);
        RegionOf(CellX(area.Max.X), CellZ(area.Max.Z), out int rx1, out int rz1);
        for (int x = rx0; x <= rx1; x++)
        {
            for (int z = rz0; z <= rz1; z++)
            {
                if (regions.Remove(Key(x, z), out var dropped))
                {
                    spare.Push(dropped);
                }

                lastRegion = null;
            }
        }
    }

    /// <summary>True when the cell under <paramref name="point"/> is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        Refresh();
        return Walkable(CellX(point.X), CellZ(point.Z));
    }

    private readonly List<Bounds> changes = new(64);

    /// <summary>Drops the regions where scenery appeared, vanished or moved since the last use.</summary>
    private void Refresh()
    {
        if (engine.Physics.TakeSceneryChanges(changes))
        {
            Invalidate();
        }
        else if (regions.Count > 0)
        {
            for (int i = 0; i < changes.Count; i++)
            {
                Invalidate(changes[i].Expanded(AgentRadius + cellSize));
            }
        }

        changes.Clear();
    }

    /// <summary>Ground height of the cell under <paramref name="point"/>, if it has ground.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        Refresh();
        var r = RegionFor(CellX(point.X), CellZ(point.Z), out int i);
        height = r.Height[i];
        return !float.IsNaN(height);
    }

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/> (cleared first): the
    /// turning points, ending at the goal (or at the reachable cell nearest it). False when no cell near either end is walkable.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        Refresh();
        if (!NearestWalkable(CellX(from.X), CellZ(from.Z), from.Y, 6, out int sx, out int sz) ||
            !NearestWalkable(CellX(to.X), CellZ(to.Z), to.Y, 12, out int gx, out int gz))
        {
            return false;
        }

        bool exact = gx == CellX(to.X) && gz == CellZ(to.Z);
        Search(sx, sz, gx, gz, out long reached);
        cellPath.Clear();
        for (long k = reached; ; )
        {
            cellPath.Add(k);
            Unkey(k, out int x, out int z);
            var r = RegionFor(x, z, out int i);
            int d = r.From[i];
            if (d == NoParent)
            {
                break;
            }

            k = Key(x - Dx[d], z - Dz[d]);
        }

        cellPath.Reverse();
        bool reachedGoal = reached == Key(gx, gz);
        var goal = reachedGoal && exact ? GroundAt(to, gx, gz) : CellCenter(reached);
        Smooth(goal, corners);
        return true;
    }

    /// <summary>Drops turning points that a straight walk can skip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Smooth(Vector3 goal, List<Vector3> corners)
    {
        int i = 0;
        while (i < cellPath.Count - 1)
        {
            // Look ahead while the straight line stays walkable, within a window so long paths stay cheap.
            int far = i + 1;
            int limit = Math.Min(cellPath.Count - 1, i + SmoothWindow);
            for (int j = i + 2; j <= limit && LineWalkable(cellPath[i], cellPath[j]); j++)
            {
                far = j;
            }

            if (far < cellPath.Count - 1)
            {
                corners.Add(CellCenter(cellPath[far]));
            }

            i = far;
        }

        corners.Add(goal);
    }

    private Vector3 GroundAt(Vector3 p, int cx, int cz)
    {
        var r = RegionFor(cx, cz, out int idx);
        return new Vector3(p.X, r.Height[idx], p.Z);
    }

    private Vector3 CellCenter(long key)
    {
        Unkey(key, out int x, out int z);
        var r = RegionFor(x, z, out int idx);
        return new Vector3((x + 0.5f) * cellSize, r.Height[idx], (z + 0.5f) * cellSize);
    }

    private const int SmoothWindow = 48;

    // A search's state lives in the regions' cells, marked with the search's number, so a search neither
    // hashes every cell it meets nor allocates as it widens.
    private const byte NoParent = 255;
    private const int MaxMark = int.MaxValue >> 2;
    private int searchMark;

    /// <summary>Search numbers restart before twice one overflows; no cell may keep an old one.</summary>
    internal void ForgetMarks()
    {
        foreach (var r in regions.Values)
        {
            Array.Clear(r.Mark);
        }

        foreach (var r in spare)
        {
            Array.Clear(r.Mark);
        }

        searchMark = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Search(int sx, int sz, int gx, int gz, out long best)
    {
        open.Clear();
        if (searchMark >= MaxMark)
        {
            ForgetMarks();
        }

        int mark = ++searchMark;
        int seen = mark << 1, closed = seen | 1;
        long start = Key(sx, sz);
        long goal = Key(gx, gz);
        var sr = RegionFor(sx, sz, out int si);
        sr.G[si] = 0f;
        sr.From[si] = NoParent;
        sr.Mark[si] = seen;
        open.Enqueue(start, Heuristic(sx, sz, gx, gz));
        best = start;
        float bestH = Heuristic(sx, sz, gx, gz);
        int opened = 0;
        var dxs = Dx;
        var dzs = Dz;
        while (open.TryDequeue(out long k))
        {
            Unkey(k, out int x, out int z);
            var region = RegionFor(x, z, out int ki);
            if (region.Mark[ki] == closed)
            {
                continue;
            }

            region.Mark[ki] = closed;
            float nodeG = region.G[ki];
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = k;
            }

            if (k == goal || ++opened > MaxSearchNodes)
            {
                return;
            }

            float hk = region.Height[ki];
            for (int d = 0; d < 8; d++)
            {
                int dx = dxs[d], dz = dzs[d];
                int nx = x + dx, nz = z + dz;
                var nr = RegionFor(nx, nz, out int ni);
                if (!nr.Open[ni] || MathF.Abs(nr.Height[ni] - hk) > StepHeight)
                {
                    continue;
                }

                // No corner cutting past a blocked cell.
                if (dx != 0 && dz != 0 && (!Walkable(x + dx, z) || !Walkable(x, z + dz)))
                {
                    continue;
                }

                float g = nodeG + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                int m = nr.Mark[ni];
                if (m == closed || (m == seen && nr.G[ni] <= g))
                {
                    continue;
                }

                nr.Mark[ni] = seen;
                nr.G[ni] = g;
                nr.From[ni] = (byte)d;
                open.Enqueue(Key(nx, nz), g + Heuristic(nx, nz, gx, gz));
            }
        }
    }

    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        // Octile distance, nudged up a hair so that among equal paths the search goes deep, not wide.
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * 1.001f;
    }

    /// <summary>Every cell along the straight line between two cells is walkable and steps stay small.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool LineWalkable(long a, long b)
    {
        Unkey(a, out int x0, out int z0);
        Unkey(b, out int x1, out int z1);
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(z1 - z0)) * 2;
        float prev = HeightOf(x0, z0);
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n;
            float fx = x0 + 0.5f + (x1 - x0) * t;
            float fz = z0 + 0.5f + (z1 - z0) * t;

            // Test the cells under both sides of the agent's width, not just its centre line.
            for (int s = -1; s <= 1; s += 2)
            {
                float ox = -(z1 - z0), oz = x1 - x0;
                float ol = MathF.Sqrt(ox * ox + oz * oz);
                float side = 0.35f / MathF.Max(ol, 1e-6f) * s;
                int cx = (int)MathF.Floor(fx + ox * side), cz = (int)MathF.Floor(fz + oz * side);
                if (!Walkable(cx, cz))
                {
                    return false;
                }
            }

            int mx = (int)MathF.Floor(fx), mz = (int)MathF.Floor(fz);
            if (!Walkable(mx, mz))
            {
                return false;
            }

            float h = HeightOf(mx, mz);
            if (MathF.Abs(h - prev) > StepHeight)
            {
                return false;
            }

            prev = h;
        }

        return true;
    }

    /// <summary>The open cell nearest a point, preferring ground near the point's height (the floor under a
    /// tapped point rather than the top of a crate beside it).</summary>
    private bool NearestWalkable(int cx, int cz, float y, int maxRing, out int wx, out int wz) =>
        NearestWalkable(cx, cz, y, 1.5f, maxRing, out wx, out wz) || NearestWalkable(cx, cz, y, float.PositiveInfinity, maxRing, out wx, out wz);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NearestWalkable(int cx, int cz, float y, float maxRise, int maxRing, out int wx, out int wz)
    {
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float bestD = float.MaxValue;
            wx = wz = 0;
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                for (int z = cz - ring; z <= cz + ring; z++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring || !Walkable(x, z) || !(MathF.Abs(HeightOf(x, z) - y) <= maxRise))
                    {
                        continue;
                    }

                    float d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
                    if (d < bestD)
                    {
                        bestD = d;
                        wx = x;
                        wz = z;
                    }
                }
            }

            if (bestD < float.MaxValue)
            {
                return true;
            }
        }

        wx = wz = 0;
        return false;
    }

    // ---- cells and regions ----

    private sealed class Region
    {
        public readonly float[] Height = new float[RegionCells * RegionCells];
        public readonly bool[] Open = new bool[RegionCells * RegionCells];

        // the last search that met each cell (twice its number, plus one once closed), its cost and the
        // direction it was entered from
        public readonly int[] Mark = new int[RegionCells * RegionCells];
        public readonly float[] G = new float[RegionCells * RegionCells];
        public readonly byte[] From = new byte[RegionCells * RegionCells];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellX(float x) => (int)MathF.Floor(x / cellSize);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellZ(float z) => (int)MathF.Floor(z / cellSize);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Unkey(long k, out int x, out int z)
    {
        x = (int)(k >> 32);
        z = (int)(uint)k;
    }

    private static void RegionOf(int cx, int cz, out int rx, out int rz)
    {
        rx = (int)MathF.Floor(cx / (float)RegionCells);
        rz = (int)MathF.Floor(cz / (float)RegionCells);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Walkable(int cx, int cz)
    {
        var r = RegionFor(cx, cz, out int i);
        return r.Open[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float HeightOf(int cx, int cz)
    {
        var r = RegionFor(cx, cz, out int i);
        return r.Height[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Region RegionFor(int cx, int cz, out int index)
    {
        int rx = cx >= 0 ? cx / RegionCells : (cx + 1) / RegionCells - 1;
        int rz = cz >= 0 ? cz / RegionCells : (cz + 1) / RegionCells - 1;
        long key = Key(rx, rz);
        var region = key == lastKey && lastRegion is not null && regions.Count == lastCount ? lastRegion : LookUp(key, rx, rz);
        index = (cz - rz * RegionCells) * RegionCells + (cx - rx * RegionCells);
        return region;
    }

    // kept out of line: the search's inner loop inlines only the same-region case above
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Region LookUp(long key, int rx, int rz)
    {
        if (!regions.TryGetValue(key, out var region))
        {
            region = Build(rx, rz);
            regions[key] = region;
        }

        lastKey = key;
        lastRegion = region;
        lastCount = regions.Count;
        return region;
    }

    /// <summary>
    /// Rasterises one region: each scenery collider is tested only against the cells under it, first for
    /// ground (the highest upward-facing surface a vertical ray meets), then for clearance.
    /// </summary>
    private long lastKey = long.MinValue;
    private Region? lastRegion;
    private int lastCount = -1;

    // compiled optimised from the first call: its on-stack replacement in the tiered JIT has crashed the
    // process (an access violation here) on some maps
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Region Build(int rx, int rz)
    {
        var region = TakeRegion();
        RegionBuilds++;
        Array.Fill(region.Height, float.NaN);
        float x0 = rx * RegionCells * cellSize, z0 = rz * RegionCells * cellSize;
        float size = RegionCells * cellSize;
        float r = AgentRadius;
        scratch.Clear();
        engine.Physics.Gather(new Bounds(new Vector3(x0 - r, -1e5f, z0 - r), new Vector3(x0 + size + r, 1e5f, z0 + size + r)), scratch);
        blockers.Clear();
        for (int k = scratch.Count - 1; k >= 0; k--)
        {
            var c = scratch[k];
            if (c.category != ColliderCategory.Mover && c.Enabled && c.GetComponent<NavObstacle>() is not null)
            {
                blockers.Add(c.Bounds);
            }

            if (!IsScenery(c))
            {
                scratch.RemoveAt(k);
            }
        }

        foreach (var c in scratch)
        {
            var b = c.Bounds;
            CellSpan(b.Min.X, b.Max.X, x0, out int i0, out int i1);
            CellSpan(b.Min.Z, b.Max.Z, z0, out int j0, out int j1);
            float above = b.Max.Y + 1f;
            var down = new DownCaster(c.Shape, b.Max.Y - b.Min.Y + 2f);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    var origin = new Vector3(x0 + (i + 0.5f) * cellSize, above, z0 + (j + 0.5f) * cellSize);
                    if (down.Cast(origin, out float t, out var n) && n.Y > 0.5f)
                    {
                        int idx = j * RegionCells + i;
                        float h = above - t;
                        if (float.IsNaN(region.Height[idx]) || h > region.Height[idx])
                        {
                            region.Height[idx] = h;
                        }
                    }
                }
            }
        }

        for (int idx = 0; idx < region.Open.Length; idx++)
        {
            region.Open[idx] = !float.IsNaN(region.Height[idx]);
        }

        foreach (var b in blockers)
        {
            CellSpan(b.Min.X - r, b.Max.X + r, x0, out int i0, out int i1);
            CellSpan(b.Min.Z - r, b.Max.Z + r, z0, out int j0, out int j1);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    region.Open[j * RegionCells + i] = false;
                }
            }
        }

        foreach (var c in scratch)
        {
            var b = c.Bounds;
            CellSpan(b.Min.X - r, b.Max.X + r, x0, out int i0, out int i1);
            CellSpan(b.Min.Z - r, b.Max.Z + r, z0, out int j0, out int j1);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    int idx = j * RegionCells + i;
                    if (!region.Open[idx])
                    {
                        continue;
                    }

                    var ground = new Vector3(x0 + (i + 0.5f) * cellSize, region.Height[idx], z0 + (j + 0.5f) * cellSize);
                    if (!Apart(ground, b) && Geometry.Overlaps(AgentCapsule(ground), c.Shape))
                    {
                        region.Open[idx] = false;
                    }
                }
            }
        }

        scratch.Clear();
        return region;
    }

    private void CellSpan(float min, float max, float origin, out int lo, out int hi)
    {
        lo = Math.Max(0, (int)MathF.Floor((min - origin) / cellSize));
        hi = Math.Min(RegionCells - 1, (int)MathF.Floor((max - origin) / cellSize));
    }

    // Clear of the collider's box by a margin, the agent cannot meet the collider: most cells of a region
    // stand on a ground slab whose top lies a step below the agent's capsule.
    private const float ApartMargin = 1e-3f;

    private bool Apart(Vector3 ground, in Bounds b)
    {
        float r = AgentRadius;
        float low = ground.Y + StepHeight;
        float high = ground.Y + MathF.Max(StepHeight + r, AgentHeight - r) + r;
        return low > b.Max.Y + ApartMargin || high < b.Min.Y - ApartMargin ||
            ground.X - r > b.Max.X + ApartMargin || ground.X + r < b.Min.X - ApartMargin ||
            ground.Z - r > b.Max.Z + ApartMargin || ground.Z + r < b.Min.Z - ApartMargin;
    }

    /// <summary>An agent standing on <paramref name="ground"/>, lifted by a step so the ground itself is clear.</summary>
    private WorldShape AgentCapsule(Vector3 ground)
    {
        float r = AgentRadius;
        var bottom = ground + new Vector3(0f, StepHeight + r, 0f);
        var top = ground + new Vector3(0f, MathF.Max(StepHeight + r, AgentHeight - r), 0f);
        return WorldShape.Capsule(bottom, top, r);
    }

    private bool IsScenery(Collider c) => c.category != ColliderCategory.Mover && !c.IsTrigger && (Layers & (1 << c.GameObject.Layer)) != 0;
}
