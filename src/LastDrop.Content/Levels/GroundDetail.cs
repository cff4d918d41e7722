using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>
/// Scatters region detail over every floor cell (tufts, pebbles, flowers, cracks, ash), lays broad patches of a
/// second soil shade and wears the way from the start to the goals a little. All of it is merged into a few
/// custom meshes per block of cells, one per shade: a whole level's detail is a few dozen draws, casts no
/// shadow and has no colliders.
/// </summary>
public static class GroundDetail
{
    /// <summary>Cells per side of one block of merged detail (also what the renderer culls by).</summary>
    public const int BlockCells = 16;

    /// <summary>Cells per side of an area whose worn way is one mesh: a few hundred triangles, so fewer, larger
    /// meshes cost less than culling them finer.</summary>
    public const int SparseCells = 32;

    // flat marks lie just above the floor's top and under the hero's ring and the shadow blobs (2 and 3 cm)
    private const float MarkY = 0.012f;

    // the worn way lies under the marks
    private const float WayY = 0.006f;

    // each shade is one draw per block: marks share the stones' and flower heads the tufts'
    private enum Tone
    {
        Tuft,
        Stone,
        Way,
    }

    private readonly record struct Mix(float Tufts, float Stones, float Cracks, float Ash, float Flowers, float TuftHeight);

    private static Mix MixFor(string region) => region switch
    {
        "Riverlands" => new(5f, 0.8f, 0f, 0f, 1.2f, 0.55f),
        "StoneQuarry" => new(0.5f, 4.5f, 1.4f, 0f, 0f, 0.35f),
        "EmberMountains" => new(0f, 2.5f, 1.2f, 1.4f, 0f, 0.3f),
        "Gauntlet" => new(2.5f, 1.8f, 0.8f, 0f, 0.3f, 0.45f),
        "Arena" => new(1.2f, 2.5f, 1.5f, 0.3f, 0f, 0.35f),
        _ => new(2.8f, 1.8f, 1.4f, 0f, 0.3f, 0.45f),
    };

    /// <summary>The shades detail is drawn in: each a small step from the floor, so it reads as texture, never as a thing.</summary>
    public static Color[] Tones(string region, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var g = look.Ground;
        return
        [
            Color.Lerp(g, look.Grass, 0.6f),
            Color.Lerp(Color.Lerp(g, look.Rock, 0.5f), Color.Black, 0.12f),
            WornColor(look),
        ];
    }

    /// <summary>The second soil shade the floor's broad patches are laid in.</summary>
    public static Color PatchColor(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Color.Lerp(Color.Lerp(look.Ground, look.GroundAlt, 0.5f), look.Cliff, 0.08f);
    }

    /// <summary>Trodden soil: the floor's colour gone a little grey, as bright as before, never a road.</summary>
    public static Color WornColor(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Worn(look.Ground);
    }

    private static Color Worn(Color g)
    {
        float luma = 0.3f * g.R + 0.59f * g.G + 0.11f * g.B;
        return Color.Lerp(g, new Color(luma, luma, luma, 1f), 0.18f);
    }

    /// <summary>Cells whose floor is open ground detail may lie on.</summary>
    public static bool IsFloor(CellKind kind) => LevelMap.IsWalkable(kind)
        && kind is not (CellKind.Bridge or CellKind.FallingPlatform or CellKind.ExplodingFloor or CellKind.Gate or CellKind.LeverBarrier or CellKind.BigGate);

    public static GameObject Build(Engine engine, Transform parent, LevelMap map, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        string region = map.File.Region;
        var tones = Tones(region, look);
        var mix = MixFor(region);
        var worn = WornCells(map);
        var links = WornLinks(map);

        var root = engine.CreateObject("Ground Detail", parent);
        float cell = map.File.Cell;
        int blocksDown = (map.Rows + BlockCells - 1) / BlockCells, blocksAcross = (map.Columns + BlockCells - 1) / BlockCells;
        var meshes = new DetailMesh?[Enum.GetValues<Tone>().Length];
        for (int br = 0; br < blocksDown; br++)
        {
            for (int bc = 0; bc < blocksAcross; bc++)
            {
                Array.Clear(meshes);
                int r0 = br * BlockCells, c0 = bc * BlockCells;
                int r1 = Math.Min(map.Rows, r0 + BlockCells) - 1, c1 = Math.Min(map.Columns, c0 + BlockCells) - 1;
                var origin = (map.CellCenter(r0, c0) + map.CellCenter(r1, c1)) * 0.5f;
                for (int r = r0; r <= r1; r++)
                {
                    for (int c = c0; c <= c1; c++)
                    {
                        if (IsFloor(map[r, c].Kind))
                        {
                            DressCell(map, r, c, cell, map.CellCenter(r, c) - origin, mix, worn[r, c], meshes, root.Transform, origin, tones);
                        }
                    }
                }

                for (int t = 0; t < meshes.Length; t++)
                {
                    Emit(engine, root.Transform, origin, meshes[t], tones[t], (Tone)t);
                }
            }
        }

        var way = Enum.GetValues<Tone>().Length - 1;
        for (int r0 = 0; r0 < map.Rows; r0 += SparseCells)
        {
            for (int c0 = 0; c0 < map.Columns; c0 += SparseCells)
            {
                Array.Clear(meshes);
                int r1 = Math.Min(map.Rows, r0 + SparseCells) - 1, c1 = Math.Min(map.Columns, c0 + SparseCells) - 1;
                var origin = (map.CellCenter(r0, c0) + map.CellCenter(r1, c1)) * 0.5f;
                LayWay(map, links, worn, (r0, c0, r1, c1), origin, meshes);
                Emit(engine, root.Transform, origin, meshes[way], tones[way], Tone.Way);
            }
        }

        return root;
    }

    private static void DressCell(LevelMap map, int r, int c, float cell, Vector3 at, Mix mix, bool worn, DetailMesh?[] meshes, Transform root, Vector3 origin, Color[] tones)
    {
        var random = new DetailRandom(SceneryKit.Hash(r, c, map.File.Slot));
        float half = cell * 0.5f;
        DetailMesh M(Tone t, int more)
        {
            var m = meshes[(int)t] ??= new DetailMesh();
            if (m.Full(more))
            {
                Emit(root.GameObject.Engine, root, origin, m, tones[(int)t], t);
                m = meshes[(int)t] = new DetailMesh();
            }

            return m;
        }

        // everything keeps inside its own cell (by this margin), so nothing hangs over a drop, a river or a cliff
        const float margin = 0.3f;
        float inner = half - margin;
        Vector3 Spot(ref DetailRandom rnd, float y, float keep = 0f) =>
            at + new Vector3(rnd.Range(-inner + keep, inner - keep), y, rnd.Range(-inner + keep, inner - keep));

        // a worn way keeps fewer tufts: it is walked
        int tufts = Count(ref random, mix.Tufts * (worn ? 0.25f : 1f));
        for (int i = 0; i < tufts; i++)
        {
            var foot = Spot(ref random, 0f);
            int blades = 3 + (int)(random.Next() * 2);
            var m = M(Tone.Tuft, blades * 3);
            for (int k = 0; k < blades; k++)
            {
                float a = random.Range(0, MathF.Tau);
                var lean = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * random.Range(0.05f, 0.22f);
                m.Blade(foot + lean * 0.4f, mix.TuftHeight * random.Range(0.6f, 1.2f), random.Range(0.07f, 0.12f), lean);
            }
        }

        int stones = Count(ref random, mix.Stones);
        for (int i = 0; i < stones; i++)
        {
            float s = random.Range(0.08f, 0.22f);
            M(Tone.Stone, 12).Stone(Spot(ref random, 0f), s, s * random.Range(0.5f, 0.9f), random.Range(0, MathF.PI));
        }

        int cracks = Count(ref random, mix.Cracks * 0.5f);
        for (int i = 0; i < cracks; i++)
        {
            var p = Spot(ref random, MarkY);
            var m = M(Tone.Stone, 16);
            float a = random.Range(0, MathF.Tau);
            for (int k = 0; k < 3; k++)
            {
                a += random.Range(-0.9f, 0.9f);
                var q = p + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * random.Range(0.4f, 0.9f);
                q = new Vector3(Math.Clamp(q.X, at.X - inner, at.X + inner), q.Y, Math.Clamp(q.Z, at.Z - inner, at.Z + inner));
                m.Strip(p, q, random.Range(0.04f, 0.08f));
                p = q;
            }
        }

        int ash = Count(ref random, mix.Ash * 0.5f);
        for (int i = 0; i < ash; i++)
        {
            float size = random.Range(0.3f, 0.7f);
            M(Tone.Stone, 10).Disc(Spot(ref random, MarkY, size * 1.35f), size, 7, ref random, 0.35f);
        }

        int flowers = Count(ref random, mix.Flowers * (worn ? 0.2f : 1f));
        for (int i = 0; i < flowers; i++)
        {
            var foot = Spot(ref random, 0f);
            float h = random.Range(0.18f, 0.3f);
            // a stem and a head in the tufts' shade: the bright flowers are the authors' '+' cells
            var m = M(Tone.Tuft, 15);
            m.Blade(foot, h, 0.05f, new Vector3(0.02f, 0, 0.01f));
            m.Stone(foot + new Vector3(0.02f, h - 0.04f, 0.01f), 0.08f, 0.07f, random.Range(0, MathF.PI));
        }
    }

    /// <summary>The worn way through one block: a band from cell centre to cell centre that wanders a little and
    /// changes width from cell to cell, and a ragged round spot at every cell of it, so bends and ends are round
    /// and the edge frays. One mesh per block (a softer second edge in another shade would be a second draw).</summary>
    private static void LayWay(LevelMap map, List<((int Row, int Col) From, (int Row, int Col) To)> links, bool[,] worn, (int R0, int C0, int R1, int C1) block, Vector3 origin, DetailMesh?[] meshes)
    {
        float cell = map.File.Cell;
        bool Inside(int r, int c) => r >= block.R0 && r <= block.R1 && c >= block.C0 && c <= block.C1;
        float Width(int r, int c) => cell * (0.36f + SceneryKit.Hash(r, c, map.File.Slot + 29) % 1000 / 1000f * 0.24f);
        DetailMesh Mesh(Tone t) => meshes[(int)t] ??= new DetailMesh();
        for (int r = block.R0; r <= block.R1; r++)
        {
            for (int c = block.C0; c <= block.C1; c++)
            {
                if (!worn[r, c])
                {
                    continue;
                }

                var random = new DetailRandom(SceneryKit.Hash(r, c, map.File.Slot + 31));
                var at = map.CellCenter(r, c) - origin;
                float w = Width(r, c);
                Mesh(Tone.Way).Disc(at with { Y = WayY }, w * 0.5f + 0.2f, 11, ref random, 0.2f);
            }
        }

        foreach (var ((ar, ac), (br, bc)) in links)
        {
            // each step is laid by the block its first cell lies in
            if (!Inside(ar, ac) || !worn[ar, ac] || !worn[br, bc])
            {
                continue;
            }

            var a = map.CellCenter(ar, ac) - origin;
            var b = map.CellCenter(br, bc) - origin;
            float wa = Width(ar, ac), wb = Width(br, bc);
            var random = new DetailRandom(SceneryKit.Hash(ar * 3 + br, ac * 3 + bc, map.File.Slot + 37));
            float bend = random.Range(-0.1f, 0.1f) * cell;
            Mesh(Tone.Way).Band(a with { Y = WayY }, b with { Y = WayY }, wa, wb, bend);
        }
    }

    /// <summary>A whole-number count around <paramref name="mean"/>: its floor, plus one with the chance of what is left.</summary>
    private static int Count(ref DetailRandom random, float mean)
    {
        int n = (int)mean;
        return random.Next() < mean - n ? n + 1 : n;
    }

    private static void Emit(Engine engine, Transform root, Vector3 origin, DetailMesh? mesh, Color color, Tone tone)
    {
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }

        var go = engine.CreateObject("Detail " + tone, root);
        go.Transform.LocalPosition = origin;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Build("Ground Detail " + tone);
        r.Material = new Material(color, "Ground Detail " + tone);
        r.CastShadows = false;
    }

    /// <summary>The floor cells of the worn way.</summary>
    public static bool[,] WornCells(LevelMap map)
    {
        var worn = new bool[map.Rows, map.Columns];
        foreach (var (a, b) in WornLinks(map))
        {
            worn[a.Row, a.Col] = IsFloor(map[a.Row, a.Col].Kind);
            worn[b.Row, b.Col] = IsFloor(map[b.Row, b.Col].Kind);
        }

        return worn;
    }

    /// <summary>Broad patches of the second soil shade: cells where a slow value noise over the map runs high.</summary>
    public static bool[,] PatchCells(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var patch = new bool[map.Rows, map.Columns];
        const float scale = 4f;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                float y = r / scale, x = c / scale;
                int y0 = (int)y, x0 = (int)x;
                float fy = Smooth(y - y0), fx = Smooth(x - x0);
                float top = Lerp(Corner(y0, x0), Corner(y0, x0 + 1), fx), bottom = Lerp(Corner(y0 + 1, x0), Corner(y0 + 1, x0 + 1), fx);
                patch[r, c] = IsFloor(map[r, c].Kind) && Lerp(top, bottom, fy) > 0.66f;
            }
        }

        return patch;

        float Corner(int y, int x) => SceneryKit.Hash(y, x, map.File.Slot + 17) % 1000 / 1000f;
        static float Smooth(float t) => t * t * (3 - 2 * t);
        static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }

    /// <summary>The steps a player walks most: the shortest ways from the start to each trigger, the portal's
    /// opener and the goal (portal or boss), each step a cell and the next one toward the start.</summary>
    public static List<((int Row, int Col) From, (int Row, int Col) To)> WornLinks(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var links = new List<((int, int), (int, int))>();
        var starts = map.Find(CellKind.Start);
        if (starts.Count == 0)
        {
            return links;
        }

        var from = new (int, int)[map.Rows, map.Columns];
        var seen = new bool[map.Rows, map.Columns];
        var queue = new Queue<(int R, int C)>();
        queue.Enqueue(starts[0]);
        seen[starts[0].Row, starts[0].Col] = true;
        ReadOnlySpan<(int, int)> steps = [(-1, 0), (1, 0), (0, -1), (0, 1)];
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in steps)
            {
                int nr = r + dr, nc = c + dc;
                if (nr >= 0 && nr < map.Rows && nc >= 0 && nc < map.Columns && !seen[nr, nc] && LevelMap.IsWalkable(map[nr, nc].Kind))
                {
                    seen[nr, nc] = true;
                    from[nr, nc] = (r, c);
                    queue.Enqueue((nr, nc));
                }
            }
        }

        var goals = new List<(int Row, int Col)>();
        goals.AddRange(map.Find(CellKind.Portal));
        goals.AddRange(map.Find(CellKind.PortalOpener));
        goals.AddRange(map.Find(CellKind.BossSpawn));
        // one cell of each trigger volume is enough to lead the way to it
        for (int t = 0; t < LevelMap.TriggerCount; t++)
        {
            var cells = map.Find(CellKind.Trigger, t);
            if (cells.Count > 0)
            {
                goals.Add(cells[cells.Count / 2]);
            }
        }

        var s = starts[0];
        var walked = new bool[map.Rows, map.Columns];
        foreach (var goal in goals)
        {
            if (!seen[goal.Row, goal.Col])
            {
                continue;
            }

            // ways share their first steps: stop where an earlier way already runs
            for (var at = goal; at != s && !walked[at.Row, at.Col]; at = from[at.Row, at.Col])
            {
                walked[at.Row, at.Col] = true;
                links.Add((at, from[at.Row, at.Col]));
            }
        }

        return links;
    }
}
