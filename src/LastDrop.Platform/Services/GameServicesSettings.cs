using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>
/// The game-services account's settings, which the program fills: the platform identifier behind each
/// achievement and leaderboard name (an unset name stands for itself), the step totals of incremental
/// achievements, and whether the local stand-in lets the sign-in succeed (so a failed sign-in can be seen).
/// </summary>
public sealed class GameServicesSettings
{
    /// <summary>Name to platform identifier.</summary>
    public Dictionary<string, string> Identifiers { get; } = new(StringComparer.Ordinal);

    /// <summary>Name of an incremental achievement to the steps that unlock it.</summary>
    public Dictionary<string, int> IncrementalSteps { get; } = new(StringComparer.Ordinal);

    /// <summary>Achievement names in the order the achievements screen lists them.</summary>
    public List<string> AchievementNames { get; } = new();

    /// <summary>Leaderboard names in the order the leaderboards screen lists them.</summary>
    public List<string> LeaderboardNames { get; } = new();

    public bool SignInSucceeds { get; set; } = true;

    /// <summary>File in the data directory that keeps the local achievements and leaderboards.</summary>
    public string FileName { get; set; } = "game-services.json";

    /// <summary>The file in the data directory the program reads the account's settings from.</summary>
    public const string SettingsFile = "game-services-settings.json";

    /// <summary>Reads <see cref="SettingsFile"/>: <c>{"identifiers": {name: id}, "incrementalSteps": {name: steps},
    /// "signInSucceeds": true}</c>, every part optional. A missing file gives the defaults (every name stands for
    /// itself); an unreadable one gives them too, with a warning.</summary>
    public static GameServicesSettings Load(Storage storage, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new GameServicesSettings();
        var path = storage.PathOf(SettingsFile);
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not a JSON object");
            }

            if (root.TryGetProperty("identifiers", out var ids) && ids.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in ids.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(p.Value.GetString()))
                    {
                        settings.Identifiers[p.Name] = p.Value.GetString()!;
                    }
                }
            }

            if (root.TryGetProperty("incrementalSteps", out var steps) && steps.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in steps.EnumerateObject())
                {
                    if (p.Value.TryGetInt32(out int n) && n > 0)
                    {
                        settings.IncrementalSteps[p.Name] = n;
                    }
                }
            }

            if (root.TryGetProperty("signInSucceeds", out var sign) && sign.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                settings.SignInSucceeds = sign.GetBoolean();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Game-services settings unreadable ({e.Message}); every name stands for itself.");
            return new GameServicesSettings();
        }

        return settings;
    }

    public string IdentifierFor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Identifiers.TryGetValue(name, out var id) && !string.IsNullOrWhiteSpace(id) ? id : name;
    }

    /// <summary>The name configured for an identifier, or the identifier itself.</summary>
    public string NameFor(string identifier)
    {
        foreach (var (name, id) in Identifiers)
        {
            if (string.Equals(id, identifier, StringComparison.Ordinal))
            {
                return name;
            }
        }

        return identifier;
    }

    /// <summary>Steps that unlock the incremental achievement behind <paramref name="identifier"/>; 0 when it is not incremental.</summary>
    public int StepsToUnlock(string identifier) =>
        IncrementalSteps.TryGetValue(NameFor(identifier), out var steps) && steps > 0 ? steps : 0;
}
