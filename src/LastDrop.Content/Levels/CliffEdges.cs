using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Breaks the straight top edge of the cliffs: along every cliff cell that faces open floor, a few
/// rough blocks of the cliff's stone stand proud of the cap at uneven heights, and a darker ledge runs along
/// the face. Merged into one mesh per shade per block of cells.</summary>
public static class CliffEdges
{
    private static readonly (int Dr, int Dc)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    public static void Build(Engine engine, Transform parent, LevelMap map, RegionLook look, Func<int, int, float> topAt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(topAt);
        var rough = Color.Lerp(LevelEdges.CapColor(look), look.Cliff, 0.5f);
        var ledge = Color.Lerp(look.Cliff, Color.Black, 0.3f);
        const int block = GroundDetail.BlockCells;
        float cell = map.File.Cell;
        for (int br = 0; br < map.Rows; br += block)
        {
            for (int bc = 0; bc < map.Columns; bc += block)
            {
                var pieces = new List<Piece>();
                var origin = (map.CellCenter(br, bc) + map.CellCenter(Math.Min(map.Rows, br + block) - 1, Math.Min(map.Columns, bc + block) - 1)) * 0.5f;
                origin.Y = 0;
                for (int r = br; r < Math.Min(map.Rows, br + block); r++)
                {
                    for (int c = bc; c < Math.Min(map.Columns, bc + block); c++)
                    {
                        if (map[r, c].Kind != CellKind.Wall)
                        {
                            continue;
                        }

                        foreach (var (dr, dc) in Sides)
                        {
                            int y = r + dr, x = c + dc;
                            if (y < 0 || y >= map.Rows || x < 0 || x >= map.Columns || !LevelMap.IsWalkable(map[y, x].Kind))
                            {
                                continue;
                            }

                            Edge(pieces, map.CellCenter(r, c) - origin, new Vector3(dc, 0, -dr), topAt(r, c), cell, SceneryKit.Hash(r, c, dr * 3 + dc), rough, ledge);
                        }
                    }
                }

                if (pieces.Count > 0)
                {
                    var go = SceneryKit.Place(engine, parent, new SceneryModel("Cliff Edge", [.. pieces]), origin, 0f, LevelBuilder.SceneryLayer);
                    foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
                    {
                        r.CastShadows = false;
                    }
                }
            }
        }
    }

    private static void Edge(List<Piece> pieces, Vector3 centre, Vector3 facing, float top, float cell, int seed, Color rough, Color ledge)
    {
        var random = new DetailRandom(seed);
        var along = new Vector3(facing.Z, 0, -facing.X);
        var rim = centre + facing * (cell * 0.5f - 0.7f);
        for (int i = 0; i < 3; i++)
        {
            if (random.Next() < 0.3f)
            {
                continue;
            }

            float w = random.Range(0.9f, 1.9f), h = random.Range(0.3f, 1.1f);
            var at = rim + along * random.Range(-cell * 0.4f, cell * 0.4f) + new Vector3(0, top + h * 0.5f - 0.15f, 0);
            var size = facing.X != 0 ? new Vector3(random.Range(0.9f, 1.4f), h, w) : new Vector3(w, h, random.Range(0.9f, 1.4f));
            pieces.Add(Piece.Box(at, size, rough, new Vector3(random.Range(-8, 8), random.Range(-20, 20), random.Range(-8, 8))));
        }

        // a ledge a third of the way down the face, standing out a hand's width
        var face = centre + facing * (cell * 0.5f + 0.12f);
        float ledgeY = top * random.Range(0.55f, 0.7f);
        var ledgeSize = facing.X != 0 ? new Vector3(0.3f, 0.35f, cell * random.Range(0.6f, 1f)) : new Vector3(cell * random.Range(0.6f, 1f), 0.35f, 0.3f);
        pieces.Add(Piece.Box(face + new Vector3(0, ledgeY, 0), ledgeSize, ledge));
    }
}
