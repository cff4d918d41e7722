using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Services;

public class LocalAdvertisingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalAdvertising ads;
    private readonly List<ShowResult> results = new();

    public LocalAdvertisingTests()
    {
        host.LoadScene("Menu", _ => { });
        ads = LocalAdvertising.Register(host.Engine, new AdvertisingSettings { GameId = "1234", BreakSeconds = 2f });
        ads.Initialize("1234", testMode: false);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Counting_down_to_zero_finishes_the_break_in_real_time_even_while_the_game_is_paused()
    {
        Assert.Same(ads, host.Engine.Services.Get<IAdvertising>());
        Assert.True(ads.IsReady());
        // A time scale of zero freezes game time, so only a countdown on real time can finish
        // below.
        host.Engine.Time.TimeScale = 0f;
        ads.Show("rewardedVideo", results.Add);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady());
        Assert.Equal("Your reward in 2", ads.Break!.Countdown.Value);
        host.Run(1.5f);
        Assert.Empty(results);
        // With 1.5 of 2 seconds gone, 0.5 is left and the text rounds it up to 1, while the bar
        // stands at 1.5 / 2 = 0.75.
        Assert.Equal("Your reward in 1", ads.Break!.Countdown.Value);
        Assert.InRange(ads.Break.Progress.FillAmount, 0.7f, 0.8f);
        var panel = ads.Break.GameObject;
        host.Run(0.6f);
        Assert.Equal([ShowResult.Finished], results);
        Assert.False(ads.IsShowing);
        host.Step();
        Assert.True(panel.IsDestroyed);
        // The break must leave the game's pause as it found it.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_skip_button_skips_and_reports_once()
    {
        ads.Show("rewardedVideo", results.Add);
        host.Step();
        var skip = ads.Break!.SkipButton;
        skip.Click();
        skip.Click();
        // Three seconds outlast the two-second break, so a countdown still running after the skip
        // would add a Finished entry.
        host.Run(3f);
        Assert.Equal([ShowResult.Skipped], results);
        Assert.True(ads.IsReady());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Not_ready_no_start_up_or_a_forced_failure_fail_at_once(bool ready, bool forceFailure, bool initialised)
    {
        var other = new LocalAdvertising(host.Engine, new AdvertisingSettings { Ready = ready, ForceFailure = forceFailure });
        if (initialised)
        {
            other.Initialize("1234", false);
        }

        // In these rows readiness happens to match forceFailure: a forced failure still claims to
        // be ready and fails only in Show.
        Assert.Equal(forceFailure, other.IsReady());
        other.Show("rewardedVideo", results.Add);
        Assert.Equal([ShowResult.Failed], results);
        Assert.False(other.IsShowing);
    }

    [Fact]
    public void The_break_stays_on_screen_across_a_scene_load()
    {
        host.Engine.Scenes.Register("Other", _ => { });
        ads.Show("rewardedVideo3", results.Add);
        host.Engine.Scenes.Load("Other");
        host.Step();
        Assert.True(ads.IsShowing);
        Assert.False(ads.Break!.GameObject.IsDestroyed);
        Assert.Equal("rewardedVideo3", ads.Placement);
        host.Run(2.1f);
        Assert.Equal([ShowResult.Finished], results);
    }
}
