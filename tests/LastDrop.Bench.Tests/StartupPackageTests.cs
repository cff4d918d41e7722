/*
 * Parses bench command lines that point at a package folder and checks which scenarios and
 * launcher come out, or which refusal. xUnit builds the class anew for each case, so the files one
 * case writes never reach another.
 */
using LastDrop.Bench;

namespace LastDrop.Bench.Tests;

public sealed class StartupPackageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("last-drop-package-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void APackageIsTimedBesideTheBuildThroughItsOwnLauncher()
    {
        File.WriteAllText(Path.Combine(folder, "LastDrop"), "");
        var o = BenchOptions.Parse(["--scenario", "startup", "--package", folder]);
        Assert.Equal(["startup", "startup-package"], Scenarios.Selected(o));
        Assert.Equal(Path.Combine(folder, "LastDrop"), Startup.StartupRun.Launcher(o.Package!));
    }

    [Theory]
    [InlineData("startup", "no LastDrop launcher")]
    [InlineData("level", "use it with --scenario startup")]
    public void APackageWithoutALauncherOrForAnotherScenarioIsRefused(string scenario, string message)
    {
        // Only LastDrop.dll is there, without a file named LastDrop, so the startup case shows
        // that the .dll alone does not pass for a launcher.
        File.WriteAllText(Path.Combine(folder, "LastDrop.dll"), "");
        var e = Assert.Throws<ArgumentException>(() => BenchOptions.Parse(["--scenario", scenario, "--package", folder]));
        Assert.Contains(message, e.Message);
    }
}
