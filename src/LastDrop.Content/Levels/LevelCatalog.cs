namespace LastDrop.Content.Levels;

/// <summary>The level files shipped beside the program (Data/Levels/level-NN.json), parsed once.</summary>
public static class LevelCatalog
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Data", "Levels");

    public static string FileName(int slot) => $"level-{slot:00}.json";

    /// <summary>Whether a slot has a level file.</summary>
    public static bool Exists(int slot) => File.Exists(Path.Combine(Directory, FileName(slot)));

    /// <summary>The slots that have a level file.</summary>
    public static IEnumerable<int> AuthoredSlots()
    {
        for (int slot = 0; slot < LevelRules.SlotCount; slot++)
        {
            if (Exists(slot))
            {
                yield return slot;
            }
        }
    }

    /// <summary>Reads and parses a slot's level, or null when the slot has no file yet.</summary>
    public static LevelMap? Load(int slot)
    {
        var path = Path.Combine(Directory, FileName(slot));
        if (!File.Exists(path))
        {
            return null;
        }

        var file = LevelFile.Parse(File.ReadAllText(path), FileName(slot));
        return LevelMap.Parse(file, FileName(slot));
    }
}
