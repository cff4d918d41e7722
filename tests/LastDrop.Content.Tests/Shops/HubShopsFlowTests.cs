/*
 * Drives the hub by button name through GameDriver and compares the results with the player record
 * in DataController. The first test is one long purchase story in which each step spends what the
 * step before left over, so its clicks cannot be reordered without changing the expected balances.
 * It ends in the play scene, where the loadout must match what was equipped. The second test opens
 * and closes panels and reads which buttons can be found.
 */
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Shops;

/// <summary>The shops as a player uses them: clicks on the drawn buttons of the real hub.</summary>
public class HubShopsFlowTests
{
    [Fact]
    public void A_player_buys_parts_unlocks_and_equips_a_gun_and_an_avatar_and_plays_with_them()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        var data = DataController.dataCont!;

        // The shotgun costs 1000 coins and 400 gun parts, Wren 1200 coins and 450 armor parts.
        data.playerCoins = 3000 + 3000 + 1000 + 1200;
        // Both part counts start 100 short, 300 of 400 and 350 of 450, so one pack of 100 for each
        // closes the gap. The 8200 coins pay for two packs, the gun and the avatar with nothing
        // left.
        data.weaponParts = 300;
        data.armorParts = 350;

        game.Click("Tab Guns");
        game.Click("Item 1");
        game.Click("Unlock");
        game.Click("Yes");
        Assert.Equal("not enough gun parts!", TextIn(game, "GunShopNotEnough", "Text"));
        // TextIn also reads hidden texts, so whether the message is on screen needs its own check.
        Assert.True(game.Engine.Find("GunShopNotEnough")!.ActiveInHierarchy);
        // The coins would have covered the gun; the missing parts alone refuse it, and neither
        // balance is touched.
        Assert.Equal((8200, 300), (data.playerCoins, data.weaponParts));
        game.Click("No");

        game.Click("Tab Parts");
        game.Click("Buy 0");
        game.Click("BuyParts");
        game.Click("Buy 1");
        Assert.Equal("buy 100 parts for 3000 coins?", TextIn(game, "PartsVerify", "Question"));
        game.Click("BuyParts");
        // Two packs cost 6000: 8200 - 6000 = 2200, with 100 parts added to each kind.
        Assert.Equal((2200, 400, 450), (data.playerCoins, data.weaponParts, data.armorParts));

        game.Click("Tab Guns");
        game.Click("Item 1");
        game.Click("Unlock");
        game.Click("Yes");
        Assert.True(data.gunsUnlocked[1]);
        // The gun takes 1000 of the 2200 coins and all 400 parts, leaving exactly the avatar's
        // price.
        Assert.Equal((1200, 0), (data.playerCoins, data.weaponParts));
        game.Click("Equip");
        Assert.Equal(1, data.selectedGun);
        Assert.True(game.Engine.Find("GameMode")!.ActiveSelf);

        game.Click("Tab Avatars");
        game.Click("Item 1");
        game.Click("Unlock");
        game.Click("Yes");
        Assert.True(data.armorsUnlocked[1]);
        Assert.Equal((0, 0), (data.playerCoins, data.armorParts));
        game.Click("Equip");
        Assert.Equal(1, data.selectedCharacter);

        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        game.Host.Step(5);
        var loadout = LoadSelectedAvatar.loadSelectedAvatar!;
        Assert.True(loadout.equipRightGuns[1].ActiveSelf);
        Assert.False(loadout.equipRightGuns[0].ActiveSelf);
        Assert.Equal(loadout.guns[1].fireRate, loadout.fireRate);
        Assert.Same(loadout.avatars[1].costume, loadout.costume.Mesh);
        Assert.Equal(loadout.avatars[1].avatarBonusHealth, loadout.avatarBonusHealth);
    }

    [Fact]
    public void The_level_board_is_the_first_panel_and_the_tabs_light_the_open_one()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        Assert.NotNull(game.FindButton("Level 0"));
        Assert.Null(game.FindButton("Buy 0"));

        // One glow per avatar is ready before any shop opens; the hub starts on the equipped avatar's.
        var avatars = AvatarSelectionController.asc!;
        Assert.Equal(10, avatars.vfx.Count);
        // ActiveSelf is the glow's own switch; ActiveInHierarchy, used once the tab is open, also
        // needs its parents active.
        Assert.Equal([true, false, false], avatars.vfx.Take(3).Select(v => v.ActiveSelf));
        game.Click("Tab Avatars");
        game.Host.Step();
        Assert.Null(game.FindButton("Level 0"));
        Assert.NotNull(game.FindButton("Item 9"));
        Assert.True(avatars.vfx[0].ActiveInHierarchy);
        Assert.NotEqual(game.FindButton("Tab Levels")!.GetComponent<Image>()!.Color, game.FindButton("Tab Avatars")!.GetComponent<Image>()!.Color);
        game.Click("Tab Levels");
        game.Host.Step();
        Assert.NotNull(game.FindButton("Level 0"));
    }

    /// <summary>
    /// Returns the value of the first text with this name under the holder, or an empty string if
    /// none matches. A holder that is not found throws.
    /// </summary>
    private static string TextIn(GameDriver game, string holder, string name)
    {
        var texts = new List<Text>();
        game.Engine.Find(holder)!.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts)
        {
            if (t.GameObject.Name == name)
            {
                return t.Value;
            }
        }

        return "";
    }
}
