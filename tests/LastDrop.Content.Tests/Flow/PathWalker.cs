using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Flow;

/// <summary>Walks the hero along a planned route with the movement keys, holding fire, as a player would.
/// The route goes over walkable cells from the start through every trigger to the portal opener and portal.</summary>
internal sealed class PathWalker
{
    private readonly List<Vector3> route;
    private int next;

    public PathWalker(LevelMap map)
    {
        route = Plan(map);
    }

    public bool Done => next >= route.Count;

    public int Remaining => route.Count - next;

    /// <summary>Presses the keys that move toward the next waypoint; call once per frame.</summary>
    public void Drive(Engine engine, Transform hero)
    {
        var feed = engine.Input.Feed;
        // let go of the trigger while the gun is locked by heat, as a player must, so it cools
        var gun = PlayerShoot.pShoot;
        feed.SetKey(Key.J, gun is null || !gun.overHeat);
        while (!Done && Vec.Flat(route[next] - hero.Position).Length() < 1.5f)
        {
            next++;
        }

        var to = Done ? Vector3.Zero : Vec.Flat(route[next] - hero.Position);
        if (EnemyNear(engine, hero.Position) && fightFrames < MaxFightFrames)
        {
            // stand and fight, the way a player clears a wave before walking on
            fightFrames++;
            to = Vector3.Zero;
        }
        else if (!EnemyNear(engine, hero.Position))
        {
            fightFrames = 0;
        }

        feed.SetKey(Key.D, to.X > 0.6f);
        feed.SetKey(Key.A, to.X < -0.6f);
        feed.SetKey(Key.W, to.Z > 0.6f);
        feed.SetKey(Key.S, to.Z < -0.6f);
    }

    private const int MaxFightFrames = 60 * 20;
    private int fightFrames;

    private static bool EnemyNear(Engine engine, Vector3 at)
    {
        foreach (var enemy in engine.FindAllWithTag("Enemy"))
        {
            if (Vector3.DistanceSquared(enemy.Transform.Position, at) < 14f * 14f)
            {
                return true;
            }
        }

        return false;
    }

    private static List<Vector3> Plan(LevelMap map)
    {
        var start = map.Find(CellKind.Start)[0];
        var goals = new List<(int, int)>();
        for (int d = 0; d < 10; d++)
        {
            var cells = map.Find(CellKind.Trigger, d);
            if (cells.Count > 0)
            {
                goals.Add(cells[cells.Count / 2]);
            }
        }

        var opener = map.Find(CellKind.PortalOpener);
        if (opener.Count > 0)
        {
            goals.Add(opener[opener.Count / 2]);
        }

        goals.Add(map.Find(CellKind.Portal)[0]);
        var points = new List<Vector3>();
        var at = start;
        foreach (var goal in goals)
        {
            foreach (var cell in Bfs(map, at, goal))
            {
                points.Add(map.CellCenter(cell.Item1, cell.Item2));
            }

            at = goal;
        }

        return points;
    }

    private static List<(int, int)> Bfs(LevelMap map, (int, int) from, (int, int) to)
    {
        var prev = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int, int)>();
        queue.Enqueue(from);
        prev[from] = from;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == to)
            {
                break;
            }

            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (c.Item1 + dr, c.Item2 + dc);
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= map.Rows || n.Item2 >= map.Columns || prev.ContainsKey(n) || !Clear(map, n))
                {
                    continue;
                }

                prev[n] = c;
                queue.Enqueue(n);
            }
        }

        var path = new List<(int, int)>();
        for (var c = to; c != from; c = prev[c])
        {
            path.Add(c);
        }

        path.Reverse();
        return path;
    }

    private static bool Clear(LevelMap map, (int Row, int Col) cell) => LevelMap.IsWalkable(map[cell.Row, cell.Col].Kind);
}
