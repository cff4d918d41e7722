using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastDrop.Platform;

/// <summary>One achievement as the local platform keeps it.</summary>
public sealed class AchievementRecord
{
    /// <summary>Percent, 0 to 100.</summary>
    public double Progress { get; set; }

    /// <summary>Steps so far (incremental achievements only).</summary>
    public int Steps { get; set; }

    public bool Unlocked { get; set; }

    public DateTime? UnlockedUtc { get; set; }
}

/// <summary>One reported leaderboard score.</summary>
public sealed record ScoreEntry(long Score, DateTime ReportedUtc);

/// <summary>The local achievements and leaderboards, read from and written to one JSON file in the data
/// directory. Writes go to a temporary file that then replaces the old one, so a crash never leaves half a file.</summary>
internal sealed class GameServicesStore
{
    /// <summary>Scores kept per leaderboard, best first.</summary>
    public const int ScoresKept = 50;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly Storage storage;
    private readonly EngineLog log;
    private readonly string fileName;

    public GameServicesStore(Storage storage, EngineLog log, string fileName)
    {
        this.storage = storage;
        this.log = log;
        this.fileName = fileName;
        Data = Read();
        // The serializer learns the record's shape on first use (some 20 ms and 90 methods compiled); without
        // this that fell in the frame a run ended and its scores were written.
        _ = Task.Run(static () => JsonSerializer.Serialize(new StoreData(), Json));
    }

    public StoreData Data { get; }

    /// <summary>False while a file is there that could not be read: it is never written over, only started
    /// afresh once it is gone.</summary>
    public bool MayWrite { get; private set; }

    /// <summary>When set, changes wait for <see cref="Flush"/> (once a frame) instead of each writing the file:
    /// an ending reports a dozen things at once.</summary>
    public bool Deferred { get; set; }

    private bool pending;

    public void Changed()
    {
        if (Deferred)
        {
            pending = true;
        }
        else
        {
            Save();
        }
    }

    public void Flush()
    {
        if (pending)
        {
            pending = false;
            Save();
        }
    }

    public void Save()
    {
        if (!MayWrite)
        {
            if (storage.IsPresent(fileName))
            {
                return;
            }

            MayWrite = true;
        }

        try
        {
            storage.WriteAllTextAtomic(fileName, JsonSerializer.Serialize(Data, Json));
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            log.Error($"Game services not saved: {e.Message}");
        }
    }

    private StoreData Read()
    {
        var read = JsonFile.Read<StoreData>(storage, log, fileName, Json, "Game services", "Game services file unreadable, starting empty");
        MayWrite = read.MayWrite;
        var data = read.Value ?? new StoreData();
        data.Normalise();
        return data;
    }

    internal sealed class StoreData
    {
        public Dictionary<string, AchievementRecord> Achievements { get; set; } = new(StringComparer.Ordinal);

        public Dictionary<string, List<ScoreEntry>> Leaderboards { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Repairs what a hand-edited file may hold: null entries, unsorted or overlong score lists, progress out of range.</summary>
        public void Normalise()
        {
            Achievements ??= new(StringComparer.Ordinal);
            Leaderboards ??= new(StringComparer.Ordinal);
            foreach (var key in Achievements.Keys.ToList())
            {
                var a = Achievements[key];
                if (a is null)
                {
                    Achievements.Remove(key);
                    continue;
                }

                a.Progress = double.IsFinite(a.Progress) ? Math.Clamp(a.Progress, 0, 100) : 0;
                a.Steps = Math.Max(0, a.Steps);
            }

            foreach (var key in Leaderboards.Keys.ToList())
            {
                var list = Leaderboards[key];
                if (list is null)
                {
                    Leaderboards.Remove(key);
                    continue;
                }

                list.RemoveAll(e => e is null);
                SortBestFirst(list);
            }
        }

        public static void SortBestFirst(List<ScoreEntry> list)
        {
            // Best score first; an equal score keeps the earlier report ahead.
            list.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.ReportedUtc.CompareTo(b.ReportedUtc));
            if (list.Count > ScoresKept)
            {
                list.RemoveRange(ScoresKept, list.Count - ScoresKept);
            }
        }
    }
}
