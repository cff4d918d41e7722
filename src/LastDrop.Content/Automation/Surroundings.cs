using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Automation;

/// <summary>
/// What the scripted player sees around the hero, looked up every few frames: the live hostiles (common
/// enemies, thieves, mini-bosses and bosses alike, through their health), the things about to hurt it (enemy
/// shots, boss attacks and their warning marks, lit fire pillars, flying arrows) and the loot lying about.
/// </summary>
internal sealed class Surroundings
{
    /// <summary>Frames between two looks at the scene.</summary>
    public const int LookEvery = 4;

    private readonly Engine engine;
    private readonly List<(Vector3 Position, bool Boss)> hostiles = new();
    private readonly List<(Vector3 Position, bool Boss)> fighters = new();
    private readonly List<(Vector3 Position, float Radius)> dangers = new();
    private readonly List<Vector3> loot = new();
    private readonly List<Vector3> thieves = new();
    private long lastLook = -LookEvery;

    public Surroundings(Engine engine) => this.engine = engine;

    public IReadOnlyList<(Vector3 Position, bool Boss)> Hostiles => hostiles;

    /// <summary>The water where it lies free (a thief dropped it, or it waits to be taken up), if it does.</summary>
    public Vector3? LooseWater { get; private set; }

    /// <summary>Hit points left to every live hostile: a drop means the hero is hurting something.</summary>
    public float HostileHealth { get; private set; }

    /// <summary>Where the thief that has the water is, if one has it.</summary>
    public Vector3? Carrier { get; private set; }

    /// <summary>A thief runs off with the water.</summary>
    public bool WaterStolen { get; private set; }

    public void Look()
    {
        long frame = engine.Time.FrameCount;
        if (frame - lastLook < LookEvery)
        {
            return;
        }

        lastLook = frame;
        hostiles.Clear();
        fighters.Clear();
        thieves.Clear();
        Carrier = null;
        HostileHealth = 0;
        foreach (var h in engine.FindObjectsOfType<EnemyHealth>())
        {
            if (h.GameObject.ActiveInHierarchy && h.currentHealth > 0)
            {
                HostileHealth += h.currentHealth;
                hostiles.Add((h.Transform.Position, h.indexAddStat >= 2));
                if (h.indexAddStat == 1)
                {
                    thieves.Add(h.Transform.Position);
                    if (h.GetComponent<EnemyThiefAI>() is { isCarrying: true })
                    {
                        Carrier = h.Transform.Position;
                    }
                }
                else
                {
                    fighters.Add((h.Transform.Position, h.indexAddStat >= 2));
                }
            }
        }

        var hero = engine.FindWithTag("Player")?.Transform;
        // the water the level follows; free when it is neither on the hero's back nor in a thief's hands
        var water = GoalManager.goalManager?.goal;
        LooseWater = water is { IsDestroyed: false, ActiveInHierarchy: true } && (hero is null || !water.Transform.IsChildOf(hero)) &&
            water.GetComponentInParent<EnemyThiefAI>() is null
            ? water.Transform.Position
            : null;

        WaterStolen = PlayerGoalManager.pgm is { warning: { ActiveInHierarchy: true } };

        dangers.Clear();
        Add<MoveBullet>(2.6f);
        Add<BossShot>(3.5f);
        Add<ThrownBody>(3.5f);
        Add<ApoSkillIndicator>(7f);
        Add<ApoQuakeDamage>(7f);
        Add<ApengFlame>(5f);
        Add<Tornado>(5f);
        Add<TentacleDamage>(4f);
        Add<FirePillarDamage>(3f);
        Add<ArrowFlight>(2.5f);

        loot.Clear();
        foreach (var p in engine.FindObjectsOfType<Pickup>())
        {
            if (p.GameObject.ActiveInHierarchy && !p.loot)
            {
                loot.Add(p.Transform.Position);
            }
        }
    }

    private void Add<T>(float radius) where T : Behaviour
    {
        foreach (var d in engine.FindObjectsOfType<T>())
        {
            if (d.GameObject.ActiveInHierarchy && d.Enabled)
            {
                dangers.Add((d.Transform.Position, radius));
            }
        }
    }

    /// <summary>The nearest hostile within <paramref name="range"/> on the ground plane, of those
    /// <paramref name="reachable"/> lets through when given.</summary>
    public (Vector3 Position, bool Boss, float Distance)? NearestHostile(Vector3 from, float range, Func<Vector3, bool>? reachable = null)
    {
        (Vector3, bool, float)? best = null;
        float bestD = range;
        foreach (var (p, boss) in hostiles)
        {
            float d = Flat(p - from).Length();
            if (d <= bestD && (reachable is null || reachable(p)))
            {
                bestD = d;
                best = (p, boss, d);
            }
        }

        return best;
    }

    /// <summary>What to go after when the walk is done: the nearest boss or mini-boss that can be walked to, else
    /// the nearest other fighter, else a thief. A thief that has nothing to steal runs from the hero, and chasing
    /// it would leave the boss that keeps the portal shut standing for good.</summary>
    public Vector3? HuntTarget(Vector3 from, Func<Vector3, bool> reachable)
    {
        Vector3? boss = null, other = null;
        float bossD = float.MaxValue, otherD = float.MaxValue;
        foreach (var (p, isBoss) in fighters)
        {
            float d = Flat(p - from).Length();
            if (isBoss && d < bossD && reachable(p))
            {
                bossD = d;
                boss = p;
            }
            else if (!isBoss && d < otherD && reachable(p))
            {
                otherD = d;
                other = p;
            }
        }

        return boss ?? other ?? NearestHostile(from, float.MaxValue, reachable)?.Position;
    }

    /// <summary>The nearest boss or mini-boss within <paramref name="range"/>, if any.</summary>
    public Vector3? NearestBoss(Vector3 from, float range)
    {
        Vector3? best = null;
        float bestD = range;
        foreach (var (p, boss) in hostiles)
        {
            float d = Flat(p - from).Length();
            if (boss && d <= bestD)
            {
                bestD = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>The nearest thief, if any is about.</summary>
    public Vector3? NearestThief(Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var p in thieves)
        {
            float d = Flat(p - from).Length();
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>Which way to step to get out of what is about to hit, or zero when nothing is.</summary>
    public Vector2 Escape(Vector3 from)
    {
        var push = Vector2.Zero;
        foreach (var (p, r) in dangers)
        {
            var away = Flat(from - p);
            float d = away.Length();
            if (d < r)
            {
                var dir = d > 1e-3f ? away / d : new Vector3(1, 0, 0);
                push += new Vector2(dir.X, dir.Z) * (r - d) / r;
            }
        }

        return push;
    }

    /// <summary>The nearest loot within <paramref name="range"/> that <paramref name="wanted"/> lets through, if any.</summary>
    public Vector3? NearestLoot(Vector3 from, float range, Func<Vector3, bool> wanted)
    {
        Vector3? best = null;
        float bestD = range;
        foreach (var p in loot)
        {
            float d = Flat(p - from).Length();
            if (d <= bestD && wanted(p))
            {
                bestD = d;
                best = p;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
