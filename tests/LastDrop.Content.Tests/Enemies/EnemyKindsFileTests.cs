/*
 * Checks the enemy data file from two sides: the shipped content must obey the tuning rules the
 * game relies on, and damaged versions of it must be refused with a useful message. The first two
 * tests read the parsed catalog. The theory takes the shipped JSON, lets Apply make one small
 * change described by a string, and passes the result to the reader.
 */
using System.Text.Json.Nodes;
using LastDrop.Content.Assets;
using LastDrop.Content.Enemies;

namespace LastDrop.Content.Tests.Enemies;

public sealed class EnemyKindsFileTests
{
    /// <summary>
    /// Read from disk at each use, so one theory row's edit cannot reach another.
    /// </summary>
    private static string Shipped => File.ReadAllText(GameDataFiles.PathOf(EnemyKindsFile.FileName));

    [Fact]
    public void The_shipped_file_holds_every_planned_kind_with_sane_tuning()
    {
        var catalog = EnemyKindsFile.Catalog;
        foreach (var name in new[] { "Grunt", "Spitter", "Bull", "Tomato", "BaterMelon", "Sixtopus", "Sixtopus_Final" })
        {
            Assert.Contains(catalog.Kinds, k => k.Name == name);
        }

        Assert.Contains(catalog.Kinds, k => k.Role == EnemyRole.MiniBoss);
        foreach (var k in catalog.Kinds)
        {
            Assert.True(k.Speed.Min > 0, k.Name);
            // This compares the worst pairing, longest attack range against shortest look range,
            // so it holds for whichever values are picked from the two ranges.
            Assert.True(k.AttackRange.Max <= k.LookRange.Min, k.Name);
            Assert.True(k.Weapon.Z > k.Radius + EnemyTemplates.TriggerMargin, $"{k.Name}: the muzzle must sit in front of its own body");
            // Mini-bosses are left out because their templates carry BossDrop and have no
            // EnemyDrop to take a chance from.
            if (k.Role == EnemyRole.Minion)
            {
                Assert.True(k.DropChance >= 2, $"{k.Name} would never drop");
            }
        }

        // A melee kind attacks from close by, a ranged one from afar, and the ranged shot is the slow one.
        var grunt = catalog.Kind("Grunt");
        var spitter = catalog.Kind("Spitter");
        Assert.True(grunt.AttackRange.Max < 4 && spitter.AttackRange.Min >= 8);
        Assert.True(spitter.Projectile.Speed < grunt.Projectile.Speed);
    }

    [Fact]
    public void Every_kind_has_its_own_colours_and_projectile_kinds_are_free_of_the_gun_bullets()
    {
        var catalog = EnemyKindsFile.Catalog;
        var palettes = new HashSet<string>();
        foreach (var k in catalog.Kinds)
        {
            // Upper-casing, removing repeats and sorting make the key independent of letter case
            // and part order, so two kinds using the same colours on different parts still collide
            // in the set.
            var colours = k.Parts.Select(p => p.Color.ToUpperInvariant()).Distinct().Order();
            Assert.True(palettes.Add(string.Join(",", colours)), $"{k.Name} looks like another kind");
        }

        Assert.All(catalog.Projectiles, p => Assert.InRange(p.Kind, EnemyKindsFile.FirstProjectileKind, 99));
        Assert.Equal(catalog.Projectiles.Count, catalog.Projectiles.Select(p => p.Kind).Distinct().Count());
    }

    /// <summary>
    /// Each row holds a change and a fragment of the expected message. Several rows lean on the
    /// shipped values: kind=10 is a repeat only while another projectile has kind 10, so retuning
    /// or reordering the file can require new rows.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "enemies[0].colour", "unknown key" },
        { "enemies[0].speedMax=1", "below speedMin" },
        { "enemies[0].projectile=Nothing", "not in the projectiles list" },
        { "enemies[0].attackRangeMax=40", "reaches past the look range" },
        { "enemies[1].name=Grunt", "defined twice" },
        { "enemies[0].role=boss", "is not one of" },
        { "projectiles[1].kind=10", "repeats the name or kind" },
        { "projectiles[0].kind=3", "outside" },
        { "projectiles[0].damageMax=8", "the second above the first" },
        { "enemies[0]-dropChance", "missing" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_entry_is_rejected_naming_the_file_and_the_problem(string change, string message)
    {
        var root = JsonNode.Parse(Shipped)!.AsObject();
        Apply(root, change);
        var e = Assert.Throws<InvalidDataException>(() => EnemyKindsFile.Read(root.ToJsonString(), "broken.json"));
        Assert.StartsWith("broken.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    // "list[i].key=value" sets, "list[i].key" adds an unknown key, "list[i]-key" removes one.
    private static void Apply(JsonObject root, string change)
    {
        // The first separator decides the operation, so later dots or minus signs may appear in a
        // value. For "enemies[0]-dropChance" it is at 10, giving list "enemies", index 0 and key
        // "dropChance".
        int dot = change.IndexOfAny(['.', '-']);
        string head = change[..dot];
        string list = head[..head.IndexOf('[', StringComparison.Ordinal)];
        int index = int.Parse(head[(list.Length + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        var entry = root[list]![index]!.AsObject();
        string rest = change[(dot + 1)..];
        if (change[dot] == '-')
        {
            entry.Remove(rest);
            return;
        }

        int eq = rest.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0)
        {
            entry[rest] = 1;
            return;
        }

        string key = rest[..eq];
        string value = rest[(eq + 1)..];
        // Numbers are tried first, so "10" is stored as a JSON number and "Grunt" as a string.
        entry[key] = double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out double d) ? JsonValue.Create(d) : JsonValue.Create(value);
    }
}
