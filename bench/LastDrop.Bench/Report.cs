/*
 * Holds the results of measured scenarios and writes them out as text or as JSON. Table goes over
 * the reports twice, first collecting the per-frame rows into one shared table, then printing each
 * report's description, details, goals and extras. Json goes over them once and nests everything
 * under its scenario, with Figures, Times, Number and GoalJson each writing one part. Numbers use
 * the invariant culture or the JSON writer, so the output does not change with the machine's
 * locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LastDrop.Bench;

/// <summary>A measured scenario with the goals it is held to.</summary>
internal sealed class ScenarioReport
{
    public required string Name { get; init; }

    public required string Description { get; init; }

    public required string Outcome { get; init; }

    /// <summary>Per-frame figures (level, stress, render); null for loads and start-up.</summary>
    public FrameFigures? Figures { get; init; }

    /// <summary>The bare raylib loop drawing the same scene (render runs only).</summary>
    public FrameFigures? Reference { get; init; }

    /// <summary>Loads and start-up: one timing per slot or phase.</summary>
    public List<Timing> Timings { get; } = new();

    /// <summary>A table of its own for the text report (loads, start-up), printed as it stands.</summary>
    public string? Details { get; init; }

    /// <summary>
    /// May stay empty: a report without goals counts as met, both in allMet and in the exit code.
    /// </summary>
    public List<Goal> Goals { get; } = new();

    /// <summary>Figures worth reading beside the goals that are not goals themselves.</summary>
    public List<Extra> Extras { get; } = new();
}

/// <summary>A slot's load or a start-up phase, over repeated runs, in milliseconds.</summary>
internal readonly record struct Timing(string What, double Median, double Min, double Max);

/// <summary>
/// The figure need not be finite; JSON then carries null in its place.
/// </summary>
internal readonly record struct Extra(string What, double Figure, string Unit);

internal static class Report
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Table(IReadOnlyList<ScenarioReport> reports, BenchOptions o)
    {
        var sb = new StringBuilder();
        // The frame settings are mentioned only if some report has per-frame figures, since they
        // mean nothing for loads or start-up alone.
        string frames = reports.Any(r => r.Figures is not null) ? $", frame time 1/60 s, {o.Frames} frames ({o.Warmup} warm-up{(o.Unpaced ? "" : " at 60 a second")})" : "";
        sb.AppendLine(Inv, $"Last Drop benchmark: .NET {Environment.Version}, {Environment.ProcessorCount} cores, seed {o.Seed}{frames}, load average {LoadAverage()}");
        // Set once the heading is written. The heading waits for the first report with figures, so
        // a run without any prints no empty table.
        bool framed = false;
        foreach (var r in reports)
        {
            if (r.Figures is null)
            {
                continue;
            }

            if (!framed)
            {
                sb.AppendLine();
                sb.AppendLine("| scenario | what | median ms | p95 ms | p99 ms | max ms | B/frame median | p99 | mean | gen0/1/2 | peak WS MB | CPU ms/frame |");
                sb.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|");
                framed = true;
            }

            Row(sb, r.Name, "simulation", r.Figures, r.Figures.Simulation);
            // A report can fill up to three rows: simulation, simulation with drawing, and the
            // bare loop. The bare loop's simulation time alone appears only in the JSON.
            if (r.Figures.SimulationAndDraw is { } whole)
            {
                Row(sb, r.Name, "simulation + drawing", r.Figures, whole);
            }

            if (r.Reference is { SimulationAndDraw: { } bare })
            {
                Row(sb, r.Name, "bare raylib loop", r.Reference, bare);
            }
        }

        foreach (var r in reports)
        {
            sb.AppendLine();
            sb.AppendLine(Inv, $"{r.Name}: {r.Description}; {r.Outcome}");
            if (r.Details is not null)
            {
                // AppendLine ends the line itself, so the trailing newline of a table built line
                // by line is trimmed to avoid a blank line before the goals.
                sb.AppendLine(r.Details.TrimEnd());
            }

            foreach (var g in r.Goals)
            {
                sb.AppendLine(Inv, $"  {g.Line()}");
            }

            foreach (var e in r.Extras)
            {
                sb.AppendLine(Inv, $"  {e.What}: {Goal.Show(e.Figure)} {e.Unit}");
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Only the times come from p. Bytes, collections, working set and CPU come from f, so the two
    /// rows of one run repeat them: they describe the whole run, not the part named in the row. The
    /// working set is shown in units of 1024 x 1024 bytes: 157286400 reads as 150.
    /// </summary>
    private static void Row(StringBuilder sb, string scenario, string what, FrameFigures f, Percentiles p)
    {
        var c = f.Collections;
        sb.AppendLine(Inv,
            $"| {scenario} | {what} | {p.Median:0.000} | {p.P95:0.000} | {p.P99:0.000} | {p.Max:0.000} | {f.BytesMedian} | {f.BytesP99} | {Mean(f.BytesMean)} | {c[0]}/{c[1]}/{c[2]} | {f.PeakWorkingSetBytes / (1024.0 * 1024.0):0} | {f.CpuMsPerFrame:0.00} |");
    }

    /// <summary>Whole bytes once the mean is large; below that enough digits that a few stray bytes never read 0.</summary>
    private static string Mean(double bytes) => bytes >= 10 ? bytes.ToString("#,0", Inv) : Goal.Show(bytes);

    public static string Json(IReadOnlyList<ScenarioReport> reports, BenchOptions o)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes what it still buffers; the
        // stream is read only after that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            Header(w, o);
            // The same test that decides the exit code, so the two agree.
            w.WriteBoolean("allMet", reports.All(r => r.Goals.All(g => g.Met)));
            w.WriteStartArray("scenarios");
            foreach (var r in reports)
            {
                w.WriteStartObject();
                w.WriteString("name", r.Name);
                w.WriteString("description", r.Description);
                w.WriteString("outcome", r.Outcome);
                if (r.Figures is not null)
                {
                    Figures(w, r.Figures);
                }

                if (r.Reference is not null)
                {
                    w.WritePropertyName("bareLoop");
                    w.WriteStartObject();
                    Figures(w, r.Reference);
                    w.WriteEndObject();
                }

                // Timings and extras are left out when empty, while the goals array is written
                // even with nothing in it, so a reader can count on that key.
                if (r.Timings.Count > 0)
                {
                    w.WriteStartArray("timingsMs");
                    foreach (var t in r.Timings)
                    {
                        w.WriteStartObject();
                        w.WriteString("what", t.What);
                        w.WriteNumber("median", Math.Round(t.Median, 2));
                        w.WriteNumber("min", Math.Round(t.Min, 2));
                        w.WriteNumber("max", Math.Round(t.Max, 2));
                        w.WriteEndObject();
                    }

                    w.WriteEndArray();
                }

                w.WriteStartArray("goals");
                foreach (var g in r.Goals)
                {
                    GoalJson(w, g);
                }

                w.WriteEndArray();
                if (r.Extras.Count > 0)
                {
                    w.WriteStartArray("extras");
                    foreach (var e in r.Extras)
                    {
                        w.WriteStartObject();
                        w.WriteString("what", e.What);
                        Number(w, "figure", e.Figure);
                        w.WriteString("unit", e.Unit);
                        w.WriteEndObject();
                    }

                    w.WriteEndArray();
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>What every JSON report starts with: the machine and the run's settings.</summary>
    public static void Header(Utf8JsonWriter w, BenchOptions o)
    {
        // Writes properties only, so the caller must have an object open.
        w.WriteString("runtime", Environment.Version.ToString());
        w.WriteNumber("cores", Environment.ProcessorCount);
        w.WriteString("loadAverage", LoadAverage());
        // In seconds, and a constant here as in the text heading: a change of the simulated frame
        // time has to be repeated in both places.
        w.WriteNumber("frameTime", 1.0 / 60.0);
        w.WriteNumber("seed", o.Seed);
        w.WriteNumber("frames", o.Frames);
        w.WriteNumber("warmup", o.Warmup);
        w.WriteBoolean("warmupPaced", !o.Unpaced);
    }

    /// <summary>
    /// Writes a complete object, so it belongs inside an open array or after a property name. The
    /// figure may be infinite, but the limit must be finite, because WriteNumber throws on infinity
    /// and NaN.
    /// </summary>
    public static void GoalJson(Utf8JsonWriter w, Goal g)
    {
        w.WriteStartObject();
        w.WriteString("goal", g.What);
        Number(w, "figure", g.Figure);
        w.WriteNumber("limit", g.Limit);
        w.WriteString("unit", g.Unit);
        w.WriteString("status", g.Status);
        w.WriteBoolean("met", g.Met);
        if (g.Note is not null)
        {
            w.WriteString("note", g.Note);
        }

        w.WriteEndObject();
    }

    /// <summary>JSON has no infinity (a ratio over a bare loop that took no time): written as null.</summary>
    private static void Number(Utf8JsonWriter w, string name, double v)
    {
        if (double.IsFinite(v))
        {
            w.WriteNumber(name, v);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    /// <summary>
    /// Adds to the object the caller has open: the scenario itself for its own figures, "bareLoop"
    /// for the reference. Both therefore have the same keys and can be compared field by field.
    /// </summary>
    private static void Figures(Utf8JsonWriter w, FrameFigures f)
    {
        w.WriteNumber("framesRun", f.FramesRun);
        w.WriteNumber("framesMeasured", f.FramesMeasured);
        Times(w, "simulationMs", f.Simulation);
        if (f.SimulationAndDraw is { } whole)
        {
            Times(w, "simulationAndDrawMs", whole);
        }

        w.WritePropertyName("bytesPerFrame");
        w.WriteStartObject();
        w.WriteNumber("median", f.BytesMedian);
        w.WriteNumber("p99", f.BytesP99);
        w.WriteNumber("max", f.BytesMax);
        w.WriteNumber("mean", f.BytesMean);
        w.WriteEndObject();
        w.WritePropertyName("collections");
        w.WriteStartObject();
        w.WriteNumber("gen0", f.Collections[0]);
        w.WriteNumber("gen1", f.Collections[1]);
        w.WriteNumber("gen2", f.Collections[2]);
        w.WriteEndObject();
        w.WriteNumber("peakWorkingSetBytes", f.PeakWorkingSetBytes);
        w.WriteNumber("cpuMsPerFrame", f.CpuMsPerFrame);
    }

    /// <summary>
    /// Four decimals of a millisecond, one more than the text table: 0.12346 is written as 0.1235.
    /// </summary>
    private static void Times(Utf8JsonWriter w, string name, Percentiles p)
    {
        w.WritePropertyName(name);
        w.WriteStartObject();
        w.WriteNumber("median", Math.Round(p.Median, 4));
        w.WriteNumber("p95", Math.Round(p.P95, 4));
        w.WriteNumber("p99", Math.Round(p.P99, 4));
        w.WriteNumber("max", Math.Round(p.Max, 4));
        w.WriteEndObject();
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average: "0.52 0.58 0.59 1/467 12345"
    /// gives "0.52". A missing file or directory is an IOException too, so a system without /proc
    /// reports "unknown"; that is why the value is a string.
    /// </summary>
    public static string LoadAverage()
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
