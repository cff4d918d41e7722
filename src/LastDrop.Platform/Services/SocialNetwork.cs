namespace LastDrop.Platform;

/// <summary>How a social-network operation ended. Results arrive on the frame-loop thread, once per call.</summary>
public sealed record SocialResult(bool Cancelled, string? Error, string RawResult = "")
{
    public bool Succeeded => !Cancelled && Error is null;

    public static SocialResult Done(string raw = "") => new(false, null, raw);

    public static SocialResult Cancel() => new(true, null);

    public static SocialResult Fail(string error) => new(false, error);
}

/// <summary>
/// The social-network service: start-up, the activate-app event, log-in and log-out, sharing a link, game
/// requests, app invites and a graph query answering raw JSON text, which <see cref="ReadJson"/> turns into
/// dictionaries and lists. While one of the network's own screens covers the game it calls the hide-game
/// callback given to <see cref="Init"/> with false, and with true when the game is shown again.
/// </summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs when start-up has ended, whether or not it worked.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Tells the network that the app came to the front.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult>? callback);

    void LogOut();

    void ShareLink(string contentUrl, string contentTitle, string contentDescription, string? photoUrl, Action<SocialResult>? callback);

    void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialResult>? callback);

    void AppInvite(string appLinkUrl, string? previewImageUrl, Action<SocialResult>? callback);

    /// <summary>Queries the social graph; the answer's <see cref="SocialResult.RawResult"/> is JSON text.</summary>
    void GraphRequest(string path, string method, Action<SocialResult> callback);

    /// <summary>Reads JSON text into dictionaries, lists, strings, numbers (long or double), bools and nulls; null when the text is not JSON.</summary>
    object? ReadJson(string text);
}
