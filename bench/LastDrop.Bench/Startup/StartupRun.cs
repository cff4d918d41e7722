using System.Diagnostics;
using System.Globalization;
using System.Text;
using LastDrop.Desktop;

namespace LastDrop.Bench.Startup;

/// <summary>
/// The whole program launched as a player launches it, several times: each run is a fresh process with a fresh
/// data directory, shows two frames of the title and quits. The program logs when each start-up phase ended,
/// counted from the process's launch; the last one is the first frame presented, when the title already takes
/// input. Needs a display. With a package folder (--package), its own launcher is started instead of the build
/// beside the benchmark.
/// </summary>
internal static class StartupRun
{
    private const int Runs = 5;

    public static (string Table, List<Timing> Phases) Run(string? package = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new ArgumentException("--scenario startup opens the game's window: it needs a display (run it under xvfb-run)");
        }

        string program = package is null ? Path.Combine(AppContext.BaseDirectory, "LastDrop.dll") : Launcher(package);
        var runs = new List<List<(string Name, double Ms)>>();
        for (int i = 0; i < Runs; i++)
        {
            Console.Error.WriteLine($"launch {i + 1} of {Runs}...");
            runs.Add(Launch(program));
        }

        // phases end on two threads, so runs may list them in different orders: show them by median time
        var names = runs[0].ConvertAll(p => p.Name);
        names.Sort((a, b) => Median(runs, a).CompareTo(Median(runs, b)));
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"start-up: {Runs} launches of {(package is null ? "the program" : program)} to its first title frame, each with a fresh data directory; load average {LoadAverage()}");
        sb.AppendLine("| phase ends | median ms after launch | min | max | median phase ms |");
        sb.AppendLine("|---|---:|---:|---:|---:|");
        double previous = 0;
        var phases = new List<Timing>();
        foreach (var name in names)
        {
            var at = new double[Runs];
            for (int r = 0; r < Runs; r++)
            {
                at[r] = runs[r].Find(p => p.Name == name).Ms;
            }

            Array.Sort(at);
            double median = at[Runs / 2];
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {median:F0} | {at[0]:F0} | {at[^1]:F0} | {median - previous:F0} |");
            previous = median;
            phases.Add(new Timing(name, median, at[0], at[^1]));
        }

        return (sb.ToString(), phases);
    }

    private static List<(string Name, double Ms)> Launch(string program)
    {
        string data = Path.Combine(Path.GetTempPath(), "last-drop-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a build runs on the installed runtime; a package's launcher carries its own
            bool build = program.EndsWith(".dll", StringComparison.Ordinal);
            var info = new ProcessStartInfo(build ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in build ? [program, "--data-dir", data, "--mute", "--frames", "2"] : new[] { "--data-dir", data, "--mute", "--frames", "2" })
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                throw new InvalidOperationException("the program did not quit within a minute");
            }

            string log = Path.Combine(data, "last-drop.log");
            foreach (var line in File.Exists(log) ? File.ReadLines(log) : [])
            {
                if (StartupPhases.Parse(line) is { Count: > 0 } phases)
                {
                    return phases;
                }
            }

            throw new InvalidOperationException($"the program (exit code {p.ExitCode}) logged no start-up phases: {errors.Result}{output.Result}");
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The launcher of an unpacked package folder (what tools/release/package.sh packs).</summary>
    public static string Launcher(string package)
    {
        foreach (var name in new[] { "LastDrop", "LastDrop.exe" })
        {
            var path = Path.Combine(package, name);
            if (File.Exists(path))
            {
                return Path.GetFullPath(path);
            }
        }

        throw new ArgumentException($"--package {package}: no LastDrop launcher in that folder (unpack a package, or publish with -p:PublishProfile=linux-x64)");
    }

    private static double Median(List<List<(string Name, double Ms)>> runs, string name)
    {
        var at = runs.ConvertAll(r => r.Find(p => p.Name == name).Ms);
        at.Sort();
        return at[at.Count / 2];
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
