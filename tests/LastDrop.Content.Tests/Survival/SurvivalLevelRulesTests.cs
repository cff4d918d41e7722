/*
 * Checks the level rules that apply to the survival arena, using a small map held as text.
 * Validate parses the text into a level file, then into a map, and returns the validator's errors
 * as a list. The arena as written must give none, and each fault case changes one part of it and
 * expects a matching error.
 */
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Survival;

public class SurvivalLevelRulesTests
{
    /// <summary>
    /// Names handed to the validator as known enemies. "Thief" is not among them, yet the arena
    /// that lists it passes.
    /// </summary>
    private static readonly HashSet<string> Enemies = ["Grunt", "Spitter", "Bull", "BaterMelon", "StoneBrute"];

    private const string Arena = """
        {
          "slot": 25, "title": "T", "region": "Arena", "script": { "kind": "Survival" },
          "enemies": ["Grunt", "Spitter", "Bull", "Thief", "StoneBrute"], "origin": [488, 512], "cell": 6,
          "map": [
            "######",
            "#a..b#",
            "#.S..#",
            "#..a.#",
            "######"
          ]
        }
        """;

    private static List<string> Validate(string json)
    {
        var file = LevelFile.Parse(json, "t.json");
        return LevelValidator.Validate(LevelMap.Parse(file, "t.json"), "t.json", 25, Enemies);
    }

    [Fact]
    public void An_arena_with_enemy_and_boss_points_and_no_triggers_passes()
    {
        Assert.Empty(Validate(Arena));
    }

    /// <summary>
    /// Each row holds the case name, the text to find, its replacement and part of the expected
    /// error. Kinds count from zero, so enemies[3] is the fourth name in the list.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "no enemy points", "#a..b#", "#...b#", "spawn points 'a'" },
        { "four kinds", "\"Thief\", \"StoneBrute\"]", "\"Thief\"]", "at least five enemies" },
        { "no thief as kind 3", "\"Thief\", \"StoneBrute\"]", "\"BaterMelon\", \"StoneBrute\"]", "enemies[3] must be \"Thief\"" },
        { "a thief as another kind", "[\"Grunt\", \"Spitter\"", "[\"Thief\", \"Spitter\"", "a thief belongs only" },
        { "a trigger", "#..a.#", "#0.a.#", "trigger '0'" },
        { "a portal", "#..a.#", "#P.a.#", "no exit portal" },
        { "a chest", "#..a.#", "#$.a.#", "chests" },
        { "another script", "\"kind\": \"Survival\"", "\"kind\": \"LevelTwo\"", "must be Survival" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Arena_faults_are_reported(string what, string from, string to, string message)
    {
        // the map has two rows of 'a' points: the no-points case drops both
        var json = Arena.Replace(from, to, StringComparison.Ordinal);
        if (what == "no enemy points")
        {
            json = json.Replace("#..a.#", "#....#", StringComparison.Ordinal);
        }

        var errors = Validate(json);
        // Looks for one matching error among all of them, since a single change may break more
        // than one rule.
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }
}
