namespace LastDrop.Platform;

/// <summary>
/// The game's social-network account (its page, its title in requests, its store page), the permissions and
/// texts it asks with, and for the local stand-in the files it keeps and whether start-up works, so the
/// failure path can be seen.
/// </summary>
public sealed class SocialSettings
{
    public string PageUrl { get; set; } = "https://lastdrop.example/";

    public string GameTitle { get; set; } = "Last Drop";

    public string StorePageUrl { get; set; } = "https://lastdrop.example/store";

    public List<string> ReadPermissions { get; set; } = ["public_profile", "email", "user_friends"];

    public string ShareTitle { get; set; } = "Check out this game!";

    public string RequestMessage { get; set; } = "Come and play this awesome game!";

    public string FriendsPath { get; set; } = "/me/friends";

    /// <summary>Where the stand-in records log-in state and what was sent, in the data directory.</summary>
    public string RecordFileName { get; set; } = "social.json";

    /// <summary>The friends who also play, in the data directory: {"data": [{"name": "Ann"}, ...]}.</summary>
    public string FriendsFileName { get; set; } = "friends.json";

    public bool InitSucceeds { get; set; } = true;
}
