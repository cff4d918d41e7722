using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Effects;
using LastDrop.Content.Enemies;
using LastDrop.Content.Hazards;
using LastDrop.Content.Levels;
using LastDrop.Content.Models;
using LastDrop.Content.Story;
using LastDrop.Content.Ui;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>The play scene "Survival": every level slot side by side as inactive roots (only the chosen one is
/// built and run), the hero, the camera, the run's managers, the pools and the HUD with its panels.</summary>
internal static class PlayScene
{
    public const string Name = "Survival";

    public static void Build(Engine engine)
    {
        Persistent.AddRecordAndSound(engine);
        DamageTexts.Warm();
        int slot = GameContent.SlotToBuild;
        if (GameContent.StartLevel is int asked)
        {
            // --level: play that slot once, whatever the record says
            engine.CreateObject("StartLevel").AddComponent<StartLevelOverride>().slot = asked;
            GameContent.StartLevel = null;
        }

        var library = AssetLibrary.For(engine);
        var file = LevelCatalog.Load(slot)?.File;
        string region = file?.Region ?? "DryPlains";
        var look = RegionLook.For(region, file?.Variant);

        var sun = engine.CreateObject("Sun");
        RegionLight.For(region, file?.Variant).Apply(sun.AddComponent<Light>());

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Rotation = CameraFraming.Rotation;
        var camera = cam.AddComponent<Camera>();
        camera.Background = look.Sky;
        camera.FieldOfView = CameraFraming.FieldOfView;
        var follow = cam.AddComponent<CameraMovementCharacter>();
        follow.offset = CameraFraming.Offset;
        if (LevelRules.IsBossSlot(slot))
        {
            cam.AddComponent<BossIntro>().camera = follow;
        }

        cam.AddComponent<CameraShaker>();
        // landmarks and tall plants fade smoothly by themselves over their whole shape
        cam.AddComponent<OccluderFade>().fadesItself = c => c.GetComponentInParent<Levels.SceneryFade>() is not null;

        // a run started straight into a level (--level) still reports and offers adverts
        if (PlayGamesScript.Platform is not { IsActive: true })
        {
            var services = PlayGamesScript.Connect(engine);
            services.Activate();
            services.Authenticate(null);
        }

        var ads = AdsManager.Connect(engine);
        if (!ads.IsInitialized)
        {
            ads.Initialize(engine.Services.Get<AdvertisingSettings>()?.GameId ?? "", testMode: false);
        }

        BuildPools(engine);

        var thiefHolder = engine.CreateObject("ThiefHolder");

        var managers = engine.CreateObject("Managers");
        managers.AddComponent<StatsManager>();
        var inventory = managers.AddComponent<InventoryManager>();
        var levelUp = managers.AddComponent<LevelUpManager>();
        var skills = managers.AddComponent<SkillHolder>();
        var combo = managers.AddComponent<ComboManager>();
        var endGame = managers.AddComponent<EndGameManager>();
        var settings = managers.AddComponent<QualitySettingsController>();

        var start = LevelRules.StartPosition(slot);
        var hero = HeroPrefab.Build(engine, library, start, null, skills);
        // breakout sits on the player: its aura shows over the hero
        var breakout = hero.Player.AddComponent<BreakoutManager>();
        breakout.breakOutPS = CombatSetup.Glow(engine, hero.Player.Transform);
        hero.Movement.bom = breakout;
        // the playing camera follows the object of this name
        hero.Player.Name = "PlayerHolder";
        hero.Player.AddComponent<PlayerPosMover>();
        // enemies aim their attack rays at the model tagged "Avatar": give it a volume to hit
        var body = hero.Rig.Root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.55f;
        body.Height = 2f;
        body.Center = new Vector3(0, 1f, 0);
        hero.Rig.Root.Layer = HeroPrefab.PlayerLayer;
        cam.Transform.Position = CameraFraming.Focus(start, slot) + follow.offset;
        EffectDressing.Arrival(engine, start);
        var shoot = hero.Player.AddComponent<PlayerShoot>();
        shoot.rightGunEnd = hero.RightGunEnd;
        shoot.leftGunEnd = hero.LeftGunEnd;
        shoot.lsa = hero.Loadout;
        shoot.bom = breakout;
        shoot.sh = skills;
        hero.Player.AddComponent<FallOutGuard>();

        var hud = PlayHud.Build(engine, new PlayHud.Links(hero, shoot, settings, endGame, inventory, levelUp, combo, breakout));
        endGame.player = hero.Player;
        endGame.activeThiefHolder = thiefHolder.Transform;
        var story = StoryUi.BuildScene(engine, hero, hud.MainUi, hud.StatusLine, endGame);
        // hazards: the pack needs a volume of its own for thieves to snatch and rivers to swallow
        var packVolume = story.Pack.goalPack.AddComponent<SphereCollider>();
        packVolume.IsTrigger = true;
        packVolume.Radius = 1.1f;
        // its bottom a hand above the soles: a river swallows it when the hero walks in, not when a ferry rock
        // carries the hero over the water
        packVolume.Center = new Vector3(0, -0.5f, 0.6f);
        HazardLayout.MakeMover(story.Pack.goalPack);

        var templates = new Dictionary<string, GameObject>();
        var context = new LevelContext
        {
            EnemyTemplate = name => templates.TryGetValue(name, out var t) ? t : templates[name] = Aimable(engine, EnemyTemplates.Build(engine, name)),
            StatusText = hud.StatusLine,
            ThiefHolder = thiefHolder.Transform,
            Story = story,
            Built = level =>
            {
                LevelDress.Apply(level.Content.Transform);
                if (level.EnemyPool is { } pool)
                {
                    hero.Aim.enemyHolder = pool.Transform;
                    endGame.activeEnemyHolder = pool.Transform;
                }

                var objective = hud.Objective;
                objective.portal = level.Portal;
                objective.triggers.AddRange(level.Triggers);
                objective.opener = level.Content.GetComponentInChildren<PortalLevelManager>(includeInactive: true);
                if (level.Slot == 0)
                {
                    TutorialPanel.Build(engine, hud.MainUi.Transform, level.Content.Transform, start);
                }
            },
        };
        var loaderObject = engine.CreateObject("Levels");
        var loader = loaderObject.AddComponent<LevelLoader>();
        loader.levels = new GameObject[LevelRules.SlotCount];
        for (int s = 0; s < LevelRules.SlotCount; s++)
        {
            var root = engine.CreateObject($"Level {s:00}", loaderObject.Transform);
            var lr = root.AddComponent<LevelRoot>();
            lr.slot = s;
            lr.context = context;
            root.SetActive(false);
            loader.levels[s] = root;
        }

        loader.bossPointer = hud.BossPointer;
    }

    /// <summary>The bullet, effect and loot pools. The first two live for the whole run; copies made by a
    /// later load of this scene remove themselves before building.</summary>
    private static void BuildPools(Engine engine)
    {
        var bullets = engine.CreateObject("BulletPooler").AddComponent<BulletPooler>();
        Layers.Apply(engine.Physics);
        foreach (var template in BulletTemplates.PlayerBullets(engine))
        {
            bullets.itemsToPool.Add(new ObjectPoolItem(Layers.On(template, Layers.PlayerShots), 30, true));
        }

        var enemyShots = EnemyProjectiles.BuildAll(engine);
        foreach (var shot in enemyShots.Values)
        {
            Layers.On(shot, Layers.EnemyShots);
        }

        Fill(engine, bullets, enemyShots, 0, 10);

        var vfx = engine.CreateObject("VFXPooler");
        vfx.Tag = "VFXPooler";
        var vfxPool = vfx.AddComponent<VFXPooler>();
        EffectTemplates.AddTo(engine, vfxPool);

        var loot = engine.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
        var lootKinds = LootTemplates.ForPool(engine);
        // hazards: the arrow of an arrow trap and the ripple where an enemy is swept away
        lootKinds[ArrowShooter.ArrowKind] = TrapTemplates.Arrow(engine);
        lootKinds[RiverTrigger.EnemyFallKind] = TrapTemplates.RiverMark(engine);
        Fill(engine, loot, lootKinds, 8, 10);
    }

    /// <summary>Gives an enemy template the marker the hero's aim looks for, at the height the guns are held.</summary>
    private static GameObject Aimable(Engine engine, GameObject template)
    {
        // the laser's and blast gun's rays look for enemies on their own layer
        template.Layer = CombatTerms.EnemyLayer;
        if (template.GetComponentInChildren<EnemyAim>(includeInactive: true) is null)
        {
            var marker = engine.CreateObject("AimPoint", template.Transform);
            marker.Transform.LocalPosition = new Vector3(0, HeroPrefab.AimHeight, 0);
            marker.AddComponent<EnemyAim>();
        }

        return template;
    }

    /// <summary>Appends kinds by index after what the pool holds; indices nobody authored hold an inert object.</summary>
    private static void Fill(Engine engine, ObjectPool pool, SortedDictionary<int, GameObject> kinds, int minimumKinds, int copies)
    {
        int last = Math.Max(minimumKinds - 1, kinds.Count > 0 ? kinds.Keys.Max() : -1);
        for (int index = pool.itemsToPool.Count; index <= last; index++)
        {
            var template = kinds.TryGetValue(index, out var t) ? t : Inert(engine, index);
            pool.itemsToPool.Add(new ObjectPoolItem(template, t is null ? 2 : copies, true));
        }
    }

    private static GameObject Inert(Engine engine, int index)
    {
        var go = engine.CreateTemplate("Unused " + index);
        go.SetActive(false);
        go.AddComponent<VFXDisabler>();
        return go;
    }
}
