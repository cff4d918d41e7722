/*
 * Tests level files in two ways: the authored levels must parse and pass validation, and a small
 * valid level is damaged on purpose to see the right complaint. Damage to the syntax throws a
 * LevelFileException while the text is parsed, whereas a broken rule is returned in the
 * validator's error list. Both kinds go through ValidateText, and the catalogue's enemy names are
 * read once and shared.
 */
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Levels;

public class LevelFileTests
{
    // The enemy kinds the level files may name: every kind of the shipped enemy catalogue.
    private static readonly HashSet<string> Enemies = CatalogNames();

    private static HashSet<string> CatalogNames()
    {
        var names = new HashSet<string>();
        foreach (var kind in LastDrop.Content.Enemies.EnemyKindsFile.Catalog.Kinds)
        {
            names.Add(kind.Name);
        }

        return names;
    }

    /// <summary>
    /// Makes one case per authored slot, so a newly authored level is tested without a change here.
    /// </summary>
    public static TheoryData<int> Slots()
    {
        var data = new TheoryData<int>();
        foreach (var slot in LevelCatalog.AuthoredSlots())
        {
            data.Add(slot);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void EveryLevelFileParsesAndPassesValidation(int slot)
    {
        var map = LevelCatalog.Load(slot)!;
        // the camera-reach check has its own per-file test, which knows the maps still being redrawn
        bool reach = !Camera.CameraReachTests.SlotsAwaitingRedrawnMaps.Contains(slot);
        var errors = LevelValidator.Validate(map, LevelCatalog.FileName(slot), slot, Enemies, reach);
        // The errors are joined into the failure message, so one run shows all that the validator
        // reported for the level.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void TheFirstLevelIsAuthored()
    {
        Assert.Contains(0, LevelCatalog.AuthoredSlots());
    }

    /// <summary>
    /// The valid base for the edits below, with four chests '$', so taking one away is enough to
    /// break the chest rule. Each edit must leave the rest valid, or other errors will mix with the
    /// expected one.
    /// </summary>
    private const string Small = """
        {
          "slot": 3, "title": "T", "region": "DryPlains",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "##########",
            "#$..a..$P#",
            "#S.0...$.#",
            "#..$.....#",
            "##########"
          ]
        }
        """;

    /// <summary>
    /// The slot is the one the file is checked against, and it should agree with the "slot" in the
    /// text unless a mismatch is the point of the test.
    /// </summary>
    private static List<string> ValidateText(string json, int slot = 3)
    {
        var file = LevelFile.Parse(json, "t.json");
        return LevelValidator.Validate(LevelMap.Parse(file, "t.json"), "t.json", slot, Enemies);
    }

    [Fact]
    public void ASmallValidLevelPasses()
    {
        Assert.Empty(ValidateText(Small));
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { "unknown key", "\"cell\": 6,", "\"cell\": 6, \"colour\": 1," },
        { "unknown character", "#$..a..$P#", "#$..a..$P@" },
        { "ragged row", "#S.0...$.#", "#S.0...$.##" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void SyntaxFaultsNameTheFileAndPlace(string what, string from, string to)
    {
        // An edit whose text is not found leaves the level valid, so nothing is thrown and the
        // case fails.
        var e = Assert.Throws<LevelFileException>(() => ValidateText(Small.Replace(from, to, StringComparison.Ordinal)));
        Assert.StartsWith("t.json", e.Message, StringComparison.Ordinal);
        _ = what; // names the case in the test list
    }

    // Each case names the error it must raise, so a case cannot pass on another rule. An edit may be two
    // replacements joined by '|'.
    public static TheoryData<string, string, string, string> RuleFaults => new()
    {
        // the portal's row and the row below are walled off around it, the chests kept at four
        { "portal walled off", "#$..a..$P#|#S.0...$.#", "#$..a.$#P#|#S.0...$##", "the portal at row 1, column 8 cannot be reached" },
        { "trigger without spawns", "#$..a..$P#", "#$.....$P#", "spawn points 'a'" },
        { "start off the fixed start", "#S.0...$.#", "#.S0...$.#", "start" },
        { "three chests", "#..$.....#", "#........#", "chest" },
        { "unknown enemy", "[\"Grunt\"]", "[\"Dragon\"]", "Dragon" },
        { "wrong script for a boss slot", "\"slot\": 3", "\"slot\": 4", "script.kind must be Boss in boss slot 4" },
    };

    [Theory]
    [MemberData(nameof(RuleFaults))]
    public void RuleFaultsAreReported(string what, string from, string to, string expected)
    {
        var json = Small;
        var froms = from.Split('|');
        var tos = to.Split('|');
        // The pieces of both texts are paired by position, so they need the same number of '|'
        // marks. For that reason an edit cannot itself contain the barrier character '|'.
        for (int i = 0; i < froms.Length; i++)
        {
            // Stops an edit that no longer matches the base level, which would otherwise change
            // nothing and show up only as a missing error.
            Assert.Contains(froms[i], json, StringComparison.Ordinal);
            json = json.Replace(froms[i], tos[i], StringComparison.Ordinal);
        }

        // The boss case writes slot 4 into the file, so 4 is passed as well. The slots then agree,
        // and the error left to find is the script kind.
        var slot = what.Contains("boss", StringComparison.Ordinal) ? 4 : 3;
        var errors = ValidateText(json, slot);
        Assert.All(errors, e => Assert.StartsWith("t.json: ", e, StringComparison.Ordinal));
        // Other errors may come along with the expected one; it only has to be among them.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }
}
