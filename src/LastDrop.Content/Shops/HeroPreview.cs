using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>The hub's preview: the hero on a little stage left of the shop cards, dressed and armed as the
/// shops say, turning slowly; one glow per avatar from the avatar effect pool; the parts shop's bursts.</summary>
internal sealed record Preview(GameObject Stage, LoadSelectedAvatar Loadout, AvatarVFX Effects, GameObject GunBurst, GameObject ArmorBurst);

internal static class HeroPreview
{
    /// <summary>Where the hero's feet stand, as a fraction of the window, and how large it is drawn.</summary>
    public static readonly Vector2 FeetOnScreen = new(0.235f, 0.8f);

    public const float Scale = 1.5f;

    private const float PlinthHeight = 0.12f;

    /// <summary>Each avatar's glow, after its skill: roll, escape, dash, speed, shield, invisible, heal,
    /// confuse, knock-back, stun. Avatars past the list glow in their costume colour.</summary>
    private static readonly string[] GlowColors =
        ["#FFC93C", "#7DDB5E", "#5FB8FF", "#3FE0D0", "#B8E1FF", "#A66BFF", "#FF8FC8", "#FF4FD8", "#FF8C2A", "#FFF05A"];

    public static Preview Build(Engine engine, AssetLibrary library, Camera camera)
    {
        var stage = engine.CreateObject("Preview");
        stage.Transform.Position = StandPoint(engine, camera);
        stage.Transform.Rotation = Quat.Euler(0, -20, 0);
        stage.Transform.LocalScale = new Vector3(Scale, Scale, Scale);

        var plinth = engine.CreateObject("Plinth", stage.Transform);
        plinth.Transform.LocalPosition = new Vector3(0, PlinthHeight * 0.5f, 0);
        plinth.Transform.LocalScale = new Vector3(1.7f, PlinthHeight, 1.7f);
        var plinthLook = plinth.AddComponent<MeshRenderer>();
        plinthLook.Mesh = Mesh.Cylinder;
        plinthLook.Material = new Material(Color.FromHex("#7A5A44"), "preview plinth");

        // The avatar effects are drawn before the shops ask for them: the pool fills on its first frame.
        var pool = engine.CreateObject("AvatarVFX", stage.Transform);
        pool.Transform.LocalPosition = new Vector3(0, PlinthHeight, 0);
        var effects = pool.AddComponent<AvatarVFX>();
        for (int i = 0; i < library.AvatarData.Count; i++)
        {
            var avatar = library.AvatarData[i];
            var color = Color.FromHex(i < GlowColors.Length ? GlowColors[i] : avatar.Costume.Color);
            effects.itemsToPool.Add(new ObjectPoolItem(Glow(engine, avatar.AvatarName, color), 1, false));
        }

        var model = engine.CreateObject("Turntable", stage.Transform);
        model.Transform.LocalPosition = new Vector3(0, PlinthHeight, 0);
        model.AddComponent<GunShopCharacterRotation>();
        var rig = HeroModel.Build(engine, library.Palette, model.Transform, library.AvatarData[0], "Avatar");
        rig.Root.Tag = "Avatar";
        var loadout = rig.Root.AddComponent<LoadSelectedAvatar>();
        loadout.avatars = [.. library.Avatars];
        loadout.guns = [.. library.Guns];
        loadout.costume = rig.Costume;
        loadout.kid = rig.Kid;
        loadout.right = rig.RightUpperArm;
        loadout.left = rig.LeftUpperArm;
        loadout.lowerRightArm = rig.RightLowerArm.Transform;
        loadout.lowerLeftArm = rig.LowerLeftArmRenderer.Transform;
        loadout.avatar = rig.Root;
        // the shop shows the costume pieces of the avatar looked at
        CostumeDecorations.Attach(engine, model.Transform, loadout, rig);

        var gunBurst = Burst(engine, stage.Transform, "GunPartBurst", ShopIcons.Steel, UiKit.Gold);
        var armorBurst = Burst(engine, stage.Transform, "ArmorPartBurst", ShopIcons.Armor, UiKit.Paper);
        return new Preview(stage, loadout, effects, gunBurst, armorBurst);
    }

    /// <summary>The ground point under the given window fraction, so the stage sits beside the cards
    /// whatever the camera of the hub.</summary>
    private static Vector3 StandPoint(Engine engine, Camera camera)
    {
        var ray = camera.ScreenPointToRay(engine.ScreenSize * FeetOnScreen);
        if (ray.Direction.Y > -0.01f)
        {
            return camera.Transform.Position + camera.Transform.Forward * 10f;
        }

        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(t);
    }

    /// <summary>An avatar's preview effect: a glowing ring round the stage and motes rising in its colours.</summary>
    private static GameObject Glow(Engine engine, string avatarName, Color color)
    {
        var glow = engine.CreateTemplate(avatarName + " glow");
        var ring = engine.CreateObject("Ring", glow.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        ring.Transform.LocalScale = new Vector3(1.45f, 0.02f, 1.45f);
        var look = ring.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cylinder;
        look.Material = new Material(color.WithAlpha(0.55f), "avatar glow") { Unlit = true, Emission = 0.8f };
        look.CastShadows = false;

        var motes = engine.CreateObject("Motes", glow.Transform);
        motes.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        var ps = motes.AddComponent<ParticleEmitter>();
        ps.Rate = 24f;
        ps.Shape = EmitterShape.Cone;
        ps.ShapeRadius = 1.1f;
        ps.ConeAngle = 6f;
        ps.StartLifetime = new FloatRange(1.2f, 2f);
        ps.StartSpeed = new FloatRange(1f, 2f);
        ps.StartSize = new FloatRange(0.2f, 0.35f);
        ps.SizeAtEnd = 0.4f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        return glow;
    }

    private static GameObject Burst(Engine engine, Transform stage, string name, Color from, Color to)
    {
        var burst = engine.CreateObject(name, stage);
        burst.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var ps = burst.AddComponent<ParticleEmitter>();
        ps.Loop = false;
        ps.Duration = 1f;
        ps.Rate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 40)];
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(1.5f, 3.5f);
        ps.StartSize = new FloatRange(0.1f, 0.22f);
        ps.SizeAtEnd = 0.2f;
        ps.StartColor = from;
        ps.EndColor = to.WithAlpha(0f);
        ps.GravityModifier = 0.3f;
        burst.AddComponent<HideAfter>().seconds = 1.5f;
        return burst;
    }
}
