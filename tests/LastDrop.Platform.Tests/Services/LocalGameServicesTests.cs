/*
 * Exercises the local achievements and leaderboards, and the settings that name them, against real
 * files in a temporary folder. The service tests go through Open, which builds a new signed-in
 * service over the same folder, so a second Open stands for a restart and sees only what was
 * saved. The settings tests write an account file first and then load it. Each test instance has
 * its own folder, named with a fresh GUID and deleted on disposal.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Services;

public sealed class LocalGameServicesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-gs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new();
    private readonly GameServicesSettings settings = new();

    public LocalGameServicesTests()
    {
        // Having a step total is what makes an achievement incremental; ids without one refuse
        // increments.
        settings.IncrementalSteps["achievement_minion_killer"] = 100;
    }

    public void Dispose()
    {
        // A test that saves nothing may never have created the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The signIn argument only states the expected outcome and changes nothing; to make sign-in
    /// fail, a test must also set SignInSucceeds to false before calling.
    /// </summary>
    private LocalGameServices Open(bool signIn = true)
    {
        var gs = new LocalGameServices(new Storage(dir), log, settings);
        gs.Activate();
        gs.Authenticate(null);
        Assert.Equal(signIn && settings.SignInSucceeds, gs.IsAuthenticated);
        return gs;
    }

    [Fact]
    public void Reports_survive_a_restart()
    {
        var gs = Open();
        gs.ReportProgress("achievement_nice_kid", 100, null);
        gs.IncrementAchievement("achievement_minion_killer", 30, null);
        gs.ReportScore(12, "leaderboard_top_killer_combo", null);
        gs.ReportScore(40, "leaderboard_top_killer_combo", null);

        var again = Open();
        Assert.True(again.Achievement("achievement_nice_kid")!.Unlocked);
        var minion = again.Achievement("achievement_minion_killer")!;
        Assert.Equal(30, minion.Steps);
        Assert.False(minion.Unlocked);
        // Progress is a percentage derived from the steps: 30 of 100 gives 30, compared to three
        // decimals.
        Assert.Equal(30, minion.Progress, 3);
        Assert.Equal([40L, 12L], again.Scores("leaderboard_top_killer_combo").Select(s => s.Score));
        // Saving must not leave its temporary file beside the record.
        Assert.False(File.Exists(Path.Combine(dir, settings.FileName + ".tmp")));
    }

    [Fact]
    public void Progress_only_rises_and_unlocks_at_100()
    {
        var gs = Open();
        var results = new List<bool>();
        gs.ReportProgress("a", 40, results.Add);
        // A lower report leaves the stored 40 in place but still counts as a success, so its
        // callback gets true.
        gs.ReportProgress("a", 10, results.Add);
        Assert.Equal(40, gs.Achievement("a")!.Progress);
        Assert.False(gs.Achievement("a")!.Unlocked);
        // Anything above 100 is clamped, so 250 is stored as 100 and unlocks.
        gs.ReportProgress("a", 250, results.Add);
        Assert.True(gs.Achievement("a")!.Unlocked);
        Assert.Equal(100, gs.Achievement("a")!.Progress);
        Assert.Equal([true, true, true], results);
    }

    [Fact]
    public void Increments_unlock_at_the_total_and_stop_there()
    {
        var gs = Open();
        gs.IncrementAchievement("achievement_minion_killer", 60, null);
        // 60 + 60 would be 120; the count stops at the total of 100.
        gs.IncrementAchievement("achievement_minion_killer", 60, null);
        var a = gs.Achievement("achievement_minion_killer")!;
        Assert.Equal(100, a.Steps);
        Assert.True(a.Unlocked);
        Assert.NotNull(a.UnlockedUtc);
    }

    [Fact]
    public void Increment_of_an_ordinary_achievement_is_refused()
    {
        var gs = Open();
        bool? ok = null;
        gs.IncrementAchievement("achievement_nice_kid", 1, r => ok = r);
        // The nullable flag also proves that the callback ran, since a null fails this assertion
        // too.
        Assert.False(ok);
        // A refusal must not leave an empty entry behind.
        Assert.Null(gs.Achievement("achievement_nice_kid"));
    }

    [Fact]
    public void Identifiers_map_through_settings_and_default_to_the_name()
    {
        settings.Identifiers["achievement_minion_killer"] = "CgkI-minion";
        // Step totals are keyed by name while reports carry the mapped identifier, so the service
        // has to translate back to find the total. This entry replaces the 100 set in the
        // constructor, and ten steps therefore unlock.
        settings.IncrementalSteps["achievement_minion_killer"] = 10;
        Assert.Equal("CgkI-minion", settings.IdentifierFor("achievement_minion_killer"));
        Assert.Equal("achievement_nice_kid", settings.IdentifierFor("achievement_nice_kid"));

        var gs = Open();
        gs.IncrementAchievement("CgkI-minion", 10, null);
        Assert.True(gs.Achievement("CgkI-minion")!.Unlocked);
    }

    [Fact]
    public void Without_sign_in_every_report_fails_and_nothing_is_stored()
    {
        settings.SignInSucceeds = false;
        var gs = Open(signIn: false);
        var results = new List<bool>();
        gs.ReportProgress("a", 100, results.Add);
        gs.IncrementAchievement("achievement_minion_killer", 1, results.Add);
        gs.ReportScore(5, "board", results.Add);
        Assert.Equal([false, false, false], results);
        Assert.Empty(gs.Achievements);
        Assert.Empty(gs.Scores("board"));

        // Activate is left out here on purpose: the default settings allow sign-in, so only the
        // missing activation can make it fail.
        var inactive = new LocalGameServices(new Storage(dir), log, new GameServicesSettings());
        inactive.Authenticate(r => results.Add(r));
        Assert.False(results[^1]);
    }

    [Fact]
    public void Leaderboard_keeps_the_best_scores_first_and_caps_the_list()
    {
        var gs = Open();
        for (int i = 0; i < GameServicesStore.ScoresKept + 10; i++)
        {
            // Since 37 and 101 share no factor, the first 101 values are all different and arrive
            // out of order: 0, 37, 74, 10 and so on. The top value 100 comes at i = 30, as 37 * 30
            // = 1110 = 10 * 101 + 100. Ten more reports than the list holds force the cap to drop
            // some.
            gs.ReportScore((i * 37) % 101, "board", null);
        }

        var scores = gs.Scores("board").Select(s => s.Score).ToList();
        Assert.Equal(GameServicesStore.ScoresKept, scores.Count);
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        Assert.Equal(100, scores[0]);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_and_play_goes_on()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, settings.FileName), "{ not json");
        var gs = Open();
        Assert.Empty(gs.Achievements);
        // Moving the damaged file aside frees its name, so the next report can save without
        // destroying the old content.
        Assert.True(File.Exists(Path.Combine(dir, settings.FileName + ".bad")));
        gs.ReportScore(3, "board", null);
        Assert.Equal(3, Open().Scores("board")[0].Score);

        // A second bad file is kept beside the first, not over it.
        File.WriteAllText(Path.Combine(dir, settings.FileName), "[ second");
        Open();
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(dir, settings.FileName + ".bad")));
        Assert.Equal("[ second", File.ReadAllText(Path.Combine(dir, settings.FileName + ".bad.2")));
    }

    [Fact]
    public void Screens_open_and_close()
    {
        var gs = Open();
        var seen = new List<GameServicesScreen>();
        gs.ScreenChanged += seen.Add;
        gs.ShowAchievementsUI();
        gs.ShowLeaderboardUI();
        gs.CloseUI();
        // Closing when nothing is open raises no event, and going straight from one screen to the
        // other reports no None in between.
        gs.CloseUI();
        Assert.Equal([GameServicesScreen.Achievements, GameServicesScreen.Leaderboards, GameServicesScreen.None], seen);
    }
}

public sealed class GameServicesSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-gss-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Passing null writes no file, which is the ordinary case of an absent account file; any other
    /// text is written as it is, valid or not.
    /// </summary>
    private GameServicesSettings Load(string? json)
    {
        Directory.CreateDirectory(dir);
        if (json is not null)
        {
            File.WriteAllText(Path.Combine(dir, GameServicesSettings.SettingsFile), json);
        }

        return GameServicesSettings.Load(new Storage(dir), log);
    }

    [Fact]
    public void The_account_file_maps_names_sets_step_totals_and_the_sign_in()
    {
        // The odd entries are deliberate: a blank identifier is ignored, so that name stands for
        // itself, and a negative step total reads as 0, the same as having none.
        var s = Load("""{"identifiers": {"achievement_nice_kid": "CgkI1", "achievement_great_kid": " "}, "incrementalSteps": {"achievement_minion_killer": 50, "bad": -3}, "signInSucceeds": false}""");
        Assert.Equal("CgkI1", s.IdentifierFor("achievement_nice_kid"));
        Assert.Equal("achievement_great_kid", s.IdentifierFor("achievement_great_kid"));
        Assert.Equal("achievement_nice_kid", s.NameFor("CgkI1"));
        Assert.Equal(50, s.StepsToUnlock("achievement_minion_killer"));
        Assert.Equal(0, s.StepsToUnlock("bad"));
        Assert.False(s.SignInSucceeds);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void Without_a_readable_file_every_name_stands_for_itself(string? json)
    {
        var s = Load(json);
        Assert.Empty(s.Identifiers);
        Assert.True(s.SignInSucceeds);
        Assert.Equal("leaderboard_top_boss_killer", s.IdentifierFor("leaderboard_top_boss_killer"));
        // A missing file is normal and stays silent. A file that is there but unusable warns once,
        // and that includes valid JSON whose root is a list instead of an object.
        Assert.Equal(json is null ? 0 : 1, log.Count(LogLevel.Warning));
    }
}
