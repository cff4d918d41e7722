/*
 * Checks the indicator that shows active boosters as icons and drains a bar over their duration.
 * Load builds the scene, puts the booster flags into the shared DataController and steps one
 * frame, so the tests see the indicator just after it started. They then advance time and compare
 * the icons, the bar's fill and the flags.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.services;

public class BoosterTimerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public BoosterTimerTests() => DataController.dataCont = null;

    public void Dispose() => host.Dispose();

    private BoosterTimer Load(bool[] boosters)
    {
        var e = host.Engine;
        BoosterTimer? timer = null;
        host.LoadScene("Survival", _ =>
        {
            e.CreateObject("Data").AddComponent<DataController>();
            var canvas = e.CreateCanvas("Canvas");
            timer = e.CreateObject("Boosters").AddComponent<BoosterTimer>();
            // With five seconds in total, the 2.5-second run below leaves the bar about half full,
            // and a further 2.6 seconds takes it past the end.
            timer.boostTime = 5f;
            timer.boosterBar = e.CreateStretched("Bar", canvas.Transform).AddImage();
            timer.boosterBar.Fill = ImageFill.Horizontal;
            for (int i = 0; i < 4; i++)
            {
                timer.boosterSprite[i] = e.CreateStretched("Icon" + i, canvas.Transform).GameObject;
            }
        });
        // the level start's record, in place before the indicator's first frame
        DataController.dataCont!.boosterActive = boosters;
        host.Step();
        return timer!;
    }

    [Fact]
    public void Exactly_the_boosters_on_show_until_the_indicator_runs_out_and_the_flags_stay_on()
    {
        var timer = Load([true, false, false, true]);
        Assert.Equal([true, false, false, true], timer.boosterSprite.Select(s => s.ActiveSelf));
        Assert.InRange(timer.boosterBar.FillAmount, 0.9f, 1f);
        host.Run(2.5f);
        Assert.InRange(timer.boosterBar.FillAmount, 0.4f, 0.55f);
        host.Run(2.6f);
        Assert.All(timer.boosterSprite, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0f, timer.boosterBar.FillAmount);
        // Running out hides the icons but leaves the record alone, so other readers of the flags
        // still see the boosters as active.
        Assert.Equal([true, false, false, true], DataController.dataCont!.boosterActive);
    }

    [Fact]
    public void Without_boosters_no_icon_shows_and_the_bar_is_empty()
    {
        var timer = Load([false, false, false, false]);
        Assert.All(timer.boosterSprite, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0f, timer.boosterBar.FillAmount);
    }
}
