/*
 * Builds prop models from a region's palette. Trees picks two builders by region name, Rocks and
 * Ruins ask one builder for numbered variants, and Fence shapes a single model to the rectangle it
 * is given. Each builder lists coloured pieces around a local origin, with the ground at y = 0,
 * then passes them on with the centre and size of one block. That block is set by hand or from the
 * inputs, not measured from the pieces, so a changed shape needs its block checked too. Nothing is
 * kept between calls.
 */
using System.Numerics;
using LastDrop.Platform;
using static LastDrop.Content.Levels.Piece;

namespace LastDrop.Content.Levels;

/// <summary>The shapes of the older prop cells in each region: trees 'T', boulders 'r', ruined walls 'X' and
/// fences '-', each a few variants built of many pieces and merged per colour.</summary>
public static class PropModels
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The sign of k picks the direction: 0.12 goes 12% of the way to white, -0.15 goes 15% of the
    /// way to black, and 0 leaves the colour as it is.
    /// </summary>
    private static Color Shade(Color c, float k) => k >= 0 ? Color.Lerp(c, Color.White, k) : Color.Lerp(c, Color.Black, -k);

    /// <summary>
    /// Names must match exactly; any other region gets the dead tree and palm. In EmberMountains
    /// both trees use a fixed near-black bark, so a variant's tint does not reach them.
    /// </summary>
    public static SceneryModel[] Trees(string region, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return region switch
        {
            "Riverlands" => [Broadleaf(look), Pine(look, 1f)],
            "StoneQuarry" => [Pine(look, 0.9f), DeadTree(look)],
            "EmberMountains" => [DeadTree(look with { Trunk = Color.FromHex("#1E1414") }), Stump(look)],
            "Gauntlet" => [Pine(look, 1.1f), Broadleaf(look)],
            "Arena" => [DeadTree(look), Pine(look, 0.9f)],
            _ => [DeadTree(look), Palm(look)],
        };
    }

    public static SceneryModel[] Rocks(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return [Boulders(look, 0), Boulders(look, 1), Boulders(look, 2)];
    }

    public static SceneryModel[] Ruins(RegionLook look, float cell)
    {
        ArgumentNullException.ThrowIfNull(look);
        return [RuinWall(look, cell, 0), RuinWall(look, cell, 1)];
    }

    // trunk blocks: the hero and enemies walk round the trunk, the crown overhangs
    private static SceneryModel Tree(string name, List<Piece> p, float height) => new(name, [.. p], V(0, height * 0.5f, 0), V(1.2f, height, 1.2f));

    /// <summary>
    /// Reads only Trunk from the look. The thin twigs reach above the 4.5 block, to about 5.4.
    /// </summary>
    private static SceneryModel DeadTree(RegionLook l)
    {
        var bark = l.Trunk;
        var dark = Shade(bark, -0.2f);
        var p = new List<Piece>
        {
            Cone(V(0, 0.3f, 0), V(1.6f, 0.6f, 1.6f), dark),
            Cyl(V(0, 1.6f, 0), V(0.7f, 3.2f, 0.7f), bark),
            Cyl(V(0.25f, 3.7f, 0), V(0.5f, 1.8f, 0.5f), bark, V(0, 0, -14)),
            Cyl(V(0.95f, 3.2f, 0.1f), V(0.28f, 1.9f, 0.28f), bark, V(0, 0, -55)),
            Cyl(V(1.75f, 3.95f, 0.1f), V(0.18f, 1.1f, 0.18f), dark, V(0, 0, -15)),
            Cyl(V(-0.75f, 3.9f, -0.2f), V(0.24f, 1.7f, 0.24f), bark, V(-10, 0, 50)),
            Cyl(V(-1.35f, 4.6f, -0.3f), V(0.15f, 0.9f, 0.15f), dark, V(0, 0, 20)),
            Cyl(V(0.4f, 4.9f, 0.35f), V(0.16f, 1.2f, 0.16f), dark, V(30, 0, -10)),
            Cyl(V(-0.1f, 2.4f, 0.6f), V(0.15f, 1.0f, 0.15f), dark, V(60, 0, 0)),
        };
        return Tree("Tree", p, 4.5f);
    }

    private static SceneryModel Palm(RegionLook l)
    {
        var bark = Color.Lerp(l.Trunk, Color.FromHex("#8A6A48"), 0.5f);
        var frond = Color.FromHex("#6A8A3A");
        var p = new List<Piece>();
        // Rings are 1.05 tall but only 1.0 apart, so the small overlap hides the joints. From
        // first to last, x goes from 0 to 0.64, the width from 0.62 to 0.46 and the lean from 4 to
        // 12 degrees.
        for (int i = 0; i < 5; i++)
        {
            // a trunk of rings leaning a little further each
            p.Add(Cyl(V(i * 0.16f, 0.55f + i * 1.0f, 0), V(0.62f - i * 0.04f, 1.05f, 0.62f - i * 0.04f), i % 2 == 0 ? bark : Shade(bark, -0.12f), V(0, 0, -4 - i * 2)));
        }

        // Sits just past the end of the last leaning ring; change the trunk's lean or ring count
        // and this must move with it.
        var top = V(0.85f, 5.2f, 0);
        for (int i = 0; i < 6; i++)
        {
            // Six fronds, 60 degrees apart. Each centre lies 1.2 out from the top, so at 60
            // degrees the offset is x 0.6, z 1.04. The yaw is -a because a positive turn about Y
            // swings +X towards -Z, and the long side must point outward.
            float a = i * 60f;
            float rad = a * MathF.PI / 180f;
            p.Add(Box(top + V(MathF.Cos(rad) * 1.2f, -0.35f, MathF.Sin(rad) * 1.2f), V(2.6f, 0.08f, 0.7f), i % 2 == 0 ? frond : Shade(frond, -0.15f), V(0, -a, -22)));
        }

        p.Add(Ball(top + V(0, -0.2f, 0), V(0.6f, 0.5f, 0.6f), Color.FromHex("#5A4028")));
        return Tree("Tree", p, 5f);
    }

    private static SceneryModel Pine(RegionLook l, float scale)
    {
        // Leafy regions only darken their own leaf colour; the others are pulled halfway to a
        // fixed green, so that a dry palette still gives a pine that looks green.
        var needles = l.LeafyTrees ? Shade(l.Leaves, -0.15f) : Color.Lerp(l.Leaves, Color.FromHex("#3A5A3A"), 0.5f);
        var p = new List<Piece> { Cyl(V(0, 1.2f * scale, 0), V(0.5f, 2.4f * scale, 0.5f), l.Trunk) };
        for (int i = 0; i < 4; i++)
        {
            // At scale 1 the cones are 3.2, 2.5, 1.8 and 1.1 wide. They are 1.8 tall and 1.05
            // apart, so each overlaps the next by 0.75 and no trunk shows between them.
            float w = (3.2f - i * 0.7f) * scale;
            p.Add(Cone(V(0, (1.9f + i * 1.05f) * scale, 0), V(w, 1.8f * scale, w), i % 2 == 0 ? needles : Shade(needles, 0.1f), V(0, i * 25, 0)));
        }

        return Tree("Tree", p, 5.6f * scale);
    }

    private static SceneryModel Broadleaf(RegionLook l)
    {
        var leaves = l.Leaves;
        var p = new List<Piece>
        {
            Cyl(V(0, 1.6f, 0), V(0.7f, 3.2f, 0.7f), l.Trunk),
            Cyl(V(0.5f, 3.2f, 0), V(0.3f, 1.4f, 0.3f), l.Trunk, V(0, 0, -35)),
            Ball(V(0, 4.4f, 0), V(3f, 2.3f, 3f), leaves),
            Ball(V(1.0f, 4.0f, 0.4f), V(2.1f, 1.7f, 2.1f), Shade(leaves, 0.12f)),
            Ball(V(-0.9f, 4.1f, -0.5f), V(2.0f, 1.6f, 2.0f), Shade(leaves, -0.15f)),
            Ball(V(0.1f, 5.2f, -0.2f), V(1.8f, 1.3f, 1.8f), Shade(leaves, 0.12f)),
            Cone(V(0, 0.25f, 0), V(1.4f, 0.5f, 1.4f), Shade(l.Trunk, -0.2f)),
        };
        return Tree("Tree", p, 4.6f);
    }

    /// <summary>
    /// Takes only Lava from the palette. The flat glowing ball, centred at 1.82, pokes just above
    /// the trunk's top at 1.8 and reads as embers in the break.
    /// </summary>
    private static SceneryModel Stump(RegionLook l)
    {
        var black = Color.FromHex("#1E1414");
        var p = new List<Piece>
        {
            Cyl(V(0, 0.9f, 0), V(1.1f, 1.8f, 1.1f), black),
            Cyl(V(0.1f, 2.1f, 0), V(0.7f, 0.8f, 0.7f), black, V(8, 0, 14)),
            Cone(V(0, 0.25f, 0), V(2f, 0.5f, 2f), Shade(black, 0.05f)),
            Cyl(V(0.9f, 0.3f, 0.3f), V(0.25f, 1.3f, 0.25f), black, V(0, 30, 80)),
            Ball(V(0, 1.82f, 0), V(0.9f, 0.2f, 0.9f), Color.Lerp(l.Lava, black, 0.5f)) with { Glow = 0.4f },
        };
        return Tree("Tree", p, 2.4f);
    }

    private static SceneryModel Boulders(RegionLook l, int kind)
    {
        var a = l.Rock;
        var b = Shade(a, 0.12f);
        var c = Shade(a, -0.15f);
        var p = kind switch
        {
            0 => new List<Piece>
            {
                Ball(V(0, 0.7f, 0), V(2.2f, 1.6f, 1.9f), a, V(0, 20, 8)),
                Box(V(0.35f, 0.9f, -0.25f), V(1.3f, 1.3f, 1.2f), b, V(18, 35, 22)),
                Ball(V(-1.1f, 0.35f, 0.6f), V(1.1f, 0.8f, 1.0f), c, V(0, 50, 0)),
                Ball(V(1.0f, 0.25f, 0.8f), V(0.6f, 0.45f, 0.55f), b),
            },
            1 => new List<Piece>
            {
                Box(V(0, 0.8f, 0), V(1.8f, 1.6f, 1.6f), a, V(10, 25, -8)),
                Box(V(-0.2f, 1.5f, 0.1f), V(1.1f, 0.8f, 1.1f), b, V(-12, 60, 14)),
                Ball(V(1.1f, 0.4f, -0.5f), V(1.2f, 0.8f, 1.1f), c),
                Box(V(-1.0f, 0.3f, -0.7f), V(0.7f, 0.6f, 0.6f), b, V(0, 40, 20)),
            },
            _ => new List<Piece>
            {
                Ball(V(-0.5f, 0.55f, 0), V(1.6f, 1.2f, 1.5f), a),
                Ball(V(0.7f, 0.75f, 0.2f), V(1.7f, 1.5f, 1.5f), c, V(0, 30, 0)),
                Box(V(0.1f, 1.1f, -0.5f), V(0.9f, 0.9f, 0.9f), b, V(25, 10, 30)),
                Ball(V(0, 0.2f, 1.0f), V(0.7f, 0.4f, 0.6f), b),
            },
        };
        // All three kinds share this block, which runs from the ground to 1.6. Small side stones
        // may lie partly outside it: in kind 0 one reaches x = -1.65, while the block ends at
        // -1.1.
        return new("Rock", [.. p], V(0, 0.8f, 0), V(2.2f, 1.6f, 2.0f));
    }

    /// <summary>
    /// Kind 0 steps down towards +X; any other kind peaks at the third column.
    /// </summary>
    private static SceneryModel RuinWall(RegionLook l, float cell, int kind)
    {
        var stone = l.Ruin;
        var light = Shade(stone, 0.1f);
        var dark = Shade(stone, -0.15f);
        float w = cell, d = cell * 0.5f;
        var p = new List<Piece> { Box(V(0, 0.25f, 0), V(w, 0.5f, d + 0.2f), dark) };
        // courses of blocks whose top row breaks off to one side: a wall that once stood higher
        float[] tops = kind == 0 ? [3.4f, 3.0f, 2.2f, 1.3f] : [1.6f, 2.8f, 3.3f, 2.0f];
        float col = w / tops.Length;
        for (int i = 0; i < tops.Length; i++)
        {
            // Centre of column i. With a cell of 4, col is 1 and the centres are -1.5, -0.5, 0.5
            // and 1.5.
            float x = -w * 0.5f + col * (i + 0.5f);
            // The column stands on the 0.5 base, so a top of 3.4 gives a height of 2.9 centred at
            // 1.95.
            float h = tops[i] - 0.5f;
            p.Add(Box(V(x, 0.5f + h * 0.5f, 0), V(col * 1.01f, h, d), i % 2 == 0 ? stone : light));
            p.Add(Box(V(x + col * 0.15f, tops[i] + 0.12f, 0.05f), V(col * 0.6f, 0.3f, d * 0.8f), dark, V(0, 0, i % 2 == 0 ? 8 : -10)));
            // A thin dark joint line, on the -Z face only. It stands slightly proud of the stone
            // so the two surfaces do not flicker.
            p.Add(Box(V(x, 0.5f + h * 0.45f, -d * 0.5f - 0.02f), V(col * 0.9f, 0.06f, 0.06f), dark));
        }

        p.Add(Box(V(w * 0.35f, 0.3f, -d * 0.9f), V(0.9f, 0.6f, 0.7f), light, V(0, 25, 10)));
        p.Add(Box(V(-w * 0.2f, 0.2f, -d * 1.0f), V(0.6f, 0.4f, 0.5f), stone, V(0, -15, 0)));
        float high = tops.Max();
        // The block has the full height of the tallest column across the whole width, even over
        // the low end. The two loose stones in front lie outside it.
        return new("Ruin", [.. p], V(0, high * 0.5f, 0), V(w, high, d));
    }

    /// <summary>A run of fence over a rectangle of cells: posts with rails, wooden or iron by region.</summary>
    public static SceneryModel Fence(string region, RegionLook look, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(look);
        bool iron = region is "Gauntlet" or "Arena";
        bool stone = region is "StoneQuarry" or "EmberMountains";
        var wood = look.Fence;
        var post = Shade(wood, -0.12f);
        // The longer side sets the direction, and a square runs along X.
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        // About one post every 2 units: a length of 8 gives 5. The minimum of 2 also keeps the
        // division by posts - 1 below from being by zero.
        int posts = Math.Max(2, (int)MathF.Round(length / 2f) + 1);
        var p = new List<Piece>();
        // Turns a distance t from the fence's start into a point centred on the origin, so t =
        // length / 2 is the middle.
        Vector3 Along(float t, float y) => alongX ? V(-length * 0.5f + t, y, 0) : V(0, y, -length * 0.5f + t);
        var railSize = alongX ? V(length, 0.14f, 0.12f) : V(0.12f, 0.14f, length);
        for (int i = 0; i < posts; i++)
        {
            float t = length * i / (posts - 1);
            // Pulls the end posts in by 0.2. Math.Clamp throws when its minimum exceeds its
            // maximum, so the length must be at least 0.4.
            t = Math.Clamp(t, 0.2f, length - 0.2f);
            if (stone)
            {
                p.Add(Box(Along(t, 0.6f), V(0.45f, 1.2f, 0.45f), post));
            }
            else
            {
                // Posts 1, 4, 7 and so on lean 4 degrees, to break up the regular row.
                p.Add(Cyl(Along(t, 0.65f), V(iron ? 0.14f : 0.22f, 1.3f, iron ? 0.14f : 0.22f), post, V(0, 0, i % 3 == 1 ? 4 : 0)));
                if (iron)
                {
                    p.Add(Cone(Along(t, 1.42f), V(0.2f, 0.25f, 0.2f), post));
                }
            }
        }

        if (stone)
        {
            p.Add(Box(Along(length * 0.5f, 0.35f), alongX ? V(length, 0.7f, 0.35f) : V(0.35f, 0.7f, length), wood));
            p.Add(Box(Along(length * 0.5f, 1.05f), railSize with { Y = 0.2f }, Shade(wood, 0.08f)));
        }
        else
        {
            p.Add(Box(Along(length * 0.5f, 0.45f), railSize, wood));
            p.Add(Box(Along(length * 0.5f, 1.0f), railSize, wood));
        }

        // The block keeps the full X and Z of the rectangle, however thin the rails are; the
        // height passed in is replaced by 1.2.
        return new("Fence", [.. p], V(0, 0.6f, 0), size with { Y = 1.2f });
    }
}
