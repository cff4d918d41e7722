using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Breaks the straight top edge of the cliffs: along every side that faces open floor, rough teeth of the
/// face's own stone rise out of the face's plane at uneven heights, so the face reads as one wall from the ground
/// up into its broken top, and a ledge of the same stone runs along the face. A block with open floor to its north
/// can stand between the camera and the hero: its teeth are plain cubes standing on its footprint (drawn with every
/// other cube of the level in one instanced draw), so they turn see-through with the block. The others' tops are
/// merged into one mesh per block of cells, apart, so no block takes them along.</summary>
public sealed class CliffEdges
{
    private static readonly (int Dr, int Dc)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>Boxes one merged mesh holds at most.</summary>
    public const int MaxPieces = 2000;

    private readonly Engine engine;
    private readonly LevelMap map;
    private readonly Color stone;
    private readonly Dictionary<(int, int), List<Piece>> merged = new();
    private Material? material;

    public CliffEdges(Engine engine, LevelMap map, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        this.engine = engine;
        this.map = map;
        stone = StoneColor(look);
    }

    /// <summary>The teeth's stone: the face's colour, a touch lighter so their tops catch the sun.</summary>
    public static Color StoneColor(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Color.Lerp(look.Cliff, look.CliffTop, 0.25f);
    }

    /// <summary>The broken top of the block over cells (r0, c0)-(r1, c1) whose cap lies at <paramref name="top"/>;
    /// a block that may hide the hero gets its teeth under <paramref name="cliffs"/>, beside it.</summary>
    public void Add(Transform cliffs, (int R0, int C0, int R1, int C1) block, float top)
    {
        ArgumentNullException.ThrowIfNull(cliffs);
        var (r0, c0, r1, c1) = block;
        float cell = map.File.Cell;
        bool hides = false;
        for (int c = c0; c <= c1 && !hides; c++)
        {
            hides = Open(r0 - 1, c);
        }

        var origin = hides ? (map.CellCenter(r0, c0) + map.CellCenter(r1, c1)) * 0.5f : Vector3.Zero;
        origin.Y = 0;
        var own = new List<Piece>();
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                foreach (var (dr, dc) in Sides)
                {
                    if (!Open(r + dr, c + dc))
                    {
                        continue;
                    }

                    var key = (r / GroundDetail.BlockCells, c / GroundDetail.BlockCells);
                    List<Piece> pieces;
                    Vector3 at;
                    if (hides)
                    {
                        pieces = own;
                        at = origin;
                    }
                    else
                    {
                        if (!merged.TryGetValue(key, out pieces!))
                        {
                            merged[key] = pieces = new List<Piece>();
                        }

                        at = AreaOrigin(key);
                    }

                    Edge(pieces, map.CellCenter(r, c) - at, new Vector3(dc, 0, -dr), top, cell, SceneryKit.Hash(r, c, dr * 3 + dc), stone);
                }
            }
        }

        foreach (var p in own)
        {
            var go = engine.CreateObject("CliffTooth", cliffs);
            go.Layer = LevelBuilder.SceneryLayer;
            go.Transform.LocalPosition = origin + p.At;
            go.Transform.LocalRotation = Quat.Euler(p.Turn);
            go.Transform.LocalScale = p.Size;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = material ??= new Material(stone, "Cliff Edge");
            r.CastShadows = false;
        }
    }

    /// <summary>Lays the merged tops of the blocks that never hide the hero, under their own group.</summary>
    public void Finish(Transform parent)
    {
        var group = engine.CreateObject("Cliff Edges", parent).Transform;
        foreach (var (key, pieces) in merged)
        {
            // a mesh indexes its vertices with 16 bits: a box is 24 of them
            for (int i = 0; i < pieces.Count; i += MaxPieces)
            {
                Place(group, pieces.GetRange(i, Math.Min(MaxPieces, pieces.Count - i)), AreaOrigin(key));
            }
        }
    }

    private bool Open(int r, int c) => r >= 0 && r < map.Rows && c >= 0 && c < map.Columns && LevelMap.IsWalkable(map[r, c].Kind);

    private Vector3 AreaOrigin((int Br, int Bc) key)
    {
        int r0 = key.Br * GroundDetail.BlockCells, c0 = key.Bc * GroundDetail.BlockCells;
        var o = (map.CellCenter(r0, c0) + map.CellCenter(Math.Min(map.Rows, r0 + GroundDetail.BlockCells) - 1, Math.Min(map.Columns, c0 + GroundDetail.BlockCells) - 1)) * 0.5f;
        return o with { Y = 0 };
    }

    private GameObject Place(Transform parent, List<Piece> pieces, Vector3 at)
    {
        var go = SceneryKit.Place(engine, parent, new SceneryModel("Cliff Edge", [.. pieces]), at, 0f, LevelBuilder.SceneryLayer);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            r.CastShadows = false;
        }

        return go;
    }

    private static void Edge(List<Piece> pieces, Vector3 centre, Vector3 facing, float top, float cell, int seed, Color stone)
    {
        var random = new DetailRandom(seed);
        var along = new Vector3(facing.Z, 0, -facing.X);
        float face = cell * 0.5f;
        // two to four teeth along the cell's side, their outer sides in the face's plane (a hair proud, so the
        // face and a tooth never fight over the same pixels), their feet sunk into the cap
        int teeth = 2 + (int)(random.Next() * 2.99f);
        float step = cell / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float w = step * random.Range(0.55f, 0.95f), h = random.Range(0.35f, 1.2f), d = random.Range(0.7f, 1.3f);
            float slide = -cell * 0.5f + step * (i + 0.5f) + random.Range(-0.15f, 0.15f) * step;
            var at = centre + facing * (face - d * 0.5f + 0.02f) + along * slide + new Vector3(0, top + h * 0.5f - 0.3f, 0);
            var size = facing.X != 0 ? new Vector3(d, h, w) : new Vector3(w, h, d);
            // a tooth leans a little, so the top reads broken rather than cut
            float lean = random.Range(-5f, 5f);
            var turn = facing.X != 0 ? new Vector3(0, random.Range(-4f, 4f), lean * facing.X) : new Vector3(lean * -facing.Z, random.Range(-4f, 4f), 0);
            pieces.Add(Piece.Box(at, size, stone, turn));
        }

        // a ledge part way down the face, standing out a hand's width (its centre inside the footprint, so it
        // counts as the block's when the block fades)
        float ledgeY = top * random.Range(0.5f, 0.7f);
        var ledgeSize = facing.X != 0 ? new Vector3(0.3f, 0.3f, cell * random.Range(0.6f, 1f)) : new Vector3(cell * random.Range(0.6f, 1f), 0.3f, 0.3f);
        pieces.Add(Piece.Box(centre + facing * (face - 0.05f) + new Vector3(0, ledgeY, 0), ledgeSize, stone));
    }
}
