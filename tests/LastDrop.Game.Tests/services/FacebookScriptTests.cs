/*
 * Tests the social script in two ways. A RecordingNetwork writes down each call and answers at
 * once, which pins the exact arguments and the parsing of the friends answer; the local network is
 * used where pausing, confirming and the friends file matter. Build registers the network and
 * settings before it loads the scene, because the script looks for them as it starts. Every test
 * has its own data directory, deleted afterwards.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Services;

public sealed class FacebookScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the random suffix keeps the files of one test away
    /// from the others.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-fb-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests may leave no directory behind, and deleting a missing one would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Notes every call the script makes, with its arguments.</summary>
    private sealed class RecordingNetwork : ISocialNetwork
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// When false, Init still calls back but IsInitialized stays false, which is how a failed
        /// start is played.
        /// </summary>
        public bool InitWorks = true;
        public string Friends = "{\"data\":[]}";

        public bool IsInitialized { get; private set; }

        public bool IsLoggedIn => false;

        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
            Calls.Add("init");
            // Set before the callback, since the script may ask for the state from inside it.
            IsInitialized = InitWorks;
            onInitComplete();
        }

        public void ActivateApp() => Calls.Add("activate");

        /// <summary>
        /// Optional arguments are noted as True when they are null, so the expected strings also
        /// pin what the script leaves out.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult>? callback) =>
            Calls.Add($"login {string.Join(",", permissions)} {callback is null}");

        public void LogOut() => Calls.Add("logout");

        public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string? photoUrl, Action<SocialResult>? callback) =>
            Calls.Add($"share {contentUrl}|{contentTitle}|{contentDescription}|{photoUrl is null}|{callback is null}");

        /// <summary>
        /// Folds the four optional recipient arguments into one flag, which is True when all of
        /// them are null.
        /// </summary>
        public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
            int? maxRecipients, string data, string title, Action<SocialResult>? callback) =>
            Calls.Add($"request {message}|{to is null && filters is null && excludeIds is null && maxRecipients is null}|{data}|{title}|{callback is null}");

        public void AppInvite(string appLinkUrl, string? previewImageUrl, Action<SocialResult>? callback) =>
            Calls.Add($"invite {appLinkUrl}|{previewImageUrl is null}|{callback is null}");

        public void GraphRequest(string path, string method, Action<SocialResult> callback)
        {
            Calls.Add($"graph {method} {path}");
            // Answers synchronously, so a test can read the friends text right after the request
            // without stepping a frame.
            callback(SocialResult.Done(Friends));
        }

        /// <summary>
        /// Uses the real parser, so the malformed answers in the theory below fail in the same way
        /// as they would with the local network.
        /// </summary>
        public object? ReadJson(string text) => SocialJson.Read(text);
    }

    /// <summary>
    /// Without a network argument nothing is registered here, and the tests that do so find a
    /// LocalSocialNetwork in the services afterwards.
    /// </summary>
    private static FacebookScript Build(HeadlessHost host, ISocialNetwork? network = null, SocialSettings? settings = null)
    {
        if (network is not null)
        {
            host.Engine.Services.Register(network);
        }

        if (settings is not null)
        {
            host.Engine.Services.Register(settings);
        }

        FacebookScript fb = null!;
        host.LoadScene("Title", _ =>
        {
            fb = host.Engine.CreateObject("Social").AddComponent<FacebookScript>();
            fb.friends = host.Engine.CreateObject("Friends").AddComponent<Text>();
        });
        return fb;
    }

    [Fact]
    public void Every_button_calls_the_network_with_the_configured_texts_even_after_a_failed_start()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        var net = new RecordingNetwork { InitWorks = false };
        var fb = Build(host, net, new SocialSettings { PageUrl = "https://page", StorePageUrl = "https://store", GameTitle = "Last Drop" });
        // The failed start is logged, yet the calls below must still reach the network.
        Assert.Contains(host.Log.Entries, e => e.Message == "Couldn't Initialize");

        fb.FacebookLogin();
        fb.FacebookLogout();
        fb.FacebookShare();
        fb.FacebookGameRequest();
        fb.FacebookInvite();
        fb.GetFriendsPlayingGame();
        // The order follows the calls above, with "init" from the start-up and no "activate"
        // because the start failed. In the share line the empty field is the description, and the
        // two True values stand for no photo and no callback.
        Assert.Equal(
        [
            "init",
            "login public_profile,email,user_friends True",
            "logout",
            "share https://page|Check out this game!||True|True",
            "request Come and play this awesome game!|True||Last Drop|True",
            "invite https://store|True|True",
            "graph GET /me/friends",
        ], net.Calls);
    }

    [Fact]
    public void A_started_network_gets_the_activate_event_once_per_script_and_is_not_started_again()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        var net = new RecordingNetwork();
        Build(host, net);
        // The second script meets a network that is already initialised, so it adds an "activate"
        // but no second "init".
        Build(host, net);
        Assert.Equal(["init", "activate", "activate"], net.Calls);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message == "Couldn't Initialize");
    }

    /// <summary>
    /// An entry without a name is skipped, and an empty list clears the text. Broken JSON or an
    /// answer without "data" leaves the earlier text in place.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[{\"name\":\"Ann\",\"id\":\"1\"},{\"name\":\"Bob\",\"id\":\"2\"}]}", "AnnBob")]
    [InlineData("{\"data\":[]}", "")]
    [InlineData("{\"data\":[{\"id\":\"1\"},{\"name\":\"Cy\"}]}", "Cy")]
    [InlineData("{\"data\":", "before")]
    [InlineData("{\"paging\":{}}", "before")]
    public void The_friends_text_lists_the_names_without_separators(string answer, string expected)
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        var fb = Build(host, new RecordingNetwork { Friends = answer });
        fb.friends.Value = "before";
        fb.GetFriendsPlayingGame();
        Assert.Equal(expected, fb.friends.Value);
    }

    [Fact]
    public void The_game_pauses_while_a_network_screen_is_open_and_gets_its_time_scale_back()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        var fb = Build(host);
        var net = Assert.IsType<LocalSocialNetwork>(host.Engine.Services.Get<ISocialNetwork>());
        Assert.True(net.IsInitialized);

        // A value other than the usual 1 shows that the earlier scale is put back, not merely
        // reset to normal speed.
        host.Engine.Time.TimeScale = 0.5f;
        fb.FacebookLogin();
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        // Frames pass while the screen is open, and the pause has to hold until it is confirmed or
        // cancelled.
        host.Step(3);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        net.Confirm();
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
        Assert.True(net.IsLoggedIn);

        fb.FacebookShare();
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        // Cancelling must restore the time scale just as confirming does, but it leaves no post.
        net.Cancel();
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
        Assert.Empty(net.Posts);
    }

    [Fact]
    public void Friends_come_from_the_friends_file_once_logged_in()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "friends.json"), "{\"data\":[{\"name\":\"Ann\"},{\"name\":\"Bob\"}]}");
        using var host = new HeadlessHost(dataDirectory: dir);
        var fb = Build(host);
        var net = (LocalSocialNetwork)host.Engine.Services.Get<ISocialNetwork>()!;
        fb.GetFriendsPlayingGame();
        // The refused request gives an empty list of names, although the friends file is already
        // there; login is what makes it available.
        Assert.Equal("", fb.friends.Value);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("Not logged in", StringComparison.Ordinal));
        fb.FacebookLogin();
        net.Confirm();
        fb.GetFriendsPlayingGame();
        Assert.Equal("AnnBob", fb.friends.Value);
    }
}
