using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastDrop.Content.Levels;

/// <summary>One level slot as written in Data/Levels/level-NN.json: a readable ASCII map plus a few tuning keys.
/// See docs/levels.md for the map characters.</summary>
public sealed class LevelFile
{
    /// <summary>Level slot 0-25.</summary>
    public int Slot { get; init; }

    /// <summary>The title shown on the level-complete panel.</summary>
    public string Title { get; init; } = "";

    /// <summary>Look and props: DryPlains, Riverlands, StoneQuarry, EmberMountains, Gauntlet, Arena.</summary>
    public string Region { get; init; } = "";

    /// <summary>The level script and its counts.</summary>
    public LevelScript Script { get; init; } = new();

    /// <summary>The level's enemy pool, in kind order: kind index n is Enemies[n].</summary>
    public string[] Enemies { get; init; } = [];

    /// <summary>Copies of each enemy kind the pool makes up front.</summary>
    public int PoolAmount { get; init; } = 10;

    /// <summary>World x of the map's left edge and world z of its top edge (row 0 is the far, northern side).</summary>
    public float[] Origin { get; init; } = [0, 0];

    /// <summary>Metres per map cell.</summary>
    public float Cell { get; init; } = 6;

    public string[] Map { get; init; } = [];

    /// <summary>Optional: what hides the exit portal until it is gone: "barrier" (the lever barrier nearest the
    /// portal) or "bigGate" (the big gate nearest it).</summary>
    public string? PortalBehind { get; init; }

    /// <summary>Optional: a shift of the region's palette and light for this slot ("dusk", "storm", ...); the
    /// names each region offers are in <see cref="RegionVariant"/> and docs/levels.md.</summary>
    public string? Variant { get; init; }

    /// <summary>Coins each placed pick-up 'q' (and each coin a big chest leaves) pays; unset, 25 per level step.</summary>
    public int? FreeCoins { get; init; }

    /// <summary>Optional names of what each trigger digit does, for readers of the file.</summary>
    public Dictionary<string, string> Notes { get; init; } = new();

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Parses a level file; syntax errors and unknown keys come back as a <see cref="LevelFileException"/> naming file and line.</summary>
    public static LevelFile Parse(string json, string fileName)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelFile>(json, JsonOptions) ?? throw new LevelFileException($"{fileName}: empty file");
        }
        catch (JsonException e)
        {
            throw new LevelFileException($"{fileName}:{(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
    }
}

/// <summary>Which level script drives the waves, with its authored counts.</summary>
public sealed class LevelScript
{
    public LevelScriptKind Kind { get; init; } = LevelScriptKind.None;

    /// <summary>LevelOne: base group size; LevelTwo: the kill quota unit of a wave.</summary>
    public int FirstEnemiesCount { get; init; }

    /// <summary>LevelThree: wave size and kill requirement.</summary>
    public int EnemySpawnCount { get; init; }

    /// <summary>LevelTwo and LevelThree draw enemy kinds in [EnemyTypeOne, EnemyTypeTwo).</summary>
    public int EnemyTypeOne { get; init; }

    public int EnemyTypeTwo { get; init; } = 1;

    /// <summary>LevelTwo: most enemies alive under the wave's holder.</summary>
    public int ActiveEnemiesCount { get; init; } = 10;
}

public enum LevelScriptKind
{
    None,
    LevelOne,
    LevelTwo,
    LevelThree,
    Boss,
    Survival,
}

public sealed class LevelFileException(string message) : Exception(message);
