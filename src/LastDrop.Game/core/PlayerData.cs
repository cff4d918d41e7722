namespace LastDrop.Game;

/// <summary>
/// The player's whole progress as it stands in the save file: exactly these 29 members, in this order,
/// which is also the member order of the file. Arrays are never null (a new record has empty ones).
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public int playerCoins;
    public int weaponParts;
    public int armorParts;
    public int playerLevel;
    public int playerExp;
    public int playerRequiredExp;
    public int selectedCharacter;
    public int selectedGun;
    public int levelIndex;
    public int chapterIndex;
    public bool[] unlockedLevels = [];
    public bool[] unlockedChapters = [];
    public bool[] treasuresOpened = [];
    public bool[] npcTalked = [];
    public bool[] gunsUnlocked = [];
    public bool[] armorsUnlocked = [];
    public int unlockedLevelsCount;
    public int minionsKilled;
    public int thiefKilled;
    public int miniBossesKilled;
    public int bossesKilled;
    public float survivalHighScore;
    public int comboCount;
    public int qualitySettings;
    public bool bmg;
    public bool sfx;
    public bool[] boosterActive = [];
    public int boosterInt;
    public bool gameCompleted;
}
