/*
 * Keeps the time and allocated bytes of each frame in two arrays filled in step, and boils them
 * down to one summary. BeginRun notes the collection counts the summary subtracts, so it must come
 * before the frames; Add then stores a sample per frame, and Summarise sorts copies and picks
 * percentiles from them.
 */
using System.Diagnostics;

namespace LastDrop.Bench;

/// <summary>Per-frame time and allocation samples of one scenario run, and their summary.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] milliseconds = new double[capacity];
    private readonly long[] bytes = new long[capacity];
    private int count;
    private int gen0, gen1, gen2;

    public int Count => count;

    public void BeginRun()
    {
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
    }

    public void Add(double ms, long allocated)
    {
        // Samples beyond the capacity are dropped, so the arrays never grow during a run.
        if (count < milliseconds.Length)
        {
            milliseconds[count] = ms;
            bytes[count] = allocated;
            count++;
        }
    }

    public Summary Summarise(string name, int warmup)
    {
        var times = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(times);
        // Both bounds are clamped: with 3 frames and a warm-up of 5 the slice starts at 3 with
        // length 0. Times keep their warm-up frames.
        var alloc = bytes.AsSpan(Math.Min(warmup, count), Math.Max(0, count - warmup)).ToArray();
        Array.Sort(alloc);
        using var process = Process.GetCurrentProcess();
        return new Summary(
            name,
            count,
            Percentile(times, 0.5),
            Percentile(times, 0.95),
            Percentile(times, 0.99),
            alloc.Length > 0 ? Percentile(alloc, 0.5) : 0,
            alloc.Length > 0 ? Percentile(alloc, 0.99) : 0,
            GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1,
            GC.CollectionCount(2) - gen2,
            process.PeakWorkingSet64 / (1024.0 * 1024.0));
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Nearest rank: 10 values at 0.95 give ceiling 9.5 = 10, so index 9. Needs a non-empty array,
    /// which Summarise checks first.
    /// </summary>
    private static long Percentile(long[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

internal sealed record Summary(
    string Scenario,
    int Frames,
    double MedianMs,
    double P95Ms,
    double P99Ms,
    long MedianBytesPerFrame,
    long P99BytesPerFrame,
    int Gen0,
    int Gen1,
    int Gen2,
    double PeakWorkingSetMb);
