using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>Something the player sent through the stand-in: a shared link, a game request or an app invite.</summary>
public sealed class SocialPost
{
    public SocialScreen Kind { get; set; }

    /// <summary>The shared page, or the invite's app link.</summary>
    public string Url { get; set; } = "";

    public string Title { get; set; } = "";

    /// <summary>The share's description or the request's message.</summary>
    public string Text { get; set; } = "";

    /// <summary>The request's data.</summary>
    public string Data { get; set; } = "";

    public DateTime SentUtc { get; set; }
}

/// <summary>The stand-in's log-in state and everything sent, in one JSON file of the data directory. Writes
/// go to a temporary file that then replaces the old one, so a crash never leaves half a file.</summary>
internal sealed class SocialStore
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    private readonly Storage storage;
    private readonly EngineLog log;
    private readonly string fileName;

    public SocialStore(Storage storage, EngineLog log, string fileName)
    {
        this.storage = storage;
        this.log = log;
        this.fileName = fileName;
        Data = Read();
    }

    public StoreData Data { get; }

    /// <summary>False while a file is there that could not be read: it is never written over, only started
    /// afresh once it is gone.</summary>
    public bool MayWrite { get; private set; }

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
            log.Error($"Social record not saved: {e.Message}");
        }
    }

    private StoreData Read()
    {
        var read = JsonFile.Read<StoreData>(storage, log, fileName, Json, "Social record", "Social record unreadable, starting logged out");
        MayWrite = read.MayWrite;
        var data = read.Value ?? new StoreData();
        data.Permissions ??= [];
        data.Posts ??= [];
        data.Posts.RemoveAll(p => p is null);
        return data;
    }

    internal sealed class StoreData
    {
        public bool LoggedIn { get; set; }

        public List<string> Permissions { get; set; } = [];

        public int Activations { get; set; }

        public List<SocialPost> Posts { get; set; } = [];
    }
}
