using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Automation;

/// <summary>Where the scripted player is.</summary>
public enum BotState
{
    /// <summary>The play scene has no hero yet.</summary>
    Waiting,
    Walking,

    /// <summary>No headway toward the waypoint for a while: jumping and stepping aside, then planning again.</summary>
    Stuck,

    /// <summary>In the portal.</summary>
    Done,
}

/// <summary>Something the scripted player noticed, with the frame it happened in.</summary>
public readonly record struct BotEvent(long Frame, BotState State, string What);

/// <summary>
/// Plays a level the way a player would, through the input feed only: WASD push the on-screen joystick
/// toward the next waypoint of a walk planned over the level map (start, every trigger volume, the portal
/// opener, the portal), the fire key is held while an enemy is within range, and the jump key is pressed
/// when the hero makes no headway. It reads the scene to see where things are and never changes it.
/// Call <see cref="Tick"/> once before each frame.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Waypoints count as reached this close (metres, on the ground plane).</summary>
    public const float ReachRadius = 1.6f;

    /// <summary>Frames without 0.25 m of headway before the hero counts as stuck.</summary>
    public const int StuckFrames = 45;

    private readonly Engine engine;
    private readonly LevelMap map;
    private readonly Key fireKey;
    private readonly Key jumpKey;
    private readonly Key submitKey;
    private readonly Key gunSkillKey, avatarSkillKey, upKey, downKey, leftKey, rightKey;
    private int skillFrames;
    private long nextSubmitLook;
    private bool submitDown;
    private readonly List<BotEvent> events = new();
    private List<Waypoint> waypoints = new();
    private List<(WaypointGoal Goal, int Index, List<(int Row, int Col)> Cells)> goals = new();
    private GameObject? hero;
    private PortalScript? portal;
    private Vector3 offset;
    private int next;
    private int goalsDone;
    private float bestDistance = float.MaxValue;
    private int framesWithoutHeadway;
    private int stuckCount;
    private int jumpFrames;
    private int sidestepFrames;
    private int fightFrames;
    private int huntFrames;

    /// <summary>How far a blocked player looks for enemies to clear (metres).</summary>
    public const float HuntRange = 70f;

    /// <summary>Longest stand against one wave before walking on (frames).</summary>
    public const int MaxFightFrames = 60 * 25;
    private Vector2 sidestep;
    private readonly Surroundings seen;
    private List<Vector3> chase = new();
    private int chaseNext;
    private long chaseReplanAt;
    private (int Row, int Col) chaseGoal;
    private Vector2 chaseAnchor;
    private int chaseIdle;

    /// <summary>Metres kept from a common enemy while shooting it, and from a boss.</summary>
    public const float KeepAway = 6f, BossKeepAway = 9f;

    /// <summary>Loot nearer than this is fetched when nothing is in range (metres).</summary>
    public const float LootRange = 14f;

    public ScriptedPlayer(Engine engine, LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        this.engine = engine;
        this.map = map;
        fireKey = FirstKey(engine, InputAction.Fire, Key.J);
        jumpKey = FirstKey(engine, InputAction.Jump, Key.Space);
        submitKey = FirstKey(engine, InputAction.Submit, Key.Enter);
        gunSkillKey = FirstKey(engine, InputAction.GunSkill, Key.Q);
        avatarSkillKey = FirstKey(engine, InputAction.AvatarSkill, Key.E);
        upKey = FirstKey(engine, InputAction.MoveUp, Key.W);
        downKey = FirstKey(engine, InputAction.MoveDown, Key.S);
        leftKey = FirstKey(engine, InputAction.MoveLeft, Key.A);
        rightKey = FirstKey(engine, InputAction.MoveRight, Key.D);
        seen = new Surroundings(engine);
        canReach = CanReach;
        lootWanted = LootWanted;
    }

    // made once: the per-frame looks pass them on without allocating
    private readonly Func<Vector3, bool> canReach, lootWanted;

    /// <summary>A scripted player for the level of <paramref name="slot"/> as shipped.</summary>
    public static ScriptedPlayer ForSlot(Engine engine, int slot) =>
        new(engine, LevelCatalog.Load(slot) ?? throw new ArgumentException($"no level file for slot {slot}", nameof(slot)));

    public BotState State { get; private set; } = BotState.Waiting;

    /// <summary>Goals of the walk (triggers, opener, portal) reached so far.</summary>
    public int GoalsReached => goalsDone;

    /// <summary>Waypoints reached so far in the current plan.</summary>
    public int WaypointsReached => next;

    public IReadOnlyList<Waypoint> Waypoints => waypoints;

    public IReadOnlyList<BotEvent> Events => events;

    /// <summary>Metres the fire key is held at: an enemy nearer than this is shot at.</summary>
    public float FireRange { get; set; } = 18f;

    /// <summary>The waypoint walked to now, if any.</summary>
    public Waypoint? Target => next < waypoints.Count ? waypoints[next] : null;

    /// <summary>Decides this frame's keys from what the scene shows.</summary>
    public void Tick()
    {
        if (State == BotState.Done)
        {
            return;
        }

        // The game decides when the hero is in: the portal takes it in as soon as their volumes meet.
        if (portal is { entered: true })
        {
            goalsDone++;
            Note("reached the portal");
            Finish("in the portal");
            return;
        }

        PressSubmitWhenAsked();
        if (hero is null || !hero.ActiveInHierarchy)
        {
            hero = engine.FindWithTag("Player");
            if (hero is null)
            {
                return;
            }

            Start();
        }

        var position = hero.Transform.Position;
        CountGoalsUnderfoot(position);
        if (LoadSelectedAvatar.loadSelectedAvatar is { gunRange: > 0 } loadout)
        {
            // the hero only aims this far: shoot from as far as the gun reaches
            FireRange = loadout.gunRange;
        }

        seen.Look();
        var nearest = seen.NearestHostile(position, float.MaxValue);
        bool inRange = nearest is { Distance: var nd } && nd <= FireRange;
        UseSkills(position, nearest);

        // get out of the way of a shot, a warning mark or a lit pillar first, still firing
        // (not on a bridge or a narrow ledge over water: one step aside there is a fall)
        bool narrow = NearDeadlyGround(position);
        var escape = narrow ? Vector2.Zero : seen.Escape(position);
        if (escape.LengthSquared() > 1e-4f)
        {
            Steer(Passable(position, escape));
            HoldFire(inRange);
            return;
        }

        // the water first: run down the thief that has it, and take it up again where it was dropped
        if ((seen.Carrier ?? (seen.WaterStolen ? seen.NearestThief(position) : null)) is { } thief)
        {
            Doing = "chasing the thief with the water";
            Chase(position, thief);
            HoldFire(inRange);
            return;
        }

        if (seen.LooseWater is { } water)
        {
            Doing = "taking the water up";
            Chase(position, water);
            HoldFire(inRange);
            return;
        }

        WatchProgress(position);

        // stand and fight what comes close, as a player clears a wave (a gate opens only on kills), for a while,
        // backing off from what is too close to hit safely
        bool close = nearest is { Distance: var cd } && cd < FireRange * 0.9f && engine.Time.FrameCount >= walkOnUntil;
        fightFrames = close ? fightFrames + 1 : 0;
        if (close && fightFrames < MaxFightFrames)
        {
            Doing = "fighting";
            var (p, boss, d) = nearest!.Value;
            // a boss's reach is long: stand off as far as the gun allows
            float keep = boss ? MathF.Max(BossKeepAway, FireRange - 3f) : KeepAway;
            var away = new Vector2(position.X - p.X, position.Z - p.Z);
            // not with lava or water at its back, where a charge knocks it in: step off the edge first
            var edge = narrow ? AwayFromEdge(position) : Vector2.Zero;
            Steer(edge != Vector2.Zero ? edge : d < keep && !narrow ? Passable(position, away) : Vector2.Zero);
            HoldFire(true);
            return;
        }

        // nothing left on the walk (the arena), or a boss keeps the portal hidden: go to the enemies
        if (waypoints.Count == 0 || PortalHidden())
        {
            // only what can be walked to: a minion on a roof or behind a wall would hold the hunt for good
            var goal = seen.HuntTarget(position, canReach) ?? seen.NearestLoot(position, HuntRange, lootWanted);
            Doing = "hunting";
            if (seen.NearestBoss(position, BossKeepAway) is { } tooClose)
            {
                // a boss within its reach: back off and shoot rather than walk into it
                var away = new Vector2(position.X - tooClose.X, position.Z - tooClose.Z);
                Steer(NearDeadlyGround(position) ? Vector2.Zero : Passable(position, away));
            }
            else if (goal is { } g)
            {
                Chase(position, g);
            }
            else
            {
                Steer(Vector2.Zero);
            }

            HoldFire(inRange);
            return;
        }

        // loot nearby and nothing to shoot: pick it up
        if (!inRange && seen.NearestLoot(position, LootRange, lootWanted) is { } item)
        {
            Doing = "picking up loot";
            Fetch(item);
            Chase(position, item);
            HoldFire(false);
            return;
        }

        Doing = "walking";

        var target = waypoints[next];
        var to = new Vector2(target.Position.X - position.X, target.Position.Z - position.Z);
        float distance = to.Length();
        if (target.Goal == WaypointGoal.Ferry && Ferry(position, target) is { } ride)
        {
            // waiting for the rock or riding it is no lack of headway
            Doing = "taking a ferry";
            ResetHeadway();
            Steer(ride);
            HoldFire(inRange);
            return;
        }

        if (distance <= ReachRadius)
        {
            Reached(target);
            if (State == BotState.Done)
            {
                return;
            }

            target = waypoints[next];
            to = new Vector2(target.Position.X - position.X, target.Position.Z - position.Z);
            distance = to.Length();
        }

        WatchHeadway(distance, position);
        var push = sidestepFrames > 0 ? sidestep : to;
        if (huntFrames > 0)
        {
            // blocked (a gate waits for kills): go and find the enemies instead, round the walls
            huntFrames--;
            if (seen.NearestHostile(position, HuntRange * 2, canReach) is { } prey)
            {
                Doing = "hunting for a gate";
                Chase(position, prey.Position);
                HoldFire(inRange);
                return;
            }
        }
        if (sidestepFrames > 0)
        {
            sidestepFrames--;
        }

        // a long straight leg must not cut over water, lava or planks where the plan went round; where the plan
        // itself crosses planks (the only way), they are walked
        bool risky = WalkPlan.Unsafe(map[target.Row, target.Col].Kind) ||
            (map.CellAt(position - offset) is { } here && WalkPlan.Unsafe(map[here.Row, here.Col].Kind));
        Steer(Passable(position, push, risky));
        engine.Input.Feed.SetKey(jumpKey, jumpFrames > 0 && jumpFrames % 12 < 6);
        if (jumpFrames > 0)
        {
            jumpFrames--;
        }

        HoldFire(inRange);
    }

    /// <summary>The walk is on its last leg but the portal is not there yet (a boss or a gate still stands).</summary>
    private bool PortalHidden() =>
        next < waypoints.Count && waypoints[next].Goal == WaypointGoal.Portal &&
        portal is { } p && !p.GameObject.ActiveInHierarchy && seen.Hostiles.Count > 0;

    /// <summary>What the player is busy with this frame, for reports.</summary>
    public string Doing { get; private set; } = "waiting";

    /// <summary>Frames without a step of headway, a goal, a kill or a hit before the player changes what it does.</summary>
    public const int NoProgressFrames = 60 * 20;

    /// <summary>Loot chased this long without being picked up is left where it lies (frames).</summary>
    public const int LootPatience = 60 * 6;

    private Vector2 progressAnchor;
    private long progressAt;
    private int progressGoals;
    private int progressKills;
    private float progressHealth;
    private long walkOnUntil;
    private long ignoreLootUntil;
    private Vector3 fetching;
    private long fetchingSince = -1;
    private readonly List<Vector3> leftLoot = new();

    /// <summary>Loot worth going for: reachable, not given up on, and not while breaking out of a loop.</summary>
    private bool LootWanted(Vector3 p)
    {
        if (engine.Time.FrameCount < ignoreLootUntil)
        {
            return false;
        }

        foreach (var left in leftLoot)
        {
            if (Vector2.Distance(Flat2(left), Flat2(p)) < 1.5f)
            {
                return false;
            }
        }

        return CanReach(p);
    }

    /// <summary>Counts how long one piece of loot has been chased; past its patience it is left.</summary>
    private void Fetch(Vector3 item)
    {
        long frame = engine.Time.FrameCount;
        if (fetchingSince < 0 || Vector2.Distance(Flat2(fetching), Flat2(item)) > 1f)
        {
            fetching = item;
            fetchingSince = frame;
            return;
        }

        if (frame - fetchingSince > LootPatience)
        {
            leftLoot.Add(item);
            fetchingSince = -1;
            Note($"left loot at row {Row(item)}, column {Col(item)}");
        }
    }

    /// <summary>A loop the player cannot see from inside (standing off an enemy it cannot hit, fetching what it
    /// cannot reach, a plan that leads back to the same corner): when the hero has made no headway, reached no
    /// goal and hurt nothing for a while, it walks on without stopping to fight or fetch and plans the way again.</summary>
    private void WatchProgress(Vector3 position)
    {
        long frame = engine.Time.FrameCount;
        var stats = StatsManager.statsManager;
        int kills = stats is null ? 0 : stats.minionKills + stats.thiefKills + stats.miniBossKills + stats.bossKills;
        float health = seen.HostileHealth;
        bool hurt = health < progressHealth - 0.5f;
        progressHealth = health;
        if (hurt || goalsDone != progressGoals || kills != progressKills || Vector2.Distance(Flat2(position), progressAnchor) > 5f)
        {
            progressAnchor = Flat2(position);
            progressGoals = goalsDone;
            progressKills = kills;
            progressAt = frame;
            return;
        }

        if (frame - progressAt < NoProgressFrames)
        {
            return;
        }

        progressAt = frame;
        Note($"no progress near row {Row(position)}, column {Col(position)} while {Doing}");
        // never walk on through a boss's reach: the stand-off keeps the hero alive while it finds its moment
        bool boss = seen.NearestBoss(position, FireRange * 2f) is not null;
        walkOnUntil = boss ? 0 : frame + 60 * 10;
        ignoreLootUntil = frame + 60 * 30;
        fightFrames = 0;
        Replan(position);
        stuckCount++;
        jumpFrames = 24;
        sidestep = new Vector2(MathF.Cos(stuckCount * 2.1f), MathF.Sin(stuckCount * 2.1f));
        sidestepFrames = 30;
    }

    /// <summary>Whether a point lies on ground the hero can walk to from where it stands (looked up every second).</summary>
    private bool CanReach(Vector3 point)
    {
        long frame = engine.Time.FrameCount;
        if (reach is null || frame >= reachAt)
        {
            reachAt = frame + 60;
            reach = hero is not null && map.CellAt(hero.Transform.Position - offset) is { } at ? ReachOnFoot(at) : null;
        }

        return reach is not null && map.CellAt(point - offset) is { } c && reach[c.Row, c.Col];
    }

    private bool[,]? reach;
    private long reachAt;

    /// <summary>The cells the hero can walk to from <paramref name="at"/> as the level stands now: a lever's
    /// barrier still down closes its cells (the map alone counts them open, and a minion in a barred store would
    /// be hunted through the bars for good).</summary>
    private bool[,] ReachOnFoot((int Row, int Col) at)
    {
        var closed = new bool[map.Rows, map.Columns];
        if (barriers is null)
        {
            barriers = new List<Transform>();
            foreach (var t in engine.FindObjectsOfType<Transform>(includeInactive: true))
            {
                if (t.GameObject.Name.StartsWith("LeverBarrier ", StringComparison.Ordinal))
                {
                    barriers.Add(t);
                }
            }
        }

        foreach (var t in barriers)
        {
            if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                if (map.CellAt(t.GetChild(i).Position - offset) is { } c)
                {
                    closed[c.Row, c.Col] = true;
                }
            }
        }

        var reachable = new bool[map.Rows, map.Columns];
        if (!WalkPlan.Walkable(map, at.Row, at.Col))
        {
            return reachable;
        }

        var queue = new Queue<(int, int)>();
        queue.Enqueue(at);
        reachable[at.Row, at.Col] = true;
        while (queue.Count > 0)
        {
            var (y, x) = queue.Dequeue();
            foreach (var (dy, dx) in Sides)
            {
                int ny = y + dy, nx = x + dx;
                if (WalkPlan.Walkable(map, ny, nx) && !reachable[ny, nx] && !closed[ny, nx])
                {
                    reachable[ny, nx] = true;
                    queue.Enqueue((ny, nx));
                }
            }
        }

        return reachable;
    }

    private static readonly (int, int)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    // the level's lever barriers, found once
    private List<Transform>? barriers;

    /// <summary>Walks toward a point off the planned walk, round the walls, planning the way every second.</summary>
    private void Chase(Vector3 position, Vector3 goal)
    {
        long frame = engine.Time.FrameCount;
        var at = map.CellAt(position - offset);
        var to = map.CellAt(goal - offset);
        if (at is { } a && to is { } t && (frame >= chaseReplanAt || chase.Count == 0 || chaseGoal != t))
        {
            chaseReplanAt = frame + 60;
            chaseGoal = t;
            chase = WalkPlan.PathTo(map, a, t, offset);
            chaseNext = 0;
        }

        while (chaseNext < chase.Count && Vector2.Distance(Flat2(chase[chaseNext]), Flat2(position)) <= ReachRadius)
        {
            chaseNext++;
        }

        var aim = chaseNext < chase.Count ? chase[chaseNext] : goal;
        var push = new Vector2(aim.X - position.X, aim.Z - position.Z);
        Steer(sidestepFrames-- > 0 ? sidestep : Passable(position, push));
        // a long chase without headway gets the same jump-and-step-aside as the walk
        WatchChase(position);
    }

    private void WatchChase(Vector3 position)
    {
        if (Vector2.Distance(Flat2(position), chaseAnchor) > 1f)
        {
            chaseAnchor = Flat2(position);
            chaseIdle = 0;
            engine.Input.Feed.SetKey(jumpKey, false);
            return;
        }

        if (++chaseIdle > StuckFrames)
        {
            chaseIdle = 0;
            stuckCount++;
            var dir = new Vector2(MathF.Cos(stuckCount * 2.1f), MathF.Sin(stuckCount * 2.1f));
            sidestep = dir;
            sidestepFrames = 25;
            chaseReplanAt = 0;
        }

        engine.Input.Feed.SetKey(jumpKey, chaseIdle > StuckFrames / 2 && chaseIdle % 12 < 6);
    }

    /// <summary>The way to push, turned aside when it would lead straight off walkable ground (a wall, a pit, water);
    /// with <paramref name="risky"/>, ground that gives way or burns is walked on (the walk chose it).</summary>
    private Vector2 Passable(Vector3 position, Vector2 want, bool risky = false)
    {
        float len = want.Length();
        if (len < 1e-3f)
        {
            return Vector2.Zero;
        }

        var dir = want / len;
        float look = map.File.Cell * 0.6f;
        for (int i = 0; i < Turns.Length; i++)
        {
            float a = Turns[i];
            var d = new Vector2(dir.X * MathF.Cos(a) - dir.Y * MathF.Sin(a), dir.X * MathF.Sin(a) + dir.Y * MathF.Cos(a));
            if (Clear(position, d, look, risky))
            {
                return d;
            }
        }

        return dir;
    }

    /// <summary>The way ahead along <paramref name="d"/> is ground for the hero's whole width: a step, half the
    /// look and the whole look ahead are ground, with no water, lava or drop a body's width to either side.</summary>
    private bool Clear(Vector3 position, Vector2 d, float look, bool risky)
    {
        var side = new Vector3(-d.Y, 0, d.X) * BodyClearance;
        var along = new Vector3(d.X, 0, d.Y);
        for (int k = 0; k < 3; k++)
        {
            float reach = k == 0 ? 0.8f : k == 1 ? look * 0.5f : look;
            var p = position + along * reach - offset;
            if (!FootingAt(p, risky) || DeadlyAt(p + side) || DeadlyAt(p - side))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Metres either side of the hero's centre line that must be ground: its radius and a margin.</summary>
    private const float BodyClearance = 0.7f;

    // a wall beside the way only rubs; water, lava or a drop beside it is a fall
    private bool DeadlyAt(Vector3 mapPoint) => map.CellAt(mapPoint) is { } c && WalkPlan.Deadly(map[c.Row, c.Col].Kind);

    private bool FootingAt(Vector3 mapPoint, bool risky) => map.CellAt(mapPoint) is { } c && Footing(c.Row, c.Col, risky);

    private bool Footing(int r, int c, bool risky) =>
        risky ? WalkPlan.Walkable(map, r, c) && map[r, c].Kind != CellKind.LeverBarrier : WalkPlan.Safe(map, r, c);

    /// <summary>River, lava, a shaft or a drop within <paramref name="cells"/> cells of the hero.</summary>
    private bool NearDeadlyGround(Vector3 position, int cells = 1)
    {
        if (map.CellAt(position - offset) is not { } c)
        {
            return false;
        }

        for (int dr = -cells; dr <= cells; dr++)
        {
            for (int dc = -cells; dc <= cells; dc++)
            {
                int r = c.Row + dr, k = c.Col + dc;
                if (r >= 0 && r < map.Rows && k >= 0 && k < map.Columns && WalkPlan.Deadly(map[r, k].Kind))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The way from the water, lava or drop in the 8 cells round the hero toward the open ground
    /// beyond, or zero when there is nowhere better (a bridge, a ledge).</summary>
    private Vector2 AwayFromEdge(Vector3 position)
    {
        if (map.CellAt(position - offset) is not { } c || !WalkPlan.Safe(map, c.Row, c.Col))
        {
            return Vector2.Zero;
        }

        var push = Vector2.Zero;
        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                int r = c.Row + dr, k = c.Col + dc;
                if (r >= 0 && r < map.Rows && k >= 0 && k < map.Columns && WalkPlan.Deadly(map[r, k].Kind))
                {
                    var centre = map.CellCenter(r, k) + offset;
                    var from = new Vector2(position.X - centre.X, position.Z - centre.Z);
                    push += from / MathF.Max(from.LengthSquared(), 1f);
                }
            }
        }

        if (push.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }

        // only where a step that way lands on safe ground clear of the edge
        var dir = Vector2.Normalize(push);
        var to = position + new Vector3(dir.X, 0, dir.Y) * map.File.Cell - offset;
        return map.CellAt(to) is { } t && WalkPlan.Safe(map, t.Row, t.Col) && !WalkPlan.NearDrop(map, t.Row, t.Col) ? dir : Vector2.Zero;
    }

    /// <summary>A wave's gate within two cells of the hero.</summary>
    private bool NearGate(Vector3 position)
    {
        if (map.CellAt(position - offset) is not { } c)
        {
            return false;
        }

        for (int r = Math.Max(0, c.Row - 2); r <= Math.Min(map.Rows - 1, c.Row + 2); r++)
        {
            for (int k = Math.Max(0, c.Col - 2); k <= Math.Min(map.Columns - 1, c.Col + 2); k++)
            {
                if (map[r, k].Kind == CellKind.Gate)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A cliff, tree, rock or anything else solid in the 8 cells round the hero.</summary>
    private bool NearSolid(Vector3 position)
    {
        if (map.CellAt(position - offset) is not { } c)
        {
            return false;
        }

        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                int r = c.Row + dr, k = c.Col + dc;
                if (r < 0 || r >= map.Rows || k < 0 || k >= map.Columns || !LevelMap.IsWalkable(map[r, k].Kind))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static readonly float[] Turns = [0f, 0.785f, -0.785f, 1.571f, -1.571f, 2.356f, -2.356f, 3.1416f];

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    /// <summary>Presses the skill keys as a player does when they are worth it: the gun's skill at anything in
    /// range, the avatar's when a thief or a crowd is on the hero (not beside deep water: some skills leap).
    /// A skill still cooling down just ignores the press.</summary>
    private void UseSkills(Vector3 position, (Vector3 Position, bool Boss, float Distance)? nearest)
    {
        var feed = engine.Input.Feed;
        if (skillFrames > 0)
        {
            // a held press: the charged skills fire on release
            if (--skillFrames == 0)
            {
                feed.SetKey(gunSkillKey, false);
                feed.SetKey(avatarSkillKey, false);
            }

            return;
        }

        if (engine.Time.FrameCount % SkillLook != 0 || nearest is not { } n || n.Distance > FireRange)
        {
            return;
        }

        var data = DataController.dataCont;
        // the blast gun's skill sends the hero where its shot lands, wherever that is: a careful player keeps it
        // for the arena, where there is no water or lava to land in
        if (data is null || data.selectedGun != TeleportingGun || waypoints.Count == 0)
        {
            feed.SetKey(gunSkillKey, true);
        }

        // the first avatars' skills (roll, leap back, dash) throw the hero several metres
        bool leaps = data is null || data.selectedCharacter <= LastLeapingAvatar;
        bool wanted = seen.NearestThief(position) is { } t && Vector3.Distance(t, position) < 12f || n.Distance < KeepAway;
        // nor against a cliff: thrown into one in a crowd, the hero can be squeezed through the ground
        if (wanted && !NearDeadlyGround(position) && !(leaps && (NearDeadlyGround(position, 2) || NearSolid(position))))
        {
            feed.SetKey(avatarSkillKey, true);
        }

        skillFrames = 20;
    }

    private const int TeleportingGun = 9, LastLeapingAvatar = 2;

    /// <summary>Frames between two looks at whether a skill is worth pressing.</summary>
    public const int SkillLook = 45;

    /// <summary>Holds the fire key, letting go while the gun is locked by heat so it cools, as a player must.</summary>
    private void HoldFire(bool wanted) =>
        engine.Input.Feed.SetKey(fireKey, wanted && !(PlayerShoot.pShoot?.overHeat ?? false));

    /// <summary>Lets go of every key the player holds.</summary>
    public void Release()
    {
        Steer(Vector2.Zero);
        engine.Input.Feed.SetKey(jumpKey, false);
        engine.Input.Feed.SetKey(fireKey, false);
        engine.Input.Feed.SetKey(submitKey, false);
        engine.Input.Feed.SetKey(gunSkillKey, false);
        engine.Input.Feed.SetKey(avatarSkillKey, false);
        submitDown = false;
    }

    /// <summary>A story page or a dialogue waits for its button ("Let's go!", "Next", bound to Submit): tap the
    /// Submit key, one frame down and one up, the way a reader presses on once they have read it.</summary>
    private void PressSubmitWhenAsked()
    {
        var feed = engine.Input.Feed;
        if (submitDown)
        {
            feed.SetKey(submitKey, false);
            submitDown = false;
            return;
        }

        if (engine.Time.FrameCount < nextSubmitLook)
        {
            return;
        }

        nextSubmitLook = engine.Time.FrameCount + 30;
        foreach (var button in engine.FindObjectsOfType<Button>())
        {
            if (button.Action == InputAction.Submit && button.IsVisible && button.Interactable)
            {
                feed.SetKey(submitKey, true);
                submitDown = true;
                Note("pressed " + button.GameObject.Name);
                return;
            }
        }
    }

    private void Start()
    {
        // The level may sit anywhere: its start cell lies under the hero's first position.
        var starts = map.Find(CellKind.Start);
        var position = hero!.Transform.Position;
        offset = starts.Count > 0 ? Flat(position - map.CellCenter(starts[0].Row, starts[0].Col)) : Vector3.Zero;
        // a hero put down inside its start cell but off its centre stands on a map drawn where it lies: taking
        // that slip for an offset would shift every cell the player reads by it (and walk it into lava)
        if (MathF.Abs(offset.X) < map.File.Cell && MathF.Abs(offset.Z) < map.File.Cell)
        {
            offset = Vector3.Zero;
        }

        var cell = map.CellAt(position - offset) ?? (starts.Count > 0 ? starts[0] : (0, 0));
        portal = engine.FindObjectOfType<PortalScript>(includeInactive: true);
        goals = WalkPlan.Goals(map);
        waypoints = WalkPlan.Plan(map, cell, offset);
        next = 0;
        goalsDone = 0;
        ResetHeadway();
        State = BotState.Walking;
        Note($"planned {waypoints.Count} waypoints from row {cell.Row}, column {cell.Col}");
    }

    private void Reached(Waypoint w)
    {
        next++;
        stuckCount = 0;
        ResetHeadway();
        if (w.Goal == WaypointGoal.Lever)
        {
            Note("pulled a lever");
        }

        if (w.Goal is WaypointGoal.Trigger or WaypointGoal.PortalOpener && IsNextGoal(w.Goal, w.Index))
        {
            goalsDone++;
            Note("reached " + WalkPlan.Describe(w.Goal, w.Index));
        }

        if (next >= waypoints.Count)
        {
            // Standing on the portal's cell; the next frames' contacts take the hero in.
            next = waypoints.Count - 1;
            return;
        }

        if (State == BotState.Stuck)
        {
            State = BotState.Walking;
        }
    }

    /// <summary>The way to push while a ferry crossing to <paramref name="landing"/> is under way (zero: wait),
    /// or null once the rock has landed and the hero walks off, or when there is no rock.</summary>
    private Vector2? Ferry(Vector3 position, Waypoint landing)
    {
        var rock = FerryRock(landing.Position);
        if (rock is null)
        {
            return null;
        }

        var rp = rock.Transform.Position;
        bool landsAtFrom = Vector2.Distance(Flat2(rock.from), Flat2(landing.Position)) < Vector2.Distance(Flat2(rock.to), Flat2(landing.Position));
        var landEnd = landsAtFrom ? rock.from : rock.to;
        var boardEnd = landsAtFrom ? rock.to : rock.from;
        if (hero!.Transform.IsChildOf(rock.Transform))
        {
            // stand still in the middle of the rock until it is over
            if (Vector2.Distance(Flat2(rp), Flat2(landEnd)) < 0.3f)
            {
                return null;
            }

            var centre = new Vector2(rp.X - position.X, rp.Z - position.Z);
            return centre.Length() > 1.2f ? centre : Vector2.Zero;
        }

        if (Vector2.Distance(Flat2(position), Flat2(landing.Position)) < map.File.Cell * 1.5f)
        {
            return null;
        }

        // on the near bank: a cell back from the water until the rock comes in, then onto it
        float atBoard = Vector2.Distance(Flat2(rp), Flat2(boardEnd));
        bool coming = landsAtFrom ? rock.outbound : !rock.outbound;
        if ((atBoard < 2f && coming) || atBoard < 1.2f)
        {
            return new Vector2(rp.X - position.X, rp.Z - position.Z);
        }

        var board = next > 0 ? waypoints[next - 1].Position : boardEnd;
        var back = Flat2(board) - Flat2(landing.Position);
        var wait = Flat2(board) + (back.LengthSquared() > 1e-4f ? Vector2.Normalize(back) * map.File.Cell : Vector2.Zero);
        var toWait = wait - Flat2(position);
        return toWait.Length() > 0.6f ? toWait : Vector2.Zero;
    }

    /// <summary>The ferry rock whose crossing ends nearest <paramref name="landing"/>.</summary>
    private RockPath? FerryRock(Vector3 landing)
    {
        RockPath? best = null;
        float bestD = map.File.Cell * 2.5f;
        foreach (var rock in engine.FindObjectsOfType<RockPath>())
        {
            float d = MathF.Min(Vector2.Distance(Flat2(rock.from), Flat2(landing)), Vector2.Distance(Flat2(rock.to), Flat2(landing)));
            if (d < bestD)
            {
                bestD = d;
                best = rock;
            }
        }

        return best;
    }

    private bool IsNextGoal(WaypointGoal goal, int index) =>
        goalsDone < goals.Count && goals[goalsDone].Goal == goal && goals[goalsDone].Index == index;

    /// <summary>A trigger or the opener is the game's as soon as the hero stands in it, on the way or off it
    /// (pushed by a fight, fetching loot): it counts then, and the walk goes on from past its waypoint.</summary>
    private void CountGoalsUnderfoot(Vector3 position)
    {
        if (map.CellAt(position - offset) is not { } cell)
        {
            return;
        }

        while (goalsDone < goals.Count && goals[goalsDone].Goal is WaypointGoal.Trigger or WaypointGoal.PortalOpener &&
               goals[goalsDone].Cells.Contains(cell))
        {
            var (goal, index, _) = goals[goalsDone];
            goalsDone++;
            Note("reached " + WalkPlan.Describe(goal, index));
            for (int j = next; j < waypoints.Count - 1; j++)
            {
                if (waypoints[j].Goal == goal && waypoints[j].Index == index)
                {
                    next = j + 1;
                    ResetHeadway();
                    break;
                }
            }
        }
    }

    private void WatchHeadway(float distance, Vector3 position)
    {
        if (distance < bestDistance - 0.25f)
        {
            bestDistance = distance;
            framesWithoutHeadway = 0;
            return;
        }

        if (++framesWithoutHeadway < StuckFrames)
        {
            return;
        }

        framesWithoutHeadway = 0;
        bestDistance = distance;
        stuckCount++;
        if (State != BotState.Stuck)
        {
            State = BotState.Stuck;
            Note($"stuck near row {Row(position)}, column {Col(position)}");
        }

        jumpFrames = 24;
        // at a wave's gate only: elsewhere a hunt would lead the walk off round the level
        if (stuckCount >= 2 && NearGate(position) && seen.NearestHostile(position, HuntRange * 2, canReach) is not null)
        {
            huntFrames = 300;
        }

        // Step aside, alternating sides, so a corner or a crowd can be walked round.
        var t = waypoints[next].Position;
        var dir = Vector2.Normalize(new Vector2(t.X - position.X, t.Z - position.Z) + new Vector2(1e-4f, 0));
        var side = new Vector2(-dir.Y, dir.X) * (stuckCount % 2 == 0 ? 1f : -1f);
        sidestep = side - dir * 0.3f;
        sidestepFrames = 20;

        if (stuckCount % 4 == 0)
        {
            Replan(position);
        }
    }

    private void Replan(Vector3 position)
    {
        var cell = map.CellAt(position - offset);
        if (cell is null)
        {
            return;
        }

        int goal = goalsDone;
        try
        {
            waypoints = WalkPlan.Plan(map, cell.Value, offset, goal);
            next = 0;
            Note($"planned again from row {cell.Value.Row}, column {cell.Value.Col}: {waypoints.Count} waypoints");
        }
        catch (InvalidOperationException e)
        {
            Note("cannot plan: " + e.Message);
        }
    }

    private void Steer(Vector2 d)
    {
        var feed = engine.Input.Feed;
        float len = d.Length();
        bool right = false, left = false, up = false, down = false;
        if (len > 1e-3f)
        {
            // Eight directions: a key is held when its axis carries more than sin(22.5°) of the way.
            var n = d / len;
            right = n.X > 0.38f;
            left = n.X < -0.38f;
            up = n.Y > 0.38f;
            down = n.Y < -0.38f;
        }

        feed.SetKey(rightKey, right);
        feed.SetKey(leftKey, left);
        feed.SetKey(upKey, up);
        feed.SetKey(downKey, down);
    }

    private void Finish(string why)
    {
        State = BotState.Done;
        Release();
        Note(why);
    }

    private void ResetHeadway()
    {
        bestDistance = float.MaxValue;
        framesWithoutHeadway = 0;
    }

    private void Note(string what) => events.Add(new BotEvent(engine.Time.FrameCount, State, what));

    private int Row(Vector3 p) => map.CellAt(p - offset)?.Row ?? -1;

    private int Col(Vector3 p) => map.CellAt(p - offset)?.Col ?? -1;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The first key the player's bindings give an action, so a rebound key still works.</summary>
    private static Key FirstKey(Engine engine, InputAction action, Key fallback)
    {
        foreach (var b in engine.Input.Bindings.Get(action))
        {
            if (b.Device == BindingDevice.Key)
            {
                return (Key)b.Code;
            }
        }

        return fallback;
    }
}
