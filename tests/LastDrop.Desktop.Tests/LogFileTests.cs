/*
 * Checks the log and crash files in a temporary directory, in good conditions and with writes that
 * fail. A LogFile opens on a Storage, is attached to an EngineLog and writes that log's lines
 * until it is disposed; WriteCrash is static and works without one. FailingFileIo makes the disk
 * refuse writes from a chosen moment, and the tests then check that nothing is thrown, that
 * earlier files stay whole and that the log keeps its entries in memory.
 */
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests may end before anything has created the directory, and Delete would throw on
        // a missing one.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EngineLinesReachTheFileAndTheLastRunIsKeptAside()
    {
        var storage = new Storage(dir);
        // The first log is disposed before the second opens, as two runs of the program would do;
        // opening the second moves the first one's text to OldFileName.
        using (var first = new LogFile(storage))
        {
            var log = new EngineLog();
            first.Attach(log);
            log.Info("first run");
        }

        using (var second = new LogFile(storage))
        {
            var log = new EngineLog();
            second.Attach(log);
            log.Error("it broke");
        }

        var now = File.ReadAllText(storage.PathOf(LogFile.FileName));
        Assert.Contains("ERROR it broke", now, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", now, StringComparison.Ordinal);
        Assert.Contains("first run", File.ReadAllText(storage.PathOf(LogFile.OldFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void ACrashIsWrittenWithTheLastLogLines()
    {
        var storage = new Storage(dir);
        var log = new EngineLog();
        log.Warning("before the end");
        Exception e;
        try
        {
            // Thrown and caught rather than just created, so that the exception carries a stack
            // trace as in a real crash.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException caught)
        {
            e = caught;
        }

        LogFile.WriteCrash(storage, e, log);
        var text = File.ReadAllText(storage.PathOf(LogFile.CrashFileName));
        Assert.Contains("InvalidOperationException: boom", text, StringComparison.Ordinal);
        Assert.Contains("before the end", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_loses_the_log_but_never_throws()
    {
        // Writes fail from the start here, so even the first line can't reach the disk.
        var storage = new Storage(dir, new FailingFileIo().Fail(FileOp.Write));
        var log = new EngineLog();
        var file = new LogFile(storage);
        file.Attach(log);

        // Warnings flush at once: this is where the disk's error used to escape into the caller.
        log.Warning("first");
        log.Error("second");
        log.Info("third");
        file.Flush();
        file.Dispose();

        // After a failed write the file gives up and says so through Writing, while the three
        // lines remain in the log's memory.
        Assert.False(file.Writing);
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void Lines_logged_before_the_file_was_attached_reach_it()
    {
        var storage = new Storage(dir);
        var log = new EngineLog();
        // Logged while no file is attached; Attach has to write out the entries the log already
        // holds, or early errors would be missing from the file.
        log.Error("Preferences not read (Permission denied)");
        using (var file = new LogFile(storage))
        {
            file.Attach(log);
        }

        Assert.Contains("ERROR Preferences not read", File.ReadAllText(storage.PathOf(LogFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Info_lines_reach_the_disk_within_a_second()
    {
        var storage = new Storage(dir);
        var now = TimeSpan.Zero;
        // The clock is a delegate over the local variable, so the test moves time by assigning to
        // it, with no waiting.
        using var file = new LogFile(storage, () => now);
        var log = new EngineLog();
        file.Attach(log);
        string OnDisk() => File.ReadAllText(storage.PathOf(LogFile.FileName));

        log.Info("early");
        now = TimeSpan.FromSeconds(0.5);
        // Only half a second has passed, so the flush isn't due and the line is still buffered; at
        // 1.1 s it is written.
        file.FlushIfDue();
        Assert.DoesNotContain("early", OnDisk(), StringComparison.Ordinal);

        now = TimeSpan.FromSeconds(1.1);
        file.FlushIfDue();
        Assert.Contains("early", OnDisk(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_on_a_full_disk_keeps_the_previous_crash_log_whole()
    {
        // Written through a working storage first, so there is an earlier crash log to lose.
        new Storage(dir).WriteAllTextAtomic(LogFile.CrashFileName, "the last crash");
        var full = new Storage(dir, new FailingFileIo().Fail(FileOp.Write));

        LogFile.WriteCrash(full, new InvalidOperationException("boom"), null);

        Assert.Equal("the last crash", File.ReadAllText(full.PathOf(LogFile.CrashFileName)));
        // The crash log must be the only file left: a half-written temporary file beside it would
        // show up in this list.
        Assert.Equal([LogFile.CrashFileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Links_planted_at_the_log_names_are_not_followed()
    {
        // Lies beside the test directory, not in it, so Dispose doesn't remove it and the finally
        // block must.
        var outside = dir + "-outside.txt";
        File.WriteAllText(outside, "keep me");
        try
        {
            Directory.CreateDirectory(dir);
            // Creating a symbolic link can need extra rights on Windows, where this call throws
            // without them.
            File.CreateSymbolicLink(Path.Combine(dir, LogFile.FileName), outside);
            File.CreateSymbolicLink(Path.Combine(dir, LogFile.CrashFileName), outside);
            var storage = new Storage(dir);
            using (var file = new LogFile(storage))
            {
                var log = new EngineLog();
                file.Attach(log);
                log.Error("written here");
            }

            LogFile.WriteCrash(storage, new InvalidOperationException("boom"), null);

            // The outside file keeps its text while the same names in the directory show the new
            // text, which is only possible if the links were replaced and not written through.
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Contains("written here", File.ReadAllText(storage.PathOf(LogFile.FileName)), StringComparison.Ordinal);
            Assert.Contains("boom", File.ReadAllText(storage.PathOf(LogFile.CrashFileName)), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_save_failing_on_a_full_disk_with_the_log_on_it_neither_throws_nor_loses_the_save()
    {
        var io = new FailingFileIo();
        // dataCont is static, so a controller left by another test is dropped before this one is
        // made, and this one is dropped at the end.
        LastDrop.Game.DataController.dataCont = null;
        using var host = new HeadlessHost(dataDirectory: dir, fileIo: io);
        // Built on the host's own storage, so the log and the save share one FileIo and fail
        // together.
        using var file = new LogFile(host.Engine.Storage);
        file.Attach(host.Log);
        LastDrop.Game.DataController data = null!;
        host.LoadScene("Title", _ => data = host.Engine.CreateObject("Data").AddComponent<LastDrop.Game.DataController>());
        host.Step();
        data.Save();
        // Taken after a save that worked; these bytes are what the failed save must leave in
        // place.
        var saved = File.ReadAllBytes(data.SavePath);

        // Failing starts only now, with the log already open and a good save on disk.
        io.Fail(FileOp.Write);
        data.playerCoins = 5;
        data.Save(); // its error line goes to a log on the same full disk

        Assert.Equal(saved, File.ReadAllBytes(data.SavePath));
        // The error is looked up in memory, since the log file can't take it either.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress not saved", StringComparison.Ordinal));
        Assert.False(file.Writing);
        LastDrop.Game.DataController.dataCont = null;
    }
}
