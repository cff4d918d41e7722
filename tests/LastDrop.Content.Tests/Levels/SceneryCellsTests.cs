using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>Landmarks 'A', solid plants 'R' and walk-over decorations '+': what the map and validator make of
/// them and whether the built level lets the hero through.</summary>
public sealed class SceneryCellsTests : IDisposable
{
    private static readonly HashSet<string> Enemies = EnemyKindsFile.Catalog.Kinds.Select(k => k.Name).ToHashSet();

    // the landmark's footprint is rows 2-4, columns 5-7; the plant and the decoration stand on row 6
    private const string Fixture = """
        {
          "slot": 3, "title": "T", "region": "REGION",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "##############",
            "#$..a.....$.P#",
            "#S....,..0...#",
            "#......A.....#",
            "#............#",
            "#$...........#",
            "#...R...+..$.#",
            "##############"
          ]
        }
        """;

    private readonly HeadlessHost host = new(seed: 4);

    public SceneryCellsTests()
    {
        EndGameManager.endGameManager = null!;
        DataController.dataCont = null;
    }

    public void Dispose() => host.Dispose();

    private static LevelMap Parse(string json) => LevelMap.Parse(LevelFile.Parse(json, "t.json"), "t.json");

    private static string In(string region) => Fixture.Replace("REGION", region, StringComparison.Ordinal);

    [Fact]
    public void The_landmark_and_its_footprint_and_the_plant_block_while_the_decoration_is_walked()
    {
        var map = Parse(In("DryPlains"));
        Assert.Empty(LevelValidator.Validate(map, "t.json", 3, Enemies));
        for (int r = 2; r <= 4; r++)
        {
            for (int c = 6; c <= 8; c++)
            {
                Assert.False(LevelMap.IsWalkable(map[r, c].Kind), $"row {r}, column {c} is {map[r, c].Kind}");
            }
        }

        Assert.Equal(CellKind.Landmark, map[3, 7].Kind);
        Assert.Equal(CellKind.LandmarkBase, map[2, 6].Kind); // was grass
        Assert.True(LevelMap.IsWalkable(map[3, 5].Kind));
        Assert.False(LevelMap.IsWalkable(map[6, 4].Kind));
        Assert.Equal(CellKind.Decoration, map[6, 8].Kind);
        Assert.True(LevelMap.IsWalkable(map[6, 8].Kind));

        var reach = map.Reachable(2, 1);
        Assert.False(reach[3, 7] || reach[2, 6] || reach[4, 8] || reach[6, 4]);
        Assert.True(reach[6, 8]);
    }

    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "a chest on the footprint", "#S....,..0...#", "#S....$..0...#", "landmark 'A' at row 3, column 7 stands over row 2, column 6: keep the 8 cells round it clear of '$'" },
        { "a plant beside it", "#............#", "#.......R....#", "stands over row 4, column 8" },
        { "a second landmark two cells off", "#$...........#", "#$.....A.....#", "landmarks 'A' at row 3, column 7 and row 5, column 7 overlap" },
        { "the trigger walled in by a landmark", "#......A.....#", "#........A...#", "stands over row 2, column 9" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Crowded_landmarks_are_reported(string what, string from, string to, string message)
    {
        var json = In("DryPlains").Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(In("DryPlains"), json);
        var errors = LevelValidator.Validate(Parse(json), "t.json", 3, Enemies);
        Assert.True(errors.Exists(e => e.Contains(message, StringComparison.Ordinal)), what + ": " + string.Join("\n", errors));
    }

    private (GameObject Hero, LevelMap Map) Build(string region)
    {
        GameObject hero = null!;
        var map = Parse(In(region));
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            hero = e.CreateObject("Hero");
            hero.Tag = "Player";
            hero.Transform.Position = map.CellCenter(2, 1);
            hero.AddComponent<CharacterController>();
            var context = new LevelContext { EnemyTemplate = name => EnemyTemplates.Build(e, name) };
            new LevelBuilder(e, map, context).Build(e.CreateObject("Level").Transform);
        });
        host.Step(2);
        return (hero, map);
    }

    /// <summary>Walks the hero from one cell centre toward another in small steps; returns where it ends.</summary>
    private Vector3 Walk(GameObject hero, LevelMap map, (int R, int C) from, (int R, int C) to)
    {
        var cc = hero.GetComponent<CharacterController>()!;
        cc.Teleport(map.CellCenter(from.R, from.C) + new Vector3(0, 0.1f, 0));
        host.Step();
        var goal = map.CellCenter(to.R, to.C);
        for (int i = 0; i < 120; i++)
        {
            var d = goal - hero.Transform.Position;
            d.Y = 0;
            if (d.Length() < 0.2f)
            {
                break;
            }

            cc.Move(Vector3.Normalize(d) * MathF.Min(0.25f, d.Length()) + new Vector3(0, -0.05f, 0));
            host.Step();
        }

        return hero.Transform.Position;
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
    public void The_built_landmark_stops_the_hero_at_its_footprint_and_the_plant_at_its_cell(string region)
    {
        var (hero, map) = Build(region);
        float cell = map.File.Cell;

        // walking east along row 3 into the landmark stops short of its footprint (column 6 starts 6 cells in)
        var landmarkWest = map.CellCenter(3, 6).X - cell * 0.5f;
        var stop = Walk(hero, map, (3, 2), (3, 7));
        Assert.InRange(stop.X, landmarkWest - 2.5f, landmarkWest + 0.7f);

        // from the north the footprint's top row is as solid as its centre
        stop = Walk(hero, map, (1, 7), (3, 7));
        Assert.True(stop.Z > map.CellCenter(2, 7).Z + cell * 0.5f - 0.7f, $"{region}: the hero walked onto the footprint to {stop}");

        // the plant's cell is solid; the decoration's is crossed
        stop = Walk(hero, map, (6, 2), (6, 6));
        Assert.True(stop.X < map.CellCenter(6, 4).X, $"{region}: the hero walked through the plant to {stop}");
        stop = Walk(hero, map, (6, 6), (6, 10));
        Assert.True(stop.X > map.CellCenter(6, 9).X, $"{region}: the decoration stopped the hero at {stop}");

        // enemies plan round them too: a path asked onto the footprint or the plant ends beside it, one onto
        // the decoration ends on it
        var nav = host.Engine.Navigation;
        var corners = new List<Vector3>();
        // what each target blocks: the landmark its footprint (but a thin margin), the plant its trunk, the decoration nothing
        float footprint = cell * 0.5f - 0.7f, trunk = 1f, decoration = 0.5f;
        foreach (var (target, half, open) in new[] { ((2, 6), footprint, false), ((4, 8), footprint, false), ((6, 4), trunk, false), ((6, 8), decoration, true) })
        {
            var goal = map.CellCenter(target.Item1, target.Item2);
            Assert.True(nav.FindPath(map.CellCenter(1, 2), goal, corners), $"{region}: no path toward {target}");
            var end = corners[^1];
            bool inside = Math.Abs(end.X - goal.X) < half && Math.Abs(end.Z - goal.Z) < half;
            Assert.True(inside == open, $"{region}: the path toward {target} ends at {end}");
        }
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_landmark_fades_while_the_hero_stands_behind_it_and_comes_back_when_the_hero_leaves(string region)
    {
        var (hero, map) = Build(region);
        var camera = host.Engine.CreateObject("Camera");
        camera.AddComponent<LastDrop.Platform.Camera>();
        var fade = host.Engine.FindObjectsOfType<SceneryFade>().Single(f => f.Transform.Position == map.CellCenter(3, 7));

        void Stand((int R, int C) cell)
        {
            hero.GetComponent<CharacterController>()!.Teleport(map.CellCenter(cell.R, cell.C) + new Vector3(0, 0.1f, 0));
            for (int i = 0; i < 60; i++)
            {
                camera.Transform.Position = hero.Transform.Position + CameraFraming.Offset;
                camera.Transform.Rotation = CameraFraming.Rotation;
                host.Step();
            }
        }

        Stand((1, 7)); // north of it: the camera looks over the landmark at the hero
        Assert.Equal(SceneryFade.Ghost, fade.Shown, 3);
        Assert.All(fade.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Material.Color.A < 0.5f, r.GameObject.Name));
        Stand((5, 7)); // south of it: nothing between
        Assert.Equal(1f, fade.Shown, 3);
        Assert.All(fade.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(1f, r.Material.Color.A, 3));
    }

    [Fact]
    public void Near_neighbours_wear_different_variants_and_far_ones_may_repeat()
    {
        // three landmarks in a row, each three cells apart, and a fourth far away
        var cells = new List<(int, int)> { (3, 3), (3, 6), (3, 9), (40, 40) };
        var picks = SceneryKit.PickVariants(cells, 3, RegionScenery.LandmarkSpread);
        Assert.Equal(3, new[] { picks[(3, 3)], picks[(3, 6)], picks[(3, 9)] }.Distinct().Count());
        Assert.Equal(picks, SceneryKit.PickVariants(cells, 3, RegionScenery.LandmarkSpread));

        // a clump of plants with two variants: side by side they alternate
        var clump = new List<(int, int)> { (5, 5), (5, 6), (5, 7), (5, 8) };
        var plants = SceneryKit.PickVariants(clump, 2, 1);
        for (int c = 5; c < 8; c++)
        {
            Assert.NotEqual(plants[(5, c)], plants[(5, c + 1)]);
        }
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void Every_region_has_shaped_landmarks_and_plants_and_flat_decorations(string region)
    {
        var look = RegionLook.For(region);
        var landmarks = Landmarks.For(region, look);
        var tall = Plants.Tall(region, look);
        var small = Plants.Small(region, look);
        Assert.InRange(landmarks.Length, 2, 3);
        Assert.Equal(2, tall.Length);
        Assert.Equal(2, small.Length);
        Assert.All(landmarks.Concat(tall), m => Assert.True(m.Solid && m.Pieces.Length >= 4, $"{region} {m.Name}: {m.Pieces.Length} pieces"));
        Assert.All(small, m => Assert.False(m.Solid, $"{region} {m.Name} is solid"));
        // a walk-over decoration never comes up past the hero's shins
        Assert.All(small, m => Assert.All(m.Pieces, p => Assert.True(p.At.Y + p.Size.Y * 0.5f < 0.8f, $"{region} {m.Name}")));
        Assert.Equal(landmarks.Length, landmarks.Select(m => m.Name).Distinct().Count());

        // the older prop cells are shaped too, and stay as solid as the cells they stand on
        var props = PropModels.Trees(region, look).Concat(PropModels.Rocks(look)).Concat(PropModels.Ruins(look, 6f)).Append(PropModels.Fence(region, look, new Vector3(18, 1.2f, 0.48f)));
        Assert.All(props, m => Assert.True(m.Solid && m.Pieces.Length >= 4, $"{region} {m.Name}: {m.Pieces.Length} pieces"));
    }
}
