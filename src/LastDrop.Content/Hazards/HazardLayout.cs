/*
 * Turns the trap cells of a level map into engine objects and wires each to the behaviours that
 * run it and the looks that show it. Build is the way in: it makes one "Traps" group, goes through
 * the map kind by kind and hands each cell or region to a private builder. Builders of single
 * objects return them for Build to file in Built.Props; Levers, FireVents and Thieves fill Built
 * themselves, since one gate list, manager or escape serves several cells. FerryEnd, WhaleRoute,
 * Facing and AcrossRun only read the map, to choose routes and turns. Nothing is kept between
 * calls, so the links live in the components' own fields.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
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
    /// <summary>
    /// Depth shared by PitUnder and Shaft: it sets both the height of the dark box and how far down
    /// the trigger at the bottom lies, so changing it moves the two together.
    /// </summary>
    public const float PitDepth = 8f;
    /// <summary>
    /// Handed to the level's spawner as its spawnDelay in Thieves.
    /// </summary>
    public const float ThiefDelay = 15f;
    /// <summary>
    /// Handed to the level's spawner as its activeEnemiesCount in Thieves.
    /// </summary>
    public const int ThiefLimit = 10;

    private static readonly Color Pit = Color.FromHex("#101014");

    /// <summary>
    /// Steps in map rows and columns: right, down, left, up. The order is a priority: FerryEnd
    /// takes the first direction that works, and Facing keeps the earlier one when two runs are
    /// equally long. Reordering these would turn posts and reroute ferries on existing maps.
    /// </summary>
    private static readonly (int Dr, int Dc)[] Directions = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    /// <summary>The objects built, by kind (for the scene and tests).</summary>
    public sealed class Built
    {
        /// <summary>
        /// Filled in the order Build visits the kinds. Levers, vents and gates are listed by their
        /// main object; pits, lever barriers, whale waypoints and the thieves' objects are built
        /// but not listed here.
        /// </summary>
        public List<GameObject> Props { get; } = new();

        /// <summary>
        /// Stays null unless the map has both an escape cell and a spawn cell and Build was given a
        /// thief holder.
        /// </summary>
        public ThiefSpawner? Thieves { get; set; }

        /// <summary>
        /// Null when the map has no escape cell. It can be set while Thieves is null, because the
        /// camps are built before spawn cells are considered.
        /// </summary>
        public ThiefEscape? Escape { get; set; }

        /// <summary>
        /// Set together with Thieves, so either both are there or neither is.
        /// </summary>
        public ThiefPooler? ThiefPool { get; set; }
    }

    /// <param name="thiefHolder">Where live thieves are parented (the scene's thief holder).</param>
    /// <param name="enemyHolder">The level's enemy holder: the thief pool goes under it so the hero can aim at thieves.</param>
    public static Built Build(Engine engine, LevelMap map, Transform holder, GameObject? statusText, Transform? thiefHolder, Transform? enemyHolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        var built = new Built();
        // Cell centres are used as local positions below this group, so the traps follow wherever
        // the holder is placed.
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

        // Builds barriers and levers in one go, because each lever needs the finished barriers to
        // choose from. The status text is only passed on to the levers and may be null.
        Levers(engine, map, group, statusText, built);

        foreach (var (r, c) in map.Find(CellKind.MovingRock))
        {
            // A rock with no crossing beside it gives null here, and no object is built for that
            // cell.
            if (FerryEnd(map, r, c) is { } end)
            {
                // run on half a cell past the last wet cell: the rock's front lies on the far bank, so the
                // hero steps off onto ground rather than into the gap before it
                var toward = new Vector3(Math.Sign(end.Col - c), 0, -Math.Sign(end.Row - r)) * (cell * 0.5f);
                // The half-cell overrun follows the direction of travel. Its z part has the row
                // sign negated, since a higher row number lies at a lower z: a ferry going down
                // the map gets (0, 0, -cell / 2).
                built.Props.Add(Ferry(engine, group, map.CellCenter(r, c), map.CellCenter(end.Row, end.Col) + toward, cell));
            }
        }

        foreach (var (r, c) in map.Find(CellKind.Whale))
        {
            built.Props.Add(WhaleOnPatrol(engine, map, group, r, c));
        }

        // Works on whole regions rather than single cells, so a gate several cells wide becomes
        // one object that opens as one.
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

        // Without an enemy holder the thief pool falls back to the traps group.
        Thieves(engine, map, group, thiefHolder, enemyHolder ?? group, built);
        return built;
    }

    /// <summary>Gives an object a kinematic body, so its colliders are tested against scenery such as rivers.</summary>
    public static void MakeMover(GameObject go)
    {
        // An object that already has a body is left exactly as it is, even if that body is not
        // kinematic, so calling this twice is harmless and a falling object keeps its gravity.
        if (go.GetComponent<Rigidbody>() is not null)
        {
            return;
        }

        var body = go.AddComponent<Rigidbody>();
        // Kinematic and free of gravity, so the body takes part in collision tests while its
        // position stays under the control of whatever moves the object.
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>Where a ferry rock from (r, c) lands: the first dry cell past the river or lava next to it.</summary>
    public static (int Row, int Col)? FerryEnd(LevelMap map, int r, int c)
    {
        // Directions are tried in order and the first with a usable landing wins, even if a later
        // one has a shorter crossing.
        foreach (var (dr, dc) in Directions)
        {
            int y = r + dr, x = c + dc, wet = 0;
            // Walks over wet cells until something else or the map's edge. The bounds come first
            // in the condition, so the map is never indexed outside its range. Whale and croc
            // cells count as wet because those animals lie in the water.
            while (y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && map[y, x].Kind is CellKind.River or CellKind.Lava or CellKind.Whale or CellKind.Croc)
            {
                y += dr;
                x += dc;
                wet++;
            }

            // Here (y, x) is the first cell past the water. For a rock at (5, 3) with river in
            // columns 4 to 6, the walk ends at (5, 7) with wet = 3; if that cell is walkable the
            // result is (5, 6). With no water next to the rock, or a wall or the map's edge beyond
            // it, the next direction is tried.
            if (wet > 0 && y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && LevelMap.IsWalkable(map[y, x].Kind))
            {
                // stop on the last wet cell, against the far bank
                return (y - dr, x - dc);
            }
        }

        return null;
    }

    /// <summary>
    /// Builds a solid post turned along its longest open line, with the shooter on a separate
    /// muzzle object so that arrows have their own origin and heading.
    /// </summary>
    private static GameObject ArrowPost(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var at = map.CellCenter(r, c);
        var post = engine.CreateObject("ArrowTrap", parent);
        post.Layer = LevelBuilder.SceneryLayer;
        post.Transform.LocalPosition = at;
        post.Transform.LocalRotation = Quat.LookRotation(Facing(map, r, c));
        var (model, _) = Shapes.Model(engine, "Post", post.Transform, TrapModels.ArrowPost, Vector3.Zero);
        var eyes = EnemyTemplates.AddParts(engine, model, "Arrow post eyes", TrapModels.ArrowEyes);
        Shapes.Glow(eyes, 0.5f);
        // The box is 2 high with its centre at 1, so it stands on the floor. It reaches 0.45
        // forward, and the muzzle at 0.9 is therefore clear of the post's own collider.
        post.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.9f);
        post.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1f, 0);
        var muzzle = engine.CreateObject("Muzzle", post.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.1f, 0.9f);
        var shooter = muzzle.AddComponent<ArrowShooter>();
        shooter.shootRandomTime = 2f;
        // The look gets the shooter as well as the eyes and model, which lets what is seen follow
        // the state of the shot.
        var look = post.AddComponent<ArrowPostLook>();
        look.shooter = shooter;
        look.eyes = [.. eyes];
        look.model = model;
        return post;
    }

    // an arrow post shoots along its longest open line
    private static Vector3 Facing(LevelMap map, int r, int c)
    {
        var best = Directions[0];
        // Starts below zero so that the first direction is taken even with a run of 0; a post
        // walled in on all sides faces right.
        int bestRun = -1;
        foreach (var d in Directions)
        {
            int run = 0;
            for (int y = r + d.Dr, x = c + d.Dc; y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && LevelMap.IsWalkable(map[y, x].Kind); y += d.Dr, x += d.Dc)
            {
                run++;
            }

            // Strictly longer, so ties keep the earlier direction: runs of 2 right, 5 down, 5 left
            // and 0 up give down.
            if (run > bestRun)
            {
                bestRun = run;
                best = d;
            }
        }

        // The step to the neighbouring cell's centre gives a world direction, which spares this
        // method from knowing how rows and columns map to x and z. Its length is one cell, never
        // zero.
        return map.CellCenter(r + best.Dr, c + best.Dc) - map.CellCenter(r, c);
    }

    /// <summary>
    /// Puts a dark box and a trigger under a floor cell. Both hang from the group and not from the
    /// floor's own object, so the pit stays in place when the floor above it moves or goes.
    /// </summary>
    private static GameObject PitUnder(Engine engine, Transform parent, Vector3 at, float cell)
    {
        // the pit's mouth sits a little below the floor over it, so the two never fight for the same pixels
        Shapes.Part(engine, "Pit", parent, Mesh.Cube, at - new Vector3(0, PitDepth * 0.5f + 0.4f, 0), new Vector3(cell, PitDepth, cell), Pit);
        var floor = engine.CreateObject("PitBottom", parent);
        floor.Transform.LocalPosition = at - new Vector3(0, PitDepth, 0);
        // The trigger is centred 8 below the floor and 2 high, so it spans depths 7 to 9 and
        // catches what has dropped the whole way, not what is still on the slab.
        Shapes.Trigger(floor, Vector3.Zero, new Vector3(cell, 2f, cell));
        floor.AddComponent<ElevatorTrigger>();
        return floor;
    }

    /// <summary>
    /// The root holds the body, the trigger and the behaviour, and the slab below it holds the
    /// solid box and the model. FallingPlatform is given both, as objToFall and rb.
    /// </summary>
    private static GameObject FallingFloor(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("FallingPlatform", parent);
        root.Transform.LocalPosition = at;
        PitUnder(engine, parent, at, cell);
        var slab = engine.CreateObject("Planks", root.Transform);
        slab.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        slab.Layer = LevelBuilder.SceneryLayer;
        var solid = slab.AddComponent<BoxCollider>();
        // Slightly narrower than the cell, which leaves a gap of 2% of a cell on each side so that
        // neighbouring slabs do not touch when one of them drops.
        solid.Size = new Vector3(cell * 0.96f, 0.3f, cell * 0.96f);
        // Trap models are made for a cell of AuthoredCell, so dividing the level's cell by it fits
        // them to any map: a cell twice that size gives scale 2. The 0.15 offset puts the model's
        // origin level with the top of the solid box.
        var (planks, _) = Shapes.Model(engine, "Model", slab.Transform, TrapModels.Planks, new Vector3(0, 0.15f, 0), cell / TrapModels.AuthoredCell);

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = true;
        // Reaches from the floor to 2 above it over the full cell, so it senses someone standing
        // on the slab and not what is in the pit.
        Shapes.Trigger(root, new Vector3(0, 1f, 0), new Vector3(cell, 2f, cell));
        var fall = root.AddComponent<FallingPlatform>();
        fall.objToFall = slab;
        fall.rb = body;
        root.AddComponent<PlatformShakeLook>().model = planks;
        return root;
    }

    /// <summary>
    /// Same layering as FallingFloor, but without a body on the root, and with the solid box
    /// filling the whole cell so that it joins the floor around it.
    /// </summary>
    private static GameObject BlastFloor(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("FloorExploding", parent);
        root.Transform.LocalPosition = at;
        PitUnder(engine, parent, at, cell);
        var slab = engine.CreateObject("Floor", root.Transform);
        // Half the box's 0.5 height, which brings its top exactly to floor level; the tiles are
        // raised by the same 0.25 to lie on that top.
        slab.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        slab.Layer = LevelBuilder.SceneryLayer;
        slab.AddComponent<BoxCollider>().Size = new Vector3(cell, 0.5f, cell);
        var (tiles, _) = Shapes.Model(engine, "Tiles", slab.Transform, TrapModels.BlastTiles, new Vector3(0, 0.25f, 0), cell / TrapModels.AuthoredCell);
        var seams = EnemyTemplates.AddParts(engine, tiles, "Blast seams", TrapModels.BlastSeams);
        Shapes.Glow(seams, 0.4f);
        Shapes.Trigger(root, new Vector3(0, 1f, 0), new Vector3(cell, 2f, cell));
        root.AddComponent<FloorExploding>();
        var look = root.AddComponent<FloorFuseLook>();
        look.seams = [.. seams];
        look.tiles = tiles;
        return root;
    }

    /// <summary>
    /// An open shaft with no slab over it. Unlike PitUnder, the dark box and the bottom trigger are
    /// children of the shaft's root, since nothing here moves away from them.
    /// </summary>
    private static GameObject Shaft(Engine engine, Transform parent, Vector3 at, float cell)
    {
        var root = engine.CreateObject("ElevatorShaft", parent);
        root.Transform.LocalPosition = at;
        Shapes.Part(engine, "Shaft", root.Transform, Mesh.Cube, new Vector3(0, -PitDepth * 0.5f - 0.4f, 0), new Vector3(cell, PitDepth, cell), Pit);
        float k = cell / TrapModels.AuthoredCell;
        Shapes.Model(engine, "Frame", root.Transform, TrapModels.ShaftFrame, Vector3.Zero, k);
        var axle = engine.CreateObject("Axle", root.Transform);
        // The height is scaled with the frame; a fixed 4.2 would leave the pulley off the frame's
        // top on maps with another cell size.
        axle.Transform.LocalPosition = new Vector3(0, 4.2f * k, 0);
        // The quarter turn sits on the axle, so the pulley below it starts with no rotation of its
        // own and the Spinner can turn it without undoing the tilt.
        axle.Transform.LocalRotation = Quat.Euler(0, 0, 90);
        var (pulley, _) = Shapes.Model(engine, "Pulley", axle.Transform, TrapModels.Pulley, Vector3.Zero, k);
        var turn = root.AddComponent<Bosses.Spinner>();
        turn.what = pulley;
        turn.degreesPerSecond = 40f;

        var bottom = engine.CreateObject("ShaftBottom", root.Transform);
        bottom.Transform.LocalPosition = new Vector3(0, -PitDepth, 0);
        Shapes.Trigger(bottom, Vector3.Zero, new Vector3(cell, 2f, cell));
        bottom.AddComponent<ElevatorTrigger>();
        return root;
    }

    /// <summary>
    /// Builds the barriers first, then the levers that open them. Only levers go into Built.Props;
    /// a barrier is reached through its lever's objectToOpen.
    /// </summary>
    private static void Levers(Engine engine, LevelMap map, Transform parent, GameObject? statusText, Built built)
    {
        var barriers = map.Regions(CellKind.LeverBarrier);
        var levers = map.Find(CellKind.Lever);
        // With nothing to open, levers on the map are not built either. This also guarantees
        // Nearest at least one gate to choose from.
        if (barriers.Count == 0)
        {
            return;
        }

        var gates = new GameObject[barriers.Count];
        float cell = map.File.Cell;
        for (int i = 0; i < barriers.Count; i++)
        {
            // the barrier the game removes holds only the solid bars; what is seen is its look's copy, which
            // sinks into the ground when the barrier goes
            var barrier = engine.CreateObject("LeverBarrier " + i, parent);
            barrier.Layer = LevelBuilder.SceneryLayer;
            var centre = Centre(map, barriers[i]);
            barrier.Transform.LocalPosition = centre;
            var look = engine.CreateObject("BarrierLook " + i, parent);
            look.Transform.LocalPosition = centre;
            var copy = engine.CreateObject("Bars", look.Transform);
            foreach (var (r, c) in barriers[i])
            {
                // Parents sit at the region's centre, so cells are placed relative to it: cells at
                // x 0, 2 and 4 have centre 2 and offsets -2, 0 and 2.
                var at = map.CellCenter(r, c) - centre;
                var bar = engine.CreateObject("Bars", barrier.Transform);
                bar.Layer = LevelBuilder.SceneryLayer;
                bar.Transform.LocalPosition = at + new Vector3(0, 1.5f, 0);
                bar.AddComponent<BoxCollider>().Size = new Vector3(cell, 3f, 0.4f);
                var (model, _) = Shapes.Model(engine, "Bars", copy.Transform, TrapModels.BarrierCell, at, cell / TrapModels.AuthoredCell);
                model.LocalRotation = AcrossRun(map, r, c);
                // The box is a full cell long but only 0.4 thick, so it has to turn with its
                // model; otherwise a barrier running down the map would be solid in the wrong
                // direction.
                bar.Transform.LocalRotation = model.LocalRotation;
            }

            var leaving = look.AddComponent<LeavingLook>();
            leaving.watched = barrier;
            leaving.copy = copy.Transform;
            // Widened with the number of cells, so the dust covers the length of a long barrier.
            leaving.dust = Shapes.Dust(engine, look.Transform, Vector3.Zero, cell * barriers[i].Count);
            gates[i] = barrier;
        }

        // each lever opens the barrier nearest to it
        foreach (var (r, c) in levers)
        {
            var at = map.CellCenter(r, c);
            var lever = engine.CreateObject("CommonLever", parent);
            lever.Transform.LocalPosition = at;
            Shapes.Model(engine, "Base", lever.Transform, TrapModels.LeverBase, Vector3.Zero, 1.3f);
            var (pivot, _) = Shapes.Model(engine, "Handle", lever.Transform, TrapModels.LeverHandle, new Vector3(0, 0.65f, 0), 1.3f);
            var knob = EnemyTemplates.AddParts(engine, pivot, "Lever knob", TrapModels.LeverKnob);
            Shapes.Glow(knob, 0.5f);
            Shapes.Trigger(lever, new Vector3(0, 1f, 0), new Vector3(map.File.Cell, 2f, map.File.Cell));
            var anim = lever.AddComponent<Animator>();
            var behaviour = lever.AddComponent<CommonLever>();
            behaviour.anim = anim;
            behaviour.statusTxt = statusText;
            // Several levers may share one barrier, and a barrier that is nearest to no lever gets
            // none.
            behaviour.objectToOpen = Nearest(gates, at);
            var look = lever.AddComponent<LeverLook>();
            look.lever = behaviour;
            look.pivot = pivot;
            // Takes the first part, so the knob model must yield at least one.
            look.knob = knob[0];
            built.Props.Add(lever);
        }
    }

    /// <summary>
    /// Averages the cell centres. The region must not be empty, as dividing by a count of zero
    /// would give an invalid position.
    /// </summary>
    private static Vector3 Centre(LevelMap map, List<(int Row, int Col)> region)
    {
        var sum = Vector3.Zero;
        foreach (var (r, c) in region)
        {
            sum += map.CellCenter(r, c);
        }

        return sum / region.Count;
    }

    // a barrier or gate cell's model runs across x; turned a quarter when its run of cells goes down the map
    private static Quaternion AcrossRun(LevelMap map, int r, int c)
    {
        var kind = map[r, c].Kind;
        bool Same(int y, int x) => y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && map[y, x].Kind == kind;
        // Turns only when a same-kind cell lies above or below and none lies left or right. Single
        // cells, corners and solid blocks therefore keep the unturned model, and the map's edge
        // counts as a different kind.
        bool down = (Same(r - 1, c) || Same(r + 1, c)) && !(Same(r, c - 1) || Same(r, c + 1));
        return down ? Quat.Euler(0, 90, 0) : Quaternion.Identity;
    }

    /// <summary>
    /// Needs a non-empty array, and equally distant gates resolve to the one built first.
    /// </summary>
    private static GameObject Nearest(GameObject[] gates, Vector3 at)
    {
        GameObject best = gates[0];
        float bestDistance = float.MaxValue;
        foreach (var g in gates)
        {
            // Measures to the gate's first bar, not its centre, so each gate must already have its
            // bars. This is a world position compared with a map cell centre, which holds only
            // while the traps' parents add no offset.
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

    /// <summary>
    /// The slab carries the solid box, while the root carries the kinematic body, the trigger and
    /// the path. The model is a separate child of the root, so its bobbing does not shift the
    /// surface the hero stands on.
    /// </summary>
    private static GameObject Ferry(Engine engine, Transform parent, Vector3 from, Vector3 to, float cell)
    {
        var rock = engine.CreateObject("MovingRock", parent);
        rock.Transform.LocalPosition = from;
        var slab = engine.CreateObject("Rock", rock.Transform);
        slab.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        slab.Layer = LevelBuilder.SceneryLayer;
        slab.AddComponent<BoxCollider>().Size = new Vector3(cell * 0.9f, 0.28f, cell * 0.9f);
        var (model, _) = Shapes.Model(engine, "Model", rock.Transform, TrapModels.FerryRock, Vector3.Zero, cell / TrapModels.AuthoredCell);
        rock.AddComponent<FloatBobLook>().model = model;
        var body = rock.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Spans heights 0.25 to 1.75, starting just under the slab's top at 0.28, and is narrower
        // than the slab, so it senses a rider rather than someone beside the rock.
        Shapes.Trigger(rock, new Vector3(0, 1f, 0), new Vector3(cell * 0.8f, 1.5f, cell * 0.8f));
        rock.AddComponent<MovingRock>();
        var path = rock.AddComponent<RockPath>();
        path.from = from;
        path.to = to;
        return rock;
    }

    /// <summary>
    /// The model hangs below the root that carries the body and trigger. Tail and spout are
    /// children of the model and so follow its motion.
    /// </summary>
    private static GameObject WhaleOnPatrol(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var whale = engine.CreateObject("Whale", parent);
        whale.Transform.LocalPosition = map.CellCenter(r, c);
        var (model, _) = Shapes.Model(engine, "Model", whale.Transform, TrapModels.WhaleBody, Vector3.Zero, 1.2f);
        var (tail, _) = Shapes.Model(engine, "Tail", model, TrapModels.WhaleTail, new Vector3(0, 0.3f, -1.9f));
        var spout = Spout(engine, model);
        var body = whale.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var reach = whale.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = map.File.Cell * 1.6f;

        var points = new List<Transform>();
        // The pattern matches only when a route exists. A whale with no water beside it gets an
        // empty waypoint array.
        if (WhaleRoute(map, r, c) is var (a, b))
        {
            points.Add(Waypoint(engine, parent, map.CellCenter(a.Row, a.Col)));
            points.Add(Waypoint(engine, parent, map.CellCenter(b.Row, b.Col)));
        }

        var w = whale.AddComponent<Whale>();
        // One Animator is shared by the behaviour and the look, so both refer to the same
        // animation state.
        w.anim = whale.AddComponent<Animator>();
        var look = whale.AddComponent<WhaleLook>();
        look.anim = w.anim;
        look.model = model;
        look.tail = tail;
        look.spout = spout;
        w.wayPoints = [.. points];
        w.moveSpeed = 4f;
        return whale;
    }

    /// <summary>
    /// Builds the emitter silent, with no play on activation and a rate of 0, and leaves it to
    /// WhaleLook, which receives it, to use it.
    /// </summary>
    private static ParticleEmitter Spout(Engine engine, Transform model)
    {
        var spout = engine.CreateObject("Spout", model).AddComponent<ParticleEmitter>();
        spout.Transform.LocalPosition = new Vector3(0, 1f, 1.1f);
        spout.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        spout.PlayOnActivate = false;
        spout.Rate = 0f;
        spout.MaxParticles = 60;
        spout.StartLifetime = new FloatRange(0.7f, 1.3f);
        spout.StartSpeed = new FloatRange(6f, 10f);
        spout.StartSize = new FloatRange(0.3f, 0.6f);
        spout.SizeAtEnd = 2f;
        spout.StartColor = Color.FromHex("#E8F6FF");
        spout.EndColor = Color.FromHex("#BFE8FF00");
        spout.ConeAngle = 12f;
        spout.GravityModifier = 1.2f;
        // World space leaves drops where they were blown out instead of dragging them along with
        // the swimming whale.
        spout.SimulationSpace = SimulationSpace.World;
        return spout;
    }

    /// <summary>The two ends of the open water a whale at (r, c) patrols: along its row, else its column.</summary>
    public static ((int Row, int Col) From, (int Row, int Col) To)? WhaleRoute(LevelMap map, int r, int c)
    {
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0) })
        {
            // Both walks start at the whale's own cell and go opposite ways. With river in columns
            // 3 to 8 of row 4, a whale at (4, 5) gets (4, 3) and (4, 8).
            var a = RunEnd(map, r, c, -dr, -dc);
            var b = RunEnd(map, r, c, dr, dc);
            // Equal ends mean the whale cannot move along this axis, so the column is tried next;
            // if that fails too, there is no route.
            if (a != b)
            {
                return (a, b);
            }
        }

        return null;
    }

    /// <summary>
    /// Looks one cell ahead before stepping, so the result is always the last water cell, or the
    /// start itself when the next cell is not water. Lava ends the run here, though ferries may
    /// cross it.
    /// </summary>
    private static (int Row, int Col) RunEnd(LevelMap map, int r, int c, int dr, int dc)
    {
        while (r + dr >= 0 && r + dr < map.Rows && c + dc >= 0 && c + dc < map.Columns && map[r + dr, c + dc].Kind is CellKind.River or CellKind.Whale or CellKind.Croc)
        {
            r += dr;
            c += dc;
        }

        return (r, c);
    }

    /// <summary>
    /// Placed under the group and not under the whale; as a child it would move along and never be
    /// reached.
    /// </summary>
    private static Transform Waypoint(Engine engine, Transform parent, Vector3 at)
    {
        var p = engine.CreateObject("WhalePoint", parent);
        p.Transform.LocalPosition = at;
        return p.Transform;
    }

    /// <summary>
    /// The root stays at the group's origin, and the gate, its look, the spawn points and the
    /// trigger are siblings below it. Removing the gate therefore leaves the other three in place.
    /// </summary>
    private static GameObject BigGate(Engine engine, LevelMap map, Transform parent, List<(int Row, int Col)> region)
    {
        float cell = map.File.Cell;
        var root = engine.CreateObject("BigGate", parent);
        var center = Centre(map, region);
        // the gate the game removes holds the solid leaves; its look's copy lifts out of sight when it bursts open
        var gate = engine.CreateObject("Gate", root.Transform);
        gate.Layer = LevelBuilder.SceneryLayer;
        gate.Transform.LocalPosition = center;
        var look = engine.CreateObject("GateLook", root.Transform);
        look.Transform.LocalPosition = center;
        var copy = engine.CreateObject("Leaves", look.Transform);
        var spawns = new List<Transform>();
        foreach (var (r, c) in region)
        {
            var at = map.CellCenter(r, c);
            var leaf = engine.CreateObject("Leaf", gate.Transform);
            leaf.Layer = LevelBuilder.SceneryLayer;
            leaf.Transform.LocalPosition = at - center + new Vector3(0, 3f, 0);
            leaf.AddComponent<BoxCollider>().Size = new Vector3(cell, 6f, cell * 0.6f);
            var (model, _) = Shapes.Model(engine, "Leaf", copy.Transform, TrapModels.GateLeaf, at - center, cell / TrapModels.AuthoredCell);
            model.LocalRotation = AcrossRun(map, r, c);
            leaf.Transform.LocalRotation = model.LocalRotation;
            // One spawn point for each gate cell, so enemies can come from the full width of the
            // opening.
            var node = engine.CreateObject("GateSpawn", root.Transform);
            node.Transform.LocalPosition = at;
            spawns.Add(node.Transform);
        }

        var leaving = look.AddComponent<LeavingLook>();
        leaving.watched = gate;
        leaving.copy = copy.Transform;
        leaving.travel = 9f;
        leaving.seconds = 0.8f;
        leaving.dust = Shapes.Dust(engine, look.Transform, Vector3.Zero, cell * region.Count);
        var trigger = engine.CreateObject("BigGateTrigger", root.Transform);
        trigger.Transform.LocalPosition = center;
        // Five cells square around the gate's centre, so it reaches two and a half cells out on
        // either side and notices the hero before the gate is touched.
        Shapes.Trigger(trigger, new Vector3(0, 2f, 0), new Vector3(cell * 5, 4f, cell * 5));
        var big = trigger.AddComponent<BigGateTrigger>();
        big.gate = gate;
        big.sp = [.. spawns];
        big.enemyIndex = 0;
        return root;
    }

    /// <summary>
    /// One manager serves the level's vents and holds their pillars in map order. Without vents, no
    /// manager is made.
    /// </summary>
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
            Shapes.Model(engine, "Rim", vent.Transform, TrapModels.VentRim, Vector3.Zero, cell / TrapModels.AuthoredCell);
            var glow = Shapes.Part(engine, "Glow", vent.Transform, Mesh.Cylinder, new Vector3(0, 0.21f, 0), new Vector3(cell * 0.45f, 0.02f, cell * 0.45f), Color.FromHex("#FF6A1A"), 0.15f);
            var look = vent.AddComponent<VentGlow>();
            // Each vent's glow refers to the shared manager, while its own pillar is reached
            // through the manager's list.
            look.manager = manager;
            look.glow = glow.GetComponent<MeshRenderer>();

            var pillar = engine.CreateObject("FirePillar", vent.Transform);
            var flame = Shapes.Part(engine, "Flame", pillar.Transform, Mesh.Cone, new Vector3(0, 2.6f, 0), new Vector3(cell * 0.45f, 5.2f, cell * 0.45f), Color.FromHex("#FF8A2A"), 1f);
            var core = Shapes.Part(engine, "Core", pillar.Transform, Mesh.Cone, new Vector3(0, 2f, 0), new Vector3(cell * 0.25f, 4f, cell * 0.25f), Color.FromHex("#FFE08A"), 1f);
            var foot = Shapes.Part(engine, "Foot", pillar.Transform, Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(cell * 0.5f, 1.2f, cell * 0.5f), Color.FromHex("#FFB347"), 1f);
            pillar.AddComponent<Bosses.FlameFlicker>().parts = [flame.Transform, core.Transform, foot.Transform];
            var body = pillar.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            // Rises from the ground to 5 and is half a cell wide, which closely follows the
            // visible flame of 5.2 by 0.45 of a cell.
            Shapes.Trigger(pillar, new Vector3(0, 2.5f, 0), new Vector3(cell * 0.5f, 5f, cell * 0.5f));
            pillar.AddComponent<FirePillarDamage>();
            pillar.AddComponent<PillarBurnOut>();
            // Pillars start switched off, after their components are in place, and the manager is
            // given them in that state. The rim and glow belong to the vent and stay visible.
            pillar.SetActive(false);
            manager.firePillars.Add(pillar);
            built.Props.Add(vent);
        }
    }

    /// <summary>
    /// Builds a solid bush that faces its longest open line, like an arrow post, and comes with its
    /// own small stock of thorns.
    /// </summary>
    private static GameObject ThornBush(Engine engine, LevelMap map, Transform parent, int r, int c)
    {
        var bush = engine.CreateObject("ThornBush", parent);
        bush.Layer = LevelBuilder.SceneryLayer;
        bush.Transform.LocalPosition = map.CellCenter(r, c);
        bush.Transform.LocalRotation = Quat.LookRotation(Facing(map, r, c));
        var (bramble, _) = Shapes.Model(engine, "Bush", bush.Transform, TrapModels.Bramble, Vector3.Zero);

        var solid = bush.AddComponent<SphereCollider>();
        solid.Radius = 0.9f;
        solid.Center = new Vector3(0, 0.8f, 0);
        var muzzle = engine.CreateObject("Muzzle", bush.Transform);
        // About 1.3 from the bush's centre. Less the bush's radius of 0.9 and a thorn's 0.3, that
        // leaves roughly 0.1, so a thorn does not start inside the bush.
        muzzle.Transform.LocalPosition = new Vector3(0, 1f, 1.3f);
        var shooter = muzzle.AddComponent<ThornShooter>();
        var tense = bush.AddComponent<BrambleLook>();
        tense.shooter = shooter;
        tense.model = bramble;
        // The three thorns are made up front and handed to the shooter, which saves building
        // objects during play. They are kinematic, so StraightFlight and not gravity decides their
        // path.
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
            // Switched off until used, so that idle thorns are neither seen nor able to hit
            // anything at the muzzle.
            thorn.SetActive(false);
            shooter.thorns.Add(thorn);
        }

        return bush;
    }

    /// <summary>
    /// Turn and timing are worked out from the croc's place instead of at random, so a map gives
    /// the same crocs on each build. A croc at x 4, z 2 is turned 4 * 37 + 2 * 11 = 170 degrees.
    /// </summary>
    private static GameObject Crocodile(Engine engine, Transform parent, Vector3 at)
    {
        var croc = engine.CreateObject("Croc", parent);
        croc.Transform.LocalPosition = at;
        // each croc starts its snapping at its own point, from where it lies
        croc.Transform.LocalRotation = Quat.Euler(0, (at.X * 37f + at.Z * 11f) % 360f, 0);
        var (model, _) = Shapes.Model(engine, "Model", croc.Transform, TrapModels.CrocBody, Vector3.Zero, 1.3f);
        var (upper, _) = Shapes.Model(engine, "UpperJaw", model, TrapModels.CrocUpperJaw, new Vector3(0, 0.3f, 1.25f));
        var (lower, _) = Shapes.Model(engine, "LowerJaw", model, TrapModels.CrocLowerJaw, new Vector3(0, 0.2f, 1.25f));
        var anim = croc.AddComponent<Animator>();
        croc.AddComponent<Croc>();
        var look = croc.AddComponent<CrocLook>();
        look.anim = anim;
        look.model = model;
        look.upper = upper;
        look.lower = lower;
        // The remainder keeps the sign of its left side in C#, so the absolute value is needed to
        // hold the phase between 0 and Period on the negative side of the map.
        look.phase = MathF.Abs(at.X + at.Z) % CrocLook.Period;
        return croc;
    }

    /// <summary>
    /// Works in two stages, camps first and then spawner and pool, and may stop after either check.
    /// </summary>
    private static void Thieves(Engine engine, LevelMap map, Transform parent, Transform? thiefHolder, Transform poolParent, Built built)
    {
        var escapes = map.Find(CellKind.ThiefEscape);
        var spawns = map.Find(CellKind.ThiefSpawn);
        // Thieves need somewhere to run to, so without an escape cell spawn cells are ignored as
        // well.
        if (escapes.Count == 0)
        {
            return;
        }

        var escape = engine.CreateObject("ThiefEscape", parent).AddComponent<ThiefEscape>();
        foreach (var (r, c) in escapes)
        {
            var p = engine.CreateObject("EscapePoint", escape.Transform);
            p.Transform.LocalPosition = map.CellCenter(r, c);
            Shapes.Model(engine, "Camp", p.Transform, TrapModels.ThiefCamp, Vector3.Zero);
            escape.escapePoints.Add(p);
        }

        // Gives the field a valid point from the start, so a thief that reads it before another is
        // chosen still has a target. The check above ensures the list is not empty.
        escape.randomEscapePoint = escape.escapePoints[0];
        built.Escape = escape;
        // The camps remain even when no thieves can be spawned here.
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
        // Live thieves go under the caller's holder, which is separate from the pool's parent.
        spawner.activeEnemiesHolder = thiefHolder;
        spawner.activeEnemiesCount = ThiefLimit;
        // a camp sends its thieves once the hero is within a thief's look range of it
        spawner.wakeRange = ThiefTemplates.LookRange;
        built.Thieves = spawner;
    }
}
