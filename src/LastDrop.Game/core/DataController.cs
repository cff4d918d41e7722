using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The live player record. The first instance survives scene loads and is published in <see cref="dataCont"/>;
/// any later one removes itself. Every part of the game reads and changes these fields directly; they reach
/// the save file only through <see cref="Save"/>, and <see cref="Load"/> replaces them with the file's values.
/// </summary>
public class DataController : Behaviour
{
    public static DataController? dataCont;

    private string _filename = "/release.data";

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
    // a new record plays music and effects; the toggles start from these
    public bool bmg = true;
    public bool sfx = true;
    public bool[] boosterActive = [];
    public int boosterInt;
    public bool gameCompleted;

    // Completion normally runs on the first frame; a save that comes earlier (another behaviour's first
    // frame may run first) completes the record itself, so no half-made record is ever written.
    private bool completed;

    /// <summary>What the player is told when progress cannot be written, and when the save cannot be read.</summary>
    public const string WriteNotice = "Progress not saved: the data folder cannot be written.";
    public const string UnreadableNotice = "Progress not saved: the save file cannot be read and is left untouched.";

    // Set while the save file is there but could not be read (or not moved aside): writing would destroy it.
    private bool keepOff;

    /// <summary>Where the record is saved: the data directory followed by the file name.</summary>
    public string SavePath => Engine.Storage.PathOf(FileName);

    private string FileName => _filename.TrimStart('/');

    protected override void OnCreate()
    {
        var live = dataCont;
        if (live is null || live.IsDestroyed || !ReferenceEquals(live.Engine, Engine))
        {
            Engine.KeepAcrossLoads(GameObject);
            dataCont = this;
        }
        else if (live != this)
        {
            Engine.Destroy(GameObject);
        }

        Load();
    }

    protected override void OnFirstFrame()
    {
        // A copy that is on its way out leaves the live record alone.
        if (dataCont == this)
        {
            ManageBools();
        }
    }

    protected override void OnDestroyed()
    {
        if (dataCont == this)
        {
            dataCont = null;
        }
    }

    /// <summary>Writes the live record to the save file, replacing the earlier one in one step. A save file that is
    /// there but could not be read is never replaced: that save point fails, and the player is told.</summary>
    public void Save()
    {
        if (!completed)
        {
            ManageBools();
        }

        var path = SavePath;
        var storage = Engine.Storage;
        if (keepOff && storage.IsPresent(FileName))
        {
            Log.Error($"Progress not saved: {path} could not be read, so it is kept as it is.");
            storage.ReportSaveProblem(UnreadableNotice);
            return;
        }

        keepOff = false;
        try
        {
            SaveFile.Write(storage, FileName, ToPlayerData());
            storage.ClearSaveProblem();
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            Log.Error($"Progress not saved to {path}: {e.Message}");
            storage.ReportSaveProblem(WriteNotice);
        }
    }

    /// <summary>Replaces all 29 record fields with the save file's values. Without a file nothing changes; a file
    /// that cannot be taken changes nothing either, is logged and is moved aside so its bytes are kept. A file that
    /// cannot be read at all (or not moved aside) is left where it is, and no save goes over it.</summary>
    public void Load()
    {
        var path = SavePath;
        var result = SaveFile.Read(Engine.Storage, FileName);
        bool wasOff = keepOff;
        switch (result.Status)
        {
            case SaveReadStatus.Loaded:
                keepOff = false;
                Apply(result.Data!);
                break;
            case SaveReadStatus.Missing:
                keepOff = false;
                break;
            case SaveReadStatus.Bad:
                var kept = Engine.Storage.KeepAside(FileName, out var moveError);
                keepOff = kept is null;
                Log.Error(kept is null
                    ? $"Save file {path} is not readable progress ({result.Error}) and could not be moved aside ({moveError}); progress left as it was, and nothing is saved over it."
                    : $"Save file {path} is not readable progress ({result.Error}); kept as {kept}, progress left as it was.");
                break;
            case SaveReadStatus.Unreadable:
                keepOff = true;
                if (!wasOff)
                {
                    Log.Error($"Save file {path} could not be read ({result.Error}); progress left as it was, and nothing is saved over it.");
                }

                break;
        }

        if (keepOff && !wasOff)
        {
            Engine.Storage.ReportSaveProblem(UnreadableNotice);
        }
    }

    /// <summary>Gives a new or reset record what it lacks. Arrays that have entries keep them, whatever their length.</summary>
    public void ManageBools()
    {
        completed = true;
        if (IsEmpty(unlockedLevels))
        {
            unlockedLevels = new bool[26];
        }

        if (IsEmpty(unlockedChapters))
        {
            unlockedChapters = new bool[5];
        }

        if (IsEmpty(npcTalked))
        {
            npcTalked = new bool[100];
        }

        if (IsEmpty(treasuresOpened))
        {
            treasuresOpened = new bool[100];
        }

        if (IsEmpty(gunsUnlocked))
        {
            gunsUnlocked = new bool[10];
            gunsUnlocked[0] = true;
        }

        if (IsEmpty(armorsUnlocked))
        {
            armorsUnlocked = new bool[10];
            armorsUnlocked[0] = true;
        }

        if (unlockedLevelsCount == 0)
        {
            unlockedLevelsCount = 1;
        }

        if (playerLevel == 0)
        {
            playerLevel = 1;
            qualitySettings = 2;
        }

        if (IsEmpty(boosterActive))
        {
            boosterActive = new bool[4];
        }
    }

    /// <summary>Starts the player's progress over and saves it. Lifetime kills, the best survival score, the chosen
    /// level and chapter, the sound toggles and the boosters stay as they were.</summary>
    public void ResetProgress()
    {
        playerLevel = 0;
        playerCoins = 0;
        playerExp = 0;
        weaponParts = 0;
        armorParts = 0;
        unlockedLevelsCount = 0;
        selectedGun = 0;
        selectedCharacter = 0;
        comboCount = 0;
        playerRequiredExp = 12;
        gameCompleted = false;
        unlockedLevels = [];
        unlockedChapters = [];
        npcTalked = [];
        treasuresOpened = [];
        gunsUnlocked = [];
        armorsUnlocked = [];
        ManageBools();
        Save();
    }

    /// <summary>A detached copy of the record as it is saved (arrays shared, as the writer only reads them).</summary>
    public PlayerData ToPlayerData() => new()
    {
        playerCoins = playerCoins,
        weaponParts = weaponParts,
        armorParts = armorParts,
        playerLevel = playerLevel,
        playerExp = playerExp,
        playerRequiredExp = playerRequiredExp,
        selectedCharacter = selectedCharacter,
        selectedGun = selectedGun,
        levelIndex = levelIndex,
        chapterIndex = chapterIndex,
        unlockedLevels = unlockedLevels ?? [],
        unlockedChapters = unlockedChapters ?? [],
        treasuresOpened = treasuresOpened ?? [],
        npcTalked = npcTalked ?? [],
        gunsUnlocked = gunsUnlocked ?? [],
        armorsUnlocked = armorsUnlocked ?? [],
        unlockedLevelsCount = unlockedLevelsCount,
        minionsKilled = minionsKilled,
        thiefKilled = thiefKilled,
        miniBossesKilled = miniBossesKilled,
        bossesKilled = bossesKilled,
        survivalHighScore = survivalHighScore,
        comboCount = comboCount,
        qualitySettings = qualitySettings,
        bmg = bmg,
        sfx = sfx,
        boosterActive = boosterActive ?? [],
        boosterInt = boosterInt,
        gameCompleted = gameCompleted,
    };

    /// <summary>Takes all 29 members of <paramref name="data"/>; its arrays become the live arrays.</summary>
    public void Apply(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        playerCoins = data.playerCoins;
        weaponParts = data.weaponParts;
        armorParts = data.armorParts;
        playerLevel = data.playerLevel;
        playerExp = data.playerExp;
        playerRequiredExp = data.playerRequiredExp;
        selectedCharacter = data.selectedCharacter;
        selectedGun = data.selectedGun;
        levelIndex = data.levelIndex;
        chapterIndex = data.chapterIndex;
        unlockedLevels = data.unlockedLevels;
        unlockedChapters = data.unlockedChapters;
        treasuresOpened = data.treasuresOpened;
        npcTalked = data.npcTalked;
        gunsUnlocked = data.gunsUnlocked;
        armorsUnlocked = data.armorsUnlocked;
        unlockedLevelsCount = data.unlockedLevelsCount;
        minionsKilled = data.minionsKilled;
        thiefKilled = data.thiefKilled;
        miniBossesKilled = data.miniBossesKilled;
        bossesKilled = data.bossesKilled;
        survivalHighScore = data.survivalHighScore;
        comboCount = data.comboCount;
        qualitySettings = data.qualitySettings;
        bmg = data.bmg;
        sfx = data.sfx;
        boosterActive = data.boosterActive;
        boosterInt = data.boosterInt;
        gameCompleted = data.gameCompleted;
    }

    private static bool IsEmpty(bool[]? array) => array is null || array.Length == 0;
}
