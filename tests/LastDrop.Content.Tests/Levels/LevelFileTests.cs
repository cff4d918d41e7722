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
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void TheFirstLevelIsAuthored()
    {
        Assert.Contains(0, LevelCatalog.AuthoredSlots());
    }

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
        var e = Assert.Throws<LevelFileException>(() => ValidateText(Small.Replace(from, to, StringComparison.Ordinal)));
        Assert.StartsWith("t.json", e.Message, StringComparison.Ordinal);
        _ = what; // names the case in the test list
    }

    public static TheoryData<string, string, string> RuleFaults => new()
    {
        { "portal walled off", "#$..a..$P#", "#$..a..#P#" },
        { "trigger without spawns", "#$..a..$P#", "#$.....$P#" },
        { "start off the fixed start", "#S.0...$.#", "#.S0...$.#" },
        { "three chests", "#..$.....#", "#........#" },
        { "unknown enemy", "[\"Grunt\"]", "[\"Dragon\"]" },
        { "wrong script for a boss slot", "\"slot\": 3", "\"slot\": 4" },
    };

    [Theory]
    [MemberData(nameof(RuleFaults))]
    public void RuleFaultsAreReported(string what, string from, string to)
    {
        var json = Small.Replace(from, to, StringComparison.Ordinal);
        var slot = what.Contains("boss", StringComparison.Ordinal) ? 4 : 3;
        var errors = ValidateText(json, slot);
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith("t.json: ", e, StringComparison.Ordinal));
    }
}
