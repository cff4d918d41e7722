namespace LastDrop.Platform;

/// <summary>The few file operations the data directory needs. The program uses <see cref="FileIo.Disk"/>;
/// tests put in one that fails, to see what a full disk or a denied read does.</summary>
public interface IFileIo
{
    /// <summary>Whether anything stands at the path: a file, a directory, or a link, even a dangling one.</summary>
    bool IsPresent(string path);

    Stream OpenRead(string path);

    /// <summary>Creates a new file for writing; fails when anything, a link included, is already there.</summary>
    Stream CreateNew(string path);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step.</summary>
    void Replace(string source, string target);

    /// <summary>Renames, failing when the target is taken.</summary>
    void Move(string source, string target);

    void Delete(string path);

    void CreateDirectory(string path);
}

/// <summary>The real file system.</summary>
public sealed class FileIo : IFileIo
{
    public static readonly FileIo Disk = new();

    private FileIo()
    {
    }

    public bool IsPresent(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    // CreateNew is O_CREAT|O_EXCL: a link planted at the name is never followed.
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public void Move(string source, string target) => File.Move(source, target, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
