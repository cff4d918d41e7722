/*
 * Build puts the hero together as two branches under one player object: the visible model, which
 * HeroPose turns and bobs, and the aiming pivot with the gun ends, which that motion does not
 * touch. HeroModel makes the body first, then behaviours are added and pointed at each other
 * through their public fields. The result is returned as a Hero record, which HeroHud.Build takes
 * afterwards to supply the joystick, bar and panels.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>The behaviours and nodes of one built playable hero.</summary>
public sealed record Hero(
    GameObject Player,
    HeroRig Rig,
    LoadSelectedAvatar Loadout,
    Aim Aim,
    Transform RightGunEnd,
    Transform LeftGunEnd,
    CharacterController Controller,
    PlayerMovement Movement,
    PlayerHealth Health);

/// <summary>
/// Builds the playable hero: the player object (tag "Player", layer 8) with the dressed model (tag "Avatar")
/// and its loadout, the aiming pivot that carries both gun ends, the pointer and the point ahead, and the
/// character controller, movement and health. The health's bar and panels come from the play screen (<see cref="HeroHud"/>).
/// </summary>
public static class HeroPrefab
{
    /// <summary>
    /// Must differ from layer 9, the only one StayOnGround's ray tests: on that layer the hero
    /// itself could stop the ray meant for the ground below it.
    /// </summary>
    public const int PlayerLayer = 8;

    /// <summary>Height of the aiming pivot: the guns' height when held.</summary>
    public static float AimHeight => HeroModel.GripPoint.Y + 0.07f;

    public const float RunSpeed = 6f;
    public const float JumpSpeed = 9f;
    public const float Gravity = 25f;

    /// <summary>
    /// enemyHolder, skills and breakout may be null and are handed on as null; the ! further down
    /// only quiets the compiler. The library must hold at least one AvatarData entry, since the
    /// first one dresses the model.
    /// </summary>
    public static Hero Build(Engine engine, AssetLibrary library, Vector3 position, Transform? enemyHolder, SkillHolder? skills = null,
        BreakoutManager? breakout = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(library);
        var player = engine.CreateObject("Player", parent);
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        // Set after parenting and in world space, so a parent's own position does not shift the
        // hero.
        player.Transform.Position = position;

        var rig = HeroModel.Build(engine, library.Palette, player.Transform, library.AvatarData[0], "Avatar");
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

        var pivot = engine.CreateObject("AimPivot", player.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, AimHeight, 0);
        var muzzle = MuzzleOffset(library);
        // The ends hang from the pivot, not from the model's hands, so the arm swing, kick and bob
        // of HeroPose do not move them.
        var rightEnd = engine.CreateObject("RightGunEnd", pivot.Transform);
        rightEnd.Tag = "RightGunEnd";
        rightEnd.Transform.LocalPosition = muzzle;
        rightEnd.AddComponent<GunEnd>();
        var leftEnd = engine.CreateObject("LeftGunEnd", pivot.Transform);
        leftEnd.Transform.LocalPosition = new Vector3(-muzzle.X, muzzle.Y, muzzle.Z);
        leftEnd.AddComponent<GunEnd>();

        var pointer = engine.CreateObject("FrontPointer", pivot.Transform);
        // Subtracting AimHeight cancels the pivot's own height, which leaves the pointer 0.05
        // above the player's origin.
        pointer.Transform.LocalPosition = new Vector3(0, -AimHeight + 0.05f, 1.6f);
        var arrow = pointer.AddComponent<MeshRenderer>();
        // The quarter turn about X lays the cone flat with its tip forward: 0.6 long, 0.5 wide and
        // 0.06 thick. MeshKit ignores the part's colour, so the material below decides it.
        arrow.Mesh = new MeshKit()
            .Add(new ModelPart(PartShape.Cone, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.06f), new Vector3(90, 0, 0), "#FFFFFF"))
            .Build("aim pointer");
        arrow.Material = new Material(Color.FromHex("#FFE066"), "aim pointer") { Unlit = true, Emission = 0.6f };
        arrow.CastShadows = false;

        GroundMarks.Hero(engine, player.Transform);

        var ahead = engine.CreateObject("FrontAim", player.Transform);
        ahead.Transform.LocalPosition = new Vector3(0, AimHeight, 10f);

        var aim = pivot.AddComponent<Aim>();
        aim.enemyHolder = enemyHolder!;
        aim.frontPointer = pointer;
        aim.frontAim = ahead.Transform;
        // Sits on the model root because it writes its own transform, while body stays the player
        // it measures speed from. It looks for a PlayerShoot on the player in its first frame, so
        // one must be attached by then for the arms to kick.
        var pose = rig.Root.AddComponent<HeroPose>();
        pose.body = player.Transform;
        pose.aim = pivot.Transform;
        pose.pointer = pointer;
        // These names must match the ones HeroModel gives the legs; otherwise the pose gets a null
        // and fails when it swings them.
        pose.rightLeg = rig.Legs.Find("RightLeg")!;
        pose.leftLeg = rig.Legs.Find("LeftLeg")!;
        pose.rightArm = rig.RightUpperArm.Transform;
        pose.leftArm = rig.LeftUpperArm.Transform;
        var cc = player.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.9f;
        // Half of the height, so the capsule's lowest point is at the player's origin, where the
        // model's feet stand.
        cc.Center = new Vector3(0, 0.95f, 0);
        var movement = player.AddComponent<PlayerMovement>();
        movement.characterController = cc;
        movement.lsa = loadout;
        movement.bom = breakout;
        movement.playerSpeed = RunSpeed;
        movement.jumpSpeed = JumpSpeed;
        movement.gravity = Gravity;
        movement.avatarLocAnim = rig.Root.AddComponent<Animator>();
        var dust = engine.CreateObject("RunDust", player.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.05f, -0.25f);
        dust.Transform.LocalRotation = Quat.Euler(-60, 180, 0);
        var ps = dust.AddComponent<ParticleEmitter>();
        ps.PlayOnActivate = false;
        ps.Rate = 18f;
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(0.8f, 1.6f);
        ps.StartSize = new FloatRange(0.12f, 0.22f);
        ps.SizeAtEnd = 2.2f;
        ps.StartColor = Color.FromHex("#D9B98CCC");
        ps.EndColor = Color.FromHex("#D9B98C00");
        ps.ConeAngle = 30f;
        ps.ShapeRadius = 0.15f;
        // Puffs stay where they were emitted instead of being dragged along with the running hero.
        ps.SimulationSpace = SimulationSpace.World;
        movement.ps = ps;

        var health = player.AddComponent<PlayerHealth>();
        health.lsa = loadout;
        health.sh = skills!;
        // HeroHud.Build reads this colour for the bar's fill, so it has to be set before the hero
        // is returned.
        health.full = Color.FromHex("#5FD35B");
        health.low = Color.FromHex("#E0412F");
        CostumeDecorations.Attach(engine, player.Transform, loadout, rig);
        return new Hero(player, rig, loadout, aim, rightEnd.Transform, leftEnd.Transform, cc, movement, health);
    }

    // The gun ends sit where the first gun's muzzle is held, relative to the aiming pivot.
    private static Vector3 MuzzleOffset(AssetLibrary library)
    {
        // With no gun data the fallback muzzle is used: the grip is about (0.38, 0.9, 0.43) and
        // AimHeight 0.97, so the result is about (0.38, 0, 0.76), level with the pivot. A first
        // gun whose muzzle is higher or lower than 0.07 shifts both ends by the difference.
        var grip = HeroModel.GripPoint;
        var muzzle = library.GunData.Count > 0 ? library.GunData[0].Muzzle : new Vector3(0, 0.07f, 0.33f);
        return new Vector3(grip.X + muzzle.X, grip.Y + muzzle.Y - AimHeight, grip.Z + muzzle.Z);
    }
}
