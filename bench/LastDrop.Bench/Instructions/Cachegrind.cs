using System.Diagnostics;
using System.Globalization;

namespace LastDrop.Bench.Instructions;

/// <summary>
/// Runs the benchmark itself under valgrind's cachegrind (no cache simulation) and reads how many instructions
/// the whole process executed. Instruction counts move far less with the machine's load than any clock.
/// </summary>
internal static class Cachegrind
{
    /// <summary>The runtime's settings for a counted run. Write-xor-execute must be off or the runtime fails
    /// under valgrind. The rest take out work whose amount depends on the clock or on how threads interleave,
    /// not on the frames: with tiered compilation a method is compiled again once it has run a while, on a
    /// timer, so how much of a run ran which code depended on timing (two identical runs differed by 6 %).
    /// Background collection and the thread pool's spinning likewise. A large first generation (768 MB, and
    /// arrays up to 256 MB kept out of the large-object heap) leaves few collections to fall at different
    /// points: the loads' figure moved by 1.7 % between runs with the usual sizes, 0.25 % with these. Each
    /// method is compiled once, fully optimised, without the profile-guided second pass, so the figures are
    /// for that code: compare them with each other, not with timed runs.</summary>
    public static readonly IReadOnlyDictionary<string, string> Environment = new Dictionary<string, string>
    {
        ["DOTNET_EnableWriteXorExecute"] = "0",
        ["DOTNET_TieredCompilation"] = "0",
        ["DOTNET_gcConcurrent"] = "0",
        ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
        ["DOTNET_GCgen0size"] = "0x30000000",
        ["DOTNET_GCLOHThreshold"] = "0x10000000",
    };

    /// <summary>The valgrind executable on this PATH, or null.</summary>
    public static string? Find(string? path)
    {
        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "valgrind");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Runs the benchmark's own assembly with these arguments under cachegrind; the instructions it executed.</summary>
    public static long Count(string valgrind, IReadOnlyList<string> benchArgs, string scratch)
    {
        string outFile = Path.Combine(scratch, "cg-" + Guid.NewGuid().ToString("N") + ".out");
        var info = new ProcessStartInfo(valgrind)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in Environment)
        {
            info.Environment[key] = value;
        }

        foreach (var a in (string[])["--tool=cachegrind", "--cache-sim=no", "--cachegrind-out-file=" + outFile, Dotnet(), Path.Combine(AppContext.BaseDirectory, "LastDrop.Bench.dll")])
        {
            info.ArgumentList.Add(a);
        }

        foreach (var a in benchArgs)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info) ?? throw new InvalidOperationException("valgrind did not start");
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            // Exit code 1 is a missed goal, which says nothing about the count.
            if (p.ExitCode is not (0 or 1) || !File.Exists(outFile))
            {
                throw new InvalidOperationException(
                    $"valgrind {string.Join(' ', benchArgs)} failed (exit code {p.ExitCode}):\n{Tail(errors.Result)}{Tail(output.Result)}");
            }

            return Summary(File.ReadLines(outFile));
        }
        finally
        {
            File.Delete(outFile);
        }
    }

    /// <summary>The instruction total of a cachegrind output: the "summary:" line's figure in the "Ir" column of "events:".</summary>
    public static long Summary(IEnumerable<string> lines)
    {
        int column = -1;
        foreach (var line in lines)
        {
            if (line.StartsWith("events:", StringComparison.Ordinal))
            {
                column = Array.IndexOf(line["events:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries), "Ir");
            }
            else if (line.StartsWith("summary:", StringComparison.Ordinal))
            {
                var figures = line["summary:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (column < 0 || column >= figures.Length)
                {
                    throw new InvalidDataException("cachegrind output names no Ir event before its summary");
                }

                return long.Parse(figures[column], NumberStyles.None, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidDataException("cachegrind output has no summary line");
    }

    private static string Dotnet()
    {
        string? self = System.Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];
}
