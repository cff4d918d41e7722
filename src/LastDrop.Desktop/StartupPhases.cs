using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace LastDrop.Desktop;

/// <summary>
/// Milliseconds from the process's launch to the end of each start-up phase, logged as one line with the first
/// frame ("Start-up phases (ms after launch): ..."), which the benchmark's start-up scenario reads. Phases end on
/// the window's thread and on the worker that builds the first scene, so marks are taken under a lock and listed
/// in the order they happened.
/// </summary>
public sealed partial class StartupPhases
{
    public const string LinePrefix = "Start-up phases (ms after launch): ";

    private readonly DateTime launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Name, double Ms)> marks = new(12);

    /// <summary>Marks the end of the phase called <paramref name="name"/>.</summary>
    public void Mark(string name)
    {
        lock (marks)
        {
            marks.Add((name, SinceLaunch()));
        }
    }

    public double SinceLaunch() => (DateTime.UtcNow - launched).TotalMilliseconds;

    /// <summary>Processor time the calling thread has used, in ms (Linux; null elsewhere): unlike the wall clock,
    /// it hardly moves with the machine's load, so it compares start-ups on a busy machine.</summary>
    public static double? ThreadProcessorMs()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>"runtime 70, window 320, ..." in the order marked.</summary>
    public string Line()
    {
        var sb = new StringBuilder(LinePrefix);
        lock (marks)
        {
            Append(sb);
        }

        return sb.ToString();
    }

    private void Append(StringBuilder sb)
    {
        for (int i = 0; i < marks.Count; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(marks[i].Name).Append(' ')
                .Append(marks[i].Ms.ToString("F0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The phases of a log line written by <see cref="Line"/>, or null when the line holds none.</summary>
    public static List<(string Name, double Ms)>? Parse(string logLine)
    {
        ArgumentNullException.ThrowIfNull(logLine);
        int at = logLine.IndexOf(LinePrefix, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var phases = new List<(string, double)>();
        foreach (var part in logLine[(at + LinePrefix.Length)..].Split(", "))
        {
            int space = part.LastIndexOf(' ');
            if (space <= 0 || !double.TryParse(part[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
            {
                return null;
            }

            phases.Add((part[..space], ms));
        }

        return phases;
    }
}
