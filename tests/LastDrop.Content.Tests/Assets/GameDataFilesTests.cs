/*
 * Guards the gun and avatar data in two ways. Some tests read the shipped lists through
 * GameDataFiles and check order, rising prices and variety between guns. The others feed the
 * readers text, mostly OneGun with one edit, and check the values read or the start of the error,
 * which has to lead to the exact key.
 */
using LastDrop.Content.Assets;

namespace LastDrop.Content.Tests.Assets;

public class GameDataFilesTests
{
    /// <summary>
    /// The smallest gun file the reader accepts here. The broken-file cases find their text in it
    /// literally, spaces included, so a change of layout here has to be carried over to their
    /// search strings.
    /// </summary>
    private const string OneGun = """
        { "guns": [ { "gunName": "Test", "description": "d", "gunMinDamage": 1, "gunMaxDamage": 2, "fireRate": 0.5,
          "range": 10, "speed": 20, "gunOverHeatMax": 5, "gunOverHeatDelay": 4, "costToUnlock": 0, "gunPartsRequired": 0,
          "model": { "muzzle": [0, 0, 0.3], "parts": [ { "shape": "cube", "at": [0, 0, 0], "size": [0.1, 0.1, 0.3], "turn": [0, 0, 0], "color": "#112233" } ] } } ] }
        """;

    [Fact]
    public void The_shipped_guns_come_in_the_order_that_fixes_their_special_rules()
    {
        // The comparison is by position, so two guns changing places fails even though the same
        // ten names are present.
        string[] expected = ["Pistol", "Shotgun", "Bee Gun", "Egg Launcher", "Flamethrower", "Laser Rifle", "Bouncy Blaster", "Corn Cannon", "Cow Catapult", "Blast Gun"];
        Assert.Equal(expected, GameDataFiles.Guns.Select(g => g.GunName));
    }

    [Fact]
    public void The_shipped_avatars_carry_their_skills_in_avatar_order()
    {
        string[] skills = ["Roll", "Escape", "Dash", "Speed Up", "Shield", "Invisible", "Heal", "Confuse", "Knock-back", "Stun"];
        var avatars = GameDataFiles.Avatars;
        Assert.Equal(10, avatars.Count);
        for (int i = 0; i < skills.Length; i++)
        {
            // The colon pins the whole skill name: a text starting "Dashing:" would not pass for
            // "Dash".
            Assert.StartsWith(skills[i] + ":", avatars[i].AvatarSkill, StringComparison.Ordinal);
        }

        Assert.Equal(10, avatars.Select(a => a.AvatarName).Distinct().Count());
    }

    [Fact]
    public void The_first_gun_and_avatar_are_free_and_every_later_one_costs_more_than_the_one_before()
    {
        var guns = GameDataFiles.Guns;
        var avatars = GameDataFiles.Avatars;
        Assert.Equal((0, 0), (guns[0].CostToUnlock, guns[0].GunPartsRequired));
        Assert.Equal((0, 0), (avatars[0].AvatarCost, avatars[0].AvatarArmorCost));
        // Both prices have to rise at each step, and an equal price fails. Starting at 1 gives
        // entry 0 a comparison only as the predecessor.
        for (int i = 1; i < 10; i++)
        {
            Assert.True(guns[i].CostToUnlock > guns[i - 1].CostToUnlock && guns[i].GunPartsRequired > guns[i - 1].GunPartsRequired, $"gun {i}");
            Assert.True(avatars[i].AvatarCost > avatars[i - 1].AvatarCost && avatars[i].AvatarArmorCost > avatars[i - 1].AvatarArmorCost, $"avatar {i}");
        }
    }

    [Fact]
    public void No_two_guns_play_alike()
    {
        // Damage per second, reach and heat capacity: every gun differs from every other one in at least two of them.
        var guns = GameDataFiles.Guns;
        for (int i = 0; i < guns.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never sets a gun against itself; ten guns
            // make 45 pairs.
            for (int j = i + 1; j < guns.Count; j++)
            {
                int differences = 0;
                differences += Differ(Dps(guns[i]), Dps(guns[j])) ? 1 : 0;
                differences += Differ(guns[i].Range, guns[j].Range) ? 1 : 0;
                differences += Differ(guns[i].GunOverHeatMax * guns[i].FireRate, guns[j].GunOverHeatMax * guns[j].FireRate) ? 1 : 0;
                // The fire rate counts by itself and is also a factor in the damage and heat
                // figures, so changing it alone can move three of the four counts.
                differences += Differ(guns[i].FireRate, guns[j].FireRate) ? 1 : 0;
                Assert.True(differences >= 2, $"{guns[i].GunName} and {guns[j].GunName} are too alike");
            }
        }

        // The fire rate divides, so it is taken as seconds per shot. The gun in OneGun gives (1 +
        // 2) / 2 / 0.5 = 3.
        static float Dps(GunData g) => (g.GunMinDamage + g.GunMaxDamage) / 2f / g.FireRate;
        // The gap must exceed a tenth of the larger magnitude: 10 and 11 count as alike (1 against
        // 1.1), 10 and 12 as different (2 against 1.2). Two zeros are alike, and no division is
        // needed.
        static bool Differ(float a, float b) => MathF.Abs(a - b) > 0.1f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
    }

    [Fact]
    public void A_valid_file_reads_back_every_value()
    {
        var g = Assert.Single(GameDataFiles.ReadGuns(OneGun, "t.json"));
        Assert.Equal(("Test", 1f, 2f, 0.5f, 10f, 20f, 5f, 4), (g.GunName, g.GunMinDamage, g.GunMaxDamage, g.FireRate, g.Range, g.Speed, g.GunOverHeatMax, g.GunOverHeatDelay));
        Assert.Equal("#112233", Assert.Single(g.Parts).Color);
    }

    /// <summary>
    /// Each row swaps one piece of OneGun and gives the start of the expected message: file, path
    /// with array indexes, then the reason. A key at the root has no guns[0] before it.
    /// </summary>
    [Theory]
    [InlineData("\"range\": 10,", "\"range\": 10, \"rnage\": 3,", "t.json: guns[0].rnage: unknown key")]
    [InlineData("\"range\": 10,", "", "t.json: guns[0].range: missing")]
    [InlineData("\"fireRate\": 0.5", "\"fireRate\": \"fast\"", "t.json: guns[0].fireRate: must be a number")]
    [InlineData("\"gunOverHeatDelay\": 4", "\"gunOverHeatDelay\": 4.5", "t.json: guns[0].gunOverHeatDelay: must be a whole number")]
    [InlineData("\"gunMaxDamage\": 2", "\"gunMaxDamage\": 0.5", "t.json: guns[0].gunMaxDamage: is below gunMinDamage")]
    [InlineData("\"shape\": \"cube\"", "\"shape\": \"donut\"", "t.json: guns[0].model.parts[0].shape: 'donut' is not one of")]
    [InlineData("\"color\": \"#112233\"", "\"color\": \"red\"", "t.json: guns[0].model.parts[0].color: 'red' is not a colour")]
    [InlineData("\"muzzle\": [0, 0, 0.3]", "\"muzzle\": [0, 0]", "t.json: guns[0].model.muzzle: must hold exactly three numbers")]
    [InlineData("\"costToUnlock\": 0", "\"costToUnlock\": -5", "t.json: guns[0].costToUnlock: -5 is outside")]
    [InlineData("{ \"guns\"", "{ \"extra\": 1, \"guns\"", "t.json: extra: unknown key")]
    public void A_broken_gun_file_names_the_file_and_the_key(string find, string replace, string message)
    {
        // A search string that no longer occurs leaves the text valid; nothing is then thrown and
        // the case fails, so a stale row cannot pass unnoticed.
        var ex = Assert.Throws<InvalidDataException>(() => GameDataFiles.ReadGuns(OneGun.Replace(find, replace, StringComparison.Ordinal), "t.json"));
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_avatar_file_with_a_misspelt_look_key_is_refused()
    {
        // The renamed key makes lowerLeft missing and lowerleft unknown at once, and the assertion
        // settles that the missing one is reported. The replacement hits each avatar that has the
        // key, yet the first is the one named.
        string json = File.ReadAllText(GameDataFiles.PathOf(GameDataFiles.AvatarsFile)).Replace("\"lowerLeft\"", "\"lowerleft\"", StringComparison.Ordinal);
        var ex = Assert.Throws<InvalidDataException>(() => GameDataFiles.ReadAvatars(json, "avatars.json"));
        Assert.StartsWith("avatars.json: avatars[0].look.lowerLeft: missing", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Eleven_guns_are_more_than_the_record_has_flags_for()
    {
        // The first '[' opens the guns array and the last ']' closes it, so the slice is the whole
        // gun object with its inner arrays intact.
        string entry = OneGun[(OneGun.IndexOf('[') + 1)..OneGun.LastIndexOf(']')];
        string eleven = "{ \"guns\": [" + string.Join(",", Enumerable.Repeat(entry, 11)) + "] }";
        var ex = Assert.Throws<InvalidDataException>(() => GameDataFiles.ReadGuns(eleven, "t.json"));
        Assert.Contains("guns: holds 11 entries", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_with_its_line()
    {
        // The wrong closing brace comes after the one line break, so the message counts lines from
        // 1.
        var ex = Assert.Throws<InvalidDataException>(() => GameDataFiles.ReadGuns("{\n \"guns\": [ }", "t.json"));
        Assert.StartsWith("t.json: not valid JSON (line 2)", ex.Message, StringComparison.Ordinal);
    }
}
