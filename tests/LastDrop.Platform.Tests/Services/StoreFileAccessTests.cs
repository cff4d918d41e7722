/*
 * Runs the same check on three kinds of stored file, each blocked in three ways, and separately
 * counts how often the game services write. Plant blocks the path and returns a check that the
 * obstacle is untouched; the test then makes a change through the owning service, removes the
 * obstacle and changes again. Test code touches the disk directly, while the services go through a
 * file layer that can be told to fail.
 */
using LastDrop.Tests.Shared;

namespace LastDrop.Platform.Tests.Services;

/// <summary>The services' files and the preferences when a file is there but cannot be read: the next write
/// must not replace it with a fresh record.</summary>
public sealed class StoreFileAccessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-stores-" + Guid.NewGuid().ToString("N"));
    private readonly FailingFileIo io = new() { Error = () => new UnauthorizedAccessException("Permission denied") };
    private readonly EngineLog log = new();

    public StoreFileAccessTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private const string Kept = "{ \"kept\": true }";

    /// <summary>Puts something unreadable at the name; returns a check that it is still there as it was.</summary>
    private Action Plant(string name, string kind)
    {
        var path = Path.Combine(dir, name);
        switch (kind)
        {
            case "denied":
                // Written directly, before opening is made to fail, so the content exists although
                // the service cannot read it.
                File.WriteAllText(path, Kept);
                io.Fail(FileOp.Open);
                return () => Assert.Equal(Kept, File.ReadAllText(path));
            case "directory":
                Directory.CreateDirectory(path);
                return () => Assert.True(Directory.Exists(path));
            default:
                File.CreateSymbolicLink(path, path + ".gone");
                // A write that replaced the link with an ordinary file would leave no link target.
                return () => Assert.NotNull(new FileInfo(path).LinkTarget);
        }
    }

    private static void Remove(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path);
        }
        else
        {
            // Deleting a link removes the link itself, so this works although its target does not
            // exist.
            File.Delete(path);
        }
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "game-services.json", "social.json", "prefs.txt" })
        {
            // Three files by three obstacles make nine cases.
            foreach (var kind in new[] { "denied", "directory", "dangling link" })
            {
                data.Add(file, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cannot_be_read_is_left_alone_until_it_is_gone(string file, string kind)
    {
        var stillThere = Plant(file, kind);
        var storage = new Storage(dir, io);
        Action change;
        switch (file)
        {
            case "game-services.json":
                var gs = new LocalGameServices(storage, log);
                gs.Activate();
                gs.Authenticate(null);
                int score = 0;
                // The score rises with each call because a repeated score is not listed again and
                // would give the second call nothing to save.
                change = () => gs.ReportScore(++score, "board", null);
                break;
            case "social.json":
                var net = new LocalSocialNetwork(storage, log);
                net.Init(() => { }, _ => { });
                change = net.ActivateApp;
                break;
            default:
                var prefs = new Preferences(storage, log);
                float v = 0;
                change = () =>
                {
                    prefs.SetFloat("volume", ++v);
                    prefs.Save();
                };
                break;
        }

        change();
        // The fault is lifted before the second change; until then a denied file stays unreadable
        // to the service.
        io.Heal();
        stillThere();
        // The unreadable file is reported as one error, even though a change was made on top of
        // it.
        Assert.Equal(1, log.Count(LogLevel.Error));

        Remove(Path.Combine(dir, file));
        // The same instance has to recover by itself: once the path is free, its next change
        // creates the file.
        change();
        // Plain storage, without the failing layer, confirms that a readable file is now there.
        Assert.Equal(FileReadStatus.Read, new Storage(dir).Read(file).Status);
    }

    [Fact]
    public void An_ending_s_reports_write_the_file_once_and_repeated_scores_are_not_listed_again()
    {
        var counting = new FailingFileIo();
        using var host = new HeadlessHost(fileIo: counting);
        host.Engine.Scenes.Register("Menu", _ => { });
        host.Engine.Scenes.LoadNow("Menu");
        var gs = LocalGameServices.Register(host.Engine);
        gs.Activate();
        gs.Authenticate(null);

        for (int ending = 0; ending < 2; ending++)
        {
            foreach (var board in new[] { "combo", "mini", "boss", "minions", "thief" })
            {
                gs.ReportScore(7, board, null);
            }

            gs.ReportProgress("achievement_nice_kid", 100, null);
            // The step is where gathered changes reach the disk. The first round's six reports
            // become one write, and the second round repeats them exactly, so it adds none.
            host.Step();
        }

        Assert.Equal(1, counting.Calls.GetValueOrDefault(FileOp.Replace));
        Assert.Single(gs.Scores("combo"));
        // Reading through a second service proves that the single write held all five boards and
        // the achievement.
        var reread = new LocalGameServices(new Storage(host.Engine.Storage.DataDirectory), new EngineLog());
        Assert.Equal(5, reread.LeaderboardIds.Count());
        Assert.True(reread.Achievement("achievement_nice_kid")!.Unlocked);
    }
}
