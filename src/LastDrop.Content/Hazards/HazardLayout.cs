using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>
/// Builds a level's traps and props from their map characters: arrow posts, floors that fall or blow up
/// over a pit, levers and their barriers, ferry rocks, the whale, elevator shafts, the big gate and the
/// thieves' spawner and escape points. Every trap shows what it does before it does it: arrow posts glow
/// red, crumbling floors are cracked, pits are dark.
/// </summary>
public static class HazardLayout
{
    public const float PitDepth = 8f;
    public const float ThiefDelay = 15f;
    public const int ThiefLimit = 10;

    private static readonly Color Post = Color.FromHex("#5A4A3A");
    private static readonly Color Warn = Color.FromHex("#FF3B2F");
    private static readonly Color Plank = Color.FromHex("#9C7A4E");
    private static readonly Color Crack = Color.FromHex("#2A1E14");
    private static readonly Color Cracked = Color.FromHex("#B08A5A");
    private static readonly Color Pit = Color.FromHex("#101014");
    private static readonly Color Steel = Color.FromHex("#8C939C");
    private static readonly Color Whale = Color.FromHex("#3E6A8A");
    private static readonly Color Belly = Color.FromHex("#D8E6EE");
    private static readonly Color Stone = Color.FromHex("#7A746C");
    private static readonly Color Flag = Color.FromHex("#F2C84B");

    private static readonly (int Dr, int Dc)[] Directions = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    /// <summary>The objects built, by kind (for the scene and tests).</summary>
    public sealed class Built
    {
        public List<GameObject> Props { get; } = new();

        public ThiefSpawner? Thieves { get; set; }

        public ThiefEscape? Escape { get; set; }

        public ThiefPooler? ThiefPool { get; set; }
    }

    /// <param name="thiefHolder">Where live thieves are parented (the scene's thief holder).</param>
    /// <param name="enemyHolder">The level's enemy holder: the thief pool goes under it so the hero can aim at thieves.</param>
    public static Built Build(Engine engine, LevelMap map, Transform holder, GameObject? statusText, Transform? thiefHolder, Transform? enemyHolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        var built = new Built();
        var group = engine.CreateObject("Traps", holder).Transform;
        float cell = map.File.Cell;

        foreach (var (r, c) in map.Find(CellKind.ArrowTrap))
        {
            built.Props.Add(ArrowPost(engine, map, group, r, c));
        }

        foreach (var (r, c) in map.Find(CellKind.FallingPlatform))
        {
            built.Props.Add(FallingFloor(engine, group, map.CellCenter(r, c), cell));
        }

        foreach (var (r, c) in map.Find(CellKind.ExplodingFloor))
        {
            built.Props.Add(BlastFloor(engine, group, map.CellCenter(r, c), cell));
        }

        foreach (var (r, c) in map.Find(CellKind.Elevator))
        {
            built.Props.Add(Shaft(engine, group, map.CellCenter(r, c), cell));
        }

        Levers(engine, map, group, statusText, built);

        foreach (var (r, c) in map.Find(CellKind.MovingRock))
        {
            if (FerryEnd(map, r, c) is { } end)
            {
                // run on half a cell past the last wet cell: the rock's front lies on the far bank, so the
                // hero steps off onto ground rather than into the gap before it
                var toward = new Vector3(Math.Sign(end.Col - c), 0, -Math.Sign(end.Row - r)) * (cell * 0.5f);
                built.Props.Add(Ferry(engine, group, map.CellCenter(r, c), map.CellCenter(end.Row, end.Col) + toward, cell));
            }
        }

        foreach (var (r, c) in map.Find(CellKind.Whale))
        {
            built.Props.Add(WhaleOnPatrol(engine, map, group, r, c));
        }

        foreach (var region in map.Regions(CellKind.BigGate))
        {
            built.Props.Add(BigGate(engine, map, group, region));
        }

        FireVents(engine, map, group, built);
        foreach (var (r, c) in map.Find(CellKind.ThornBush))
        {
            built.Props.Add(ThornBush(engine, map, group, r, c));
        }

        foreach (var (r, c) in map.Find(CellKind.Croc))
        {
            built.Props.Add(Crocodile(engine, group, map.CellCenter(r, c)));
        }

        Thieves(engine, map, group, thiefHolder, enemyHolder ?? group, built);
        return built;
    }

    /// <summary>Gives an object a kinematic body, so its colliders are tested against scenery such as rivers.</summary>
    public static void MakeMover(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is not null)
        {
            return;
        }

        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>Where a ferry rock from (r, c) lands: the first dry cell past the river or lava next to it.</summary>
    public static (int Row, int Col)? FerryEnd(LevelMap map, int r, int c)
    {
        foreach (var (dr, dc) in Directions)
        {
            int y = r + dr, x = c + dc, wet = 0;
            while (y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && map[y, x].Kind is CellKind.River or CellKind.Lava or CellKind.Whale or CellKind.Croc)
            {
                y += dr;
                x += dc;
                wet++;
            }

            if (wet > 0 && y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && LevelMap.IsWalkable(map[y, x].Kind))
            {
                // stop on the last wet cell, against the far bank
                return (y - dr, x - dc);
            }
        }

        return null;
    }

    private static GameObject ArrowPost(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var at = map.CellCenter(r, c);
        var post = engine.CreateObject("ArrowTrap", parent);
        post.Layer = LevelBuilder.SceneryLayer;
        post.Transform.LocalPosition = at;
        post.Transform.LocalRotation = Quat.LookRotation(Facing(map, r, c));
        Shapes.Part(engine, "Post", post.Transform, Mesh.Cube, new Vector3(0, 1f, 0), new Vector3(0.9f, 2f, 0.9f), Post);
        Shapes.Part(engine, "Eye", post.Transform, Mesh.Sphere, new Vector3(0, 1.1f, 0.45f), new Vector3(0.35f, 0.35f, 0.2f), Warn, 1f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.9f);
        post.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1f, 0);
        var muzzle = engine.CreateObject("Muzzle", post.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.1f, 0.9f);
        muzzle.AddComponent<ArrowShooter>().shootRandomTime = 2f;
        return post;
    }

    // an arrow post shoots along its longest open line
    private static Vector3 Facing(LevelMap map, int r, int c)
    {
        var best = Directions[0];
        int bestRun = -1;
        foreach (var d in Directions)
        {
            int run = 0;
            for (int y = r + d.Dr, x = c + d.Dc; y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && LevelMap.IsWalkable(map[y, x].Kind); y += d.Dr, x += d.Dc)
            {
                run++;
            }

            if (run > bestRun)
            {
                bestRun = run;
                best = d;
            }
        }

        return map.CellCenter(r + best.Dr, c + best.Dc) - map.CellCenter(r, c);
    }

    private static GameObject PitUnder(Engine engine, Transform parent, Vector3 at, float cell)
    {
        // the pit's mouth sits a little below the floor over it, so the two never fight for the same pixels
        Shapes.Part(engine, "Pit", parent, Mesh.Cube, at - new Vector3(0, PitDepth * 0.5f + 0.4f, 0), new Vector3(cell, PitDepth, cell), Pit);
        var floor = engine.CreateObject("PitBottom", parent);
        floor.Transform.LocalPosition = at - new Vector3(0, PitDepth, 0);
        Shapes.Trigger(floor, Vector3.Zero, new Vector3(cell, 2f, cell));
        floor.AddComponent<ElevatorTrigger>();
        return floor;
    }

    private static GameObject FallingFloor(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("FallingPlatform", parent);
        root.Transform.LocalPosition = at;
        PitUnder(engine, parent, at, cell);
        var slab = Shapes.Part(engine, "Planks", root.Transform, Mesh.Cube, new Vector3(0, -0.1f, 0), new Vector3(cell * 0.96f, 0.3f, cell * 0.96f), Plank);
        slab.Layer = LevelBuilder.SceneryLayer;
        slab.AddComponent<BoxCollider>();
        for (int i = -1; i <= 1; i++)
        {
            Shapes.Part(engine, "Gap", slab.Transform, Mesh.Cube, new Vector3(i * 0.3f, 0.51f, 0), new Vector3(0.03f, 0.02f, 1f), Crack);
        }

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = true;
        Shapes.Trigger(root, new Vector3(0, 1f, 0), new Vector3(cell, 2f, cell));
        var fall = root.AddComponent<FallingPlatform>();
        fall.objToFall = slab;
        fall.rb = body;
        return root;
    }

    private static GameObject BlastFloor(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("FloorExploding", parent);
        root.Transform.LocalPosition = at;
        PitUnder(engine, parent, at, cell);
        var slab = Shapes.Part(engine, "Floor", root.Transform, Mesh.Cube, new Vector3(0, -0.25f, 0), new Vector3(cell, 0.5f, cell), Cracked);
        slab.Layer = LevelBuilder.SceneryLayer;
        slab.AddComponent<BoxCollider>();
        Shapes.Part(engine, "Crack", slab.Transform, Mesh.Cube, new Vector3(0, 0.51f, 0), new Vector3(0.7f, 0.02f, 0.05f), Crack);
        Shapes.Part(engine, "Crack", slab.Transform, Mesh.Cube, new Vector3(0.1f, 0.51f, 0.1f), new Vector3(0.05f, 0.02f, 0.6f), Crack);
        Shapes.Part(engine, "Ember", slab.Transform, Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.15f, 0.05f, 0.15f), Warn, 1f);
        Shapes.Trigger(root, new Vector3(0, 1f, 0), new Vector3(cell, 2f, cell));
        root.AddComponent<FloorExploding>();
        return root;
    }

    private static GameObject Shaft(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("ElevatorShaft", parent);
        root.Transform.LocalPosition = at;
        Shapes.Part(engine, "Shaft", root.Transform, Mesh.Cube, new Vector3(0, -PitDepth * 0.5f - 0.4f, 0), new Vector3(cell, PitDepth, cell), Pit);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(engine, "Rail", root.Transform, Mesh.Cube, new Vector3(side * cell * 0.5f, 0.6f, 0), new Vector3(0.15f, 1.2f, cell), Steel);
            Shapes.Part(engine, "Stripe", root.Transform, Mesh.Cube, new Vector3(0, 0.05f, side * cell * 0.5f), new Vector3(cell, 0.1f, 0.25f), Flag, 0.5f);
        }

        var bottom = engine.CreateObject("ShaftBottom", root.Transform);
        bottom.Transform.LocalPosition = new Vector3(0, -PitDepth, 0);
        Shapes.Trigger(bottom, Vector3.Zero, new Vector3(cell, 2f, cell));
        bottom.AddComponent<ElevatorTrigger>();
        return root;
    }

    private static void Levers(Engine engine, LevelMap map, Transform parent, GameObject? statusText, Built built)
    {
        var barriers = map.Regions(CellKind.LeverBarrier);
        var levers = map.Find(CellKind.Lever);
        if (barriers.Count == 0)
        {
            return;
        }

        var gates = new GameObject[barriers.Count];
        for (int i = 0; i < barriers.Count; i++)
        {
            var barrier = engine.CreateObject("LeverBarrier " + i, parent);
            barrier.Layer = LevelBuilder.SceneryLayer;
            foreach (var (r, c) in barriers[i])
            {
                var at = map.CellCenter(r, c);
                var bar = Shapes.Part(engine, "Bars", barrier.Transform, Mesh.Cube, at + new Vector3(0, 1.5f, 0), new Vector3(map.File.Cell, 3f, 0.4f), Steel);
                bar.Layer = LevelBuilder.SceneryLayer;
                bar.AddComponent<BoxCollider>();
            }

            gates[i] = barrier;
        }

        // each lever opens the barrier nearest to it
        foreach (var (r, c) in levers)
        {
            var at = map.CellCenter(r, c);
            var lever = engine.CreateObject("CommonLever", parent);
            lever.Transform.LocalPosition = at;
            Shapes.Part(engine, "Base", lever.Transform, Mesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.5f), Stone);
            var handle = Shapes.Part(engine, "Handle", lever.Transform, Mesh.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(0.12f, 0.6f, 0.12f), Steel);
            handle.Transform.LocalRotation = Quat.Euler(0, 0, 30);
            Shapes.Part(engine, "Knob", lever.Transform, Mesh.Sphere, new Vector3(-0.35f, 1.3f, 0), new Vector3(0.3f, 0.3f, 0.3f), Flag, 0.8f);
            Shapes.Trigger(lever, new Vector3(0, 1f, 0), new Vector3(map.File.Cell, 2f, map.File.Cell));
            var anim = lever.AddComponent<Animator>();
            var behaviour = lever.AddComponent<CommonLever>();
            behaviour.anim = anim;
            behaviour.statusTxt = statusText;
            behaviour.objectToOpen = Nearest(gates, at);
            built.Props.Add(lever);
        }
    }

    private static GameObject Nearest(GameObject[] gates, Vector3 at)
    {
        GameObject best = gates[0];
        float bestDistance = float.MaxValue;
        foreach (var g in gates)
        {
            var p = g.Transform.GetChild(0).Position;
            float d = Vector3.DistanceSquared(p, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = g;
            }
        }

        return best;
    }

    private static GameObject Ferry(Engine engine, Transform parent, Vector3 from, Vector3 to, float cell)
    {
        var rock = engine.CreateObject("MovingRock", parent);
        rock.Transform.LocalPosition = from;
        var slab = Shapes.Part(engine, "Rock", rock.Transform, Mesh.Cube, new Vector3(0, 0.14f, 0), new Vector3(cell * 0.9f, 0.28f, cell * 0.9f), Stone);
        slab.Layer = LevelBuilder.SceneryLayer;
        slab.AddComponent<BoxCollider>();
        Shapes.Part(engine, "Moss", rock.Transform, Mesh.Sphere, new Vector3(0.4f, 0.3f, 0.3f), new Vector3(0.6f, 0.15f, 0.5f), Color.FromHex("#5E8A3A"));
        var body = rock.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Shapes.Trigger(rock, new Vector3(0, 1f, 0), new Vector3(cell * 0.8f, 1.5f, cell * 0.8f));
        rock.AddComponent<MovingRock>();
        var path = rock.AddComponent<RockPath>();
        path.from = from;
        path.to = to;
        return rock;
    }

    private static GameObject WhaleOnPatrol(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var whale = engine.CreateObject("Whale", parent);
        whale.Transform.LocalPosition = map.CellCenter(r, c);
        var model = engine.CreateObject("Model", whale.Transform).Transform;
        Shapes.Part(engine, "Body", model, Mesh.Sphere, new Vector3(0, 0.3f, 0), new Vector3(2.2f, 1.1f, 4f), Whale);
        Shapes.Part(engine, "Belly", model, Mesh.Sphere, new Vector3(0, 0.05f, 0.2f), new Vector3(1.8f, 0.6f, 3.2f), Belly);
        Shapes.Part(engine, "Tail", model, Mesh.Cube, new Vector3(0, 0.5f, -2.2f), new Vector3(1.8f, 0.15f, 0.6f), Whale);
        Shapes.Part(engine, "Spout", model, Mesh.Cone, new Vector3(0, 1.3f, 0.8f), new Vector3(0.4f, 0.8f, 0.4f), Color.FromHex("#BFE8FF"), 0.8f);
        var body = whale.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var reach = whale.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = map.File.Cell * 1.6f;

        var points = new List<Transform>();
        if (WhaleRoute(map, r, c) is var (a, b))
        {
            points.Add(Waypoint(engine, parent, map.CellCenter(a.Row, a.Col)));
            points.Add(Waypoint(engine, parent, map.CellCenter(b.Row, b.Col)));
        }

        var w = whale.AddComponent<Whale>();
        w.anim = whale.AddComponent<Animator>();
        w.wayPoints = [.. points];
        w.moveSpeed = 4f;
        return whale;
    }

    /// <summary>The two ends of the open water a whale at (r, c) patrols: along its row, else its column.</summary>
    public static ((int Row, int Col) From, (int Row, int Col) To)? WhaleRoute(LevelMap map, int r, int c)
    {
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0) })
        {
            var a = RunEnd(map, r, c, -dr, -dc);
            var b = RunEnd(map, r, c, dr, dc);
            if (a != b)
            {
                return (a, b);
            }
        }

        return null;
    }

    private static (int Row, int Col) RunEnd(LevelMap map, int r, int c, int dr, int dc)
    {
        while (r + dr >= 0 && r + dr < map.Rows && c + dc >= 0 && c + dc < map.Columns && map[r + dr, c + dc].Kind is CellKind.River or CellKind.Whale or CellKind.Croc)
        {
            r += dr;
            c += dc;
        }

        return (r, c);
    }

    private static Transform Waypoint(Engine engine, Transform parent, Vector3 at)
    {
        var p = engine.CreateObject("WhalePoint", parent);
        p.Transform.LocalPosition = at;
        return p.Transform;
    }

    private static GameObject BigGate(Engine engine, LevelMap map, Transform parent, List<(int Row, int Col)> region)
    {
        float cell = map.File.Cell;
        var root = engine.CreateObject("BigGate", parent);
        var gate = engine.CreateObject("Gate", root.Transform);
        gate.Layer = LevelBuilder.SceneryLayer;
        var spawns = new List<Transform>();
        var center = Vector3.Zero;
        foreach (var (r, c) in region)
        {
            var at = map.CellCenter(r, c);
            center += at;
            var leaf = Shapes.Part(engine, "Leaf", gate.Transform, Mesh.Cube, at + new Vector3(0, 3f, 0), new Vector3(cell, 6f, cell * 0.6f), Color.FromHex("#4A3426"));
            leaf.Layer = LevelBuilder.SceneryLayer;
            leaf.AddComponent<BoxCollider>();
            Shapes.Part(engine, "Studs", gate.Transform, Mesh.Cube, at + new Vector3(0, 4.5f, 0), new Vector3(cell * 1.02f, 0.3f, cell * 0.64f), Steel);
            var node = engine.CreateObject("GateSpawn", root.Transform);
            node.Transform.LocalPosition = at;
            spawns.Add(node.Transform);
        }

        center /= region.Count;
        var trigger = engine.CreateObject("BigGateTrigger", root.Transform);
        trigger.Transform.LocalPosition = center;
        Shapes.Trigger(trigger, new Vector3(0, 2f, 0), new Vector3(cell * 5, 4f, cell * 5));
        var big = trigger.AddComponent<BigGateTrigger>();
        big.gate = gate;
        big.sp = [.. spawns];
        big.enemyIndex = 0;
        return root;
    }

    private static void FireVents(Engine engine, LevelMap map, Transform parent, Built built)
    {
        var vents = map.Find(CellKind.FireVent);
        if (vents.Count == 0)
        {
            return;
        }

        float cell = map.File.Cell;
        var managerObject = engine.CreateObject("FirePillarManager", parent);
        var manager = managerObject.AddComponent<FirePillarManager>();
        foreach (var (r, c) in vents)
        {
            var vent = engine.CreateObject("FireVent", parent);
            vent.Transform.LocalPosition = map.CellCenter(r, c);
            Shapes.Part(engine, "Rim", vent.Transform, Mesh.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(cell * 0.6f, 0.2f, cell * 0.6f), Color.FromHex("#2B2522"));
            var glow = Shapes.Part(engine, "Glow", vent.Transform, Mesh.Cylinder, new Vector3(0, 0.21f, 0), new Vector3(cell * 0.45f, 0.02f, cell * 0.45f), Color.FromHex("#FF6A1A"), 0.15f);
            var look = vent.AddComponent<VentGlow>();
            look.manager = manager;
            look.glow = glow.GetComponent<MeshRenderer>();

            var pillar = engine.CreateObject("FirePillar", vent.Transform);
            Shapes.Part(engine, "Flame", pillar.Transform, Mesh.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(cell * 0.4f, 5f, cell * 0.4f), Color.FromHex("#FF8A2A"), 1f);
            Shapes.Part(engine, "Core", pillar.Transform, Mesh.Cylinder, new Vector3(0, 2f, 0), new Vector3(cell * 0.2f, 4f, cell * 0.2f), Color.FromHex("#FFE08A"), 1f);
            var body = pillar.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            Shapes.Trigger(pillar, new Vector3(0, 2.5f, 0), new Vector3(cell * 0.5f, 5f, cell * 0.5f));
            pillar.AddComponent<FirePillarDamage>();
            pillar.AddComponent<PillarBurnOut>();
            pillar.SetActive(false);
            manager.firePillars.Add(pillar);
            built.Props.Add(vent);
        }
    }

    private static GameObject ThornBush(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var bush = engine.CreateObject("ThornBush", parent);
        bush.Layer = LevelBuilder.SceneryLayer;
        bush.Transform.LocalPosition = map.CellCenter(r, c);
        bush.Transform.LocalRotation = Quat.LookRotation(Facing(map, r, c));
        var green = Color.FromHex("#3F5E2A");
        Shapes.Part(engine, "Bush", bush.Transform, Mesh.Sphere, new Vector3(0, 0.8f, 0), new Vector3(2f, 1.6f, 2f), green);
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau;
            var spike = Shapes.Part(engine, "Spike", bush.Transform, Mesh.Cone, new Vector3(MathF.Cos(a) * 0.9f, 1f, MathF.Sin(a) * 0.9f), new Vector3(0.2f, 0.6f, 0.2f), Color.FromHex("#C9B27A"));
            spike.Transform.LocalRotation = Quat.Euler(0, -a * 180f / MathF.PI, -70);
        }

        var solid = bush.AddComponent<SphereCollider>();
        solid.Radius = 0.9f;
        solid.Center = new Vector3(0, 0.8f, 0);
        var muzzle = engine.CreateObject("Muzzle", bush.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1f, 1.3f);
        var shooter = muzzle.AddComponent<ThornShooter>();
        for (int i = 0; i < 3; i++)
        {
            var thorn = engine.CreateObject("Thorn", muzzle.Transform);
            Shapes.Part(engine, "Spine", thorn.Transform, Mesh.Cube, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.7f), Color.FromHex("#E8D8A0"), 0.3f);
            var body = thorn.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var col = thorn.AddComponent<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 0.3f;
            thorn.AddComponent<StraightFlight>();
            thorn.AddComponent<Thorns>();
            thorn.SetActive(false);
            shooter.thorns.Add(thorn);
        }

        return bush;
    }

    private static GameObject Crocodile(Engine engine, Transform parent, Vector3 at)
    {
        var croc = engine.CreateObject("Croc", parent);
        croc.Transform.LocalPosition = at;
        var skin = Color.FromHex("#4C6B2F");
        Shapes.Part(engine, "Body", croc.Transform, Mesh.Sphere, new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.5f, 3f), skin);
        Shapes.Part(engine, "Jaw", croc.Transform, Mesh.Cube, new Vector3(0, 0.2f, 1.8f), new Vector3(0.7f, 0.25f, 1.2f), skin);
        Shapes.Part(engine, "Eye", croc.Transform, Mesh.Sphere, new Vector3(0.25f, 0.45f, 1.2f), new Vector3(0.18f, 0.18f, 0.18f), Color.FromHex("#F2E14B"), 0.8f);
        Shapes.Part(engine, "Eye", croc.Transform, Mesh.Sphere, new Vector3(-0.25f, 0.45f, 1.2f), new Vector3(0.18f, 0.18f, 0.18f), Color.FromHex("#F2E14B"), 0.8f);
        croc.AddComponent<Animator>();
        croc.AddComponent<Croc>();
        return croc;
    }

    private static void Thieves(Engine engine, LevelMap map, Transform parent, Transform? thiefHolder, Transform poolParent, Built built)
    {
        var escapes = map.Find(CellKind.ThiefEscape);
        var spawns = map.Find(CellKind.ThiefSpawn);
        if (escapes.Count == 0)
        {
            return;
        }

        var escape = engine.CreateObject("ThiefEscape", parent).AddComponent<ThiefEscape>();
        foreach (var (r, c) in escapes)
        {
            var p = engine.CreateObject("EscapePoint", escape.Transform);
            p.Transform.LocalPosition = map.CellCenter(r, c);
            Shapes.Part(engine, "Pole", p.Transform, Mesh.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.15f, 2.4f, 0.15f), Post);
            Shapes.Part(engine, "Rag", p.Transform, Mesh.Cube, new Vector3(0.35f, 2.1f, 0), new Vector3(0.6f, 0.4f, 0.04f), Color.FromHex("#3B2F4A"));
            escape.escapePoints.Add(p);
        }

        escape.randomEscapePoint = escape.escapePoints[0];
        built.Escape = escape;
        if (spawns.Count == 0 || thiefHolder is null)
        {
            return;
        }

        var spawner = engine.CreateObject("ThiefSpawner", parent).AddComponent<ThiefSpawner>();
        foreach (var (r, c) in spawns)
        {
            var p = engine.CreateObject("ThiefSpawn", spawner.Transform);
            p.Transform.LocalPosition = map.CellCenter(r, c);
            spawner.thiefSpawnPoints.Add(p.Transform);
        }

        // the level's own thief pool: built when the level wakes, so it is the one in force while it plays
        var pool = engine.CreateObject("ThiefPooler", poolParent).AddComponent<ThiefPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem(ThiefTemplates.Thief(engine), 4, true));
        built.ThiefPool = pool;
        spawner.spawnDelay = ThiefDelay;
        spawner.thiefType = 0;
        spawner.activeEnemiesHolder = thiefHolder;
        spawner.activeEnemiesCount = ThiefLimit;
        // a camp sends its thieves once the hero is within a thief's look range of it
        spawner.wakeRange = ThiefTemplates.LookRange;
        built.Thieves = spawner;
    }
}
