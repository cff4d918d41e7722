using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>Reads a JSON file of the data directory that the game keeps for itself. A missing file gives
/// nothing; an unreadable one is logged and moved aside as name.bad, so whatever may be recoverable is kept
/// and play goes on with a fresh record.</summary>
public static class JsonFile
{
    /// <summary>The file's value, or null when it is missing, cannot be read or does not parse.</summary>
    /// <param name="what">How the log names the file ("Game services").</param>
    /// <param name="unreadable">The log line's start when the file does not parse.</param>
    public static T? Read<T>(Storage storage, EngineLog log, string fileName, JsonSerializerOptions options, string what, string unreadable)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        var path = storage.PathOf(fileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} not read: {e.Message}");
            return null;
        }
        catch (JsonException e)
        {
            log.Warning($"{unreadable}: {e.Message}");
            try
            {
                File.Move(path, path + ".bad", overwrite: true);
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not move the unreadable file aside: {m.Message}");
            }

            return null;
        }
    }
}
