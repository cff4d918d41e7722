/*
 * Checks Storage against the real file system: how reads are classified, that a failed write
 * leaves the earlier file alone, and how bad files, unwritable directories and leftovers are
 * handled. Each test gets its own root under the temporary directory, made in the constructor and
 * deleted in Dispose. The storage works in the data directory below that root, while link targets
 * and the outside file lie beside it, where a write that escapes would show. Errors that are hard
 * to cause for real are injected through FailingFileIo, which fails a chosen FileOp.
 */
using LastDrop.Tests.Shared;

namespace LastDrop.Platform.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so a fresh GUID keeps cases
    /// from seeing each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "last-drop-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Directory.CreateDirectory(Dir);

    private string Dir => Path.Combine(root, "data");

    /// <summary>
    /// Lies beside the data directory but under root, so Dispose removes it as well.
    /// </summary>
    private string Outside => Path.Combine(root, "outside.txt");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Each place names a state that the test sets up at the path; "absent" has no case in the
    /// switch, so nothing is created for it.
    /// </summary>
    public static TheoryData<string, FileReadStatus> Places() => new()
    {
        { "absent", FileReadStatus.Missing },
        { "file", FileReadStatus.Read },
        { "dangling link", FileReadStatus.Unreadable },
        { "link loop", FileReadStatus.Unreadable },
        { "directory", FileReadStatus.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Only_an_absent_file_reads_as_missing(string place, FileReadStatus expected)
    {
        var path = Path.Combine(Dir, "f.json");
        switch (place)
        {
            case "file":
                File.WriteAllText(path, "{}");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(root, "gone"));
                break;
            case "link loop":
                // The two links point at each other, so following either one never reaches a file.
                File.CreateSymbolicLink(path, Path.Combine(Dir, "g.json"));
                File.CreateSymbolicLink(Path.Combine(Dir, "g.json"), path);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
        }

        var storage = new Storage(Dir);
        var read = storage.Read("f.json");

        Assert.Equal(expected, read.Status);
        // Presence is wider than readability: a dangling link, a loop or a directory takes up the
        // name and counts as present, so it is not mistaken for a missing file.
        Assert.Equal(expected != FileReadStatus.Missing, storage.IsPresent("f.json"));
        // An error text comes only with Unreadable; a missing file is an ordinary result and
        // carries none.
        Assert.Equal(expected == FileReadStatus.Unreadable, read.Error is not null);
    }

    [Fact]
    public void A_denied_read_is_unreadable_and_an_oversized_file_is_not_read()
    {
        File.WriteAllText(Path.Combine(Dir, "f.json"), "0123456789");
        var denied = new Storage(Dir, new FailingFileIo { Error = () => new UnauthorizedAccessException("Permission denied") }.Fail(FileOp.Open));
        Assert.Equal(FileReadStatus.Unreadable, denied.Read("f.json").Status);
        // The file holds ten bytes, one more than the limit of nine.
        Assert.Equal(FileReadStatus.TooLarge, new Storage(Dir).Read("f.json", maxBytes: 9).Status);
    }

    /// <summary>
    /// Each row breaks one step of the atomic write. Whichever fails, the caller gets an
    /// IOException, the old text is intact and the directory lists only f.json.
    /// </summary>
    [Theory]
    [InlineData(FileOp.Create)]
    [InlineData(FileOp.Write)]
    [InlineData(FileOp.Replace)]
    [InlineData(FileOp.CreateDirectory)]
    public void A_failed_write_keeps_the_earlier_file_and_leaves_no_temporary_file(FileOp failing)
    {
        // Written with a working storage first, so that there is an earlier file to lose.
        new Storage(Dir).WriteAllTextAtomic("f.json", "old");
        var storage = new Storage(Dir, new FailingFileIo().Fail(failing));

        Assert.ThrowsAny<IOException>(() => storage.WriteAllTextAtomic("f.json", "new"));

        Assert.Equal("old", File.ReadAllText(Path.Combine(Dir, "f.json")));
        Assert.Equal(["f.json"], Directory.GetFiles(Dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// A link at a guessable temporary name and a link at the final name both lead outside. Neither
    /// may be followed, so the outside text must survive both writes.
    /// </summary>
    [Fact]
    public void Links_planted_in_the_directory_are_never_written_through()
    {
        File.WriteAllText(Outside, "outside");
        // The old fixed temporary name, and the file itself pointing out of the directory.
        File.CreateSymbolicLink(Path.Combine(Dir, "f.json.tmp"), Outside);
        File.CreateSymbolicLink(Path.Combine(Dir, "g.json"), Outside);
        var storage = new Storage(Dir);

        storage.WriteAllTextAtomic("f.json", "mine");
        storage.WriteAllTextAtomic("g.json", "mine too");

        Assert.Equal("outside", File.ReadAllText(Outside));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Dir, "f.json")));
        var g = new FileInfo(Path.Combine(Dir, "g.json"));
        // A null target means the name is now a regular file: the write replaced the link itself.
        Assert.Null(g.LinkTarget);
        Assert.Equal("mine too", File.ReadAllText(g.FullName));
    }

    [Fact]
    public void Bad_files_kept_aside_are_numbered_and_never_overwritten()
    {
        var storage = new Storage(Dir);
        var names = new List<string?>();
        for (int i = 1; i <= 3; i++)
        {
            // KeepAside moves the file away, so each round has to write a new one. The differing
            // texts show that a later round did not replace an earlier copy.
            File.WriteAllText(Path.Combine(Dir, "f.json"), $"bad {i}");
            names.Add(storage.KeepAside("f.json", out _));
        }

        Assert.Equal(["f.json.bad", "f.json.bad.2", "f.json.bad.3"], names);
        Assert.Equal("bad 1", File.ReadAllText(Path.Combine(Dir, "f.json.bad")));
        Assert.Equal("bad 3", File.ReadAllText(Path.Combine(Dir, "f.json.bad.3")));
        Assert.False(storage.IsPresent("f.json"));
    }

    /// <summary>
    /// When the move fails, KeepAside returns null instead of throwing, hands out the exception's
    /// message and leaves the bad file in place.
    /// </summary>
    [Fact]
    public void A_bad_file_that_cannot_be_moved_stays_and_says_why()
    {
        File.WriteAllText(Path.Combine(Dir, "f.json"), "bad");
        var storage = new Storage(Dir, new FailingFileIo { Error = () => new UnauthorizedAccessException("Read-only file system") }.Fail(FileOp.Move));

        Assert.Null(storage.KeepAside("f.json", out var error));
        Assert.Equal("Read-only file system", error);
        Assert.Equal("bad", File.ReadAllText(Path.Combine(Dir, "f.json")));
    }

    [Fact]
    public void The_probe_finds_a_directory_that_cannot_be_written()
    {
        File.WriteAllText(Outside, "a file, not a directory");
        // Null means the directory can be written; the check after it makes sure that the probe
        // leaves no file behind.
        Assert.Null(new Storage(Dir).Probe());
        Assert.Empty(Directory.GetFileSystemEntries(Dir));
        // Here the path is a regular file, and in the next check its parent is one, so neither can
        // serve as a directory.
        Assert.NotNull(new Storage(Outside).Probe());
        Assert.NotNull(new Storage(Path.Combine(Outside, "sub")).Probe());
        var dangling = Path.Combine(root, "dangling");
        File.CreateSymbolicLink(dangling, Path.Combine(root, "gone"));
        Assert.Contains("link", new Storage(dangling).Probe(), StringComparison.Ordinal);
        Assert.NotNull(new Storage(Dir, new FailingFileIo { Error = () => new UnauthorizedAccessException("denied") }.Fail(FileOp.Create)).Probe());
    }

    /// <summary>
    /// Only the first file fits both conditions, the temporary name pattern and an age above one
    /// minute. Each of the others breaks one: too fresh, no twelve-digit part, no .tmp ending, or
    /// upper-case hex digits.
    /// </summary>
    [Fact]
    public void Leftovers_of_interrupted_writes_are_tidied_once_old_and_nothing_else_is()
    {
        string At(string name, string text, double ageMinutes)
        {
            var path = Path.Combine(Dir, name);
            File.WriteAllText(path, text);
            // Set after the text is written, because writing would bring the time back to now.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-ageMinutes));
            return path;
        }

        var old = At("release.data.0123456789ab.tmp", "half", 10);
        var fresh = At("settings.json.ba9876543210.tmp", "being written", 0);
        var mine = At("notes.tmp", "the player's", 10);
        var save = At("release.data", "whole", 10);
        var odd = At("release.data.0123456789AB.tmp", "not one of ours", 10);

        Assert.Equal(1, new Storage(Dir).RemoveLeftovers(TimeSpan.FromMinutes(1)));

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh) && File.Exists(mine) && File.Exists(save) && File.Exists(odd));
    }
}
