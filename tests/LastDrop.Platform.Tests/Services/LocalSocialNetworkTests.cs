/*
 * Tests the local social network: log-in, sharing, requests, invites and the friends query, all
 * answered from files in a temporary folder. A call that needs the player's consent opens a screen
 * and waits; the test then plays the player by calling Confirm or Cancel, which closes the screen
 * and runs the callback. Calling Start again over the same folder stands for a restart. The shown
 * list gathers what the visibility callback receives, across every instance a test starts.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Services;

public sealed class LocalSocialNetworkTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-social-" + Guid.NewGuid().ToString("N"));
    private readonly List<bool> shown = new();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    private LocalSocialNetwork Start(SocialSettings? settings = null)
    {
        var net = new LocalSocialNetwork(new Storage(dir), new EngineLog(), settings);
        // Init comes before anything else, since the network opens no screen until it has
        // succeeded.
        net.Init(() => { }, shown.Add);
        return net;
    }

    /// <summary>
    /// Confirm answers before it returns, so the result can be handed straight back; null would
    /// mean that the callback never ran.
    /// </summary>
    private static SocialResult? LogIn(LocalSocialNetwork net)
    {
        SocialResult? result = null;
        net.LogInWithReadPermissions(["public_profile", "email", "user_friends"], r => result = r);
        net.Confirm();
        return result;
    }

    [Fact]
    public void Log_in_and_log_out_hold_across_a_restart()
    {
        var net = Start();
        Assert.False(net.IsLoggedIn);
        Assert.True(LogIn(net)!.Succeeded);
        Assert.True(net.IsLoggedIn);

        net = Start();
        Assert.True(net.IsLoggedIn);
        // The granted permissions are stored with the log-in, and logging out clears both, as the
        // next restart shows.
        Assert.Equal(["public_profile", "email", "user_friends"], net.Permissions);
        net.LogOut();
        Assert.False(net.IsLoggedIn);

        net = Start();
        Assert.False(net.IsLoggedIn);
        Assert.Empty(net.Permissions);
    }

    [Fact]
    public void A_cancelled_log_in_stays_logged_out_and_the_game_is_hidden_only_while_the_screen_is_open()
    {
        var net = Start();
        SocialResult? result = null;
        net.LogInWithReadPermissions(["email"], r => result = r);
        Assert.Equal(SocialScreen.LogIn, net.OpenScreen);
        // Opening a screen sends false, meaning the game is hidden, and closing it sends true.
        Assert.Equal([false], shown);
        Assert.Null(result);
        net.Cancel();
        Assert.Equal([false, true], shown);
        Assert.True(result!.Cancelled);
        Assert.False(net.IsLoggedIn);
        Assert.Equal(SocialScreen.None, net.OpenScreen);
    }

    public static TheoryData<SocialScreen> Sendings => [SocialScreen.Share, SocialScreen.Request, SocialScreen.Invite];

    /// <summary>
    /// Opens the screen for the given kind and leaves it open, so the caller must confirm or
    /// cancel. The texts are checked again after the restart and have to match there.
    /// </summary>
    private static void Send(LocalSocialNetwork net, SocialScreen kind)
    {
        switch (kind)
        {
            case SocialScreen.Share:
                net.ShareLink("https://page", "Check out this game!", "", null, null);
                break;
            case SocialScreen.Request:
                net.AppRequest("Come and play this awesome game!", null, null, null, null, "", "Last Drop", null);
                break;
            default:
                net.AppInvite("https://store", null, null);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Sendings))]
    public void A_confirmed_sending_is_recorded_and_survives_a_restart_a_cancelled_one_is_not(SocialScreen kind)
    {
        var net = Start();
        // A fixed clock lets the stored time be compared exactly after its trip through the file.
        net.Clock = () => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        Send(net, kind);
        Assert.Equal(kind, net.OpenScreen);
        // The cancelled attempt goes first, so the single post found later can only be the
        // confirmed one.
        net.Cancel();
        Send(net, kind);
        net.Confirm();
        // Two screens opened and closed give two false and true pairs.
        Assert.Equal([false, true, false, true], shown);

        // A new instance is asked, so the post has to come from the saved record and not from
        // memory.
        var post = Assert.Single(Start().Posts);
        Assert.Equal(kind, post.Kind);
        Assert.Equal(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc), post.SentUtc);
        switch (kind)
        {
            case SocialScreen.Share:
                Assert.Equal(("https://page", "Check out this game!", ""), (post.Url, post.Title, post.Text));
                break;
            case SocialScreen.Request:
                Assert.Equal(("Come and play this awesome game!", "Last Drop"), (post.Text, post.Title));
                break;
            default:
                Assert.Equal("https://store", post.Url);
                break;
        }

        Assert.False(File.Exists(Path.Combine(dir, "social.json.tmp")));
    }

    [Fact]
    public void Nothing_opens_before_start_up_or_over_another_screen_and_a_failed_start_up_refuses_everything()
    {
        var net = Start(new SocialSettings { InitSucceeds = false });
        Assert.False(net.IsInitialized);
        SocialResult? result = null;
        // After a failed start-up the callback gets its error at once, with no screen and no
        // visibility change.
        net.ShareLink("u", "t", "", null, r => result = r);
        Assert.NotNull(result!.Error);
        Assert.Equal(SocialScreen.None, net.OpenScreen);
        Assert.Empty(shown);

        net = Start();
        net.AppInvite("a", null, null);
        // The invite is still waiting for an answer, so the share is refused and the open screen
        // stays as it was.
        net.ShareLink("u", "t", "", null, r => result = r);
        Assert.NotNull(result!.Error);
        Assert.Equal(SocialScreen.Invite, net.OpenScreen);
    }

    [Fact]
    public void An_unreadable_record_starts_logged_out_and_is_kept_aside()
    {
        Directory.CreateDirectory(dir);
        // The text is cut off in the middle of a value, as after an interrupted write.
        File.WriteAllText(Path.Combine(dir, "social.json"), "{ \"loggedIn\": tru");
        var net = Start();
        Assert.False(net.IsLoggedIn);
        Assert.True(File.Exists(Path.Combine(dir, "social.json.bad")));
        LogIn(net);
        // With the damaged record out of the way, a new log-in is saved under the usual name and
        // read back.
        Assert.True(Start().IsLoggedIn);
    }

    /// <summary>
    /// Each row gives the friends file, a part of the expected error, and the expected count. No
    /// file at all is a success with an empty list, and an entry without an id still counts. The -1
    /// marks rows that fail, where the count is never looked at.
    /// </summary>
    public static TheoryData<string?, string?, int> FriendFiles => new()
    {
        { null, null, 0 },
        { "{\"data\":[{\"name\":\"Ann\",\"id\":\"1\"},{\"name\":\"Bob\",\"id\":\"2\"},{\"name\":\"Cy\"}]}", null, 3 },
        { "{\"data\":[{\"name\":\"Ann\"", "not JSON", -1 },
        { "[{\"name\":\"Ann\"}]", "no \"data\" list", -1 },
        { "{\"data\":{\"name\":\"Ann\"}}", "no \"data\" list", -1 },
    };

    [Theory]
    [MemberData(nameof(FriendFiles))]
    public void The_friends_query_answers_from_the_friends_file(string? file, string? error, int count)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "friends.json"), file);
        }

        var net = Start();
        LogIn(net);
        SocialResult result = null!;
        net.GraphRequest("/me/friends", "GET", r => result = r);
        if (error is not null)
        {
            Assert.Contains(error, result.Error);
            return;
        }

        Assert.True(result.Succeeded);
        // The answer is raw JSON text, so it is read with the network's own reader, which yields
        // dictionaries and lists.
        var root = Assert.IsType<Dictionary<string, object?>>(net.ReadJson(result.RawResult));
        Assert.Equal(count, Assert.IsType<List<object?>>(root["data"]).Count);
    }

    [Fact]
    public void The_friends_query_needs_a_log_in_and_the_friends_path()
    {
        Directory.CreateDirectory(dir);
        // The file is present from the start, so the first refusal comes from the missing log-in
        // and not from missing data.
        File.WriteAllText(Path.Combine(dir, "friends.json"), "{\"data\":[{\"name\":\"Ann\"}]}");
        var net = Start();
        SocialResult result = null!;
        net.GraphRequest("/me/friends", "GET", r => result = r);
        Assert.Contains("Not logged in", result.Error);
        LogIn(net);
        net.GraphRequest("/me/photos", "GET", r => result = r);
        Assert.NotNull(result.Error);
        net.GraphRequest("/me/friends", "POST", r => result = r);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public void The_json_reader_gives_plain_objects_and_null_for_what_is_not_json()
    {
        var v = Assert.IsType<Dictionary<string, object?>>(SocialJson.Read("{\"a\":[1,2.5,\"x\",true,null],\"b\":{}}"));
        // Whole numbers come back as long and fractions as double, which matters to code that
        // casts the values.
        Assert.Equal(new List<object?> { 1L, 2.5, "x", true, null }, v["a"]);
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(v["b"]));
        // Cut-off and empty text give null instead of throwing, so callers have to check for it.
        Assert.Null(SocialJson.Read("{\"a\":"));
        Assert.Null(SocialJson.Read(""));
    }

    /// <summary>
    /// The second row takes only the page address from the file: the record name keeps its built-in
    /// value even when the file offers another, and a null permission list keeps the default. The
    /// third row is cut off, so all defaults apply.
    /// </summary>
    [Theory]
    [InlineData(null, "https://lastdrop.example/")]
    [InlineData("{\"pageUrl\":\"https://mine\",\"recordFileName\":\"../elsewhere.json\",\"readPermissions\":null}", "https://mine")]
    [InlineData("{\"pageUrl\":", "https://lastdrop.example/")]
    public void Settings_come_from_the_optional_settings_file_but_never_move_the_files(string? file, string page)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SocialSettings.SettingsFile), file);
        }

        var s = SocialSettings.Load(new Storage(dir), new EngineLog());
        Assert.Equal(page, s.PageUrl);
        Assert.Equal("social.json", s.RecordFileName);
        Assert.Equal(["public_profile", "email", "user_friends"], s.ReadPermissions);
        Assert.Equal("Check out this game!", s.ShareTitle);
    }
}
