/*
 * Checks the kill chain of ComboManager: a combo starts at ten kills, lasts while each kill comes
 * within two seconds of the last, and ends with a banner, an achievement and perhaps a new record.
 * The constructor connects and signs in the local game services, then builds a scene with the
 * three UI objects and the saved record. Kills adds kills within a single frame, and Frames
 * converts seconds to steps of 1/16 s.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Results;

public sealed class ComboManagerTests : IDisposable
{
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    private readonly ComboManager cm;
    private readonly GameObject counter, banner, badge;
    private readonly LocalGameServices services;
    private readonly DataController data;

    public ComboManagerTests()
    {
        services = (LocalGameServices)PlayGamesScript.Connect(host.Engine);
        services.Activate();
        services.Authenticate(null);
        ComboManager built = null!;
        GameObject c = null!, b = null!, r = null!;
        DataController d = null!;
        host.LoadScene("Survival", _ =>
        {
            d = host.Engine.CreateObject("Data").AddComponent<DataController>();
            var ui = host.Engine.CreateObject("UI");
            c = host.Engine.CreateObject("ComboText", ui.Transform);
            b = host.Engine.CreateObject("ComboEnd", ui.Transform);
            r = host.Engine.CreateObject("NewRecord", ui.Transform);
            c.AddComponent<Text>();
            b.AddComponent<Text>();
            built = ui.AddComponent<ComboManager>();
            built.comboTxt = c;
            built.comboEnd = b;
            built.newRecord = r;
        });
        (cm, counter, banner, badge, data) = (built, c, b, r, d);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Kills(int n)
    {
        for (int i = 0; i < n; i++)
        {
            cm.AddKill(1);
        }
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>
    /// Returns all unlocked ids, so comparing it with a one-element array also rules out extra
    /// unlocks.
    /// </summary>
    private string[] Unlocked() => services.Achievements.Where(a => a.Value.Unlocked).Select(a => a.Key).ToArray();

    [Fact]
    public void Nine_quick_kills_and_a_pause_show_nothing_and_reset_the_chain()
    {
        Assert.Same(cm, ComboManager.cm);
        Assert.False(counter.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.False(badge.ActiveSelf);
        Kills(9);
        // The window is 32 frames; one more makes sure it has run out.
        host.Step(Frames(2f) + 1);
        Assert.Equal(0, cm.killCount);
        Assert.False(counter.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.Empty(Unlocked());
    }

    /// <summary>
    /// The rows sit around the tier changes: 19 is still Nice and 20 is Great, 39 is Awesome and 40
    /// Excellent, 59 is Wicked and 60 the top tier, which 95 still gets.
    /// </summary>
    [Theory]
    [InlineData(10, GPGSIds.achievement_nice_kid, " Kills! Nice!")]
    [InlineData(19, GPGSIds.achievement_nice_kid, " Kills! Nice!")]
    [InlineData(20, GPGSIds.achievement_great_kid, " Kills! Great!")]
    [InlineData(39, GPGSIds.achievement_awesome_kid, " Kills! Awesome!!")]
    [InlineData(40, GPGSIds.achievement_excellent_kid, " Kills! Excellent!!!")]
    [InlineData(59, GPGSIds.achievement_wicked_kid, " Kills! Wicked!!!!")]
    [InlineData(60, GPGSIds.achievement_unbelievable_kid, " Kills! OMG! Really?!?")]
    [InlineData(95, GPGSIds.achievement_unbelievable_kid, " Kills! OMG! Really?!?")]
    public void A_combo_runs_while_kills_keep_coming_and_its_end_reports_the_tier(int kills, string achievement, string suffix)
    {
        // Kills spread over time: each one re-arms the 2 s window, so the chain holds.
        for (int i = 0; i < kills; i++)
        {
            cm.AddKill(1);
            // Eight frames are half a second. Ten kills thus take 5 s, far beyond one window, so
            // the chain holds only because each kill starts the window afresh.
            host.Step(8);
        }

        Assert.Equal(ComboManager.State.Combo, cm.state);
        Assert.True(counter.ActiveSelf);
        Assert.Equal("x" + kills + " kill combo!", counter.GetComponent<Text>()!.Value);
        // The loop has already spent 8 of the last window's 32 frames, so 24 remain, plus one to
        // be past the end.
        host.Step(Frames(2f) - 8 + 1);
        Assert.Equal(ComboManager.State.End, cm.state);
        Assert.False(counter.ActiveSelf);
        Assert.True(banner.ActiveSelf);
        // Only the tier reached is unlocked: 60 kills do not also unlock the lower tiers passed on
        // the way.
        Assert.Equal([achievement], Unlocked());
        Assert.Equal("x" + kills + suffix, banner.GetComponent<Text>()!.Value);

        // The banner lasts 2.5 s, which is 40 frames, plus one to be past it.
        host.Step(Frames(2.5f) + 1);
        Assert.False(banner.ActiveSelf);
        Assert.NotEqual(ComboManager.State.End, cm.state);
        Assert.Equal(0, cm.killCount);
    }

    [Fact]
    public void The_tenth_kill_shows_the_counter_on_the_next_frame_and_kills_during_the_banner_are_ignored()
    {
        Kills(9);
        host.Step();
        Assert.False(counter.ActiveSelf);
        Kills(1);
        host.Step();
        Assert.Equal(ComboManager.State.Combo, cm.state);
        // The state changes on one frame and the counter appears on the following one, hence the
        // second step.
        host.Step();
        Assert.True(counter.ActiveSelf);

        host.Step(Frames(2f) + 1);
        Assert.Equal(ComboManager.State.End, cm.state);
        Kills(15);
        // The chain is already at zero when the banner shows, and these 15 kills must not start a
        // new one.
        Assert.Equal(0, cm.killCount);
        host.Step(Frames(2.5f) + 1);
        Kills(3);
        Assert.Equal(3, cm.killCount);
    }

    [Fact]
    public void Several_kills_in_one_frame_each_count()
    {
        Kills(12);
        Assert.Equal(12, cm.killCount);
        // Each kill sets the timer to the full window instead of adding to it, so twelve kills
        // leave one window, not twelve.
        Assert.Equal(ComboManager.KillWindow, cm.killTimer);
    }

    /// <summary>
    /// Equalling the record is not enough: 14 against 14 leaves it and shows no badge, while 15
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(14, 14, false)]
    [InlineData(14, 15, true)]
    public void Only_a_combo_above_the_record_replaces_it_and_shows_the_badge_for_two_seconds(int best, int kills, bool badgeShown)
    {
        data.comboCount = best;
        Kills(kills);
        host.Step(Frames(2f) + 2);
        Assert.Equal(ComboManager.State.End, cm.state);
        Assert.Equal(Math.Max(best, kills), data.comboCount);
        Assert.Equal(badgeShown, badge.ActiveSelf);
        // The badge's two seconds are shorter than the banner's 2.5.
        host.Step(Frames(2f));
        Assert.False(badge.ActiveSelf);
    }
}
