using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>What reading one of the game's JSON files gave. <see cref="MayWrite"/> is false when a file is there
/// that could not be read or could not be moved aside: writing would destroy it.</summary>
public readonly record struct JsonFileRead<T>(T? Value, bool MayWrite)
    where T : class;

/// <summary>Reads a JSON file of the data directory that the game keeps for itself. A missing file gives nothing;
/// one that does not parse is logged and moved aside (name.bad, .bad.2, ...), so whatever may be recoverable is
/// kept and play goes on with a fresh record. One that is there but cannot be read is logged and left alone.</summary>
public static class JsonFile
{
    /// <param name="what">How the log names the file ("Game services").</param>
    /// <param name="unreadable">The log line's start when the file does not parse.</param>
    public static JsonFileRead<T> Read<T>(Storage storage, EngineLog log, string fileName, JsonSerializerOptions options, string what, string unreadable)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        var read = storage.Read(fileName);
        string problem;
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new JsonFileRead<T>(null, true);
            case FileReadStatus.Unreadable:
                log.Error($"{what} not read ({read.Error}); {fileName} is left as it is and not written this session.");
                return new JsonFileRead<T>(null, false);
            case FileReadStatus.TooLarge:
                problem = read.Error!;
                break;
            default:
                try
                {
                    var value = JsonSerializer.Deserialize<T>(read.Bytes, options);
                    if (value is not null)
                    {
                        return new JsonFileRead<T>(value, true);
                    }

                    problem = "the file holds null";
                }
                catch (Exception e) when (e is JsonException or NotSupportedException)
                {
                    problem = e.Message;
                }

                break;
        }

        var kept = storage.KeepAside(fileName, out var error);
        if (kept is null)
        {
            log.Warning($"{unreadable}: {problem}. It could not be moved aside ({error}), so it is not written this session.");
            return new JsonFileRead<T>(null, false);
        }

        log.Warning($"{unreadable}: {problem}. Kept as {kept}.");
        return new JsonFileRead<T>(null, true);
    }
}
