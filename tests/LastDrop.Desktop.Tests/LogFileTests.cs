using LastDrop.Platform;

namespace LastDrop.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EngineLinesReachTheFileAndTheLastRunIsKeptAside()
    {
        var storage = new Storage(dir);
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
}
