namespace LastDrop.Game;

public enum SaveReadStatus
{
    /// <summary>The file was read and holds a complete record.</summary>
    Loaded,

    /// <summary>There is no file.</summary>
    Missing,

    /// <summary>The file exists but is not a record we can take.</summary>
    Bad,

    /// <summary>The file exists but could not be opened or read (permissions, a device error).</summary>
    Unreadable,
}

public readonly record struct SaveReadResult(SaveReadStatus Status, PlayerData? Data, string? Error);

/// <summary>
/// The save file on disk. Writing goes to a temporary file beside the save, flushed to the device, which
/// then replaces the save in one rename: a crash mid-write leaves the old save whole, never a torn one.
/// Reading never changes the file; a caller that finds it bad moves it aside with <see cref="KeepBadFile"/>.
/// </summary>
public static class SaveFile
{
    public const string FileName = "release.data";

    /// <summary>Nothing larger is a save: seven arrays of the longest allowed length fit with room to spare.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static SaveReadResult Read(string path)
    {
        if (!File.Exists(path))
        {
            return new SaveReadResult(SaveReadStatus.Missing, null, null);
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                return new SaveReadResult(SaveReadStatus.Bad, null, $"the file is {stream.Length} bytes, more than a save can be");
            }

            bytes = new byte[(int)stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveReadResult(SaveReadStatus.Unreadable, null, e.Message);
        }

        return PlayerDataReader.TryRead(bytes, out var data, out var error)
            ? new SaveReadResult(SaveReadStatus.Loaded, data, null)
            : new SaveReadResult(SaveReadStatus.Bad, null, error);
    }

    /// <summary>Writes the record atomically. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot; the earlier save is then untouched.</summary>
    public static void Write(string path, PlayerData data)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PlayerDataWriter.Write(stream, data);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Moves a bad save aside to "release.data.bad" (or ".bad.2", ".bad.3", ... when taken), so its bytes
    /// are kept and the next save starts a fresh file. Returns the new path, or null when it could not be moved.</summary>
    public static string? KeepBadFile(string path)
    {
        for (int n = 1; n <= 1000; n++)
        {
            var target = n == 1 ? path + ".bad" : $"{path}.bad.{n}";
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next save replaces it.
        }
    }
}
