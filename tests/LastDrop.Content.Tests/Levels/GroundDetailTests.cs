/*
 * Checks the ground detail that GroundDetail lays over a level: the merged meshes, the worn way
 * and the soil patches. A fixture map with a cliff, a river and a hole serves where exact cells
 * matter, and shipped levels serve for mesh counts and patch coverage. Mesh tests go through
 * Build, which loads a scene and returns the detail's root object. The way and the patches are
 * worked out from the map alone, so those tests read the results without building anything.
 */
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>The scattered ground detail: where it may lie, that it stays merged into few meshes, and the worn way.</summary>
public sealed class GroundDetailTests : IDisposable
{
    // floor, a cliff block, a river and a void hole; the way runs from S round the cliff to P
    private const string Fixture = """
        {
          "slot": 3, "title": "T", "region": "REGION",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "############",
            "#$..a..#..P#",
            "#S.0...#.$.#",
            "#..$...#...#",
            "#...~~~~.. #",
            "#$.........#",
            "############"
          ]
        }
        """;

    private readonly HeadlessHost host = new(seed: 4);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scene callback has run by the time LoadScene returns, so the result is already set and
    /// no step is needed.
    /// </summary>
    private GameObject Build(LevelMap map)
    {
        GameObject detail = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            detail = GroundDetail.Build(e, e.CreateObject("Level").Transform, map, RegionLook.For(map.File.Region));
        });
        return detail;
    }

    /// <summary>
    /// The fixture's region is a placeholder, filled in here so that one map can be tried in each
    /// region.
    /// </summary>
    private static LevelMap Parse(string region)
    {
        var json = Fixture.Replace("REGION", region, StringComparison.Ordinal);
        return LevelMap.Parse(LevelFile.Parse(json, "t.json"), "t.json");
    }

    public static TheoryData<string> Regions()
    {
        var data = new TheoryData<string>();
        foreach (var r in LevelRules.Regions)
        {
            data.Add(r);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void Detail_lies_low_on_floor_cells_only_and_neither_blocks_nor_casts_shadows(string region)
    {
        var map = Parse(region);
        var detail = Build(map);
        var renderers = detail.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.Empty(detail.GetComponentsInChildren<Collider>());
        foreach (var r in renderers)
        {
            Assert.False(r.CastShadows, r.GameObject.Name);
            var at = r.Transform.Position;
            foreach (var v in r.Mesh.Vertices)
            {
                // Adding the position alone gives the world point only while the mesh objects are
                // neither turned nor scaled.
                var p = at + v;
                Assert.InRange(p.Y, 0f, 0.75f);
                // nothing hangs over the river, the hole or the cliff: every point lies over a floor cell
                var cell = map.CellAt(p);
                // A point off the map has no cell and fails here too, reported as lying over
                // "nothing".
                Assert.True(cell is { } c && GroundDetail.IsFloor(map[c.Row, c.Col].Kind),
                    $"{region}: {r.GameObject.Name} vertex {p} lies over {(cell is { } k ? map[k.Row, k.Col].Kind : "nothing")}");
            }
        }
    }

    public static TheoryData<int> OnePerRegion() => new() { 0, 5, 10, 15, 20, 25 };

    [Theory]
    [MemberData(nameof(OnePerRegion))]
    public void A_shipped_level_is_a_few_merged_meshes_built_the_same_every_time(int slot)
    {
        var map = LevelCatalog.Load(slot)!;
        var first = Build(map).GetComponentsInChildren<MeshRenderer>();
        // Rounds up in both directions, so a part block at the edge counts as a whole one: 13 rows
        // in blocks of 6, say, would give (13 + 5) / 6 = 3. The limit below allows four meshes
        // more than one per shade and block, to leave room for overflow.
        int blocks = ((map.Rows + GroundDetail.BlockCells - 1) / GroundDetail.BlockCells) * ((map.Columns + GroundDetail.BlockCells - 1) / GroundDetail.BlockCells);
        // one mesh per shade per block, and a block that overflows a mesh starts another
        Assert.InRange(first.Length, 1, blocks * GroundDetail.Tones(map.File.Region, RegionLook.For(map.File.Region)).Length + 4);
        Assert.All(first, r => Assert.InRange(r.Mesh.Vertices.Length, 3, DetailMesh.MaxVertices));
        // Builds the same map a second time. The meshes must come in the same order with the same
        // vertex counts, and the first must match point for point, which random placement without
        // a fixed seed would not give.
        var again = Build(map).GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(first.Select(r => r.Mesh.Vertices.Length), again.Select(r => r.Mesh.Vertices.Length));
        Assert.Equal(first[0].Mesh.Vertices, again[0].Mesh.Vertices);
    }

    [Fact]
    public void The_worn_way_runs_unbroken_from_the_start_round_the_cliff_to_the_portal_and_the_trigger()
    {
        var map = Parse("DryPlains");
        var links = GroundDetail.WornLinks(map);
        // Each link leads from a cell to the next one nearer the start, so the way is followed
        // backwards from the goals. ToDictionary throws on a repeated key, so a cell with two ways
        // onward fails here.
        var next = links.ToDictionary(l => l.From, l => l.To);
        foreach (var goal in new[] { (1, 10), (2, 3) })
        {
            (int Row, int Col) at = goal;
            int steps = 0;
            while (at != (2, 1))
            {
                Assert.True(next.TryGetValue(at, out var to), $"the way from {goal} breaks at {at}");
                Assert.Equal(1, Math.Abs(to.Row - at.Row) + Math.Abs(to.Col - at.Col));
                Assert.True(LevelMap.IsWalkable(map[to.Row, to.Col].Kind), $"the way steps onto {map[to.Row, to.Col].Kind} at {to}");
                at = to;
                // The map has 7 * 12 = 84 cells, so a walk of 100 steps must have gone round in a
                // circle. The limit turns that into a failure instead of an endless loop.
                Assert.True(++steps < 100);
            }
        }

        // no step is laid twice where the ways share their start
        Assert.Equal(links.Count, links.Select(l => l.From).Distinct().Count());

        // the worn floor is the way's floor cells: never the river it skirts
        var worn = GroundDetail.WornCells(map);
        // Row 2, column 2 lies between the start and the trigger, and row 1, column 10 is the
        // portal's own cell.
        Assert.True(worn[2, 2] && worn[1, 10]);
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                Assert.False(worn[r, c] && !GroundDetail.IsFloor(map[r, c].Kind), $"row {r}, column {c}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(OnePerRegion))]
    public void Soil_patches_cover_some_of_a_shipped_floor_in_broad_blots(int slot)
    {
        var map = LevelCatalog.Load(slot)!;
        var patch = GroundDetail.PatchCells(map);
        int floor = 0, patched = 0, joined = 0;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                bool f = GroundDetail.IsFloor(map[r, c].Kind);
                Assert.False(patch[r, c] && !f, $"slot {slot}: a patch on {map[r, c].Kind} at row {r}, column {c}");
                floor += f ? 1 : 0;
                if (patch[r, c])
                {
                    patched++;
                    // broad: a patched cell mostly has a patched neighbour
                    joined += (r > 0 && patch[r - 1, c]) || (r + 1 < map.Rows && patch[r + 1, c]) || (c > 0 && patch[r, c - 1]) || (c + 1 < map.Columns && patch[r, c + 1]) ? 1 : 0;
                }
            }
        }

        // Patches must cover from a twentieth to a half of the floor. With 200 floor cells that is
        // 10 to 100 patched ones, and if 50 are patched, more than 40 must have a patched
        // neighbour above, below, left or right.
        Assert.InRange(patched, floor / 20, floor / 2);
        Assert.True(joined > patched * 0.8f, $"slot {slot}: {joined} of {patched} patched cells touch another");
    }
}
