/*
 * Checks that saving never destroys a file the game could not read, and that a failed write leaves
 * the previous save intact. A FailingFileIo is handed to the host, so a test can make a chosen
 * file operation fail and later call Heal; links and directories are made on the real disk
 * instead. The constructor gives the DataController a distinctive record and clears the log, so
 * counts of errors and failures belong to the test. Each test then drives Load and Save and looks
 * at the bytes on disk, Storage.SaveProblem and the log.
 */
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Game.Tests.Core;

/// <summary>A save file that is there but cannot be read, and a disk that takes no writes. Root reads every file,
/// so denied reads and full disks come from a file system that fails on purpose.</summary>
public sealed class SaveFileAccessTests : IDisposable
{
    /// <summary>
    /// Failures apply only to names that begin with the save file's name, so other files the host
    /// uses keep working.
    /// </summary>
    private readonly FailingFileIo io = new() { OnlyNamesStartingWith = SaveFile.FileName };
    private readonly HeadlessHost host;
    private readonly DataController data;

    public SaveFileAccessTests()
    {
        // Static state from an earlier test would otherwise still point at a controller of another
        // host.
        DataController.dataCont = null;
        host = new HeadlessHost(fileIo: io);
        // The directory must exist up front because some tests put files at the save path
        // themselves, without going through a save.
        host.Engine.Storage.EnsureDirectory();
        DataController made = null!;
        host.LoadScene("Title", _ => made = host.Engine.CreateObject("Data").AddComponent<DataController>());
        host.Step();
        data = made;
        data.Apply(SaveFixtures.Distinct());
        host.Log.Clear();
    }

    public void Dispose() => host.Dispose();

    private string SavePath => data.SavePath;

    private Storage Storage => host.Engine.Storage;

    public static TheoryData<string> Unreadable() => ["denied", "dangling link", "link loop", "directory"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_save_that_cannot_be_read_is_never_written_over(string kind)
    {
        // A real save comes first, so the denied case has bytes to compare with and the other
        // cases have a file to replace.
        data.Save();
        var before = File.ReadAllBytes(SavePath);
        switch (kind)
        {
            case "denied":
                io.Error = () => new UnauthorizedAccessException("Permission denied");
                io.Fail(FileOp.Open);
                break;
            case "dangling link":
                File.Delete(SavePath);
                // The target does not exist, so opening the path fails although an entry is there.
                // It must not be taken for a missing save, which would allow writing.
                File.CreateSymbolicLink(SavePath, SavePath + "-gone");
                break;
            case "link loop":
                File.Delete(SavePath);
                File.CreateSymbolicLink(SavePath, SavePath + "-loop");
                // The two links point at each other, so resolving the path never reaches a file.
                File.CreateSymbolicLink(SavePath + "-loop", SavePath);
                break;
            case "directory":
                File.Delete(SavePath);
                Directory.CreateDirectory(SavePath);
                break;
        }

        data.Load();
        data.ResetProgress(); // what the title screen's fresh start would save
        data.Save();

        Assert.Equal(DataController.UnreadableNotice, Storage.SaveProblem);
        Assert.Equal(3, Storage.SaveFailures); // the load, and each of the two save points
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
        // What counts as untouched depends on the kind: the same bytes, a directory that is still
        // there, or a path that is still a link and has not been replaced by a regular file.
        switch (kind)
        {
            case "denied":
                // Healing also matters for the save further down, which has to open the path
                // again.
                io.Heal();
                Assert.Equal(before, File.ReadAllBytes(SavePath));
                break;
            case "directory":
                Assert.True(Directory.Exists(SavePath));
                break;
            default:
                Assert.NotNull(new FileInfo(SavePath).LinkTarget);
                break;
        }

        // Once the player has moved it out of the way, the next save point writes again.
        if (kind == "directory")
        {
            // This non-recursive delete throws if the directory is not empty, so it would also
            // expose a file written inside it.
            Directory.Delete(SavePath);
        }
        else
        {
            // For the link cases this removes the link itself, not what it points to.
            File.Delete(SavePath);
        }

        data.Save();
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.Read(SavePath).Status);
        Assert.Null(Storage.SaveProblem);
    }

    [Fact]
    public void A_bad_save_that_cannot_be_moved_aside_is_not_written_over()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        // Three stray bytes are not a save, so loading would normally move them aside; with moves
        // failing they have to stay where they are and block the next save.
        io.Fail(FileOp.Move);

        data.Load();
        data.Save();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath));
        Assert.Equal(DataController.UnreadableNotice, Storage.SaveProblem);
    }

    /// <summary>
    /// Covers the steps of a save one at a time: creating the new file, filling it, and putting it
    /// in place of the old one.
    /// </summary>
    [Theory]
    [InlineData(FileOp.Create)]
    [InlineData(FileOp.Write)]
    [InlineData(FileOp.Replace)]
    public void A_full_disk_fails_the_save_point_tells_the_player_and_the_next_one_tries_again(FileOp failing)
    {
        data.Save();
        var before = File.ReadAllBytes(SavePath);
        io.Fail(failing);
        // Changes the record so that the pending save differs from the file; otherwise the byte
        // comparison could not tell a failed save from a successful one.
        data.playerCoins = 1;

        data.Save();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The save must be the only file left, so a partly written temporary file has to be
        // removed when a step fails.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(Storage.DataDirectory).Select(Path.GetFileName));
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.Equal(DataController.WriteNotice, Storage.SaveProblem);

        io.Heal();
        data.Save();
        Assert.Equal(1, SaveFile.Read(SavePath).Data!.playerCoins);
        Assert.Null(Storage.SaveProblem);
        // The failure count is a running total: success clears the notice but leaves the count at
        // 1.
        Assert.Equal(1, Storage.SaveFailures);
    }
}
