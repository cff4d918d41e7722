/*
 * Exercises the avatar carousel: stepping through avatars with the arrows, buying one, and
 * choosing one to play. Load wires the text component and the arrow component to one shared
 * holder, with the data controller keeping the coins, unlocks and selected index. An arrow press
 * changes that index, the texts catch up over the following frames, and Unlock, Yes and No then
 * act on the avatar in front. Tests of saving spoil the values in memory and call Load on the data
 * controller, so that a correct value can only have come from storage.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.ui;

public class AvatarCarouselTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private DataController data = null!;
    private AvatarSetUIText texts = null!;
    private AvatarSceneController arrows = null!;
    private Transform holder = null!;

    /// <summary>
    /// xUnit builds a new instance for each test, so the static controllers left by an earlier test
    /// are dropped here. The storage directory must exist before a test saves.
    /// </summary>
    public AvatarCarouselTests()
    {
        DataController.dataCont = null;
        SoundManager.soundManager = null!;
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose() => host.Dispose();

    private void Load(int count, int coins)
    {
        var e = host.Engine;
        var avatars = new Avatars[count];
        for (int i = 0; i < count; i++)
        {
            // The cost grows by 100 per index, so avatar 0 is free, avatar 2 costs 200 and avatar
            // 3 costs 300.
            avatars[i] = new Avatars { avatarName = "avatar " + i, avatarCost = i * 100, avatarSkin = e.CreateTemplate("Skin" + i) };
        }

        host.LoadScene("Carousel", _ =>
        {
            data = e.CreateObject("Data").AddComponent<DataController>();
            data.playerCoins = coins;
            var canvas = e.CreateCanvas("Canvas").Transform;
            holder = e.CreateObject("PlayerHolder").Transform;
            texts = e.CreateObject("Texts").AddComponent<AvatarSetUIText>();
            texts.avatars = avatars;
            texts.playerHolder = holder;
            texts.avatarName = e.CreateStretched("Name", canvas).AddText("");
            texts.avatarCost = e.CreateStretched("Cost", canvas).AddText("");
            texts.playerCoins = e.CreateStretched("Coins", canvas).AddText("");
            texts.unlockText = e.CreateStretched("Question", canvas).AddText("");
            texts.unlockButton = e.CreateStretched("Unlock", canvas).GameObject;
            texts.unlockCost = e.CreateStretched("UnlockCost", canvas).GameObject;
            texts.unlockPanel = e.CreateStretched("UnlockPanel", canvas).GameObject;
            texts.notEnoughCoin = e.CreateStretched("NotEnough", canvas).GameObject;
            arrows = e.CreateObject("Arrows").AddComponent<AvatarSceneController>();
            arrows.playerHolder = holder;
            arrows.left = e.CreateButton("Left", canvas, default, default, new(80, 80));
            arrows.right = e.CreateButton("Right", canvas, default, default, new(80, 80));
        });
        // One frame lets the components set themselves up, after which the avatars are in the
        // holder and the arrows reflect the first index.
        host.Step();
    }

    [Fact]
    public void The_avatars_stand_ten_metres_apart_and_three_left_presses_of_four_reach_the_last()
    {
        Load(4, 0);
        Assert.Equal(4, holder.ChildCount);
        // Index 3 at ten metres apiece stands at X = 30.
        Assert.Equal(30f, texts.childrenAvatars[3].Position.X);
        // Left moves to higher indexes and Right to lower ones, so at index 0 only Left can be
        // pressed.
        Assert.True(arrows.left.Interactable);
        Assert.False(arrows.right.Interactable);

        for (int i = 0; i < 3; i++)
        {
            arrows.Left();
            host.Step();
        }

        Assert.Equal(3, data.selectedCharacter);
        Assert.False(arrows.left.Interactable);
        Assert.True(arrows.right.Interactable);

        // The texts follow the record a frame behind the arrows.
        host.Step(2);
        Assert.Equal(("avatar 3", "300"), (texts.avatarName.Value, texts.avatarCost.Value));

        arrows.Right();
        host.Step();
        Assert.Equal(2, data.selectedCharacter);
        Assert.True(arrows.left.Interactable && arrows.right.Interactable);
    }

    [Fact]
    public void Buying_in_the_carousel_takes_the_coins_and_keeps_the_avatar_after_a_restart()
    {
        // 250 coins cover avatar 2 at 200 and leave 50, which is too little for avatar 3 at 300.
        // One balance therefore serves both the purchase and the refusal.
        Load(4, 250);
        arrows.Left();
        arrows.Left();
        // Both presses come before any frame runs and both must count. The frames after them let
        // the texts and the unlock button catch up with index 2.
        host.Step(3);
        Assert.True(texts.unlockButton.ActiveSelf);
        Assert.Equal("Coins: 250", texts.playerCoins.Value);
        texts.Unlock();
        Assert.Equal("Unlock for 200 coins?", texts.unlockText.Value);
        texts.Yes();
        Assert.Equal(50, data.playerCoins);
        Assert.True(data.armorsUnlocked[2]);
        host.Step();
        Assert.False(texts.unlockButton.ActiveSelf || texts.unlockCost.ActiveSelf);

        arrows.Left();
        host.Step(3);
        texts.Unlock();
        texts.Yes();
        Assert.True(texts.notEnoughCoin.ActiveSelf);
        Assert.Equal(50, data.playerCoins);
        texts.No();
        Assert.False(texts.unlockPanel.ActiveSelf || texts.notEnoughCoin.ActiveSelf);

        // Memory is overwritten with wrong values first, so the unlock and the 50 coins can only
        // come back from the save made by the purchase.
        data.armorsUnlocked[2] = false;
        data.playerCoins = 0;
        data.Load();
        Assert.True(data.armorsUnlocked[2]);
        Assert.Equal(50, data.playerCoins);
    }

    [Fact]
    public void Choosing_saves_the_avatar_in_front_and_goes_to_the_hub()
    {
        // Choosing an avatar switches to this scene by name, so an empty one is registered in
        // advance.
        host.Engine.Scenes.Register("Character", _ => { });
        Load(3, 0);
        arrows.Left();
        host.Step(2);
        texts.SelectCharacter();
        host.Step();
        Assert.Equal("Character", host.Engine.Scenes.ActiveSceneName);
        // Resetting the index to 0 makes the reloaded 1 proof that choosing wrote it to the save.
        data.selectedCharacter = 0;
        data.Load();
        Assert.Equal(1, data.selectedCharacter);
    }
}
