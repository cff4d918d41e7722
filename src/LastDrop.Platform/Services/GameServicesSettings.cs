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
