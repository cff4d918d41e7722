using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Breaks the straight top edge of a cliff block: along every side that faces open floor, rough teeth of
/// the face's own stone rise out of the face's plane at uneven heights, so the face reads as one wall from the
/// ground up into its broken top, and a ledge of the same stone runs along the face. One mesh per block, standing
/// on the block's footprint, so the block's see-through look while it hides the hero takes its top along.</summary>
public static class CliffEdges
{
    private static readonly (int Dr, int Dc)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>The teeth's stone: the face's colour, a touch lighter so their tops catch the sun.</summary>
    public static Color StoneColor(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Color.Lerp(look.Cliff, look.CliffTop, 0.25f);
    }

    /// <summary>The broken top of the block over cells (r0, c0)-(r1, c1) whose cap lies at <paramref name="top"/>;
    /// null when no side of it faces open floor.</summary>
    public static GameObject? Build(Engine engine, Transform parent, LevelMap map, RegionLook look, (int R0, int C0, int R1, int C1) block, float top)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        var (r0, c0, r1, c1) = block;
        var stone = StoneColor(look);
        float cell = map.File.Cell;
        var origin = (map.CellCenter(r0, c0) + map.CellCenter(r1, c1)) * 0.5f;
        origin.Y = 0;
        var pieces = new List<Piece>();
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                foreach (var (dr, dc) in Sides)
                {
                    int y = r + dr, x = c + dc;
                    if (y < 0 || y >= map.Rows || x < 0 || x >= map.Columns || !LevelMap.IsWalkable(map[y, x].Kind))
                    {
                        continue;
                    }

                    Edge(pieces, map.CellCenter(r, c) - origin, new Vector3(dc, 0, -dr), top, cell, SceneryKit.Hash(r, c, dr * 3 + dc), stone);
                }
            }
        }

        if (pieces.Count == 0)
        {
            return null;
        }

        var go = SceneryKit.Place(engine, parent, new SceneryModel("Cliff Edge", [.. pieces]), origin, 0f, LevelBuilder.SceneryLayer);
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

        // a ledge part way down the face, standing out a hand's width
        float ledgeY = top * random.Range(0.5f, 0.7f);
        var ledgeSize = facing.X != 0 ? new Vector3(0.3f, 0.3f, cell * random.Range(0.6f, 1f)) : new Vector3(cell * random.Range(0.6f, 1f), 0.3f, 0.3f);
        pieces.Add(Piece.Box(centre + facing * (face + 0.1f) + new Vector3(0, ledgeY, 0), ledgeSize, stone));
    }
}
