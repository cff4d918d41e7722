/*
 * Checks the hero's health from full bar to death: damage, healing, the bar and portrait, the two
 * kinds of ending, and the one-time advert heal. Make builds a hero rig with a PlayerHealth and a
 * local advert service, steps one frame and empties the call log, so a test sees only what it
 * causes itself. Calls to other game systems arrive as strings in calls through the static
 * HeroLinks.Witness, which the constructor sets and Dispose clears. Tests then hit or heal
 * directly, and step the host where a result has to wait for a frame.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class PlayerHealthTests : IDisposable
{
    /// <summary>
    /// Filled in call order, so tests can compare sequences; xUnit creates a new instance for each
    /// case, so entries do not carry over.
    /// </summary>
    private readonly List<string> calls = new();
    private HeroRigFixture fixture = null!;
    private PlayerHealth health = null!;

    public PlayerHealthTests() => HeroLinks.Witness = calls.Add;

    public void Dispose()
    {
        // The witness is static, so left in place it would keep feeding this list while other
        // tests run.
        HeroLinks.Witness = null;
        // The field is still null when a test stops before Make has run, despite its null!
        // initialiser.
        fixture?.Dispose();
    }

    private LocalAdvertising ads = null!;

    /// <summary>
    /// The defaults give a story slot, 1500 health and no defence; tests that look up an active
    /// effect pass effects: true.
    /// </summary>
    private PlayerHealth Make(int level = 1, int gun = 0, int avatar = 0, int slot = 0, bool effects = false, bool adsReady = true, bool adsFail = false)
    {
        // The callback has to work through f, because the fixture field is assigned only after the
        // constructor returns.
        fixture = new HeroRigFixture(record: d => { d.playerLevel = level; d.selectedGun = gun; d.selectedCharacter = avatar; d.levelIndex = slot; }, more: f =>
        {
            var e = f.Host.Engine;
            health = f.Player.AddComponent<PlayerHealth>();
            health.lsa = f.Loadout;
            health.sh = f.Skills;
            health.healthBar = e.CreateObject("HealthBar").AddComponent<Slider>();
            health.healthFill = e.CreateObject("Fill").AddComponent<Image>();
            health.picture = e.CreateObject("Portrait").AddComponent<Image>();
            health.adsButton = e.CreateObject("AdsButton");
            health.adsPanel = e.CreateObject("AdsPanel");
            health.noAds = e.CreateObject("NoAds");
            health.statusTxt = e.CreateObject("Status");
            health.statusTxt.AddComponent<Text>();
            health.statusTxt.SetActive(false);
        }, effects: effects);
        // BreakSeconds is 1, so running the host for 1.5 seconds sees an advert through to its
        // end.
        ads = LocalAdvertising.Register(fixture.Host.Engine, new AdvertisingSettings { Ready = adsReady, ForceFailure = adsFail, BreakSeconds = 1f });
        ads.Initialize("test", testMode: true);
        // One frame lets start-up finish, and clearing afterwards keeps its calls out of exact
        // comparisons of the log.
        fixture.Host.Step();
        calls.Clear();
        return health;
    }

    /// <summary>
    /// The rows fit 1000 + 100 × avatar + 10 × multiplier. Level 4 with gun 9 has a multiplier of
    /// 830, so avatar 3 gets 1000 + 300 + 8300 = 9600.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1500f)]
    [InlineData(4, 9, 3, 9600f)]
    [InlineData(100, 9, 9, 58200f)]
    public void Full_health_is_base_plus_avatar_bonus_plus_ten_times_the_multiplier(int level, int gun, int avatar, float expected)
    {
        var h = Make(level, gun, avatar);
        Assert.Equal(expected, h.startingTotalHealth);
        Assert.Equal(expected, h.currentHealth);
        Assert.Equal(expected, h.healthBar.MaxValue);
        Assert.Equal(expected, h.healthBar.Value);
        Assert.False(h.adsButton.ActiveSelf);
        Assert.False(h.adsPanel.ActiveSelf);
    }

    /// <summary>
    /// With defence 9, hits of 5 and 9 have nothing left after subtraction and take 1 instead. A
    /// hit of 9.5 takes 0.5, so the minimum applies only when the hit does not exceed the defence.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(9f, 1f)]
    [InlineData(9.5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(30f, 21f)]
    public void Defence_comes_off_every_hit_but_a_hit_always_takes_at_least_one(float hit, float taken)
    {
        var h = Make(avatar: 9); // defence 9
        float before = h.currentHealth;
        h.TakeDamage(hit);
        Assert.Equal(before - taken, h.currentHealth);
        // The whole list is compared, so an added, missing or reordered side effect of a hit fails
        // here.
        Assert.Equal(["shake 4 4 0.1 0.25", "enemy sound 1", "effect 43", "effect 12"], calls);
    }

    /// <summary>
    /// 10.5 shows as 11, where .NET's default rounding to even would give 10. Avatar 3 takes 3 off
    /// 250, so the label is the damage after defence.
    /// </summary>
    [Theory]
    [InlineData(9, 10f, "1")]
    [InlineData(0, 10.4f, "10")]
    [InlineData(0, 10.5f, "11")]
    [InlineData(3, 250f, "247")]
    public void A_hit_shows_what_it_took_as_a_red_number_that_flies_off(int avatar, float hit, string shown)
    {
        var h = Make(avatar: avatar, effects: true);
        fixture.Player.Transform.Position = new System.Numerics.Vector3(3, 0, 4);
        h.TakeDamage(hit);
        var number = fixture.ActiveEffect(PlayerHealth.NumberEffect)!;
        var text = number.GetComponentInChildren<WorldText>()!;
        Assert.Equal((shown, Color.Red), (text.Text, text.Color));
        Assert.Equal(fixture.Player.Transform.Position, text.Transform.Position);
        Assert.Equal(PlayerHealth.NumberVelocity, number.GetComponent<Rigidbody>()!.Velocity);
        var blood = fixture.ActiveEffect(PlayerHealth.BloodEffect)!;
        Assert.Equal(fixture.Player.Transform.Position, blood.Transform.Position);
        // The hero's position (3, 0, 4) has length 5, so this is that position normalised: the
        // blood faces away from the world origin.
        Assert.True(System.Numerics.Vector3.Dot(blood.Transform.Forward, new System.Numerics.Vector3(0.6f, 0, 0.8f)) > 0.999f);
    }

    [Fact]
    public void A_heal_at_full_health_shows_a_green_zero()
    {
        var h = Make(effects: true);
        // The label shows what was gained, not the 300 asked for.
        h.AddHealth(300);
        var text = fixture.ActiveEffect(PlayerHealth.NumberEffect)!.GetComponentInChildren<WorldText>()!;
        Assert.Equal(("0", Color.Green), (text.Text, text.Color));
    }

    [Fact]
    public void A_hit_flashes_the_portrait_red_for_a_moment()
    {
        var h = Make();
        h.TakeDamage(10);
        Assert.Equal(Color.Red, h.picture.Color);
        fixture.Host.Step(3);
        Assert.Equal(Color.White, h.picture.Color);
    }

    /// <summary>
    /// The limit is applied only if health is already full or above before the heal: 900 + 900
    /// stays at 1800, and the next heal sets 1500 instead of adding 300.
    /// </summary>
    [Fact]
    public void A_heal_below_full_is_not_capped_and_a_heal_at_full_adds_nothing()
    {
        var h = Make();
        h.TakeDamage(600); // 900 of 1500
        h.AddHealth(900);
        Assert.Equal(1800f, h.currentHealth);
        h.AddHealth(300);
        Assert.Equal(1500f, h.currentHealth);

        fixture.Host.Step();
        Assert.Equal(0f, h.missingHealth);
        h.TakeDamage(500);
        fixture.Host.Step();
        Assert.Equal(500f, h.missingHealth);
    }

    [Fact]
    public void The_bar_tint_blends_from_low_to_full_by_the_share_of_health_left()
    {
        var h = Make();
        h.full = Color.Green;
        h.low = Color.Red;
        // Leaves a share of 0.5; the 5000 hit below goes far past zero, where the tint must stay
        // at plain low.
        h.TakeDamage(750);
        Assert.Equal(Color.Lerp(Color.Red, Color.Green, 0.5f), h.healthFill.Color);
        h.TakeDamage(5000);
        Assert.Equal(Color.Red, h.healthFill.Color);
    }

    [Fact]
    public void Health_at_exactly_zero_ends_the_story_level_once_however_many_hits_follow()
    {
        var h = Make();
        // Leaves 1 health, which must keep the hero active through further frames.
        h.TakeDamage(1499);
        fixture.Host.Step(5);
        Assert.True(fixture.Player.ActiveSelf);

        h.TakeDamage(1);
        Assert.Equal(0f, h.currentHealth);
        // Lands after the fatal hit with no frame in between, so the death must already be guarded
        // inside TakeDamage.
        h.TakeDamage(400);
        Assert.Equal(0f, h.currentHealth);
        Assert.Equal(0f, h.healthBar.Value);
        fixture.Host.Run(0.5f);

        Assert.False(fixture.Player.ActiveSelf);
        Assert.Single(calls, c => c == "end game Game Over!");
        // This entry does repeat for the two hits at zero, unlike the end-game call above.
        Assert.Equal(2, calls.Count(c => c == "etc 18"));
        Assert.DoesNotContain(calls, c => c.StartsWith("end survival", StringComparison.Ordinal));
        // A death in a story level writes no save, while one in survival does.
        Assert.False(File.Exists(fixture.Data.SavePath));
    }

    [Fact]
    public void Game_over_reaches_the_end_of_level_screen_with_its_message()
    {
        var h = Make();
        var e = fixture.Host.Engine;
        var end = e.CreateObject("End").AddComponent<EndGameManager>();
        end.endGamePanel = e.CreateObject("EndPanel");
        end.endGamePanel.SetActive(false);
        end.endTxt = e.CreateObject("EndText").AddComponent<Text>();
        // The manager was added after Make's frame, so it gets one of its own before the hero
        // dies.
        fixture.Host.Step();
        h.TakeDamage(1e6f);
        fixture.Host.Run(0.2f);
        Assert.True(end.endGamePanel.ActiveSelf);
        Assert.Equal("Game Over!", end.endTxt.Value);
        // Dispose does not reset this static, so it is cleared here to keep the manager from
        // reaching later tests.
        EndGameManager.endGameManager = null!;
    }

    [Fact]
    public void Dying_in_survival_ends_the_run_with_its_time_and_saves()
    {
        // Slot 25 selects survival, which swaps the ending.
        var h = Make(slot: 25);
        h.TakeDamage(1e6f);
        fixture.Host.Run(0.2f);
        Assert.Single(calls, c => c.StartsWith("end survival", StringComparison.Ordinal));
        Assert.DoesNotContain(calls, c => c.StartsWith("end game", StringComparison.Ordinal));
        Assert.True(File.Exists(fixture.Data.SavePath));
    }

    /// <summary>
    /// The last two columns are the expected offer and the already-spent flag. The limit is
    /// inclusive: 974 leaves 526, one point above it, and gets no offer.
    /// </summary>
    [Theory]
    [InlineData(975f, true, true, false)] // 525 of 1500 left: exactly 35 %
    [InlineData(974f, true, false, false)]
    [InlineData(975f, false, false, false)]
    [InlineData(975f, true, false, true)]
    public void The_advert_heal_is_offered_at_35_percent_once_per_run_while_an_advert_is_ready(float hit, bool ready, bool offered, bool alreadyOffered)
    {
        var h = Make(adsReady: ready);
        h.adOffered = alreadyOffered;
        h.TakeDamage(hit);
        Assert.Equal(offered, h.adsButton.ActiveSelf);
    }

    [Fact]
    public void Healing_back_above_35_percent_takes_the_offer_away()
    {
        var h = Make();
        h.TakeDamage(1200);
        Assert.True(h.adsButton.ActiveSelf);
        // 300 + 600 = 900 is 60 % of full.
        h.AddHealth(600);
        fixture.Host.Step();
        Assert.False(h.adsButton.ActiveSelf);
    }

    [Fact]
    public void A_finished_advert_heals_to_full_closes_the_panel_and_resumes()
    {
        var h = Make();
        h.TakeDamage(1200);
        fixture.Host.Step();
        h.ShowAdPanel();
        Assert.Equal((true, false, false, 0f), (h.adsPanel.ActiveSelf, h.adsButton.ActiveSelf, h.noAds.ActiveSelf, fixture.Host.Engine.Time.TimeScale));
        h.WatchAds();
        Assert.True(h.adOffered);
        Assert.True(ads.IsShowing);
        Assert.Equal("rewardedVideo2", ads.Placement);
        // The time scale is still 0 here, yet the break ends, so its countdown must not depend on
        // scaled game time.
        fixture.Host.Run(1.5f);

        Assert.False(ads.IsShowing);
        Assert.Equal(1500f, h.currentHealth);
        Assert.False(h.adsPanel.ActiveSelf);
        Assert.Equal(1f, fixture.Host.Engine.Time.TimeScale);
        Assert.Contains("avatar sound 6", calls);
        Assert.Contains(fixture.Host.Log.Entries, e => e.Message == "The ad was successfully shown.");

        // Once per run: a later fall below 35 % offers nothing.
        h.TakeDamage(1200);
        Assert.False(h.adsButton.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_says_so_and_leaves_the_panel_open_and_the_game_paused()
    {
        var h = Make(adsFail: true);
        h.TakeDamage(1200);
        h.ShowAdPanel();
        // The forced failure is reported within this call, so no frame is stepped before the
        // checks.
        h.WatchAds();
        Assert.True(h.noAds.ActiveSelf);
        Assert.True(h.adsPanel.ActiveSelf);
        Assert.Equal(0f, fixture.Host.Engine.Time.TimeScale);
        Assert.Equal(300f, h.currentHealth);
        Assert.Contains(fixture.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "The ad failed to be shown.");
    }

    [Fact]
    public void A_skipped_advert_changes_nothing_and_closing_the_panel_spends_the_offer()
    {
        var h = Make();
        h.TakeDamage(1200);
        h.ShowAdPanel();
        h.WatchAds();
        // Skipping neither heals nor resumes; the pause lasts until ClosePanel is called.
        ads.Break!.SkipButton.Click();
        fixture.Host.Step();
        Assert.Equal((true, 0f, 300f), (h.adsPanel.ActiveSelf, fixture.Host.Engine.Time.TimeScale, h.currentHealth));

        h.ClosePanel();
        Assert.Equal((false, false, 1f), (h.adsPanel.ActiveSelf, h.adsButton.ActiveSelf, fixture.Host.Engine.Time.TimeScale));
        // Health is now 290, well under the limit of 525, so only the spent offer keeps the button
        // hidden.
        h.TakeDamage(10);
        Assert.False(h.adsButton.ActiveSelf);
    }

    [Fact]
    public void Watching_with_no_advert_ready_does_nothing()
    {
        var h = Make(adsReady: false);
        h.ShowAdPanel();
        h.WatchAds();
        // An attempt without an advert must not use up the run's single offer.
        Assert.False(h.adOffered);
        Assert.DoesNotContain(calls, c => c.StartsWith("advert", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hero_leaves_its_parent_when_it_dies()
    {
        var h = Make();
        var platform = fixture.Host.Engine.CreateObject("Platform");
        fixture.Player.Transform.SetParent(platform.Transform);
        h.TakeDamage(1e6f);
        // The parent is gone as soon as TakeDamage returns; no frame is stepped in between.
        Assert.Null(fixture.Player.Transform.Parent);
    }
}
