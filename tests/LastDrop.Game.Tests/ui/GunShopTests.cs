/*
 * Covers the gun shop in the hub: paying with coins and gun parts, refusals, previews, equipping
 * and the turning preview model. A ShopRig supplies the hub, the data and the hero, and its
 * callback sets the starting amounts. Button previews a gun, Unlock opens the question, Yes pays
 * or refuses, No closes it, and EquipGun makes an owned gun the selected one. The tests look at
 * memory, the panels and the save file together, because a purchase must change all three and a
 * refusal must leave the data and the file alone.
 */
namespace LastDrop.Game.Tests.ui;

public class GunShopTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Exactly_enough_unlocks_the_gun_for_good_leaving_nothing(int gun)
    {
        // Both amounts equal the price, for example 3000 coins and 300 parts for gun 3, so a
        // balance that just matches must be accepted and end at zero.
        using var r = new ShopRig(d => { d.playerCoins = 1000 * gun; d.weaponParts = 100 * gun; });
        r.Host.Step();
        r.Hub.GunShop();
        r.Guns.Button(gun);
        r.Host.Step();
        Assert.True(r.Guns.unlockButton.ActiveSelf);
        r.Guns.Unlock();
        Assert.True(r.Guns.unlockPanel.ActiveSelf);
        Assert.Equal($"Unlock for {1000 * gun} coins and {100 * gun} gun parts?", r.Guns.unlockText.Value);

        r.Guns.Yes();
        Assert.Equal((0, 0), (r.Data.playerCoins, r.Data.weaponParts));
        Assert.True(r.Data.gunsUnlocked[gun]);
        Assert.False(r.Guns.unlockPanel.ActiveSelf);
        Assert.True(r.Guns.congratsUnlock.ActiveSelf && r.Guns.newItemUnlockedObj.ActiveSelf);
        Assert.Equal(2, r.Etc(15)); // the tab, then the purchase
        Assert.Equal(1, r.Etc(1));
        r.Host.Step();
        Assert.False(r.Guns.unlockButton.ActiveSelf);
        // Both congratulation objects switch themselves off, which has happened by 2.1 seconds.
        r.Host.Run(2.1f);
        Assert.False(r.Guns.congratsUnlock.ActiveSelf || r.Guns.newItemUnlockedObj.ActiveSelf);

        // Saved at once: the file has the unlock and the payment.
        r.Data.gunsUnlocked[gun] = false;
        // 77 is neither the starting balance nor the one after payment, so reading 0 back shows
        // that the value came from the file.
        r.Data.playerCoins = 77;
        r.Data.Load();
        Assert.True(r.Data.gunsUnlocked[gun]);
        Assert.Equal(0, r.Data.playerCoins);
    }

    /// <summary>
    /// The columns are coins held, parts held, coin price, part price and the expected notice. With
    /// 50 coins and 9 parts against 50 and 10, the coins are exactly enough, so only the parts may
    /// be named.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 50, 10, "not enough gun parts!")]
    [InlineData(0, 0, 50, 10, "not enough coins and gun parts!!")]
    [InlineData(49, 10, 50, 10, "not enough coins!")]
    [InlineData(50, 9, 50, 10, "not enough gun parts!")]
    [InlineData(49, 9, 50, 10, "not enough coins and gun parts!!")]
    public void One_short_of_either_cost_refuses_names_what_is_missing_and_changes_nothing(int coins, int parts, int cost, int partCost, string notice)
    {
        using var r = new ShopRig(d => { d.playerCoins = coins; d.weaponParts = parts; });
        // The price is replaced on the gun's own entry, and the shop must read it from there when
        // Yes is pressed.
        r.Hero.Guns[4].costToUnlock = cost;
        r.Hero.Guns[4].gunPartsRequired = partCost;
        r.Host.Step();
        // Starting with no save file is what gives the same check at the end its meaning.
        Assert.False(File.Exists(r.Data.SavePath));
        r.Guns.Button(4);
        r.Guns.Unlock();
        r.Guns.Yes();

        Assert.Equal(notice, ShopRig.NoticeText(r.Guns.notEnoughCoin));
        Assert.True(r.Guns.notEnoughCoin.ActiveSelf);
        Assert.True(r.Guns.unlockPanel.ActiveSelf);
        Assert.Equal(1, r.Etc(10));
        Assert.Equal((coins, parts), (r.Data.playerCoins, r.Data.weaponParts));
        Assert.False(r.Data.gunsUnlocked[4]);
        Assert.False(r.Guns.congratsUnlock.ActiveSelf);
        Assert.False(File.Exists(r.Data.SavePath));
    }

    [Fact]
    public void Browsing_previews_the_gun_and_its_figures_without_changing_the_equipped_one()
    {
        using var r = new ShopRig(d => d.selectedGun = 0);
        r.Host.Step();
        r.Hub.GunShop();
        r.Host.Step();
        Assert.Equal("gun 0", r.Guns.gunName.Value);
        r.Guns.Button(6);
        r.Host.Step();
        Assert.Equal(1, r.Etc(9));
        Assert.Equal(("gun 6", "6000", "600"), (r.Guns.gunName.Value, r.Guns.gunCost.Value, r.Guns.gunPartCost.Value));
        Assert.Equal((65f, 106f, 16f), (r.Guns.gunDamageFill.Value, r.Guns.gunFireRateFill.Value, r.Guns.gunRangeFill.Value));
        Assert.True(r.Hero.Loadout.equipRightGuns[6].ActiveSelf);
        Assert.False(r.Hero.Loadout.equipRightGuns[0].ActiveSelf);
        // A preview swaps only the gun shown on the model. The selected index and the fire rate
        // used in play still belong to gun 0.
        Assert.Equal(0, r.Data.selectedGun);
        Assert.Equal(r.Hero.Guns[0].fireRate, r.Hero.Loadout.fireRate);

        // Any tab puts the equipped gun back in the model's hands.
        r.Hub.AvatarShop();
        Assert.True(r.Hero.Loadout.equipRightGuns[0].ActiveSelf);
        Assert.False(r.Hero.Loadout.equipRightGuns[6].ActiveSelf);
    }

    [Fact]
    public void An_owned_gun_equips_without_paying_and_the_choice_survives_a_reload()
    {
        using var r = new ShopRig(d => d.playerCoins = 123);
        r.Host.Step();
        // The gun is marked as owned without a purchase, so the 123 coins must be unchanged after
        // equipping it.
        r.Data.gunsUnlocked[3] = true;
        r.Hub.GunShop();
        r.Guns.Button(3);
        r.Host.Step();
        Assert.False(r.Guns.unlockButton.ActiveSelf);
        r.Guns.EquipGun();

        Assert.Equal(3, r.Data.selectedGun);
        Assert.Equal(123, r.Data.playerCoins);
        Assert.True(r.GameModePanel.ActiveSelf);
        Assert.False(r.GunPanel.ActiveSelf);
        Assert.True(r.Hero.Loadout.equipRightGuns[3].ActiveSelf);
        // Equipping must also carry the gun's figures into the loadout, not just show its model.
        Assert.Equal(r.Hero.Guns[3].range, r.Hero.Loadout.gunRange);

        r.Data.selectedGun = 0;
        r.Data.Load();
        Assert.Equal(3, r.Data.selectedGun);
        Assert.True(r.Data.gunsUnlocked[3]);
    }

    [Fact]
    public void Confirming_again_for_an_owned_gun_never_takes_the_price_twice()
    {
        using var r = new ShopRig(d => { d.playerCoins = 5000; d.weaponParts = 500; });
        r.Host.Step();
        r.Guns.Button(2);
        r.Guns.Unlock();
        r.Guns.Yes();
        // Gun 2 costs 2000 coins and 200 parts, which leaves 3000 and 300. That would pay for it a
        // second time, so only the ownership check can prevent another charge.
        Assert.Equal((3000, 300), (r.Data.playerCoins, r.Data.weaponParts));
        // The purchase closed the panel, so it is reopened by hand to reach Yes again for a gun
        // that is now owned.
        r.Guns.unlockPanel.SetActive(true);
        r.Guns.Yes();
        Assert.Equal((3000, 300), (r.Data.playerCoins, r.Data.weaponParts));
        Assert.False(r.Guns.unlockPanel.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_question_closes_it_and_changes_nothing()
    {
        // 10000 coins with no gun parts set is irrelevant here, since No must return before
        // anything is paid or saved.
        using var r = new ShopRig(d => d.playerCoins = 10000);
        r.Host.Step();
        r.Guns.Button(1);
        r.Guns.Unlock();
        r.Guns.No();
        Assert.False(r.Guns.unlockPanel.ActiveSelf);
        Assert.Equal(10000, r.Data.playerCoins);
        Assert.False(r.Data.gunsUnlocked[1]);
        Assert.False(File.Exists(r.Data.SavePath));
    }

    [Fact]
    public void The_preview_turns_a_fixed_step_every_frame_whatever_the_frame_time()
    {
        using var r = new ShopRig();
        var turntable = r.Host.Engine.CreateObject("Turntable");
        turntable.AddComponent<GunShopCharacterRotation>();
        r.Host.Step();
        float start = LastDrop.Platform.Quat.ToEuler(turntable.Transform.Rotation).Y;
        r.Host.Step(20);
        // The second 20 frames run with a frame time of a twentieth of a second. Forty frames must
        // give 30 degrees in total, or 0.75 a frame, so the turn may not be scaled by elapsed
        // time.
        r.Host.FrameTime = 1f / 20f;
        r.Host.Step(20);
        float turned = LastDrop.Platform.Quat.ToEuler(turntable.Transform.Rotation).Y - start;
        Assert.InRange(turned, 29.9f, 30.1f);
    }
}
