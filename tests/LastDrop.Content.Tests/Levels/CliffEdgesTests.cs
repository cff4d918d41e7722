using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>The cliffs' broken tops: where the teeth stand and which block they belong to.</summary>
public sealed class CliffEdgesTests : IDisposable
{
    // block A (row 2, columns 1-4) has floor to its north and may hide the hero; block B (row 4, columns 1-4)
    // has cliff to its north and floor to its south and east
    private const string Fixture = """
        {
          "slot": 3, "title": "T", "region": "StoneQuarry",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "#######",
            "#S...P#",
            "#AAAA.#",
            "#######",
            "#BBBB.#",
            "#.....#",
            "#######"
          ]
        }
        """;

    private readonly HeadlessHost host = new(seed: 4);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_block_that_can_hide_the_hero_keeps_its_teeth_on_its_footprint_and_the_rest_merge_apart()
    {
        var json = Fixture.Replace("A", "#", StringComparison.Ordinal).Replace("B", "#", StringComparison.Ordinal);
        var map = LevelMap.Parse(LevelFile.Parse(json, "t.json"), "t.json");
        var look = RegionLook.For("StoneQuarry");
        Transform cliffs = null!, level = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            level = e.CreateObject("Level").Transform;
            cliffs = e.CreateObject("Cliffs", level).Transform;
            var edges = new CliffEdges(e, map, look);
            edges.Add(cliffs, (2, 1, 2, 4), 7f);
            edges.Add(cliffs, (4, 1, 4, 4), 8f);
            edges.Finish(level);
        });

        // block A: its teeth (and the ledge on its face) stand beside it in the cliffs' group, every one over its
        // footprint, so they fade with it
        var a0 = map.CellCenter(2, 1);
        var a1 = map.CellCenter(2, 4);
        float half = map.File.Cell * 0.5f;
        var teeth = cliffs.Children.Select(t => t.GameObject).ToList();
        Assert.NotEmpty(teeth);
        foreach (var tooth in teeth)
        {
            var p = tooth.Transform.Position;
            Assert.InRange(p.X, a0.X - half, a1.X + half);
            Assert.InRange(p.Z, a0.Z - half, a0.Z + half);
            Assert.Same(Mesh.Cube, tooth.GetComponent<MeshRenderer>()!.Mesh);
            Assert.Null(tooth.GetComponent<Collider>());
        }

        Assert.Contains(teeth, t => t.Transform.Position.Y > 7f);

        // block B: merged under a group of their own, outside the cliffs' group, and nothing of A among them
        var merged = level.Find("Cliff Edges")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(merged);
        var b = map.CellCenter(4, 1);
        foreach (var r in merged)
        {
            Assert.InRange(r.Mesh.Vertices.Length, 3, ushort.MaxValue);
            foreach (var v in r.Mesh.Vertices)
            {
                var p = r.Transform.TransformPoint(v);
                Assert.InRange(p.Z, b.Z - half - 0.3f, b.Z + half + 0.3f);
            }
        }
    }
}
