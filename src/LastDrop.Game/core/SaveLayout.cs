namespace LastDrop.Game;

/// <summary>What one member of the saved record holds.</summary>
public enum SaveMemberKind : byte
{
    Int32,
    Single,
    Boolean,
    BooleanArray,
}

/// <summary>One member of the saved record: its name in the file, its kind, and how to reach it.</summary>
public sealed class SaveMember
{
    internal SaveMember(string name, SaveMemberKind kind, Func<PlayerData, object> get, Action<PlayerData, object> set)
    {
        Name = name;
        Kind = kind;
        Get = get;
        Set = set;
    }

    public string Name { get; }

    public SaveMemberKind Kind { get; }

    /// <summary>The member's value, boxed: int, float, bool or bool[].</summary>
    public Func<PlayerData, object> Get { get; }

    internal Action<PlayerData, object> Set { get; }
}

/// <summary>
/// The saved record's members in file order. The writer, the reader and the save inspector all walk this
/// one table, so a member can never be written under one name and read under another.
/// </summary>
public static class SaveLayout
{
    public const string ClassName = "PlayerData";

    /// <summary>The library name our writer puts in the file; readers ignore it.</summary>
    public const string LibraryName = "LastDrop.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The longest array a save file may hold. The record's longest default array has 100 entries.</summary>
    public const int MaxArrayLength = 4096;

    /// <summary>ObjectId of the first array record: 1 is the record itself, 2 its library.</summary>
    public const int FirstArrayId = 3;

    public static IReadOnlyList<SaveMember> Members { get; } =
    [
        Int("playerCoins", d => d.playerCoins, (d, v) => d.playerCoins = v),
        Int("weaponParts", d => d.weaponParts, (d, v) => d.weaponParts = v),
        Int("armorParts", d => d.armorParts, (d, v) => d.armorParts = v),
        Int("playerLevel", d => d.playerLevel, (d, v) => d.playerLevel = v),
        Int("playerExp", d => d.playerExp, (d, v) => d.playerExp = v),
        Int("playerRequiredExp", d => d.playerRequiredExp, (d, v) => d.playerRequiredExp = v),
        Int("selectedCharacter", d => d.selectedCharacter, (d, v) => d.selectedCharacter = v),
        Int("selectedGun", d => d.selectedGun, (d, v) => d.selectedGun = v),
        Int("levelIndex", d => d.levelIndex, (d, v) => d.levelIndex = v),
        Int("chapterIndex", d => d.chapterIndex, (d, v) => d.chapterIndex = v),
        Bools("unlockedLevels", d => d.unlockedLevels, (d, v) => d.unlockedLevels = v),
        Bools("unlockedChapters", d => d.unlockedChapters, (d, v) => d.unlockedChapters = v),
        Bools("treasuresOpened", d => d.treasuresOpened, (d, v) => d.treasuresOpened = v),
        Bools("npcTalked", d => d.npcTalked, (d, v) => d.npcTalked = v),
        Bools("gunsUnlocked", d => d.gunsUnlocked, (d, v) => d.gunsUnlocked = v),
        Bools("armorsUnlocked", d => d.armorsUnlocked, (d, v) => d.armorsUnlocked = v),
        Int("unlockedLevelsCount", d => d.unlockedLevelsCount, (d, v) => d.unlockedLevelsCount = v),
        Int("minionsKilled", d => d.minionsKilled, (d, v) => d.minionsKilled = v),
        Int("thiefKilled", d => d.thiefKilled, (d, v) => d.thiefKilled = v),
        Int("miniBossesKilled", d => d.miniBossesKilled, (d, v) => d.miniBossesKilled = v),
        Int("bossesKilled", d => d.bossesKilled, (d, v) => d.bossesKilled = v),
        new SaveMember("survivalHighScore", SaveMemberKind.Single, d => d.survivalHighScore, (d, v) => d.survivalHighScore = (float)v),
        Int("comboCount", d => d.comboCount, (d, v) => d.comboCount = v),
        Int("qualitySettings", d => d.qualitySettings, (d, v) => d.qualitySettings = v),
        Bool("bmg", d => d.bmg, (d, v) => d.bmg = v),
        Bool("sfx", d => d.sfx, (d, v) => d.sfx = v),
        Bools("boosterActive", d => d.boosterActive, (d, v) => d.boosterActive = v),
        Int("boosterInt", d => d.boosterInt, (d, v) => d.boosterInt = v),
        Bool("gameCompleted", d => d.gameCompleted, (d, v) => d.gameCompleted = v),
    ];

    private static SaveMember Int(string name, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(name, SaveMemberKind.Int32, d => get(d), (d, v) => set(d, (int)v));

    private static SaveMember Bool(string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set) =>
        new(name, SaveMemberKind.Boolean, d => get(d), (d, v) => set(d, (bool)v));

    private static SaveMember Bools(string name, Func<PlayerData, bool[]> get, Action<PlayerData, bool[]> set) =>
        new(name, SaveMemberKind.BooleanArray, d => get(d) ?? [], (d, v) => set(d, (bool[])v));
}
