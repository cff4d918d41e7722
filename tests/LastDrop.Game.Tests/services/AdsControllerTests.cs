/*
 * Drives the booster offers of the menu through a local advertising service, from the click on an
 * offer to the saved reward. Load builds the scene and wires the buttons, panels and text into the
 * AdsController; the tests then advance the clock and read the button states, the panels and the
 * booster flags. The shared settings object is registered before the scene loads and changed
 * during a test to make adverts ready, unready or failing. Time matters throughout: offers refresh
 * within two seconds, and a break lasts one second here.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.services;

public class AdsControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AdvertisingSettings settings = new() { GameId = "game-42", BreakSeconds = 1f };
    private DataController data = null!;
    private AdsController ads = null!;
    private GameObject menu = null!, verify = null!;
    private readonly Button[] offers = new Button[4];

    public AdsControllerTests()
    {
        // These statics outlive a test, so they are cleared to keep objects of an earlier host
        // from being picked up.
        DataController.dataCont = null;
        SoundManager.soundManager = null!;
        host.Engine.Services.Register(settings);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Must run first in each test, since the fields marked null! are filled here. It takes no
    /// frame itself, which lets a test change the record before the first step.
    /// </summary>
    private void Load()
    {
        var e = host.Engine;
        host.LoadScene("Character", _ =>
        {
            data = e.CreateObject("Data").AddComponent<DataController>();
            e.CreateObject("Ads").AddComponent<AdsManager>();
            var canvas = e.CreateCanvas("Canvas");
            menu = e.CreateStretched("MainMenu", canvas.Transform).GameObject;
            verify = e.CreateStretched("Verify", canvas.Transform).GameObject;
            var text = e.CreateStretched("Text", verify.Transform).AddText("");
            ads = e.CreateObject("Boosters").AddComponent<AdsController>();
            for (int i = 0; i < 4; i++)
            {
                // The click handler runs long after the loop, and a captured i would by then be 4
                // for all the buttons, so each handler gets its own copy.
                int index = i;
                offers[i] = e.CreateButton("Offer" + i, menu.Transform, default, new(0, i * 100), new(200, 80), "Boost");
                offers[i].OnClick.Add(() => ads.ShowVerification(index));
                ads.boosterSuccess[i] = e.CreateStretched("Success" + i, canvas.Transform).GameObject;
            }

            ads.adsButton = offers;
            ads.verifyPanel = verify;
            ads.mainMenuUI = menu;
            ads.txt = text;
        });
    }

    private LocalAdvertising Service => (LocalAdvertising)host.Engine.Services.Get<IAdvertising>()!;

    [Fact]
    public void Start_up_initialises_with_the_game_identifier_and_clears_every_booster()
    {
        Load();
        // Set between loading and the first frame, so the all-false result below proves that
        // start-up clears the flags.
        data.boosterActive = [true, true, false, true];
        Assert.All(offers, b => Assert.False(b.Interactable));
        host.Step();
        Assert.True(Service.IsInitialized);
        Assert.Equal("game-42", Service.GameId);
        Assert.False(Service.TestMode);
        Assert.Equal([false, false, false, false], data.boosterActive);
        Assert.False(verify.ActiveSelf);
        Assert.All(ads.boosterSuccess, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void With_no_advert_ready_every_offer_stays_disabled_and_with_one_they_come_on_within_two_seconds()
    {
        settings.Ready = false;
        Load();
        // Slightly more than two seconds, so that at least one refresh of the offers has happened
        // after the setting changed.
        host.Run(2.1f);
        Assert.All(offers, b => Assert.False(b.Interactable));
        settings.Ready = true;
        host.Run(2.1f);
        Assert.All(offers, b => Assert.True(b.Interactable));
        settings.Ready = false;
        host.Run(2.1f);
        Assert.All(offers, b => Assert.False(b.Interactable));
    }

    [Fact]
    public void A_finished_advert_grants_the_booster_saves_it_and_keeps_only_that_offer_disabled()
    {
        Load();
        host.Run(2.1f);
        offers[0].Click();
        Assert.False(menu.ActiveSelf);
        Assert.True(verify.ActiveSelf);
        Assert.Equal("boost coin drop amount x2!", ads.txt.Value);
        ads.WatchVideo();
        Assert.True(Service.IsShowing);
        // The reward waits for the end of the break: nothing is granted while the advert is still
        // on screen.
        Assert.False(data.boosterActive[0]);
        // Runs past the one-second break set in the settings, which lets the advert finish.
        host.Run(1.1f);
        Assert.Contains(host.Log.Entries, l => l.Message == "The ad was successfully shown.");
        Assert.True(data.boosterActive[0]);
        Assert.True(menu.ActiveSelf);
        Assert.False(verify.ActiveSelf);
        Assert.True(ads.boosterSuccess[0].ActiveSelf);
        // Long enough for the success notice to vanish and for the offers to refresh. Offer 0
        // stays off because its booster is already active, while the other three come back.
        host.Run(2.1f);
        Assert.False(ads.boosterSuccess[0].ActiveSelf);
        Assert.False(offers[0].Interactable);
        Assert.True(offers[1].Interactable && offers[2].Interactable && offers[3].Interactable);

        // saved at once: a fresh load of the file has it
        data.boosterActive[0] = false;
        data.Load();
        Assert.True(data.boosterActive[0]);
    }

    [Fact]
    public void A_skipped_advert_grants_nothing_and_leaves_the_panel_open()
    {
        Load();
        host.Run(2.1f);
        offers[2].Click();
        ads.WatchVideo();
        host.Step();
        // Ends the break through its own skip button before the second is over, so the result is a
        // skip and not a finish.
        Service.Break!.SkipButton.Click();
        host.Step();
        Assert.Equal([false, false, false, false], data.boosterActive);
        Assert.True(verify.ActiveSelf);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_logs_an_error_closes_the_panel_and_shows_the_menu()
    {
        Load();
        host.Run(2.1f);
        offers[3].Click();
        settings.ForceFailure = true;
        // A forced failure leaves the service reporting ready, so the test reaches the failed
        // result instead of stopping at the readiness check.
        Assert.True(Service.IsReady());
        ads.WatchVideo();
        // No frame is stepped after WatchVideo, so the failure has to be handled within that call.
        Assert.Contains(host.Log.Entries, l => l.Message == "The ad failed to be shown." && l.Level == LogLevel.Error);
        Assert.False(verify.ActiveSelf);
        Assert.True(menu.ActiveSelf);
        Assert.Equal([false, false, false, false], data.boosterActive);
    }
}
