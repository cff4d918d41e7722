namespace LastDrop.Platform;

/// <summary>The per-user persistent data directory: $XDG_DATA_HOME/last-drop, else ~/.local/share/last-drop, unless overridden.</summary>
public sealed class Storage
{
    public Storage(string? dataDirectory = null)
    {
        DataDirectory = Path.GetFullPath(dataDirectory ?? DefaultDirectory());
    }

    public string DataDirectory { get; }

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

    /// <summary>Creates the directory when missing; returns it.</summary>
    public string EnsureDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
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

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Writes a file of the data directory through a temporary file beside it that then replaces it in
    /// one step, so a crash mid-write never leaves half a file. IO errors propagate for the caller to report.</summary>
    public void WriteAllTextAtomic(string fileName, string contents)
    {
        EnsureDirectory();
        var path = PathOf(fileName);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, contents);
        File.Move(tmp, path, overwrite: true);
    }
}
