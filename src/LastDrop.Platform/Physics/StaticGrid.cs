using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// A hashed uniform grid over the scenery colliders, rebuilt in one pass (counting sort) when the set
/// changes. Colliders spanning very many cells sit in a short list that every query tests.
/// Rebuilding reuses its arrays, so steady play allocates nothing.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerCollider = 512;
    private readonly float cellSize;
    private readonly float inv;
    private Collider[] items = new Collider[64];
    private int itemCount;
    private int[] bucketStart = new int[65];
    private int[] entries = new int[256];
    private int[] entryBucket = new int[256];

    // Movers' grid only: each entry's filed bounds and layer bit in the entry itself, so a query passes over
    // the many movers in a crowded cell without reading the colliders.
    private MoverEntry[] moverEntries = [];

    private struct MoverEntry
    {
        public Bounds Filed;
        public uint LayerBit;

        /// <summary>Not a trigger when filed (nothing changes that during a step).</summary>
        public bool Solid;
    }

    // Movers' grid only, per item: its bounds now, kept up to date by the step as it moves bodies (nothing else
    // moves anything during a step), and the last query that found it. Queries inside a step read these alone.
    private Bounds[] itemBounds = [];
    private int[] itemStamp = [];

    // Movers' grid only, per item: the collider's id when it is a mover, else the largest id. Two movers pair
    // from the older side, so the contact pass asks only for movers newer than the one it tests.
    private int[] itemPairFrom = [];
    private int mask = 63;

    // Per item, the columns it was filed in (cells are columns: y is always 0).
    private CellSpan[] itemCells = new CellSpan[64];

    private readonly record struct CellSpan(int LoX, int LoZ, int HiX, int HiZ);
    private readonly List<Collider> big = new(16);

    private bool forScenery;

    /// <summary>An entry that no longer belongs here: gone, or scenery that left the grid for the short list.</summary>
    private bool Stale(Collider c) => !c.live || (forScenery && !c.inGrid);

    /// <summary>Bounds of everything filed in cells (not the big list).</summary>
    private Bounds extent;

    public StaticGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inv = 1f / cellSize;
    }

    public float CellSize => cellSize;

    public int Count => itemCount + big.Count;

    /// <summary>Fills the grid. Scenery records the pose it was filed under (to notice moves); movers are
    /// filed under their bounds grown by <see cref="Collider.gridMargin"/>, the reach of their next move.</summary>
    public void Build(List<Collider> colliders, bool scenery)
    {
        forScenery = scenery;
        big.Clear();
        itemCount = 0;
        int entryCount = 0;
        if (items.Length < colliders.Count)
        {
            items = new Collider[Math.Max(colliders.Count, items.Length * 2)];
        }

        if (itemCells.Length < items.Length)
        {
            itemCells = new CellSpan[items.Length];
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.Bounds;
            if (scenery)
            {
                c.inGrid = true;
                c.gridTransformVersion = c.Transform.Version;
                c.gridParamVersion = c.ParamVersion;
                c.gridMargin = 0f;
            }

            c.filedBounds = b.Expanded(c.gridMargin);
            c.filedTransformVersion = c.Transform.Version;
            c.filedParamVersion = c.ParamVersion;
            CellRange(c.filedBounds, out var lo, out var hi);
            long cells = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
            if (cells > MaxCellsPerCollider)
            {
                big.Add(c);
                continue;
            }

            itemCells[itemCount] = new CellSpan(lo.X, lo.Z, hi.X, hi.Z);
            items[itemCount++] = c;
            entryCount += (int)cells;
        }

        extent = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = 0; i < itemCount; i++)
        {
            extent.Encapsulate(items[i].filedBounds);
        }

        int size = 64;
        while (size < entryCount * 2)
        {
            size <<= 1;
        }

        mask = size - 1;
        if (bucketStart.Length < size + 1)
        {
            bucketStart = new int[size + 1];
        }
        else
        {
            Array.Clear(bucketStart, 0, size + 1);
        }

        if (entries.Length < entryCount)
        {
            entries = new int[Math.Max(entryCount, entries.Length * 2)];
            entryBucket = new int[entries.Length];
        }

        if (!scenery)
        {
            if (moverEntries.Length < entries.Length)
            {
                moverEntries = new MoverEntry[entries.Length];
            }

            if (itemBounds.Length < items.Length)
            {
                itemBounds = new Bounds[items.Length];
                itemStamp = new int[items.Length];
                itemPairFrom = new int[items.Length];
            }

            for (int i = 0; i < itemCount; i++)
            {
                var item = items[i];
                item.moverGridItem = i;
                itemBounds[i] = item.Bounds;
                itemStamp[i] = 0;
                itemPairFrom[i] = item.category == ColliderCategory.Mover ? item.id : int.MaxValue;
            }
        }

        int e = 0;
        for (int i = 0; i < itemCount; i++)
        {
            var span = itemCells[i];
            for (int x = span.LoX; x <= span.HiX; x++)
            {
                for (int z = span.LoZ; z <= span.HiZ; z++)
                {
                    int bucket = Hash(x, 0, z) & mask;
                    entryBucket[e++] = bucket;
                    bucketStart[bucket + 1]++;
                }
            }
        }

        for (int i = 0; i < size; i++)
        {
            bucketStart[i + 1] += bucketStart[i];
        }

        // Second pass in the same order: entry e belongs to the item whose cells produced it.
        e = 0;
        var fill = FillCursor(size);
        for (int i = 0; i < itemCount; i++)
        {
            var item = items[i];
            var span = itemCells[i];
            int cells = (span.HiX - span.LoX + 1) * (span.HiZ - span.LoZ + 1);
            uint layerBit = scenery ? 0u : 1u << item.GameObject.Layer;
            for (int k = 0; k < cells; k++)
            {
                int bucket = entryBucket[e++];
                int at = fill[bucket]++;
                entries[at] = i;
                if (!scenery)
                {
                    moverEntries[at] = new MoverEntry { Filed = item.filedBounds, LayerBit = layerBit, Solid = !item.IsTrigger };
                }
            }
        }

        if (!scenery)
        {
            GroupByLayer(size, entryCount);
        }
    }

    // Movers' grid: each bucket's entries once more, in runs of one layer (item order within a run), so the
    // contact pass leaves out whole layers: shots never look at other shots. Run r covers
    // byLayer[runFrom[r]..runFrom[r + 1]); bucket b's runs are bucketRuns[b]..bucketRuns[b + 1]. Each entry
    // carries its item's pairing id, so the movers a query leaves out are passed over without reading the item.
    private RunEntry[] byLayer = [];

    private struct RunEntry
    {
        public int Item;
        public int PairFrom;
    }

    private uint[] runLayer = [];
    private int[] runFrom = [];
    private int[] bucketRuns = [];

    private void GroupByLayer(int size, int entryCount)
    {
        if (byLayer.Length < entryCount + 1)
        {
            byLayer = new RunEntry[entries.Length + 1];
            runLayer = new uint[entries.Length + 1];
            runFrom = new int[entries.Length + 1];
        }

        if (bucketRuns.Length < size + 1)
        {
            bucketRuns = new int[bucketStart.Length];
        }

        int runs = 0;
        for (int b = 0; b < size; b++)
        {
            bucketRuns[b] = runs;
            int from = bucketStart[b], to = bucketStart[b + 1];
            uint pending = 0;
            for (int k = from; k < to; k++)
            {
                pending |= moverEntries[k].LayerBit;
            }

            int w = from;
            while (pending != 0)
            {
                uint bit = pending & (~pending + 1);
                pending &= pending - 1;
                runLayer[runs] = bit;
                runFrom[runs] = w;
                runs++;
                for (int k = from; k < to; k++)
                {
                    if (moverEntries[k].LayerBit == bit)
                    {
                        int item = entries[k];
                        byLayer[w++] = new RunEntry { Item = item, PairFrom = itemPairFrom[item] };
                    }
                }
            }
        }

        bucketRuns[size] = runs;
        runFrom[runs] = entryCount;
    }

    /// <summary>Movers' grid, inside a step: every mover on <paramref name="layers"/> whose bounds as the step
    /// left them meet <paramref name="box"/>, grouped by layer rather than in the grid's order. Movers whose id
    /// is below <paramref name="fromId"/> are left out (other colliders filed here never are).</summary>
    public void QueryByLayer(in Bounds box, int stamp, List<Collider> into, uint layers, int fromId = int.MinValue)
    {
        CellRange(box, out var lo, out var hi);
        long cells = (long)(hi.X - lo.X + 1) * (hi.Z - lo.Z + 1);
        if (forScenery || big.Count > 0 || cells > 4096)
        {
            Query(box, stamp, into, layers, MoverRead.Current);
            return;
        }

        for (int x = lo.X; x <= hi.X; x++)
        {
            for (int z = lo.Z; z <= hi.Z; z++)
            {
                int bucket = Hash(x, 0, z) & mask;
                int lastRun = bucketRuns[bucket + 1];
                for (int r = bucketRuns[bucket]; r < lastRun; r++)
                {
                    if ((runLayer[r] & layers) == 0)
                    {
                        continue;
                    }

                    int end = runFrom[r + 1];
                    for (int k = runFrom[r]; k < end; k++)
                    {
                        ref readonly var entry = ref byLayer[k];
                        if (entry.PairFrom < fromId)
                        {
                            continue;
                        }

                        int item = entry.Item;
                        if (itemStamp[item] != stamp && itemBounds[item].Intersects(box))
                        {
                            itemStamp[item] = stamp;
                            into.Add(items[item]);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Movers' grid: the step moved the collider; its bounds now are what queries in the step test.</summary>
    public void Moved(Collider c)
    {
        int i = c.moverGridItem;
        if (!forScenery && i >= 0 && i < itemCount && items[i] == c)
        {
            itemBounds[i] = c.Bounds;
        }
    }

    private int[] fillCursor = new int[64];

    private int[] FillCursor(int size)
    {
        if (fillCursor.Length < size)
        {
            fillCursor = new int[size];
        }

        Array.Copy(bucketStart, fillCursor, size);
        return fillCursor;
    }

    /// <summary>Every collider whose bounds meet <paramref name="box"/>, once each, into <paramref name="into"/>.
    /// How the movers' grid reads its entries is <paramref name="read"/>'s to say; <paramref name="layers"/> may
    /// leave out the entries filed on other layers, only while no layer can have changed since filing.</summary>
    public void Query(in Bounds box, int stamp, List<Collider> into, uint layers = uint.MaxValue, MoverRead read = MoverRead.Colliders, bool solidsOnly = false)
    {
        for (int i = 0; i < big.Count; i++)
        {
            var c = big[i];
            if (c.stamp != stamp && !Stale(c) && c.Bounds.Intersects(box))
            {
                c.stamp = stamp;
                into.Add(c);
            }
        }

        CellRange(box, out var lo, out var hi);
        long cells = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        if (cells > 4096)
        {
            for (int i = 0; i < itemCount; i++)
            {
                var c = items[i];
                if (c.stamp != stamp && !Stale(c) && c.Bounds.Intersects(box))
                {
                    c.stamp = stamp;
                    into.Add(c);
                }
            }

            return;
        }

        for (int x = lo.X; x <= hi.X; x++)
        {
            for (int y = lo.Y; y <= hi.Y; y++)
            {
                for (int z = lo.Z; z <= hi.Z; z++)
                {
                    if (forScenery || read == MoverRead.Colliders)
                    {
                        VisitCell(x, y, z, box, stamp, into);
                    }
                    else if (read == MoverRead.Current)
                    {
                        VisitCurrentCell(x, y, z, box, layers, solidsOnly, stamp, into);
                    }
                    else
                    {
                        VisitMoverCell(x, y, z, box, layers, stamp, into);
                    }
                }
            }
        }
    }

    private void VisitCell(int x, int y, int z, in Bounds box, int stamp, List<Collider> into)
    {
        int bucket = Hash(x, y, z) & mask;
        int end = bucketStart[bucket + 1];
        for (int k = bucketStart[bucket]; k < end; k++)
        {
            var c = items[entries[k]];
            if (c.stamp != stamp && !Stale(c) && c.Bounds.Intersects(box))
            {
                c.stamp = stamp;
                into.Add(c);
            }
        }
    }

    private void VisitMoverCell(int x, int y, int z, in Bounds box, uint layers, int stamp, List<Collider> into)
    {
        int bucket = Hash(x, y, z) & mask;
        int end = bucketStart[bucket + 1];
        for (int k = bucketStart[bucket]; k < end; k++)
        {
            ref readonly var entry = ref moverEntries[k];
            if ((entry.LayerBit & layers) == 0 || !entry.Filed.Intersects(box))
            {
                continue;
            }

            var c = items[entries[k]];
            if (c.stamp != stamp && c.live && c.Bounds.Intersects(box))
            {
                c.stamp = stamp;
                into.Add(c);
            }
        }
    }

    private void VisitCurrentCell(int x, int y, int z, in Bounds box, uint layers, bool solidsOnly, int stamp, List<Collider> into)
    {
        int bucket = Hash(x, y, z) & mask;
        int end = bucketStart[bucket + 1];
        for (int k = bucketStart[bucket]; k < end; k++)
        {
            ref readonly var entry = ref moverEntries[k];
            if ((entry.LayerBit & layers) == 0 || (solidsOnly && !entry.Solid))
            {
                continue;
            }

            int item = entries[k];
            if (itemStamp[item] != stamp && itemBounds[item].Intersects(box))
            {
                itemStamp[item] = stamp;
                into.Add(items[item]);
            }
        }
    }

    /// <summary>
    /// Walks the columns a ray crosses, nearest first, handing each new collider (bounds grown by
    /// <paramref name="inflate"/>) to the visitor; stops once the cells lie beyond the visitor's limit.
    /// </summary>
    public void Ray<TV>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, int stamp, ref TV visitor, uint layers = uint.MaxValue, MoverRead read = MoverRead.Colliders) where TV : struct, IRayVisitor
    {
        var invDir = new Vector3(SafeInv(dir.X), SafeInv(dir.Y), SafeInv(dir.Z));
        for (int i = 0; i < big.Count; i++)
        {
            var c = big[i];
            if (c.stamp != stamp && !Stale(c) && c.Bounds.Expanded(inflate).RayEnter(origin, invDir, MathF.Min(maxDistance, visitor.Limit), out _))
            {
                c.stamp = stamp;
                visitor.Visit(c);
            }
        }

        if (itemCount == 0)
        {
            return;
        }

        // Walk only the stretch of the ray over the filled part of the grid: a ray into the sky stops at once.
        if (!extent.Expanded(inflate + cellSize * 0.01f).RaySpan(origin, invDir, out float tStart, out float tEnd) || tStart > maxDistance)
        {
            return;
        }

        // Candidates are still tested against the full distance: a stamp means "tested for this query".
        float walkEnd = MathF.Min(maxDistance, tEnd);
        var start = origin + dir * tStart;
        int reach = inflate > 0f ? (int)MathF.Ceiling(inflate * inv) : 0;
        int cx = Cell(start.X), cz = Cell(start.Z);
        int sx = dir.X > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        float tx = tStart + Boundary(start.X, dir.X, cx), tz = tStart + Boundary(start.Z, dir.Z, cz);
        float dx = MathF.Abs(cellSize * invDir.X), dz = MathF.Abs(cellSize * invDir.Z);
        float tCell = tStart;
        for (int guard = 0; guard < 100000; guard++)
        {
            // A collider the ray enters is met no later than the cell holding the entry point (or a cell within
            // reach of it, for a fat ray), so cells past the limit can hold nothing nearer.
            if (tCell > MathF.Min(walkEnd, visitor.Limit))
            {
                return;
            }

            for (int x = cx - reach; x <= cx + reach; x++)
            {
                for (int z = cz - reach; z <= cz + reach; z++)
                {
                    VisitRayCell(x, 0, z, origin, invDir, maxDistance, inflate, layers, read, stamp, ref visitor);
                }
            }

            // A ray straight up or down stays in its column.
            if (tx == float.MaxValue && tz == float.MaxValue)
            {
                return;
            }

            if (tx <= tz)
            {
                tCell = tx;
                tx += dx;
                cx += sx;
            }
            else
            {
                tCell = tz;
                tz += dz;
                cz += sz;
            }

        }
    }

    private void VisitRayCell<TV>(int x, int y, int z, Vector3 origin, Vector3 invDir, float maxDistance, float inflate, uint layers, MoverRead read, int stamp, ref TV visitor) where TV : struct, IRayVisitor
    {
        int bucket = Hash(x, y, z) & mask;
        int end = bucketStart[bucket + 1];
        for (int k = bucketStart[bucket]; k < end; k++)
        {
            if (!forScenery && read != MoverRead.Colliders)
            {
                if ((moverEntries[k].LayerBit & layers) == 0)
                {
                    continue;
                }

                int item = entries[k];
                if (read == MoverRead.Current)
                {
                    if (itemStamp[item] == stamp)
                    {
                        continue;
                    }

                    // Stamped either way, as below.
                    itemStamp[item] = stamp;
                    if (itemBounds[item].Expanded(inflate).RayEnter(origin, invDir, MathF.Min(maxDistance, visitor.Limit), out _))
                    {
                        visitor.Visit(items[item]);
                    }

                    continue;
                }

                // A mover's filed bounds hold its bounds: a ray that misses them misses it.
                if (!moverEntries[k].Filed.Expanded(inflate).RayEnter(origin, invDir, MathF.Min(maxDistance, visitor.Limit), out _))
                {
                    continue;
                }
            }

            var c = items[entries[k]];
            if (c.stamp == stamp || Stale(c))
            {
                continue;
            }

            // Stamped either way: the limit only shrinks, so a miss now stays a miss.
            c.stamp = stamp;
            if (c.Bounds.Expanded(inflate).RayEnter(origin, invDir, MathF.Min(maxDistance, visitor.Limit), out _))
            {
                visitor.Visit(c);
            }
        }
    }

    private float Boundary(float o, float d, int cell)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return float.MaxValue;
        }

        float edge = (d > 0 ? cell + 1 : cell) * cellSize;
        return (edge - o) / d;
    }

    internal static float SafeInv(float d) => 1f / (MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e-20f : 1e-20f) : d);

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * inv, -1e8f, 1e8f));

    /// <summary>Cells are columns: levels are wide and low, so splitting by height would mostly split
    /// objects that stand on the ground into two cells.</summary>
    private void CellRange(in Bounds b, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        lo = (Cell(b.Min.X), 0, Cell(b.Min.Z));
        hi = (Cell(b.Max.X), 0, Cell(b.Max.Z));
    }

    private static int Hash(int x, int y, int z)
    {
        unchecked
        {
            uint h = (uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (int)h;
        }
    }
}

/// <summary>How a query reads the movers' grid.</summary>
internal enum MoverRead : byte
{
    /// <summary>Each collider in the cells, as it is now.</summary>
    Colliders,

    /// <summary>Passes over entries whose filed bounds miss: between steps, where whatever code moved out of its
    /// filing is found apart from the grid.</summary>
    Filed,

    /// <summary>Each entry's bounds as the step last left them: inside a step, which keeps them up to date.</summary>
    Current,
}

/// <summary>Receives candidate colliders along a ray; <see cref="Limit"/> lets the walk stop early.</summary>
internal interface IRayVisitor
{
    float Limit { get; }

    void Visit(Collider c);
}
