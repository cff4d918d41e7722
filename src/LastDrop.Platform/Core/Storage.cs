using System.Security.Cryptography;
using System.Text;

namespace LastDrop.Platform;

public enum FileReadStatus
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing stands at the name: the only case in which a fresh file may be started.</summary>
    Missing,

    /// <summary>Something is there but could not be read (permissions, a dangling or looping link, a
    /// directory, a device error). It must be left alone, never written over.</summary>
    Unreadable,

    /// <summary>Larger than the caller takes; nothing was read.</summary>
    TooLarge,
}

public readonly record struct FileReadResult(FileReadStatus Status, byte[]? Bytes, string? Error);

/// <summary>The per-user persistent data directory: $XDG_DATA_HOME/last-drop, else ~/.local/share/last-drop,
/// unless overridden. Every read and write of the game's own files goes through here.</summary>
public sealed class Storage
{
    /// <summary>The largest file any reader here takes unless it asks for less.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private const int MaxKeptAside = 1000;

    public Storage(string? dataDirectory = null, IFileIo? io = null)
    {
        DataDirectory = Path.GetFullPath(dataDirectory ?? DefaultDirectory());
        Io = io ?? FileIo.Disk;
    }

    public string DataDirectory { get; }

    public IFileIo Io { get; }

    /// <summary>Why progress is not being saved, for the player to see; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Failed save points so far, so a notice can show again for each one.</summary>
    public int SaveFailures { get; private set; }

    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "last-drop");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, ".local", "share", "last-drop");
    }

    /// <summary>The errors a file operation reports for a file it cannot use; anything else is a fault in the program.</summary>
    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Creates the directory when missing; returns it.</summary>
    public string EnsureDirectory()
    {
        Io.CreateDirectory(DataDirectory);
        return DataDirectory;
    }

    /// <summary>A file inside the data directory. Only a plain file name is accepted, so no caller can reach outside it.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"Not a plain file name: '{fileName}'.", nameof(fileName));
        }

        return Path.Combine(DataDirectory, fileName);
    }

    /// <summary>Whether anything stands at the name (a dangling link counts). An error while looking counts as present,
    /// so a file we cannot see into is never taken for absent and written over.</summary>
    public bool IsPresent(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            return Io.IsPresent(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return true;
        }
    }

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/>. Never throws for a file it cannot use.</summary>
    public FileReadResult Read(string fileName, long maxBytes = DefaultMaxBytes)
    {
        var path = PathOf(fileName);
        try
        {
            if (!Io.IsPresent(path))
            {
                return new FileReadResult(FileReadStatus.Missing, null, null);
            }

            using var stream = Io.OpenRead(path);
            long length = stream.Length;
            if (length > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, null, $"the file is {length} bytes, more than {maxBytes}");
            }

            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return new FileReadResult(FileReadStatus.Read, bytes, null);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return new FileReadResult(FileReadStatus.Unreadable, null, e.Message);
        }
    }

    /// <summary>Writes a file through a new temporary file beside it that then replaces it in one rename, so a crash
    /// mid-write never leaves half a file. The temporary file gets a fresh random name and is created exclusively, so a
    /// link planted in the directory is never followed out of it; it is removed again when the write fails. File
    /// errors propagate for the caller to report; the earlier file is then untouched.</summary>
    public void WriteAtomic(string fileName, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var path = PathOf(fileName);
        EnsureDirectory();
        var (temporary, stream) = CreateTemporary(fileName);
        try
        {
            using (stream)
            {
                write(stream);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            Io.Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public void WriteAllTextAtomic(string fileName, string contents)
    {
        var bytes = new UTF8Encoding(false).GetBytes(contents);
        WriteAtomic(fileName, s => s.Write(bytes));
    }

    /// <summary>Moves a file that cannot be taken aside to name.bad (name.bad.2, .bad.3, ... when taken), never over
    /// an earlier one, so every bad file's bytes are kept. Returns the new name, or null when it could not be moved
    /// (<paramref name="error"/> says why).</summary>
    public string? KeepAside(string fileName, out string? error)
    {
        var path = PathOf(fileName);
        error = null;
        for (int n = 1; n <= MaxKeptAside; n++)
        {
            var name = n == 1 ? fileName + ".bad" : $"{fileName}.bad.{n}";
            var target = PathOf(name);
            try
            {
                if (Io.IsPresent(target))
                {
                    continue;
                }

                Io.Move(path, target);
                return name;
            }
            catch (IOException) when (IsPresent(name))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (IsFileError(e))
            {
                error = e.Message;
                return null;
            }
        }

        error = $"{MaxKeptAside} earlier bad copies are already kept";
        return null;
    }

    /// <summary>Whether files can be written here: creates the directory and a scratch file, then removes it.
    /// Null when they can, else the reason.</summary>
    public string? Probe()
    {
        string? temporary = null;
        try
        {
            var link = new FileInfo(DataDirectory).LinkTarget;
            if (link is not null && !Directory.Exists(DataDirectory))
            {
                return $"it is a link to {link}, which is not a folder";
            }

            if (File.Exists(DataDirectory))
            {
                return "it is a file, not a folder";
            }

            EnsureDirectory();
            var (name, stream) = CreateTemporary("probe");
            temporary = name;
            using (stream)
            {
                // One byte, so a full disk shows too: an empty file needs no room.
                stream.WriteByte(0);
                stream.Flush();
            }

            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return e.Message;
        }
        finally
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
        }
    }

    /// <summary>Removes temporary files that a killed run left behind (name.0123456789ab.tmp) once they are older
    /// than <paramref name="minimumAge"/>, so another run writing at this moment keeps its own. Returns how many
    /// went. A link is removed as a link; what it points to is never touched.</summary>
    public int RemoveLeftovers(TimeSpan minimumAge)
    {
        int removed = 0;
        try
        {
            var cutoff = DateTime.UtcNow - minimumAge;
            foreach (var path in Directory.EnumerateFiles(DataDirectory, "*.tmp"))
            {
                if (IsTemporaryName(Path.GetFileName(path)) && new FileInfo(path).LastWriteTimeUtc <= cutoff)
                {
                    Io.Delete(path);
                    removed++;
                }
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Only tidying: a directory we cannot list or a file we cannot remove stays as it is.
        }

        return removed;
    }

    /// <summary>Records that progress could not be saved, for the player's notice.</summary>
    public void ReportSaveProblem(string reason)
    {
        SaveProblem = reason;
        SaveFailures++;
    }

    /// <summary>A save went through: the notice can go.</summary>
    public void ClearSaveProblem() => SaveProblem = null;

    private (string Path, Stream Stream) CreateTemporary(string fileName)
    {
        for (int attempt = 0; ; attempt++)
        {
            var path = PathOf($"{fileName}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}.tmp");
            try
            {
                return (path, Io.CreateNew(path));
            }
            catch (IOException) when (attempt < 8 && SafePresent(path))
            {
                // Something already holds that name: draw another.
            }
        }
    }

    // name.{12 hex digits}.tmp, as CreateTemporary makes them.
    private static bool IsTemporaryName(string name)
    {
        if (!name.EndsWith(".tmp", StringComparison.Ordinal) || name.Length < 18)
        {
            return false;
        }

        var hex = name.AsSpan(name.Length - 16, 12);
        return name[name.Length - 17] == '.' && hex.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private bool SafePresent(string path)
    {
        try
        {
            return Io.IsPresent(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            Io.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Only a leftover temporary file; nothing reads it.
        }
    }
}
