using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastDrop.Platform;

/// <summary>
/// The game's social-network account (its page, its title in requests, its store page), the permissions and
/// texts it asks with, and for the local stand-in the files it keeps and whether start-up works, so the
/// failure path can be seen.
/// </summary>
public sealed class SocialSettings
{
    /// <summary>The optional file in the data directory that overrides the account's values.</summary>
    public const string SettingsFile = "social-settings.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public string PageUrl { get; set; } = "https://lastdrop.example/";

    public string GameTitle { get; set; } = "Last Drop";

    public string StorePageUrl { get; set; } = "https://lastdrop.example/store";

    public List<string> ReadPermissions { get; set; } = ["public_profile", "email", "user_friends"];

    public string ShareTitle { get; set; } = "Check out this game!";

    public string RequestMessage { get; set; } = "Come and play this awesome game!";

    public string FriendsPath { get; set; } = "/me/friends";

    // The file names are the program's: a settings file must not point the stand-in at other paths.
    /// <summary>Where the stand-in records log-in state and what was sent, in the data directory.</summary>
    [JsonIgnore]
    public string RecordFileName { get; set; } = "social.json";

    /// <summary>The friends who also play, in the data directory: {"data": [{"name": "Ann"}, ...]}.</summary>
    [JsonIgnore]
    public string FriendsFileName { get; set; } = "friends.json";

    public bool InitSucceeds { get; set; } = true;

    /// <summary>The defaults with whatever <see cref="SettingsFile"/> sets; a missing file gives the defaults,
    /// an unreadable one too, with a warning.</summary>
    public static SocialSettings Load(Storage storage, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        var path = storage.PathOf(SettingsFile);
        if (!File.Exists(path))
        {
            return new SocialSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize<SocialSettings>(File.ReadAllText(path), Json) ?? new SocialSettings();
            var defaults = new SocialSettings();
            settings.PageUrl ??= defaults.PageUrl;
            settings.GameTitle ??= defaults.GameTitle;
            settings.StorePageUrl ??= defaults.StorePageUrl;
            settings.ShareTitle ??= defaults.ShareTitle;
            settings.RequestMessage ??= defaults.RequestMessage;
            settings.FriendsPath ??= defaults.FriendsPath;
            settings.ReadPermissions ??= defaults.ReadPermissions;
            settings.ReadPermissions.RemoveAll(string.IsNullOrWhiteSpace);
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"{SettingsFile} not read, using the defaults: {e.Message}");
            return new SocialSettings();
        }
    }
}
