using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>The network's own screens that the stand-in puts over the game.</summary>
public enum SocialScreen
{
    None,
    LogIn,
    Share,
    Request,
    Invite,
}

/// <summary>
/// The offline stand-in for the social network; it never sends anything anywhere. Log-in, share, request
/// and invite each open one of the network's screens (whatever draws them listens to
/// <see cref="ScreenChanged"/>), which covers the game until <see cref="Confirm"/> or <see cref="Cancel"/>;
/// a confirmed action is recorded in a JSON file of the data directory, and the log-in state survives a
/// restart. The friends query answers from friends.json in the data directory (absent: no friends).
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    private readonly Storage storage;
    private readonly EngineLog log;
    private readonly SocialStore store;
    private Action<bool>? hideGame;
    private Action<SocialResult>? pendingCallback;
    private SocialPost? pendingPost;
    private IReadOnlyList<string> pendingPermissions = [];

    public LocalSocialNetwork(Storage storage, EngineLog log, SocialSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        this.storage = storage;
        this.log = log;
        Settings = settings ?? new SocialSettings();
        store = new SocialStore(storage, log, Settings.RecordFileName);
    }

    /// <summary>Makes the stand-in for <paramref name="engine"/> (files in its data directory) and registers it as its <see cref="ISocialNetwork"/>.</summary>
    public static LocalSocialNetwork Register(Engine engine, SocialSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var network = new LocalSocialNetwork(engine.Storage, engine.Log, settings);
        engine.Services.Register<ISocialNetwork>(network);
        return network;
    }

    public SocialSettings Settings { get; }

    /// <summary>Where record times come from; tests may fix it.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => store.Data.LoggedIn;

    /// <summary>The permissions granted at the last log-in.</summary>
    public IReadOnlyList<string> Permissions => store.Data.Permissions;

    public int Activations => store.Data.Activations;

    /// <summary>Everything sent, oldest first.</summary>
    public IReadOnlyList<SocialPost> Posts => store.Data.Posts;

    public SocialScreen OpenScreen { get; private set; }

    /// <summary>What the open screen is about to send (null for the log-in screen).</summary>
    public SocialPost? Pending => pendingPost;

    /// <summary>The permissions the open log-in screen asks for.</summary>
    public IReadOnlyList<string> PendingPermissions => pendingPermissions;

    /// <summary>Raised when a screen opens or closes, for whatever draws the screens.</summary>
    public event Action<SocialScreen>? ScreenChanged;

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        hideGame = onHideGame;
        IsInitialized = Settings.InitSucceeds;
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        if (!Ready(null))
        {
            return;
        }

        store.Data.Activations++;
        store.Save();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult>? callback)
    {
        if (Ready(callback))
        {
            pendingPermissions = permissions is null ? [] : [.. permissions];
            Open(SocialScreen.LogIn, null, callback);
        }
    }

    public void LogOut()
    {
        if (!Ready(null) || !store.Data.LoggedIn)
        {
            return;
        }

        store.Data.LoggedIn = false;
        store.Data.Permissions.Clear();
        store.Save();
    }

    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string? photoUrl, Action<SocialResult>? callback)
    {
        if (Ready(callback))
        {
            Open(SocialScreen.Share, new SocialPost { Kind = SocialScreen.Share, Url = contentUrl ?? "", Title = contentTitle ?? "", Text = contentDescription ?? "" }, callback);
        }
    }

    public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialResult>? callback)
    {
        if (Ready(callback))
        {
            Open(SocialScreen.Request, new SocialPost { Kind = SocialScreen.Request, Title = title ?? "", Text = message ?? "", Data = data ?? "" }, callback);
        }
    }

    public void AppInvite(string appLinkUrl, string? previewImageUrl, Action<SocialResult>? callback)
    {
        if (Ready(callback))
        {
            Open(SocialScreen.Invite, new SocialPost { Kind = SocialScreen.Invite, Url = appLinkUrl ?? "" }, callback);
        }
    }

    public void GraphRequest(string path, string method, Action<SocialResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Ready(callback))
        {
            return;
        }

        if (!store.Data.LoggedIn)
        {
            callback(SocialResult.Fail("Not logged in."));
            return;
        }

        if (!string.Equals(method, "GET", StringComparison.OrdinalIgnoreCase) || !string.Equals(path, Settings.FriendsPath, StringComparison.Ordinal))
        {
            callback(SocialResult.Fail($"The offline network answers only GET {Settings.FriendsPath}."));
            return;
        }

        callback(ReadFriends());
    }

    public object? ReadJson(string text) => SocialJson.Read(text);

    /// <summary>The open screen's confirm button: logs in or records what was sent, then shows the game again.</summary>
    public void Confirm()
    {
        if (OpenScreen == SocialScreen.None)
        {
            return;
        }

        if (OpenScreen == SocialScreen.LogIn)
        {
            store.Data.LoggedIn = true;
            store.Data.Permissions = [.. pendingPermissions];
        }
        else if (pendingPost is not null)
        {
            pendingPost.SentUtc = Clock();
            store.Data.Posts.Add(pendingPost);
        }

        store.Save();
        Close(SocialResult.Done());
    }

    /// <summary>The open screen's cancel button: nothing is recorded.</summary>
    public void Cancel()
    {
        if (OpenScreen != SocialScreen.None)
        {
            Close(SocialResult.Cancel());
        }
    }

    private bool Ready(Action<SocialResult>? callback)
    {
        string? error = !IsInitialized ? "The social network is not initialised."
            : OpenScreen != SocialScreen.None ? "Another social screen is open."
            : null;
        if (error is null)
        {
            return true;
        }

        log.Warning(error);
        callback?.Invoke(SocialResult.Fail(error));
        return false;
    }

    private void Open(SocialScreen screen, SocialPost? post, Action<SocialResult>? callback)
    {
        OpenScreen = screen;
        pendingPost = post;
        pendingCallback = callback;
        hideGame?.Invoke(false);
        ScreenChanged?.Invoke(screen);
    }

    private void Close(SocialResult result)
    {
        var callback = pendingCallback;
        pendingCallback = null;
        pendingPost = null;
        pendingPermissions = [];
        OpenScreen = SocialScreen.None;
        ScreenChanged?.Invoke(SocialScreen.None);
        hideGame?.Invoke(true);
        callback?.Invoke(result);
    }

    private SocialResult ReadFriends()
    {
        var path = storage.PathOf(Settings.FriendsFileName);
        if (!File.Exists(path))
        {
            return SocialResult.Done("{\"data\":[]}");
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SocialResult.Fail($"Friends not read: {e.Message}");
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("data", out var data)
                || data.ValueKind != JsonValueKind.Array)
            {
                return SocialResult.Fail($"{Settings.FriendsFileName} holds no \"data\" list.");
            }
        }
        catch (JsonException e)
        {
            return SocialResult.Fail($"{Settings.FriendsFileName} is not JSON: {e.Message}");
        }

        return SocialResult.Done(text);
    }
}
