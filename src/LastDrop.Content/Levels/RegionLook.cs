/*
 * Holds one region's colours plus two shape settings, which the prop builders read instead of
 * choosing colours by region themselves. For(region) makes the base look; For(region, variant)
 * starts from that and lets a matching RegionVariant shift it, which replaces the sky and tints
 * the rest except water and lava. The record is immutable, so a changed look is a new copy.
 */
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>The palette and prop shapes of a region, so every chapter reads differently from the camera.</summary>
public sealed record RegionLook(
    Color Ground,
    Color GroundAlt,
    Color Grass,
    Color Cliff,
    Color CliffTop,
    Color Trunk,
    Color Leaves,
    Color Rock,
    Color Fence,
    Color Ruin,
    Color Water,
    Color Lava,
    Color Sky,
    float CliffHeight,
    bool LeafyTrees)
{
    /// <summary>
    /// Arguments go by position, in the order of the record's parameters. The first thirteen are
    /// all colours, so swapping two still compiles and only shows on screen. Riverlands, for
    /// example, ends with its sky, a cliff height of 7 and leafy trees. An unknown region name does
    /// not fail but gets the last, desert-like palette.
    /// </summary>
    public static RegionLook For(string region) => region switch
    {
        "Riverlands" => new(C("#8FAE62"), C("#86A45B"), C("#5E8A3A"), C("#6F7F5A"), C("#7E9466"), C("#5A4030"), C("#3E7A36"), C("#8A8F86"), C("#7A5B3A"), C("#8D8878"), C("#3C8FD0"), C("#E0531F"), C("#9CC9E8"), 7f, true),
        "StoneQuarry" => new(C("#A9A39A"), C("#9F9990"), C("#7F8A6A"), C("#77726C"), C("#8B857E"), C("#5B4A3A"), C("#6A7A4A"), C("#8C8680"), C("#7A6248"), C("#938C84"), C("#4A86B8"), C("#E0531F"), C("#B9BEC4"), 9f, false),
        "EmberMountains" => new(C("#8A5E4C"), C("#80573F"), C("#6A4A2E"), C("#3A2422"), C("#4A2E2A"), C("#2A1A16"), C("#8A3A1E"), C("#45302C"), C("#4A3028"), C("#5A403A"), C("#3C6E9E"), C("#FF6A1A"), C("#B4553A"), 9f, false),
        "Gauntlet" => new(C("#6E7896"), C("#667090"), C("#3E5A52"), C("#2E3248"), C("#3A4058"), C("#2A2430"), C("#2E5A4E"), C("#5A5E72"), C("#4A4256"), C("#5E6078"), C("#2A5A9A"), C("#F05A1C"), C("#141C34"), 8f, true),
        "Arena" => new(C("#6E6A5A"), C("#66624F"), C("#55603E"), C("#4A4540"), C("#57524C"), C("#3E2E22"), C("#4A5A30"), C("#5E5A55"), C("#5A4A36"), C("#6A645E"), C("#2E5E8E"), C("#E0531F"), C("#1E2438"), 6f, false),
        _ => new(C("#C9975C"), C("#C08E55"), C("#9A9A4E"), C("#9C6E48"), C("#AE7E55"), C("#5B4032"), C("#7A6A3A"), C("#8C7B6B"), C("#7A5638"), C("#A08C78"), C("#3F8FD8"), C("#E0531F"), C("#A9C7DB"), 7f, false),
    };

    /// <summary>The region's look as a level's <c>variant</c> shifts it (unknown or no variant: the region's own).</summary>
    public static RegionLook For(string region, string? variant) =>
        RegionVariant.Find(region, variant) is { } v ? v.Shift(For(region)) : For(region);

    private static Color C(string hex) => Color.FromHex(hex);
}
