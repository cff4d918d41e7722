/*
 * Builds a hub scene with working shop controllers, so that a test can press buttons by calling
 * their methods and then read the panels, the record and the sounds. The constructor clears the
 * static instances and hands Build to HeroRigFixture, which supplies the host, record, guns and
 * avatars that Build wires into the controllers. Prices are set last, through the fixture's lists.
 * Disposing the rig disposes the fixture.
 */
using LastDrop.Game.Tests.audio;
using LastDrop.Game.Tests.Player;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.ui;

/// <summary>The hub as the shops need it: record, sound, the preview loadout, one glow per avatar, the
/// chapter tabs, the four panels with their controllers and the hub controller. Gun and avatar n cost
/// 1000 n coins and 100 n parts.</summary>
internal sealed class ShopRig : IDisposable
{
    public readonly HeroRigFixture Hero;
    /// <summary>
    /// The fields from here on are filled by Build, not by initializers; the null-forgiving marks
    /// only quiet the compiler until then.
    /// </summary>
    public RecordingAudioBackend Audio = null!;
    public SoundManager Sound = null!;
    public CharacterSceneController Hub = null!;
    public GunSelectionController Guns = null!;
    public AvatarSelectionController Avatars = null!;
    public IAPManager Parts = null!;
    public ChapterLevelManager Chapters = null!;
    public GameObject ChapterPanel = null!;
    public Button ChapterTab = null!;
    public GameObject GameModePanel = null!, ItemPanel = null!, GunPanel = null!, AvatarPanel = null!, StartHere = null!;

    public ShopRig(Action<DataController>? record = null, bool itemPanel = true)
    {
        // These instances are static and outlive a test, so they are cleared before the new scene
        // is built; clearing them later would wipe what the scene had just registered.
        CharacterSceneController.instance = null;
        AvatarSelectionController.asc = null;
        AvatarVFX.avatarVFX = null!;
        ChapterLevelManager.clm = null!;
        SoundManager.soundManager = null!;
        Hero = new HeroRigFixture(record: record, more: f => Build(f, itemPanel));
        // One index serves both lists, so there must be at least as many avatars as guns. Entry 0
        // is free, and entry 3 costs 3000 coins and 300 parts.
        for (int i = 0; i < Hero.Guns.Count; i++)
        {
            Hero.Guns[i].costToUnlock = 1000 * i;
            Hero.Guns[i].gunPartsRequired = 100 * i;
            Hero.Avatars[i].avatarCost = 1000 * i;
            Hero.Avatars[i].avatarArmorCost = 100 * i;
        }
    }

    public HeadlessHost Host => Hero.Host;

    public DataController Data => Hero.Data;

    public void Dispose() => Hero.Dispose();

    /// <summary>How often effect sound <paramref name="n"/> has started.</summary>
    public int Etc(int n) => Audio.StartsOf("Sound-etc" + n).Count;

    /// <summary>
    /// Inactive children are searched too, so the text can be read while the notice is hidden. A
    /// notice without a Text child makes this throw.
    /// </summary>
    public static string NoticeText(GameObject notice) => notice.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// Takes the fixture as a parameter because the Hero field is assigned only once the fixture's
    /// constructor has returned.
    /// </summary>
    private void Build(HeroRigFixture f, bool withItemPanel)
    {
        var e = f.Host.Engine;
        Audio = new RecordingAudioBackend(e.Time);
        // The recorder goes in before the sound manager is built, so that the manager finds it in
        // place; Etc later counts the starts from it.
        e.Audio.Backend = Audio;
        Sound = SoundManagerTests.Build(e);
        var pool = e.CreateObject("AvatarVFX").AddComponent<AvatarVFX>();
        // The pool gets one entry per avatar in list order, so a glow has the same index as its
        // avatar.
        for (int i = 0; i < f.Avatars.Count; i++)
        {
            pool.itemsToPool.Add(new ObjectPoolItem(e.CreateTemplate("Glow" + i), 1, false));
        }

        var canvas = e.CreateCanvas("Canvas").Transform;
        GameModePanel = e.CreateStretched("GameMode", canvas).GameObject;
        ChapterPanel = e.CreateStretched("Chapter0", GameModePanel.Transform).GameObject;
        ChapterTab = e.CreateButton("Tab0", GameModePanel.Transform, default, default, new(100, 100));
        Chapters = e.CreateObject("Chapters").AddComponent<ChapterLevelManager>();
        // Panels and buttons are parallel lists; a single chapter at index 0 is enough here.
        Chapters.chapterPanels = [ChapterPanel];
        Chapters.chapterButtons = [ChapterTab.GameObject];
        StartHere = e.CreateStretched("StartHere", GameModePanel.Transform).GameObject;

        ItemPanel = e.CreateStretched("ItemShop", canvas).GameObject;
        Parts = ItemPanel.AddComponent<IAPManager>();
        Parts.gunPS = e.CreateObject("GunBurst");
        Parts.armorPS = e.CreateObject("ArmorBurst");
        // The question panel is a sibling of the shop panel, not its child, so hiding the shop
        // does not hide it; its text and picture do hang on it.
        Parts.partsPurchaseVerificationPanel = e.CreateStretched("PartsVerify", canvas).GameObject;
        Parts.partsCost = e.CreateStretched("Question", Parts.partsPurchaseVerificationPanel.Transform).AddText("");
        Parts.partImage = e.CreateStretched("Picture", Parts.partsPurchaseVerificationPanel.Transform).AddImage();
        // The position is the offer number passed to PartsButtonPurchase, so reordering these
        // names would show the wrong picture for an offer.
        Parts.partImages = ["gun-small", "armor-small", "gun-big", "armor-big"];
        Parts.notEnoughNotice = Notice(e, canvas, "PartsNotice");

        GunPanel = e.CreateStretched("GunShop", canvas).GameObject;
        Guns = GunPanel.AddComponent<GunSelectionController>();
        // The spread makes a new list of the same gun objects, so the prices the constructor sets
        // afterwards through Hero.Guns still reach the shop.
        Guns.guns = [.. f.Guns];
        Guns.gunName = Text(e, GunPanel, "Name");
        Guns.gunDescription = Text(e, GunPanel, "Description");
        Guns.gunCost = Text(e, GunPanel, "Cost");
        Guns.gunPartCost = Text(e, GunPanel, "PartCost");
        Guns.unlockText = Text(e, GunPanel, "Question");
        // The bars share one name and are handed over by reference, so looking one up by name
        // would be ambiguous.
        Guns.gunDamageFill = Bar(e, GunPanel, 1000);
        Guns.gunFireRateFill = Bar(e, GunPanel, 1000);
        Guns.gunRangeFill = Bar(e, GunPanel, 1000);
        Guns.unlockButton = e.CreateStretched("Unlock", GunPanel.Transform).GameObject;
        Guns.unlockPanel = e.CreateStretched("UnlockPanel", canvas).GameObject;
        Guns.notEnoughCoin = Notice(e, canvas, "GunNotice");
        Guns.congratsUnlock = e.CreateStretched("Congrats", canvas).GameObject;
        Guns.congratsUnlock.GetComponent<UiRect>()!.AddImage();
        Guns.newItemUnlockedObj = e.CreateStretched("NewItem", canvas).GameObject;

        AvatarPanel = e.CreateStretched("AvatarShop", canvas).GameObject;
        Avatars = AvatarPanel.AddComponent<AvatarSelectionController>();
        Avatars.avatars = [.. f.Avatars];
        Avatars.avatarName = Text(e, AvatarPanel, "Name");
        Avatars.avatarDescription = Text(e, AvatarPanel, "Description");
        Avatars.avatarCost = Text(e, AvatarPanel, "Cost");
        Avatars.avatarPartCost = Text(e, AvatarPanel, "PartCost");
        Avatars.unlockText = Text(e, AvatarPanel, "Question");
        Avatars.avatarDefense = Bar(e, AvatarPanel, 10);
        Avatars.avatarBonusHealth = Bar(e, AvatarPanel, 1000);
        Avatars.avatarSpeedBonus = Bar(e, AvatarPanel, 10);
        Avatars.unlockButton = e.CreateStretched("Unlock", AvatarPanel.Transform).GameObject;
        Avatars.unlockPanel = e.CreateStretched("AvatarUnlockPanel", canvas).GameObject;
        Avatars.notEnoughCoin = Notice(e, canvas, "AvatarNotice");
        Avatars.congratsUnlock = e.CreateStretched("AvatarCongrats", canvas).GameObject;
        Avatars.newItemUnlockedObj = e.CreateStretched("AvatarNewItem", canvas).GameObject;

        // The hub comes last because it takes references to panels created above.
        Hub = e.CreateObject("Hub").AddComponent<CharacterSceneController>();
        Hub.verifyQuit = e.CreateStretched("VerifyQuit", canvas).GameObject;
        Hub.coinsTxt = Text(e, GameModePanel, "Coins");
        Hub.gunPartsTxt = Text(e, GameModePanel, "GunParts");
        Hub.armorPartsTxt = Text(e, GameModePanel, "ArmorParts");
        Hub.gameModePanel = GameModePanel;
        // Without the item panel the hub gets null here, yet ItemPanel and Parts are still built,
        // so a test can check the hub alone without that shop.
        Hub.itemShopPanel = withItemPanel ? ItemPanel : null!;
        Hub.gunShopPanel = GunPanel;
        Hub.avatarShopPanel = AvatarPanel;
        Hub.startHere = StartHere;
    }

    /// <summary>
    /// The text starts empty, so whatever a test reads there was written by a controller.
    /// </summary>
    private static Text Text(Engine e, GameObject parent, string name) => e.CreateStretched(name, parent.Transform).AddText("");

    private static Slider Bar(Engine e, GameObject parent, float max)
    {
        var slider = e.CreateStretched("Bar", parent.Transform).GameObject.AddComponent<Slider>();
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>
    /// The text sits on a child object, which is where NoticeText looks for it.
    /// </summary>
    private static GameObject Notice(Engine e, Transform canvas, string name)
    {
        var notice = e.CreateStretched(name, canvas);
        e.CreateStretched("Text", notice.Transform).AddText("");
        return notice.GameObject;
    }
}
