/*
 * Supplies the save tests with known records, peer-written files and an exact comparison. Expected
 * turns an entry of expected.json into a PlayerData by reflection, while CompletedDefaults and
 * Distinct build records in code, with Pattern filling the flag arrays. AssertSame walks
 * SaveStreamBuilder.Table and compares two records member by member, so a mismatch is reported
 * with the member's name. Each call builds fresh objects, so a test may change what it gets.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace LastDrop.Game.Tests.Core;

/// <summary>The peer writer's save files and the values they hold, and a member-by-member comparison.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// Fixtures are looked up beside the built test assembly, so they have to be copied to the
    /// output directory.
    /// </summary>
    public static string Dir => Path.Combine(AppContext.BaseDirectory, "core", "Fixtures");

    public static byte[] Bytes(string file) => File.ReadAllBytes(Path.Combine(Dir, file));

    /// <summary>The record expected.json gives for <paramref name="file"/>, and the library name the peer wrote.</summary>
    public static (PlayerData Data, string Library) Expected(string file)
    {
        // The document is disposed on return, so values are copied out of its elements before
        // that.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "expected.json")));
        foreach (var f in doc.RootElement.GetProperty("files").EnumerateArray())
        {
            if (f.GetProperty("file").GetString() != file)
            {
                continue;
            }

            var data = new PlayerData();
            foreach (var p in f.GetProperty("fields").EnumerateObject())
            {
                // Names in the JSON must match public fields exactly; an unknown name gives null
                // here and fails on the next line.
                var field = typeof(PlayerData).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance)!;
                // The field's own type decides how the JSON is read. Floats come as text holding
                // their bits, so no decimal rounding creeps in: after the first two characters are
                // skipped, 433B4CCD becomes 187.3. Any other type is taken as an array of numbers
                // where nonzero means true.
                object value = field.FieldType switch
                {
                    var t when t == typeof(int) => p.Value.GetInt32(),
                    var t when t == typeof(bool) => p.Value.GetBoolean(),
                    var t when t == typeof(float) => BitConverter.Int32BitsToSingle(int.Parse(
                        p.Value.GetProperty("bits").GetString()!.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture)),
                    _ => p.Value.EnumerateArray().Select(e => e.GetInt32() != 0).ToArray(),
                };
                field.SetValue(data, value);
            }

            return (data, f.GetProperty("libraryName").GetString()!);
        }

        // An unlisted file is an error in the test itself, so it fails loudly instead of giving an
        // empty record.
        throw new ArgumentException(file);
    }

    /// <summary>Every one of the 29 members equal, floats bit for bit, arrays by length and content.</summary>
    public static void AssertSame(PlayerData expected, PlayerData actual)
    {
        // The table decides what is compared, so a new saved member is checked only once it is
        // listed there.
        foreach (var (name, _) in SaveStreamBuilder.Table)
        {
            var field = typeof(PlayerData).GetField(name)!;
            object e = field.GetValue(expected)!, a = field.GetValue(actual)!;
            switch (e)
            {
                case float ef:
                    // Comparing bits lets a NaN equal itself only with the same payload, and tells
                    // -0 from 0, which == would not.
                    Assert.True(BitConverter.SingleToInt32Bits(ef) == BitConverter.SingleToInt32Bits((float)a),
                        $"{name}: {BitConverter.SingleToInt32Bits(ef):X8} != {BitConverter.SingleToInt32Bits((float)a):X8}");
                    break;
                case bool[] ea:
                    Assert.True(ea.SequenceEqual((bool[])a), $"{name}: length {ea.Length} vs {((bool[])a).Length} or content differs");
                    break;
                default:
                    Assert.True(Equals(e, a), $"{name}: {e} != {a}");
                    break;
            }
        }
    }

    /// <summary>
    /// The arrays here have their full lengths, unlike those of a plain new PlayerData, which are
    /// written as empty. The first gun and armor are unlocked and the level counters start at 1.
    /// </summary>
    public static PlayerData CompletedDefaults() => new()
    {
        unlockedLevels = new bool[26],
        unlockedChapters = new bool[5],
        treasuresOpened = new bool[100],
        npcTalked = new bool[100],
        gunsUnlocked = [true, false, false, false, false, false, false, false, false, false],
        armorsUnlocked = [true, false, false, false, false, false, false, false, false, false],
        unlockedLevelsCount = 1,
        playerLevel = 1,
        qualitySettings = 2,
        // a new player hears music and effects
        bmg = true,
        sfx = true,
        boosterActive = new bool[4],
    };

    /// <summary>A record with every member set to a value no other member has.</summary>
    public static PlayerData Distinct(float score = 187.3f) => new()
    {
        playerCoins = int.MaxValue,
        weaponParts = -7,
        armorParts = 3,
        playerLevel = 99,
        playerExp = 4,
        playerRequiredExp = 49515,
        selectedCharacter = 5,
        selectedGun = 6,
        levelIndex = 25,
        chapterIndex = 4,
        unlockedLevels = Pattern(27, 2),
        unlockedChapters = Pattern(1, 1),
        treasuresOpened = [],
        npcTalked = Pattern(101, 3),
        gunsUnlocked = Pattern(13, 4),
        armorsUnlocked = Pattern(7, 5),
        unlockedLevelsCount = 17,
        minionsKilled = int.MinValue,
        thiefKilled = 19,
        miniBossesKilled = 20,
        bossesKilled = 21,
        survivalHighScore = score,
        comboCount = 23,
        qualitySettings = 0,
        bmg = true,
        sfx = false,
        boosterActive = Pattern(SaveLayout.MaxArrayLength, 7),
        boosterInt = -28,
        gameCompleted = true,
    };

    /// <summary>
    /// Sets index 0 and then each index that is a multiple of the step: length 7 with step 5 sets 0
    /// and 5. Length zero gives an empty array; the step must be positive or the loop would not
    /// advance.
    /// </summary>
    public static bool[] Pattern(int length, int every)
    {
        var a = new bool[length];
        for (int i = 0; i < length; i += every)
        {
            a[i] = true;
        }

        return a;
    }
}
