using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>
/// Makes a river or lava rectangle read as liquid: a scrolling texture on the surface, a lapping line of foam
/// (or a glowing crust) along every edge that meets land, and a few floating things bobbing out of step.
/// Only looks: the surface's volume and rules are the level builder's.
/// </summary>
public static class SurfaceDress
{
    /// <summary>Texture units per second the surface scrolls.</summary>
    public const float WaterScroll = 0.05f;
    public const float LavaScroll = 0.015f;

    private static readonly Material Foam = new(Color.FromHex("#EAF6FF"), "foam") { Emission = 0.35f };
    private static readonly Material Crust = new(Color.FromHex("#FFC04A"), "lava rim") { Emission = 1.6f, Unlit = true };
    private static readonly Material Pad = new(Color.FromHex("#4E9A3A"), "lily pad");
    private static readonly Material Log = new(Color.FromHex("#6A4A30"), "drift log");
    private static readonly Material Cinder = new(Color.FromHex("#3A2A24"), "cinder") { Emission = 0.1f };

    /// <summary>Dresses <paramref name="surface"/>, the rectangle of cells (r0, c0)-(r1, c1);
    /// <paramref name="liquid"/> tells whether a cell holds the same liquid (cells off the map count as land).</summary>
    public static void Dress(Engine engine, Transform parent, GameObject surface, bool lava, LevelMap map,
        (int R0, int C0, int R1, int C1) cells, Func<int, int, bool> liquid)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(surface);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(liquid);
        float cell = map.File.Cell;
        var r = surface.GetComponent<MeshRenderer>()!;
        var size = surface.Transform.LocalScale;
        r.Material.Texture = lava ? "lava" : "water";
        r.Material.TextureScale = new Vector2(size.X / 6f, size.Z / 6f);
        r.CastShadows = false;
        surface.AddComponent<WaterFX>().scrollSpeed = lava ? LavaScroll : WaterScroll;

        float top = surface.Transform.LocalPosition.Y + size.Y * 0.5f;
        var (r0, c0, r1, c1) = cells;
        bool Wet(int row, int col) => row >= 0 && col >= 0 && row < map.Rows && col < map.Columns && liquid(row, col);

        // an edge is a run of cells along one side whose neighbour outside is land
        for (int c = c0; c <= c1; c++)
        {
            Edge(engine, parent, map, r0, c, -1, 0, top, lava, !Wet(r0 - 1, c));
            Edge(engine, parent, map, r1, c, 1, 0, top, lava, !Wet(r1 + 1, c));
        }

        for (int row = r0; row <= r1; row++)
        {
            Edge(engine, parent, map, row, c0, 0, -1, top, lava, !Wet(row, c0 - 1));
            Edge(engine, parent, map, row, c1, 0, 1, top, lava, !Wet(row, c1 + 1));
        }

        Floaters(engine, parent, map, cells, top, lava, cell);
    }

    private static void Edge(Engine engine, Transform parent, LevelMap map, int row, int col, int dr, int dc, float top, bool lava, bool shore)
    {
        if (!shore)
        {
            return;
        }

        float cell = map.File.Cell;
        // rows step along -Z or +Z as the map reads; find the side from the neighbouring cell's centre
        var centre = map.CellCenter(row, col);
        var toward = map.CellCenter(row + dr, col + dc) - centre;
        toward.Y = 0;
        var n = toward.LengthSquared() > 1e-4f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        bool alongX = MathF.Abs(n.Z) > 0.5f;
        float width = lava ? 0.35f : 0.45f;
        var go = engine.CreateObject(lava ? "LavaRim" : "Foam", parent);
        go.Transform.LocalPosition = new Vector3(centre.X, top + 0.02f, centre.Z) + n * (cell * 0.5f - width * 0.5f);
        go.Transform.LocalScale = alongX ? new Vector3(cell, 0.05f, width) : new Vector3(width, 0.05f, cell);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cube;
        mr.Material = lava ? Crust : Foam;
        mr.CastShadows = false;
        var bob = go.AddComponent<WaterBob>();
        bob.height = 0.03f;
        bob.period = lava ? 1.2f : 2.6f;
    }

    private static void Floaters(Engine engine, Transform parent, LevelMap map, (int R0, int C0, int R1, int C1) cells, float top, bool lava, float cell)
    {
        var (r0, c0, r1, c1) = cells;
        int area = (r1 - r0 + 1) * (c1 - c0 + 1);
        if (area < 4)
        {
            return;
        }

        // the same map floats the same things every time it is built
        var random = new RandomSource(r0 * 7349 + c0 * 131 + r1 * 17 + c1);
        int count = Math.Clamp(area / 8, 1, 6);
        for (int i = 0; i < count; i++)
        {
            int row = random.Range(r0, r1 + 1);
            int col = random.Range(c0, c1 + 1);
            var at = map.CellCenter(row, col) + new Vector3(random.Range(-0.3f, 0.3f) * cell, 0, random.Range(-0.3f, 0.3f) * cell);
            at.Y = top + 0.04f;
            bool log = !lava && i % 3 == 2;
            var go = engine.CreateObject(lava ? "Cinder" : log ? "DriftLog" : "LilyPad", parent);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = Quat.Euler(log ? 90 : 0, random.Range(0f, 360f), 0);
            float s = random.Range(0.8f, 1.3f);
            go.Transform.LocalScale = lava ? new Vector3(0.9f * s, 0.18f, 0.7f * s) : log ? new Vector3(0.35f, 1.6f * s, 0.35f) : new Vector3(1.0f * s, 0.05f, 1.0f * s);
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = lava ? Mesh.Sphere : Mesh.Cylinder;
            mr.Material = lava ? Cinder : log ? Log : Pad;
            mr.CastShadows = false;
            var bob = go.AddComponent<WaterBob>();
            bob.height = lava ? 0.05f : 0.08f;
            bob.period = lava ? 0.8f : 1.4f;
        }
    }
}
