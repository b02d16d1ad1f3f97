// Log: the engine's error and warning channel. Game code and the engine write here; tests read it back.
namespace Tessom.Engine.Core;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>Informational message.</summary>
    Info,
    /// <summary>Something unexpected that the system recovered from.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One logged message.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Process-wide log; entries are kept so tests can assert on them.</summary>
public static class Log
{
    static readonly List<LogEntry> entries = new();

    /// <summary>Everything logged since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>When true, entries are echoed to the standard error stream.</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Raised after every entry is kept, on the thread that logged it (the game thread in practice).</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an informational message.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Forgets every entry.</summary>
    public static void Clear() => entries.Clear();

    /// <summary>Number of entries at the given level.</summary>
    public static int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Level == level) n++;
        return n;
    }

    static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        entries.Add(entry);
        if (Echo)
            Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        Written?.Invoke(entry);
    }
}
