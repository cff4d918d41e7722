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

    private readonly StreamWriter? writer;
    private readonly StringBuilder line = new(256);
    private long written;
    private bool cutOff;

    public LogFile(Storage storage)
    {
        try
        {
            storage.EnsureDirectory();
            var path = storage.PathOf(FileName);
            if (File.Exists(path))
            {
                File.Move(path, storage.PathOf(OldFileName), overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file: {e.Message}");
        }
    }

    public void Attach(EngineLog log) => log.AddSink(Write);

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
        if (written > MaxBytes)
        {
            cutOff = true;
            writer.WriteLine("... log cut off at 8 MB");
        }
        else
        {
            writer.WriteLine(line);
        }

        if (entry.Level != LogLevel.Info)
        {
            writer.Flush();
        }
    }

    public void Flush() => writer?.Flush();

    public void Dispose()
    {
        writer?.Flush();
        writer?.Dispose();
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
            storage.EnsureDirectory();
            File.WriteAllText(storage.PathOf(CrashFileName), text.ToString());
            Console.Error.WriteLine($"Last Drop crashed: {e.Message} (details in {storage.PathOf(CrashFileName)})");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(text.ToString());
        }
    }
}
