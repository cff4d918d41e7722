using System.Globalization;
using System.Text;
using LastDrop.Platform;

namespace LastDrop.Desktop;

/// <summary>The engine log written to last-drop.log in the data directory. The previous run's log is kept as
/// last-drop.old.log; the file is cut off past a size limit so a runaway error loop cannot fill the disk.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "last-drop.log";
    public const string OldFileName = "last-drop.old.log";
    public const string CrashFileName = "crash.log";
    private const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>Info lines wait in the buffer at most this long, so a killed process loses at most a second of them.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);

    private readonly Func<TimeSpan> clock;
    private readonly StringBuilder line = new(256);
    private StreamWriter? writer;
    private long written;
    private bool cutOff;
    private bool unflushed;
    private TimeSpan lastFlush;

    /// <param name="clock">Time since start; tests pass their own.</param>
    public LogFile(Storage storage, Func<TimeSpan>? clock = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed);
        try
        {
            storage.EnsureDirectory();
            var path = storage.PathOf(FileName);
            if (storage.IsPresent(FileName))
            {
                storage.Io.Replace(path, storage.PathOf(OldFileName));
            }

            // A new file, never one reached through a link left at the name.
            writer = new StreamWriter(storage.Io.CreateNew(path), new UTF8Encoding(false));
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            Console.Error.WriteLine($"No log file: {e.Message}");
        }

        lastFlush = this.clock();
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool Writing => writer is not null;

    /// <summary>Adds the file to the log, first writing what the log already holds, so lines from before
    /// the file was ready (the preferences read at start-up) are not lost.</summary>
    public void Attach(EngineLog log)
    {
        for (int i = 0; i < log.Entries.Count; i++)
        {
            Write(log.Entries[i]);
        }

        log.AddSink(Write);
    }

    /// <summary>Never throws: a log that cannot be written (a full disk) is given up with one line on stderr,
    /// so it cannot break the error handling that was logging.</summary>
    public void Write(LogEntry entry)
    {
        if (writer is null || cutOff)
        {
            return;
        }

        line.Clear();
        line.Append(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" [").Append(entry.Frame.ToString(CultureInfo.InvariantCulture)).Append("] ")
            .Append(entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " })
            .Append(' ').Append(entry.Message);
        written += line.Length + 1;
        try
        {
            if (written > MaxBytes)
            {
                cutOff = true;
                writer.WriteLine("... log cut off at 8 MB");
            }
            else
            {
                writer.WriteLine(line);
            }

            unflushed = true;
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            GiveUp(e);
        }

        if (entry.Level != LogLevel.Info || cutOff)
        {
            Flush();
        }
        else
        {
            FlushIfDue();
        }
    }

    /// <summary>Flushes when lines have waited longer than <see cref="FlushInterval"/>; the program calls it every frame.</summary>
    public void FlushIfDue()
    {
        if (unflushed && clock() - lastFlush >= FlushInterval)
        {
            Flush();
        }
    }

    public void Flush()
    {
        lastFlush = clock();
        if (!unflushed)
        {
            return;
        }

        unflushed = false;
        try
        {
            writer?.Flush();
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            GiveUp(e);
        }
    }

    public void Dispose()
    {
        Flush();
        var w = writer;
        writer = null;
        if (w is null)
        {
            return;
        }

        try
        {
            w.Dispose();
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            // Dispose flushes once more; the lines it held were already reported lost.
        }
    }

    private void GiveUp(Exception e)
    {
        Console.Error.WriteLine($"The log file can no longer be written ({e.Message}); logging to it stops.");
        var w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (Exception again) when (Storage.IsFileError(again))
        {
            // Its buffer cannot be written either.
        }
    }

    /// <summary>Writes what killed the program, with the last log lines, to crash.log (and says so on stderr).</summary>
    public static void WriteCrash(Storage storage, Exception e, EngineLog? log)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last Drop crashed at {DateTime.Now:yyyy-MM-dd HH:mm:ss}.");
        text.AppendLine(e.ToString());
        if (log is not null && log.Entries.Count > 0)
        {
            text.AppendLine().AppendLine("Last log lines:");
            int from = Math.Max(0, log.Entries.Count - 40);
            for (int i = from; i < log.Entries.Count; i++)
            {
                var en = log.Entries[i];
                text.AppendLine(CultureInfo.InvariantCulture, $"[{en.Frame}] {en.Level}: {en.Message}");
            }
        }

        try
        {
            // Through a temporary file: a full disk leaves the previous crash.log whole, not empty.
            storage.WriteAllTextAtomic(CrashFileName, text.ToString());
            Console.Error.WriteLine($"Last Drop crashed: {e.Message} (details in {storage.PathOf(CrashFileName)})");
        }
        catch (Exception io) when (Storage.IsFileError(io))
        {
            Console.Error.WriteLine(text.ToString());
        }
    }
}
