/*
 * Checks that StartupPhases.Parse recovers from a log line what Mark recorded and Line wrote,
 * skipping the log's own prefix, and gives null for lines without usable phases.
 */
using LastDrop.Desktop;

namespace LastDrop.Desktop.Tests;

public class StartupPhasesTests
{
    [Fact]
    public void TheLoggedLineReadsBackAsItsPhasesInOrder()
    {
        var phases = new StartupPhases();
        phases.Mark("window");
        phases.Mark("first frame");
        var read = StartupPhases.Parse("00:01:02.003 [1] INFO  " + phases.Line());
        Assert.NotNull(read);
        Assert.Equal(["window", "first frame"], read.ConvertAll(p => p.Name));
        Assert.True(read[0].Ms > 0 && read[1].Ms >= read[0].Ms, $"{read[0].Ms} then {read[1].Ms}");
    }

    /// <summary>
    /// The last two carry the right heading, but a phase without a number of milliseconds does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData("00:01:02.003 [1] INFO  First frame shown 1280 ms after launch.")]
    [InlineData("Start-up phases (ms after launch): window")]
    [InlineData("Start-up phases (ms after launch): window soon")]
    public void OtherLinesHoldNoPhases(string line) => Assert.Null(StartupPhases.Parse(line));
}
