/*
 * Supplies the large landmark models for each region as lists of simple coloured shapes. For picks
 * the region's builders, runs them all, and passes each result through OnYard, which enlarges it,
 * adds a ground slab and edge stones, and replaces its blocking box with one that covers the yard.
 * The builders work in metres around an origin at ground level, with Y up and rotations in
 * degrees, and the doors and openings face negative Z. The box a builder returns therefore serves
 * as a measure for OnYard: its X and Z sizes set the growth and its vertical extent sets the final
 * height.
 */
using System.Numerics;
using LastDrop.Platform;
using static LastDrop.Content.Levels.Piece;

namespace LastDrop.Content.Levels;

/// <summary>The region landmarks an 'A' raises: building-size pieces that fill most of their 3x3 footprint
/// (18 m at 6 m cells) and tell the player where they are. Each region has a few; the cell's position picks one.</summary>
public static class Landmarks
{
    /// <summary>The footprint's side at the 6 m cell the models are drawn for; other cell sizes scale them.</summary>
    public const float Footprint = 18f;

    /// <summary>The block nothing walks into: the whole footprint but a thin margin, so neighbouring corridors stay clear.</summary>
    public const float BlockSide = Footprint - 1.2f;

    /// <summary>
    /// Builds new models in a new array on each call, so a caller that needs them often should keep
    /// the result. Arena yields two models and the other regions three, so an index must be taken
    /// from the array's length. An unknown or null region falls to the last arm, while a null look
    /// throws.
    /// </summary>
    public static SceneryModel[] For(string region, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        SceneryModel[] models = region switch
        {
            "Riverlands" => [StiltHut(look), WaterMill(look), Boat(look)],
            "StoneQuarry" => [Crane(look), CutBlocks(look), Cart(look)],
            "EmberMountains" => [Spire(look), Brazier(look), Forge(look)],
            "Gauntlet" => [Watchtower(look), BannerGate(look), Statue(look)],
            "Arena" => [Colonnade(look), PillarRing(look)],
            _ => [AdobeHut(look), WaterTower(look), Windmill(look)],
        };
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = OnYard(models[i], look);
        }

        return models;
    }

    /// <summary>Every landmark is drawn up to fill its footprint and stands on a low yard over it, with stones
    /// along the edge, so the line the hero stops at shows without a wall round it.</summary>
    private static SceneryModel OnYard(SceneryModel model, RegionLook look)
    {
        float s = BlockSide;
        // Growth fits the longer side of the model's block into the yard less 1.5 m, which is 15.3
        // m, and is capped at 1.3. Banner Gate, 14 wide, grows by about 1.09, while Windmill, 7
        // wide, would reach 2.19 and stops at 1.3. The measure is BlockSize, not the drawn shapes,
        // so parts reaching outside the block need their own check against the footprint.
        float grow = MathF.Min(1.3f, (s - 1.5f) / MathF.Max(model.BlockSize.X, model.BlockSize.Z));
        var pieces = new List<Piece>(model.Pieces.Length + 16);
        foreach (var p in model.Pieces)
        {
            // Scaling both position and size about the origin keeps the parts joined and the base
            // at ground level. Rotation and glow carry over unchanged.
            pieces.Add(p with { At = p.At * grow, Size = p.Size * grow });
        }

        var yard = Color.Lerp(look.GroundAlt, look.Cliff, 0.2f);
        var stone = Color.Lerp(look.Rock, look.Ground, 0.3f);
        // The yard and stones are added after the scaling loop, so they keep their true size
        // whatever the growth.
        pieces.Add(Box(V(0, 0.06f, 0), V(s, 0.12f, s), yard));
        float h = s * 0.5f - 0.3f;
        // Four corners, four side middles and two extra points at half distance on opposite sides,
        // which breaks the symmetry.
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h), (0f, -h), (0f, h), (-h, 0f), (h, 0f), (-h * 0.5f, h), (h * 0.5f, -h) })
        {
            // The remainder is taken before the multiplication, so k moves in steps of 0.12: a
            // remainder of 0 gives 0.5 and 4 gives 0.98. Position and name length feed the hash,
            // so a stone keeps its size from one build to the next without any random state.
            float k = 0.5f + SceneryKit.Hash((int)(x * 10), (int)(z * 10), model.Name.Length) % 5 * 0.12f;
            // The centre sits at 0.3k and half the height is 0.4k, so each stone sinks 0.1k into
            // the ground and doesn't appear to float. At k = 0.98 it reaches about 8.74 m from the
            // middle, still inside the 9 m half footprint.
            pieces.Add(Ball(V(x, k * 0.3f, z), V(k * 1.3f, k * 0.8f, k * 1.1f), stone));
        }

        // Only the top of the builder's block survives, scaled like the pieces. Adobe Hut has its
        // centre at 3 and a height of 6, so its top is 6 * 1.3 = 7.8.
        float top = (model.BlockCenter.Y + model.BlockSize.Y * 0.5f) * grow;
        float height = MathF.Max(top, 2f);
        // The final block is centred on the yard and rises from the ground, whatever X and Z
        // offset the builder gave. Gaps under legs or between columns are therefore blocked too.
        return model with { Pieces = [.. pieces], BlockCenter = V(0, height * 0.5f, 0), BlockSize = V(s, height, s) };
    }

    private static Color C(string hex) => Color.FromHex(hex);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The front wall's face is at z = -4.5, and the door and windows are thin panels centred at
    /// -4.52, so they stand slightly proud and don't share a plane with the wall.
    /// </summary>
    private static SceneryModel AdobeHut(RegionLook l)
    {
        var wall = C("#C98F5E");
        var dark = C("#5B3A28");
        var beam = C("#6B4A30");
        var p = new List<Piece>
        {
            Box(V(0, 2.4f, 0), V(11, 4.8f, 9), wall),
            Box(V(3.5f, 5.4f, 1), V(5, 1.4f, 6), wall),
            Box(V(0, 5f, 0), V(11.4f, 0.4f, 9.4f), Color.Lerp(wall, Color.White, 0.15f)),
            Box(V(-1.5f, 1.5f, -4.52f), V(2, 3, 0.1f), dark),
            Box(V(2.8f, 2.9f, -4.52f), V(1.4f, 1.2f, 0.1f), dark),
            Box(V(-4f, 2.9f, -4.52f), V(1.2f, 1.2f, 0.1f), dark),
            Box(V(-6.3f, 0.6f, -2f), V(1.2f, 1.2f, 1.2f), C("#A0643C")),
        };
        for (int i = 0; i < 5; i++)
        {
            // Turned 90 degrees about X, the beam lies along Z from -5.5 to -4.3, with 0.2 buried
            // in the wall and the rest sticking out.
            p.Add(Cyl(V(-4.4f + i * 2.2f, 4.3f, -4.9f), V(0.35f, 1.2f, 0.35f), beam, V(90, 0, 0)));
        }

        return new("Adobe Hut", [.. p], V(0, 3, 0), V(11.4f, 6, 9.4f));
    }

    private static SceneryModel WaterTower(RegionLook l)
    {
        var wood = C("#7A5638");
        var tank = C("#8E6A48");
        var band = C("#4A3A30");
        var p = new List<Piece>();
        foreach (var (x, z) in new[] { (-3f, -3f), (3f, -3f), (-3f, 3f), (3f, 3f) })
        {
            p.Add(Box(V(x, 3.5f, z), V(0.6f, 7, 0.6f), wood));
        }

        // The two braces lean opposite ways, so they form a cross when seen through the tower.
        p.Add(Box(V(0, 2.5f, -3f), V(6.4f, 0.3f, 0.3f), wood, V(0, 0, 35)));
        p.Add(Box(V(0, 2.5f, 3f), V(6.4f, 0.3f, 0.3f), wood, V(0, 0, -35)));
        p.Add(Box(V(0, 7.1f, 0), V(7.4f, 0.4f, 7.4f), wood));
        // Heights stack from here: the platform ends at 7.3, the tank fills 7.3 to 11.3 and the
        // roof starts there. The bands are 0.1 wider than the tank so they show outside it.
        p.Add(Cyl(V(0, 9.3f, 0), V(6.4f, 4, 6.4f), tank));
        p.Add(Cyl(V(0, 8.2f, 0), V(6.5f, 0.3f, 6.5f), band));
        p.Add(Cyl(V(0, 10.4f, 0), V(6.5f, 0.3f, 6.5f), band));
        p.Add(Cone(V(0, 12.2f, 0), V(7.2f, 1.8f, 7.2f), C("#5E4232")));
        p.Add(Box(V(3.6f, 5.5f, -1f), V(0.2f, 7, 0.8f), band));
        return new("Water Tower", [.. p], V(0, 5, 0), V(7, 10, 7));
    }

    private static SceneryModel Windmill(RegionLook l)
    {
        var stone = C("#B08A66");
        var roof = C("#6A4A34");
        var sail = C("#E2D2B0");
        var p = new List<Piece>
        {
            Cyl(V(0, 4, 0), V(7, 8, 7), stone),
            Cyl(V(0, 8.8f, 0), V(5.6f, 1.6f, 5.6f), stone),
            Cone(V(0, 11f, 0), V(6.4f, 2.8f, 6.4f), roof),
            Box(V(0, 1.4f, -3.45f), V(1.6f, 2.8f, 0.2f), C("#4A3020")),
            Cyl(V(0, 9.2f, -3.3f), V(0.8f, 1.2f, 0.8f), roof, V(90, 0, 0)),
        };
        for (int i = 0; i < 4; i++)
        {
            float a = 20 + i * 90;
            float rad = a * MathF.PI / 180f;
            // The same angle places the sail in radians and turns it in degrees, so each one
            // points outward from the hub. Its centre is 3.2 out and its length 6, so it spans 0.2
            // to 6.2 from the hub.
            p.Add(Box(V(MathF.Cos(rad) * 3.2f, 9.2f + MathF.Sin(rad) * 3.2f, -3.9f), V(6, 1.3f, 0.12f), sail, V(0, 0, a)));
        }

        return new("Windmill", [.. p], V(0, 4, 0), V(7, 8, 7));
    }

    private static SceneryModel StiltHut(RegionLook l)
    {
        var wood = C("#7A5B3A");
        var thatch = C("#A8924E");
        var p = new List<Piece>();
        foreach (var (x, z) in new[] { (-4f, -3f), (4f, -3f), (-4f, 3f), (4f, 3f), (0f, -3f), (0f, 3f) })
        {
            p.Add(Cyl(V(x, 1.5f, z), V(0.5f, 3, 0.5f), C("#5A4030")));
        }

        p.Add(Box(V(0, 3.1f, 0), V(10, 0.4f, 8), wood));
        p.Add(Box(V(0, 4.9f, 0.5f), V(8, 3.2f, 6), C("#8C6A44")));
        p.Add(Box(V(0, 4.4f, -2.52f), V(1.4f, 2.2f, 0.1f), C("#3A2A1E")));
        // The panels tilt 38 degrees in opposite directions. Half their width is 2.8, and 2.8 *
        // cos 38 is about 2.2, the same as their offset, so their upper edges meet at x = 0.
        // Change width, angle and offset together.
        p.Add(Box(V(-2.2f, 7.2f, 0.5f), V(5.6f, 0.4f, 7.4f), thatch, V(0, 0, 38)));
        p.Add(Box(V(2.2f, 7.2f, 0.5f), V(5.6f, 0.4f, 7.4f), thatch, V(0, 0, -38)));
        // The negative turn about X lifts the end nearer the hut, so the ramp climbs towards the
        // deck.
        p.Add(Box(V(0, 1.6f, -5f), V(1.6f, 0.2f, 3.6f), wood, V(-30, 0, 0)));
        return new("Stilt Hut", [.. p], V(0, 3.5f, 0), V(10, 7, 8));
    }

    private static SceneryModel WaterMill(RegionLook l)
    {
        var wall = C("#9A8C76");
        var wood = C("#6A4A30");
        var p = new List<Piece>
        {
            Box(V(-1.5f, 3, 0), V(8, 6, 8), wall),
            Box(V(-3.6f, 7.2f, 0), V(5, 0.4f, 8.6f), C("#6A4634"), V(0, 0, 35)),
            Box(V(0.6f, 7.2f, 0), V(5, 0.4f, 8.6f), C("#6A4634"), V(0, 0, -35)),
            Box(V(-1.5f, 1.6f, -4.02f), V(1.8f, 3.2f, 0.1f), C("#3A2A1E")),
            Cyl(V(3.8f, 3.4f, 0), V(6.4f, 1.2f, 6.4f), wood, V(0, 0, 90)),
            Cyl(V(3.8f, 3.4f, 0), V(1.2f, 1.8f, 1.2f), C("#4A3020"), V(0, 0, 90)),
        };
        for (int i = 0; i < 6; i++)
        {
            // Each board runs right through the axle and shows at both ends, so six boards 30
            // degrees apart make twelve paddles. At 6.8 long they pass the 6.4 wheel by 0.2 at
            // each end and just touch the ground at their lowest.
            p.Add(Box(V(3.8f, 3.4f, 0), V(1.3f, 6.8f, 0.3f), wood, V(i * 30, 0, 0)));
        }

        return new("Water Mill", [.. p], V(0, 3, 0), V(11, 6, 8.4f));
    }

    /// <summary>
    /// The bow is a square box turned 45 degrees so that a corner points forward. The block is 12
    /// long, which limits growth to 15.3 / 12 = 1.275, and its top is at 2.4, so the mast and sail
    /// rise above it.
    /// </summary>
    private static SceneryModel Boat(RegionLook l)
    {
        var hull = C("#6A4A30");
        var p = new List<Piece>
        {
            Box(V(0, 1f, 0), V(4, 1.6f, 11), hull),
            Box(V(0, 0.4f, 0), V(2.6f, 0.8f, 11.6f), C("#4A3424")),
            Box(V(0, 1.2f, 6f), V(2.8f, 1.8f, 2.8f), hull, V(0, 45, 0)),
            Box(V(0, 1.75f, 0), V(3.4f, 0.2f, 10), C("#9A7A52")),
            Cyl(V(0, 5.5f, -0.5f), V(0.35f, 8, 0.35f), C("#5A4030")),
            Box(V(0.2f, 6f, -0.5f), V(0.1f, 5, 3.6f), C("#D8CCB0")),
            Box(V(0, 2.3f, -3.5f), V(3.4f, 0.3f, 0.6f), hull),
            Cyl(V(2.4f, 0.3f, -6f), V(0.2f, 3, 0.2f), C("#8A6A44"), V(60, 0, 30)),
        };
        return new("Boat", [.. p], V(0, 1.2f, 0.5f), V(4, 2.4f, 12));
    }

    /// <summary>
    /// The block covers the base and lower mast only. The cable spans 5.9 to 10.9, ending inside
    /// both the jib and the hanging load, so moving one of the three means moving the others.
    /// </summary>
    private static SceneryModel Crane(RegionLook l)
    {
        var iron = C("#B07A2A");
        var dark = C("#4A4038");
        var p = new List<Piece>
        {
            Box(V(0, 0.6f, 0), V(6, 1.2f, 6), C("#7A746C")),
            Box(V(-0.8f, 6, 0), V(0.4f, 10, 0.4f), iron),
            Box(V(0.8f, 6, 0), V(0.4f, 10, 0.4f), iron),
            Box(V(2.5f, 11, 0), V(9, 0.5f, 0.6f), iron),
            Box(V(-3f, 11, 0), V(3, 0.5f, 0.6f), iron),
            Box(V(-3.8f, 10.2f, 0), V(1.6f, 1.4f, 1.4f), dark),
            Box(V(2.8f, 12.4f, 0), V(6.6f, 0.2f, 0.2f), dark, V(0, 0, -22)),
            Cyl(V(6f, 8.4f, 0), V(0.1f, 5, 0.1f), dark),
            Box(V(6f, 5.6f, 0), V(1.8f, 1.2f, 1.8f), C("#A29C94")),
        };
        for (int i = 0; i < 4; i++)
        {
            // Alternating tilts of 40 and -40 degrees, 2.3 apart in height, make a zigzag between
            // the two masts.
            p.Add(Box(V(0, 2.5f + i * 2.3f, 0), V(1.8f, 0.2f, 0.2f), iron, V(0, 0, i % 2 == 0 ? 40 : -40)));
        }

        return new("Crane", [.. p], V(0, 3, 0), V(6, 6, 6));
    }

    /// <summary>
    /// Three courses of blocks 2.4 high have centres at 1.2, 3.6 and 6, so each rests on the one
    /// below and the top is at 7.2, the block's height. The large blocks turn about Y only, which
    /// keeps these faces level.
    /// </summary>
    private static SceneryModel CutBlocks(RegionLook l)
    {
        var a = C("#B4ADA2");
        var b = C("#9A938A");
        var p = new List<Piece>
        {
            Box(V(-3, 1.2f, -2), V(5, 2.4f, 4), a),
            Box(V(2.5f, 1.2f, -2.4f), V(4.4f, 2.4f, 4), b),
            Box(V(0, 1.2f, 2.6f), V(9, 2.4f, 4), a, V(0, 4, 0)),
            Box(V(-1.5f, 3.6f, -0.6f), V(4.6f, 2.4f, 4), b, V(0, -6, 0)),
            Box(V(2.6f, 3.6f, 1.6f), V(3.6f, 2.4f, 3.6f), a, V(0, 10, 0)),
            Box(V(0.5f, 6f, 0.6f), V(3.8f, 2.4f, 3.4f), b, V(0, 20, 0)),
            Box(V(5.5f, 0.5f, -5f), V(1.8f, 1, 1.4f), b, V(0, 30, 0)),
            Box(V(-0.5f, 4.85f, -2.64f), V(0.3f, 0.1f, 0.1f), C("#5A524A")),
        };
        return new("Cut Blocks", [.. p], V(0, 3.6f, 0), V(10, 7.2f, 9));
    }

    /// <summary>
    /// The load takes the region's rock colour. The side boards end at 3.9 and each stone's top
    /// lies above that, from 4.05 to 4.5, so the load shows over the rim.
    /// </summary>
    private static SceneryModel Cart(RegionLook l)
    {
        var wood = C("#7A6248");
        var p = new List<Piece>
        {
            Box(V(0, 2f, 0), V(5, 0.4f, 8), wood),
            Box(V(-2.4f, 3f, 0), V(0.3f, 1.8f, 8), wood),
            Box(V(2.4f, 3f, 0), V(0.3f, 1.8f, 8), wood),
            Box(V(0, 3f, 3.9f), V(5, 1.8f, 0.3f), wood),
            Box(V(0, 3f, -3.9f), V(5, 1.8f, 0.3f), wood),
            Ball(V(-1f, 3.6f, 1.5f), V(2.4f, 1.8f, 2.4f), l.Rock),
            Ball(V(1.2f, 3.5f, -1f), V(2.2f, 1.6f, 2.4f), Color.Lerp(l.Rock, Color.White, 0.15f)),
            Ball(V(0, 3.4f, -2.8f), V(1.8f, 1.3f, 1.6f), l.Rock),
            Box(V(0, 1.6f, -6f), V(0.3f, 0.3f, 4.4f), wood, V(-12, 0, 0)),
        };
        foreach (var (x, z) in new[] { (-2.8f, -2.6f), (2.8f, -2.6f), (-2.8f, 2.6f), (2.8f, 2.6f) })
        {
            // The quarter turn about Z lays the wheel's axle along X. The centre height of 1.3 is
            // half the 2.6 diameter, so the wheels stand on the ground.
            p.Add(Cyl(V(x, 1.3f, z), V(2.6f, 0.4f, 2.6f), C("#4A3A2C"), V(0, 0, 90)));
        }

        return new("Cart", [.. p], V(0, 2.2f, 0), V(6.4f, 4.4f, 9));
    }

    /// <summary>
    /// The lava seam has the same rotation as the lowest shaft so that it lies along its face; turn
    /// one and the other must follow. It uses the region's lava colour.
    /// </summary>
    private static SceneryModel Spire(RegionLook l)
    {
        var obsidian = C("#1E1620");
        var edge = C("#3A2A3A");
        var p = new List<Piece>
        {
            Box(V(0, 4, 0), V(4, 8, 4), obsidian, V(0, 20, 6)),
            Box(V(0.4f, 9, 0.2f), V(2.6f, 6, 2.6f), edge, V(0, 45, -5)),
            Cone(V(0.7f, 13.5f, 0.3f), V(2.4f, 4, 2.4f), obsidian),
            Box(V(-3.4f, 2.2f, 1.4f), V(2.2f, 4.4f, 2.2f), edge, V(0, 10, 18)),
            Box(V(3f, 1.6f, -1.6f), V(2, 3.2f, 2), obsidian, V(0, 60, -15)),
            Box(V(0.2f, 3.5f, -2.1f), V(0.3f, 5, 0.2f), l.Lava, V(0, 20, 6)) with { Glow = 0.9f },
            Box(V(0, 0.3f, 0), V(9, 0.6f, 8), C("#2A1E1E")),
        };
        return new("Obsidian Spire", [.. p], V(0, 4, 0), V(8, 8, 7));
    }

    /// <summary>
    /// The bowl is a cone turned upside down, its wide end at 6.2 where the rim sits. Only the
    /// embers and flame glow, and they rise above the block, whose top is at 4 before scaling.
    /// </summary>
    private static SceneryModel Brazier(RegionLook l)
    {
        var stone = C("#4A3430");
        var iron = C("#2A2222");
        var p = new List<Piece>
        {
            Box(V(0, 0.6f, 0), V(8, 1.2f, 8), stone),
            Box(V(0, 1.5f, 0), V(6, 0.6f, 6), Color.Lerp(stone, Color.White, 0.1f)),
            Cyl(V(0, 3, 0), V(1.6f, 2.6f, 1.6f), iron),
            Cone(V(0, 5.2f, 0), V(5, 2, 5), iron, V(180, 0, 0)),
            Cyl(V(0, 6.2f, 0), V(5.2f, 0.3f, 5.2f), iron),
            Ball(V(0, 6.6f, 0), V(4, 1.6f, 4), C("#FF8A2A")) with { Glow = 1f },
            Cone(V(0, 8f, 0), V(2.4f, 3, 2.4f), C("#FFC25A")) with { Glow = 1f },
        };
        foreach (var (x, z) in new[] { (-3.6f, -3.6f), (3.6f, -3.6f), (-3.6f, 3.6f), (3.6f, 3.6f) })
        {
            p.Add(Box(V(x, 1.8f, z), V(0.8f, 1.4f, 0.8f), stone));
        }

        return new("Brazier", [.. p], V(0, 2, 0), V(8, 4, 8));
    }

    /// <summary>
    /// The hearth's front face is at z = 1, and the glowing panel centred at 0.98 stands just in
    /// front of it, so moving the hearth means moving the panel. The chimney rises past the block's
    /// top of 5.
    /// </summary>
    private static SceneryModel Forge(RegionLook l)
    {
        var stone = C("#5A403A");
        var dark = C("#2E2020");
        var p = new List<Piece>
        {
            Box(V(-2, 2.5f, 3), V(10, 5, 1.2f), stone),
            Box(V(-6.4f, 1.8f, 0), V(1.2f, 3.6f, 7), stone),
            Box(V(1.6f, 1.2f, -0.5f), V(1.2f, 2.4f, 4), stone, V(0, 0, 8)),
            Box(V(-4, 5.6f, 3), V(3, 1.6f, 1.2f), stone, V(0, 0, 15)),
            Box(V(3.4f, 4.5f, 3.2f), V(2.4f, 9, 2.4f), dark),
            Box(V(3.4f, 9.3f, 3.2f), V(2.8f, 0.6f, 2.8f), stone),
            Box(V(-2, 1, 1.8f), V(4, 2, 1.6f), dark),
            Box(V(-2, 1.4f, 0.98f), V(2.6f, 1.0f, 0.1f), l.Lava) with { Glow = 1f },
            Box(V(-1.5f, 0.9f, -2.5f), V(1.6f, 0.8f, 1), C("#3A3A40")),
            Box(V(-1.5f, 1.45f, -2.5f), V(2.2f, 0.3f, 0.8f), C("#4A4A52")),
            Box(V(-4.6f, 0.4f, -3.6f), V(1.6f, 0.8f, 1.2f), stone, V(0, 25, 0)),
        };
        return new("Ruined Forge", [.. p], V(-1.5f, 2.5f, 0.5f), V(11, 5, 8));
    }

    /// <summary>
    /// The railing ends at 10.8 and the roof starts at 11.3, which leaves a narrow opening; the
    /// glowing lamp is centred on the rail's top edge.
    /// </summary>
    private static SceneryModel Watchtower(RegionLook l)
    {
        var wood = C("#4A4256");
        var roof = C("#2A2436");
        var p = new List<Piece>();
        foreach (var (x, z) in new[] { (-2.6f, -2.6f), (2.6f, -2.6f), (-2.6f, 2.6f), (2.6f, 2.6f) })
        {
            p.Add(Box(V(x, 4.5f, z), V(0.6f, 9, 0.6f), wood));
        }

        p.Add(Box(V(0, 3, -2.6f), V(5.6f, 0.3f, 0.3f), wood, V(0, 0, 50)));
        p.Add(Box(V(0, 3, 2.6f), V(5.6f, 0.3f, 0.3f), wood, V(0, 0, -50)));
        p.Add(Box(V(0, 9.2f, 0), V(7, 0.4f, 7), wood));
        p.Add(Box(V(0, 10.1f, -3.3f), V(7, 1.4f, 0.3f), wood));
        p.Add(Box(V(0, 10.1f, 3.3f), V(7, 1.4f, 0.3f), wood));
        p.Add(Box(V(-3.3f, 10.1f, 0), V(0.3f, 1.4f, 7), wood));
        p.Add(Box(V(3.3f, 10.1f, 0), V(0.3f, 1.4f, 7), wood));
        p.Add(Cone(V(0, 12.8f, 0), V(8, 3, 8), roof));
        p.Add(Ball(V(2.6f, 10.8f, -3.2f), V(0.6f, 0.6f, 0.6f), C("#FFB050")) with { Glow = 1f });
        return new("Watchtower", [.. p], V(0, 4.5f, 0), V(6, 9, 6));
    }

    /// <summary>
    /// Each banner ends in a square turned 45 degrees. Its diagonal, 1.4 * 1.41, is about 2, the
    /// banner's width, so the cloth tapers to a point. The arch looks open, but OnYard's block
    /// fills the yard, so it isn't a way through.
    /// </summary>
    private static SceneryModel BannerGate(RegionLook l)
    {
        var stone = C("#5E6078");
        var cloth = C("#8A2A3A");
        var p = new List<Piece>
        {
            Box(V(-5.5f, 4, 0), V(2.4f, 8, 2.4f), stone),
            Box(V(5.5f, 4, 0), V(2.4f, 8, 2.4f), stone),
            Box(V(-5.5f, 8.3f, 0), V(3, 0.6f, 3), stone),
            Box(V(5.5f, 8.3f, 0), V(3, 0.6f, 3), stone),
            Box(V(0, 8.6f, 0), V(14, 1.2f, 1.6f), Color.Lerp(stone, Color.Black, 0.2f)),
            Box(V(-2.5f, 5.6f, -0.9f), V(2, 4.6f, 0.1f), cloth),
            Box(V(2.5f, 5.6f, -0.9f), V(2, 4.6f, 0.1f), cloth),
            Box(V(-2.5f, 3.1f, -0.9f), V(1.4f, 1.4f, 0.1f), cloth, V(0, 0, 45)),
            Box(V(2.5f, 3.1f, -0.9f), V(1.4f, 1.4f, 0.1f), cloth, V(0, 0, 45)),
            Ball(V(-2.5f, 6.4f, -0.97f), V(0.9f, 0.9f, 0.05f), C("#D8C070")),
            Ball(V(2.5f, 6.4f, -0.97f), V(0.9f, 0.9f, 0.05f), C("#D8C070")),
            Box(V(0, 0.15f, 0), V(8, 0.3f, 2.4f), Color.Lerp(stone, Color.Black, 0.3f)),
        };
        return new("Banner Gate", [.. p], V(0, 4, 0), V(14, 8, 2.4f));
    }

    /// <summary>
    /// The block's top is at 4, little above the plinth, so most of the figure stands over it. Body
    /// parts overlap slightly, such as the legs ending at 5.2 and the torso starting at 5, so no
    /// gap opens between them.
    /// </summary>
    private static SceneryModel Statue(RegionLook l)
    {
        var stone = C("#8A8CA0");
        var plinth = C("#4A4C60");
        var p = new List<Piece>
        {
            Box(V(0, 1, 0), V(7, 2, 7), plinth),
            Box(V(0, 2.3f, 0), V(5.4f, 0.6f, 5.4f), Color.Lerp(plinth, Color.White, 0.1f)),
            Box(V(-0.7f, 3.9f, 0), V(0.9f, 2.6f, 1.1f), stone),
            Box(V(0.7f, 3.9f, 0), V(0.9f, 2.6f, 1.1f), stone),
            Box(V(0, 6.4f, 0), V(2.6f, 2.8f, 1.5f), stone),
            Ball(V(0, 8.4f, 0), V(1.3f, 1.4f, 1.3f), stone),
            Cone(V(0, 9.2f, 0), V(1.4f, 0.8f, 1.4f), stone),
            Box(V(1.7f, 7f, -0.5f), V(0.7f, 2.4f, 0.7f), stone, V(-40, 0, 10)),
            Box(V(1.9f, 9f, -1.6f), V(0.25f, 4.4f, 0.5f), C("#B0B4C8"), V(-20, 0, 0)),
            Box(V(-1.6f, 6.2f, 0), V(0.7f, 2.4f, 0.7f), stone, V(0, 0, -10)),
            Box(V(-1.9f, 5.8f, -0.4f), V(0.3f, 2.4f, 2f), plinth),
        };
        return new("Statue", [.. p], V(0, 2, 0), V(7, 4, 7));
    }

    private static SceneryModel Colonnade(RegionLook l)
    {
        var stone = C("#8A847A");
        var p = new List<Piece>();
        for (int i = 0; i < 3; i++)
        {
            float x = -5f + i * 5f;
            // The middle column is a stump of 3.5 and gets no capital; the outer two are 8 high,
            // with capitals ending at 9.4, just under the beam.
            float h = i == 1 ? 3.5f : 8f;
            p.Add(Box(V(x, 0.4f, 0), V(2.6f, 0.8f, 2.6f), Color.Lerp(stone, Color.Black, 0.15f)));
            p.Add(Cyl(V(x, 0.8f + h * 0.5f, 0), V(1.8f, h, 1.8f), stone));
            if (i != 1)
            {
                p.Add(Box(V(x, 0.8f + h + 0.3f, 0), V(2.6f, 0.6f, 2.6f), Color.Lerp(stone, Color.White, 0.1f)));
            }
        }

        p.Add(Box(V(-2.5f, 9.9f, 0), V(8, 0.9f, 2.2f), stone, V(0, 0, 3)));
        // The turn of 90 about Z lays this column on its side, and the 20 about Y sets it askew to
        // the row.
        p.Add(Cyl(V(1.5f, 0.8f, -2.6f), V(1.8f, 3.6f, 1.8f), stone, V(0, 20, 90)));
        return new("Colonnade", [.. p], V(0, 4.5f, 0), V(13, 9, 3));
    }

    private static SceneryModel PillarRing(RegionLook l)
    {
        var stone = C("#7E786E");
        var p = new List<Piece> { Cyl(V(0, 0.2f, 0), V(12, 0.4f, 12), Color.Lerp(stone, Color.Black, 0.25f)) };
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // Indexes 0 and 3 give the low pillars, which stand opposite each other at x = 5 and x
            // = -5; the other four are 7 high.
            float h = i % 3 == 0 ? 4f : 7f;
            var at = V(MathF.Cos(a) * 5, 0, MathF.Sin(a) * 5);
            // The 0.4 lifts each pillar onto the round floor, and the cap adds the same 0.4 and
            // the pillar's full height, so it follows when h changes.
            p.Add(Cyl(at + V(0, 0.4f + h * 0.5f, 0), V(1.4f, h, 1.4f), stone));
            p.Add(Box(at + V(0, 0.4f + h + 0.25f, 0), V(1.9f, 0.5f, 1.9f), Color.Lerp(stone, Color.White, 0.1f)));
        }

        p.Add(Box(V(0, 0.9f, 0), V(2.4f, 1.0f, 2.4f), Color.Lerp(stone, Color.Black, 0.1f), V(0, 45, 0)));
        return new("Pillar Ring", [.. p], V(0, 3.5f, 0), V(11, 7, 11));
    }
}
