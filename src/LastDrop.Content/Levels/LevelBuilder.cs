using System.Numerics;
using LastDrop.Content.Story;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>What a level needs from the play scene around it.</summary>
public sealed class LevelContext
{
    /// <summary>Makes (or returns the shared) template of an enemy kind by name.</summary>
    public required Func<string, GameObject> EnemyTemplate { get; init; }

    /// <summary>The HUD's status line object, which a portal opener shows.</summary>
    public GameObject? StatusText { get; init; }

    /// <summary>The play scene's story links (dialogue, checkpoint button, the hero's pack); without them a level
    /// gets its chests, bonfires and checkpoints but no water, characters or story screens.</summary>
    public StoryScene? Story { get; init; }

    /// <summary>Where live thieves are parented: the play scene's thief holder (none in a bare test scene).</summary>
    public Transform? ThiefHolder { get; init; }

    /// <summary>Runs once the level exists, so the scene can point its aim and endings at the level's enemies.</summary>
    public Action<BuiltLevel>? Built { get; init; }
}

/// <summary>
/// Turns a parsed level map into scene objects under a level root: ground and cliffs merged into boxes,
/// props, trigger volumes with their level script, spawn points, gates, the portal and its opener, chest
/// spots, and the level's enemy pool. Everything is built under an inactive holder and woken at the end.
/// </summary>
public sealed class LevelBuilder
{
    public const int SceneryLayer = 9;
    private const float TriggerHeight = 5f;

    private readonly Engine engine;
    private readonly LevelMap map;
    private readonly LevelContext context;
    private readonly RegionLook look;
    private readonly RandomSource random;
    private readonly Dictionary<Color, Material> materials = new();
    private Transform holder = null!;

    public LevelBuilder(Engine engine, LevelMap map, LevelContext context)
    {
        this.engine = engine;
        this.map = map;
        this.context = context;
        look = RegionLook.For(map.File.Region, map.File.Variant);
        random = new RandomSource(1000 + map.File.Slot);
    }

    /// <summary>What was built, for tests and the play scene.</summary>
    public BuiltLevel Result { get; } = new();

    public BuiltLevel Build(Transform root)
    {
        var content = engine.CreateObject("Level Content", root);
        content.SetActive(false);
        holder = content.Transform;
        Result.Content = content;
        Result.Slot = map.File.Slot;

        BuildGround();
        BuildCliffs();
        BuildProps();
        BuildHazards();
        var portal = BuildPortal();
        BuildPortalOpener(portal);
        BuildChestSpots();
        BuildMarkers();
        BuildEnemyPool();
        BuildTraps();
        BuildPortalCover();
        TurnSun();
        BuildScript();
        context.Built?.Invoke(Result);

        content.SetActive(true);
        var f = map.File;
        engine.Navigation.Reserve(new Bounds(new Vector3(f.Origin[0], 0, f.Origin[1] - map.Rows * Cell), new Vector3(f.Origin[0] + map.Columns * Cell, 0, f.Origin[1])));
        return Result;
    }

    private float Cell => map.File.Cell;

    private Material Mat(Color c)
    {
        if (!materials.TryGetValue(c, out var m))
        {
            m = new Material(c);
            materials[c] = m;
        }

        return m;
    }

    private GameObject Box(string name, Transform parent, Vector3 center, Vector3 size, Color color, bool solid, int layer = SceneryLayer, Mesh? mesh = null)
    {
        var go = engine.CreateObject(name, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Cube;
        r.Material = Mat(color);
        if (solid)
        {
            go.AddComponent<BoxCollider>();
        }

        return go;
    }

    private GameObject Group(string name) => engine.CreateObject(name, holder);

    /// <summary>Every cell but cliffs and void gets ground (props stand on it), merged into rectangles: one slab and one collider each.
    /// The floor is laid in two shades: its own and broad patches of a second soil; the worn way is ground detail.</summary>
    private void BuildGround()
    {
        var ground = Group("Ground");
        int n = 0;
        var patch = GroundDetail.PatchCells(map);
        // hazards: crumbling floors and shafts stand over pits of their own
        bool Floored(int r, int c) => map[r, c].Kind is not (CellKind.Void or CellKind.Wall or CellKind.FallingPlatform or CellKind.ExplodingFloor or CellKind.Elevator);
        foreach (var (shade, match) in new (int, Func<int, int, bool>)[]
        {
            (0, (r, c) => Floored(r, c) && !patch[r, c]),
            (1, (r, c) => patch[r, c]),
        })
        {
            foreach (var (r0, c0, r1, c1) in Rectangles(match))
            {
                var a = map.CellCenter(r0, c0);
                var b = map.CellCenter(r1, c1);
                var center = (a + b) * 0.5f - new Vector3(0, 0.5f, 0);
                var size = new Vector3((c1 - c0 + 1) * Cell, 1f, (r1 - r0 + 1) * Cell);
                var color = shade switch
                {
                    1 => GroundDetail.PatchColor(look),
                    _ => (n++ % 2 == 0) ? look.Ground : look.GroundAlt,
                };
                var slab = Box("Ground", ground.Transform, center, size, color, solid: true);
                slab.Tag = "Ground";
            }
        }

        GroundDetail.Build(engine, ground.Transform, map, look);

        foreach (var (r, c) in map.Find(CellKind.Grass))
        {
            for (int i = 0; i < 3; i++)
            {
                var p = map.CellCenter(r, c) + new Vector3(random.Range(-0.4f, 0.4f) * Cell, 0.25f, random.Range(-0.4f, 0.4f) * Cell);
                Box("Tuft", ground.Transform, p, new Vector3(0.5f, 0.5f, 0.5f), look.Grass, solid: false, layer: 0, mesh: Mesh.Cone);
            }
        }
    }

    /// <summary>Cliff cells become tall blocks, merged into as few boxes as the map allows.</summary>
    private void BuildCliffs()
    {
        var cliffs = Group("Cliffs");
        var edges = new CliffEdges(engine, map, look);
        foreach (var (r0, c0, r1, c1) in Rectangles(k => k == CellKind.Wall))
        {
            var a = map.CellCenter(r0, c0);
            var b = map.CellCenter(r1, c1);
            float h = look.CliffHeight + random.Range(-1f, 1.5f);
            var center = (a + b) * 0.5f + new Vector3(0, h * 0.5f - 1f, 0);
            var size = new Vector3((c1 - c0 + 1) * Cell, h, (r1 - r0 + 1) * Cell);
            Box("Cliff", cliffs.Transform, center, size, look.Cliff, solid: true);
            Box("CliffTop", cliffs.Transform, center + new Vector3(0, h * 0.5f, 0), new Vector3(size.X - LevelEdges.RimWidth * 2, 0.4f, size.Z - LevelEdges.RimWidth * 2), LevelEdges.CapColor(look), solid: false);
            LevelEdges.DressCliff(engine, cliffs.Transform, look, center, size);
            edges.Add(cliffs.Transform, (r0, c0, r1, c1), h - 1f);
        }

        edges.Finish(holder);

        // past the map the land drops away instead of ending in the sky's colour
        var f = map.File;
        var min = new Vector3(f.Origin[0], 0, f.Origin[1] - map.Rows * Cell);
        var max = new Vector3(f.Origin[0] + map.Columns * Cell, 0, f.Origin[1]);
        LevelEdges.BuildBackdrop(engine, cliffs.Transform, look, min, max);
        Horizon.Build(engine, cliffs.Transform, f.Region, look, min, max);
    }

    /// <summary>One model per cell, the variant picked from the cell so neighbours differ; <paramref name="turn"/>
    /// is how many ways round a piece may face (360: any, 2: front or back).</summary>
    private void PlaceEach(Transform parent, List<(int Row, int Col)> cells, SceneryModel[] models, int turn)
    {
        if (cells.Count == 0)
        {
            return;
        }

        var picks = SceneryKit.PickVariants(cells, models.Length, RegionScenery.PlantSpread, salt: map.File.Slot);
        foreach (var cell in cells)
        {
            int h = SceneryKit.Hash(cell.Row, cell.Col, 3);
            float yaw = turn >= 360 ? h % 360 : (h % turn) * (360f / turn);
            SceneryKit.Place(engine, parent, models[picks[cell]], map.CellCenter(cell.Row, cell.Col), yaw, SceneryLayer);
        }
    }

    private void BuildProps()
    {
        var props = Group("Props");
        string region = map.File.Region;
        PlaceEach(props.Transform, map.Find(CellKind.Tree), PropModels.Trees(region, look), turn: 360);
        PlaceEach(props.Transform, map.Find(CellKind.Rock), PropModels.Rocks(look), turn: 360);
        // ruined walls keep to the map's grid: half of them face the other way
        PlaceEach(props.Transform, map.Find(CellKind.Ruin), PropModels.Ruins(look, Cell), turn: 2);

        foreach (var (r0, c0, r1, c1) in Rectangles(k => k == CellKind.Fence))
        {
            var a = map.CellCenter(r0, c0);
            var b = map.CellCenter(r1, c1);
            var size = new Vector3(Math.Max((c1 - c0 + 1) * Cell, 0.4f), 1.2f, Math.Max((r1 - r0 + 1) * Cell * (r1 == r0 ? 0.08f : 1f), 0.4f));
            SceneryKit.Place(engine, props.Transform, PropModels.Fence(region, look, size), (a + b) * 0.5f, 0f, SceneryLayer);
        }

        RegionScenery.Build(engine, map, props.Transform, look, SceneryLayer);

        foreach (var (r, c) in map.Find(CellKind.Bridge))
        {
            Box("Bridge", props.Transform, map.CellCenter(r, c) + new Vector3(0, 0.05f, 0), new Vector3(Cell, 0.2f, Cell * 0.8f), look.Fence, solid: false, layer: 0);
        }
    }

    /// <summary>Rivers and lava: a coloured surface whose volume drowns or burns whatever walks in, and loses water carried in.</summary>
    private void BuildHazards()
    {
        var hazards = Group("Hazards");
        foreach (var (kind, tag, color) in new[] { (CellKind.River, "River", look.Water), (CellKind.Lava, "Lava", look.Lava) })
        {
            // the whale and crocodiles swim in the river: their cells are water too
            Func<CellKind, bool> wet = k => k == kind || (kind == CellKind.River && k is CellKind.Whale or CellKind.Croc);
            foreach (var (r0, c0, r1, c1) in Rectangles(wet))
            {
                var a = map.CellCenter(r0, c0);
                var b = map.CellCenter(r1, c1);
                var size = new Vector3((c1 - c0 + 1) * Cell, 0.3f, (r1 - r0 + 1) * Cell);
                var surface = Box(tag, hazards.Transform, (a + b) * 0.5f + new Vector3(0, 0.02f, 0), size, color, solid: false, layer: 0);
                surface.Tag = tag;
                surface.GetComponent<MeshRenderer>()!.Material = new Material(color) { Emission = kind == CellKind.Lava ? 0.8f : 0.1f };
                var trigger = surface.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                // the ground runs on under the water and the lava: walkers led by navigation must keep off
                surface.AddComponent<NavObstacle>();
                SurfaceDress.Dress(engine, hazards.Transform, surface, kind == CellKind.Lava, map, (r0, c0, r1, c1), (r, c) => wet(map[r, c].Kind));

                if (kind == CellKind.Lava)
                {
                    surface.AddComponent<LavaTrigger>();
                }
                else
                {
                    surface.AddComponent<RiverTrigger>();
                }
            }
        }
    }

    /// <summary>Traps, props and thieves placed by their own map characters (hazards).</summary>
    private void BuildTraps()
    {
        // after the enemy pool: a level's thief pool sits under it, where the hero's aim looks for targets
        // the water lying free must be a mover for rivers and lava (scenery to the physics) to notice it
        if (holder.GameObject.GetComponentInChildren<GoalManager>(includeInactive: true)?.goal is { } water)
        {
            Hazards.HazardLayout.MakeMover(water);
        }

        Result.Hazards = Hazards.HazardLayout.Build(engine, map, holder, context.StatusText, context.ThiefHolder, Result.EnemyPool?.Transform);
        BuildGatePool();
    }

    /// <summary>A big gate lets out mini-bosses: a story level with one pools its first mini-boss kind
    /// (a boss level's arena builds its own pool).</summary>
    private void BuildGatePool()
    {
        if (map.File.Script.Kind == LevelScriptKind.Boss || map.Find(CellKind.BigGate).Count == 0)
        {
            return;
        }

        var kind = Array.Find(map.File.Enemies, n => Enemies.EnemyKindsFile.Catalog.Kind(n).Role == Enemies.EnemyRole.MiniBoss);
        if (kind is null)
        {
            return;
        }

        var pool = engine.CreateObject("MiniBossPooler", holder).AddComponent<MiniBossPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem(context.EnemyTemplate(kind), BigGateTrigger.MiniBosses, true));
    }

    /// <summary>The barrier or big gate named by <c>portalBehind</c> hides the portal until it is removed.</summary>
    private void BuildPortalCover()
    {
        if (map.File.PortalBehind is not { } what || Result.Portal is not { } portal || Result.Hazards is not { } hazards)
        {
            return;
        }

        GameObject? cover = null;
        float best = float.MaxValue;
        foreach (var prop in hazards.Props)
        {
            var candidate = what == "barrier" ? prop.GetComponent<CommonLever>()?.objectToOpen : prop.GetComponentInChildren<BigGateTrigger>()?.gate;
            if (candidate is null)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(BoundsCenter(candidate), portal.Transform.Position);
            if (d < best)
            {
                best = d;
                cover = candidate;
            }
        }

        if (cover is not null && cover.GetComponent<ShowPortal>() is null)
        {
            cover.AddComponent<ShowPortal>().portal = portal;
            Result.PortalCover = cover;
        }
    }

    private static Vector3 BoundsCenter(GameObject go)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            sum += r.Transform.Position;
            n++;
        }

        return n > 0 ? sum / n : go.Transform.Position;
    }

    /// <summary>In the regions where the sun turns, the scene's sun gets its slow turn while this level plays.</summary>
    private void TurnSun()
    {
        if (!LevelRules.SunTurns(map.File.Region))
        {
            return;
        }

        foreach (var light in engine.FindObjectsOfType<Light>())
        {
            if (light.GameObject.GetComponent<DirectionalLightRotate>() is null)
            {
                light.GameObject.AddComponent<DirectionalLightRotate>();
            }
        }
    }

    private GameObject? BuildPortal()
    {
        var cells = map.Find(CellKind.Portal);
        if (cells.Count == 0)
        {
            return null;
        }

        var (r, c) = cells[0];
        var portal = engine.CreateObject("Portal", holder);
        portal.Transform.LocalPosition = map.CellCenter(r, c);
        var glow = new Material(new Color(0.35f, 0.75f, 1f)) { Emission = 1f, Unlit = true };
        var ring = new Material(new Color(0.85f, 0.9f, 1f)) { Emission = 0.6f };
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau;
            var stone = engine.CreateObject("RingStone", portal.Transform);
            stone.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 1.6f, 1.8f + MathF.Sin(a) * 1.6f, 0);
            stone.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var mr = stone.AddComponent<MeshRenderer>();
            mr.Mesh = Mesh.Cube;
            mr.Material = ring;
        }

        var disc = engine.CreateObject("Glow", portal.Transform);
        disc.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        disc.Transform.LocalScale = new Vector3(2.6f, 2.6f, 0.2f);
        var dr = disc.AddComponent<MeshRenderer>();
        dr.Mesh = Mesh.Sphere;
        dr.Material = glow;

        var trigger = portal.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1.5f, 0);
        trigger.Size = new Vector3(3f, 3f, 3f);
        var script = portal.AddComponent<PortalScript>();
        script.level = map.File.Title;
        portal.AddComponent<Animator>();
        Result.Portal = portal;
        return portal;
    }

    private void BuildPortalOpener(GameObject? portal)
    {
        var cells = map.Find(CellKind.PortalOpener);
        if (cells.Count == 0 || portal is null)
        {
            return;
        }

        var opener = TriggerVolume("PortalOpener", cells);
        var manager = opener.AddComponent<PortalLevelManager>();
        manager.portal = portal;
        manager.statusTxt = context.StatusText!;
        manager.anim = portal.GetComponent<Animator>()!;
    }

    private void BuildChestSpots()
    {
        var chests = Group("Chests");
        var cells = map.Chests();
        for (int k = 0; k < cells.Count; k++)
        {
            var (r, c) = cells[k];
            var at = map.CellCenter(r, c);
            var spot = StoryTemplates.ChestSpot(engine, chests.Transform, at, LevelRules.ChestIndex(map.File.Slot, k));
            if (map[r, c].Kind == CellKind.FallingChest)
            {
                PlacedCells.MakeFalling(spot);
            }

            Result.ChestSpots.Add(spot.Transform);
        }

        Result.Placed = PlacedCells.Build(engine, map, holder, context.StatusText);
    }

    private void BuildMarkers()
    {
        var markers = Group("Markers");
        Transform? characterSpot = null;
        foreach (var (kind, name) in new[] { (CellKind.Checkpoint, "CheckpointSpot"), (CellKind.Bonfire, "BonfireSpot"), (CellKind.Npc, "CharacterSpot") })
        {
            foreach (var (r, c) in map.Find(kind))
            {
                var at = map.CellCenter(r, c);
                Transform spot = kind switch
                {
                    CellKind.Checkpoint => StoryTemplates.Checkpoint(engine, markers.Transform, at, context.StatusText).Transform,
                    CellKind.Bonfire => StoryTemplates.Bonfire(engine, markers.Transform, at).Transform,
                    _ => engine.CreateObject(name, markers.Transform).Transform,
                };
                spot.LocalPosition = at;
                if (kind == CellKind.Npc)
                {
                    characterSpot ??= spot;
                }

                Result.Markers.Add((kind, spot));
            }
        }

        if (context.Story is { } story)
        {
            float reach = (2 * StoryLevel.CallReachCells + 1) * Cell;
            StoryLevel.Build(engine, holder, map.File.Slot, story, characterSpot, new Vector3(reach, TriggerHeight, reach));
        }
    }

    private void BuildEnemyPool()
    {
        // the pool's object is the enemy holder: the aim takes every pooled enemy from under it, and dead
        // enemies are parked back there
        var poolObject = engine.CreateObject("EnemyPooler", holder);
        poolObject.Tag = "EnemyHolder";
        var pool = poolObject.AddComponent<EnemyPooler>();
        foreach (var name in map.File.Enemies)
        {
            // the survival rounds take their thieves from the level's own pool
            var template = name == LevelRules.ThiefName ? Thief() : context.EnemyTemplate(name);
            pool.itemsToPool.Add(new ObjectPoolItem(template, map.File.PoolAmount, true));
        }

        if (LevelRules.HasRiver(map))
        {
            // a hero who falls into a river leaves the splash of kind 9: the kinds in between are never drawn
            while (pool.itemsToPool.Count < LevelRules.RiverSplashKind)
            {
                unused ??= UnusedKind();
                pool.itemsToPool.Add(new ObjectPoolItem(unused, 0, false));
            }

            pool.itemsToPool.Add(new ObjectPoolItem(Hazards.TrapTemplates.RiverMark(engine), 3, true));
        }

        Result.EnemyPool = pool;
    }

    private GameObject? unused;
    private GameObject? thief;

    private GameObject Thief() => thief ??= Hazards.ThiefTemplates.Thief(engine);

    /// <summary>A place holder for pool kinds no script draws: no copies, never grows, so asking gives nothing.</summary>
    private GameObject UnusedKind()
    {
        var t = engine.CreateTemplate("UnusedKind");
        t.SetActive(false);
        return t;
    }

    private void BuildScript()
    {
        var script = map.File.Script;
        var scriptObject = engine.CreateObject("LevelScript", holder);
        var triggers = Group("Triggers");
        var spawns = Group("SpawnPoints");
        var spawnSets = new Transform[LevelMap.TriggerCount][];
        for (int i = 0; i < LevelMap.TriggerCount; i++)
        {
            var cells = map.Find(CellKind.Spawn, i);
            spawnSets[i] = new Transform[cells.Count];
            for (int k = 0; k < cells.Count; k++)
            {
                var p = engine.CreateObject($"Spawn {LevelMap.SpawnChar(i)}{k}", spawns.Transform);
                p.Transform.LocalPosition = map.CellCenter(cells[k].Row, cells[k].Col) + new Vector3(0, 0.1f, 0);
                spawnSets[i][k] = p.Transform;
            }
        }

        var activeEnemies = engine.CreateObject("ActiveEnemies", holder).Transform;
        switch (script.Kind)
        {
            case LevelScriptKind.LevelOne:
            {
                var s = scriptObject.AddComponent<LevelOneManager>();
                s.firstEnemiesCount = script.FirstEnemiesCount;
                s.firstSpawnPoints = spawnSets[0];
                s.secondSpawnPoints = spawnSets[1];
                s.thirdSpawnPoints = spawnSets[2];
                s.fourthSpawnPoints = spawnSets[3];
                s.fifthSpawnPoints = spawnSets[4];
                s.sixthSpawnPoints = spawnSets[5];
                s.seventhSpawnPoints = spawnSets[6];
                s.eightSpawnPoints = spawnSets[7];
                s.ninethSpawnPoints = spawnSets[8];
                s.tenthSpawnPoints = spawnSets[9];
                s.eleventhSpawnPoints = spawnSets[10];
                s.twelvethSpawnPoints = spawnSets[11];
                s.thirteenthSpawnPoints = spawnSets[12];
                s.fourtheenthSpawnPoints = spawnSets[13];
                AddTriggers<FirstTrigger>(triggers, (t, d) => t.index = d);
                break;
            }

            case LevelScriptKind.LevelTwo:
            {
                var s = scriptObject.AddComponent<LevelTwoManager>();
                s.firstEnemiesCount = script.FirstEnemiesCount;
                s.enemyTypeOne = script.EnemyTypeOne;
                s.enemyTypeTwo = script.EnemyTypeTwo;
                s.activeEnemiesCount = script.ActiveEnemiesCount;
                s.activeEnemiesHolder = activeEnemies;
                s.firstSpawnPoints = spawnSets[0];
                s.secondSpawnPoints = spawnSets[1];
                s.thirdSpawnPoints = spawnSets[2];
                s.fourthSpawnPoints = spawnSets[3];
                s.fifthSpawnPoints = spawnSets[4];
                s.sixthSpawnPoints = spawnSets[5];
                s.seventhSpawnPoints = spawnSets[6];
                AddTriggers<SecondTrigger>(triggers, (t, d) => t.index = d);
                break;
            }

            case LevelScriptKind.LevelThree:
            {
                var s = scriptObject.AddComponent<LevelThreeManager>();
                s.enemySpawnCount = script.EnemySpawnCount;
                s.enemyTypeOne = script.EnemyTypeOne;
                s.enemyTypeTwo = script.EnemyTypeTwo;
                s.activeEnemies = activeEnemies;
                s.first = spawnSets[0];
                s.second = spawnSets[1];
                s.third = spawnSets[2];
                s.gates = BuildGates();
                AddTriggers<LevelTrigger>(triggers, (t, d) => t.index = d);
                break;
            }

            // bosses: the boss, its manager, bar, arrow, mini-boss areas and big treasure
            case LevelScriptKind.Boss:
            {
                var triggerVolumes = new GameObject?[10];
                for (int d = 1; d < 10; d++)
                {
                    var cells = map.Find(CellKind.Trigger, d);
                    if (cells.Count > 0)
                    {
                        triggerVolumes[d] = TriggerVolume("Trigger " + d, cells, triggers.Transform);
                        Result.Triggers.Add(triggerVolumes[d]!);
                    }
                }

                LastDrop.Content.Bosses.BossArena.Build(engine, new LastDrop.Content.Bosses.BossArenaParts(
                    map, holder, scriptObject, Result.Portal, Result.EnemyPool, activeEnemies, spawnSets, context.EnemyTemplate, d => triggerVolumes[d]));
                break;
            }

            // survival: the round controller and the wave spawner, a for enemies and thieves, b for the easy boss
            case LevelScriptKind.Survival:
                LastDrop.Content.Survival.SurvivalArena.Build(engine, new LastDrop.Content.Survival.SurvivalArenaParts(
                    holder, scriptObject, Result.EnemyPool, activeEnemies, spawnSets, context.EnemyTemplate));
                break;
        }
    }

    private GameObject[] BuildGates()
    {
        var gates = Group("Gates");
        var regions = map.Regions(CellKind.Gate);
        var result = new GameObject[regions.Count];
        for (int i = 0; i < regions.Count; i++)
        {
            var bounds = CellBounds(regions[i]);
            var gate = Box("Gate " + i, gates.Transform, bounds.Center + new Vector3(0, 2f, 0), new Vector3(bounds.Size.X, 4f, bounds.Size.Z), look.Fence, solid: true);
            result[i] = gate;
        }

        return result;
    }

    private void AddTriggers<T>(GameObject parent, Action<T, int> setIndex) where T : Behaviour, new()
    {
        for (int d = 0; d < LevelMap.TriggerCount; d++)
        {
            var cells = map.Find(CellKind.Trigger, d);
            if (cells.Count == 0)
            {
                continue;
            }

            var volume = TriggerVolume("Trigger " + LevelMap.TriggerChar(d), cells, parent.Transform);
            setIndex(volume.AddComponent<T>(), d);
            Result.Triggers.Add(volume);
        }
    }

    private GameObject TriggerVolume(string name, List<(int Row, int Col)> cells, Transform? parent = null)
    {
        var bounds = CellBounds(cells);
        var go = engine.CreateObject(name, parent ?? holder);
        go.Transform.LocalPosition = bounds.Center + new Vector3(0, TriggerHeight * 0.5f, 0);
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = new Vector3(bounds.Size.X, TriggerHeight, bounds.Size.Z);
        return go;
    }

    private Bounds CellBounds(List<(int Row, int Col)> cells)
    {
        var b = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var (r, c) in cells)
        {
            var p = map.CellCenter(r, c);
            var half = new Vector3(Cell * 0.5f, 0, Cell * 0.5f);
            b.Encapsulate(new Bounds(p - half, p + half));
        }

        return b;
    }

    /// <summary>Greedy rectangles over the cells that match, in reading order.</summary>
    private List<(int R0, int C0, int R1, int C1)> Rectangles(Func<CellKind, bool> match) => Rectangles((r, c) => match(map[r, c].Kind));

    private List<(int R0, int C0, int R1, int C1)> Rectangles(Func<int, int, bool> match)
    {
        var used = new bool[map.Rows, map.Columns];
        bool Take(int r, int c) => !used[r, c] && match(r, c);
        var result = new List<(int, int, int, int)>();
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (!Take(r, c))
                {
                    continue;
                }

                int c1 = c;
                while (c1 + 1 < map.Columns && Take(r, c1 + 1))
                {
                    c1++;
                }

                int r1 = r;
                while (r1 + 1 < map.Rows && RowFree(r1 + 1, c, c1))
                {
                    r1++;
                }

                for (int y = r; y <= r1; y++)
                {
                    for (int x = c; x <= c1; x++)
                    {
                        used[y, x] = true;
                    }
                }

                result.Add((r, c, r1, c1));
            }
        }

        return result;

        bool RowFree(int row, int from, int to)
        {
            for (int x = from; x <= to; x++)
            {
                if (!Take(row, x))
                {
                    return false;
                }
            }

            return true;
        }
    }

}

/// <summary>The parts of a built level that the play scene and tests look at.</summary>
public sealed class BuiltLevel
{
    public GameObject Content { get; set; } = null!;

    /// <summary>The level slot that was built.</summary>
    public int Slot { get; set; }

    public GameObject? Portal { get; set; }

    public EnemyPooler? EnemyPool { get; set; }

    public List<GameObject> Triggers { get; } = new();

    public List<Transform> ChestSpots { get; } = new();

    public List<(CellKind Kind, Transform Spot)> Markers { get; } = new();

    /// <summary>Traps, props and thieves (hazards).</summary>
    public Hazards.HazardLayout.Built? Hazards { get; set; }

    /// <summary>The barrier or gate that hides the portal until it goes (<c>portalBehind</c>).</summary>
    public GameObject? PortalCover { get; set; }

    /// <summary>Big chests, placed coins, followers and tomato patches.</summary>
    public PlacedCells.Built? Placed { get; set; }
}
