/*
 * Plays the hub's shop pages with clicks to check that an open purchase dialog blocks what lies
 * behind it, and that prices and buttons are tinted by what the player can pay. The constructor
 * goes from the title to the hub and waits for the scene, so each test starts on a loaded hub. The
 * tests write coins and gun parts straight into DataController.dataCont, and step a frame before
 * reading colours.
 */
using LastDrop.Content.Shops;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class HubDialogTests : IDisposable
{
    private readonly GameDriver game = new();

    public HubDialogTests()
    {
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds hidden objects as well, so callers must check ActiveInHierarchy themselves; where a
    /// name repeats, the first match is used.
    /// </summary>
    private GameObject Named(string name) => game.Engine.FindObjectsOfType<UiRect>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;

    [Fact]
    public void An_open_dialog_takes_the_clicks_meant_for_the_tabs_behind_it_and_a_page_change_closes_it()
    {
        // Plenty of coins, so that a lack of money plays no part in whether Buy 0 opens the
        // dialog.
        DataController.dataCont!.playerCoins = 100000;
        game.Click("Tab Parts");
        game.Click("Buy 0");
        var dialog = Named("PartsVerify");
        Assert.True(dialog.ActiveInHierarchy);

        // a click where the Avatars tab is drawn lands on the dialog's dimmer
        var tab = game.FindButton("Tab Avatars")!;
        game.Host.Step();
        Assert.Same(dialog.GetComponent<Image>(), game.Engine.Ui.HitTest(tab.ScreenCenter));
        game.Click(tab);
        Assert.True(dialog.ActiveInHierarchy);
        Assert.False(Named("AvatarShop").ActiveInHierarchy);

        // the tab pressed another way (a key or pad through navigation) switches page and closes the dialog
        tab.OnClick.Invoke();
        game.Host.Step();
        Assert.False(dialog.ActiveInHierarchy);
        Assert.True(Named("AvatarShop").ActiveInHierarchy);
    }

    [Fact]
    public void Prices_the_player_cannot_afford_turn_red_and_their_buttons_grey()
    {
        var data = DataController.dataCont!;
        data.playerCoins = 0;
        game.Click("Tab Parts");
        game.Host.Step();
        var offer = Named("Offer 0");
        var price = offer.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Value");
        var buy = Named("Buy 0").GetComponent<Image>()!;
        Assert.Equal(PriceTint.Refused, price.Color);
        Assert.Equal(PriceTint.Greyed, buy.Color);

        // Sets the coins to exactly the price shown, the edge case: at a price of 500, a player
        // with 500 must count as able to pay.
        data.playerCoins = PriceTint.Amount(price.Value);
        game.Host.Step();
        Assert.NotEqual(PriceTint.Refused, price.Color);
        Assert.NotEqual(PriceTint.Greyed, buy.Color);

        // a gun: coins enough but not the gun parts
        data.playerCoins = 1_000_000;
        data.weaponParts = 0;
        game.Click("Tab Guns");
        game.Click("Item 1");
        game.Host.Step();
        // The first value is the coin price and the second the gun parts; one unmet cost is enough
        // to grey Unlock.
        var row = Named("CostRow").GetComponentsInChildren<Text>().Where(t => t.GameObject.Name == "Value").ToArray();
        Assert.Equal(2, row.Length);
        Assert.NotEqual(PriceTint.Refused, row[0].Color);
        Assert.Equal(PriceTint.Refused, row[1].Color);
        Assert.Equal(PriceTint.Greyed, Named("Unlock").GetComponent<Image>()!.Color);
    }
}
