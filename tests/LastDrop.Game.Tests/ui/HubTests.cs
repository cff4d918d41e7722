/*
 * Checks the hub that holds the levels and the three shops: switching tabs, the amounts shown, the
 * start hint and quitting. Opening a tab hides the other panels, plays a sound and puts the hero
 * back into the saved gun and costume, so a preview never outlasts its shop. The tests set up a
 * ShopRig in a state that differs from the saved one, call the hub, and look at what was restored.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.ui;

public class HubTests
{
    /// <summary>
    /// The order must match the panels array in the tab test, where the numeric value of a tab is
    /// compared with the panel's position.
    /// </summary>
    public enum Tab
    {
        GameMode,
        ItemShop,
        GunShop,
        AvatarShop,
    }

    /// <summary>
    /// Each row gives the tab, the number of its sound, whether it refreshes the chapters, and
    /// whether the selected avatar's effect is on afterwards.
    /// </summary>
    [Theory]
    [InlineData(Tab.GameMode, 9, false, false)]
    [InlineData(Tab.ItemShop, 9, true, false)]
    [InlineData(Tab.GunShop, 15, true, true)]
    [InlineData(Tab.AvatarShop, 12, true, true)]
    public void Each_tab_shows_its_panel_alone_and_the_shops_refresh_the_chapter_tabs(Tab tab, int sound, bool refreshesChapters, bool effectOn)
    {
        using var r = new ShopRig(d => d.selectedCharacter = 3);
        r.Host.Step();
        // Avatar 8 and gun 6 are put on the model while the data still says avatar 3 and gun 0, so
        // each tab has something to undo.
        r.Avatars.Button(8);
        r.Hero.Loadout.EquipGuns(6);

        // Marks that only the chapter refresh undoes.
        r.ChapterPanel.SetActive(false);
        r.Data.unlockedChapters[0] = false;
        r.ChapterTab.Interactable = true;
        // The sound may already have played during the setup, so only the increase caused by the
        // tab is checked.
        int before = r.Etc(sound);
        Open(r, tab);

        var panels = new[] { r.GameModePanel, r.ItemPanel, r.GunPanel, r.AvatarPanel };
        for (int i = 0; i < panels.Length; i++)
        {
            Assert.Equal(i == (int)tab, panels[i].ActiveSelf);
        }

        Assert.Equal(before + 1, r.Etc(sound));
        Assert.Equal(refreshesChapters, r.ChapterPanel.ActiveSelf);
        Assert.Equal(!refreshesChapters, r.ChapterTab.Interactable);
        Assert.True(r.Hero.Loadout.equipRightGuns[0].ActiveSelf);
        Assert.False(r.Hero.Loadout.equipRightGuns[6].ActiveSelf);
        Assert.Same(r.Hero.Avatars[3].costume, r.Hero.Costume.Mesh);
        for (int i = 0; i < r.Avatars.vfx.Count; i++)
        {
            // On the two tabs with effects only index 3, the saved avatar, may glow. On the others
            // all effects are off, including the one from the preview of avatar 8.
            Assert.Equal(effectOn && i == 3, r.Avatars.vfx[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_hub_opens_on_the_levels_with_its_music_and_shows_the_amounts()
    {
        using var r = new ShopRig(d => { d.playerCoins = 1234; d.weaponParts = 56; d.armorParts = 7; });
        r.Host.Step();
        Assert.True(r.GameModePanel.ActiveSelf);
        Assert.False(r.ItemPanel.ActiveSelf || r.GunPanel.ActiveSelf || r.AvatarPanel.ActiveSelf);
        Assert.False(r.Hub.verifyQuit.ActiveSelf);
        Assert.Single(r.Audio.StartsOf("Sound-music4"));
        Assert.Equal(("1234", "56", "7"), (r.Hub.coinsTxt.Value, r.Hub.gunPartsTxt.Value, r.Hub.armorPartsTxt.Value));
        // The amount is changed directly in the data, and the label must follow on the next frame
        // without a call to the hub.
        r.Data.playerCoins = 99;
        r.Host.Step();
        Assert.Equal("99", r.Hub.coinsTxt.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_start_hint_shows_until_the_first_character_has_been_spoken_to(bool talked, bool shown)
    {
        // An empty list counts as nobody spoken to, so the hint shows. A true first entry hides it
        // even though the second is false.
        using var r = new ShopRig(d => d.npcTalked = talked ? [true, false] : []);
        r.Host.Step();
        Assert.Equal(shown, r.StartHere.ActiveSelf);
    }

    [Fact]
    public void A_tab_whose_panel_is_not_set_still_hides_the_others()
    {
        // The rig leaves the item panel unset, so opening that tab must get past the missing
        // reference and still close the rest.
        using var r = new ShopRig(itemPanel: false);
        r.Host.Step();
        r.Hub.ItemShop();
        Assert.False(r.GameModePanel.ActiveSelf || r.GunPanel.ActiveSelf || r.AvatarPanel.ActiveSelf);
    }

    [Fact]
    public void Quitting_asks_first_and_saves_before_closing()
    {
        using var r = new ShopRig(d => d.playerCoins = 321);
        r.Host.Step();
        r.Hub.ExitGame();
        Assert.True(r.Hub.verifyQuit.ActiveSelf);
        r.Hub.No();
        Assert.False(r.Hub.verifyQuit.ActiveSelf);
        // Cancelling must leave the engine running, so the quit request is checked before the
        // question is asked a second time.
        Assert.False(r.Host.Engine.QuitRequested);
        r.Hub.ExitGame();
        r.Hub.QuitGame();
        Assert.True(r.Host.Engine.QuitRequested);
        // Clearing the coins in memory makes the reloaded 321 proof that quitting saved them.
        r.Data.playerCoins = 0;
        r.Data.Load();
        Assert.Equal(321, r.Data.playerCoins);
    }

    private static void Open(ShopRig r, Tab tab)
    {
        switch (tab)
        {
            case Tab.GameMode:
                r.Hub.GameMode();
                break;
            case Tab.ItemShop:
                r.Hub.ItemShop();
                break;
            case Tab.GunShop:
                r.Hub.GunShop();
                break;
            default:
                r.Hub.AvatarShop();
                break;
        }
    }
}
