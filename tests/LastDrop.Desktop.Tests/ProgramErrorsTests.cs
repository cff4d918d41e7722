/*
 * Checks that bad paths and scene names end in a logged error or a UsageException. Each test works
 * in its own temporary directory, which the constructor makes and Dispose deletes with its
 * contents. Both tests also run a good input through the same call, so a method that refused
 * everything would fail.
 */
using LastDrop.Desktop.Scenes;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests;

/// <summary>Paths and names from the command line or the data directory that do not work: each is a message,
/// never a crash.</summary>
public sealed class ProgramErrorsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-program-" + Guid.NewGuid().ToString("N"));

    public ProgramErrorsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_logged_not_thrown()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A plain file already holding the folder's name makes creating that folder fail.
        File.WriteAllText(Path.Combine(data, "screenshots"), "a file where the folder goes");
        var log = new EngineLog();

        Assert.Null(Screenshot.PrepareFolder(Path.Combine(data, "screenshots", "shot.png"), log));
        // A NUL character is not valid in a path, so this fails for another reason than the case
        // above.
        Assert.Null(Screenshot.PrepareFolder("\0bad.png", log));
        Assert.Equal(2, log.Count(LogLevel.Error));

        var fine = Path.Combine(dir, "new", "shot.png");
        // On success the path comes back unchanged and its missing parent folder has been created.
        Assert.Equal(fine, Screenshot.PrepareFolder(fine, log));
        Assert.True(Directory.Exists(Path.Combine(dir, "new")));
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_naming_the_known_ones()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        ProgramScenes.Register(host.Engine);

        var e = Assert.Throws<UsageException>(() => ProgramScenes.Resolve(host.Engine, "NoSuch", ProgramScenes.Benchmark));
        Assert.Contains("'NoSuch'", e.Message, StringComparison.Ordinal);
        Assert.Contains(ProgramScenes.RenderCheck, e.Message, StringComparison.Ordinal);
        Assert.Equal(ProgramScenes.RenderCheck, ProgramScenes.Resolve(host.Engine, ProgramScenes.RenderCheck, ProgramScenes.Benchmark));
        // A null name selects the fallback passed as the third argument.
        Assert.Equal(ProgramScenes.Benchmark, ProgramScenes.Resolve(host.Engine, null, ProgramScenes.Benchmark));
    }
}
