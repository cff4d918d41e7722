using System.Diagnostics;

namespace LastDrop.Bench;

/// <summary>
/// Per-frame samples in preallocated arrays, so that measuring adds nothing to what is measured: the
/// simulation time, the drawing time (render runs) and the bytes the frame thread allocated.
/// Frames before <see cref="Warmup"/> run but are left out of every figure except the collection counts.
/// </summary>
internal sealed class FrameSampler
{
    private readonly double[] sim;
    private readonly double[] draw;
    private readonly long[] bytes;
    private readonly int[] gcAtStart = new int[3];
    private int frame;
    private long simStart;
    private long drawStart;
    private long allocStart;
    private TimeSpan cpuAtWarmup;

    public FrameSampler(int frames, int warmup)
    {
        Frames = frames;
        Warmup = Math.Min(warmup, frames - 1);
        int measured = frames - Warmup;
        sim = new double[measured];
        draw = new double[measured];
        bytes = new long[measured];
    }

    public int Frames { get; }

    public int Warmup { get; }

    public int Measured => Frames - Warmup;

    public bool Done => frame >= Frames;

    public int Frame => frame;

    /// <summary>Call once before the first frame, after setup: starts the collection counts.</summary>
    public void Start()
    {
        cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
        // Setup garbage is not the frames' doing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int g = 0; g < 3; g++)
        {
            gcAtStart[g] = GC.CollectionCount(g);
        }
    }

    public void BeginSimulation()
    {
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        simStart = Stopwatch.GetTimestamp();
    }

    public void EndSimulation()
    {
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        int at = frame - Warmup;
        if (at >= 0)
        {
            sim[at] = Stopwatch.GetElapsedTime(simStart, end).TotalMilliseconds;
            bytes[at] = allocated;
        }
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        int at = frame - Warmup;
        if (at >= 0)
        {
            draw[at] = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        }
    }

    public void EndFrame()
    {
        frame++;
        if (frame == Warmup)
        {
            cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    public FrameFigures Summarise(bool drawn)
    {
        int n = Math.Min(frame - Warmup, Measured);
        n = Math.Max(n, 0);
        var collections = new int[3];
        for (int g = 0; g < 3; g++)
        {
            collections[g] = GC.CollectionCount(g) - gcAtStart[g];
        }

        var simSorted = sim.AsSpan(0, n).ToArray();
        Array.Sort(simSorted);
        var bytesSorted = bytes.AsSpan(0, n).ToArray();
        Array.Sort(bytesSorted);
        Percentiles? total = null;
        if (drawn)
        {
            var whole = new double[n];
            for (int i = 0; i < n; i++)
            {
                whole[i] = sim[i] + draw[i];
            }

            Array.Sort(whole);
            total = Percentiles.Of(whole);
        }

        long sum = 0;
        foreach (long b in bytesSorted)
        {
            sum += b;
        }

        return new FrameFigures
        {
            FramesRun = frame,
            FramesMeasured = n,
            Simulation = Percentiles.Of(simSorted),
            SimulationAndDraw = total,
            BytesMedian = Pick(bytesSorted, 0.5),
            BytesP99 = Pick(bytesSorted, 0.99),
            BytesMax = n == 0 ? 0 : bytesSorted[n - 1],
            BytesMean = n == 0 ? 0 : (double)sum / n,
            Collections = collections,
            PeakWorkingSetBytes = Process.GetCurrentProcess().PeakWorkingSet64,
            CpuMsPerFrame = n == 0 ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup).TotalMilliseconds / n,
        };
    }

    internal static long Pick(long[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Rank(sorted.Length, p)];

    /// <summary>Nearest-rank percentile index.</summary>
    internal static int Rank(int n, double p) => Math.Clamp((int)Math.Ceiling(p * n) - 1, 0, n - 1);
}

/// <summary>Median, 95th and 99th percentile of a sorted sample, in milliseconds.</summary>
internal readonly record struct Percentiles(double Median, double P95, double P99, double Max)
{
    public static Percentiles Of(double[] sorted)
    {
        if (sorted.Length == 0)
        {
            return default;
        }

        int n = sorted.Length;
        return new Percentiles(sorted[FrameSampler.Rank(n, 0.5)], sorted[FrameSampler.Rank(n, 0.95)], sorted[FrameSampler.Rank(n, 0.99)], sorted[n - 1]);
    }
}

/// <summary>What one run of a scenario measured.</summary>
internal sealed class FrameFigures
{
    public int FramesRun { get; init; }

    public int FramesMeasured { get; init; }

    public Percentiles Simulation { get; init; }

    public Percentiles? SimulationAndDraw { get; init; }

    public long BytesMedian { get; init; }

    public long BytesP99 { get; init; }

    public long BytesMax { get; init; }

    public double BytesMean { get; init; }

    public int[] Collections { get; init; } = new int[3];

    public long PeakWorkingSetBytes { get; init; }

    /// <summary>Processor time of the whole process (every thread: a software rasteriser's too) per measured
    /// frame. Other work on a loaded machine stretches wall time far more than this.</summary>
    public double CpuMsPerFrame { get; init; }
}
