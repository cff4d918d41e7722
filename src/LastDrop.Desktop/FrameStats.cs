using System.Globalization;

namespace LastDrop.Desktop;

/// <summary>Frame-time samples kept in preallocated arrays, summarised when the program quits (--stats).</summary>
internal sealed class FrameStats(int capacity = 1 << 16)
{
    private readonly float[] frame = new float[capacity];
    private readonly float[] update = new float[capacity];
    private readonly float[] draw = new float[capacity];
    private readonly float[] ui = new float[capacity];
    private int count;

    /// <summary>Frames skipped at the start (shader compiles and first uploads).</summary>
    public int Warmup { get; init; } = 10;

    private int seen;
    private TimeSpan cpuAtStart, cpuAtEnd;

    /// <summary>Processor time of the whole process (the rasteriser's threads included) per frame: steadier
    /// than wall time on a busy machine.</summary>
    public double CpuMsPerFrame => count > 1 ? (cpuAtEnd - cpuAtStart).TotalMilliseconds / (count - 1) : 0;

    public int Count => count;

    /// <summary>Milliseconds: the whole frame (present included), engine step, draw submission, and the UI's share of it.</summary>
    public void Add(float frameMs, float updateMs, float drawMs, float uiMs)
    {
        if (seen++ < Warmup || count == frame.Length)
        {
            return;
        }

        if (count == 0)
        {
            cpuAtStart = Environment.CpuUsage.TotalTime;
        }

        cpuAtEnd = Environment.CpuUsage.TotalTime;

        frame[count] = frameMs;
        update[count] = updateMs;
        draw[count] = drawMs;
        ui[count] = uiMs;
        count++;
    }

    public static float Percentile(float[] values, int n, float p)
    {
        if (n == 0)
        {
            return 0f;
        }

        var copy = values.AsSpan(0, n).ToArray();
        Array.Sort(copy);
        int i = Math.Clamp((int)MathF.Round(p * (n - 1)), 0, n - 1);
        return copy[i];
    }

    public string Summary(string extra) => string.Create(CultureInfo.InvariantCulture,
        $"frames {count}: frame median {Percentile(frame, count, 0.5f):F2} ms (95% {Percentile(frame, count, 0.95f):F2}), " +
        $"engine step median {Percentile(update, count, 0.5f):F2} ms, draw median {Percentile(draw, count, 0.5f):F2} ms (95% {Percentile(draw, count, 0.95f):F2}) of which UI {Percentile(ui, count, 0.5f):F2} ms; CPU {CpuMsPerFrame:F1} ms per frame over all threads; {extra}");
}
