/*
 * Builds the plant and prop models for each region out of simple coloured shapes. Tall and Small
 * choose a pair of builders by region name and pass on colours from the region's look; each
 * builder lists its pieces around the origin, with the ground at y = 0. Tall models go through
 * Solid, which adds a blocking box, while small ones are made without a box so the hero can walk
 * over them. Nothing is random or cached: positions come from fixed formulas on the loop index, so
 * a model looks the same each time it is built.
 */
using System.Numerics;
using LastDrop.Platform;
using static LastDrop.Content.Levels.Piece;

namespace LastDrop.Content.Levels;

/// <summary>What an 'R' (a solid plant or tall prop on one cell) and a '+' (a small decoration the hero walks
/// over) look like in each region: two of each, picked by the cell's position.</summary>
public static class Plants
{
    /// <summary>
    /// Each arm must give two models, as the class promises. A region name not listed here gets the
    /// desert pair instead of an error, so a misspelt name shows up only as cacti in the wrong
    /// place.
    /// </summary>
    public static SceneryModel[] Tall(string region, RegionLook look)
    {
        // Only Riverlands reads the look, but a null is refused for every region, so the mistake
        // shows up whichever region is asked for.
        ArgumentNullException.ThrowIfNull(look);
        return region switch
        {
            "Riverlands" => [Reeds(look), Willow(look)],
            "StoneQuarry" => [Crates(), Barrels()],
            "EmberMountains" => [Basalt(1), Basalt(2)],
            "Gauntlet" => [TorchPost(C("#3A3446")), BannerPole()],
            "Arena" => [TorchPost(C("#5A4A36")), BrokenColumn()],
            _ => [Cactus(), PricklyPear()],
        };
    }

    public static SceneryModel[] Small(string region, RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        // Builders are shared between regions and told apart by their colours. The second quarry
        // model is the same pebble layout, 20% closer to white and with tools added.
        return region switch
        {
            "Riverlands" => [Flowers(C("#E8E070"), C("#F4F4F0"), look.Grass), Mushrooms(C("#C04A3A"))],
            "StoneQuarry" => [Pebbles(look.Rock), Pebbles(Color.Lerp(look.Rock, Color.White, 0.2f), tools: true)],
            "EmberMountains" => [EmberCracks(look.Lava), Pebbles(C("#2A1E20"))],
            "Gauntlet" => [Skulls(Bone(look)), Mushrooms(C("#5A6AA8"), glow: 0.15f)],
            "Arena" => [Skulls(Bone(look)), Bones(Bone(look))],
            _ => [Bones(Bone(look)), Flowers(C("#E8A040"), C("#D85A5A"), look.Grass)],
        };
    }

    private static Color C(string hex) => Color.FromHex(hex);

    // bleached bone pulled halfway to the floor, so it reads as litter and never as a pick-up
    private static Color Bone(RegionLook look) => Color.Lerp(C("#D8D0BC"), look.Ground, 0.5f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // one cell is 6 m: a solid plant keeps within a 2.4 m block so the corridor beside it still reads open
    private static readonly Vector3 Block = V(2.4f, 0, 2.4f);

    /// <summary>
    /// Centring the box at half its height makes it stand on the ground. Block gives the 2.4 m
    /// width and depth, and only Y is replaced. The height is passed in by hand and need not match
    /// the drawing: parts that stick out above or beside the box do not block.
    /// </summary>
    private static SceneryModel Solid(string name, List<Piece> p, float height) => new(name, [.. p], V(0, height * 0.5f, 0), Block with { Y = height });

    private static SceneryModel Cactus()
    {
        var green = C("#5E7A3A");
        // Sizes are full extents, so an upright piece stands on the ground when its centre is at
        // half its height: the trunk is 4.4 tall and centred at 2.2. The ball centred on its top
        // rounds it off at 4.8, the height given to Solid; the flower pokes out above that.
        var p = new List<Piece>
        {
            Cyl(V(0, 2.2f, 0), V(1.1f, 4.4f, 1.1f), green),
            Ball(V(0, 4.4f, 0), V(1.1f, 0.8f, 1.1f), green),
            Cyl(V(1.1f, 2f, 0), V(0.7f, 0.6f, 0.7f), green, V(0, 0, 90)),
            Cyl(V(1.4f, 2.9f, 0), V(0.7f, 1.8f, 0.7f), green),
            Ball(V(1.4f, 3.8f, 0), V(0.7f, 0.5f, 0.7f), green),
            Cyl(V(-0.9f, 2.8f, 0), V(0.6f, 0.4f, 0.6f), green, V(0, 0, 90)),
            Cyl(V(-1.1f, 3.4f, 0), V(0.6f, 1.2f, 0.6f), green),
            Ball(V(0, 4.85f, 0), V(0.35f, 0.3f, 0.35f), C("#E86A8A")),
        };
        return Solid("Cactus", p, 4.8f);
    }

    private static SceneryModel PricklyPear()
    {
        var green = C("#6A8A44");
        // The pads are balls squashed to a depth of 0.35 to 0.5 and turned different ways, so the
        // plant does not look flat from the side. The last two small balls are fruit.
        var p = new List<Piece>
        {
            Ball(V(0, 0.9f, 0), V(1.6f, 1.8f, 0.5f), green),
            Ball(V(0.8f, 2.2f, 0.1f), V(1.2f, 1.4f, 0.4f), green, V(0, 30, -25)),
            Ball(V(-0.7f, 2.1f, -0.1f), V(1.1f, 1.3f, 0.4f), green, V(0, -20, 25)),
            Ball(V(0.2f, 3.1f, 0), V(0.9f, 1.1f, 0.35f), green, V(0, 60, 10)),
            Ball(V(0.6f, 1.2f, 0.6f), V(1.2f, 1.3f, 0.4f), Color.Lerp(green, Color.Black, 0.15f), V(0, 80, 0)),
            Ball(V(0.3f, 3.7f, 0), V(0.3f, 0.3f, 0.3f), C("#F0C040")),
            Ball(V(1.3f, 2.9f, 0.1f), V(0.3f, 0.3f, 0.3f), C("#D84A6A")),
        };
        return Solid("Prickly Pear", p, 3.4f);
    }

    private static SceneryModel Reeds(RegionLook l)
    {
        var p = new List<Piece>();
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.4f;
            // Multiplying by 37 and keeping the last digit scatters the heights without a random
            // source: stems 0, 1 and 2 get digits 0, 7 and 4, so 2.2, 3.04 and 2.68. The tallest
            // is stem 7 with digit 9, at 3.28.
            float h = 2.2f + (i * 37 % 10) * 0.12f;
            // The stems cycle through three rings at 0.3, 0.6 and 0.9 from the middle. A centre at
            // half of h keeps each foot at ground level whatever its height.
            var at = V(MathF.Cos(a) * (0.3f + i % 3 * 0.3f), h * 0.5f, MathF.Sin(a) * (0.3f + i % 3 * 0.3f));
            p.Add(Cyl(at, V(0.14f, h, 0.14f), Color.Lerp(l.Grass, Color.Black, 0.1f * (i % 3)), V(MathF.Cos(a) * 8, 0, MathF.Sin(a) * 8)));
            // Every second stem gets a brown head. The stem's centre is at h / 2, so adding
            // another h / 2 puts the head on its tip.
            if (i % 2 == 0)
            {
                p.Add(Cyl(at + V(0, h * 0.5f, 0), V(0.28f, 0.6f, 0.28f), C("#6A4A2E")));
            }
        }

        // A low mound of grass, 1 m in radius, reaches just past the outermost ring of stems at
        // 0.9.
        p.Add(Ball(V(0, 0.3f, 0), V(2, 0.6f, 2), l.Grass));
        return Solid("Reeds", p, 2.8f);
    }

    private static SceneryModel Willow(RegionLook l)
    {
        var leaves = Color.Lerp(l.Leaves, C("#9AB84A"), 0.3f);
        var p = new List<Piece>
        {
            Cyl(V(0, 1.8f, 0), V(0.8f, 3.6f, 0.8f), l.Trunk),
            Ball(V(0, 4.6f, 0), V(4.2f, 2.4f, 4.2f), leaves),
        };
        // Eight hanging strands, 45 degrees apart, with every second one darker. Each is 2.8 long
        // and centred at 3.2, so it runs from 1.8 up to 4.6, the middle of the crown, and its top
        // is hidden in the leaves. The crown and strands overhang the 2.4 m block.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Add(Cyl(V(MathF.Cos(a) * 1.8f, 3.2f, MathF.Sin(a) * 1.8f), V(0.9f, 2.8f, 0.9f), Color.Lerp(leaves, Color.Black, 0.12f * (i % 2))));
        }

        return Solid("Willow", p, 5.5f);
    }

    private static SceneryModel Crates()
    {
        var wood = C("#9A7A50");
        var dark = C("#6A5034");
        // The dark straps are 1.26 wide against the crates' 1.2, so they stand out 0.03 on each
        // side and do not flicker against the wood. Each strap repeats its crate's position and
        // turn; move a crate and its strap has to move with it.
        var p = new List<Piece>
        {
            Box(V(-0.5f, 0.6f, -0.3f), V(1.2f, 1.2f, 1.2f), wood),
            Box(V(0.8f, 0.6f, 0.2f), V(1.2f, 1.2f, 1.2f), Color.Lerp(wood, Color.White, 0.1f), V(0, 12, 0)),
            Box(V(0.1f, 1.8f, 0), V(1.2f, 1.2f, 1.2f), wood, V(0, -20, 0)),
            Box(V(-0.5f, 0.6f, -0.3f), V(1.26f, 0.15f, 1.26f), dark),
            Box(V(0.1f, 1.8f, 0), V(1.26f, 0.15f, 1.26f), dark, V(0, -20, 0)),
            Box(V(0.8f, 0.6f, 0.2f), V(0.15f, 1.26f, 1.26f), dark, V(0, 12, 0)),
        };
        return Solid("Crates", p, 2.4f);
    }

    private static SceneryModel Barrels()
    {
        var wood = C("#7A5A3A");
        var band = C("#3A3430");
        var p = new List<Piece>();
        // The tuples are in the order x, z, y, with the height last. Three barrels stand on the
        // ground at 0.6, half their height, and the fourth rests on them at 0.6 + 1.2 = 1.8.
        foreach (var (x, z, y) in new[] { (-0.5f, -0.4f, 0.6f), (0.6f, -0.2f, 0.6f), (0f, 0.6f, 0.6f), (0.05f, 0f, 1.8f) })
        {
            p.Add(Cyl(V(x, y, z), V(1f, 1.2f, 1f), wood));
            p.Add(Cyl(V(x, y + 0.35f, z), V(1.04f, 0.1f, 1.04f), band));
            p.Add(Cyl(V(x, y - 0.35f, z), V(1.04f, 0.1f, 1.04f), band));
        }

        return Solid("Barrels", p, 2.4f);
    }

    /// <summary>
    /// Kind 1 gives three columns and any other value four in a lighter colour; the glowing crack
    /// is added only for exactly 2. Tall passes 1 and 2.
    /// </summary>
    private static SceneryModel Basalt(int kind)
    {
        var rock = kind == 1 ? C("#2E2226") : C("#3A2A2A");
        var top = Color.Lerp(rock, Color.White, 0.12f);
        var p = new List<Piece>();
        float[] heights = kind == 1 ? [4.5f, 3.2f, 2.4f] : [3f, 5.2f, 2f, 3.8f];
        for (int i = 0; i < heights.Length; i++)
        {
            // Adding the kind turns the whole ring by that many radians, so the two models do not
            // line up when they stand side by side.
            float a = i * 2.1f + kind;
            var at = V(MathF.Cos(a) * 0.6f, heights[i] * 0.5f, MathF.Sin(a) * 0.6f);
            // a six-sided column: a cylinder of few sides reads as cut basalt
            p.Add(new Piece(Models.PartShape.Cylinder, at, V(1f, heights[i], 1f), V(0, i * 20, 0), rock));
            // A thin, slightly wider lid in the lighter colour, centred on the column's top. It
            // takes the same turn as the column so that the edges match.
            p.Add(Cyl(at + V(0, heights[i] * 0.5f, 0), V(1.02f, 0.12f, 1.02f), top, V(0, i * 20, 0)));
        }

        if (kind == 2)
        {
            p.Add(Box(V(0.2f, 0.4f, -0.7f), V(0.1f, 0.2f, 0.8f), C("#FF6A1A")) with { Glow = 1f });
        }

        // The blocking height follows the tallest column: 4.5 for kind 1 and 5.2 for kind 2.
        return Solid(kind == 1 ? "Basalt Column" : "Basalt Cluster", p, heights.Max());
    }

    private static SceneryModel TorchPost(Color wood)
    {
        // The dark cone is turned upside down to make a bowl for the fire. The flame pieces are
        // set to full glow through with. The block ends at 4, so most of the flame rises above it.
        var p = new List<Piece>
        {
            Box(V(0, 0.3f, 0), V(1.4f, 0.6f, 1.4f), C("#4A4C5A")),
            Cyl(V(0, 2f, 0), V(0.4f, 3.4f, 0.4f), wood),
            Cone(V(0, 3.9f, 0), V(0.9f, 0.7f, 0.9f), C("#2A2A2E"), V(180, 0, 0)),
            Ball(V(0, 4.4f, 0), V(0.7f, 0.9f, 0.7f), C("#FFA040")) with { Glow = 1f },
            Cone(V(0, 4.9f, 0), V(0.4f, 0.7f, 0.4f), C("#FFE08A")) with { Glow = 1f },
        };
        return Solid("Torch Post", p, 4f);
    }

    private static SceneryModel BannerPole()
    {
        // The cloth hangs from the crossbar at 4.9 down to 2.9. Its pointed end is a 0.9 square
        // turned by 45 degrees, which is about 1.27 across and so nearly matches the cloth's 1.3
        // width; resize the two together.
        var p = new List<Piece>
        {
            Box(V(0, 0.3f, 0), V(1.4f, 0.6f, 1.4f), C("#4A4C5A")),
            Cyl(V(0, 2.6f, 0), V(0.3f, 4.6f, 0.3f), C("#2A2430")),
            Box(V(0.7f, 4.9f, 0), V(1.6f, 0.15f, 0.15f), C("#2A2430")),
            Box(V(0.7f, 3.9f, 0), V(1.3f, 2f, 0.08f), C("#3A6A8A")),
            Box(V(0.7f, 2.8f, 0), V(0.9f, 0.9f, 0.08f), C("#3A6A8A"), V(0, 0, 45)),
            Ball(V(0, 5f, 0), V(0.4f, 0.4f, 0.4f), C("#C8B070")),
        };
        return Solid("Banner Pole", p, 4.6f);
    }

    private static SceneryModel BrokenColumn()
    {
        var stone = C("#8A847A");
        // The upright drum starts at 0.5, a little inside the 0.6 high base, so no gap shows. The
        // fallen piece lies on its side with its centre at 0.4 and a radius of 0.6, which sinks it
        // 0.2 into the ground.
        var p = new List<Piece>
        {
            Box(V(0, 0.3f, 0), V(1.9f, 0.6f, 1.9f), Color.Lerp(stone, Color.Black, 0.15f)),
            Cyl(V(0, 1.6f, 0), V(1.3f, 2.2f, 1.3f), stone),
            Cyl(V(0.1f, 2.9f, 0), V(1.25f, 0.6f, 1.25f), stone, V(8, 0, 14)),
            Cyl(V(1.4f, 0.4f, 0.8f), V(1.2f, 1.4f, 1.2f), stone, V(0, 30, 90)),
        };
        return Solid("Broken Column", p, 3.2f);
    }

    private static SceneryModel Flowers(Color a, Color b, Color leaf)
    {
        var p = new List<Piece>();
        for (int i = 0; i < 7; i++)
        {
            float ang = i * 2.3f;
            // Rings at 0.4, 0.95 and 1.5 from the middle, taken in turn, while the steady angle
            // step spreads the stems around. Colours alternate by index, giving four heads in the
            // first colour and three in the second.
            float r = 0.4f + (i % 3) * 0.55f;
            var at = V(MathF.Cos(ang) * r, 0, MathF.Sin(ang) * r);
            p.Add(Cyl(at + V(0, 0.2f, 0), V(0.06f, 0.4f, 0.06f), leaf));
            p.Add(Ball(at + V(0, 0.42f, 0), V(0.26f, 0.14f, 0.26f), i % 2 == 0 ? a : b));
        }

        return new("Flowers", [.. p]);
    }

    private static SceneryModel Mushrooms(Color cap, float glow = 0f)
    {
        var stem = C("#E8E0D0");
        var p = new List<Piece>();
        for (int i = 0; i < 5; i++)
        {
            float ang = i * 1.9f;
            float r = 0.3f + (i % 2) * 0.6f;
            // The scale runs through 0.7, 0.95 and 1.2. Heights are multiplied by it as well as
            // sizes, so the cap always sits on the stem's top at 0.3 * s, which is 0.36 for the
            // largest.
            float s = 0.7f + (i % 3) * 0.25f;
            var at = V(MathF.Cos(ang) * r, 0, MathF.Sin(ang) * r);
            p.Add(Cyl(at + V(0, 0.15f * s, 0), V(0.12f * s, 0.3f * s, 0.12f * s), stem));
            p.Add(new Piece(Models.PartShape.Sphere, at + V(0, 0.3f * s, 0), V(0.4f * s, 0.2f * s, 0.4f * s), default, cap, glow));
        }

        return new("Mushrooms", [.. p]);
    }

    private static SceneryModel Pebbles(Color stone, bool tools = false)
    {
        var p = new List<Piece>();
        for (int i = 0; i < 6; i++)
        {
            float ang = i * 2.7f;
            float r = 0.3f + (i % 3) * 0.5f;
            float s = 0.25f + (i % 2) * 0.2f;
            // The centre is at 0.25 * s but half the height is 0.3 * s, so each stone sinks
            // slightly into the ground and does not seem to balance on it.
            p.Add(Ball(V(MathF.Cos(ang) * r, s * 0.25f, MathF.Sin(ang) * r), V(s, s * 0.6f, s * 0.85f), Color.Lerp(stone, Color.Black, 0.1f * (i % 3))));
        }

        // The handle is a cylinder turned by 90 degrees to lie flat. The tools change the model's
        // name as well, so the two versions can be told apart.
        if (tools)
        {
            p.Add(Cyl(V(0.2f, 0.06f, 0.1f), V(0.08f, 1.2f, 0.08f), C("#7A5A3A"), V(90, 30, 0)));
            p.Add(Box(V(0.45f, 0.08f, 0.55f), V(0.5f, 0.12f, 0.14f), C("#5A5A60"), V(0, 30, 0)));
        }

        return new(tools ? "Chisel And Chips" : "Pebbles", [.. p]);
    }

    private static SceneryModel EmberCracks(Color lava)
    {
        // a dull glow: bright cracks everywhere would read as lava to avoid
        var glow = Color.Lerp(lava, C("#5A2A1A"), 0.45f);
        // The cracks are boxes 0.04 thick centred at 0.02, so they lie on the ground and rise only
        // 4 cm above it. Differing turns keep them from looking like a grid.
        var p = new List<Piece>
        {
            Box(V(0, 0.02f, 0), V(1.6f, 0.04f, 0.12f), glow, V(0, 20, 0)) with { Glow = 0.35f },
            Box(V(0.8f, 0.02f, 0.5f), V(0.9f, 0.04f, 0.1f), glow, V(0, -40, 0)) with { Glow = 0.35f },
            Box(V(-0.8f, 0.02f, -0.2f), V(0.8f, 0.04f, 0.1f), glow, V(0, 60, 0)) with { Glow = 0.35f },
            Box(V(0.2f, 0.02f, -0.6f), V(0.6f, 0.04f, 0.08f), glow, V(0, 100, 0)) with { Glow = 0.35f },
            Ball(V(-0.5f, 0.1f, 0.6f), V(0.4f, 0.25f, 0.35f), C("#2A1E20")),
        };
        return new("Ember Cracks", [.. p]);
    }

    private static SceneryModel Skulls(Color bone)
    {
        var dark = Color.Lerp(bone, Color.Black, 0.7f);
        var p = new List<Piece>();
        // Each entry is x, z and a turn in degrees. The turn applies to the skull and jaw about
        // their own centres, while their offsets from the entry's position stay the same.
        foreach (var (x, z, yaw) in new[] { (0f, 0f, 20f), (0.9f, 0.5f, -40f), (-0.7f, 0.6f, 80f) })
        {
            var at = V(x, 0, z);
            p.Add(Ball(at + V(0, 0.22f, 0), V(0.45f, 0.4f, 0.5f), bone, V(0, yaw, 0)));
            p.Add(Box(at + V(0, 0.08f, -0.12f), V(0.3f, 0.16f, 0.3f), bone, V(0, yaw, 0)));
            p.Add(Ball(at + V(-0.1f, 0.25f, -0.2f), V(0.12f, 0.12f, 0.1f), dark));
            p.Add(Ball(at + V(0.1f, 0.25f, -0.2f), V(0.12f, 0.12f, 0.1f), dark));
        }

        return new("Skulls", [.. p]);
    }

    private static SceneryModel Bones(Color bone)
    {
        // The first two balls are the knobs of the long bone, which is 1.4 long and turned by 30
        // degrees. Its ends lie 0.7 from the middle, at 0.7 * sin 30 = 0.35 in x and 0.7 * cos 30
        // = 0.61 in z. Change the length or turn and the knobs must be moved by hand.
        var p = new List<Piece>
        {
            Cyl(V(0, 0.08f, 0), V(0.16f, 1.4f, 0.16f), bone, V(90, 30, 0)),
            Ball(V(0.35f, 0.1f, 0.6f), V(0.3f, 0.2f, 0.3f), bone),
            Ball(V(-0.35f, 0.1f, -0.6f), V(0.3f, 0.2f, 0.3f), bone),
            Cyl(V(0.5f, 0.08f, -0.4f), V(0.12f, 0.9f, 0.12f), bone, V(90, -50, 0)),
            Ball(V(-0.7f, 0.2f, 0.4f), V(0.5f, 0.4f, 0.6f), bone, V(0, 30, 0)),
            Box(V(0.9f, 0.1f, 0.1f), V(0.7f, 0.08f, 0.14f), bone, V(0, 70, 10)),
        };
        return new("Bones", [.. p]);
    }
}
