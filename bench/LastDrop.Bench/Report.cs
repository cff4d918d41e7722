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

    public required FrameFigures Figures { get; init; }

    /// <summary>The bare raylib loop drawing the same scene (render runs only).</summary>
    public FrameFigures? Reference { get; init; }

    public List<Goal> Goals { get; } = new();
}

internal readonly record struct Goal(string What, string Measured, bool Met);

internal static class Report
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void AddGoals(ScenarioReport r)
    {
        var f = r.Figures;
        switch (r.Name)
        {
            case "level":
                r.Goals.Add(new("simulation median <= 0.5 ms", Ms(f.Simulation.Median), f.Simulation.Median <= 0.5));
                r.Goals.Add(new("median bytes/frame = 0", f.BytesMedian.ToString(Inv), f.BytesMedian == 0));
                r.Goals.Add(new("p99 bytes/frame <= 1 KB", f.BytesP99.ToString(Inv), f.BytesP99 <= 1024));
                r.Goals.Add(new("no gen-2 collection", f.Collections[2].ToString(Inv), f.Collections[2] == 0));
                break;
            case "stress":
                r.Goals.Add(new("simulation median <= 2.5 ms", Ms(f.Simulation.Median), f.Simulation.Median <= 2.5));
                r.Goals.Add(new("no gen-2 collection", f.Collections[2].ToString(Inv), f.Collections[2] == 0));
                break;
        }

        if (r.Reference is { SimulationAndDraw: { } bare } && f.SimulationAndDraw is { } ours)
        {
            double ratio = bare.Median <= 0 ? double.PositiveInfinity : ours.Median / bare.Median;
            r.Goals.Add(new("frame median <= 1.25 x bare loop", ratio.ToString("0.00", Inv) + " x", ratio <= 1.25));
            double cpu = r.Reference.CpuMsPerFrame <= 0 ? double.PositiveInfinity : f.CpuMsPerFrame / r.Reference.CpuMsPerFrame;
            r.Goals.Add(new("(less load-sensitive) processor time per frame vs bare loop", cpu.ToString("0.00", Inv) + " x", cpu <= 1.25));
        }
    }

    public static string Table(IReadOnlyList<ScenarioReport> reports, BenchOptions o)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Inv, $"Last Drop benchmark: .NET {Environment.Version}, {Environment.ProcessorCount} cores, frame time 1/60 s, seed {o.Seed}, {o.Frames} frames ({o.Warmup} warm-up)");
        sb.AppendLine();
        sb.AppendLine("| scenario | what | median ms | p95 ms | p99 ms | max ms | B/frame median | p99 | mean | gen0/1/2 | peak WS MB | CPU ms/frame |");
        sb.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|");
        foreach (var r in reports)
        {
            Row(sb, r.Name, "simulation", r.Figures, r.Figures.Simulation);
            if (r.Figures.SimulationAndDraw is { } whole)
            {
                Row(sb, r.Name, "simulation + drawing", r.Figures, whole);
            }

            if (r.Reference is { SimulationAndDraw: { } bare })
            {
                Row(sb, r.Name, "bare raylib loop", r.Reference, bare);
            }
        }

        sb.AppendLine();
        foreach (var r in reports)
        {
            sb.AppendLine(Inv, $"{r.Name}: {r.Description}; {r.Outcome}");
            foreach (var g in r.Goals)
            {
                sb.AppendLine(Inv, $"  [{(g.Met ? "met" : "MISSED")}] {g.What}: {g.Measured}");
            }
        }

        return sb.ToString();
    }

    private static void Row(StringBuilder sb, string scenario, string what, FrameFigures f, Percentiles p)
    {
        var c = f.Collections;
        sb.AppendLine(Inv,
            $"| {scenario} | {what} | {p.Median:0.000} | {p.P95:0.000} | {p.P99:0.000} | {p.Max:0.000} | {f.BytesMedian} | {f.BytesP99} | {f.BytesMean:0} | {c[0]}/{c[1]}/{c[2]} | {f.PeakWorkingSetBytes / (1024.0 * 1024.0):0} | {f.CpuMsPerFrame:0.00} |");
    }

    public static string Json(IReadOnlyList<ScenarioReport> reports, BenchOptions o)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("runtime", Environment.Version.ToString());
            w.WriteNumber("cores", Environment.ProcessorCount);
            w.WriteNumber("frameTime", 1.0 / 60.0);
            w.WriteNumber("seed", o.Seed);
            w.WriteNumber("frames", o.Frames);
            w.WriteNumber("warmup", o.Warmup);
            w.WriteStartArray("scenarios");
            foreach (var r in reports)
            {
                w.WriteStartObject();
                w.WriteString("name", r.Name);
                w.WriteString("description", r.Description);
                w.WriteString("outcome", r.Outcome);
                Figures(w, r.Figures);
                if (r.Reference is not null)
                {
                    w.WritePropertyName("bareLoop");
                    w.WriteStartObject();
                    Figures(w, r.Reference);
                    w.WriteEndObject();
                }

                w.WriteStartArray("goals");
                foreach (var g in r.Goals)
                {
                    w.WriteStartObject();
                    w.WriteString("goal", g.What);
                    w.WriteString("measured", g.Measured);
                    w.WriteBoolean("met", g.Met);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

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
        w.WriteNumber("mean", Math.Round(f.BytesMean, 1));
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

    private static string Ms(double ms) => ms.ToString("0.000", Inv) + " ms";
}
