/*
 * Builds the ring of distant scenery around a level from one seeded random sequence. Build asks
 * Model for the pieces and the point they are measured from, has SceneryKit place them there, then
 * turns off shadow casting on the renderers. Model walks two rectangles set outside the map, turns
 * each distance along the edge into a point with OnRectangle, and hands that point to Form, which
 * adds the region's shapes. Because the draws are shared by both rows, adding or reordering one
 * changes the layout of everything after it.
 */
using System.Numerics;
using LastDrop.Platform;
using static LastDrop.Content.Levels.Piece;

namespace LastDrop.Content.Levels;

/// <summary>The land seen past the map's edge: two rows of the region's distant forms standing on the lowland
/// (mesas, green hills, quarry terraces, volcanic peaks, towers and crags), fading into the sky the further
/// they are. Three meshes for the lot, no shadows, no colliders.</summary>
public static class Horizon
{
    public static GameObject Build(Engine engine, Transform parent, string region, RegionLook look, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Model checks region and look, so a null in either throws before anything is placed. Its
        // pieces are measured from the returned centre, so Place must get that same point or the
        // ring shifts off the map.
        var (model, centre) = Model(region, look, min, max);
        var go = SceneryKit.Place(engine, parent, model, centre, 0f, 0);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            r.CastShadows = false;
        }

        return go;
    }

    /// <summary>The forms round the rectangle as one model, and where it stands.</summary>
    public static (SceneryModel Model, Vector3 Centre) Model(string region, RegionLook look, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(region);
        ArgumentNullException.ThrowIfNull(look);
        var centre = (min + max) * 0.5f;
        centre.Y = 0;
        // Haze is a blend towards the sky colour. The near row is 30% sky; the far row blends
        // again by 35%, which makes it 0.3 + 0.7 * 0.35, about 55% sky.
        var near = Color.Lerp(Color.Lerp(look.Cliff, look.Ground, 0.3f), look.Sky, 0.3f);
        var far = Color.Lerp(near, look.Sky, 0.35f);
        var pieces = new List<Piece>();
        // The seed comes only from the length of the region name and the whole part of min.X, so
        // the same two values repeat the same draws.
        var random = new DetailRandom(region.Length * 31 + (int)min.X);
        for (int row = 0; row < 2; row++)
        {
            float gap = row == 0 ? 34f : 48f;
            float offset = row == 0 ? 38f : 85f;
            var tone = row == 0 ? near : far;
            // round the rectangle, side by side
            var lo = new Vector3(min.X - offset, 0, min.Z - offset);
            var hi = new Vector3(max.X + offset, 0, max.Z + offset);
            float perimeter = 2 * (hi.X - lo.X + hi.Z - lo.Z);
            // Steps run from 0.7 to 1.2 of the gap, 23.8 to 40.8 m in the near row, and the random
            // start keeps the first form off the corner.
            for (float t = random.Range(0, gap); t < perimeter; t += gap * random.Range(0.7f, 1.2f))
            {
                var at = OnRectangle(lo, hi, t) - centre + new Vector3(random.Range(-8, 8), -LevelEdges.Drop, random.Range(-8, 8));
                Form(pieces, region, look, at, random.Range(0.75f, 1.3f) * (row == 0 ? 1f : 1.4f), tone, ref random);
            }
        }

        return (new SceneryModel("Horizon", [.. pieces]), centre);
    }

    /// <summary>
    /// Walks from (lo.X, hi.Z) along the hi.Z side, down hi.X, back along lo.Z and up lo.X. Expects
    /// t from 0 up to the perimeter. With w = 100 and d = 60, t = 130 leaves 30 on the second side,
    /// giving (hi.X, hi.Z - 30).
    /// </summary>
    private static Vector3 OnRectangle(Vector3 lo, Vector3 hi, float t)
    {
        float w = hi.X - lo.X, d = hi.Z - lo.Z;
        if (t < w)
        {
            return new Vector3(lo.X + t, 0, hi.Z);
        }

        t -= w;
        if (t < d)
        {
            return new Vector3(hi.X, 0, hi.Z - t);
        }

        t -= d;
        if (t < w)
        {
            return new Vector3(hi.X - t, 0, lo.Z);
        }

        return new Vector3(lo.X, 0, lo.Z + (t - w));
    }

    /// <summary>
    /// Here s scales offsets and sizes but not the base point. The sequence is passed by ref so
    /// draws made here carry on into the caller's next step.
    /// </summary>
    private static void Form(List<Piece> p, string region, RegionLook look, Vector3 at, float s, Color tone, ref DetailRandom random)
    {
        var dark = Color.Lerp(tone, Color.Black, 0.12f);
        switch (region)
        {
            case "Riverlands":
                p.Add(Ball(at, new Vector3(44, 26, 36) * s, Color.Lerp(tone, look.Grass, 0.3f)));
                p.Add(Ball(at + new Vector3(18, -2, 6) * s, new Vector3(30, 18, 26) * s, Color.Lerp(dark, look.Grass, 0.3f)));
                break;
            case "StoneQuarry":
                for (int i = 0; i < 3; i++)
                {
                    // Tiers are 8 high with centres 8 apart, so they meet while narrowing from 36
                    // to 27 to 18.
                    p.Add(Box(at + new Vector3(0, 5 + i * 8, 0) * s, new Vector3(36 - i * 9, 8, 30 - i * 8) * s, i % 2 == 0 ? tone : dark, new Vector3(0, random.Range(-10, 10), 0)));
                }

                break;
            case "EmberMountains":
                p.Add(Cone(at + new Vector3(0, 16, 0) * s, new Vector3(34, 34, 34) * s, dark));
                p.Add(Cone(at + new Vector3(14, 10, 6) * s, new Vector3(22, 22, 22) * s, tone));
                p.Add(new Piece(Models.PartShape.Cone, at + new Vector3(0, 32.5f, 0) * s, new Vector3(6, 3, 6) * s, default, Color.Lerp(look.Lava, tone, 0.4f), 0.7f));
                break;
            case "Gauntlet":
                p.Add(Cone(at + new Vector3(0, 14, 0) * s, new Vector3(30, 30, 30) * s, dark));
                // The draw is taken whether or not the tower is added, so both outcomes use up one
                // number.
                if (random.Next() < 0.5f)
                {
                    p.Add(Cyl(at + new Vector3(16, 14, 0) * s, new Vector3(5, 28, 5) * s, tone));
                    p.Add(Cone(at + new Vector3(16, 30, 0) * s, new Vector3(7, 6, 7) * s, dark));
                }

                break;
            case "Arena":
                for (int i = 0; i < 3; i++)
                {
                    p.Add(Box(at + new Vector3(i * 9 - 9, 9, random.Range(-4, 4)) * s, new Vector3(7, 18 + i * 5, 7) * s, i == 1 ? tone : dark, new Vector3(random.Range(-12, 12), random.Range(0, 90), random.Range(-12, 12))));
                }

                break;
            // Also catches a region name not listed above, and the match is case-sensitive.
            default:
                // a mesa: a flat top on sloping shoulders
                p.Add(Cyl(at + new Vector3(0, 12, 0) * s, new Vector3(40, 16, 32) * s, tone));
                p.Add(Cone(at + new Vector3(0, 2, 0) * s, new Vector3(56, 12, 46) * s, dark));
                p.Add(Box(at + new Vector3(0, 20.2f, 0) * s, new Vector3(28, 0.6f, 22) * s, Color.Lerp(tone, Color.White, 0.08f), new Vector3(0, 20, 0)));
                break;
        }
    }
}
