/*
 * Covers the avatar shop in the hub: paying with coins and armor parts, refusals, previews,
 * equipping and the effect that belongs to each avatar. Most tests use a ShopRig, whose callback
 * sets the starting data before the first frame. The usual path is the hub's tab, then Button to
 * preview, Unlock to open the question and Yes to pay, while EquipAvatar commits an owned avatar.
 * Previewing changes the model and the effect but not the saved selection.
 */
namespace LastDrop.Game.Tests.ui;

public class AvatarShopTests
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
    public void Exactly_enough_unlocks_the_avatar_and_one_coin_short_does_not(int avatar)
    {
        // The price is 1000 coins and 100 armor parts per index, so avatar 3 starts with 2999
        // coins and 300 parts. The 5 weapon parts belong to the other shop's currency and must
        // still be there after the purchase.
        using var r = new ShopRig(d => { d.playerCoins = 1000 * avatar - 1; d.armorParts = 100 * avatar; d.weaponParts = 5; });
        r.Host.Step();
        r.Hub.AvatarShop();
        r.Avatars.Button(avatar);
        r.Avatars.Unlock();
        Assert.Equal($"Unlock for {1000 * avatar} coins and {100 * avatar} armor parts?", r.Avatars.unlockText.Value);
        r.Avatars.Yes();
        Assert.Equal("not enough coins!", ShopRig.NoticeText(r.Avatars.notEnoughCoin));
        Assert.Equal(1, r.Etc(10));
        Assert.False(r.Data.armorsUnlocked[avatar]);
        Assert.True(r.Avatars.unlockPanel.ActiveSelf);

        // The refusal left the question open, so the missing coin is added and Yes is pressed
        // again without a new Unlock.
        r.Data.playerCoins += 1;
        r.Avatars.Yes();
        Assert.Equal((0, 0, 5), (r.Data.playerCoins, r.Data.armorParts, r.Data.weaponParts));
        Assert.True(r.Data.armorsUnlocked[avatar]);
        Assert.False(r.Avatars.unlockPanel.ActiveSelf);
        Assert.True(r.Avatars.congratsUnlock.ActiveSelf && r.Avatars.newItemUnlockedObj.ActiveSelf);
        r.Host.Step();
        Assert.False(r.Avatars.unlockButton.ActiveSelf);
        // The congratulation goes away by itself, and 2.1 seconds is enough for that.
        r.Host.Run(2.1f);
        Assert.False(r.Avatars.congratsUnlock.ActiveSelf);

        r.Data.armorsUnlocked[avatar] = false;
        r.Data.Load();
        Assert.True(r.Data.armorsUnlocked[avatar]);
    }

    /// <summary>
    /// Against a price of 100 coins and 5 parts, the rows are short of parts only, short by one
    /// coin only, and short by both.
    /// </summary>
    [Theory]
    [InlineData(200, 0, "not enough armor parts!")]
    [InlineData(99, 5, "not enough coins!")]
    [InlineData(0, 4, "not enough coins and armor parts!!")]
    public void The_refusal_names_what_is_missing(int coins, int parts, string notice)
    {
        using var r = new ShopRig(d => { d.playerCoins = coins; d.armorParts = parts; });
        r.Hero.Avatars[2].avatarCost = 100;
        r.Hero.Avatars[2].avatarArmorCost = 5;
        r.Host.Step();
        r.Avatars.Button(2);
        r.Avatars.Unlock();
        r.Avatars.Yes();
        Assert.Equal(notice, ShopRig.NoticeText(r.Avatars.notEnoughCoin));
        Assert.Equal((coins, parts), (r.Data.playerCoins, r.Data.armorParts));
        // No save file exists at the start, so its absence shows that a refusal writes nothing.
        Assert.False(File.Exists(r.Data.SavePath));
    }

    [Fact]
    public void Each_avatar_has_its_own_effect_and_browsing_shows_only_that_one()
    {
        using var r = new ShopRig(d => d.selectedCharacter = 2);
        r.Host.Step();
        Assert.Equal(10, r.Avatars.vfx.Count);
        for (int i = 0; i < 10; i++)
        {
            // The effect list must follow avatar order, because an avatar's index is also used to
            // pick its effect.
            Assert.Equal($"Glow{i}(Clone)", r.Avatars.vfx[i].Name);
        }

        r.Hub.AvatarShop();
        Assert.Equal([2], ActiveEffects(r));
        r.Avatars.Button(7);
        Assert.Equal([7], ActiveEffects(r));
        // The model wears avatar 7's costume while the selected index stays at 2, which is what
        // later lets the shop put the old costume back.
        Assert.Same(r.Hero.Avatars[7].costume, r.Hero.Costume.Mesh);
        Assert.Equal(2, r.Data.selectedCharacter);
        r.Host.Step();
        Assert.Equal(("avatar 7", "7000", "700"), (r.Avatars.avatarName.Value, r.Avatars.avatarCost.Value, r.Avatars.avatarPartCost.Value));
        Assert.Equal((7f, 700f, 7f), (r.Avatars.avatarDefense.Value, r.Avatars.avatarBonusHealth.Value, r.Avatars.avatarSpeedBonus.Value));

        // Leaving for the parts shop undresses the preview and turns every effect off.
        r.Hub.ItemShop();
        Assert.Empty(ActiveEffects(r));
        Assert.Same(r.Hero.Avatars[2].costume, r.Hero.Costume.Mesh);
    }

    [Fact]
    public void Equipping_an_owned_avatar_goes_back_to_the_levels_with_its_effect_on_and_survives_a_reload()
    {
        using var r = new ShopRig(d => d.playerCoins = 40);
        r.Host.Step();
        // Ownership is set directly instead of bought, so the 40 coins must remain untouched when
        // the avatar is equipped.
        r.Data.armorsUnlocked[5] = true;
        r.Hub.AvatarShop();
        r.Avatars.Button(5);
        r.Host.Step();
        Assert.False(r.Avatars.unlockButton.ActiveSelf);
        r.Avatars.EquipAvatar();

        Assert.Equal(5, r.Data.selectedCharacter);
        Assert.Equal(40, r.Data.playerCoins);
        Assert.True(r.GameModePanel.ActiveSelf);
        Assert.False(r.AvatarPanel.ActiveSelf);
        Assert.Equal([5], ActiveEffects(r));
        Assert.Same(r.Hero.Avatars[5].costume, r.Hero.Costume.Mesh);

        r.Data.selectedCharacter = 0;
        r.Data.Load();
        Assert.Equal(5, r.Data.selectedCharacter);
    }

    [Fact]
    public void A_panel_that_starts_before_the_effect_pool_draws_the_effects_on_first_use()
    {
        // The scene is built by hand here because the order matters: the shop component is created
        // before the effect pool, so its effects may not be available when it starts.
        using var host = new LastDrop.Platform.HeadlessHost();
        AvatarVFX.avatarVFX = null!;
        AvatarSelectionController.asc = null;
        AvatarSelectionController shop = null!;
        host.LoadScene("Character", _ =>
        {
            var e = host.Engine;
            shop = e.CreateObject("AvatarShop").AddComponent<AvatarSelectionController>();
            var pool = e.CreateObject("AvatarVFX").AddComponent<AvatarVFX>();
            for (int i = 0; i < 3; i++)
            {
                pool.itemsToPool.Add(new ObjectPoolItem(e.CreateTemplate("Glow" + i), 1, false));
            }
        });
        host.Step();
        // This first request has to fill the list with all three effects and then switch on only
        // the one at index 2.
        shop.ShowVFX(2);
        Assert.Equal(3, shop.vfx.Count);
        Assert.True(shop.vfx[2].ActiveSelf);
        Assert.False(shop.vfx[0].ActiveSelf || shop.vfx[1].ActiveSelf);
    }

    /// <summary>
    /// Returns the indexes of the effects that are on. Comparing the whole list proves both that
    /// the expected effect shows and that no other one does.
    /// </summary>
    private static List<int> ActiveEffects(ShopRig r)
    {
        var on = new List<int>();
        for (int i = 0; i < r.Avatars.vfx.Count; i++)
        {
            if (r.Avatars.vfx[i].ActiveSelf)
            {
                on.Add(i);
            }
        }

        return on;
    }
}
