namespace LastDrop.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>The engine log: informational and error lines. Tests read <see cref="Entries"/>; the desktop program adds a file sink.
/// Writing is locked: at start-up the program builds the first scene on a worker while the window's thread logs too.</summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> entries = new();
    private readonly List<Action<LogEntry>> sinks = new();

    /// <summary>How many lines the in-memory list keeps before dropping the oldest.</summary>
    public int Capacity { get; set; } = 4096;

    /// <summary>When true an exception thrown by a behaviour is logged and the frame goes on; when false it propagates.</summary>
    public bool CatchExceptions { get; set; }

    internal Func<long>? FrameSource { get; set; }

    public IReadOnlyList<LogEntry> Entries => entries;

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(object source, Exception e) => Write(LogLevel.Error, $"{source}: {e}");

    public bool Contains(string message)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => entries.Clear();

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        lock (entries)
        {
            Add(entry);
        }
    }

    private void Add(LogEntry entry)
    {
        if (entries.Count >= Capacity)
        {
            entries.RemoveRange(0, Capacity / 4);
        }

        entries.Add(entry);
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i](entry);
            }
            catch (Exception e) when (Storage.IsFileError(e))
            {
                // A sink that cannot write (a full disk) must not break the caller, which is often
                // already handling an error; the line stays in the list.
                System.Console.Error.WriteLine($"Log line not written ({e.Message}): {entry.Message}");
            }
        }
    }
}
