/*
 * Checks hazard characters at two stages: that the validator accepts or rejects a map text, and
 * that LevelBuilder turns the same text into working props. One constant map feeds the tests, and
 * each fault case edits a single row of it and looks for a phrase in the reported errors. The two
 * building tests load a scene in a HeadlessHost, build the level into it and step the host before
 * they look at built.Hazards. The first passes a thief holder in its context and gets a thief
 * spawner; the second passes none and gets none.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Hazards;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Hazards;

/// <summary>The hazard characters: their validation rules and what the builder makes of them.</summary>
public sealed class HazardLayoutTests
{
    /// <summary>
    /// Rows and columns count from 0, and the builder test leans on these places: the arrow post
    /// '^' at row 1, column 3, and the rock 'o' at row 4, column 4 with water in columns 5 to 7.
    /// The Faults cases match whole rows of this text, so a changed row must be changed there too.
    /// </summary>
    private const string Map = """
        {
          "slot": 3, "title": "T", "region": "DryPlains",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "##########",
            "#$.^a.$P.#",
            "#S.0..!|.#",
            "#.%*x.$..#",
            "#t.yo~w~.#",
            "#.&&v.$nC#",
            "##########"
          ]
        }
        """;

    private static HashSet<string> Enemies()
    {
        var names = new HashSet<string>();
        foreach (var kind in EnemyKindsFile.Catalog.Kinds)
        {
            names.Add(kind.Name);
        }

        return names;
    }

    /// <summary>
    /// Bad syntax throws while parsing, whereas broken rules come back as a list, one text per
    /// fault. The 3 passed here agrees with the map's own "slot".
    /// </summary>
    private static List<string> Validate(string json)
    {
        var file = LevelFile.Parse(json, "t.json");
        return LevelValidator.Validate(LevelMap.Parse(file, "t.json"), "t.json", 3, Enemies());
    }

    [Fact]
    public void A_map_with_every_trap_and_prop_passes_validation()
    {
        Assert.Empty(Validate(Map));
    }

    /// <summary>
    /// Each case holds its name, the row to find, the row to put in its place and a phrase of the
    /// expected error. The whale case, for example, moves 'w' to column 7 and leaves the one '~' at
    /// column 5, so the whale has no water on either side while the rock keeps its own.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "lever without barrier", "\"#S.0..!|.#\"", "\"#S.0..!..#\"", "no barrier" },
        { "barrier without lever", "\"#S.0..!|.#\"", "\"#S.0...|.#\"", "no lever" },
        { "thieves without escape", "\"#t.yo~w~.#\"", "\"#t..o~w~.#\"", "no escape point" },
        { "rock on dry land", "\"#t.yo~w~.#\"", "\"#toy..w~.#\"", "moving rock" },
        { "whale on dry land", "\"#t.yo~w~.#\"", "\"#t.yo~.w.#\"", "whale" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_rule_names_what_is_missing(string what, string from, string to, string message)
    {
        // If the row to find is no longer in the map, Replace changes nothing, the map stays valid
        // and the assertion below fails, so an outdated case cannot pass unnoticed.
        var errors = Validate(Map.Replace(from, to));
        Assert.True(errors.Exists(e => e.Contains(message, StringComparison.Ordinal)), what + ": " + string.Join("\n", errors));
    }

    [Fact]
    public void A_level_with_thieves_sends_an_aimable_thief_from_its_spawn_point_after_the_delay()
    {
        using var host = new HeadlessHost(seed: 5);
        BuiltLevel built = null!;
        Transform thieves = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            thieves = e.CreateObject("ThiefHolder").Transform;
            e.CreateObject("Managers").AddComponent<EndGameManager>().activeThiefHolder = thieves;
        });
        // levels are built once the scene runs, as the level loader does
        host.Step();
        {
            var e = host.Engine;
            var map = LevelMap.Parse(LevelFile.Parse(Map, "t.json"), "t.json");
            var context = new LevelContext { EnemyTemplate = name => EnemyTemplates.Build(e, name), ThiefHolder = thieves };
            built = new LevelBuilder(e, map, context).Build(e.CreateObject("Level").Transform);
        }

        Assert.True(built.Hazards!.ThiefPool!.Transform.IsChildOf(built.EnemyPool!.Transform));
        // a camp sends thieves only with the hero near it
        var hero = host.Engine.CreateObject("Hero");
        hero.Tag = "Player";
        hero.Transform.Position = built.Hazards!.Thieves!.thiefSpawnPoints[0].Position;
        // At 60 steps a second this stops half a second short of the delay, when the holder must
        // still be empty. The 60 steps after it end half a second past the delay, when exactly one
        // thief must have come.
        host.Step((int)((HazardLayout.ThiefDelay - 0.5f) * 60));
        Assert.Equal(0, thieves.ChildCount);
        host.Step(60);
        Assert.Equal(1, thieves.ChildCount);
        var thief = thieves.GetChild(0).GameObject;
        Assert.True(thief.ActiveSelf);
        Assert.NotNull(thief.GetComponent<EnemyThiefAI>());
        Assert.NotNull(thief.GetComponentInChildren<EnemyAim>());
        Assert.Equal(1, thief.GetComponent<EnemyHealth>()!.indexAddStat);
        Assert.Equal(built.Hazards!.Thieves!.thiefSpawnPoints[0].Position.X, thief.Transform.Position.X, 3);
        // The scene's managers are held in statics that outlast the host, so they are cleared for
        // the tests that follow.
        GameContent.ClearStatics();
    }

    [Fact]
    public void The_builder_makes_each_prop_and_rivers_without_banks()
    {
        // a play scene of an earlier test leaves its endings manager (and thief holder) behind
        GameContent.ClearStatics();
        using var host = new HeadlessHost(seed: 5);
        BuiltLevel built = null!;
        GameObject root = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            var file = LevelFile.Parse(Map, "t.json");
            var map = LevelMap.Parse(file, "t.json");
            root = e.CreateObject("Level");
            var context = new LevelContext { EnemyTemplate = name => EnemyTemplates.Build(e, name) };
            built = new LevelBuilder(e, map, context).Build(root.Transform);
        });
        host.Step(2);

        var props = built.Hazards!.Props;
        // Assert.Single demands exactly one match, so a character that built two props would fail
        // as surely as one that built none. The two '&' cells, for instance, must give one gate
        // between them.
        Assert.Single(props, p => p.GetComponentInChildren<ArrowShooter>() is not null);
        Assert.Single(props, p => p.GetComponent<FallingPlatform>() is not null);
        Assert.Single(props, p => p.GetComponent<FloorExploding>() is not null);
        Assert.Single(props, p => p.GetComponent<CommonLever>() is { objectToOpen: not null });
        Assert.Single(props, p => p.GetComponent<MovingRock>() is not null);
        Assert.Single(props, p => p.GetComponent<Whale>() is { wayPoints.Length: 2 });
        Assert.Single(props, p => p.GetComponentInChildren<BigGateTrigger>() is { sp.Length: 2 });
        Assert.Single(props, p => p.GetComponent<VentGlow>() is { manager.firePillars.Count: 1 });
        Assert.Single(props, p => p.GetComponentInChildren<ThornShooter>() is { thorns.Count: > 0 });
        Assert.Single(props, p => p.GetComponent<Croc>() is not null);
        Assert.NotNull(built.Hazards.Escape);
        Assert.Single(built.Hazards.Escape!.escapePoints);

        Assert.NotEmpty(root.GetComponentsInChildren<RiverTrigger>());
        foreach (var t in root.GetComponentsInChildren<Transform>())
        {
            Assert.DoesNotContain("Bank", t.GameObject.Name, StringComparison.Ordinal);
        }

        // the arrow post looks down its longest open line: along the row, not into the wall above
        var muzzle = root.GetComponentInChildren<ArrowShooter>()!.Transform;
        var parsed = LevelMap.Parse(LevelFile.Parse(Map, "t.json"), "t.json");
        var along = Vector3.Normalize(parsed.CellCenter(1, 4) - parsed.CellCenter(1, 3));
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.999 the muzzle is within about 2.6 degrees of the row's direction.
        Assert.True(Vector3.Dot(muzzle.Forward, along) > 0.999f, muzzle.Forward.ToString());

        // without a thief holder in the scene no spawner is made
        Assert.Null(built.Hazards.Thieves);

        // the ferry lands on the last wet cell before the far bank
        var rock = props.Find(p => p.GetComponent<MovingRock>() is not null)!.GetComponent<RockPath>()!;
        // The rock stands at column 4 and its water lies to the right, so its far end must have
        // the larger X.
        Assert.True(rock.to.X > rock.from.X);
    }
}
