/*
 * Checks the route checker and the level validator on small hand-drawn maps. Each map goes through
 * the same path: Map wraps its rows in a level file, parses it, and hands the result to
 * LevelRoute.Check or LevelValidator.Validate. The theory covers the route rules one at a time,
 * and the two facts after it show how route findings surface through the validator. No state is
 * shared, so cases can be added or reordered freely.
 */
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Levels;

/// <summary>The expected play walked on the grid: gates, lever barriers, big gates, ferries and openers.</summary>
public sealed class LevelRouteTests
{
    /// <summary>
    /// Only the kind and the rows vary; slot, script numbers and enemies stay fixed for each kind.
    /// With the doubled dollar sign, single braces are plain JSON and double braces insert a value.
    /// Rows are quoted without escaping, so a row must not hold a quote or a backslash.
    /// </summary>
    private static LevelMap Map(string kind, params string[] rows)
    {
        string json = $$"""
            {
              "slot": 3, "title": "T", "region": "DryPlains",
              "script": { "kind": "{{kind}}", "firstEnemiesCount": 2, "enemySpawnCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
              "enemies": ["Grunt", "Spitter"], "origin": [-229, -210], "cell": 6,
              "map": [{{string.Join(",", rows.Select(r => "\"" + r + "\""))}}]
            }
            """;
        return LevelMap.Parse(LevelFile.Parse(json, "t.json"), "t.json");
    }

    /// <summary>
    /// Rows and columns count from 0, and 'G' cells carry no number of their own. In the way round
    /// the last gate, the third gate stands at column 10, while row 2 is open at columns 9 to 11,
    /// so the hero steps down at 9 and up at 11.
    /// </summary>
    public static TheoryData<string, string, string[], string> Routes => new()
    {
        // kind, rows, the problem expected ("" when the route gets through)
        { "three gates, each trigger before its gate", "LevelThree", ["##############", "#S0aG1bG2cG.P#", "##############"], "" },
        { "a way round the last gate", "LevelThree", ["##############", "#S0aG1bG2cG.P#", "#########...##", "##############"], "the portal can be reached without opening gate 2" },
        { "a trigger behind its own gate", "LevelThree", ["##############", "#S.aG0bG1cG2P#", "##############"], "gate 0 never opens" },
        { "gates out of order", "LevelThree", ["##############", "#S1bG0aG2cG.P#", "##############"], "gate 0 never opens" },
        { "the lever before its barrier", "LevelTwo", ["##########", "#S.!..|.P#", "##########"], "" },
        { "the lever behind its barrier", "LevelTwo", ["##########", "#S....|!P#", "##########"], "lever barrier 0 (row 1, column 6) never opens" },
        { "a ferry over the river", "LevelTwo", ["##########", "#S.o~~~.P#", "##########"], "" },
        { "a river and no ferry", "LevelTwo", ["##########", "#S..~~~.P#", "##########"], "the portal cannot be reached" },
        { "a big gate across the way", "LevelTwo", ["##########", "#S...&..P#", "##########"], "" },
        { "the opener walled off", "LevelTwo", ["##########", "#S..P.#O.#", "##########"], "the portal opener 'O' cannot be reached" },
        { "the boss walled off", "Boss", ["##########", "#S..P.#B.#", "##########"], "the boss's spawn 'B' cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_gets_through_or_names_what_stops_it(string what, string kind, string[] rows, string problem)
    {
        var problems = LevelRoute.Check(Map(kind, rows));
        if (problem.Length == 0)
        {
            Assert.True(problems.Count == 0, what + ": " + string.Join("\n", problems));
        }
        else
        {
            // A faulty map may yield further problems; the test only needs one that contains the
            // expected text.
            Assert.True(problems.Exists(p => p.Contains(problem, StringComparison.Ordinal)), what + ": " + string.Join("\n", problems));
        }
    }

    [Fact]
    public void A_portal_over_the_river_counts_as_reached_by_ferry()
    {
        var map = Map("LevelTwo", "##########", "#S.o~~~.P#", "##########");
        var errors = LevelValidator.Validate(map, "t.json", 3, new HashSet<string> { "Grunt", "Spitter" });
        // The portal is cut off by water except for the ferry 'o'. Only errors naming the portal
        // are ruled out, so other complaints about this tiny map do not matter.
        Assert.DoesNotContain(errors, e => e.Contains("portal", StringComparison.Ordinal));
    }

    [Fact]
    public void The_validator_reports_a_route_problem_with_the_file_name()
    {
        var map = Map("LevelTwo", "##########", "#S....|!P#", "##########");
        var errors = LevelValidator.Validate(map, "t.json", 3, new HashSet<string> { "Grunt", "Spitter" });
        Assert.Contains(errors, e => e.StartsWith("t.json: lever barrier 0", StringComparison.Ordinal));
    }
}
