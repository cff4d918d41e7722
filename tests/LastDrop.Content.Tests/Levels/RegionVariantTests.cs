/*
 * Checks the variant key on its two sides: the validator's verdict on the name, and the colours
 * and light the name produces. Validate fills a small level template with a region and an optional
 * variant and returns the errors. The looks are compared directly, with the plain region as the
 * yardstick. Most cases are drawn from LevelRules.Regions and RegionVariant.Names, so a new region
 * or variant is tested without editing this class.
 */
using LastDrop.Content.Enemies;
using LastDrop.Content.Levels;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>The optional <c>variant</c> key: which names pass, what they shift and what they leave alone.</summary>
public class RegionVariantTests
{
    private static readonly HashSet<string> Enemies = EnemyKindsFile.Catalog.Kinds.Select(k => k.Name).ToHashSet();

    /// <summary>
    /// REGION and VARIANT are placeholders. VARIANT stands after a comma and is replaced by a whole
    /// key with its own comma or by nothing, so the JSON stays valid either way.
    /// </summary>
    private const string Small = """
        {
          "slot": 3, "title": "T", "region": "REGION", VARIANT
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [-229, -210], "cell": 6,
          "map": [
            "##########",
            "#$..a..$P#",
            "#S.0...$.#",
            "#..$.....#",
            "##########"
          ]
        }
        """;

    /// <summary>
    /// Null leaves the key out, while an empty string writes an empty name, which is an error. The
    /// slot stays 3 for every region, and valid names still pass, so the validator does not tie a
    /// region to a slot here.
    /// </summary>
    private static List<string> Validate(string region, string? variant)
    {
        var json = Small.Replace("REGION", region, StringComparison.Ordinal)
            .Replace("VARIANT", variant is null ? "" : $"\"variant\": \"{variant}\",", StringComparison.Ordinal);
        var file = LevelFile.Parse(json, "t.json");
        return LevelValidator.Validate(LevelMap.Parse(file, "t.json"), "t.json", 3, Enemies);
    }

    public static TheoryData<string, string> Variants()
    {
        var data = new TheoryData<string, string>();
        foreach (var region in LevelRules.Regions)
        {
            foreach (var name in RegionVariant.Names(region))
            {
                data.Add(region, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_passes_and_shifts_palette_sky_and_light_but_never_water_or_lava(string region, string name)
    {
        Assert.Empty(Validate(region, name));
        var plain = RegionLook.For(region);
        var shifted = RegionLook.For(region, name);
        Assert.NotEqual(plain.Ground, shifted.Ground);
        Assert.NotEqual(plain.Cliff, shifted.Cliff);
        Assert.NotEqual(plain.Sky, shifted.Sky);
        Assert.Equal(plain.Water, shifted.Water);
        Assert.Equal(plain.Lava, shifted.Lava);
        Assert.NotEqual(RegionLight.For(region), RegionLight.For(region, name));

        // the floor stays in the band the hero and enemies read against: a shift, not a new place
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        // Brightness may move by a fifth either way: a plain floor of 0.5 allows 0.4 to 0.6.
        Assert.InRange(Luma(shifted.Ground), Luma(plain.Ground) * 0.8f, Luma(plain.Ground) * 1.2f);
    }

    [Fact]
    public void Every_region_offers_a_variant_and_the_gauntlet_one_for_each_of_its_five_slots()
    {
        Assert.All(LevelRules.Regions, r => Assert.NotEmpty(RegionVariant.Names(r)));
        Assert.True(RegionVariant.Names("Gauntlet").Count >= 5);
        foreach (var region in LevelRules.Regions)
        {
            // The plain look is added to the variants, so a variant must differ from it as well as
            // from its siblings. DryPlains with dusk and dawn gives three looks, which need three
            // different pairs of ground and sky.
            var looks = RegionVariant.Names(region).Select(n => RegionLook.For(region, n)).Append(RegionLook.For(region)).ToList();
            Assert.Equal(looks.Count, looks.Select(l => (l.Ground, l.Sky)).Distinct().Count());
        }
    }

    /// <summary>
    /// The messages quote the offered names in order, so renaming or reordering the variants of
    /// DryPlains or Arena means changing these rows.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "DryPlains", "storm", "variant \"storm\" is not one of DryPlains's: dusk, dawn" },
        { "Gauntlet", "Dusk", "variant \"Dusk\" is not one of Gauntlet's" },
        { "Arena", "", "variant \"\" is not one of Arena's: dusk" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_name_the_region_does_not_offer_is_an_error(string region, string name, string message)
    {
        var errors = Validate(region, name);
        Assert.True(errors.Exists(e => e.Contains(message, StringComparison.Ordinal)), string.Join("\n", errors));
        // An unknown name does not throw when the look is made; it falls back to the plain region,
        // and only the validator reports it.
        Assert.Equal(RegionLook.For(region), RegionLook.For(region, name));
    }

    [Fact]
    public void No_variant_is_the_region_itself()
    {
        Assert.Empty(Validate("Gauntlet", null));
        Assert.Equal(RegionLook.For("Gauntlet"), RegionLook.For("Gauntlet", null));
        Assert.Equal(RegionLight.For("Gauntlet"), RegionLight.For("Gauntlet", null));
    }
}
