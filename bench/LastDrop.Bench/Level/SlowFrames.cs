using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using LastDrop.Content.Automation;

namespace LastDrop.Bench.Level;

/// <summary>
/// A diagnostic record of every frame of a run (warm-up included): its time, the bytes the frame thread
/// allocated, what the JIT compiled on that thread and the collections during it, so the worst frames can
/// be listed with the likely cause next to them. Preallocated: recording adds nothing to the frames.
/// </summary>
internal sealed class SlowFrames
{
    private readonly double[] sim;
    private readonly double[] draw;
    private readonly long[] bytes;
    private readonly int[] jitMethods;
    private readonly double[] jitMs;
    private readonly byte[] collections;
    private readonly string?[] doing;
    private int frame;
    private long start;
    private long allocStart;
    private long jitStart;
    private TimeSpan jitTimeStart;
    private int gcStart;

    public SlowFrames(int frames)
    {
        sim = new double[frames];
        draw = new double[frames];
        bytes = new long[frames];
        jitMethods = new int[frames];
        jitMs = new double[frames];
        collections = new byte[frames];
        doing = new string?[frames];
    }

    public int Count => frame;

    public void BeginSimulation()
    {
        gcStart = GC.CollectionCount(0);
        jitStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        jitTimeStart = JitInfo.GetCompilationTime(currentThread: true);
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
    }

    public void EndSimulation()
    {
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (frame >= sim.Length)
        {
            return;
        }

        sim[frame] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        bytes[frame] = allocated;
        jitMethods[frame] = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - jitStart);
        jitMs[frame] = (JitInfo.GetCompilationTime(currentThread: true) - jitTimeStart).TotalMilliseconds;
        collections[frame] = (byte)Math.Min(255, GC.CollectionCount(0) - gcStart);
    }

    public void BeginDraw() => start = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        if (frame < draw.Length)
        {
            draw[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Closes the frame; <paramref name="what"/> is what the scripted player was doing in it.</summary>
    public void EndFrame(string? what)
    {
        if (frame < doing.Length)
        {
            doing[frame] = what;
        }

        frame++;
    }

    /// <summary>
    /// The <paramref name="worst"/> slowest and the <paramref name="worst"/> most allocating frames from
    /// <paramref name="warmup"/> on, each with its JIT work, collections and the scripted player's doings, and
    /// a summary of how many measured frames were over <paramref name="slowMs"/> and how many of those compiled.
    /// <paramref name="firstFrame"/> is the engine's frame count of the first recorded frame (the player's
    /// events are stamped with it).
    /// </summary>
    public string Table(int worst, int warmup, double slowMs, long firstFrame, ScriptedPlayer? bot, bool drawn)
    {
        var sb = new StringBuilder();
        int n = frame;
        var order = new int[Math.Max(0, n - warmup)];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = warmup + i;
        }

        int slow = 0, slowJit = 0, allocating = 0, allocatingJit = 0;
        double slowJitMs = 0;
        foreach (int f in order)
        {
            if (sim[f] > slowMs)
            {
                slow++;
                if (jitMethods[f] > 0)
                {
                    slowJit++;
                }
            }

            if (bytes[f] > 0)
            {
                allocating++;
                if (jitMethods[f] > 0)
                {
                    allocatingJit++;
                }
            }

            slowJitMs += jitMs[f];
        }

        sb.Append(CultureInfo.InvariantCulture,
            $"{order.Length} measured frames: {slow} over {slowMs:0.##} ms ({slowJit} of them compiled code), {allocating} allocated ({allocatingJit} of them compiled code); JIT time on the frame thread {slowJitMs:0.#} ms in all\n");

        var byTime = (int[])order.Clone();
        Array.Sort(byTime, (a, b) => sim[b].CompareTo(sim[a]));
        sb.Append(CultureInfo.InvariantCulture, $"\nslowest {Math.Min(worst, byTime.Length)} frames:\n");
        Rows(sb, byTime, worst, firstFrame, bot, drawn);

        var byBytes = (int[])order.Clone();
        Array.Sort(byBytes, (a, b) => bytes[b] != bytes[a] ? bytes[b].CompareTo(bytes[a]) : a.CompareTo(b));
        sb.Append(CultureInfo.InvariantCulture, $"\nmost allocating {Math.Min(worst, byBytes.Length)} frames:\n");
        Rows(sb, byBytes, worst, firstFrame, bot, drawn);
        return sb.ToString();
    }

    private void Rows(StringBuilder sb, int[] frames, int worst, long firstFrame, ScriptedPlayer? bot, bool drawn)
    {
        sb.Append(drawn
            ? "| frame | sim ms | draw ms | bytes | JIT methods | JIT ms | gen0 | player |\n|---:|---:|---:|---:|---:|---:|---:|---|\n"
            : "| frame | sim ms | bytes | JIT methods | JIT ms | gen0 | player |\n|---:|---:|---:|---:|---:|---:|---|\n");
        for (int i = 0; i < frames.Length && i < worst; i++)
        {
            int f = frames[i];
            string events = Events(bot, firstFrame + f);
            string player = events.Length > 0 ? $"{doing[f]}; {events}" : doing[f] ?? "";
            sb.Append(CultureInfo.InvariantCulture, $"| {f} | {sim[f]:0.000} | ");
            if (drawn)
            {
                sb.Append(CultureInfo.InvariantCulture, $"{draw[f]:0.000} | ");
            }

            sb.Append(CultureInfo.InvariantCulture, $"{bytes[f]} | {jitMethods[f]} | {jitMs[f]:0.00} | {collections[f]} | {player} |\n");
        }
    }

    private static string Events(ScriptedPlayer? bot, long engineFrame)
    {
        if (bot is null)
        {
            return "";
        }

        var sb = new StringBuilder();
        foreach (var e in bot.Events)
        {
            // an event noted while deciding frame F's keys is stamped with the frame before F ran
            if (e.Frame == engineFrame - 1 || e.Frame == engineFrame)
            {
                if (sb.Length > 0)
                {
                    sb.Append(", ");
                }

                sb.Append(e.What);
            }
        }

        return sb.ToString();
    }
}
