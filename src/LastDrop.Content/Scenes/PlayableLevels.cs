using LastDrop.Content.Levels;

namespace LastDrop.Content.Scenes;

/// <summary>Whether a slot's level file may be built: it must read, parse and pass the validator. A file that
/// fails is refused with the validator's words instead of being built half-way (a level with no start, or a pool
/// of a hundred million enemies). Shipped files do not change while the game runs, so each slot is checked once.</summary>
internal static class PlayableLevels
{
    private static readonly Dictionary<int, LevelCheck> Checked = new();
    private static readonly Lazy<HashSet<string>> EnemyNames = new(() =>
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in Enemies.EnemyKindsFile.Catalog.Kinds)
        {
            names.Add(kind.Name);
        }

        return names;
    });

    /// <summary>Where level files come from; tests hand in their own.</summary>
    internal static Func<int, LevelMap?> Source { get; set; } = LevelCatalog.Load;

    /// <summary>Whether the slot has a level that passes: false also for a slot without a file.</summary>
    public static bool IsPlayable(int slot) => Check(slot) is { Map: not null, Problems.Count: 0 };

    /// <summary>The slot's level and what is wrong with it; a missing file gives no map and no problems.</summary>
    public static LevelCheck Check(int slot)
    {
        lock (Checked)
        {
            if (!Checked.TryGetValue(slot, out var check))
            {
                check = Run(slot);
                Checked[slot] = check;
            }

            return check;
        }
    }

    /// <summary>Checks every shipped level on a worker thread while the title shows, so the hub finds the answers ready.</summary>
    public static void WarmUp() => _ = Task.Run(() =>
    {
        foreach (var slot in LevelCatalog.AuthoredSlots())
        {
            Check(slot);
        }
    });

    /// <summary>Forgets earlier checks (tests that swap <see cref="Source"/>).</summary>
    internal static void Reset()
    {
        lock (Checked)
        {
            Checked.Clear();
        }
    }

    private static LevelCheck Run(int slot)
    {
        LevelMap? map;
        try
        {
            map = Source(slot);
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            return new LevelCheck(null, [e.Message]);
        }

        if (map is null)
        {
            return new LevelCheck(null, []);
        }

        try
        {
            // The camera-reach rule is for authors (a corner the camera cannot frame still plays); what is
            // refused here is a file that cannot be played or would not fit in memory.
            return new LevelCheck(map, LevelValidator.Validate(map, LevelCatalog.FileName(slot), slot, EnemyNames.Value, cameraReach: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A file odd enough to trip the checker is refused, never built.
            return new LevelCheck(map, [$"{LevelCatalog.FileName(slot)}: could not be checked: {e.Message}"]);
        }
    }
}

internal sealed record LevelCheck(LevelMap? Map, IReadOnlyList<string> Problems);
