/*
 * Pins what CommandLine.Parse makes of the program's arguments: the values it reads, what left-out
 * options become, which of two opposed options counts, and the message of the ArgumentException
 * for bad input. Each test is a direct call with an argument array and shares no state with the
 * others.
 */
namespace LastDrop.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse([
            "--data-dir", "/tmp/x", "--width", "1600", "--height", "900", "--fullscreen", "--seed", "-7", "--frames", "5",
            "--screenshot", "a.png", "--level", "25", "--mute", "--quality", "0", "--fps", "0", "--scene", "Benchmark", "--stats"]);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        // The value after --seed is taken as it stands, so "-7" is a number here and not an
        // unknown option.
        Assert.Equal(-7, o.Seed);
        Assert.Equal(5, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(25, o.Level);
        Assert.True(o.Mute);
        Assert.Equal(0, o.Quality);
        Assert.Equal(0, o.FrameCap);
        Assert.Equal("Benchmark", o.Scene);
        Assert.True(o.Stats);
    }

    [Fact]
    public void LeftOutOptionsFallBackToSettings()
    {
        var o = CommandLine.Parse([]);
        Assert.Null(o.Width);
        Assert.Null(o.Fullscreen);
        Assert.Null(o.Quality);
        Assert.Null(o.Level);
        // Frames has no null state: -1 marks it as left out, which can't clash with a given value
        // because that must be at least 1.
        Assert.Equal(-1, o.Frames);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void TheLastModeOptionWins()
    {
        // Both options set the same nullable flag, so the order of the arguments decides.
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"]).Fullscreen);
        Assert.True(CommandLine.Parse(["--windowed", "--fullscreen"]).Fullscreen);
    }

    [Theory]
    [InlineData("--level", "26", "from 0 to 25")]
    [InlineData("--level", "-1", "from 0 to 25")]
    [InlineData("--level", "two", "from 0 to 25")]
    [InlineData("--quality", "1", "0 (low) or 2 (high)")]
    [InlineData("--quality", "high", "0 (low) or 2 (high)")]
    [InlineData("--width", "100", "from 320")]
    [InlineData("--frames", "0", "at least 1")]
    [InlineData("--nonsense", null, "Unknown option '--nonsense'")]
    [InlineData("--data-dir", null, "--data-dir needs a value")]
    public void BadInputIsRefusedWithAMessage(string option, string? value, string message)
    {
        // A null value passes the option alone, which is how an option with its value missing is
        // tested.
        string[] args = value is null ? [option] : [option, value];
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand: a new option is only checked against the usage text once its
        // name is added here.
        foreach (var name in new[] { "--data-dir", "--width", "--height", "--fullscreen", "--windowed", "--seed", "--frames", "--screenshot", "--level", "--mute", "--quality", "--fps", "--scene", "--stats", "--help" })
        {
            Assert.Contains(name, CommandLine.Usage, StringComparison.Ordinal);
        }
    }
}
