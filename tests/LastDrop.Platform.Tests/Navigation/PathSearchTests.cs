using System.Numerics;
using LastDrop.Platform;
using LastDrop.Tests.Shared;
using LastDrop.Platform.Tests.Physics;

namespace LastDrop.Platform.Tests.Navigation;

public class PathSearchTests
{
    /// <summary>Equal costs are common on a grid, so the open list must break ties exactly as the framework's
    /// queue did, or a search finds another of the equally short paths and the game plays differently.</summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 40)]
    [InlineData(3, 1000)]
    public void The_open_list_gives_cells_in_the_framework_queues_order_ties_included(int seed, int costs)
    {
        var rng = new Random(seed);
        var ours = new CellQueue(4);
        var theirs = new PriorityQueue<long, float>();
        for (int step = 0; step < 20000; step++)
        {
            if (theirs.Count == 0 || rng.NextDouble() < 0.55)
            {
                long key = rng.NextInt64();
                float cost = rng.Next(costs) * 0.5f;
                ours.Enqueue(key, cost);
                theirs.Enqueue(key, cost);
            }
            else
            {
                Assert.True(ours.TryDequeue(out long got));
                Assert.Equal(theirs.Dequeue(), got);
            }

            Assert.Equal(theirs.Count, ours.Count);
        }

        while (theirs.TryDequeue(out long want, out _))
        {
            Assert.True(ours.TryDequeue(out long got));
            Assert.Equal(want, got);
        }

        Assert.False(ours.TryDequeue(out _));
    }

    private static PhysicsFixture Maze()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("WallA", new Vector3(-4, 1.5f, 5), new Vector3(30, 3, 0.5f));
        f.Box("WallB", new Vector3(6, 1.5f, -6), new Vector3(30, 3, 0.5f));
        f.Box("Post", new Vector3(12, 1.5f, 12), new Vector3(2, 3, 2));
        f.Step();
        return f;
    }

    private static readonly (Vector3 From, Vector3 To)[] Walks =
    [
        (new Vector3(0, 0, -20), new Vector3(0, 0, 20)),
        (new Vector3(-20, 0, 15), new Vector3(20, 0, -15)),
        (new Vector3(20, 0, 20), new Vector3(-3, 0, -12)),
        (new Vector3(0, 0, -20), new Vector3(0, 0, 20)),
        (new Vector3(5, 0, 0), new Vector3(5.2f, 0, 0.3f)),
    ];

    /// <summary>A search's marks stay in the cells after it ends; a later search over the same cells must not
    /// read them as its own, so each walk planned after others matches the same walk planned on a fresh grid.</summary>
    [Fact]
    public void Searches_over_the_same_cells_find_what_a_fresh_grid_finds()
    {
        using var shared = Maze();
        for (int i = 0; i < Walks.Length; i++)
        {
            var afterOthers = new List<Vector3>();
            Assert.True(shared.Engine.Navigation.FindPath(Walks[i].From, Walks[i].To, afterOthers));

            using var fresh = Maze();
            var alone = new List<Vector3>();
            Assert.True(fresh.Engine.Navigation.FindPath(Walks[i].From, Walks[i].To, alone));
            Assert.Equal(alone, afterOthers);
        }

        // the first walk must go round both walls, not through them
        var path = new List<Vector3>();
        Assert.True(shared.Engine.Navigation.FindPath(Walks[0].From, Walks[0].To, path));
        Assert.True(path.Count >= 3, string.Join(";", path));
    }

    [Fact]
    public void Paths_stay_the_same_when_the_search_numbers_start_again()
    {
        using var f = Maze();
        var grid = f.Engine.Navigation;
        var before = new List<Vector3>();
        Assert.True(grid.FindPath(Walks[1].From, Walks[1].To, before));

        // the next search takes the last one's number again, over the cells it left marked
        grid.ForgetMarks();
        var after = new List<Vector3>();
        Assert.True(grid.FindPath(Walks[1].From, Walks[1].To, after));
        Assert.Equal(before, after);
    }

    /// <summary>A level reserves region storage as it loads; the walks then take their regions from it (paths
    /// unchanged, nothing allocated), and a reserve for a huge area stays within its cap.</summary>
    [Fact]
    public void Walks_take_their_regions_from_the_storage_reserved_at_load()
    {
        using var plain = Maze();
        var expected = new List<List<Vector3>>();
        foreach (var (from, to) in Walks)
        {
            var a = new List<Vector3>();
            Assert.True(plain.Engine.Navigation.FindPath(from, to, a));
            expected.Add(a);
        }

        PhysicsFixture? reserved = null;
        int made = 0;
        // building regions into new ground, and filing them, takes nothing new
        long bytes = AllocationCount.Of(() =>
        {
            reserved?.Dispose();
            reserved = Maze();
            var g = reserved.Engine.Navigation;
            g.Reserve(new Bounds(new Vector3(-30, 0, -30), new Vector3(30, 0, 30)));
            made = g.SpareRegions;
            var found = new List<Vector3>[Walks.Length];
            for (int i = 0; i < found.Length; i++)
            {
                found[i] = new List<Vector3>(256);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Walks.Length; i++)
            {
                g.FindPath(Walks[i].From, Walks[i].To, found[i]);
            }

            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < found.Length; i++)
            {
                Assert.Equal(expected[i], found[i]);
            }

            return used;
        });

        using var kept = reserved!;
        var grid = kept.Engine.Navigation;
        Assert.Equal(0, bytes);
        Assert.InRange(made, 9, NavigationGrid.MaxReserved);
        Assert.True(grid.RegionCount > 0);
        Assert.Equal(made, grid.RegionCount + grid.SpareRegions);

        grid.Reserve(new Bounds(new Vector3(-1e4f, 0, -1e4f), new Vector3(1e4f, 0, 1e4f)));
        Assert.Equal(NavigationGrid.MaxReserved, grid.RegionCount + grid.SpareRegions);
    }
}
