namespace Quillbay.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The debug log: messages never shown to the player, kept for tests and echoed by the host.</summary>
public sealed class Log
{
    private const int Kept = 2000;
    private readonly Queue<LogEntry> _entries = new();

    /// <summary>Raised for every message (the window and headless hosts print them).</summary>
    public event Action<LogEntry>? Written;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>The most recent messages, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        _entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        _entries.Clear();
        InfoCount = WarningCount = ErrorCount = 0;
    }

    private void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        var entry = new LogEntry(level, message ?? string.Empty, Engine.Current?.Clock.FrameCount ?? 0);
        if (_entries.Count == Kept) _entries.Dequeue();
        _entries.Enqueue(entry);
        Written?.Invoke(entry);
    }
}
