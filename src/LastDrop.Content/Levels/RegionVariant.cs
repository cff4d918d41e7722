using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>A level's <c>variant</c>: a shift of its region's palette and light for one slot (the same place at
/// dusk, in a storm, under ash), so slots of one region need not look alike. Water and lava keep their colours:
/// they must read as danger whatever the weather.</summary>
public sealed record RegionVariant(string Name, Color Tint, float TintAmount, float Brightness, Color Sky, RegionLight Light)
{
    private static readonly Dictionary<string, RegionVariant[]> Table = new()
    {
        ["DryPlains"] =
        [
            new("dusk", C("#D07858"), 0.16f, 0.95f, C("#E0A07E"), new(new Vector3(22, -62, 0), C("#FFB07A"), 1.0f, C("#7E6060"))),
            new("dawn", C("#D8B8D0"), 0.12f, 1f, C("#C8D0E8"), new(new Vector3(26, 58, 0), C("#FFE2D0"), 0.9f, C("#7E86A0"))),
        ],
        ["Riverlands"] =
        [
            new("rain", C("#6A7A8C"), 0.22f, 0.92f, C("#8494A6"), new(new Vector3(72, -20, 0), C("#D8E0EA"), 0.7f, C("#7A889A"))),
            new("evening", C("#D0A070"), 0.14f, 1f, C("#E2B68E"), new(new Vector3(25, -52, 0), C("#FFC890"), 1.0f, C("#787088"))),
        ],
        ["StoneQuarry"] =
        [
            new("dusty", C("#C4A878"), 0.2f, 1f, C("#CDB894"), new(new Vector3(52, -30, 0), C("#FFE6BC"), 0.85f, C("#9A8E7C"))),
            new("evening", C("#9C8494"), 0.16f, 0.95f, C("#8A8098"), new(new Vector3(24, -60, 0), C("#FFB890"), 0.9f, C("#787088"))),
        ],
        ["EmberMountains"] =
        [
            new("ashen", C("#6E6664"), 0.32f, 1.05f, C("#5E4E4C"), new(new Vector3(52, -40, 0), C("#E6BEA6"), 0.85f, C("#706060"))),
            new("night", C("#3E2A3C"), 0.2f, 0.95f, C("#2A1418"), new(new Vector3(42, 30, 0), C("#FF7A4A"), 0.85f, C("#704850"))),
        ],
        ["Gauntlet"] =
        [
            new("dusk", C("#B87868"), 0.18f, 1.05f, C("#3C2A48"), new(new Vector3(22, -58, 0), C("#FFAA80"), 0.95f, C("#6C5A80"))),
            new("storm", C("#5E6C7C"), 0.25f, 0.95f, C("#1E242C"), new(new Vector3(70, 20, 0), C("#B8C4D2"), 0.65f, C("#5A6472"))),
            new("moonlit", C("#A0B8E0"), 0.12f, 1.08f, C("#0E1838"), new(new Vector3(50, 40, 0), C("#D4DEFF"), 0.95f, C("#6272A2"))),
            new("ashen", C("#8A8480"), 0.3f, 1.05f, C("#3A3634"), new(new Vector3(55, -20, 0), C("#E0D8D0"), 0.8f, C("#6E6A68"))),
            new("ember", C("#B05A3A"), 0.2f, 1.05f, C("#2A1410"), new(new Vector3(30, -50, 0), C("#FF8A50"), 1.0f, C("#7A4A40"))),
        ],
        ["Arena"] =
        [
            new("dusk", C("#A07060"), 0.16f, 1.05f, C("#3A2A30"), new(new Vector3(20, -50, 0), C("#FF9A70"), 0.95f, C("#6A5060"))),
        ],
    };

    /// <summary>The variant names a region offers, in the order docs/levels.md lists them.</summary>
    public static IReadOnlyList<string> Names(string region) =>
        Table.TryGetValue(region, out var list) ? Array.ConvertAll(list, v => v.Name) : [];

    /// <summary>The named variant of a region, or null when the region has none of that name.</summary>
    public static RegionVariant? Find(string region, string? name)
    {
        if (name is null || !Table.TryGetValue(region, out var list))
        {
            return null;
        }

        return Array.Find(list, v => v.Name == name);
    }

    /// <summary>The region's look shifted toward this variant's tint.</summary>
    public RegionLook Shift(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Color S(Color c)
        {
            var t = Color.Lerp(c, Tint, TintAmount);
            return new Color(Math.Clamp(t.R * Brightness, 0, 1), Math.Clamp(t.G * Brightness, 0, 1), Math.Clamp(t.B * Brightness, 0, 1), c.A);
        }

        return look with
        {
            Ground = S(look.Ground),
            GroundAlt = S(look.GroundAlt),
            Grass = S(look.Grass),
            Cliff = S(look.Cliff),
            CliffTop = S(look.CliffTop),
            Trunk = S(look.Trunk),
            Leaves = S(look.Leaves),
            Rock = S(look.Rock),
            Fence = S(look.Fence),
            Ruin = S(look.Ruin),
            Sky = Sky,
        };
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
