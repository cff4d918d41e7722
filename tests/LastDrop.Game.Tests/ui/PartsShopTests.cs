/*
 * Drives the parts shop the way a player would: pick an offer, which opens the question panel,
 * then confirm it with BuyParts or cancel it. Each test builds its own ShopRig and steps the host
 * once before touching the shop. The checks read the data record, the sounds, the panels and the
 * save file, so they cover both what changes in memory and what reaches the disk.
 */
namespace LastDrop.Game.Tests.ui;

public class PartsShopTests
{
    /// <summary>
    /// Even offers sell gun parts and odd ones armor parts; the starting stocks 7 and 9 differ, so
    /// a gain credited to the wrong kind shows up.
    /// </summary>
    [Theory]
    [InlineData(0, 3000, 100, true, 7)]
    [InlineData(1, 3000, 100, false, 12)]
    [InlineData(2, 15000, 500, true, 7)]
    [InlineData(3, 15000, 500, false, 12)]
    public void Exactly_the_price_buys_the_offer_and_one_coin_less_buys_nothing_but_still_saves(int offer, int cost, int gain, bool gun, int sound)
    {
        using var r = new ShopRig(d => { d.playerCoins = cost - 1; d.weaponParts = 7; d.armorParts = 9; });
        r.Host.Step();
        r.Hub.ItemShop();
        r.Parts.PartsButtonPurchase(offer);
        Assert.True(r.Parts.partsPurchaseVerificationPanel.ActiveSelf);
        Assert.Equal($"buy {gain} parts for {cost} coins?", r.Parts.partsCost.Value);
        Assert.Equal(r.Parts.partImages[offer], r.Parts.partImage.Sprite);

        r.Parts.BuyParts();
        Assert.Equal((cost - 1, 7, 9), (r.Data.playerCoins, r.Data.weaponParts, r.Data.armorParts));
        Assert.True(r.Parts.notEnoughNotice.ActiveSelf);
        Assert.Equal("not enough coins!", ShopRig.NoticeText(r.Parts.notEnoughNotice));
        Assert.Equal(1, r.Etc(10));
        Assert.False(r.Parts.partsPurchaseVerificationPanel.ActiveSelf);
        Assert.True(File.Exists(r.Data.SavePath));

        // The notice is hidden by hand, so that the check further down shows that a successful
        // purchase leaves it down.
        r.Parts.notEnoughNotice.SetActive(false);
        r.Data.playerCoins = cost;
        r.Parts.PartsButtonPurchase(offer);
        r.Parts.BuyParts();
        Assert.Equal(0, r.Data.playerCoins);
        Assert.Equal(gun ? (7 + gain, 9) : (7, 9 + gain), (r.Data.weaponParts, r.Data.armorParts));
        Assert.Equal(1, r.Etc(sound));
        Assert.Equal(gun, r.Parts.gunPS.ActiveSelf);
        Assert.Equal(!gun, r.Parts.armorPS.ActiveSelf);
        Assert.False(r.Parts.notEnoughNotice.ActiveSelf);

        // Spoiling the coins in memory first means that the 0 after Load has to come from the save
        // file.
        r.Data.playerCoins = 1;
        r.Data.Load();
        Assert.Equal(0, r.Data.playerCoins);
        Assert.Equal(gun ? 7 + gain : 9 + gain, gun ? r.Data.weaponParts : r.Data.armorParts);
    }

    [Fact]
    public void Many_purchases_add_up_and_a_refusal_while_the_notice_is_up_stays_silent()
    {
        using var r = new ShopRig(d => d.playerCoins = 40000);
        r.Host.Step();
        foreach (int offer in new[] { 2, 0, 1, 3, 0 })
        {
            r.Parts.PartsButtonPurchase(offer);
            r.Parts.BuyParts();
        }

        // 15000 + 3000 + 3000 + 15000 leave 4000; the last small gun pack costs 3000 more.
        Assert.Equal((1000, 700, 600), (r.Data.playerCoins, r.Data.weaponParts, r.Data.armorParts));
        // With 1000 coins left both offers are refused, and the first notice is still up at the
        // second refusal, so sound 10 counts once.
        r.Parts.PartsButtonPurchase(3);
        r.Parts.BuyParts();
        r.Parts.PartsButtonPurchase(1);
        r.Parts.BuyParts();
        Assert.Equal(1, r.Etc(10));
        Assert.Equal(1000, r.Data.playerCoins);
    }

    [Fact]
    public void Cancelling_changes_nothing_and_saves_nothing()
    {
        // 5000 coins would cover offer 0 at 3000, so it is the cancelling that keeps the balance.
        using var r = new ShopRig(d => d.playerCoins = 5000);
        r.Host.Step();
        r.Parts.PartsButtonPurchase(0);
        r.Parts.ClosePartsPanel();
        Assert.False(r.Parts.partsPurchaseVerificationPanel.ActiveSelf);
        Assert.Equal((5000, 0), (r.Data.playerCoins, r.Data.weaponParts));
        Assert.False(File.Exists(r.Data.SavePath));
    }
}
