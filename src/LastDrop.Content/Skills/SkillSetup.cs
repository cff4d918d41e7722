using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>What <see cref="SkillSetup.Build"/> wired up.</summary>
public sealed record SkillWiring(PlayerSkill PlayerSkill, AvatarSkill AvatarSkill, AvatarSkillHolder Holder, Button GunButton, Button AvatarButton);

/// <summary>
/// Gives the play scene's hero its two skills: the gun-skill dispatcher and the avatar skills on the player,
/// the skill holder's tuning, the layer rules the skills rely on, and the two round skill buttons beside the
/// fire button, each with its radial cooldown overlay and caption (the gun's also with its "ready" glow).
/// </summary>
public static class SkillSetup
{
    public const int HiddenLayer = AvatarSkillHolder.HiddenLayer;
    public const float Diameter = 170f;
    public static readonly Vector2 GunButtonAt = new(-560, -90);
    public static readonly Vector2 AvatarButtonAt = new(-520, -340);

    /// <summary>Where the skill buttons sit, smaller, while the player uses keys or a pad (the stick and the other
    /// buttons are hidden then).</summary>
    public static readonly Vector2 GunButtonKeysAt = new(-60, -60);
    public static readonly Vector2 AvatarButtonKeysAt = new(-220, -60);

    public static SkillWiring Build(Engine engine, Transform hud, Hero hero, PlayerShoot shoot, AssetLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(shoot);
        Layers(engine.Physics);

        var sh = shoot.sh;
        if (sh is not null)
        {
            SkillTuning.Apply(sh);
            sh.lsa = hero.Loadout;
        }

        var player = hero.Player;
        var playerSkill = player.AddComponent<PlayerSkill>();
        playerSkill.sh = sh;
        playerSkill.rightGunEnd = hero.RightGunEnd;

        var ash = player.AddComponent<AvatarSkillHolder>();
        var avatarSkill = player.AddComponent<AvatarSkill>();
        avatarSkill.ash = ash;
        ash.aim = hero.Aim.frontPointer;
        ash.playerShoot = shoot;
        ash.playerSkill = playerSkill;
        ash.avatarSkill = avatarSkill;
        ash.cc = hero.Controller;
        SkillTuning.Apply(ash);
        hero.Movement.ash = ash;
        VisibleModel(engine, hero.Rig.Root);

        var gun = UiKit.RoundButton(engine, "GunSkillButton", hud, UiKit.BottomRight, GunButtonAt, Diameter, "", UiKit.Gold, InputAction.GunSkill);
        gun.OnClick.Add(playerSkill.UseSkill);
        var glow = engine.CreateStretched("ReadyGlow", gun.Transform);
        // a rim just outside the button, whatever size the control scheme gives it
        glow.Stretch(-13, -13, -13, -13);
        glow.AddImage(Image.Ring, UiKit.Gold).BlocksPointer = false;
        glow.GameObject.AddComponent<UiPulse>();
        glow.Transform.SetAsFirstSibling();
        var gunMask = Overlay(engine, gun.Transform);
        if (sh is not null)
        {
            sh.mask = gunMask;
            sh.particle = glow.GameObject;
        }

        var avatar = UiKit.RoundButton(engine, "AvatarSkillButton", hud, UiKit.BottomRight, AvatarButtonAt, Diameter, "", UiKit.Leaf, InputAction.AvatarSkill);
        avatar.OnClick.Add(avatarSkill.UseSkill);
        ash.avatarMask = Overlay(engine, avatar.Transform);

        var names = hud.GameObject.AddComponent<SkillNames>();
        names.gunCaption = Caption(gun);
        names.avatarCaption = Caption(avatar);
        names.pictures = library is not null;
        if (library is not null)
        {
            // the pictures carry their own colours and disc: the buttons must not tint them
            gun.GetComponent<Image>()!.Color = Color.White;
            avatar.GetComponent<Image>()!.Color = Color.White;
        }
        Key(engine, gun.Transform, "Q");
        Key(engine, avatar.Transform, "E");

        var init = hud.GameObject.AddComponent<SkillInitializer>();
        init.skillButton = gun;
        init.armorSkillButton = avatar;
        if (library is not null)
        {
            init.guns = [.. library.Guns];
            init.avatars = [.. library.Avatars];
        }

        return new SkillWiring(playerSkill, avatarSkill, ash, gun, avatar);
    }

    /// <summary>The layer rules: the hidden hero (rolling, invisible) passes through enemies (their layer) and
    /// their shots and pick-ups (the default layer); skill objects never touch the hero or each other; solid skill bodies meet the
    /// scenery only.</summary>
    public static void Layers(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.IgnoreLayerCollision(HiddenLayer, 0);
        physics.IgnoreLayerCollision(HiddenLayer, CombatTerms.EnemyLayer);
        foreach (int hero in new[] { HeroPrefab.PlayerLayer, HiddenLayer })
        {
            physics.IgnoreLayerCollision(SkillKit.SkillLayer, hero);
        }

        physics.IgnoreLayerCollision(SkillKit.SkillLayer, SkillKit.SkillLayer);
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(SkillKit.RollerLayer, layer, layer != CombatTerms.SceneryLayer);
        }
    }

    /// <summary>Gathers the dressed model's parts under one node tagged "Kid", so invisibility hides the body
    /// while the model's root (the "Avatar" enemies aim at, and its behaviours) stays live.</summary>
    private static void VisibleModel(Engine engine, GameObject modelRoot)
    {
        var visible = engine.CreateObject("Visible", modelRoot.Transform);
        visible.Tag = "Kid";
        var parts = new List<Transform>();
        for (int i = 0; i < modelRoot.Transform.ChildCount; i++)
        {
            var child = modelRoot.Transform.GetChild(i);
            if (child != visible.Transform)
            {
                parts.Add(child);
            }
        }

        foreach (var part in parts)
        {
            part.SetParent(visible.Transform, worldPositionStays: false);
        }
    }

    private static Image Overlay(Engine engine, Transform button)
    {
        var rect = engine.CreateStretched("CooldownMask", button);
        var image = rect.AddImage(Image.Circle, new Color(0.05f, 0.03f, 0.02f, 0.7f));
        image.Fill = ImageFill.Radial;
        image.FillAmount = 1f;
        image.BlocksPointer = false;
        rect.GameObject.SetActive(false);
        return image;
    }

    private static Text Caption(Button button)
    {
        var glyph = button.Transform.Find("Glyph")!.GetComponent<Text>()!;
        glyph.FontSize = Diameter * 0.2f;
        glyph.Transform.SetAsLastSibling();
        return glyph;
    }

    private static void Key(Engine engine, Transform button, string key)
    {
        var badge = engine.CreateUiObject("Key", button, new Vector2(0.85f, 0.15f), Vector2.Zero, new Vector2(46, 46));
        badge.AddImage(Image.Circle, UiKit.Ink).BlocksPointer = false;
        var text = engine.CreateStretched("Letter", badge.Transform).AddText(key, 28);
        text.Color = UiKit.Paper;
        text.Bold = true;
    }
}
