using LastDrop.Platform;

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
/// Reading never changes the file; a caller that finds it bad moves it aside with <see cref="Storage.KeepAside"/>.
/// </summary>
public static class SaveFile
{
    public const string FileName = "release.data";

    /// <summary>Nothing larger is a save: seven arrays of the longest allowed length fit with room to spare.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static SaveReadResult Read(string path) => Read(StorageOf(path), Path.GetFileName(path));

    public static SaveReadResult Read(Storage storage, string fileName)
    {
        ArgumentNullException.ThrowIfNull(storage);
        var read = storage.Read(fileName, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new SaveReadResult(SaveReadStatus.Missing, null, null);
            case FileReadStatus.Unreadable:
                return new SaveReadResult(SaveReadStatus.Unreadable, null, read.Error);
            case FileReadStatus.TooLarge:
                return new SaveReadResult(SaveReadStatus.Bad, null, read.Error);
        }

        return PlayerDataReader.TryRead(read.Bytes!, out var data, out var error)
            ? new SaveReadResult(SaveReadStatus.Loaded, data, null)
            : new SaveReadResult(SaveReadStatus.Bad, null, error);
    }

    public static void Write(string path, PlayerData data) => Write(StorageOf(path), Path.GetFileName(path), data);

    /// <summary>Writes the record atomically (see <see cref="Storage.WriteAtomic"/>). Throws a file error when it
    /// cannot; the earlier save is then untouched.</summary>
    public static void Write(Storage storage, string fileName, PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(storage);
        storage.WriteAtomic(fileName, stream => PlayerDataWriter.Write(stream, data));
    }

    private static Storage StorageOf(string path) => new(Path.GetDirectoryName(Path.GetFullPath(path)));
}
